using System.Data.Common;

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

    /// <summary>What makes a table a clustered index on its primary key ("WITHOUT ROWID" in SQLite).</summary>
    public virtual string ClusteredTable => "";

    public abstract ValueTask DisposeAsync();
}

/// <summary>
/// Parameterised statements on one connection (and transaction). With a cache, each statement text is prepared
/// once for the connection's life and only its parameter values change.
/// </summary>
public sealed class Sql(DbConnection connection, DbTransaction? transaction, Dictionary<string, DbCommand>? cache, CancellationToken ct)
{
    public async Task<int> ExecuteAsync(string text, params (string Name, object? Value)[] parameters)
    {
        var command = Prepare(text, parameters);
        try
        {
            return await command.ExecuteNonQueryAsync(ct);
        }
        finally
        {
            if (cache is null) await command.DisposeAsync();
        }
    }

    public async Task<object?> ScalarAsync(string text, params (string Name, object? Value)[] parameters)
    {
        var command = Prepare(text, parameters);
        try
        {
            var value = await command.ExecuteScalarAsync(ct);
            return value is DBNull ? null : value;
        }
        finally
        {
            if (cache is null) await command.DisposeAsync();
        }
    }

    public async Task<long> CountAsync(string text, params (string Name, object? Value)[] parameters) =>
        await ScalarAsync(text, parameters) is { } value ? Convert.ToInt64(value) : 0;

    public async Task<List<T>> QueryAsync<T>(string text, Func<DbDataReader, T> row, params (string Name, object? Value)[] parameters)
    {
        var command = Prepare(text, parameters);
        try
        {
            var rows = new List<T>();
            await using var reader = await command.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct)) rows.Add(row(reader));
            return rows;
        }
        finally
        {
            if (cache is null) await command.DisposeAsync();
        }
    }

    private DbCommand Prepare(string text, (string Name, object? Value)[] parameters)
    {
        if (cache is null || !cache.TryGetValue(text, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = text;
            foreach (var (name, _) in parameters)
            {
                var p = command.CreateParameter();
                p.ParameterName = name;
                command.Parameters.Add(p);
            }
            cache?.Add(text, command);
        }
        command.Transaction = transaction;
        // A statement text always comes with the same parameters in the same order.
        for (var i = 0; i < parameters.Length; i++) command.Parameters[i].Value = parameters[i].Value ?? DBNull.Value;
        return command;
    }
}
