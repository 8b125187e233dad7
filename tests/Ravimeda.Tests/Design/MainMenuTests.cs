/*
 * Presses the main menu's buttons by element name in a test host and reads the outcome from the
 * session, the audio record and the scene. DesignRig.Started gives a host whose splash is already
 * gone, while a bare TestHost still has it, so the choice between them sets which stage a test
 * sees. Tests about a second start run two hosts in turn on one temporary directory: the first is
 * disposed before the second is made, and the directory is deleted once both are gone.
 */
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Design;

public class MainMenuTests
{
    [Theory]
    [InlineData("BotaoGozosos", 0, "nomeGozosos", "Joyful Mysteries", "diasGozosos", "Monday and Saturday")]
    [InlineData("BotaoLuminosos", 1, "nomeLuminosos", "Luminous Mysteries", "diasLuminosos", "Thursday")]
    [InlineData("BotaoDolorosos", 2, "nomeDolorosos", "Sorrowful Mysteries", "diasDolorosos", "Tuesday and Friday")]
    [InlineData("BotaoGloriosos", 3, "nomeGloriosos", "Glorious Mysteries", "diasGloriosos", "Wednesday and Sunday")]
    public void A_set_button_names_its_days_and_chooses_its_set_with_music(string button, int set, string nameLabel, string name, string daysLabel, string days)
    {
        using var host = DesignRig.Started();
        // The guide is open after a first start and catches every touch meant for the menu, so it
        // has to be closed before the set button can be pressed.
        host.Click("BotaoFecharInstrucoes");
        Assert.Equal(name, host.Get<Label>(nameLabel).Text);
        Assert.Equal(days, host.Get<Label>(daysLabel).Text);
        // Chooses another set first, 1 when the button stands for 0 and otherwise 0, so that the
        // final check can pass only if the press changed it.
        host.Place.ChooseSet(set == 0 ? 1 : 0);

        host.Click(button);

        Assert.Equal(set, host.Place.Set);
        Assert.Single(host.Audio.Opened);
    }

    [Fact]
    public void The_sets_are_in_the_order_joyful_luminous_sorrowful_glorious_from_top_to_bottom()
    {
        using var host = new TestHost();
        var tops = new[] { "BotaoGozosos", "BotaoLuminosos", "BotaoDolorosos", "BotaoGloriosos" }
            .Select(n => host.Find(n).Rect.WorldRect.YMax).ToArray();
        // World y grows upwards, so the highest button has the largest top. The sort is stable,
        // which lets equal tops through; the spacing check below rejects those.
        Assert.Equal(tops.OrderByDescending(y => y), tops);
        // Neighbouring tops must differ by at least one button height: with a height of 150, tops
        // at 900 and 700 pass and tops at 900 and 800 fail.
        Assert.All(tops.Zip(tops.Skip(1)), p => Assert.True(p.First - p.Second >= host.Find("BotaoGozosos").Rect.Size.Y));
    }

    [Fact]
    public void While_the_splash_covers_the_menu_a_press_does_nothing()
    {
        var dir = TempDirectory.Create();
        try
        {
            // This start leaves its data in the directory, so the host below makes a later start.
            // Its last press is sent without closing a guide and must still reach the menu.
            using (var first = DesignRig.Started(dir)) { }
            using var host = new TestHost(dir);
            host.Step();
            // Set 0 differs from the 3 that the button chooses, so a press that got through the
            // splash would show.
            host.Place.ChooseSet(0);
            host.Click("BotaoGloriosos");
            Assert.Equal(0, host.Place.Set);

            host.RunUntil(() => host.Scene.Find("Splash") is null, 120);
            host.Click("BotaoGloriosos");
            Assert.Equal(3, host.Place.Set);
        }
        finally { TempDirectory.Delete(dir); }
    }

    [Fact]
    public void The_swipe_hint_moves_on_the_first_opening_prayers_catches_no_touch_and_leaves_after_a_few_beads()
    {
        var dir = TempDirectory.Create();
        try
        {
            using (var first = DesignRig.Started(dir))
            {
                var hint = first.Find("swipeHelp");
                Assert.False(hint.ActiveInHierarchy);   // it belongs to the opening prayers, not to the main menu
                first.Click("BotaoFecharInstrucoes");
                first.Click("BotaoGozosos");
                first.Step();
                Assert.True(hint.ActiveInHierarchy);
                var animator = hint.Children[0].GetInChildren<Animator>()!;
                Assert.True(animator.IsPlaying);
                var bead = animator.Element;
                // ToList runs the 40 steps once, here. Left lazy, Max and Min would each step the
                // host again and measure different frames.
                var positions = Enumerable.Range(0, 40).Select(_ => { first.Step(); return bead.Rect.AnchoredPosition.Y; }).ToList();
                Assert.True(positions.Max() - positions.Min() > 50);
                Assert.True(animator.IsPlaying);   // it loops
                // The hint itself is tried as well as what lies below it, and the element hit at
                // each place must be outside the hint.
                foreach (var e in hint.Descendants().Prepend(hint))
                    Assert.False(first.HitAt(e).IsInside(hint), e.Name);
                for (int i = 0; i < 4; i++)
                {
                    first.Press(Key.Down);
                    first.Step(12);
                }
                first.Step(30);
                Assert.Null(first.Scene.Find("swipeHelp"));
            }
            // A new host on the same directory shows that the hint's removal outlasts the run.
            using var later = DesignRig.Started(dir);
            Assert.Null(later.Scene.Find("swipeHelp"));
        }
        finally { TempDirectory.Delete(dir); }
    }

    [Fact]
    public void The_splash_is_gone_after_the_start_and_the_menu_shows()
    {
        using var host = DesignRig.Started();
        Assert.Null(host.Scene.Find("Splash"));
        Assert.True(host.Find("MenuPrincipal").ActiveInHierarchy);
        Assert.StartsWith("Version: ", host.Settings().VersionText!.Text);
        Assert.Empty(host.Platform.Log.Errors);
    }
}
