using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Services.GameState;

/// <summary>When the tutorial applies, which piece it points at, and when a level's best is not sent.</summary>
[Collection(OnlineCollection.Name)]
public sealed class TutorialAndPostTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    public void TheTutorialIsForTheFirstLevelBeforeItsFirstMove(int level, int moves, bool enabled)
    {
        _run.Open(level);
        if (moves > 0)
        {
            _run.Move(new Point2(2, 2), Direction.Up);
        }

        Assert.Equal(enabled, GameController.shouldEnableTutorial);
    }

    [Fact]
    public void NoLevelOpenMeansNoTutorial()
    {
        Assert.False(GameController.shouldEnableTutorial);
    }

    [Fact]
    public void TheTutorialPointsAtThePieceAndDirectionOfItsCurrentMove()
    {
        _run.Open(0);
        var announced = new List<int>();
        GameController.onTutorialStepUpdate += announced.Add;

        Assert.Equal((new Point2(2, 2), "黄", Direction.Up), Current());
        GameController.NextTutorialStep();
        GameController.NextTutorialStep();
        Assert.Equal((new Point2(3, 1), "赵", Direction.Up), Current());
        Assert.Equal([1, 2], announced);
    }

    [Fact]
    public void PastTheLastScriptedMoveTheTutorialHasNoDirection()
    {
        _run.Open(0);
        for (int i = 0; i < TutorialData.steps.Count; i++)
        {
            GameController.NextTutorialStep();
        }

        Assert.Throws<InvalidOperationException>(() => GameController.currentTutorialDir);
    }

    [Fact]
    public void WithNoLevelOpenNothingIsPosted()
    {
        GameController.userName = "Ann";

        Assert.Null(GameController.PostLevelReplay());
    }

    [Fact]
    public void AnUnfinishedLevelIsNotPosted()
    {
        GameController.userName = "Ann";
        _run.Open(0);
        _run.Move(new Point2(2, 2), Direction.Up);

        Assert.Null(GameController.PostLevelReplay());
        Assert.Empty(_run.log.Errors());
    }

    [Fact]
    public void ACompletedRecordWithoutABestReplayIsReportedAndNotPosted()
    {
        GameController.userName = "Ann";
        _run.Open(0).record.completed = true;

        Assert.Null(GameController.PostLevelReplay());
        Assert.Equal(["There is no best replay for this level"], _run.log.Errors());
    }

    [Fact]
    public void WatchingAReplayWithoutOneIsAnError()
    {
        _run.Open(0);

        Assert.Throws<InvalidOperationException>(() => GameController.NextStep());
    }

    private static (Point2, string, Direction) Current()
    {
        var piece = GameController.currentTutorialChara!;
        return (piece.position, piece.id, GameController.currentTutorialDir);
    }
}
