/*
 * Covers how Texture2D turns encoded picture bytes into pixels, and how Sprite derives its texture
 * coordinates. The pictures are made with Raylib, exported to a temporary file and read back,
 * either directly with FromFile or as bytes from PngBytes that a test then damages. Bytes that
 * cannot be read as a picture give null and a warning carrying the name passed in, whereas an
 * impossible sprite rectangle or border throws.
 */
using System.Numerics;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;
using RL = Raylib_cs;

namespace Kingsgate.Engine.Tests.Rendering;

public class TextureTests
{
    [Theory]
    [InlineData(".png", RL.PixelFormat.UncompressedR8G8B8A8)]
    [InlineData(".png", RL.PixelFormat.UncompressedR8G8B8)]
    [InlineData(".png", RL.PixelFormat.UncompressedGrayAlpha)]
    [InlineData(".jpg", RL.PixelFormat.UncompressedR8G8B8A8)]
    public void PicturesDecodeWithTheirSizeAndColours(string extension, RL.PixelFormat format)
    {
        string path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + extension);
        // Grey has no hue to compare, so that case sets a light corner against a dark rest.
        bool grey = format == RL.PixelFormat.UncompressedGrayAlpha;
        RL.Image image = RL.Raylib.GenImageColor(40, 20, grey ? new RL.Color(40, 40, 40, 255) : new RL.Color(200, 30, 30, 255));
        RL.Raylib.ImageDrawRectangle(ref image, 0, 0, 10, 10, grey ? new RL.Color(220, 220, 220, 255) : new RL.Color(30, 30, 200, 255));
        // Converted before the export so that the file itself is written in this pixel format, and
        // the decoder meets pictures with and without alpha.
        RL.Raylib.ImageFormat(ref image, format);
        Assert.True(RL.Raylib.ExportImage(image, path));
        // The image's pixels are unmanaged memory, which the garbage collector does not release.
        RL.Raylib.UnloadImage(image);
        try
        {
            Texture2D? texture = Texture2D.FromFile(path);

            Assert.NotNull(texture);
            Assert.Equal((40, 20), (texture.width, texture.height));
            // Row 0 of the file is the top; texture coordinates count from the bottom.
            Color32 topLeft = texture.GetPixel(2, 17);
            // Of 20 rows, row 17 from the bottom is file row 19 - 17 = 2, inside the 10 x 10
            // corner. Column 35 is well outside it.
            Color32 bottomRight = texture.GetPixel(35, 2);
            // A format without alpha must come out opaque.
            Assert.Equal((255, 255), (topLeft.a, bottomRight.a));
            if (grey)
            {
                Assert.True(topLeft.r > 200 && bottomRight.r < 60, $"light at the top-left, dark elsewhere, got {topLeft} and {bottomRight}");
            }
            else
            {
                // The limits are wide because JPEG compression shifts colours a little.
                Assert.True(topLeft.b > 150 && topLeft.r < 80, $"blue at the top-left, got {topLeft}");
                Assert.True(bottomRight.r > 150 && bottomRight.b < 80, $"red elsewhere, got {bottomRight}");
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// An empty array counts as a broken picture too, and gives null where one might expect an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4 }, ".png")]
    [InlineData(new byte[0], ".jpg")]
    [InlineData(new byte[] { 0x89, 0x50 }, ".gif")]
    public void BytesThatAreNoPictureAnswerNullWithAWarning(byte[] data, string extension)
    {
        using var log = new LogRecorder();

        Assert.Null(Texture2D.FromBytes(data, extension, "broken"));
        Assert.Contains(log.Of(LogType.Warning), m => m.Contains("broken"));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(-12)]
    public void APngFileCutShortAnswersNullWithAWarning(int keep)
    {
        byte[] whole = PngBytes(40, 20);
        // A positive value keeps that many bytes from the start, a negative one drops them from
        // the end. Dropping 12 removes exactly the closing IEND chunk, so even a file with all its
        // pixel data is refused when its end is missing.
        byte[] cut = whole[..(keep > 0 ? keep : whole.Length + keep)];
        using var log = new LogRecorder();

        Assert.Null(Texture2D.FromBytes(cut, ".png", "cut"));
        Assert.Contains(log.Of(LogType.Warning), m => m.Contains("cut"));
    }

    [Fact]
    public void APngWhosePixelDataIsGarbledKeepsItsSizeAndShowsTransparentWithAWarning()
    {
        byte[] png = PngBytes(40, 20);
        // The chunks stay whole; only the bytes inside the pixel data (after its length and type) are spoiled.
        int data = IndexOf(png, "IDAT"u8) + 4;
        // The spoiled bytes start with the zlib header, so nothing can be decompressed, while the
        // size in the earlier header chunk stays readable. That is why a texture is expected here,
        // and not null as for a file cut short.
        for (int i = data; i < data + 16; i++)
        {
            png[i] = 0xFF;
        }

        using var log = new LogRecorder();
        Texture2D? texture = Texture2D.FromBytes(png, ".png", "garbled");

        Assert.NotNull(texture);
        Assert.Equal((40, 20), (texture.width, texture.height));
        Assert.Equal(new Color32(0, 0, 0, 0), texture.GetPixel(5, 5));
        Assert.Contains(log.Of(LogType.Warning), m => m.Contains("garbled"));
    }

    [Fact]
    public void ASlicedSpriteKnowsItsOuterAndInnerCoordinates()
    {
        var texture = new Texture2D(100, 50, Color.white);
        Sprite sprite = Sprite.Create(texture, new Rect(0, 0, 100, 50), new Vector2(0.5f, 0.5f), 100, new Vector4(10, 5, 20, 15));

        Assert.True(sprite.hasBorder);
        Assert.Equal(new Vector4(0, 0, 1, 1), sprite.outerUV);
        // The border is left 10, bottom 5, right 20, top 15. The inner area therefore runs from
        // 10/100 and 5/50 to (100 - 20)/100 and (50 - 15)/50, which is 0.1, 0.1, 0.8, 0.7.
        Assert.Equal(new Vector4(0.1f, 0.1f, 0.8f, 0.7f), sprite.innerUV);
    }

    /// <summary>
    /// The first row is 120 wide on a texture of 100; the second fits, but its borders add up to 60
    /// + 50 = 110, more than its width of 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 120, 50, 0, 0)]
    [InlineData(0, 0, 100, 50, 60, 50)]
    public void ASpriteOutsideItsTextureOrWithOversizedBordersIsRefused(int x, int y, int w, int h, int left, int right)
    {
        var texture = new Texture2D(100, 50, Color.white);

        Assert.Throws<ArgumentOutOfRangeException>(() =>
            Sprite.Create(texture, new Rect(x, y, w, h), Vector2.Zero, 100, new Vector4(left, 0, right, 0)));
    }

    private static byte[] PngBytes(int width, int height)
    {
        string path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".png");
        RL.Image image = RL.Raylib.GenImageGradientLinear(width, height, 0, new RL.Color(200, 30, 30, 255), new RL.Color(30, 30, 200, 255));
        Assert.True(RL.Raylib.ExportImage(image, path));
        RL.Raylib.UnloadImage(image);
        try
        {
            // The bytes are in memory before the finally block deletes the file.
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Gives the first match, or -1 if there is none; the caller counts on the IDAT chunk that the
    /// PNG format requires.
    /// </summary>
    private static int IndexOf(byte[] bytes, ReadOnlySpan<byte> part) => bytes.AsSpan().IndexOf(part);
}
