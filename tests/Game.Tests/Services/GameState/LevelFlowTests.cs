using Kingsgate.Engine.Core.Logging;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Services.GameState;

/// <summary>Moving between levels, restarting one, and watching replays, on the shipped levels without screens.</summary>
[Collection(OnlineCollection.Name)]
public sealed class LevelFlowTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void ARestartKeepsTheBestAndStartsTheLayoutRecordAndTutorialOver()
    {
        MapSave start = MapSaveManager.LoadNew(0)!;
        _run.Open(0);
        _run.PlayTutorial();
        int refreshes = 0;
        GameController.onRefresh += () => refreshes++;

        _run.Refresh();

        MapSave fresh = GameController.currentSave!;
        Assert.Equal(1, refreshes);
        Assert.Equal(start.layout, fresh.layout);
        Assert.Equal(0, fresh.record.totalStep);
        Assert.False(fresh.record.completed);
        Assert.Equal(5, fresh.bestMergedStep);
        Assert.Equal(0, GameController.tutorialStep);
        Assert.Equal((0, 5), (GameController.currentStep, GameController.bestStep));
        Assert.True(GameController.shouldEnableTutorial);
        Assert.Same(fresh, MapSaveManager.Load(0));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(5, 4)]
    public void PreSaveSavesTheLevelAndOpensTheOneBeforeOrLevelZero(int from, int expected)
    {
        MapSave left = _run.Open(from);
        MoveOnce(left);
        string saved = left.Encoding();

        MapSave? opened = GameController.PreSave();

        Assert.Equal(expected, opened!.index);
        Assert.Same(MapSaveManager.Load(expected), GameController.currentSave);
        Assert.Equal(saved, File.ReadAllText(SaveFile(left)));
        Assert.True(_run.log.Has(LogType.Log, "SaveGame"));
    }

    [Fact]
    public void NextSavePastTheLastLevelSavesItAndLeavesNoLevelOpen()
    {
        int last = MapSaveManager.count - 1;
        MapSave level = _run.Open(last);
        MoveOnce(level);

        Assert.Null(GameController.NextSave());

        Assert.Null(GameController.currentSave);
        Assert.Equal((-1, "", 0, 0), (GameController.currentSaveIndex, GameController.currentSaveID, GameController.currentStep, GameController.bestStep));
        Assert.False(GameController.shouldEnableTutorial);
        Assert.True(File.Exists(SaveFile(level)));
        GameController.SaveGame();
        Assert.Equal(1, _run.log.Count("SaveGame"));
    }

    [Fact]
    public void NextSaveOpensTheNextLevelWhereItWasLeft()
    {
        _run.Open(1);
        MoveOnce(GameController.currentSave!);
        GameController.PreSave();

        MapSave? next = GameController.NextSave();

        Assert.Equal(1, next!.index);
        Assert.Equal(1, next.record.totalStep);
    }

    [Fact]
    public void WatchingTheOwnBestReplayCountsMergedStepsPlayedOnAFreshBoardAndSavesNothing()
    {
        GameController.userName = "Ann";
        MapSave live = _run.Open(0);
        _run.PlayTutorial();
        GameController.SaveGame();
        string savedFile = File.ReadAllText(SaveFile(live));
        var counts = new List<int>();
        GameController.onStepUpdate += counts.Add;

        GameController.LoadReplay(0);

        Assert.True(GameController.isReplayMode);
        Assert.Equal("Ann", GameController.replayUserName);
        Assert.NotSame(live, GameController.currentSave);
        Assert.Equal(MapSaveManager.LoadNew(0)!.layout, GameController.currentSave!.layout);
        Assert.Equal((0, 5), (GameController.currentStep, GameController.bestStep));
        var played = new List<int>();
        while (!GameController.replay!.isEnd)
        {
            GameController.NextStep();
            played.Add(GameController.currentStep);
        }

        // Six moves, five merged steps: the fifth move continues the fourth's piece.
        Assert.Equal([1, 2, 3, 4, 4, 5], played);
        Assert.Equal(played, counts);
        GameController.SaveGame();
        Assert.Equal(savedFile, File.ReadAllText(SaveFile(live)));
        Assert.Equal(1, _run.log.Count("SaveGame"));

        GameController.LoadSave(0);
        Assert.False(GameController.isReplayMode);
        Assert.Null(GameController.replay);
        Assert.Same(live, GameController.currentSave);
    }

    [Fact]
    public void AGivenReplayIsWatchedFromItsStartUnderItsPlayersName()
    {
        var record = new GameRecord();
        record.AddStep(new Point2(2, 2), Direction.Up);
        record.AddStep(new Point2(2, 1), Direction.Up);
        record.completed = true;
        var downloaded = new GameReplay(record);
        downloaded.NextStep();

        GameController.LoadReplay(downloaded, 0, "Rival");

        Assert.Same(downloaded, GameController.replay);
        Assert.Equal("Rival", GameController.replayUserName);
        Assert.Equal((0, 2), (GameController.currentStep, GameController.bestStep));
        Assert.Equal(0, GameController.currentSaveIndex);
        GameRecord.Step? next = GameController.NextStep();
        Assert.Equal(new Point2(2, 1), next!.from);
        Assert.Equal(1, GameController.currentStep);
    }

    [Fact]
    public void ALevelWithoutABestReplayCannotBeWatched()
    {
        _run.Open(3);

        Assert.Throws<InvalidOperationException>(() => GameController.LoadReplay(3));
        Assert.False(GameController.isReplayMode);
        Assert.Equal(3, GameController.currentSaveIndex);
    }

    [Theory]
    [InlineData(3, 3, 4, true)]
    [InlineData(1, 4, 4, false)]
    [InlineData(0, 0, 1, true)]
    public void PassingTheHighestOpenLevelUnlocksOneMoreAndAnOlderLevelNothing(int level, int unlockedBefore, int unlockedAfter, bool raised)
    {
        GameController.unlockLevel = unlockedBefore;
        var unlocked = new List<int>();
        GameController.onLevelUnlocked += unlocked.Add;
        _run.Open(level);

        _run.PlayBestSolution();

        Assert.Equal(unlockedAfter, GameController.unlockLevel);
        Assert.Equal(raised ? [unlockedAfter] : [], unlocked);
    }

    private string SaveFile(MapSave level) => Path.Combine(_run.saveFolder, level.id + ".txt");

    /// <summary>Makes one move of the level's shortest solution, whatever the layout.</summary>
    private void MoveOnce(MapSave level)
    {
        GameRecord.Step first = new Solver().Solve(level.Clone()).ToRecord().GetStep(0)!;
        _run.Move(first.from, first.dir);
    }
}
