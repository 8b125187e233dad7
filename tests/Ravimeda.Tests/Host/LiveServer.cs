using Ravimeda.Platform;
using Ravimeda.Server;

namespace Ravimeda.Tests.Host;

/// <summary>
/// A real server on the loopback address with its own temporary data, and apps that run headless against it
/// through the real HTTP client: the way the app meets its server on one machine. It can be stopped and started
/// again on the same address and data, as when the server goes down for a while.
/// </summary>
public sealed class LiveServer : IAsyncDisposable
{
    private readonly string folder;
    private RavimedaServer? running;
    private string urls = "http://127.0.0.1:0";

    private LiveServer(string folder) => this.folder = folder;

    public SystemHttpClient Http { get; } = new();

    public static async Task<LiveServer> StartAsync()
    {
        var live = new LiveServer(TempDirectory.Create());
        Directory.CreateDirectory(Path.Combine(live.folder, "content"));
        await live.StartAgainAsync();
        return live;
    }

    /// <summary>The addresses the apps are given; the same across a stop and a new start.</summary>
    public ServerSettings Settings { get; private set; } = new();

    /// <summary>The server's content pack, read from disk as it is asked for.</summary>
    public string ContentDirectory => Path.Combine(folder, "content");

    /// <summary>Where the server puts the mails it would send, one .eml file each.</summary>
    public string Outbox => Path.Combine(folder, "data", "outbox");

    /// <summary>
    /// An app on its own data folder (or the given one) that talks to this server, past its splash: the language
    /// loader asks the real server first, so the start takes real time.
    /// </summary>
    public TestHost NewApp(string? dataDirectory = null, Action<TestHost>? beforeStart = null, DateTime? now = null)
    {
        var app = new TestHost(dataDirectory, beforeStart, now: now, servers: Settings, http: Http);
        app.RunUntilAnswered(() => app.Scene.Find("Splash") is null);
        return app;
    }

    /// <summary>Stops the server: the apps' posts then end as network errors.</summary>
    public async Task StopAsync()
    {
        if (running is null) return;
        await running.StopAsync();
        await running.DisposeAsync();
        running = null;
    }

    /// <summary>Starts the server (again) on the same address and data.</summary>
    public async Task StartAgainAsync()
    {
        running = await RavimedaServer.StartAsync(new ServerOptions
        {
            Urls = urls,
            ContentRoot = Path.Combine(folder, "content"),
            DataDirectory = Path.Combine(folder, "data"),
            RequestsPerWindow = 0,
            PasswordIterations = 1000,
            LogRequests = false,
        });
        urls = $"http://127.0.0.1:{running.Address.Port}";
        Settings = new() { ServerAddress = running.Address.ToString().TrimEnd('/') };
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        Http.Dispose();
        TempDirectory.Delete(folder);
    }
}
