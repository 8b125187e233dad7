using System.Collections.Concurrent;
using System.Text.Json;

namespace Ravimeda.Server.Tests.Harness;

/// <summary>
/// Clients that send in-use reports with fresh tokens as fast as the server answers, keeping the tokens it
/// acknowledged, until stopped: a server stopped or killed under them owes exactly those.
/// </summary>
public sealed class ReportBurst : IAsyncDisposable
{
    private readonly CancellationTokenSource stop = new();
    private readonly Task[] clients;
    private int next;

    public ReportBurst(HttpClient http, int clientCount, bool stopOnFailure)
    {
        clients = Enumerable.Range(0, clientCount).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                var token = Interlocked.Increment(ref next).ToString("X32");
                try
                {
                    using var response = await http.PostAsync("sessoes.php", new FormUrlEncodedContent([KeyValuePair.Create("token", token)]));
                    var reply = JsonSerializer.Deserialize<Dictionary<string, string>>(await response.Content.ReadAsStringAsync())!;
                    if (reply["status"] == "ok") Acknowledged.Add(token);
                }
                catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or JsonException)
                {
                    // Refused, cut off or died under this request: not acknowledged, so not owed.
                    if (stopOnFailure) await stop.CancelAsync();
                }
            }
        })).ToArray();
    }

    public ConcurrentBag<string> Acknowledged { get; } = [];

    /// <summary>Waits until <paramref name="count"/> reports were acknowledged, or <paramref name="within"/> has passed.</summary>
    public async Task WaitForAsync(int count, TimeSpan within)
    {
        var deadline = DateTime.UtcNow + within;
        while (Acknowledged.Count < count && DateTime.UtcNow < deadline) await Task.Delay(5);
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        await Task.WhenAll(clients);
        stop.Dispose();
    }
}
