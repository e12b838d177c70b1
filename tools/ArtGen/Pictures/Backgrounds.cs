/*
 * Produce pairs each background's name with its painter, and Background runs that painter through
 * Raster to get an opaque PNG. The painters are stateless and work back to front: a gradient over
 * the whole canvas, then light and motifs, then a border on top. Since the layers are translucent,
 * changing their order changes the picture. Mountain ranges get fixed seeds, so their ridges
 * repeat from run to run.
 */
using Kingsgate.ArtGen.Drawing;
using Kingsgate.ArtGen.Output;
using SkiaSharp;

namespace Kingsgate.ArtGen.Pictures;

/// <summary>
/// Full-screen backgrounds at the 1080 x 1920 reference size: the menu as an ink-wash landscape on rice paper
/// under a cinnabar sun; the game page as dark lacquer that lets the tray stand out; the level list as deep
/// cinnabar lacquer behind the paper entry cards. Smooth shapes only, so the PNGs stay small.
/// </summary>
internal static class Backgrounds
{
    /// <summary>
    /// Many positions in the painters are plain pixel numbers chosen for this size, so changing
    /// Width or Height alone would leave suns, clouds and ranges where they are.
    /// </summary>
    public const int Width = 1080;
    public const int Height = 1920;

    public static IEnumerable<GeneratedAsset> Produce()
    {
        yield return Background("bg_menu", DrawMenu, "menu page background: ink-wash mountains on rice paper, cinnabar sun; keep the middle third for the buttons");
        yield return Background("bg_game", DrawGame, "game page and replay page background: dark walnut lacquer with faint clouds; the tray goes in the middle");
        yield return Background("bg_levels", DrawLevels, "level list background: deep cinnabar lacquer with gold clouds behind the paper entries");
    }

    /// <summary>
    /// The canvas starts black and the PNG has no alpha, so a painter has to cover all of it with
    /// its first layer.
    /// </summary>
    private static GeneratedAsset Background(string name, Action<SKCanvas> draw, string purpose) =>
        new(AssetPaths.Ui(name), Raster.Png(Width, Height, draw, opaque: true), purpose) { Width = Width, Height = Height };

    public static void DrawMenu(SKCanvas canvas)
    {
        using (var paper = Paints.Shader(Paints.Vertical(0, Height, [Palette.Paper, Palette.Lighten(Palette.PaperShade, 0.3f), Palette.PaperShade], [0f, 0.55f, 1f])))
        {
            canvas.DrawRect(0, 0, Width, Height, paper);
        }

        using (var glow = Paints.Shader(Paints.Radial(new SKPoint(Width * 0.5f, Height * 0.42f), Width * 0.8f, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0))))
        {
            canvas.DrawRect(0, 0, Width, Height, glow);
        }

        var sun = new SKPoint(Width * 0.72f, 430);
        // The circle has the same radius as the gradient, which reaches zero alpha there, so the
        // halo ends without a visible edge.
        using (var halo = Paints.Shader(Paints.Radial(sun, 260, Palette.Cinnabar.WithAlpha(60), Palette.Cinnabar.WithAlpha(0))))
        {
            canvas.DrawCircle(sun, 260, halo);
        }

        // The highlight sits up and to the left by (30, 40), a distance of 50. The far edge of the
        // disc is then 140 + 50 = 190 from it, exactly the gradient radius, so the darkest tone
        // falls on the lower right rim.
        using (var disc = Paints.Shader(Paints.Radial(new SKPoint(sun.X - 30, sun.Y - 40), 190, Palette.Lighten(Palette.Cinnabar, 0.15f).WithAlpha(225), Palette.Cinnabar.WithAlpha(210))))
        {
            canvas.DrawCircle(sun, 140, disc);
        }

        // Distant ranges come first and fainter, nearer ones later and stronger. They follow the
        // sun because their peaks can rise across its lower part, which ends at y = 570.
        Motifs.Mountains(canvas, Width, 720, 360, Palette.InkSoft, 60, 170, 11);
        Motifs.Mountains(canvas, Width, 800, 260, Palette.InkSoft, 110, 190, 12);
        Motifs.Cloud(canvas, new SKPoint(230, 300), 240, Palette.InkSoft.WithAlpha(60), 4);

        // The upper ranges fade out by 800 + 190 = 990 and this one peaks no higher than 1760 -
        // 260 = 1500, which leaves the space between for the buttons.
        Motifs.Mountains(canvas, Width, 1760, 260, Palette.InkSoft, 80, 140, 13);
        Motifs.Mountains(canvas, Width, 1880, 200, Palette.Ink, 160, 110, 14);
        using (var ground = Paints.Shader(Paints.Vertical(1780, Height, Palette.Ink.WithAlpha(0), Palette.Ink.WithAlpha(150))))
        {
            canvas.DrawRect(0, 1780, Width, Height - 1780, ground);
        }

        DrawPaperBorder(canvas);
    }

    public static void DrawGame(SKCanvas canvas)
    {
        var lacquer = Palette.Darken(Palette.Walnut, 0.35f);
        // The radius is about 1382, while the farthest corner is about 1186 from the centre, so
        // even the corners stop short of the darkest tone.
        using (var body = Paints.Shader(Paints.Radial(new SKPoint(Width / 2f, Height * 0.45f), Height * 0.72f, Palette.Lighten(lacquer, 0.12f), Palette.Darken(lacquer, 0.55f))))
        {
            canvas.DrawRect(0, 0, Width, Height, body);
        }

        // Cloud outlines use this alpha, but Cloud fills with a third of it: 26 / 3 gives 8.
        var cloud = Palette.Gold.WithAlpha(26);
        Motifs.Cloud(canvas, new SKPoint(180, 150), 260, cloud, 5);
        Motifs.Cloud(canvas, new SKPoint(900, 260), 200, cloud, 4);
        Motifs.Cloud(canvas, new SKPoint(150, 1790), 220, cloud, 4);
        Motifs.Cloud(canvas, new SKPoint(930, 1700), 260, cloud, 5);
        // The base line is the bottom edge, so only the ridge and the ink above it show; the last
        // 40 px of the fade fall off the canvas.
        Motifs.Mountains(canvas, Width, 1920, 260, SKColors.Black, 70, 40, 21);
        DrawLacquerBorder(canvas, Palette.Gold.WithAlpha(70));
    }

    public static void DrawLevels(SKCanvas canvas)
    {
        var lacquer = Palette.Darken(Palette.CinnabarDeep, 0.2f);
        using (var body = Paints.Shader(Paints.Vertical(0, Height, [Palette.Lighten(lacquer, 0.1f), lacquer, Palette.Darken(lacquer, 0.45f)], [0f, 0.5f, 1f])))
        {
            canvas.DrawRect(0, 0, Width, Height, body);
        }

        using (var glow = Paints.Shader(Paints.Radial(new SKPoint(Width / 2f, Height * 0.3f), Width, SKColors.White.WithAlpha(18), SKColors.White.WithAlpha(0))))
        {
            canvas.DrawRect(0, 0, Width, Height, glow);
        }

        var cloud = Palette.Gold.WithAlpha(30);
        for (var row = 0; row < 6; row++)
        {
            // Rows land at 180, 500, 820, 1140, 1460 and 1780, alternating between left and right,
            // with each centre 150 px from its side.
            var y = 180 + row * 320;
            Motifs.Cloud(canvas, new SKPoint(row % 2 == 0 ? 150 : 930, y), 200, cloud, 4);
        }
        DrawLacquerBorder(canvas, Palette.Gold.WithAlpha(90));
    }

    private static void DrawPaperBorder(SKCanvas canvas)
    {
        using var line = Paints.Stroke(Palette.InkSoft.WithAlpha(90), 3);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(28, 28, Width - 28, Height - 28), 36), line);
        using var thin = Paints.Stroke(Palette.InkSoft.WithAlpha(60), 1.5f);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(40, 40, Width - 40, Height - 40), 28), thin);
    }

    private static void DrawLacquerBorder(SKCanvas canvas, SKColor color)
    {
        using var line = Paints.Stroke(color, 3);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(24, 24, Width - 24, Height - 24), 40), line);
    }
}
