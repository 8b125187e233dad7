/*
 * Tests how the server bounds its connections and requests, at three levels. Some tests start the
 * server as a separate process with limits on its command line, in its environment or on its open
 * files; one runs it inside the test so that its ConnectionGate can be inspected; and one applies
 * configuration to Kestrel's options with no server at all. Raw TcpClients stand for clients that
 * stay idle or send a request in pieces, while HttpClient plays the ordinary visitor. The private
 * helpers read replies by hand and bound their waits by Deadline.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

/// <summary>
/// What a client can make the server hold: connections that never send a byte, an operator's Kestrel limits. The
/// store plays no part, so these run on SQLite only.
/// </summary>
public sealed class Connections
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    [Theory]
    [InlineData("command line")]
    [InlineData("environment")]
    public async Task A_Kestrel_limit_given_to_the_program_takes_effect(string where)
    {
        await using var db = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        // Both ways set the same key. In an environment variable the double underscore takes the
        // place of the colon, which not every platform allows in such names.
        var run = where == "command line"
            ? new ServerRun(Arguments: ["--Kestrel:Limits:MaxRequestHeaderCount", "3"])
            : new ServerRun(Environment: new Dictionary<string, string>(StringComparer.Ordinal) { ["RAVIMEDA_Kestrel__Limits__MaxRequestHeaderCount"] = "3" });
        using var server = await ServerProcess.StartAsync(db, run);
        // The trailing slash matters: without it a relative address such as contasessoes.php would
        // replace "ravimeda" instead of following it.
        using var http = new HttpClient { BaseAddress = new Uri(server.Address, "ravimeda/") };

        // Host and two more are three headers; Host and five more are six.
        using var few = await http.SendAsync(WithHeaders(2));
        using var many = await http.SendAsync(WithHeaders(5));

        Assert.Equal(HttpStatusCode.OK, few.StatusCode);
        Assert.Equal(HttpStatusCode.RequestHeaderFieldsTooLarge, many.StatusCode);
    }

    /// <summary>
    /// The values are written the way the property prints them, since the test compares text: seven
    /// seconds must be 00:00:07, not 7.
    /// </summary>
    [Theory]
    [InlineData("MaxConcurrentConnections", "5")]
    [InlineData("MaxConcurrentUpgradedConnections", "6")]
    [InlineData("MaxRequestBodySize", "1000")]
    [InlineData("MaxRequestBufferSize", "2000")]
    [InlineData("MaxResponseBufferSize", "3000")]
    [InlineData("MaxRequestHeaderCount", "7")]
    [InlineData("MaxRequestHeadersTotalSize", "9000")]
    [InlineData("MaxRequestLineSize", "4000")]
    [InlineData("KeepAliveTimeout", "00:00:07")]
    [InlineData("RequestHeadersTimeout", "00:00:03")]
    [InlineData("MinRequestBodyDataRate:BytesPerSecond", "100")]
    [InlineData("MinRequestBodyDataRate:GracePeriod", "00:00:02")]
    [InlineData("MinResponseDataRate:BytesPerSecond", "50")]
    [InlineData("MinResponseDataRate:GracePeriod", "00:00:09")]
    [InlineData("Http2:MaxStreamsPerConnection", "8")]
    [InlineData("Http2:KeepAlivePingDelay", "00:00:20")]
    public void Every_Kestrel_limit_of_the_configuration_reaches_Kestrel(string limit, string value)
    {
        var configuration = new ConfigurationBuilder().AddInMemoryCollection([new("Kestrel:Limits:" + limit, value)]).Build();
        var kestrel = new KestrelServerOptions();

        KestrelSettings.Apply(kestrel, configuration);

        // Follows the colon-separated name one property at a time, starting from Limits:
        // "Http2:MaxStreamsPerConnection" reads Limits.Http2 and then its MaxStreamsPerConnection,
        // which must print as 8. A misspelt name fails on the missing property.
        object? read = kestrel.Limits;
        foreach (var name in limit.Split(':')) read = read!.GetType().GetProperty(name)!.GetValue(read);
        Assert.Equal(value, Convert.ToString(read, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public async Task Kestrels_own_connection_limit_given_to_the_program_takes_effect()
    {
        await using var db = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        using var server = await ServerProcess.StartAsync(db, new ServerRun(Arguments: ["--Kestrel:Limits:MaxConcurrentConnections", "2"]));
        // Both sockets stay open until the test ends, so they use up the limit of 2 before
        // HttpClient opens its own connection.
        using var first = await ConnectAsync(server.Address);
        using var second = await ConnectAsync(server.Address);
        using var http = new HttpClient { BaseAddress = new Uri(server.Address, "ravimeda/") };

        // Both held connections are answered; a third connection is closed unanswered.
        Assert.StartsWith("HTTP/1.1 200", await ExchangeAsync(first, "GET /ravimeda/contasessoes.php HTTP/1.1\r\nHost: x\r\n\r\n"));
        // Waiting for both replies makes sure the server has accepted both connections before the
        // third arrives. HTTP/1.1 keeps them open after the reply.
        Assert.StartsWith("HTTP/1.1 200", await ExchangeAsync(second, "GET /ravimeda/contasessoes.php HTTP/1.1\r\nHost: x\r\n\r\n"));
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => http.GetAsync("contasessoes.php"));
    }

    [Fact]
    public async Task Idle_connections_beyond_the_limit_make_room_for_a_new_request_but_never_cut_one_in_progress()
    {
        await using var server = await TestServer.StartAloneAsync(StoreKind.Sqlite, o => o.MaxConnections = 20);
        // Taken from the running server's own services, so its counts are those of the connections
        // opened below.
        var gate = server.Server.Services.GetRequiredService<ConnectionGate>();

        // A request whose body is still arriving is in progress: its connection is not idle.
        const string Body = "token=0123456789ABCDEF0123456789ABCDEF";
        using var inProgress = await ConnectAsync(server.Server.Address);
        var stream = inProgress.GetStream();
        // The header promises 38 bytes and the first ten, "token=0123", go with it. The server
        // must wait for the other 28, which keeps the request unfinished for as long as the test
        // needs.
        await stream.WriteAsync(Encoding.ASCII.GetBytes("POST /ravimeda/sessoes.php HTTP/1.1\r\nHost: x\r\nContent-Type: application/x-www-form-urlencoded\r\n" +
            $"Content-Length: {Body.Length}\r\n\r\n{Body[..10]}"));
        // The flood must not begin until the gate counts this request as in progress; otherwise
        // its connection could still pass for an idle one.
        await WaitUntilAsync(() => gate.InProgress == 1, "the request in progress never reached the server");

        var idle = new List<TcpClient>();
        try
        {
            // Fifteen times the limit of 20. The list keeps the clients reachable and open, so any
            // room for a new request has to be made by the server.
            for (var i = 0; i < 300; i++) idle.Add(await ConnectAsync(server.Server.Address));
            using var http = new HttpClient { BaseAddress = new Uri(server.Server.Address, "ravimeda/"), Timeout = Deadline };

            var answer = await http.GetStringAsync("contasessoes.php");
            // Sent after the flood and after a newcomer was answered: a full reply now shows that
            // the half-sent request kept its connection throughout.
            await stream.WriteAsync(Encoding.ASCII.GetBytes(Body[10..]));
            var reply = await ReadReplyAsync(stream);

            Assert.Contains("\"status\":\"ok\"", answer);
            Assert.StartsWith("HTTP/1.1 200", reply);
            Assert.Contains("\"status\":\"ok\"", reply);
            Assert.True(gate.Held <= 20, $"{gate.Held} connections held with a limit of 20");
        }
        finally
        {
            foreach (var client in idle) client.Dispose();
        }
    }

    [SkippableFact]
    public async Task A_flood_of_idle_connections_past_the_file_limit_leaves_the_program_serving()
    {
        Skip.IfNot(ServerRun.CanLimitFiles, "needs Linux and prlimit to give the server a small file limit");
        const int FileLimit = 1024;
        await using var db = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        using var server = await ServerProcess.StartAsync(db, new ServerRun(FileLimit: FileLimit));
        var idle = new List<TcpClient>();
        try
        {
            // 1024 × 3 / 2 = 1536 connections, more than the server process may have files open,
            // since each socket it holds takes a descriptor.
            for (var i = 0; i < FileLimit * 3 / 2; i++) idle.Add(await ConnectAsync(server.Address));
            using var http = new HttpClient { BaseAddress = new Uri(server.Address, "ravimeda/"), Timeout = Deadline };

            var answer = await http.GetStringAsync("contasessoes.php");
            // On Linux this folder has an entry for each descriptor the process has open. The
            // bound below is 1024 × 3 / 4 = 768, which leaves a quarter of the limit free.
            var open = Directory.GetFiles($"/proc/{server.ProcessId}/fd").Length;

            Assert.Contains("\"status\":\"ok\"", answer);
            Assert.False(server.HasExited);
            Assert.True(open < FileLimit * 3 / 4, $"the server holds {open} files with a limit of {FileLimit}");
        }
        finally
        {
            foreach (var client in idle) client.Dispose();
        }
    }

    private static HttpRequestMessage WithHeaders(int count)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "contasessoes.php");
        // Each name is different, so each counts as a header of its own. HttpClient adds Host,
        // which makes the total count + 1.
        for (var i = 0; i < count; i++) request.Headers.Add($"X-Extra-{i}", "1");
        return request;
    }

    private static async Task<TcpClient> ConnectAsync(Uri address)
    {
        var client = new TcpClient();
        await client.ConnectAsync(address.Host, address.Port);
        return client;
    }

    /// <summary>
    /// The request must be complete, including its closing blank line, or the server will not
    /// answer and the read runs into its deadline.
    /// </summary>
    private static async Task<string> ExchangeAsync(TcpClient client, string request)
    {
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        return await ReadReplyAsync(stream);
    }

    /// <summary>The status line, the headers and the body of one reply, read up to its Content-Length.</summary>
    private static async Task<string> ReadReplyAsync(NetworkStream stream)
    {
        // One deadline covers the whole reply, so a server that trickles bytes cannot extend it
        // with each read.
        using var timeout = new CancellationTokenSource(Deadline);
        var text = new StringBuilder();
        var buffer = new byte[4096];
        while (true)
        {
            var read = await stream.ReadAsync(buffer, timeout.Token);
            // The server has closed the connection. What arrived so far is returned, perhaps
            // nothing, and the caller's assertion shows it.
            if (read == 0) return text.ToString();
            // ASCII decoding gives one character for each byte, so lengths in this text can be
            // compared with Content-Length, which counts bytes.
            text.Append(Encoding.ASCII.GetString(buffer, 0, read));
            var reply = text.ToString();
            // Searched in all the text so far, because the blank line may be split between two
            // reads.
            var end = reply.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end < 0) continue;
            // Splitting at the first colon leaves the status line in one piece, so the length test
            // skips it.
            var length = reply[..end].Split("\r\n").Select(h => h.Split(':', 2)).FirstOrDefault(h => h.Length == 2 && h[0].Equals("Content-Length", StringComparison.OrdinalIgnoreCase));
            // The 4 is the blank line's \r\n\r\n. With headers ending at 150 and a Content-Length
            // of 20, the reply is complete at 174 characters. Without that header it is returned
            // as soon as the headers are complete, with whatever part of the body has come.
            if (length is null || reply.Length - end - 4 >= int.Parse(length[1].Trim(), System.Globalization.CultureInfo.InvariantCulture)) return reply;
        }
    }

    /// <summary>
    /// The condition is checked before the first pause, so one that already holds costs no time; a
    /// timeout fails the test with the given message.
    /// </summary>
    private static async Task WaitUntilAsync(Func<bool> condition, string failure)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < Deadline, failure);
            await Task.Delay(10);
        }
    }
}
