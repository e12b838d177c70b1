using Kingsgate.ArtGen.Fonts;

namespace Kingsgate.ArtGen.Tests;

/// <summary>The tool finds a real CJK face, and refuses clearly when the one it is given is no such face.</summary>
public sealed class FontLocatorTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("artgen-fonts-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void FindsAFaceWithEveryPieceGlyph()
    {
        var choice = FontLocator.Locate(null);
        using var typeface = FontLocator.Open(choice);
        using var font = new SkiaSharp.SKFont(typeface);
        Assert.True(font.ContainsGlyphs(FontLocator.RequiredGlyphs), choice.Path);
    }

    [Fact]
    public void TheShippedBrushFaceComesBeforeTheSystemFaces()
    {
        var choice = FontLocator.Locate(null);

        Assert.Equal(FontLocator.BundledPath, choice.Path);
        using var typeface = FontLocator.Open(choice);
        Assert.Equal("AR PL UKai CN", typeface.FamilyName);
    }

    [Fact]
    public void TheShippedBrushFaceHoldsEveryChineseCharacterTheToolDrawsTheLogotypesIncluded()
    {
        var sources = Path.GetFullPath(Path.Combine(RepositoryAssets.Folder, "..", "..", "..", "tools", "ArtGen"));
        var drawn = Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
            .SelectMany(f => File.ReadAllText(f))
            .Concat(Kingsgate.ArtGen.Pictures.Logotypes.Languages.SelectMany(Kingsgate.ArtGen.Pictures.Logotypes.Title))
            .Where(c => c is >= '\u2E80' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF')
            .Distinct()
            .ToArray();
        using var typeface = SkiaSharp.SKTypeface.FromFile(FontLocator.BundledPath);
        using var font = new SkiaSharp.SKFont(typeface);

        Assert.NotEmpty(drawn);
        var missing = drawn.Where(c => !font.ContainsGlyphs(c.ToString())).ToArray();
        Assert.True(missing.Length == 0, "run tools/fonts/subset.py: the shipped brush face lacks " + new string(missing));
    }

    [Theory]
    [InlineData("missing.ttf", false)]
    [InlineData("not-a-font.ttf", true)]
    public void ExplicitFontThatIsNoCjkFaceIsRefused(string name, bool create)
    {
        var path = Path.Combine(_temp, name);
        if (create)
        {
            File.WriteAllText(path, "this is not a font");
        }

        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Locate(path));
        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void ToolExitsWithAMessageAndWritesNothingWithoutAUsableFont()
    {
        var output = Path.Combine(_temp, "out");
        var stderr = new StringWriter();
        var previous = Console.Error;
        Console.SetError(stderr);
        try
        {
            Assert.Equal(1, Program.Main(["--out", output, "--font", Path.Combine(_temp, "none.ttf")]));
        }
        finally
        {
            Console.SetError(previous);
        }
        Assert.Contains("Chinese glyphs", stderr.ToString());
        Assert.False(Directory.Exists(output));
    }
}
