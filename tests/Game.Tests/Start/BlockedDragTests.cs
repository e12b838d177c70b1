using System.Numerics;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Start;

[Collection(ScenesCollection.Name)]
public sealed class BlockedDragTests
{
    // Level 2 from the top: 关关曹曹 / 兵空曹曹 / 空黄黄空 / 空马马空 / 兵空空空; the king's left is 关 and 兵.
    // Level 3 from the top: 关关曹曹 / 张空曹曹 / 张空空空 / 赵马黄兵 / 赵马黄兵; 马 has 黄 on its right, room above.
    [Theory]
    [InlineData(1, 2, 3, Direction.Left)]
    [InlineData(2, 1, 0, Direction.Right)]
    public void ADragTowardsAClosedSideMakesNoMoveAndThePictureGoesBack(int level, int x, int y, Direction dir)
    {
        using var stage = new GameStage();
        GameController.unlockLevel = level;
        stage.PlayFromMenu();
        Assert.Equal(level, GameController.currentSaveIndex);
        Character piece = CharacterManager.FindByPosition(new Point2(x, y))!;
        Point2 before = piece.position;

        stage.Drag(before, dir);

        Assert.Equal(before, piece.position);
        Assert.Equal(0, GameController.currentStep);
        BlockView view = stage.board.FindBlockView(piece)!;
        Assert.Equal(view.pixelPosition, new Vector2(view.node.localPosition.X, view.node.localPosition.Y));
    }
}
