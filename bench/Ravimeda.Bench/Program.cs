using System.Diagnostics;
using System.Globalization;
using System.Reflection;

using Ravimeda.EndToEnd;

namespace Ravimeda.Bench;

/// <summary>
/// Measures the desktop program against a bare Raylib window in one run, each on its own virtual screen: time from
/// launch to the first presented frame, average CPU while idle after a warm-up, and peak resident memory; then the
/// time to the first frame again as the median of several starts taken in turn; then the
/// app while a bead is stepped every half second (<see cref="SteppingScenario"/>): its frame times and CPU; then the
/// time from the window's close button to the end of the program (<see cref="ClosingScenario"/>); then the
/// twenty mysteries with their pictures downloading (<see cref="MeditationScenario"/>): frame times and memory.
/// Figures vary between machines; the ratios to the bare window are what compare.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var settings = Settings.Parse(args);
        if (settings is null)
        {
            Console.Error.WriteLine("usage: Ravimeda.Bench [--desktop Ravimeda.Desktop.dll] [--warmup S] [--idle S] [--window WxH] [--starts 0|1] [--stepping S] [--closing N] [--meditation S]");
            return 2;
        }
        if (!File.Exists(settings.Desktop))
        {
            Console.Error.WriteLine($"not built: {settings.Desktop}");
            return 1;
        }
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("the benchmark reads /proc and needs Linux");
            return 1;
        }
        var data = Directory.CreateTempSubdirectory("ravimeda-bench-");
        try
        {
            Console.WriteLine($"Ravimeda desktop benchmark: window {settings.Window}, warm-up {settings.Warmup} s, idle {settings.Idle} s, {Environment.ProcessorCount} cores");
            // The baseline of every ratio below, measured whatever else is left out.
            var bare = Measure(settings, "bare window", ["--bare-window"]);
            if (settings.Starts)
            {
                // A fresh data directory: the first start, with its first-use guide over the menu.
                var first = Measure(settings, "app, first start", ["--data-dir", data.FullName]);
                // The same directory again: a returning user's start, idle on the main menu itself.
                var again = Measure(settings, "app, second start", ["--data-dir", data.FullName]);
                Print([bare, first, again], bare);
            }
            else Print([bare], bare);
            // Stepping needs the window's own layout to find its way by the pixels, whatever --window says.
            var stepping = settings.Stepping > 0 ? SteppingScenario.Run(settings.Desktop, settings.Stepping) : null;
            if (settings.Starts) PrintFirstFrames(MeasureFirstFrames(settings, data));
            if (stepping is not null) SteppingScenario.Print(stepping, bare.CpuPercent);
            if (settings.Closing > 0) ClosingScenario.Print(ClosingScenario.Run(settings.Desktop, settings.Closing));
            if (settings.Meditation > 0)
            {
                if (MeditationScenario.PicturesInPack(settings.Desktop) == 0)
                    Console.WriteLine($"{Environment.NewLine}meditation left out: the content pack beside {settings.Desktop} holds no picture");
                else MeditationScenario.Print(MeditationScenario.Run(settings.Desktop, settings.Meditation), bare.CpuPercent, bare.PeakMiB);
            }
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private const int FirstFrameStarts = 5;

    /// <summary>
    /// The time to the first frame alone, from several starts of each kind taken in turn, so that a burst of other
    /// load on a shared machine falls on all three and not on one: bare, a first start (a new data directory each
    /// time) and a second start (the directory of the main measurement).
    /// </summary>
    private static (long Bare, long First, long Again) MeasureFirstFrames(Settings settings, DirectoryInfo data)
    {
        var bare = new List<long>();
        var first = new List<long>();
        var again = new List<long>();
        for (int i = 0; i < FirstFrameStarts; i++)
        {
            bare.Add(Measure(settings, "bare window", ["--bare-window"], firstFrameOnly: true).StartupMs);
            var fresh = data.CreateSubdirectory($"first-{i}");
            first.Add(Measure(settings, "app, first start", ["--data-dir", fresh.FullName], firstFrameOnly: true).StartupMs);
            again.Add(Measure(settings, "app, second start", ["--data-dir", data.FullName], firstFrameOnly: true).StartupMs);
        }
        static long Median(List<long> runs) => runs.Order().ElementAt(runs.Count / 2);
        return (Median(bare), Median(first), Median(again));
    }

    private static void PrintFirstFrames((long Bare, long First, long Again) medians)
    {
        Console.WriteLine();
        Console.WriteLine($"first frame, median of {FirstFrameStarts} starts of each taken in turn: bare {medians.Bare} ms, " +
            $"first start {medians.First} ms ({Ratio(medians.First, medians.Bare)}), second start {medians.Again} ms ({Ratio(medians.Again, medians.Bare)})");
    }

    private static Result Measure(Settings settings, string name, string[] args, bool firstFrameOnly = false)
    {
        using var screen = VirtualScreen.Start();
        var firstFrame = new TaskCompletionSource<long>(TaskCreationOptions.RunContinuationsAsynchronously);
        long launched = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        using var process = BenchedProgram.Start(settings.Desktop, screen.Display, [.. args, "--window", settings.Window, "--report-first-frame"], line =>
        {
            if (line.StartsWith("first-frame ", StringComparison.Ordinal)
                && long.TryParse(line.AsSpan(12), NumberStyles.None, CultureInfo.InvariantCulture, out var at))
                firstFrame.TrySetResult(at);
        });
        try
        {
            if (!firstFrame.Task.Wait(TimeSpan.FromSeconds(60)))
                throw new TimeoutException($"{name}: no first frame within 60 s");
            long startup = firstFrame.Task.Result - launched;
            if (firstFrameOnly) return new Result(name, startup, 0, 0);

            Thread.Sleep(TimeSpan.FromSeconds(settings.Warmup));
            var (ticks0, clock0) = (Cpu.Ticks(process.Id), Stopwatch.GetTimestamp());
            Thread.Sleep(TimeSpan.FromSeconds(settings.Idle));
            var (ticks1, elapsed) = (Cpu.Ticks(process.Id), Stopwatch.GetElapsedTime(clock0).TotalSeconds);
            var peak = BenchedProgram.StatusKiB(process.Id, "VmHWM:");
            if (process.HasExited) throw new InvalidOperationException($"{name}: the program ended during the measurement");
            double cpu = (ticks1 - ticks0) / Cpu.TicksPerSecond / elapsed * 100;
            Console.WriteLine($"  measured {name}");
            return new Result(name, startup, cpu, peak / 1024.0);
        }
        finally
        {
            BenchedProgram.KillIfRunning(process);
        }
    }

    private static void Print(IReadOnlyList<Result> results, Result bare)
    {
        Console.WriteLine();
        Console.WriteLine($"{"",-22}{"first frame",14}{"idle CPU",12}{"peak RSS",12}");
        foreach (var r in results)
            Console.WriteLine($"{r.Name,-22}{r.StartupMs + " ms",14}{r.CpuPercent.ToString("0.0", CultureInfo.InvariantCulture) + " %",12}{r.PeakMiB.ToString("0", CultureInfo.InvariantCulture) + " MiB",12}");
        foreach (var r in results.Where(r => r != bare))
            Console.WriteLine($"{"ratio " + r.Name.Replace("app, ", "") + "/bare",-22}{Ratio(r.StartupMs, bare.StartupMs),14}{Ratio(r.CpuPercent, bare.CpuPercent),12}{Ratio(r.PeakMiB, bare.PeakMiB),12}");
    }

    private static string Ratio(double a, double b) => b <= 0 ? "-" : (a / b).ToString("0.00", CultureInfo.InvariantCulture) + "x";

    private sealed record Result(string Name, long StartupMs, double CpuPercent, double PeakMiB);

    private sealed record Settings(string Desktop, double Warmup, double Idle, string Window, bool Starts, double Stepping, int Closing, double Meditation)
    {
        public static Settings? Parse(string[] args)
        {
            var desktop = typeof(Program).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DesktopDll").Value!;
            double warmup = 5, idle = 20, stepping = 30, meditation = 0.4;
            int closing = 10;
            bool starts = true;
            string window = "540x960";
            for (int i = 0; i + 1 < args.Length; i += 2)
            {
                switch (args[i])
                {
                    case "--desktop": desktop = Path.GetFullPath(args[i + 1]); break;
                    case "--warmup" when double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var w) && w >= 0: warmup = w; break;
                    case "--idle" when double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var s) && s > 0: idle = s; break;
                    case "--window": window = args[i + 1]; break;
                    case "--stepping" when double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var t) && t >= 0: stepping = t; break;
                    case "--starts" when args[i + 1] is "0" or "1": starts = args[i + 1] == "1"; break;
                    case "--closing" when int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var c) && c >= 0: closing = c; break;
                    case "--meditation" when double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var m) && m >= 0: meditation = m; break;
                    default: return null;
                }
            }
            return args.Length % 2 == 0 ? new Settings(desktop, warmup, idle, window, starts, stepping, closing, meditation) : null;
        }
    }
}
