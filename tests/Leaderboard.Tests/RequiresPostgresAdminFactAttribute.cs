using Kingsgate.TestSupport;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// A test that makes roles and databases of its own, as an operator does on a new server: it needs a superuser's
/// connection string in KINGSGATE_TEST_PG_ADMIN (.ci/run sets one) and psql; skipped with a message without them.
/// </summary>
public sealed class RequiresPostgresAdminFactAttribute : FactAttribute
{
    public RequiresPostgresAdminFactAttribute()
    {
        if (adminConnection is null)
        {
            Skip = "KINGSGATE_TEST_PG_ADMIN is not set: the operator guide's PostgreSQL steps need a superuser connection.";
        }
        else if (!Programs.IsInstalled("psql"))
        {
            Skip = "psql is not installed: the operator guide's PostgreSQL steps run through it.";
        }
    }

    /// <summary>The superuser connection string, or null.</summary>
    public static string? adminConnection => Environment.GetEnvironmentVariable("KINGSGATE_TEST_PG_ADMIN") is { Length: > 0 } text ? text : null;
}
