/*
 * Drives the profile's login, creation, update, password change and recovery forms through a test
 * host, and checks the posted fields, the windows shown and the profile kept in the preferences.
 * Tests that post usually install scripted replies with Answer, open the intentions screen and
 * work the forms through the ProfileRig helpers. Submit steps the app until the waiting indicator
 * is gone, so the assertions after it see the finished exchange. StoredProfile has to run before
 * the start, because it writes the files a returning user would already have. HeldPosts replaces
 * the scripted client where a post must stay unanswered.
 */
using System.Text;
using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Key = Ravimeda.Platform.Key;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Account;

/// <summary>The profile's forms and exchanges against scripted replies: what is sent, and what each reply shows.</summary>
public sealed class ProfileFormTests
{
    /// <summary>
    /// The HTTP status is 200 even for scripted refusals: acceptance or refusal is carried by the
    /// status field inside the JSON body.
    /// </summary>
    private static HttpOutcome Reply(string json) => new(HttpResult.Success, 200, "", Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Both values are written as JSON strings. A profile passed as conteudo is therefore JSON
    /// inside a JSON string, and has to be parsed a second time after the outer record.
    /// </summary>
    private static string Json(string status, string conteudo) =>
        System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["status"] = status, ["conteudo"] = conteudo });

    /// <summary>
    /// The name mixes three cases for the Latin-1 filter: curly quotes that have a plain form, an é
    /// that Latin-1 holds, and a Greek letter it lacks.
    /// </summary>
    private static readonly string ProfileReply = Json("ok",
        "{\"login\":\"maria@exemplo.pt\",\"nome\":\"Maria \u2019Zé\u2019 \u03A9\",\"pais\":\"Portugal\",\"chave\":\"k-123\"}");

    /// <summary>
    /// The beforeStart action is where a test prepares the data directory, since by the time this
    /// returns the app has already started.
    /// </summary>
    private static TestHost Started(Action<TestHost>? beforeStart = null) => DesignRig.Started(beforeStart: beforeStart);

    /// <summary>Records every post and answers it from the table by script name.</summary>
    private static List<(string Script, List<KeyValuePair<string, string>> Fields)> Answer(TestHost app, Func<string, HttpOutcome> reply)
    {
        // The list is returned still empty and filled by the callback as the app posts, so a test
        // reads it after the submit.
        var posts = new List<(string, List<KeyValuePair<string, string>>)>();
        app.Http.OnPost = (url, fields) =>
        {
            // Keeps what follows the last slash, so a URL ending in "/buscaperfil.php" gives
            // "buscaperfil.php". Without a slash LastIndexOf gives -1, and the whole text from
            // index 0 is kept.
            var script = url[(url.LastIndexOf('/') + 1)..];
            // Recorded before the reply is made, and copied with ToList so that a later change to
            // the caller's list cannot alter what the test sees.
            posts.Add((script, fields.ToList()));
            return reply(script);
        };
        return posts;
    }

    /// <summary>
    /// The rows sit on both sides of each limit: five characters are refused and six accepted, a
    /// space inside the password counts ("123 56" is six), and blanks around the login do no harm.
    /// A capital first letter or a domain starting with a digit keeps the button disabled.
    /// </summary>
    [Theory]
    [InlineData("temPerfilButton", "getPerfilButton", "maria@exemplo.pt", "123456", true)]
    [InlineData("temPerfilButton", "getPerfilButton", "maria@exemplo.pt", "12345", false)]
    [InlineData("temPerfilButton", "getPerfilButton", "  maria@exemplo.pt  ", "123 56", true)]
    [InlineData("temPerfilButton", "getPerfilButton", "Maria@exemplo.pt", "123456", false)]
    [InlineData("BotaoCriarPerfil", "salvaPerfilButton", "maria@exemplo.pt", "123456", true)]
    [InlineData("BotaoCriarPerfil", "salvaPerfilButton", "maria@exemplo.pt", "12345", false)]
    [InlineData("BotaoCriarPerfil", "salvaPerfilButton", "maria@1exemplo.pt", "123456", false)]
    public void A_submit_button_is_enabled_by_a_valid_login_and_a_password_of_six_characters(string opener, string submit, string login, string password, bool enabled)
    {
        using var app = Started();
        app.OpenIntentions();
        app.Click(opener);
        // Checked while the form is still empty, so an enabled button at the end can only come
        // from the typed values.
        Assert.False(app.Pressable(submit));
        // The two forms name their fields alike apart from the prefix: getPerfilLogin and
        // getPerfilSenha against perfilLogin and perfilSenha.
        var prefix = submit == "getPerfilButton" ? "getPerfil" : "perfil";
        app.Fill(prefix + "Login", login);
        app.Fill(prefix + "Senha", password);
        Assert.Equal(enabled, app.Pressable(submit));
    }

    /// <summary>
    /// Equality alone is not enough: "abcde" typed twice matches but has five characters, so the
    /// button stays disabled. "abcdef" against "abcde" fails although one begins with the other.
    /// </summary>
    [Theory]
    [InlineData("abcdef", "abcdef", true)]
    [InlineData("abcdef", "abcdeg", false)]
    [InlineData("abcdef", "abcde", false)]
    [InlineData("abcde", "abcde", false)]
    [InlineData("abc def", "abc def", true)]
    public void The_new_password_is_confirmed_only_by_the_same_six_characters_or_more(string password, string confirmation, bool enabled)
    {
        using var app = Started();
        app.OpenIntentions();
        // Shown directly instead of through its menu button, so that the check needs no logged-in
        // profile.
        app.Find("JanelaNovaSenha").Show();
        app.Fill("novaSenhaIF", password);
        app.Fill("confirmaSenhaIF", confirmation);
        Assert.Equal(enabled, app.Pressable("trocasenhaButton"));
    }

    /// <summary>
    /// The padded address enables the button without any password, which sets this form apart from
    /// login and creation.
    /// </summary>
    [Theory]
    [InlineData(" maria@exemplo.pt ", true)]
    [InlineData("maria@", false)]
    public void The_recovery_needs_only_a_valid_login(string login, bool enabled)
    {
        using var app = Started();
        app.OpenIntentions();
        app.Click("temPerfilButton");
        app.Click("esqueciSenhaButton");
        Assert.True(app.Shown("JanelaRecuperarSenha"));
        app.Fill("enviaSenhaLogin", login);
        Assert.Equal(enabled, app.Pressable("enviaSenhaButton"));
    }

    [Theory]
    [InlineData("perfil", "perfilLogin", "getPerfilLogin", "enviaSenhaLogin")]
    [InlineData("getperfil", "getPerfilLogin", "perfilLogin", "enviaSenhaLogin")]
    [InlineData("enviasenha", "enviaSenhaLogin", "perfilLogin", "getPerfilLogin")]
    public void pegaLogin_copies_the_login_of_one_form_into_the_other_two(string from, string source, string other1, string other2)
    {
        using var app = Started();
        var p = app.OpenIntentions();
        // Set directly because Fill has to click the field, and no form is open here. The leading
        // space shows that the copy is verbatim, not trimmed.
        app.Field(source).Text = " jose@exemplo.pt";
        p.CopyLoginFrom(from);
        Assert.Equal(" jose@exemplo.pt", app.Field(other1).Text);
        Assert.Equal(" jose@exemplo.pt", app.Field(other2).Text);
        p.CopyLoginFrom("trocasenha");
        app.Field(source).Text = "other@exemplo.pt";
        p.CopyLoginFrom("anything");
        Assert.Equal(" jose@exemplo.pt", app.Field(other1).Text);
    }

    [Fact]
    public void Forgot_password_takes_the_typed_login_to_the_recovery_form()
    {
        using var app = Started();
        app.OpenIntentions();
        app.Click("temPerfilButton");
        app.Fill("getPerfilLogin", "maria@exemplo.pt");
        app.Click("esqueciSenhaButton");
        // Opening the recovery closes the login form, and the copied address is enough to enable
        // the send button without further typing.
        Assert.False(app.Shown("JanelaLogin"));
        Assert.Equal("maria@exemplo.pt", app.Field("enviaSenhaLogin").Text);
        Assert.True(app.Pressable("enviaSenhaButton"));
    }

    [Fact]
    public void A_login_is_sent_trimmed_and_its_reply_fills_the_forms_stores_the_profile_and_enters_the_logged_in_state()
    {
        using var app = Started();
        var posts = Answer(app, _ => Reply(ProfileReply));
        var p = app.OpenIntentions();
        // Typed with blanks on both sides; the posted login below has none, while the form's own
        // check had already accepted the padded text.
        app.LogIn("  maria@exemplo.pt ", "segredo1");

        var (script, fields) = posts.Single();
        Assert.Equal("buscaperfil.php", script);
        // Compares a sequence, so the order of the fields is checked along with their values, and
        // a third field would fail the test.
        Assert.Equal(["login=maria@exemplo.pt", "senha=segredo1"], fields.Select(f => f.Key + "=" + f.Value));
        Assert.True(app.Profile.IsLoggedIn);
        Assert.False(app.Shown("JanelaLogin"));
        Assert.False(app.Shown("botoesSemPerfil"));
        Assert.True(app.Shown("botoesComPerfil"));
        // The reply passes the Latin-1 filter: curly quotes flattened, a Greek letter replaced.
        Assert.Equal("Maria 'Zé' ?", app.Profile.Current.Name);
        Assert.Equal("Maria 'Zé' ?", app.Get<Label>("labelNomeMain").Text);
        Assert.Equal(("maria@exemplo.pt", "Maria 'Zé' ?", "Portugal"), (app.Field("perfilLogin").Text, app.Field("perfilNome").Text, app.Field("perfilPais").Text));
        // A successful login empties the login and recovery forms, while the profile form above
        // takes the values of the reply.
        Assert.Equal(("", ""), (app.Field("getPerfilLogin").Text, app.Field("getPerfilSenha").Text));
        Assert.Equal("", app.Field("enviaSenhaLogin").Text);
        Assert.Equal("k-123", app.Profile.SessionKey);

        // Read back the way the app would: the stored text spans several lines, and the session
        // key is saved with the profile so that the next start can reuse it.
        var stored = app.Preferences.GetString(ProfileSession.PreferenceKey);
        Assert.Contains("\n", stored);
        var read = RecordSerializer.Deserialize<StoredProfile>(stored);
        Assert.Equal(("maria@exemplo.pt", "Portugal", "k-123"), (read.Login, read.Country, read.SessionKey));
        Assert.True(p.HasStoredProfile);
    }

    /// <summary>
    /// Known reasons have their own message. An unknown one ("not-a-key") and an empty one both
    /// fall back to the erroservidor text.
    /// </summary>
    [Theory]
    [InlineData("semsenha", "semsenha")]
    [InlineData("semcadastro", "semcadastro")]
    [InlineData("muitospedidos", "muitospedidos")]
    [InlineData("muitastentativas", "muitastentativas")]
    [InlineData("not-a-key", "erroservidor")]
    [InlineData("", "erroservidor")]
    public void A_refused_login_shows_its_message_and_keeps_the_typed_login_but_not_the_password(string conteudo, string shown)
    {
        using var app = Started();
        Answer(app, _ => Reply(Json("erro", conteudo)));
        app.OpenIntentions();
        app.LogIn("maria@exemplo.pt", "segredo1");
        // The language's login refusals are looked up first and the screen's terms only when the
        // key is missing there, so semsenha takes its text from LoginRefusals.
        var expected = app.Services.Language.LoginRefusals.TryGetValue(shown, out var profileText) ? profileText : ProfileRig.Term(app, shown);
        // Guards the comparison that follows: a blank term would otherwise match a blank error
        // label.
        Assert.False(string.IsNullOrWhiteSpace(expected));
        Assert.Equal(expected, app.ErrorText());
        Assert.False(app.Profile.IsLoggedIn);
        Assert.True(app.Shown("temPerfilButton"));
        Assert.True(app.Shown("JanelaLogin"));
        Assert.Equal("maria@exemplo.pt", app.Field("getPerfilLogin").Text);
        Assert.Equal("", app.Field("getPerfilSenha").Text);
        // The current profile holds the typed login even after a refusal, so a filled
        // Current.Login does not mean that the user is logged in.
        Assert.Equal("maria@exemplo.pt", app.Profile.Current.Login);
    }

    [Fact]
    public void The_two_profile_messages_come_from_the_language_not_from_the_screen_terms()
    {
        using var app = Started();
        app.OpenIntentions();
        // The refused-login test takes its expected text from this same dictionary, so the literal
        // English wording is pinned here.
        Assert.Equal("The password is not correct.", app.Services.Language.LoginRefusals["semsenha"]);
        Assert.Equal("There is no profile with this e-mail address.", app.Services.Language.LoginRefusals["semcadastro"]);
    }

    [Theory]
    [InlineData(HttpResult.NetworkError)]
    [InlineData(HttpResult.HttpError)]
    public void A_failed_transfer_says_the_server_could_not_be_reached(HttpResult failure)
    {
        using var app = Started();
        // Only the HTTP error has a status, 500; the network error has 0. Both carry an empty body
        // and lead to the same semInternetIntencoes message, not to the "broken" text of the
        // outcome.
        Answer(app, _ => new HttpOutcome(failure, failure == HttpResult.HttpError ? 500 : 0, "broken", []));
        app.OpenIntentions();
        app.LogIn("maria@exemplo.pt", "segredo1");
        Assert.Equal(ProfileRig.Term(app, "semInternetIntencoes"), app.ErrorText());
        Assert.False(app.Profile.IsLoggedIn);
    }

    /// <summary>
    /// The transfer itself succeeds with status 200, so this is neither a network failure nor a
    /// refusal. LogIn still returns, which means the waiting indicator was taken away, and nothing
    /// is stored.
    /// </summary>
    [Fact]
    public void A_reply_that_is_not_a_reply_record_ends_the_exchange_without_a_window()
    {
        using var app = Started();
        Answer(app, _ => Reply("<html>not json</html>"));
        app.OpenIntentions();
        app.LogIn("maria@exemplo.pt", "segredo1");
        Assert.False(app.Shown("JanelaErroPerfil"));
        Assert.False(app.Profile.IsLoggedIn);
        Assert.False(app.Preferences.HasKey(ProfileSession.PreferenceKey));
    }

    [Fact]
    public void A_new_profile_is_sent_as_typed_and_keeps_the_session_key_of_its_reply()
    {
        using var app = Started();
        var posts = Answer(app, _ => Reply(Json("ok", "{\"login\":\"ana@exemplo.pt\",\"nome\":\"Ana\",\"pais\":\"Brasil\",\"chave\":\"new-key\"}")));
        app.OpenIntentions();
        app.CreateProfile(" ana@exemplo.pt", "segredo1", "Ana", "Brasil");

        // Unlike the login exchange, creation posts the login with its leading space. There is no
        // chave field yet, as the session key first arrives with the reply.
        Assert.Equal(["login= ana@exemplo.pt", "senha=segredo1", "nome=Ana", "pais=Brasil"], posts.Single().Fields.Select(f => f.Key + "=" + f.Value));
        Assert.True(app.Profile.IsLoggedIn);
        Assert.False(app.Shown("JanelaPerfil"));
        Assert.Equal("new-key", app.Profile.SessionKey);
        Assert.Equal("Ana", app.Get<Label>("labelNomeMain").Text);
        Assert.Equal("", app.Field("perfilSenha").Text);
    }

    /// <summary>
    /// The reply gives "textolongo" as its reason, yet the text shown is the
    /// errosalvadbUsuarioExiste term. The form stays open so that the user can change the entry.
    /// </summary>
    [Fact]
    public void A_refused_creation_says_the_profile_exists_whatever_the_server_gives_as_reason()
    {
        using var app = Started();
        Answer(app, _ => Reply(Json("erro", "textolongo")));
        app.OpenIntentions();
        app.CreateProfile("ana@exemplo.pt", "segredo1", "Ana", "Brasil");
        Assert.Equal(ProfileRig.Term(app, "errosalvadbUsuarioExiste"), app.ErrorText());
        Assert.False(app.Profile.IsLoggedIn);
        Assert.True(app.Shown("JanelaPerfil"));
    }

    /// <summary>A device that was logged in: its stored profile with a session key.</summary>
    private static void StoredProfile(TestHost app, string json = "{\"login\":\"maria@exemplo.pt\",\"nome\":\"Maria\",\"pais\":\"Portugal\",\"chave\":\"k-1\"}")
    {
        // A returning user: with a configuration the start keeps the preferences.
        File.WriteAllText(Path.Combine(app.DataDirectory, "config.xml"), "<?xml version=\"1.0\" encoding=\"utf-8\"?><config />");
        // Uses its own Preferences object on the app's file, and must save before the app starts,
        // because the values would otherwise exist only in this object.
        var prefs = new Preferences(Path.Combine(app.DataDirectory, "preferences.json"));
        prefs.SetString(ProfileSession.PreferenceKey, json);
        prefs.Save();
    }

    /// <summary>
    /// No reply is scripted: name, country and session key come from the stored record alone.
    /// </summary>
    [Fact]
    public void A_stored_profile_logs_the_user_in_when_the_screen_is_shown()
    {
        using var app = Started(h => StoredProfile(h));
        var p = app.OpenIntentions();
        Assert.True(app.Profile.IsLoggedIn);
        Assert.True(app.Shown("botoesComPerfil"));
        Assert.False(app.Shown("temPerfilButton"));
        Assert.Equal("Maria", app.Get<Label>("labelNomeMain").Text);
        Assert.Equal(("maria@exemplo.pt", "Maria", "Portugal"), (app.Field("perfilLogin").Text, app.Field("perfilNome").Text, app.Field("perfilPais").Text));
        Assert.Equal("k-1", app.Profile.SessionKey);
        Assert.True(p.HasStoredProfile);
    }

    /// <summary>
    /// The first text is broken JSON, the second is valid JSON of the wrong shape. Both must end
    /// alike: key removed, user logged out, an error logged.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    public void A_stored_profile_that_cannot_be_read_is_dropped_and_the_user_starts_logged_out(string stored)
    {
        using var app = Started(h => StoredProfile(h, stored));
        var p = app.OpenIntentions();
        Assert.False(app.Profile.IsLoggedIn);
        Assert.False(p.HasStoredProfile);
        Assert.True(app.Shown("temPerfilButton"));
        Assert.False(app.Preferences.HasKey(ProfileSession.PreferenceKey));
        Assert.Null(app.Profile.SessionKey);
        Assert.Contains(app.Platform.Log.Errors, line => line.Contains("stored profile", StringComparison.Ordinal));
    }

    [Fact]
    public void The_update_and_the_password_change_carry_the_session_key_as_the_last_field()
    {
        using var app = Started(h => StoredProfile(h));
        // The update is answered with an empty conteudo, so whatever is stored afterwards cannot
        // have come from the reply.
        var posts = Answer(app, script => Reply(script == "trocasenha.php" ? Json("ok", "senhaalterada") : Json("ok", "")));
        app.OpenIntentions();
        app.Click("BotaoAtualizarPerfil");
        // The login identifies an existing profile and is locked during an update; the password
        // has to be typed again before the button is enabled.
        Assert.False(app.Field("perfilLogin").Interactable);
        app.Fill("perfilSenha", "segredo1");
        // Assigned instead of typed, because Fill adds to what the field holds and would give
        // "PortugalAngola".
        app.Field("perfilPais").Text = "Angola";
        app.Submit("salvaPerfilButton");
        Assert.False(app.Shown("JanelaPerfil"));
        // The new country is in the stored record although the reply held no profile, so it was
        // taken from the form.
        Assert.Equal("Angola", RecordSerializer.Deserialize<StoredProfile>(app.Preferences.GetString(ProfileSession.PreferenceKey)).Country);

        app.Click("BotaoTrocarSenha");
        app.Fill("novaSenhaIF", "novasenha");
        app.Fill("confirmaSenhaIF", "novasenha");
        app.Submit("trocasenhaButton");

        // The posts are in order of submission: index 0 is the update with five fields, index 1
        // the password change with three. Both end with chave.
        Assert.Equal(["login", "senha", "nome", "pais", "chave"], posts[0].Fields.Select(f => f.Key));
        Assert.Equal(["login=maria@exemplo.pt", "senha=novasenha", "chave=k-1"], posts[1].Fields.Select(f => f.Key + "=" + f.Value));
        Assert.Equal("k-1", posts[0].Fields[^1].Value);
        Assert.True(app.Shown("janelaTrocaSenha"));
        Assert.Equal(ProfileRig.Term(app, "senhaalterada"), app.Get<Label>("trocasenhatexto").Text);
        Assert.True(app.Shown("trocasenhaok"));
        Assert.False(app.Shown("trocasenhacancelar"));
        // The new-password form stays behind the result window until this button is pressed, which
        // closes it and empties the password.
        app.Click("trocasenhaok");
        Assert.False(app.Shown("JanelaNovaSenha"));
        Assert.Equal("", app.Field("novaSenhaIF").Text);
    }

    /// <summary>
    /// Both exchanges that send the session key must react alike to sessaoinvalida: the key and the
    /// stored profile go, the open forms close, and the heading returns to its logged-out text.
    /// </summary>
    [Theory]
    [InlineData("atualizaperfil.php")]
    [InlineData("trocasenha.php")]
    public void A_refused_session_key_logs_the_user_out_with_a_calm_message(string script)
    {
        using var app = Started(h => StoredProfile(h));
        Answer(app, _ => Reply(Json("erro", "sessaoinvalida")));
        app.OpenIntentions();
        if (script == "atualizaperfil.php")
        {
            app.Click("BotaoAtualizarPerfil");
            app.Fill("perfilSenha", "segredo1");
            app.Submit("salvaPerfilButton");
        }
        else
        {
            app.Click("BotaoTrocarSenha");
            app.Fill("novaSenhaIF", "novasenha");
            app.Fill("confirmaSenhaIF", "novasenha");
            app.Submit("trocasenhaButton");
        }
        Assert.Equal(ProfileRig.Term(app, "sessaoinvalida"), app.ErrorText());
        Assert.False(app.Profile.IsLoggedIn);
        Assert.Null(app.Profile.SessionKey);
        Assert.False(app.Preferences.HasKey(ProfileSession.PreferenceKey));
        Assert.True(app.Shown("temPerfilButton"));
        Assert.False(app.Shown("JanelaPerfil") || app.Shown("JanelaNovaSenha") || app.Shown("janelaTrocaSenha"));
        Assert.Equal(ProfileRig.Term(app, "minhasIntencoesText"), app.Get<Label>("labelNomeMain").Text);
    }

    /// <summary>
    /// The message is looked up from conteudo in both rows. The status only picks the button,
    /// trocasenhaok for "ok" and trocasenhacancelar otherwise, and a failed change does not log the
    /// user out.
    /// </summary>
    [Theory]
    [InlineData("ok", "senhacurta")]
    [InlineData("erro", "senhacurta")]
    public void A_password_change_shows_its_message_whatever_the_status_and_only_the_button_differs(string status, string conteudo)
    {
        using var app = Started(h => StoredProfile(h));
        Answer(app, _ => Reply(Json(status, conteudo)));
        app.OpenIntentions();
        app.Click("BotaoTrocarSenha");
        app.Fill("novaSenhaIF", "novasenha");
        app.Fill("confirmaSenhaIF", "novasenha");
        app.Submit("trocasenhaButton");
        Assert.Equal(ProfileRig.Term(app, conteudo), app.Get<Label>("trocasenhatexto").Text);
        Assert.Equal(status == "ok", app.Shown("trocasenhaok"));
        Assert.Equal(status != "ok", app.Shown("trocasenhacancelar"));
        Assert.True(app.Profile.IsLoggedIn);
    }

    /// <summary>
    /// The second row decides the rule: its status is "ok", but muitospedidos means no mail was
    /// sent, so the cancel button is shown.
    /// </summary>
    [Theory]
    [InlineData("ok", "receberaemail", true)]
    [InlineData("ok", "muitospedidos", false)]
    [InlineData("erro", "emailinvalido", false)]
    public void A_recovery_reply_is_judged_by_its_message_not_its_status(string status, string conteudo, bool sent)
    {
        using var app = Started();
        var posts = Answer(app, _ => Reply(Json(status, conteudo)));
        app.OpenIntentions();
        app.Click("temPerfilButton");
        app.Click("esqueciSenhaButton");
        app.Fill("enviaSenhaLogin", "maria@exemplo.pt");
        app.Submit("enviaSenhaButton");

        // The app supplies the subject and body of the mail from its language terms, so they
        // follow the user's language.
        Assert.Equal(["login=maria@exemplo.pt", "subject=" + ProfileRig.Term(app, "subjectemail"), "mensagem=" + ProfileRig.Term(app, "mensagememail")],
            posts.Single().Fields.Select(f => f.Key + "=" + f.Value));
        // This window also shows the failures, despite its name; the button tells the two apart.
        Assert.True(app.Shown("successMessageWindow"));
        Assert.Equal(ProfileRig.Term(app, conteudo), app.Get<Label>("successMessage").Text);
        Assert.Equal(sent, app.Shown("sucessButtonOk"));
        Assert.Equal(!sent, app.Shown("sucessButtonCancelar"));
    }

    /// <summary>Posts that wait until the test answers them; catalogue GETs fail at once.</summary>
    private sealed class HeldPosts : IHttpClient
    {
        public TaskCompletionSource<HttpOutcome> Answer { get; } = new();
        public int Posts { get; private set; }

        public Task<HttpOutcome> GetAsync(string url, int timeoutSeconds, int maxBytes, CancellationToken token) => Task.FromResult(HttpOutcome.Network("offline"));

        public Task<HttpOutcome> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, int timeoutSeconds, CancellationToken token)
        {
            Posts++;
            // Cancelling the token ends only the returned task. Answer itself stays open, so the
            // test can still complete it after the screen has closed.
            return Answer.Task.WaitAsync(token);
        }
    }

    [Fact]
    public void Closing_the_screen_while_a_login_waits_ends_it_without_an_outcome_and_takes_the_waiting_indicator_away()
    {
        var http = new HeldPosts();
        // Builds the host itself to pass in the held client, and so has to wait for the splash to
        // go before using the menu.
        using var app = new TestHost(http: http);
        app.RunUntil(() => app.Scene.Find("Splash") is null, 120);
        app.OpenIntentions();
        app.Click("temPerfilButton");
        app.Fill("getPerfilLogin", "maria@exemplo.pt");
        app.Fill("getPerfilSenha", "segredo1");
        // Clicked directly, because Submit would wait for an indicator that cannot go while the
        // post is unanswered.
        app.Click("getPerfilButton");
        Assert.Equal(1, http.Posts);
        Assert.True(app.Shown("AguardePerfil"));

        // The indicator covers the screen; the back key still closes the form, then the screen.
        app.Press(Key.Escape);
        Assert.False(app.Shown("JanelaLogin"));
        Assert.True(app.Shown("AguardePerfil"));
        app.Press(Key.Escape);
        Assert.False(app.Find("JanelaIntencoes").ActiveSelf);
        // This late reply is a valid profile that would log the user in if it were still handled.
        // The steps give the app time to do so before the checks.
        http.Answer.SetResult(Reply(ProfileReply));
        app.Step(5);
        app.OpenIntentions();
        Assert.False(app.Shown("AguardePerfil"));
        Assert.False(app.Profile.IsLoggedIn);
        Assert.False(app.Preferences.HasKey(ProfileSession.PreferenceKey));
    }

    [Fact]
    public void Return_in_a_field_sends_the_form_only_once_it_may_be_sent()
    {
        using var app = Started();
        var posts = Answer(app, _ => Reply(ProfileReply));
        app.OpenIntentions();
        app.Click("temPerfilButton");
        app.Fill("getPerfilLogin", "maria@exemplo.pt");
        // The login is valid but the password is still empty, so the key neither posts nor closes
        // the form.
        app.Press(Key.Return);
        Assert.Empty(posts);
        Assert.True(app.Shown("JanelaLogin"));
        app.Fill("getPerfilSenha", "segredo1");
        app.Press(Key.Return);
        // Single also proves that the two presses together made just one post.
        Assert.Equal("buscaperfil.php", posts.Single().Script);
        Assert.True(app.Profile.IsLoggedIn);
    }
}
