/*
 * Logs in through buscaperfil.php with right and wrong passwords and checks when an account is
 * refused for its password, held, or let in. LogInAsync turns each answer into one word for the
 * tests to compare. Test and server share a ManualClock, so a hold runs out when the test advances
 * the clock and no real time has to pass. The failures are kept in the login_failures table, which
 * lets a second or restarted server see the same hold. The last test differs: it runs many real
 * requests at once, with the clock standing still.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.DependencyInjection;
using MimeKit;
using Ravimeda.Server.Security;
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

/// <summary>Wrong passwords hold their address for a growing while, counted in the database.</summary>
public abstract class LoginThrottling<TFixture>(TFixture fixture) : ServerTests<TFixture>(fixture) where TFixture : ServerFixture
{
    private const string Right = "segredo1";
    private const string Wrong = "errada12";
    /// <summary>
    /// The answer for a held address. It is the same for a right and a wrong password, so it tells
    /// nothing about the one that was tried.
    /// </summary>
    private const string Held = "muitastentativas";

    private static ManualClock NewClock() => new(DateTimeOffset.UtcNow, TimeZoneInfo.Utc);

    /// <summary>
    /// A successful login carries the profile as a JSON object, so a leading brace means "ok";
    /// anything else is the error word itself and is passed on.
    /// </summary>
    private static async Task<string> LogInAsync(TestServer server, string login, string password) =>
        (await server.PostAsync("buscaperfil.php", ("login", login), ("senha", password))).Conteudo switch
        {
            var key when key.StartsWith('{') => "ok",
            var key => key,
        };

    [SkippableFact]
    public async Task Past_the_free_tries_each_wrong_password_holds_the_address_twice_as_long_up_to_the_cap_and_a_held_try_checks_nothing()
    {
        var clock = NewClock();
        await using var server = await AloneAsync(o => { o.FailedLoginsBeforeDelay = 2; o.FailedLoginDelayMaxSeconds = 8; }, clock);
        var (login, _) = await server.CreateProfileAsync(password: Right);
        var hashing = server.Server.Services.GetRequiredService<PasswordHashing>();

        // The two free failures: neither starts a hold, or the next try would be answered with
        // Held.
        Assert.Equal("semsenha", await LogInAsync(server, login, Wrong));
        Assert.Equal("semsenha", await LogInAsync(server, login, Wrong));
        // The hold after the third failure lasts 1 second, then 2, 4 and 8. The last two rounds
        // stay at 8, where doubling without the cap would give 16 and 32.
        foreach (var seconds in new[] { 1, 2, 4, 8, 8, 8 })
        {
            // The previous hold has just ended, so this password is checked again, and its failure
            // starts the next and longer hold.
            Assert.Equal("semsenha", await LogInAsync(server, login, Wrong));
            // Read after the failure that began the hold. The held tries below must leave it
            // unchanged, which shows that not even the right password is hashed.
            var hashes = hashing.Count;
            Assert.Equal(Held, await LogInAsync(server, login, Right));
            // Stops one millisecond short of the end to pin the exact length. The wrong try made
            // there must not lengthen the hold, or the next round would begin with Held.
            clock.Advance(TimeSpan.FromSeconds(seconds) - TimeSpan.FromMilliseconds(1));
            Assert.Equal(Held, await LogInAsync(server, login, Right));
            Assert.Equal(Held, await LogInAsync(server, login, Wrong));
            Assert.Equal(hashes, hashing.Count);
            clock.Advance(TimeSpan.FromMilliseconds(1));
        }
        Assert.Equal("ok", await LogInAsync(server, login, Right));
    }

    [SkippableFact]
    public async Task A_right_password_starts_the_count_again_and_so_does_a_day_without_failures()
    {
        var clock = NewClock();
        await using var server = await AloneAsync(o => o.FailedLoginsBeforeDelay = 2, clock);
        var (login, _) = await server.CreateProfileAsync(password: Right);

        // Two free failures and a third that starts the hold. This passes only when the count
        // begins at zero: with one failure left over, the second wrong try would start the hold
        // and the third would be answered with Held.
        async Task HoldAsync()
        {
            for (var i = 0; i < 3; i++) Assert.Equal("semsenha", await LogInAsync(server, login, Wrong));
            Assert.Equal(Held, await LogInAsync(server, login, Right));
        }

        await HoldAsync();
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("ok", await LogInAsync(server, login, Right));
        // Counted from naught again: two free failures, then a hold of one second.
        await HoldAsync();
        clock.Advance(TimeSpan.FromSeconds(1));
        // A fourth failure in a row, so the count is well past the free tries when the long pause
        // begins. Only forgetting it lets the next HoldAsync pass.
        Assert.Equal("semsenha", await LogInAsync(server, login, Wrong));
        clock.Advance(LoginThrottle.ForgetAfter + TimeSpan.FromSeconds(1));
        await HoldAsync();
    }

    [SkippableFact]
    public async Task While_the_address_is_held_the_temporary_password_of_a_recovery_mail_still_logs_the_owner_in_after_three_wrong_tries_no_longer()
    {
        var clock = NewClock();
        // With no free tries, a single wrong password is enough to hold the address.
        await using var server = await AloneAsync(o => o.FailedLoginsBeforeDelay = 0, clock);
        var (login, _) = await server.CreateProfileAsync(password: Right);
        Assert.Equal("semsenha", await LogInAsync(server, login, Wrong));
        Assert.Equal(Held, await LogInAsync(server, login, Right));

        async Task<string> RecoveredPasswordAsync()
        {
            // The files already there are noted, so that the new mail can be told from earlier
            // ones. The folder may not exist before the first mail.
            var before = Directory.Exists(server.Outbox) ? Directory.GetFiles(server.Outbox) : [];
            Assert.Equal("receberaemail", (await server.PostAsync("esquecisenha.php", ("login", login), ("subject", "s"), ("mensagem", "m"))).Conteudo);
            await server.MailsSentAsync();
            var mail = MimeMessage.Load(Directory.GetFiles(server.Outbox).Except(before).Single());
            // The temporary password is the last line of the text body; the final Trim also drops
            // a carriage return left by the split.
            return mail.TextBody!.Trim().Split('\n')[^1].Trim();
        }

        var spent = await RecoveredPasswordAsync();
        // These tries are answered with Held like any other, yet they count against the temporary
        // password: after three of them even the correct one is refused.
        for (var i = 0; i < 3; i++) Assert.Equal(Held, await LogInAsync(server, login, Wrong));
        Assert.Equal(Held, await LogInAsync(server, login, spent));

        // A new recovery brings a fresh temporary password with its own tries, and it works
        // although the address is still held.
        Assert.Equal("ok", await LogInAsync(server, login, await RecoveredPasswordAsync()));
        // The hold is over with it: the next wrong password is checked again.
        Assert.Equal("semsenha", await LogInAsync(server, login, Wrong));
    }

    [SkippableFact]
    public async Task Servers_sharing_a_database_hold_an_address_together_and_a_restart_keeps_the_hold()
    {
        await using var db = await TestDatabase.CreateAsync(Kind);
        var clock = NewClock();
        void Options(ServerOptions o) => o.FailedLoginsBeforeDelay = 2;
        await using var a = await TestServer.StartAsync(db, Options, clock);
        var (login, _) = await a.CreateProfileAsync(password: Right);
        await using (var b = await TestServer.StartAsync(db, Options, clock))
        {
            // Three failures spread over two servers. Counted apart, they would be two and one,
            // within the free tries of each, and no hold would follow.
            Assert.Equal("semsenha", await LogInAsync(a, login, Wrong));
            Assert.Equal("semsenha", await LogInAsync(b, login, Wrong));
            Assert.Equal("semsenha", await LogInAsync(a, login, Wrong));
            Assert.Equal(Held, await LogInAsync(b, login, Right));
        }
        // A new server with nothing in memory, so the hold it reports can only come from the
        // database.
        await using var restarted = await TestServer.StartAsync(db, Options, clock);
        Assert.Equal(Held, await LogInAsync(restarted, login, Right));

        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("ok", await LogInAsync(restarted, login, Right));
    }

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(8)]
    public async Task Logins_of_other_accounts_succeed_while_a_flood_of_wrong_passwords_runs(int floodedAccounts)
    {
        // One password checked at a time and two waiting: without the hold, the flood takes every place.
        var clock = NewClock();
        await using var server = await AloneAsync(o => { o.PasswordHashesAtOnce = 1; o.PasswordHashQueue = 2; }, clock);
        var victims = new List<string>();
        for (var i = 0; i < floodedAccounts; i++) victims.Add((await server.CreateProfileAsync(password: Right)).Login);
        var (honest, _) = await server.CreateProfileAsync(password: Right);
        var flood = new ConcurrentBag<string>();
        var answered = new int[24];
        using var stop = new CancellationTokenSource();
        var flooders = Enumerable.Range(0, answered.Length).Select(n => Task.Run(async () =>
        {
            // Each flooder starts at its own number and so at another victim: with eight accounts,
            // flooders 1, 9 and 17 all begin with the second one.
            for (var i = n; !stop.IsCancellationRequested; i++)
            {
                flood.Add(await LogInAsync(server, victims[i % victims.Count], Wrong));
                Interlocked.Increment(ref answered[n]);
            }
        })).ToList();

        // Once every flooded address is held and the checks it began are done, nothing of the flood is hashed. A
        // request on its way when the hold was seen may have passed the hold's check before it was made (on a loaded
        // machine, long before it asks for a check): each flooder is waited for until it has its answer.
        var hashing = server.Server.Services.GetRequiredService<PasswordHashing>();
        // The deadline uses real time because the manual clock never moves in this test, which
        // also keeps the holds from running out. If it passes, the loops end and the assertions
        // decide.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (await HeldAsync() < floodedAccounts && DateTime.UtcNow < deadline) await Task.Delay(10);
        // A snapshot of how many answers each flooder has. One more answer than this means that
        // the request under way at the snapshot is finished.
        var seen = Enumerable.Range(0, answered.Length).Select(n => Volatile.Read(ref answered[n])).ToArray();
        while ((Enumerable.Range(0, answered.Length).Any(n => Volatile.Read(ref answered[n]) <= seen[n]) || hashing.Queued > 0) && DateTime.UtcNow < deadline)
            await Task.Delay(10);
        var honestAnswers = new List<string>();
        // Sent while the flooders are still running; they are stopped only afterwards.
        for (var i = 0; i < 20; i++) honestAnswers.Add(await LogInAsync(server, honest, Right));
        await stop.CancelAsync();
        await Task.WhenAll(flooders);

        Assert.Equal(floodedAccounts, await HeldAsync());
        Assert.All(honestAnswers, a => Assert.Equal("ok", a));
        Assert.All(flood, a => Assert.Contains(a, new[] { "semsenha", Held, "muitospedidos" }));
        // Past the free tries of each address, the flood was refused without a check.
        Assert.True(flood.Count(a => a == "semsenha") <= floodedAccounts * (new ServerOptions().FailedLoginsBeforeDelay + 1));

        // Counts the addresses whose hold ends after the manual clock's present, in milliseconds
        // since the Unix epoch. Real time would not match what the server stored.
        Task<long> HeldAsync() => server.Database.ScalarAsync("SELECT COUNT(*) FROM login_failures WHERE held_until > @now",
            ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
    }
}
