using System.Diagnostics;
using System.Globalization;

namespace Ravimeda.EndToEnd;

/// <summary>
/// A private X server (Xvfb) for one test. Without Xvfb the windowed tests are skipped on a developer's machine
/// and fail on CI (CI=true), where a missing Xvfb means a broken set-up rather than a choice.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    public const string Missing = "Xvfb is not installed (apt-get install -y xvfb xdotool); the windowed tests need it";

    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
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

    /// <summary>Starts Xvfb on a display number it picks itself, so parallel runs never collide.</summary>
    public static VirtualScreen Start()
    {
        var xvfb = Find("Xvfb") ?? throw new InvalidOperationException(Missing);
        var info = new ProcessStartInfo(xvfb)
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var running = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        running.ErrorDataReceived += (_, _) => { };
        running.BeginErrorReadLine();
        var line = running.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            running.Kill();
            throw new InvalidOperationException("Xvfb did not report its display within 20 s");
        }
        return new VirtualScreen(running, ":" + number);
    }

    public void Dispose()
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        finally
        {
            server.Dispose();
        }
    }
}
