using System.Text;
using System.Text.Json;
using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Intentions;

/// <summary>The community window against a real server, with its users set up through the scripts themselves.</summary>
public sealed class CommunityIntentionsTests
{
    internal const string Window = "JanelaIntencoesGerais";

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    public async Task Shared_intentions_of_two_users_show_ten_rows_a_page_with_who_where_and_when(int count)
    {
        await using var live = await LiveServer.StartAsync();
        // Ids count up with the minute, so the server's newest-first order is known: the last added comes first.
        var maria = await ShareAsync(live, "maria@example.org", "Maria", "Brasil", Enumerable.Range(0, count - 3));
        var nameless = await ShareAsync(live, "sem.nome@example.org", "", "Portugal", Enumerable.Range(count - 3, 3));
        using var app = live.NewApp();
        var rows = OpenCommunity(app);
        app.RunUntilAnswered(() => rows.Children.Count(IsRow) > 0);
        app.Step();

        var shown = rows.Children.Where(IsRow).ToList();
        Assert.Equal(10, shown.Count);
        // Newest first: the nameless author's three come first, with an empty first line under the bold.
        Assert.Equal("<b>\nPortugal\n" + Day(count - 1) + "</b>\n" + Text(count - 1), RowText(shown[0]));
        Assert.Equal("<b>Maria\nBrasil\n" + Day(count - 4) + "</b>\n" + Text(count - 4), RowText(shown[3]));
        for (int i = 0; i < shown.Count; i++)
            Assert.Equal(i % 2 == 0 ? "FFFFFF" : "F3F3F3", Hex(shown[i].Get<Image>()!.Color));
        // Each row is as tall as its words and lies below the one before.
        for (int i = 1; i < shown.Count; i++)
            Assert.True(shown[i].Rect.WorldRect.YMax <= shown[i - 1].Rect.WorldRect.Y + 0.5f);
        Assert.False(app.Find("semIntencoesGerais").ActiveSelf);
        Assert.False(app.Find("waitCarregandoIntencoes").ActiveSelf);

        var more = app.Find("BotaoMaisIntencoesGerais");
        Assert.Equal(count > 10, more.ActiveSelf);
        if (count > 10)
        {
            more.Get<Button>()!.Press();
            app.Step();
            shown = rows.Children.Where(IsRow).ToList();
            Assert.Equal(11, shown.Count);
            Assert.Equal("<b>Maria\nBrasil\n" + Day(0) + "</b>\n" + Text(0), RowText(shown[10]));
            Assert.Equal("FFFFFF", Hex(shown[10].Get<Image>()!.Color));
            Assert.False(more.ActiveSelf);
        }
        // The more button and the divider stay after the last row.
        Assert.Equal(["BotaoMaisIntencoesGerais", "divisorFinalGeral"], rows.Children.Skip(rows.Children.Count - 2).Select(e => e.Name));
        Assert.NotNull(maria);
        Assert.NotNull(nameless);
    }

    [Fact]
    public async Task Opening_the_window_twice_quickly_leaves_one_window_the_later_one()
    {
        await using var live = await LiveServer.StartAsync();
        await ShareAsync(live, "maria@example.org", "Maria", "Brasil", [0, 1]);
        using var app = live.NewApp();
        var s = app.Settings();
        OpenCommunity(app);
        var first = app.Find(Window);
        // A second tap that reaches the tab before the window covers it, as on a slow phone.
        app.Get<Button>("BotaoIntencoesComunidade").Press();
        app.Step();
        var windows = app.Scene.Root.Descendants().Where(e => e.Name == Window).ToList();
        var later = Assert.Single(windows);
        Assert.NotSame(first, later);
        Assert.True(first.IsDestroyed || first.Scene is null);
        // The window stack holds the screen and the later window, nothing of the first.
        Assert.Equal(["JanelaIntencoes", Window], s.OpenWindows.Select(e => e.Name));
        Assert.Same(later, s.TopWindow);
        var rows = later.Find("pivotListaItemsGeral")!;
        app.RunUntilAnswered(() => rows.Children.Count(IsRow) == 2);

        // The back key closes the window and leaves the screen open under it.
        app.Press(Key.Escape);
        Assert.False(later.ActiveSelf);
        Assert.Same(app.Find("JanelaIntencoes"), s.TopWindow);
    }

    [Fact]
    public async Task With_the_server_down_the_wait_ends_in_the_notice_and_reopening_asks_again()
    {
        await using var live = await LiveServer.StartAsync();
        await ShareAsync(live, "maria@example.org", "Maria", "Brasil", [0]);
        using var app = live.NewApp();
        await live.StopAsync();
        // A refused connection on this machine can be answered before the next frame, so the waiting line is
        // looked at once the answer is in; it is seen while a reply is held back with a fake server.
        var rows = OpenCommunity(app);
        app.RunUntilAnswered(() => app.Find("semIntencoesGerais").ActiveSelf);
        Assert.False(app.Find("waitCarregandoIntencoes").ActiveSelf);
        Assert.DoesNotContain(rows.Children, IsRow);
        Assert.Equal(app.Services.Language.IntentionTerms["semIntencoesGerais"], app.Get<Label>("semIntencoesGerais").Text);

        await live.StartAgainAsync();
        app.Click("BotaoFecharIntencoesGerais");
        rows = OpenCommunity(app);
        app.RunUntilAnswered(() => rows.Children.Count(IsRow) == 1);
        Assert.False(app.Find("semIntencoesGerais").ActiveSelf);
    }

    /// <summary>Opens the user's screen and, on it, the community window; gives the window's list.</summary>
    internal static Element OpenCommunity(TestHost app)
    {
        if (app.Find("JanelaInstrucoes").ActiveSelf) app.Click("BotaoFecharInstrucoes");
        app.Click("BotaoIntencoes");
        app.Step();
        app.Click("BotaoIntencoesComunidade");
        app.Step();
        return app.Find(Window).Find("pivotListaItemsGeral")!;
    }

    internal static bool IsRow(Element e) => e.Has<CommunityRow>();

    internal static string RowText(Element row) => row.Get<CommunityRow>()!.TextLabel!.Text;

    internal static string Hex(Color c) => $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";

    private static string Id(int n) => $"2024031518{n / 60:00}{n % 60:00}";
    private static string Day(int n) => $"{n % 28 + 1:00}/03/2024";
    private static string Text(int n) => $"Pela intenção número {n}";

    /// <summary>Creates a profile and shares the numbered intentions, as the app would; gives the session key.</summary>
    private static async Task<string> ShareAsync(LiveServer live, string login, string nome, string pais, IEnumerable<int> numbers)
    {
        var scripts = live.Settings.ScriptsUrl;
        var created = await PostAsync(live, scripts + "/salvaperfil.php", [new("login", login), new("senha", "segredo123"), new("nome", nome), new("pais", pais)]);
        var key = JsonDocument.Parse(created.GetProperty("conteudo").GetString()!).RootElement.GetProperty("chave").GetString()!;
        var list = numbers.Select(n => new Dictionary<string, string>
        {
            ["idintencao"] = Id(n), ["dia"] = Day(n), ["intencao"] = Text(n), ["publicada"] = "1", ["removida"] = "0",
        });
        var shared = await PostAsync(live, scripts + "/syncintencoes2.php",
            [new("login", login), new("intencoes", JsonSerializer.Serialize(new { intencoes = list })), new("chave", key)]);
        Assert.Equal("ok", shared.GetProperty("status").GetString());
        return key;
    }

    private static async Task<JsonElement> PostAsync(LiveServer live, string url, KeyValuePair<string, string>[] fields)
    {
        var outcome = await live.Http.PostFormAsync(url, fields, 30, CancellationToken.None);
        Assert.Equal(HttpResult.Success, outcome.Result);
        return JsonDocument.Parse(Encoding.UTF8.GetString(outcome.Bytes)).RootElement.Clone();
    }
}
