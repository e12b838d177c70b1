using SkiaSharp;

namespace Kingsgate.ArtGen.Drawing;

/// <summary>The brush-like CJK face, handing out glyph outlines fitted to a box.</summary>
internal sealed class BrushFont(SKTypeface typeface) : IDisposable
{
    public string FamilyName => typeface.FamilyName;

    /// <summary>The face itself, for drawing whole lines of text (the review sheets).</summary>
    public SKTypeface Typeface => typeface;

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

    public void Dispose() => typeface.Dispose();
}
