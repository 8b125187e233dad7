/*
 * Starts the app on its own virtual screen with an empty data directory, drives it to the opening
 * prayers, then sends one key press or click per period while CPU ticks are counted. Run brackets
 * that stretch twice: a stopwatch paces the steps and divides the CPU ticks, while Unix
 * milliseconds pick the matching lines from the frame log. The log is read after the app has been
 * asked to stop, and Summarise reduces it to percentiles. Print then sets the result against the
 * bare window's CPU.
 */
using System.Diagnostics;
using System.Globalization;

using Ravimeda.EndToEnd;
using static Ravimeda.EndToEnd.RosaryScreens;

namespace Ravimeda.Bench;

/// <summary>
/// A person praying briskly: from a first start to the opening prayers with the mouse, then one action every half
/// second: Down, or, where the app waits for it, the click that goes on (a set's first mystery, the overlay's
/// Begin). Frame times come from the app's own frame log, CPU from /proc over the same stretch.
/// </summary>
public static class SteppingScenario
{
    public const double Period = 0.5;
    /// <summary>The frame rate the app asks for while praying; frames longer than 1.5 periods of it count as late.</summary>
    public const double FramePeriodMs = 1000.0 / 15;
    /// <summary>
    /// Passed on to the opening walk through the menus; the stepping itself is bounded by its own
    /// number of steps.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public sealed record Result(double Seconds, int Downs, int Clicks, double CpuPercent, Stats Interval, Stats Work, int Late,
        IReadOnlyList<(string Thread, double Percent)> Threads);

    public sealed record Stats(int Count, double P50, double P99, double Max);

    public static Result Run(string desktop, double seconds)
    {
        var work = Directory.CreateTempSubdirectory("ravimeda-bench-stepping-");
        try
        {
            using var screen = VirtualScreen.Start();
            var log = Path.Combine(work.FullName, "frames.log");
            using var process = BenchedProgram.Start(desktop, screen.Display, ["--data-dir", Path.Combine(work.FullName, "data"), "--window", $"{Width}x{Height}", "--frame-log", log]);
            try
            {
                var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
                // The walk through the menus must finish before the counters are read below, or
                // its CPU and frames would count as stepping.
                OpenJoyfulMysteries(window, TimeSpan.FromSeconds(0.5), Limit);

                int downs = 0, clicks = 0;
                long from = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
                var (ticks0, threads0, clock) = (Cpu.Ticks(process.Id), Cpu.TicksByThread(process.Id), Stopwatch.StartNew());
                // 30 s gives 60 steps, the last due at 29.5 s; under a quarter of a second rounds
                // to none.
                for (int n = 0; n < (int)Math.Round(seconds / Period); n++)
                {
                    // Each step is due at a fixed offset from the start, step 3 at 1.5 s, so the
                    // time spent on screenshots and input does not add up. A step that is already
                    // late runs at once.
                    var wait = TimeSpan.FromSeconds(n * Period) - clock.Elapsed;
                    if (wait > TimeSpan.Zero) Thread.Sleep(wait);
                    // Read from the X server by another process: the app's CPU does not include it.
                    var png = window.Shot();
                    if (PlayOverlayShown(png))
                    {
                        window.Click(PlayBeginButton.X, PlayBeginButton.Y);
                        clicks++;
                    }
                    else if (SetStartShown(png))
                    {
                        window.Click(FirstMysteryButton.X, FirstMysteryButton.Y);
                        clicks++;
                    }
                    else
                    {
                        window.Key("Down");
                        downs++;
                    }
                }
                // Fills the stretch up to its full length, so the frames and CPU that follow the
                // last step are still measured.
                var remaining = TimeSpan.FromSeconds(seconds) - clock.Elapsed;
                if (remaining > TimeSpan.Zero) Thread.Sleep(remaining);
                var (ticks1, threads1, elapsed) = (Cpu.Ticks(process.Id), Cpu.TicksByThread(process.Id), clock.Elapsed.TotalSeconds);
                var threads = Cpu.ThreadShares(threads0, threads1, elapsed);
                long to = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
                if (process.HasExited) throw new InvalidOperationException("the app ended while stepping");

                // Asked to stop as the system would, so that it writes its frame log on the way out.
                BenchedProgram.Terminate(process);
                // Each line holds the frame's time in Unix milliseconds, its interval and its
                // work, split by single spaces. The time filter drops the frames of the menus
                // before the stepping and of the shutdown after it.
                var frames = File.ReadLines(log)
                    .Select(line => line.Split(' '))
                    .Select(f => (At: long.Parse(f[0], CultureInfo.InvariantCulture), Interval: double.Parse(f[1], CultureInfo.InvariantCulture), Work: double.Parse(f[2], CultureInfo.InvariantCulture)))
                    .Where(f => f.At >= from && f.At <= to)
                    .ToList();
                if (frames.Count == 0) throw new InvalidDataException("the frame log holds no frame of the stepping");
                // Ticks become CPU seconds, then a share of one core: 3 CPU seconds over 30 s is
                // 10 %, and several busy threads can pass 100 %.
                return new Result(elapsed, downs, clicks, (ticks1 - ticks0) / Cpu.TicksPerSecond / elapsed * 100,
                    Summarise(frames.Select(f => f.Interval)), Summarise(frames.Select(f => f.Work)),
                    frames.Count(f => f.Interval > 1.5 * FramePeriodMs), threads);
            }
            finally
            {
                BenchedProgram.KillIfRunning(process);
            }
        }
        finally
        {
            // Runs after the inner finally has dealt with the app, which keeps its data and log in
            // here.
            work.Delete(recursive: true);
        }
    }

    public static void Print(Result r, double bareCpu)
    {
        static string Ms(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
        Console.WriteLine();
        Console.WriteLine($"stepping a bead every {Period.ToString(CultureInfo.InvariantCulture)} s for {r.Seconds.ToString("0", CultureInfo.InvariantCulture)} s: {r.Downs} Down, {r.Clicks} clicks to go on");
        Console.WriteLine($"  frame interval  p50 {Ms(r.Interval.P50)} ms, p99 {Ms(r.Interval.P99)} ms, max {Ms(r.Interval.Max)} ms over {r.Interval.Count} frames; over {Ms(1.5 * FramePeriodMs)} ms: {r.Late}");
        Console.WriteLine($"  frame work      p50 {Ms(r.Work.P50)} ms, p99 {Ms(r.Work.P99)} ms, max {Ms(r.Work.Max)} ms");
        var ratio = bareCpu <= 0 ? "-" : (r.CpuPercent / bareCpu).ToString("0.00", CultureInfo.InvariantCulture) + "x";
        Console.WriteLine($"  CPU {r.CpuPercent.ToString("0.0", CultureInfo.InvariantCulture)} %, {ratio} the bare window's idle {bareCpu.ToString("0.0", CultureInfo.InvariantCulture)} %");
        Console.WriteLine("  by thread: " + string.Join(", ", r.Threads.Select(t => $"{t.Thread} {t.Percent.ToString("0.0", CultureInfo.InvariantCulture)} %")));
    }

    /// <summary>
    /// Needs at least one value, as the index falls to -1 on an empty sequence; Run throws before
    /// calling it without frames.
    /// </summary>
    public static Stats Summarise(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        // Nearest rank, without interpolation: of 10 values p50 is the fifth smallest (index 4),
        // and p99 rounds 9.9 up to the tenth, which is the maximum.
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        return new Stats(sorted.Length, At(0.50), At(0.99), sorted[^1]);
    }
}
