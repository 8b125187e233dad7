/*
 * Checks the community window from the request it posts to the text its rows show. The tests about
 * held replies use a HeldPosts server, so they choose the frame in which an answer lands. The
 * others start the app through DesignRig, and those that need a certain reply give it by script
 * name in app.Http.OnPost. Opening the window is what sends the request, so handler, profile and
 * language are set before OpenCommunity. A reply reaches the scene only as frames run, so a Step
 * comes before the elements are read.
 */
using System.Text;
using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Intentions;

/// <summary>What the community window sends and how it takes replies that are not a list, on a fake server.</summary>
public sealed class CommunityReplyTests
{
    /// <summary>
    /// Transport success with status 200 whatever the JSON says, so a refusal built here can be
    /// told from a good list only by reading the body.
    /// </summary>
    private static HttpOutcome Reply(string json) => new(HttpResult.Success, 200, "", Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// The first string is a label that the notice assertion prints on failure. The list travels as
    /// JSON text inside the conteudo string, so in the last row the empty array comes to light only
    /// after a second parse.
    /// </summary>
    public static TheoryData<string, HttpOutcome> Unusable => new()
    {
        { "no network", HttpOutcome.Network("Cannot resolve destination host") },
        { "HTTP error", new HttpOutcome(HttpResult.HttpError, 500, "Internal Server Error", []) },
        { "refused", Reply("""{"status":"erro","conteudo":"acessonegado"}""") },
        { "empty list", Reply("""{"status":"ok","conteudo":""}""") },
        { "no entries", Reply("""{"status":"ok","conteudo":"{\"intencoesgeral\":[]}"}""") },
    };

    [Fact]
    public void The_waiting_line_shows_until_the_answer_comes()
    {
        var server = new HeldPosts();
        using var app = new TestHost(http: server);
        app.RunUntil(() => app.Scene.Find("Splash") is null, 120);
        CommunityIntentionsTests.OpenCommunity(app);
        app.Step(3);
        // Assert.Single picks out the post that carries a token and fails if the window asked
        // twice.
        var post = Assert.Single(server.Posts, p => p.Fields.ContainsKey("token"));
        Assert.True(app.Find("waitCarregandoIntencoes").ActiveSelf);
        Assert.False(app.Find("semIntencoesGerais").ActiveSelf);

        // The answer is set between frames and the app resumes on its own, so the scene changes
        // only in the steps that follow. A failed connection ends in the same notice as a list
        // without entries.
        post.Answer.SetResult(HttpOutcome.Network("Connection refused"));
        app.Step(2);
        Assert.False(app.Find("waitCarregandoIntencoes").ActiveSelf);
        Assert.True(app.Find("semIntencoesGerais").ActiveSelf);
    }

    [Fact]
    public void A_reply_that_comes_in_as_its_window_is_replaced_is_never_taken_up()
    {
        var server = new HeldPosts();
        using var app = new TestHost(http: server);
        app.RunUntil(() => app.Scene.Find("Splash") is null, 120);
        CommunityIntentionsTests.OpenCommunity(app);
        app.Step(2);
        // The first window's list arrives, but before its frame comes the window is built afresh.
        var list = """{"status":"ok","conteudo":"{\"intencoesgeral\":[{\"nome\":\"Ana\",\"pais\":\"Chile\",\"dia\":\"01/02/2024\",\"intencao\":\"Paz\",\"idintencao\":\"20240201101010\"}]}"}""";
        server.Posts[^1].Answer.SetResult(Reply(list));
        app.Get<Button>("BotaoIntencoesComunidade").Press();
        app.Step(3);
        // Posts[^1] must now be the new window's request: setting a result twice on one
        // TaskCompletionSource throws, so this line also fails if no second post was made.
        server.Posts[^1].Answer.SetResult(Reply(list));
        app.Step(3);
        var rows = app.Find(CommunityIntentionsTests.Window).Find("pivotListaItemsGeral")!;
        Assert.Single(rows.Children, CommunityIntentionsTests.IsRow);
        // Both replies carry the same single entry. Had the first been taken up as well, the
        // counter would have gone past 1.
        Assert.Equal(1, app.Find(CommunityIntentionsTests.Window).Get<CommunityList>()!.NextRowKey);
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_reply_without_entries_ends_the_wait_in_the_notice(string why, HttpOutcome outcome)
    {
        using var app = DesignRig.Started();
        app.Http.OnPost = (url, _) => url.EndsWith("/getintencoesgerais.php", StringComparison.Ordinal) ? outcome : null;
        var rows = CommunityIntentionsTests.OpenCommunity(app);
        app.Step(2);
        Assert.True(app.Find("semIntencoesGerais").ActiveSelf, why);
        Assert.False(app.Find("waitCarregandoIntencoes").ActiveSelf);
        Assert.DoesNotContain(rows.Children, CommunityIntentionsTests.IsRow);
        Assert.False(app.Find("BotaoMaisIntencoesGerais").ActiveSelf);
    }

    [Fact]
    public void The_request_names_the_user_and_the_access_code_and_the_list_passes_the_latin1_filter()
    {
        using var app = DesignRig.Started();
        // The profile as the device keeps it: showing the screen reads it back from the preferences.
        app.Preferences.SetString("dadosuser", Ravimeda.Platform.RecordSerializer.Serialize(new StoredProfile { Login = "maria@example.org", Name = "Maria" }));
        List<KeyValuePair<string, string>>? sent = null;
        app.Http.OnPost = (url, fields) =>
        {
            if (!url.EndsWith("/getintencoesgerais.php", StringComparison.Ordinal)) return null;
            // Copied at the time of the post, so the assertion below reads the fields as they were
            // sent.
            sent = [.. fields];
            // The list nests as a string; its own escapes are what the filter sees.
            return Reply("""{"status":"ok","conteudo":"{\"intencoesgeral\":[{\"nome\":\"Łukasz\",\"pais\":\"Ω\",\"dia\":\"01/02/2024\",\"intencao\":\"Paz – sempre 🙏 ç\",\"idintencao\":\"20240201101010\"}]}"}""");
        };
        var rows = CommunityIntentionsTests.OpenCommunity(app);
        app.Step(2);
        // Compared as a sequence: an extra field, a missing one or another order fails.
        Assert.Equal([new("login", "maria@example.org"), new("token", ServerSettings.DefaultAccessCode)], sent!);
        var row = Assert.Single(rows.Children, CommunityIntentionsTests.IsRow);
        // Ł and the en dash fall back to L and a hyphen, while ç belongs to Latin-1 and stays.
        // What has no near letter becomes a question mark for each UTF-16 unit: one for Ω, two for
        // the emoji, which is a surrogate pair.
        Assert.Equal("<b>Lukasz\n?\n01/02/2024</b>\nPaz - sempre ?? ç", CommunityIntentionsTests.RowText(row));

        // Built into the scene, the window's names stay apart from every other; only the rows repeat theirs.
        var names = app.Scene.Root.Descendants()
            .Where(e => e.GetInParent<Ravimeda.Design.BeadMarker>() is null && e.GetInParent<CommunityRow>() is null)
            .GroupBy(e => e.Name).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(names);
    }

    [Theory]
    [InlineData("PTB")]
    [InlineData("ITA")]
    [InlineData("LAT")]
    public void The_window_speaks_the_language_chosen_before_it_was_built(string code)
    {
        using var app = DesignRig.Started();
        var s = app.Settings();
        // SetLanguage takes a position, not a code, so the code is looked up in the settings' own
        // order.
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, code));
        app.Step();
        CommunityIntentionsTests.OpenCommunity(app);
        app.Step(2);
        // Each name is both an element's name and a key of IntentionTerms. The expected text comes
        // from the loaded terms, so this checks that each label gets its own term, not how the
        // term is worded.
        foreach (var name in new[] { "intencoesComunidade", "fecharIntencoesGerais", "semIntencoesGerais", "carregandoIntencoesGerais", "maisIntencoesGerais" })
            Assert.Equal(app.Services.Language.IntentionTerms[name], app.Get<Label>(name).Text);
        Assert.Equal(app.Services.Language.IntentionTerms["abaComunidade"], app.Get<Label>("abaComunidade").Text);
    }
}
