using System.Text;
using System.Xml.Linq;
using Ravimeda.Account;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.UI;

namespace Ravimeda.Core;

/// <summary>The texts of one language: the term table, the composed texts and their place on the screens.</summary>
public sealed partial class CoreController
{
    /// <summary>
    /// Grows by one each time a language's terms have been put on the screens, so that the labels a screen fills
    /// itself (the words of the current bead, the mystery titles) can follow a change of language while shown.
    /// </summary>
    public int TermsGeneration;

    /// <summary>"t_020_misteriosText" has "misteriosText"; a name that is exactly the word, or starts with it, does not.</summary>
    public static bool Has(string name, string word)
    {
        int at = name.IndexOf(word, StringComparison.Ordinal);
        return at > 0;
    }

    public static string ReplaceTags(string source) =>
        source.Replace("[@]", "\n").Replace("[te]", "<").Replace("[td]", ">").Replace("[e]", "&");

    /// <summary>In the rosary guide a line break of the term would split a numbered step, so it becomes a blank.</summary>
    public static string ReplaceTags(string source, bool inGuide) => ReplaceTags(source.Replace("[@]", inGuide ? " " : "\n"));

    /// <summary>Reads the element of the current language into the term tables and puts the texts on the screens.</summary>
    public void ReadTerms(XElement languageTerms)
    {
        var setTexts = new string?[4];
        var setList = new StringBuilder();
        var guide = new Dictionary<string, string>();

        foreach (var term in languageTerms.Elements())
        {
            var name = term.Name.LocalName;
            if (term.HasElements) ReadStructured(term, name, setTexts, setList);
            else ReadPlain(name, term.Value, guide);
        }

        string Guide(string key) => guide.TryGetValue(key, out var v) ? v : "";
        SetTerm("roteiroComoRezar",
            "1. " + Guide("arot1Inicio") + ".\n\n2. " + Guide("arot2Instrucoes") + ".\n\n3. " + Guide("arot3Angelus") +
            ".\n\n4. " + Guide("arot41Misterio") + ".\n\n5. " + Guide("arot5FinalDoMisterio") + ".\n\n6. " + Guide("arot6SalveRainha") +
            " " + Guide("arotsalverainha") + ".\n\n");
        SetTerm("listamisterios", setList.ToString());

        if (MainMenuScreen is not null) PutTerms(MainMenuScreen);
        if (RosaryScreens is not null) PutTerms(RosaryScreens);
        if (PlayOverlay is { ActiveInHierarchy: true } && ActiveScreen?.Name == "Misterios" &&
            PlayOverlay.Scene?.Find("t_015_nomedoMisterio")?.Get<Label>() is { } title)
            title.Text = MysteryTitles.GetValueOrDefault(Devotion.TitleKey(Place?.Set ?? 0, Place?.Mystery ?? 0), title.Text);
        TermsGeneration++;
    }

    private void SetTerm(string key, string text) => Terms[key] = Texts.LabelMarkup.Limit(text);

    private static string Child(XElement parent, string name) => Texts.LabelMarkup.Limit(parent.Element(name)?.Value ?? "");

    private void ReadStructured(XElement term, string name, string?[] setTexts, StringBuilder setList)
    {
        if (name == "nomesdosmisterios")
        {
            foreach (var set in term.Elements())
            {
                var setName = set.Name.LocalName;
                // The digit of the set heads its block; a set element without one has no block to head.
                if (setName.Length < 3 || setName[2] is < '1' or > '4') continue;
                var (title, note) = SplitSetText(setTexts[setName[2] - '1']);
                setList.Append("<b>").Append(title).Append("</b>\n");
                setList.Append("<b><size=23>(").Append(note).Append(")</size></b>\n");
                int k = 1;
                foreach (var mystery in set.Elements())
                {
                    var value = Texts.LabelMarkup.Limit(mystery.Value);
                    MysteryTitles[setName + mystery.Name.LocalName] = value;
                    setList.Append(k++).Append("° ").Append(value).Append('\n');
                }
                setList.Append('\n');
            }
        }
        else if (Has(name, "ImagensPorMisterio"))
        {
            PictureWordSingular = Child(term, "s");
            PictureWordPlural = Child(term, "p");
            PicturesPerMysteryTitle = Child(term, "titulo");
            if (PicturesPerMysteryLabel is not null) PicturesPerMysteryLabel.Text = PicturesPerMysteryTitle + " " + PicturesPerMystery;
        }
        else if (Has(name, "infoContinua"))
        {
            SecondsPerPictureTitle = Child(term, "titulo");
            SecondsWordPlural = Child(term, "p");
            if (ContinuousInfo is not null) ContinuousInfo.Text = SecondsPerPictureTitle + " " + SecondsPerPicture + " " + SecondsWordPlural;
        }
        else if (Has(name, "infoDiscreta"))
        {
            BeadsPerPictureTitle = Child(term, "titulo");
            BeadWordSingular = Child(term, "s");
            BeadWordPlural = Child(term, "p");
            OneBeadPhrase = Child(term, "singular");
            if (DiscreteInfo is not null) DiscreteInfo.Text = DiscreteInfoText();
        }
        else if (name == "nomesMenuMisterios")
        {
            foreach (var group in term.Elements())
                foreach (var e in group.Elements())
                    SetTerm(e.Name.LocalName, e.Value.Replace("[@]", "\n"));
        }
        else if (Has(name, "misteriosText"))
        {
            int j = 0;
            // Four sets: a fifth child has no set to name.
            foreach (var c in term.Elements().Take(4))
            {
                var value = Texts.LabelMarkup.Limit(c.Value);
                int hash = value.IndexOf('#');
                SetNames[j] = hash < 0 ? value : value[..hash];
                setTexts[j] = value;
                j++;
            }
        }
        else if (Has(name, "iniciar"))
        {
            var children = term.Elements().Select(e => Texts.LabelMarkup.Limit(e.Value)).ToList();
            SetTerm(name, children[0]);
            StartText = children[0];
            if (children.Count > 1) ResumeText = children[1];
        }
    }

    private static (string Title, string Note) SplitSetText(string? text)
    {
        text ??= "";
        int hash = text.IndexOf('#');
        return hash < 0 ? (text, "") : (text[..hash], text[(hash + 1)..].Split('#')[0]);
    }

    private void ReadPlain(string name, string value, Dictionary<string, string> guide)
    {
        if (Has(name, "escolheLanguage"))
        {
            int index = Math.Max(0, Array.IndexOf(LanguageCodes, Language));
            if (LanguageLabel is not null) LanguageLabel.Text = Texts.LabelMarkup.Limit(value) + " " + LanguageNames[index];
            if (LanguageOptions is { Parent: { } chooser } && index < LanguageOptions.Children.Count &&
                chooser.Children.Count > 0 && chooser.Children[0].Get<OptionUnderline>() is { } marker)
                marker.MoveTo(LanguageOptions.Children[index]);
        }
        else if (Has(name, "carregandoImagens"))
            SetTerm(name, value.Replace("[@]", "\n"));
        else if (Has(name, "comunicado"))
        {
            if (name == "titulocomunicado") AnnouncementLoader.Title = Texts.LabelMarkup.Limit(ReplaceTags(value));
        }
        else
        {
            if (Has(name, "rot")) guide[name] = ReplaceTags(value, true);
            SetTerm(name, ReplaceTags(value));
        }
    }

    /// <summary>Puts the terms on the labels under <paramref name="root"/>: a label shows the term named by its element.</summary>
    public void PutTerms(Element root)
    {
        foreach (var child in root.Children)
        {
            if (child.Get<Label>() is not { } label)
            {
                PutTerms(child);
                continue;
            }
            if (child.Name == "JanelaIntencoes") continue;
            if (Terms.TryGetValue(child.Name, out var term)) label.Text = term;
            if (child.Name == "t_020_misteriosText") label.Text = SetNames[Place?.Devotion.ClampSet(Place.Set) ?? 0] ?? label.Text;
        }
    }

    /// <summary>Puts the intention terms on the labels under <paramref name="root"/>.</summary>
    public void PutIntentionTerms(Element root)
    {
        foreach (var child in root.Children)
        {
            if (child.Get<Label>() is not { } label)
            {
                PutIntentionTerms(child);
                continue;
            }
            switch (child.Name)
            {
                case "respostabuscaperfil":
                    // A term that is not the expected document leaves the two messages as they were.
                    if (IntentionTerms.TryGetValue("respostabuscaperfil", out var json) &&
                        RecordSerializer.TryDeserialize<Texts.LoginRefusalDocument>(json, out var answer) &&
                        answer.Options is [var first, ..])
                    {
                        LoginRefusals["semcadastro"] = first.NoProfile ?? "";
                        LoginRefusals["semsenha"] = first.WrongPassword ?? "";
                    }
                    break;
                case "labelNomeMain":
                    if (LoggedInName() is { } userName) label.Text = Texts.LabelMarkup.Literal(userName);
                    else if (IntentionTerms.TryGetValue("labelNomeMain", out var mine)) label.Text = mine;
                    break;
                default:
                    if (IntentionTerms.TryGetValue(child.Name, out var text)) label.Text = text;
                    break;
            }
        }
    }

    /// <summary>The name of the logged-in profile; the profile screens supply it once they exist.</summary>
    public Func<string?> LoggedInName = () => null;
}
