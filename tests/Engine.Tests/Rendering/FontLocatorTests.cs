using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.Tests.Rendering;

public class FontLocatorTests
{
    [Fact]
    public void SettingComesFirstThenTheEnvironmentThenFontconfigThenWellKnownFiles()
    {
        var asked = new List<string>();
        IReadOnlyList<FontSource> found = FontLocator.Locate(
            "ChineseSimplified",
            TestFonts.Require(TestFonts.ChineseOnly),
            TestFonts.Require(TestFonts.Collection) + "#1",
            pattern =>
            {
                asked.Add(pattern);
                return new FontSource(TestFonts.Latin);
            });

        Assert.Equal(new FontSource(TestFonts.ChineseOnly), found[0]);
        Assert.Equal(new FontSource(TestFonts.Collection, 1), found[1]);
        Assert.Equal(new FontSource(TestFonts.Latin), found[2]);
        Assert.Equal(new[] { "sans-serif:lang=zh-cn" }, asked);
        Assert.Equal(found.Count, found.Distinct().Count());
        Assert.All(found, f => Assert.True(File.Exists(f.path)));
    }

    [Fact]
    public void ANamedFileThatDoesNotExistIsWarnedAboutAndSkipped()
    {
        using var log = new LogRecorder();
        IReadOnlyList<FontSource> found = FontLocator.Locate("English", "/nowhere/missing.ttf", null, _ => null);

        Assert.DoesNotContain(found, f => f.path.Contains("missing"));
        Assert.Contains(log.Of(LogType.Warning), m => m.Contains("/nowhere/missing.ttf"));
        Assert.NotEmpty(found);
    }

    [Fact]
    public void ALanguageOtherThanChineseAlsoAsksFontconfigForAChineseFace()
    {
        var asked = new List<string>();
        FontLocator.Locate("German", null, null, pattern =>
        {
            asked.Add(pattern);
            return null;
        });

        Assert.Equal(new[] { "sans-serif:lang=de", "sans-serif:lang=zh-cn" }, asked);
    }

    [Fact]
    public void TheRealFontconfigFindsFacesThatDrawLatinAndChinese()
    {
        var font = new Font(FontLocator.Locate("English"), 32);

        Assert.True(font.RequestCharacters("Hello 横刀立马"));
    }
}
