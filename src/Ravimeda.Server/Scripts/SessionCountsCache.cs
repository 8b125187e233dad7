using Ravimeda.Server.Storage;

namespace Ravimeda.Server.Scripts;

/// <summary>
/// The two counters as last counted. They are counted in the background every
/// <see cref="ServerOptions.CountersRefreshMilliseconds"/>, from the shared database, so each server shows what all
/// of them stored up to then; a reader takes the last count and never waits for one, however slow it is.
/// </summary>
public sealed class SessionCountsCache(IRavimedaStore store, ServerServices services, ServerOptions options, ILogger<SessionCountsCache> log)
    : BackgroundService
{
    private const long PrayingNowMs = 2 * 60_000;

    private Counted? latest;
    private TaskCompletionSource next = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool failing;

    /// <summary>The last counts; null until the first count succeeded.</summary>
    public SessionCounts? Latest => Volatile.Read(ref latest)?.Counts;

    /// <summary>Completes once a count that began after this call has ended, whether it succeeded or not.</summary>
    public Task NextCountAsync() => Volatile.Read(ref next).Task;

    public async Task RefreshAsync(CancellationToken ct)
    {
        var ending = Interlocked.Exchange(ref next, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        try
        {
            var now = services.Clock.GetUtcNow();
            var counts = await store.CountSessionsAsync(now.ToUnixTimeMilliseconds() - PrayingNowMs, services.LocalMidnight(now), ct);
            Volatile.Write(ref latest, new Counted(counts));
            if (failing) log.LogInformation("the counters are counted again");
            failing = false;
        }
        catch (Exception ex) when (ex is not OperationCanceledException || !ct.IsCancellationRequested)
        {
            // Whatever failed, the last counts stay and the next count comes as usual; one line per run of failures.
            if (!failing) log.LogWarning("the counters could not be counted: {Error}", ex.Message);
            failing = true;
        }
        finally
        {
            ending.TrySetResult();
        }
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var every = TimeSpan.FromMilliseconds(Math.Max(1, options.CountersRefreshMilliseconds));
        try
        {
            while (true)
            {
                await Task.Delay(every, services.Clock, stoppingToken);
                await RefreshAsync(stoppingToken);
            }
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
        }
    }

    private sealed record Counted(SessionCounts Counts);
}
