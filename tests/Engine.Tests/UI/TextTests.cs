/*
 * Checks text layout and the rebuilding of text meshes: wrapping, line spacing, colour tags,
 * truncation, alignment and when a mesh is made anew. Preferred sizes are read straight after a
 * property is set, while generated lines, characters and vertices are read after a step. The last
 * two tests use the mesh's version as a rebuild counter. Texts share their font's atlas, so a new
 * character in one of them can force a rebuild of another.
 */
using System.Numerics;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Engine.Tests.UI;

public class TextTests
{
    [Fact]
    public void ThePreferredHeightGrowsWhenTheTextWrapsAndTheWidthStaysTheLongestLine()
    {
        using var ui = new UITestHost();
        Text text = ui.Add<Text>("Text", new Vector2(2000, 100));
        text.fontSize = 40;
        text.text = "The king leaves through the gate at the bottom";
        // The 2000 wide rectangle holds the whole sentence, so this is the height of a single line
        // and the measure for the wrapped text below.
        float oneLine = text.preferredHeight;
        float width = text.preferredWidth;

        text.rectTransform.sizeDelta = new Vector2(300, 100);

        // At 300 units the sentence needs at least three lines; the 5% slack allows for line
        // heights that do not add up exactly.
        Assert.True(text.preferredHeight >= 3 * oneLine * 0.95f, $"{text.preferredHeight} for lines of {oneLine}");
        // The preferred width is that of the unwrapped line, so narrowing the rectangle must not
        // change it.
        Assert.Equal(width, text.preferredWidth);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(oneLine, text.preferredHeight);
    }

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(2f, 5f)]
    [InlineData(0.5f, 2f)]
    public void LineSpacingSetsTheDistanceBetweenLines(float spacing, float lineHeights)
    {
        using var ui = new UITestHost();
        Text text = ui.Add<Text>("Text", new Vector2(600, 100));
        text.fontSize = 40;
        text.text = "one";
        float line = text.preferredHeight;

        text.lineSpacing = spacing;
        text.text = "one\ntwo\nthree";

        // The first line counts in full and each of the two others adds the spacing: 1 + 2 x 2 = 5
        // line heights, or 1 + 2 x 0.5 = 2.
        Assert.Equal(line * lineHeights, text.preferredHeight, 3);
    }

    [Fact]
    public void ChineseWrapsBetweenCharactersWithoutSpaces()
    {
        using var ui = new UITestHost();
        Text text = ui.Add<Text>("Text", new Vector2(130, 100));
        text.fontSize = 40;
        text.text = "横刀立马横刀立马";
        ui.Step();

        Assert.True(text.cachedTextGenerator.lines.Count >= 2);
        // The small excess over 130 allows for float rounding in the summed widths.
        Assert.All(text.cachedTextGenerator.lines, l => Assert.True(l.width <= 130.01f));
    }

    [Fact]
    public void ColourTagsColourTheirCharactersAndAreNotDrawn()
    {
        using var ui = new UITestHost();
        Text text = ui.Add<Text>("Text", new Vector2(800, 100));
        text.color = Color.white;
        text.text = "a<color=#FF0000>b</color><color=#00FF0080>c</color>d";
        ui.Step();

        UIVertex[] vertices = text.mesh.vertices.ToArray();
        // Four drawn characters at four vertices each; indices 0, 4, 8 and 12 are the first
        // vertices of a, b, c and d. The tags add no quads.
        Assert.Equal(16, vertices.Length);
        Assert.Equal(new Color32(255, 255, 255, 255), vertices[0].color);
        Assert.Equal(new Color32(255, 0, 0, 255), vertices[4].color);
        // The tag's last two hex digits are the alpha: 80 is 128.
        Assert.Equal(new Color32(0, 255, 0, 128), vertices[8].color);
        Assert.Equal(new Color32(255, 255, 255, 255), vertices[12].color);
        Assert.Equal(4, text.cachedTextGenerator.characterCountVisible);

        text.supportRichText = false;
        ui.Step();
        // With rich text off the tags are ordinary characters, so all 52 characters of the string
        // count as visible.
        Assert.Equal("a<color=#FF0000>b</color><color=#00FF0080>c</color>d".Count(c => c != ' '), text.cachedTextGenerator.characterCountVisible);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, VerticalWrapMode.Truncate, 1)]
    [InlineData(TextAnchor.UpperLeft, VerticalWrapMode.Overflow, 3)]
    public void LinesThatDoNotFitAreLeftOutWhenTruncating(TextAnchor alignment, VerticalWrapMode overflow, int lines)
    {
        using var ui = new UITestHost();
        Text text = ui.Add<Text>("Text", new Vector2(600, 60));
        text.fontSize = 40;
        text.alignment = alignment;
        text.verticalOverflow = overflow;
        text.text = "one\ntwo\nthree";
        ui.Step();

        // A height of 60 has room for one line at font size 40 but not for two; overflowing keeps
        // all three.
        Assert.Equal(lines, text.cachedTextGenerator.lines.Count);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    public void AlignmentPlacesTheLineInTheRectangle(TextAnchor alignment)
    {
        using var ui = new UITestHost();
        Text text = ui.Add<Text>("Text", new Vector2(600, 300));
        text.fontSize = 40;
        text.alignment = alignment;
        text.text = "Level 001";
        ui.Step();

        UILineInfo line = text.cachedTextGenerator.lines[0];
        Rect r = text.rectTransform.rect;
        float left = text.cachedTextGenerator.characters[0].cursorPos.X;
        switch (alignment)
        {
            case TextAnchor.UpperLeft:
                Assert.Equal(r.xMin, left, 3);
                // Y points up, so topY is the line's upper edge, and its lower edge, checked in
                // the last case, is topY minus the height.
                Assert.Equal(r.yMax, line.topY, 3);
                break;
            case TextAnchor.MiddleCenter:
                Assert.Equal(r.center.X, left + line.width / 2, 3);
                Assert.Equal(r.center.Y, line.topY - line.height / 2, 3);
                break;
            default:
                Assert.Equal(r.xMax, left + line.width, 3);
                Assert.Equal(r.yMin, line.topY - line.height, 3);
                break;
        }
    }

    [Fact]
    public void FiftyUnchangedTextsAreNotRebuiltFrameAfterFrame()
    {
        using var ui = new UITestHost();
        // ToList matters: without it each later pass over the sequence would add fifty new texts.
        var texts = Enumerable.Range(0, 50).Select(i =>
        {
            Text t = ui.Add<Text>("T" + i, new Vector2(300, 60));
            t.text = "Row " + i;
            return t;
        }).ToList();
        ui.Step();
        int[] versions = texts.Select(t => t.mesh.version).ToArray();

        ui.Step(5);
        Assert.Equal(versions, texts.Select(t => t.mesh.version));

        // The digits 7 and 0 were already drawn by other rows, so the atlas does not grow and only
        // this text has a reason to rebuild.
        texts[7].text = "Row 70";
        ui.Step();
        Assert.Equal(versions[7] + 1, texts[7].mesh.version);
        Assert.Equal(versions[8], texts[8].mesh.version);
    }

    [Fact]
    public void ANewCharacterInOneTextRebuildsTheOthersWithTheGrownAtlas()
    {
        using var ui = new UITestHost();
        Text first = ui.Add<Text>("First", new Vector2(300, 60));
        first.text = "abc";
        Text second = ui.Add<Text>("Second", new Vector2(300, 60));
        second.text = "def";
        ui.Step();
        int before = first.mesh.version;
        int atlas = first.font.atlasVersion;

        // The added Chinese character is not in the atlas yet, so drawing it changes the atlas
        // that the first text's mesh also refers to.
        second.text = "def 张";
        ui.Step();

        Assert.Equal(atlas + 1, first.font.atlasVersion);
        // The first text's own content is unchanged, yet it is rebuilt in the same step, so it is
        // not left drawing with outdated atlas coordinates.
        Assert.Equal(before + 1, first.mesh.version);
        ui.Step();
        // The atlas did not change again, so a further step must not rebuild the text a second
        // time.
        Assert.Equal(before + 1, first.mesh.version);
    }
}
