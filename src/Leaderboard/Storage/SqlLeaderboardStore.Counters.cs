namespace Kingsgate.Leaderboard.Storage;

// Post counters: the counts of the post limits, kept here when several processes share the database.
internal sealed partial class SqlLeaderboardStore
{
    public async Task<long> CountPostAsync(string counter, long window, CancellationToken cancel)
    {
        // One statement outside a transaction: the counter's row is locked only while it is bumped, so posts of
        // different devices never wait on each other.
        using IDisposable? turn = await _dialect.EnterWriteAsync(cancel);
        await using var connection = await _dialect.OpenAsync(cancel);
        object? posts = await ScalarAsync(connection, null,
            """
            INSERT INTO post_counters (counter, window_start, posts) VALUES (@counter, @window, 1)
            ON CONFLICT (counter) DO UPDATE SET
                posts = CASE WHEN post_counters.window_start >= excluded.window_start THEN post_counters.posts + 1 ELSE 1 END,
                window_start = CASE WHEN post_counters.window_start > excluded.window_start THEN post_counters.window_start ELSE excluded.window_start END
            RETURNING posts
            """, cancel, ("counter", counter), ("window", window));
        return Convert.ToInt64(posts);
    }

    public async Task DropPostCountersAsync(long window, CancellationToken cancel)
    {
        using IDisposable? turn = await _dialect.EnterWriteAsync(cancel);
        await using var connection = await _dialect.OpenAsync(cancel);
        await ExecuteAsync(connection, null, "DELETE FROM post_counters WHERE window_start < @window", cancel, ("window", window));
    }
}
