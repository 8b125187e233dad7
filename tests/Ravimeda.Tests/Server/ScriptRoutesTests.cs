/*
 * Compares the scripts named in ServerScripts with the routes the server maps, as sorted lines of
 * method and path. The server is built but never started, so no port is opened. Because the two
 * lists must be equal, a script missing on either side, a wrong method or an extra route fails the
 * test.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Routing;
using Ravimeda.Server;
using Ravimeda.Platform;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Server;

/// <summary>The scripts the app calls and the scripts the server maps are the same twelve, at the same paths.</summary>
public sealed class ScriptRoutesTests : IAsyncLifetime
{
    private readonly string root = TempDirectory.Create();
    private WebApplication server = null!;

    public Task InitializeAsync()
    {
        // Built, not started: the routes are all there once the endpoints are mapped.
        server = RavimedaServer.Build(new ServerOptions
        {
            ContentRoot = Path.Combine(root, "content"),
            DataDirectory = Path.Combine(root, "data"),
            LogRequests = false,
        });
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        TempDirectory.Delete(root);
    }

    [Fact]
    public void Every_script_the_app_names_is_mapped_by_the_server_with_the_method_the_app_uses_and_no_other()
    {
        // Only the path of this address is used, so its port is never contacted.
        var scriptsPath = new Uri(new ServerSettings { ServerAddress = "http://127.0.0.1:1" }.ScriptsUrl).AbsolutePath;
        // Gives lines such as "POST /ravimeda/atualizaperfil.php". CountSessions is the one script
        // fetched with GET.
        var app = ServerScripts.All
            .Select(script => $"{(script == ServerScripts.CountSessions ? "GET" : "POST")} {scriptsPath}/{script}")
            .Order(StringComparer.Ordinal);
        // The cast is needed because WebApplication implements DataSources explicitly. An endpoint
        // with several methods gives a line for each, and one without a method gives "ANY", which
        // matches no expected line. Both lists are sorted, so the order of mapping does not
        // matter.
        var mapped = ((IEndpointRouteBuilder)server).DataSources
            .SelectMany(source => source.Endpoints)
            .OfType<RouteEndpoint>()
            .SelectMany(e => (e.Metadata.GetMetadata<HttpMethodMetadata>()?.HttpMethods ?? ["ANY"])
                .Select(method => $"{method} /{e.RoutePattern.RawText!.TrimStart('/')}"))
            .Order(StringComparer.Ordinal);
        Assert.Equal(app, mapped);
        Assert.Equal(12, ServerScripts.All.Distinct().Count());
    }
}
