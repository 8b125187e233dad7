using Ravimeda.Platform;

namespace Ravimeda.Tests.Intentions;

/// <summary>A server whose answers to posts come only when the test gives them, one post at a time; it answers no GET.</summary>
internal sealed class HeldPosts : IHttpClient
{
    public List<(string Script, Dictionary<string, string> Fields, TaskCompletionSource<HttpOutcome> Answer)> Posts { get; } = new();

    /// <summary>The posts not yet answered, in the order they were made.</summary>
    public List<(string Script, Dictionary<string, string> Fields, TaskCompletionSource<HttpOutcome> Answer)> Waiting =>
        Posts.Where(p => !p.Answer.Task.IsCompleted).ToList();

    public Task<HttpOutcome> GetAsync(string url, int timeoutSeconds, int maxBytes, CancellationToken token) =>
        Task.FromResult(HttpOutcome.Network("Cannot resolve destination host"));

    public Task<HttpOutcome> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, int timeoutSeconds, CancellationToken token)
    {
        // Answered on the frame thread by the test; the app's awaits then resume on its own frames.
        var answer = new TaskCompletionSource<HttpOutcome>();
        Posts.Add((url[(url.LastIndexOf('/') + 1)..], fields.ToDictionary(f => f.Key, f => f.Value), answer));
        return answer.Task;
    }
}
