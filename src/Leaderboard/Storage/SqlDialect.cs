using System.Data.Common;

namespace Kingsgate.Leaderboard.Storage;

/// <summary>
/// What differs between the databases behind <see cref="SqlLeaderboardStore"/>: connections, transactions, the schema,
/// the tie-break sequence and row locks. Every statement the store runs is the same text with named parameters.
/// </summary>
internal abstract class SqlDialect : IAsyncDisposable
{
    /// <summary>The schema, oldest step first.</summary>
    public abstract IReadOnlyList<Migration> migrations { get; }

    /// <summary>A statement answering the next value of the sequence that orders posts in time (ties go to the earlier).</summary>
    public abstract string nextSequenceSql { get; }

    /// <summary>What follows a SELECT of an entry that the transaction is about to change.</summary>
    public abstract string lockRowSuffix { get; }

    /// <summary>
    /// What follows a SELECT of a row the transaction changes only if no other transaction holds it: that row is then
    /// left out instead of waited for.
    /// </summary>
    public abstract string skipLockedSuffix { get; }

    /// <summary>
    /// A call of the database's own function that stores one post and answers (outcome, board id, the sort key the
    /// entry left, the one it joined, the failure's text), or null when the store runs a post's statements itself.
    /// </summary>
    public abstract string? postEntrySql { get; }

    /// <summary>How many groups of posts may commit at once.</summary>
    public abstract int postWriters { get; }

    public abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>
    /// Waits for this process's turn to write, when the database takes one writer at a time; the turn ends when the
    /// returned object is disposed.
    /// </summary>
    public abstract ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancel);

    /// <summary>A transaction that writes; it holds what it read until it ends.</summary>
    public abstract ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancel);

    /// <summary>A read-only transaction whose statements all see the same snapshot.</summary>
    public abstract ValueTask<DbTransaction> BeginReadAsync(DbConnection connection, CancellationToken cancel);

    /// <summary>Keeps two processes from migrating the same database at once; runs inside the migration's transaction.</summary>
    public abstract Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel);

    /// <summary>
    /// Keeps every other write transaction that counts the log quotas of these devices or addresses waiting until this
    /// one ends; batches of other senders go on at once. Runs inside the transaction before it counts.
    /// </summary>
    public abstract Task LockLogQuotasAsync(DbConnection connection, DbTransaction transaction, IReadOnlyList<string> devices,
        IReadOnlyList<string> addresses, CancellationToken cancel);

    /// <summary>Whether a failed transaction may succeed when run again (a deadlock or a serialization failure).</summary>
    public abstract bool IsTransient(Exception error);

    /// <summary>Whether the database could not be reached at all (not there yet, starting up), so waiting may help.</summary>
    public abstract bool IsUnreachable(Exception error);

    /// <summary>Whether several service processes may share the database, so what they count must be counted in it.</summary>
    public abstract bool sharedByProcesses { get; }

    public abstract ValueTask DisposeAsync();
}
