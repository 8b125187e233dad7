namespace Ravimeda.Platform;

/// <summary>
/// Holds the requests to a server that is still starting (the app's own, started once the window shows) until its
/// start has ended, so that none is lost or counted as failed meanwhile. The app was given the address the server
/// was meant to take; when it had to take another (that port was taken meanwhile), the requests go there instead.
/// After a failed start they are answered as network errors without being sent. Requests to other addresses pass
/// at once.
/// </summary>
public sealed class ServerStartGate(IHttpClient inner, string address, Task<string?> started) : IHttpClient
{
    public const string NotRunning = "the built-in server is not running";

    private readonly string root = Root(address);

    public async Task<HttpOutcome> GetAsync(string url, int timeoutSeconds, int maxBytes, CancellationToken token) =>
        await Destination(url, token) is { } to ? await inner.GetAsync(to, timeoutSeconds, maxBytes, token) : HttpOutcome.Network(NotRunning);

    public async Task<HttpOutcome> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, int timeoutSeconds, CancellationToken token) =>
        await Destination(url, token) is { } to ? await inner.PostFormAsync(to, fields, timeoutSeconds, token) : HttpOutcome.Network(NotRunning);

    /// <summary>Where the request goes once the server has started; null when it did not start.</summary>
    private async Task<string?> Destination(string url, CancellationToken token)
    {
        if (!url.StartsWith(root, StringComparison.OrdinalIgnoreCase)) return url;
        // The start always ends, in a server or in one line saying why not; a time-out here would only lose the
        // request of a slow start.
        var running = await started.WaitAsync(token);
        return running is null ? null : Root(running) + url[root.Length..];
    }

    private static string Root(string address) => address.TrimEnd('/') + "/";
}
