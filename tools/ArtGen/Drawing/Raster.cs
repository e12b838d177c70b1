using SkiaSharp;

namespace Kingsgate.ArtGen.Drawing;

/// <summary>
/// Draws into an off-screen bitmap and encodes it with fixed settings, so the same drawing always gives the
/// same bytes.
/// </summary>
internal static class Raster
{
    public const int JpegQuality = 90;

    /// <summary>A PNG with transparency (or without, when <paramref name="opaque"/>, which makes the file smaller).</summary>
    public static byte[] Png(int width, int height, Action<SKCanvas> draw, bool opaque = false)
    {
        using var bitmap = Draw(width, height, draw, opaque);
        using var pixmap = bitmap.PeekPixels();
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
        using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("PNG encoding failed.");
        return data.ToArray();
    }

    /// <summary>An opaque JPEG; full-resolution colour keeps the glyph edges on coloured lacquer clean.</summary>
    public static byte[] Jpeg(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = Draw(width, height, draw, opaque: true);
        using var pixmap = bitmap.PeekPixels();
        var options = new SKJpegEncoderOptions(JpegQuality, SKJpegEncoderDownsample.Downsample444, SKJpegEncoderAlphaOption.Ignore);
        using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("JPEG encoding failed.");
        return data.ToArray();
    }

    public static SKBitmap Draw(int width, int height, Action<SKCanvas> draw, bool opaque)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(opaque ? SKColors.Black : SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }
}
