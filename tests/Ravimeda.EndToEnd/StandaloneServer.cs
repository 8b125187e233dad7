using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Ravimeda.EndToEnd;

/// <summary>
/// The content and script server as an operator runs it, from its own build folder, on a free loopback port with
/// its own data folder, serving the content pack built beside it (or another one).
/// </summary>
public sealed class StandaloneServer : IDisposable
{
    private const string Listening = "Ravimeda server listening on ";

    private readonly Process process;

    private StandaloneServer(Process process, string address)
    {
        this.process = process;
        Address = address;
    }

    /// <summary>"http://127.0.0.1:PORT", as the app's --server takes it.</summary>
    public string Address { get; }

    public static string Directory =>
        typeof(StandaloneServer).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ServerDirectory").Value!;

    public static string Dll => Path.Combine(Directory, "Ravimeda.Server.dll");

    /// <summary>The content pack the build writes beside the server.</summary>
    public static string ContentPack => Path.Combine(Directory, "contentpack");

    public static StandaloneServer Start(string contentPack, string dataDirectory)
    {
        if (!File.Exists(Dll)) throw new FileNotFoundException($"the server is not built at {Dll}");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Dll, "--urls", "http://127.0.0.1:0", "--content", contentPack, "--data", dataDirectory, "--RequestsPerWindow", "0", "--LogRequests", "false" })
            info.ArgumentList.Add(a);
        var child = Process.Start(info) ?? throw new InvalidOperationException("the server did not start");
        var address = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = new System.Text.StringBuilder();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            lock (output) output.AppendLine(line);
            if (line.IndexOf(Listening, StringComparison.Ordinal) is var at and >= 0) address.TrySetResult(line[(at + Listening.Length)..].Trim());
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (output) output.AppendLine(e.Data);
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!address.Task.Wait(TimeSpan.FromSeconds(30)))
        {
            if (!child.HasExited) child.Kill();
            string said;
            lock (output) said = output.ToString();
            throw new InvalidOperationException($"the server did not report its address within 30 s:\n{said}");
        }
        return new StandaloneServer(child, address.Task.Result);
    }

    /// <summary>Stops the server as the system would (SIGTERM), and waits for it to end.</summary>
    public void Stop()
    {
        if (process.HasExited) return;
        _ = kill(process.Id, SigTerm);
        if (!process.WaitForExit(15_000)) process.Kill();
        process.WaitForExit();
    }

    public void Dispose() => ChildProcess.KillAndDispose(process);

    private const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
