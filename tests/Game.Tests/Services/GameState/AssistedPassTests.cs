using Kingsgate.Engine.Core.Logging;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Protocol;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Online;

namespace Kingsgate.Game.Tests.Services.GameState;

/// <summary>Passes of a level on which a hint was shown, against the real service: nothing of the level is posted.</summary>
[Collection(OnlineCollection.Name)]
public sealed class AssistedPassTests : IDisposable
{
    private const string Name = "Ann Lee";

    private readonly LoopbackLeaderboard _board = LoopbackLeaderboard.Start();
    private readonly GameRun _run = new();

    public void Dispose()
    {
        _run.Dispose();
        _board.Dispose();
    }

    [Fact]
    public void AnAssistedPassPostsNothingNowOrFromTheRankingPageOrAfterARestartOfTheGame()
    {
        GameController.userName = Name;
        MapSave level = _run.Open(1);
        HintLedger.Mark(level);

        _run.PlayBestSolution();

        Assert.True(level.hasReplay);
        Assert.Null(GameController.PostLevelReplay());
        Assert.True(_run.log.Has(LogType.Log, "PostLevelReplay skipped: the level was passed with a hint"));
        GameController.NextSave();
        _run.Restart();
        Assert.True(_run.Open(1).hasReplay);
        Assert.Null(GameController.PostLevelReplay());

        Assert.Equal(0, Board(level).totalCount);
        Assert.False(_run.log.Has(LogType.Log, "PostLevelReplay completed"));
        Assert.Empty(_run.log.Errors());
    }

    [Fact]
    public void AHintOnOneLevelLeavesThePostsOfAnotherAlone()
    {
        GameController.userName = Name;
        HintLedger.Mark(_run.Open(2));
        MapSave level = _run.Open(1);

        _run.PlayBestSolution();

        _run.StepUntil(() => _run.log.Has(LogType.Log, "PostLevelReplay completed"));
        Assert.Equal(1, Board(level).totalCount);
        Assert.False(HintLedger.IsAssisted(level));
    }

    private RankRequest Board(MapSave level) =>
        _run.StepUntilDone(CloudSocial.RequestRank(BoardKeys.LevelPrefix + level.id));
}
