namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// Says out loud when the PostgreSQL half of the suite did not run: skipped with a message on a developer's machine
/// without KINGSGATE_TEST_PG, failed on CI, which must always run it.
/// </summary>
public sealed class PostgresAvailabilityTests
{
    [PostgresFact]
    public void PostgreSQL_runs_of_the_suite_are_enabled()
    {
        Assert.NotNull(Backend.postgresConnection);
    }

    private sealed class PostgresFactAttribute : FactAttribute
    {
        public PostgresFactAttribute()
        {
            bool onCi = Environment.GetEnvironmentVariable("CI") is { Length: > 0 } ci && ci != "false";
            if (Backend.postgresConnection is null && !onCi)
            {
                Skip = "KINGSGATE_TEST_PG is not set: the storage suite ran against SQLite only (.ci/run starts a PostgreSQL server and sets it).";
            }
        }
    }
}
