using System.Net;
using System.Net.Sockets;
using System.Text;
using Ravimeda.Platform;
using Ravimeda.Server;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Platform;

/// <summary>
/// What a server sends is bounded by the kind of file asked for: a reply past the bound is broken off as it comes,
/// never held whole, and a reply that breaks the protocol goes to a log as a short printable piece.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class ReplyBoundTests : IDisposable
{
    private const int Sent = 50 << 20;
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly SystemHttpClient client = new();

    public ReplyBoundTests()
    {
        listener.Start();
        _ = Serve();
    }

    private string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/{path}";

    /// <summary>"/declared" sends 50 MB under its length, "/streamed" the same in chunks of unknown total, "/broken" a status line with control characters.</summary>
    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient connection;
            try
            {
                connection = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Answer(connection);
        }
    }

    private static async Task Answer(TcpClient connection)
    {
        using var _ = connection;
        var stream = connection.GetStream();
        try
        {
            var request = new StringBuilder();
            var buffer = new byte[4096];
            while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int read = await stream.ReadAsync(buffer);
                if (read == 0) return;
                request.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            var path = request.ToString().Split(' ')[1];
            if (path == "/broken")
            {
                await stream.WriteAsync("HTTP/1.1 2\u001b[31mOK\u0007 \u0000\r\n\r\n"u8.ToArray());
                return;
            }
            bool declared = path == "/declared";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(declared
                ? $"HTTP/1.1 200 OK\r\nContent-Length: {Sent}\r\n\r\n"
                : "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n"));
            var chunk = new byte[64 << 10];
            var chunkHead = Encoding.ASCII.GetBytes($"{chunk.Length:X}\r\n");
            var chunkEnd = "\r\n"u8.ToArray();
            for (int sent = 0; sent < Sent; sent += chunk.Length)
            {
                if (!declared) await stream.WriteAsync(chunkHead);
                await stream.WriteAsync(chunk);
                if (!declared) await stream.WriteAsync(chunkEnd);
            }
            if (!declared) await stream.WriteAsync("0\r\n\r\n"u8.ToArray());
        }
        catch (IOException)
        {
            // The client broke off: that is what the test is after.
        }
    }

    [Theory]
    [InlineData("declared")]
    [InlineData("streamed")]
    public async Task A_reply_of_50_MB_for_a_catalogue_is_broken_off_without_being_held(string path)
    {
        // A first exchange, so that what the connection itself costs is not counted.
        await client.GetAsync(Url("broken"), 10, Catalogue.CatalogueMaxBytes, default);
        long before = GC.GetTotalAllocatedBytes(precise: true);
        var outcome = await client.GetAsync(Url(path), 30, Catalogue.CatalogueMaxBytes, default);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

        Assert.Equal(HttpResult.NetworkError, outcome.Result);
        Assert.StartsWith(SystemHttpClient.TooLargeError, outcome.Error, StringComparison.Ordinal);
        Assert.Empty(outcome.Bytes);
        Assert.True(allocated < 8 * Catalogue.CatalogueMaxBytes, $"{allocated / 1e6:0.0} MB allocated to read a reply bounded at {Catalogue.CatalogueMaxBytes / 1e6:0.0} MB");
    }

    [Fact]
    public async Task A_broken_reply_is_described_by_a_short_printable_piece()
    {
        var outcome = await client.GetAsync(Url("broken"), 10, Catalogue.CatalogueMaxBytes, default);
        Assert.Equal(HttpResult.NetworkError, outcome.Result);
        Assert.NotEmpty(outcome.Error);
        Assert.DoesNotContain(outcome.Error, char.IsControl);
        Assert.True(outcome.Error.Length <= 2 * PrintableText.ExcerptLength + 1, outcome.Error);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        client.Dispose();
        stop.Dispose();
    }
}
