using System.Data.Common;

namespace Kingsgate.Leaderboard.Storage;

// Scores: a device's post to a board and its renames.
internal sealed partial class SqlLeaderboardStore
{
    public Task<PostOutcome> PostScoreAsync(ScorePost post, CancellationToken cancel) => _posts.PostAsync(post, cancel);

    /// <summary>
    /// Stores a group of posts in one transaction. Each post runs in a savepoint of its own, so one that fails is
    /// rolled back alone and the others are stored. Entries are taken in one order (board, then device) and the
    /// boards' version counters after every entry, in board order, so two groups of two processes never wait on each
    /// other in a circle.
    /// </summary>
    private async Task<IReadOnlyList<PostResult>> CommitGroupAsync(int writer, IReadOnlyList<ScorePost> posts)
    {
        int stripe = _stripes[writer % _stripes.Length];
        IReadOnlyList<CountsMove> moves = [];
        IReadOnlyList<PostResult> results = await InWriteAsync<IReadOnlyList<PostResult>>(async (connection, transaction) =>
        {
            long now = _clock.GetUtcNow().ToUnixTimeMilliseconds();
            int[] order = Enumerable.Range(0, posts.Count)
                .OrderBy(i => posts[i].key, StringComparer.Ordinal).ThenBy(i => posts[i].uuid, StringComparer.Ordinal).ToArray();
            var stored = new PostResult[posts.Count];
            var changes = new List<EntryChange>(posts.Count);
            if (_dialect.postEntrySql is string call)
            {
                await PostByFunctionAsync(connection, transaction, call, posts, order, now, stored, changes);
            }
            else
            {
                foreach (int i in order)
                {
                    stored[i] = await PostInSavepointAsync(connection, transaction, posts[i], now, changes);
                }
            }
            moves = await ApplyChangesAsync(connection, transaction, changes, now, stripe);
            return stored;
        }, CancellationToken.None);
        foreach (CountsMove move in moves)
        {
            Advance(move);
        }
        _committed(posts.Count);
        return results;
    }

    private async Task<PostResult> PostInSavepointAsync(DbConnection connection, DbTransaction transaction, ScorePost post, long now,
        List<EntryChange> changes)
    {
        for (int attempt = 1; ; attempt++)
        {
            await transaction.SaveAsync(PostSavepoint);
            try
            {
                (PostOutcome outcome, EntryChange change) = await PostEntryAsync(connection, transaction, post, now);
                await transaction.ReleaseAsync(PostSavepoint);
                changes.Add(change);
                return new PostResult(outcome, null);
            }
            catch (Exception error) when (error is EntryRaceException or DbException && !_dialect.IsTransient(error) && !_dialect.IsUnreachable(error))
            {
                await transaction.RollbackAsync(PostSavepoint);
                await transaction.ReleaseAsync(PostSavepoint);
                if (error is not EntryRaceException)
                {
                    return new PostResult(PostOutcome.Kept, error);
                }
                if (attempt >= TransientAttempts)
                {
                    return new PostResult(PostOutcome.Kept, new InvalidOperationException("The entry kept changing under the post; it was not stored."));
                }
                _retried();
            }
        }
    }

    /// <summary>
    /// The database's own function stores each post, all of the group's calls sent at once: one round trip for the
    /// group. The function catches a post's failure in a block of its own (a savepoint) and answers it as text.
    /// </summary>
    private static async Task PostByFunctionAsync(DbConnection connection, DbTransaction transaction, string call, IReadOnlyList<ScorePost> posts,
        int[] order, long now, PostResult[] results, List<EntryChange> changes)
    {
        await using DbBatch batch = connection.CreateBatch();
        batch.Transaction = transaction;
        foreach (int i in order)
        {
            ScorePost post = posts[i];
            DbBatchCommand command = batch.CreateBatchCommand();
            command.CommandText = call;
            foreach ((string name, object? value) in new (string, object?)[]
                     {
                         ("key", post.key), ("ascending", BoardOrders.Of(post.key) == BoardOrder.LowerFirst ? 1 : 0), ("uuid", post.uuid),
                         ("name", post.name), ("score", post.score), ("force", post.force), ("replay", post.replay), ("now", now),
                     })
            {
                DbParameter parameter = command.CreateParameter();
                parameter.ParameterName = name;
                parameter.Value = value ?? DBNull.Value;
                command.Parameters.Add(parameter);
            }
            batch.BatchCommands.Add(command);
        }
        await using DbDataReader reader = await batch.ExecuteReaderAsync();
        foreach (int i in order)
        {
            ScorePost post = posts[i];
            if (!await reader.ReadAsync())
            {
                throw new InvalidOperationException("The database's post function answered no row.");
            }
            if (!reader.IsDBNull(4))
            {
                results[i] = new PostResult(PostOutcome.Kept, new InvalidOperationException("The post could not be stored: " + reader.GetString(4)));
            }
            else
            {
                results[i] = new PostResult((PostOutcome)reader.GetInt32(0), null);
                changes.Add(new EntryChange(reader.GetInt64(1), post.key, Place(reader, 2, 5), Place(reader, 3, 6)));
            }
            await reader.NextResultAsync();
        }
    }

    /// <summary>
    /// Raises the version of every board whose counts the group moved, on the writer's own counter of the board, which
    /// tells every process's reads that their counts are old; and stamps the time of every board it touched. The
    /// board's own row is stamped at most once a second and only when no other writer holds it (that one stamps it),
    /// so no post waits on the one row every post of the board would reach. Answers, for each board whose counts
    /// moved, the version the group raised it to and by how much, with the group's steps, for this process's counts.
    /// </summary>
    private async Task<IReadOnlyList<CountsMove>> ApplyChangesAsync(DbConnection connection, DbTransaction transaction, List<EntryChange> changes,
        long now, int stripe)
    {
        var moves = new List<CountsMove>();
        foreach (IGrouping<long, EntryChange> board in changes.GroupBy(change => change.boardId).OrderBy(board => board.Key))
        {
            bool moved = board.Any(change => change.removed is not null || change.added is not null);
            await using DbCommand command = Command(connection, transaction,
                (moved
                    ? """
                      INSERT INTO board_versions (board_id, stripe, version) VALUES (@board, @stripe, 1)
                      ON CONFLICT (board_id, stripe) DO UPDATE SET version = board_versions.version + 1;
                      """
                    : "")
                + "UPDATE boards SET updated_at = @now, version = version + 1 WHERE id IN (SELECT id FROM boards WHERE id = @board AND updated_at < @stale"
                + _dialect.skipLockedSuffix + ") RETURNING updated_at"
                + (moved ? ";\n" + VersionSql : ""),
                ("now", now), ("board", board.Key), ("stripe", stripe), ("stale", now - 1000));
            bool stamped = false;
            long version = -1;
            await using (DbDataReader reader = await command.ExecuteReaderAsync())
            {
                do
                {
                    if (reader.FieldCount > 0 && await reader.ReadAsync())
                    {
                        if (reader.GetName(0) == "version")
                        {
                            version = reader.GetInt64(0);
                        }
                        else
                        {
                            stamped = true;
                        }
                    }
                }
                while (await reader.NextResultAsync());
            }
            if (moved)
            {
                var steps = new List<(int sortKey, long seq, int delta)>();
                foreach (EntryChange change in board)
                {
                    if (change.removed is (int removedKey, long removedSeq))
                    {
                        steps.Add((removedKey, removedSeq, -1));
                    }
                    if (change.added is (int addedKey, long addedSeq))
                    {
                        steps.Add((addedKey, addedSeq, +1));
                    }
                }
                int raised = 1 + (stamped ? 1 : 0);
                moves.Add(new CountsMove(board.First().key, version - raised, version,
                    stamped ? DateTimeOffset.FromUnixTimeMilliseconds(now) : null, steps));
            }
        }
        return moves;
    }

    /// <summary>
    /// Moves this process's counts of a board by a group it committed, when they are the counts of the version just
    /// before the group's: then no other post came between, and the moved counts are those of the group's version.
    /// Otherwise they are left for the next read to find old.
    /// </summary>
    private void Advance(CountsMove move)
    {
        while (_boards.TryGetValue(move.key, out BoardCounts? kept) && kept.version == move.fromVersion)
        {
            if (_boards.TryUpdate(move.key, kept.Moved(move.toVersion, move.stamped, move.steps), kept))
            {
                return;
            }
        }
    }

    private static (int sortKey, long seq)? Place(DbDataReader reader, int sortKey, int seq) =>
        reader.IsDBNull(sortKey) ? null : (reader.GetInt32(sortKey), reader.GetInt64(seq));

    private async Task<(PostOutcome outcome, EntryChange change)> PostEntryAsync(DbConnection connection, DbTransaction transaction, ScorePost post, long now)
    {
        CancellationToken cancel = CancellationToken.None;
        (long boardId, BoardOrder order) = await EnsureBoardAsync(connection, transaction, post.key, now, cancel);
        int sortKey = SortKey(order, post.score);
        StoredEntry? entry = await FindEntryAsync(connection, transaction, boardId, post.uuid, cancel);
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
            return (PostOutcome.Created, new EntryChange(boardId, post.key, null, (sortKey, seq)));
        }
        if (post.force || IsBetter(sortKey, entry.sortKey))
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
                return (PostOutcome.Stored, new EntryChange(boardId, post.key, (entry.sortKey, entry.seq), (sortKey, seq)));
            }
            if (post.replay is not null)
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
            return (PostOutcome.Stored, new EntryChange(boardId, post.key, null, null));
        }
        await RenameEntryAsync(connection, transaction, entry.id, post.name, now, cancel);
        return (PostOutcome.Kept, new EntryChange(boardId, post.key, null, null));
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
            "SELECT id, sort_key, seq, replay_id FROM entries WHERE board_id = @board AND uuid = @uuid" + _dialect.lockRowSuffix,
            ("board", boardId), ("uuid", uuid));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel))
        {
            return null;
        }

        return new StoredEntry(reader.GetInt64(0), reader.GetInt32(1), reader.GetInt64(2), reader.IsDBNull(3) ? null : reader.GetInt64(3));
    }

    private async Task<long> NextSequenceAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel) =>
        Convert.ToInt64(await ScalarAsync(connection, transaction, _dialect.nextSequenceSql, cancel));

    private static Task<int> RenameEntryAsync(DbConnection connection, DbTransaction transaction, long entryId, string name, long now, CancellationToken cancel) =>
        ExecuteAsync(connection, transaction, "UPDATE entries SET name = @name, updated_at = @now WHERE id = @id AND name <> @name", cancel,
            ("name", name), ("now", now), ("id", entryId));

    private static bool IsBetter(int postedSortKey, int storedSortKey) => postedSortKey < storedSortKey;

    private static int SortKey(BoardOrder order, int score) => order == BoardOrder.LowerFirst ? score : -score;

    private sealed record StoredEntry(long id, int sortKey, long seq, long? replayId);

    /// <summary>
    /// What a stored post did to its board's counts: the place (sort key, sequence number) its entry left and the one
    /// it joined, when it moved.
    /// </summary>
    private sealed record EntryChange(long boardId, string key, (int sortKey, long seq)? removed, (int sortKey, long seq)? added);

    /// <summary>A board's counts moved by a committed group from one version to the next.</summary>
    private sealed record CountsMove(string key, long fromVersion, long toVersion, DateTimeOffset? stamped,
        IReadOnlyList<(int sortKey, long seq, int delta)> steps);

    private sealed class EntryRaceException : Exception;
}
