/*
 * Pins the order in which FontLocator.Locate gathers font files and what becomes of paths that are
 * not there. The Locate tests, except the last, pass in the shipped faces, the language, the two
 * font settings and a lookup lambda that takes the place of fontconfig, so the patterns asked for
 * can be recorded. FacesIn is checked against a temporary folder. The last test goes through the
 * machine's own fontconfig and then draws from the faces it found.
 */
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.Tests.Rendering;

public class FontLocatorTests
{
    [Fact]
    public void ShippedFacesComeFirstThenTheSettingThenTheEnvironmentThenFontconfigThenWellKnownFiles()
    {
        // For ChineseSimplified the language's own pattern is already the Chinese one, so a single
        // query is expected here, where German leads to two.
        var asked = new List<string>();
        IReadOnlyList<FontSource> found = FontLocator.Locate(
            new[] { new FontSource(TestFonts.Require(TestFonts.Chinese)) },
            "ChineseSimplified",
            TestFonts.Require(TestFonts.ChineseOnly),
            TestFonts.Require(TestFonts.Collection) + "#1",
            pattern =>
            {
                asked.Add(pattern);
                return new FontSource(TestFonts.Latin);
            });

        Assert.Equal(new FontSource(TestFonts.Chinese), found[0]);
        Assert.Equal(new FontSource(TestFonts.ChineseOnly), found[1]);
        // The "#1" behind the path is split off and becomes the face index within the collection.
        Assert.Equal(new FontSource(TestFonts.Collection, 1), found[2]);
        Assert.Equal(new FontSource(TestFonts.Latin), found[3]);
        Assert.Equal(new[] { "sans-serif:lang=zh-cn" }, asked);
        // Well-known files may follow the first four entries, and which ones depends on the
        // machine, so the list as a whole is only checked for duplicates and for files that exist.
        Assert.Equal(found.Count, found.Distinct().Count());
        Assert.All(found, f => Assert.True(File.Exists(f.path)));
    }

    [Fact]
    public void ANamedFileThatDoesNotExistIsWarnedAboutAndSkipped()
    {
        using var log = new LogRecorder();
        IReadOnlyList<FontSource> found = FontLocator.Locate(
            new[] { new FontSource(TestFonts.Latin) }, "English", "/nowhere/missing.ttf", null, _ => null);

        Assert.DoesNotContain(found, f => f.path.Contains("missing"));
        Assert.Contains(log.Of(LogType.Warning), m => m.Contains("/nowhere/missing.ttf"));
        Assert.NotEmpty(found);
    }

    [Fact]
    public void AShippedFaceThatDoesNotExistIsWarnedAboutAndTheRestAreKept()
    {
        using var log = new LogRecorder();
        IReadOnlyList<FontSource> found = FontLocator.Locate(
            new[] { new FontSource("/nowhere/shipped.ttf"), new FontSource(TestFonts.Latin) }, "English", null, null, _ => null);

        Assert.Equal(new FontSource(TestFonts.Latin), found[0]);
        Assert.Contains(log.Of(LogType.Warning), m => m.Contains("/nowhere/shipped.ttf"));
    }

    [Fact]
    public void ALanguageOtherThanChineseAlsoAsksFontconfigForAChineseFace()
    {
        var asked = new List<string>();
        // A null answer means no face was found, and the second pattern must still be asked for.
        FontLocator.Locate(Array.Empty<FontSource>(), "German", null, null, pattern =>
        {
            asked.Add(pattern);
            return null;
        });

        Assert.Equal(new[] { "sans-serif:lang=de", "sans-serif:lang=zh-cn" }, asked);
    }

    [Fact]
    public void TheFacesOfAFolderAreTheFontFilesInTheOrderOfTheirNames()
    {
        string folder = Directory.CreateTempSubdirectory("fonts-").FullName;
        try
        {
            foreach (string name in new[] { "b-cjk.otf", "a-latin.ttf", "c-more.TTC", "notes.txt", "OFL.txt" })
            {
                // Empty files will do, because faces are picked by extension, upper case included,
                // and not by content.
                File.WriteAllText(Path.Combine(folder, name), "");
            }

            IReadOnlyList<FontSource> faces = FontLocator.FacesIn(folder);

            Assert.Equal(new[] { "a-latin.ttf", "b-cjk.otf", "c-more.TTC" }, faces.Select(f => Path.GetFileName(f.path)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AFontFolderThatDoesNotExistGivesNoFacesAndAWarning()
    {
        using var log = new LogRecorder();

        Assert.Empty(FontLocator.FacesIn("/nowhere/fonts"));
        Assert.Contains(log.Of(LogType.Warning), m => m.Contains("/nowhere/fonts"));
    }

    [SystemFontFact]
    public void TheRealFontconfigFindsFacesThatDrawLatinAndChinese()
    {
        var font = new Font(FontLocator.Locate("English"), 32);

        Assert.True(font.RequestCharacters("Hello 横刀立马"));
    }
}
