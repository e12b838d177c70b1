using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Records;

namespace Kingsgate.Puzzle.Tests.Records;

public class GameRecordTests
{
    public static TheoryData<string, int> MergedSequences => new()
    {
        // Each move starts where the previous one left the same piece.
        { "2,2,0 2,3,2 1,3,1", 1 },
        // The third move's piece moved before, but not in the move just before it.
        { "2,2,0 0,0,3 2,3,0", 3 },
        // The first move left its piece at (1,2), so a second move from (1,1) is another piece.
        { "1,1,0 1,1,0", 2 },
        { "", 0 },
        { "3,3,1", 1 },
        // Back and forth is one step of one piece.
        { "0,0,3 1,0,2 0,0,3 1,0,0", 1 },
    };

    [Theory]
    [MemberData(nameof(MergedSequences))]
    public void ConsecutiveMovesOfOnePieceCountAsOneStep(string moves, int merged)
    {
        GameRecord record = Record(moves);
        Assert.Equal(merged, record.mergedStepCount);
        Assert.Equal(merged, record.CalculateMergedStepCount());

        var decoded = new GameRecord();
        decoded.Decode(record.Encode());
        Assert.Equal(merged, decoded.mergedStepCount);
    }

    [Fact]
    public void TheTextIsTheFlagThenOneLinePerMoveEachEndedByALineFeed()
    {
        Assert.Equal("False\n", new GameRecord().Encode());
        GameRecord record = Record("2,2,0 2,1,0");
        record.completed = true;
        Assert.Equal("True\n2,2,0\n2,1,0\n", record.Encode());
        Assert.Equal("False\n-1,4,3\n", Record("-1,4,3").Encode());
    }

    [Theory]
    [InlineData("True\n3,1,1\n3,0,2\n0,4,3\n", true, "3,1,1 3,0,2 0,4,3")]
    [InlineData("0,0,3", false, "0,0,3")]
    [InlineData("True\n1,2\n3,4,0", true, "")]
    [InlineData("  false \r\n1,1,0\r\n2,2,2\r\n", false, "1,1,0 2,2,2")]
    [InlineData("TRUE\n1,1,0\n\n2,2,2\n", true, "1,1,0")]
    [InlineData("False\n1,1,0\n1,2,1,0\n2,2,2", false, "1,1,0")]
    [InlineData("True\n2,2,9\n", true, "2,2,9")]
    public void DecodingReadsTheFlagAndStopsAtTheFirstLineThatIsNotAMove(string text, bool completed, string moves)
    {
        var record = new GameRecord();
        record.Decode(text);

        Assert.Equal(completed, record.completed);
        Assert.Equal(moves, Moves(record));
        Assert.Equal(Record(moves).mergedStepCount, record.mergedStepCount);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" \n ")]
    [InlineData("\r\n\t")]
    public void DecodingBlankTextLeavesNoMovesAndKeepsTheFlagAndTheCount(string text)
    {
        GameRecord record = Record("1,1,0 2,2,0");
        record.completed = true;

        record.Decode(text);

        Assert.Equal((true, 0, 2), (record.completed, record.totalStep, record.mergedStepCount));
    }

    [Theory]
    [InlineData("True\n1,1,0\nx,1,0\n", "1,1,0")]
    [InlineData("True\n1,1,Up\n", "")]
    [InlineData("1,,0", "")]
    [InlineData("False\n0,0,3\n1,0,0\n99999999999,0,0\n", "0,0,3 1,0,0")]
    public void AFieldThatIsNotAnIntegerEndsTheDecodingAndKeepsTheMovesReadBeforeIt(string text, string moves)
    {
        GameRecord record = Record("3,3,1 0,0,3 2,2,0");

        var error = Assert.Throws<FormatException>(() => record.Decode(text));

        Assert.StartsWith("Move line is not three integers: ", error.Message);
        Assert.Equal(moves, Moves(record));
        // The decoding ended before the count was worked out again.
        Assert.Equal(3, record.mergedStepCount);
    }

    [Fact]
    public void EncodingThenDecodingGivesTheSameMovesFlagAndCount()
    {
        GameRecord record = Record("0,0,3 1,0,0 3,4,2 2,4,2 1,4,1 0,2,3");
        record.completed = true;

        var copy = new GameRecord();
        copy.Decode(record.Encode());

        Assert.Equal(Moves(record), Moves(copy));
        Assert.Equal((record.completed, record.mergedStepCount), (copy.completed, copy.mergedStepCount));
        Assert.Equal(record.Encode(), copy.Encode());
    }

    [Fact]
    public void ACloneHasItsOwnMoves()
    {
        GameRecord record = Record("0,0,3 1,0,0");
        record.completed = true;

        GameRecord clone = record.Clone();
        clone.GetStep(0)!.from = new Point2(3, 3);
        clone.AddStep(new Point2(2, 2), Direction.Down);

        Assert.Equal("0,0,3 1,0,0", Moves(record));
        Assert.True(clone.completed);
        Assert.Equal((3, 2), (clone.totalStep, clone.mergedStepCount));
    }

    [Fact]
    public void StepsAreReadByIndexAndTheLastStepIsNoneWhenEmpty()
    {
        GameRecord record = Record("0,0,3 1,0,0");
        Assert.Null(record.GetStep(-1));
        Assert.Equal(new Point2(1, 0), record.GetStep(1)!.from);
        Assert.Same(record.GetStep(1), record.lastStep);
        Assert.Throws<ArgumentOutOfRangeException>(() => record.GetStep(2));
        Assert.Null(new GameRecord().lastStep);
    }

    [Theory]
    [InlineData(Direction.Up, 2, 4)]
    [InlineData(Direction.Down, 2, 2)]
    [InlineData(Direction.Left, 1, 3)]
    [InlineData(Direction.Right, 3, 3)]
    [InlineData((Direction)4, 0, 0)]
    public void TheNextPositionIsTheStartPlusTheDirection(Direction dir, int x, int y)
    {
        Assert.Equal(new Point2(x, y), GameRecord.SimulateNextPosition(new GameRecord.Step(new Point2(2, 3), dir)));
        Assert.False(GameRecord.CanIgnoreCount(null, new GameRecord.Step(new Point2(2, 3), dir)));
    }

    [Theory]
    // One piece moved twice is one step: taking back its second cell keeps the step, its first drops it.
    [InlineData("2,2,0 2,3,2", "2,2,0", 1)]
    [InlineData("2,2,0", "", 0)]
    // A step of another piece after it: taking that back leaves the first piece's merged step.
    [InlineData("2,2,0 2,3,2 0,0,3", "2,2,0 2,3,2", 1)]
    // The first piece moved again after another one: taking that back drops its second step.
    [InlineData("2,2,0 0,0,3 2,3,0", "2,2,0 0,0,3", 2)]
    public void RemovingTheLastStepRecountsTheMergedSteps(string moves, string left, int merged)
    {
        GameRecord record = Record(moves);
        GameRecord.Step? last = record.lastStep;

        Assert.Same(last, record.RemoveLastStep());
        Assert.Equal(left, Moves(record));
        Assert.Equal(merged, record.mergedStepCount);
        Assert.Equal(Record(left).mergedStepCount, record.mergedStepCount);
    }

    [Fact]
    public void RemovingFromAnEmptyRecordGivesNothingAndKeepsTheFlag()
    {
        var record = new GameRecord { completed = true };

        Assert.Null(record.RemoveLastStep());
        Assert.Equal("True\n", record.Encode());
        Assert.Equal(0, record.mergedStepCount);
    }

    internal static GameRecord Record(string moves)
    {
        var record = new GameRecord();
        foreach (string move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int[] f = move.Split(',').Select(int.Parse).ToArray();
            record.AddStep(new Point2(f[0], f[1]), (Direction)f[2]);
        }

        return record;
    }

    internal static string Moves(GameRecord record) => string.Join(' ', Enumerable.Range(0, record.totalStep)
        .Select(i => record.GetStep(i)!)
        .Select(s => s.from.x + "," + s.from.y + "," + (int)s.dir));
}
