namespace Kingsgate.Leaderboard.Storage;

// Schema: made on the first start, brought up to date on a later one, never taken backwards.
internal sealed partial class SqlLeaderboardStore
{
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
}
