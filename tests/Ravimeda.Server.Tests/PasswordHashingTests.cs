/*
 * Tests the limits on password hashing: how many hashes run at once, how many wait, and what
 * happens beyond that. Two tests hold hashes open on a gate, wait with WaitUntil until the places
 * are taken, and then make the call that must be refused. Another compares thread priorities
 * through Linux's /proc, and the last shows the refusal through a running server.
 */
using Microsoft.Extensions.DependencyInjection;
using Ravimeda.Server.Security;
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

public sealed class PasswordHashingTests
{
    /// <summary>
    /// Gives up after 20 seconds with a cancellation exception, so a condition that never holds
    /// fails the test instead of hanging it.
    /// </summary>
    private static async Task WaitUntil(Func<bool> condition)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (!condition()) await Task.Delay(5, timeout.Token);
    }

    [Fact]
    public async Task Only_the_configured_number_hash_at_once_the_rest_wait_and_beyond_the_queue_are_refused()
    {
        var hashing = new PasswordHashing(new ServerOptions { PasswordHashesAtOnce = 2, PasswordHashQueue = 3 });
        using var gate = new ManualResetEventSlim();
        int inside = 0, peak = 0;
        int Work()
        {
            var now = Interlocked.Increment(ref inside);
            // Threads may reach the lock in another order than they counted themselves in, so the
            // larger value is kept, not the latest.
            lock (gate) peak = Math.Max(peak, now);
            gate.Wait();
            Interlocked.Decrement(ref inside);
            return 1;
        }

        var running = Enumerable.Range(0, 5).Select(_ => Task.Run(() => hashing.RunAsync(Work, default))).ToList();
        // Two inside and three queued use up all five places. Without this wait the sixth call
        // could find one free and would not be refused.
        await WaitUntil(() => Volatile.Read(ref inside) == 2 && hashing.Queued == 3);

        await Assert.ThrowsAsync<ServerBusyException>(() => hashing.RunAsync(Work, default));
        gate.Set();
        Assert.Equal(5, (await Task.WhenAll(running)).Sum());
        Assert.Equal(2, peak);
        Assert.Equal(5, hashing.Count);
        Assert.Equal(0, hashing.Queued);
    }

    // The nice value of the calling thread, from the 19th field of its stat line (the name before it may hold spaces).
    private static int ThreadNice()
    {
        var stat = File.ReadAllText("/proc/thread-self/stat");
        // Splitting starts after the name, at the third field, so the 19th has index 19 - 3 = 16.
        return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[16], System.Globalization.CultureInfo.InvariantCulture);
    }

    [SkippableFact]
    public async Task Hashes_run_at_a_lower_priority_than_the_threads_that_answer_the_other_scripts()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "thread priorities are read from Linux's /proc");
        using var hashing = new PasswordHashing(new ServerOptions { PasswordHashesAtOnce = 2 });
        var script = await Task.Run(ThreadNice);

        var hash = await hashing.RunAsync(ThreadNice, default);

        Assert.True(hash > script, $"hashing thread nice {hash}, script thread nice {script}");
    }

    [Fact]
    public async Task While_hashing_is_full_a_login_is_refused_as_busy_and_the_other_scripts_still_answer()
    {
        await using var server = await TestServer.StartAloneAsync(StoreKind.Sqlite, o => { o.PasswordHashesAtOnce = 1; o.PasswordHashQueue = 0; });
        // Must come before the holder, because creating a profile needs a hash too and would be
        // refused.
        var (login, _) = await server.CreateProfileAsync(password: "segredo1");
        var hashing = server.Server.Services.GetRequiredService<PasswordHashing>();
        using var gate = new ManualResetEventSlim();
        var entered = 0;
        var holder = Task.Run(() => hashing.RunAsync(() => { Interlocked.Exchange(ref entered, 1); gate.Wait(); return 0; }, default));
        await WaitUntil(() => Volatile.Read(ref entered) == 1);

        var busy = await server.PostAsync("buscaperfil.php", ("login", login), ("senha", "segredo1"));
        var report = await server.PostAsync("sessoes.php", ("token", new string('A', 32)));
        gate.Set();
        // The only hashing place has to be free again before the next login.
        await holder;
        var after = await server.PostAsync("buscaperfil.php", ("login", login), ("senha", "segredo1"));

        Assert.Equal(System.Net.HttpStatusCode.OK, busy.Http);
        Assert.Equal(("erro", "muitospedidos"), (busy.Status, busy.Conteudo));
        Assert.Equal("ok", report.Status);
        Assert.Equal("ok", after.Status);
    }
}
