using System.Diagnostics;
using System.Globalization;

using Ravimeda.EndToEnd;

namespace Ravimeda.Bench;

/// <summary>
/// How long the program takes to end once its window's close button is pressed (the window manager's
/// WM_DELETE_WINDOW), at moments spread over the first seconds after the first frame, while the sound device and the
/// built-in server are still settling, each on a fresh data folder; the bare window, closed the same way, is the
/// baseline. The sound device is opened only where a sound server runs (a PulseAudio null sink will do).
/// </summary>
public static class ClosingScenario
{
    /// <summary>The moments after the first frame at which the close is asked for, one start each.</summary>
    private const double Spacing = 0.2;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public sealed record Result(IReadOnlyList<double> Bare, IReadOnlyList<double> App);

    public static Result Run(string desktop, int tries)
    {
        var bare = new List<double>();
        var app = new List<double>();
        for (int i = 0; i < tries; i++)
        {
            var delay = TimeSpan.FromSeconds(i * Spacing);
            bare.Add(CloseAfter(desktop, ["--bare-window"], delay));
            app.Add(CloseAfter(desktop, [], delay));
        }
        return new Result(bare, app);
    }

    /// <summary>Seconds from the close request to the end of the process.</summary>
    private static double CloseAfter(string desktop, string[] args, TimeSpan delay)
    {
        var work = Directory.CreateTempSubdirectory("ravimeda-bench-closing-");
        try
        {
            using var screen = VirtualScreen.Start();
            var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            using var process = BenchedProgram.Start(desktop, screen.Display,
                [.. args, "--data-dir", Path.Combine(work.FullName, "data"), "--window", "540x960", "--report-first-frame"], line =>
                {
                    if (line.StartsWith("first-frame ", StringComparison.Ordinal)) firstFrame.TrySetResult();
                });
            try
            {
                if (!firstFrame.Task.Wait(Limit)) throw new TimeoutException($"no first frame within {Limit.TotalSeconds} s");
                var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
                Thread.Sleep(delay);
                var clock = Stopwatch.StartNew();
                WindowManagerClose.Send(screen.Display, window.Id);
                if (!process.WaitForExit(Limit)) throw new TimeoutException($"the program did not end within {Limit.TotalSeconds} s of the close request");
                return clock.Elapsed.TotalSeconds;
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

    public static void Print(Result result)
    {
        static string Ms(double seconds) => (seconds * 1000).ToString("0", CultureInfo.InvariantCulture);
        static double Median(IReadOnlyList<double> runs) => runs.Order().ElementAt(runs.Count / 2);
        Console.WriteLine();
        Console.WriteLine($"closing: close button {Spacing.ToString("0.0", CultureInfo.InvariantCulture)} s apart from the first frame on, {result.App.Count} starts of each");
        Console.WriteLine($"  bare window ms: {string.Join(" ", result.Bare.Select(Ms))}");
        Console.WriteLine($"  app ms:         {string.Join(" ", result.App.Select(Ms))}");
        double bareMax = result.Bare.Max(), appMax = result.App.Max();
        Console.WriteLine($"  median bare {Ms(Median(result.Bare))} ms, app {Ms(Median(result.App))} ms ({(Median(result.App) / Median(result.Bare)).ToString("0.00", CultureInfo.InvariantCulture)}x); " +
            $"longest bare {Ms(bareMax)} ms, app {Ms(appMax)} ms ({(appMax / bareMax).ToString("0.00", CultureInfo.InvariantCulture)}x)");
    }
}
