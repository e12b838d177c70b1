using Kingsgate.Leaderboard.Hosting;
using Microsoft.Extensions.Logging;

namespace Kingsgate.Leaderboard;

/// <summary>How a leaderboard service runs: where it listens, where it keeps its data, and its limits.</summary>
public sealed class LeaderboardOptions
{
    /// <summary>The check key shared with the game (its setting "leaderboardCheck").</summary>
    public const int DefaultCheck = 734519;

    private string? _database;

    /// <summary>Where players reach the service, as URLs ("http://HOST:PORT") separated by ";". Port 0 takes a free port.</summary>
    public string urls { get; set; } = "http://127.0.0.1:0";

    /// <summary>
    /// Where the operator reads health and metrics, as URLs like <see cref="urls"/>; these pages are answered there
    /// and nowhere else, so a proxy that forwards the players' URLs never lets them out.
    /// </summary>
    public string operatorUrls { get; set; } = "http://127.0.0.1:0";

    /// <summary>
    /// "sqlite:PATH" for a SQLite file (made when missing) or "postgres:CONNECTION STRING". Unless set, the SQLite file
    /// leaderboard.db in the service's data folder: $XDG_DATA_HOME/kingsgate-leaderboard or
    /// ~/.local/share/kingsgate-leaderboard.
    /// </summary>
    public string database
    {
        get => _database ??= DataFolder.DefaultDatabase(Environment.GetEnvironmentVariable)
            ?? throw new InvalidOperationException("Neither XDG_DATA_HOME nor HOME names a folder for the database; name a database.");
        set => _database = value;
    }

    /// <summary>The game's level text; null reads the copy shipped beside the service (resources/map.txt).</summary>
    public string? levelsPath { get; set; }

    /// <summary>The folder of the game's level packs and daily puzzles; null reads the copy shipped beside the service (resources/packs).</summary>
    public string? packsFolder { get; set; }

    /// <summary>The clock that says which day it is (UTC) for the daily boards, and times the limits.</summary>
    public TimeProvider clock { get; set; } = TimeProvider.System;

    /// <summary>The key of the check code that travels with every score.</summary>
    public int check { get; set; } = DefaultCheck;

    /// <summary>Score posts and renames one device may make per minute.</summary>
    public int postsPerMinutePerDevice { get; set; } = 30;

    /// <summary>Score posts, renames and log batches one network address may send per minute.</summary>
    public int postsPerMinutePerAddress { get; set; } = 600;

    /// <summary>
    /// The reverse proxies in front of the service, as addresses ("10.0.0.5") or networks ("10.0.0.0/8"). A request
    /// from one of them is counted against the client address its X-Forwarded-For header names; every other request
    /// against its own socket's address, whatever it claims. Empty: no proxy is trusted.
    /// </summary>
    public IReadOnlyList<string> trustedProxies { get; set; } = [];

    /// <summary>How long start-up waits for a database that cannot be reached yet before it gives up.</summary>
    public TimeSpan databaseWait { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>
    /// How long a request body may arrive slower than 240 bytes a second (or not at all) before the request is answered
    /// 408 and its connection freed. More than one second.
    /// </summary>
    public TimeSpan slowBodyGrace { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Whether the operator address answers /metrics (OpenTelemetry's Prometheus exporter). A game hosting the service
    /// for itself has no one to read them, and leaves them out with their libraries.
    /// </summary>
    public bool exportMetrics { get; set; } = true;

    /// <summary>Console log lines as JSON objects (one a line, with the message's fields) instead of text.</summary>
    public bool jsonLogs { get; set; }

    /// <summary>The most log messages the collector keeps; past it the oldest are dropped.</summary>
    public int maxStoredLogs { get; set; } = 100_000;

    /// <summary>How many days the collector keeps a log message.</summary>
    public int logRetentionDays { get; set; } = 30;

    /// <summary>Log messages the collector takes from one device (its deviceUID) in any 24 hours.</summary>
    public int logsPerDevicePerDay { get; set; } = 2_000;

    /// <summary>
    /// Log messages the collector takes from one network address in any 24 hours, whatever devices it names: the
    /// device id is the client's own claim, so without this one sender could fill the store under new ids.
    /// </summary>
    public int logsPerAddressPerDay { get; set; } = 10_000;

    /// <summary>
    /// Receives the service's log lines (level and text). Null writes them to the console; a game hosting the
    /// service in-process passes its own log here.
    /// </summary>
    public Action<LogLevel, string>? logSink { get; set; }

    /// <summary>The copy of the game's level text that is shipped beside the service.</summary>
    public static string shippedLevelsPath => Path.Combine(AppContext.BaseDirectory, "resources", "map.txt");

    /// <summary>The copy of the game's level packs that is shipped beside the service.</summary>
    public static string shippedPacksFolder => Path.Combine(AppContext.BaseDirectory, "resources", "packs");
}
