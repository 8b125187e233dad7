namespace Ravimeda.Platform;

/// <summary>
/// Holds the requests to a server that is still starting (the app's own, started once the window shows) until its
/// start has ended, so that none is lost or counted as failed meanwhile. After a failed start they are answered as
/// network errors without being sent. Requests to other addresses pass at once.
/// </summary>
public sealed class ServerStartGate(IHttpClient inner, string address, Task<bool> started) : IHttpClient
{
    public const string NotRunning = "the built-in server is not running";

    private readonly string root = address.TrimEnd('/') + "/";

    public async Task<HttpOutcome> GetAsync(string url, int timeoutSeconds, int maxBytes, CancellationToken token) =>
        await Passes(url, token) ? await inner.GetAsync(url, timeoutSeconds, maxBytes, token) : HttpOutcome.Network(NotRunning);

    public async Task<HttpOutcome> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, int timeoutSeconds, CancellationToken token) =>
        await Passes(url, token) ? await inner.PostFormAsync(url, fields, timeoutSeconds, token) : HttpOutcome.Network(NotRunning);

    private async Task<bool> Passes(string url, CancellationToken token)
    {
        if (!url.StartsWith(root, StringComparison.OrdinalIgnoreCase)) return true;
        // The start always ends, in a server or in one line saying why not; a time-out here would only lose the
        // request of a slow start.
        return await started.WaitAsync(token);
    }
}
