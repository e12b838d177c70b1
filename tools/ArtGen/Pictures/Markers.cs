using Kingsgate.ArtGen.Drawing;
using Kingsgate.ArtGen.Output;
using SkiaSharp;

namespace Kingsgate.ArtGen.Pictures;

/// <summary>The tutorial's pointing arrow and highlight frame, the keys' selection frame, and the loading spinner.</summary>
internal static class Markers
{
    public const int SelectionSize = 120;
    private const int SelectionSlice = 40;

    public static IEnumerable<GeneratedAsset> Produce()
    {
        yield return new GeneratedAsset(AssetPaths.Ui("tutorial_arrow"), Raster.Png(180, 120, DrawArrow),
            "tutorial arrow: gold with an ink outline, pointing right at rotation 0 (the page turns it for the other directions); pivot at the centre")
        { Width = 180, Height = 120 };
        yield return new GeneratedAsset(AssetPaths.Ui("tutorial_frame"), Raster.Png(200, 200, DrawFrame),
            "tutorial highlight frame, stretched over a piece picture: glowing gold rim with the pieces' corner radius, clear centre")
        { Width = 200, Height = 200, Slice = [70, 70, 70, 70], Notes = "the rim's outer edge is the picture's edge; the glow falls inside" };
        yield return new GeneratedAsset(AssetPaths.Ui("selection_frame"), Raster.Png(SelectionSize, SelectionSize, DrawSelectionFrame),
            "the keys' selection and focus frame, stretched over a piece, a button or a level entry: a cream rim between two ink edges, clear centre; drawn untinted")
        {
            Width = SelectionSize,
            Height = SelectionSize,
            Slice = [SelectionSlice, SelectionSlice, SelectionSlice, SelectionSlice],
            Notes = "the outer ink edge is the picture's edge; the rims keep their width when the frame stretches",
        };
        yield return new GeneratedAsset(AssetPaths.Ui("loading_spinner"), Raster.Png(160, 160, DrawSpinner),
            "loading spinner: a brush ring of gold beads, faint to strong; turn it about its centre")
        { Width = 160, Height = 160 };
    }

    private static void DrawArrow(SKCanvas canvas)
    {
        using var arrow = Paths.Polyline(true,
            new SKPoint(16, 44), new SKPoint(96, 44), new SKPoint(96, 16), new SKPoint(166, 60),
            new SKPoint(96, 104), new SKPoint(96, 76), new SKPoint(16, 76));
        using (var glow = Paints.Blurred(Palette.GoldLight.WithAlpha(150), 7))
        {
            glow.PathEffect = SKPathEffect.CreateCorner(10);
            canvas.DrawPath(arrow, glow);
        }
        using (var outline = Paints.Stroke(Palette.Ink, 10))
        {
            outline.PathEffect = SKPathEffect.CreateCorner(10);
            canvas.DrawPath(arrow, outline);
        }
        using var fill = Paints.Shader(Paints.Gold(16, 104));
        fill.PathEffect = SKPathEffect.CreateCorner(10);
        canvas.DrawPath(arrow, fill);
    }

    private static void DrawFrame(SKCanvas canvas)
    {
        var rim = new SKRoundRect(new SKRect(5, 5, 195, 195), 26);
        using (var glow = Paints.Stroke(Palette.GoldLight.WithAlpha(170), 16))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(12, 12, 188, 188), 22), glow);
        }
        using (var ink = Paints.Stroke(Palette.Ink.WithAlpha(200), 10))
        {
            canvas.DrawRoundRect(rim, ink);
        }

        using var gold = Paints.Stroke(Palette.GoldLight, 6);
        canvas.DrawRoundRect(rim, gold);
    }

    /// <summary>
    /// A cream rim between two ink edges: the cream reads on the dark lacquers, the ink on the light ones and on
    /// paper, so the frame shows on everything the keys can select, the vermilion king and the cinnabar buttons too.
    /// </summary>
    private static void DrawSelectionFrame(SKCanvas canvas)
    {
        var rim = new SKRoundRect(new SKRect(6, 6, SelectionSize - 6, SelectionSize - 6), 22);
        using (var ink = Paints.Stroke(Palette.Ink, 12))
        {
            canvas.DrawRoundRect(rim, ink);
        }

        using var cream = Paints.Stroke(Palette.Cream, 6);
        canvas.DrawRoundRect(rim, cream);
    }

    private static void DrawSpinner(SKCanvas canvas)
    {
        const int beads = 14;
        var centre = new SKPoint(80, 80);
        for (var i = 0; i < beads; i++)
        {
            var t = (i + 1f) / beads;
            var angle = -MathF.PI / 2 + i * MathF.Tau / beads;
            var p = new SKPoint(centre.X + 58 * MathF.Cos(angle), centre.Y + 58 * MathF.Sin(angle));
            var radius = 4 + 8 * t;
            using (var outline = Paints.Fill(Palette.Ink.WithAlpha((byte)(200 * t))))
            {
                canvas.DrawCircle(p, radius + 2.5f, outline);
            }

            using var bead = Paints.Fill(Palette.Mix(Palette.GoldLight, Palette.Gold, t).WithAlpha((byte)(70 + 185 * t)));
            canvas.DrawCircle(p, radius, bead);
        }
    }
}
