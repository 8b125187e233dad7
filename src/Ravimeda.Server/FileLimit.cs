using System.Runtime.InteropServices;

namespace Ravimeda.Server;

/// <summary>
/// The process's limit on open files (RLIMIT_NOFILE; the .NET runtime raises the soft limit to the hard one at
/// start), which every connection, every file sent from disk and every database file counts against.
/// </summary>
public static class FileLimit
{
    /// <summary>Connections held at once when no limit is set: beyond this, idle ones cost memory for nothing.</summary>
    public const int DefaultConnectionsMax = 10_000;

    private const int RlimitNofileLinux = 7;
    private const int RlimitNofileMac = 8;

    /// <summary>The open files allowed to this process, or null where the system has no such limit or does not say.</summary>
    public static long? Current()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return null;
        try
        {
            if (getrlimit(OperatingSystem.IsLinux() ? RlimitNofileLinux : RlimitNofileMac, out var limit) != 0) return null;
            return limit.Current >= long.MaxValue ? null : (long)limit.Current;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The connections to hold at once with <paramref name="openFiles"/> allowed: a quarter of the files (at least
    /// 512) stays for the runtime, the database and the logs, and of the rest half goes to connections and half to
    /// the files they may be sent from disk, each connection needing one of each.
    /// </summary>
    public static int DefaultConnections(long? openFiles) =>
        SafeConnections(openFiles) is { } safe ? (int)Math.Clamp(safe, 16, DefaultConnectionsMax) : DefaultConnectionsMax;

    /// <summary>The connections that <paramref name="openFiles"/> can hold with room for the rest; null without a limit.</summary>
    public static long? SafeConnections(long? openFiles)
    {
        if (openFiles is not { } files) return null;
        var kept = Math.Max(512, files / 4);
        return Math.Max(0, (files - kept) / 2);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceLimit
    {
        public ulong Current;
        public ulong Maximum;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int getrlimit(int resource, out ResourceLimit limit);
}
