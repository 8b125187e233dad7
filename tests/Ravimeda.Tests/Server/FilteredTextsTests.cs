using System.Text;
using Ravimeda.Account;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;
using Ravimeda.Tests.Account;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Intentions;

namespace Ravimeda.Tests.Server;

/// <summary>
/// Texts whose characters the Latin-1 filter turns into the quote or the backslash of JSON itself, through every
/// document the app keeps across a restart and through the server's replies: each still reads, with its values
/// filtered.
/// </summary>
public sealed class FilteredTextsTests
{
    /// <summary>A text as typed or sent, and what the filter leaves of it.</summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "Pelo \u201CSenhor\u201D da vida", "Pelo \"Senhor\" da vida" },
        { "Maria Jos\u00E9 \u201EZ\u00E9\u201C", "Maria Jos\u00E9 \"Z\u00E9\"" },
        { "\uFF02entre aspas\uFF02 e \uFF3Cbarra\uFF3C", "\"entre aspas\" e \\barra\\" },
        { "termina em \uFF3C", "termina em \\" },
        { "\uFF5B\uFF50\uFF41\uFF5A\uFF5D \uFF3B\uFF11\uFF3D\uFF1A\uFF0C \u2018bem\u2019 \u2014 fim\u2026", "{paz} [1]:, 'bem' - fim." },
        // Typed by hand, a backslash and a u are text, not an escape. An emoji is written as an escape by every JSON
        // writer here, and an escape passes the filter as it always has.
        { "\u03A9 \U0001F64F \\u201C", "? \U0001F64F \\u201C" },
    };

    private static HttpOutcome Reply(string json) => new(HttpResult.Success, 200, "", Encoding.UTF8.GetBytes(json));

    /// <summary>A reply record as a server that writes its characters unescaped sends it; a document inside nests as a string.</summary>
    private static HttpOutcome Unescaped(string status, string conteudo) => Reply(RecordSerializer.Serialize(new ScriptReply { Status = status, Content = conteudo }));

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_intentions_the_profile_and_the_preferences_keep_such_a_text_across_a_restart(string text, string filtered)
    {
        var data = TempDirectory.Create();
        try
        {
            // A shared intention removed while the server could not be reached, as the app writes it.
            var pending = IntentionRig.Stored(1, (_, e) => { e.Text = text; e.Shared = "1"; e.Removed = "1"; return e; })[0];
            File.WriteAllText(Path.Combine(data, IntentionStore.FileName), RecordSerializer.SerializeIndented(new IntentionsFile { Intentions = [pending] }));
            using (var first = IntentionRig.Open(dataDirectory: data))
            {
                first.Http.OnPost = (url, _) => url.EndsWith("/salvaperfil.php", StringComparison.Ordinal)
                    ? Unescaped("ok", RecordSerializer.Serialize(new StoredProfile { Login = IntentionRig.Login, Name = text, Country = text, SessionKey = "k-1" }))
                    : null;
                first.AddIntention(text);
                first.Click("cancelaIntencaoButton");
                first.CreateProfile(IntentionRig.Login, "segredo1", text, text);
                Assert.True(first.Profile.IsLoggedIn);
                first.Preferences.SetString("images", text);
                first.Step();
            }

            using var again = IntentionRig.Open(dataDirectory: data);
            Assert.Empty(Directory.GetFiles(data, "*.corrupt-*"));
            Assert.False(File.Exists(Path.Combine(data, "erros.txt")) && File.ReadAllText(Path.Combine(data, "erros.txt")).Contains(IntentionStore.FileName, StringComparison.Ordinal));
            // The intention added, and the removal that still waits for the server in a row that says so.
            Assert.Equal([(false, filtered), (true, filtered)], again.Rows().Select(r => (r.IsPending, r.TextLabel!.Text)));
            // The removal still waits for the server's word.
            Assert.Contains(again.ReadFile().Intentions!, e => e.Id == pending.Id && e.Removed == "1");
            Assert.Contains(again.Intentions.Entries.Values, e => e.Id == pending.Id && e.Removed == "1" && e.Text == filtered);

            Assert.True(again.Profile.IsLoggedIn, "the stored profile was not read back");
            Assert.Equal((IntentionRig.Login, filtered, filtered, "k-1"), (again.Profile.Current.Login, again.Profile.Current.Name, again.Profile.Current.Country, again.Profile.SessionKey));
            Assert.Equal(filtered, again.Get<Label>("labelNomeMain").Text);
            // The preference store itself keeps every text as it was given.
            Assert.Equal(text, again.Preferences.GetString("images"));
        }
        finally
        {
            TempDirectory.Delete(data);
        }
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_login_and_the_community_list_read_such_a_text_from_the_server(string text, string filtered)
    {
        using var app = IntentionRig.Open();
        app.Http.OnPost = (url, _) =>
        {
            if (url.EndsWith("/buscaperfil.php", StringComparison.Ordinal))
                return Unescaped("ok", RecordSerializer.Serialize(new StoredProfile { Login = IntentionRig.Login, Name = text, Country = "Portugal", SessionKey = "k-2" }));
            if (url.EndsWith("/getintencoesgerais.php", StringComparison.Ordinal))
                return Unescaped("ok", RecordSerializer.Serialize(new CommunityDocument
                {
                    Intentions = [new CommunityIntention { Name = text, Country = "Chile", Day = "01/02/2024", Text = text, Id = "20240201101010" }],
                }));
            return null;
        };
        ProfileRig.LogIn(app, IntentionRig.Login, "segredo1");
        Assert.True(app.Profile.IsLoggedIn, "the login's reply was not read");
        Assert.Equal((filtered, "k-2"), (app.Profile.Current.Name, app.Profile.SessionKey));

        app.Click("BotaoIntencoesComunidade");
        app.Step(3);
        var row = Assert.Single(app.Find(CommunityIntentionsTests.Window).Find("pivotListaItemsGeral")!.Children, CommunityIntentionsTests.IsRow);
        Assert.Equal("<b>" + filtered + "\nChile\n01/02/2024</b>\n" + filtered, CommunityIntentionsTests.RowText(row));
    }

    [Fact]
    public void A_character_written_as_an_escape_passes_as_it_always_did()
    {
        Assert.True(Latin1Filter.TryRead<ScriptReply>("{\"status\":\"\u201Cok\u201D\",\"conteudo\":\"\\u201Cpaz\\u201D \\\\ \\\" \u00E7\"}", out var read));
        Assert.Equal(("\"ok\"", "\u201Cpaz\u201D \\ \" \u00E7"), (read.Status, read.Content));
        Assert.False(Latin1Filter.TryRead<ScriptReply>("{\"status\":\"ok\"", out _));
    }
}
