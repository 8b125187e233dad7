/*
 * Sends requests with the system HTTP client to a small hand-written server and checks the outcome
 * it reports. A test first sets answer, directly or through Answer, then calls the client: null
 * means no reply, an empty array means a connection dropped without a byte. Serve takes one
 * connection at a time, keeps the request text in lastRequest, writes the bytes and resets the
 * connection. Both fields are shared with that loop, so answer must be set before the request is
 * sent.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Ravimeda.Server;
using Ravimeda.Platform;

namespace Ravimeda.Tests.Server;

/// <summary>
/// The system HTTP client against a loopback socket that answers with exact bytes, so that broken transfers
/// (a body cut short, a connection dropped, no answer at all) can be made on purpose.
/// </summary>
public sealed class TransferOutcomeTests : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly SystemHttpClient client = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;
    private byte[]? answer;
    private string lastRequest = "";

    public TransferOutcomeTests()
    {
        // Must come before Serve: accepting on a listener that is not started throws, and Serve
        // would take that for the end and return.
        listener.Start();
        serving = Serve();
    }

    private string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/ravimeda/x.php";

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient connection;
            // Cancelling the token or stopping the listener ends the wait with an exception, and
            // either one means that the test is over.
            try { connection = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            using (connection)
            {
                try
                {
                    var stream = connection.GetStream();
                    lastRequest = await ReadRequest(stream);
                    // Holds the connection open until stop is cancelled. Without the token,
                    // DisposeAsync would wait for this loop for ever.
                    if (answer is null) await Task.Delay(Timeout.Infinite, stop.Token);
                    else await stream.WriteAsync(answer, stop.Token);
                    // Dropped without a graceful close, as a server that dies does.
                    connection.Client.LingerState = new LingerOption(true, 0);
                }
                catch (Exception) { }
            }
        }
    }

    private static async Task<string> ReadRequest(NetworkStream stream)
    {
        var buffer = new byte[65536];
        var text = new StringBuilder();
        while (true)
        {
            int n = await stream.ReadAsync(buffer);
            // Zero bytes means that the client closed its side, so what has come so far is
            // returned.
            if (n == 0) return text.ToString();
            // Each chunk is decoded by itself, which suits requests that are plain ASCII on the
            // wire, as percent-encoded forms are.
            text.Append(Encoding.UTF8.GetString(buffer, 0, n));
            var s = text.ToString();
            int end = s.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end < 0) continue;
            var length = s.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
            // A GET has no Content-Length and is complete at the blank line, so its body counts as
            // 0.
            int body = length is null ? 0 : int.Parse(length["Content-Length:".Length..].Trim(), CultureInfo.InvariantCulture);
            // Content-Length counts bytes, so the body is measured in UTF-8 bytes and not in
            // characters; the 4 skips the blank line's "\r\n\r\n".
            if (Encoding.UTF8.GetByteCount(s[(end + 4)..]) >= body) return s;
        }
    }

    /// <summary>
    /// An announcedLength above the body's size makes the client wait for bytes that never come,
    /// which is how a body cut short is made.
    /// </summary>
    private void Answer(string head, byte[] body, int? announcedLength = null) =>
        answer = [.. Encoding.ASCII.GetBytes(head + $"\r\nContent-Length: {announcedLength ?? body.Length}\r\nConnection: close\r\n\r\n"), .. body];

    public static TheoryData<string, HttpResult> Statuses => new()
    {
        { "HTTP/1.1 200 OK", HttpResult.Success },
        { "HTTP/1.1 204 No Content", HttpResult.Success },
        { "HTTP/1.1 304 Not Modified", HttpResult.Success },
        { "HTTP/1.1 400 Bad Request", HttpResult.HttpError },
        { "HTTP/1.1 404 Not Found", HttpResult.HttpError },
        { "HTTP/1.1 503 Service Unavailable", HttpResult.HttpError },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public async Task A_status_of_400_or_more_is_an_HTTP_error_and_anything_below_a_reply(string statusLine, HttpResult expected)
    {
        // HTTP allows no body with 204 or 304, so these are answered with headers only.
        Answer(statusLine, statusLine.Contains("204") || statusLine.Contains("304") ? [] : Encoding.UTF8.GetBytes("{}"));
        var outcome = await client.PostFormAsync(Url, [new("token", "T")], 5, default);
        Assert.Equal(expected, outcome.Result);
        // The status code is kept for errors as well as for successes.
        Assert.Equal(int.Parse(statusLine.Split(' ')[1], CultureInfo.InvariantCulture), outcome.StatusCode);
    }

    [Theory]
    [InlineData("application/json; charset=utf-8", "utf-8")]
    [InlineData("application/json; charset=iso-8859-1", "iso-8859-1")]
    [InlineData("application/json", null)]
    public async Task The_reply_text_follows_the_charset_the_reply_names(string contentType, string? charset)
    {
        // The row without a charset expects UTF-8. The accented letters make the difference
        // visible: "á" is one byte in iso-8859-1 and two in UTF-8, so a wrong choice changes the
        // text.
        var encoding = charset is null ? Encoding.UTF8 : Encoding.GetEncoding(charset);
        Answer($"HTTP/1.1 200 OK\r\nContent-Type: {contentType}", encoding.GetBytes("{\"status\":\"ok\",\"conteudo\":\"Olá, Zé\"}"));
        var outcome = await client.PostFormAsync(Url, [new("login", "a")], 5, default);
        Assert.Equal("{\"status\":\"ok\",\"conteudo\":\"Olá, Zé\"}", outcome.Text);
    }

    [Fact]
    public async Task A_body_cut_short_or_a_dropped_connection_is_a_network_error_not_an_exception()
    {
        // Announces 400 bytes, sends 12 and resets the connection.
        Answer("HTTP/1.1 200 OK\r\nContent-Type: application/json", Encoding.UTF8.GetBytes("{\"status\":\"o"), announcedLength: 400);
        var cut = await client.PostFormAsync(Url, [new("login", "a")], 5, default);
        Assert.Equal(HttpResult.NetworkError, cut.Result);
        Assert.NotEmpty(cut.Error);

        // No bytes at all: the connection is reset before a status line.
        answer = [];
        var dropped = await client.PostFormAsync(Url, [new("login", "a")], 5, default);
        Assert.Equal(HttpResult.NetworkError, dropped.Result);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_as_a_network_error()
    {
        answer = null;
        var outcome = await client.GetAsync(Url, 1, 1 << 20, default);
        // Time-outs share NetworkError with other failures; the error text is what tells them
        // apart.
        Assert.Equal((HttpResult.NetworkError, Catalogue.TimeoutError), (outcome.Result, outcome.Error));
    }

    [Fact]
    public async Task Reserved_characters_are_percent_encoded_from_UTF8_and_spaces_sent_as_plus()
    {
        Answer("HTTP/1.1 200 OK", []);
        await client.PostFormAsync(Url, [new("login", "a+b@x.pt"), new("nome", "Zé & Ana = 100% ok")], 5, default);
        // A plus sign in a value becomes %2B, since a bare plus stands for a space, and "é"
        // becomes its two UTF-8 bytes, %C3%A9. Serve stores the request before it replies, so
        // lastRequest is filled by the time the call returns.
        Assert.EndsWith("\r\n\r\nlogin=a%2Bb%40x.pt&nome=Z%C3%A9+%26+Ana+%3D+100%25+ok", lastRequest);
        Assert.Contains("Content-Type: application/x-www-form-urlencoded", lastRequest);
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelling first releases a Serve that is holding a connection open; only then can
        // awaiting it finish.
        stop.Cancel();
        listener.Stop();
        await serving;
        client.Dispose();
    }
}
