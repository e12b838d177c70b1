using Kingsgate.Engine.Core.Input;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Pages.Game;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Services.GameState;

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
}
