using Microsoft.Data.Sqlite;
using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;
using Ravimeda.Session;
using Ravimeda.Tests.Account;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Intentions;

/// <summary>
/// The profile, the user's intentions and the community window working together, driven through the screen as a
/// person would (presses and typing), against the real server.
/// </summary>
public sealed class JoinedFlowTests
{
    private const string Password = "Zq8-distinto-7Kp";

    [Fact]
    public async Task An_intention_shared_by_one_user_shows_to_another_until_it_is_withdrawn_and_its_removal_leaves_no_trace()
    {
        await using var live = await LiveServer.StartAsync();
        var first = TempDirectory.Create();
        var second = TempDirectory.Create();
        try
        {
            string id, day;
            using (var app = live.NewApp(first))
            {
                app.OpenIntentions();
                app.CreateProfile("maria@exemplo.pt", Password, "Maria", "Portugal");
                Assert.True(app.Profile.IsLoggedIn);
                Write(app, "Pela paz no mundo");
                var row = RowOf(app, "Pela paz no mundo");
                id = row.IntentionId!;
                day = row.DayLabel!.Text;
                PressToggle(app, row);
                Assert.Equal("1", app.ReadFile().Intentions!.Single().Shared);
                // The publish post is not awaited by the app; the screen stays up until the server has it.
                app.RunUntilAnswered(() => ServerIntentions(live, "maria@exemplo.pt").Any(i => i is { Id: var x, Published: true } && x == id));
            }

            using (var other = live.NewApp(second))
            {
                other.OpenIntentions();
                other.CreateProfile("joao@exemplo.pt", Password, "João", "Brasil");
                var rows = OpenCommunity(other);
                Assert.Equal(["<b>Maria\nPortugal\n" + day + "</b>\nPela paz no mundo"], rows);
                other.Click("BotaoFecharIntencoesGerais");
            }

            using (var app = live.NewApp(first))
            {
                app.OpenIntentions();
                Assert.True(app.Profile.IsLoggedIn, "the stored profile logs the user in again");
                Assert.Equal("Maria", app.Get<Label>("labelNomeMain").Text);
                var row = RowOf(app, "Pela paz no mundo");
                PressToggle(app, row);
                Assert.False(row.IsShared);
                app.RunUntilAnswered(() => ServerIntentions(live, "maria@exemplo.pt").Single().Published == false);
            }

            using (var other = live.NewApp(second))
            {
                other.OpenIntentions();
                Assert.Empty(OpenCommunity(other));
                Assert.True(other.Shown("semIntencoesGerais"));
            }

            using (var app = live.NewApp(first))
            {
                app.OpenIntentions();
                var row = RowOf(app, "Pela paz no mundo");
                app.Click(app.ScreenCentre(row.Element.Find("botaoRemover")!));
                app.Step();
                Assert.Equal("\u201CPela paz no mundo\u201D", app.Get<Label>("citacaoRemoverIntencao").Text);
                app.Click("botaoConfirmaRemocao");
                app.RunUntilAnswered(() => ServerIntentions(live, "maria@exemplo.pt").Count == 0);
                Assert.False(row.Element.ActiveSelf);
                Assert.Empty(app.ReadFile().Intentions!);
                Assert.True(app.Shown("semIntencoes"));
            }
        }
        finally
        {
            TempDirectory.Delete(first);
            TempDirectory.Delete(second);
        }
    }

    /// <summary>
    /// The password changed on another device leaves this one's session key stale; the first script of the
    /// intentions that meets it logs the user out here and says so in the profile's error window: at once on the
    /// screen, or, met by the synchronisation at the next start, when the screen is next opened.
    /// </summary>
    [Theory]
    [InlineData("synchronisation at the next start")]
    [InlineData("publish toggle")]
    [InlineData("removal of a shared intention")]
    public async Task A_stale_session_key_met_by_the_intentions_logs_the_user_out_with_a_calm_word(string where)
    {
        await using var live = await LiveServer.StartAsync();
        var data = TempDirectory.Create();
        try
        {
            var app = live.NewApp(data);
            try
            {
                app.OpenIntentions();
                app.CreateProfile("maria@exemplo.pt", Password, "Maria", "Portugal");
                Write(app, "Pela paz");
                PressToggle(app, RowOf(app, "Pela paz"));
                app.RunUntilAnswered(() => ServerIntentions(live, "maria@exemplo.pt").SingleOrDefault()?.Published == true);
                ChangePasswordElsewhere(app, "maria@exemplo.pt");

                if (where == "synchronisation at the next start")
                {
                    app.Dispose();
                    Assert.Contains("chave", File.ReadAllText(Path.Combine(data, "preferences.json")), StringComparison.Ordinal);
                    app = live.NewApp(data);
                    // Logged out by the start's synchronisation, before the screen is ever shown.
                    app.RunUntilAnswered(() => !app.Profile.IsLoggedIn);
                    Assert.False(app.Preferences.HasKey(ProfileSession.PreferenceKey));
                    app.OpenIntentions();
                }
                else if (where == "publish toggle") PressToggle(app, RowOf(app, "Pela paz"));
                else
                {
                    app.Click(app.ScreenCentre(RowOf(app, "Pela paz").Element.Find("botaoRemover")!));
                    app.Step();
                    app.Click("botaoConfirmaRemocao");
                }
                app.RunUntilAnswered(() => app.Shown("JanelaErroPerfil"));

                Assert.Equal(ProfileRig.Term(app, "sessaoinvalida"), app.ErrorText());
                Assert.False(app.Profile.IsLoggedIn);
                Assert.False(app.Preferences.HasKey(ProfileSession.PreferenceKey));
                Assert.True(app.Shown("temPerfilButton"));
                Assert.True(app.Shown("botoesSemPerfil"));
                Assert.False(app.Shown("botoesComPerfil"));
                // The intention itself is kept on the device; a refused removal leaves it waiting, out of sight.
                var kept = Assert.Single(app.ReadFile().Intentions!);
                Assert.Equal(where == "removal of a shared intention" ? "1" : "0", kept.Removed);
                app.Click("botaoErroPerfil");
                Assert.False(app.Shown("JanelaErroPerfil"));
            }
            finally
            {
                app.Dispose();
            }
        }
        finally
        {
            TempDirectory.Delete(data);
        }
    }

    [Fact]
    public void Logged_out_a_refused_synchronisation_says_nothing()
    {
        using var host = IntentionRig.Open(IntentionRig.Stored(2), clock: null);
        var posts = host.Record(ServerScripts.SyncIntentions, _ => IntentionRig.Reply("erro", "sessaoinvalida"));
        host.Controller().Synchronise();
        host.RunUntil(() => posts.Count == 1);
        host.Step(3);
        Assert.False(host.Shown("JanelaErroPerfil"));
        Assert.True(host.Shown("temPerfilButton"));
        Assert.Equal(2, host.ReadFile().Intentions!.Count);
    }

    [Fact]
    public async Task Logged_out_the_toggle_asks_for_a_login_and_after_logging_in_there_it_publishes()
    {
        await using var live = await LiveServer.StartAsync();
        using var app = live.NewApp();
        CreateElsewhere(app, "ana@exemplo.pt", "Ana", "Angola");
        app.OpenIntentions();
        Write(app, "Pelos doentes");
        PressToggle(app, RowOf(app, "Pelos doentes"));
        Assert.True(app.Shown("JanelaNaoLogado"));
        Assert.Equal("0", app.ReadFile().Intentions!.Single().Shared);
        Assert.False(RowOf(app, "Pelos doentes").IsShared);

        app.Click("EntrarNaoLogado");
        app.Step();
        Assert.False(app.Shown("JanelaNaoLogado"));
        Assert.True(app.Shown("JanelaLogin"));
        app.Fill("getPerfilLogin", "ana@exemplo.pt");
        app.Fill("getPerfilSenha", Password);
        app.Submit("getPerfilButton");
        Assert.True(app.Profile.IsLoggedIn);
        Assert.False(app.Shown("JanelaLogin"));
        // The login's synchronisation brings the intention written while logged out to the server, still private.
        app.RunUntilAnswered(() => ServerIntentions(live, "ana@exemplo.pt").Count == 1);
        Assert.False(ServerIntentions(live, "ana@exemplo.pt").Single().Published);

        PressToggle(app, RowOf(app, "Pelos doentes"));
        Assert.False(app.Shown("JanelaNaoLogado"));
        Assert.True(RowOf(app, "Pelos doentes").IsShared);
        app.RunUntilAnswered(() => ServerIntentions(live, "ana@exemplo.pt").Single().Published);
        Assert.Equal("1", app.ReadFile().Intentions!.Single().Shared);
    }

    /// <summary>Logging in, or making a new profile, sends the intentions written before it once, with the new login.</summary>
    [Theory]
    [InlineData("log in")]
    [InlineData("create")]
    public void Entering_a_profile_starts_one_synchronisation_with_the_intentions_written_before(string how)
    {
        using var host = IntentionRig.Open();
        Write(host, "Pela paz");
        Write(host, "Pelos avós");
        var syncs = host.Record(ServerScripts.SyncIntentions, _ => IntentionRig.Reply("ok"));
        host.Record(ServerScripts.FetchProfile, _ => IntentionRig.Reply("ok", "{\"login\":\"rui@exemplo.pt\",\"nome\":\"Rui\",\"pais\":\"Cabo Verde\",\"chave\":\"k1\"}"));
        host.Record(ServerScripts.SaveProfile, _ => IntentionRig.Reply("ok", "{\"chave\":\"k1\"}"));
        Assert.Empty(syncs);

        if (how == "log in") ProfileRig.LogIn(host, "rui@exemplo.pt", Password);
        else host.CreateProfile("rui@exemplo.pt", Password, "Rui", "Cabo Verde");
        host.Step(5);
        host.ReopenIntentions();
        host.Step(5);

        Assert.True(host.Profile.IsLoggedIn);
        var sync = Assert.Single(syncs);
        Assert.Equal("rui@exemplo.pt", sync["login"]);
        Assert.Equal("k1", sync["chave"]);
        var sent = RecordSerializer.Deserialize<IntentionsDocument>(sync["intencoes"]).Intentions!;
        Assert.Equal(["Pelos avós", "Pela paz"], sent.Select(i => i.Text));
    }

    /// <summary>
    /// Marked on the intentions screen, the intention names the decade on its first bead; an edit made from the
    /// prayer's menu changes the line and a removal takes it away.
    /// </summary>
    [Fact]
    public void The_decade_is_offered_for_the_intention_marked_on_the_screen_and_follows_its_edit_and_removal()
    {
        using var h = Ravimeda.Tests.Session.RosaryRig.Started();
        h.OpenIntentions();
        Write(h, "Pela minha mãe");
        var row = RowOf(h, "Pela minha mãe");
        h.Click(h.ScreenCentre(row.Element.Find("botaoOferta")!));
        h.Step();
        Assert.True(row.OfferToggle!.IsOn);
        h.Click("BotaoFecharIntencoes");
        h.Step();

        Ravimeda.Tests.Session.RosaryRig.OpenDecade(h, 0, 0);
        h.RunUntil(() => !h.Find("LoadingImages").ActiveInHierarchy && h.Place.Bead == 0 && Offered(h) != "", 120);
        Assert.Equal("Offered for: Pela minha mãe", Offered(h));

        FromTheMenu(h, () =>
        {
            h.Click(h.ScreenCentre(RowOf(h, "Pela minha mãe").Element.Find("botaoEditar")!));
            h.Step();
            Assert.Equal("Pela minha mãe", h.Field("inputFieldEditIntencao").Text);
            h.Fill("inputFieldEditIntencao", " e pelo meu pai");
            h.Click("salvaIntencaoButton");
            h.Step();
        });
        Assert.Equal("Offered for: Pela minha mãe e pelo meu pai", Offered(h));

        FromTheMenu(h, () =>
        {
            h.Click(h.ScreenCentre(RowOf(h, "Pela minha mãe e pelo meu pai").Element.Find("botaoRemover")!));
            h.Step();
            h.Click("botaoConfirmaRemocao");
            h.Step();
        });
        Assert.Equal("", Offered(h));
        Assert.Empty(h.ReadFile().Intentions!);
    }

    /// <summary>
    /// The whole feature by Tab, Return and Escape alone: each window starts on its main field or button, Return
    /// in a field sends a form, and Escape closes the topmost window before the one under it.
    /// </summary>
    [Fact]
    public void The_intentions_screen_its_windows_and_forms_work_by_the_keys_alone()
    {
        using var h = new TestHost();
        var posts = new List<string>();
        h.Http.OnPost = (url, fields) =>
        {
            var script = url[(url.LastIndexOf('/') + 1)..];
            posts.Add(script);
            return script switch
            {
                ServerScripts.FetchProfile => IntentionRig.Reply("ok", "{\"login\":\"rui@exemplo.pt\",\"nome\":\"Rui\",\"pais\":\"Cabo Verde\",\"chave\":\"k1\"}"),
                ServerScripts.SaveProfile => IntentionRig.Reply("erro", "usuarioexiste"),
                _ => IntentionRig.Reply("ok"),
            };
        };
        h.RunUntil(() => h.Scene.Find("Splash") is null, 120);
        h.Step();
        h.Press(Key.Return);
        TabTo(h, "BotaoIntencoes");
        h.Press(Key.Return);
        h.Step();
        Assert.Equal("BotaoNovaIntencao", Focused(h));

        // A new intention: Return opens the window on its field, the words typed, Tab to save.
        h.Press(Key.Return);
        h.Step();
        Assert.Equal("inputFieldEditIntencao", Focused(h));
        h.Type("Pela paz");
        TabTo(h, "salvaIntencaoButton");
        h.Press(Key.Return);
        h.Step();
        Assert.Equal(["Pela paz"], h.Rows().Select(r => r.TextLabel!.Text));
        Assert.Equal("inputFieldEditIntencao", Focused(h));
        h.Press(Key.Escape);
        h.Step();
        Assert.False(h.Shown("JanelaEditaIntencao"));
        Assert.True(h.Shown("JanelaIntencoes"));

        // Logged out, the toggle asks for a login; Return there opens the login form, Return in it logs in.
        TabTo(h, "botaoPublica");
        h.Press(Key.Return);
        h.Step();
        Assert.Equal("EntrarNaoLogado", Focused(h));
        h.Press(Key.Return);
        h.Step();
        Assert.Equal("getPerfilLogin", Focused(h));
        h.Type("rui@exemplo.pt");
        h.Press(Key.Tab);
        Assert.Equal("getPerfilSenha", Focused(h));
        h.Type(Password);
        h.Press(Key.Return);
        h.Step(3);
        Assert.True(h.Profile.IsLoggedIn);
        Assert.False(h.Shown("JanelaLogin"));
        Assert.Equal("JanelaIntencoes", Scope(h));

        TabTo(h, "botaoPublica");
        h.Press(Key.Return);
        h.Step();
        Assert.True(h.Rows().Single().IsShared);
        Assert.Contains(ServerScripts.PublishIntention, posts);

        // The removal question starts on its safe answer; Escape closes it alone, then Tab and Return confirm.
        TabTo(h, "botaoRemover");
        h.Press(Key.Return);
        h.Step();
        Assert.Equal("botaoCancelaRemocao", Focused(h));
        h.Press(Key.Escape);
        h.Step();
        Assert.Null(h.Scene.Find("JanelaRemoveIntencao"));
        Assert.True(h.Shown("JanelaIntencoes"));
        h.Press(Key.Return);
        h.Step();
        TabTo(h, "botaoConfirmaRemocao");
        h.Press(Key.Return);
        h.Step(3);
        Assert.Empty(h.Rows());
        Assert.Contains(ServerScripts.RemoveIntention, posts);

        // The community window, then the screen, each closed by its own Escape.
        TabTo(h, "BotaoIntencoesComunidade");
        h.Press(Key.Return);
        h.Step(3);
        Assert.Equal("JanelaIntencoesGerais", Scope(h));
        h.Press(Key.Escape);
        h.Step();
        Assert.False(h.Scene.Find("JanelaIntencoesGerais") is { ActiveInHierarchy: true });
        Assert.True(h.Shown("JanelaIntencoes"));

        // Logged out again, a refused creation: the error window lies over the form, and goes first.
        TabTo(h, "BotaoSairPerfil");
        h.Press(Key.Return);
        h.Step();
        TabTo(h, "BotaoCriarPerfil");
        h.Press(Key.Return);
        h.Step();
        Assert.Equal("perfilLogin", Focused(h));
        foreach (var (text, next) in new[] { ("ana@exemplo.pt", "perfilSenha"), (Password, "perfilNome"), ("Ana", "perfilPais") })
        {
            h.Type(text);
            h.Press(Key.Tab);
            Assert.Equal(next, Focused(h));
        }
        h.Type("Angola");
        h.Press(Key.Return);
        h.Step(3);
        Assert.True(h.Shown("JanelaErroPerfil"));
        Assert.Equal("botaoErroPerfil", Focused(h));
        h.Press(Key.Escape);
        h.Step();
        Assert.False(h.Shown("JanelaErroPerfil"));
        Assert.True(h.Shown("JanelaPerfil"));
        h.Press(Key.Escape);
        h.Step();
        Assert.False(h.Shown("JanelaPerfil"));
        h.Press(Key.Escape);
        h.Step();
        Assert.False(h.Shown("JanelaIntencoes"));
        Assert.Equal("BotaoIntencoes", Focused(h));
    }

    /// <summary>A window opened over the screen lies over the profile's header and the tabs too: their buttons neither show through nor take a touch.</summary>
    [Theory]
    [InlineData("BotaoIntencoesComunidade", "JanelaIntencoesGerais", "temPerfilButton")]
    [InlineData("BotaoNovaIntencao", "JanelaEditaIntencao", "temPerfilButton")]
    [InlineData("BotaoNovaIntencao", "JanelaEditaIntencao", "BotaoIntencoesComunidade")]
    public void A_window_over_the_screen_covers_the_profile_header_and_the_tabs(string opener, string window, string covered)
    {
        using var h = IntentionRig.Open();
        Assert.True(h.Shown(covered));
        h.Click(opener);
        h.Step();
        var hit = Ravimeda.Tests.Design.DesignRig.HitAt(h, h.Find(covered));
        Assert.NotNull(hit);
        var under = h.Find(window);
        var e = hit;
        while (e is not null && e != under) e = e.Parent;
        Assert.True(e == under, $"a touch on the header's place reaches {hit.Name}");
    }

    // ---- helpers ----

    /// <summary>Writes an intention in the add window, by its buttons and the keys typed, and closes the window.</summary>
    private static void Write(TestHost app, string text)
    {
        app.Click("BotaoNovaIntencao");
        app.Step();
        app.Fill("inputFieldEditIntencao", text);
        app.Click("salvaIntencaoButton");
        app.Step();
        app.Click("cancelaIntencaoButton");
        app.Step();
        Assert.False(app.Shown("JanelaEditaIntencao"));
    }

    private static IntentionRowView RowOf(TestHost app, string text) => app.Rows().Single(r => r.TextLabel!.Text == text);

    private static void PressToggle(TestHost app, IntentionRowView row)
    {
        app.Click(app.ScreenCentre(row.Element.Find("botaoPublica")!));
        app.Step();
    }

    /// <summary>Opens the community window from the user's screen and gives the texts of its rows once the list has come.</summary>
    private static List<string> OpenCommunity(TestHost app)
    {
        app.Click("BotaoIntencoesComunidade");
        app.Step();
        app.RunUntilAnswered(() => !app.Shown("waitCarregandoIntencoes"));
        app.Step();
        return app.Find("pivotListaItemsGeral").Children.Where(e => e.ActiveSelf && e.Has<CommunityRow>())
            .Select(e => e.Get<CommunityRow>()!.TextLabel!.Text).ToList();
    }

    /// <summary>Another device logs in and changes the password, which leaves every other device's session key stale.</summary>
    private static void ChangePasswordElsewhere(TestHost app, string login)
    {
        var found = Post(app, ServerScripts.FetchProfile, [new("login", login), new("senha", Password)]);
        Assert.Equal("ok", found?.Status);
        var key = RecordSerializer.Deserialize<StoredProfile>(found!.Content!).SessionKey;
        var changed = Post(app, ServerScripts.ChangePassword, [new("login", login), new("senha", Password + "-novo")], key);
        Assert.Equal("ok", changed?.Status);
    }

    /// <summary>A profile made on another device: the server has it, this device knows nothing of it.</summary>
    private static void CreateElsewhere(TestHost app, string login, string nome, string pais) =>
        Assert.Equal("ok", Post(app, ServerScripts.SaveProfile, [new("login", login), new("senha", Password), new("nome", nome), new("pais", pais)])?.Status);

    private static ScriptReply? Post(TestHost app, string script, IReadOnlyList<KeyValuePair<string, string>> fields, string? key = null) =>
        // Off the frame thread: the post's continuations must not wait for a frame that this thread would run.
        ScriptServer.ReadMensagem(app.Platform, script,
            Task.Run(() => ScriptServer.PostAsync(app.Platform, app.Platform.Servers.ScriptsUrl, script, fields, CancellationToken.None, key)).GetAwaiter().GetResult());

    private static string Offered(TestHost h) => h.Find("ofertaContaMisterio").Get<Label>()!.Text;

    /// <summary>Opens the intentions screen from the prayer's menu, does the work there and closes it again over the decade.</summary>
    private static void FromTheMenu(TestHost h, Action work)
    {
        Ravimeda.Tests.Session.RosaryRig.OpenMenu(h);
        h.Click("menuIntencoes");
        h.Step();
        Assert.True(h.Shown("JanelaIntencoes"));
        work();
        h.Click("BotaoFecharIntencoes");
        h.Step(2);
        Assert.False(h.Shown("JanelaIntencoes"));
    }

    private static string? Focused(TestHost h) => h.Scene.FindComponent<FocusNavigator>()!.Focused?.Name;

    private static string? Scope(TestHost h) => h.Scene.FindComponent<FocusNavigator>()!.Scope?.Element.Name;

    /// <summary>Tabs until the named element has the focus; fails after a whole round without it.</summary>
    private static void TabTo(TestHost h, string name)
    {
        for (int i = 0; i < 40 && Focused(h) != name; i++) h.Press(Key.Tab);
        Assert.Equal(name, Focused(h));
    }

    private sealed record Stored(string Id, string Text, bool Published);

    /// <summary>What the server keeps of one user's intentions, read from its own database.</summary>
    private static List<Stored> ServerIntentions(LiveServer live, string login)
    {
        var file = Path.Combine(Path.GetDirectoryName(live.Outbox)!, "ravimeda.db");
        using var connection = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT idintencao, intencao, publicada FROM intentions WHERE login = @login";
        command.Parameters.AddWithValue("@login", login);
        using var reader = command.ExecuteReader();
        var list = new List<Stored>();
        while (reader.Read()) list.Add(new(reader.GetString(0), reader.GetString(1), reader.GetInt64(2) != 0));
        return list;
    }
}
