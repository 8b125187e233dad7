using System.Diagnostics;

namespace Ravimeda.Bench.Server;

/// <summary>
/// Logins with a wrong password, sent at a steady rate whatever the answers take. Each names an address of its own:
/// one address would soon be held, and its logins refused without a check, while each of these costs a whole one.
/// </summary>
public sealed class WrongPasswordFlood
{
    private readonly HttpClient http;
    private readonly CancellationTokenSource stop = new();
    private readonly Task sending;
    private readonly Stopwatch running = Stopwatch.StartNew();
    private long sent;

    private WrongPasswordFlood(HttpClient http, int perSecond)
    {
        this.http = http;
        sending = Task.Run(() => SendAsync(perSecond));
    }

    public static Task<WrongPasswordFlood> StartAsync(string address, int perSecond)
    {
        var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 512 }) { BaseAddress = new Uri(address + "ravimeda/"), Timeout = TimeSpan.FromSeconds(30) };
        return Task.FromResult(new WrongPasswordFlood(client, perSecond));
    }

    private static FormUrlEncodedContent Form(params (string Key, string Value)[] fields) =>
        new(fields.Select(f => KeyValuePair.Create(f.Key, f.Value)));

    private async Task SendAsync(int perSecond)
    {
        var inFlight = new List<Task>();
        long scheduled = 0;
        while (!stop.IsCancellationRequested)
        {
            // Catch up to the rate by the clock, so slow answers do not slow the flood down.
            var due = (long)(running.Elapsed.TotalSeconds * perSecond);
            inFlight.RemoveAll(t => t.IsCompleted);
            // A server that cannot keep up gets no more than a few seconds of logins waiting, and the rate shows it.
            for (; scheduled < due; scheduled++)
            {
                if (inFlight.Count >= 3 * perSecond) continue;
                sent++;
                inFlight.Add(Login($"flood{Guid.NewGuid():N}@example.org"));
            }
            try
            {
                await Task.Delay(5, stop.Token);
            }
            catch (OperationCanceledException)
            {
            }
        }
        await Task.WhenAll(inFlight);
    }

    private async Task Login(string login)
    {
        try
        {
            using var answer = await http.PostAsync("buscaperfil.php", Form(("login", login), ("senha", "errada12")));
            await answer.Content.ReadAsByteArrayAsync();
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
        {
        }
    }

    /// <summary>Stops sending and returns the rate reached, in logins a second.</summary>
    public async Task<double> StopAsync()
    {
        var seconds = running.Elapsed.TotalSeconds;
        await stop.CancelAsync();
        await sending;
        http.Dispose();
        return Interlocked.Read(ref sent) / seconds;
    }
}
