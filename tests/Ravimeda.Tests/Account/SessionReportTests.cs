using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Account;

/// <summary>The in-use report about once a minute: when it goes out, what it carries, and which seconds it skips.</summary>
public sealed class SessionReportTests
{
    /// <summary>
    /// A time of -1 switches its step off, since the loop acts on values from 0 up. The last column
    /// lists the whole seconds at which reports are expected.
    /// </summary>
    public static TheoryData<string, double, double, double, int[]> Timings => new()
    {
        // Active from the start: one report per multiple of 59 seconds, none at second 0.
        { "active throughout", -1, -1, -1, [59, 118, 177] },
        // The element is inactive through seconds 59 and 118: both are lost, the next goes normally.
        { "hidden from 50 to 130", 50, 130, -1, [177] },
        // One frame of two seconds jumps from 58.5 to 60.5: no frame sees second 59.
        { "a frame longer than a second over 59", -1, -1, 58.5, [118, 177] },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void Reports_go_out_at_each_multiple_of_59_seconds_that_a_frame_sees(string why, double hideFrom, double showAt, double longFrameAt, int[] expected)
    {
        using var host = new TestHost();
        var reports = new List<(int Second, string Token)>();
        host.Http.OnPost = (url, fields) =>
        {
            if (!url.EndsWith("/sessoes.php", StringComparison.Ordinal)) return null;
            reports.Add(((int)host.Platform.Clock.TimeSinceLevelLoad, fields.Single(f => f.Key == "token").Value));
            return Ok("{\"status\":\"ok\",\"conteudo\":\"\"}");
        };
        var element = host.Find("Sessao");
        bool longFrameDone = false;
        while (host.Platform.Clock.TimeSinceLevelLoad < 180.5f)
        {
            double t = host.Platform.Clock.TimeSinceLevelLoad;
            if (hideFrom >= 0 && t >= hideFrom && t < showAt && element.ActiveSelf) element.Hide();
            if (showAt >= 0 && t >= showAt && !element.ActiveSelf) element.Show();
            if (longFrameAt >= 0 && t >= longFrameAt && !longFrameDone)
            {
                longFrameDone = true;
                host.Runtime.Step(2f, new InputFrame());
            }
            else host.Step();
        }

        Assert.True(expected.SequenceEqual(reports.Select(r => r.Second)), $"{why}: reports at {string.Join(", ", reports.Select(r => r.Second))}");
        Assert.All(reports, r => Assert.Equal(host.Services.Token.Value, r.Token));
        Assert.True(host.Services.Token.Value.Length == 32 && host.Services.Token.Value.All(Uri.IsHexDigit) && host.Services.Token.Value == host.Services.Token.Value.ToUpperInvariant(), host.Services.Token.Value);
    }

    [Fact]
    public void A_report_while_the_main_menu_is_shown_brings_its_counters_up_to_date_and_one_while_it_is_hidden_does_not()
    {
        using var host = new TestHost();
        int asked = 0;
        host.Http.OnGet = url => url.EndsWith("/contasessoes.php", StringComparison.Ordinal)
            ? Ok($"{{\"status\":\"ok\",\"nrezandoagora\":\"{++asked}\",\"nrezaramhoje\":\"9\"}}")
            : null;
        host.Http.OnPost = (url, _) => url.EndsWith("/sessoes.php", StringComparison.Ordinal) ? Ok("{\"status\":\"ok\"}") : null;
        var now = host.Get<Label>("nrezandoagora");
        host.RunUntil(() => now.Text == "1");

        host.RunUntil(() => host.Platform.Clock.TimeSinceLevelLoad >= 60, 1000);
        Assert.Equal("2", now.Text);

        host.Find("MenuPrincipal").Hide();
        // The next report falls due at second 118, with the menu hidden, so the request count must
        // still be 2 at 119.
        host.RunUntil(() => host.Platform.Clock.TimeSinceLevelLoad >= 119, 1000);
        Assert.Equal(2, asked);
    }

    [Fact]
    public async Task Against_the_real_server_two_devices_started_in_the_same_second_are_two_praying_now()
    {
        await using var live = await LiveServer.StartAsync();
        var when = DateTime.Now.AddTicks(-(DateTime.Now.Ticks % TimeSpan.TicksPerSecond));
        var first = TempDirectory.Create();
        var second = TempDirectory.Create();
        // One start on a data folder and its in-use report; the main menu then asks for the counters until they
        // say how many the server has counted (it counts afresh at most once a second), or the time runs out.
        string StartAndReport(string folder, DateTime at, string expected)
        {
            using var app = live.NewApp(folder, now: at);
            var counter = app.Scene.FindComponent<SessionCountersLine>()!;
            var now = app.Get<Label>("nrezandoagora");
            var today = app.Get<Label>("nrezaramhoje");
            app.Find("Sessao").Get<InUseReporter>()!.Report();
            int frames = 0;
            app.RunUntilAnswered(() =>
            {
                if (++frames % 30 == 0) counter.FetchCounts();
                return now.Text == expected && today.Text == expected;
            });
            return app.Services.Token.Value;
        }
        try
        {
            var firstToken = StartAndReport(first, when, "1");
            Assert.NotEqual(firstToken, StartAndReport(second, when, "2"));
            // The first device started again within the day is the same one for the server.
            Assert.Equal(firstToken, StartAndReport(first, when.AddSeconds(40), "2"));
        }
        finally
        {
            TempDirectory.Delete(first);
            TempDirectory.Delete(second);
        }
    }

    /// <summary>
    /// A completed transfer with status 200 and this body in UTF-8; the counter tests build their
    /// replies with it too.
    /// </summary>
    internal static HttpOutcome Ok(string body) => new(HttpResult.Success, 200, "", System.Text.Encoding.UTF8.GetBytes(body));
}
