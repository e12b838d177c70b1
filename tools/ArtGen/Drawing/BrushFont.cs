using SkiaSharp;

namespace Kingsgate.ArtGen.Drawing;

/// <summary>The brush-like CJK face, handing out glyph outlines fitted to a box.</summary>
internal sealed class BrushFont(SKTypeface typeface) : IDisposable
{
    public string FamilyName => typeface.FamilyName;

    /// <summary>
    /// The outline of <paramref name="text"/> scaled so that its ink fits <paramref name="maxWidth"/> by
    /// <paramref name="maxHeight"/> and centred (by its ink, not its advance box) on <paramref name="centre"/>.
    /// </summary>
    public SKPath Fitted(string text, SKPoint centre, float maxWidth, float maxHeight)
    {
        using var font = new SKFont(typeface, 1000);
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        var bounds = path.TightBounds;
        var scale = Math.Min(maxWidth / bounds.Width, maxHeight / bounds.Height);
        var matrix = SKMatrix.CreateTranslation(-bounds.MidX, -bounds.MidY)
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateTranslation(centre.X, centre.Y));
        path.Transform(matrix);
        return path;
    }

    /// <summary>Draws a line of text with its baseline at <paramref name="y"/> (used by the review sheets).</summary>
    public void Text(SKCanvas canvas, string text, float x, float y, float size, SKColor color, SKTextAlign align = SKTextAlign.Center)
    {
        using var font = new SKFont(typeface, size);
        using var paint = Paints.Fill(color);
        canvas.DrawText(text, x, y, align, font, paint);
    }

    public void Dispose() => typeface.Dispose();
}
