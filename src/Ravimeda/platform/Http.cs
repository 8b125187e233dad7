using System.Net;
using System.Text;

namespace Ravimeda.Platform;

public enum HttpResult { Success, NetworkError, HttpError }

/// <summary>
/// The outcome of one exchange: a network error (no connection, time-out, aborted transfer), an HTTP error (the
/// server answered 400 or more) or a reply. <paramref name="Charset"/> is the character set the reply names, if any.
/// </summary>
public sealed record HttpOutcome(HttpResult Result, int StatusCode, string Error, byte[] Bytes, string? Charset = null)
{
    static HttpOutcome() => Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);

    /// <summary>The reply as text: UTF-8 unless the reply names another character set that this machine knows.</summary>
    public string Text => TextEncoding(Charset).GetString(Bytes);

    private static Encoding TextEncoding(string? charset)
    {
        if (string.IsNullOrWhiteSpace(charset)) return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charset.Trim().Trim('"'));
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }

    public static HttpOutcome Network(string error) => new(HttpResult.NetworkError, 0, error, []);
}

public interface IHttpClient
{
    /// <summary>GET with a time-out in seconds (0: none). A time-out is a network error.</summary>
    Task<HttpOutcome> GetAsync(string url, int timeoutSeconds, CancellationToken token);

    /// <summary>POST of a URL-encoded form, fields in the given order.</summary>
    Task<HttpOutcome> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, int timeoutSeconds, CancellationToken token);
}

/// <summary>The HTTP client over the system's network stack.</summary>
public sealed class SystemHttpClient : IHttpClient, IDisposable
{
    private readonly HttpClient client = new(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public Task<HttpOutcome> GetAsync(string url, int timeoutSeconds, CancellationToken token) =>
        SendAsync(() => new HttpRequestMessage(HttpMethod.Get, url), timeoutSeconds, token);

    public Task<HttpOutcome> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, int timeoutSeconds, CancellationToken token) =>
        SendAsync(() => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) }, timeoutSeconds, token);

    private async Task<HttpOutcome> SendAsync(Func<HttpRequestMessage> request, int timeoutSeconds, CancellationToken token)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(token);
        if (timeoutSeconds > 0) timeout.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        try
        {
            using var req = request();
            using var resp = await client.SendAsync(req, timeout.Token);
            var bytes = await resp.Content.ReadAsByteArrayAsync(timeout.Token);
            var status = (int)resp.StatusCode;
            return status < 400
                ? new HttpOutcome(HttpResult.Success, status, "", bytes, resp.Content.Headers.ContentType?.CharSet)
                : new HttpOutcome(HttpResult.HttpError, status, $"HTTP/1.1 {status} {resp.ReasonPhrase}", bytes);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            return HttpOutcome.Network("Request timeout");
        }
        catch (HttpRequestException ex)
        {
            return HttpOutcome.Network(ex.Message);
        }
    }

    public void Dispose() => client.Dispose();
}
