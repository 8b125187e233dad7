using Ravimeda.Server;

// ravimeda-server [--urls URL] [--content DIR] [--data DIR] [--postgres "Host=..."] [--Key value ...]
var configuration = new ConfigurationBuilder()
    .AddEnvironmentVariables("RAVIMEDA_")
    .AddCommandLine(args, new Dictionary<string, string>
    {
        ["--urls"] = nameof(ServerOptions.Urls),
        ["--content"] = nameof(ServerOptions.ContentRoot),
        ["--data"] = nameof(ServerOptions.DataDirectory),
        ["--postgres"] = nameof(ServerOptions.PostgresConnectionString),
        ["--access-code"] = nameof(ServerOptions.AccessCode),
    })
    .Build();
var options = configuration.Get<ServerOptions>() ?? new ServerOptions();
options.HostConfiguration = configuration;

RavimedaServer server;
try
{
    server = await RavimedaServer.StartAsync(options, replace: null, handleSignals: true, CancellationToken.None);
}
catch (ServerStartException ex)
{
    // An operator's mistake, not a bug: one line that names it, no stack trace.
    Console.Error.WriteLine($"Ravimeda server not started: {ex.Message}");
    return 2;
}
await using (server)
{
    // Read by scripts and tests that start the server on port 0.
    Console.WriteLine($"Ravimeda server listening on {server.Address.ToString().TrimEnd('/')}");
    // SIGTERM and SIGINT end this wait; disposing then finishes the requests in flight and the queued writes.
    await server.WaitForStopAsync();
}
return 0;

public partial class Program;
