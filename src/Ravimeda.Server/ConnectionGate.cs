using System.Collections.Concurrent;
using Microsoft.AspNetCore.Connections;

namespace Ravimeda.Server;

/// <summary>
/// Bounds the connections held at once, so that a flood of clients can never take the server to its file limit
/// (where the listener can accept nothing, not even the connection that would be answered). At the limit, a new
/// connection takes the place of connections that are idle (no request in progress: never used, between two
/// requests, or still sending their headers), the longest idle first; a connection with a request in progress is
/// never closed for another. Only when every held connection is busy is the new one closed unanswered.
/// </summary>
public sealed class ConnectionGate
{
    // Idle connections closed in one go at the limit, as a share of the limit: a flood of new connections then
    // costs one look over the held ones per this many of them, not one per connection.
    private const int ClosedAtOnceShare = 64;
    private static readonly TimeSpan NoticeEvery = TimeSpan.FromMinutes(1);

    private readonly ConcurrentDictionary<HeldConnection, byte> held = new();
    private readonly Lock makingRoom = new();
    private readonly ILogger log;
    private readonly TimeProvider clock;
    private int count;
    private long closedIdle;
    private long refused;
    private long lastNotice;

    public ConnectionGate(int limit, ILogger log, TimeProvider clock)
    {
        Limit = limit;
        this.log = log;
        this.clock = clock;
        // The first time the limit is reached is told at once.
        lastNotice = clock.GetTimestamp() - (long)(NoticeEvery.TotalSeconds * clock.TimestampFrequency);
    }

    /// <summary>The most connections held at once.</summary>
    public int Limit { get; }

    /// <summary>Connections held now.</summary>
    public int Held => Volatile.Read(ref count);

    /// <summary>Requests in progress now, on all connections (a look over every held one).</summary>
    public int InProgress => held.Sum(c => Volatile.Read(ref c.Key.Requests));

    /// <summary>Kestrel's connection middleware: holds the connection, or closes it unanswered when there is no room.</summary>
    public ConnectionDelegate OnConnection(ConnectionDelegate next) => async context =>
    {
        if (Interlocked.Increment(ref count) > Limit && !MakeRoom())
        {
            Interlocked.Decrement(ref count);
            Interlocked.Increment(ref refused);
            Notice();
            return;
        }
        var mine = new HeldConnection(context, clock.GetTimestamp());
        held[mine] = 0;
        context.Features.Set(mine);
        try
        {
            await next(context);
        }
        finally
        {
            held.TryRemove(mine, out _);
            if (mine.Leave()) Interlocked.Decrement(ref count);
        }
    };

    /// <summary>The request middleware: marks the connection busy while a request is in progress on it.</summary>
    public async Task TrackRequestAsync(HttpContext context, RequestDelegate next)
    {
        var connection = context.Features.Get<HeldConnection>();
        if (connection is null)
        {
            await next(context);
            return;
        }
        Interlocked.Increment(ref connection.Requests);
        try
        {
            await next(context);
        }
        finally
        {
            if (Interlocked.Decrement(ref connection.Requests) == 0) Volatile.Write(ref connection.IdleSince, clock.GetTimestamp());
        }
    }

    /// <summary>Closes the longest idle connections until the held ones are within the limit; false when too few are idle.</summary>
    private bool MakeRoom()
    {
        lock (makingRoom)
        {
            var over = Volatile.Read(ref count) - Limit;
            if (over <= 0) return true;
            // Enumerating the pairs takes no lock, unlike Keys, so connections come and go while this looks.
            var idle = held.Select(c => c.Key).Where(c => Volatile.Read(ref c.Requests) == 0).ToList();
            if (idle.Count == 0) return false;
            idle.Sort((a, b) => Volatile.Read(ref a.IdleSince).CompareTo(Volatile.Read(ref b.IdleSince)));
            var closed = 0;
            foreach (var connection in idle)
            {
                if (closed >= Math.Max(over, Limit / ClosedAtOnceShare)) break;
                // A request may have begun since the look; it is rare, and its client sees a closed connection,
                // which it retries as for any connection closed while idle.
                if (!connection.Leave()) continue;
                Interlocked.Decrement(ref count);
                connection.Context.Abort(new ConnectionAbortedException("closed while idle to make room for a new connection"));
                closed++;
            }
            Interlocked.Add(ref closedIdle, closed);
            Notice();
            return closed >= over;
        }
    }

    /// <summary>At most one line a minute while the limit is reached, so that an operator sees it without a flood of lines.</summary>
    private void Notice()
    {
        var last = Volatile.Read(ref lastNotice);
        if (clock.GetElapsedTime(last) < NoticeEvery || Interlocked.CompareExchange(ref lastNotice, clock.GetTimestamp(), last) != last) return;
        var (closed, refusedNow) = (Interlocked.Exchange(ref closedIdle, 0), Interlocked.Exchange(ref refused, 0));
        log.LogWarning("at the limit of {Limit} connections (MaxConnections): {Closed} idle connections closed to make room, {Refused} new ones refused since the last notice",
            Limit, closed, refusedNow);
    }

    /// <summary>One held connection; also its feature, so that its requests can find it.</summary>
    private sealed class HeldConnection(ConnectionContext context, long opened)
    {
        public int Requests;
        public long IdleSince = opened;
        private int left;

        public ConnectionContext Context => context;

        /// <summary>True for the one caller that takes the connection off the count (it closes, or is closed).</summary>
        public bool Leave() => Interlocked.Exchange(ref left, 1) == 0;
    }
}
