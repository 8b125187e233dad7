using System.Collections.Concurrent;
using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Ravimeda.Server.Storage;

/// <summary>
/// SQLite in WAL mode. SQLite lets one writer in at a time and makes waiting writers sleep, so every write of this
/// process goes to one connection through a queue, and the writes that queued up meanwhile share one transaction
/// (each in its own savepoint, so one failing write does not undo the others). Readers use pooled connections and
/// never wait for the writer. Another process holding the lock is waited for up to the busy time-out.
/// </summary>
public sealed class SqliteDatabase : Database
{
    private const int MaxBatch = 256;

    private readonly string connectionString;
    private readonly int busyTimeoutMs;
    private readonly SqliteConnection writer;
    private readonly Channel<PendingWrite> queue = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly ConcurrentBag<SqliteConnection> readers = [];
    private readonly Task writing;

    public SqliteDatabase(string path, int busyTimeoutMs, ILogger logger)
    {
        this.busyTimeoutMs = busyTimeoutMs;
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // The provider's own retry loop runs after SQLite's busy handler gave up; keep it short.
            DefaultTimeout = Math.Max(1, busyTimeoutMs / 1000),
        }.ToString();
        writer = Open();
        try
        {
            Execute(writer, "PRAGMA journal_mode=WAL");
        }
        catch (SqliteException ex)
        {
            logger.LogWarning("SQLite database {Path} stays in its journal mode: {Error}", path, ex.Message);
        }
        writing = Task.Run(WriteLoopAsync);
    }

    public override string MigrationLock => "";

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        // NORMAL in WAL mode: a commit survives the process being killed; only a power loss may lose the last ones.
        Execute(connection, $"PRAGMA busy_timeout={busyTimeoutMs}; PRAGMA synchronous=NORMAL");
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public override async Task<T> ReadAsync<T>(Func<DbConnection, CancellationToken, Task<T>> read, CancellationToken ct)
    {
        var connection = readers.TryTake(out var pooled) ? pooled : Open();
        try
        {
            var result = await read(connection, ct);
            readers.Add(connection);
            return result;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public override Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> write)
    {
        var pending = new PendingWrite<T>(write);
        if (!queue.Writer.TryWrite(pending)) throw new ObjectDisposedException(nameof(SqliteDatabase));
        return pending.Completion.Task;
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<PendingWrite>(MaxBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && queue.Reader.TryRead(out var next)) batch.Add(next);
            try
            {
                using var transaction = writer.BeginTransaction();
                foreach (var write in batch)
                {
                    transaction.Save("w");
                    try
                    {
                        await write.RunAsync(writer, transaction);
                        transaction.Release("w");
                    }
                    catch (Exception ex) when (ex is not SqliteException { SqliteErrorCode: 5 or 6 or 8 or 10 or 13 })
                    {
                        // Only this write's own failure (a constraint, a bad value) stays with it; busy, locked,
                        // read-only, I/O and full-disk errors end the whole batch below.
                        transaction.Rollback("w");
                        write.Fail(ex);
                    }
                }
                transaction.Commit();
                foreach (var write in batch) write.Complete();
            }
            catch (Exception ex)
            {
                foreach (var write in batch) write.Fail(ex);
            }
        }
    }

    public override async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await writing;
        writer.Dispose();
        while (readers.TryTake(out var connection)) connection.Dispose();
        SqliteConnection.ClearAllPools();
    }

    private abstract class PendingWrite
    {
        public abstract Task RunAsync(SqliteConnection connection, DbTransaction transaction);
        public abstract void Complete();
        public abstract void Fail(Exception error);
    }

    private sealed class PendingWrite<T>(Func<DbConnection, DbTransaction, Task<T>> write) : PendingWrite
    {
        private bool failed;
        private T result = default!;

        public TaskCompletionSource<T> Completion { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public override async Task RunAsync(SqliteConnection connection, DbTransaction transaction) =>
            result = await write(connection, transaction);

        public override void Complete()
        {
            if (!failed) Completion.TrySetResult(result);
        }

        public override void Fail(Exception error)
        {
            failed = true;
            Completion.TrySetException(error);
        }
    }
}
