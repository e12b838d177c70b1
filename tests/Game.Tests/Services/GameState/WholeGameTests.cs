using System.Globalization;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.App;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Protocol;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Online;

namespace Kingsgate.Game.Tests.Services.GameState;

/// <summary>
/// The first level played from a fresh install to the leaderboard, without screens: the tutorial move by move, the
/// pass, the best stored and posted to the real service, later passes, and what a name changes.
/// </summary>
[Collection(OnlineCollection.Name)]
public sealed class WholeGameTests : IDisposable
{
    private const string Name = "Ann Lee";

    // The tutorial takes six recorded moves in five merged steps: its fifth move continues the fourth's piece.
    private const int TutorialSteps = 5;

    // The host is current on the thread that makes it, which is the thread that runs the test.
    private readonly LoopbackLeaderboard _board = LoopbackLeaderboard.Start();
    private readonly GameRun _run = new();
    private readonly List<string> _events = [];

    public void Dispose()
    {
        _run.Dispose();
        _board.Dispose();
    }

    [Fact]
    public void TheTutorialGuidesEveryMoveAndPassingPostsTheBestAndUnlocksTheNextLevel()
    {
        GameController.userName = Name;
        MapSave level = _run.Open(0);
        Assert.True(GameController.shouldEnableTutorial);
        GameController.isInTutorial = GameController.shouldEnableTutorial;
        Listen();

        _run.PlayTutorial();

        Assert.Equal(
            [
                "step 1", "tutorial 1", "step 2", "tutorial 2", "step 3", "tutorial 3", "step 4", "tutorial 4",
                "tutorial 5", "step 5", "tutorial 6",
                "best 0 5", "unlocked 1", "pass",
            ],
            _events);
        Assert.True(level.record.completed);
        Assert.Equal(TutorialSteps, GameController.bestStep);
        Assert.Equal(TutorialSteps, GameController.currentStep);
        Assert.Equal(1, GameController.unlockLevel);
        Assert.False(GameController.shouldEnableTutorial);

        _run.StepUntil(() => _run.log.Has(LogType.Log, "PostLevelReplay completed"));
        Assert.Empty(_run.log.Errors());
        RankItem row = Assert.Single(Board(level).items!);
        Assert.Equal((GameController.UUID, Name, "5", 1), (row.uuid, row.name, row.score, row.hasExtra));
        string? posted = null;
        _run.StepUntilDone(CloudSocial.RequestExtra(row.id, text => posted = text));
        Assert.Equal(level.record.Encode(), posted);

        // The best is kept in the level's file, written when the level is left, and read back by the next run.
        GameController.NextSave();
        _run.Restart();
        Assert.Equal(TutorialSteps, _run.Open(0).bestMergedStep);
        Assert.Equal(1, GameController.unlockLevel);
        Assert.Empty(_run.puzzleLog.errors);
    }

    [Fact]
    public void WithoutANameNothingIsPostedAndTheBestStaysLocal()
    {
        MapSave level = _run.Open(0);

        _run.PlayTutorial();

        Assert.Equal(TutorialSteps, level.bestMergedStep);
        Assert.Null(GameController.PostLevelReplay());
        Assert.Equal(0, Board(level).totalCount);
        Assert.False(_run.log.Has(LogType.Log, "PostLevelReplay completed"));
    }

    // The tutorial is an optimal solution of the first level, so the better pass follows a worse first one.
    public static TheoryData<string, string, int, bool> LaterPasses => new()
    {
        { "equal", "worse", TutorialSteps + 4, false },
        { "equal", "equal", TutorialSteps, false },
        { "worse", "equal", TutorialSteps, true },
    };

    [Theory]
    [MemberData(nameof(LaterPasses))]
    public void OnlyAPassWithFewerStepsReplacesTheBestAndIsPosted(string firstRoute, string route, int steps, bool better)
    {
        GameController.userName = Name;
        MapSave first = _run.Open(0);
        PlayRoute(firstRoute);
        _run.StepUntil(() => _run.log.Has(LogType.Log, "PostLevelReplay completed"));
        int firstSteps = first.bestMergedStep;
        string firstBest = first.bestReplay!.Encode();
        _run.Refresh();
        Listen();

        PlayRoute(route);

        MapSave again = GameController.currentSave!;
        Assert.Equal(steps, again.mergedStep);
        Assert.Equal(better ? steps : firstSteps, again.bestMergedStep);
        Assert.Equal(better ? again.record.Encode() : firstBest, again.bestReplay!.Encode());
        Assert.Equal(better ? ["best 0 " + steps, "pass"] : ["pass"], _events.Where(IsOutcome));
        Assert.Equal(1, GameController.unlockLevel);

        if (better)
        {
            _run.StepUntil(() => _run.log.Count("PostLevelReplay completed") == 2);
        }

        Assert.Equal(better ? 2 : 1, _run.log.entries.Count(entry => entry.message == "PostLevelReplay"));
        Assert.Equal((better ? steps : firstSteps).ToString(CultureInfo.InvariantCulture), Assert.Single(Board(again).items!).score);
        Assert.Empty(_run.log.Errors());
    }

    [Fact]
    public void ARefusedPostIsLoggedAndTheBestStaysStored()
    {
        // A game whose check key the service does not share: its score codes are refused.
        GameSettings real = GameSettings.current;
        GameSettings.current = GameSettings.Parse(
            $"{{\"leaderboardUrl\":\"{real.leaderboardUrl}\",\"leaderboardCheck\":{real.leaderboardCheck + 1},\"logCollectorUrl\":\"\"}}");
        GameController.userName = Name;
        MapSave level = _run.Open(0);

        _run.PlayTutorial();

        _run.StepUntil(() => _run.log.Has(LogType.Log, "PostLevelReplay completed"));
        Assert.Contains(_run.log.Errors(), error => error.Contains("check code", StringComparison.Ordinal));
        GameSettings.current = real;
        Assert.Equal(TutorialSteps, level.bestMergedStep);
        Assert.Equal(0, Board(level).totalCount);
    }

    private void PlayRoute(string route)
    {
        switch (route)
        {
            case "worse":
                // Two pieces out and back again cost four steps and leave the board as it was.
                _run.Move(new Point2(2, 2), Direction.Up);
                _run.Move(new Point2(3, 1), Direction.Up);
                _run.Move(new Point2(2, 3), Direction.Down);
                _run.Move(new Point2(3, 2), Direction.Down);
                _run.PlayTutorial();
                break;
            default:
                _run.PlayTutorial();
                break;
        }
    }

    // The board is named as the service names it, so a post under another key would not be found.
    private RankRequest Board(MapSave level) =>
        _run.StepUntilDone(CloudSocial.RequestRank(BoardKeys.LevelPrefix + level.id));

    private static bool IsOutcome(string e) =>
        !e.StartsWith("step", StringComparison.Ordinal) && !e.StartsWith("tutorial", StringComparison.Ordinal);

    private void Listen()
    {
        GameController.onStepUpdate += count => _events.Add("step " + count);
        GameController.onTutorialStepUpdate += step => _events.Add("tutorial " + step);
        GameController.onBestStepUpdate += (index, best) => _events.Add("best " + index + " " + best);
        GameController.onLevelUnlocked += unlocked => _events.Add("unlocked " + unlocked);
        GameController.onLevelPass += () => _events.Add("pass");
    }
}
