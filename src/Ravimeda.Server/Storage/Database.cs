namespace Ravimeda.Server.Storage;

/// <summary>How the store reaches its database: reads on their own connection, writes inside a transaction.</summary>
public abstract class Database : IAsyncDisposable
{
    public abstract Task<T> ReadAsync<T>(Func<Sql, Task<T>> read, CancellationToken ct);

    /// <summary>
    /// Runs <paramref name="write"/> in a transaction and completes only once it is committed, so an answer sent
    /// after it never announces a row that could still be lost. An exception thrown by the write undoes all of it;
    /// the write may be run a second time after such an undo, so it must not keep state of its own between runs.
    /// </summary>
    public abstract Task<T> WriteAsync<T>(Func<Sql, Task<T>> write);

    /// <summary>A statement that keeps other servers from migrating at the same time, run first in the migration.</summary>
    public abstract string MigrationLock { get; }

    /// <summary>
    /// A statement, with the parameter @login, that holds the profile's limits (recovery mails, intentions, session
    /// keys) for this transaction against every other server, so a count and the write it allows are one step; null
    /// where writes are serialised already.
    /// </summary>
    public virtual string? LoginLock => null;

    /// <summary>
    /// What makes a row-picking subquery pass over rows another transaction has locked (" FOR UPDATE SKIP LOCKED"),
    /// so that servers taking work from one table at once each get a different row; empty where writes are
    /// serialised already.
    /// </summary>
    public virtual string SkipLocked => "";

    /// <summary>What makes a table a clustered index on its primary key ("WITHOUT ROWID" in SQLite).</summary>
    public virtual string ClusteredTable => "";

    public abstract ValueTask DisposeAsync();
}
