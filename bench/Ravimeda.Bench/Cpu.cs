using System.Globalization;

namespace Ravimeda.Bench;

/// <summary>CPU time of a process as Linux counts it.</summary>
public static class Cpu
{
    public const double TicksPerSecond = 100;

    /// <summary>utime + stime of the process, fields 14 and 15 of /proc/PID/stat (counted after the command's parenthesis).</summary>
    public static long Ticks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// CPU ticks of each kind of thread of the process, by the name Linux keeps for it with digits taken out, so
    /// that a pool's threads ("llvmpipe-0", "llvmpipe-1", …) count together. Threads that ended are missing.
    /// </summary>
    public static Dictionary<string, long> TicksByThread(int pid)
    {
        var ticks = new Dictionary<string, long>();
        foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
        {
            string stat;
            try
            {
                stat = File.ReadAllText(Path.Combine(task, "stat"));
            }
            catch (IOException)
            {
                continue;
            }
            int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
            var name = new string(stat[(open + 1)..close].Where(c => !char.IsDigit(c)).ToArray()).TrimEnd('-', ' ', '#');
            var fields = stat[(close + 2)..].Split(' ');
            ticks[name] = ticks.GetValueOrDefault(name) + long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        }
        return ticks;
    }

    /// <summary>
    /// Each kind of thread's share of one core, in percent, between two counts <paramref name="elapsed"/> seconds
    /// apart, the busiest first; kinds below half a percent are left out.
    /// </summary>
    public static List<(string Thread, double Percent)> ThreadShares(Dictionary<string, long> before, Dictionary<string, long> after, double elapsed) =>
        after.Select(t => (Thread: t.Key, Percent: (t.Value - before.GetValueOrDefault(t.Key)) / TicksPerSecond / elapsed * 100))
            .Where(t => t.Percent >= 0.5)
            .OrderByDescending(t => t.Percent)
            .ToList();
}
