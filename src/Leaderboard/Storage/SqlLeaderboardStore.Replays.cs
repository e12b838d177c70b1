using System.Data.Common;

namespace Kingsgate.Leaderboard.Storage;

// Replays: stored with the post they prove, read back by id, dropped when a new score replaces them.
internal sealed partial class SqlLeaderboardStore
{
    public async Task<string?> ReadReplayAsync(long id, CancellationToken cancel)
    {
        await using var connection = await _dialect.OpenAsync(cancel);
        object? body = await ScalarAsync(connection, null, "SELECT body FROM replays WHERE id = @id", cancel, ("id", id));
        return body as string;
    }

    private static async Task<long> InsertReplayAsync(DbConnection connection, DbTransaction transaction, string replay, CancellationToken cancel) =>
        Convert.ToInt64(await ScalarAsync(connection, transaction, "INSERT INTO replays (body) VALUES (@body) RETURNING id", cancel, ("body", replay)));

    private static async Task DeleteReplayAsync(DbConnection connection, DbTransaction transaction, long? replayId, CancellationToken cancel)
    {
        if (replayId is long id)
        {
            await ExecuteAsync(connection, transaction, "DELETE FROM replays WHERE id = @id", cancel, ("id", id));
        }
    }
}
