using Microsoft.Data.Sqlite;
using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;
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
                Assert.True(perfil.logged);
                Write(app, "Pela paz no mundo");
                var row = RowOf(app, "Pela paz no mundo");
                id = row.idIntencao!;
                day = row.data!.Text;
                PressToggle(app, row);
                Assert.Equal("1", app.ReadFile().userintencoes!.Single().publicada);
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
                Assert.True(perfil.logged, "the stored profile logs the user in again");
                Assert.Equal("Maria", app.Get<Label>("labelNomeMain").Text);
                var row = RowOf(app, "Pela paz no mundo");
                PressToggle(app, row);
                Assert.False(row.publicada);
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
                Assert.Empty(app.ReadFile().userintencoes!);
                Assert.True(app.Shown("semIntencoes"));
            }
        }
        finally
        {
            TempDirectory.Delete(first);
            TempDirectory.Delete(second);
        }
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

    private static itemIntencao RowOf(TestHost app, string text) => app.Rows().Single(r => r.texto!.Text == text);

    private static void PressToggle(TestHost app, itemIntencao row)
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
        return app.Find("pivotListaItemsGeral").Children.Where(e => e.ActiveSelf && e.Has<itemIntencaoGeral>())
            .Select(e => e.Get<itemIntencaoGeral>()!.texto!.Text).ToList();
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
