using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Ravimeda.Shared;

namespace Ravimeda.Server.Storage;

/// <summary>
/// SQLite in WAL mode. SQLite lets one writer in at a time and makes waiting writers sleep, so every write of this
/// process goes to one connection through a queue, and the writes that queued up meanwhile share one transaction
/// and one commit. Readers use pooled connections and never wait for the writer. Statements are prepared once per
/// connection. Another process holding the lock is waited for up to the busy time-out.
/// <para>
/// The writer has a thread of its own: every request waits on it, so it must not wait in the thread pool's queue
/// behind those requests. Checkpoints (copying the log into the database file, with its disk flushes) run on
/// another connection, so a slow disk holds up no commit; a commit is as safe as before, since it is whole in the
/// log before anyone is told.
/// </para>
/// </summary>
public sealed class SqliteDatabase : Database
{
    private const int MaxBatch = 256;

    // The writer checkpoints itself only once the log has grown this far (4 KB pages): a backstop for a
    // checkpointer that cannot keep up, far above SQLite's usual 1000.
    private const int WriterCheckpointPages = 16_384;
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromMilliseconds(100);

    private readonly string connectionString;
    private readonly int busyTimeoutMs;
    private readonly Connection writer;
    private readonly BlockingCollection<PendingWrite> queue = new(new ConcurrentQueue<PendingWrite>());
    private readonly ConcurrentBag<Connection> readers = [];
    private readonly TaskCompletionSource writing = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource closing = new();
    private readonly Task checkpointing;
    private readonly ILogger logger;
    private long commits;

    public SqliteDatabase(string path, int busyTimeoutMs, ILogger logger)
    {
        this.busyTimeoutMs = busyTimeoutMs;
        this.logger = logger;
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // The provider's own retry loop runs after SQLite's busy handler gave up; keep it short.
            DefaultTimeout = Math.Max(1, busyTimeoutMs / 1000),
        }.ToString();
        // SQLite gives its log and shared-memory files the database file's mode: one file made private makes all three.
        PrivateFiles.CreateFile(path);
        foreach (var companion in new[] { "-wal", "-shm", "-journal" }) PrivateFiles.Tighten(path + companion);
        writer = Open();
        try
        {
            Execute(writer.Sqlite, "PRAGMA journal_mode=WAL");
            Execute(writer.Sqlite, $"PRAGMA wal_autocheckpoint={WriterCheckpointPages}");
        }
        catch (SqliteException ex)
        {
            logger.LogWarning("SQLite database {Path} stays in its journal mode: {Error}", path, ex.Message);
        }
        new Thread(WriteLoop) { IsBackground = true, Name = "SQLite writer" }.Start();
        checkpointing = Task.Run(CheckpointLoopAsync);
    }

    // The migration is one write transaction, and SQLite lets one writer in at a time: a server that reads the
    // version there migrates before any other server reads it.
    public override string MigrationLock => "";

    // Every write transaction begins IMMEDIATE (the provider's default), so it holds the file's write lock from its
    // first count on, against this process's other writes and every other process.
    public override string? LoginLock => null;

    public override string ClusteredTable => " WITHOUT ROWID";

    private sealed record Connection(SqliteConnection Sqlite, Dictionary<string, DbCommand> Statements) : IDisposable
    {
        public void Dispose()
        {
            foreach (var statement in Statements.Values) statement.Dispose();
            Sqlite.Dispose();
        }
    }

    private Connection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        // NORMAL in WAL mode: a commit survives the process being killed; only a power loss may lose the last ones.
        Execute(connection, $"PRAGMA busy_timeout={busyTimeoutMs}; PRAGMA synchronous=NORMAL");
        return new Connection(connection, new Dictionary<string, DbCommand>(StringComparer.Ordinal));
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public override async Task<T> ReadAsync<T>(Func<Sql, Task<T>> read, CancellationToken ct)
    {
        var connection = readers.TryTake(out var pooled) ? pooled : Open();
        try
        {
            var result = await read(new Sql(connection.Sqlite, null, connection.Statements, ct));
            readers.Add(connection);
            return result;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public override Task<T> WriteAsync<T>(Func<Sql, Task<T>> write)
    {
        var pending = new PendingWrite<T>(write);
        try
        {
            queue.Add(pending);
        }
        catch (InvalidOperationException ex)
        {
            throw new ObjectDisposedException(nameof(SqliteDatabase), ex);
        }
        return pending.Completion.Task;
    }

    private void WriteLoop()
    {
        var batch = new List<PendingWrite>(MaxBatch);
        try
        {
            while (queue.TryTake(out var first, Timeout.Infinite))
            {
                batch.Clear();
                batch.Add(first);
                while (batch.Count < MaxBatch && queue.TryTake(out var next)) batch.Add(next);
                try
                {
                    if (!TryCommit(batch))
                    {
                        // One write failed on its own (a constraint, a bad value): undo the batch and give each
                        // write a transaction of its own, so only that one fails.
                        foreach (var write in batch)
                            if (!TryCommit([write])) write.FailWithOwnError();
                    }
                    foreach (var write in batch) write.Complete();
                }
                catch (Exception ex)
                {
                    // Busy, locked, read-only, full or failing storage: nothing of the batch was committed.
                    foreach (var write in batch) write.Fail(ex);
                }
            }
        }
        finally
        {
            writing.TrySetResult();
        }
    }

    /// <summary>Runs the writes in one transaction; false (all undone) when one of them threw an error of its own.</summary>
    private bool TryCommit(List<PendingWrite> writes)
    {
        using var transaction = writer.Sqlite.BeginTransaction();
        var sql = new Sql(writer.Sqlite, transaction, writer.Statements, CancellationToken.None);
        foreach (var write in writes)
        {
            try
            {
                // SQLite's calls finish before they return, so this waits for nothing; on this thread it may block.
                write.RunAsync(sql).GetAwaiter().GetResult();
            }
            catch (Exception ex) when (!IsStorageFailure(ex))
            {
                write.OwnError = ex;
                transaction.Rollback();
                return false;
            }
        }
        transaction.Commit();
        Interlocked.Increment(ref commits);
        return true;
    }

    /// <summary>A few times a second, when something was committed, copies the log into the database file.</summary>
    private async Task CheckpointLoopAsync()
    {
        using var timer = new PeriodicTimer(CheckpointEvery);
        Connection? connection = null;
        var checkpointed = 0L;
        try
        {
            while (await timer.WaitForNextTickAsync(closing.Token))
            {
                var committed = Interlocked.Read(ref commits);
                if (committed == checkpointed) continue;
                try
                {
                    connection ??= Open();
                    // PASSIVE: copies what no reader still needs and waits for nobody, the writer included.
                    Execute(connection.Sqlite, "PRAGMA wal_checkpoint(PASSIVE)");
                    checkpointed = committed;
                }
                catch (SqliteException ex)
                {
                    // The writer's own backstop checkpoint still keeps the log bounded.
                    logger.LogDebug("checkpoint skipped: {Error}", ex.Message);
                    connection?.Dispose();
                    connection = null;
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            connection?.Dispose();
        }
    }

    private static bool IsStorageFailure(Exception ex) =>
        ex is SqliteException { SqliteErrorCode: 5 or 6 or 8 or 10 or 11 or 13 or 14 or 26 } or IOException;

    public override async ValueTask DisposeAsync()
    {
        queue.CompleteAdding();
        await writing.Task;
        await closing.CancelAsync();
        await checkpointing;
        writer.Dispose();
        while (readers.TryTake(out var connection)) connection.Dispose();
    }

    private abstract class PendingWrite
    {
        public Exception? OwnError { get; set; }
        public abstract Task RunAsync(Sql sql);
        public abstract void Complete();
        public abstract void Fail(Exception error);
        public void FailWithOwnError() => Fail(OwnError!);
    }

    private sealed class PendingWrite<T>(Func<Sql, Task<T>> write) : PendingWrite
    {
        private T result = default!;

        public TaskCompletionSource<T> Completion { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public override async Task RunAsync(Sql sql) => result = await write(sql);

        public override void Complete() => Completion.TrySetResult(result);

        public override void Fail(Exception error) => Completion.TrySetException(error);
    }
}
