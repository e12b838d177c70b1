using Kingsgate.Engine.Core.Input;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Pages.Game;
using Kingsgate.Pages.Menu;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Services.GameState;
using Kingsgate.TestSupport;

namespace Kingsgate.Game.Tests.Pages.Game;

/// <summary>Keys pressed and released between two frames (a fast typist, a key macro), through the whole game.</summary>
[Collection(ScenesCollection.Name)]
public sealed class InstantKeyTests
{
    [Fact]
    public void InstantEnterTabArrowsCtrlZAndEscapePlayTheGame()
    {
        using var stage = new GameStage();
        GameController.unlockLevel = 1;
        stage.input.InstantKey(KeyCode.Return);
        stage.Wait(2);
        Assert.Equal("PageMain", stage.scene.currentPageID);
        Assert.Equal(1, GameController.currentSaveIndex);

        stage.Drag(new Point2(0, 0), Direction.Right);
        Assert.Equal(1, GameController.currentStep);
        stage.input.InstantKey(KeyCode.Z, KeyCode.LeftControl);
        stage.Wait(0.5);
        Assert.Equal(0, GameController.currentStep);

        stage.input.InstantKey(KeyCode.Tab);
        Assert.NotNull(stage.game.GetComponent<PieceKeys>()!.selected);
        stage.input.InstantKey(KeyCode.Escape);
        stage.Wait(1.5);
        Assert.Equal("PageMenu", stage.scene.currentPageID);
    }

    [Fact]
    public void AnInstantCtrlZWhoseCtrlWentDownTheFrameBeforeUndoes()
    {
        using var stage = new GameStage();
        GameController.unlockLevel = 1;
        stage.input.InstantKey(KeyCode.Return);
        stage.Wait(2);
        stage.Drag(new Point2(0, 0), Direction.Right);

        // The frames fell between Ctrl's press and the Z: the next frame sees Ctrl come up as the Z goes down and up.
        stage.input.HoldKey(KeyCode.LeftControl);
        stage.host.StepFrames(1);
        stage.input.ReleaseKey(KeyCode.LeftControl);
        stage.input.InstantKey(KeyCode.Z);
        stage.Wait(0.5);

        Assert.Equal(0, GameController.currentStep);
    }

    [Fact]
    public void AfterAnInstantEnterClosesTheTutorialsExplanationTabSelectsTheNamedPieceAtOnceAndItsArrowMovesIt()
    {
        using var stage = new GameStage();
        stage.PlayFromMenu();
        stage.input.InstantKey(KeyCode.Return);
        Assert.False(stage.Find("PageMain/Tutorial/des").activeInHierarchy);

        // The board is still gliding back from the explanation's zoom: Tab, which moves nothing, need not wait.
        stage.input.InstantKey(KeyCode.Tab);
        Assert.Same(stage.board.FindBlockView(GameController.currentTutorialChara!), stage.game.GetComponent<PieceKeys>()!.selected);
        stage.Wait(0.6);
        stage.input.InstantKey(KeyboardPlayTests.ArrowOf(GameController.currentTutorialDir));
        stage.Wait(0.3);
        Assert.Equal(1, GameController.currentStep);
    }

    [Fact]
    public void ANameTypedAndConfirmedWithAClickInTheSameFrameIsKeptWhole()
    {
        using var stage = new GameStage();
        stage.Tap("PageMenu/RankButton");
        stage.Wait(1);
        stage.Tap(PageInput.PageName + "/Panel/Name");

        stage.input.TypeAndClick("Bob", InputInjector.Centre(stage.Find(PageInput.PageName + "/Panel/OK")));
        stage.Wait(1);

        Assert.Equal("Bob", GameController.userName);
    }
}
