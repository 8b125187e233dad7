/*
 * Checks the night theme at three levels: the commands a painted frame consists of, the colours
 * held by the widgets, and the settings kept on disk. Night is applied by the scene's colour
 * filter while painting, so the painted colours must change and the widgets' own must not. The two
 * Colours overloads flatten a frame or an element tree into an ordered list, which lets a test
 * compare whole states by value. Tests that begin at night have NightFile write the settings
 * before the start; those that switch while running press nightToggle.
 */
using Ravimeda.Design;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Design;

/// <summary>The night theme: chosen in the settings, drawn over every frame, kept in display.json.</summary>
public class NightThemeTests
{
    /// <summary>
    /// Opaque day colours that a night frame must not contain. Drawn colours are compared after
    /// WithAlpha(1), so a translucent use of one of them is found too.
    /// </summary>
    private static readonly Color[] DayColours = [Theme.DeepBlue, Theme.Ivory, Theme.Parchment, Theme.Ink, Theme.Gold];

    [Fact]
    public void Night_recolours_the_drawn_frame_only_and_day_draws_exactly_the_same_frame_again()
    {
        using var host = DesignRig.Started();
        host.OpenSettings();
        // Lets the opened window come to rest, since the comparisons below need colour lists that
        // differ only through the toggle.
        host.Step(30);
        var widgets = Colours(host.Scene.Root);
        var day = Colours(host.Runtime.Paint());
        TestHost.RequirePackagedResources();
        Assert.Contains(host.Runtime.Paint().OfType<DrawPicture>(), p => p.Picture.Name == NightPalette.DayBackground);
        // Proves that the day frame does use these colours; without this, their absence at night
        // would show nothing.
        Assert.Contains(day, c => DayColours.Contains(c.WithAlpha(1)));

        host.Click("nightToggle");
        var night = Colours(host.Runtime.Paint());

        Assert.DoesNotContain(night, c => DayColours.Contains(c.WithAlpha(1)));
        Assert.DoesNotContain(host.Runtime.Paint().OfType<DrawPicture>(), p => p.Picture.Name == NightPalette.DayBackground);
        // Black gives 0 and white gives 1, so the limit of 0.8 rules out near-white words while
        // leaving room for readable light ones.
        Assert.All(host.Runtime.Paint().OfType<DrawText>(), t => Assert.True(Luminance(t.Color) < 0.8f, $"'{t.Text}' is too bright for the night"));
        // The widgets keep the design's colours, which the app compares and sets.
        Assert.Equal(widgets, Colours(host.Scene.Root));

        host.Click("nightToggle");
        // The lists must agree in length, order and value, so a single command left in its night
        // colour fails the test.
        Assert.Equal(day, Colours(host.Runtime.Paint()));
    }

    [Fact]
    public void Rows_and_windows_built_after_night_was_chosen_are_drawn_at_night_too()
    {
        using var host = DesignRig.Started(beforeStart: NightFile);
        var menu = host.Find("MenuPrincipal");
        // The template builds its elements when CreateUnder is called, which is after the night
        // filter was set. A theme that recoloured existing widgets once would miss this row.
        var row = new ElementTemplate(() => new Element("linhaNova")
        {
            Rect = { Anchor = Theme.Centre, SizeDelta = new(400, 100) },
            Components = { new Image { Color = Theme.Ivory } },
            Children = { new Element("textoLinhaNova") { Rect = { FillsParent = true }, Components = { new Label { Text = "late", Color = Theme.Ink } } } },
        });

        var made = row.CreateUnder(menu);
        host.Step();
        var list = host.Runtime.Paint();

        // The widget still holds ivory although the frame does not: the filter changes the drawn
        // colour, never the stored one.
        Assert.Equal(Theme.Ivory, made.Get<Image>()!.Color);
        // Single also requires that the word is drawn exactly once, so a label missing from the
        // frame fails here instead of passing unseen.
        Assert.Equal(NightPalette.Words, list.OfType<DrawText>().Single(t => t.Text == "late").Color);
        Assert.DoesNotContain(list.OfType<FillRect>(), f => f.Color == Theme.Ivory);
    }

    [Fact]
    public void The_beads_and_their_thread_read_as_light_shapes_on_the_dark_ground_at_night()
    {
        using var host = new TestHost(beforeStart: NightFile);
        var filter = host.Scene.ColorFilter!;
        // Elements without an Image yield null, which OfType drops.
        var strand = host.Find("contasIniciais").Descendants().Select(e => e.Get<Image>()).OfType<Image>().ToList();

        Assert.NotEmpty(strand);
        // The filter is given the image as well as its colour, because ivory alone does not decide
        // the result: on the strand it becomes the light word colour with its alpha kept, on the
        // plain image below it becomes card brown.
        foreach (var image in strand.Where(i => i.Color.WithAlpha(1) == Theme.Ivory))
            Assert.Equal(NightPalette.Words.WithAlpha(image.Color.A), filter.OfImage(image, image.Color));
        // An ivory card is still a dark card.
        Assert.Equal(NightPalette.CardBrown, filter.OfImage(new Image { Color = Theme.Ivory }, Theme.Ivory));
    }

    [Fact]
    public void A_night_start_draws_its_first_frame_at_night_and_the_window_clears_dark()
    {
        using var host = new TestHost(beforeStart: NightFile);

        // Painted straight after construction, with no step between, so a filter set only during a
        // later frame would be caught.
        var first = Colours(host.Runtime.Paint());

        // An empty frame would satisfy the next check without showing anything.
        Assert.NotEmpty(first);
        Assert.DoesNotContain(first, c => DayColours.Contains(c.WithAlpha(1)));
        Assert.Equal(NightPalette.Ground, host.Scene.ColorFilter!.OfBackground(Theme.DeepBlue));
    }

    [Fact]
    public void The_rows_save_display_json_at_once_keep_config_xml_and_a_restart_keeps_both()
    {
        var dir = TempDirectory.Create();
        try
        {
            string config;
            using (var host = DesignRig.Started(dir))
            {
                host.OpenSettings();
                // Taken before either display option is pressed, as the text that config.xml must
                // still have afterwards.
                config = host.ReadDataFile("config.xml");

                host.Click("nightToggle");
                host.Click("OpcaoTamanho3");

                // Read while the settings window is still open, so the presses themselves must
                // have saved the file, not the closing of the window.
                var saved = DisplaySettingsFile.Load(dir);
                Assert.True(saved.NightTheme);
                // The stored size counts from zero while the option names count from one:
                // OpcaoTamanho3 is stored as 2, and OpcaoTamanho1 as 0 further down.
                Assert.Equal(2, saved.TextSize);
                Assert.Equal(config, host.ReadDataFile("config.xml"));
                // Closing the window is what writes config.xml, so its content is examined again
                // afterwards: still ten elements, none named after the display settings.
                host.Click("ButtonFechar");
                var written = System.Xml.Linq.XDocument.Parse(host.ReadDataFile("config.xml")).Root!;
                Assert.Equal(10, written.Elements().Count());
                Assert.DoesNotContain(written.Elements(), e => e.Name.LocalName.Contains("night", StringComparison.OrdinalIgnoreCase) || e.Name.LocalName.Contains("text", StringComparison.OrdinalIgnoreCase));
            }

            // The first host is disposed by now, so what this one knows of the theme and size
            // comes from the directory. Stored size 2 turns into a text scale of 1.3.
            using var again = DesignRig.Started(dir);
            Assert.True(again.Platform.Display.NightTheme);
            Assert.Equal(1.3f, again.Platform.Display.TextScale);
            Assert.IsType<NightPalette>(again.Scene.ColorFilter);
            again.OpenSettings();
            Assert.True(again.Find("nightToggle").Get<Toggle>()!.IsOn);
            // The first child of an option row is its marker, so this asks that the marker rests
            // on the third size.
            var chosen = again.Find("OpcaoTamanho3");
            DesignRig.Near(chosen.Rect.LocalPosition, chosen.Parent!.Children[0].Rect.LocalPosition);

            // Back to day and the first size, in the file as well.
            again.Click("nightToggle");
            again.Click("OpcaoTamanho1");
            // Day has no filter of its own; the scene's filter is simply null.
            Assert.Null(again.Scene.ColorFilter);
            var back = DisplaySettingsFile.Load(dir);
            Assert.False(back.NightTheme);
            Assert.Equal(0, back.TextSize);
        }
        finally { TempDirectory.Delete(dir); }
    }

    [Fact]
    public void The_settings_card_with_its_new_rows_fits_the_canvas_and_keeps_them_above_the_close_button()
    {
        using var host = DesignRig.Started();
        host.OpenSettings();
        host.Step();
        var (card, canvas) = (host.Find("cartaoConfiguracoes").Rect.WorldRect, host.Scene.Root.Rect.WorldRect);
        // At least 40 canvas units must stay free above and below the card.
        Assert.True(card.Y >= canvas.Y + 40 && card.YMax <= canvas.YMax - 40, "the card leaves no margin");
        var close = host.Find("ButtonFechar").Rect.WorldRect;
        // Holds the lower edge of what has been passed so far, starting at the card's top. With y
        // growing upwards, each row must begin at or below it; after a row ending at 800, a top of
        // 800.4 is within the tolerance and 801 overlaps.
        float above = card.YMax;
        foreach (var name in new[] { "linhaSom", "linhaVolume", "linhaTamanhoTexto", "linhaTemaNoturno" })
        {
            var row = host.Find(name).Rect.WorldRect;
            Assert.True(row.YMax <= above + 0.5f, $"{name} overlaps the row above it");
            above = row.Y;
        }
        // After the loop the value is the lower edge of the night row, the last one above the
        // button.
        Assert.True(above >= close.YMax, "the night row reaches into the close button");
        foreach (var name in new[] { "textoTamanhoTexto", "textoTemaNoturno" })
            Assert.NotEqual("", host.Find(name).Get<Label>()!.Text);
    }

    /// <summary>
    /// Passed as beforeStart, so the file is in the data directory when the start reads it.
    /// </summary>
    private static void NightFile(TestHost h) =>
        DisplaySettingsFile.Save(h.DataDirectory, new DisplaySettings { NightTheme = true });

    /// <summary>
    /// Each command gives exactly one entry, with Clear for kinds not listed, so two lists line up
    /// command by command and a command added or lost shows as a different length.
    /// </summary>
    private static List<Color> Colours(IEnumerable<DrawCommand> list) => [.. list.Select(c => c switch
    {
        FillRect f => f.Color,
        DrawText t => t.Color,
        DrawPicture p => p.Tint,
        _ => Color.Clear,
    })];

    /// <summary>
    /// Reads the colours the widgets store, before any filter. Components other than Image and
    /// Label count as Clear, which keeps their place in the list.
    /// </summary>
    private static List<Color> Colours(Element root) =>
        [.. root.Descendants().SelectMany(e => e.Components).Select(c => c switch { Image i => i.Color, Label l => l.Color, _ => Color.Clear })];

    /// <summary>
    /// The weights add up to 1, so the result stays between 0 and 1 for channels in that range.
    /// Green counts most: pure green gives 0.7152, pure blue only 0.0722.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
