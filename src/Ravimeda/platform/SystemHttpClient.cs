/*
 * Sends GET and form POST requests over one shared client and turns their results into outcomes.
 * Both public methods hand a request factory to the same sender, which applies the timeout, reads
 * the body whole and maps status codes and network exceptions.
 */
using System.Net;

namespace Ravimeda.Platform;

/// <summary>The HTTP client over the system's network stack.</summary>
public sealed class SystemHttpClient : IHttpClient, IDisposable
{
    private readonly HttpClient client = new(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All })
    {
        // The client's own limit is off because each call sets its own in SendAsync.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public Task<HttpOutcome> GetAsync(string url, int timeoutSeconds, CancellationToken token) =>
        SendAsync(() => new HttpRequestMessage(HttpMethod.Get, url), timeoutSeconds, token);

    public Task<HttpOutcome> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, int timeoutSeconds, CancellationToken token) =>
        SendAsync(() => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) }, timeoutSeconds, token);

    private async Task<HttpOutcome> SendAsync(Func<HttpRequestMessage> request, int timeoutSeconds, CancellationToken token)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(token);
        // Zero or a negative number sets no limit, so only the caller's token can then end the
        // request.
        if (timeoutSeconds > 0) timeout.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        try
        {
            using var req = request();
            using var resp = await client.SendAsync(req, timeout.Token);
            var bytes = await resp.Content.ReadAsByteArrayAsync(timeout.Token);
            var status = (int)resp.StatusCode;
            // From 400 on the outcome is an error but still carries the body.
            return status < 400
                ? new HttpOutcome(HttpResult.Success, status, "", bytes, resp.Content.Headers.ContentType?.CharSet)
                : new HttpOutcome(HttpResult.HttpError, status, $"HTTP/1.1 {status} {resp.ReasonPhrase}", bytes);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            // Reached only when the time limit fired; a cancellation by the caller leaves as an
            // exception.
            return HttpOutcome.Network("Request timeout");
        }
        catch (HttpRequestException ex)
        {
            return HttpOutcome.Network(ex.Message);
        }
    }

    public void Dispose() => client.Dispose();
}
