using Npgsql;

namespace Ravimeda.Server.Storage;

/// <summary>PostgreSQL through Npgsql's pooled data source; the database itself orders concurrent writers.</summary>
public sealed class PostgresDatabase(string connectionString) : Database
{
    private readonly NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);

    // Any fixed number: every Ravimeda server takes the same lock while it migrates.
    public override string MigrationLock => "SELECT pg_advisory_xact_lock(727274633)";

    // Under READ COMMITTED two servers would both count below a limit and both insert; the two-key form keeps these
    // locks apart from the migration's.
    public override string LoginLock => "SELECT pg_advisory_xact_lock(1, hashtext(@login))";

    public override string SkipLocked => " FOR UPDATE SKIP LOCKED";

    public override async Task<T> ReadAsync<T>(Func<Sql, Task<T>> read, CancellationToken ct)
    {
        await using var connection = await source.OpenConnectionAsync(ct);
        return await read(new Sql(connection, null, null, ct));
    }

    public override async Task<T> WriteAsync<T>(Func<Sql, Task<T>> write)
    {
        await using var connection = await source.OpenConnectionAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var result = await write(new Sql(connection, transaction, null, CancellationToken.None));
        await transaction.CommitAsync();
        return result;
    }

    public override ValueTask DisposeAsync() => source.DisposeAsync();
}
