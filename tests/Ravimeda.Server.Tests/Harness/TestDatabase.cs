/*
 * Gives each test storage that no other test shares, and direct SQL access to it past the server.
 * CreateAsync makes a temporary folder for either kind and, for PostgreSQL, also a database with a
 * random name. Options turns the result into settings for a server, while the query methods open a
 * connection of their own per call through Connect. Servers over it should be stopped before
 * DisposeAsync, which drops the PostgreSQL database and then deletes the folder.
 */
using Microsoft.Data.Sqlite;
using Npgsql;
using System.Globalization;

namespace Ravimeda.Server.Tests.Harness;

public enum StoreKind { Sqlite, Postgres }

/// <summary>
/// A fresh, empty database for the servers of one test: a temporary folder for SQLite, or a new database on the
/// PostgreSQL named by RAVIMEDA_TEST_POSTGRES. Deleted again at the end.
/// </summary>
public sealed class TestDatabase : IAsyncDisposable
{
    public const string PostgresVariable = "RAVIMEDA_TEST_POSTGRES";

    /// <summary>
    /// Both stay null for SQLite; a value here tells DisposeAsync that there is a database to drop.
    /// </summary>
    private readonly string? adminConnection;
    private readonly string? databaseName;

    private TestDatabase(StoreKind kind, string folder, string? postgres, string? adminConnection, string? databaseName)
    {
        Kind = kind;
        Folder = folder;
        PostgresConnectionString = postgres;
        this.adminConnection = adminConnection;
        this.databaseName = databaseName;
    }

    public StoreKind Kind { get; }

    /// <summary>The servers' data directory (the SQLite file, the outbox) and, beside it, their content folder.</summary>
    public string Folder { get; }

    /// <summary>
    /// CreateAsync makes the content folder but not this one, so a server can meet a data directory
    /// that does not exist yet.
    /// </summary>
    public string DataDirectory => Path.Combine(Folder, "data");
    public string ContentRoot => Path.Combine(Folder, "content");
    public string SqliteFile => Path.Combine(DataDirectory, "ravimeda.db");
    public string? PostgresConnectionString { get; }

    /// <summary>Why PostgreSQL tests cannot run here; null when they can. On CI a missing PostgreSQL is a failure instead.</summary>
    public static string? PostgresSkipReason()
    {
        // A set variable wins, on CI or not. Without it, CI=true throws, and any other value of
        // CI, such as "1", gives the reason to skip.
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PostgresVariable))) return null;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"{PostgresVariable} is not set; on CI the server tests need PostgreSQL (test.sh starts one)");
        return $"{PostgresVariable} is not set: run ./test.sh, which starts a local PostgreSQL, to test the server on it too";
    }

    public static async Task<TestDatabase> CreateAsync(StoreKind kind)
    {
        var folder = Directory.CreateTempSubdirectory("ravimeda-server-test-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "content"));
        if (kind == StoreKind.Sqlite) return new TestDatabase(kind, folder, null, null, null);

        // PostgresSkipReason must have returned null before this, as the variable is taken to be
        // set.
        var admin = Environment.GetEnvironmentVariable(PostgresVariable)!;
        // A database name cannot be a query parameter, so it goes into the SQL text. Lower-case
        // letters, digits and underscores need no quoting, and 14 + 16 = 30 characters stay below
        // PostgreSQL's limit of 63 bytes.
        var name = "ravimeda_test_" + Guid.NewGuid().ToString("N")[..16];
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await create.ExecuteNonQueryAsync();
        }
        // Host, user and password stay those of the admin connection; only the database differs.
        var own = new NpgsqlConnectionStringBuilder(admin) { Database = name }.ConnectionString;
        return new TestDatabase(kind, folder, own, admin, name);
    }

    /// <summary>
    /// Each call builds a new object, so a test can change its settings without touching those of
    /// another server.
    /// </summary>
    public ServerOptions Options() => new()
    {
        DataDirectory = DataDirectory,
        ContentRoot = ContentRoot,
        PostgresConnectionString = PostgresConnectionString,
        RequestsPerWindow = 0,
        LogRequests = false,
        // Tests wait for the next count (TestServer.CountedAsync), not for a fixed time.
        CountersRefreshMilliseconds = 20,
    };

    /// <summary>Reads one number straight from the database, past the server.</summary>
    public async Task<long> ScalarAsync(string sql, params (string Name, object Value)[] parameters)
    {
        await using var connection = Connect();
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (n, v) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = n;
            p.Value = v;
            command.Parameters.Add(p);
        }
        var value = await command.ExecuteScalarAsync();
        // No row and NULL both count as 0, as with a SUM over an empty table. The conversion takes
        // the integer types of both databases alike.
        return value is null or DBNull ? 0 : Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Collects the first column of each row. Equal texts merge into one, so the size of the set is
    /// not a row count.
    /// </summary>
    public async Task<HashSet<string>> TextsAsync(string sql)
    {
        await using var connection = Connect();
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await using var reader = await command.ExecuteReaderAsync();
        var texts = new HashSet<string>();
        while (await reader.ReadAsync()) texts.Add(reader.GetString(0));
        return texts;
    }

    public async Task ExecuteAsync(string sql)
    {
        await using var connection = Connect();
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Without pooling, the SQLite file is closed together with the connection, so no idle handle
    /// outlives a query. Opening creates a missing file but not a missing folder, so the data
    /// directory has to exist first.
    /// </summary>
    private System.Data.Common.DbConnection Connect() => Kind == StoreKind.Sqlite
        ? new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SqliteFile, Pooling = false }.ToString())
        : new NpgsqlConnection(PostgresConnectionString);

    public async ValueTask DisposeAsync()
    {
        if (adminConnection is not null)
        {
            // Pooled connections stay open on the server after use. This clears the pools of the
            // whole process; other tests simply connect anew.
            NpgsqlConnection.ClearAllPools();
            await using var connection = new NpgsqlConnection(adminConnection);
            await connection.OpenAsync();
            // PostgreSQL refuses to drop the database a session is connected to, hence the admin
            // connection. FORCE ends sessions still open on it, which would otherwise make the
            // drop fail.
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {databaseName} WITH (FORCE)", connection);
            await drop.ExecuteNonQueryAsync();
        }
        try
        {
            // A folder that cannot be deleted is left behind rather than failing a test that has
            // already run.
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
