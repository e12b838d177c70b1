using SkiaSharp;

namespace Kingsgate.ArtGen.Drawing;

/// <summary>
/// Surface finishes shared by every picture: lacquer bodies, bevelled edges, gloss, soft shadows, recessed
/// wells, wood grain and engraved glyphs. One set of finishes is what makes the pieces, buttons and panels
/// look like parts of one object.
/// </summary>
internal static class Finish
{
    /// <summary>A lacquered body: lighter at the top, deeper at the bottom, with a faint diagonal sheen.</summary>
    public static void Lacquer(SKCanvas canvas, SKRoundRect shape, SKColor color)
    {
        var r = shape.Rect;
        using (var body = Paints.Shader(Paints.Vertical(r.Top, r.Bottom,
                   [Palette.Lighten(color, 0.16f), color, Palette.Darken(color, 0.28f)], [0f, 0.45f, 1f])))
        {
            canvas.DrawRoundRect(shape, body);
        }

        canvas.Save();
        canvas.ClipRoundRect(shape, SKClipOperation.Intersect, true);
        using (var sheen = Paints.Shader(SKShader.CreateLinearGradient(
                   new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom),
                   [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(26), SKColors.White.WithAlpha(0)],
                   [0.25f, 0.42f, 0.6f], SKShaderTileMode.Clamp)))
        {
            canvas.DrawRect(r, sheen);
        }

        canvas.Restore();
    }

    /// <summary>A rounded edge: light along the top-left, shadow along the bottom-right.</summary>
    public static void Bevel(SKCanvas canvas, SKRoundRect shape, float width, byte strength = 110)
    {
        var r = shape.Rect;
        canvas.Save();
        canvas.ClipRoundRect(shape, SKClipOperation.Intersect, true);
        using var edge = Paints.Stroke(SKColors.White, width * 2);
        edge.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right * 0.35f + r.Left * 0.65f, r.Bottom),
            [SKColors.White.WithAlpha(strength), SKColors.White.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(strength)],
            [0f, 0.35f, 0.6f, 1f], SKShaderTileMode.Clamp);
        edge.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.35f);
        canvas.DrawRoundRect(shape, edge);
        canvas.Restore();
    }

    /// <summary>A soft reflection across the upper part of a shape.</summary>
    public static void Gloss(SKCanvas canvas, SKRoundRect shape, byte alpha = 40)
    {
        var r = shape.Rect;
        canvas.Save();
        canvas.ClipRoundRect(shape, SKClipOperation.Intersect, true);
        var centre = new SKPoint(r.MidX, r.Top);
        using var gloss = Paints.Shader(SKShader.CreateRadialGradient(centre, Math.Max(r.Width, r.Height) * 0.55f,
            [SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp));
        canvas.Scale(1, 0.6f, centre.X, centre.Y);
        canvas.DrawRect(new SKRect(r.Left, r.Top - r.Height, r.Right, r.Bottom + r.Height), gloss);
        canvas.Restore();
    }

    /// <summary>A blurred shadow of the shape, offset downwards.</summary>
    public static void Shadow(SKCanvas canvas, SKRoundRect shape, float dy, float sigma, byte alpha)
    {
        using var shadow = Paints.Blurred(SKColors.Black.WithAlpha(alpha), sigma);
        var copy = new SKRoundRect(shape);
        copy.Offset(0, dy);
        canvas.DrawRoundRect(copy, shadow);
    }

    /// <summary>A recessed well: the shape darkens towards its upper edges as if cut into the surface.</summary>
    public static void InnerShadow(SKCanvas canvas, SKRoundRect shape, float sigma, byte alpha)
    {
        canvas.Save();
        canvas.ClipRoundRect(shape, SKClipOperation.Intersect, true);
        var outer = shape.Rect;
        outer.Inflate(sigma * 6, sigma * 6);
        var hole = new SKRoundRect(shape);
        hole.Offset(0, sigma * 0.8f);
        using var path = Paths.Build(b =>
        {
            b.FillType = SKPathFillType.EvenOdd;
            b.AddRect(outer, SKPathDirection.Clockwise);
            b.AddRoundRect(hole, SKPathDirection.CounterClockwise);
        });
        using var shadow = Paints.Blurred(SKColors.Black.WithAlpha(alpha), sigma);
        canvas.DrawPath(path, shadow);
        canvas.Restore();
    }

    /// <summary>Fine wavy grain lines across a rectangle, drawn from a fixed seed.</summary>
    public static void WoodGrain(SKCanvas canvas, SKRect area, SKColor color, ulong seed, bool vertical, int lines, byte alpha)
    {
        var rng = new Rng(seed);
        var length = vertical ? area.Height : area.Width;
        var across = vertical ? area.Width : area.Height;
        for (var i = 0; i < lines; i++)
        {
            var offset = (float)rng.Range(0, across);
            var amplitude = (float)rng.Range(1.5, 6);
            var wavelength = (float)rng.Range(length * 0.4, length * 1.3);
            var phase = (float)rng.Range(0, Math.PI * 2);
            var points = new List<SKPoint>();
            for (var s = 0f; s <= length; s += 6)
            {
                var wobble = amplitude * MathF.Sin(s / wavelength * MathF.Tau + phase);
                points.Add(vertical ? new SKPoint(area.Left + offset + wobble, area.Top + s) : new SKPoint(area.Left + s, area.Top + offset + wobble));
            }
            using var path = Paths.Polyline(false, points.ToArray());
            using var pen = Paints.Stroke(color.WithAlpha((byte)(alpha * rng.Range(0.4, 1))), (float)rng.Range(0.8, 2.6));
            canvas.DrawPath(path, pen);
        }
    }

    /// <summary>
    /// An engraved glyph: a dark outline and drop shadow under the fill, so it reads on any lacquer colour.
    /// </summary>
    public static void Engrave(SKCanvas canvas, SKPath glyph, SKShader fill, SKColor outline, float outlineWidth)
    {
        using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(110), outlineWidth * 0.9f))
        {
            canvas.Save();
            canvas.Translate(0, outlineWidth * 0.9f);
            canvas.DrawPath(glyph, shadow);
            canvas.Restore();
        }
        using (var rim = Paints.Stroke(outline, outlineWidth))
        {
            canvas.DrawPath(glyph, rim);
        }

        using (var body = Paints.Shader(fill))
        {
            canvas.DrawPath(glyph, body);
        }
    }
}
