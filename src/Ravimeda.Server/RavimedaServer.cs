using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Ravimeda.Server.Mail;
using Ravimeda.Server.Scripts;
using Ravimeda.Server.Security;
using Ravimeda.Server.Storage;

namespace Ravimeda.Server;

/// <summary>The content and script server, started in this process (by the program, the desktop host or a test).</summary>
public sealed class RavimedaServer : IAsyncDisposable
{
    private const string ScriptsPolicy = "scripts";

    private readonly WebApplication app;

    private RavimedaServer(WebApplication app, Uri address)
    {
        this.app = app;
        Address = address;
    }

    /// <summary>The bound base address, e.g. http://127.0.0.1:41234/; the scripts are under Address + "ravimeda/".</summary>
    public Uri Address { get; }

    /// <summary>The most connections held at once (the setting MaxConnections, or the one derived from the open-file limit).</summary>
    public int ConnectionLimit => app.Services.GetRequiredService<ConnectionGate>().Limit;

    public IServiceProvider Services => app.Services;

    /// <summary>Starts a server inside another program, which keeps the process's signals and stops the server itself.</summary>
    public static Task<RavimedaServer> StartAsync(ServerOptions options, CancellationToken ct = default) => StartAsync(options, null, handleSignals: false, ct);

    /// <summary>
    /// Starts with some services replaced (a clock, a mail sender, a log), as the tests do. With
    /// <paramref name="handleSignals"/>, SIGTERM and SIGINT stop the server (see <see cref="WaitForStopAsync"/>).
    /// </summary>
    internal static async Task<RavimedaServer> StartAsync(ServerOptions options, Action<IServiceCollection>? replace, bool handleSignals, CancellationToken ct)
    {
        var started = Build(options, replace, handleSignals);
        try
        {
            await started.Services.GetRequiredService<IRavimedaStore>().MigrateAsync(ct);
            // The first count before the first request, so a restart answers with the stored counts at once.
            await started.Services.GetRequiredService<SessionCountsCache>().RefreshAsync(ct);
            await started.StartAsync(ct);
        }
        catch
        {
            await started.DisposeAsync();
            throw;
        }
        var bound = started.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RavimedaServer(started, Reachable(bound));
    }

    public static WebApplication Build(ServerOptions options, Action<IServiceCollection>? replace = null, bool handleSignals = false)
    {
        DataFolder.Prepare(options.DataDirectory);
        var sqlite = string.IsNullOrWhiteSpace(options.PostgresConnectionString);
        DiskRoom.Require(options.DataDirectory, options.MinFreeDiskMegabytes,
            sqlite ? "the database and its log, which may grow to 64 MB" : "the mail outbox and the other files the server writes");
        if (options.MaxConnections < 0)
            throw new ServerStartException($"the setting {nameof(ServerOptions.MaxConnections)} = {options.MaxConnections} cannot be used: it is a number of connections, or 0 for one derived from the open-file limit");
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(RavimedaServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        // Framework request logs carry full URLs; ours (RequestLog) carry paths only.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (options.HostConfiguration is not null) builder.Configuration.AddConfiguration(options.HostConfiguration);
        builder.WebHost.UseUrls(options.Urls);
        KestrelSettings.Check(builder.Configuration);
        var fileLimit = FileLimit.Current();
        var connectionLimit = options.MaxConnections > 0 ? options.MaxConnections : FileLimit.DefaultConnections(fileLimit);
        builder.Services.AddSingleton(s => new ConnectionGate(connectionLimit, s.GetRequiredService<ILoggerFactory>().CreateLogger<ConnectionGate>(), s.GetRequiredService<TimeProvider>()));
        builder.WebHost.ConfigureKestrel(k =>
        {
            KestrelSettings.Apply(k, builder.Configuration);
            var gate = k.ApplicationServices.GetRequiredService<ConnectionGate>();
            k.ConfigureEndpointDefaults(endpoint => endpoint.Use(gate.OnConnection));
        });

        // The host's console lifetime turns SIGTERM and SIGINT into a stop; a server inside another program leaves them be.
        if (!handleSignals) builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        // Requests in flight get this long to finish when the server stops; systemd and containers wait about 10 s.
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(5));
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(Mails.Create(options));
        builder.Services.AddSingleton<PasswordHashing>();
        // One pack for the static files and the recovery mail's words; the container disposes of it with the host.
        // Files sent from disk are held open while they are sent; as many as connections keeps them within the file limit.
        builder.Services.AddSingleton(s => Content.OpenPack(options.ContentRoot, s.GetRequiredService<ILoggerFactory>().CreateLogger(builder.Environment.ApplicationName), connectionLimit));
        builder.Services.AddSingleton<RecoveryMailText>();
        builder.Services.AddSingleton<RecoveryMails>();
        builder.Services.AddHostedService(s => s.GetRequiredService<RecoveryMails>());
        builder.Services.AddSingleton<LoginThrottle>();
        builder.Services.AddSingleton(s => new ServerServices(s.GetRequiredService<TimeProvider>(), s.GetRequiredService<PasswordHashing>(),
            s.GetRequiredService<LoginThrottle>(), s.GetRequiredService<RecoveryMails>(), s.GetRequiredService<RecoveryMailText>(), s.GetRequiredService<ILoggerFactory>().CreateLogger("Ravimeda.Server.Scripts")));
        builder.Services.AddSingleton<IRavimedaStore>(s => new SqlStore(OpenDatabase(options, s.GetRequiredService<ILoggerFactory>())));
        builder.Services.AddHostedService<Pruning>();
        builder.Services.AddSingleton<SessionReportQueue>();
        builder.Services.AddSingleton<SessionCountsCache>();
        builder.Services.AddHostedService(s => s.GetRequiredService<SessionCountsCache>());
        builder.Services.AddRateLimiter(limits =>
        {
            limits.AddPolicy(ScriptsPolicy, context => options.RequestsPerWindow <= 0
                ? RateLimitPartition.GetNoLimiter("")
                : RateLimitPartition.GetFixedWindowLimiter(context.Connection.RemoteIpAddress?.ToString() ?? "", _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = options.RequestsPerWindow,
                    Window = TimeSpan.FromSeconds(Math.Max(1, options.RateLimitWindowSeconds)),
                    QueueLimit = 0,
                }));
            limits.OnRejected = (rejected, _) => new ValueTask(Reply.Refuse(MessageKeys.TooManyRequests).WriteAsync(rejected.HttpContext.Response));
        });
        replace?.Invoke(builder.Services);

        var built = builder.Build();
        if (FileLimit.SafeConnections(fileLimit) is { } safe && options.MaxConnections > safe)
            built.Logger.LogWarning("MaxConnections {Limit} is more than the open-file limit of {Files} can hold ({Safe}); raise the limit (LimitNOFILE) or lower the setting",
                options.MaxConnections, fileLimit, safe);
        built.Use(built.Services.GetRequiredService<ConnectionGate>().TrackRequestAsync);
        if (options.LogRequests) built.UseMiddleware<RequestLog>();
        built.UseMiddleware<RequestFaults>();
        built.UseContentPack(built.Services.GetRequiredService<ContentPack>());
        // Routing after the content: a catalogue GET, the most frequent request, needs no endpoint match.
        built.UseRouting();
        built.UseRateLimiter();
        // Every script counts against one limit per client address.
        built.MapGroup(Content.Path).RequireRateLimiting(ScriptsPolicy)
            .MapProfileScripts()
            .MapIntentionScripts()
            .MapCounterScripts()
            .MapUserDataScripts();
        return built;
    }

    private static Database OpenDatabase(ServerOptions options, ILoggerFactory logs) =>
        string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? new SqliteDatabase(Path.Combine(options.DataDirectory, "ravimeda.db"), options.SqliteBusyTimeoutMilliseconds, logs.CreateLogger<SqliteDatabase>())
            : new PostgresDatabase(options.PostgresConnectionString);

    // A wildcard address is where the server listens, not where a client can reach it.
    private static Uri Reachable(string bound)
    {
        var uri = new Uri(bound.Replace("://+:", "://0.0.0.0:").Replace("://*:", "://0.0.0.0:"));
        var host = uri.Host switch
        {
            "0.0.0.0" => "127.0.0.1",
            "[::]" => "[::1]",
            _ => uri.Host,
        };
        return new UriBuilder(uri) { Host = host }.Uri;
    }

    /// <summary>Completes once the host has been asked to stop (by a signal, or by <see cref="StopAsync"/>).</summary>
    public Task WaitForStopAsync()
    {
        var stopping = app.Services.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
        var stopped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        stopping.Register(() => stopped.TrySetResult());
        return stopped.Task;
    }

    public Task StopAsync() => app.StopAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
