/*
 * Covers the app's side of the script exchange without a server: what ScriptServer posts, when it
 * refuses to post, and how it turns an outcome into a reply record. A recording HTTP client stands
 * behind the rig, so a test can inspect each request and choose the outcome that comes back.
 * Sending and reading are separate steps: PostAsync yields an HttpOutcome, and ReadMensagem or
 * ReadReply then parses it, giving null and logging when there is nothing valid to read.
 */
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Server;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Server;

public sealed class FormPostTests
{
    /// <summary>
    /// Builds an outcome from a body and a status: 400 and above is an HTTP error, anything lower,
    /// 302 included, a success. The bytes are UTF-8 whatever charset is named, which lets a test
    /// name a charset that does not match them.
    /// </summary>
    private static HttpOutcome Reply(string body, int status = 200, string? charset = null) =>
        new(status >= 400 ? HttpResult.HttpError : HttpResult.Success, status, status >= 400 ? $"HTTP/1.1 {status}" : "",
            System.Text.Encoding.UTF8.GetBytes(body), charset);

    [Fact]
    public async Task Fields_go_in_their_order_with_the_session_key_last_and_a_generous_time_out()
    {
        var http = new RecordingHttp();
        // The scripts have an address of their own here, and its closing slash must not be doubled
        // in the request's address.
        using var rig = new ExchangeRig(http, new ServerSettings { ServerAddress = "https://conteudo.example", ScriptsAddress = "https://scripts.example/" });

        await ScriptServer.PostAsync(rig.Platform, rig.Platform.Servers.ScriptsUrl, ServerScripts.UpdateProfile,
            [new("login", "ana@x.pt"), new("senha", "s"), new("nome", "Ana"), new("pais", "PT")], default, chave: "k3y");

        var sent = Assert.Single(http.Sent);
        Assert.Equal(("POST", "https://scripts.example/ravimeda/atualizaperfil.php", 60), (sent.Method, sent.Url, sent.TimeoutSeconds));
        // The session key is passed apart from the fields, yet it travels as one more field after
        // them, named "chave".
        Assert.Equal(["login", "senha", "nome", "pais", "chave"], sent.Fields.Select(f => f.Key));
        Assert.Equal("k3y", sent.Fields[^1].Value);
    }

    [Theory]
    [InlineData(ServerScripts.SyncIntentions, true)]
    [InlineData(ServerScripts.PublishIntention, true)]
    [InlineData(ServerScripts.RemoveIntention, true)]
    [InlineData(ServerScripts.UpdateProfile, true)]
    [InlineData(ServerScripts.ChangePassword, true)]
    [InlineData(ServerScripts.CommunityIntentions, false)]
    [InlineData(ServerScripts.FetchProfile, false)]
    [InlineData(ServerScripts.SaveProfile, false)]
    [InlineData(ServerScripts.ForgotPassword, false)]
    [InlineData(ServerScripts.ReportSession, false)]
    [InlineData(ServerScripts.SendUserData, false)]
    public async Task Only_the_scripts_on_a_users_data_take_a_session_key(string script, bool takesKey)
    {
        var http = new RecordingHttp();
        using var rig = new ExchangeRig(http);
        // A local function, so that the same call can be awaited directly or handed to
        // ThrowsAsync.
        Task Post() => ScriptServer.PostAsync(rig.Platform, rig.Platform.Servers.ScriptsUrl, script, [new("login", "a@b.c")], default, chave: "k");
        if (takesKey) await Post();
        else await Assert.ThrowsAsync<ArgumentException>(Post);
        // A key given to a script that takes none is refused before anything is sent, so it does
        // not leave the device.
        Assert.Equal(takesKey ? 1 : 0, http.Sent.Count);
    }

    [Fact]
    public void The_twelve_scripts_have_their_own_names_and_one_address_each()
    {
        // Only the server address is set, so the scripts' address has to follow from it.
        using var rig = new ExchangeRig(new RecordingHttp(), new ServerSettings { ServerAddress = "http://127.0.0.1:9" });
        Assert.Equal(12, ServerScripts.All.Distinct().Count());
        Assert.All(ServerScripts.All, s => Assert.Matches(@"^[a-z0-9]+\.php$", s));
        Assert.Equal("http://127.0.0.1:9/ravimeda/contasessoes.php", ServerScripts.Url(rig.Platform.Servers.ScriptsUrl, ServerScripts.CountSessions));
    }

    /// <summary>
    /// HTTPS may carry a password anywhere, plain HTTP only to this machine.
    /// "127.0.0.1.scripts.example" is an ordinary host name that merely begins like the loopback
    /// address, so comparing the start of the text would let it through.
    /// </summary>
    [Theory]
    [InlineData("https://scripts.example", true)]
    [InlineData("http://scripts.example", false)]
    [InlineData("http://192.168.1.10:8080", false)]
    [InlineData("http://127.0.0.1.scripts.example", false)]
    [InlineData("http://127.0.0.1:41234", true)]
    [InlineData("http://localhost:8080", true)]
    [InlineData("http://[::1]:8080", true)]
    public async Task A_password_never_crosses_a_network_in_clear(string scriptsAddress, bool sent)
    {
        var http = new RecordingHttp { Reply = Reply("{\"status\":\"ok\",\"conteudo\":\"\"}") };
        using var rig = new ExchangeRig(http, new ServerSettings { ScriptsAddress = scriptsAddress });

        var outcome = await ScriptServer.PostAsync(rig.Platform, rig.Platform.Servers.ScriptsUrl, ServerScripts.FetchProfile, [new("login", "a@b.c"), new("senha", "segredo")], default);

        Assert.Equal(sent ? 1 : 0, http.Sent.Count);
        // A refusal looks like a network error to the caller, and leaves one log entry that must
        // not contain the password.
        Assert.Equal(sent ? HttpResult.Success : HttpResult.NetworkError, outcome.Result);
        Assert.Equal(sent ? 0 : 1, rig.Platform.Log.Errors.Count);
        Assert.DoesNotContain(rig.Platform.Log.Errors, e => e.Contains("segredo"));

        // Without a password the same address is fine.
        await ScriptServer.PostAsync(rig.Platform, rig.Platform.Servers.ScriptsUrl, ServerScripts.ReportSession, [new("token", "T")], default);
        // The count includes the first request: 1 + 1 = 2 where the password was sent, 0 + 1 = 1
        // where it was refused.
        Assert.Equal(sent ? 2 : 1, http.Sent.Count);
    }

    [Fact]
    public async Task Without_a_network_a_catalogue_is_not_asked_for_but_a_form_is_sent_and_fails_as_a_network_error()
    {
        var http = new RecordingHttp();
        // The servers must be remote here, since one on this machine is asked even without a
        // network.
        using var rig = new ExchangeRig(http, TestHost.RemoteServers);
        rig.Device.IsNetworkReachable = false;

        var catalogue = await Catalogue.GetAsync(rig.Platform, Catalogue.TermsXml(rig.Platform.Servers.ServerUrl), default);
        Assert.Equal(HttpResult.NetworkError, catalogue.Result);
        Assert.Empty(http.Sent);

        // The form does reach the client, whose preset reply is a network error. The failure
        // therefore comes from the transfer and not from a check of the device.
        var post = await ScriptServer.PostAsync(rig.Platform, rig.Platform.Servers.ScriptsUrl, ServerScripts.ReportSession, [new("token", "T")], default);
        Assert.Equal(HttpResult.NetworkError, post.Result);
        Assert.Null(ScriptServer.ReadMensagem(rig.Platform, ServerScripts.ReportSession, post));
        Assert.Equal("POST", Assert.Single(http.Sent).Method);

        rig.Device.IsNetworkReachable = true;
        await Catalogue.GetAsync(rig.Platform, Catalogue.TermsXml(rig.Platform.Servers.ServerUrl), default);
        Assert.Equal(("GET", 40), (http.Sent[^1].Method, http.Sent[^1].TimeoutSeconds));
    }

    /// <summary>
    /// Outcomes with the status and content expected from each. Two nulls mean that no record is
    /// read: a failed transfer, an HTTP error even with a valid body, or a body that is no JSON
    /// object. A single null is a record lacking that field, and an unknown field such as "outro"
    /// is ignored.
    /// </summary>
    public static TheoryData<HttpOutcome, string?, string?> Outcomes => new()
    {
        { HttpOutcome.Network("Cannot connect"), null, null },
        { Reply("{\"status\":\"ok\",\"conteudo\":\"x\"}", 500), null, null },
        { Reply("{\"status\":\"ok\",\"conteudo\":\"x\"}", 404), null, null },
        { Reply("<html>ok</html>"), null, null },
        { Reply("[\"ok\"]"), null, null },
        { Reply(""), null, null },
        { Reply("{\"status\":\"ok\",\"conteudo\":\"receberaemail\"}"), "ok", "receberaemail" },
        { Reply("{\"status\":\"erro\",\"conteudo\":\"sessaoinvalida\",\"outro\":\"1\"}"), "erro", "sessaoinvalida" },
        { Reply("{\"status\":\"ok\",\"conteudo\":\"{\\\"login\\\":\\\"a@b.c\\\"}\"}"), "ok", "{\"login\":\"a@b.c\"}" },
        { Reply("{\"conteudo\":\"x\"}"), null, "x" },
        { Reply("{\"status\":\"ok\"}", 302), "ok", null },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_reply_is_read_only_from_a_finished_transfer_and_only_when_it_is_a_record(HttpOutcome outcome, string? status, string? conteudo)
    {
        using var rig = new ExchangeRig(new RecordingHttp());
        var mensagem = ScriptServer.ReadMensagem(rig.Platform, ServerScripts.FetchProfile, outcome);
        if (status is null && conteudo is null)
        {
            Assert.Null(mensagem);
            // An unreadable reply is logged once, besides giving null.
            Assert.Single(rig.Platform.Log.Errors);
            return;
        }
        Assert.NotNull(mensagem);
        Assert.Equal((status, conteudo), (mensagem.Status, mensagem.Content));
        // A record without a status must not pass for a success, so the default may not be "ok".
        Assert.NotEqual("ok", new ScriptReply().Status);
    }

    [Fact]
    public void A_nested_document_is_read_from_the_replys_content()
    {
        using var rig = new ExchangeRig(new RecordingHttp());
        var mensagem = ScriptServer.ReadMensagem(rig.Platform, ServerScripts.FetchProfile,
            Reply("{\"status\":\"ok\",\"conteudo\":\"{\\\"status\\\":\\\"dentro\\\"}\"}"))!;
        // The content is a string that itself holds JSON, so it needs a second parse. The outer
        // status is "ok" and the inner one "dentro", which shows which of the two was read.
        Assert.Equal("dentro", ScriptServer.ReadReply<ScriptReply>(rig.Platform, ServerScripts.FetchProfile, mensagem.Content)!.Status);
        Assert.Null(ScriptServer.ReadReply<ScriptReply>(rig.Platform, ServerScripts.FetchProfile, "not json"));
    }

    /// <summary>
    /// In UTF-8 "á" is the two bytes C3 A1, which Latin-1 reads as the two characters "Ã¡". Quotes
    /// around the charset and its letter case do not matter, and an unknown name falls back to
    /// UTF-8.
    /// </summary>
    [Theory]
    [InlineData(null, "Olá")]
    [InlineData("utf-8", "Olá")]
    [InlineData("iso-8859-1", "OlÃ¡")]
    [InlineData("\"ISO-8859-1\"", "OlÃ¡")]
    [InlineData("windows-1252", "OlÃ¡")]
    [InlineData("no-such-charset", "Olá")]
    public void Reply_text_is_UTF8_unless_the_reply_names_another_charset(string? charset, string expected) =>
        Assert.Equal(expected, Reply("Olá", charset: charset).Text);
}
