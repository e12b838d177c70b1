using Kingsgate.Engine.Rendering;

namespace Kingsgate.LevelGen.Tests.Packs;

public sealed class PackFontTests
{
    public static TheoryData<string> Files() => [.. ShippedPack.All];

    [Theory]
    [MemberData(nameof(Files))]
    public void TheShippedFacesDrawEveryCharacterOfThePacksTitles(string name)
    {
        var font = new Font(FontLocator.FacesIn(Path.Combine(AppContext.BaseDirectory, "fonts")), 16);
        string text = File.ReadAllText(Path.Combine(ShippedPack.Folder, name + ".titles.txt"));

        var missing = text.EnumerateRunes().Where(r => r.Value >= 32 && !font.HasCharacter(r.Value)).Distinct().ToArray();
        Assert.True(missing.Length == 0, "run tools/fonts/subset.py: the shipped faces lack " + string.Concat(missing));
    }
}
