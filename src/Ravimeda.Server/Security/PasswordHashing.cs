using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Ravimeda.Server.Security;

/// <summary>
/// Every password hash the scripts compute goes through here. A hash takes tens of milliseconds of one core, so a
/// flood of logins could otherwise hold every thread the other scripts need: only a few hash at once, the others
/// wait without holding a thread, and beyond a bounded queue a request is refused as busy. The hashes run on
/// threads of their own at a lower scheduling priority, so that when the processors are all taken, the other
/// scripts (and the database writer they wait on) go first and a flood of logins only slows the logins.
/// <para>
/// The queue is shared fairly between client addresses: a free slot goes to each address with requests waiting in
/// turn, and when the queue is full, a request from an address with fewer waiting takes the place of the newest
/// request of the address with the most. A flood from a few addresses then slows its own logins, not everyone's.
/// </para>
/// </summary>
public sealed class PasswordHashing : IDisposable
{
    // Linux's nice value for the hashing threads: 10 gets about a tenth of a processor shared with normal threads.
    private const int HashingNice = 10;

    private readonly Lock gate = new();
    private readonly Dictionary<string, Waiting> waiting = new(StringComparer.Ordinal);
    // Addresses with requests waiting, in the order their next request gets a slot.
    private readonly Queue<Waiting> turns = new();
    private readonly BlockingCollection<Action> hashing = new(new ConcurrentQueue<Action>());
    private readonly int iterations;
    private readonly Lazy<string> dummy;
    private int running;
    private int queued;
    private long hashes;

    /// <summary>The requests of one client address waiting for a slot, oldest first.</summary>
    private sealed class Waiting(string client)
    {
        public string Client => client;
        public LinkedList<TaskCompletionSource> Requests { get; } = new();
        public bool HasTurn { get; set; }
    }

    public PasswordHashing(ServerOptions options)
    {
        AtOnce = options.PasswordHashesAtOnce > 0 ? options.PasswordHashesAtOnce : Math.Max(1, Environment.ProcessorCount / 2);
        QueueLimit = Math.Max(0, options.PasswordHashQueue);
        iterations = options.PasswordIterations;
        dummy = new(() => Secrets.HashPassword(Secrets.NewTemporaryPassword(), iterations));
        // As many threads as slots, so a request that holds a slot finds a thread at once.
        for (var i = 0; i < AtOnce; i++) new Thread(HashLoop) { IsBackground = true, Name = "Password hashing" }.Start();
    }

    private void HashLoop()
    {
        if (OperatingSystem.IsLinux()) _ = setpriority(0, 0, HashingNice); // On Linux this thread only; failing leaves it as it was.
        foreach (var work in hashing.GetConsumingEnumerable()) work();
    }

    [DllImport("libc")]
    private static extern int setpriority(int which, int who, int priority);

    public int AtOnce { get; }
    public int QueueLimit { get; }

    /// <summary>Requests waiting for a hashing slot.</summary>
    public int Queued => Volatile.Read(ref queued);

    /// <summary>Hashes computed so far (tests check that a path does the work it should).</summary>
    public long Count => Interlocked.Read(ref hashes);

    /// <summary>
    /// A hash of a password nobody knows, with today's iterations: checking an unknown login against it costs as
    /// much as checking a known one, so the answer time tells nothing about who has a profile.
    /// </summary>
    public string Dummy => dummy.Value;

    public Task<string> HashAsync(string password, string client, CancellationToken ct) =>
        RunAsync(() => Secrets.HashPassword(password, iterations), client, ct);

    public Task<bool> VerifyAsync(string password, string stored, string client, CancellationToken ct) =>
        RunAsync(() => Secrets.VerifyPassword(password, stored), client, ct);

    /// <summary>Runs <paramref name="work"/> in a hashing slot; <see cref="ServerBusyException"/> when the queue is full.</summary>
    internal Task<T> RunAsync<T>(Func<T> work, CancellationToken ct) => RunAsync(work, "", ct);

    /// <summary>Runs <paramref name="work"/> in a hashing slot, in <paramref name="client"/>'s turn.</summary>
    internal async Task<T> RunAsync<T>(Func<T> work, string client, CancellationToken ct)
    {
        await EnterAsync(client, ct);
        try
        {
            Interlocked.Increment(ref hashes);
            var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
            hashing.Add(() =>
            {
                try
                {
                    done.SetResult(work());
                }
                catch (Exception ex)
                {
                    done.SetException(ex);
                }
            });
            return await done.Task;
        }
        finally
        {
            Leave();
        }
    }

    // Who holds a waiting request is decided under the lock by taking it out of its list: a slot handed over, a
    // place given up to another address, or a cancellation; the request is completed after, outside the lock.
    private Task EnterAsync(string client, CancellationToken ct)
    {
        TaskCompletionSource? displaced = null;
        LinkedListNode<TaskCompletionSource> request;
        lock (gate)
        {
            if (running < AtOnce)
            {
                running++;
                return Task.CompletedTask;
            }
            var mine = waiting.GetValueOrDefault(client);
            if (queued >= QueueLimit)
            {
                var heaviest = waiting.Values.MaxBy(w => w.Requests.Count);
                if (heaviest is null || heaviest.Requests.Count < (mine?.Requests.Count ?? 0) + 2)
                    throw new ServerBusyException("too many password hashes waiting");
                displaced = heaviest.Requests.Last!.Value;
                heaviest.Requests.RemoveLast();
                queued--;
            }
            if (mine is null) waiting.Add(client, mine = new Waiting(client));
            if (!mine.HasTurn)
            {
                turns.Enqueue(mine);
                mine.HasTurn = true;
            }
            request = mine.Requests.AddLast(new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
            queued++;
        }
        displaced?.TrySetException(new ServerBusyException("too many password hashes waiting from one address"));
        return WaitAsync(request, ct);
    }

    private async Task WaitAsync(LinkedListNode<TaskCompletionSource> request, CancellationToken ct)
    {
        await using (ct.Register(() =>
        {
            lock (gate)
            {
                if (request.List is null) return;
                request.List.Remove(request);
                queued--;
            }
            request.Value.TrySetCanceled(ct);
        }))
        {
            await request.Value.Task;
        }
    }

    private void Leave()
    {
        TaskCompletionSource? next = null;
        lock (gate)
        {
            while (next is null && turns.TryDequeue(out var turn))
            {
                if (turn.Requests.First is { } first)
                {
                    turn.Requests.RemoveFirst();
                    queued--;
                    next = first.Value;
                }
                if (turn.Requests.Count > 0)
                {
                    turns.Enqueue(turn);
                    continue;
                }
                turn.HasTurn = false;
                waiting.Remove(turn.Client);
            }
            // The slot passes straight to the next request, or is free again.
            if (next is null) running--;
        }
        next?.TrySetResult();
    }

    /// <summary>Ends the hashing threads once the hashes already handed to them are done.</summary>
    public void Dispose() => hashing.CompleteAdding();
}
