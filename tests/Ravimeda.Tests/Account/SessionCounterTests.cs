/*
 * Checks the main menu's two counters and the sentence built from them, mostly with scripted
 * replies to contasessoes.php and once against a real server. A test sets the reply, steps the
 * host until the reply has been dealt with, then compares three things: the two number labels and
 * whether the sentence is visible. Number and sentence are judged apart because they can differ: a
 * failed refresh keeps the numbers while it hides the sentence. FetchCounts and Report are called
 * directly where a test cannot wait for the next regular report.
 */
using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Account;

/// <summary>The two counters of the main menu: shown exactly as the server wrote them, and only when it wrote them.</summary>
public sealed class SessionCounterTests
{
    /// <summary>
    /// Marks the case where no reply arrives at all; the test turns it into a network failure,
    /// which is a different case from an empty body.
    /// </summary>
    private const string Never = "never";

    /// <summary>
    /// The columns are the reply, the two texts expected in the labels and whether the sentence is
    /// visible. A reply counts only if it can be read and has the status "ok": with "erro" or no
    /// status the numbers 12 and 40 are ignored and both labels stay at "0".
    /// </summary>
    public static TheoryData<string, string, string, bool> Replies => new()
    {
        { """{"status":"ok","nrezandoagora":"12","nrezaramhoje":"40"}""", "12", "40", true },
        // Not numbers the app would write itself: still shown letter for letter.
        { """{"status":"ok","nrezandoagora":"007","nrezaramhoje":"1.234,5"}""", "007", "1.234,5", true },
        { """{"status":"ok","nrezandoagora":12,"nrezaramhoje":40}""", "12", "40", true },
        { """{"status":"erro","nrezandoagora":"12","nrezaramhoje":"40"}""", "0", "0", false },
        { """{"nrezandoagora":"12","nrezaramhoje":"40"}""", "0", "0", false },
        { "<html>Service unavailable</html>", "0", "0", false },
        { "", "0", "0", false },
        { Never, "0", "0", false },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_counters_show_what_a_good_reply_says_and_nothing_else(string reply, string now, string today, bool lineShown)
    {
        using var host = new TestHost();
        host.Http.OnGet = url => !url.EndsWith("/contasessoes.php", StringComparison.Ordinal) ? null
            : reply == Never ? HttpOutcome.Network("Connection refused") : SessionReportTests.Ok(reply);
        // Waits for the request and not for a text, because a bad reply changes nothing that could
        // be waited for. The two steps after it give the answer time to be handled.
        host.RunUntil(() => host.Http.Requests.Any(r => r.EndsWith("/contasessoes.php", StringComparison.Ordinal)));
        host.Step(2);

        Assert.Equal(now, host.Get<Label>("nrezandoagora").Text);
        Assert.Equal(today, host.Get<Label>("nrezaramhoje").Text);
        Assert.Equal(lineShown, host.Find("linhaContadores").ActiveInHierarchy);
        if (lineShown)
            Assert.Equal($"{now} praying now  ·  {today} prayed today", host.Get<Label>("linhaContadores").Text);
    }

    [Fact]
    public void Showing_the_menu_again_starts_from_zero_with_the_line_hidden_and_a_failed_refresh_keeps_the_numbers()
    {
        using var host = new TestHost();
        // The handler below reads this variable at each request, so assigning it again changes the
        // next reply.
        var answer = SessionReportTests.Ok("""{"status":"ok","nrezandoagora":"12","nrezaramhoje":"40"}""");
        host.Http.OnGet = url => url.EndsWith("/contasessoes.php", StringComparison.Ordinal) ? answer : null;
        var now = host.Get<Label>("nrezandoagora");
        host.RunUntil(() => now.Text == "12");
        var line = host.Find("linhaContadores");
        Assert.True(line.ActiveInHierarchy);

        answer = HttpOutcome.Network("Connection refused");
        // Refreshes while the menu stays open; only showing the menu again resets the numbers.
        host.Find("Contadores").Get<SessionCountersLine>()!.FetchCounts();
        host.Step(2);
        Assert.Equal("12", now.Text);
        Assert.False(line.ActiveInHierarchy);

        // A server that does not answer yet: the numbers of the last visit are never shown as if they were new.
        var pending = new TaskCompletionSource<HttpOutcome>();
        // This task is never completed, so the request stays open and the zeros below can come
        // only from the menu being shown.
        host.Http.OnGetLater = _ => pending.Task;
        var menu = host.Find("MenuPrincipal");
        menu.Hide();
        menu.Show();
        host.Step(3);
        Assert.Equal("0", now.Text);
        Assert.Equal("0", host.Get<Label>("nrezaramhoje").Text);
        Assert.False(line.ActiveInHierarchy);
    }

    [Fact]
    public void The_line_speaks_the_language_chosen_after_the_counts_came()
    {
        using var host = new TestHost();
        host.Http.OnGet = url => url.EndsWith("/contasessoes.php", StringComparison.Ordinal)
            ? SessionReportTests.Ok("""{"status":"ok","nrezandoagora":"3","nrezaramhoje":"9"}""") : null;
        var line = host.Get<Label>("linhaContadores");
        host.RunUntil(() => host.Find("linhaContadores").ActiveInHierarchy);
        Assert.Equal("3 praying now  ·  9 prayed today", line.Text);

        var s = host.Settings();
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, "PTB"));
        // Waits for the sentence as well as the language code, since the label may follow the
        // change a little later.
        host.RunUntil(() => host.Services.Language.Code == "PTB" && line.Text.Contains("rezando agora", StringComparison.Ordinal));

        Assert.Equal("3 rezando agora  ·  9 rezaram hoje", line.Text);
    }

    /// <summary>
    /// The second text pairs 2 with 1, so the two halves must choose their forms separately. In
    /// Latin the first half goes from "orat" to "orant" while the second keeps "oravit".
    /// </summary>
    [Theory]
    [InlineData("ENG", "1 praying now  ·  1 prayed today", "2 praying now  ·  1 prayed today")]
    [InlineData("PTB", "1 rezando agora  ·  1 rezou hoje", "2 rezando agora  ·  1 rezou hoje")]
    [InlineData("ESP", "1 rezando ahora  ·  1 rezó hoy", "2 rezando ahora  ·  1 rezó hoy")]
    [InlineData("ITA", "1 in preghiera adesso  ·  1 ha pregato oggi", "2 in preghiera adesso  ·  1 ha pregato oggi")]
    [InlineData("LAT", "1 nunc orat  ·  1 hodie oravit", "2 nunc orant  ·  1 hodie oravit")]
    public void A_count_of_one_takes_the_singular_in_every_language(string language, string one, string twoAndOne)
    {
        using var host = new TestHost();
        // Captured by the handler and replaced below, so the second fetch gets other counts.
        string reply = """{"status":"ok","nrezandoagora":"1","nrezaramhoje":"1"}""";
        host.Http.OnGet = url => url.EndsWith("/contasessoes.php", StringComparison.Ordinal) ? SessionReportTests.Ok(reply) : null;
        var line = host.Get<Label>("linhaContadores");
        host.RunUntil(() => host.Find("linhaContadores").ActiveInHierarchy);
        var s = host.Settings();
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, language));
        host.RunUntil(() => host.Services.Language.Code == language && line.Text == one);

        reply = """{"status":"ok","nrezandoagora":"2","nrezaramhoje":"1"}""";
        host.Find("Contadores").Get<SessionCountersLine>()!.FetchCounts();
        // The first character is enough to know that the new counts are in, and a wrong plural
        // then fails in the comparison with a clear message.
        host.RunUntil(() => line.Text.StartsWith('2'));
        Assert.Equal(twoAndOne, line.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_network_the_line_stays_hidden_even_when_an_answer_came_unless_the_server_is_on_this_machine(bool loopback)
    {
        // The device reports no network in both cases; only the address of the server differs.
        using var host = new TestHost(servers: loopback ? TestHost.Servers : TestHost.RemoteServers);
        host.Device.IsNetworkReachable = false;
        host.Http.OnGet = url => url.EndsWith("/contasessoes.php", StringComparison.Ordinal)
            ? SessionReportTests.Ok("""{"status":"ok","nrezandoagora":"3","nrezaramhoje":"5"}""") : null;
        // The number label is filled even where the sentence stays hidden, so it proves the answer
        // was handled before visibility is judged.
        host.RunUntil(() => host.Get<Label>("nrezandoagora").Text == "3");
        host.Step();
        Assert.Equal(loopback, host.Find("linhaContadores").ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_script_server_nothing_is_asked_and_the_line_stays_hidden()
    {
        using var host = new TestHost(servers: new ServerSettings());
        // There is no event to wait for when nothing should happen, so a fixed number of frames
        // gives a request the chance to show itself.
        host.Step(30);
        Assert.DoesNotContain(host.Http.Requests, r => r.Contains("contasessoes", StringComparison.Ordinal));
        Assert.False(host.Find("linhaContadores").ActiveInHierarchy);
        Assert.Equal("0", host.Get<Label>("nrezandoagora").Text);
    }

    [Fact]
    public async Task Two_reports_from_two_starts_make_two_praying_now_on_the_real_server()
    {
        await using var live = await LiveServer.StartAsync();
        // A fixed start makes the two tokens predictable: 5:00:00 for the first app and 5:00:01
        // for the second.
        var start = new DateTime(2026, 12, 24, 5, 0, 0, DateTimeKind.Local);
        // The token is made of the start's time to the second: two starts a second apart are two people.
        for (int i = 0; i < 2; i++)
        {
            using var app = new TestHost(servers: live.Settings, http: live.Http, now: start.AddSeconds(i));
            app.RunUntilAnswered(() => app.Scene.Find("Splash") is null);
            var now = app.Get<Label>("nrezandoagora");
            var line = app.Find("linhaContadores");
            // The count before the report must be i, 0 for the first app and 1 for the second. The
            // rise to i + 1 can then be put down to this app's own report.
            app.RunUntilAnswered(() => line.ActiveInHierarchy && now.Text == i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            app.Find("Sessao").Get<InUseReporter>()!.Report();
            app.RunUntilAnswered(() => now.Text == (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(line.ActiveInHierarchy);
        }
    }
}
