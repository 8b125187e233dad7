/*
 * Tests the line that names an intention on a decade's first bead: when it shows, which mark it
 * takes, how its text is fitted and that marks stay out of requests. Mark puts intentions into the
 * preferences, ToDecade and Arrive bring a decade up at bead 0 with its overlay closed, and Text
 * reads the label. A change to the marks, the place or the language shows after the next Step. The
 * mark is chosen by the mystery index modulo the number of marks, with no part played by the set.
 * The fitting tests call OfferedLine.Fit on a bare label, without a host.
 */
using System.Text.Json;
using Ravimeda.Core;
using Ravimeda.Design;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Session;

/// <summary>The line on a decade's own bead that names the intention the decade is offered for.</summary>
public class OfferedLineTests
{
    /// <summary>
    /// Name of the element that carries the line on the mystery screen. The opening prayers must
    /// have no counterpart, which the first test checks by looking for one.
    /// </summary>
    private const string Line = "ofertaContaMisterio";

    /// <summary>
    /// Prayed as a user prays: no line before anything is marked, then the marked intentions in turn on the
    /// mystery's own bead only, following the steps, a language change and the marks changed meanwhile.
    /// </summary>
    [Fact]
    public void The_decades_name_the_marked_intentions_in_turn_on_their_own_bead_only()
    {
        using var h = RosaryRig.Started();
        h.ChooseSet(0);
        Assert.Null(h.Scene.Find("ofertaContaIniciais"));
        ToDecade(h, 0);
        Assert.Equal("", Text(h));
        Assert.Equal(0, h.Find(Line).Rect.Size.Y);
        // Positions without the line, kept so that the test can show the words moving down for it
        // and returning once the last mark is gone.
        var wordsWithout = h.Find("textoContaMisterio").Rect.WorldRect.YMax;
        var gapWithout = GapUnderPlace(h);

        Mark(h, ("20261224090000", "For peace in our family"), ("20261224090100", "For my mother"));
        h.Step();
        Assert.Equal("Offered for: For peace in our family", Text(h));
        // Y grows upwards, so a smaller YMax means that the words have moved down, here by more
        // than 30 units.
        Assert.True(h.Find("textoContaMisterio").Rect.WorldRect.YMax < wordsWithout - 30, "the words did not make room for the line");

        // Walks the remaining beads of the decade. The line must be empty and also have no height,
        // or it would leave a gap above the words.
        for (int bead = 1; bead < Devotions.Rosary.Repeated.Length; bead++)
        {
            h.Forward(StepBy.Key);
            Assert.Equal(bead, h.Place.Bead);
            Assert.Equal("", Text(h));
            Assert.Equal(0, h.Find(Line).Rect.Size.Y);
        }
        // On into the second decade, and back from its first bead to the first decade's.
        h.Forward(StepBy.Key);
        // Mystery index 1 with two marks takes the second. Stepping back from there returns to
        // bead 0 of the first decade, not to its last bead, which Arrive requires.
        Arrive(h, 1);
        Assert.Equal("Offered for: For my mother", Text(h));
        h.Back(StepBy.Key);
        Arrive(h, 0);
        Assert.Equal("Offered for: For peace in our family", Text(h));

        Switch(h, "LAT");
        // The language changes the words around the intention, while the intention stays as the
        // user wrote it.
        Assert.Equal("Oblatum pro: For peace in our family", Text(h));

        // The intentions window changes the marks while the decade stays up under it.
        OfferedIntentions.Forget(h.Preferences, "20261224090000");
        h.Step();
        // With the first mark forgotten one is left, and index 0 modulo 1 now picks it for this
        // decade.
        Assert.Equal("Oblatum pro: For my mother", Text(h));
        OfferedIntentions.Forget(h.Preferences, "20261224090100");
        h.Step();
        Assert.Equal("", Text(h));
        Assert.Equal(0, h.Find(Line).Rect.Size.Y);
        // An empty line has to give back all its room, within a hundredth of a unit.
        Assert.Equal(gapWithout, GapUnderPlace(h), 0.01f);
    }

    /// <summary>The room between the place and the words under it.</summary>
    private static float GapUnderPlace(TestHost h) => h.Find("numeroContaMisterio").Rect.WorldRect.Y - h.Find("textoContaMisterio").Rect.WorldRect.YMax;

    [Fact]
    public void A_change_of_set_and_the_closing_prayer_follow_the_turns()
    {
        using var h = RosaryRig.Started();
        Mark(h, ("1", "A"), ("2", "B"), ("3", "C"));
        h.ChooseSet(2);
        ToDecade(h, 4);
        // Index 4 modulo three marks is 1, which is B. In the next set index 3 gives 0, A, and
        // index 4 gives B again, so a new set does not carry the count on.
        Assert.Equal("Offered for: B", Text(h));
        // Changes the place directly, without the navigator, to show that the line follows the
        // position itself.
        h.Place.ChooseSet(3);
        h.Place.ChooseMystery(3);
        h.Step();
        Assert.Equal("Offered for: A", Text(h));
        // As many steps as there are beads lead past the last one into the next decade. After the
        // fifth decade the same number leads to the closing prayer, where the line must not be
        // visible.
        for (int bead = 0; bead < Devotions.Rosary.Repeated.Length; bead++) h.Forward(StepBy.Key);
        Arrive(h, 4);
        Assert.Equal("Offered for: B", Text(h));
        for (int bead = 0; bead < Devotions.Rosary.Repeated.Length; bead++) h.Forward(StepBy.Key);
        Assert.Equal("SalveRainha", h.Screen());
        Assert.False(h.Find(Line).ActiveInHierarchy);
    }

    [Fact]
    public void A_resumed_decade_names_its_intention_in_the_stored_language()
    {
        // Written to the preferences in serialised form before the start, as a returning user
        // would have it.
        var marks = new OfferedIntentionList { Offered = [new() { Id = "1", Text = "Pela paz" }, new() { Id = "2", Text = "Pela minha mãe" }] };
        using var h = RosaryRig.Started(beforeStart: host =>
        {
            File.WriteAllText(Path.Combine(host.DataDirectory, "config.xml"),
                "<?xml version=\"1.0\" encoding=\"utf-8\"?><config><imagenspormisterio>3</imagenspormisterio><lingua>PTB</lingua></config>");
            var prefs = new Preferences(Path.Combine(host.DataDirectory, "preferences.json"));
            prefs.SetInt("misteriosCorrenteID", 2);
            // Mystery 4 is index 3, and 3 modulo two marks is 1, so the second intention is
            // expected. The stored language PTB supplies the words in front of it.
            prefs.SetInt("misterioCorrenteID", 4);
            prefs.SetInt("activeSession", 2);
            prefs.SetInt("nAveMaria", 0);
            prefs.SetString(OfferedIntentions.PreferenceKey, RecordSerializer.Serialize(marks));
            prefs.Save();
        });
        Assert.True(h.Find("Resume").ActiveInHierarchy);
        h.Click("ContinuarResume");
        Arrive(h, 3);
        Assert.Equal("Oferecido por: Pela minha mãe", Text(h));
    }

    /// <summary>
    /// Two window shapes times five languages give ten cases, and each of them walks all twenty
    /// mysteries.
    /// </summary>
    public static TheoryData<int, int, string> ShapesAndLanguages()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, hgt) in new[] { (540, 960), (1280, 720) })
            foreach (var code in new[] { "ENG", "PTB", "ESP", "ITA", "LAT" })
                data.Add(w, hgt, code);
        return data;
    }

    /// <summary>Five intentions of awkward shapes, each on its own decade of every set.</summary>
    private static readonly string[] Awkward =
    [
        string.Concat(Enumerable.Repeat("For my grandmother in hospital, that she may come home soon; ", 4))[..200],
        string.Concat(Enumerable.Repeat("Maria", 40)),
        "For the family\nof my friend\n\n   who died",
        "<b>Peace</b> & <size=90>quiet</size>",
        "For peace",
    ];

    /// <summary>
    /// On every decade of every set, in every language and at both window shapes, the line holds its text in at
    /// most two lines between the place and the invitation to silence, right of the strand and under the picture.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapesAndLanguages))]
    public void The_line_keeps_its_room_under_the_name_at_every_window_shape(int width, int height, string code)
    {
        using var h = new TestHost(width: width, height: height);
        h.RunUntil(() => h.Scene.Find("Splash") is null, 120);
        // The instructions window would lie over the app, so it is closed if this start shows it.
        if (h.Find("JanelaInstrucoes").ActiveSelf) h.Click("BotaoFecharInstrucoes");
        Switch(h, code);
        // The array position becomes the id. With five marks and five decades, mystery n of any
        // set names Awkward[n], which the loop below relies on.
        Mark(h, [.. Awkward.Select((text, n) => (n.ToString(System.Globalization.CultureInfo.InvariantCulture), text))]);
        h.ChooseSet(0);
        ToDecade(h, 0);
        var s = h.Settings();
        var term = s.Terms[OfferedLine.TermKey];
        var label = h.Find(Line).Get<Label>()!;
        var scaler = h.Runtime.Scaler;
        var screen = scaler.ToScreen(h.Find("Misterios").Rect.WorldRect);
        for (int set = 0; set < 4; set++)
            for (int mystery = 0; mystery < 5; mystery++)
            {
                h.Place.MoveTo(set, mystery);
                h.Step();
                var what = $"{code} {width}x{height} mystery {set}.{mystery}";
                // The expected text has its line breaks and runs of spaces reduced to single
                // spaces: "For the family\nof my friend\n\n   who died" becomes "For the family of
                // my friend who died".
                var intention = string.Join(' ', Awkward[mystery].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
                var whole = PrayerTexts.Filled(term, intention);
                var layout = label.Layout(h.Platform.TextMeasurer);
                // A text that fits must be the filled term exactly. Otherwise it was cut, and the
                // checks inside apply.
                if (label.Text != whole)
                {
                    Assert.EndsWith("…", label.Text);
                    // Splits the term around its placeholder; the 3 is the length of "{0}".
                    var (before, after) = (term[..term.IndexOf("{0}", StringComparison.Ordinal)], term[(term.IndexOf("{0}", StringComparison.Ordinal) + 3)..]);
                    Assert.StartsWith(before, label.Text);
                    // Takes away the term's own words and the ellipsis, leaving the part of the
                    // intention that is shown. It must be a true beginning of the intention and
                    // longer than ten characters.
                    var shown = label.Text[before.Length..^(after.Length + 1)];
                    Assert.True(shown.Length > 10 && intention.StartsWith(shown, StringComparison.Ordinal), $"{what}: '{label.Text}' is not a beginning of the intention");
                }
                Assert.DoesNotContain("\n", label.Text);
                Assert.InRange(layout.Lines.Count, 1, OfferedLine.Lines);
                // One intention contains a size tag. If the label read it as markup, a run would
                // have another size than OfferedLine.Size; shrinking the text to make it fit would
                // fail here too.
                Assert.True(layout.Lines.SelectMany(l => l.Runs).All(r => r.Size == OfferedLine.Size), $"{what}: the line shrank or took a size from the user's text");
                Assert.True(layout.Width <= label.Element.Rect.Size.X + 0.5f && layout.Height <= label.Element.Rect.Size.Y + 0.5f, $"{what}: '{label.Text}' overflows its line");
                // The line has to lie below the place and above the invitation to silence, so it
                // may push the latter down but not overlap it.
                AssertInOrder(h, what, "ordemContaMisterio", "tituloContaMisterio", "numeroContaMisterio", Line, "textoContaMisterio");
                var words = h.Find("textoContaMisterio").Get<Label>()!;
                // Making room for the line must not squeeze the words below it out of their own
                // rectangle.
                Assert.True(words.Layout(h.Platform.TextMeasurer).Height <= words.Element.Rect.Size.Y + 0.5f, $"{what}: the invitation to silence lost its room");
                var rect = label.Element.Rect.WorldRect;
                Assert.True(rect.X >= h.Find("quadroContasMisterio").Rect.WorldRect.XMax, $"{what}: the line reaches into the strand");
                // Under the picture on a tall window, beside it on a wide one.
                var picture = h.Find("Slideshow").Rect.WorldRect;
                // Either condition is enough, since the picture is above the line in one layout
                // and to its left in the other.
                Assert.True(rect.YMax <= picture.Y + 0.5f || rect.X >= picture.XMax - 0.5f, $"{what}: the line reaches into the picture");
                var onScreen = scaler.ToScreen(rect);
                Assert.True(onScreen.X >= screen.X && onScreen.XMax <= screen.XMax + 0.01f && onScreen.Y >= screen.Y, $"{what}: the line {onScreen} leaves the screen {screen}");
            }
    }

    [Theory]
    [InlineData("For peace", false)]
    [InlineData("For my grandmother Teresa, who is in hospital after her operation, that she may recover her strength and come home to us soon", true)]
    public void A_long_intention_is_cut_after_a_whole_word(string intention, bool cut)
    {
        var label = new Label { Font = Font.SerifItalic, FontSize = OfferedLine.Size, RichText = false };
        // Fit both sets the label's text and returns the layout it measured, so the two are
        // checked together.
        var layout = OfferedLine.Fit(label, "Offered for: {0}", intention, new ApproximateTextMeasurer(), 720);
        Assert.True(layout.Lines.Count <= OfferedLine.Lines && layout.Width <= 720);
        if (!cut)
        {
            Assert.Equal("Offered for: For peace", label.Text);
            return;
        }
        // The slice drops the opening words and the final ellipsis, leaving the part of the
        // intention that was kept.
        var shown = label.Text["Offered for: ".Length..^1];
        Assert.EndsWith("…", label.Text);
        Assert.StartsWith(shown, intention, StringComparison.Ordinal);
        // The first character left out must be a space. A cut after "For my grandmother" would
        // keep 18 characters and find the space at index 18; a cut inside a word would find a
        // letter there.
        Assert.Equal(' ', intention[shown.Length]);
    }

    [Fact]
    public void A_cut_never_splits_a_character_made_of_two()
    {
        var label = new Label { Font = Font.SerifItalic, FontSize = OfferedLine.Size, RichText = false };
        // Each praying hands sign is two UTF-16 units: a cut at an odd length would leave half of one.
        var intention = string.Concat(Enumerable.Repeat("\U0001F64F", 100));
        // Small steps in width make the cut fall at many different lengths. The text has no
        // spaces, so there is no word end to cut at.
        for (float width = 300; width <= 720; width += 10)
        {
            OfferedLine.Fit(label, "Offered for: {0}", intention, new ApproximateTextMeasurer(), width);
            var shown = label.Text["Offered for: ".Length..^1];
            // An odd number of units would mean that half a sign was kept at the end.
            Assert.True(shown.Length % 2 == 0 && intention.StartsWith(shown, StringComparison.Ordinal), $"{width}: '{shown}'");
        }
    }

    /// <summary>
    /// The marks stay on the device: with a stored profile and intentions, through a decade that shows a mark and
    /// the intentions screen with its sending, no request names the marks or carries a marked text the
    /// intentions no longer hold.
    /// </summary>
    [Fact]
    public void No_request_carries_the_marks()
    {
        // Collects each posted address with its fields in readable form. The host's own list of
        // requests is searched as well.
        var requests = new List<string>();
        using var h = RosaryRig.Started(beforeStart: host =>
        {
            File.WriteAllText(Path.Combine(host.DataDirectory, "config.xml"),
                "<?xml version=\"1.0\" encoding=\"utf-8\"?><config><imagenspormisterio>3</imagenspormisterio><lingua>ENG</lingua></config>");
            // Holds one intention, which is also marked below. The second mark has no record here,
            // so its text and id exist only among the marks.
            File.WriteAllText(Path.Combine(host.DataDirectory, "intencoes.json"),
                "{\"userintencoes\":[{\"idintencao\":\"20261224080000\",\"dia\":\"24/12/2026\",\"intencao\":\"For the sick\",\"publicada\":\"1\",\"removida\":\"0\"}]}");
            var prefs = new Preferences(Path.Combine(host.DataDirectory, "preferences.json"));
            prefs.SetString("dadosuser", "{\"login\":\"ana@example.org\",\"nome\":\"Ana\",\"pais\":\"Brasil\",\"chave\":\"k1\"}");
            prefs.Save();
        });
        h.Http.OnPost = (url, fields) =>
        {
            requests.Add(url + " " + string.Join("&", fields.Select(f => f.Key + "=" + f.Value)));
            return null;
        };
        Mark(h, ("20261224080000", "For the sick"), ("20261201070000", "Kept only on this phone"));
        Assert.Equal(2, OfferedIntentions.All(h.Preferences).Count);
        h.ChooseSet(0);
        ToDecade(h, 1);
        // Index 1 modulo two marks gives the second mark, so the private text has been on screen
        // before the requests are examined.
        Assert.Equal("Offered for: Kept only on this phone", Text(h));

        h.Navigator().ShowScreen(h.Find("MenuPrincipal"));
        h.Step();
        h.Click("BotaoIntencoes");
        h.Step(30);
        // Starts the exchange of intentions explicitly, and the steps after it give the requests
        // time to be made.
        h.Find("JanelaIntencoes").Get<IntentionsController>()!.Synchronise();
        h.Step(30);

        // The marks exactly as they are kept, to catch a request that would carry the whole stored
        // value.
        var stored = h.Preferences.GetString(OfferedIntentions.PreferenceKey);
        foreach (var request in requests.Concat(h.Http.Requests))
        {
            Assert.DoesNotContain("oferecid", request, StringComparison.OrdinalIgnoreCase);
            // A plus sign stands for a space in form data and UnescapeDataString leaves it alone,
            // so it is replaced first. Without that an encoded copy of the text would be missed.
            Assert.DoesNotContain("Kept only on this phone", Uri.UnescapeDataString(request.Replace('+', ' ')));
            Assert.DoesNotContain("20261201070000", request);
            Assert.DoesNotContain(stored, request);
        }
        // What the intentions send of each is its record, which has no place for a mark.
        var sent = JsonDocument.Parse(RecordSerializer.Serialize(new Intention { Id = "20261224080000" })).RootElement;
        // Compares the complete list of field names in order, so a field added to the serialised
        // record fails here until someone has decided whether it may be sent.
        Assert.Equal(["idintencao", "dia", "intencao", "publicada", "removida"], sent.EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// The order of the arguments is the order in which the decades take the marks. Toggle has to
    /// answer true for each, so a mark that was not set fails here and not later as a wrong line.
    /// </summary>
    private static void Mark(TestHost h, params (string Id, string Text)[] marks)
    {
        foreach (var (id, text) in marks)
            Assert.True(OfferedIntentions.Toggle(h.Preferences, new Intention { Id = id, Text = text }));
    }

    private static string Text(TestHost h) => h.Find(Line).Get<Label>()!.Text;

    /// <summary>Opens a mystery of the chosen set and closes its start overlay.</summary>
    private static void ToDecade(TestHost h, int mystery)
    {
        h.Navigator().ShowMystery(mystery);
        Arrive(h, mystery);
    }

    /// <summary>Waits for a mystery to come up on its own bead, past the loading element, and closes its start overlay.</summary>
    private static void Arrive(TestHost h, int mystery)
    {
        // The screen's name alone is not enough: the loading element must be gone, and the place
        // must have reached the wanted mystery at bead 0. Otherwise a step between decades could
        // be taken as finished while the old one is still up.
        h.RunUntil(() => h.Screen() == "Misterios" && !h.Find("LoadingImages").ActiveInHierarchy && h.Place.Mystery == mystery && h.Place.Bead == 0, 120);
        h.CloseOverlay();
        h.Settle();
        // Checked again because closing the overlay and settling must not have moved the place.
        Assert.Equal(mystery, h.Place.Mystery);
        Assert.Equal(0, h.Place.Bead);
    }

    private static void Switch(TestHost h, string code)
    {
        var s = h.Settings();
        // SetLanguage takes an index, so the code is looked up in the list of codes first. A code
        // missing from that list would give -1.
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, code));
        h.Step(2);
    }

    /// <summary>Each named line lies wholly under the one before it.</summary>
    private static void AssertInOrder(TestHost h, string what, params string[] names)
    {
        var rects = names.Select(n => (Name: n, Rect: h.Find(n).Rect.WorldRect)).ToList();
        // Compares neighbours in the given order. With Y growing upwards, the top of a line may
        // exceed the bottom of the one before it by half a unit at most: a bottom at 100 allows a
        // top of up to 100.5.
        for (int i = 1; i < rects.Count; i++)
            Assert.True(rects[i].Rect.YMax <= rects[i - 1].Rect.Y + 0.5f, $"{what}: {rects[i].Name} {rects[i].Rect} reaches into {rects[i - 1].Name} {rects[i - 1].Rect}");
    }
}
