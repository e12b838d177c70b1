using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.Tests.Rendering;

public class FontTests
{
    [Fact]
    public void EachCharacterComesFromTheFirstFaceThatHasIt()
    {
        Font merged = TestFonts.Merged();
        var latinOnly = new Font(new[] { new FontSource(TestFonts.Latin) }, 32);

        Assert.True(merged.RequestCharacters("Hello 横刀立马 Level 001"));
        Assert.True(merged.TryGetMetrics('H', out FontGlyph h));
        Assert.True(latinOnly.TryGetMetrics('H', out FontGlyph latinH));
        Assert.Equal(latinH.advance, h.advance);
        Assert.True(merged.TryGetMetrics('横', out FontGlyph cjk));
        Assert.True(cjk.hasPicture);
        Assert.True(cjk.advance > h.advance, "a CJK character is wider than a Latin capital");
    }

    [Theory]
    [InlineData("Hello 001", 0, true)]
    [InlineData("Hello 横刀", 1, true)]
    [InlineData("Hello \uE123", 1, false)]
    public void TheFurtherFacesAreSoughtOnlyForACharacterTheFirstOnesLack(string text, int searches, bool complete)
    {
        int sought = 0;
        var font = new Font(new[] { new FontSource(TestFonts.Require(TestFonts.Latin)) }, () =>
        {
            sought++;
            return new[] { new FontSource(TestFonts.Latin), new FontSource(TestFonts.Require(TestFonts.ChineseOnly)) };
        }, 32);

        Assert.Equal(complete, font.RequestCharacters(text));
        Assert.Equal(searches, sought);

        font.RequestCharacters("\uE124");
        Assert.Equal(1, sought);
        Assert.Equal([TestFonts.Latin, TestFonts.ChineseOnly], font.faces.Select(f => f.path));
    }

    [Fact]
    public void MergedGlyphsShareOneBaseline()
    {
        Font merged = TestFonts.Merged(64);
        merged.RequestCharacters("x横");
        merged.TryGetMetrics('x', out FontGlyph x);
        merged.TryGetMetrics('横', out FontGlyph cjk);

        // Both sit on the baseline: the bottom of "x" is at it, the CJK character reaches a little below.
        Assert.InRange(x.minY, -0.03f, 0.03f);
        Assert.InRange(cjk.minY, -0.3f, 0.05f);
        Assert.InRange(cjk.maxY, 0.5f, 1.0f);
    }

    [Fact]
    public void ACharacterNoFaceHasIsWarnedAboutOnceAndTheRestStays()
    {
        Font merged = TestFonts.Merged();
        using var log = new LogRecorder();

        Assert.False(merged.RequestCharacters("a\uE123b"));
        Assert.False(merged.RequestCharacters("\uE123"));

        string warning = Assert.Single(log.Of(LogType.Warning));
        Assert.Contains("U+E123", warning);
        Assert.True(merged.TryGetMetrics('a', out _));
        Assert.True(merged.TryGetMetrics('b', out _));
        Assert.False(merged.TryGetMetrics(0xE123, out _));
    }

    [Fact]
    public void ANewCharacterRebuildsTheAtlasOnceAndKnownOnesNever()
    {
        Font font = TestFonts.Merged();
        int rebuilt = 0;
        font.textureRebuilt += _ => rebuilt++;
        font.RequestCharacters("Name");
        _ = font.texture;
        int afterFirst = rebuilt;

        font.RequestCharacters("Name a me");
        _ = font.texture;
        Assert.Equal(afterFirst, rebuilt);

        font.RequestCharacters("Name 张三");
        font.RequestCharacters("李四");
        Assert.True(font.TryGetGlyph('张', out _));
        Assert.True(font.TryGetGlyph('四', out _));
        Assert.Equal(afterFirst + 1, rebuilt);
    }

    [Fact]
    public void TheAtlasHoldsEachGlyphPictureWhereItsCoordinatesPoint()
    {
        Font font = TestFonts.Merged(48);
        font.RequestCharacters("横W");
        foreach (char c in "横W")
        {
            Assert.True(font.TryGetGlyph(c, out FontGlyph glyph));
            Texture2D atlas = font.texture;
            int x0 = (int)(glyph.uvMin.X * atlas.width);
            int x1 = (int)(glyph.uvMax.X * atlas.width);
            int y0 = (int)(glyph.uvMin.Y * atlas.height);
            int y1 = (int)(glyph.uvMax.Y * atlas.height);
            int covered = 0;
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    covered += atlas.GetPixel(x, y).a > 128 ? 1 : 0;
                }
            }

            Assert.True(covered > (x1 - x0) * (y1 - y0) / 10, $"the picture of {c} is in the atlas");
            Assert.Equal(0, atlas.GetPixel(x0 - 2, y0).a);
        }
    }

    [Theory]
    [InlineData("Click me", 'C')]
    [InlineData("点我 横刀立马", '点')]
    [InlineData("步数：12，最佳！", '：')]
    public void TheShippedFacesRasteriseTheirOutlines(string text, char probe)
    {
        Font font = TestFonts.Shipped(48);

        Assert.True(font.RequestCharacters(text));
        Assert.True(font.TryGetGlyph(probe, out FontGlyph glyph));
        Texture2D atlas = font.texture;
        int covered = 0;
        for (int y = (int)(glyph.uvMin.Y * atlas.height); y < (int)(glyph.uvMax.Y * atlas.height); y++)
        {
            for (int x = (int)(glyph.uvMin.X * atlas.width); x < (int)(glyph.uvMax.X * atlas.width); x++)
            {
                covered += atlas.GetPixel(x, y).a > 128 ? 1 : 0;
            }
        }

        Assert.True(covered > 20, $"{probe} has ink in the atlas");
    }

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    public void EveryFaceIsDrawnWithTheFirstFacesEm(int pixelSize)
    {
        // The Latin face's em dash and the CJK face's characters are one em wide; the two faces have lines of
        // different heights, so sizing each by its own line would draw the CJK face about 6% small.
        Font font = TestFonts.Shipped(pixelSize);
        font.RequestCharacters("\u2014H点");
        font.TryGetMetrics('\u2014', out FontGlyph em);
        font.TryGetMetrics('H', out FontGlyph latin);
        font.TryGetMetrics('点', out FontGlyph cjk);

        Assert.InRange(cjk.advance / em.advance, 0.97f, 1.03f);
        Assert.InRange((cjk.maxY - cjk.minY) / (latin.maxY - latin.minY), 1.05f, 1.4f);
    }

    [Theory]
    [InlineData(1f, 8)]
    [InlineData(12f, 12)]
    [InlineData(12.5f, 13)]
    [InlineData(33f, 36)]
    [InlineData(64f, 64)]
    [InlineData(900f, 256)]
    public void TheRasterSizeIsTheSizeAtOrJustAboveTheSizeOnScreen(float screenPixels, int expected) =>
        Assert.Equal(expected, Font.RasterSizeFor(screenPixels));

    [Theory]
    [InlineData(16)]
    [InlineData(40)]
    [InlineData(128)]
    public void AGlyphDrawnFromARasterSizeHasAPictureOfThatSizeAndTheLayoutAdvance(int rasterSize)
    {
        Font font = TestFonts.Merged(64);
        Assert.True(font.RequestCharacters("横W", rasterSize));
        foreach (char c in "横W")
        {
            Assert.True(font.TryGetMetrics(c, out FontGlyph layout));
            Assert.True(font.TryGetGlyph(c, rasterSize, out FontGlyph drawn));
            Texture2D atlas = font.GetTexture(rasterSize);
            float pictureWidth = (drawn.uvMax.X - drawn.uvMin.X) * atlas.width;
            float pictureHeight = (drawn.uvMax.Y - drawn.uvMin.Y) * atlas.height;

            Assert.Equal(layout.advance, drawn.advance);
            Assert.InRange(pictureWidth, (drawn.maxX - drawn.minX) * rasterSize - 0.01f, (drawn.maxX - drawn.minX) * rasterSize + 0.01f);
            Assert.InRange(pictureHeight, (layout.maxY - layout.minY) * rasterSize - 2f, (layout.maxY - layout.minY) * rasterSize + 2f);
        }

        Assert.NotSame(font.texture, font.GetTexture(rasterSize));
    }

    [Fact]
    public void ASizeThatIsNoRasterSizeIsRefused()
    {
        Font font = TestFonts.Merged(64);

        Assert.Throws<ArgumentOutOfRangeException>(() => font.GetTexture(33));
    }

    [Fact]
    public void AFaceOfACollectionIsReadAsAFontOfItsOwn()
    {
        var font = new Font(new[] { new FontSource(TestFonts.Require(TestFonts.Collection), 1) }, 32);

        Assert.True(font.RequestCharacters("Hi 横刀"));
        Assert.True(font.TryGetMetrics('横', out FontGlyph glyph));
        Assert.True(glyph.hasPicture);
        var first = new Font(new[] { new FontSource(TestFonts.Collection, 0) }, 32);
        Assert.False(first.HasCharacter('横'));
    }

    [Fact]
    public void AFileThatIsNoFontIsReportedAndSkipped()
    {
        string notAFont = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllText(notAFont, "this is not a font");
        try
        {
            using var log = new LogRecorder();
            var font = new Font(new[] { new FontSource(notAFont), new FontSource(TestFonts.Latin) }, 32);

            Assert.True(font.RequestCharacters("ok"));
            Assert.Contains(log.Of(LogType.Warning), m => m.Contains(notAFont) && m.Contains("cannot be used"));
        }
        finally
        {
            File.Delete(notAFont);
        }
    }
}
