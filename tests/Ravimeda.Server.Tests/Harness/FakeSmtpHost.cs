/*
 * Plays the mail server for a test, on a loopback port of its own. One background loop accepts
 * connections and gives each a session task, which answers SMTP commands line by line and queues
 * every finished mail, or just holds the connection when silent. Tests pass the address on through
 * Configure, then poll the queue or the connection count. Disposal cancels one shared token, which
 * ends the loop and the sessions, and waits for them all.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ravimeda.Server.Tests.Harness;

/// <summary>
/// An SMTP host on 127.0.0.1 for a server to send its mails to: plain SMTP without TLS or login, keeping every
/// mail it is given; or, silent, one that takes connections and never says a word, as a mail server that hangs.
/// </summary>
public sealed class FakeSmtpHost : IAsyncDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so hosts of parallel tests do not collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentBag<Task> sessions = [];
    private readonly Task accepting;
    private readonly bool silent;
    private int connections;

    /// <summary>
    /// The listener starts before the constructor returns, because Port can give the chosen number
    /// only after that.
    /// </summary>
    private FakeSmtpHost(bool silent)
    {
        this.silent = silent;
        listener.Start();
        accepting = Task.Run(AcceptAsync);
    }

    public static FakeSmtpHost Working() => new(silent: false);

    public static FakeSmtpHost Silent() => new(silent: true);

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public ConcurrentQueue<ReceivedMail> Mails { get; } = new();

    public int Connections => Volatile.Read(ref connections);

    /// <summary>Points a server's mail settings here.</summary>
    public void Configure(ServerOptions options)
    {
        options.Mail.SmtpHost = "127.0.0.1";
        options.Mail.SmtpPort = Port;
        options.Mail.Security = "None";
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                // Counted before the session runs, so a silent host reports its connections too.
                Interlocked.Increment(ref connections);
                // Each session has its own task, so one that hangs does not keep the next client
                // from being accepted.
                sessions.Add(Task.Run(() => SessionAsync(client)));
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task SessionAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                if (silent)
                {
                    // The client never gets the 220 greeting, and its socket stays open until
                    // disposal cancels the wait.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                var stream = client.GetStream();
                using var reader = new StreamReader(stream, Encoding.UTF8);
                // Without a byte order mark, which would otherwise precede the greeting. AutoFlush
                // sends each reply at once; a reply left in the buffer would have both sides
                // waiting for each other.
                await using var writer = new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\r\n", AutoFlush = true };
                await writer.WriteLineAsync("220 fake ESMTP");
                string? to = null;
                // A null line means the client closed the connection, which ends the session just
                // as QUIT does.
                while (await reader.ReadLineAsync(stop.Token) is { } line)
                {
                    var verb = line.Split(' ', 2)[0].ToUpperInvariant();
                    switch (verb)
                    {
                        case "EHLO" or "HELO":
                            // No extensions are listed, so the client is offered neither STARTTLS
                            // nor AUTH.
                            await writer.WriteLineAsync("250 fake");
                            break;
                        case "RCPT":
                            to = line[(line.IndexOf('<') + 1)..line.LastIndexOf('>')];
                            await writer.WriteLineAsync("250 OK");
                            break;
                        case "DATA":
                            await writer.WriteLineAsync("354 go on");
                            var message = new StringBuilder();
                            // A lone dot ends the mail. The client doubles a dot that starts a
                            // line, so "..x" is stored as ".x".
                            while (await reader.ReadLineAsync(stop.Token) is { } data && data != ".")
                                message.Append(data.StartsWith("..", StringComparison.Ordinal) ? data[1..] : data).Append("\r\n");
                            // Queued before the reply, so a client that has seen "250 queued" can
                            // rely on the mail being in Mails.
                            Mails.Enqueue(new ReceivedMail(to ?? "", message.ToString()));
                            await writer.WriteLineAsync("250 queued");
                            break;
                        case "QUIT":
                            await writer.WriteLineAsync("221 bye");
                            return;
                        case "MAIL" or "RSET" or "NOOP":
                            await writer.WriteLineAsync("250 OK");
                            break;
                        default:
                            await writer.WriteLineAsync("502 not here");
                            break;
                    }
                }
            }
            catch (Exception ex) when (ex is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    /// <summary>Waits until <paramref name="count"/> mails have arrived, or <paramref name="within"/> has passed.</summary>
    public async Task WaitForMailsAsync(int count, TimeSpan within)
    {
        // Running out of time does not throw, so the caller has to check what arrived.
        var deadline = DateTime.UtcNow + within;
        while (Mails.Count < count && DateTime.UtcNow < deadline) await Task.Delay(10);
    }

    /// <summary>Waits until a server has connected, or <paramref name="within"/> has passed.</summary>
    public async Task WaitForConnectionAsync(TimeSpan within)
    {
        var deadline = DateTime.UtcNow + within;
        while (Connections == 0 && DateTime.UtcNow < deadline) await Task.Delay(10);
    }

    /// <summary>
    /// The accept loop is awaited before the sessions, since only it adds to them: once it has
    /// ended, the list is complete. The token source goes last, because the tasks use its token
    /// until they finish.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener.Stop();
        await accepting;
        await Task.WhenAll(sessions);
        stop.Dispose();
    }
}
