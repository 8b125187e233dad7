/*
 * Drives a started host through the rosary by user input and checks, after each stretch, the
 * screen shown, the position in memory (counted from 0) and the stored progress. The stored tuple
 * is set and mystery, both counted from 1, then a stage and the bead; the stage is 0 in the
 * opening prayers, 1 in the set's menu and 2 in a mystery. A mystery opens under an overlay, which
 * the tests close before they step on. The restart test hands state from one host to the next only
 * through their shared data directory.
 */
using Ravimeda.Core;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Session;

/// <summary>A whole set prayed from the main menu to the closing prayer and on into the next set.</summary>
public class RosaryWalkTests
{
    /// <summary>
    /// Beads 0 to 6: six steps walk them, and the seventh leaves for the set's menu.
    /// </summary>
    private const int OpeningBeads = 7;
    /// <summary>
    /// Beads 0 to 13: thirteen steps walk them, and the fourteenth leaves the mystery.
    /// </summary>
    private const int DecadeBeads = 14;

    [Theory]
    [InlineData(StepBy.Key)]
    [InlineData(StepBy.Swipe)]
    [InlineData(StepBy.Wheel)]
    public void A_whole_set_walks_from_the_main_menu_into_the_next_set(StepBy by)
    {
        using var host = RosaryRig.Started();
        host.ChooseSet(0);
        Assert.Equal("oracoesIniciais", host.Screen());
        Assert.Equal(0, host.Place.Bead);
        Assert.Equal((1, 1, 0, 0), host.Stored());

        for (int i = 1; i < OpeningBeads; i++)
        {
            host.Forward(by);
            Assert.Equal(i, host.Place.Bead);
        }
        host.Forward(by);
        Assert.Equal("menuMisterios0", host.Screen());
        Assert.Equal((1, 1, 1, 0), host.Stored());

        host.Click("botaoMisterio00");
        host.Step();
        Assert.Equal("Misterios", host.Screen());
        Assert.True(host.Find("Play").ActiveInHierarchy);
        Assert.Equal((1, 1, 2, 0), host.Stored());

        for (int m = 0; m < 5; m++)
        {
            host.CloseOverlay();
            Assert.Equal(m, host.Place.Mystery);
            for (int i = 1; i < DecadeBeads; i++)
            {
                host.Forward(by);
                Assert.Equal(i, host.Place.Bead);
                Assert.Equal(i, host.Preferences.GetInt("nAveMaria"));
            }
            host.Forward(by);
            if (m < 4)
            {
                Assert.Equal("Misterios", host.Screen());
                Assert.Equal(m + 1, host.Place.Mystery);
                Assert.Equal(0, host.Place.Bead);
                // Mystery m + 1, counted from 0, is stored as m + 2: after the first mystery (m =
                // 0) the tuple is (1, 2, 2, 0).
                Assert.Equal((1, m + 2, 2, 0), host.Stored());
            }
        }

        Assert.Equal("SalveRainha", host.Screen());
        // The fifth mystery is done, so no progress is left stored while the closing prayer shows.
        Assert.False(host.HasProgress());
        Assert.True(host.Find("swipeSalveRainha").ActiveSelf);

        // The next set begins at its first mystery, at stage 2, without its own opening prayers or
        // menu.
        host.Forward(by);
        Assert.Equal("Misterios", host.Screen());
        Assert.Equal((1, 0), (host.Place.Set, host.Place.Mystery));
        Assert.Equal((2, 1, 2, 0), host.Stored());
    }

    [Theory]
    [InlineData(StepBy.Key)]
    [InlineData(StepBy.Swipe)]
    public void Stepping_back_retraces_the_rosary_to_the_main_menu(StepBy by)
    {
        using var host = RosaryRig.Started();
        host.ChooseSet(1);
        host.Navigator().ShowMystery(0);
        host.Step();
        host.CloseOverlay();
        // One step forward and one back end on bead 0, the only bead from which a further step
        // back leaves the mystery.
        host.Forward(by);
        host.Back(by);
        Assert.Equal(0, host.Place.Bead);

        // Before the first bead of the first Luminous mystery: the closing prayer of the Joyful set.
        host.Back(by);
        Assert.Equal("SalveRainha", host.Screen());
        Assert.Equal((0, 4), (host.Place.Set, host.Place.Mystery));
        Assert.False(host.HasProgress());

        // And forward from there: the first Luminous mystery again.
        host.Forward(by);
        Assert.Equal("Misterios", host.Screen());
        Assert.Equal((1, 0), (host.Place.Set, host.Place.Mystery));

        // Back twice: the closing prayer of the Joyful set, then its fifth mystery; on down to the main menu.
        host.CloseOverlay();
        host.Back(by);
        host.Back(by);
        Assert.Equal("Misterios", host.Screen());
        Assert.Equal((0, 4), (host.Place.Set, host.Place.Mystery));
        // Each mystery opens on bead 0, so a single step back leaves it. From m = 4 the place
        // becomes 3, which is stored as 4.
        for (int m = 4; m > 0; m--)
        {
            host.CloseOverlay();
            host.Back(by);
            Assert.Equal(m - 1, host.Place.Mystery);
            Assert.Equal((1, m, 2, 0), host.Stored());
        }
        host.CloseOverlay();
        host.Back(by);
        Assert.Equal("oracoesIniciais", host.Screen());
        Assert.Equal((1, 1, 0, 0), host.Stored());
        host.Back(by);
        Assert.Equal("MenuPrincipal", host.Screen());
        Assert.False(host.HasProgress());
    }

    [Fact]
    public void A_restart_in_the_middle_of_a_decade_resumes_at_the_same_bead()
    {
        var dir = TempDirectory.Create();
        try
        {
            // The inner block disposes the first host before the second one starts on the same
            // directory.
            using (var before = RosaryRig.Started(dir))
            {
                before.ChooseSet(2);
                before.Navigator().ShowMystery(2);
                before.Step();
                before.CloseOverlay();
                for (int i = 0; i < 5; i++) before.Forward(StepBy.Key);
                Assert.Equal((3, 3, 2, 5), before.Stored());
            }
            using var after = new TestHost(dir);
            after.RunUntil(() => after.Scene.Find("Splash") is null, 120);
            var prompt = after.Find("Resume");
            Assert.True(prompt.ActiveInHierarchy);
            // The prompt fades in; the click waits until it is fully opaque.
            after.RunUntil(() => prompt.Get<Ravimeda.Platform.Widgets.CanvasGroup>()!.Alpha == 1, 60);
            after.Click("ContinuarResume");
            after.Settle();
            Assert.Equal("Misterios", after.Screen());
            Assert.Equal((2, 2), (after.Place.Set, after.Place.Mystery));
            Assert.Equal(5, after.Place.Bead);
            Assert.True(after.Services.Windows.IsResuming);
            Assert.Equal("Continue", after.Find("t_005_iniciar").Get<Ravimeda.Platform.Widgets.Label>()!.Text);
            // The strand has glided to the stored bead even behind the overlay.
            var list = after.Find("listaContasMisterio");
            var view = list.Get<Ravimeda.Platform.Widgets.ScrollView>()!;
            // Fourteen beads leave thirteen gaps, so bead 5 rests at 5/13 of the range, about
            // 0.385.
            Assert.True(Math.Abs(5f / 13f - view.VerticalNormalizedPosition) < 0.001f, $"position {view.VerticalNormalizedPosition}, range {view.ScrollRange}");
            after.CloseOverlay();
            after.Forward(StepBy.Key);
            // The step counts on from the restored bead, 5 to 6, and not from 0.
            Assert.Equal(6, after.Preferences.GetInt("nAveMaria"));
        }
        finally { TempDirectory.Delete(dir); }
    }
}
