/*
 * Checks the scene as it is built: names, tags, first visibility, child order, references between
 * parts, and label texts. Nearly everything is looked up by element name, and that name is also
 * the key of a label's term, so renaming an element breaks both lookups. The tests use a bare
 * TestHost because the state before the start has finished is what they describe; only the
 * language test runs on until the splash is released. Child order matters as well, since an option
 * row's marker is found as child 0 and its options from child 1.
 */
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Host;
using Ravimeda.Texts;
using Ravimeda.UI;

namespace Ravimeda.Tests.Design;

public class SceneStructureTests
{
    /// <summary>
    /// The last column is the state before the start has run. JanelaInstrucoes is hidden here
    /// although a first start ends with it open, so it is the start that shows it.
    /// </summary>
    [Theory]
    [InlineData("Settings", "Untagged", true)]
    [InlineData("Audio", "Untagged", true)]
    [InlineData("ConfigMisterios", "Untagged", true)]
    [InlineData("MenuPrincipal", "menuprincipal", true)]
    [InlineData("BotaoConfiguracoes", "Untagged", true)]
    [InlineData("Configurações", "w2close", false)]
    [InlineData("ButtonFechar", "Untagged", true)]
    [InlineData("JanelaInstrucoes", "w2close", false)]
    [InlineData("BotaoFecharInstrucoes", "Untagged", true)]
    [InlineData("swipeHelp", "Untagged", false)]
    [InlineData("Splash", "Untagged", true)]
    public void Screens_and_windows_have_their_names_tags_and_first_state(string name, string tag, bool shownBeforeStart)
    {
        using var host = new TestHost();
        var e = host.Find(name);
        Assert.Equal(tag, e.Tag);
        // ActiveSelf is the element's own flag. ActiveInHierarchy would mix in the state of its
        // parents.
        Assert.Equal(shownBeforeStart, e.ActiveSelf);
    }

    [Fact]
    public void The_controller_comes_first_and_the_splash_last_with_their_components()
    {
        using var host = new TestHost();
        var root = host.Scene.Root;
        Assert.Equal("Canvas", root.Name);
        // The controller's element must be child 0 and carry all three start components, so a new
        // screen has to be added after it.
        Assert.Equal("Settings", root.Children[0].Name);
        Assert.NotNull(root.Children[0].Get<StartUp>());
        Assert.NotNull(root.Children[0].Get<LanguageLoader>());
        Assert.NotNull(root.Children[0].Get<PictureInformationLoader>());
        // Counted from the end, so the check holds however many screens lie between; a new element
        // must go in before the splash.
        var splashElement = root.Children[root.Children.Count - 1];
        Assert.Equal("Splash", splashElement.Name);
        Assert.NotNull(splashElement.Get<CanvasGroup>());
        // The splash must hold the CanvasGroup of its own element, not merely some group.
        Assert.Same(splashElement.Get<CanvasGroup>(), splashElement.Get<Splash>()!.Group);
        Assert.NotNull(host.Get<AudioPlayer>("Audio"));
        Assert.NotNull(host.Get<MusicPlayer>("Audio"));
        Assert.NotNull(host.Get<MysteryCatalogue>("ConfigMisterios"));
    }

    /// <summary>Each reference the scene's parts hold, by the part and the member, with the element it must reach.</summary>
    public static TheoryData<string, string> WiredReferences => new()
    {
        { "Texts." + nameof(ScreenTextWriter.MainMenuScreen), "Principal" },
        { "Windows." + nameof(WindowState.ActiveScreen), "MenuPrincipal" },
        { "Start." + nameof(StartUp.FirstUseHelp), "JanelaInstrucoes" },
        { "Start." + nameof(StartUp.SwipeHelp), "swipeHelp" },
        { "Settings." + nameof(SettingsWindowController.PicturesPerMysteryOptions), "imagensPorMisterioPivot" },
        { "Settings." + nameof(SettingsWindowController.PicturesPerMysteryLabel), "imagensPorMisterioText" },
        { "Settings." + nameof(SettingsWindowController.SecondsPerPictureOptions), "segundosPorImagemPivot" },
        { "Settings." + nameof(SettingsWindowController.ContinuousInfo), "infoContinua" },
        { "Settings." + nameof(SettingsWindowController.BeadsPerPictureOptions), "contasPorImagemPivot" },
        { "Settings." + nameof(SettingsWindowController.DiscreteInfo), "infoDiscreta" },
        { "Settings." + nameof(SettingsWindowController.ContinuousToggle), "ContinuaToggle" },
        { "Settings." + nameof(SettingsWindowController.DiscreteToggle), "DiscretaToggle" },
        { "Settings." + nameof(SettingsWindowController.LanguageOptions), "languagesPivot" },
        { "LanguageLoader." + nameof(LanguageLoader.LanguageOptions), "languagesPivot" },
        { "Settings." + nameof(SettingsWindowController.LanguageLabel), "languagesText" },
        { "Settings." + nameof(SettingsWindowController.SoundToggle), "soundToggle" },
        { "Settings." + nameof(SettingsWindowController.VolumeSlider), "volumeAudio" },
        { "Start." + nameof(StartUp.DonateButton), "donateButton" },
        { "Texts." + nameof(ScreenTextWriter.PixNote), "pixText" },
        { "Texts." + nameof(ScreenTextWriter.VersionText), "version" },
        { "Texts." + nameof(ScreenTextWriter.MysteryTitleLabel), "t_015_nomedoMisterio" },
        { "LanguageLoader." + nameof(LanguageLoader.ErrorMessageWindow), "ErrorMessage" },
    };

    [Theory]
    [MemberData(nameof(WiredReferences))]
    public void Each_controller_reference_is_wired_to_its_element_in_the_scene(string field, string elementName)
    {
        using var host = new TestHost();
        // Splits at the first dot: "Start.SwipeHelp" gives the part "Start" and the member
        // "SwipeHelp".
        var (partName, member) = (field[..field.IndexOf('.')], field[(field.IndexOf('.') + 1)..]);
        // The part is found by its property name on SceneParts. That name is a plain string in the
        // table, unlike the members, which nameof ties to the code; a renamed property therefore
        // fails only when the test runs.
        var part = typeof(Ravimeda.Design.SceneParts).GetProperty(partName)!.GetValue(host.Parts)!;
        var type = part.GetType();
        // A member may be a field or a property. The field is tried first, and a name that is
        // neither ends in an exception.
        var value = type.GetField(member) is { } f ? f.GetValue(part) : type.GetProperty(member)!.GetValue(part);
        // References come as elements or as components, and a component is reduced to the element
        // it sits on. An unset reference becomes null and fails at the next check.
        var element = value switch
        {
            Element e => e,
            Component c => c.Element,
            _ => null,
        };
        Assert.NotNull(element);
        Assert.Equal(elementName, element.Name);
        // An element with the right name could still belong to no scene or to another one, so the
        // scene itself is compared.
        Assert.Same(host.Scene, element.Scene);
    }

    [Theory]
    [InlineData("PTB")]
    [InlineData("ENG")]
    [InlineData("ESP")]
    [InlineData("ITA")]
    [InlineData("LAT")]
    public void Every_element_name_is_unique_and_every_label_shows_its_term_in_each_language(string code)
    {
        using var host = new TestHost();
        var s = host.Settings();
        host.RunUntil(() => s.SplashReleased);
        // SetLanguage takes the position in LanguageCodes, not the code. IndexOf gives -1 for a
        // code that is not listed, so each code in the rows above must be there.
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, code));
        host.Step();
        // Bead items are copies of a few templates, so their names repeat by design.
        bool InBeadList(Element e) => e.GetInParent<Ravimeda.Design.BeadMarker>() is not null || e.GetInParent<Ravimeda.Intentions.IntentionRowView>() is not null;
        // Takes in the elements of hidden windows too, so a name must be unique across all screens
        // and not just the visible one.
        var all = host.Scene.Root.Descendants().Where(e => !InBeadList(e)).ToList();
        // Collects the repeated names themselves, so that a failure lists them.
        var repeated = all.GroupBy(e => e.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(repeated);
        // Every label that shows a term is reached by the fill, wherever its window lies.
        var labels = all.Where(e => e.Has<Label>() && !Ravimeda.Design.ScreenTexts.FilledByCode.Contains(e.Name) && !Ravimeda.Design.ScreenTexts.SameInEveryLanguage(e)).ToList();
        // Assert.All passes on an empty list, so this makes sure that there are labels to check.
        Assert.NotEmpty(labels);
        // The intentions screen and its windows take the intention terms.
        var intentionLabels = Ravimeda.Design.ScreenTexts.RequiredIntentionTermKeys(host.Scene.Root);
        Assert.NotEmpty(intentionLabels);
        Assert.All(labels, e =>
        {
            // Two term tables are in use, and the label's name decides which one applies. Looking
            // an intention label up in the general terms would test the wrong text.
            var terms = intentionLabels.Contains(e.Name) ? host.Services.Language.IntentionTerms : s.Terms;
            // A missing term and a blank one both fail, with the element's name as the message.
            Assert.True(terms.TryGetValue(e.Name, out var term) && term.Trim().Length > 0, e.Name);
            Assert.Equal(term, e.Get<Label>()!.Text);
        });
    }

    [Theory]
    [InlineData("imagensPorMisterioPivot", "OpcaoImagens", new[] { "1", "2", "3", "4", "5" })]
    [InlineData("segundosPorImagemPivot", "OpcaoSegundos", new[] { "15", "20", "25", "30", "35", "40" })]
    [InlineData("contasPorImagemPivot", "OpcaoContas", new[] { "1", "2", "3", "4", "5" })]
    public void An_option_row_is_its_marker_then_its_numbered_buttons(string row, string optionName, string[] numbers)
    {
        using var host = new TestHost();
        var r = host.Find(row);
        // One child more than there are numbers, because the marker takes the first place.
        Assert.Equal(numbers.Length + 1, r.Children.Count);
        var marker = r.Children[0];
        Assert.NotNull(marker.Get<OptionUnderline>());
        // Starts at 1 to pass over the marker, hence the k - 1 for the number: in the seconds row
        // child 1 is OpcaoSegundos1 showing 15, and child 6 is OpcaoSegundos6 showing 40.
        for (int k = 1; k <= numbers.Length; k++)
        {
            var option = r.Children[k];
            Assert.Equal(optionName + k, option.Name);
            Assert.NotNull(option.Get<Button>());
            Assert.NotNull(option.Get<Image>());
            Assert.Equal(numbers[k - 1], option.GetInChildren<Label>()!.Text);
            // Same anchors, pivot and size: taking an option's local position puts the marker exactly over it.
            Assert.Equal(option.Rect.AnchorMin, marker.Rect.AnchorMin);
            Assert.Equal(option.Rect.AnchorMax, marker.Rect.AnchorMax);
            Assert.Equal(option.Rect.Pivot, marker.Rect.Pivot);
            Assert.Equal(option.Rect.SizeDelta, marker.Rect.SizeDelta);
        }
    }

    [Fact]
    public void The_language_chooser_is_a_marker_then_the_five_languages_in_order()
    {
        using var host = new TestHost();
        var s = host.Settings();
        // Unlike the numbered rows, the languages sit in a container of their own. The marker is
        // that container's sibling, so the parent has to be examined to find both.
        var chooser = s.LanguageOptions!.Parent!;
        Assert.NotNull(chooser.Children[0].Get<OptionUnderline>());
        Assert.Same(s.LanguageOptions, chooser.Children[1]);
        // Each language is named in itself, and the comparison fixes the order as well as the
        // words.
        Assert.Equal(["Português", "English", "Español", "Italiano", "Latine"],
            s.LanguageOptions.Children.Select(b => b.GetInChildren<Label>()!.Text));
        Assert.All(s.LanguageOptions.Children, b => Assert.NotNull(b.Get<Button>()));
    }

    [Fact]
    public void The_volume_slider_has_its_fill_and_handle_inside_it_and_starts_at_the_volume()
    {
        using var host = new TestHost();
        var slider = host.Settings().VolumeSlider!;
        // Fill and handle must be direct children of the slider's own element; lying somewhere
        // deeper inside it is not enough.
        Assert.Same(slider.Element, slider.Fill!.Parent);
        Assert.Same(slider.Element, slider.Handle!.Parent);
        // Checked before the start has finished, so the slider must already have the configured
        // volume when the scene is built.
        Assert.Equal(host.Services.Configuration.Volume, slider.Value);
    }
}
