using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Kingsgate.Leaderboard.Storage;

/// <summary>
/// A SQLite file in WAL mode: readers never wait for the writer and a post is one immediate transaction. Synchronous
/// NORMAL keeps every committed post through a crash of the process; after a power cut the file is intact and only the
/// last commits may be missing.
/// </summary>
internal sealed class SqliteDialect : SqlDialect
{
    private readonly string _connectionString;

    // SQLite takes one writer at a time. Queueing this process's writers here, in order, instead of letting them race
    // for the file lock and back off, keeps every post's wait short and fair.
    private readonly SemaphoreSlim _writer = new(1, 1);

    // SQLite counts every allocation under one process-wide mutex unless told not to, which readers on many threads
    // queue on. The setting takes only before SQLite's first use in the process; later it is refused and harmless.
    static SqliteDialect()
    {
        SQLitePCL.Batteries_V2.Init();
        SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_MEMSTATUS, 0);
    }

    public SqliteDialect(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL;";
        string? mode = command.ExecuteScalar() as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidOperationException($"The database {path} cannot be put in WAL mode (it answered '{mode}').");
        }
    }

    public override IReadOnlyList<Migration> migrations { get; } =
    [
        new Migration(1,
        [
            """
            CREATE TABLE boards (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                board_key TEXT NOT NULL UNIQUE,
                ascending INTEGER NOT NULL,
                created_at INTEGER NOT NULL,
                updated_at INTEGER NOT NULL)
            """,
            """
            CREATE TABLE replays (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                body TEXT NOT NULL)
            """,
            """
            CREATE TABLE entries (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                board_id INTEGER NOT NULL REFERENCES boards (id),
                uuid TEXT NOT NULL,
                name TEXT NOT NULL,
                score INTEGER NOT NULL,
                sort_key INTEGER NOT NULL,
                seq INTEGER NOT NULL,
                replay_id INTEGER NULL REFERENCES replays (id),
                updated_at INTEGER NOT NULL,
                UNIQUE (board_id, uuid))
            """,
            "CREATE INDEX entries_by_rank ON entries (board_id, sort_key, seq)",
            // Deleting a replaced replay checks that no entry still points at it.
            "CREATE INDEX entries_by_replay ON entries (replay_id)",
            """
            CREATE TABLE board_scores (
                board_id INTEGER NOT NULL REFERENCES boards (id),
                sort_key INTEGER NOT NULL,
                entries INTEGER NOT NULL,
                PRIMARY KEY (board_id, sort_key))
            """,
            "CREATE TABLE sequences (name TEXT PRIMARY KEY, value INTEGER NOT NULL)",
            "INSERT INTO sequences (name, value) VALUES ('post', 0)",
            """
            CREATE TABLE client_logs (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                uid TEXT NOT NULL UNIQUE,
                body TEXT NOT NULL,
                client_timestamp INTEGER NOT NULL,
                hash INTEGER NOT NULL,
                device TEXT NOT NULL,
                os TEXT NOT NULL,
                os_version TEXT NOT NULL,
                device_uid TEXT NOT NULL,
                game_version TEXT NOT NULL,
                channel TEXT NOT NULL,
                address TEXT NOT NULL,
                received_at INTEGER NOT NULL)
            """,
        ]),
        // The collector's bounds: a device's messages of the last day, and the oldest messages to drop.
        new Migration(2,
        [
            "CREATE INDEX client_logs_by_device ON client_logs (device_uid, received_at)",
            "CREATE INDEX client_logs_by_age ON client_logs (received_at)",
        ]),
        // The posts of each device and address in the current minute, for processes that share the file.
        new Migration(3,
        [
            "CREATE TABLE post_counters (counter TEXT PRIMARY KEY, window_start INTEGER NOT NULL, posts INTEGER NOT NULL)",
        ]),
        // The collector's quota per network address: an address's messages of the last day.
        new Migration(4,
        [
            "CREATE INDEX client_logs_by_address ON client_logs (address, received_at)",
        ]),
        // A board's version, raised by every post that moves its counts or its time stamp, so reads can keep the counts.
        new Migration(5,
        [
            "ALTER TABLE boards ADD COLUMN version INTEGER NOT NULL DEFAULT 0",
        ]),
        // Version counters per board beside the board's own, each raised by one writer's posts that move the counts:
        // a board's version is their sum with the board's. The counts per score that posts kept in board_scores are
        // read by nothing since reads count per score and block themselves.
        new Migration(6,
        [
            """
            CREATE TABLE board_versions (
                board_id INTEGER NOT NULL REFERENCES boards (id),
                stripe INTEGER NOT NULL,
                version INTEGER NOT NULL,
                PRIMARY KEY (board_id, stripe))
            """,
            "DROP TABLE board_scores",
        ]),
    ];

    // The file is reached by one process: its posts are counted in memory.
    public override bool sharedByProcesses => false;

    public override string nextSequenceSql => "UPDATE sequences SET value = value + 1 WHERE name = 'post' RETURNING value";

    // Statements in the same process cost no round trip.
    public override string? postEntrySql => null;

    // The file takes one writer at a time.
    public override int postWriters => 1;

    // The immediate transaction already holds the only write lock of the file.
    public override string lockRowSuffix => "";

    // No other writer can hold a row of the file.
    public override string skipLockedSuffix => "";

    public override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous = NORMAL;";
        await command.ExecuteNonQueryAsync(cancel);
        return connection;
    }

    public override async ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancel)
    {
        await _writer.WaitAsync(cancel);
        return new WriterTurn(_writer);
    }

    public override ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancel) =>
        ValueTask.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));

    public override ValueTask<DbTransaction> BeginReadAsync(DbConnection connection, CancellationToken cancel) =>
        ValueTask.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: true));

    // The immediate transaction of the migration is exclusive among writers.
    public override Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel) => Task.CompletedTask;

    // The immediate transaction holds the only write lock of the file, so the count and the insert are one step.
    public override Task LockLogQuotasAsync(DbConnection connection, DbTransaction transaction, IReadOnlyList<string> devices,
        IReadOnlyList<string> addresses, CancellationToken cancel) => Task.CompletedTask;

    // A busy database is waited for by the driver itself, up to the command timeout.
    public override bool IsTransient(Exception error) => false;

    // A local file is there or not; waiting would not bring it.
    public override bool IsUnreachable(Exception error) => false;

    public override ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        _writer.Dispose();
        return ValueTask.CompletedTask;
    }

    private sealed class WriterTurn(SemaphoreSlim writer) : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0)
            {
                writer.Release();
            }
        }
    }
}
