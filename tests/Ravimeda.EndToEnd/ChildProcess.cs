using System.Diagnostics;

namespace Ravimeda.EndToEnd;

/// <summary>The end of a process a test started: killed if it still runs, then let go.</summary>
public static class ChildProcess
{
    public static void KillAndDispose(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        finally
        {
            process.Dispose();
        }
    }
}
