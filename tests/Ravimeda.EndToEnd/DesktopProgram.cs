using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Ravimeda.EndToEnd;

/// <summary>The built desktop program, run as a child process with its output collected.</summary>
public sealed class DesktopProgram : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();
    private readonly TaskCompletionSource<string> firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private readonly string? display;

    private DesktopProgram(Process process, string? display)
    {
        this.process = process;
        this.display = display;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (output) output.AppendLine(e.Data);
            if (e.Data.StartsWith("first-frame ", StringComparison.Ordinal)) firstFrame.TrySetResult(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string Directory =>
        typeof(DesktopProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DesktopDirectory").Value!;

    public static string Dll => Path.Combine(Directory, "Ravimeda.Desktop.dll");

    public int Id => process.Id;

    public string Output { get { lock (output) return output.ToString(); } }

    public string Errors { get { lock (errors) return errors.ToString(); } }

    public static DesktopProgram Start(string? display, params string[] args) => StartThrough([], display, args);

    /// <summary>The program with some variables of its environment set.</summary>
    public static DesktopProgram StartWith(IReadOnlyDictionary<string, string> environment, string? display, params string[] args) =>
        Launch([], display, args, environment);

    /// <summary>
    /// The program started by another program (<paramref name="launcher"/>, its name and arguments), which then runs
    /// the usual command line: "unshare -n …" puts it on a machine without a network.
    /// </summary>
    public static DesktopProgram StartThrough(IReadOnlyList<string> launcher, string? display, params string[] args) =>
        Launch(launcher, display, args, new Dictionary<string, string>());

    private static DesktopProgram Launch(IReadOnlyList<string> launcher, string? display, string[] args, IReadOnlyDictionary<string, string> environment)
    {
        if (!File.Exists(Dll)) throw new FileNotFoundException($"the desktop program is not built at {Dll}");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(launcher.Count > 0 ? launcher[0] : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (launcher.Count > 0)
        {
            foreach (var a in launcher.Skip(1)) info.ArgumentList.Add(a);
            info.ArgumentList.Add(dotnet);
        }
        info.ArgumentList.Add(Dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        if (display is not null) info.Environment["DISPLAY"] = display;
        // Only this program's: the tests run side by side in one process, whose own environment they all share.
        foreach (var (name, value) in environment) info.Environment[name] = value;
        return new DesktopProgram(Process.Start(info) ?? throw new InvalidOperationException("the desktop program did not start"), display);
    }

    /// <summary>
    /// The program in the portrait window the screen tests are drawn for, once its first frame is shown; further
    /// options (a server's address) follow the fixed ones.
    /// </summary>
    public static DesktopProgram StartShown(VirtualScreen screen, string dataDirectory, TimeSpan limit, params string[] more) =>
        StartShownThrough([], screen, dataDirectory, limit, more);

    /// <summary>The program with no size on its command line (the size it remembers, or its own), once its first frame is shown.</summary>
    public static DesktopProgram StartShownAtItsOwnSize(VirtualScreen screen, string dataDirectory, TimeSpan limit)
    {
        var app = Start(screen.Display, "--data-dir", dataDirectory, "--report-first-frame");
        Assert.True(app.WaitForFirstFrame(limit), "no first frame\n" + app.Describe());
        return app;
    }

    /// <summary>Asks the window manager to close the window, as its close button does, and waits for a clean end.</summary>
    public void CloseThroughWindowManager(VirtualScreen screen, LiveWindow window, TimeSpan limit)
    {
        WindowManagerClose.Send(screen.Display, window.Id);
        Assert.True(WaitForExit(limit) == 0, Describe());
    }

    /// <summary>The same, started through a launcher (<see cref="StartThrough"/>).</summary>
    public static DesktopProgram StartShownThrough(IReadOnlyList<string> launcher, VirtualScreen screen, string dataDirectory, TimeSpan limit, params string[] more)
    {
        var app = StartThrough(launcher, screen.Display, ["--data-dir", dataDirectory, "--window", "540x960", "--report-first-frame", .. more]);
        Assert.True(app.WaitForFirstFrame(limit), "no first frame\n" + app.Describe());
        return app;
    }

    /// <summary>Runs the steps of a walk through the window; one that waited in vain fails with the program's output.</summary>
    public void Guard(Action walk)
    {
        try
        {
            walk();
        }
        catch (TimeoutException e)
        {
            Assert.Fail(e.Message + "\n" + Describe());
        }
    }

    /// <summary>Waits for the program to end; fails with its output when it takes longer than the limit.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
            throw new TimeoutException($"the desktop program did not end within {limit.TotalSeconds} s\n{Describe()}");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits for the first frame; a program that ends without one is not waited for any longer.</summary>
    public bool WaitForFirstFrame(TimeSpan limit)
    {
        Task.WaitAny([firstFrame.Task, process.WaitForExitAsync()], limit);
        return firstFrame.Task.IsCompleted;
    }

    /// <summary>What the program printed, and what became of its virtual screen.</summary>
    public string Describe()
    {
        var exit = process.HasExited ? $"ended with {process.ExitCode}" : "still running";
        return $"program {exit}\nstdout:\n{Output}\nstderr:\n{Errors}\n{VirtualScreen.Describe(display)}";
    }

    public void Dispose() => ChildProcess.KillAndDispose(process);
}
