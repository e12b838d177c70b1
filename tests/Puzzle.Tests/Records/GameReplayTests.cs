using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Records;

namespace Kingsgate.Puzzle.Tests.Records;

public class GameReplayTests
{
    [Fact]
    public void PlayingCountsMergedStepsAndEndsWithTheRecordsCount()
    {
        GameRecord record = GameRecordTests.Record("2,2,0 2,3,2 0,0,3 1,0,0 3,3,1");
        var replay = new GameReplay(record);
        var seen = new List<int>();

        GameRecord.Step? next = replay.currentStep;
        while (next is not null)
        {
            next = replay.NextStep();
            seen.Add(replay.currentMergedStep);
        }

        Assert.Equal([1, 1, 2, 2, 3], seen);
        Assert.True(replay.isEnd);
        Assert.Equal((5, 3, 3), (replay.totalStep, replay.totalMergedStep, replay.currentMergedStep));
    }

    [Fact]
    public void NextStepReturnsTheMoveNowAtTheCursor()
    {
        GameRecord record = GameRecordTests.Record("2,2,0 0,0,3");
        var replay = new GameReplay(record);

        Assert.Same(record.GetStep(1), replay.NextStep());
        Assert.Same(record.GetStep(1), replay.currentStep);
        Assert.Null(replay.NextStep());

        replay.ResetStep();
        Assert.Equal((0, false), (replay.currentMergedStep, replay.isEnd));
        Assert.Same(record.GetStep(0), replay.currentStep);
    }

    [Fact]
    public void SteppingBackRetracesTheMergedCountsToTheStartAndNoFurther()
    {
        GameRecord record = GameRecordTests.Record("2,2,0 2,3,2 0,0,3 1,0,0 3,3,1");
        var replay = new GameReplay(record);
        while (!replay.isEnd)
        {
            replay.NextStep();
        }

        var seen = new List<(int merged, GameRecord.Step? undone)>();
        for (int back = 0; back < 6; back++)
        {
            GameRecord.Step? undone = replay.PreviousStep();
            seen.Add((replay.currentMergedStep, undone));
        }

        Assert.Equal([2, 2, 1, 1, 0, 0], seen.Select(s => s.merged));
        Assert.Equal([record.GetStep(4), record.GetStep(3), record.GetStep(2), record.GetStep(1), record.GetStep(0), null], seen.Select(s => s.undone));
        Assert.Same(record.GetStep(0), replay.currentStep);
    }

    [Theory]
    [InlineData("", 0, "Out of Range, index = 0,size = 0")]
    [InlineData("1,1,0 2,2,0 3,3,0 1,4,2 0,0,0", 5, "Out of Range, index = 5,size = 5")]
    public void TheMoveAtTheCursorOutsideTheRecordIsAnError(string moves, int played, string message)
    {
        var replay = new GameReplay(GameRecordTests.Record(moves));
        for (int i = 0; i < played; i++)
        {
            replay.NextStep();
        }

        Assert.True(replay.isEnd);
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => replay.currentStep).Message);
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => replay.NextStep()).Message);
    }

    [Fact]
    public void OnlyACompletedRecordIsAValidReplayAndItIsSharedNotCopied()
    {
        GameRecord record = GameRecordTests.Record("1,1,0");
        var replay = new GameReplay(record);
        Assert.False(replay.isValid);

        record.completed = true;
        record.AddStep(new Point2(3, 3), Direction.Left);

        Assert.True(replay.isValid);
        Assert.Equal((2, 2), (replay.totalStep, replay.totalMergedStep));
        Assert.Equal(record.Encode(), replay.Encode());
    }
}
