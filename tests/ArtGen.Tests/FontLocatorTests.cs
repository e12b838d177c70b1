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

    [Theory]
    [InlineData("missing.ttf", false)]
    [InlineData("not-a-font.ttf", true)]
    public void ExplicitFontThatIsNoCjkFaceIsRefused(string name, bool create)
    {
        var path = Path.Combine(_temp, name);
        if (create)
            File.WriteAllText(path, "this is not a font");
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
