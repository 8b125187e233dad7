using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.Design;

/// <summary>The "Today" mark on the main menu's card of the set prayed today.</summary>
public sealed class TodayMarkTests
{
    /// <summary>A started app on the main menu whose clock reads what the given function says.</summary>
    private static TestHost StartedAt(Func<DateTime> clock)
    {
        var host = new TestHost(clock: clock);
        host.RunUntil(() => host.Scene.Find("Splash") is null, 120);
        if (host.Find("JanelaInstrucoes").ActiveSelf) host.Click("BotaoFecharInstrucoes");
        host.Step();
        return host;
    }

    /// <summary>The card that carries the mark now, checking that only one card does and that it shows.</summary>
    private static string MarkedCard(TestHost host)
    {
        var marks = host.Scene.Root.Descendants().Where(e => e.Name == "textoHoje").ToList();
        Assert.Single(marks);
        Assert.True(marks[0].ActiveInHierarchy);
        var card = marks[0].Parent!.Parent!;
        Assert.Contains(card.Name, RosaryRig.SetButtons);
        return card.Name;
    }

    [Theory]
    [InlineData(2026, 12, 21, "BotaoGozosos")]    // Monday
    [InlineData(2026, 12, 22, "BotaoDolorosos")]  // Tuesday
    [InlineData(2026, 12, 24, "BotaoLuminosos")]  // Thursday
    [InlineData(2026, 12, 26, "BotaoGozosos")]    // Saturday
    [InlineData(2026, 12, 27, "BotaoGloriosos")]  // Sunday
    public void The_mark_sits_on_the_card_of_the_set_prayed_that_day(int year, int month, int day, string card)
    {
        using var host = StartedAt(() => new DateTime(year, month, day, 19, 30, 0));
        Assert.Equal(card, MarkedCard(host));
        Assert.Equal("Today", host.Get<Label>("textoHoje").Text);
    }

    [Theory]
    [InlineData("ITA", "Oggi")]
    [InlineData("PTB", "Hoje")]
    public void The_mark_speaks_the_chosen_language(string code, string word)
    {
        using var host = StartedAt(() => new DateTime(2026, 12, 24, 8, 0, 0));
        var s = host.Settings();
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, code));
        host.Step();
        Assert.Equal(word, host.Get<Label>("textoHoje").Text);
        Assert.Equal("BotaoLuminosos", MarkedCard(host));
    }

    [Fact]
    public void The_mark_follows_the_date_past_midnight_while_the_menu_stays_up_and_when_it_is_shown_again()
    {
        var now = new DateTime(2026, 12, 23, 23, 59, 30);   // Wednesday: Glorious
        using var host = StartedAt(() => now);
        Assert.Equal("BotaoGloriosos", MarkedCard(host));

        now = new DateTime(2026, 12, 24, 0, 0, 10);         // Thursday: Luminous
        host.Step((int)(61 / TestHost.FrameTime));
        Assert.Equal("BotaoLuminosos", MarkedCard(host));

        // Away in the prayer over the next midnight, back on the main menu the mark has moved at once.
        host.ChooseSet(1);
        now = new DateTime(2026, 12, 25, 0, 0, 5);          // Friday: Sorrowful
        host.Navigator().ShowScreen(host.Find("MenuPrincipal"));
        host.Step();
        Assert.Equal("BotaoDolorosos", MarkedCard(host));
    }
}
