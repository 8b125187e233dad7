using System.Collections.Concurrent;
using Microsoft.Extensions.DependencyInjection;
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

/// <summary>Recovery mails wait in the database until they are sent or their temporary passwords expire.</summary>
public abstract class MailQueue<TFixture>(TFixture fixture) : ServerTests<TFixture>(fixture) where TFixture : ServerFixture
{
    /// <summary>
    /// Real time, whatever the manual clocks say: a mail that never arrives fails the test instead
    /// of hanging it.
    /// </summary>
    private static readonly TimeSpan Within = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The answer comes once the mail is queued, not once it is sent, so it arrives even while the
    /// mail host hangs.
    /// </summary>
    private static Task<Answer> RecoverAsync(TestServer server, string login) =>
        server.PostAsync("esquecisenha.php", ("login", login), ("subject", "s"), ("mensagem", "m"));

    [SkippableFact]
    public async Task Mails_queued_while_the_mail_server_hangs_survive_the_stop_are_counted_in_its_log_and_are_sent_after_the_next_start()
    {
        await using var db = await TestDatabase.CreateAsync(Kind);
        var logins = new List<string>();
        var log = new LogCapture();
        await using (var silent = FakeSmtpHost.Silent())
        {
            var server = await TestServer.StartAsync(db, silent.Configure, logs: log);
            for (var i = 0; i < 5; i++)
            {
                var (login, _) = await server.CreateProfileAsync();
                logins.Add(login);
                Assert.Equal("receberaemail", (await RecoverAsync(server, login)).Conteudo);
            }
            // Makes sure a delivery is under way when the server stops. That mail must be counted
            // as not sent too, giving five and not four.
            await silent.WaitForConnectionAsync(Within);
            // Stopped while the silent host is still up, so the delivery is cut off by the stop
            // and not by a lost connection.
            await server.DisposeAsync();
        }

        Assert.Contains("stopped with 5 recovery mails not sent", log.Text);
        var passwords = await db.TextsAsync("SELECT temporary_password FROM mail_queue");
        // Shows that all five survived the stop, and keeps the check below from passing on an
        // empty list.
        Assert.Equal(5, passwords.Count);
        Assert.All(passwords, p => Assert.DoesNotContain(p, log.Text));

        await using var working = FakeSmtpHost.Working();
        // Nobody asks this server for a recovery before the mails arrive, so what it sends comes
        // from the table alone.
        await using var restarted = await TestServer.StartAsync(db, working.Configure);
        await working.WaitForMailsAsync(5, Within);
        // A mail can reach the host shortly before the server has settled it in the queue; without
        // this wait the count at the end could still find a row.
        await restarted.MailsSentAsync();

        Assert.Equal(logins.Order(), working.Mails.Select(m => m.To).Order());
        foreach (var mail in working.Mails)
            Assert.Equal("ok", (await restarted.PostAsync("buscaperfil.php", ("login", mail.To), ("senha", mail.TemporaryPassword()))).Status);
        Assert.Equal(0, await db.ScalarAsync("SELECT COUNT(*) FROM mail_queue"));
    }

    [SkippableFact]
    public async Task A_mail_whose_temporary_password_expired_while_it_waited_is_dropped_and_never_sent()
    {
        await using var db = await TestDatabase.CreateAsync(Kind);
        var clock = new ManualClock(DateTimeOffset.UtcNow, TimeZoneInfo.Utc);
        string late;
        await using (var silent = FakeSmtpHost.Silent())
        await using (var server = await TestServer.StartAsync(db, silent.Configure, clock))
        {
            (late, _) = await server.CreateProfileAsync();
            Assert.Equal("receberaemail", (await RecoverAsync(server, late)).Conteudo);
        }
        // One second past the lifetime of a temporary password. The restarted server gets the same
        // clock and so finds the waiting mail expired.
        clock.Advance(TimeSpan.FromMinutes(new ServerOptions().RecoveryCodeMinutes) + TimeSpan.FromSeconds(1));

        var log = new LogCapture();
        await using var working = FakeSmtpHost.Working();
        await using var restarted = await TestServer.StartAsync(db, working.Configure, clock, log);
        // A second mail that does go out proves that the server is sending, so the missing one was
        // dropped and not merely late.
        var (fresh, _) = await restarted.CreateProfileAsync();
        Assert.Equal("receberaemail", (await RecoverAsync(restarted, fresh)).Conteudo);
        await restarted.MailsSentAsync();
        await working.WaitForMailsAsync(1, Within);

        Assert.Equal([fresh], working.Mails.Select(m => m.To));
        Assert.Contains("1 recovery mails dropped", log.Text);
        Assert.Equal(0, await db.ScalarAsync("SELECT COUNT(*) FROM mail_queue"));
    }

    /// <summary>Records every mail; holds each until the gate opens, so that servers pile up on one queue.</summary>
    private sealed class GatedMails(ConcurrentQueue<string> sent, Task gate) : Mail.IMailSender
    {
        public async Task SendAsync(string to, string subject, string body, CancellationToken ct)
        {
            // Waits with the token, so that a server being stopped is not held up by a gate that
            // is still closed.
            await gate.WaitAsync(ct);
            sent.Enqueue(to);
        }
    }

    [SkippableFact]
    public async Task Two_servers_on_one_database_send_every_queued_mail_once()
    {
        await using var db = await TestDatabase.CreateAsync(Kind);
        var sent = new ConcurrentQueue<string>();
        // Lets the waiting senders continue on other threads instead of inside SetResult.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Both servers get the same queue and gate, so a mail sent by each of them would show up
        // twice in one place.
        void Gated(IServiceCollection s) => s.AddSingleton<Mail.IMailSender>(new GatedMails(sent, gate.Task));
        await using var a = await TestServer.StartAsync(db, o => o.RecoveryMailsPerHour = 100, replace: Gated);
        await using var b = await TestServer.StartAsync(db, o => o.RecoveryMailsPerHour = 100, replace: Gated);
        var expected = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            // With i at 0, 4 and 8 both servers are asked, with 2, 6 and 10 only a, and with odd
            // numbers only b: 15 mails for 12 addresses.
            var (login, _) = await a.CreateProfileAsync();
            // Some addresses ask through both servers: the same address twice is still two mails.
            foreach (var server in i % 4 == 0 ? new[] { a, b } : [i % 2 == 0 ? a : b])
            {
                Assert.Equal("receberaemail", (await RecoverAsync(server, login)).Conteudo);
                expected.Add(login);
            }
        }

        gate.SetResult();
        await a.MailsSentAsync();
        await b.MailsSentAsync();

        // Sorted, because the order of sending is open. Duplicates stay in, so a lost mail and one
        // sent twice both break the equality.
        Assert.Equal(expected.Order(), sent.Order());
        Assert.Equal(0, await db.ScalarAsync("SELECT COUNT(*) FROM mail_queue"));
    }

    /// <summary>Takes a mail and never comes back, as a server that froze or died while sending.</summary>
    private sealed class StuckMails : Mail.IMailSender
    {
        public TaskCompletionSource Taken { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public async Task SendAsync(string to, string subject, string body, CancellationToken ct)
        {
            Taken.TrySetResult();
            // Ends only by cancellation, so the mail stays taken while the test runs and the
            // server can still be disposed.
            await Task.Delay(Timeout.Infinite, ct);
        }
    }

    [SkippableFact]
    public async Task A_mail_taken_by_a_server_that_never_finished_is_sent_by_another_once_its_lease_runs_out()
    {
        await using var db = await TestDatabase.CreateAsync(Kind);
        var start = DateTimeOffset.UtcNow;
        var stuck = new StuckMails();
        await using var frozen = await TestServer.StartAsync(db, clock: new ManualClock(start, TimeZoneInfo.Utc),
            replace: s => s.AddSingleton<Mail.IMailSender>(stuck));
        var (login, _) = await frozen.CreateProfileAsync();
        Assert.Equal("receberaemail", (await RecoverAsync(frozen, login)).Conteudo);
        // The mail must be taken before the second server starts; otherwise that server could find
        // it free and the lease would not be tested.
        await stuck.Taken.Task.WaitAsync(Within);

        await using var working = FakeSmtpHost.Working();
        // This clock runs three minutes ahead of the frozen server's, so here the lease has run
        // out without any waiting, while the temporary password is still valid.
        await using var later = await TestServer.StartAsync(db, working.Configure, new ManualClock(start.AddMinutes(3), TimeZoneInfo.Utc));
        await working.WaitForMailsAsync(1, Within);
        await later.MailsSentAsync();

        Assert.Equal([login], working.Mails.Select(m => m.To));
        Assert.Equal("ok", (await later.PostAsync("buscaperfil.php", ("login", login), ("senha", working.Mails.Single().TemporaryPassword()))).Status);
    }
}
