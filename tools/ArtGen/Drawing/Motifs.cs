using SkiaSharp;

namespace Kingsgate.ArtGen.Drawing;

/// <summary>Decorative motifs: ink-wash mountain ranges and auspicious clouds.</summary>
internal static class Motifs
{
    /// <summary>
    /// A mountain range: a ridge line from fixed sine waves and seeded peaks, filled below with ink that fades
    /// into mist, as in an ink-wash painting.
    /// </summary>
    public static void Mountains(SKCanvas canvas, float width, float baseY, float height, SKColor ink, byte alpha, float fadeDepth, ulong seed)
    {
        var rng = new Rng(seed);
        var peaks = Enumerable.Range(0, 6).Select(_ => (X: (float)rng.Range(-60, width + 60), H: (float)rng.Range(0.3, 1), W: (float)rng.Range(110, 300))).ToArray();
        var waves = Enumerable.Range(0, 4).Select(i => (F: (float)rng.Range(6, 18) * (i + 1), P: (float)rng.Range(0, MathF.Tau))).ToArray();
        var points = new List<SKPoint> { new(0, baseY + fadeDepth) };
        for (var x = 0f; x <= width; x += 3)
        {
            // The highest peak wins at each x, so peaks stay pointed instead of melting into one hill; the small
            // waves roughen the ridge like a dry brush.
            var y = 0f;
            foreach (var peak in peaks)
            {
                y = Math.Max(y, peak.H * MathF.Exp(-MathF.Sqrt(Sq((x - peak.X) / peak.W) + 0.004f) * 1.7f));
            }

            foreach (var (f, p) in waves)
            {
                y += 0.012f * MathF.Sin(x / width * f + p) * (1 + y);
            }

            points.Add(new SKPoint(x, baseY - Math.Max(0, y) * height));
        }
        points.Add(new SKPoint(width, baseY + fadeDepth));
        using var range = Paths.Polyline(true, points.ToArray());
        var top = baseY - height;
        using var fill = Paints.Shader(Paints.Vertical(top, baseY + fadeDepth,
            [ink.WithAlpha(alpha), ink.WithAlpha((byte)(alpha * 0.55f)), ink.WithAlpha(0)], [0f, 0.5f, 1f]));
        canvas.DrawPath(range, fill);
    }

    /// <summary>
    /// An auspicious cloud: three round billows on a flat base, outlined in one colour, with a spiral curl in
    /// each outer billow.
    /// </summary>
    public static void Cloud(SKCanvas canvas, SKPoint centre, float size, SKColor color, float strokeWidth)
    {
        var r = size * 0.2f;
        var baseY = centre.Y + r * 0.55f;
        SKPath Circle(float x, float y, float radius) => Paths.Build(b => b.AddCircle(x, y, radius, SKPathDirection.Clockwise));
        using var left = Circle(centre.X - size * 0.3f, centre.Y, r);
        using var middle = Circle(centre.X, centre.Y - r * 0.45f, r * 1.3f);
        using var right = Circle(centre.X + size * 0.3f, centre.Y, r);
        using var belly = Paths.Build(b => b.AddRect(new SKRect(centre.X - size * 0.3f, centre.Y - r * 0.2f, centre.X + size * 0.3f, baseY), SKPathDirection.Clockwise));
        using var band = Paths.Build(b => b.AddRect(new SKRect(centre.X - size, centre.Y - size, centre.X + size, baseY), SKPathDirection.Clockwise));
        using var a = left.Op(middle, SKPathOp.Union);
        using var bPath = a.Op(right, SKPathOp.Union);
        using var c = bPath.Op(belly, SKPathOp.Union);
        using var outline = c.Op(band, SKPathOp.Intersect);
        using var fill = Paints.Fill(color.WithAlpha((byte)(color.Alpha / 3)));
        canvas.DrawPath(outline, fill);
        using var pen = Paints.Stroke(color, strokeWidth);
        canvas.DrawPath(outline, pen);
        Spiral(canvas, new SKPoint(centre.X - size * 0.3f, centre.Y + r * 0.05f), r * 0.55f, pen, false);
        Spiral(canvas, new SKPoint(centre.X + size * 0.3f, centre.Y + r * 0.05f), r * 0.55f, pen, true);
    }

    private static float Sq(float v) => v * v;

    private static void Spiral(SKCanvas canvas, SKPoint centre, float radius, SKPaint pen, bool mirror)
    {
        var points = new List<SKPoint>();
        for (var t = 0f; t <= 1.6f; t += 0.02f)
        {
            var angle = t * MathF.Tau * (mirror ? -1 : 1) + MathF.PI;
            var rr = radius * (1 - t / 1.9f);
            points.Add(new SKPoint(centre.X + rr * MathF.Cos(angle), centre.Y + rr * MathF.Sin(angle)));
        }
        using var path = Paths.Polyline(false, points.ToArray());
        canvas.DrawPath(path, pen);
    }
}
