using System.Numerics;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;
using RL = Raylib_cs;

namespace Kingsgate.Engine.Tests.Rendering;

public class TextureTests
{
    [Theory]
    [InlineData(".png")]
    [InlineData(".jpg")]
    public void PicturesDecodeWithTheirSizeAndColours(string extension)
    {
        string path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + extension);
        RL.Image image = RL.Raylib.GenImageColor(40, 20, new RL.Color(200, 30, 30, 255));
        RL.Raylib.ImageDrawRectangle(ref image, 0, 0, 10, 10, new RL.Color(30, 30, 200, 255));
        Assert.True(RL.Raylib.ExportImage(image, path));
        RL.Raylib.UnloadImage(image);
        try
        {
            Texture2D? texture = Texture2D.FromFile(path);

            Assert.NotNull(texture);
            Assert.Equal((40, 20), (texture.width, texture.height));
            // Row 0 of the file is the top; texture coordinates count from the bottom.
            Color32 topLeft = texture.GetPixel(2, 17);
            Color32 bottomRight = texture.GetPixel(35, 2);
            Assert.True(topLeft.b > 150 && topLeft.r < 80, $"blue at the top-left, got {topLeft}");
            Assert.True(bottomRight.r > 150 && bottomRight.b < 80, $"red elsewhere, got {bottomRight}");
        }
        finally
        {
            File.Delete(path);
        }
    }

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

    [Fact]
    public void ASlicedSpriteKnowsItsOuterAndInnerCoordinates()
    {
        var texture = new Texture2D(100, 50, Color.white);
        Sprite sprite = Sprite.Create(texture, new Rect(0, 0, 100, 50), new Vector2(0.5f, 0.5f), 100, new Vector4(10, 5, 20, 15));

        Assert.True(sprite.hasBorder);
        Assert.Equal(new Vector4(0, 0, 1, 1), sprite.outerUV);
        Assert.Equal(new Vector4(0.1f, 0.1f, 0.8f, 0.7f), sprite.innerUV);
    }

    [Theory]
    [InlineData(0, 0, 120, 50, 0, 0)]
    [InlineData(0, 0, 100, 50, 60, 50)]
    public void ASpriteOutsideItsTextureOrWithOversizedBordersIsRefused(int x, int y, int w, int h, int left, int right)
    {
        var texture = new Texture2D(100, 50, Color.white);

        Assert.Throws<ArgumentOutOfRangeException>(() =>
            Sprite.Create(texture, new Rect(x, y, w, h), Vector2.Zero, 100, new Vector4(left, 0, right, 0)));
    }
}
