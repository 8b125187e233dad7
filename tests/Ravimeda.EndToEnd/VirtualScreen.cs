using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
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

    /// <summary>The display numbers picked from, and how many taken ones are passed over before giving up.</summary>
    private const int FirstNumber = 1000, LastNumber = 29999, Attempts = 20;

    private readonly Process server;
    private readonly StringBuilder said;
    private readonly int displayNumber;

    private VirtualScreen(Process server, string display, int number, StringBuilder said)
    {
        this.server = server;
        this.said = said;
        displayNumber = number;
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
    /// Starts Xvfb on a display number of its own and returns once a client can connect to it, by the socket in the
    /// file system as well as the abstract one.
    /// </summary>
    /// <remarks>
    /// The number is picked here, at random far above the ones a server picks itself (-displayfd counts up from 0),
    /// and the server takes it only through its lock file, so two servers never share one. A server that picks its
    /// own number takes no lock, and where such servers start and end by the dozen on the same low numbers, one can
    /// lose its socket file to another that tried or left the number (both unlink the path). It still answers
    /// through the abstract socket, but that is not seen from another network namespace: a program run without a
    /// network (<see cref="NoNetwork"/>) reaches the screen only through the file.
    /// </remarks>
    public static VirtualScreen Start()
    {
        var xvfb = Find("Xvfb") ?? throw new InvalidOperationException(Missing);
        var clock = Stopwatch.StartNew();
        for (int attempt = 1; ; attempt++)
        {
            var number = Random.Shared.Next(FirstNumber, LastNumber + 1);
            var info = new ProcessStartInfo(xvfb)
            {
                // -noreset: by default the server resets whenever its last client leaves, and a client that connects
                // during the reset is turned away. Here that is every program that starts right after another ended,
                // and the app itself, whose display check closes its connection just before the window opens its own.
                ArgumentList = { ":" + number.ToString(CultureInfo.InvariantCulture), "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" },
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
            running.OutputDataReceived += (_, _) => { };
            running.BeginErrorReadLine();
            running.BeginOutputReadLine();
            var display = ":" + number.ToString(CultureInfo.InvariantCulture);
            // Its own lock first, or the answers could come from another server on the number; then told apart from a
            // display that is there but turns clients away, which a program would only report as unreachable.
            bool taken = false;
            while (!(HoldsLock(number, running.Id) && AnswersThroughFile(number) && Answers(display)))
            {
                if (running.HasExited)
                {
                    running.WaitForExit();
                    string text;
                    lock (stderr) text = stderr.ToString();
                    // Another server holds the number (its lock, or its socket): another number will do.
                    taken = attempt < Attempts && (text.Contains("already active", StringComparison.Ordinal) || text.Contains("listening sockets", StringComparison.Ordinal));
                    if (taken) break;
                    throw Failed(running, stderr, $"Xvfb ended as it started on {display} (number {attempt} of the {Attempts} it may try)");
                }
                if (clock.Elapsed > StartLimit) throw Failed(running, stderr, $"Xvfb started on {display} but no client could connect within {StartLimit.TotalSeconds} s");
                Thread.Sleep(50);
            }
            if (taken)
            {
                running.Dispose();
                continue;
            }
            var screen = new VirtualScreen(running, display, number, stderr);
            Running[display] = screen;
            return screen;
        }
    }

    /// <summary>What became of the screen at <paramref name="display"/>, for a failure message; empty for a display this run did not start.</summary>
    public static string Describe(string? display) =>
        display is not null && Running.TryGetValue(display, out var screen) ? screen.Describe() : "";

    /// <summary>Whether the server still runs and what it said on standard error.</summary>
    public string Describe()
    {
        string state = server.HasExited ? $"Xvfb {Display} has ended ({ExitOf(server)})"
            : File.Exists(SocketFile(displayNumber)) ? $"Xvfb {Display} is running" : $"Xvfb {Display} is running, but its socket file {SocketFile(displayNumber)} is gone";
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
                // SIGTERM, so that the server removes its socket and lock files rather than leaving them to the next one on the number.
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

    private static string SocketFile(int number) => "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the lock file of the display names this process, as the server writes it before it listens.</summary>
    private static bool HoldsLock(int number, int process)
    {
        try
        {
            var text = File.ReadAllText("/tmp/.X" + number.ToString(CultureInfo.InvariantCulture) + "-lock");
            return int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var holder) && holder == process;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether the socket file of the display takes a connection now, as it must for a program in another network namespace.</summary>
    private static bool AnswersThroughFile(int number)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(SocketFile(number)));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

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
