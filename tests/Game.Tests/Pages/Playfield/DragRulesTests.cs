using System.Numerics;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using PuzzleBoard = Kingsgate.Puzzle.Pieces.Board;

namespace Kingsgate.Game.Tests.Pages.Playfield;

public sealed class DragRulesTests
{
    // A first level, rows from the top: 关关空赵 / 张马黄赵 / 张马黄空 / 曹曹兵兵 / 曹曹兵兵.
    private const string FirstLevel = "关关空赵张马黄赵张马黄空曹曹兵兵曹曹兵兵";

    // The king over the exit with room above it: 空空空空 / 空空空空 / 空空空空 / 兵曹曹兵 / 兵曹曹兵.
    private const string KingAtTheExit = "空空空空空空空空空空空空兵曹曹兵兵曹曹兵";

    [Theory]
    [InlineData(30, 10, "UDLR", 30, 0)]
    [InlineData(10, -30, "UDLR", 0, -30)]
    [InlineData(-500, 40, "UDLR", -220, 0)]
    [InlineData(40, 500, "UDLR", 0, 220)]
    [InlineData(100, 100, "UDLR", 100, 0)]
    [InlineData(300, 250, "UDLR", 220, 0)]
    [InlineData(300, 50, "UD", 0, 50)]
    [InlineData(300, -50, "U", 0, 0)]
    [InlineData(-30, -40, "", 0, 0)]
    [InlineData(-30, 10, "U", 0, 10)]
    public void WhileDraggedThePictureFollowsOneOpenAxisByAtMostOneCell(float dx, float dy, string open, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), DragRules.FollowOffset(new Vector2(dx, dy), Gate(open)));
    }

    [Theory]
    [InlineData(300, 20, "U", Direction.Up)]
    [InlineData(300, -20, "U", null)]
    [InlineData(100, 100, "UDLR", Direction.Up)]
    [InlineData(-100, -100, "UDLR", Direction.Down)]
    [InlineData(600, 300, "UDLR", Direction.Right)]
    [InlineData(-600, 300, "UDLR", Direction.Left)]
    [InlineData(0, 0, "", null)]
    [InlineData(0, 0, "UDLR", null)]
    [InlineData(10, -400, "UDR", Direction.Down)]
    [InlineData(-10, -400, "LR", Direction.Left)]
    [InlineData(40, 0, "", null)]
    [InlineData(40, 0, "UD", null)]
    public void TheLargerOpenPartOfTheWholeDragPicksTheDirectionAndNoOpenPartNone(float dx, float dy, string open, Direction? expected)
    {
        Assert.Equal(expected, DragRules.ChooseDirection(new Vector2(dx, dy), Gate(open)));
    }

    [Theory]
    [InlineData(0, 4, "R")]
    [InlineData(3, 3, "D")]
    [InlineData(2, 2, "U")]
    [InlineData(3, 1, "U")]
    [InlineData(0, 0, "")]
    public void OutsideTheTutorialTheOpenSidesAreThePiecesFreeSides(int x, int y, string open)
    {
        Character piece = Piece(FirstLevel, new Point2(x, y));

        Assert.Equal(Gate(open), DragRules.Gate(piece, false, Direction.Up));
    }

    [Theory]
    [InlineData(2, 2, Direction.Up, "U")]
    [InlineData(2, 2, Direction.Left, "L")]
    [InlineData(0, 0, Direction.Right, "R")]
    [InlineData(3, 3, Direction.Down, "D")]
    [InlineData(3, 1, Direction.Down, "")]
    [InlineData(3, 3, Direction.Up, "U")]
    public void InTheTutorialOnlyTheScriptedDirectionIsOpenAndDownOnlyWhereThePieceCanGo(int x, int y, Direction scripted, string open)
    {
        Character piece = Piece(FirstLevel, new Point2(x, y));

        Assert.Equal(Gate(open), DragRules.Gate(piece, true, scripted));
    }

    [Fact]
    public void TheKingOverTheExitMayBeDraggedDownInTheTutorial()
    {
        Character king = Piece(KingAtTheExit, PuzzleBoard.EXIT);

        Assert.True(DragRules.Gate(king, true, Direction.Down).down);
        Assert.Equal(Direction.Down, DragRules.ChooseDirection(new Vector2(5, -60), DragRules.Gate(king, true, Direction.Down)));
    }

    [Fact]
    public void InTheTutorialOnlyTheScriptedPieceCounts()
    {
        Character scripted = Piece(FirstLevel, new Point2(2, 2));
        Character other = Piece(FirstLevel, new Point2(3, 1));

        Assert.True(DragRules.IsValidPiece(scripted, true, scripted));
        Assert.False(DragRules.IsValidPiece(other, true, scripted));
        Assert.False(DragRules.IsValidPiece(other, true, null));
        Assert.True(DragRules.IsValidPiece(other, false, scripted));
    }

    private static MoveGate Gate(string open) =>
        new(open.Contains('U'), open.Contains('D'), open.Contains('L'), open.Contains('R'));

    private static Character Piece(string cells, Point2 at)
    {
        MapSave level = MapSave.DecodeMapData("\"9|Test|" + cells + "||\"", 0) ?? throw new ArgumentException("bad layout");
        var board = new PuzzleBoard();
        board.Initilize(level);
        return board.FindByPosition(at) ?? throw new ArgumentException("no piece at " + at);
    }
}
