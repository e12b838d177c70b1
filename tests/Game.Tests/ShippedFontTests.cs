using Kingsgate.Engine.Rendering;

namespace Kingsgate.Game.Tests;

/// <summary>The faces the game ships draw every character its texts and level titles use, without system fonts.</summary>
public class ShippedFontTests
{
    private static readonly string Output = AppContext.BaseDirectory;

    public static TheoryData<string> TextFiles()
    {
        var files = new TheoryData<string>();
        foreach (string table in Directory.EnumerateFiles(Path.Combine(Output, "resources"), "menu.csv", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            files.Add(Path.GetRelativePath(Output, table));
        }

        files.Add(Path.Combine("resources", "map.txt"));
        return files;
    }

    [Theory]
    [MemberData(nameof(TextFiles))]
    public void EveryCharacterOfTheGamesTextsIsInTheShippedFaces(string file)
    {
        IReadOnlyList<FontSource> faces = FontLocator.FacesIn(Path.Combine(Output, "fonts"));
        var font = new Font(faces, 16);
        string text = File.ReadAllText(Path.Combine(Output, file));

        Assert.Equal(new[] { "NotoSans-Regular.ttf", "NotoSansCJKsc-Regular.otf" }, faces.Select(f => Path.GetFileName(f.path)));
        var missing = text.EnumerateRunes().Where(r => r.Value >= 32 && !font.HasCharacter(r.Value)).Distinct().ToArray();
        Assert.True(missing.Length == 0, "run tools/fonts/subset.py: the shipped faces lack " + string.Concat(missing));
    }

    [Theory]
    [InlineData("张伟王芳李娜刘洋陈静杨帆赵磊黄敏周杰吴昊")]
    [InlineData("“你好”——《华容道》…（第一关）：１２３！")]
    [InlineData("Zoë Ångström naïve café")]
    public void NamesAndPunctuationPlayersTypeAreInTheShippedFaces(string text)
    {
        var font = new Font(FontLocator.FacesIn(Path.Combine(Output, "fonts")), 16);

        Assert.True(font.RequestCharacters(text));
    }
}
