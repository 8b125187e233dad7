using System.Text;
using Ravimeda.Account;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;
using Ravimeda.Tests.Account;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Intentions;

/// <summary>
/// Names, countries and intentions are the users' words: wherever a label that reads markup shows them, what
/// looks like a tag in them is drawn as written, at the label's own size and colour.
/// </summary>
public sealed class OtherUsersTextTests
{
    public static TheoryData<string> Hostile =>
    [
        "</b><size=90>Evil",
        "<color=red>x",
        "<color=#FF0000>red</color> words",
        "<<b>",
        "Paz <size=",
        "<i>a</i> <lt> <b",
    ];

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_community_row_draws_a_hostile_name_country_and_intention_as_written(string hostile)
    {
        using var app = DesignRig.Started();
        var entry = new CommunityIntention { Name = hostile, Country = hostile, Day = "01/02/2024", Text = hostile, Id = "20240201101010" };
        var list = RecordSerializer.Serialize(new CommunityDocument { Intentions = [entry] });
        app.Http.OnPost = (url, _) => url.EndsWith("/" + ServerScripts.CommunityIntentions, StringComparison.Ordinal)
            ? new HttpOutcome(HttpResult.Success, 200, "", Encoding.UTF8.GetBytes(RecordSerializer.Serialize(new ScriptReply { Status = "ok", Content = list })))
            : null;
        var rows = CommunityIntentionsTests.OpenCommunity(app);
        app.Step(2);
        var label = Assert.Single(rows.Children, CommunityIntentionsTests.IsRow).Get<CommunityRow>()!.TextLabel!;

        var runs = Runs(app, label);
        AssertOneLook(label, runs);
        // The header alone is bold: a closing tag in the name does not end it, none in the intention starts it.
        Assert.Equal(Squeeze(hostile + hostile + "01/02/2024"), Squeeze(string.Concat(runs.Where(r => r.Font.Bold).Select(r => r.Text))));
        Assert.Equal(Squeeze(hostile), Squeeze(string.Concat(runs.Where(r => !r.Font.Bold).Select(r => r.Text))));
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void The_users_own_words_are_drawn_as_written_in_the_row_the_question_the_header_and_the_field(string hostile)
    {
        using var host = IntentionRig.Open(IntentionRig.Stored(1, (_, e) => { e.Text = hostile; return e; }));
        host.Preferences.SetString(ProfileSession.PreferenceKey, RecordSerializer.Serialize(new StoredProfile { Login = IntentionRig.Login, Name = hostile, Country = "Portugal", SessionKey = "k" }));
        host.Click("BotaoFecharIntencoes");
        host.Step();
        host.OpenIntentions();

        var row = host.Rows().Single();
        AssertLiteral(host, row.TextLabel!, hostile);
        AssertLiteral(host, host.Get<Label>("labelNomeMain"), hostile);

        row.AskRemoval();
        host.Step();
        AssertLiteral(host, host.Get<Label>("citacaoRemoverIntencao"), "\u201C" + hostile + "\u201D");
        host.Click("botaoCancelaRemocao");
        host.Step();

        // Opened on the row, the field holds the stored words themselves, and shows them as typed.
        row.Edit();
        host.Step();
        Assert.Equal(hostile, host.Field("inputFieldEditIntencao").Text);
        AssertLiteral(host, host.Get<Label>("textoEditaIntencao"), hostile);
        host.Press(Key.Return);
        Assert.Equal(hostile, host.ReadFile().Intentions!.Single().Text);
        AssertLiteral(host, row.TextLabel!, hostile);
    }

    private static List<TextRun> Runs(TestHost host, Label label) =>
        label.Layout(host.Platform.TextMeasurer).Lines.SelectMany(l => l.Runs).ToList();

    private static void AssertLiteral(TestHost host, Label label, string expected)
    {
        var runs = Runs(host, label);
        AssertOneLook(label, runs);
        Assert.Equal(Squeeze(expected), Squeeze(string.Concat(runs.Select(r => r.Text))));
    }

    /// <summary>Every run at one size, no larger than the label's, and in the label's own colour.</summary>
    private static void AssertOneLook(Label label, List<TextRun> runs)
    {
        Assert.NotEmpty(runs);
        Assert.Single(runs.Select(r => r.Size).Distinct());
        Assert.True(runs[0].Size <= label.FontSize * label.SizeScale + 0.01f, $"a run at {runs[0].Size} in a label of {label.FontSize}");
        Assert.All(runs, r => Assert.Null(r.Color));
        Assert.All(runs, r => Assert.False(r.Font.Italic && !label.EffectiveFont.Italic, $"\"{r.Text}\" in italics"));
    }

    /// <summary>The words without the blanks and line breaks that wrapping may move or drop.</summary>
    private static string Squeeze(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
}
