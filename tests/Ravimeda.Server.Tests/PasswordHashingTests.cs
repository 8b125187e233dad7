/*
 * Checks how password hashing is limited: how many hashes run at once, how many wait, who is
 * refused, and at what thread priority they run. Some tests drive PasswordHashing directly, others
 * go through a whole server and its login script. Where a test needs a full limiter, it blocks the
 * work on a closed gate, waits until the counters show the expected state, tries the call that
 * must be refused, and only then opens the gate. Awaiting the blocked tasks before that would
 * never finish.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Ravimeda.Server.Security;
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

public sealed class PasswordHashingTests
{
    /// <summary>
    /// Polls every 5 ms. After 20 seconds Task.Delay throws because its token is cancelled, so a
    /// condition that never comes true fails the test instead of hanging it. Conditions read values
    /// that other threads change.
    /// </summary>
    private static async Task WaitUntil(Func<bool> condition)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (!condition()) await Task.Delay(5, timeout.Token);
    }

    /// <summary>
    /// Two running and three waiting make five places, so five calls fill the limiter and the sixth
    /// must be refused.
    /// </summary>
    [Fact]
    public async Task Only_the_configured_number_hash_at_once_the_rest_wait_and_beyond_the_queue_are_refused()
    {
        var hashing = new PasswordHashing(new ServerOptions { PasswordHashesAtOnce = 2, PasswordHashQueue = 3 });
        using var gate = new ManualResetEventSlim();
        int inside = 0, peak = 0;
        int Work()
        {
            var now = Interlocked.Increment(ref inside);
            // The gate object doubles as the lock for peak, since comparing and storing the
            // maximum must happen as one step.
            lock (gate) peak = Math.Max(peak, now);
            gate.Wait();
            Interlocked.Decrement(ref inside);
            return 1;
        }

        var running = Enumerable.Range(0, 5).Select(_ => Task.Run(() => hashing.RunAsync(Work, default))).ToList();
        // Both numbers have to be reached first: while one of the five calls is still on its way,
        // a sixth could find a free place and be accepted.
        await WaitUntil(() => Volatile.Read(ref inside) == 2 && hashing.Queued == 3);

        await Assert.ThrowsAsync<ServerBusyException>(() => hashing.RunAsync(Work, default));
        gate.Set();
        // Each call returns 1, so a sum of 5 shows that the waiting calls ran too.
        Assert.Equal(5, (await Task.WhenAll(running)).Sum());
        Assert.Equal(2, peak);
        // Count covers the hashes that ran, so the refused sixth call is not in it.
        Assert.Equal(5, hashing.Count);
        Assert.Equal(0, hashing.Queued);
    }

    // The nice value of the calling thread, from the 19th field of its stat line (the name before it may hold spaces).
    private static int ThreadNice()
    {
        var stat = File.ReadAllText("/proc/thread-self/stat");
        // What follows the last closing bracket and its space starts with field 3, so field 19 is
        // at index 16. Searching for the last bracket copes with a thread name that contains
        // brackets itself.
        return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[16], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The same function is run once on a pool thread as the baseline and once inside the limiter.
    /// On Linux a higher nice value means a lower priority, so the hashing thread must show the
    /// larger number.
    /// </summary>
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
        var (login, _) = await server.CreateProfileAsync(password: "segredo1");
        // This is the instance that the server's own scripts use, so blocking its only place from
        // here blocks real logins.
        var hashing = server.Server.Services.GetRequiredService<PasswordHashing>();
        using var gate = new ManualResetEventSlim();
        var entered = 0;
        var holder = Task.Run(() => hashing.RunAsync(() => { Interlocked.Exchange(ref entered, 1); gate.Wait(); return 0; }, default));
        // Until the holder is inside the work, the login below could still get the single place.
        await WaitUntil(() => Volatile.Read(ref entered) == 1);

        var busy = await server.PostAsync("buscaperfil.php", ("login", login), ("senha", "segredo1"));
        var report = await server.PostAsync("sessoes.php", ("token", new string('A', 32)));
        // Opened before any assertion, so a failing one does not leave the holder's thread
        // blocked.
        gate.Set();
        await holder;
        var after = await server.PostAsync("buscaperfil.php", ("login", login), ("senha", "segredo1"));

        Assert.Equal(System.Net.HttpStatusCode.OK, busy.Http);
        Assert.Equal(("erro", "muitospedidos"), (busy.Status, busy.Conteudo));
        Assert.Equal("ok", report.Status);
        Assert.Equal("ok", after.Status);
    }

    /// <summary>
    /// Traced with one place and a queue of three: holder runs while a1, a2 and a3 fill the queue,
    /// and a4 from the same address is refused. Then b1 from another address pushes out a3, the
    /// newest of the flood. Taking turns between the addresses gives a1, b1, a2.
    /// </summary>
    [Fact]
    public async Task A_full_queue_makes_room_for_another_client_address_and_the_addresses_take_turns()
    {
        var hashing = new PasswordHashing(new ServerOptions { PasswordHashesAtOnce = 1, PasswordHashQueue = 3 });
        using var gate = new ManualResetEventSlim();
        var order = new ConcurrentQueue<string>();
        // Names are recorded after the gate, and with one hash at a time the queue therefore shows
        // the order of running.
        Func<string> Work(string name) => () =>
        {
            gate.Wait();
            order.Enqueue(name);
            return name;
        };

        var holder = Task.Run(() => hashing.RunAsync(Work("holder"), "10.0.0.1", default));
        Task other;
        List<Task<string>> flood;
        try
        {
            await WaitUntil(() => hashing.Count == 1);
            // Called directly, not through Task.Run, and forced by ToList, so the three enter the
            // queue in this order before the next line checks it.
            flood = new[] { "a1", "a2", "a3" }.Select(name => hashing.RunAsync(Work(name), "10.0.0.1", default)).ToList();
            Assert.Equal(3, hashing.Queued);

            await Assert.ThrowsAsync<ServerBusyException>(() => hashing.RunAsync(Work("a4"), "10.0.0.1", default));
            other = hashing.RunAsync(Work("b1"), "10.0.0.2", default);
            // An already accepted call can still fail later: a3 loses its place when b1 arrives.
            await Assert.ThrowsAsync<ServerBusyException>(() => flood[2].WaitAsync(TimeSpan.FromSeconds(20)));
        }
        finally
        {
            // In a finally block so that a failed assertion above cannot leave the holder blocked.
            gate.Set();
        }
        // a3 is left out because its task has already failed and would make WhenAll throw.
        await Task.WhenAll(holder, flood[0], flood[1], other);

        Assert.Equal(["holder", "a1", "b1", "a2"], order);
        Assert.Equal(0, hashing.Queued);
    }

    /// <summary>A client whose connections come from another loopback address than 127.0.0.1.</summary>
    private static HttpClient ClientFrom(string address, TestServer server) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, ct) =>
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                // Binding before connecting fixes the source address that the server sees; port 0
                // lets the system choose a free port.
                socket.Bind(new IPEndPoint(IPAddress.Parse(address), 0));
                await socket.ConnectAsync(context.DnsEndPoint, ct);
                // The stream takes over the socket and closes it with the connection. If anything
                // fails before that, the catch block has to dispose it.
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    })
    { BaseAddress = server.Http.BaseAddress };

    [SkippableFact]
    public async Task A_flood_of_logins_from_one_client_address_leaves_room_for_the_logins_of_another()
    {
        // Each flooded login names a fresh address, so no address is ever held: only the shared queue can help.
        await using var server = await TestServer.StartAloneAsync(StoreKind.Sqlite, o => { o.PasswordHashesAtOnce = 1; o.PasswordHashQueue = 4; });
        var (login, _) = await server.CreateProfileAsync(password: "segredo1");
        using var other = ClientFrom("127.0.0.2", server);
        async Task<string> LogInAsync(HttpClient http, string address, string password)
        {
            using var response = await http.PostAsync("buscaperfil.php", new FormUrlEncodedContent([KeyValuePair.Create("login", address), KeyValuePair.Create("senha", password)]));
            var reply = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(await response.Content.ReadAsStringAsync())!;
            return reply["status"] == "ok" ? "ok" : reply["conteudo"];
        }
        try
        {
            await LogInAsync(other, login, "segredo1");
        }
        catch (HttpRequestException ex) when (ex.InnerException is SocketException)
        {
            Skip.If(true, $"cannot connect from 127.0.0.2 here: {ex.Message}");
        }

        var flood = new ConcurrentBag<string>();
        using var stop = new CancellationTokenSource();
        // 24 callers in a loop compete for five places, one running and four waiting, so the queue
        // keeps overflowing.
        var flooders = Enumerable.Range(0, 24).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested) flood.Add(await LogInAsync(server.Http, $"f{Guid.NewGuid():N}@example.org", "errada12"));
        })).ToList();
        // Twenty refusals prove that the flood is really over the limit before the other client's
        // logins are measured.
        await WaitUntil(() => flood.Count(a => a == "muitospedidos") >= 20);
        var answers = new List<string>();
        for (var i = 0; i < 20; i++) answers.Add(await LogInAsync(other, login, "segredo1"));
        await stop.CancelAsync();
        // Awaited so that no flood request is still under way when the server is disposed.
        await Task.WhenAll(flooders);

        Assert.All(answers, a => Assert.Equal("ok", a));
    }
}
