using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Ravimeda.Server.Security;

/// <summary>
/// Every password hash the scripts compute goes through here. A hash takes tens of milliseconds of one core, so a
/// flood of logins could otherwise hold every thread the other scripts need: only a few hash at once, the others
/// wait without holding a thread, and beyond a bounded queue a request is refused as busy. The hashes run on
/// threads of their own at a lower scheduling priority, so that when the processors are all taken, the other
/// scripts (and the database writer they wait on) go first and a flood of logins only slows the logins.
/// </summary>
public sealed class PasswordHashing : IDisposable
{
    // Linux's nice value for the hashing threads: 10 gets about a tenth of a processor shared with normal threads.
    private const int HashingNice = 10;

    private readonly SemaphoreSlim slots;
    private readonly BlockingCollection<Action> hashing = new(new ConcurrentQueue<Action>());
    private readonly int iterations;
    private readonly Lazy<string> dummy;
    private int queued;
    private long hashes;

    public PasswordHashing(ServerOptions options)
    {
        AtOnce = options.PasswordHashesAtOnce > 0 ? options.PasswordHashesAtOnce : Math.Max(1, Environment.ProcessorCount / 2);
        QueueLimit = Math.Max(0, options.PasswordHashQueue);
        iterations = options.PasswordIterations;
        slots = new SemaphoreSlim(AtOnce, AtOnce);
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

    public Task<string> HashAsync(string password, CancellationToken ct) =>
        RunAsync(() => Secrets.HashPassword(password, iterations), ct);

    public Task<bool> VerifyAsync(string password, string stored, CancellationToken ct) =>
        RunAsync(() => Secrets.VerifyPassword(password, stored), ct);

    /// <summary>Runs <paramref name="work"/> in a hashing slot; <see cref="ServerBusyException"/> when the queue is full.</summary>
    internal async Task<T> RunAsync<T>(Func<T> work, CancellationToken ct)
    {
        if (!slots.Wait(0))
        {
            if (Interlocked.Increment(ref queued) > QueueLimit)
            {
                Interlocked.Decrement(ref queued);
                throw new ServerBusyException("too many password hashes waiting");
            }
            try
            {
                await slots.WaitAsync(ct);
            }
            finally
            {
                Interlocked.Decrement(ref queued);
            }
        }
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
            slots.Release();
        }
    }

    /// <summary>Ends the hashing threads once the hashes already handed to them are done.</summary>
    public void Dispose() => hashing.CompleteAdding();
}
