using Npgsql;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// A database of a test's own: a SQLite file in a fresh folder, or a fresh schema in the PostgreSQL test database,
/// dropped again at the end.
/// </summary>
internal sealed class TestDatabase : IAsyncDisposable
{
    private readonly string? _schema;

    private TestDatabase(string folder, string option, string? schema)
    {
        this.folder = folder;
        this.option = option;
        _schema = schema;
    }

    /// <summary>A scratch folder of the test (the level text lives here too).</summary>
    public string folder { get; }

    /// <summary>The service's database option for this database.</summary>
    public string option { get; }

    public static async Task<TestDatabase> CreateAsync(string backend)
    {
        string folder = Path.Combine(Path.GetTempPath(), "kingsgate-leaderboard-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (backend == Backend.Sqlite)
        {
            return new TestDatabase(folder, "sqlite:" + Path.Combine(folder, "board.db"), null);
        }

        string connection = Backend.postgresConnection ?? throw new InvalidOperationException("KINGSGATE_TEST_PG is not set.");
        string schema = "t_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(connection, $"CREATE SCHEMA {schema}");
        var builder = new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema };
        return new TestDatabase(folder, "postgres:" + builder.ConnectionString, schema);
    }

    public async ValueTask DisposeAsync()
    {
        if (_schema is not null && Backend.postgresConnection is string connection)
        {
            await ExecuteAsync(connection, $"DROP SCHEMA IF EXISTS {_schema} CASCADE");
        }

        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by a pooled connection; the temporary folder is cleaned by the system.
        }
    }

    private static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
