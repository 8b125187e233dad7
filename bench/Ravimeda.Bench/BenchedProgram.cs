using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Ravimeda.Bench;

/// <summary>A program the benchmark runs on a virtual display: started, asked to stop as the system would, its memory read from /proc.</summary>
public static class BenchedProgram
{
    /// <summary>
    /// Starts <paramref name="dll"/> with the arguments on the display. Each line of standard output goes to
    /// <paramref name="onOutput"/>; the rest of both streams is read and dropped, so the pipes never fill.
    /// </summary>
    public static Process Start(string dll, string display, IEnumerable<string> args, Action<string>? onOutput = null)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        var process = Process.Start(info) ?? throw new InvalidOperationException("the program did not start");
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line) onOutput?.Invoke(line);
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>SIGTERM, so that the app ends its usual way (and writes its frame log), then up to 20 s for it to go.</summary>
    public static void Terminate(Process process)
    {
        _ = kill(process.Id, SigTerm);
        if (!process.WaitForExit(20_000)) throw new TimeoutException("the app did not end within 20 s of SIGTERM");
    }

    /// <summary>For the way out of a measurement that failed: the program must not outlive it.</summary>
    public static void KillIfRunning(Process process)
    {
        if (process.HasExited) return;
        process.Kill();
        process.WaitForExit(5000);
    }

    /// <summary>A memory figure of /proc/PID/status in KiB: "VmHWM:" (the peak), "VmRSS:" (now).</summary>
    public static long StatusKiB(int pid, string field)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        throw new InvalidDataException($"no {field} in /proc/PID/status");
    }

    private const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
