using Kingsgate.Engine.UI;
using Kingsgate.Pages.Level;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Start;

/// <summary>The step and best counters over the board, after each way a level is opened.</summary>
[Collection(ScenesCollection.Name)]
public sealed class CounterFlowTests
{
    // The first level passed by its tutorial (best 5), then the second opened by the end card's Next and one move
    // played on it (a soldier of its bottom row steps right), so every counter shows something to go stale.
    [Theory]
    [InlineData("bar previous", 0)]
    [InlineData("restart", 1)]
    [InlineData("list", 0)]
    [InlineData("bar next", 1)]
    public void EveryWayOfOpeningALevelShowsItsOwnStepsAndBest(string way, int level)
    {
        using var stage = new GameStage();
        stage.PlayFromMenu();
        stage.PlayTutorial();
        stage.Wait(1);
        Assert.Equal("Best:" + GameController.bestStep, Counter(stage, "Best"));

        stage.Tap("PageEnd/NextButton");
        stage.Wait(1.5);
        Assert.Equal("Steps:0", Counter(stage, "Step"));
        Assert.Equal("Best:0", Counter(stage, "Best"));
        stage.Drag(new Point2(0, 0), Direction.Right);
        Assert.Equal("Steps:1", Counter(stage, "Step"));

        Open(stage, way);

        Assert.Equal(level, GameController.currentSaveIndex);
        Assert.Equal("Steps:" + GameController.currentStep, Counter(stage, "Step"));
        Assert.Equal("Best:" + GameController.bestStep, Counter(stage, "Best"));
        Assert.Equal(level == 0 ? 5 : 0, GameController.bestStep);
    }

    private static void Open(GameStage stage, string way)
    {
        switch (way)
        {
            case "bar previous":
                stage.Tap("PageMain/Bottom/PreButton");
                break;
            case "restart":
                stage.Tap("PageMain/Bottom/RestartButton");
                break;
            case "bar next":
                stage.Tap("PageMain/Bottom/PreButton");
                stage.Wait(1.5);
                stage.Tap("PageMain/Bottom/NextButton");
                break;
            default:
                stage.Tap("PageMain/Header/BackButton");
                stage.Wait(1.5);
                stage.Tap("PageMenu/LevelsButton");
                stage.Wait(1.5);
                // The list opens scrolled to the level last played; the wheel brings the first one into view.
                stage.input.Wheel(new System.Numerics.Vector2(0f, 100f), InputInjector.Centre(stage.Find("PageLevel")));
                stage.Wait(1);
                stage.input.Tap(stage.Find("PageLevel").GetComponentsInChildren<UILevelEntry>().First(e => e.node.activeInHierarchy && e.level == 0).node);
                break;
        }

        stage.Wait(1.5);
    }

    private static string Counter(GameStage stage, string name) =>
        stage.Find("PageMain/Header/Counters/" + name).GetComponent<Text>()!.text;
}
