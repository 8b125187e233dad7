/*
 * Checks how the server addresses and the access code are settled from three layers (the defaults
 * of a fresh ServerSettings, the settings file in the data folder, the command-line options) and
 * what the app then does with them. The resolution tests go through Resolve, which writes the file
 * if the case has one, reads it back as entries and merges these with the options; complaints
 * about the file gather in log. The last two tests start a TestHost and look at the requests it
 * recorded.
 */
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Server;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Server;

public sealed class ServerSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every case, so a case starts with its own folder
    /// and an empty log; the counts of messages below rely on that.
    /// </summary>
    private readonly string dataDirectory = TempDirectory.Create();
    private readonly List<string> log = new();

    public void Dispose() => TempDirectory.Delete(dataDirectory);

    private ServerSettings Resolve(string? file, string? serverOption, string? scriptsOption, out bool configured)
    {
        if (file is not null) File.WriteAllText(Path.Combine(dataDirectory, AppServerSettings.FileName), file);
        // Only Read is given the log, so a message found there comes from reading the file and not
        // from merging the options.
        var entries = AppServerSettings.Read(dataDirectory, log.Add);
        return AppServerSettings.Resolve(new ServerSettings(), entries, serverOption, scriptsOption, out configured);
    }

    [Theory]
    // No file, no options: no server at all, not configured (the desktop then runs its own, or none).
    [InlineData(null, null, null, false, "", "")]
    [InlineData("""{"serverAddress":"https://c.example/"}""", null, null, true, "https://c.example", "https://c.example/ravimeda")]
    [InlineData("""{"serverAddress":"https://c.example","scriptsAddress":"https://s.example"}""", null, null, true, "https://c.example", "https://s.example/ravimeda")]
    [InlineData("""{"scriptsAddress":"https://s.example"}""", null, null, false, "", "https://s.example/ravimeda")]
    // The command line wins over the file, entry by entry.
    [InlineData("""{"serverAddress":"https://c.example","scriptsAddress":"https://s.example"}""", "http://10.0.0.2:8080", null, true, "http://10.0.0.2:8080", "https://s.example/ravimeda")]
    [InlineData("""{"serverAddress":"https://c.example"}""", "http://10.0.0.2:8080", "https://t.example", true, "http://10.0.0.2:8080", "https://t.example/ravimeda")]
    [InlineData(null, "https://c.example", null, true, "https://c.example", "https://c.example/ravimeda")]
    public void The_command_line_overrides_the_file_which_overrides_the_build(string? file, string? server, string? scripts,
        bool configured, string serverAddress, string scriptsUrl)
    {
        var settings = Resolve(file, server, scripts, out bool isConfigured);
        // With no server address the server URL has to be empty too, not a bare "/ravimeda/v3".
        Assert.Equal((configured, serverAddress, serverAddress.Length > 0 ? serverAddress + "/ravimeda/v3" : "", scriptsUrl),
            (isConfigured, settings.ServerAddress, settings.ServerUrl, settings.ScriptsUrl));
        Assert.Equal(ServerSettings.DefaultAccessCode, settings.AccessCode);
        Assert.Empty(log);
    }

    /// <summary>
    /// The first four rows leave no usable server address. The last shows that entries are judged
    /// one by one: the access code is refused, yet the address beside it still counts.
    /// </summary>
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
        // Two valid entries but no server address, so the result is still not configured.
        var settings = Resolve("""{"accessCode":"12345678901","scriptsAddress":"https://s.example"}""", null, null, out bool configured);
        Assert.False(configured);
        // At replaces the server address, again without its trailing slash, and leaves the chosen
        // scripts address and access code as they were.
        var embedded = AppServerSettings.At(settings, "http://127.0.0.1:41234/");
        Assert.Equal(("http://127.0.0.1:41234", "https://s.example/ravimeda", "12345678901"),
            (embedded.ServerAddress, embedded.ScriptsUrl, embedded.AccessCode));
        // Nothing chose a scripts address here, so the scripts URL follows the address handed to
        // At.
        var plain = AppServerSettings.At(new ServerSettings(), "http://127.0.0.1:41234");
        Assert.Equal("http://127.0.0.1:41234/ravimeda", plain.ScriptsUrl);
    }

    [Fact]
    public async Task Without_a_server_the_app_sends_nothing_anywhere_and_says_once_that_it_runs_offline()
    {
        // What the desktop program hands over when its own server did not start and none is configured.
        var build = AppServerSettings.Resolve(new ServerSettings(), new ServerSettingsEntries(), null, null, out bool configured);
        Assert.False(configured);
        using var host = new TestHost(servers: build);
        var lines = new List<string>();
        // Set before the first frame runs, so that the offline message written during the start is
        // caught.
        host.Platform.Log.Sink = lines.Add;
        host.RunUntil(() => host.Scene.Find("Splash") is null, 200);
        // A login, the counters and a picture: each exchange ends at once without a request.
        var posted = await ScriptServer.PostAsync(host.Platform, host.Platform.Servers.ScriptsUrl, ServerScripts.FetchProfile, [new("login", "a@b.c"), new("senha", "segredo")], default);
        var counted = await ScriptServer.GetAsync(host.Platform, host.Platform.Servers.ScriptsUrl, ServerScripts.CountSessions, default);
        var picture = await Catalogue.GetAsync(host.Platform, Catalogue.Picture(host.Platform.Servers.ContentAddress, "[01-03-2020]abc")!, default);
        // Further frames give a request that was merely put off the chance to appear before the
        // list is checked.
        host.Step(30);

        Assert.Empty(host.Http.Requests);
        Assert.Equal((HttpResult.NetworkError, HttpResult.NetworkError, HttpResult.NetworkError), (posted.Result, counted.Result, picture.Result));
        // One line in total, although the start and three separate exchanges all found no server.
        Assert.Single(lines, l => l.Contains("offline"));
        // The packaged texts are on the screens all the same.
        Assert.NotEmpty(host.State.StartText);
    }

    [Fact]
    public void The_app_takes_its_addresses_from_the_platforms_settings_at_start()
    {
        using var host = new TestHost();
        host.Step();
        var build = TestHost.Servers;
        // The start's first exchange, the language file, goes to the content server the platform names.
        Assert.Contains("GET " + build.ServerUrl + "/LanguagesXML/termosv6.xml", host.Http.Requests);
        // The platform must still hold the addresses it was given: the start reads them and does
        // not replace them.
        Assert.Equal((build.ServerAddress, build.ServerUrl, build.ScriptsUrl), (host.Platform.Servers.ServerAddress, host.Platform.Servers.ServerUrl, host.Platform.Servers.ScriptsUrl));
    }
}
