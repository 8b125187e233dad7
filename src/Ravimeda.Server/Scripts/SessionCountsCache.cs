using Ravimeda.Server.Storage;

namespace Ravimeda.Server.Scripts;

/// <summary>
/// The two counters of one server, counted in the database at most once per second of the server's clock: counting
/// costs as much as there are recent reports, reading the counters costs nothing. Every server reads the shared
/// database, so each shows what all of them stored up to a second ago. While a new count runs, other readers get
/// the previous one; the reader that started it waits for it, so a lone reader always sees its own second.
/// </summary>
public sealed class SessionCountsCache(IRavimedaStore store)
{
    private readonly Lock gate = new();
    private (long Second, long Day) key = (long.MinValue, 0);
    private Task<SessionCounts>? counting;
    private SessionCounts? last;

    public Task<SessionCounts> GetAsync(long now, long nowSince, long day, CancellationToken ct)
    {
        var wanted = (Math.DivRem(now, 1000).Quotient, day);
        Task<SessionCounts> started;
        lock (gate)
        {
            if (counting is not null && key == wanted && !counting.IsFaulted && !counting.IsCanceled)
                return counting.IsCompletedSuccessfully || last is not { } previous ? counting.WaitAsync(ct) : Task.FromResult(previous);
            key = wanted;
            counting = started = CountAsync(nowSince, day);
        }
        return started.WaitAsync(ct);
    }

    private async Task<SessionCounts> CountAsync(long nowSince, long day)
    {
        var counts = await store.CountSessionsAsync(nowSince, day, CancellationToken.None);
        lock (gate) last = counts;
        return counts;
    }
}
