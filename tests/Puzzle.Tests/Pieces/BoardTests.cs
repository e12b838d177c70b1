using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Tests.Support;

namespace Kingsgate.Puzzle.Tests.Pieces;

public class BoardTests
{
    // King at (1, 0) over the exit, with soldiers on both sides of it.
    private const string KingOverExit = "兵空空兵张关关赵张空空赵兵曹曹兵空曹曹空";

    [Fact]
    public void PiecesAreBuiltColumnByColumnFromTheBottomWithTheirSizes()
    {
        var board = new Board(Layouts.Level(Layouts.HengDaoLiMa));

        string[] built = Enumerable.Range(0, board.count)
            .Select(i => board.GetCharacter(i))
            .Select(c => c.id + c.position + c.size)
            .ToArray();
        Assert.Equal(
            [
                "兵(0,0)(1,1)", "马(0,1)(1,2)", "张(0,3)(1,2)", "兵(1,1)(1,1)", "关(1,2)(2,1)",
                "曹(1,3)(2,2)", "兵(2,1)(1,1)", "兵(3,0)(1,1)", "黄(3,1)(1,2)", "赵(3,3)(1,2)",
            ],
            built);
        Character king = board.FindByPosition(new Point2(1, 3))!;
        Assert.True(king.isKing);
        Assert.Equal((new Point2(1, 3), new Point2(3, 5)), (king.min, king.max));
    }

    [Theory]
    [InlineData("关关空空空空空空空空空空空空空空空空空空", 0, 4, 2, 1)]
    [InlineData("空空空空关关空空空空空空空空空空空空空空", 0, 3, 2, 1)]
    [InlineData("空空空空空空空空空空空空空空空黄空空空黄", 3, 0, 1, 2)]
    [InlineData("空空空空空空空空空空空空空空空空空马马空", 1, 0, 2, 1)]
    public void GeneralSizesComeFromTheirTwinCells(string cells, int x, int y, int width, int height)
    {
        MapSave level = Layouts.Level(cells);
        var at = new Point2(x, y);
        Assert.Equal(new Point2(width, height), Board.CalSize(level.data[x, y], at, level));
    }

    [Fact]
    public void AFifthSoldierStopsTheBuildingAndKeepsThePiecesMadeBeforeIt()
    {
        var board = new Board();
        var error = Assert.Throws<InvalidOperationException>(() => board.Initilize(Layouts.Level("兵兵兵兵兵曹曹空空曹曹空空空空空空空空空")));

        Assert.Equal("超过4个兵！", error.Message);
        Assert.Equal(5, board.count);
        Assert.Equal(4, Enumerable.Range(0, board.count).Count(i => board.GetCharacter(i).id == "兵"));
        Assert.NotNull(new Board(Layouts.Level("兵兵兵兵空曹曹空空曹曹空空空空空空空空空")));
    }

    [Theory]
    [InlineData(Layouts.HengDaoLiMa, 0, 0, false, false, false, true)]
    [InlineData(Layouts.HengDaoLiMa, 1, 1, false, true, false, false)]
    [InlineData(Layouts.HengDaoLiMa, 3, 0, false, false, true, false)]
    [InlineData(Layouts.HengDaoLiMa, 1, 2, false, false, false, false)]
    [InlineData(Layouts.HengDaoLiMa, 1, 3, false, false, false, false)]
    [InlineData(Layouts.HengDaoLiMa, 0, 3, false, false, false, false)]
    [InlineData(KingOverExit, 1, 0, true, true, false, false)]
    [InlineData(KingOverExit, 0, 1, false, true, false, false)]
    [InlineData(KingOverExit, 1, 3, true, true, false, false)]
    [InlineData(KingOverExit, 3, 4, false, false, true, false)]
    [InlineData("兵兵兵兵张关关赵张空空赵曹曹空空曹曹空空", 0, 0, false, false, false, true)]
    [InlineData("兵兵兵兵张关关赵张空空赵空空曹曹空空曹曹", 2, 0, false, false, true, false)]
    public void MoveRulesLookAtTheCellsAheadAndTheEdges(string cells, int x, int y, bool up, bool down, bool left, bool right)
    {
        Character piece = new Board(Layouts.Level(cells)).FindByPosition(new Point2(x, y))!;
        Assert.Equal((up, down, left, right), (piece.canMoveUp, piece.canMoveDown, piece.canMoveLeft, piece.canMoveRight));
    }

    [Fact]
    public void TheKingOverTheExitIsGameOverButIsNeverMovedOffTheGrid()
    {
        MapSave level = Layouts.Level(KingOverExit);
        var board = new Board(level);
        Character king = board.FindByPosition(Board.EXIT)!;

        Assert.True(board.isGameOver);
        Assert.True(king.canMoveDown);
        Assert.False(king.MoveDown());
        Assert.Equal(KingOverExit, level.layout);
        Assert.Equal(Board.EXIT, king.position);
        Assert.Null(board.FindByPosition(new Point2(1, 1)));
        Assert.False(new Board(Layouts.Level(Layouts.HengDaoLiMa)).isGameOver);
    }

    [Theory]
    [InlineData("空空空空空曹曹空空曹曹空空空空空空空空空", 1, 2, Direction.Up, "空曹曹空空曹曹空空空空空空空空空空空空空")]
    [InlineData("空空空空空曹曹空空曹曹空空空空空空空空空", 1, 2, Direction.Down, "空空空空空空空空空曹曹空空曹曹空空空空空")]
    [InlineData("空空空空空曹曹空空曹曹空空空空空空空空空", 1, 2, Direction.Left, "空空空空曹曹空空曹曹空空空空空空空空空空")]
    [InlineData("曹曹空空曹曹空空空空空空空空空空空空空空", 0, 3, Direction.Right, "空曹曹空空曹曹空空空空空空空空空空空空空")]
    [InlineData("空空空空空张空空空张空空空空空空空空空空", 1, 2, Direction.Down, "空空空空空空空空空张空空空张空空空空空空")]
    [InlineData("空空空空空空空空空关关空空空空空空空空空", 1, 2, Direction.Right, "空空空空空空空空空空关关空空空空空空空空")]
    [InlineData("空空空空空空空空空兵空空空空空空空空空空", 1, 2, Direction.Up, "空空空空空兵空空空空空空空空空空空空空空")]
    public void AMoveShiftsThePieceByOneCellInTheGrid(string cells, int x, int y, Direction dir, string after)
    {
        MapSave level = Layouts.Level(cells);
        Character piece = new Board(level).FindByPosition(new Point2(x, y))!;

        Assert.True(piece.Move(dir));
        Assert.Equal(after, level.layout);
        Assert.Equal(new Point2(x, y) + GameRecord.SimulateNextPosition(new GameRecord.Step(Point2.zero, dir)), piece.position);
    }

    [Fact]
    public void TheKingMovesRightIntoTwoEmptyCells()
    {
        MapSave level = Layouts.Level("兵兵兵兵张关关赵张空空赵曹曹空空曹曹空空");
        Character king = new Board(level).FindByPosition(Point2.zero)!;

        Assert.True(king.MoveRight());
        Assert.Equal(("空", "空"), (level.data[0, 0], level.data[0, 1]));
        Assert.All(new[] { (1, 0), (2, 0), (1, 1), (2, 1) }, c => Assert.Equal("曹", level.data[c.Item1, c.Item2]));
        Assert.Equal(new Point2(1, 0), king.position);
    }

    [Fact]
    public void ABlockedOrUnknownMoveChangesNothing()
    {
        MapSave level = Layouts.Level(Layouts.HengDaoLiMa);
        var board = new Board(level);
        Character soldier = board.FindByPosition(Point2.zero)!;

        Assert.False(soldier.MoveUp());
        Assert.False(soldier.MoveLeft());
        Assert.False(soldier.Move((Direction)7));
        Assert.False(board.Apply(new GameRecord.Step(new Point2(1, 0), Direction.Up)));
        Assert.Equal(Layouts.HengDaoLiMa, level.layout);
        Assert.Equal(Point2.zero, soldier.position);
    }

    [Theory]
    [InlineData("曹", 0)]
    [InlineData("黄", 1)]
    [InlineData("马", 2)]
    [InlineData("张", 3)]
    [InlineData("赵", 4)]
    [InlineData("关", 5)]
    [InlineData("兵", 6)]
    public void EveryPieceIdHasItsAvatarIndex(string id, int index) => Assert.Equal(index, CharacterManager.Name2Index(id));

    [Theory]
    [InlineData("空")]
    [InlineData("X")]
    public void AnIdThatNamesNoPieceHasNoAvatarIndex(string id) =>
        Assert.Throws<ArgumentException>(() => CharacterManager.Name2Index(id));
}
