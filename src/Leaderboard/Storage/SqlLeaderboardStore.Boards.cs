using System.Collections.Concurrent;
using System.Data.Common;

namespace Kingsgate.Leaderboard.Storage;

// Boards: made on their first post, read a slice at a time with the ranks counted over the score groups.
internal sealed partial class SqlLeaderboardStore
{
    // The counts of every board read so far, each as of the version it was read at.
    private readonly ConcurrentDictionary<string, BoardCounts> _boards = new(StringComparer.Ordinal);

    // One reader at a time reads a board's counts again; the others wait for them.
    private readonly ConcurrentDictionary<string, SemaphoreSlim> _countReads = new(StringComparer.Ordinal);

    // Reads whose counts went old under them try again with new counts this often before they read counts and page
    // in one snapshot.
    private const int CountedReadAttempts = 3;

    // Three statements in one command: the page from its block on, the reader's own row with the entries of its score
    // stored before it in its block, and the board's version last. Whatever any of them saw, a post that moved the
    // counts before it ran raised the version before the last one ran, so an unchanged version vouches for all three.
    private const string PageSql =
        """
        SELECT id, uuid, name, score, replay_id FROM entries
        WHERE board_id = @board AND (sort_key, seq) >= (@startKey, @startSeq)
        ORDER BY sort_key, seq
        LIMIT @limit OFFSET @skip;
        SELECT e.id, e.name, e.score, e.replay_id, e.sort_key, e.seq,
            (SELECT COUNT(*) FROM entries t WHERE t.board_id = e.board_id AND t.sort_key = e.sort_key
                AND t.seq >= e.seq - e.seq % @block AND t.seq < e.seq)
        FROM entries e WHERE e.board_id = @board AND e.uuid = @uuid;
        SELECT b.version + COALESCE((SELECT CAST(SUM(v.version) AS BIGINT) FROM board_versions v WHERE v.board_id = b.id), 0)
        FROM boards b WHERE b.id = @board
        """;

    // A board's version as a group of posts sees it in its own transaction: its own counter, raised by stamps of its
    // time, and those of the writers that moved its counts. The page's command keeps a text of its own: sharing this
    // statement's text made PostgreSQL reads run at half the rate after a run of posts (measured with the load
    // benchmark; the server's time per statement stayed the same).
    private const string VersionSql =
        """
        SELECT b.version + COALESCE((SELECT CAST(SUM(v.version) AS BIGINT) FROM board_versions v WHERE v.board_id = b.id), 0) AS version
        FROM boards b WHERE b.id = @board
        """;

    /// <summary>
    /// Reads a page with the board's counts kept from an earlier read: one command, whose version of the board says
    /// whether the counts still hold. When a post (of any process) moved them since, one reader reads the counts again
    /// for everyone and the page is read again.
    /// </summary>
    public async Task<BoardPage> ReadBoardAsync(string key, string uuid, int from, int to, CancellationToken cancel)
    {
        for (int attempt = 0; attempt < CountedReadAttempts; attempt++)
        {
            if (!_boards.TryGetValue(key, out BoardCounts? counts))
            {
                if (!await ReadCountsAgainAsync(key, -1, cancel))
                {
                    return new BoardPage(null, [], null);
                }
                continue;
            }
            DbCommand command = await _pageCommands.RentAsync(PageValues(counts, uuid, from, to), cancel);
            long version;
            BoardPage page;
            try
            {
                (version, page) = await ReadPageAsync(command, counts, uuid, from, cancel);
            }
            catch
            {
                await KeptCommands.DropAsync(command);
                throw;
            }
            await _pageCommands.ReturnAsync(command);
            if (version == counts.version)
            {
                return page;
            }
            await ReadCountsAgainAsync(key, counts.version, cancel);
        }

        // Posts keep moving the counts: read them with the page in one snapshot.
        await using (var connection = await _dialect.OpenAsync(cancel))
        await using (var transaction = await _dialect.BeginReadAsync(connection, cancel))
        {
            BoardCounts? fresh = await ReadCountsAsync(connection, transaction, key, cancel);
            if (fresh is null)
            {
                await transaction.CommitAsync(cancel);
                return new BoardPage(null, [], null);
            }
            BoardPage page;
            await using (var command = Command(connection, transaction, PageSql,
                             PageParameters.Zip(PageValues(fresh, uuid, from, to), (name, value) => (name, (object?)value)).ToArray()))
            {
                (_, page) = await ReadPageAsync(command, fresh, uuid, from, cancel);
            }
            await transaction.CommitAsync(cancel);
            Keep(key, fresh);
            return page;
        }
    }

    /// <summary>
    /// Reads the counts of a board again unless another reader has already read counts newer than
    /// <paramref name="old"/>; false when the board does not exist.
    /// </summary>
    private async Task<bool> ReadCountsAgainAsync(string key, long old, CancellationToken cancel)
    {
        SemaphoreSlim gate = _countReads.GetOrAdd(key, _ => new SemaphoreSlim(1, 1));
        await gate.WaitAsync(cancel);
        try
        {
            if (_boards.TryGetValue(key, out BoardCounts? kept) && kept.version > old)
            {
                return true;
            }
            await using var connection = await _dialect.OpenAsync(cancel);
            await using var transaction = await _dialect.BeginReadAsync(connection, cancel);
            BoardCounts? fresh = await ReadCountsAsync(connection, transaction, key, cancel);
            await transaction.CommitAsync(cancel);
            if (fresh is not null)
            {
                Keep(key, fresh);
            }
            return fresh is not null;
        }
        finally
        {
            gate.Release();
        }
    }

    private void Keep(string key, BoardCounts fresh) =>
        _boards.AddOrUpdate(key, fresh, (_, kept) => kept.version >= fresh.version ? kept : fresh);

    private async Task<BoardCounts?> ReadCountsAsync(DbConnection connection, DbTransaction transaction, string key, CancellationToken cancel)
    {
        long boardId, version;
        BoardOrder order;
        DateTimeOffset created, updated;
        await using (var command = Command(connection, transaction,
                         """
                         SELECT b.id, b.ascending, b.created_at, b.updated_at,
                             b.version + COALESCE((SELECT CAST(SUM(v.version) AS BIGINT) FROM board_versions v WHERE v.board_id = b.id), 0)
                         FROM boards b WHERE b.board_key = @key
                         """, ("key", key)))
        await using (var reader = await command.ExecuteReaderAsync(cancel))
        {
            if (!await reader.ReadAsync(cancel))
            {
                return null;
            }

            boardId = reader.GetInt64(0);
            order = reader.GetInt32(1) != 0 ? BoardOrder.LowerFirst : BoardOrder.HigherFirst;
            created = DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2));
            updated = DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(3));
            version = reader.GetInt64(4);
        }

        _countsRead(key);
        var counts = new List<(int sortKey, long block, long entries)>();
        await using (var command = Command(connection, transaction,
                         """
                         SELECT sort_key, seq / @block, COUNT(*) FROM entries WHERE board_id = @board
                         GROUP BY sort_key, seq / @block ORDER BY sort_key, seq / @block
                         """,
                         ("board", boardId), ("block", _seqBlock)))
        await using (var reader = await command.ExecuteReaderAsync(cancel))
        {
            while (await reader.ReadAsync(cancel))
            {
                counts.Add((reader.GetInt32(0), reader.GetInt64(1), reader.GetInt64(2)));
            }
        }
        return new BoardCounts(new BoardSummary(boardId, key, order, 0, null, null, created, updated), version, _seqBlock, counts);
    }

    // The parameters of the page's command, in the order of PageValues.
    private static readonly string[] PageParameters = ["board", "startKey", "startSeq", "limit", "skip", "uuid", "block"];

    // The page starts at the block of its first rank, found by the counts, and skips only that block's earlier ties.
    private static object[] PageValues(BoardCounts counts, string uuid, int from, int to)
    {
        bool inBoard = from <= counts.summary.length;
        (int startKey, long startSeq, long skip) = inBoard ? counts.Locate(from) : (0, 0, 0);
        return [counts.summary.id, startKey, startSeq, inBoard ? to - from + 1 : 0, skip, uuid, counts.blockSize];
    }

    /// <summary>The page and own row by <paramref name="counts"/>, and the board's version the command saw last.</summary>
    private static async Task<(long version, BoardPage page)> ReadPageAsync(DbCommand command, BoardCounts counts, string uuid, int from,
        CancellationToken cancel)
    {
        long version = -1;
        var rows = new List<BoardRow>();
        BoardRow? own = null;
        await using var reader = await command.ExecuteReaderAsync(cancel);
        int rank = from;
        while (await reader.ReadAsync(cancel))
        {
            rows.Add(new BoardRow(reader.GetInt64(0), rank++, reader.GetString(1), reader.GetString(2), reader.GetInt32(3),
                reader.IsDBNull(4) ? null : reader.GetInt64(4)));
        }
        await reader.NextResultAsync(cancel);
        bool stale = false;
        if (await reader.ReadAsync(cancel))
        {
            own = new BoardRow(reader.GetInt64(0), 0, uuid, reader.GetString(1), reader.GetInt32(2), reader.IsDBNull(3) ? null : reader.GetInt64(3));
            if (counts.Ahead(reader.GetInt32(4), reader.GetInt64(5)) is long ahead)
            {
                own = own with { rank = (int)(ahead + reader.GetInt64(6) + 1) };
            }
            else
            {
                // The own score's block is not among the counts: they are older than the row.
                stale = true;
            }
        }
        await reader.NextResultAsync(cancel);
        if (await reader.ReadAsync(cancel) && !stale)
        {
            version = reader.GetInt64(0);
        }
        return (version, new BoardPage(counts.summary, rows, own));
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
}
