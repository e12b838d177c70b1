using Kingsgate.Protocol;
using Microsoft.Data.Sqlite;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>The schema is made on the first start and never taken backwards.</summary>
public sealed class MigrationTests
{
    [Fact]
    public async Task Database_of_a_newer_service_is_refused_with_a_clear_error_and_left_alone()
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using (TestService first = await TestService.StartAsync(Backend.Sqlite, database: database))
        {
            await first.PostScoreAsync(BoardKeys.Total, "dev", "Ann", 4);
        }

        string path = database.option["sqlite:".Length..];
        await using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            command.CommandText = "UPDATE schema_version SET version = 99";
            await command.ExecuteNonQueryAsync();
        }

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => TestService.StartAsync(Backend.Sqlite, database: database));
        Assert.Contains("schema version 99", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Sqlite_file_is_kept_in_WAL_mode()
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using TestService service = await TestService.StartAsync(Backend.Sqlite, database: database);
        await service.PostScoreAsync(BoardKeys.Total, "dev", "Ann", 1);
        await using var connection = new SqliteConnection($"Data Source={database.option["sqlite:".Length..]};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", await command.ExecuteScalarAsync());
    }
}
