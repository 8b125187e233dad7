using System.Diagnostics;
using System.Reflection;

namespace Ravimeda.Server.Tests.Harness;

/// <summary>The server program run as a child process, as it runs in production, so a test can kill it outright.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process process;

    private ServerProcess(Process process, Uri address)
    {
        this.process = process;
        Address = address;
    }

    public Uri Address { get; }

    private static string ServerDll => typeof(ServerProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "ServerDll").Value!;

    public static async Task<ServerProcess> StartAsync(TestDatabase db)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { ServerDll, "--urls", "http://127.0.0.1:0", "--content", db.ContentRoot, "--data", db.DataDirectory,
                     "--RequestsPerWindow", "0", "--LogRequests", "false" })
            start.ArgumentList.Add(arg);
        if (db.PostgresConnectionString is not null)
        {
            start.ArgumentList.Add("--postgres");
            start.ArgumentList.Add(db.PostgresConnectionString);
        }
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            const string Marker = "Ravimeda server listening on ";
            var at = line.IndexOf(Marker, StringComparison.Ordinal);
            if (at < 0) continue;
            // Keep reading so the child never blocks on a full pipe.
            _ = process.StandardOutput.ReadToEndAsync();
            return new ServerProcess(process, new Uri(line[(at + Marker.Length)..].Trim() + "/"));
        }
        process.Kill();
        throw new InvalidOperationException($"the server program did not start (exit code {(process.HasExited ? process.ExitCode : -1)})");
    }

    /// <summary>SIGKILL: no shutdown code of the server runs.</summary>
    public void KillHard()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) KillHard();
        process.Dispose();
    }
}
