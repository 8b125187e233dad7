/*
 * Drives the app through a test host to check that language switches and the packaged texts show
 * properly on the prayer screens. The tests share one pattern: start a rig, choose a set by
 * zero-based index, walk the beads with key steps, then read labels by element name. Languages are
 * chosen by looking a code up in the settings' own list, and the host is stepped before the labels
 * are read. ToFirstMystery carries a test from the opening prayers to the mysteries screen, and
 * SizeThatFits measures how large a bead's words can be.
 */
using Ravimeda.Core;
using Ravimeda.Design;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.Texts;

/// <summary>The packaged texts of the five languages on the real screens.</summary>
public class LanguageSwitchTests
{
    /// <summary>
    /// The order here is free, because a test turns a code into an index with Array.IndexOf over
    /// the settings' LanguageCodes.
    /// </summary>
    private static readonly string[] Codes = ["PTB", "ENG", "ESP", "ITA", "LAT"];

    private static string Text(TestHost h, string element) => h.Find(element).Get<Label>()!.Text;

    [Fact]
    public void Switching_in_the_settings_puts_the_new_words_on_the_bead_being_prayed_and_the_file_keeps_them()
    {
        using var h = RosaryRig.Started();
        h.ChooseSet(0);
        h.Forward(StepBy.Key);
        // Read before the switch, so the test proves that the label starts in English on bead 1,
        // where the Creed stands, and changes while the place stays put.
        var english = Text(h, "textoContaIniciais");
        Assert.StartsWith("I believe in God", english);

        h.OpenSettingsHere();
        h.Click("PTB");
        h.Step();
        h.Click("ButtonFechar");
        h.Step(2);
        Assert.StartsWith("Creio em Deus", Text(h, "textoContaIniciais"));
        Assert.Equal(h.Settings().Terms["tituloCredo"], Text(h, "tituloContaIniciais"));
        Assert.Contains("<lingua>PTB</lingua>", h.ReadDataFile("config.xml"));
        Assert.Equal(1, h.Place.Bead);
    }

    [Fact]
    public void A_switch_under_the_start_overlay_names_the_mystery_in_the_new_language_at_once()
    {
        using var h = RosaryRig.Started();
        h.ChooseSet(2);
        ToFirstMystery(h, 2);
        h.RunUntil(() => h.Find("Play").ActiveInHierarchy, 120);
        var s = h.Settings();
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, "LAT"));
        h.Step();
        Assert.Equal(h.Services.Language.MysteryTitles["ms3m1"], Text(h, "t_015_nomedoMisterio"));
        // The two keys count differently: set index 2 and mystery index 0 give "20" here, while
        // the title key "ms3m1" counts both from one.
        Assert.Equal(s.Terms["ordemMisterio20"], Text(h, "numeroMisterioPlay"));
        Assert.Equal(h.Services.Language.MysteryTitles["ms3m1"], Text(h, "tituloTopoMisterio"));
        Assert.False(VerseShown(h));
    }

    /// <summary>Through the opening prayers and the set's start screen to its first mystery.</summary>
    private static void ToFirstMystery(TestHost h, int set)
    {
        // Seven steps leave the opening prayers, after which the set's menu must appear within the
        // limit of 60. For set 2 the button clicked is "botaoMisterio20", the set index followed
        // by mystery 0.
        for (int i = 0; i < 7; i++) h.Forward(StepBy.Key);
        h.RunUntil(() => h.Screen() == "menuMisterios" + set, 60);
        h.Click("botaoMisterio" + set + "0");
        h.RunUntil(() => h.Screen() == "Misterios", 120);
    }

    private static bool VerseShown(TestHost h) => h.Get<Ravimeda.Verses.VerseDisplay>("Frases").IsShown;

    public static TheoryData<string, string> LanguagesAndScreens()
    {
        var data = new TheoryData<string, string>();
        foreach (var code in Codes)
        {
            data.Add(code, "oracoesIniciais");
            data.Add(code, "Misterios");
        }
        return data;
    }

    /// <summary>
    /// Every bead's words fit their panel at a size that reads at arm's length, in every language: the Creed by
    /// rising over the picture, which fades meanwhile.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguagesAndScreens))]
    public void Every_bead_reads_in_full_at_a_large_size(string code, string screenName)
    {
        using var h = RosaryRig.Started();
        var s = h.Settings();
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, code));
        h.Step();
        h.ChooseSet(1);
        if (screenName == "Misterios")
        {
            ToFirstMystery(h, 1);
            h.CloseOverlay();
        }
        var screen = h.Find(screenName);
        var words = screen.Descendants().First(e => e.Name.StartsWith("textoConta", StringComparison.Ordinal)).Get<Label>()!;
        // The children of the first "contas" element set how many beads are walked, so a screen
        // with more beads is covered without a change here.
        var beads = screen.Descendants().First(e => e.Name.StartsWith("contas", StringComparison.Ordinal)).Children.Count;
        for (int bead = 0; bead < beads; bead++)
        {
            // The walk begins on bead 0, so the first pass measures without moving.
            if (bead > 0) h.Forward(StepBy.Key);
            h.Step(15);
            Assert.Equal(bead, h.Place.Bead);
            Assert.False(string.IsNullOrWhiteSpace(words.Text), $"{code} bead {bead} has no words");
            var block = words.Layout(h.Platform.TextMeasurer);
            var room = words.Element.Rect.Size;
            Assert.True(block.Height <= room.Y + 0.5f, $"{code} {screenName} bead {bead}: {block.Height:0} units of words in {room.Y:0}");
            // A block that fits could have been shrunk to do so, so the size is worked out
            // separately and held against the smallest one allowed.
            var size = SizeThatFits(words, h);
            Assert.True(size >= BeadList.SmallestWordsSize, $"{code} {screenName} bead {bead}: shrunk to {size}");
        }
    }

    /// <summary>
    /// Lays the words out at falling sizes, two units at a time, and returns the first whose height
    /// fits the panel with half a unit to spare. From a font size of 40 it would try 40, 38, 36 and
    /// so on. Zero means that no size tried fits.
    /// </summary>
    private static float SizeThatFits(Label words, TestHost h)
    {
        var room = words.Element.Rect.Size;
        for (var size = words.FontSize; size > 0; size -= 2)
            if (TextLayout.Layout(words.Text, words.EffectiveFont, size, room.X, true, true, words.LineSpacing, h.Platform.TextMeasurer).Height <= room.Y + 0.5f)
                return size;
        return 0;
    }

    [Fact]
    public void The_creed_rises_over_the_faded_picture_and_a_short_prayer_gives_the_picture_back()
    {
        using var h = RosaryRig.Started();
        h.ChooseSet(0);
        var panel = h.Find("oracaoContaIniciais");
        var picture = h.Find("imagemOracoesIniciais").Get<CanvasGroup>()!;
        // Taken on bead 0, before the Creed, so that the step back at the end can be compared with
        // the same bead's resting height.
        var normalTop = panel.Rect.WorldRect.YMax;
        h.Forward(StepBy.Key);
        h.Step(30);
        Assert.True(panel.Rect.WorldRect.YMax > normalTop + 100, "the Creed's panel did not rise");
        Assert.True(panel.Rect.WorldRect.YMax < h.Find("imagemOracoesIniciais").Rect.WorldRect.YMax, "the panel rose over the top bar");
        Assert.True(picture.Alpha < 0.1f, "the picture still shows under the words");
        h.Back(StepBy.Key);
        h.Step(30);
        Assert.Equal(normalTop, panel.Rect.WorldRect.YMax, 1);
        Assert.Equal(1f, picture.Alpha);
    }
}
