using System.Buffers;
using System.Net;

namespace Ravimeda.Platform;

/// <summary>The HTTP client over the system's network stack.</summary>
public sealed class SystemHttpClient : IHttpClient, IDisposable
{
    /// <summary>The largest reply of a form script: the community list, ten intentions at a time, is a few kilobytes.</summary>
    public const int FormReplyMaxBytes = 4 << 20;

    /// <summary>The start of the error text of a reply broken off at its bound.</summary>
    public const string TooLargeError = "Reply too large";

    private const int ChunkBytes = 64 << 10;

    private readonly HttpClient client = new(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All })
    {
        // The client's own limit is off because each call sets its own in SendAsync.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public Task<HttpOutcome> GetAsync(string url, int timeoutSeconds, int maxBytes, CancellationToken token) =>
        SendAsync(() => new HttpRequestMessage(HttpMethod.Get, url), timeoutSeconds, maxBytes, token);

    public Task<HttpOutcome> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, int timeoutSeconds, CancellationToken token) =>
        SendAsync(() => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) }, timeoutSeconds, FormReplyMaxBytes, token);

    private async Task<HttpOutcome> SendAsync(Func<HttpRequestMessage> request, int timeoutSeconds, int maxBytes, CancellationToken token)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(token);
        if (timeoutSeconds > 0) timeout.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        try
        {
            using var req = request();
            // Headers first: the body is read under its bound, so a server cannot make the app hold what it likes.
            using var resp = await client.SendAsync(req, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            var bytes = await ReadBounded(resp.Content, maxBytes, timeout.Token);
            if (bytes is null) return HttpOutcome.Network($"{TooLargeError} (over {maxBytes} bytes)");
            var status = (int)resp.StatusCode;
            return status < 400
                ? new HttpOutcome(HttpResult.Success, status, "", bytes, resp.Content.Headers.ContentType?.CharSet)
                : new HttpOutcome(HttpResult.HttpError, status, $"HTTP/1.1 {status} {PrintableText.Excerpt(resp.ReasonPhrase)}", bytes);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            return HttpOutcome.Network("Request timeout");
        }
        catch (HttpRequestException ex)
        {
            // The message may quote the broken reply itself (an invalid status line, a header): a short, printable piece of it.
            return HttpOutcome.Network(PrintableText.Excerpt(ex.Message, 2 * PrintableText.ExcerptLength));
        }
        catch (IOException ex)
        {
            // The connection broke while the body was read.
            return HttpOutcome.Network(PrintableText.Excerpt(ex.Message, 2 * PrintableText.ExcerptLength));
        }
    }

    /// <summary>The body, read in chunks and given up as soon as it passes the bound; null when it does.</summary>
    private static async Task<byte[]?> ReadBounded(HttpContent content, int maxBytes, CancellationToken token)
    {
        if (content.Headers.ContentLength is { } declared && declared > maxBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(token);
        // A declared length sizes the buffer once; otherwise it grows with what comes, never past the bound.
        var buffer = new byte[(int)Math.Min(content.Headers.ContentLength ?? ChunkBytes, maxBytes)];
        int length = 0;
        var chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            while (true)
            {
                int read = await stream.ReadAsync(chunk.AsMemory(0, ChunkBytes), token);
                if (read == 0) break;
                if ((long)length + read > maxBytes) return null;
                if (length + read > buffer.Length) Array.Resize(ref buffer, (int)Math.Min(Math.Max(buffer.Length * 2L, length + read), maxBytes));
                chunk.AsSpan(0, read).CopyTo(buffer.AsSpan(length));
                length += read;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        return length == buffer.Length ? buffer : buffer[..length];
    }

    public void Dispose() => client.Dispose();
}
