namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// A test that needs the PostgreSQL server of KINGSGATE_TEST_PG; skipped with a message without it (CI always sets
/// it, and <see cref="PostgresAvailabilityTests"/> fails there when it is missing).
/// </summary>
public sealed class RequiresPostgresFactAttribute : FactAttribute
{
    public RequiresPostgresFactAttribute()
    {
        if (Backend.postgresConnection is null)
        {
            Skip = "KINGSGATE_TEST_PG is not set: the tests of several service processes on one PostgreSQL need it.";
        }
    }
}
