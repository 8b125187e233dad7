/*
 * Checks what must hold when a server dies or shares its database with others: acknowledged
 * reports are kept, data written through one server is visible through another, simultaneous
 * starts succeed, and limits apply to the servers together. The kill test runs servers through
 * ServerProcess and the others through TestServer. A test creates its own database and starts its
 * servers on it, then compares their answers with one another or with the rows in the tables.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

/// <summary>Acknowledged writes survive a killed server, and servers sharing a database behave as one.</summary>
public abstract class Durability<TFixture>(TFixture fixture) : ServerTests<TFixture>(fixture) where TFixture : ServerFixture
{
    [SkippableFact]
    public async Task Every_acknowledged_report_is_there_after_the_server_is_killed_during_a_burst()
    {
        await using var db = await TestDatabase.CreateAsync(Kind);
        ConcurrentBag<string> acknowledged;
        using (var first = await ServerProcess.StartAsync(db))
        {
            // The slash at the end of the base path matters: without it a relative address would
            // replace "ravimeda" instead of being added after it.
            using var http = new HttpClient { BaseAddress = new Uri(first.Address, "ravimeda/"), Timeout = TimeSpan.FromSeconds(10) };
            // Failures must not stop the burst, since requests under way when the server is killed
            // are bound to fail.
            await using var burst = new ReportBurst(http, clientCount: 16, stopOnFailure: false);
            // The kill has to come after a good number of acknowledgements; with none, the
            // comparison below would pass without testing anything.
            await burst.WaitForAsync(500, TimeSpan.FromSeconds(20));
            first.KillHard();
            acknowledged = burst.Acknowledged;
        }
        Assert.True(acknowledged.Count >= 500, $"only {acknowledged.Count} reports were acknowledged before the kill");

        using var second = await ServerProcess.StartAsync(db);
        using var client = new HttpClient { BaseAddress = new Uri(second.Address, "ravimeda/") };
        var counters = JsonSerializer.Deserialize<Dictionary<string, string>>(await client.GetStringAsync("contasessoes.php"))!;
        // Read from the table itself, so a missing token can be told apart from a wrong counter.
        var stored = await db.TextsAsync("SELECT token FROM session_tokens");

        var lost = acknowledged.Where(t => !stored.Contains(t)).ToList();
        Assert.True(lost.Count == 0, $"{lost.Count} of {acknowledged.Count} acknowledged reports are missing");
        // At least, not exactly: a report may have been stored when the kill kept its answer from
        // reaching the client.
        Assert.True(long.Parse(counters["nrezaramhoje"], CultureInfo.InvariantCulture) >= acknowledged.Count);
    }

    [SkippableFact]
    public async Task Two_servers_on_one_database_share_profiles_keys_intentions_and_counters()
    {
        await using var db = await TestDatabase.CreateAsync(Kind);
        await using var a = await TestServer.StartAsync(db);
        await using var b = await TestServer.StartAsync(db);

        var (login, _) = await a.CreateProfileAsync(nome: "Ana");
        // The profile was made through a, so b can accept the password only from the shared
        // database. The key b hands out is then used on a, which checks the way back.
        var keyFromB = (await b.PostAsync("buscaperfil.php", ("login", login), ("senha", "segredo1"))).Document.GetProperty("chave").GetString()!;
        var synced = await a.PostAsync("syncintencoes.php", ("login", login), ("chave", keyFromB),
            ("intencoes", IntentionScripts<TFixture>.Document(("20240315183002", "partilhada", "1", "0"))));
        await a.PostAsync("sessoes.php", ("token", new string('C', 32)));
        await b.PostAsync("sessoes.php", ("token", new string('D', 32)));

        // Asked of b although the intention was synced through a, so it must come from the
        // database as well.
        var community = (await b.PostAsync("getintencoesgerais.php", ("login", ""), ("token", "40917236584"))).Document;
        var countersA = await a.CountersAsync();
        var countersB = await b.CountersAsync();

        Assert.Equal("ok", synced.Status);
        Assert.Equal("partilhada", community.GetProperty("intencoesgeral")[0].GetProperty("intencao").GetString());
        Assert.Equal(("2", "2"), countersA);
        Assert.Equal(countersA, countersB);
    }

    [SkippableFact]
    public async Task Four_servers_started_at_once_on_a_fresh_database_all_serve_at_the_current_schema_version()
    {
        const int Servers = 4;
        // Ten fresh databases in a row: SQLite's whole migration takes milliseconds, and there servers without a
        // guard collide in about one round of three.
        for (var round = 1; round <= 10; round++)
        {
            await using var db = await TestDatabase.CreateAsync(Kind);
            // One StartLine is shared by the four starts of a round and made anew for the next, as
            // is the database, so the counts below start from zero.
            var line = new StartLine(Servers);
            var starts = Enumerable.Range(0, Servers).Select(_ => Task.Run(() => TestServer.StartAsync(db, replace: line.Install()))).ToList();
            try
            {
                // WhenAll ends only when all four starts have finished, even if one fails early,
                // so the code below can read their results without waiting.
                await Task.WhenAll(starts);
            }
            catch
            {
                // Every start is reported below, not only the first that failed.
            }
            try
            {
                // A failed task wraps its error in an AggregateException, hence the inner message;
                // a cancelled task has no exception and gets the word instead.
                var failed = starts.Where(s => !s.IsCompletedSuccessfully).Select(s => s.Exception?.InnerException?.Message ?? "cancelled").ToList();
                Assert.True(failed.Count == 0, $"round {round}: {failed.Count} of {Servers} servers did not start: {string.Join(" | ", failed)}");
                var servers = starts.Select(s => s.Result).ToList();
                // The tokens differ between servers, for example 302 for the third server in round
                // 3, so each must then count exactly four.
                var reports = await Task.WhenAll(servers.Select((s, n) => s.PostAsync("sessoes.php", ("token", (round * 100 + n).ToString("X32", CultureInfo.InvariantCulture)))));
                var counters = await Task.WhenAll(servers.Select(s => s.CountersAsync()));

                Assert.All(reports, r => Assert.Equal("ok", r.Status));
                var all = Servers.ToString(CultureInfo.InvariantCulture);
                Assert.All(counters, c => Assert.Equal((all, all), c));
                // A single row shows that the four starts did not each record a version of their
                // own.
                Assert.Equal(1, await db.ScalarAsync("SELECT COUNT(*) FROM schema_version"));
                Assert.Equal(Storage.SqlStore.SchemaVersion, await db.ScalarAsync("SELECT MAX(version) FROM schema_version"));
            }
            finally
            {
                // Runs after a failed check too, so servers that did start are disposed before
                // their database is. Failed starts have no server, and reading their Result would
                // throw.
                foreach (var start in starts.Where(s => s.IsCompletedSuccessfully)) await start.Result.DisposeAsync();
            }
        }
    }

    [SkippableFact]
    public async Task Limits_hold_when_forty_requests_arrive_at_once_over_two_servers()
    {
        await using var db = await TestDatabase.CreateAsync(Kind);
        // Both servers get the same limits. As the requests are split evenly, a limit kept by each
        // server for itself would let through 10 intentions and 6 mails instead of 5 and 3.
        void Limits(ServerOptions o)
        {
            o.IntentionsPerProfile = 5;
            o.RecoveryMailsPerHour = 3;
            o.PasswordIterations = 1000;
        }
        await using var a = await TestServer.StartAsync(db, Limits);
        await using var b = await TestServer.StartAsync(db, Limits);
        var (login, key) = await a.CreateProfileAsync();
        TestServer Either(int n) => n % 2 == 0 ? a : b;

        // The number in the time stamp, 20240315183000 to 20240315183039, makes the forty
        // intentions distinct, so each is a new one against the limit and not a repeat of another.
        var syncs = await Task.WhenAll(Enumerable.Range(0, 40).Select(n => Task.Run(() => Either(n).PostAsync("syncintencoes.php",
            ("login", login), ("chave", key), ("intencoes", IntentionScripts<TFixture>.Document(($"202403151830{n:00}", $"pedido {n}", "0", "0")))))));
        var recoveries = await Task.WhenAll(Enumerable.Range(0, 40).Select(n => Task.Run(() => Either(n).PostAsync("esquecisenha.php",
            ("login", login), ("subject", "Ravimeda"), ("mensagem", "A sua senha temporaria:")))));

        Assert.Equal(5, syncs.Count(s => s.Status == "ok"));
        // The table is checked besides the answers, because a refused request must not leave a row
        // behind either.
        Assert.Equal(5, await db.ScalarAsync("SELECT COUNT(*) FROM intentions"));
        Assert.Equal(3, recoveries.Count(r => r.Status == "ok"));
        Assert.Equal(3, await db.ScalarAsync("SELECT COUNT(*) FROM recovery_requests"));
        // Mails may leave after the answer: wait for the third, then make sure no fourth follows it.
        var outbox = Path.Combine(db.DataDirectory, "outbox");
        // Gives 0 while the folder does not exist yet, where GetFiles would throw.
        int Mails() => Directory.Exists(outbox) ? Directory.GetFiles(outbox, "*.eml").Length : 0;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Mails() < 3 && waited.Elapsed < TimeSpan.FromSeconds(20)) await Task.Delay(20);
        // The loop above stops as soon as three mails are there, so a surplus one needs this extra
        // time to appear.
        await Task.Delay(200);
        Assert.Equal(3, Mails());
    }
}
