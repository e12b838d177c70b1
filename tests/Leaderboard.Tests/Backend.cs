namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// The databases the suite runs against: SQLite always, PostgreSQL when KINGSGATE_TEST_PG holds a connection string
/// (CI sets it; <see cref="PostgresAvailabilityTests"/> reports when it is missing).
/// </summary>
public static class Backend
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public static string? postgresConnection => Environment.GetEnvironmentVariable("KINGSGATE_TEST_PG") is { Length: > 0 } text ? text : null;

    public static TheoryData<string> All
    {
        get
        {
            var data = new TheoryData<string> { Sqlite };
            if (postgresConnection is not null)
            {
                data.Add(Postgres);
            }

            return data;
        }
    }
}
