using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Ravimeda.Bench.Server;

/// <summary>
/// Load test of the server against a bare Kestrel endpoint in the same run: wrk with 64 connections on loopback,
/// a warm-up, then a measured run per endpoint, for the in-use report (sessoes.php, a database write) and for a
/// catalogue GET (a 2 KB static file), then the in-use report while wrong-password logins arrive at 300 a second,
/// then the counters once 200,000 reports are stored. Each server runs in its own process. Prints requests/s, p50,
/// p99 (medians of a few runs taken in turn with the bare endpoint) and the ratio to the bare endpoint. Then the
/// flood (<see cref="ReportFlood"/>): reports at full speed while the counters and the catalogue are measured, on
/// SQLite and, given a PostgreSQL, on PostgreSQL.
/// </summary>
public static partial class Program
{
    internal const string Catalogue = "v3/imagensXML/catalogo.xml";

    private const string Usage =
        "usage: Ravimeda.Bench.Server [--seconds S] [--flood-seconds S] [--flood-only] [--postgres CONNECTION]\n" +
        "  --seconds: each measured run of the load test (10); --flood-seconds: the flood (120, 0 leaves it out);\n" +
        "  --flood-only: the flood alone; --postgres (or RAVIMEDA_BENCH_POSTGRES): a PostgreSQL on which the flood runs too";

    public static async Task<int> Main(string[] args)
    {
        if (args is ["--bare", ..]) return await RunBareAsync();
        var seconds = 10;
        var floodSeconds = 120;
        var floodOnly = false;
        var postgres = Environment.GetEnvironmentVariable("RAVIMEDA_BENCH_POSTGRES") is { Length: > 0 } given ? given : null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--seconds" when int.TryParse(value, CultureInfo.InvariantCulture, out seconds) && seconds > 0: i++; break;
                case "--flood-seconds" when int.TryParse(value, CultureInfo.InvariantCulture, out floodSeconds) && floodSeconds >= 0: i++; break;
                case "--postgres" when !string.IsNullOrWhiteSpace(value): postgres = value; i++; break;
                case "--flood-only": floodOnly = true; break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (!File.Exists(ServerDll))
        {
            Console.Error.WriteLine($"not built: {ServerDll}");
            return 1;
        }
        if (Run("wrk", "--version", out _) is null)
        {
            Console.Error.WriteLine("needs wrk (apt-get install -y wrk)");
            return 1;
        }

        var folder = Directory.CreateTempSubdirectory("ravimeda-bench-server-").FullName;
        try
        {
            var content = Path.Combine(folder, "content");
            Directory.CreateDirectory(Path.Combine(content, "v3", "imagensXML"));
            await File.WriteAllTextAsync(Path.Combine(content, Catalogue), CatalogueText());
            using var bare = await Child.StartAsync(Environment.ProcessPath!, [Assembly.GetExecutingAssembly().Location, "--bare"], "bare listening on ");
            if (!floodOnly) await LoadTestAsync(folder, content, bare, seconds);
            if (floodSeconds > 0)
            {
                if (!floodOnly) Console.WriteLine();
                await ReportFlood.RunAsync(folder, content, bare, floodSeconds, postgres);
            }
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task LoadTestAsync(string folder, string content, Child bare, int seconds)
    {
        var post = Path.Combine(folder, "sessoes.lua");
        await File.WriteAllTextAsync(post, PostScript);

        Console.WriteLine($"Ravimeda server load test: wrk 4 threads, 64 connections, {seconds} s per run after 2 s warm-up, {Environment.ProcessorCount} cores");
        Console.WriteLine("server: SQLite, request log off, rate limit off (all load comes from one address)");
        using var server = await StartServerAsync(content, Path.Combine(folder, "data"), postgres: null);

        var rows = new List<(string Name, Result Bare, Result Server)>
        {
            MeasurePair("POST sessoes.php", bare, server, "ravimeda/sessoes.php", post, seconds),
            MeasurePair("GET catalogue", bare, server, "ravimeda/" + Catalogue, null, seconds),
        };

        // In-use reports while wrong-password logins arrive at a steady 300 a second from other clients; the bare
        // endpoint is measured meanwhile too, beside the same flood.
        var flood = await WrongPasswordFlood.StartAsync(server.Address, perSecond: 300);
        rows.Add(MeasurePair("POST sessoes.php*", bare, server, "ravimeda/sessoes.php", post, seconds));
        var floodRate = await flood.StopAsync();

        // The counters with 200,000 reports of distinct apps in the last two minutes.
        var seed = Path.Combine(folder, "seed.lua");
        await File.WriteAllTextAsync(seed, SeedScript(ReportsStored / 4));
        Run("wrk", $"-t4 -c64 -d120s -s {seed} {server.Address}ravimeda/sessoes.php", out _);
        using (var http = new HttpClient())
        {
            // The counters are counted again every second: wait for the count that holds the seeded reports.
            var waited = Stopwatch.StartNew();
            string stored;
            do
            {
                await Task.Delay(100);
                stored = await http.GetStringAsync(server.Address + "ravimeda/contasessoes.php");
            }
            while (Today(stored) < ReportsStored && waited.Elapsed < TimeSpan.FromSeconds(10));
            Console.WriteLine($"stored: {stored}");
        }
        rows.Add(MeasurePair("GET contasessoes", bare, server, "ravimeda/contasessoes.php", null, seconds));

        Console.WriteLine();
        Console.WriteLine($"{"endpoint",-18} {"bare req/s",11} {"p50",8} {"p99",8} | {"server req/s",12} {"p50",8} {"p99",8} | {"ratio",5} {"errors",6}");
        foreach (var (name, b, s) in rows)
            Console.WriteLine($"{name,-18} {b.Rps,11:0} {b.P50,6:0.00}ms {b.P99,6:0.00}ms | {s.Rps,12:0} {s.P50,6:0.00}ms {s.P99,6:0.00}ms | {s.Rps / b.Rps,5:0.00} {s.Errors,6}");
        Console.WriteLine($"* while {floodRate:0} wrong-password logins a second arrived (buscaperfil.php)");
        Console.WriteLine();
        Goal("sessoes.php: ratio >= 0.50 and p99 < 20 ms", rows[0], 0.5, 20);
        Goal("catalogue GET: ratio >= 0.80", rows[1], 0.8, null);
        Goal("sessoes.php under 300 wrong-password logins/s: p99 < 20 ms", rows[2], 0, 20);
        Goal($"counters with {ReportsStored:N0} stored reports: ratio >= 0.50", rows[3], 0.5, null);
    }

    /// <summary>The "prayed today" counter of a contasessoes.php answer; -1 when it has none.</summary>
    internal static long Today(string answer)
    {
        using var json = System.Text.Json.JsonDocument.Parse(answer);
        return json.RootElement.TryGetProperty("nrezaramhoje", out var today) && long.TryParse(today.GetString(), CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    /// <summary>The server program in a process of its own, over SQLite in <paramref name="data"/> or the given PostgreSQL.</summary>
    internal static Task<Child> StartServerAsync(string content, string data, string? postgres)
    {
        string[] args = [ServerDll, "--urls", "http://127.0.0.1:0", "--content", content, "--data", data,
            "--RequestsPerWindow", "0", "--LogRequests", "false", "--Logging:LogLevel:Default", "Warning"];
        if (postgres is not null) args = [.. args, "--postgres", postgres];
        return Child.StartAsync("dotnet", args, "Ravimeda server listening on ");
    }

    private const int ReportsStored = 200_000;

    /// <summary>
    /// A goal needs a server row without errors and with some throughput. A ratio of 0 leaves only
    /// the latency test, and a null p99 leaves only the ratio. For example, 30,000 against 50,000
    /// requests/s is 0.60 and meets 0.50, but a p99 of exactly 20 ms misses a limit of 20.
    /// </summary>
    private static void Goal(string what, (string Name, Result Bare, Result Server) row, double ratio, double? p99)
    {
        var met = row.Server.Errors == 0 && row.Server.Rps > 0 && row.Server.Rps / row.Bare.Rps >= ratio && (p99 is null || row.Server.P99 < p99);
        Console.WriteLine($"goal for {what}: {(met ? "met" : "NOT met")}");
    }

    // Each wrk thread sends its share of reports, every one from a token of its own, then stops.
    private static string SeedScript(int perThread) => $$"""
        wrk.method = "POST"
        wrk.headers["Content-Type"] = "application/x-www-form-urlencoded"
        local threads = 0
        function setup(thread)
          thread:set("id", threads)
          threads = threads + 1
        end
        local sent, answered = 0, 0
        request = function()
          sent = sent + 1
          return wrk.format(nil, nil, nil, string.format("token=%08X%024X", 1048576 + id, sent))
        end
        response = function()
          answered = answered + 1
          if answered >= {{perThread}} then wrk.thread:stop() end
        end
        """;

    /// <summary>
    /// The path is read from the assembly's metadata; Single throws if the key is missing or
    /// appears twice.
    /// </summary>
    private static string ServerDll => typeof(Program).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ServerDll").Value!;

    // Ten thousand running apps, each with its per-start token.
    private const string PostScript = """
        wrk.method = "POST"
        wrk.headers["Content-Type"] = "application/x-www-form-urlencoded"
        math.randomseed(os.time())
        request = function()
          return wrk.format(nil, nil, nil, string.format("token=%032X", math.random(1, 10000)))
        end
        """;

    /// <summary>
    /// Main writes this text to the file the server delivers, and the bare endpoint returns the
    /// same string, so both sides send an equal body. 24 lines of 81 characters plus the header and
    /// footer come to about 2 KB.
    /// </summary>
    private static string CatalogueText()
    {
        var lines = Enumerable.Range(1, 24).Select(i => $"  <imagem nome=\"quadro{i:00}\" pontos=\"0.5,0.5;0.3,0.7\" largura=\"1600\" altura=\"1200\"/>");
        return "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<imagens>\n" + string.Join("\n", lines) + "\n</imagens>\n";
    }

    internal sealed record Result(double Rps, double P50, double P99, long Errors);

    // wrk's report is short and the patterns linear; the limit only keeps the analyzers' promise.
    private static readonly TimeSpan WrkOutputTimeout = TimeSpan.FromSeconds(1);

    /// <summary>
    /// An odd count gives Median a true middle run: index 3 / 2 = 1 of the sorted values.
    /// </summary>
    private const int Slices = 3;

    /// <summary>
    /// The bare endpoint and the server take turns in short runs of the same wrk settings, so that a burst of other
    /// load on a shared machine falls on both sides and not on one; each figure is the median of its runs.
    /// </summary>
    private static (string, Result, Result) MeasurePair(string name, Child bare, Child server, string path, string? script, int seconds)
    {
        // Integer division: the default of 10 gives runs of 3 s, and anything below 9 gives the
        // minimum of 2 s.
        var slice = Math.Max(2, seconds / Slices);
        var bares = new List<Result>();
        var servers = new List<Result>();
        for (var i = 0; i < Slices; i++)
        {
            // Only the first round warms up; by the later ones both processes have already been
            // under load.
            bares.Add(Measure(bare.Address + path, script, slice, warmUp: i == 0));
            servers.Add(Measure(server.Address + path, script, slice, warmUp: i == 0));
        }
        Console.WriteLine($"{name}: load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} after its runs");
        return (name, Median(bares), Median(servers));
    }

    /// <summary>
    /// Each figure is sorted on its own, so the p50 and p99 of one result may come from different
    /// runs. Errors are summed instead, because a median would hide a single bad run from Goal.
    /// </summary>
    private static Result Median(List<Result> runs)
    {
        double Middle(Func<Result, double> of) => runs.Select(of).Order().ElementAt(runs.Count / 2);
        return new Result(Middle(r => r.Rps), Middle(r => r.P50), Middle(r => r.P99), runs.Sum(r => r.Errors));
    }

    internal static Result Measure(string url, string? script, int seconds, bool warmUp = true, int connections = 64)
    {
        string Args(int s) => $"-t{Math.Min(4, connections)} -c{connections} -d{s}s --latency {(script is null ? "" : $"-s {script} ")}{url}";
        if (warmUp) Run("wrk", Args(2), out _);
        var code = Run("wrk", Args(seconds), out var output);
        if (code != 0) throw new InvalidOperationException($"wrk failed on {url}:\n{output}");
        return Parse(output);
    }

    /// <summary>Requests/s, p50, p99 and errors (non-2xx answers and socket errors) of a wrk report.</summary>
    internal static Result Parse(string output)
    {
        double Latency(string percent)
        {
            var m = Regex.Match(output, $@"^\s*{percent}%\s+([\d.]+)(us|ms|s)\s*$", RegexOptions.Multiline, WrkOutputTimeout);
            var v = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            return m.Groups[2].Value switch { "us" => v / 1000, "s" => v * 1000, _ => v };
        }
        var rps = double.Parse(Regex.Match(output, @"Requests/sec:\s+(?<rate>[\d.]+)", RegexOptions.ExplicitCapture, WrkOutputTimeout).Groups["rate"].Value, CultureInfo.InvariantCulture);
        var errors = Regex.Match(output, @"Non-2xx or 3xx responses:\s+(?<count>\d+)", RegexOptions.ExplicitCapture, WrkOutputTimeout) is { Success: true } e ? long.Parse(e.Groups["count"].Value, CultureInfo.InvariantCulture) : 0;
        var socket = Regex.Match(output, @"Socket errors: connect (?<connect>\d+), read (?<read>\d+), write (?<write>\d+), timeout (?<timeout>\d+)", RegexOptions.ExplicitCapture, WrkOutputTimeout);
        if (socket.Success) errors += new[] { "connect", "read", "write", "timeout" }.Sum(g => long.Parse(socket.Groups[g].Value, CultureInfo.InvariantCulture));
        return new Result(rps, Latency("50"), Latency("99"), errors);
    }

    internal static int? Run(string file, string arguments, out string output)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            output = stdout.Result + stderr.Result;
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            output = "";
            return null;
        }
    }

    /// <summary>The baseline: Kestrel with one form POST and one 2 KB GET, nothing else.</summary>
    private static async Task<int> RunBareAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Without log providers the endpoint spends no time on logging, and standard output
        // carries just the line that the parent looks for.
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var catalogue = CatalogueText();
        // Reading the form makes the baseline pay for parsing the body too. A wrong token length
        // still answers with status 200, so wrk would not count it as an error.
        app.MapPost("/ravimeda/sessoes.php", async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            return form["token"].ToString().Length == 32 ? "ok" : "no";
        });
        app.MapGet("/ravimeda/" + Catalogue, () => Results.Text(catalogue, "application/xml"));
        app.MapGet("/ravimeda/contasessoes.php", () => Results.Text("""{"status":"ok","nrezandoagora":"123456","nrezaramhoje":"234567"}""", "application/json"));
        await app.StartAsync();
        // The text must match the marker Main passes to Child.StartAsync. It can be printed only
        // after StartAsync, when Urls holds the port the system chose for port 0.
        Console.WriteLine("bare listening on " + app.Urls.First());
        await app.WaitForShutdownAsync();
        return 0;
    }

    internal sealed class Child : IDisposable
    {
        private readonly Process process;

        private Child(Process process, string address)
        {
            this.process = process;
            // Exactly one slash at the end, because callers append paths that have none at the
            // start.
            Address = address.TrimEnd('/') + "/";
        }

        public string Address { get; }

        /// <summary>
        /// Starts the program and reads its output until a line contains the marker; what follows
        /// the marker is the address. If the output ends first, the program has failed to start and
        /// this throws.
        /// </summary>
        public static async Task<Child> StartAsync(string file, string[] args, string marker)
        {
            var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            var started = Process.Start(start)!;
            // Errors are read and dropped, so a full pipe cannot stall the child.
            started.ErrorDataReceived += (_, _) => { };
            started.BeginErrorReadLine();
            while (await started.StandardOutput.ReadLineAsync() is { } line)
            {
                var at = line.IndexOf(marker, StringComparison.Ordinal);
                if (at < 0) continue;
                // Keeps draining standard output for the same reason after the address is found;
                // nobody awaits the result.
                _ = started.StandardOutput.ReadToEndAsync();
                return new Child(started, line[(at + marker.Length)..].Trim());
            }
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} did not start");
        }

        public void Dispose()
        {
            // The whole tree is killed, as the started command may have children of its own, and
            // the wait lets it finish before its files are deleted.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
        }
    }
}
