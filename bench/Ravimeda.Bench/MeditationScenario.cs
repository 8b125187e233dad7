using System.Diagnostics;
using System.Globalization;

using Ravimeda.EndToEnd;
using static Ravimeda.EndToEnd.BeadStrandPixels;
using static Ravimeda.EndToEnd.RosaryScreens;

namespace Ravimeda.Bench;

/// <summary>
/// The whole rosary of the four sets in one go, on a data directory that has never seen a picture, so that every
/// picture of the twenty mysteries downloads from the app's own server and is decoded while the prayer goes on:
/// five pictures a mystery, changing at every bead (the heaviest choice the settings offer). One action every
/// period: Down, or, where the app waits for it, the click that goes on (a set's first mystery, the overlay's
/// Begin). Frame times come from the app's frame log; memory from /proc, at the start of each mystery and at its
/// peak.
/// </summary>
public static class MeditationScenario
{
    public const int Mysteries = 20;
    public const double LateMs = 100;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    /// <summary>Far more than twenty mysteries take at any sane pace; a walk that loses its way ends here.</summary>
    private static readonly TimeSpan Longest = TimeSpan.FromMinutes(20);

    private const string Config = """
        <?xml version="1.0" encoding="utf-8"?><config><imagenspormisterio>5</imagenspormisterio><evolucao>discreta</evolucao><intervalo>15</intervalo><numerodecontas>1</numerodecontas><lingua>ENG</lingua><hideHowToPray>1</hideHowToPray><showWindowAskInfo>1</showWindowAskInfo><comunicado>2</comunicado><som>0</som><volume>1.00</volume></config>
        """;

    /// <summary>One line of the frame log; <see cref="Parts"/> holds the columns after the work, where the log has them.</summary>
    public sealed record Frame(long At, double Interval, double Work, double[] Parts)
    {
        public static Frame Parse(string line)
        {
            var f = line.Split(' ');
            double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
            return new Frame(long.Parse(f[0], CultureInfo.InvariantCulture), D(1), D(2), Enumerable.Range(3, f.Length - 3).Select(D).ToArray());
        }

        /// <summary>The work's parts and the collections of the frame, as the frame log writes them.</summary>
        public string Describe() => Parts.Length < 8 ? "" : string.Create(CultureInfo.InvariantCulture,
            $"step {Parts[0]:0.0}, paint {Parts[1]:0.0}, present {Parts[2]:0.0}, spare {Parts[3]:0.0} ms; GC {Parts[4]}/{Parts[5]}/{Parts[6]}, paused {Parts[7]:0.0} ms");
    }

    public sealed record Result(double Seconds, double Period, int Downs, int Clicks, int PicturesKept, int PicturesInPack, double CpuPercent,
        SteppingScenario.Stats Interval, SteppingScenario.Stats Work, (int Interval, int Work) Late, IReadOnlyList<Frame> Slowest, IReadOnlyList<long> MysteryStarts,
        IReadOnlyList<double> RssAtMysteryMiB, double PeakMiB, IReadOnlyList<(string Thread, double Percent)> Threads);

    /// <summary>The pictures the program's content pack holds; without any the scenario has nothing to measure.</summary>
    public static int PicturesInPack(string desktop)
    {
        var folder = Path.Combine(Path.GetDirectoryName(desktop)!, "contentpack", "imagens");
        return Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.jpg", SearchOption.AllDirectories).Count() : 0;
    }

    public static Result Run(string desktop, double period)
    {
        int inPack = PicturesInPack(desktop);
        var work = Directory.CreateTempSubdirectory("ravimeda-bench-meditation-");
        try
        {
            using var screen = VirtualScreen.Start();
            var log = Path.Combine(work.FullName, "frames.log");
            var data = Directory.CreateDirectory(Path.Combine(work.FullName, "data")).FullName;
            File.WriteAllText(Path.Combine(data, "config.xml"), Config);
            using var process = BenchedProgram.Start(desktop, screen.Display, ["--data-dir", data, "--window", $"{Width}x{Height}", "--frame-log", log]);
            try
            {
                var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
                ChooseJoyfulMysteries(window, TimeSpan.FromSeconds(0.5), Limit);

                int downs = 0, clicks = 0, awayFromRing = 0;
                bool overlayCounted = false;
                var starts = new List<long>();
                var rss = new List<double>();
                long from = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
                var (ticks0, threads0, clock) = (Cpu.Ticks(process.Id), Cpu.TicksByThread(process.Id), Stopwatch.StartNew());
                for (int n = 0; ; n++)
                {
                    if (clock.Elapsed > Longest) throw new TimeoutException($"the twenty mysteries took longer than {Longest.TotalMinutes} minutes; at mystery {starts.Count}");
                    if (process.HasExited) throw new InvalidOperationException($"the app ended at mystery {starts.Count}");
                    var wait = TimeSpan.FromSeconds(n * period) - clock.Elapsed;
                    if (wait > TimeSpan.Zero) Thread.Sleep(wait);
                    var png = window.Shot();
                    // A thousand shots of a whole rosary would fill the disk for nothing: each one goes once it is read.
                    File.Delete(window.LastShot!);
                    if (PlayOverlayShown(png))
                    {
                        // Each mystery begins under its overlay; a click that did not take shows it again, not a new mystery.
                        if (!overlayCounted)
                        {
                            starts.Add(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
                            rss.Add(BenchedProgram.StatusKiB(process.Id, "VmRSS:") / 1024.0);
                            overlayCounted = true;
                        }
                        window.Click(PlayBeginButton.X, PlayBeginButton.Y);
                        clicks++;
                        continue;
                    }
                    overlayCounted = false;
                    if (SetStartShown(png))
                    {
                        window.Click(FirstMysteryButton.X, FirstMysteryButton.Y);
                        clicks++;
                        continue;
                    }
                    // The last mystery is over once the closing prayer, which has no strand, has shown for a while.
                    awayFromRing = BeadInRing(png) ? 0 : awayFromRing + 1;
                    if (starts.Count == Mysteries && awayFromRing >= 5) break;
                    window.Key("Down");
                    downs++;
                }
                var (ticks1, threads1, elapsed) = (Cpu.Ticks(process.Id), Cpu.TicksByThread(process.Id), clock.Elapsed.TotalSeconds);
                var threads = Cpu.ThreadShares(threads0, threads1, elapsed);
                long to = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
                double peak = BenchedProgram.StatusKiB(process.Id, "VmHWM:") / 1024.0;
                int kept = Directory.Exists(Path.Combine(data, "imagens")) ? Directory.GetFiles(Path.Combine(data, "imagens"), "*.dat").Length : 0;

                BenchedProgram.Terminate(process);
                var frames = File.ReadLines(log)
                    .Select(Frame.Parse)
                    .Where(f => f.At >= from && f.At <= to)
                    .ToList();
                if (frames.Count == 0) throw new InvalidDataException("the frame log holds no frame of the meditation");
                return new Result(elapsed, period, downs, clicks, kept, inPack, (ticks1 - ticks0) / Cpu.TicksPerSecond / elapsed * 100,
                    SteppingScenario.Summarise(frames.Select(f => f.Interval)), SteppingScenario.Summarise(frames.Select(f => f.Work)),
                    (frames.Count(f => f.Interval > LateMs), frames.Count(f => f.Work > LateMs)),
                    frames.OrderByDescending(f => Math.Max(f.Interval, f.Work)).Take(8).OrderBy(f => f.At).ToList(),
                    starts, rss, peak, threads);
            }
            finally
            {
                BenchedProgram.KillIfRunning(process);
            }
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    public static void Print(Result r, double bareCpu, double barePeakMiB)
    {
        static string F(double v, string format = "0.0") => v.ToString(format, CultureInfo.InvariantCulture);
        static string Ratio(double a, double b) => b <= 0 ? "-" : F(a / b, "0.00") + "x";
        Console.WriteLine();
        Console.WriteLine($"meditation: the twenty mysteries, five pictures each changing at every bead, an action every {F(r.Period, "0.0#")} s: " +
            $"{F(r.Seconds, "0")} s, {r.Downs} Down, {r.Clicks} clicks; {r.PicturesKept} pictures downloaded and kept ({r.PicturesInPack} in the pack)");
        Console.WriteLine($"  frame interval  p50 {F(r.Interval.P50)} ms, p99 {F(r.Interval.P99)} ms, max {F(r.Interval.Max)} ms over {r.Interval.Count} frames");
        Console.WriteLine($"  frame work      p50 {F(r.Work.P50)} ms, p99 {F(r.Work.P99)} ms, max {F(r.Work.Max)} ms");
        Console.WriteLine($"  frames over {F(LateMs, "0")} ms: {r.Late.Interval} by interval, {r.Late.Work} by work");
        if (r.Slowest.Count > 0)
        {
            Console.WriteLine("  slowest frames (interval/work ms, mystery, s after its overlay appeared):");
            foreach (var f in r.Slowest)
            {
                int mystery = r.MysteryStarts.Count(s => s <= f.At);
                var since = mystery > 0 ? F((f.At - r.MysteryStarts[mystery - 1]) / 1000.0) + " s" : "before the first";
                Console.WriteLine($"    {F(f.Interval)}/{F(f.Work)}  mystery {mystery}, {since}  {f.Describe()}");
            }
        }
        var rss = r.RssAtMysteryMiB;
        if (rss.Count > 1)
        {
            var (slope, intercept) = Fit(rss);
            double spread = rss.Max() - rss.Min();
            int k = Math.Min(5, rss.Count / 2);
            Console.WriteLine($"  RSS at each mystery's start (MiB): {string.Join(" ", rss.Select(v => F(v, "0")))}");
            Console.WriteLine($"  RSS slope {F(slope, "+0.00;-0.00")} MiB a mystery (fit from {F(intercept, "0")} MiB), spread {F(spread, "0")} MiB, " +
                $"first {k} mean {F(rss.Take(k).Average(), "0")} MiB, last {k} mean {F(rss.TakeLast(k).Average(), "0")} MiB");
        }
        Console.WriteLine($"  peak RSS {F(r.PeakMiB, "0")} MiB, {Ratio(r.PeakMiB, barePeakMiB)} the bare window's {F(barePeakMiB, "0")} MiB");
        Console.WriteLine($"  CPU {F(r.CpuPercent)} %, {Ratio(r.CpuPercent, bareCpu)} the bare window's idle {F(bareCpu)} %");
        Console.WriteLine("  by thread: " + string.Join(", ", r.Threads.Select(t => $"{t.Thread} {F(t.Percent)} %")));
    }

    /// <summary>Least-squares line through the values against their index.</summary>
    private static (double Slope, double Intercept) Fit(IReadOnlyList<double> values)
    {
        double n = values.Count, mx = (n - 1) / 2, my = values.Average();
        double sxy = 0, sxx = 0;
        for (int i = 0; i < values.Count; i++)
        {
            sxy += (i - mx) * (values[i] - my);
            sxx += (i - mx) * (i - mx);
        }
        double slope = sxx == 0 ? 0 : sxy / sxx;
        return (slope, my - slope * mx);
    }
}
