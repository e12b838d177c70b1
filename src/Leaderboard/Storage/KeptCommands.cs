using System.Collections.Concurrent;
using System.Data.Common;

namespace Kingsgate.Leaderboard.Storage;

/// <summary>
/// One statement kept ready on a few open connections, each lent to one caller at a time. A connection given back
/// keeps its command, so the database's driver parses and plans the statement once per connection instead of once a
/// run (SQLite's driver forgets a command's statements when the command goes).
/// </summary>
internal sealed class KeptCommands : IAsyncDisposable
{
    private readonly ConcurrentBag<DbCommand> _idle = [];
    private readonly Func<CancellationToken, ValueTask<DbConnection>> _open;
    private readonly string _sql;
    private readonly string[] _parameters;
    private readonly int _most;
    private bool _disposed;

    /// <param name="open">Opens a connection of its own for a new command.</param>
    /// <param name="sql">The statement.</param>
    /// <param name="parameters">Its parameters' names, in the order their values are given.</param>
    /// <param name="most">How many idle commands are kept; more are closed when given back.</param>
    public KeptCommands(Func<CancellationToken, ValueTask<DbConnection>> open, string sql, string[] parameters, int most)
    {
        _open = open;
        _sql = sql;
        _parameters = parameters;
        _most = most;
    }

    /// <summary>A command lent to the caller with the values of its parameters set; give it back or drop it.</summary>
    public async ValueTask<DbCommand> RentAsync(object[] values, CancellationToken cancel)
    {
        if (!_idle.TryTake(out DbCommand? command))
        {
            DbConnection connection = await _open(cancel);
            command = connection.CreateCommand();
            command.CommandText = _sql;
            foreach (string name in _parameters)
            {
                DbParameter parameter = command.CreateParameter();
                parameter.ParameterName = name;
                command.Parameters.Add(parameter);
            }
        }
        for (int i = 0; i < values.Length; i++)
        {
            command.Parameters[i].Value = values[i];
        }
        return command;
    }

    /// <summary>Takes back a command whose run ended well.</summary>
    public async ValueTask ReturnAsync(DbCommand command)
    {
        if (Volatile.Read(ref _disposed) || _idle.Count >= _most)
        {
            await DropAsync(command);
            return;
        }
        _idle.Add(command);
        if (Volatile.Read(ref _disposed) && _idle.TryTake(out DbCommand? late))
        {
            await DropAsync(late);
        }
    }

    /// <summary>Closes a command and its connection, after a failure that may have left the connection unusable.</summary>
    public static async ValueTask DropAsync(DbCommand command)
    {
        DbConnection? connection = command.Connection;
        await command.DisposeAsync();
        if (connection is not null)
        {
            await connection.DisposeAsync();
        }
    }

    public async ValueTask DisposeAsync()
    {
        Volatile.Write(ref _disposed, true);
        while (_idle.TryTake(out DbCommand? command))
        {
            await DropAsync(command);
        }
    }
}
