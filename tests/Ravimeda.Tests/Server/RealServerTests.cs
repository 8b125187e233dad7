/*
 * Runs the app's script and catalogue calls against a live server, so that both sides must agree
 * on form encoding, session keys, access code and file addresses. Each test starts with a small
 * content folder and empty server data under one temporary root. Most tests go through Post, which
 * sends a form and reads the record, and those that need a user first call CreateAndLogIn to
 * obtain a session key. The last two tests stop the server themselves, one before a request and
 * one in the middle of a reply.
 */
using System.Net;
using System.Net.Sockets;
using Ravimeda.Core;
using Ravimeda.Server;
using Ravimeda.Platform;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Server;

/// <summary>The app's side of the exchanges against the real server, on the loopback address with its own temporary data.</summary>
public sealed class RealServerTests : IAsyncLifetime
{
    private readonly string root = TempDirectory.Create();
    private readonly SystemHttpClient http = new();
    private RavimedaServer server = null!;
    private ExchangeRig rig = null!;

    /// <summary>
    /// The profile document nested in the login's reply. The field names are its keys, and chave
    /// holds the session key that later calls must send.
    /// </summary>
    public sealed class Profile
    {
        public string login = "", nome = "", pais = "", chave = "";
    }

    public async Task InitializeAsync()
    {
        // The content lies beside the "data" folder that LoopbackServer gives the server, so
        // deleting root removes both.
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "v3", "LanguagesXML"));
        File.WriteAllText(Path.Combine(content, "v3", "LanguagesXML", "termosv6.xml"), "<termos><t k=\"a\">Olá</t></termos>");
        Directory.CreateDirectory(Path.Combine(content, "v3", "imagensXML"));
        File.WriteAllText(Path.Combine(content, "v3", "imagensXML", "imagens_[1]1Anunciação.xml"), "<pivotimagens/>");
        Directory.CreateDirectory(Path.Combine(content, "imagens", "01", "03"));
        // Four bytes are enough, as the test checks only how many arrive.
        File.WriteAllBytes(Path.Combine(content, "imagens", "01", "03", "[01-03-Giotto 1305].jpg"), [0xFF, 0xD8, 0xFF, 0xD9]);
        (server, rig) = await LoopbackServer.StartAsync(content, root, http);
    }

    public async Task DisposeAsync()
    {
        rig.Dispose();
        // Also runs after the tests that have already stopped the server, so disposing has to work
        // on a stopped one.
        await server.DisposeAsync();
        http.Dispose();
        TempDirectory.Delete(root);
    }

    /// <summary>
    /// Gives null when no record could be read, which is why callers write "?.Status": a failed
    /// exchange then fails their assertion instead of throwing.
    /// </summary>
    private async Task<ScriptReply?> Post(string script, IReadOnlyList<KeyValuePair<string, string>> fields, string? chave = null) =>
        ScriptServer.ReadMensagem(rig.Platform, script, await ScriptServer.PostAsync(rig.Platform, rig.Platform.Servers.ScriptsUrl, script, fields, default, chave));

    /// <summary>
    /// Saves a profile, then logs in with the same password, since it is the login's reply that
    /// carries the session key. Each login must be new to the test's server.
    /// </summary>
    private async Task<Profile> CreateAndLogIn(string login, string senha, string nome, string pais)
    {
        Assert.Equal("ok", (await Post(ServerScripts.SaveProfile, [new("login", login), new("senha", senha), new("nome", nome), new("pais", pais)]))?.Status);
        var reply = await Post(ServerScripts.FetchProfile, [new("login", login), new("senha", senha)]);
        Assert.Equal("ok", reply?.Status);
        return ScriptServer.ReadFilteredReply<Profile>(rig.Platform, ServerScripts.FetchProfile, reply!.Content)!;
    }

    [Fact]
    public async Task Ampersands_equals_signs_pluses_and_spaces_reach_the_server_whole()
    {
        // In a form body "&" parts fields, "=" parts name from value, "+" means a space and "%"
        // starts an escape. A value not encoded exactly once would come back cut or changed, "%20"
        // as a space for example. The password is covered too, because the login has to match it.
        var profile = await CreateAndLogIn("ana+reza@x.pt", "p a&s=s+w%rd", "Zé & Ana = 1+1 %20", "São Tomé e Príncipe");
        Assert.Equal(("ana+reza@x.pt", "Zé & Ana = 1+1 %20", "São Tomé e Príncipe"), (profile.login, profile.nome, profile.pais));
        Assert.NotEmpty(profile.chave);
    }

    [Fact]
    public async Task The_session_key_goes_with_the_users_scripts_and_a_wrong_one_is_refused()
    {
        var profile = await CreateAndLogIn("joao@x.pt", "segredo1", "João", "Portugal");
        // The same fields are sent three times, with the right key, a wrong one and none. The
        // first is accepted, so only the key can explain the other two refusals.
        IReadOnlyList<KeyValuePair<string, string>> update = [new("login", "joao@x.pt"), new("senha", "segredo1"), new("nome", "João Paulo"), new("pais", "Brasil")];

        Assert.Equal("ok", (await Post(ServerScripts.UpdateProfile, update, profile.chave))?.Status);
        var wrong = await Post(ServerScripts.UpdateProfile, update, "x" + profile.chave);
        Assert.Equal(("erro", "sessaoinvalida"), (wrong?.Status, wrong?.Content));
        Assert.NotEqual("ok", (await Post(ServerScripts.UpdateProfile, update))?.Status);
    }

    [Fact]
    public async Task The_community_list_answers_the_access_code_of_the_settings()
    {
        Assert.Equal("ok", (await Post(ServerScripts.CommunityIntentions, [new("login", ""), new("token", rig.Platform.Servers.AccessCode)]))?.Status);
        Assert.NotEqual("ok", (await Post(ServerScripts.CommunityIntentions, [new("login", ""), new("token", "12345678900")]))?.Status);
    }

    [Fact]
    public async Task Catalogue_files_come_from_the_servers_content()
    {
        var reply = await Catalogue.GetAsync(rig.Platform, Catalogue.TermsXml(rig.Platform.Servers.ServerUrl), default);
        Assert.Equal((HttpResult.Success, "<termos><t k=\"a\">Olá</t></termos>"), (reply.Result, reply.Text));
        var list = await Catalogue.GetAsync(rig.Platform, Catalogue.ImageList(rig.Platform.Servers.ServerUrl, 1, "1Anunciação"), default);
        Assert.Equal((HttpResult.Success, "<pivotimagens/>"), (list.Result, list.Text));
        var picture = await Catalogue.GetAsync(rig.Platform, Catalogue.Picture(rig.Platform.Servers.ContentAddress, "[01-03-Giotto 1305]")!, default);
        Assert.Equal((HttpResult.Success, 4), (picture.Result, picture.Bytes.Length));
        // A missing file is an answer from the server, so it counts as an HTTP error with its
        // status and not as a network error.
        var missing = await Catalogue.GetAsync(rig.Platform, Catalogue.Verses(rig.Platform.Servers.ServerUrl, "naoexiste.xml"), default);
        Assert.Equal((HttpResult.HttpError, 404), (missing.Result, missing.StatusCode));
    }

    [Fact]
    public async Task A_stopped_server_is_a_network_error_and_no_reply_is_read()
    {
        // Nothing listens on the port any more, but the rig still holds its address.
        await server.StopAsync();
        var outcome = await ScriptServer.PostAsync(rig.Platform, rig.Platform.Servers.ScriptsUrl, ServerScripts.ReportSession, [new("token", "T")], default);
        Assert.Equal(HttpResult.NetworkError, outcome.Result);
        Assert.Null(ScriptServer.ReadMensagem(rig.Platform, ServerScripts.ReportSession, outcome));
        Assert.Single(rig.Platform.Log.Errors);
    }

    /// <summary>
    /// A relay that passes the request to the server and the start of its answer back, then drops both sides, as
    /// when the server dies while it replies: the status line "200 OK" has arrived, the record has not.
    /// </summary>
    [Fact]
    public async Task A_server_that_goes_away_mid_reply_leaves_no_reply_to_read()
    {
        // Port 0 lets the system pick a free port, read back from LocalEndpoint below.
        using var relay = new TcpListener(IPAddress.Loopback, 0);
        relay.Start();
        // Runs beside the test, because the post below cannot finish until the relay has accepted
        // it and answered.
        var relaying = Task.Run(async () =>
        {
            using var app = await relay.AcceptTcpClientAsync();
            using var upstream = new TcpClient();
            await upstream.ConnectAsync(IPAddress.Loopback, server.Address.Port);
            var buffer = new byte[65536];
            int n = await app.GetStream().ReadAsync(buffer);
            await upstream.GetStream().WriteAsync(buffer.AsMemory(0, n));
            var reply = new List<byte>();
            // Collects the answer until the record's first key is in it, so the headers are
            // complete by then. A read of 0 bytes means the server closed the connection, and ends
            // the loop.
            while (!System.Text.Encoding.ASCII.GetString([.. reply]).Contains("\"status\""))
            {
                int m = await upstream.GetStream().ReadAsync(buffer);
                if (m == 0) break;
                reply.AddRange(buffer.AsSpan(0, m).ToArray());
            }
            var text = System.Text.Encoding.ASCII.GetString([.. reply]);
            // Decoding as ASCII gives one character per byte, so a position in the text is also
            // one in the bytes. Adding 4 keeps the quote and "sta", which cuts the record inside
            // its first key.
            var cut = text.IndexOf("\"status\"", StringComparison.Ordinal) + 4;
            await app.GetStream().WriteAsync(reply.Take(cut).ToArray());
            await server.StopAsync();
            // With a linger time of 0, closing the socket at the end of this block resets the
            // connection instead of ending it in an orderly way.
            app.Client.LingerState = new LingerOption(true, 0);
        });
        // Goes straight to the server: the relay accepts a single connection, and that one is for
        // the update.
        var profile = await CreateAndLogIn("maria@x.pt", "segredo1", "Maria", "Portugal");

        var relayed = $"http://127.0.0.1:{((IPEndPoint)relay.LocalEndpoint).Port}/ravimeda";
        var outcome = await ScriptServer.PostAsync(rig.Platform, relayed, ServerScripts.UpdateProfile,
            [new("login", "maria@x.pt"), new("senha", "segredo1"), new("nome", "Maria José"), new("pais", "Brasil")], default, profile.chave);
        // Brings up any exception from the relay, and makes sure its stop of the server is over
        // before the clean-up.
        await relaying;

        // The "200 OK" had already arrived, yet an incomplete body makes the whole exchange a
        // network error.
        Assert.Equal(HttpResult.NetworkError, outcome.Result);
        Assert.Null(ScriptServer.ReadMensagem(rig.Platform, ServerScripts.UpdateProfile, outcome));
    }
}
