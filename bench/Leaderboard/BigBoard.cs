using System.Data.Common;
using Kingsgate.Protocol;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Kingsgate.Leaderboard.Load;

/// <summary>
/// Seeds the total board of a migrated database straight in its tables, in one transaction (SQLite) or one COPY
/// (PostgreSQL): entries with counts of unlocked levels spread evenly from 1 to the level count, as players' would
/// be, so each score is a tie of thousands on a big board.
/// </summary>
internal static class BigBoard
{
    public static async Task SeedAsync(string database, int entries, int levels)
    {
        var random = new Random(20);
        int[] scores = Enumerable.Range(0, entries).Select(_ => random.Next(1, levels + 1)).ToArray();
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        bool sqlite = database.StartsWith("sqlite:", StringComparison.Ordinal);
        await using DbConnection connection = sqlite
            ? new SqliteConnection($"Data Source={database["sqlite:".Length..]};Pooling=False")
            : new NpgsqlConnection(database["postgres:".Length..]);
        await connection.OpenAsync();
        await using DbTransaction transaction = await connection.BeginTransactionAsync();
        long board = Convert.ToInt64(await ScalarAsync(connection, transaction,
            $"INSERT INTO boards (board_key, ascending, created_at, updated_at) VALUES ('{BoardKeys.Total}', 0, {now}, {now}) RETURNING id"));
        if (sqlite)
        {
            await using DbCommand insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = $"INSERT INTO entries (board_id, uuid, name, score, sort_key, seq, updated_at) VALUES ({board}, $uuid, $name, $score, $key, $seq, {now})";
            DbParameter[] values = new[] { "$uuid", "$name", "$score", "$key", "$seq" }.Select(name =>
            {
                DbParameter parameter = insert.CreateParameter();
                parameter.ParameterName = name;
                insert.Parameters.Add(parameter);
                return parameter;
            }).ToArray();
            await insert.PrepareAsync();
            for (int i = 0; i < entries; i++)
            {
                (values[0].Value, values[1].Value, values[2].Value, values[3].Value, values[4].Value) = ("seed-" + i, "Player " + i, scores[i], -scores[i], i + 1L);
                await insert.ExecuteNonQueryAsync();
            }
            await ScalarAsync(connection, transaction, $"UPDATE sequences SET value = {entries} WHERE name = 'post'");
        }
        else
        {
            await using (NpgsqlBinaryImporter copy = await ((NpgsqlConnection)connection).BeginBinaryImportAsync(
                             "COPY entries (board_id, uuid, name, score, sort_key, seq, updated_at) FROM STDIN (FORMAT BINARY)"))
            {
                for (int i = 0; i < entries; i++)
                {
                    await copy.StartRowAsync();
                    await copy.WriteAsync(board, NpgsqlTypes.NpgsqlDbType.Bigint);
                    await copy.WriteAsync("seed-" + i, NpgsqlTypes.NpgsqlDbType.Text);
                    await copy.WriteAsync("Player " + i, NpgsqlTypes.NpgsqlDbType.Text);
                    await copy.WriteAsync(scores[i], NpgsqlTypes.NpgsqlDbType.Integer);
                    await copy.WriteAsync(-scores[i], NpgsqlTypes.NpgsqlDbType.Integer);
                    await copy.WriteAsync(i + 1L, NpgsqlTypes.NpgsqlDbType.Bigint);
                    await copy.WriteAsync(now, NpgsqlTypes.NpgsqlDbType.Bigint);
                }
                await copy.CompleteAsync();
            }
            await ScalarAsync(connection, transaction, $"SELECT setval('post_sequence', {entries})");
        }
        await transaction.CommitAsync();
    }

    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction transaction, string sql)
    {
        await using DbCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return await command.ExecuteScalarAsync();
    }
}
