/*
 * Tests the praying counters and the user data form by posting to a server as a client would and
 * checking the answers or the stored rows. The class is abstract: a derived class picks the
 * fixture, and with it the kind of database. Tests that compare totals start servers of their own,
 * because a count takes in whatever the database holds, while the user data tests share the
 * fixture's server. In the timed tests a ManualClock is advanced by hand, so the order of posts,
 * advances and counts decides the expected numbers.
 */
using Ravimeda.Server.Storage;
using Ravimeda.Server.Tests.Harness;
using Microsoft.Extensions.DependencyInjection;

namespace Ravimeda.Server.Tests;

public abstract class CounterAndDataScripts<TFixture>(TFixture fixture) : ServerTests<TFixture>(fixture) where TFixture : ServerFixture
{
    /// <summary>
    /// Pads with zeros to 32 upper-case hex digits, the length the server demands: 1 becomes 31
    /// zeros and a 1, 10 ends in A. Equal numbers give equal tokens, so posting the same n again is
    /// a repeat report.
    /// </summary>
    private static string Token(int n) => n.ToString("X32");

    private static async Task<(string Now, string Today)> Counters(TestServer server)
    {
        // Has to come before the read: the page can answer from a count made earlier, as the
        // restart test relies on, so a report posted just now might otherwise be missing.
        await server.CountedAsync();
        var answer = await server.GetAsync("contasessoes.php");
        Assert.Equal("ok", answer.Status);
        Assert.Equal(["status", "nrezandoagora", "nrezaramhoje"], answer.Json.Keys);
        return (answer.Json["nrezandoagora"], answer.Json["nrezaramhoje"]);
    }

    [SkippableFact]
    public async Task Praying_now_counts_tokens_of_the_last_two_minutes_and_today_those_since_local_midnight()
    {
        // 23:50 in a zone three hours behind UTC.
        var zone = TimeZoneInfo.CreateCustomTimeZone("test-3", TimeSpan.FromHours(-3), "test-3", "test-3");
        var clock = new ManualClock(new DateTimeOffset(2024, 3, 16, 2, 50, 0, TimeSpan.Zero), zone);
        await using var server = await AloneAsync(clock: clock);

        // Token 2 reports twice but counts once, so these three posts give 2 and 2.
        foreach (var n in new[] { 1, 2, 2 }) await server.PostAsync("sessoes.php", ("token", Token(n)));
        var both = await Counters(server);
        clock.Advance(TimeSpan.FromSeconds(90));
        await server.PostAsync("sessoes.php", ("token", Token(3).ToLowerInvariant()));
        clock.Advance(TimeSpan.FromSeconds(45)); // tokens 1 and 2 are 135 s old now
        var later = await Counters(server);
        clock.Advance(TimeSpan.FromSeconds(450)); // 23:59:45
        // Token 5 reports 15 s before midnight and is 45 s old at the count at 00:00:30. Token 3,
        // last heard at 23:51:30, has left both numbers by then.
        await server.PostAsync("sessoes.php", ("token", Token(5)));
        clock.Advance(TimeSpan.FromSeconds(45)); // past local midnight
        var justAfterMidnight = await Counters(server);
        clock.Advance(TimeSpan.FromMinutes(10));
        await server.PostAsync("sessoes.php", ("token", Token(4)));
        // At 00:10:30 token 5 is 645 s old and its only report lies before midnight, so it leaves
        // both numbers and token 4 alone remains.
        var nextDay = await Counters(server);

        Assert.Equal(("2", "2"), both);
        Assert.Equal(("1", "3"), later);
        Assert.Equal(("1", "1"), justAfterMidnight); // praying now, so counted today although it reported yesterday
        Assert.Equal(("1", "1"), nextDay);
    }

    [SkippableFact]
    public async Task Each_of_two_servers_on_one_database_counts_the_others_reports_by_its_next_count()
    {
        var clock = new ManualClock(new DateTimeOffset(2024, 3, 16, 12, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
        await using var db = await TestDatabase.CreateAsync(Kind);
        await using var a = await TestServer.StartAsync(db, clock: clock);
        await using var b = await TestServer.StartAsync(db, clock: clock);

        await a.PostAsync("sessoes.php", ("token", Token(1)));
        // Token 1 came in through a, so b can report it only by counting what is in the shared
        // database, not what it received itself.
        var first = await Counters(b);
        await b.PostAsync("sessoes.php", ("token", Token(2)));
        await a.PostAsync("sessoes.php", ("token", Token(3)));
        clock.Advance(TimeSpan.FromSeconds(1));
        var onA = await Counters(a);
        var onB = await Counters(b);
        clock.Advance(TimeSpan.FromMinutes(3));

        Assert.Equal(("1", "1"), first);
        Assert.Equal(("3", "3"), onA);
        Assert.Equal(("3", "3"), onB);
        // Counted here, after the three-minute step: the reports are 181 s old, too old for
        // praying now but still of today.
        Assert.Equal(("0", "3"), await Counters(b));
    }

    /// <summary>
    /// The cases are an empty token, 31 digits, 33 digits, 32 characters ending in a G, and SQL
    /// text that is also exactly 32 characters long. The last two show that checking the length is
    /// not enough: the characters must be checked too.
    /// </summary>
    [SkippableTheory]
    [InlineData("")]
    [InlineData("0123456789ABCDEF0123456789ABCDE")]
    [InlineData("0123456789ABCDEF0123456789ABCDEFF")]
    [InlineData("0123456789ABCDEF0123456789ABCDEG")]
    [InlineData("'; DROP TABLE session_reports;--")]
    public async Task A_report_whose_token_is_not_32_hex_digits_is_refused_and_not_counted(string token)
    {
        // A server of its own is needed because the final check expects zero, which reports from
        // other tests would spoil.
        await using var server = await AloneAsync();

        var answer = await server.PostAsync("sessoes.php", ("token", token));

        Assert.Equal(("erro", "dadosinvalidos"), (answer.Status, answer.Conteudo));
        Assert.Equal(("0", "0"), await Counters(server));
    }

    [SkippableFact]
    public async Task A_token_that_keeps_reporting_is_counted_once_and_stays_praying_while_the_others_drop_out()
    {
        var clock = new ManualClock(new DateTimeOffset(2024, 3, 16, 12, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
        await using var server = await AloneAsync(clock: clock);
        foreach (var n in new[] { 1, 2, 3 }) await server.PostAsync("sessoes.php", ("token", Token(n)));

        var seen = new List<(string, string)>();
        for (var minute = 0; minute < 5; minute++)
        {
            // Steps of 59 s put the counts at 59, 118, 177, 236 and 295 s, so a token is seen at
            // 118 s, just inside the two minutes, and next at 177 s, outside them. Token 3
            // therefore drops out at the third count and token 2 at the fourth.
            clock.Advance(TimeSpan.FromSeconds(59));
            await server.PostAsync("sessoes.php", ("token", Token(1)));
            if (minute == 0) await server.PostAsync("sessoes.php", ("token", Token(2)));
            seen.Add(await Counters(server));
        }

        // Token 3 came only at the start and token 2 last at 59 s: each is gone two minutes after its last report.
        Assert.Equal([("3", "3"), ("3", "3"), ("2", "3"), ("1", "3"), ("1", "3")], seen);
    }

    [SkippableFact]
    public async Task Reports_of_the_same_tokens_at_once_over_two_servers_are_each_counted_once()
    {
        var clock = new ManualClock(new DateTimeOffset(2024, 3, 16, 12, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
        await using var db = await TestDatabase.CreateAsync(Kind);
        await using var a = await TestServer.StartAsync(db, clock: clock);
        await using var b = await TestServer.StartAsync(db, clock: clock);

        // 300 tokens, each reported four times, in turn by either server, many at once: the same rows change
        // under both servers' batches.
        async Task Round()
        {
            await Task.WhenAll(Enumerable.Range(0, 1200).Select(i => Task.Run(() =>
                (i % 2 == 0 ? a : b).PostAsync("sessoes.php", ("token", Token(i % 300))))));
        }
        await Round();
        clock.Advance(TimeSpan.FromSeconds(59));
        // The second round renews the same 300 tokens 59 s later. The totals must stay at 300,
        // which fails if a renewal adds to a count without taking the token's earlier report out.
        await Round();

        Assert.Equal(("300", "300"), await Counters(a));
        Assert.Equal(("300", "300"), await Counters(b));
        clock.Advance(TimeSpan.FromMinutes(3));
        Assert.Equal(("0", "300"), await Counters(a));
    }

    [SkippableFact]
    public async Task A_report_through_a_server_whose_clock_lags_does_not_move_a_token_back_in_time()
    {
        var clock = new ManualClock(new DateTimeOffset(2024, 3, 16, 12, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
        // A separate clock 30 s behind, so b stamps its report 11:59:30 although it arrives after
        // the one a stamped 12:00:00.
        var lagging = new ManualClock(clock.GetUtcNow().AddSeconds(-30), TimeZoneInfo.Utc);
        await using var db = await TestDatabase.CreateAsync(Kind);
        await using var a = await TestServer.StartAsync(db, clock: clock);
        await using var b = await TestServer.StartAsync(db, clock: lagging);

        await a.PostAsync("sessoes.php", ("token", Token(1)));
        await b.PostAsync("sessoes.php", ("token", Token(1)));
        // 100 s is chosen to tell the two stamps apart: counted from 12:00:00 the token is within
        // two minutes, counted from 11:59:30 it is 130 s old and the answer would be 0.
        clock.Advance(TimeSpan.FromSeconds(100));

        // Last seen 100 s ago by the server on time, not 130 s ago.
        Assert.Equal(("1", "1"), await Counters(a));
    }

    [SkippableFact]
    public async Task A_restarted_server_answers_the_stored_counters_at_once()
    {
        var clock = new ManualClock(new DateTimeOffset(2024, 3, 16, 12, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
        await using var db = await TestDatabase.CreateAsync(Kind);
        (string, string) before;
        // The inner block disposes the first server before the second starts, so the second can
        // know the numbers only from the database.
        await using (var first = await TestServer.StartAsync(db, clock: clock))
        {
            foreach (var n in new[] { 1, 2, 3 }) await first.PostAsync("sessoes.php", ("token", Token(n)));
            clock.Advance(TimeSpan.FromMinutes(3));
            foreach (var n in new[] { 3, 4 }) await first.PostAsync("sessoes.php", ("token", Token(n)));
            before = await Counters(first);
        }

        // Counted while it started, before any request; never from a count of its own in between.
        await using var second = await TestServer.StartAsync(db, clock: clock, configure: o => o.CountersRefreshMilliseconds = 3_600_000);
        // Read directly and not through Counters, which would first await CountedAsync and hide a
        // server that has no numbers ready. The refresh interval of 3,600,000 ms is an hour.
        var answer = await second.GetAsync("contasessoes.php");

        // Tokens 3 and 4 reported at 12:03 and are praying now; 1 and 2 are three minutes old and
        // count for today only.
        Assert.Equal(("2", "4"), before);
        Assert.Equal(before, (answer.Json["nrezandoagora"], answer.Json["nrezaramhoje"]));
    }

    [SkippableFact]
    public async Task Pruning_keeps_yesterdays_and_todays_tokens_and_only_the_recent_seconds()
    {
        var clock = new ManualClock(new DateTimeOffset(2024, 3, 16, 12, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
        await using var server = await AloneAsync(clock: clock);
        await server.PostAsync("sessoes.php", ("token", Token(1)));
        clock.Advance(TimeSpan.FromDays(1));
        await server.PostAsync("sessoes.php", ("token", Token(2)));
        clock.Advance(TimeSpan.FromDays(1));
        // Taken from the running server's own services, so the test prunes through the store that
        // server uses and can check its counters afterwards.
        var store = server.Server.Services.GetRequiredService<IRavimedaStore>();
        var services = server.Server.Services.GetRequiredService<ServerServices>();

        await server.PostAsync("sessoes.php", ("token", Token(3)));
        var now = clock.GetUtcNow();

        // It is noon on 18 March. The first bound is 11:50 that day, the second is midnight at the
        // start of 17 March, so token 1 of the 16th falls before it and token 2 of the 17th does
        // not.
        await store.PruneAsync(now.AddMinutes(-10).ToUnixTimeMilliseconds(), services.LocalMidnight(now.AddDays(-1)), 0, now.ToUnixTimeMilliseconds());
        var tokens = await server.Database.TextsAsync("SELECT token FROM session_tokens");
        var seconds = await server.Database.ScalarAsync("SELECT COUNT(*) FROM session_seconds");
        var days = await server.Database.ScalarAsync("SELECT COUNT(*) FROM session_day_totals");
        var counted = await Counters(server);
        // Token 1 comes back as new; token 2 leaves a second that is gone.
        await server.PostAsync("sessoes.php", ("token", Token(1)));
        await server.PostAsync("sessoes.php", ("token", Token(2)));

        Assert.Equal(new HashSet<string> { Token(2), Token(3) }, tokens);
        // One second is left, that of token 3, and two day totals, those of the 17th and 18th.
        Assert.Equal((1, 2), (seconds, days));
        Assert.Equal(("1", "1"), counted);
        // Tokens 1 and 2 both add to today, giving 3 and 3. Neither a pruned token nor a pruned
        // second may make a new report fail or go uncounted.
        Assert.Equal(("3", "3"), await Counters(server));
    }

    [SkippableFact]
    public async Task User_data_is_stored_once_per_address_with_the_newest_values()
    {
        // The Guid keeps the address unique in the shared database. Its capitals matter as well:
        // the queries below look for the lower-case form, so the address must be stored that way.
        var email = $"Dados{Guid.NewGuid():N}@Example.org";
        (string, string)[] Form(string nome) => [("nome", nome), ("email", email), ("pais", "Itália"), ("idioma", "ITA"), ("plataforma", "Android")];

        var first = await Server.PostAsync("getdata.php", Form("Giovanni"));
        var second = await Server.PostAsync("getdata.php", Form("Giovanni Rossi"));

        Assert.Equal(("ok", "ok"), (first.Status, second.Status));
        Assert.Equal(1, await Fixture.Database.ScalarAsync("SELECT COUNT(*) FROM user_data WHERE email = @e", ("@e", email.ToLowerInvariant())));
        // The count above proves there is no second row; this one proves that the row left holds
        // the later name.
        Assert.Equal(1, await Fixture.Database.ScalarAsync("SELECT COUNT(*) FROM user_data WHERE email = @e AND nome = 'Giovanni Rossi' AND idioma = 'ITA'",
            ("@e", email.ToLowerInvariant())));
    }

    /// <summary>
    /// Each case spoils one field of an otherwise accepted form and names the error key expected
    /// for it. A null value means that the field is not sent.
    /// </summary>
    [SkippableTheory]
    [InlineData("emailinvalido", "email", "sem-arroba")]
    [InlineData("textolongo", "plataforma", "a platform name much longer than forty characters")]
    [InlineData("dadosinvalidos", "idioma", null)]
    public async Task User_data_is_refused(string key, string field, string? value)
    {
        var form = new Dictionary<string, string?>
        {
            ["nome"] = "Ana", ["email"] = "ana@example.org", ["pais"] = "Brasil", ["idioma"] = "PTB", ["plataforma"] = "Linux",
        };
        form[field] = value;

        // Drops the null entry, so the missing field is absent from the request instead of being
        // sent empty.
        var answer = await Server.PostAsync("getdata.php", form.Where(f => f.Value is not null).Select(f => (f.Key, f.Value!)).ToArray());

        Assert.Equal(("erro", key), (answer.Status, answer.Conteudo));
    }
}
