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
RavimedaServer server;
try
{
    ServerOptions options;
    try
    {
        options = configuration.Get<ServerOptions>() ?? new ServerOptions();
    }
    catch (InvalidOperationException ex)
    {
        // The binder's message names the setting ("Failed to convert configuration value at 'MaxConnections' ...").
        throw new ServerStartException(ex.Message, ex);
    }
    options.HostConfiguration = configuration;
    server = await RavimedaServer.StartAsync(options, replace: null, handleSignals: true, CancellationToken.None);
}
catch (Exception ex) when (ex is ServerStartException or IOException or System.Data.Common.DbException or System.Security.Cryptography.CryptographicException)
{
    // An operator's mistake or a missing service, not a bug (a port in use, a certificate that cannot be read, a
    // database that cannot be reached): one line that names it, no stack trace.
    Console.Error.WriteLine($"Ravimeda server not started: {ex.Message.ReplaceLineEndings(" ")}");
    return 2;
}
await using (server)
{
    // Read by scripts and tests that start the server on port 0.
    Console.WriteLine($"Ravimeda server listening on {server.Address.ToString().TrimEnd('/')}");
    Console.WriteLine($"Ravimeda server holds at most {server.ConnectionLimit} connections at once (MaxConnections)");
    // SIGTERM and SIGINT end this wait; disposing then finishes the requests in flight and the queued writes.
    await server.WaitForStopAsync();
}
return 0;

public partial class Program;
