using System.Data.Common;

namespace Kingsgate.Leaderboard.Storage;

/// <summary>
/// The leaderboard kept in a SQL database. Every entry carries a sort key (the score, negated on boards that rank
/// higher scores first) and a sequence number taken when its score was stored, so one order, "sort key, then
/// sequence", ranks every board and gives ties to the earlier score. The table of how many entries hold each sort key
/// lets a rank be counted over distinct scores instead of over every entry above it. One file per concern: scores,
/// boards, replays, logs, the post counters and the schema; this one holds the transactions and statements they share.
/// </summary>
internal sealed partial class SqlLeaderboardStore : ILeaderboardStore
{
    private const int TransientAttempts = 5;

    // The most posts one transaction takes: enough that a queue of posts drains in a few commits, few enough that a
    // group's locks stay short and that PostgreSQL keeps its savepoints in its per-transaction cache (64 of them).
    private const int PostGroupSize = 60;

    private const string PostSavepoint = "post";

    // How many version counters a board has: each writer of a process raises one of its own, so writers of every
    // process rarely wait for each other's commits on the same row, and a read sums this many rows at most.
    private const int VersionStripes = 32;

    // The page commands kept open between reads: as many as reads usually run at once, few enough to leave the
    // connection pool to the writers.
    private const int KeptPageCommands = 16;

    /// <summary>
    /// How many sequence numbers a block of a board's kept counts spans: a page start and an own rank walk the ties of
    /// one block at most, and a board's counts hold a row per score and block.
    /// </summary>
    public const int DefaultSeqBlock = 1024;

    private readonly SqlDialect _dialect;
    private readonly TimeProvider _clock;
    private readonly Action _retried;
    private readonly Action<int> _committed;
    private readonly Action<string> _countsRead;
    private readonly PostQueue _posts;
    private readonly int _seqBlock;
    private readonly KeptCommands _pageCommands;

    // Each writer's version counter: distinct within the process, drawn at random so another process's are most
    // likely others.
    private readonly int[] _stripes;

    /// <param name="dialect">The database.</param>
    /// <param name="clock">The time stamps of posts and logs.</param>
    /// <param name="retried">Called each time a write transaction is run again.</param>
    /// <param name="committed">Called with the number of posts of each group that committed.</param>
    /// <param name="seqBlock">How many sequence numbers a block of the kept counts spans.</param>
    /// <param name="countsRead">Called with a board's key each time its counts are read from the database.</param>
    public SqlLeaderboardStore(SqlDialect dialect, TimeProvider clock, Action? retried = null, Action<int>? committed = null,
        int seqBlock = DefaultSeqBlock, Action<string>? countsRead = null)
    {
        _countsRead = countsRead ?? (_ => { });
        _seqBlock = seqBlock;
        _dialect = dialect;
        _clock = clock;
        _retried = retried ?? (() => { });
        _committed = committed ?? (_ => { });
        int[] stripes = Enumerable.Range(0, VersionStripes).ToArray();
        Random.Shared.Shuffle(stripes);
        _stripes = stripes[..Math.Min(dialect.postWriters, VersionStripes)];
        _posts = new PostQueue(CommitGroupAsync, dialect.postWriters, PostGroupSize);
        _pageCommands = new KeptCommands(dialect.OpenAsync, PageSql, PageParameters, KeptPageCommands);
    }

    public bool sharedByProcesses => _dialect.sharedByProcesses;

    public bool IsUnreachable(Exception error) => _dialect.IsUnreachable(error);

    public async Task PingAsync(CancellationToken cancel)
    {
        await using var connection = await _dialect.OpenAsync(cancel);
        await ScalarAsync(connection, null, "SELECT 1", cancel);
    }

    public async ValueTask DisposeAsync()
    {
        await _posts.DisposeAsync();
        await _pageCommands.DisposeAsync();
        await _dialect.DisposeAsync();
    }

    /// <summary>Runs one write transaction, again from the start when the database says it may succeed on a second try.</summary>
    private async Task<T> InWriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel)
    {
        for (int attempt = 1; ; attempt++)
        {
            using IDisposable? turn = await _dialect.EnterWriteAsync(cancel);
            await using var connection = await _dialect.OpenAsync(cancel);
            await using var transaction = await _dialect.BeginWriteAsync(connection, cancel);
            try
            {
                T result = await work(connection, transaction);
                await transaction.CommitAsync(cancel);
                return result;
            }
            catch (Exception error) when (attempt < TransientAttempts && (error is EntryRaceException || _dialect.IsTransient(error)))
            {
                await transaction.RollbackAsync(cancel);
                _retried();
            }
        }
    }

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string name, object? value)[] parameters)
    {
        DbCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach ((string name, object? value) in parameters)
        {
            DbParameter parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel,
        params (string name, object? value)[] parameters)
    {
        await using DbCommand command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancel);
    }

    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel,
        params (string name, object? value)[] parameters)
    {
        await using DbCommand command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteScalarAsync(cancel);
    }
}
