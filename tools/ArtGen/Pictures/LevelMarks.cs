using Kingsgate.ArtGen.Drawing;
using SkiaSharp;

namespace Kingsgate.ArtGen.Pictures;

/// <summary>
/// The level entries' own icons, laid on the card's walnut medallion: a level not yet passed shows a gold gate
/// with its way open, a passed level the king's vermilion tile ticked off. Neither looks like the padlock, which
/// marks only locked levels.
/// </summary>
internal static class LevelMarks
{
    /// <summary>A gold gate, posts and lintel with an ink edge, and two chevrons pointing down through it.</summary>
    public static void NotPassed(SKCanvas canvas, float size)
    {
        canvas.Save();
        canvas.Scale(size / IconArt.Grid);
        using var gate = Paths.Polyline(false, new SKPoint(22, 80), new SKPoint(22, 20), new SKPoint(74, 20), new SKPoint(74, 80));
        using (var edge = Paints.Stroke(Palette.Ink, 15))
        {
            canvas.DrawPath(gate, edge);
        }

        using (var gold = Paints.Stroke(Palette.Gold, 8))
        {
            gold.Shader = Paints.Gold(14, 84);
            canvas.DrawPath(gate, gold);
        }

        for (var i = 0; i < 2; i++)
        {
            var y = 38 + i * 20;
            using var chevron = Paths.Polyline(false, new SKPoint(36, y), new SKPoint(48, y + 12), new SKPoint(60, y));
            using var edge = Paints.Stroke(Palette.Ink, 12);
            canvas.DrawPath(chevron, edge);
            using var light = Paints.Stroke(Palette.GoldLight, 6);
            canvas.DrawPath(chevron, light);
        }

        canvas.Restore();
    }

    /// <summary>The king's tile, vermilion with a gold rim and an ink edge, carrying a cream tick.</summary>
    public static void Passed(SKCanvas canvas, float size)
    {
        canvas.Save();
        canvas.Scale(size / IconArt.Grid);
        var tile = new SKRoundRect(new SKRect(16, 16, 80, 80), 13);
        Finish.Shadow(canvas, tile, 2.5f, 2.5f, 140);
        using (var edge = Paints.Stroke(Palette.Ink, 4))
        {
            var outer = new SKRoundRect(new SKRect(13, 13, 83, 83), 15);
            canvas.DrawRoundRect(outer, edge);
        }

        Finish.Lacquer(canvas, tile, PieceStyles.King.Body);
        using (var rim = Paints.Stroke(Palette.Gold, 4.5f))
        {
            rim.Shader = Paints.Gold(16, 80);
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(18.5f, 18.5f, 77.5f, 77.5f), 11), rim);
        }

        using var tick = Paths.Polyline(false, new SKPoint(31, 49), new SKPoint(43, 61), new SKPoint(66, 35));
        using (var shade = Paints.Stroke(Palette.CinnabarDeep, 13))
        {
            canvas.DrawPath(tick, shade);
        }

        using var cream = Paints.Stroke(Palette.Cream, 8);
        canvas.DrawPath(tick, cream);
        canvas.Restore();
    }
}
