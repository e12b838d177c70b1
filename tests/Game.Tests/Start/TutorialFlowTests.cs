using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Pages.End;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.GameState;
using Kingsgate.TestSupport;

namespace Kingsgate.Game.Tests.Start;

[Collection(ScenesCollection.Name)]
public sealed class TutorialFlowTests
{
    [Fact]
    public void FollowingTheTutorialIsAnOptimalSolutionOfTheFirstLevelAndEarnsEveryStar()
    {
        using var stage = new GameStage();
        int par = new Solver().Solve(MapSaveManager.LoadNew(0)!).stepCount;
        stage.PlayFromMenu();

        stage.PlayTutorial();
        stage.Wait(1);

        Assert.Equal(5, par);
        Assert.Equal(par, GameController.currentSave!.mergedStep);
        Assert.Equal("Par 5", stage.Find("PageEnd/Par/Text").GetComponent<Text>()!.text);
        Assert.Equal(3, stage.Find("PageEnd/Par/Stars").GetComponent<StarRow>()!.earned);
    }

    [Fact]
    public void AtEveryStepTheArrowStaysOnThePieceItNames()
    {
        using var stage = new GameStage();
        stage.PlayFromMenu();
        stage.Tap("PageMain/Tutorial/ButtonOK");
        stage.Wait(1);
        RectTransform arrow = stage.Find("PageMain/Tutorial/Arrow").GetComponent<RectTransform>()!;

        for (int step = 0; !GameController.currentSave!.record.completed && GameController.currentTutorialChara is { } piece; step++)
        {
            Rect bounds = stage.board.FindBlockView(piece)!.node.GetComponent<RectTransform>()!.GetWorldBounds();
            // The arrow swings to and fro; every place of a full swing is on the piece, not on its edge.
            Rect named = Rect.MinMaxRect(bounds.xMin + 5f, bounds.yMin + 5f, bounds.xMax - 5f, bounds.yMax - 5f);
            for (int frame = 0; frame < 60; frame++)
            {
                stage.host.StepFrames(1);
                Assert.True(named.Contains(InputInjector.Centre(arrow)), "step " + step + ": the arrow at " + InputInjector.Centre(arrow) + " is off the piece at " + named);
            }

            stage.Drag(piece.position, GameController.currentTutorialDir);
        }
    }
}
