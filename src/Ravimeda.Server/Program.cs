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

using var stopping = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stopping.Cancel(); };
AppDomain.CurrentDomain.ProcessExit += (_, _) => stopping.Cancel();

await using var server = await RavimedaServer.StartAsync(options, stopping.Token);
// Read by scripts and tests that start the server on port 0.
Console.WriteLine($"Ravimeda server listening on {server.Address.ToString().TrimEnd('/')}");
try
{
    await Task.Delay(Timeout.Infinite, stopping.Token);
}
catch (OperationCanceledException)
{
}

public partial class Program;
