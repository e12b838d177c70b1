using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Rank;

[Collection(ScenesCollection.Name)]
public sealed class RankPageInGameTests
{
    private static string TextAt(GameStage stage, string path) => stage.Find(path).GetComponent<Text>()!.text;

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
    }

    [Fact]
    public void ALevelsBoardSaysWhichLevelItRanks()
    {
        using var stage = new GameStage();
        OpenTheFirstLevelsBoard(stage);

        Assert.True(stage.Find("PageRank/BG/ContentLevel").activeInHierarchy);
        Assert.Equal("Level 1 Ranking", TextAt(stage, "PageRank/BG/ContentLevel/Title"));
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
            Assert.Equal("These are the scores played on this computer.", note.GetComponent<Text>()!.text);
        }
    }
}
