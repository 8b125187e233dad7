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

    private static Mensagem? Post(TestHost app, string script, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        // Off the frame thread: the post's continuations must not wait for a frame that this thread would run.
        Task.Run(() => ScriptServer.PostAsync(app.Platform, settings.scriptsUrl, script, fields, CancellationToken.None))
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
        Assert.Equal("ok", reply?.status);
        Assert.True(Latin1Filter.TryRead<Dados>(reply!.conteudo, out var profile));
        Assert.NotEmpty(profile.chave!);
        app.LogIn(profile.chave!, login);
    }

    /// <summary>The texts of the community's list, as any app reads it with the access code.</summary>
    private static List<string> Shared(TestHost app)
    {
        var reply = Post(app, ServerScripts.CommunityIntentions, [new("login", ""), new("token", app.Platform.Servers.AccessCode)]);
        Assert.Equal("ok", reply?.status);
        return RecordSerializer.Deserialize<Community>(reply!.conteudo!).intencoesgeral!.Select(e => e.intencao!).ToList();
    }

    private static itemIntencao RowOf(TestHost app, string text) => app.Rows().Single(r => r.texto!.Text == text);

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
            Assert.Equal(["Pelos doentes", "Pela paz"], app.Rows().Select(r => r.texto!.Text));

            RowOf(app, "Pelos doentes").changePublica();
            app.RunUntilAnswered(() => Shared(app).SequenceEqual(["Pelos doentes"]));

            RowOf(app, "Pelos doentes").editaIntencao();
            app.Step();
            app.Get<Ravimeda.Platform.Widgets.InputField>("inputFieldEditIntencao").Text = "Pelos doentes do hospital";
            app.Click("salvaIntencaoButton");
            app.RunUntilAnswered(() => Shared(app).SequenceEqual(["Pelos doentes do hospital"]));

            RowOf(app, "Pela paz").changePublica();
            app.RunUntilAnswered(() => Shared(app).Count == 2);
            RowOf(app, "Pelos doentes do hospital").changePublica();
            app.RunUntilAnswered(() => Shared(app).SequenceEqual(["Pela paz"]));

            var removed = RowOf(app, "Pela paz");
            removed.janelaConfirma();
            app.Step();
            app.Click("botaoConfirmaRemocao");
            app.RunUntilAnswered(() => !intencoes.minhasIntencoes.ContainsKey(removed.id));
            Assert.False(removed.Element.ActiveSelf);
            Assert.Empty(Shared(app));

            RowOf(app, "Pelos doentes do hospital").changePublica();
            app.RunUntilAnswered(() => Shared(app).Count == 1);
            Assert.Equal(["Pelos doentes do hospital"], app.ReadFile().userintencoes!.Select(e => e.intencao));
        }
        // Another user, on another device, reads the list afterwards.
        using var other = live.NewApp();
        var reply = Post(other, ServerScripts.CommunityIntentions, [new("login", ""), new("token", other.Platform.Servers.AccessCode)]);
        var entry = Assert.Single(RecordSerializer.Deserialize<Community>(reply!.conteudo!).intencoesgeral!);
        Assert.Equal(("Maria", "Portugal", "Pelos doentes do hospital"), (entry.nome, entry.pais, entry.intencao));
    }

    [Fact]
    public async Task A_removal_while_the_server_is_down_stays_marked_across_a_restart_and_is_settled_when_it_is_back()
    {
        await using var live = await LiveServer.StartAsync();
        var data = TempDirectory.Create();
        try
        {
            string id;
            using (var app = live.NewApp(data))
            {
                CreateProfileAndLogIn(app, "joao@exemplo.pt");
                app.OpenIntentions();
                app.AddIntention("Pela família");
                app.Find("JanelaEditaIntencao").Hide();
                var row = app.Rows().Single();
                id = row.idIntencao!;
                row.changePublica();
                app.RunUntilAnswered(() => Shared(app).SequenceEqual(["Pela família"]));

                OnThisThread(live.StopAsync);
                row.janelaConfirma();
                app.Step();
                app.Click("botaoConfirmaRemocao");
                app.RunUntilAnswered(() => !row.Element.ActiveSelf);
                Assert.Empty(app.Rows());
                var marked = app.ReadFile().userintencoes!.Single();
                Assert.Equal((id, "0", "1"), (marked.idintencao, marked.publicada, marked.removida));
            }
            var chave = perfil.dadosuser.chave!;
            using (var again = live.NewApp(data))
            {
                // Started again while the server is still down: no row for it, and the synchronisation of the
                // start fails and leaves it marked.
                again.LogIn(chave, "joao@exemplo.pt");
                again.OpenIntentions();
                again.Step(5);
                Assert.Empty(again.Rows());
                Assert.Equal((id, "1"), (again.ReadFile().userintencoes!.Single().idintencao, again.ReadFile().userintencoes!.Single().removida));

                // Once the server is back, the next synchronisation sends it marked: the server deletes it, names
                // it, and the device forgets it.
                OnThisThread(live.StartAgainAsync);
                again.Controller().updateIntencoes();
                again.RunUntilAnswered(() => again.ReadFile().userintencoes!.Count == 0);
                Assert.Empty(intencoes.minhasIntencoes);
                Assert.Empty(again.Rows());
                Assert.Empty(Shared(again));
            }
        }
        finally
        {
            TempDirectory.Delete(data);
        }
    }
}
