using System.Diagnostics;

namespace Ravimeda.EndToEnd;

/// <summary>
/// A machine without a network for one program: its own network namespace (unshare -n) with only the loopback
/// interface up, as a device in flight mode has it.
/// </summary>
public static class NoNetwork
{
    /// <summary>The launcher that runs a command line there.</summary>
    public static readonly IReadOnlyList<string> Launcher = ["unshare", "-n", "sh", "-c", "ip link set lo up && exec \"$0\" \"$@\""];

    private static readonly Lazy<string?> Reason = new(Probe);

    /// <summary>Why no program can be run without a network here (unshare needs root or user namespaces), or null when it can.</summary>
    public static string? SkipReason => Reason.Value;

    private static string? Probe()
    {
        if (VirtualScreen.Find("unshare") is null || VirtualScreen.Find("ip") is null) return "unshare or ip is not installed; this test needs them";
        try
        {
            var info = new ProcessStartInfo(Launcher[0]) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in Launcher.Skip(1)) info.ArgumentList.Add(a);
            info.ArgumentList.Add("true");
            using var probe = Process.Start(info)!;
            var errors = probe.StandardError.ReadToEnd();
            if (!probe.WaitForExit(10_000)) return "unshare -n did not end within 10 s";
            return probe.ExitCode == 0 ? null : $"a network namespace cannot be made here (unshare -n needs root or user namespaces): {errors.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return "unshare could not be run: " + ex.Message;
        }
    }
}
