using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Configuration;
using Ravimeda.Server;

namespace Ravimeda.Desktop;

/// <summary>
/// The app's own content and script server, run inside the desktop program on the loopback address when no
/// server is configured, so that a fresh install has catalogues, profiles and intentions without any set-up.
/// </summary>
public sealed class EmbeddedServer
{
    private readonly RavimedaServer server;

    private EmbeddedServer(RavimedaServer server) => this.server = server;

    /// <summary>The bound base address, without a trailing slash.</summary>
    public string Address => server.Address.ToString().TrimEnd('/');

    /// <summary>
    /// A free port on the loopback address, so that the app can be given the server's address before the server
    /// starts (it starts once the window shows its first frame).
    /// </summary>
    public static string ReserveAddress()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return "http://127.0.0.1:" + ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    /// <summary>
    /// Starts the server at <paramref name="address"/> with its data under the app's data directory and its content
    /// from the pack beside the program (<paramref name="contentRoot"/>, which the app also reads directly when the
    /// server is not there). A server that cannot start gives null and one line to <paramref name="log"/>: the app
    /// then runs from its packaged content.
    /// </summary>
    public static async Task<EmbeddedServer?> StartAsync(string appDataDirectory, string contentRoot, string accessCode, Action<string> log, string address = AnyPort)
    {
        var options = new ServerOptions
        {
            Urls = address,
            DataDirectory = Path.Combine(appDataDirectory, "server"),
            ContentRoot = contentRoot,
            AccessCode = accessCode,
            // The window is the desktop user's view; request lines and start-up notices would only fill the terminal.
            LogRequests = false,
            // One device's writes never let the database's log grow far, so a nearly full disk still serves it.
            MinFreeDiskMegabytes = 16,
            HostConfiguration = new ConfigurationBuilder()
                .AddInMemoryCollection([new("Logging:LogLevel:Microsoft.Hosting.Lifetime", "Warning")])
                .Build(),
        };
        try
        {
            Directory.CreateDirectory(options.DataDirectory);
            Directory.CreateDirectory(options.ContentRoot);
            try
            {
                return new EmbeddedServer(await RavimedaServer.StartAsync(options));
            }
            catch (Exception ex) when (PortTaken(ex) && options.Urls != AnyPort)
            {
                // The port was free when it was given to the app, but the server starts later and another program
                // may have taken it meanwhile: any free port does, since the app's requests are sent on to it.
                options.Urls = AnyPort;
                return new EmbeddedServer(await RavimedaServer.StartAsync(options));
            }
        }
        catch (Exception ex)
        {
            log($"the built-in server did not start, the app runs from its packaged content (nothing is sent): {ex.GetType().Name}: {ex.Message}");
            return null;
        }
    }

    private const string AnyPort = "http://127.0.0.1:0";

    private static bool PortTaken(Exception? ex)
    {
        for (; ex is not null; ex = ex.InnerException)
            if (ex is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse }) return true;
        return false;
    }

    /// <summary>Stops the server, waiting at most <paramref name="limit"/> for exchanges in flight.</summary>
    public void Stop(Action<string> log, TimeSpan limit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            if (!server.StopAsync().Wait(Positive(limit)))
            {
                log($"the built-in server did not stop within {limit.TotalMilliseconds:0} ms: it ends with the program");
                return;
            }
            server.DisposeAsync().AsTask().Wait(Positive(limit - clock.Elapsed));
        }
        catch (Exception ex)
        {
            log($"the built-in server stopped with an error: {ex.GetBaseException().Message}");
        }
    }

    private static TimeSpan Positive(TimeSpan span) => span > TimeSpan.Zero ? span : TimeSpan.Zero;
}
