using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Pages.Level;
using Kingsgate.Pages.Rank;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Rank;

[Collection(ScenesCollection.Name)]
public sealed class RankPageInGameTests
{
    private static string TextAt(GameStage stage, string path) => stage.Find(path).GetComponent<Text>()!.text;

    // The service answers on its own threads: frames go by until the board has been read.
    private static void WaitForTheBoard(GameStage stage)
    {
        UIPageRank rank = stage.Find("PageRank").GetComponent<UIPageRank>()!;
        stage.host.StepUntilTrue(() => !rank.isLoading, 20000);
        stage.Wait(0.5);
    }

    // Level 1 passed through its tutorial under the name Ann, then its board opened from the end card.
    private static void OpenTheFirstLevelsBoard(GameStage stage)
    {
        GameController.userName = "Ann";
        stage.PlayFromMenu();
        stage.PlayTutorial();
        stage.Wait(1);
        stage.Tap("PageEnd/RankButton");
        stage.Wait(2);
        Assert.Equal("PageRank", stage.scene.currentPageID);
        WaitForTheBoard(stage);
    }

    [Fact]
    public void ALevelsBoardSaysWhichLevelItRanks()
    {
        using var stage = new GameStage();
        OpenTheFirstLevelsBoard(stage);

        Assert.True(stage.Find("PageRank/BG/ContentLevel").activeInHierarchy);
        Assert.Equal("Level 1 Ranking", TextAt(stage, "PageRank/BG/ContentLevel/Title"));
    }

    // A band's level is named by its band and its number in it, so the first level of two bands never share a title.
    [Theory]
    [InlineData(1, "English", "Easy 1 Ranking")]
    [InlineData(4, "English", "Expert 1 Ranking")]
    [InlineData(2, "ChineseSimplified", "中等 第1关排行榜")]
    public void ABandLevelsBoardIsTitledWithItsBandAndItsNumberInIt(int tab, string language, string title)
    {
        using var stage = new GameStage(language: language);
        GameController.userName = "Ann";
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
        stage.Tap("PageLevel/Tabs/Tab" + tab);
        stage.Wait(0.5);
        stage.input.Tap(stage.Find("PageLevel/Scroll").GetComponentsInChildren<UILevelEntry>().First(e => e.level == 0).node);
        stage.Wait(2);
        stage.Tap("PageMain/Bottom/RankButton");
        stage.Wait(2);
        WaitForTheBoard(stage);

        Assert.Equal(title, TextAt(stage, "PageRank/BG/ContentLevel/Title"));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("http://127.0.0.1:9", false)]
    public void TheBoardsTheGameHostsItselfSayTheyHoldThisComputersScores(string? address, bool said)
    {
        using OnlineSettingsScope? settings = address is null ? null : new OnlineSettingsScope(address);
        using var stage = new GameStage();
        OpenTheFirstLevelsBoard(stage);

        Node note = stage.Find("PageRank/BG/LocalNote");
        Assert.Equal(said, note.activeInHierarchy);
        if (said)
        {
            Assert.Equal("Scores of this PC", note.GetComponent<Text>()!.text);
        }
    }

    private static string[] Names(GameStage stage, string layout) =>
        [.. stage.Find("PageRank/BG/" + layout.Replace("Layout", "", StringComparison.Ordinal) switch { "Level" => "ContentLevel/LevelLayout", _ => "ContentGlobal/GlobalLayout" }).children.Where(c => c.activeSelf).Select(row => ShownRow.Of(row).name)];

    // Taps the rank page's rename, replaces the name in the field with the one typed, and confirms.
    private static void Rename(GameStage stage, string typed)
    {
        stage.Tap("PageRank/BG/RenameButton");
        stage.Wait(1);
        Assert.Equal("PageInput", stage.scene.currentPageID);
        Assert.Equal(GameController.userName, stage.Find("PageInput/Panel/Name").GetComponent<InputField>()!.text);
        stage.Tap("PageInput/Panel/Name");
        stage.input.PressKey(KeyCode.A, KeyCode.LeftControl);
        stage.input.Type(typed);
        stage.Tap("PageInput/Panel/OK");
        stage.Wait(2);
        WaitForTheBoard(stage);
    }

    [Fact]
    public void ANameCanBeChangedFromTheRankPageOnEveryBoardItIsOn()
    {
        using var stage = new GameStage();
        OpenTheFirstLevelsBoard(stage);
        Assert.Equal(["Ann"], Names(stage, "LevelLayout"));

        Rename(stage, "Bob");

        Assert.Equal("Bob", GameController.userName);
        Assert.Equal("PageRank", stage.scene.currentPageID);
        Assert.Equal(["Bob"], Names(stage, "LevelLayout"));
        stage.Tap("PageRank/BG/CloseButton");
        stage.Wait(1.5);
        // The end card, then the game page, and the menu's leaderboard opens the total board.
        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1.5);
        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1.5);
        Assert.Equal("PageMenu", stage.scene.currentPageID);
        stage.Tap("PageMenu/RankButton");
        stage.Wait(2);
        WaitForTheBoard(stage);
        Assert.Equal(["Bob"], Names(stage, "GlobalLayout"));
        Assert.Empty(stage.log.Errors());
    }

    [Fact]
    public void ARefusedNewNameIsExplainedAndTheOldOneStays()
    {
        using var stage = new GameStage();
        OpenTheFirstLevelsBoard(stage);

        Rename(stage, new string('x', 40));

        Assert.Equal("Ann", GameController.userName);
        Assert.EndsWith("PageDialog", stage.shown);
        Assert.Contains("1 to 32 characters", stage.Find("PageDialog/Panel/Message").GetComponent<Text>()!.text);
    }
}
