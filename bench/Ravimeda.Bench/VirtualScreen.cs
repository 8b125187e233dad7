/*
 * Runs an Xvfb server for as long as the object lives. Start returns only once the server has
 * written its display number to standard output, so Display can be handed to a program straight
 * away; Dispose kills the server, so programs using the screen should end first.
 */
using System.Diagnostics;

namespace Ravimeda.Bench;

/// <summary>A private Xvfb; it picks a free display number itself, so parallel runs never collide.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public string Display { get; }

    public static VirtualScreen Start()
    {
        var info = new ProcessStartInfo("Xvfb")
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        // The empty handler drains standard error; left unread, a full pipe could block the
        // server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        // Output that ends without a line gives null, which fails to parse and takes the same path
        // as a timeout.
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out var number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report its display within 20 s (apt-get install -y xvfb)");
        }
        return new VirtualScreen(server, ":" + number);
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }
}
