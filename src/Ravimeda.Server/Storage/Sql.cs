/*
 * Runs parameterised statements for the store over ADO.NET. The methods that execute, read a
 * scalar or query rows each take a command from Prepare, run it under the token given at
 * construction and, without a cache, dispose it. Cached commands outlive the call and stay in the
 * caller's dictionary. A cached command is refilled with new values, so calls that share a cache
 * must follow one another.
 */
using System.Data.Common;
using System.Globalization;

namespace Ravimeda.Server.Storage;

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
            // A NULL value arrives as DBNull and an empty result as null; both leave as null.
            return value is DBNull ? null : value;
        }
        finally
        {
            if (cache is null) await command.DisposeAsync();
        }
    }

    /// <summary>
    /// Null becomes 0, so MAX over an empty table gives 0. The conversion takes whichever integer
    /// type the provider returns, int or long.
    /// </summary>
    public async Task<long> CountAsync(string text, params (string Name, object? Value)[] parameters) =>
        await ScalarAsync(text, parameters) is { } value ? Convert.ToInt64(value, CultureInfo.InvariantCulture) : 0;

    public async Task<List<T>> QueryAsync<T>(string text, Func<DbDataReader, T> row, params (string Name, object? Value)[] parameters)
    {
        var command = Prepare(text, parameters);
        try
        {
            var rows = new List<T>();
            // Declared inside the try, so the reader closes before the finally disposes its
            // command.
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
        // Set on every call, because a cached command may still hold the transaction of an earlier
        // one.
        command.Transaction = transaction;
        // A statement text always comes with the same parameters in the same order.
        for (var i = 0; i < parameters.Length; i++) command.Parameters[i].Value = parameters[i].Value ?? DBNull.Value;
        return command;
    }
}
