using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Kit;
using Kingsgate.Leaderboard;
using Kingsgate.Pages.Rank;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Online;

namespace Kingsgate.Game.Tests.Pages.Rank;

/// <summary>The rank page against the real leaderboard service, hosted on a loopback port with a database of its own.</summary>
[Collection(OnlineCollection.Name)]
public sealed class RealServiceTests : IDisposable
{
    private readonly TempFolder _folder = new("kingsgate-rankservice-");
    private readonly LeaderboardServer _service;
    private readonly RankStage _stage;

    public RealServiceTests()
    {
        _service = Task.Run(() => LeaderboardServer.StartAsync(new LeaderboardOptions
        {
            database = "sqlite:" + Path.Combine(_folder.path, "board.db"),
            check = OnlineSettingsScope.Check,
            logSink = (_, _) => { },
        })).GetAwaiter().GetResult();
        _stage = new RankStage(leaderboard: _service.baseAddress);
    }

    public void Dispose()
    {
        _stage.Dispose();
        Task.Run(async () => await _service.DisposeAsync()).GetAwaiter().GetResult();
        _folder.Dispose();
    }

    private void Post(string key, string uuid, string name, int score, string? replay = null)
    {
        PostRequest post = CloudSocial.PostScore(key, uuid, name, score, replay is not null, replay);
        _stage.StepUntil(() => !post.keepWaiting);
        Assert.True(post.success, post.error);
    }

    [Fact]
    public void ThePlayerRankedTenthOnTheTotalBoardIsPostedAndShownInARowAfterTheFirstEight()
    {
        for (int i = 1; i <= 9; i++)
        {
            Post(UIPageRank.KEY, "player-" + i, "P" + i, 30 - i);
        }

        _stage.OpenTotal();

        Assert.Equal(
            "NO.1 P1 29 | NO.2 P2 28 | NO.3 P3 27 | NO.4 P4 26 | NO.5 P5 25 | NO.6 P6 24 | NO.7 P7 23 | NO.8 P8 22 | NO.10 Me 1 me",
            string.Join(" | ", _stage.rows));
        Assert.Equal(2, _stage.page.totalPage);

        _stage.input.Tap(_stage.next.node);
        _stage.Settle();

        Assert.Equal("NO.9 P9 21 | NO.10 Me 1 me", string.Join(" | ", _stage.rows));
    }

    [Fact]
    public void AnotherPlayersReplayOfALevelIsDownloadedFromTheServiceAndWatched()
    {
        GameRecord solution = new Solver().Solve(MapSaveManager.LoadNew(0)!).ToRecord();
        GameController.LoadSave(0);
        string key = UIPageRank.KEY_Level + GameController.currentSaveID;
        Post(key, "player-ann", "Ann", solution.mergedStepCount, solution.Encode());

        _stage.OpenLevel(0);

        Assert.Equal("NO.1 Ann " + solution.mergedStepCount + " ▶", string.Join(" | ", _stage.rows));
        _stage.input.Tap(RankStage.Find(_stage.page.node, "PlayButton"));
        _stage.StepUntil(() => _stage.shown == "PageReplay");

        Assert.False(LoadingView.isShown);
        Assert.Equal("Ann", GameController.replayUserName);
        Assert.Equal((solution.totalStep, solution.mergedStepCount), (GameController.replay!.totalStep, GameController.replay.totalMergedStep));
        Assert.Empty(_stage.log.Errors());
    }
}
