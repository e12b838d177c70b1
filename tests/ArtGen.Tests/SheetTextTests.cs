using Kingsgate.ArtGen.Review;

namespace Kingsgate.ArtGen.Tests;

/// <summary>The review sheets draw Latin in the UI face and Chinese in the brush face, one face per run.</summary>
public class SheetTextTests
{
    [Theory]
    [InlineData("Kingsgate", "ui:Kingsgate")]
    [InlineData("华容道", "brush:华容道")]
    [InlineData("NO.1 诸葛亮", "ui:NO.1 |brush:诸葛亮")]
    [InlineData("步数 12   最佳 81", "brush:步数 |ui:12   |brush:最佳 |ui:81")]
    [InlineData("开始 Play", "brush:开始 |ui:Play")]
    [InlineData(" 赵", "ui: |brush:赵")]
    [InlineData("", "")]
    public void TextIsCutIntoRunsOfOneFace(string text, string expected)
    {
        // Stands in for the UI face's character map: it has Latin and no Chinese.
        static bool UiHas(int c) => c < 0x2E80;
        var runs = SheetText.Runs(text, UiHas).Select(r => (r.Ui ? "ui:" : "brush:") + r.Text);
        Assert.Equal(expected, string.Join("|", runs));
    }

    [Fact]
    public void TheShippedUiFaceDrawsLatinAndLeavesChineseToTheBrushFace()
    {
        using var face = SkiaSharp.SKTypeface.FromFile(SheetText.UiFacePath);
        Assert.NotNull(face);
        using var font = new SkiaSharp.SKFont(face);
        var runs = SheetText.Runs("Alice 马岱", c => font.ContainsGlyph(c)).Select(r => (r.Ui ? "ui:" : "brush:") + r.Text);
        Assert.Equal("ui:Alice |brush:马岱", string.Join("|", runs));
    }
}
