/*
 * Runs SystemHttpClient against an HttpListener that the constructor starts on a free loopback
 * port. Serve answers in the background and picks its reply by path: "/missing" gives a 404,
 * "/slow" waits before answering, and other paths are echoed with a 200. It also records each
 * request body, which the form test reads back. Dispose closes the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Ravimeda.Platform;

namespace Ravimeda.Tests.Platform;

/// <summary>The system HTTP client against a real listener on the loopback address.</summary>
public sealed class HttpTests : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly string baseUrl;
    private readonly SystemHttpClient client = new();
    private readonly List<string> bodies = new();

    public HttpTests()
    {
        var port = FreePort();
        baseUrl = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(baseUrl);
        listener.Start();
        // The listener must be started first: Serve checks IsListening at once and would end
        // without answering anything.
        _ = Serve();
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            // Closing the listener makes the pending wait throw, and that is how the loop ends.
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            var path = ctx.Request.Url!.AbsolutePath;
            // The body is recorded before the reply goes out, so a test that has its reply finds
            // its own request last in the list.
            using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) bodies.Add(await reader.ReadToEndAsync());
            // Requests are served one at a time, so this wait also holds up whatever comes next;
            // the test that needs other replies asks for "/slow" last.
            if (path == "/slow") await Task.Delay(3000);
            ctx.Response.StatusCode = path == "/missing" ? 404 : 200;
            var bytes = Encoding.UTF8.GetBytes(path == "/missing" ? "not here" : "Olá, " + path);
            try
            {
                // A caller that timed out or cancelled may be gone by now; a failed write is
                // dropped so that the loop goes on to the next request.
                await ctx.Response.OutputStream.WriteAsync(bytes);
                ctx.Response.Close();
            }
            catch (Exception) { }
        }
    }

    [Fact]
    public async Task Replies_errors_and_unreachable_servers_give_their_own_outcomes()
    {
        var ok = await client.GetAsync(baseUrl + "texto", 5, 1 << 20, default);
        Assert.Equal((HttpResult.Success, 200, "Olá, /texto"), (ok.Result, ok.StatusCode, ok.Text));

        var missing = await client.GetAsync(baseUrl + "missing", 5, 1 << 20, default);
        Assert.Equal((HttpResult.HttpError, 404), (missing.Result, missing.StatusCode));
        Assert.Contains("404", missing.Error);

        // FreePort has released this port again, so the connection finds no listener.
        var closed = await client.GetAsync($"http://127.0.0.1:{FreePort()}/", 5, 1 << 20, default);
        Assert.Equal(HttpResult.NetworkError, closed.Result);
        Assert.NotEmpty(closed.Error);

        // The limit of 1 second runs out before the 3-second reply. A timeout comes back as an
        // outcome, while the caller's own cancellation throws.
        var slow = await client.GetAsync(baseUrl + "slow", 1, 1 << 20, default);
        Assert.Equal(HttpResult.NetworkError, slow.Result);
    }

    [Fact]
    public async Task A_form_is_sent_url_encoded_from_utf8_in_the_given_order()
    {
        var reply = await client.PostFormAsync(baseUrl + "form",
            [new("login", "zé@x.pt"), new("intencao", "paz & bem = 100% +1")], 5, default);
        Assert.Equal(HttpResult.Success, reply.Result);
        // The é becomes its two UTF-8 bytes, %C3%A9; a space becomes +, so a real + has to be sent
        // as %2B.
        Assert.Equal("login=z%C3%A9%40x.pt&intencao=paz+%26+bem+%3D+100%25+%2B1", bodies[^1]);
    }

    [Fact]
    public async Task Cancelling_the_caller_stops_the_exchange()
    {
        // 200 ms is well short of both the 3-second reply and the limit of 30, so only the token
        // can end the exchange.
        using var cts = new CancellationTokenSource(200);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => client.GetAsync(baseUrl + "slow", 30, 1 << 20, cts.Token));
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port, which has to be read before the listener
        // stops.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        listener.Close();
        client.Dispose();
    }
}
