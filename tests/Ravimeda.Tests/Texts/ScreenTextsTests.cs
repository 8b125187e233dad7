/*
 * Checks how language files become terms and how those terms reach labels, from inline tags up to
 * whole settings rows. The parsing tests build small XML trees in memory, pass them to Read or
 * ReadTerms, and compare the resulting Terms, titles and set names. The label tests build element
 * trees by hand or use a design rig, so they can see which labels a fill or a component changes
 * and which it leaves alone. The last test goes back to the packaged languages to check the
 * wording for one bead and for several.
 */
using System.Xml.Linq;
using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Texts;

namespace Ravimeda.Tests.Texts;

public class ScreenTextsTests
{
    /// <summary>
    /// The flag decides only what "[@]" becomes: a line break when false, a blank when true. In the
    /// fifth case the result ends in two blanks, one standing in the source before the last "[@]"
    /// and one replacing it.
    /// </summary>
    [Theory]
    [InlineData("[te]b[td]Ave[te]/b[td]", false, "<b>Ave</b>")]
    [InlineData("Ave[@]Maria", false, "Ave\nMaria")]
    [InlineData("Ave[@]Maria", true, "Ave Maria")]
    [InlineData("Pai [e] Filho", false, "Pai & Filho")]
    [InlineData("[te]i[td]a[@]b[te]/i[td] [e] [@]", true, "<i>a b</i> &  ")]
    // Each tag over the whole text, in order: a "[" that a replacement brings next to "e]" is not a new tag.
    [InlineData("[[e]]", false, "[&]")]
    [InlineData("plain", false, "plain")]
    public void Inline_tags_become_their_characters(string source, bool isRot, string expected) =>
        Assert.Equal(expected, LanguageTerms.ReplaceTags(source, isRot));

    /// <summary>
    /// Only the first occurrence counts, and case matters. "arot1Inicio" has "rot" at index 1, so
    /// it passes. The doubled "misteriosText" fails because its first occurrence is at index 0,
    /// although another follows. "abaRoteiro" fails because its "Rot" has a capital.
    /// </summary>
    [Theory]
    [InlineData("t_020_misteriosText", "misteriosText", true)]
    [InlineData("misteriosText", "misteriosText", false)]
    [InlineData("misteriosTextmisteriosText", "misteriosText", false)]
    [InlineData("arot1Inicio", "rot", true)]
    [InlineData("abaRoteiro", "rot", false)]
    [InlineData("t_025_carregandoImagens", "carregandoImagens", true)]
    [InlineData("textoCarregandoImagens", "carregandoImagens", false)]
    public void A_name_has_a_word_when_the_word_first_occurs_after_its_first_character(string name, string word, bool has) =>
        Assert.Equal(has, LanguageTerms.Has(name, word));

    /// <summary>
    /// Makes a language root with one child per pair, named by the key, in the order given.
    /// </summary>
    private static XElement Guide(params (string Key, string Text)[] items) =>
        new("ENG", items.Select(i => new XElement(i.Key, i.Text)));

    [Fact]
    public void The_rosary_guide_numbers_the_seven_items_with_blanks_where_the_terms_break_lines()
    {
        // Seven items give six numbers: "arotsalverainha" is joined to the sixth after a blank.
        // Each numbered entry gets a full stop and an empty line after it, and the "[@]" in the
        // first becomes a blank only in this joined text.
        var s = BareServices.Create().Language;
        s.Read(Guide(("arot1Inicio", "Begin[@]with the Creed"), ("arot2Instrucoes", "Announce"), ("arot3Angelus", "Our Father"),
            ("arot41Misterio", "Ten Hail Marys"), ("arot5FinalDoMisterio", "Glory Be"), ("arot6SalveRainha", "Hail Holy Queen"),
            ("arotsalverainha", "and the prayer")));
        Assert.Equal("1. Begin with the Creed.\n\n2. Announce.\n\n3. Our Father.\n\n4. Ten Hail Marys.\n\n5. Glory Be.\n\n6. Hail Holy Queen and the prayer.\n\n",
            s.Terms["roteiroComoRezar"]);
        // The item itself keeps its line break.
        Assert.Equal("Begin\nwith the Creed", s.Terms["arot1Inicio"]);
    }

    [Fact]
    public void The_list_of_mysteries_heads_each_block_with_the_set_named_by_its_digit()
    {
        var s = BareServices.Create().Language;
        // The digit in "ms2" picks the second set text, "Luminous#Thu", which splits at "#" into
        // the heading and the day in brackets. "Sorrowful" has no "#", so its brackets stay empty.
        // The first and fourth sets have no mysteries here and so get no block, though their names
        // are still read.
        s.Read(new XElement("ENG",
            new XElement("t_020_misteriosText", new XElement("a", "Joyful#Mon"), new XElement("b", "Luminous#Thu"), new XElement("c", "Sorrowful"), new XElement("d", "Glorious#Wed")),
            new XElement("nomesdosmisterios",
                new XElement("ms2", new XElement("m1", "Baptism"), new XElement("m2", "Cana")),
                new XElement("ms3", new XElement("m1", "Agony")))));
        Assert.Equal(
            "<b>Luminous</b>\n<b><size=23>(Thu)</size></b>\n1° Baptism\n2° Cana\n\n" +
            "<b>Sorrowful</b>\n<b><size=23>()</size></b>\n1° Agony\n\n",
            s.Terms["listamisterios"]);
        // The key joins the names of the set element and the mystery element, "ms2" and "m2".
        Assert.Equal("Cana", s.MysteryTitles["ms2m2"]);
        // A set text without "#" names the set whole.
        Assert.Equal(["Joyful", "Luminous", "Sorrowful", "Glorious"], s.SetNames.Select(n => n ?? ""));
    }

    /// <summary>
    /// The option is zero-based, so option 4 means five beads. Without a singular phrase the row is
    /// built from title, number and word, as in "Every 1 bead".
    /// </summary>
    [Theory]
    [InlineData(0, null, "Every 1 bead")]
    [InlineData(1, null, "Every 2 beads")]
    [InlineData(4, null, "Every 5 beads")]
    // With the language's own phrase for one bead, the number goes only with the plural.
    [InlineData(0, "At every bead", "At every bead")]
    [InlineData(1, "At every bead", "Every 2 beads")]
    public void The_settings_rows_read_their_words_from_the_file(int beadsOption, string? singular, string beadsRow)
    {
        using var h = DesignRig.Started();
        var s = h.Settings();
        // Chosen before the terms are read, so the row must take the option already set when
        // ReadTerms writes it.
        s.SetBeadsPerPicture(beadsOption);
        var beads = new XElement("t_032_infoDiscreta", new XElement("titulo", "Every"), new XElement("s", "bead"), new XElement("p", "beads"));
        // Left out altogether when null, so that the fallback for a file without this element is
        // tested, and not an empty phrase.
        if (singular is not null) beads.Add(new XElement("singular", singular));
        s.ReadTerms(new XElement("ENG",
            new XElement("t_030_ImagensPorMisterio", new XElement("s", "image"), new XElement("p", "images"), new XElement("titulo", "Images:")),
            beads,
            new XElement("t_031_infoContinua", new XElement("titulo", "Every"), new XElement("p", "seconds")),
            new XElement("t_005_iniciar", new XElement("x", "Begin"), new XElement("y", "Continue")),
            new XElement("t_010_escolheLanguage", "Language:"),
            new XElement("t_025_carregandoImagens", "Loading[@][te]b[td]"),
            new XElement("nomesMenuMisterios", new XElement("g", new XElement("nomeGozosos", "Joyful[@]set"))),
            new XElement("titulocomunicado", "A [te]b[td]word[te]/b[td]"),
            new XElement("textocomunicado", "dropped")));
        Assert.Equal(beadsRow, s.DiscreteInfo!.Text);
        // The images row has no singular or plural word.
        Assert.Equal("Images: " + s.PicturesPerMystery, s.PicturesPerMysteryLabel!.Text);
        Assert.Equal("Every 15 seconds", s.ContinuousInfo!.Text);
        // The first child gives the start text and also the term kept under the element's own
        // name; the second gives the resume text.
        Assert.Equal(("Begin", "Continue", "Begin"), (s.StartText, s.ResumeText, s.Terms["t_005_iniciar"]));
        Assert.Equal("Language: English", s.LanguageLabel!.Text);
        // The language word goes straight to its label, joined with the language's name, and is
        // not kept as a term.
        Assert.False(s.Terms.ContainsKey("t_010_escolheLanguage"));
        // Here only the line break is replaced and the other tags stay as written, unlike the
        // announcement title below, where they become markup.
        Assert.Equal("Loading\n[te]b[td]", s.Terms["t_025_carregandoImagens"]);
        // A text nested two levels down is stored under its own element name, without its parents'
        // names.
        Assert.Equal("Joyful\nset", s.Terms["nomeGozosos"]);
        Assert.Equal("A <b>word</b>", h.Services.Language.AnnouncementTitle);
        Assert.False(s.Terms.ContainsKey("titulocomunicado"));
        Assert.False(s.Terms.ContainsKey("textocomunicado"));
    }

    [Fact]
    public void The_fill_puts_terms_by_name_and_the_set_name_on_its_label_whatever_its_term()
    {
        var services = BareServices.Create();
        var place = new PositionStore(services.Platform.Preferences);
        var s = new ScreenTextWriter(services.Language, services.Windows, new FakeDevice(), place);
        services.Language.Terms["a"] = "term a";
        services.Language.Terms["t_020_misteriosText"] = "plain term";
        // This term matches a label's name, yet must not be written, because that element is set
        // below as the intentions screen's root.
        services.Language.Terms["JanelaIntencoes"] = "never";
        string[] names = ["Joyful", "Luminous", "Sorrowful", "Glorious"];
        names.CopyTo(services.Language.SetNames, 0);
        // Index 2 is "Sorrowful", the name expected on the set label in place of its "plain term".
        place.ChooseSet(2);
        Element L(string name, string text = "design") => new(name) { Components = { new Label { Text = text } } };
        var root = new Element("root")
        {
            Children =
            {
                L("a"), L("unknown"), L("JanelaIntencoes"), L("t_020_misteriosText"),
                new Element("group") { Children = { L("a2"), new Element("deeper") { Children = { L("a") } } } },
                // Below a label nothing is searched.
                new Element("a") { Components = { new Label() }, Children = { L("a", "inner") } },
            },
        };
        // These references go by position, so the order of the children above must stay in step
        // with the indexes here and in the checks below.
        s.IntentionsScreenRoot = root.Children[2];
        s.SetNameLabel = root.Children[3].Get<Label>();
        s.PutTerms(root);
        string Text(Element e) => e.Get<Label>()!.Text;
        Assert.Equal(["term a", "design", "design", "Sorrowful"], root.Children.Take(4).Select(Text));
        // This label lies two groups down, which shows that the search passes through elements
        // that have no label.
        Assert.Equal("term a", Text(root.Children[4].Children[1].Children[0]));
        Assert.Equal("inner", Text(root.Children[5].Children[0]));
    }

    /// <summary>
    /// Only the opening tag is dropped, so "&lt;size=900&gt;huge&lt;/size&gt;" keeps its closing
    /// tag. Size 40 passes while 1 and 900 do not, and a six-digit colour passes while the
    /// eight-digit one ending in 00 does not. Other tags and loose angle brackets are left as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData("<b>Amen</b> <i>x</i>", "<b>Amen</b> <i>x</i>")]
    [InlineData("<size=40>big</size>", "<size=40>big</size>")]
    [InlineData("<size=900>huge</size>", "huge</size>")]
    [InlineData("<size=1>tiny</size>", "tiny</size>")]
    [InlineData("<color=#C9A44C>gold</color>", "<color=#C9A44C>gold</color>")]
    [InlineData("<color=#0E1F4D00>hidden</color>", "hidden</color>")]
    [InlineData("<script>x</script> & <a href=y>", "<script>x</script> & <a href=y>")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    public void Terms_keep_only_the_markup_that_cannot_hide_or_burst_the_words(string term, string onLabel) =>
        Assert.Equal(onLabel, LabelMarkup.Limit(term));

    [Fact]
    public void A_term_from_the_server_with_a_huge_size_reaches_the_label_without_it()
    {
        var s = BareServices.Create().Language;
        // The size is written with inline tags, so it turns into markup only when they are
        // replaced. The limit therefore has to act on the replaced text; before that there is no
        // angle bracket to find.
        s.Read(new XElement("ENG", new XElement("tituloMenu", "[te]size=5000[td]Menu")));
        Assert.Equal("Menu", s.Terms["tituloMenu"]);
    }
}

public class SmallTextComponentsTests
{
    [Fact]
    public void Labels_of_the_light_base_blue_turn_dark_blue_and_others_keep_their_colour()
    {
        using var h = DesignRig.Started();
        var light = new Label { Color = DarkensLightLabels.BaseColour };
        var gold = new Label { Color = Ravimeda.Design.Theme.Gold };
        // Placed one level deeper, under an element with no label, to show that the component
        // reaches past its direct children.
        var deep = new Label { Color = DarkensLightLabels.BaseColour };
        var panel = new Element("painelTeste")
        {
            Components = { new DarkensLightLabels() },
            Children =
            {
                new Element("claro") { Components = { light } },
                new Element("dourado") { Components = { gold } },
                new Element("grupo") { Children = { new Element("fundo") { Components = { deep } } } },
            },
        };
        // Hidden while it joins the scene and shown afterwards, so the component meets its labels
        // already in place; the step then runs before the colours are read.
        panel.Hide();
        h.Scene.Root.Children.Add(panel);
        panel.Show();
        h.Step();
        Assert.Equal(DarkensLightLabels.DarkColour, light.Color);
        Assert.Equal(DarkensLightLabels.DarkColour, deep.Color);
        Assert.Equal(Ravimeda.Design.Theme.Gold, gold.Color);
    }

    [Theory]
    [InlineData(typeof(OpeningPrayersTitle), "Orações iniciais do Rosário")]
    [InlineData(typeof(MainMenuTitle), "Os Mistérios do Rosário")]
    public void A_title_component_puts_its_title_on_the_text_of_Titulo(Type component, string title)
    {
        using var h = DesignRig.Started();
        var text = new Label { Text = "design" };
        h.Scene.Root.Children.Add(new Element("Titulo") { Children = { new Element("Text") { Components = { text } } } });
        // Each type in the cases must derive from FixedTitle and have a public constructor without
        // parameters, or this line throws.
        var filler = (FixedTitle)Activator.CreateInstance(component)!;
        // The label is handed over before the holder is shown. The test sets no language, and the
        // titles expected are fixed Portuguese words.
        filler.TitleLabel = text;
        var holder = new Element("pagina") { Components = { filler } };
        holder.Hide();
        h.Scene.Root.Children.Add(holder);
        holder.Show();
        h.Step();
        Assert.Equal(title, text.Text);
    }

    /// <summary>
    /// Option 0 must give the phrase without a number, and option 2 the plural with 3. The words
    /// are compared in full, so a change to a packaged text must be made here too.
    /// </summary>
    [Theory]
    [InlineData("PTB", "Trocar a imagem a cada conta", "Trocar a imagem a cada 3 contas")]
    [InlineData("ENG", "Change the image at every bead", "Change the image every 3 beads")]
    [InlineData("ESP", "Cambiar la imagen en cada cuenta", "Cambiar la imagen cada 3 cuentas")]
    [InlineData("ITA", "Cambia l’immagine a ogni grano", "Cambia l’immagine ogni 3 grani")]
    [InlineData("LAT", "Imago mutatur ad singula grana", "Imago mutatur intervallo 3 granorum")]
    public void One_bead_per_image_reads_as_a_phrase_of_its_own_in_every_packaged_language(string code, string one, string three)
    {
        using var h = DesignRig.Started();
        var s = h.Settings();
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, code));
        h.Step();
        s.SetBeadsPerPicture(0);
        Assert.Equal(one, s.DiscreteInfo!.Text);
        s.SetBeadsPerPicture(2);
        Assert.Equal(three, s.DiscreteInfo!.Text);
        // A change of language while one bead is chosen puts the new language's phrase up at once.
        s.SetBeadsPerPicture(0);
        // The target differs from the case's own language, with ITA for ENG and ENG for the rest,
        // so a real change takes place.
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, code == "ENG" ? "ITA" : "ENG"));
        h.Step();
        // A counted row for one bead would contain the digit, as "Every 1 bead" does, so its
        // absence shows that the singular phrase was used after the switch.
        Assert.DoesNotContain("1", s.DiscreteInfo!.Text);
    }
}
