using Ravimeda.Server.Storage;

namespace Ravimeda.Server;

/// <summary>Every few minutes, drops the counts of seconds older than the counters look, days before yesterday and tokens last seen then, old recovery requests and expired codes.</summary>
public sealed class Pruning(IRavimedaStore store, ServerServices services, ILogger<Pruning> log) : BackgroundService
{
    private static readonly TimeSpan Every = TimeSpan.FromMinutes(10);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Every, services.Clock);
        do
        {
            // A pass that fails in one of the caught ways is logged and left to the next tick; any
            // other exception ends the loop.
            try
            {
                var now = services.Clock.GetUtcNow();
                // For a pass at 12:00, the first cutoff is 11:50 and the last is 12:00 itself.
                await store.PruneAsync(now.AddMinutes(-10).ToUnixTimeMilliseconds(), services.LocalMidnight(now.AddDays(-1)),
                    now.AddDays(-1).ToUnixTimeMilliseconds(), now.ToUnixTimeMilliseconds());
            }
            catch (Exception ex) when (ex is System.Data.Common.DbException or IOException or InvalidOperationException)
            {
                log.LogWarning("pruning failed: {Error}", ex.Message);
            }
        }
        while (await timer.WaitForNextTickAsync(stoppingToken));
    }
}
