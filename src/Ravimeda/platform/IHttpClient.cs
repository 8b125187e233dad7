namespace Ravimeda.Platform;

public interface IHttpClient
{
    /// <summary>GET with a time-out in seconds (0: none). A time-out is a network error.</summary>
    Task<HttpOutcome> GetAsync(string url, int timeoutSeconds, CancellationToken token);

    /// <summary>POST of a URL-encoded form, fields in the given order.</summary>
    Task<HttpOutcome> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, int timeoutSeconds, CancellationToken token);
}
