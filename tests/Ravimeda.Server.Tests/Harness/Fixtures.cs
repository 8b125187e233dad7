namespace Ravimeda.Server.Tests.Harness;

/// <summary>One database and one server for the tests of a class; each test makes its own profiles.</summary>
public abstract class ServerFixture(StoreKind kind) : IAsyncLifetime
{
    private TestDatabase? database;
    private TestServer? server;

    public StoreKind Kind => kind;
    public string? SkipReason { get; private set; }
    public TestDatabase Database => database!;
    public TestServer Server => server!;

    public async Task InitializeAsync()
    {
        if (kind == StoreKind.Postgres && (SkipReason = TestDatabase.PostgresSkipReason()) is not null) return;
        database = await TestDatabase.CreateAsync(kind);
        server = await TestServer.StartAsync(database);
    }

    public async Task DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
        if (database is not null) await database.DisposeAsync();
    }
}

public sealed class SqliteServer() : ServerFixture(StoreKind.Sqlite);

public sealed class PostgresServer() : ServerFixture(StoreKind.Postgres);

/// <summary>The base of the tests that run once per store.</summary>
public abstract class ServerTests<TFixture> : IClassFixture<TFixture> where TFixture : ServerFixture
{
    protected ServerTests(TFixture fixture)
    {
        Skip.If(fixture.SkipReason is not null, fixture.SkipReason);
        Fixture = fixture;
    }

    protected TFixture Fixture { get; }
    protected TestServer Server => Fixture.Server;
    protected StoreKind Kind => Fixture.Kind;

    /// <summary>A server over a database of its own, for tests that count everything in it.</summary>
    protected Task<TestServer> AloneAsync(Action<ServerOptions>? configure = null, TimeProvider? clock = null) =>
        TestServer.StartAloneAsync(Kind, configure, clock);
}
