using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Ravimeda.EndToEnd;

/// <summary>
/// A private X server (Xvfb) for one test. Without Xvfb the windowed tests are skipped on a developer's machine
/// and fail on CI (CI=true), where a missing Xvfb means a broken set-up rather than a choice.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    public const string Missing = "Xvfb is not installed (apt-get install -y xvfb xdotool); the windowed tests need it";

    /// <summary>How long a loaded machine may take to start the server and have it answer.</summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    /// <summary>The screens of this test run by display, so that a program's failure can tell what became of its screen.</summary>
    private static readonly ConcurrentDictionary<string, VirtualScreen> Running = new();

    private readonly Process server;
    private readonly StringBuilder said;

    private VirtualScreen(Process server, string display, StringBuilder said)
    {
        this.server = server;
        this.said = said;
        Display = display;
    }

    /// <summary>The DISPLAY value for clients, e.g. ":7".</summary>
    public string Display { get; }

    public static bool IsOnCi => Environment.GetEnvironmentVariable("CI") == "true";

    /// <summary>Why a windowed test cannot run here, or null when it can (on CI it always must).</summary>
    public static string? SkipReason(string[] tools)
    {
        if (IsOnCi) return null;
        if (Find("Xvfb") is null) return Missing;
        return tools.FirstOrDefault(t => Find(t) is null) is { } missing ? $"{missing} is not installed; this test needs it" : null;
    }

    public static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);

    /// <summary>
    /// Starts Xvfb on a display number it picks itself (-displayfd), so parallel runs never collide, and returns once
    /// a client can connect to it.
    /// </summary>
    public static VirtualScreen Start()
    {
        var xvfb = Find("Xvfb") ?? throw new InvalidOperationException(Missing);
        var info = new ProcessStartInfo(xvfb)
        {
            // -noreset: by default the server resets whenever its last client leaves, and a client that connects
            // during the reset is turned away. Here that is every program that starts right after another ended,
            // and the app itself, whose display check closes its connection just before the window opens its own.
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var running = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        var stderr = new StringBuilder();
        running.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data);
        };
        running.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        var line = running.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartLimit) || !int.TryParse(line.Result, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            throw Failed(running, stderr, $"Xvfb did not report its display within {StartLimit.TotalSeconds} s");
        var display = ":" + number;
        // Told apart from a display that is there but turns clients away, which a program would only report as unreachable.
        while (!Answers(display))
        {
            if (running.HasExited) throw Failed(running, stderr, $"Xvfb ended right after it reported {display}");
            if (clock.Elapsed > StartLimit) throw Failed(running, stderr, $"Xvfb reported {display} but no client could connect within {StartLimit.TotalSeconds} s");
            Thread.Sleep(50);
        }
        var screen = new VirtualScreen(running, display, stderr);
        Running[display] = screen;
        return screen;
    }

    /// <summary>What became of the screen at <paramref name="display"/>, for a failure message; empty for a display this run did not start.</summary>
    public static string Describe(string? display) =>
        display is not null && Running.TryGetValue(display, out var screen) ? screen.Describe() : "";

    /// <summary>Whether the server still runs and what it said on standard error.</summary>
    public string Describe()
    {
        string state = server.HasExited ? $"Xvfb {Display} has ended ({ExitOf(server)})" : $"Xvfb {Display} is running";
        string text;
        lock (said) text = said.ToString();
        return text.Length == 0 ? state : $"{state}; it said:\n{text}";
    }

    public void Dispose()
    {
        Running.TryRemove(new KeyValuePair<string, VirtualScreen>(Display, this));
        try
        {
            if (!server.HasExited)
            {
                // SIGTERM, so that the server removes its socket file rather than leaving it to the next one on the number.
                _ = kill(server.Id, SigTerm);
                if (!server.WaitForExit(5000)) server.Kill();
                server.WaitForExit(5000);
            }
        }
        finally
        {
            server.Dispose();
        }
    }

    private static InvalidOperationException Failed(Process running, StringBuilder stderr, string what)
    {
        string text;
        if (!running.HasExited) running.Kill();
        running.WaitForExit(5000);
        lock (stderr) text = stderr.ToString();
        return new InvalidOperationException($"{what} ({ExitOf(running)}); Xvfb said:\n{text}");
    }

    private static string ExitOf(Process process) =>
        !process.HasExited ? "still running" : process.ExitCode > 128 ? $"killed by signal {process.ExitCode - 128}" : $"exit code {process.ExitCode}";

    /// <summary>Whether a client can open the display now.</summary>
    private static bool Answers(string display)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) return false;
        _ = XCloseDisplay(connection);
        return true;
    }

    private const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
