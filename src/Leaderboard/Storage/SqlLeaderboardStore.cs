using System.Data.Common;

namespace Kingsgate.Leaderboard.Storage;

/// <summary>
/// The leaderboard kept in a SQL database. Every entry carries a sort key (the score, negated on boards that rank
/// higher scores first) and a sequence number taken when its score was stored, so one order, "sort key, then
/// sequence", ranks every board and gives ties to the earlier score. The table of how many entries hold each sort key
/// lets a rank be counted over distinct scores instead of over every entry above it.
/// </summary>
internal sealed class SqlLeaderboardStore : ILeaderboardStore
{
    private const int TransientAttempts = 5;

    private readonly SqlDialect _dialect;
    private readonly TimeProvider _clock;
    private readonly Action _retried;

    /// <param name="dialect">The database.</param>
    /// <param name="clock">The time stamps of posts and logs.</param>
    /// <param name="retried">Called each time a write transaction is run again.</param>
    public SqlLeaderboardStore(SqlDialect dialect, TimeProvider clock, Action? retried = null)
    {
        _dialect = dialect;
        _clock = clock;
        _retried = retried ?? (() => { });
    }

    public bool sharedByProcesses => _dialect.sharedByProcesses;

    public bool IsUnreachable(Exception error) => _dialect.IsUnreachable(error);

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

    public async Task PingAsync(CancellationToken cancel)
    {
        await using var connection = await _dialect.OpenAsync(cancel);
        await ScalarAsync(connection, null, "SELECT 1", cancel);
    }

    public async Task MigrateAsync(CancellationToken cancel)
    {
        using IDisposable? turn = await _dialect.EnterWriteAsync(cancel);
        await using var connection = await _dialect.OpenAsync(cancel);
        await using var transaction = await _dialect.BeginWriteAsync(connection, cancel);
        await _dialect.LockForMigrationAsync(connection, transaction, cancel);
        await ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancel);
        object? stored = await ScalarAsync(connection, transaction, "SELECT MAX(version) FROM schema_version", cancel);
        int current = stored is null or DBNull ? 0 : Convert.ToInt32(stored);
        int newest = _dialect.migrations[^1].version;
        if (current > newest)
        {
            throw new InvalidOperationException(
                $"The database has schema version {current}, newer than this service knows ({newest}); start a newer service.");
        }

        foreach (Migration migration in _dialect.migrations.Where(m => m.version > current))
        {
            foreach (string statement in migration.statements)
            {
                await ExecuteAsync(connection, transaction, statement, cancel);
            }
        }
        if (current < newest)
        {
            await ExecuteAsync(connection, transaction, "DELETE FROM schema_version", cancel);
            await ExecuteAsync(connection, transaction, "INSERT INTO schema_version (version) VALUES (@version)", cancel, ("version", newest));
        }
        await transaction.CommitAsync(cancel);
    }

    public Task<PostOutcome> PostScoreAsync(ScorePost post, CancellationToken cancel) =>
        InWriteAsync((connection, transaction) => PostScoreAsync(connection, transaction, post, cancel), cancel);

    private async Task<PostOutcome> PostScoreAsync(DbConnection connection, DbTransaction transaction, ScorePost post, CancellationToken cancel)
    {
        long now = _clock.GetUtcNow().ToUnixTimeMilliseconds();
        (long boardId, BoardOrder order) = await EnsureBoardAsync(connection, transaction, post.key, now, cancel);
        int sortKey = SortKey(order, post.score);
        StoredEntry? entry = await FindEntryAsync(connection, transaction, boardId, post.uuid, cancel);
        PostOutcome outcome;
        if (entry is null)
        {
            long seq = await NextSequenceAsync(connection, transaction, cancel);
            long? replayId = post.replay is null ? null : await InsertReplayAsync(connection, transaction, post.replay, cancel);
            object? inserted = await ScalarAsync(connection, transaction,
                """
                INSERT INTO entries (board_id, uuid, name, score, sort_key, seq, replay_id, updated_at)
                VALUES (@board, @uuid, @name, @score, @sortKey, @seq, @replay, @now)
                ON CONFLICT (board_id, uuid) DO NOTHING
                RETURNING id
                """, cancel,
                ("board", boardId), ("uuid", post.uuid), ("name", post.name), ("score", post.score), ("sortKey", sortKey),
                ("seq", seq), ("replay", replayId), ("now", now));
            if (inserted is null)
            {
                // Another service process made the entry between the read and the insert: roll back and go through the
                // update path instead, which locks the entry that now exists.
                throw new EntryRaceException();
            }
            await CountSortKeyAsync(connection, transaction, boardId, sortKey, +1, cancel);
            outcome = PostOutcome.Created;
        }
        else if (post.force || IsBetter(sortKey, entry.sortKey))
        {
            if (sortKey != entry.sortKey)
            {
                // The score changed: it ranks from now on among the scores stored at this moment, and the stored replay
                // (which proved the old score) goes unless the post brings the new one.
                long seq = await NextSequenceAsync(connection, transaction, cancel);
                long? replayId = post.replay is null ? null : await InsertReplayAsync(connection, transaction, post.replay, cancel);
                await ExecuteAsync(connection, transaction,
                    """
                    UPDATE entries SET name = @name, score = @score, sort_key = @sortKey, seq = @seq, replay_id = @replay, updated_at = @now
                    WHERE id = @id
                    """, cancel,
                    ("name", post.name), ("score", post.score), ("sortKey", sortKey), ("seq", seq), ("replay", replayId),
                    ("now", now), ("id", entry.id));
                await DeleteReplayAsync(connection, transaction, entry.replayId, cancel);
                // Counts change in sort-key order, so two posts moving between the same two scores never wait on each other in a circle.
                foreach ((int key, int delta) in new[] { (entry.sortKey, -1), (sortKey, +1) }.OrderBy(change => change.Item1))
                {
                    await CountSortKeyAsync(connection, transaction, boardId, key, delta, cancel);
                }
            }
            else if (post.replay is not null)
            {
                // The same score again keeps its place in the ties; a new replay of it replaces the stored one.
                long replayId = await InsertReplayAsync(connection, transaction, post.replay, cancel);
                await ExecuteAsync(connection, transaction,
                    "UPDATE entries SET name = @name, replay_id = @replay, updated_at = @now WHERE id = @id", cancel,
                    ("name", post.name), ("replay", replayId), ("now", now), ("id", entry.id));
                await DeleteReplayAsync(connection, transaction, entry.replayId, cancel);
            }
            else
            {
                await RenameEntryAsync(connection, transaction, entry.id, post.name, now, cancel);
            }
            outcome = PostOutcome.Stored;
        }
        else
        {
            await RenameEntryAsync(connection, transaction, entry.id, post.name, now, cancel);
            outcome = PostOutcome.Kept;
        }
        // Touching the board at most once a second keeps its row from becoming a lock every post waits for.
        await ExecuteAsync(connection, transaction,
            "UPDATE boards SET updated_at = @now WHERE id = @board AND updated_at < @stale", cancel,
            ("now", now), ("board", boardId), ("stale", now - 1000));
        return outcome;
    }

    public Task<bool> RenameAsync(string key, string uuid, string name, CancellationToken cancel) =>
        InWriteAsync(async (connection, transaction) =>
        {
            long now = _clock.GetUtcNow().ToUnixTimeMilliseconds();
            int changed = await ExecuteAsync(connection, transaction,
                """
                UPDATE entries SET name = @name, updated_at = @now
                WHERE uuid = @uuid AND board_id = (SELECT id FROM boards WHERE board_key = @key)
                """, cancel,
                ("name", name), ("now", now), ("uuid", uuid), ("key", key));
            return changed > 0;
        }, cancel);

    public async Task<BoardPage> ReadBoardAsync(string key, string uuid, int from, int to, CancellationToken cancel)
    {
        await using var connection = await _dialect.OpenAsync(cancel);
        await using var transaction = await _dialect.BeginReadAsync(connection, cancel);
        BoardPage page = await ReadBoardAsync(connection, transaction, key, uuid, from, to, cancel);
        await transaction.CommitAsync(cancel);
        return page;
    }

    private static async Task<BoardPage> ReadBoardAsync(
        DbConnection connection, DbTransaction transaction, string key, string uuid, int from, int to, CancellationToken cancel)
    {
        long boardId;
        BoardOrder order;
        DateTimeOffset created, updated;
        await using (var command = Command(connection, transaction,
                         "SELECT id, ascending, created_at, updated_at FROM boards WHERE board_key = @key", ("key", key)))
        await using (var reader = await command.ExecuteReaderAsync(cancel))
        {
            if (!await reader.ReadAsync(cancel))
            {
                return new BoardPage(null, [], null);
            }

            boardId = reader.GetInt64(0);
            order = reader.GetInt32(1) != 0 ? BoardOrder.LowerFirst : BoardOrder.HigherFirst;
            created = DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2));
            updated = DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(3));
        }

        var counts = new List<(int sortKey, long entries)>();
        await using (var command = Command(connection, transaction,
                         "SELECT sort_key, entries FROM board_scores WHERE board_id = @board AND entries > 0 ORDER BY sort_key",
                         ("board", boardId)))
        await using (var reader = await command.ExecuteReaderAsync(cancel))
        {
            while (await reader.ReadAsync(cancel))
            {
                counts.Add((reader.GetInt32(0), reader.GetInt64(1)));
            }
        }
        long length = counts.Sum(c => c.entries);
        var board = new BoardSummary(boardId, key, order, (int)length,
            counts.Count == 0 ? null : ScoreOf(order, counts[0].sortKey),
            counts.Count == 0 ? null : ScoreOf(order, counts[^1].sortKey),
            created, updated);

        var rows = new List<BoardRow>();
        if (from <= length)
        {
            // Skip whole groups of equal scores by their counts, then page inside the group where the slice starts.
            long before = 0;
            int startKey = counts[0].sortKey;
            foreach ((int sortKey, long entries) in counts)
            {
                if (before + entries >= from)
                {
                    startKey = sortKey;
                    break;
                }
                before += entries;
            }
            await using var command = Command(connection, transaction,
                """
                SELECT id, uuid, name, score, replay_id FROM entries
                WHERE board_id = @board AND sort_key >= @startKey
                ORDER BY sort_key, seq
                LIMIT @limit OFFSET @skip
                """,
                ("board", boardId), ("startKey", startKey), ("limit", to - from + 1), ("skip", from - 1 - before));
            await using var reader = await command.ExecuteReaderAsync(cancel);
            int rank = from;
            while (await reader.ReadAsync(cancel))
            {
                rows.Add(new BoardRow(reader.GetInt64(0), rank++, reader.GetString(1), reader.GetString(2), reader.GetInt32(3),
                    reader.IsDBNull(4) ? null : reader.GetInt64(4)));
            }
        }

        BoardRow? own = null;
        int ownSortKey = 0;
        long ownSeq = 0;
        await using (var command = Command(connection, transaction,
                         "SELECT id, name, score, replay_id, sort_key, seq FROM entries WHERE board_id = @board AND uuid = @uuid",
                         ("board", boardId), ("uuid", uuid)))
        await using (var reader = await command.ExecuteReaderAsync(cancel))
        {
            if (await reader.ReadAsync(cancel))
            {
                own = new BoardRow(reader.GetInt64(0), 0, uuid, reader.GetString(1), reader.GetInt32(2),
                    reader.IsDBNull(3) ? null : reader.GetInt64(3));
                ownSortKey = reader.GetInt32(4);
                ownSeq = reader.GetInt64(5);
            }
        }
        if (own is not null)
        {
            long ahead = counts.Where(c => c.sortKey < ownSortKey).Sum(c => c.entries);
            object? tiedBefore = await ScalarAsync(connection, transaction,
                "SELECT COUNT(*) FROM entries WHERE board_id = @board AND sort_key = @sortKey AND seq < @seq", cancel,
                ("board", boardId), ("sortKey", ownSortKey), ("seq", ownSeq));
            own = own with { rank = (int)(ahead + Convert.ToInt64(tiedBefore) + 1) };
        }
        return new BoardPage(board, rows, own);
    }

    public async Task<string?> ReadReplayAsync(long id, CancellationToken cancel)
    {
        await using var connection = await _dialect.OpenAsync(cancel);
        object? body = await ScalarAsync(connection, null, "SELECT body FROM replays WHERE id = @id", cancel, ("id", id));
        return body as string;
    }

    public Task<int?> AddLogsAsync(IReadOnlyList<StoredLog> logs, LogLimits limits, CancellationToken cancel) =>
        InWriteAsync<int?>(async (connection, transaction) =>
        {
            long now = _clock.GetUtcNow().ToUnixTimeMilliseconds();
            foreach (string device in logs.Select(log => log.deviceUid).Distinct(StringComparer.Ordinal))
            {
                object? recent = await ScalarAsync(connection, transaction,
                    "SELECT COUNT(*) FROM client_logs WHERE device_uid = @device AND received_at > @since", cancel,
                    ("device", device), ("since", now - (long)TimeSpan.FromDays(1).TotalMilliseconds));
                if (Convert.ToInt64(recent) + logs.Count(log => log.deviceUid == device) > limits.perDevicePerDay)
                {
                    return null;
                }
            }

            int added = 0;
            foreach (StoredLog log in logs)
            {
                added += await ExecuteAsync(connection, transaction,
                    """
                    INSERT INTO client_logs (uid, body, client_timestamp, hash, device, os, os_version, device_uid, game_version, channel, address, received_at)
                    VALUES (@uid, @body, @clientTimestamp, @hash, @device, @os, @osVersion, @deviceUid, @gameVersion, @channel, @address, @received)
                    ON CONFLICT (uid) DO NOTHING
                    """, cancel,
                    ("uid", log.uid), ("body", log.body), ("clientTimestamp", log.clientTimestamp), ("hash", log.hash),
                    ("device", log.device), ("os", log.os), ("osVersion", log.osVersion), ("deviceUid", log.deviceUid),
                    ("gameVersion", log.gameVersion), ("channel", log.channel), ("address", log.address),
                    ("received", log.received.ToUnixTimeMilliseconds()));
            }

            await ExecuteAsync(connection, transaction, "DELETE FROM client_logs WHERE received_at < @cutoff", cancel,
                ("cutoff", now - (long)limits.maxAge.TotalMilliseconds));
            // The row just past the newest maxStored, and every older one, goes.
            await ExecuteAsync(connection, transaction,
                "DELETE FROM client_logs WHERE id <= (SELECT id FROM client_logs ORDER BY id DESC LIMIT 1 OFFSET @keep)", cancel,
                ("keep", limits.maxStored));
            return added;
        }, cancel);

    public async Task<IReadOnlyList<StoredLog>> ReadRecentLogsAsync(int count, CancellationToken cancel)
    {
        await using var connection = await _dialect.OpenAsync(cancel);
        await using var command = Command(connection, null,
            """
            SELECT uid, body, client_timestamp, hash, device, os, os_version, device_uid, game_version, channel, address, received_at
            FROM client_logs ORDER BY id DESC LIMIT @count
            """, ("count", count));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var logs = new List<StoredLog>();
        while (await reader.ReadAsync(cancel))
        {
            logs.Add(new StoredLog(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt32(3),
                reader.GetString(4), reader.GetString(5), reader.GetString(6), reader.GetString(7), reader.GetString(8),
                reader.GetString(9), reader.GetString(10), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(11))));
        }

        return logs;
    }

    public ValueTask DisposeAsync() => _dialect.DisposeAsync();

    /// <summary>Runs one write transaction, again from the start when the database says it may succeed on a second try.</summary>
    private async Task<T> InWriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel)
    {
        for (int attempt = 1; ; attempt++)
        {
            using IDisposable? turn = await _dialect.EnterWriteAsync(cancel);
            await using var connection = await _dialect.OpenAsync(cancel);
            await using var transaction = await _dialect.BeginWriteAsync(connection, cancel);
            try
            {
                T result = await work(connection, transaction);
                await transaction.CommitAsync(cancel);
                return result;
            }
            catch (Exception error) when (attempt < TransientAttempts && (error is EntryRaceException || _dialect.IsTransient(error)))
            {
                await transaction.RollbackAsync(cancel);
                _retried();
            }
        }
    }

    private async Task<(long id, BoardOrder order)> EnsureBoardAsync(
        DbConnection connection, DbTransaction transaction, string key, long now, CancellationToken cancel)
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            await using (var command = Command(connection, transaction, "SELECT id, ascending FROM boards WHERE board_key = @key", ("key", key)))
            await using (var reader = await command.ExecuteReaderAsync(cancel))
            {
                if (await reader.ReadAsync(cancel))
                {
                    return (reader.GetInt64(0), reader.GetInt32(1) != 0 ? BoardOrder.LowerFirst : BoardOrder.HigherFirst);
                }
            }
            await ExecuteAsync(connection, transaction,
                """
                INSERT INTO boards (board_key, ascending, created_at, updated_at) VALUES (@key, @ascending, @now, @now)
                ON CONFLICT (board_key) DO NOTHING
                """, cancel,
                ("key", key), ("ascending", BoardOrders.Of(key) == BoardOrder.LowerFirst ? 1 : 0), ("now", now));
        }
        throw new InvalidOperationException($"The board {key} could be neither found nor made.");
    }

    private async Task<StoredEntry?> FindEntryAsync(DbConnection connection, DbTransaction transaction, long boardId, string uuid, CancellationToken cancel)
    {
        await using var command = Command(connection, transaction,
            "SELECT id, sort_key, replay_id FROM entries WHERE board_id = @board AND uuid = @uuid" + _dialect.lockRowSuffix,
            ("board", boardId), ("uuid", uuid));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel))
        {
            return null;
        }

        return new StoredEntry(reader.GetInt64(0), reader.GetInt32(1), reader.IsDBNull(2) ? null : reader.GetInt64(2));
    }

    private async Task<long> NextSequenceAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel) =>
        Convert.ToInt64(await ScalarAsync(connection, transaction, _dialect.nextSequenceSql, cancel));

    private static async Task<long> InsertReplayAsync(DbConnection connection, DbTransaction transaction, string replay, CancellationToken cancel) =>
        Convert.ToInt64(await ScalarAsync(connection, transaction, "INSERT INTO replays (body) VALUES (@body) RETURNING id", cancel, ("body", replay)));

    private static async Task DeleteReplayAsync(DbConnection connection, DbTransaction transaction, long? replayId, CancellationToken cancel)
    {
        if (replayId is long id)
        {
            await ExecuteAsync(connection, transaction, "DELETE FROM replays WHERE id = @id", cancel, ("id", id));
        }
    }

    private static Task<int> RenameEntryAsync(DbConnection connection, DbTransaction transaction, long entryId, string name, long now, CancellationToken cancel) =>
        ExecuteAsync(connection, transaction, "UPDATE entries SET name = @name, updated_at = @now WHERE id = @id AND name <> @name", cancel,
            ("name", name), ("now", now), ("id", entryId));

    private static Task<int> CountSortKeyAsync(DbConnection connection, DbTransaction transaction, long boardId, int sortKey, int delta, CancellationToken cancel) =>
        ExecuteAsync(connection, transaction,
            """
            INSERT INTO board_scores (board_id, sort_key, entries) VALUES (@board, @sortKey, @delta)
            ON CONFLICT (board_id, sort_key) DO UPDATE SET entries = board_scores.entries + @delta
            """, cancel,
            ("board", boardId), ("sortKey", sortKey), ("delta", (long)delta));

    private static bool IsBetter(int postedSortKey, int storedSortKey) => postedSortKey < storedSortKey;

    private static int SortKey(BoardOrder order, int score) => order == BoardOrder.LowerFirst ? score : -score;

    private static int ScoreOf(BoardOrder order, int sortKey) => order == BoardOrder.LowerFirst ? sortKey : -sortKey;

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string name, object? value)[] parameters)
    {
        DbCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach ((string name, object? value) in parameters)
        {
            DbParameter parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel,
        params (string name, object? value)[] parameters)
    {
        await using DbCommand command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancel);
    }

    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel,
        params (string name, object? value)[] parameters)
    {
        await using DbCommand command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteScalarAsync(cancel);
    }

    private sealed record StoredEntry(long id, int sortKey, long? replayId);

    private sealed class EntryRaceException : Exception;
}
