using Ravimeda.Platform;
using Ravimeda.Server;

namespace Ravimeda.Tests.Server;

/// <summary>A real server on the loopback address serving a content folder, with its own data, and the app's exchanges aimed at it.</summary>
internal static class LoopbackServer
{
    public static async Task<(RavimedaServer Server, ExchangeRig Rig)> StartAsync(string content, string root, SystemHttpClient http)
    {
        var server = await RavimedaServer.StartAsync(new ServerOptions
        {
            ContentRoot = content,
            DataDirectory = Path.Combine(root, "data"),
            RequestsPerWindow = 0,
            PasswordIterations = 1000,
            LogRequests = false,
        });
        return (server, new ExchangeRig(http, new ServerSettings { ServerAddress = server.Address.ToString().TrimEnd('/') }));
    }
}
