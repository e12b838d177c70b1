using Kingsgate.Leaderboard.Storage;
using Kingsgate.Protocol;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>Posts that queue together are stored in one transaction, each apart from the others' failures.</summary>
public sealed class PostGroupTests
{
    private const int Posts = 20;
    private const string Refused = "refused-device";

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task A_failing_post_in_a_group_fails_alone_and_the_others_are_stored(string backend)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(backend);
        var groups = new List<int>();
        await using SqlLeaderboardStore store = StoreFactory.Open(database.option, TimeProvider.System, committed: size =>
        {
            lock (groups)
            {
                groups.Add(size);
            }
        });
        await store.MigrateAsync(CancellationToken.None);
        await using DbLock hold = await DbLock.TakeAsync(database.option);

        // The database refuses one device's entry; every post queues while another connection holds the writers back.
        Task<PostOutcome>[] posts = Enumerable.Range(0, Posts)
            .Select(i => store.PostScoreAsync(
                new ScorePost(BoardKeys.Total, i == Posts / 2 ? Refused : "dev-" + i, "Player " + i, i % 5 + 1, false, null), CancellationToken.None))
            .ToArray();
        await hold.ReleaseAsync();

        await Assert.ThrowsAnyAsync<Exception>(() => posts[Posts / 2]);
        Assert.All(posts.Where((_, i) => i != Posts / 2), post => Assert.Equal(PostOutcome.Created, post.Result));
        BoardPage board = await store.ReadBoardAsync(BoardKeys.Total, Refused, 1, Posts, CancellationToken.None);
        Assert.Equal(Posts - 1, board.length);
        Assert.Equal(Posts - 1, board.rows.Count);
        Assert.Null(board.own);
        Assert.True(groups.Count < Posts, $"{Posts} posts took {groups.Count} transactions");
    }

    /// <summary>
    /// Posts that move a board's counts, from any number of writers and processes, must not queue on one row of the
    /// board through their commits: another transaction that holds the board's row (as a writer that stamps the board's
    /// time does until it commits) leaves new scores and moved scores to be stored and read meanwhile.
    /// </summary>
    [RequiresPostgresFact]
    public async Task Posts_that_move_the_counts_do_not_wait_for_a_transaction_holding_the_boards_row()
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(Backend.Postgres);
        await using SqlLeaderboardStore store = StoreFactory.Open(database.option, TimeProvider.System);
        await store.MigrateAsync(CancellationToken.None);
        await store.PostScoreAsync(new ScorePost(BoardKeys.Total, "first", "First", 3, false, null), CancellationToken.None);
        Assert.Equal(1, (await store.ReadBoardAsync(BoardKeys.Total, "first", 1, 8, CancellationToken.None)).length);

        await using var holder = new NpgsqlConnection(database.option["postgres:".Length..]);
        await holder.OpenAsync();
        await using var transaction = await holder.BeginTransactionAsync();
        await using (var hold = new NpgsqlCommand($"UPDATE boards SET updated_at = updated_at WHERE board_key = '{BoardKeys.Total}'", holder, transaction))
        {
            await hold.ExecuteNonQueryAsync();
        }

        Task<PostOutcome>[] posts =
        [
            store.PostScoreAsync(new ScorePost(BoardKeys.Total, "second", "Second", 5, false, null), CancellationToken.None),
            store.PostScoreAsync(new ScorePost(BoardKeys.Total, "first", "First", 7, false, null), CancellationToken.None),
        ];
        Task all = Task.WhenAll(posts);
        Task finished = await Task.WhenAny(all, Task.Delay(TimeSpan.FromSeconds(20)));
        await transaction.RollbackAsync();
        Assert.Same(all, finished);
        Assert.Equal([PostOutcome.Created, PostOutcome.Stored], posts.Select(post => post.Result));
        BoardPage board = await store.ReadBoardAsync(BoardKeys.Total, "second", 1, 8, CancellationToken.None);
        Assert.Equal((2, 2), (board.length, board.own!.rank));
        Assert.Equal(["First", "Second"], board.rows.Select(row => row.name));
    }

    /// <summary>
    /// Another connection that refuses the device's entry and, until released, holds the tables the posts write.
    /// </summary>
    private sealed class DbLock : IAsyncDisposable
    {
        private readonly System.Data.Common.DbConnection _connection;
        private readonly System.Data.Common.DbTransaction _transaction;

        private DbLock(System.Data.Common.DbConnection connection, System.Data.Common.DbTransaction transaction)
        {
            _connection = connection;
            _transaction = transaction;
        }

        public static async Task<DbLock> TakeAsync(string option)
        {
            bool sqlite = option.StartsWith("sqlite:", StringComparison.Ordinal);
            System.Data.Common.DbConnection connection = sqlite
                ? new SqliteConnection($"Data Source={option["sqlite:".Length..]};Pooling=False")
                : new NpgsqlConnection(option["postgres:".Length..]);
            await connection.OpenAsync();
            await ExecuteAsync(connection, null, sqlite
                ? $"CREATE TRIGGER refuse BEFORE INSERT ON entries WHEN NEW.uuid = '{Refused}' BEGIN SELECT RAISE(ABORT, 'refused by the test'); END"
                : $"""
                   CREATE FUNCTION refuse() RETURNS trigger LANGUAGE plpgsql AS $$ BEGIN RAISE EXCEPTION 'refused by the test'; END $$;
                   CREATE TRIGGER refuse BEFORE INSERT ON entries FOR EACH ROW WHEN (NEW.uuid = '{Refused}') EXECUTE FUNCTION refuse();
                   """);
            System.Data.Common.DbTransaction transaction = sqlite
                ? ((SqliteConnection)connection).BeginTransaction(deferred: false)
                : await connection.BeginTransactionAsync();
            if (!sqlite)
            {
                await ExecuteAsync(connection, transaction, "LOCK TABLE entries IN ACCESS EXCLUSIVE MODE");
            }
            return new DbLock(connection, transaction);
        }

        public Task ReleaseAsync() => _transaction.RollbackAsync();

        public async ValueTask DisposeAsync()
        {
            await _transaction.DisposeAsync();
            await _connection.DisposeAsync();
        }

        private static async Task ExecuteAsync(System.Data.Common.DbConnection connection, System.Data.Common.DbTransaction? transaction, string sql)
        {
            await using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = sql;
            await command.ExecuteNonQueryAsync();
        }
    }
}
