using System.Threading.Channels;
using Ravimeda.Server.Storage;

namespace Ravimeda.Server.Mail;

/// <summary>
/// Sends recovery mails off the request path, one after another. The request queues one for every address, with a
/// profile or without, and only here is the profile looked up: a request for an unknown address takes as long as
/// one for a known address, and its answer cannot wait on a slow mail server. At stop, queued mails are still sent
/// while the host lets us.
/// </summary>
public sealed class RecoveryMails(IRavimedaStore store, IMailSender sender, RecoveryMailText text, ServerOptions options, ILogger<RecoveryMails> log) : IHostedService
{
    private readonly Channel<RecoveryMail> queue = Channel.CreateBounded<RecoveryMail>(
        new BoundedChannelOptions(Math.Max(1, options.RecoveryMailQueue)) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
    private readonly CancellationTokenSource aborting = new();
    private Task sending = Task.CompletedTask;
    private int pending;

    /// <summary>Mails queued and not yet sent (or given up).</summary>
    public int Pending => Volatile.Read(ref pending);

    /// <summary>False when the queue is full: the mail server cannot keep up.</summary>
    public bool TryQueue(RecoveryMail mail)
    {
        Interlocked.Increment(ref pending);
        if (queue.Writer.TryWrite(mail)) return true;
        Interlocked.Decrement(ref pending);
        return false;
    }

    public Task StartAsync(CancellationToken cancellationToken)
    {
        sending = Task.Run(SendAllAsync, CancellationToken.None);
        return Task.CompletedTask;
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        queue.Writer.TryComplete();
        try
        {
            await sending.WaitAsync(cancellationToken);
        }
        catch (OperationCanceledException)
        {
            await aborting.CancelAsync();
            log.LogWarning("stopped with {Count} recovery mails not sent", Pending);
        }
    }

    private async Task SendAllAsync()
    {
        await foreach (var mail in queue.Reader.ReadAllAsync(CancellationToken.None))
        {
            try
            {
                await SendAsync(mail, aborting.Token);
            }
            // This loop must outlive any one mail: a failure of any kind is logged and the next mail goes on.
            catch (Exception ex)
            {
                log.LogWarning("recovery mail not sent: {Error}", ex.Message);
            }
            finally
            {
                Interlocked.Decrement(ref pending);
            }
        }
    }

    private async Task SendAsync(RecoveryMail mail, CancellationToken ct)
    {
        if (await store.FindProfileAsync(mail.Login, ct) is null) return;
        var (subject, body) = text.Compose(mail.Language, mail.TemporaryPassword);
        await sender.SendAsync(mail.Login, subject, body, ct);
    }
}
