/*
 * Checks that the reader's text size setting reaches the prayer screens and that enlarged text
 * still fits. Each test starts a host through RosaryRig, sets Display.TextSize to 0, 1 or 2, steps
 * frames so the screens can react, then measures labels by laying them out again with the
 * platform's text measurer. The expected scales are 1.15 at step 1 and 1.3 at step 2.
 */
using Ravimeda.Core;
using Ravimeda.Design;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.Design;

/// <summary>The reader's text size on the prayer screens: three steps, live, the words still inside their panel.</summary>
public class TextSizeTests
{
    [Fact]
    public void A_step_chosen_while_a_decade_is_shown_enlarges_its_lines_at_once_and_keeps_them_apart()
    {
        using var host = RosaryRig.Started();
        host.OpenDecade(0, 0);
        // The Glory Be: a prayer short enough to grow in the portrait panel, which the Hail Mary already fills.
        for (int bead = 0; bead < 12; bead++) host.Forward(StepBy.Key);
        var names = new[] { "tituloContaMisterio", "numeroContaMisterio", "textoContaMisterio" };
        // ToArray measures now; a lazy query would run again after the change and compare the new
        // sizes with themselves.
        var before = names.Select(n => Size(host, n)).ToArray();
        // World Y grows upwards, so YMax is the top edge and a smaller value later means the words
        // moved down.
        var wordsTop = host.Find("textoContaMisterio").Rect.WorldRect.YMax;

        host.Platform.Display.TextSize = 2;
        host.Step();

        var w = Words(host, "textoContaMisterio");
        // The bound of 1.2 lies below the full 1.3 scale, so a line may be fitted slightly smaller
        // yet must clearly grow.
        for (int i = 0; i < names.Length; i++)
            Assert.True(Size(host, names[i]) > before[i] * 1.2f, $"{names[i]} stayed at {Size(host, names[i])} (was {before[i]})");
        Assert.Equal(BeadList.WordsSize * 1.3f, Size(host, "textoContaMisterio"), 0.01f);
        // The taller title and place push the words down rather than over them.
        Assert.True(host.Find("textoContaMisterio").Rect.WorldRect.YMax < wordsTop);
        foreach (var name in names)
            Assert.True(Height(host, name) <= host.Find(name).Rect.Size.Y + 0.5f, $"{name} overflows at the largest step");

        host.Platform.Display.TextSize = 0;
        host.Step();
        // Compared without tolerance: going back to step 0 must restore exactly the sizes measured
        // at the start.
        Assert.Equal(before, names.Select(n => Size(host, n)));
    }

    [Theory]
    [InlineData("ENG")]
    [InlineData("PTB")]
    [InlineData("ESP")]
    [InlineData("ITA")]
    [InlineData("LAT")]
    public void At_the_largest_step_the_creed_still_fits_inside_its_panel(string code)
    {
        using var host = RosaryRig.Started();
        var s = host.Settings();
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, code));
        host.Platform.Display.TextSize = 2;
        host.ChooseSet(0);
        host.Settle();
        // One step leaves bead 0, the Sign of the Cross, for bead 1, the Creed.
        host.Forward(StepBy.Key);
        Assert.Equal(1, host.Place.Bead);
        host.Step(30);

        var words = host.Get<Label>("textoContaIniciais");
        Assert.Equal(s.Terms["credo"], words.Text);
        var (rect, panel) = (words.Element.Rect.WorldRect, host.Find("oracaoContaIniciais").Rect.WorldRect);
        Assert.True(words.Layout(host.Platform.TextMeasurer).Height <= rect.Height + 0.5f, $"{code}: the Creed overflows its words");
        Assert.True(rect.Y >= panel.Y - 0.5f && rect.YMax <= panel.YMax + 0.5f, $"{code}: the words leave their panel");
        // Without this floor the height check above could be met by shrinking the text until it is
        // unreadable.
        Assert.True(Smallest(host, words) >= BeadList.SmallestWordsSize, $"{code}: the Creed shrank below the smallest size");
    }

    [Fact]
    public void The_verse_and_the_closing_prayer_follow_the_step_too()
    {
        using var host = RosaryRig.Started();
        host.Platform.Display.TextSize = 1;
        host.OpenDecade(0, 4);
        Assert.Equal(1.15f, host.Get<Label>("textoFrase").SizeScale);
        // Mystery 4 is the last, so as many steps as the decade has beads run past its end and
        // onto the closing prayer.
        for (int bead = 0; bead < Devotions.Rosary.Repeated.Length; bead++) host.Forward(StepBy.Key);
        Assert.Equal("SalveRainha", host.Screen());
        var closing = host.Get<Label>("textoSalveRainha");
        Assert.Equal(1.15f, closing.SizeScale);

        host.Platform.Display.TextSize = 2;
        host.Step();
        Assert.Equal(1.3f, closing.SizeScale);
        Assert.True(closing.Layout(host.Platform.TextMeasurer).Height <= closing.Element.Rect.Size.Y + 0.5f, "the closing prayer overflows");
    }

    private static Label Words(TestHost host, string name) => host.Get<Label>(name);

    /// <summary>
    /// Takes the largest run after layout, so any shrinking to fit is counted; a label with no runs
    /// gives 0.
    /// </summary>
    private static float Size(TestHost host, string name) =>
        Words(host, name).Layout(host.Platform.TextMeasurer).Lines.SelectMany(l => l.Runs).Select(r => r.Size).DefaultIfEmpty(0).Max();

    private static float Smallest(TestHost host, Label label) =>
        label.Layout(host.Platform.TextMeasurer).Lines.SelectMany(l => l.Runs).Select(r => r.Size).DefaultIfEmpty(0).Min();

    private static float Height(TestHost host, string name) => Words(host, name).Layout(host.Platform.TextMeasurer).Height;
}
