using System.Numerics;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Engine.Tests.UI;

/// <summary>A text draws its glyphs from the raster size of its size on screen, and lays out the same at every size.</summary>
public class TextRasterTests
{
    // The test canvas shows one layout unit as half a pixel; the node's own scale multiplies that.
    [Theory]
    [InlineData(40, 0.5f, 10)]
    [InlineData(40, 1f, 20)]
    [InlineData(40, 2f, 40)]
    [InlineData(30, 1f, 15)]
    [InlineData(70, 1f, 36)]
    [InlineData(96, 2f, 96)]
    [InlineData(200, 4f, 256)]
    public void TheGlyphsComeFromTheRasterAtOrJustAboveTheSizeOnScreen(int fontSize, float nodeScale, int expected)
    {
        using var ui = new UITestHost();
        Text text = ui.Add<Text>("Label", new Vector2(800, 300));
        text.node.localScale = new Vector3(nodeScale, nodeScale, 1f);
        text.fontSize = fontSize;
        text.text = "Level 001 横刀立马";
        ui.Step();

        Assert.Equal(expected, text.rasterSize);
        Assert.Same(text.font.GetTexture(expected), text.mainTexture);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.7f)]
    [InlineData(13.5f, -7.25f)]
    public void EachGlyphPictureLiesOnWholeScreenPixels(float x, float y)
    {
        using var ui = new UITestHost();
        Text text = ui.Add<Text>("Label", new Vector2(801, 301));
        text.rectTransform.anchoredPosition = new Vector2(x, y);
        text.fontSize = 40;
        text.text = "Level 001 横刀立马";
        ui.Step();

        Assert.Equal(20, text.rasterSize);
        Matrix4x4 world = text.node.localToWorldMatrix;
        ReadOnlySpan<UIVertex> vertices = text.mesh.vertices;
        Assert.True(vertices.Length > 40);
        foreach (UIVertex vertex in vertices)
        {
            Vector3 screen = Vector3.Transform(vertex.position, world);
            Assert.InRange(MathF.Abs(screen.X - MathF.Round(screen.X)), 0f, 0.01f);
            Assert.InRange(MathF.Abs(screen.Y - MathF.Round(screen.Y)), 0f, 0.01f);
        }
    }

    // Sizes on screen between two raster sizes (the canvas shows a unit as half a pixel), where advances of the
    // layout's size and per-letter rounding used to space the letters of one word unevenly.
    [Theory]
    [InlineData(23, 1f, 0f)]
    [InlineData(25, 1f, 0.3f)]
    [InlineData(27, 1f, 0.6f)]
    [InlineData(40, 0.61f, 0.45f)]
    [InlineData(33, 1.13f, 0.2f)]
    public void LettersArePlacedByTheAdvancesOfTheRasterTheyAreDrawnFrom(int fontSize, float nodeScale, float x)
    {
        using var ui = new UITestHost();
        Text text = ui.Add<Text>("Label", new Vector2(900, 300));
        text.node.localScale = new Vector3(nodeScale, nodeScale, 1f);
        text.rectTransform.anchoredPosition = new Vector2(x, 0f);
        text.fontSize = fontSize;
        const string Words = "solution Player 横刀立马";
        text.text = Words;
        ui.Step();

        int raster = text.rasterSize;
        Matrix4x4 world = text.node.localToWorldMatrix;
        ReadOnlySpan<UIVertex> vertices = text.mesh.vertices;
        int[] drawn = Words.Where(c => c != ' ').Select(c => (int)c).ToArray();
        Assert.Equal(drawn.Length * 4, vertices.Length);
        float pen = Vector3.Transform(vertices[0].position, world).X - Left(text.font, drawn[0], raster);
        Assert.InRange(MathF.Abs(pen - MathF.Round(pen)), 0f, 0.01f);
        int next = 0;
        foreach (char c in Words)
        {
            if (c != ' ')
            {
                float left = Vector3.Transform(vertices[next * 4].position, world).X;
                float right = Vector3.Transform(vertices[next * 4 + 2].position, world).X;
                Assert.InRange(left - (pen + Left(text.font, c, raster)), -0.01f, 0.01f);
                Assert.True(text.font.TryGetGlyph(c, raster, out FontGlyph glyph));
                Assert.InRange(right - left - (glyph.maxX - glyph.minX) * raster, -0.01f, 0.01f);
                next++;
            }

            pen += MathF.Round(text.font.GetAdvance(c, raster) * raster);
        }
    }

    private static float Left(Font font, int codepoint, int raster)
    {
        Assert.True(font.TryGetGlyph(codepoint, raster, out FontGlyph glyph));
        return glyph.minX * raster;
    }

    [Fact]
    public void TheLayoutInCanvasUnitsIsTheSameAtEveryRasterSize()
    {
        var layouts = new List<(float Width, float Height, Vector2[] Pens, int Vertices)>();
        foreach (float scale in new[] { 0.3f, 1f, 3f })
        {
            using var ui = new UITestHost();
            Text text = ui.Add<Text>("Label", new Vector2(500, 400));
            text.node.localScale = new Vector3(scale, scale, 1f);
            text.fontSize = 40;
            text.text = "scroll 横刀立马 Level 001 and a line that wraps";
            ui.Step();
            layouts.Add((text.preferredWidth, text.preferredHeight,
                text.cachedTextGenerator.characters.Select(c => c.cursorPos).ToArray(), text.mesh.vertices.Length));
        }

        Assert.Equal(43, layouts[0].Pens.Length);
        for (int i = 1; i < layouts.Count; i++)
        {
            Assert.Equal(layouts[0].Width, layouts[i].Width);
            Assert.Equal(layouts[0].Height, layouts[i].Height);
            Assert.Equal(layouts[0].Pens, layouts[i].Pens);
            Assert.Equal(layouts[0].Vertices, layouts[i].Vertices);
        }
    }

    [Fact]
    public void AScaleThatMovesTheTextToAnotherRasterRebuildsItOnceAndAStillTextNever()
    {
        using var ui = new UITestHost();
        Text text = ui.Add<Text>("Label", new Vector2(800, 300));
        text.fontSize = 40;
        text.text = "Level 001 横刀立马";
        ui.Step(2);
        UISystem system = UISystem.Of(ui.host);
        ui.Step();
        Assert.Equal(0, system.lastRebuildCount);

        text.node.localScale = new Vector3(1.05f, 1.05f, 1f);
        ui.Step(2);
        Assert.Equal(21, text.rasterSize);

        text.node.localScale = new Vector3(0.4f, 0.4f, 1f);
        ui.Step(2);
        Assert.Equal(8, text.rasterSize);
        ui.Step();
        Assert.Equal(0, system.lastRebuildCount);
    }
}
