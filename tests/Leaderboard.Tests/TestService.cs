using System.Globalization;
using System.Net;
using Kingsgate.Protocol;
using Kingsgate.Puzzle.Scoring;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// The service started in-process on a free loopback port with a database of its own and the test level text,
/// and a plain HTTP client that writes its URLs the way the game's client does.
/// </summary>
internal sealed class TestService : IAsyncDisposable
{
    public const int CheckKey = 20240611;

    // Null when the caller brought the database and disposes it itself.
    private readonly TestDatabase? _ownDatabase;

    private TestService(TestDatabase? ownDatabase, LeaderboardServer server)
    {
        _ownDatabase = ownDatabase;
        this.server = server;
        http = new HttpClient { BaseAddress = new Uri(server.baseAddress) };
        operatorHttp = new HttpClient { BaseAddress = new Uri(server.operatorAddress) };
        client = new TestClient(http);
    }

    public LeaderboardServer server { get; }

    /// <summary>A client of the players' address.</summary>
    public HttpClient http { get; }

    /// <summary>A client of the operator's address: health and metrics.</summary>
    public HttpClient operatorHttp { get; }

    public TestClient client { get; }

    public static async Task<TestService> StartAsync(string backend, Action<LeaderboardOptions>? configure = null, TestDatabase? database = null,
        TimeProvider? clock = null)
    {
        TestDatabase? own = database is null ? await TestDatabase.CreateAsync(backend) : null;
        database ??= own!;
        var options = new LeaderboardOptions
        {
            database = database.option,
            levelsPath = Levels.WriteFile(database.folder),
            check = CheckKey,
            postsPerMinutePerDevice = 10_000,
            postsPerMinutePerAddress = 100_000,
            logSink = (_, _) => { },
        };
        configure?.Invoke(options);
        LeaderboardServer server = clock is null
            ? await LeaderboardServer.StartAsync(options)
            : await LeaderboardServer.StartAsync(options, ownsProcess: false, clock, CancellationToken.None);
        return new TestService(own, server);
    }

    public static string CheckOf(int score) => ScoreCheck.Generate(score, CheckKey).ToString(CultureInfo.InvariantCulture);

    /// <summary>A score post as the game writes it; <paramref name="check"/> replaces the right check code.</summary>
    public Task<(HttpStatusCode status, PostResponse body)> PostScoreAsync(
        string key, string uuid, string name, int score, bool force = false, string? replay = null, string? check = null) =>
        client.PostScoreAsync(key, uuid, name, score, force, replay, check);

    public static string UploadUrl(string key, string uuid, string name, string score, string check, string force, string? extra) =>
        $"/index.php/rank/upload/{key}?uuid={uuid}&name={EncodeName(name)}&score={score}&c={check}&force={force}"
        + (extra is null ? "" : "&extra=" + extra);

    public Task<(HttpStatusCode status, PostResponse body)> RenameAsync(string key, string uuid, string name) => client.RenameAsync(key, uuid, name);

    public Task<(HttpStatusCode status, PostResponse body)> ReadReplayAsync(string id) => client.ReadReplayAsync(id);

    public Task<RankMsg> ReadRankAsync(string key, string uuid, int? from = null, int? to = null) => client.ReadRankAsync(key, uuid, from, to);

    public Task<(HttpStatusCode status, T body)> GetAsync<T>(string url) => client.GetAsync<T>(url);

    /// <summary>A text's form encoding as the game writes names: UTF-8, "+" for a space, escapes for the rest.</summary>
    public static string EncodeName(string name) => Uri.EscapeDataString(name).Replace("%20", "+", StringComparison.Ordinal);

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        operatorHttp.Dispose();
        await server.DisposeAsync();
        if (_ownDatabase is not null)
        {
            await _ownDatabase.DisposeAsync();
        }
    }
}
