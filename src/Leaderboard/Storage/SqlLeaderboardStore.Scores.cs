using System.Data.Common;

namespace Kingsgate.Leaderboard.Storage;

// Scores: a device's post to a board and its renames.
internal sealed partial class SqlLeaderboardStore
{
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

    private sealed record StoredEntry(long id, int sortKey, long? replayId);

    private sealed class EntryRaceException : Exception;
}
