using System.Data.Common;

namespace Kingsgate.Leaderboard.Storage;

// Boards: made on their first post, read a slice at a time with the ranks counted over the score groups.
internal sealed partial class SqlLeaderboardStore
{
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
