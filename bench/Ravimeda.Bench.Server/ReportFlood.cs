/*
 * Floods one target after another with wrk and turns each run into a row of a closing table.
 * RunAsync hands each target to FloodAsync, which keeps three wrk processes going at once through
 * Program.Run and Program.Measure and folds their reports into an Outcome. For PostgreSQL,
 * OnThrowAwayDatabaseAsync wraps that step between creating and dropping a database. The table and
 * the goals come only after the last flood, so a failure on one store ends the run without them.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Npgsql;

namespace Ravimeda.Bench.Server;

/// <summary>
/// In-use reports at full speed, each from a new token (wrk, 4 threads, 64 connections), for the given time, while
/// the counters (contasessoes.php) and the catalogue GET are measured beside them (wrk, 4 connections each, over
/// all but the first and the last second). First against the bare endpoint, then against the server on SQLite and,
/// given a PostgreSQL, on a throw-away database there. Goal: p99 under 20 ms for both, on each store.
/// </summary>
internal static class ReportFlood
{
    /// <summary>
    /// In milliseconds, the unit to which Program.Parse converts wrk's latencies.
    /// </summary>
    private const double GoalMs = 20;

    /// <summary>
    /// Refused comes from the script's count of bodies holding "erro", which wrk does not count as
    /// errors when the status is 2xx. Today is -1 where there is no real counter, and prints as a
    /// dash.
    /// </summary>
    private sealed record Outcome(string Store, Program.Result Reports, long Refused, Program.Result Counters, Program.Result Catalogue, long Today);

    public static async Task RunAsync(string folder, string content, Program.Child bare, int seconds, string? postgres)
    {
        var script = Path.Combine(folder, "flood.lua");
        // Tokens are 32 hex digits: thread 1 starts with 00200001 (2097152 + 1), then its own
        // count in 24 digits. The numbering restarts with each flood, so tokens are new only to a
        // store that starts empty, hence the separate data folder or database for each.
        await File.WriteAllTextAsync(script, FloodScript);
        Console.WriteLine($"Report flood: sessoes.php at full speed for {seconds} s, a new token each (wrk 4 threads, 64 connections); " +
                          $"meanwhile contasessoes.php and the catalogue GET at 4 connections each; {Environment.ProcessorCount} cores");
        var outcomes = new List<Outcome> { await FloodAsync("bare Kestrel", bare, script, seconds) };
        // The block ends this server before the PostgreSQL run starts, so the two never compete
        // for the machine.
        using (var sqlite = await Program.StartServerAsync(content, Path.Combine(folder, "flood-sqlite"), postgres: null))
            outcomes.Add(await FloodAsync("SQLite", sqlite, script, seconds));
        if (postgres is null) Console.WriteLine("PostgreSQL left out: give --postgres CONNECTION or set RAVIMEDA_BENCH_POSTGRES");
        else outcomes.Add(await OnThrowAwayDatabaseAsync(postgres, async connection =>
        {
            // Disposed when the lambda returns, so the server process has ended before its
            // database is dropped.
            using var server = await Program.StartServerAsync(content, Path.Combine(folder, "flood-postgres"), connection);
            return await FloodAsync("PostgreSQL", server, script, seconds);
        }));

        Console.WriteLine();
        Console.WriteLine($"{"flood",-12} {"reports/s",10} {"refused",8} | {"counters p50",12} {"p99",9} {"errors",6} | {"catalogue p50",13} {"p99",9} {"errors",6} | {"prayed today",12}");
        foreach (var o in outcomes)
            Console.WriteLine($"{o.Store,-12} {o.Reports.Rps,10:0} {o.Refused + o.Reports.Errors,8} | {o.Counters.P50,10:0.00}ms {o.Counters.P99,7:0.00}ms {o.Counters.Errors,6} | " +
                              $"{o.Catalogue.P50,11:0.00}ms {o.Catalogue.P99,7:0.00}ms {o.Catalogue.Errors,6} | {(o.Today < 0 ? "-" : o.Today.ToString("N0", CultureInfo.InvariantCulture)),12}");
        Console.WriteLine();
        // Leaves out the bare endpoint, which has to stay first in the list.
        foreach (var o in outcomes.Skip(1))
        {
            Goal($"counters during the flood on {o.Store}: p99 < {GoalMs:0} ms", o.Counters);
            Goal($"catalogue GET during the flood on {o.Store}: p99 < {GoalMs:0} ms", o.Catalogue);
        }
    }

    private static void Goal(string what, Program.Result measured)
    {
        // Errors or an empty run fail the goal whatever the latency. The limit is strict: a p99 of
        // exactly 20 ms is not met, 0.00 ms over.
        var verdict = measured.Errors > 0 || measured.Rps <= 0 ? $"NOT met: {measured.Errors} errors"
            : measured.P99 < GoalMs ? $"met (p99 {measured.P99:0.00} ms)"
            : $"NOT met: p99 {measured.P99:0.00} ms, {measured.P99 - GoalMs:0.00} ms over";
        Console.WriteLine($"goal for {what}: {verdict}");
    }

    private static async Task<Outcome> FloodAsync(string store, Program.Child target, string script, int seconds)
    {
        // Program.Run blocks until wrk exits, so it needs a thread of its own for the measurements
        // to start meanwhile.
        var flood = Task.Run(() =>
        {
            var code = Program.Run("wrk", $"-t4 -c64 -d{seconds}s --latency -s {script} {target.Address}ravimeda/sessoes.php", out var output);
            return code == 0 ? output : throw new InvalidOperationException($"wrk failed on {store}:\n{output}");
        });
        // Measured while the flood is under way, not during its first or last second.
        var measured = Math.Max(1, seconds - 2);
        // With 120 s the measurements run from about second 1 to 119; with 1 or 2 s they start at
        // once and last 1 s.
        await Task.Delay(TimeSpan.FromSeconds(seconds > 2 ? 1 : 0));
        // A warm-up would add 2 s and push the measured run past the end of the flood.
        var counters = Task.Run(() => Program.Measure(target.Address + "ravimeda/contasessoes.php", null, measured, warmUp: false, connections: 4));
        var catalogue = Task.Run(() => Program.Measure(target.Address + "ravimeda/" + Program.Catalogue, null, measured, warmUp: false, connections: 4));
        // Waits for all three even if one fails, so no wrk is still running when the caller
        // disposes the target.
        await Task.WhenAll(counters, catalogue, flood);
        var output = await flood;
        // This line is written by the script's done function; Program.Parse does not read it.
        var refused = Regex.Match(output, @"^refused: (?<n>\d+)$", RegexOptions.Multiline | RegexOptions.ExplicitCapture, TimeSpan.FromSeconds(1));
        using var http = new HttpClient();
        // The bare endpoint answers with a fixed counter, so its number would say nothing about
        // the flood.
        var today = store.StartsWith("bare", StringComparison.Ordinal) ? -1 : Program.Today(await http.GetStringAsync(target.Address + "ravimeda/contasessoes.php"));
        Console.WriteLine($"{store}: load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} after the flood");
        return new Outcome(store, Program.Parse(output), refused.Success ? long.Parse(refused.Groups["n"].Value, CultureInfo.InvariantCulture) : 0,
            await counters, await catalogue, today);
    }

    /// <summary>
    /// The admin connection needs the right to create databases; the callback gets the same
    /// settings pointed at the new one.
    /// </summary>
    private static async Task<T> OnThrowAwayDatabaseAsync<T>(string admin, Func<string, Task<T>> use)
    {
        // A database name cannot be a command parameter, so it is built from lower-case letters,
        // digits and underscores only, which need no quoting.
        var name = "ravimeda_bench_" + Guid.NewGuid().ToString("N")[..12];
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await create.ExecuteNonQueryAsync();
        }
        try
        {
            return await use(new NpgsqlConnectionStringBuilder(admin) { Database = name }.ConnectionString);
        }
        finally
        {
            // Connects through the admin database again, since PostgreSQL refuses to drop the
            // database a session is in. FORCE ends sessions left by the killed server, which would
            // otherwise block the drop.
            await using var connection = new NpgsqlConnection(admin);
            await connection.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", connection);
            await drop.ExecuteNonQueryAsync();
        }
    }

    // Every report from a token never seen before, as many as the server answers; answers that refuse are counted.
    private const string FloodScript = """
        wrk.method = "POST"
        wrk.headers["Content-Type"] = "application/x-www-form-urlencoded"
        local threads = {}
        function setup(thread)
          thread:set("id", #threads)
          table.insert(threads, thread)
        end
        sent, refused = 0, 0
        request = function()
          sent = sent + 1
          return wrk.format(nil, nil, nil, string.format("token=%08X%024X", 2097152 + id, sent))
        end
        response = function(status, headers, body)
          if body:find('"erro"', 1, true) then refused = refused + 1 end
        end
        done = function(summary, latency, requests)
          local total = 0
          for _, t in ipairs(threads) do total = total + t:get("refused") end
          io.write(string.format("refused: %d\n", total))
        end
        """;
}
