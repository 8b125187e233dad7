using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Exchanges;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Server;

public sealed class ServerSettingsTests : IDisposable
{
    private readonly string dataDirectory = TempDirectory.Create();
    private readonly List<string> log = new();

    public void Dispose() => TempDirectory.Delete(dataDirectory);

    private ServerSettings Resolve(string? file, string? serverOption, string? scriptsOption, out bool configured)
    {
        if (file is not null) File.WriteAllText(Path.Combine(dataDirectory, AppServerSettings.FileName), file);
        var entries = AppServerSettings.Read(dataDirectory, log.Add);
        return AppServerSettings.Resolve(new ServerSettings(), entries, serverOption, scriptsOption, out configured);
    }

    [Theory]
    // No file, no options: the build's own server, not configured (the desktop then runs its own).
    [InlineData(null, null, null, false, "http://127.0.0.1:5080", "http://127.0.0.1:5080/ravimeda")]
    [InlineData("""{"serverAddress":"https://c.example/"}""", null, null, true, "https://c.example", "https://c.example/ravimeda")]
    [InlineData("""{"serverAddress":"https://c.example","scriptsAddress":"https://s.example"}""", null, null, true, "https://c.example", "https://s.example/ravimeda")]
    [InlineData("""{"scriptsAddress":"https://s.example"}""", null, null, false, "http://127.0.0.1:5080", "https://s.example/ravimeda")]
    // The command line wins over the file, entry by entry.
    [InlineData("""{"serverAddress":"https://c.example","scriptsAddress":"https://s.example"}""", "http://10.0.0.2:8080", null, true, "http://10.0.0.2:8080", "https://s.example/ravimeda")]
    [InlineData("""{"serverAddress":"https://c.example"}""", "http://10.0.0.2:8080", "https://t.example", true, "http://10.0.0.2:8080", "https://t.example/ravimeda")]
    [InlineData(null, "https://c.example", null, true, "https://c.example", "https://c.example/ravimeda")]
    public void The_command_line_overrides_the_file_which_overrides_the_build(string? file, string? server, string? scripts,
        bool configured, string serverAddress, string scriptsUrl)
    {
        var settings = Resolve(file, server, scripts, out bool isConfigured);
        Assert.Equal((configured, serverAddress, serverAddress + "/ravimeda/v3", scriptsUrl),
            (isConfigured, settings.ServerAddress, settings.ServerUrl, settings.ScriptsUrl));
        Assert.Equal(ServerSettings.DefaultAccessCode, settings.AccessCode);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("not json at all", false)]
    [InlineData("""["https://c.example"]""", false)]
    [InlineData("""{"serverAddress":"ftp://c.example"}""", false)]
    [InlineData("""{"serverAddress":"c.example"}""", false)]
    [InlineData("""{"serverAddress":"https://c.example","accessCode":"12ab"}""", true)]
    public void A_bad_file_or_entry_is_reported_once_and_left_out(string file, bool configured)
    {
        var settings = Resolve(file, null, null, out bool isConfigured);
        Assert.Single(log);
        Assert.Equal(ServerSettings.DefaultAccessCode, settings.AccessCode);
        Assert.Equal(configured, isConfigured);
    }

    [Fact]
    public void The_file_can_change_the_access_code_and_the_embedded_server_keeps_the_chosen_script_server()
    {
        var settings = Resolve("""{"accessCode":"12345678901","scriptsAddress":"https://s.example"}""", null, null, out bool configured);
        Assert.False(configured);
        var embedded = AppServerSettings.At(settings, "http://127.0.0.1:41234/");
        Assert.Equal(("http://127.0.0.1:41234", "https://s.example/ravimeda", "12345678901"),
            (embedded.ServerAddress, embedded.ScriptsUrl, embedded.AccessCode));
        var plain = AppServerSettings.At(new ServerSettings(), "http://127.0.0.1:41234");
        Assert.Equal("http://127.0.0.1:41234/ravimeda", plain.ScriptsUrl);
    }

    [Fact]
    public void The_app_takes_its_addresses_from_the_platforms_settings_at_start()
    {
        using var host = new TestHost();
        host.Step();
        var build = new ServerSettings();
        Assert.Equal((build.ServerAddress, build.ServerUrl, build.ScriptsUrl), (settings.serverAddress, settings.serverUrl, settings.scriptsUrl));
    }
}
