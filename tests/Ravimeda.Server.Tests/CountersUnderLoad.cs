/*
 * Checks that counters are right over a large stock of reports in an older schema, and that
 * requests are answered while a count is held up. The test seeds the database first, then starts a
 * server with a CountGate installed, which can hold back its counts. It shuts the gate, waits
 * until a count is stuck there, sends requests, and opens the gate only after noting whether they
 * were answered. The expected totals follow from the token ranges in the seeding method, so the
 * two must be changed together.
 */
using System.Net;
using Microsoft.Extensions.Logging.Abstractions;
using Ravimeda.Server.Storage;
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

/// <summary>Counters over many stored reports: counted at start from what an older server stored, and never waited for.</summary>
public abstract class CountersUnderLoad<TFixture>(TFixture fixture) : ServerTests<TFixture>(fixture) where TFixture : ServerFixture
{
    /// <summary>
    /// Both the server's clock and the seeded times start from this instant, so the age of a seeded
    /// report does not depend on when the test runs.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2024, 3, 16, 12, 0, 0, TimeSpan.Zero);

    [SkippableFact]
    public async Task Reports_stored_before_the_upgrade_count_and_no_request_waits_for_a_blocked_count()
    {
        var clock = new ManualClock(Noon, TimeZoneInfo.Utc);
        await using var db = await TestDatabase.CreateAsync(Kind);
        // Seeding and writing the file come before the start, because the server has to find the
        // old rows when it makes its first count.
        await SeedOlderSchemaAsync(db);
        File.WriteAllText(Path.Combine(db.ContentRoot, "catalogo.xml"), "<imagens/>");
        using var gate = new CountGate();
        await using var server = await TestServer.StartAsync(db, clock: clock, replace: gate.Install(db));
        var atStart = await server.GetAsync("contasessoes.php");

        gate.Close();
        // Without waiting for a count to arrive at the gate, the requests could be answered with
        // no count under way and the test would prove nothing.
        var blocked = await gate.CountWaitingAsync(TimeSpan.FromSeconds(30));
        clock.Advance(TimeSpan.FromSeconds(2));
        // The 60 s timeout is longer than the 30 s deadline below, so waiting requests show up as
        // a missed deadline and not as client timeouts.
        using var http = new HttpClient { BaseAddress = server.Http.BaseAddress, Timeout = TimeSpan.FromSeconds(60) };
        var counters = Enumerable.Range(0, 32).Select(_ => Task.Run(() => http.GetStringAsync("contasessoes.php"))).ToList();
        var file = Task.Run(() => http.GetAsync("catalogo.xml"));
        var everyone = Task.WhenAll(counters.Append<Task>(file));
        // The deadline only keeps a failing run from hanging; the point is that the answers come while the gate is shut.
        var answered = await Task.WhenAny(everyone, Task.Delay(TimeSpan.FromSeconds(30))) == everyone;
        // Noted before the gate is opened; read later it would say nothing about the state in
        // which the answers came.
        var stillBlocked = gate.IsClosed;
        gate.Open();
        await everyone;
        // Token 1 is among the seeded ones praying now and changes nothing, while 400,000 is new
        // and adds one to both numbers: 50,001 and 300,001.
        await server.PostAsync("sessoes.php", ("token", 1.ToString("X32")));
        await server.PostAsync("sessoes.php", ("token", 400_000.ToString("X32")));

        Assert.Equal(("50000", "300000"), (atStart.Json["nrezandoagora"], atStart.Json["nrezaramhoje"]));
        Assert.True(blocked, "no count reached the gate");
        Assert.True(answered && stillBlocked, "the requests waited for the blocked count");
        Assert.All(counters, c => Assert.Equal("""{"status":"ok","nrezandoagora":"50000","nrezaramhoje":"300000"}""", c.Result));
        Assert.Equal(HttpStatusCode.OK, file.Result.StatusCode);
        Assert.Equal(("50001", "300001"), await server.CountersAsync());
    }

    /// <summary>
    /// The schema as the server before the counts per token left it, with a log entry per report and a row per token
    /// and day: 50,000 tokens praying now (two reports each), 250,000 more today, 1,000 only yesterday.
    /// </summary>
    private async Task SeedOlderSchemaAsync(TestDatabase db)
    {
        Directory.CreateDirectory(db.DataDirectory);
        // Migrates only up to the version before the one that creates session_tokens, then
        // disposes the store, so the server started later has the remaining steps to do on filled
        // tables.
        await using (var store = new SqlStore(Kind == StoreKind.Sqlite
            ? new SqliteDatabase(db.SqliteFile, 5000, NullLogger.Instance)
            : new PostgresDatabase(db.PostgresConnectionString!)))
            await store.MigrateAsync(SqlStore.VersionCreating("session_tokens") - 1, CancellationToken.None);

        var now = Noon.ToUnixTimeMilliseconds();
        var today = new DateTimeOffset(2024, 3, 16, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        var yesterday = today - 86_400_000;
        // Tokens up to 50,000 are 99 to 100 s old at noon and stay within two minutes after the
        // test's 2 s step. The others are 29 to 30 minutes old, so they count for today only.
        var seen = $"CASE WHEN i <= 50000 THEN {now - 100_000} + i % 1000 ELSE {now - 1_800_000} + i % 60000 END";
        // The doubled braces leave {token} and {numbers} as literal text, which Fill replaces with
        // the SQL of the database in use.
        var days = $"SELECT CASE WHEN i <= 300000 THEN {today} ELSE {yesterday} END, {{token}} FROM {{numbers}}";
        var log = $"SELECT {seen}, {{token}} FROM {{numbers}} UNION ALL SELECT {now - 40_000} + i, {{token}} FROM {{numbers}} WHERE i <= 50000";
        // SQLite gets its numbers 1 to the limit from a recursive query that must stand before the
        // INSERT; PostgreSQL takes them from generate_series within the SELECT and needs no
        // prefix.
        string Numbers(int to) => Kind == StoreKind.Sqlite
            ? $"WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {to}) "
            : "";
        // Both dialects must write a token just as ToString("X32") does, or the posted token 1
        // would not match its seeded row: 255 becomes 30 zeros and FF.
        string Fill(string table, string columns, string select, int to) => Numbers(to) + $"INSERT INTO {table} ({columns}) " + select
            .Replace("{token}", Kind == StoreKind.Sqlite ? "printf('%032X', i)" : "lpad(upper(to_hex(i)), 32, '0')")
            .Replace("{numbers}", Kind == StoreKind.Sqlite ? "n" : $"generate_series(1, {to}) AS i");
        // Goes 1,000 beyond the log: tokens 300,001 to 301,000 have a row for yesterday only and
        // must not show in today's 300,000.
        await db.ExecuteAsync(Fill("session_days", "day, token", days, 301_000));
        await db.ExecuteAsync(Fill("session_log", "seen, token", log, 300_000));
    }
}
