namespace Ravimeda.Platform;

public interface IHttpClient
{
    /// <summary>
    /// GET with a time-out in seconds (0: none). A time-out is a network error, and so is a reply of more than
    /// <paramref name="maxBytes"/> bytes: it is broken off, never held whole.
    /// </summary>
    Task<HttpOutcome> GetAsync(string url, int timeoutSeconds, int maxBytes, CancellationToken token);

    /// <summary>POST of a URL-encoded form, fields in the given order. Its reply is bounded as a form script's.</summary>
    Task<HttpOutcome> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, int timeoutSeconds, CancellationToken token);
}
