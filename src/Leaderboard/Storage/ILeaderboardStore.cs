namespace Kingsgate.Leaderboard.Storage;

/// <summary>
/// Where boards, entries, replays and collected logs are kept. Every operation is one transaction: a post either
/// happens whole or not at all.
/// </summary>
internal interface ILeaderboardStore : IAsyncDisposable
{
    /// <summary>Creates the schema, or brings an older one up to date.</summary>
    Task MigrateAsync(CancellationToken cancel);

    /// <summary>Stores or updates the device's entry; makes the board on its first post.</summary>
    Task<PostOutcome> PostScoreAsync(ScorePost post, CancellationToken cancel);

    /// <summary>Renames the device's entry on a board; false when the device has no entry there.</summary>
    Task<bool> RenameAsync(string key, string uuid, string name, CancellationToken cancel);

    /// <summary>The entries ranked <paramref name="from"/> to <paramref name="to"/> (1-based, inclusive) and the device's own.</summary>
    Task<BoardPage> ReadBoardAsync(string key, string uuid, int from, int to, CancellationToken cancel);

    /// <summary>The record text of a stored replay, or null when there is none with that id.</summary>
    Task<string?> ReadReplayAsync(long id, CancellationToken cancel);

    /// <summary>
    /// Stores collected messages; a message already stored (same uid) is not stored twice. Answers how many were new,
    /// or the quota (storing nothing) that the batch would take a device or an address past. The quotas are counted
    /// and the messages stored in one step: batches sent at once cannot both pass a quota that only one fits. Afterwards
    /// the oldest messages past the limits' age and count are dropped.
    /// </summary>
    Task<LogsAdded> AddLogsAsync(IReadOnlyList<StoredLog> logs, LogLimits limits, CancellationToken cancel);

    /// <summary>Whether several service processes may share this store.</summary>
    bool sharedByProcesses { get; }

    /// <summary>Whether <paramref name="error"/> says the database cannot be reached yet, so a later try may succeed.</summary>
    bool IsUnreachable(Exception error);

    /// <summary>
    /// Counts one post against <paramref name="counter"/> in the window <paramref name="window"/> (a number that grows
    /// with time) and answers the count of that window so far, this post included. A counter of a newer window than
    /// the one given (a process whose clock is behind) takes the post into the newer window.
    /// </summary>
    Task<long> CountPostAsync(string counter, long window, CancellationToken cancel);

    /// <summary>Drops the counters whose window is older than <paramref name="window"/>.</summary>
    Task DropPostCountersAsync(long window, CancellationToken cancel);

    /// <summary>Answers whether the database takes a statement now.</summary>
    Task PingAsync(CancellationToken cancel);

    /// <summary>The newest collected messages, newest first.</summary>
    Task<IReadOnlyList<StoredLog>> ReadRecentLogsAsync(int count, CancellationToken cancel);
}
