using Kingsgate.Framework.Localization;
using Kingsgate.Game.Tests.Framework.Localization;
using Kingsgate.Game.Tests.Pages.Game;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Services.GameState;

[Collection(GamePageCollection.Name)]
public sealed class LevelTitleTests : IDisposable
{
    private static readonly string _resources = Path.Combine(AppContext.BaseDirectory, "resources");

    public LevelTitleTests() => Localize.UnloadAll();

    public void Dispose() => Localize.UnloadAll();

    public static TheoryData<string> Languages => new() { "English", "Chinese" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLevelOfTheLevelTextHasATitleInTheShippedTable(string language)
    {
        LoadShipped(language);

        string[] missing = [.. Levels()
            .Where(level => !Localize.TryGetValue(LevelTitle.KeyOf(level.id), out string value, out _) || string.IsNullOrWhiteSpace(value))
            .Select(level => level.id)];

        Assert.True(missing.Length == 0, "levels with no title in " + language + ": " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("English", "1", "First Steps")]
    [InlineData("Chinese", "1", "初出茅庐")]
    [InlineData("Chinese", "64", "王者之门")]
    [InlineData("English", "39", "Blade Drawn, Horse Reined")]
    [InlineData("Chinese", "39", "横刀立马")]
    public void ATitleIsShownInThePlayersLanguage(string language, string id, string expected)
    {
        LoadShipped(language);

        Assert.Equal(expected, LevelTitle.Of(Levels().Single(l => l.id == id)));
    }

    [Theory]
    [InlineData("level_title_2,Open Door", "Own Title")]
    [InlineData("level_title_1,", "Own Title")]
    [InlineData("level_title_1,   ", "Own Title")]
    [InlineData("level_title_1,Translated", "Translated")]
    public void ALevelWithNoTitleKeyShowsItsOwnTitle(string row, string expected)
    {
        Localize.Load("menu", "csv", "English", [], new TableFiles().Csv("English", row).loader);

        Assert.Equal(expected, LevelTitle.Of(new MapSave { id = "1", title = "Own Title" }));
    }

    [Fact]
    public void WithNoTablesLoadedTheOwnTitleShows() =>
        Assert.Equal("Own Title", LevelTitle.Of(new MapSave { id = "1", title = "Own Title" }));

    private static void LoadShipped(string language) =>
        Localize.Load("menu", "csv", language, [], path => File.ReadAllText(Path.Combine(_resources, path)));

    private static List<MapSave> Levels() => LevelText.Parse(GameRun.levelText);
}
