namespace Kingsgate.Leaderboard.Storage;

/// <summary>Opens the store that a database option names: "sqlite:PATH" or "postgres:CONNECTION STRING".</summary>
internal static class StoreFactory
{
    public const string SqlitePrefix = "sqlite:";
    public const string PostgresPrefix = "postgres:";

    public static SqlLeaderboardStore Open(string database, TimeProvider clock, Action? retried = null, Action<int>? committed = null,
        int seqBlock = SqlLeaderboardStore.DefaultSeqBlock, Action<string>? countsRead = null)
    {
        if (database.StartsWith(SqlitePrefix, StringComparison.OrdinalIgnoreCase) && database.Length > SqlitePrefix.Length)
        {
            return new SqlLeaderboardStore(new SqliteDialect(database[SqlitePrefix.Length..]), clock, retried, committed, seqBlock, countsRead);
        }

        if (database.StartsWith(PostgresPrefix, StringComparison.OrdinalIgnoreCase) && database.Length > PostgresPrefix.Length)
        {
            return new SqlLeaderboardStore(new PostgresDialect(database[PostgresPrefix.Length..]), clock, retried, committed, seqBlock, countsRead);
        }

        throw new ArgumentException($"The database must be given as \"{SqlitePrefix}PATH\" or \"{PostgresPrefix}CONNECTION STRING\".", nameof(database));
    }
}
