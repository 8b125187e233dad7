/*
 * Works the settings window as a user would, with presses and drags, and checks that each choice
 * reaches the session state, the look of its row and, on closing, config.xml. Most tests start a
 * fresh host, open the window and press options by name; one writes a configuration before the
 * start to see stored choices come back. Rows are read by position, with the marker as child 0 and
 * the options after it. Since the marker glides over several frames, a test must step the host
 * before it compares resting places.
 */
using Ravimeda.Core;
using Ravimeda.Design;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Design;

public class SettingsWindowTests
{
    [Fact]
    public void The_settings_entry_opens_the_window_and_closing_it_hides_it_and_saves()
    {
        using var host = DesignRig.Started();
        var window = host.Find("Configurações");
        Assert.False(window.ActiveInHierarchy);
        host.OpenSettings();
        Assert.True(window.ActiveInHierarchy);
        // A first start has 15 seconds, so the 40 found after closing can only come from the press
        // in between.
        Assert.Contains("<intervalo>15</intervalo>", host.ReadDataFile("config.xml"));

        host.Click("OpcaoSegundos6");
        host.Click("ButtonFechar");

        Assert.False(window.ActiveInHierarchy);
        // The sixth seconds option stands for 40, and the file holds it once the window has been
        // closed.
        Assert.Contains("<intervalo>40</intervalo>", host.ReadDataFile("config.xml"));
    }

    /// <summary>
    /// Each row gives the option, whether bead mode must be switched on first, how to read the
    /// setting, and the value expected. The beads row needs that mode because its buttons are still
    /// in the other one.
    /// </summary>
    public static TheoryData<string, bool, Func<AppState, int>, int> Options => new()
    {
        { "OpcaoImagens1", false, s => s.PicturesPerMystery, 1 },
        { "OpcaoImagens5", false, s => s.PicturesPerMystery, 5 },
        { "OpcaoSegundos2", false, s => s.SecondsPerPicture, 20 },
        { "OpcaoSegundos6", false, s => s.SecondsPerPicture, 40 },
        { "OpcaoContas4", true, s => s.BeadsPerPicture, 4 },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void Pressing_an_option_sets_it_and_the_marker_glides_exactly_onto_it(string optionName, bool beadMode, Func<AppState, int> read, int expected)
    {
        using var host = DesignRig.Started();
        host.OpenSettings();
        if (beadMode) host.Click("DiscretaToggle");
        var option = host.Find(optionName);
        // The marker is the first child of the row that holds the option.
        var marker = option.Parent!.Children[0];
        // Lets the marker come to rest on the current choice, so that its place is a fixed
        // starting point for the glide.
        host.Step(40);
        var start = marker.Rect.LocalPosition;
        // Every option in the table differs from the first-start choice; if the marker already lay
        // on it, there would be no glide to see.
        Assert.NotEqual(option.Rect.LocalPosition, start);

        host.Click(optionName);

        Assert.Equal(expected, read(host.Settings()));
        // Read straight after the press. The marker must have left its old place without having
        // arrived, which rules out both a jump and a marker that stays put.
        var halfway = marker.Rect.LocalPosition;
        Assert.NotEqual(start, halfway);
        Assert.NotEqual(option.Rect.LocalPosition, halfway);
        // Waits for exact equality, not nearness, so the glide must end on the option's very
        // position.
        host.RunUntil(() => marker.Rect.LocalPosition == option.Rect.LocalPosition, 60);
        Assert.Equal(option.Rect.WorldRect, marker.Rect.WorldRect);
    }

    [Fact]
    public void On_opening_the_markers_rest_under_the_current_choices_and_the_current_language()
    {
        using var host = DesignRig.Started();
        host.OpenSettings();
        // Gives any glide begun by the opening time to finish before positions are compared.
        host.Step(60);
        // A first start: 3 images, 15 seconds, 1 bead, English.
        foreach (var option in new[] { "OpcaoImagens3", "OpcaoSegundos1", "OpcaoContas1" })
        {
            var o = host.Find(option);
            DesignRig.Near(o.Rect.LocalPosition, o.Parent!.Children[0].Rect.LocalPosition);
        }
        DesignRig.Near(host.Find("ENG").Rect.LocalPosition, host.Find("marcadorIdioma").Rect.LocalPosition);
        // Another language: the marker glides under it and the chooser's title names it.
        host.Click("ITA");
        host.Step(60);
        DesignRig.Near(host.Find("ITA").Rect.LocalPosition, host.Find("marcadorIdioma").Rect.LocalPosition);
        // The leading space requires the language name to stand as a word of its own at the end of
        // the title.
        Assert.EndsWith(" Italiano", host.Find("languagesText").Get<Label>()!.Text);
    }

    [Theory]
    [InlineData("DiscretaToggle", 1, "contasPorImagemPivot", "segundosPorImagemPivot")]
    [InlineData("ContinuaToggle", 0, "segundosPorImagemPivot", "contasPorImagemPivot")]
    public void A_mode_toggle_switches_the_mode_and_greys_out_the_other_row(string toggle, int mode, string liveRow, string greyRow)
    {
        using var host = DesignRig.Started();
        host.OpenSettings();
        // Start from the other mode, so that each press is a change.
        host.Click(mode == 0 ? "DiscretaToggle" : "ContinuaToggle");
        // The modes are 0 for continuous and 1 for discrete, so 1 - mode is the other one.
        Assert.Equal(1 - mode, host.Settings().Evolution);

        host.Click(toggle);

        var s = host.Settings();
        Assert.Equal(mode, s.Evolution);
        Assert.Equal(mode == 0, s.ContinuousToggle!.IsOn);
        Assert.Equal(mode == 1, s.DiscreteToggle!.IsOn);
        Assert.Equal(mode == 0, host.Find("ContinuaToggleMarca").ActiveSelf);
        Assert.Equal(mode == 1, host.Find("DiscretaToggleMarca").ActiveSelf);
        host.Step();
        // Runs the same checks on both rows, with the flag saying which is live, and Skip(1)
        // passes over the marker.
        foreach (var (row, live) in new[] { (liveRow, true), (greyRow, false) })
            foreach (var option in host.Find(row).Children.Skip(1))
            {
                Assert.Equal(live, option.Get<Button>()!.Interactable);
                // A first start chose the first option of both rows: filled, greyed with its row when that is still.
                bool chosen = option == host.Find(row).Children[1];
                // Four cases for the words and the image: a chosen option has ivory words on deep
                // blue, or on the greyed fill when its row is still; any other has black words, or
                // grey ones when still, on parchment in both rows.
                Assert.Equal(chosen ? Theme.Ivory : live ? Color.Black : Color.Grey, option.GetInChildren<Label>()!.Color);
                Assert.Equal(chosen ? live ? Theme.DeepBlue : ChosenOptionLook.ChosenGreyed : Theme.Parchment, option.Get<Image>()!.Color);
            }
        Assert.Equal(mode == 0 ? Color.Black : Color.Grey, s.ContinuousInfo!.Color);
        Assert.Equal(mode == 1 ? Color.Black : Color.Grey, s.DiscreteInfo!.Color);

        // A greyed option does nothing.
        var greyOption = host.Find(greyRow).Children[3];
        // Child 3 is the third option, 25 seconds or 3 beads, while the first one is chosen in
        // both rows. A press that took effect would therefore change this pair.
        var before = (s.SecondsPerPicture, s.BeadsPerPicture);
        host.Click(greyOption.Name);
        Assert.Equal(before, (s.SecondsPerPicture, s.BeadsPerPicture));
    }

    [Fact]
    public void Pressing_a_toggle_that_is_on_keeps_it_on()
    {
        using var host = DesignRig.Started();
        host.OpenSettings();
        // Continuous mode is already on after a first start, so this presses a toggle that is on.
        // It must not switch off, as that would leave neither mode chosen.
        host.Click("ContinuaToggle");
        Assert.Equal(0, host.Settings().Evolution);
        Assert.True(host.Settings().ContinuousToggle!.IsOn);
    }

    [Fact]
    public void The_sound_switch_and_the_volume_slider_reach_the_music_and_the_file()
    {
        using var host = DesignRig.Started();
        host.OpenSettings();
        Assert.True(host.Services.Configuration.SoundOn);
        Assert.True(host.Find("soundToggleLigado").ActiveSelf);

        // The track is measured in screen units, because the press below is given as a point and
        // not as an element name.
        var track = host.Runtime.Scaler.ToScreen(host.Find("volumeAudio").Rect.WorldRect);
        // Rectangles count y from the bottom of the screen and pointer positions from the top, so
        // the value is turned over: on a screen 1000 high, a centre at 300 is pressed at 700.
        var y = host.Platform.Input.ScreenSize.Y - track.Center.Y;
        // A press a quarter of the way along the track sets the volume to 0.25, within a hundredth
        // for rounding.
        host.Click(new System.Numerics.Vector2(track.X + track.Width / 4, y));
        Assert.Equal(0.25f, host.Services.Configuration.Volume, 0.01f);

        host.Click("soundToggle");
        Assert.False(host.Services.Configuration.SoundOn);
        Assert.False(host.Find("soundToggleLigado").ActiveSelf);

        host.Click("ButtonFechar");
        var file = host.ReadDataFile("config.xml");
        Assert.Contains("<som>0</som>", file);
        Assert.Contains("<volume>0.25</volume>", file);
    }

    /// <summary>The option filled in a row: the one whose image is deep blue.</summary>
    private static string[] Filled(TestHost host, string row) =>
        [.. host.Find(row).Descendants().Where(e => e.Has<Button>() && e.Get<Image>()!.Color == Theme.DeepBlue).Select(e => e.Name)];

    [Fact]
    public void The_chosen_option_of_every_row_is_filled_and_follows_each_choice()
    {
        using var host = DesignRig.Started();
        host.OpenSettings();
        host.Step();
        // The beads row is left out because it is still in this mode: its choice has the greyed
        // fill, which Filled does not count.
        Assert.Equal(["OpcaoImagens3"], Filled(host, "imagensPorMisterioPivot"));
        Assert.Equal(["OpcaoSegundos1"], Filled(host, "segundosPorImagemPivot"));
        Assert.Equal(["ENG"], Filled(host, "languagesPivot"));

        host.Click("OpcaoImagens5");
        host.Click("OpcaoSegundos4");
        host.Click("ESP");
        host.Step();

        Assert.Equal(["OpcaoImagens5"], Filled(host, "imagensPorMisterioPivot"));
        // Filling is more than the image: the words turn ivory on the new choice, while the old
        // choice returns to parchment and black.
        Assert.Equal(Theme.Ivory, host.Find("OpcaoImagens5Texto").Get<Label>()!.Color);
        Assert.Equal(Theme.Parchment, host.Find("OpcaoImagens3").Get<Image>()!.Color);
        Assert.Equal(Color.Black, host.Find("OpcaoImagens3Texto").Get<Label>()!.Color);
        Assert.Equal(["OpcaoSegundos4"], Filled(host, "segundosPorImagemPivot"));
        // The language does not have to change in the frame of the press, so the test waits for
        // its code before looking at the row.
        host.RunUntil(() => host.Services.Language.Code == "ESP", 120);
        Assert.Equal(["ESP"], Filled(host, "languagesPivot"));
    }

    [Fact]
    public void A_stored_configuration_opens_with_its_choices_filled()
    {
        // Written before the start, which then reads it as a stored configuration. The values
        // differ from those of a first start, so defaults could not pass: 25 seconds, for example,
        // is the third option, not the first.
        using var host = DesignRig.Started(beforeStart: h => File.WriteAllText(Path.Combine(h.DataDirectory, "config.xml"),
            "<config><imagenspormisterio>4</imagenspormisterio><evolucao>discreta</evolucao><intervalo>25</intervalo>" +
            "<numerodecontas>2</numerodecontas><som>0</som><volume>0.50</volume><lingua>ITA</lingua></config>"));
        host.OpenSettings();
        host.Step();
        Assert.Equal(["OpcaoImagens4"], Filled(host, "imagensPorMisterioPivot"));
        Assert.Equal(["OpcaoContas2"], Filled(host, "contasPorImagemPivot"));
        Assert.Equal(["ITA"], Filled(host, "languagesPivot"));
        // The still row of the other mode keeps its choice, greyed.
        Assert.Equal(ChosenOptionLook.ChosenGreyed, host.Find("OpcaoSegundos3").Get<Image>()!.Color);
        // Filled looks for deep blue only, so a still row gives an empty result even though it has
        // a choice.
        Assert.Empty(Filled(host, "segundosPorImagemPivot"));
        // The music is off: its volume is greyed and still.
        Assert.False(host.Settings().VolumeSlider!.Interactable);
        Assert.True(host.Find("linhaVolume").Get<CanvasGroup>()!.Alpha < 1);
    }

    [Fact]
    public void The_volume_is_greyed_and_still_while_the_music_is_off_and_comes_back_with_it()
    {
        using var host = DesignRig.Started();
        host.OpenSettings();
        host.Step();
        var row = host.Find("linhaVolume").Get<CanvasGroup>()!;
        var slider = host.Settings().VolumeSlider!;
        Assert.True(slider.Interactable);
        Assert.Equal(1, row.Alpha);
        // Measured once and used for every press below, so the same point is tried with the music
        // on and off.
        var track = host.Runtime.Scaler.ToScreen(host.Find("volumeAudio").Rect.WorldRect);
        var y = host.Platform.Input.ScreenSize.Y - track.Center.Y;

        host.Click("soundToggle");
        host.Step();
        Assert.False(slider.Interactable);
        Assert.Equal(FollowsSoundSwitch.GreyedOpacity, row.Alpha);
        // Both a press and a drag are tried on the still slider, and either would move the volume
        // from 1 if it got through.
        host.Click(new System.Numerics.Vector2(track.X + track.Width / 4, y));
        host.Drag(new(track.X + track.Width / 2, y), new(track.X + track.Width / 5, y));
        Assert.Equal(1, host.Services.Configuration.Volume);

        host.Click("soundToggle");
        host.Step();
        Assert.True(slider.Interactable);
        Assert.Equal(1, row.Alpha);
        // The same point now works, which shows that the earlier press did hit the track and was
        // ignored only because the slider was still.
        host.Click(new System.Numerics.Vector2(track.X + track.Width / 4, y));
        Assert.Equal(0.25f, host.Services.Configuration.Volume, 0.01f);
    }

    [Theory]
    [InlineData("Configurações")]
    [InlineData("JanelaInstrucoes")]
    public void An_open_window_keeps_every_touch_from_the_menu(string windowName)
    {
        using var host = DesignRig.Started();
        // The guide is already open after a first start, so only the settings window has to be
        // opened here.
        if (windowName == "Configurações") host.OpenSettings();
        var window = host.Find(windowName);
        Assert.True(window.ActiveInHierarchy);
        var menu = host.Find("MenuPrincipal");
        // Each menu button is probed where it lies, and the element hit must belong to the window.
        // The backdrop probe after the loop is 5 below the top edge, since Raycast, unlike the
        // pointer positions, counts y from the bottom.
        foreach (var button in menu.Descendants().Where(e => e.Has<Button>()))
            Assert.True(host.HitAt(button).IsInside(window), button.Name);
        // The top margin, outside the card: the backdrop catches it.
        Assert.True(EventSystem.Raycast(host.Scene, new(host.Platform.Input.ScreenSize.X / 2, host.Platform.Input.ScreenSize.Y - 5)).IsInside(window));
    }

    [Fact]
    public void The_guide_closes_with_its_button()
    {
        using var host = DesignRig.Started();
        var guide = host.Find("JanelaInstrucoes");
        // The guide must be open first, or finding it closed after the press would prove nothing.
        Assert.True(guide.ActiveInHierarchy);
        host.Click("BotaoFecharInstrucoes");
        Assert.False(guide.ActiveInHierarchy);
    }
}
