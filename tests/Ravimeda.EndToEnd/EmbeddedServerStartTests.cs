using System.Net;
using System.Net.Sockets;
using Ravimeda.Desktop;
using Ravimeda.Platform;

namespace Ravimeda.EndToEnd;

/// <summary>
/// The app's own server starts after the first frame, at an address given to the app before: what the app asks of
/// it meanwhile is answered by the server once it is up, not lost to a refused connection.
/// </summary>
public sealed class EmbeddedServerStartTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("ravimeda-embedded-");

    [Fact]
    public async Task A_request_made_before_the_server_is_up_reaches_it_once_it_has_started()
    {
        var address = EmbeddedServer.ReserveAddress();
        var started = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var http = new SystemHttpClient();
        var gate = new ServerStartGate(http, address, started.Task);

        var early = gate.GetAsync(address + "/ravimeda/v3/LanguagesXML/termosv6.xml", 10, 1 << 20, default);
        await Task.Delay(200);
        var server = await EmbeddedServer.StartAsync(data.FullName, PackagedContent.BesideProgram().Root, ServerSettings.DefaultAccessCode, line => Assert.Fail(line), address);
        Assert.NotNull(server);
        try
        {
            started.SetResult(server.Address);
            var outcome = await early.WaitAsync(TimeSpan.FromSeconds(20));
            // The server answered (with the file, or a 404 beside a test build without the content pack).
            Assert.NotEqual(HttpResult.NetworkError, outcome.Result);
            Assert.Equal(address, server.Address);
        }
        finally
        {
            server.Stop(line => Assert.Fail(line), TimeSpan.FromSeconds(5));
        }
    }

    [Fact]
    public async Task A_server_whose_port_was_taken_before_it_started_takes_another_and_the_requests_follow_it()
    {
        var address = EmbeddedServer.ReserveAddress();
        // Another program takes the port in the moment between the reservation and the start.
        using var squatter = new TcpListener(IPAddress.Loopback, new Uri(address).Port);
        squatter.Start();
        var started = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var http = new SystemHttpClient();
        var gate = new ServerStartGate(http, address, started.Task);

        var early = gate.GetAsync(address + "/ravimeda/v3/LanguagesXML/termosv6.xml", 10, 1 << 20, default);
        var lines = new List<string>();
        var server = await EmbeddedServer.StartAsync(data.FullName, PackagedContent.BesideProgram().Root, ServerSettings.DefaultAccessCode, lines.Add, address);
        Assert.True(server is not null, string.Join("\n", lines));
        try
        {
            Assert.NotEqual(address, server.Address);
            started.SetResult(server.Address);
            var outcome = await early.WaitAsync(TimeSpan.FromSeconds(20));
            Assert.NotEqual(HttpResult.NetworkError, outcome.Result);
        }
        finally
        {
            server.Stop(line => Assert.Fail(line), TimeSpan.FromSeconds(5));
        }
    }

    public void Dispose() => data.Delete(recursive: true);
}
