using System.Collections.Concurrent;
using System.Data.Common;

namespace Kingsgate.Leaderboard.Storage;

// Boards: made on their first post, read a slice at a time with the ranks counted over the score groups.
internal sealed partial class SqlLeaderboardStore
{
    // The counts of every board read so far, each as of the version it was read at.
    private readonly ConcurrentDictionary<string, BoardCounts> _boards = new(StringComparer.Ordinal);

    // One statement: the board's version, the page's rows and the reader's own row with the entries of its score
    // stored before it, all from one snapshot.
    private const string PageSql =
        """
        SELECT part, a, uuid, name, score, replay, sort_key, seq, ties FROM (
            SELECT 0 AS part, version AS a, '' AS uuid, '' AS name, 0 AS score, NULL AS replay, 0 AS sort_key, 0 AS seq, 0 AS ties
            FROM boards WHERE id = @board
            UNION ALL
            SELECT * FROM (
                SELECT 1, id, uuid, name, score, replay_id, sort_key, seq, 0 FROM entries
                WHERE board_id = @board AND sort_key >= @startKey
                ORDER BY sort_key, seq
                LIMIT @limit OFFSET @skip) AS page
            UNION ALL
            SELECT 2, e.id, e.uuid, e.name, e.score, e.replay_id, e.sort_key, e.seq,
                (SELECT COUNT(*) FROM entries t WHERE t.board_id = e.board_id AND t.sort_key = e.sort_key AND t.seq < e.seq)
            FROM entries e WHERE e.board_id = @board AND e.uuid = @uuid) AS parts
        ORDER BY part, sort_key, seq
        """;

    /// <summary>
    /// Reads a page with the board's counts kept from an earlier read: one statement, whose version of the board says
    /// whether the counts still hold. When a post (of any process) moved them since, the counts and the page are read
    /// again in one snapshot and kept for the next reads.
    /// </summary>
    public async Task<BoardPage> ReadBoardAsync(string key, string uuid, int from, int to, CancellationToken cancel)
    {
        if (_boards.TryGetValue(key, out BoardCounts? counts))
        {
            await using var connection = await _dialect.OpenAsync(cancel);
            (long version, BoardPage page) = await ReadPageAsync(connection, null, counts, uuid, from, to, cancel);
            if (version == counts.version)
            {
                return page;
            }
        }

        await using (var connection = await _dialect.OpenAsync(cancel))
        await using (var transaction = await _dialect.BeginReadAsync(connection, cancel))
        {
            BoardCounts? fresh = await ReadCountsAsync(connection, transaction, key, cancel);
            if (fresh is null)
            {
                await transaction.CommitAsync(cancel);
                return new BoardPage(null, [], null);
            }
            (_, BoardPage page) = await ReadPageAsync(connection, transaction, fresh, uuid, from, to, cancel);
            await transaction.CommitAsync(cancel);
            _boards.AddOrUpdate(key, fresh, (_, kept) => kept.version >= fresh.version ? kept : fresh);
            return page;
        }
    }

    private static async Task<BoardCounts?> ReadCountsAsync(DbConnection connection, DbTransaction transaction, string key, CancellationToken cancel)
    {
        long boardId, version;
        BoardOrder order;
        DateTimeOffset created, updated;
        await using (var command = Command(connection, transaction,
                         "SELECT id, ascending, created_at, updated_at, version FROM boards WHERE board_key = @key", ("key", key)))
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
        var summary = new BoardSummary(boardId, key, order, (int)counts.Sum(c => c.entries),
            counts.Count == 0 ? null : ScoreOf(order, counts[0].sortKey),
            counts.Count == 0 ? null : ScoreOf(order, counts[^1].sortKey),
            created, updated);
        return new BoardCounts(summary, version, counts);
    }

    /// <summary>The page and own row by <paramref name="counts"/>, and the board's version the statement saw.</summary>
    private static async Task<(long version, BoardPage page)> ReadPageAsync(DbConnection connection, DbTransaction? transaction, BoardCounts counts,
        string uuid, int from, int to, CancellationToken cancel)
    {
        BoardSummary board = counts.summary;
        bool inBoard = from <= board.length;
        // Whole groups of equal scores are skipped by their counts; the page starts inside the group of its first rank.
        (int startKey, long skip) = inBoard ? counts.Locate(from) : (0, 0);
        long version = -1;
        var rows = new List<BoardRow>();
        BoardRow? own = null;
        await using var command = Command(connection, transaction, PageSql,
            ("board", board.id), ("startKey", startKey), ("limit", inBoard ? to - from + 1 : 0), ("skip", skip), ("uuid", uuid));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        int rank = from;
        while (await reader.ReadAsync(cancel))
        {
            int part = reader.GetInt32(0);
            if (part == 0)
            {
                version = reader.GetInt64(1);
                continue;
            }
            var row = new BoardRow(reader.GetInt64(1), rank, reader.GetString(2), reader.GetString(3), reader.GetInt32(4),
                reader.IsDBNull(5) ? null : reader.GetInt64(5));
            if (part == 1)
            {
                rows.Add(row);
                rank++;
            }
            else if (counts.Ahead(reader.GetInt32(6)) is long ahead)
            {
                own = row with { rank = (int)(ahead + reader.GetInt64(8) + 1) };
            }
            else
            {
                // The own score is not among the counts: they are older than the row, and the version says so.
                version = -1;
            }
        }
        return (version, new BoardPage(board, rows, own));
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

    private static int ScoreOf(BoardOrder order, int sortKey) => order == BoardOrder.LowerFirst ? sortKey : -sortKey;
}
