using Ravimeda.Core;
using Ravimeda.Design;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.Design;

/// <summary>The line under each prayer's title that says where in the rosary the user is, and the places named around it.</summary>
public class WhereYouAreTests
{
    public static TheoryData<string, string, string, string, string, string> Places => new()
    {
        // language; the second decade on its sixth Hail Mary; the decade's other beads; the opening prayers' second
        // Hail Mary; their other beads; the closing prayer
        { "ENG", "Second decade of five · Hail Mary 6 of 10", "Second decade of five", "Opening prayers · Hail Mary 2 of 3", "Opening prayers", "Closing prayer" },
        { "PTB", "Segunda dezena de cinco · Ave Maria 6 de 10", "Segunda dezena de cinco", "Orações iniciais · Ave Maria 2 de 3", "Orações iniciais", "Oração final" },
        { "ESP", "Segunda decena de cinco · Ave María 6 de 10", "Segunda decena de cinco", "Oraciones iniciales · Ave María 2 de 3", "Oraciones iniciales", "Oración final" },
        { "ITA", "Seconda decina di cinque · Ave Maria 6 di 10", "Seconda decina di cinque", "Preghiere iniziali · Ave Maria 2 di 3", "Preghiere iniziali", "Preghiera conclusiva" },
        { "LAT", "Secunda decas ex quinque · Ave Maria 6 ex 10", "Secunda decas ex quinque", "Preces initiales · Ave Maria 2 ex 3", "Preces initiales", "Oratio conclusiva" },
    };

    /// <summary>
    /// Through the opening prayers, the second decade and on to the closing prayer, bead by bead: each bead says its
    /// place, in a line large enough to read that keeps clear of the title, the words and the strand.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void Every_bead_says_where_it_lies_and_the_line_keeps_its_room(string code, string decadeHailMary, string decade, string openingHailMary, string opening, string closing)
    {
        using var h = Started(code);
        h.ChooseSet(3);
        // The Sign of the Cross, the Creed, the Our Father, three Hail Marys, the Glory Be.
        string[] openingPlaces = [opening, opening, opening, null!, openingHailMary, null!, opening];
        for (int bead = 0; bead < openingPlaces.Length; bead++)
        {
            if (bead > 0) h.Forward(StepBy.Key);
            if (openingPlaces[bead] is { } place) Assert.Equal(place, Place(h, "Iniciais"));
            AssertLaidOut(h, "Iniciais", $"{code} opening bead {bead}");
        }

        ToMystery(h, 1);
        // The mystery's own bead, the Our Father, ten Hail Marys, the Glory Be, O my Jesus.
        for (int bead = 0; bead < Devotions.Rosary.Repeated.Length; bead++)
        {
            if (bead > 0) h.Forward(StepBy.Key);
            Assert.Equal(bead, h.Place.Bead);
            if (bead is 0 or 1 or 12 or 13) Assert.Equal(decade, Place(h, "Misterio"));
            if (bead == 7) Assert.Equal(decadeHailMary, Place(h, "Misterio"));
            AssertLaidOut(h, "Misterio", $"{code} decade bead {bead}");
        }

        ToMystery(h, 4);
        for (int bead = 0; bead < Devotions.Rosary.Repeated.Length; bead++) h.Forward(StepBy.Key);
        Assert.Equal("SalveRainha", h.Screen());
        Assert.Equal(closing, Text(h, "ondeSalveRainha"));
        AssertBarLines(h, "SalveRainha", "ondeSalveRainha");
    }

    [Fact]
    public void The_line_follows_the_steps_back_and_a_change_of_language_while_it_is_shown()
    {
        using var h = Started("ENG");
        h.ChooseSet(2);
        ToMystery(h, 1);
        for (int i = 0; i < 8; i++) h.Forward(StepBy.Key);
        Assert.Equal("Second decade of five · Hail Mary 7 of 10", Place(h, "Misterio"));
        h.Back(StepBy.Key);
        Assert.Equal("Second decade of five · Hail Mary 6 of 10", Place(h, "Misterio"));
        for (int i = 0; i < 6; i++) h.Back(StepBy.Key);
        Assert.Equal("Second decade of five", Place(h, "Misterio"));

        Switch(h, "LAT");
        Assert.Equal("Secunda decas ex quinque", Place(h, "Misterio"));
        h.Forward(StepBy.Key);
        Assert.Equal("Secunda decas ex quinque · Ave Maria 1 ex 10", Place(h, "Misterio"));
        Switch(h, "ITA");
        Assert.Equal("Seconda decina di cinque · Ave Maria 1 di 10", Place(h, "Misterio"));
        // The next decade names itself as its first bead comes.
        for (int i = 0; i < 12; i++) h.Forward(StepBy.Key);
        h.RunUntil(() => h.Screen() == "Misterios" && h.Place.Bead == 0 && h.Place.Mystery == 2, 120);
        h.Step(2);
        Assert.Equal("Terza decina di cinque", Place(h, "Misterio"));
    }

    /// <summary>The mystery's own bead: its name is the largest line, its number in the set smaller above it, its invitation to silence below.</summary>
    [Theory]
    [InlineData("ENG")]
    [InlineData("PTB")]
    [InlineData("ESP")]
    [InlineData("ITA")]
    [InlineData("LAT")]
    public void The_mystery_s_bead_leads_with_its_name_under_its_number(string code)
    {
        using var h = Started(code);
        h.ChooseSet(0);
        ToMystery(h, 0);
        var s = h.Settings();
        var (order, title, words) = (Label(h, "ordemContaMisterio"), Label(h, "tituloContaMisterio"), Label(h, "textoContaMisterio"));
        // Every mystery's name, the longest included, comes on this bead in turn.
        for (int set = 0; set < 4; set++)
            for (int mystery = 0; mystery < 5; mystery++)
            {
                h.Place.MoveTo(set, mystery);
                h.Step();
                var what = $"{code} mystery {set}.{mystery}";
                Assert.Equal(h.Services.Language.MysteryTitles[MysteryCatalogue.TitleKey(set, mystery)], title.Text);
                Assert.Equal(s.Terms[PrayerTexts.OrderKey(set, mystery)], order.Text);
                Assert.Equal(s.Terms["anuncioMisterio"], words.Text);
                var nameSize = SmallestSize(h, title);
                Assert.True(nameSize > SmallestSize(h, order) && nameSize > SmallestSize(h, words), $"{what}: the name at {nameSize} is not the largest line");
                Assert.True(order.Element.Rect.WorldRect.Y >= title.Element.Rect.WorldRect.YMax - 0.5f, $"{what}: the number is not above the name");
                AssertLaidOut(h, "Misterio", what);
            }

        // Any other bead has its prayer's title and no number over it.
        h.Forward(StepBy.Key);
        Assert.Equal(s.Terms["tituloPaiNosso"], title.Text);
        Assert.Equal("", order.Text);
        Assert.Equal(0, order.Element.Rect.Size.Y);
    }

    [Fact]
    public void The_opening_prayers_bar_names_the_chosen_set_and_follows_the_set_and_the_language()
    {
        using var h = Started("ENG");
        h.ChooseSet(0);
        h.Settle();
        Assert.Equal("Opening Prayers", Text(h, "tituloTopoIniciais"));
        Assert.Equal("Joyful Mysteries", Text(h, "conjuntoTopoIniciais"));
        AssertBarLines(h, "Iniciais", "conjuntoTopoIniciais");

        h.Back(StepBy.Key);
        Assert.Equal("MenuPrincipal", h.Screen());
        h.ChooseSet(2);
        Assert.Equal("oracoesIniciais", h.Screen());
        Assert.Equal("Sorrowful Mysteries", Text(h, "conjuntoTopoIniciais"));

        Switch(h, "PTB");
        Assert.Equal("Orações Iniciais", Text(h, "tituloTopoIniciais"));
        Assert.Equal("Mistérios Dolorosos", Text(h, "conjuntoTopoIniciais"));
        AssertBarLines(h, "Iniciais", "conjuntoTopoIniciais");

        // A set chosen while the screen stays up (as a resume onto the shown screen does) renames it too.
        h.Place.ChooseSet(1);
        h.Step();
        Assert.Equal("Mistérios Luminosos", Text(h, "conjuntoTopoIniciais"));
    }

    public static TheoryData<int, int, int, int, string> StoredPlaces => new()
    {
        // stored set + 1, mystery + 1, screen, bead → the place named
        { 4, 2, 2, 7, "Glorious Mysteries · The Ascension · Hail Mary 6" },
        { 4, 2, 2, 2, "Glorious Mysteries · The Ascension · Hail Mary 1" },
        { 4, 2, 2, 11, "Glorious Mysteries · The Ascension · Hail Mary 10" },
        { 4, 2, 2, 0, "Glorious Mysteries · The Ascension" },
        { 4, 2, 2, 1, "Glorious Mysteries · The Ascension · Our Father" },
        { 4, 2, 2, 12, "Glorious Mysteries · The Ascension · Glory Be" },
        { 4, 2, 2, 13, "Glorious Mysteries · The Ascension · O My Jesus" },
        { 2, 5, 2, 4, "Luminous Mysteries · The Institution of the Eucharist · Hail Mary 3" },
        { 1, 1, 0, 0, "Joyful Mysteries · Opening prayers" },
        { 3, 1, 1, 0, "Sorrowful Mysteries" },
        // A bead beyond the decade names no bead rather than a wrong one.
        { 3, 3, 2, 40, "Sorrowful Mysteries · The Crowning with Thorns" },
    };

    [Theory]
    [MemberData(nameof(StoredPlaces))]
    public void The_resume_prompt_names_the_stored_place_and_leaves_it_stored(int set, int mystery, int session, int bead, string place)
    {
        using var h = WithStoredProgress("ENG", set, mystery, session, bead);
        Assert.True(h.Find("Resume").ActiveInHierarchy);
        Assert.Equal(place, ResumeLine(h));
        Assert.Equal((set, mystery, session, bead), h.Stored());
    }

    /// <summary>The longest place, in each language: the card holds it whole, between the question and the buttons.</summary>
    [Theory]
    [InlineData("ENG", "Glorious Mysteries · The Coronation of Mary · Hail Mary 10")]
    [InlineData("PTB", "Mistérios Gloriosos · A Coroação de Nossa Senhora no Céu · Ave Maria 10")]
    [InlineData("ESP", null)]
    [InlineData("ITA", null)]
    [InlineData("LAT", null)]
    public void The_resume_card_holds_the_longest_place_in_every_language(string code, string? place)
    {
        using var h = WithStoredProgress(code, 4, 5, 2, 11);
        h.RunUntil(() => h.Find("Resume").Get<CanvasGroup>()!.Alpha == 1, 60);
        if (place is not null) Assert.Equal(place, ResumeLine(h));
        var line = Label(h, "lugarResume");
        Assert.NotEqual("", line.Text);
        Assert.True(TextHeight(h, line) <= line.Element.Rect.Size.Y + 0.5f, $"{code}: the place overflows its line: \"{line.Text}\"");
        Assert.True(SmallestSize(h, line) >= 34, $"{code}: the place shrank to {SmallestSize(h, line)}");
        var (question, rect, button, card) = (h.Find("textoResume").Rect.WorldRect, line.Element.Rect.WorldRect,
            h.Find("ContinuarResume").Rect.WorldRect, h.Find("cartaoResume").Rect.WorldRect);
        Assert.True(TextHeight(h, Label(h, "textoResume")) <= question.Height + 0.5f, $"{code}: the question overflows");
        Assert.True(question.Y >= rect.YMax - 0.5f && rect.Y >= button.YMax - 0.5f, $"{code}: the place overlaps the question or the button");
        Assert.True(card.Y < h.Find("EsquecerResume").Rect.WorldRect.Y && card.YMax > h.Find("tituloResume").Rect.WorldRect.YMax, $"{code}: the card does not hold its lines");
    }

    /// <summary>
    /// A place is put on one line when it fits, broken after the set when the rest fits on the next, and else one
    /// part to a line: the bead ("Ave María 2") never wraps away from its own words.
    /// </summary>
    [Theory]
    [InlineData("whole", "Misterios Gozosos · La Anunciación del Ángel a María · Ave María 2", 1)]
    [InlineData("rest", "Misterios Gozosos · La Anunciación del Ángel a María · Ave María 2", 2)]
    [InlineData("parts", "Misterios Gozosos · La Anunciación del Ángel a María · Ave María 2", 3)]
    [InlineData("parts", "Mysteria Gaudiosa · Annuntiatio · Ave Maria 10", 3)]
    [InlineData("parts", "Opening prayers · Hail Mary 2 of 3", 2)]
    public void A_place_breaks_only_between_its_parts(string room, string place, int lines)
    {
        var measurer = new ApproximateTextMeasurer();
        var label = new Label { Font = Font.SerifItalic, FontSize = 44 };
        var parts = place.Split(WhereYouAre.Separator);
        float Width(string text) => measurer.MeasureWidth(label.Font, label.FontSize, text) + 1;
        var width = room switch
        {
            "whole" => Width(place),
            "rest" => MathF.Max(Width(parts[0]), Width(string.Join(WhereYouAre.Separator, parts.Skip(1)))),
            _ => parts.Max(Width),
        };

        var laidOut = WhereYouAre.Put(label, place, measurer, width);

        var shown = laidOut.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text)).Trim()).ToList();
        Assert.Equal(lines, shown.Count);
        Assert.Equal(place, string.Join(WhereYouAre.Separator, shown));
    }

    [Fact]
    public void The_resume_place_follows_a_change_of_language_while_the_prompt_is_shown()
    {
        using var h = WithStoredProgress("ENG", 4, 2, 2, 7);
        Assert.Equal("Glorious Mysteries · The Ascension · Hail Mary 6", ResumeLine(h));
        Switch(h, "PTB");
        Assert.Equal("Mistérios Gloriosos · A Ascensão de Jesus ao Céu · Ave Maria 6", ResumeLine(h));
        Assert.Equal((4, 2, 2, 7), h.Stored());
    }

    /// <summary>
    /// A language file from before these words (an older copy from the server) lacks some of them: the line shows
    /// what it has, without a separator left hanging or a placeholder shown.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ondeDezena2", "ondeAveMaria" }, 7, "Second · Hail Mary 6 of 10")]
    [InlineData(new[] { "ondeAveMaria" }, 7, "Hail Mary 6 of 10")]
    [InlineData(new[] { "ondeDezena2" }, 7, "Second")]
    [InlineData(new string[0], 7, "")]
    [InlineData(new[] { "ondeDezena2", "ondeAveMaria" }, 1, "Second")]
    [InlineData(new[] { "ondeDezena2", "ondeAveMariaSemNumeros" }, 11, "Second · Hail Mary")]
    public void A_line_with_missing_words_shows_the_words_it_has(string[] keys, int bead, string line)
    {
        var words = new Dictionary<string, string> { ["ondeDezena2"] = "Second", ["ondeAveMaria"] = "Hail Mary {0} of {1}", ["ondeAveMariaSemNumeros"] = "Hail Mary" };
        var s = BareServices.Create().Language;
        foreach (var key in keys) s.Terms[key.Replace("SemNumeros", "", StringComparison.Ordinal)] = words[key];
        Assert.Equal(line, WhereYouAre.OnBead(s, Devotions.Rosary.Repeated, bead, decade: 1));
    }

    private static TestHost Started(string code)
    {
        var h = RosaryRig.Started();
        Switch(h, code);
        return h;
    }

    private static void Switch(TestHost h, string code)
    {
        var s = h.Settings();
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, code));
        h.Step(2);
    }

    private static TestHost WithStoredProgress(string code, int set, int mystery, int session, int bead) =>
        RosaryRig.Started(beforeStart: h =>
        {
            File.WriteAllText(Path.Combine(h.DataDirectory, "config.xml"),
                $"<?xml version=\"1.0\" encoding=\"utf-8\"?><config><imagenspormisterio>3</imagenspormisterio><lingua>{code}</lingua></config>");
            var prefs = new Preferences(Path.Combine(h.DataDirectory, "preferences.json"));
            prefs.SetInt("misteriosCorrenteID", set);
            prefs.SetInt("misterioCorrenteID", mystery);
            prefs.SetInt("activeSession", session);
            prefs.SetInt("nAveMaria", bead);
            prefs.Save();
        });

    /// <summary>Shows a mystery of the current set and closes the start overlay.</summary>
    private static void ToMystery(TestHost h, int mystery)
    {
        h.Navigator().ShowMystery(mystery);
        h.RunUntil(() => h.Screen() == "Misterios" && !h.Find("LoadingImages").ActiveInHierarchy && h.Find("Play").ActiveInHierarchy, 120);
        h.CloseOverlay();
        h.Settle();
    }

    private static Label Label(TestHost h, string name) => h.Find(name).Get<Label>()!;

    private static string Text(TestHost h, string name) => Label(h, name).Text;

    /// <summary>A line broken in two for want of room reads as the same place.</summary>
    private static string Place(TestHost h, string suffix) => Text(h, "numeroConta" + suffix).Replace("\n", " · ");

    private static string ResumeLine(TestHost h) => Text(h, "lugarResume").Replace("\n", " · ");

    private static float TextHeight(TestHost h, Label label) => label.Layout(h.Platform.TextMeasurer).Height;

    private static float SmallestSize(TestHost h, Label label) =>
        label.Layout(h.Platform.TextMeasurer).Lines.SelectMany(l => l.Runs).Select(r => r.Size).DefaultIfEmpty(0).Min();

    /// <summary>
    /// The panel's lines from the top: the mystery's number when it has one, the title, the place, the words; each
    /// holds its text, the place reads at 40 units at least, and none reaches into the next or into the strand.
    /// </summary>
    private static void AssertLaidOut(TestHost h, string suffix, string what)
    {
        var lines = new[] { "ordemConta", "tituloConta", "numeroConta" }.Select(n => Label(h, n + suffix)).Where(l => l.Text.Length > 0).ToList();
        var place = Label(h, "numeroConta" + suffix);
        Assert.Contains(place, lines);
        Assert.True(SmallestSize(h, place) >= 40, $"{what}: the place is at {SmallestSize(h, place)} units");
        foreach (var line in lines)
            Assert.True(TextHeight(h, line) <= line.Element.Rect.Size.Y + 0.5f, $"{what}: '{line.Text}' overflows {line.Element.Name}");
        var words = h.Find("textoConta" + suffix).Rect.WorldRect;
        var below = lines.Select(l => l.Element.Rect.WorldRect).Append(words).ToList();
        for (int i = 1; i < below.Count; i++)
            Assert.True(below[i].YMax <= below[i - 1].Y + 0.5f, $"{what}: line {i} reaches into the one above it");
        Assert.True(place.Element.Rect.WorldRect.X >= h.Find("quadroContas" + suffix).Rect.WorldRect.XMax, $"{what}: the place reaches into the strand");
    }

    /// <summary>The bar's title and the line under it each hold their text and do not overlap.</summary>
    private static void AssertBarLines(TestHost h, string suffix, string lineName)
    {
        var (title, line) = (Label(h, "tituloTopo" + suffix), Label(h, lineName));
        Assert.True(TextHeight(h, title) <= title.Element.Rect.Size.Y + 0.5f && TextHeight(h, line) <= line.Element.Rect.Size.Y + 0.5f);
        Assert.True(line.Element.Rect.WorldRect.YMax <= title.Element.Rect.WorldRect.Y + 0.5f, "the line under the bar's title overlaps it");
        Assert.True(line.Element.Rect.WorldRect.Y >= h.Find("barraTopo" + suffix).Rect.WorldRect.Y, "the line leaves the bar");
    }
}
