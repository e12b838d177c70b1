using Kingsgate.Engine.Core.Input;
using Kingsgate.Game.Tests.Services.Scoring;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Scoring;

namespace Kingsgate.Game.Tests.Start;

/// <summary>The menu's Play after watching a solution: the player goes on with the game, not with what was watched.</summary>
[Collection(ScenesCollection.Name)]
public sealed class PlayAfterWatchingTests
{
    [Theory]
    [InlineData("the first level's own best replay")]
    [InlineData("a code for the third level, still locked")]
    public void PlayOpensTheFurthestUnlockedLevelAfterWatching(string watched)
    {
        using var stage = new GameStage();
        stage.PlayFromMenu();
        stage.PlayTutorial();
        stage.Wait(1);
        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(0.5);

        if (watched.Contains("replay", StringComparison.Ordinal))
        {
            stage.input.Tap(stage.board.node.Find("GameModeUI/ReplayButton")!);
            stage.Wait(2.5);
            WatchToTheEnd(stage);
            stage.input.PressKey(KeyCode.Escape);
            stage.Wait(1.5);
        }
        else
        {
            stage.input.PressKey(KeyCode.Escape);
            stage.Wait(1.5);
            stage.Tap("PageMenu/LevelsButton");
            stage.Wait(1.5);
            stage.Tap("PageLevel/WatchCodeButton");
            stage.Wait(1);
            MapSave third = MapSaveManager.LoadNew(2)!;
            stage.host.clipboardText = ReplayCode.Encode(third.id, Solutions.Of(third).Encode());
            stage.Tap("PageWatchCode/Panel/Paste");
            stage.Tap("PageWatchCode/Panel/Watch");
            stage.Wait(2.5);
            WatchToTheEnd(stage);
            stage.input.PressKey(KeyCode.Escape);
            stage.Wait(1.5);
        }

        Assert.Equal("PageMenu", stage.scene.currentPageID);
        stage.PlayFromMenu();

        Assert.Equal("PageMain", stage.shown);
        Assert.False(GameController.isReplayMode);
        Assert.Equal(1, GameController.unlockLevel);
        Assert.Equal(1, GameController.currentSaveIndex);
        Assert.False(GameController.currentSave!.record.completed);
    }

    private static void WatchToTheEnd(GameStage stage)
    {
        Assert.Equal("PageReplay", stage.scene.currentPageID);
        for (int press = 0; press < 100 && !stage.shown.Contains("PageReplayEnd", StringComparison.Ordinal); press++)
        {
            stage.Tap("PageReplay/NextButton");
            stage.Wait(0.4);
        }

        stage.Tap("PageReplayEnd/OK");
        stage.Wait(1.5);
    }
}
