/*
 * Draws a tilted cinnabar square with a paper-coloured border and tick, every length being a
 * fraction of the requested size so that the proportions hold at any scale.
 */
using Kingsgate.ArtGen.Drawing;
using SkiaSharp;

namespace Kingsgate.ArtGen.Pictures;

/// <summary>The cinnabar seal that marks a solved level, drawn at any size (the pass cover and the passed marker).</summary>
internal static class Seals
{
    public static void Passed(SKCanvas canvas, SKPoint centre, float size)
    {
        canvas.Save();
        // Turns about the seal's own centre, so the seal stays in place and tilts anticlockwise.
        // The tilt widens its reach: at size 100 it extends about 54 px from the centre instead of
        // 50, plus the shadow.
        canvas.RotateDegrees(-8, centre.X, centre.Y);
        var half = size / 2;
        var outer = new SKRoundRect(new SKRect(centre.X - half, centre.Y - half, centre.X + half, centre.Y + half), size * 0.16f);
        Finish.Shadow(canvas, outer, size * 0.025f, size * 0.03f, 130);
        Finish.Lacquer(canvas, outer, Palette.Cinnabar);
        Finish.Bevel(canvas, outer, size * 0.03f, 90);
        var border = new SKRoundRect(Inset(outer.Rect, size * 0.08f), size * 0.1f);
        using (var line = Paints.Stroke(Palette.Paper.WithAlpha(235), size * 0.035f))
        {
            canvas.DrawRoundRect(border, line);
        }

        using var tick = Paths.Polyline(false,
            new SKPoint(centre.X - size * 0.22f, centre.Y + size * 0.01f),
            new SKPoint(centre.X - size * 0.05f, centre.Y + size * 0.17f),
            new SKPoint(centre.X + size * 0.24f, centre.Y - size * 0.17f));
        using (var pen = Paints.Stroke(Palette.Paper, size * 0.09f))
        {
            canvas.DrawPath(tick, pen);
        }

        // Undoes the rotation, so the caller's later drawing is not tilted.
        canvas.Restore();
    }

    private static SKRect Inset(SKRect r, float by)
    {
        r.Inflate(-by, -by);
        return r;
    }
}
