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

    /// <summary>The program's process id, for a look at what it holds (/proc/ID/fd).</summary>
    public int ProcessId => process.Id;

    public bool HasExited => process.HasExited;

    private static ProcessStartInfo Start(TestDatabase db, string dataDirectory, ServerRun? run)
    {
        // A job started in the background by a shell without job control inherits SIGINT ignored, and the server
        // rightly keeps ignoring it (as nohup means it to); an operator's Ctrl+C reaches a foreground program, whose
        // SIGINT has its default disposition, so the program starts with that (env execs, keeping the process id).
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (run?.FileLimit is { } files)
        {
            // prlimit execs env, which execs the program: the process id stays the program's.
            start.FileName = "prlimit";
            start.ArgumentList.Add($"--nofile={files}:{files}");
            start.ArgumentList.Add("--");
            start.ArgumentList.Add("env");
        }
        foreach (var arg in new[] { "--default-signal=INT", "dotnet", ServerDll, "--urls", "http://127.0.0.1:0", "--content", db.ContentRoot, "--data", dataDirectory,
                     "--RequestsPerWindow", "0", "--LogRequests", "false" })
            start.ArgumentList.Add(arg);
        if (db.PostgresConnectionString is not null)
        {
            start.ArgumentList.Add("--postgres");
            start.ArgumentList.Add(db.PostgresConnectionString);
        }
        foreach (var arg in run?.Arguments ?? []) start.ArgumentList.Add(arg);
        foreach (var (name, value) in run?.Environment ?? new Dictionary<string, string>(StringComparer.Ordinal)) start.Environment[name] = value;
        return start;
    }

    /// <summary>Runs the program over <paramref name="dataDirectory"/> until it exits by itself (it is killed after 30 s).</summary>
    public static async Task<(int ExitCode, string Output, string Errors)> RunToExitAsync(TestDatabase db, string dataDirectory, ServerRun? run = null)
    {
        using var child = Process.Start(Start(db, dataDirectory, run))!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try
        {
            await child.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException e)
        {
            child.Kill(entireProcessTree: true);
            throw new InvalidOperationException("the server program was expected to stop by itself, and kept running", e);
        }
        return (child.ExitCode, await output, await errors);
    }

    public static async Task<ServerProcess> StartAsync(TestDatabase db, ServerRun? run = null)
    {
        var child = Process.Start(Start(db, db.DataDirectory, run))!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (await child.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            const string Marker = "Ravimeda server listening on ";
            var at = line.IndexOf(Marker, StringComparison.Ordinal);
            if (at < 0) continue;
            // Keep reading so the child never blocks on a full pipe.
            _ = child.StandardOutput.ReadToEndAsync();
            return new ServerProcess(child, new Uri(line[(at + Marker.Length)..].Trim() + "/"));
        }
        child.Kill();
        throw new InvalidOperationException($"the server program did not start (exit code {(child.HasExited ? child.ExitCode : -1)})");
    }

    /// <summary>Sends a signal by name ("TERM", "INT"), as systemd, a container runtime or Ctrl+C would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-" + name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))!;
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new InvalidOperationException($"kill -{name} failed");
    }

    /// <summary>The exit code once the program has ended, or null when it is still running after <paramref name="within"/>.</summary>
    public async Task<int?> ExitCodeAsync(TimeSpan within)
    {
        using var timeout = new CancellationTokenSource(within);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
            return process.ExitCode;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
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
