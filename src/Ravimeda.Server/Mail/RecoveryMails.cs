using System.Threading.Channels;
using MailKit.Net.Smtp;
using Ravimeda.Server.Storage;

namespace Ravimeda.Server.Mail;

/// <summary>
/// Sends recovery mails off the request path, one after another. The request stores one in the database for every
/// address, with a profile or without, before it answers; only here is the profile looked up, so a request for an
/// unknown address takes as long as one for a known address, and its answer cannot wait on a slow mail server.
/// <para>
/// A mail stays in the database until it is sent, or until its temporary password has expired: a mail server that
/// fails is tried again later, and a stop or a crash leaves the mail for the next start (or for another server on
/// the same database). A server sending a mail holds a lease on it, so no other server sends it as well.
/// </para>
/// </summary>
public sealed class RecoveryMails(IRavimedaStore store, IMailSender sender, RecoveryMailText text, TimeProvider clock, ServerOptions options,
    ILogger<RecoveryMails> log) : IHostedService, IDisposable
{
    // Longer than a send may take (SendTimeLimit), so a lease runs out only for a server that died or froze.
    private static readonly TimeSpan Lease = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan SendTimeLimit = TimeSpan.FromMinutes(1);
    // Mails queued by other servers, or due again after a failure, are looked for this often.
    private static readonly TimeSpan LookEvery = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan LastRetry = TimeSpan.FromMinutes(10);

    // This server's name on its leases.
    private readonly string owner = Guid.NewGuid().ToString("N");
    private readonly Channel<bool> queued = Channel.CreateBounded<bool>(new BoundedChannelOptions(1) { FullMode = BoundedChannelFullMode.DropWrite });
    private readonly CancellationTokenSource stopping = new();
    private Task sending = Task.CompletedTask;

    private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Stores the mail to be sent; its temporary password expires at <paramref name="expires"/>, and so does the
    /// mail. False when the queue is full: the mail server cannot keep up.
    /// </summary>
    public async Task<bool> QueueAsync(RecoveryMail mail, long expires)
    {
        var row = new QueuedMail(Guid.NewGuid().ToString("N"), mail.Login, mail.Language, mail.TemporaryPassword, Now, expires);
        if (!await store.QueueMailAsync(row, Math.Max(1, options.RecoveryMailQueue))) return false;
        queued.Writer.TryWrite(true);
        return true;
    }

    /// <summary>Mails waiting to be sent, by any server on this database, whose temporary passwords are still valid.</summary>
    public Task<long> PendingAsync(CancellationToken ct) => store.CountMailsAsync(Now, ct);

    public Task StartAsync(CancellationToken cancellationToken)
    {
        sending = Task.Run(SendAllAsync, CancellationToken.None);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Stops at once: a mail being sent is given back to the queue (a mail server that does not answer must not hold
    /// the stop), and the log says how many wait there.
    /// </summary>
    public async Task StopAsync(CancellationToken cancellationToken)
    {
        await stopping.CancelAsync();
        await sending;
        try
        {
            // Counted whatever the host's stop time left: one read, and the line is what an operator looks for.
            var left = await store.CountMailsAsync(Now, CancellationToken.None);
            if (left > 0) log.LogWarning("stopped with {Count} recovery mails not sent; they stay queued and are sent after the next start", left);
        }
        // Whatever the store does, the stop goes on.
        catch (Exception ex)
        {
            log.LogWarning("stopped; the recovery mails left in the queue could not be counted: {Error}", ex.Message);
        }
    }

    private async Task SendAllAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                // A read first: an idle server then writes nothing, and its disk stays quiet.
                if (await store.CountMailsAsync(long.MinValue, stopping.Token) > 0)
                {
                    var dropped = await store.DropExpiredMailsAsync(Now);
                    if (dropped > 0) log.LogWarning("{Count} recovery mails dropped: their temporary passwords expired before they could be sent", dropped);
                    while (!stopping.IsCancellationRequested && await store.ClaimMailAsync(Now, Now + (long)Lease.TotalMilliseconds, owner) is { } mail)
                        await SendAsync(mail);
                }
            }
            // The queue is read again at the next look; the mails wait in the database meanwhile. This loop must
            // outlive any failure, of whatever kind.
            catch (Exception ex) when (!stopping.IsCancellationRequested)
            {
                log.LogWarning("recovery mail queue not read: {Error}", ex.Message);
            }
            catch (Exception)
            {
                break;
            }
            await WaitForMailAsync();
        }
    }

    private async Task WaitForMailAsync()
    {
        using var look = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        look.CancelAfter(LookEvery);
        try
        {
            await queued.Reader.ReadAsync(look.Token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task SendAsync(QueuedMail mail)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        limit.CancelAfter(SendTimeLimit);
        try
        {
            if (!Mails.IsDeliverable(mail.Login) || await store.FindProfileAsync(mail.Login, limit.Token) is null)
            {
                // Nobody to write to: the request was answered like any other, and that is all it gets.
                await store.DeleteMailAsync(mail.Id);
                return;
            }
            var (subject, body) = text.Compose(mail.Language, mail.TemporaryPassword);
            await sender.SendAsync(mail.Login, subject, body, limit.Token);
        }
        catch (Exception) when (stopping.IsCancellationRequested)
        {
            await store.ReleaseMailAsync(mail.Id, owner, 0);
            return;
        }
        catch (SmtpCommandException ex) when (ex.ErrorCode == SmtpErrorCode.RecipientNotAccepted && (int)ex.StatusCode >= 500)
        {
            // The mail server says for good that this address takes no mail.
            log.LogWarning("recovery mail dropped: the mail server refused its address: {Error}", ex.Message);
            await store.DeleteMailAsync(mail.Id);
            return;
        }
        // A failure of any other kind is logged, and the mail is tried again later.
        catch (Exception ex)
        {
            var retry = TimeSpan.FromTicks(Math.Min(LastRetry.Ticks, FirstRetry.Ticks << Math.Min(10, Math.Max(0, mail.Attempts - 1))));
            log.LogWarning("recovery mail not sent, tried again in {Seconds} s: {Error}", (int)retry.TotalSeconds,
                ex is OperationCanceledException ? $"no answer within {(int)SendTimeLimit.TotalSeconds} s" : ex.Message);
            await store.ReleaseMailAsync(mail.Id, owner, Now + (long)retry.TotalMilliseconds);
            return;
        }
        await store.DeleteMailAsync(mail.Id);
    }

    public void Dispose() => stopping.Dispose();
}
