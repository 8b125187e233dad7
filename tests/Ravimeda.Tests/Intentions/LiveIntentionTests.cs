using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Server;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Intentions;

/// <summary>The user's intentions against the real server: what is shared shows in the community's list, and a removal made while the server was down is settled once it is back.</summary>
public class LiveIntentionTests
{
    private sealed class Community
    {
        public List<CommunityEntry>? intencoesgeral = null;
    }

    private sealed class CommunityEntry
    {
        public string? nome = null, pais = null, dia = null, intencao = null, idintencao = null;
    }

    private static ScriptReply? Post(TestHost app, string script, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        // Off the frame thread: the post's continuations must not wait for a frame that this thread would run.
        Task.Run(() => ScriptServer.PostAsync(app.Platform, app.Platform.Servers.ScriptsUrl, script, fields, CancellationToken.None))
            .GetAwaiter().GetResult() is var outcome ? ScriptServer.ReadMensagem(app.Platform, script, outcome) : null;

    /// <summary>
    /// Stops or starts the server and waits here: the app's frames must go on on the thread that made it, which
    /// an await in the test could leave.
    /// </summary>
    private static void OnThisThread(Func<Task> work) => Task.Run(work).GetAwaiter().GetResult();

    /// <summary>Creates a profile by the script itself and logs the app in with what the server answers.</summary>
    private static void CreateProfileAndLogIn(TestHost app, string login)
    {
        var reply = Post(app, ServerScripts.SaveProfile, [new("login", login), new("senha", "segredo1"), new("nome", "Maria"), new("pais", "Portugal")]);
        Assert.Equal("ok", reply?.Status);
        Assert.True(Latin1Filter.TryRead<StoredProfile>(reply!.Content, out var profile));
        Assert.NotEmpty(profile.SessionKey!);
        app.LogIn(profile.SessionKey!, login);
    }

    /// <summary>The texts of the community's list, as any app reads it with the access code.</summary>
    private static List<string> Shared(TestHost app)
    {
        var reply = Post(app, ServerScripts.CommunityIntentions, [new("login", ""), new("token", app.Platform.Servers.AccessCode)]);
        Assert.Equal("ok", reply?.Status);
        return RecordSerializer.Deserialize<Community>(reply!.Content!).intencoesgeral!.Select(e => e.intencao!).ToList();
    }

    private static IntentionRowView RowOf(TestHost app, string text) => app.Rows().Single(r => r.TextLabel!.Text == text);

    [Fact]
    public async Task Written_edited_shared_withdrawn_and_removed_intentions_reach_the_community_list()
    {
        await using var live = await LiveServer.StartAsync();
        using (var app = live.NewApp())
        {
            CreateProfileAndLogIn(app, "maria@exemplo.pt");
            app.OpenIntentions();
            app.AddIntention("Pela paz");
            app.AddIntention("Pelos doentes");
            app.Find("JanelaEditaIntencao").Hide();
            Assert.Equal(["Pelos doentes", "Pela paz"], app.Rows().Select(r => r.TextLabel!.Text));

            RowOf(app, "Pelos doentes").ToggleShared();
            app.RunUntilAnswered(() => Shared(app).SequenceEqual(["Pelos doentes"]));

            RowOf(app, "Pelos doentes").Edit();
            app.Step();
            app.Get<Ravimeda.Platform.Widgets.InputField>("inputFieldEditIntencao").Text = "Pelos doentes do hospital";
            app.Click("salvaIntencaoButton");
            app.RunUntilAnswered(() => Shared(app).SequenceEqual(["Pelos doentes do hospital"]));

            RowOf(app, "Pela paz").ToggleShared();
            app.RunUntilAnswered(() => Shared(app).Count == 2);
            RowOf(app, "Pelos doentes do hospital").ToggleShared();
            app.RunUntilAnswered(() => Shared(app).SequenceEqual(["Pela paz"]));

            var removed = RowOf(app, "Pela paz");
            removed.AskRemoval();
            app.Step();
            app.Click("botaoConfirmaRemocao");
            app.RunUntilAnswered(() => !app.Intentions.Entries.ContainsKey(removed.Key));
            Assert.False(removed.Element.ActiveSelf);
            Assert.Empty(Shared(app));

            RowOf(app, "Pelos doentes do hospital").ToggleShared();
            app.RunUntilAnswered(() => Shared(app).Count == 1);
            Assert.Equal(["Pelos doentes do hospital"], app.ReadFile().Intentions!.Select(e => e.Text));
        }
        // Another user, on another device, reads the list afterwards.
        using var other = live.NewApp();
        var reply = Post(other, ServerScripts.CommunityIntentions, [new("login", ""), new("token", other.Platform.Servers.AccessCode)]);
        var entry = Assert.Single(RecordSerializer.Deserialize<Community>(reply!.Content!).intencoesgeral!);
        Assert.Equal(("Maria", "Portugal", "Pelos doentes do hospital"), (entry.nome, entry.pais, entry.intencao));
    }

    /// <summary>
    /// A removal made while the server is down says it is pending, also after the screen is closed, and goes by
    /// itself once the server is back: at the retry's time, or at once when any other exchange is answered.
    /// </summary>
    [Theory]
    [InlineData("at the retry's time")]
    [InlineData("when another exchange is answered")]
    public async Task A_removal_while_the_server_is_down_is_pending_until_it_is_back_and_then_goes_by_itself(string when)
    {
        await using var live = await LiveServer.StartAsync();
        using var app = live.NewApp();
        var sender = app.Scene.FindComponent<PendingChangesSender>()!;
        // Frame time: a few seconds of it pass in a moment here. The other case must not be rescued by the timer.
        sender.FirstRetrySeconds = when == "at the retry's time" ? 2 : 36000;
        CreateProfileAndLogIn(app, "joao@exemplo.pt");
        app.OpenIntentions();
        app.AddIntention("Pela família");
        app.AddIntention("Pelos vizinhos");
        app.Find("JanelaEditaIntencao").Hide();
        foreach (var shared in app.Rows()) shared.ToggleShared();
        app.RunUntilAnswered(() => Shared(app).Count == 2);

        OnThisThread(live.StopAsync);
        var row = RowOf(app, "Pela família");
        var id = row.IntentionId!;
        row.AskRemoval();
        app.Step();
        app.Click("botaoConfirmaRemocao");
        app.RunUntilAnswered(() => sender.Owes);
        app.Step(60);
        Assert.True(row.Element.ActiveSelf && row.IsPending, "the row stays, saying the removal is pending");
        Assert.Equal("Removal pending", row.PendingWord!.Get<Ravimeda.Platform.Widgets.Label>()!.Text);
        Assert.Equal((id, "0", "1"), app.ReadFile().Intentions!.Select(e => (e.Id, e.Shared, e.Removed)).First(e => e.Id == id));
        app.Click("BotaoFecharIntencoes");
        app.Step();

        OnThisThread(live.StartAgainAsync);
        if (when == "when another exchange is answered") app.Scene.FindComponent<InUseReporter>()!.Report();
        app.RunUntilAnswered(() => !sender.Owes);
        Assert.Equal(["Pelos vizinhos"], app.ReadFile().Intentions!.Select(e => e.Text));
        Assert.Equal(["Pelos vizinhos"], Shared(app));
        app.OpenIntentions();
        Assert.Equal(["Pelos vizinhos"], app.Rows().Select(r => r.TextLabel!.Text));
    }

    /// <summary>
    /// A removal the last run could not send goes at the next start, the intentions screen never opened: at once
    /// when the server answers, or, when it is down at start, as soon as it is back.
    /// </summary>
    [Theory]
    [InlineData("up at start")]
    [InlineData("down at start, up later")]
    public async Task A_removal_left_pending_by_the_last_run_goes_after_the_next_start_without_the_intentions_screen(string server)
    {
        await using var live = await LiveServer.StartAsync();
        var data = TempDirectory.Create();
        try
        {
            string id;
            using (var app = live.NewApp(data))
            {
                CreateProfileAndLogIn(app, "maria@exemplo.pt");
                app.OpenIntentions();
                app.AddIntention("Pela paz");
                app.AddIntention("Pelos doentes");
                app.Find("JanelaEditaIntencao").Hide();
                foreach (var shared in app.Rows()) shared.ToggleShared();
                app.RunUntilAnswered(() => Shared(app).Count == 2);

                OnThisThread(live.StopAsync);
                var row = RowOf(app, "Pela paz");
                id = row.IntentionId!;
                row.AskRemoval();
                app.Step();
                app.Click("botaoConfirmaRemocao");
                var sender = app.Scene.FindComponent<PendingChangesSender>()!;
                app.RunUntilAnswered(() => sender.Owes);
                app.Step(5);
            }
            bool Pending() => RecordSerializer.Deserialize<IntentionsFile>(File.ReadAllText(Path.Combine(data, IntentionStore.FileName)))
                .Intentions!.Any(e => e.Id == id && e.Removed == "1");
            Assert.True(Pending(), "the last run left the removal pending");

            if (server == "up at start") OnThisThread(live.StartAgainAsync);
            using var again = live.NewApp(data);
            if (server != "up at start")
            {
                again.Step(30);
                Assert.True(Pending());
                Assert.True(again.Scene.FindComponent<PendingChangesSender>()!.Owes);
                OnThisThread(live.StartAgainAsync);
            }
            again.RunUntilAnswered(() => !Pending());
            Assert.Equal(["Pelos doentes"], Shared(again));
            Assert.Equal(["Pelos doentes"], again.ReadFile().Intentions!.Select(e => e.Text));
            Assert.DoesNotContain(id, again.Preferences.GetString(PendingRemovals.PreferenceKey), StringComparison.Ordinal);
            Assert.Null(again.Profile.ShownScreen);
            Assert.False(again.Find("JanelaIntencoes").ActiveInHierarchy);

            again.OpenIntentions();
            Assert.Equal(["Pelos doentes"], again.Rows().Select(r => r.TextLabel!.Text));
        }
        finally
        {
            TempDirectory.Delete(data);
        }
    }

    /// <summary>
    /// Logged out, a shared intention cannot be withdrawn: its removal waits for the profile that shared it, is not
    /// handed to another profile that logs in meanwhile, and goes at that profile's next login.
    /// </summary>
    [Fact]
    public async Task A_shared_intention_removed_while_logged_out_is_withdrawn_at_the_next_login_of_its_profile()
    {
        await using var live = await LiveServer.StartAsync();
        using var app = live.NewApp();
        foreach (var (login, nome) in new[] { ("ana@exemplo.pt", "Ana"), ("rui@exemplo.pt", "Rui") })
            Assert.Equal("ok", Post(app, ServerScripts.SaveProfile, [new("login", login), new("senha", "segredo1"), new("nome", nome), new("pais", "Angola")])?.Status);
        app.OpenIntentions();
        Ravimeda.Tests.Account.ProfileRig.LogIn(app, "ana@exemplo.pt", "segredo1");
        Assert.True(app.Profile.IsLoggedIn);
        app.AddIntention("Pela paz");
        app.Find("JanelaEditaIntencao").Hide();
        RowOf(app, "Pela paz").ToggleShared();
        app.RunUntilAnswered(() => Shared(app).SequenceEqual(["Pela paz"]));

        app.Click("BotaoSairPerfil");
        app.Step();
        var row = RowOf(app, "Pela paz");
        row.AskRemoval();
        app.Step();
        app.Click("botaoConfirmaRemocao");
        app.Step(5);
        Assert.True(row.IsPending && row.Element.ActiveSelf);
        Assert.Equal(["Pela paz"], Shared(app));
        app.AddIntention("Pelos avós");
        app.Find("JanelaEditaIntencao").Hide();

        Ravimeda.Tests.Account.ProfileRig.LogIn(app, "rui@exemplo.pt", "segredo1");
        // The login's synchronisation, which carries the intention written since, has been answered.
        var answers = app.Platform.ScriptServerContact.Answers;
        app.RunUntilAnswered(() => app.Platform.ScriptServerContact.Answers > answers);
        app.Step();
        Assert.True(row.IsPending && row.Element.ActiveSelf, "another profile's login does not settle it");
        Assert.Equal(["Pela paz"], Shared(app));
        app.Click("BotaoSairPerfil");
        app.Step();

        Ravimeda.Tests.Account.ProfileRig.LogIn(app, "ana@exemplo.pt", "segredo1");
        app.RunUntilAnswered(() => !row.Element.ActiveSelf);
        Assert.Empty(Shared(app));
        Assert.Equal(["Pelos avós"], app.ReadFile().Intentions!.Select(e => e.Text));
    }

    /// <summary>
    /// The form's own output against the real server's checks: a text typed with Return, a paste with line breaks
    /// and one stored with line breaks by an earlier version all reach the community list, one paragraph each.
    /// </summary>
    [Fact]
    public async Task Intentions_written_with_line_breaks_reach_the_community_list_as_one_paragraph_beside_the_others()
    {
        await using var live = await LiveServer.StartAsync();
        using var app = live.NewApp(beforeStart: h => IntentionRig.WriteFile(h.DataDirectory,
            [new Intention { Id = "20240101080000", Day = "01/01/2024", Text = "Pela minha mãe\nque está doente", Shared = "1", Removed = "0" }]));
        CreateProfileAndLogIn(app, "maria@exemplo.pt");
        app.OpenIntentions();
        app.Click("BotaoNovaIntencao");
        app.Step();
        app.Type("Pela paz no mundo");
        app.Press(Ravimeda.Platform.Key.Return);
        app.Device.Clipboard = "Pelos doentes\r\ndo hospital\n\nE pelas suas famílias";
        app.Send(new Ravimeda.Platform.InputFrame { Control = true, Pressed = { Ravimeda.Platform.Key.V } });
        app.Press(Ravimeda.Platform.Key.Return);
        app.Find("JanelaEditaIntencao").Hide();
        foreach (var typed in app.Rows().Where(r => !r.IsShared)) typed.ToggleShared();

        app.RunUntilAnswered(() => Shared(app).Count == 3);
        Assert.Equal(["Pelos doentes do hospital E pelas suas famílias", "Pela paz no mundo", "Pela minha mãe que está doente"], Shared(app));
        Assert.All(app.Rows(), r => Assert.True(r.IsShared));
        // On the device the stored words stay as they were written.
        Assert.Equal("Pela minha mãe\nque está doente", app.ReadFile().Intentions!.Last().Text);
    }
}
