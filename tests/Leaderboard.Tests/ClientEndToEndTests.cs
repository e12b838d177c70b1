using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.App;
using Kingsgate.Protocol;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.Online;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// The game's own client (CloudSocial on a headless host) against the real service on a free loopback port, with the
/// game's shipped level text and check key: what a player's game does, end to end.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ClientEndToEndTests : IAsyncLifetime
{
    private const int MaxFrames = 20_000;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kingsgate-leaderboard-e2e", Guid.NewGuid().ToString("N"));
    private readonly GameSettings _previousSettings = GameSettings.current;
    private HeadlessHost _host = null!;
    private LeaderboardServer _server = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_folder);
        // The service's defaults are the game's: its shipped level text and its check key.
        _server = await LeaderboardServer.StartAsync(new LeaderboardOptions
        {
            database = "sqlite:" + Path.Combine(_folder, "board.db"),
            logSink = (_, _) => { },
        });
        GameSettings shipped = GameSettings.Parse(File.ReadAllText(GameSettings.defaultPath));
        GameSettings.current = GameSettings.Parse(
            $"{{\"leaderboardUrl\":\"{_server.baseAddress}\",\"leaderboardCheck\":{shipped.leaderboardCheck},\"logCollectorUrl\":\"\"}}");
        _host = new HeadlessHost(new HostOptions { dataFolder = Path.Combine(_folder, "data") });
    }

    public async Task DisposeAsync()
    {
        _host.Dispose();
        GameSettings.current = _previousSettings;
        await _server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Posts_pages_own_row_rename_and_replay_download_work_through_the_game_client()
    {
        string me = Application.deviceUniqueIdentifier;
        for (int i = 1; i <= 10; i++)
        {
            Assert.Null(Post(BoardKeys.Total, "other-" + i, "Rival " + i, 10 + i, force: false, extra: null).error);
        }

        Assert.Null(Post(BoardKeys.Total, me, "Ann Lee & Zoë", 3, force: false, extra: null).error);

        RankRequest first = Wait(CloudSocial.RequestRank(BoardKeys.Total, 1, 8));
        Assert.True(first.success);
        Assert.Equal(11, first.totalCount);
        Assert.Equal(["20", "19", "18", "17", "16", "15", "14", "13"], first.items!.Select(item => item.score));
        Assert.DoesNotContain(first.items!, item => item.uuid == me);
        // The player ranks outside the page; the own row carries the rank the rank page shows after the eight rows.
        Assert.Equal(11, first.user!.rank);
        Assert.Equal("Ann Lee & Zoë", first.user.name);

        RankRequest second = Wait(CloudSocial.RequestRank(BoardKeys.Total, 9, 16));
        Assert.Equal(["12", "11", "3"], second.items!.Select(item => item.score));
        Assert.Equal(me, second.items![2].uuid);

        // force 0 keeps the better score, force 1 stores the posted one.
        Assert.Null(Post(BoardKeys.Total, me, "Ann", 2, force: false, extra: null).error);
        Assert.Equal("3", Wait(CloudSocial.RequestRank(BoardKeys.Total)).user!.score);
        Assert.Null(Post(BoardKeys.Total, me, "Ann", 25, force: true, extra: null).error);
        RankRequest top = Wait(CloudSocial.RequestRank(BoardKeys.Total, 1, 8));
        Assert.Equal(1, top.user!.rank);
        Assert.Equal(me, top.items![0].uuid);

        Assert.Null(Wait(CloudSocial.ChangeName(BoardKeys.Total, me, "Zoë & Co")).error);
        Assert.Equal("Zoë & Co", Wait(CloudSocial.RequestRank(BoardKeys.Total)).user!.name);

        // A level's best, posted as the game posts it: forced, with the replay's text.
        MapSave level = LevelText.Parse(File.ReadAllText(LeaderboardOptions.shippedLevelsPath))[0];
        GameRecord solution = new Solver().Solve(level).ToRecord();
        solution.completed = true;
        string key = BoardKeys.LevelPrefix + level.id;
        Assert.Null(Post(key, me, "Zoë & Co", solution.mergedStepCount, force: true, extra: solution.Encode()).error);

        RankRequest board = Wait(CloudSocial.RequestRank(key, 1, 8));
        RankItem row = Assert.Single(board.items!);
        Assert.Equal(1, row.hasExtra);
        string? downloaded = null;
        PostRequest download = Wait(CloudSocial.RequestExtra(row.id, text => downloaded = text));
        Assert.True(download.success);
        Assert.Equal(solution.Encode(), downloaded);
        var replayed = new GameRecord();
        replayed.Decode(downloaded!);
        Assert.Equal(solution.mergedStepCount, replayed.mergedStepCount);
    }

    [Fact]
    public void Refused_posts_reach_the_game_as_errors_and_store_nothing()
    {
        string me = Application.deviceUniqueIdentifier;
        MapSave level = LevelText.Parse(File.ReadAllText(LeaderboardOptions.shippedLevelsPath))[0];
        GameRecord solution = new Solver().Solve(level).ToRecord();
        solution.completed = true;
        string key = BoardKeys.LevelPrefix + level.id;

        PostRequest wrongCount = Post(key, me, "Ann", solution.mergedStepCount + 1, force: true, extra: solution.Encode());
        Assert.Contains("merged steps", wrongCount.error);
        PostRequest notSolved = Post(key, me, "Ann", 1, force: true, extra: "True\n" + FirstMove(solution) + "\n");
        Assert.Contains("does not solve", notSolved.error);
        PostRequest controlName = Post(BoardKeys.Total, me, "Ann\u0007", 5, force: false, extra: null);
        Assert.Contains("control characters", controlName.error);

        GameSettings real = GameSettings.current;
        GameSettings.current = GameSettings.Parse(
            $"{{\"leaderboardUrl\":\"{_server.baseAddress}\",\"leaderboardCheck\":{real.leaderboardCheck + 1},\"logCollectorUrl\":\"\"}}");
        PostRequest forged = Post(BoardKeys.Total, me, "Ann", 5, force: false, extra: null);
        GameSettings.current = real;
        Assert.Contains("check code", forged.error);

        Assert.Equal(0, Wait(CloudSocial.RequestRank(key)).totalCount);
        RankRequest total = Wait(CloudSocial.RequestRank(BoardKeys.Total));
        Assert.True(total.success);
        Assert.Equal(0, total.totalCount);
        Assert.Equal(0, total.user!.rank);
    }

    private static string FirstMove(GameRecord record)
    {
        GameRecord.Step step = record.GetStep(0)!;
        return $"{step.from.x},{step.from.y},{(int)step.dir}";
    }

    private PostRequest Post(string key, string uuid, string name, int score, bool force, string? extra) =>
        Wait(CloudSocial.PostScore(key, uuid, name, score, force, extra));

    /// <summary>Steps frames until the request completes; the transfer runs on the thread pool meanwhile.</summary>
    private T Wait<T>(T request) where T : IWait
    {
        for (int frame = 0; frame < MaxFrames && request.keepWaiting; frame++)
        {
            _host.StepFrames(1);
            if (request.keepWaiting)
            {
                Thread.Sleep(1);
            }
        }
        Assert.False(request.keepWaiting, "the request did not complete");
        return request;
    }
}
