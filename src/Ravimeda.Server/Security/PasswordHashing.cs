namespace Ravimeda.Server.Security;

/// <summary>
/// Every password hash the scripts compute goes through here. A hash takes tens of milliseconds of one core, so a
/// flood of logins could otherwise hold every thread the other scripts need: only a few hash at once, the others
/// wait without holding a thread, and beyond a bounded queue a request is refused as busy.
/// </summary>
public sealed class PasswordHashing
{
    private readonly SemaphoreSlim slots;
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
    }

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
            return work();
        }
        finally
        {
            slots.Release();
        }
    }
}
