/*
 * Drives the profile forms of the app against a live server and checks both what the forms show
 * and what the server kept. Each test starts its own LiveServer, makes one or more apps from it
 * with NewApp and opens the intentions screen before it touches a form. A later app made without a
 * shared data folder plays another device, so what it shows after logging in has come through the
 * server. MariaHasAProfile prepares an account in that same way, and ReadMail decodes the mail
 * that lands in the server's outbox. Submit is used where the answer is asserted next, Click where
 * a test must act before the answer is in.
 */
using System.Text;
using Ravimeda.Account;
using Ravimeda.Intentions;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Account;

/// <summary>The profile against the real server: what one device does, what another device sees afterwards.</summary>
public sealed class ProfileServerTests
{
    /// <summary>
    /// The same address can be registered in test after test because no test shares its server with
    /// another.
    /// </summary>
    private const string Login = "maria@exemplo.pt";
    /// <summary>
    /// Unusual enough that the searches of the mail, the data files and the logs find it only where
    /// the password itself was written.
    /// </summary>
    private const string Password = "Zq8-distinto-7Kp";

    [Fact]
    public async Task A_new_profile_logs_in_and_a_logout_leaves_empty_forms_and_the_intentions_on_the_device()
    {
        await using var live = await LiveServer.StartAsync();
        using var app = live.NewApp();
        app.OpenIntentions();
        app.CreateProfile(Login, Password, "Maria", "Portugal");
        Assert.True(app.Profile.IsLoggedIn);
        Assert.NotNull(app.Profile.SessionKey);
        Assert.Equal("Maria", app.Get<Label>("labelNomeMain").Text);
        Assert.True(app.Shown("botoesComPerfil"));

        // Put straight into the entries, so that the end of the test can tell what a logout clears
        // (the profile and its forms) from what it must keep (the intentions).
        app.Intentions.Entries[1] = new Intention { Id = "1", Text = "Pela paz" };
        app.Click("BotaoSairPerfil");
        Assert.False(app.Profile.IsLoggedIn);
        Assert.Null(app.Profile.SessionKey);
        // The stored copy has to go along with the session in memory: a start on the same data
        // folder reads the profile back from what was stored.
        Assert.False(app.Preferences.HasKey(ProfileSession.PreferenceKey));
        // With nobody logged in the heading falls back from the user's name to a term of the
        // chosen language.
        Assert.Equal(ProfileRig.Term(app, "minhasIntencoesText"), app.Get<Label>("labelNomeMain").Text);

        app.ReopenIntentions();
        Assert.True(app.Shown("temPerfilButton"));
        Assert.True(app.Shown("botoesSemPerfil"));
        Assert.False(app.Shown("botoesComPerfil"));
        // The fields of all the profile forms, passwords included, so that the next person on this
        // device finds nothing of the one who left.
        foreach (var field in new[] { "perfilLogin", "perfilSenha", "perfilNome", "perfilPais", "getPerfilLogin", "getPerfilSenha", "enviaSenhaLogin", "novaSenhaIF", "confirmaSenhaIF" })
            Assert.Equal("", app.Field(field).Text);
        Assert.Equal("", app.Profile.Current.Login);
        Assert.Equal("Pela paz", app.Intentions.Entries[1].Text);
    }

    [Fact]
    public async Task A_second_profile_with_the_same_address_is_refused()
    {
        await using var live = await LiveServer.StartAsync();
        // The first app is disposed before the second starts, so only the server can know that the
        // address is taken.
        using (var first = live.NewApp())
        {
            first.OpenIntentions();
            first.CreateProfile(Login, Password, "Maria", "Portugal");
            Assert.True(first.Profile.IsLoggedIn);
        }
        using var second = live.NewApp();
        second.OpenIntentions();
        // Password, name and country all differ from the first profile, which leaves the address
        // as the one possible ground for the refusal.
        second.CreateProfile(Login, "outrasenha", "Outra", "Brasil");
        Assert.Equal(ProfileRig.Term(second, "errosalvadbUsuarioExiste"), second.ErrorText());
        Assert.False(second.Profile.IsLoggedIn);
    }

    [Fact]
    public async Task A_wrong_password_and_an_unknown_login_are_told_apart_and_leave_the_user_logged_out()
    {
        await using var live = await LiveServer.StartAsync();
        MariaHasAProfile(live);
        using var app = live.NewApp();
        app.OpenIntentions();
        app.LogIn(Login, "not-the-password");
        // The key "semsenha" stands for a known login with a wrong password, "semcadastro" further
        // down for a login the server does not have.
        Assert.Equal(app.Services.Language.LoginRefusals["semsenha"], app.ErrorText());
        Assert.False(app.Profile.IsLoggedIn);
        // A refusal empties the password but leaves the address in its field.
        Assert.Equal("", app.Field("getPerfilSenha").Text);

        app.Click("botaoErroPerfil");
        // The address of the refused try is still there and is emptied first, so that the field
        // holds the unknown one alone.
        app.Field("getPerfilLogin").Text = "";
        app.Fill("getPerfilLogin", "ninguem@exemplo.pt");
        app.Fill("getPerfilSenha", Password);
        app.Submit("getPerfilButton");
        Assert.Equal(app.Services.Language.LoginRefusals["semcadastro"], app.ErrorText());
        Assert.False(app.Profile.IsLoggedIn);
        Assert.True(app.Shown("temPerfilButton"));
    }

    [Fact]
    public async Task An_update_reaches_the_server_and_another_device_logging_in_sees_it()
    {
        await using var live = await LiveServer.StartAsync();
        using (var first = live.NewApp())
        {
            first.OpenIntentions();
            first.CreateProfile(Login, Password, "Maria", "Portugal");
            first.Click("BotaoAtualizarPerfil");
            Assert.True(first.Shown("JanelaPerfil"));
            // Name and country are assigned, not filled, because the new values must replace what
            // the form already holds.
            first.Field("perfilNome").Text = "Maria José";
            first.Field("perfilPais").Text = "Moçambique";
            // The password is typed again for the update, with the same value, so the login of the
            // second device below still works with it.
            first.Fill("perfilSenha", Password);
            first.Submit("salvaPerfilButton");
            // A successful save shows itself by two things together: no error window, and the form
            // closed on its own.
            Assert.False(first.Shown("JanelaErroPerfil"));
            Assert.False(first.Shown("JanelaPerfil"));
            Assert.Equal("Maria José", first.Get<Label>("labelNomeMain").Text);
        }
        using var second = live.NewApp();
        second.OpenIntentions();
        // Typed with spaces around it: the login exchange trims it.
        second.LogIn("  " + Login + " ", Password);
        Assert.True(second.Profile.IsLoggedIn);
        // This app has no data in common with the first, so both values must have been saved by
        // the server and sent back with the login.
        Assert.Equal(("Maria José", "Moçambique"), (second.Profile.Current.Name, second.Profile.Current.Country));
        Assert.Equal("Maria José", second.Get<Label>("labelNomeMain").Text);
        Assert.Equal("Moçambique", second.Field("perfilPais").Text);
    }

    [Fact]
    public async Task A_name_in_curly_quotes_stays_logged_in_across_a_restart_and_reaches_another_device()
    {
        // U+201C and U+201D are curly double quotes and U+FF3C is a full-width backslash. Their
        // plain forms, the straight quote and the backslash, are the characters that have a
        // meaning of their own inside a JSON string, so a text that swaps them in carelessly can
        // no longer be read.
        const string name = "Maria Jos\u00E9 \u201CZ\u00E9\u201D \uFF3C";
        await using var live = await LiveServer.StartAsync();
        // Both apps in the block below get this folder, which makes the second one a restart of
        // the same device and not another device.
        var data = TempDirectory.Create();
        try
        {
            using (var first = live.NewApp(data))
            {
                first.OpenIntentions();
                first.CreateProfile(Login, Password, name, "Portugal");
                Assert.True(first.Profile.IsLoggedIn);
            }
            using (var again = live.NewApp(data))
            {
                again.OpenIntentions();
                Assert.True(again.Profile.IsLoggedIn, "the stored profile was not read back");
                // The copy read back on the device has straight quotes and a plain backslash in
                // place of the typed characters, and the login must survive that change.
                Assert.Equal("Maria Jos\u00E9 \"Z\u00E9\" \\", again.Profile.Current.Name);
            }
        }
        finally
        {
            // Runs after both apps are disposed, and also when an assertion in the block fails, so
            // the folder is not left behind.
            TempDirectory.Delete(data);
        }
        // Without the folder this is another device. It gets the name exactly as typed, which
        // shows that the plain quotes seen above belong to the stored copy and not to what the
        // server holds.
        using var second = live.NewApp();
        second.OpenIntentions();
        second.LogIn(Login, Password);
        Assert.True(second.Profile.IsLoggedIn);
        // The server writes every letter beyond ASCII as an escape, which passes the filter as it is.
        Assert.Equal(name, second.Profile.Current.Name);
    }

    [Fact]
    public async Task The_password_changes_with_the_session_key_and_a_stale_key_logs_the_user_out_calmly()
    {
        await using var live = await LiveServer.StartAsync();
        const string newPassword = "Nova-Senha-9x";
        using (var app = live.NewApp())
        {
            app.OpenIntentions();
            app.CreateProfile(Login, Password, "Maria", "Portugal");
            app.Click("BotaoTrocarSenha");
            app.Fill("novaSenhaIF", newPassword);
            app.Fill("confirmaSenhaIF", newPassword);
            app.Submit("trocasenhaButton");
            // Success is reported in the change window itself, which stays open until its OK
            // button is pressed.
            Assert.Equal(ProfileRig.Term(app, "senhaalterada"), app.Get<Label>("trocasenhatexto").Text);
            Assert.True(app.Shown("trocasenhaok"));
            app.Click("trocasenhaok");
            Assert.False(app.Shown("JanelaNovaSenha"));

            // A key the server did not give out takes the place of the real one, so the next
            // change is well formed but must be refused because of its session.
            app.Profile.Current.SessionKey = "x";
            app.Click("BotaoTrocarSenha");
            app.Fill("novaSenhaIF", "Outra-Senha-1");
            app.Fill("confirmaSenhaIF", "Outra-Senha-1");
            app.Submit("trocasenhaButton");
            Assert.Equal(ProfileRig.Term(app, "sessaoinvalida"), app.ErrorText());
            // The refusal ends the session on the device too: the user is offered the login again
            // and the change window does not stay open behind the error.
            Assert.False(app.Profile.IsLoggedIn);
            Assert.True(app.Shown("temPerfilButton"));
            Assert.False(app.Shown("janelaTrocaSenha"));
        }
        using var second = live.NewApp();
        second.OpenIntentions();
        // Three logins in a row settle which password the server holds: the first one fails, the
        // one from the refused change fails, and the one from the accepted change succeeds.
        second.LogIn(Login, Password);
        Assert.Equal(second.Services.Language.LoginRefusals["semsenha"], second.ErrorText());
        second.Click("botaoErroPerfil");
        second.Fill("getPerfilSenha", "Outra-Senha-1");
        second.Submit("getPerfilButton");
        Assert.True(second.Shown("JanelaErroPerfil"), "the refused change left the password as it was");
        second.Click("botaoErroPerfil");
        second.Fill("getPerfilSenha", newPassword);
        second.Submit("getPerfilButton");
        Assert.True(second.Profile.IsLoggedIn);
    }

    [Fact]
    public async Task A_recovery_mail_is_written_in_the_users_language_with_a_temporary_password_that_logs_in()
    {
        await using var live = await LiveServer.StartAsync();
        TestHost.RequirePackagedResources();
        // The packaged terms are copied into the server's content folder before any mail is asked
        // for. The test then expects an English subject for an app running in English.
        var terms = Path.Combine(live.ContentDirectory, "v3", "LanguagesXML", "termos.json");
        Directory.CreateDirectory(Path.GetDirectoryName(terms)!);
        File.Copy(Path.Combine(TestHost.ResourcesDirectory, "LanguagesXML", "termos.json"), terms);
        MariaHasAProfile(live);
        using var app = live.NewApp();
        app.OpenIntentions();
        app.Click("temPerfilButton");
        app.Fill("getPerfilLogin", Login);
        app.Click("esqueciSenhaButton");
        app.Submit("enviaSenhaButton");
        Assert.Equal(ProfileRig.Term(app, "receberaemail"), app.Get<Label>("successMessage").Text);
        Assert.True(app.Shown("sucessButtonOk"));

        var mail = "";
        // The mail appears some time after the app has its answer, so this waits for exactly one
        // file. The next wait goes on until that file can be read, since it may be visible before
        // it is complete.
        app.RunUntilAnswered(() => Directory.Exists(live.Outbox) && Directory.GetFiles(live.Outbox, "*.eml").Length == 1);
        app.RunUntilAnswered(() => (mail = ReadMail(Directory.GetFiles(live.Outbox, "*.eml")[0])).Length > 0);
        Assert.Contains("Ravimeda: your temporary password", mail);
        Assert.DoesNotContain(Password, mail);
        // The temporary password stands alone on the last line. TrimEnd drops the closing line
        // breaks, the split takes the last line and Trim removes a leftover carriage return:
        // "Hello\r\nabc123\r\n" gives "abc123".
        var temporary = mail.TrimEnd().Split('\n')[^1].Trim();
        // The length guards against having picked up an empty or stray line, and the text found is
        // shown on failure.
        Assert.True(temporary.Length >= 6, temporary);

        // OK leads to the login with the address already there.
        app.Click("sucessButtonOk");
        Assert.True(app.Shown("JanelaLogin"));
        Assert.Equal(Login, app.Field("getPerfilLogin").Text);
        app.Fill("getPerfilSenha", temporary);
        app.Submit("getPerfilButton");
        Assert.True(app.Profile.IsLoggedIn);
    }

    /// <summary>The mail's text, its quoted-printable or base64 body decoded; empty while it is still being written.</summary>
    private static string ReadMail(string path)
    {
        // The two exception types cover a file that is still held by its writer and one that
        // cannot be parsed yet; MimeKit's ParseException is a FormatException. Any other exception
        // fails the test instead of being waited out.
        try
        {
            using var message = MimeKit.MimeMessage.Load(path);
            // The line break alone makes this longer than zero, so a mail that has loaded is not
            // mistaken for one still being written. The subject comes first to keep the body's
            // last line last.
            return message.Subject + "\n" + message.TextBody;
        }
        catch (Exception ex) when (ex is IOException or FormatException)
        {
            return "";
        }
    }

    [Fact]
    public async Task Without_the_server_every_form_says_it_could_not_be_reached_and_nothing_changes()
    {
        await using var live = await LiveServer.StartAsync();
        using var app = live.NewApp();
        app.OpenIntentions();
        // Stopped only after the screen is open, so that the failure meets the forms and not the
        // start of the app.
        await live.StopAsync();
        app.LogIn(Login, Password);
        Assert.Equal(ProfileRig.Term(app, "semInternetIntencoes"), app.ErrorText());
        Assert.False(app.Profile.IsLoggedIn);
        Assert.False(app.Preferences.HasKey(ProfileSession.PreferenceKey));

        app.Click("botaoErroPerfil");
        app.Click("esqueciSenhaButton");
        app.Submit("enviaSenhaButton");
        Assert.Equal(ProfileRig.Term(app, "semInternetIntencoes"), app.ErrorText());
        Assert.False(app.Shown("successMessageWindow"));
        // The user sees only the general message; the log line begins with the script's name and
        // so tells which request failed.
        Assert.Contains(app.Platform.Log.Errors, line => line.StartsWith("esquecisenha.php", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Closing_the_login_window_while_its_answer_is_on_the_way_does_not_lose_the_login()
    {
        await using var live = await LiveServer.StartAsync();
        MariaHasAProfile(live);
        using var app = live.NewApp();
        app.OpenIntentions();
        app.Click("temPerfilButton");
        app.Fill("getPerfilLogin", Login);
        app.Fill("getPerfilSenha", Password);
        // Click returns while the answer is still outstanding, which the waiting sign confirms;
        // that gap is what the test needs.
        app.Click("getPerfilButton");
        Assert.True(app.Shown("AguardePerfil"));
        // Hidden directly, so the window goes away without the login being answered or cancelled
        // first.
        app.Find("JanelaLogin").Hide();
        app.RunUntilAnswered(() => app.Profile.IsLoggedIn);
        Assert.False(app.Shown("AguardePerfil"));
    }

    [Fact]
    public async Task A_password_is_never_written_to_a_file_or_to_the_debug_log()
    {
        await using var live = await LiveServer.StartAsync();
        const string second = "Segunda-Chave-Unica-42";
        var lines = new List<string>();
        using var app = live.NewApp();
        // Set before the first form is touched, so that no line about a password can be missed.
        app.Platform.Log.Sink = lines.Add;
        app.OpenIntentions();
        // From here both passwords pass through creating, updating, changing and logging in, since
        // each of these could leave its own trace.
        app.CreateProfile(Login, Password, "Maria", "Portugal");
        app.Click("BotaoAtualizarPerfil");
        app.Fill("perfilSenha", Password);
        app.Submit("salvaPerfilButton");
        app.Click("BotaoTrocarSenha");
        app.Fill("novaSenhaIF", second);
        app.Fill("confirmaSenhaIF", second);
        app.Submit("trocasenhaButton");
        app.Click("trocasenhaok");
        app.Click("BotaoSairPerfil");
        app.LogIn(Login, second);
        Assert.True(app.Profile.IsLoggedIn);
        // A refused login and a failed one write to the logs too.
        app.Click("BotaoSairPerfil");
        // The first password is no longer valid here, so this login is refused; the one after the
        // server stops fails for want of an answer.
        app.LogIn(Login, Password);
        app.Click("botaoErroPerfil");
        app.Find("JanelaLogin").Hide();
        await live.StopAsync();
        app.LogIn(Login, second);
        app.Step(3);

        foreach (var secret in new[] { Password, second })
        {
            // The files are compared as raw bytes, so no knowledge of their formats is needed and
            // binary ones are covered too.
            var bytes = Encoding.UTF8.GetBytes(secret);
            foreach (var file in Directory.EnumerateFiles(app.DataDirectory, "*", SearchOption.AllDirectories))
                Assert.True(File.ReadAllBytes(file).AsSpan().IndexOf(bytes) < 0, file + " holds a password");
            // The debug lines and the error list are kept apart by the log, so both are searched.
            Assert.DoesNotContain(lines.Concat(app.Platform.Log.Errors), line => line.Contains(secret, StringComparison.Ordinal));
        }
        // Reads as an implication: if the user is logged in, the stored profile must exist. Logged
        // out, either state passes.
        Assert.True(app.Preferences.HasKey(ProfileSession.PreferenceKey) || !app.Profile.IsLoggedIn);
    }

    /// <summary>Maria's profile made on another device, whose app is gone before the test's own starts.</summary>
    private static void MariaHasAProfile(LiveServer live)
    {
        using var first = live.NewApp();
        first.OpenIntentions();
        first.CreateProfile(Login, Password, "Maria", "Portugal");
    }
}
