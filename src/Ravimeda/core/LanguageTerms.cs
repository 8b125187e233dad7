using System.Text;
using System.Xml;
using System.Xml.Linq;
using Ravimeda.Platform;
using Ravimeda.Server;

namespace Ravimeda.Core;

/// <summary>
/// The words of the language in use: its code, the screens' term table, the intention terms, the login refusals,
/// the mystery titles and set names, and the composed words of the settings window. The language loader fills
/// them; whoever shows words reads them here and is told by <see cref="Changed"/> when another language is in place.
/// </summary>
public sealed class LanguageTerms(PlatformServices platform)
{
    /// <summary>The app's languages, by the codes the language files and "config.xml" use, and their own names.</summary>
    public static readonly IReadOnlyList<string> Codes = ["PTB", "ENG", "ESP", "ITA", "LAT"];
    public static readonly IReadOnlyList<string> Names = ["Português", "English", "Español", "Italiano", "Latine"];

    public const string LanguageFile = "LanguagesXML/termosv6";

    /// <summary>The index of a code among <see cref="Codes"/>; -1 for another.</summary>
    public static int IndexOf(string code)
    {
        for (int i = 0; i < Codes.Count; i++)
            if (Codes[i] == code) return i;
        return -1;
    }

    /// <summary>The language in use (or being loaded): one of <see cref="Codes"/>.</summary>
    public string Code { get; set; } = "ENG";

    /// <summary>The screens' terms of the language, by term key.</summary>
    public Dictionary<string, string> Terms { get; } = new();
    /// <summary>The intention and profile terms (the terms file's), by key.</summary>
    public Dictionary<string, string> IntentionTerms { get; } = new();
    /// <summary>The two messages of a refused login ("semcadastro", "semsenha").</summary>
    public Dictionary<string, string> LoginRefusals { get; } = new();
    /// <summary>The mystery titles by "ms" + set (1..4) + "m" + mystery (1..5).</summary>
    public Dictionary<string, string> MysteryTitles { get; } = new();
    /// <summary>The four sets' names.</summary>
    public string?[] SetNames { get; } = new string?[4];

    // The composed words of the settings window and of the start button.
    public string BeadsPerPictureTitle = "", PictureWordSingular = "", PictureWordPlural = "", PicturesPerMysteryTitle = "", BeadWordSingular = "", BeadWordPlural = "",
        SecondsWordPlural = "", StartText = "", ResumeText = "", SecondsPerPictureTitle = "";
    /// <summary>The beads row's whole phrase for one bead, from the "singular" child of "infoDiscreta".</summary>
    public string OneBeadPhrase = "";
    /// <summary>The word before the language's name in the settings window ("escolheLanguage"); null when the last file read had none.</summary>
    public string? LanguageWord;
    /// <summary>The announcement's title ("titulocomunicado").</summary>
    public string? AnnouncementTitle;

    /// <summary>
    /// Grows by one each time a language's terms have been put in place, so that the labels a screen fills itself
    /// (the words of the current bead, the mystery titles) can follow a change of language while shown.
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>Raised after words of the language have been put in place: which words the argument says.</summary>
    public event EventHandler<TermsChangedEventArgs>? Changed;

    /// <summary>Tells the listeners which words are in place now; the screen and intention terms count a generation.</summary>
    public void Announce(TermsChange change)
    {
        if (change != TermsChange.Code) Generation++;
        Changed?.Invoke(this, new TermsChangedEventArgs(change));
    }

    private XDocument? packagedLanguageFile;

    /// <summary>
    /// A plain term of the current language, as a screen shows it: the loaded file's, else the packaged file's
    /// (a stored copy from before a term was added lacks it until the server sends a newer one); null when
    /// neither has it.
    /// </summary>
    public string? Term(string key)
    {
        if (Terms.TryGetValue(key, out var term) && term.Length > 0) return term;
        packagedLanguageFile ??= PackagedXml(platform, LanguageFile) ?? new XDocument();
        var packaged = packagedLanguageFile.Root?.Element(Code)?.Element(key);
        return packaged is { HasElements: false, Value.Length: > 0 } ? LabelMarkup.Limit(ReplaceTags(packaged.Value)) : null;
    }

    /// <summary>The term of the screens' table, or "" when the language has none.</summary>
    public string Text(string key) => Terms.TryGetValue(key, out var term) ? term : "";

    /// <summary>The intention term, or "" when the language has none.</summary>
    public string IntentionTerm(string key) => IntentionTerms.TryGetValue(key, out var text) ? text : "";

    /// <summary>A packaged text resource parsed as XML; null (with a log line) when it is missing or not XML.</summary>
    public static XDocument? PackagedXml(PlatformServices platform, string filename)
    {
        var text = platform.Resources.ReadText(filename);
        if (text is null)
        {
            platform.Log.Error($"packaged resource '{filename}' missing");
            return null;
        }
        try
        {
            return CatalogueXml.Load(text);
        }
        catch (XmlException ex)
        {
            platform.Log.Error($"packaged resource '{filename}' is not XML: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads the element of a language into the tables: the plain terms, the guide composed from its steps, the
    /// list of sets, the mystery titles, the set names and the composed words. The caller announces the change.
    /// </summary>
    public void Read(XElement languageTerms)
    {
        var setTexts = new string?[4];
        var setList = new StringBuilder();
        var guide = new Dictionary<string, string>();
        LanguageWord = null;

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
    }

    private void SetTerm(string key, string text) => Terms[key] = LabelMarkup.Limit(text);

    private static string Child(XElement parent, string name) => LabelMarkup.Limit(parent.Element(name)?.Value ?? "");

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
                    var value = LabelMarkup.Limit(mystery.Value);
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
        }
        else if (Has(name, "infoContinua"))
        {
            SecondsPerPictureTitle = Child(term, "titulo");
            SecondsWordPlural = Child(term, "p");
        }
        else if (Has(name, "infoDiscreta"))
        {
            BeadsPerPictureTitle = Child(term, "titulo");
            BeadWordSingular = Child(term, "s");
            BeadWordPlural = Child(term, "p");
            OneBeadPhrase = Child(term, "singular");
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
                var value = LabelMarkup.Limit(c.Value);
                int hash = value.IndexOf('#');
                SetNames[j] = hash < 0 ? value : value[..hash];
                setTexts[j] = value;
                j++;
            }
        }
        else if (Has(name, "iniciar"))
        {
            var children = term.Elements().Select(e => LabelMarkup.Limit(e.Value)).ToList();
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
            LanguageWord = LabelMarkup.Limit(value);
        else if (Has(name, "carregandoImagens"))
            SetTerm(name, value.Replace("[@]", "\n"));
        else if (Has(name, "comunicado"))
        {
            if (name == "titulocomunicado") AnnouncementTitle = LabelMarkup.Limit(ReplaceTags(value));
        }
        else
        {
            if (Has(name, "rot")) guide[name] = ReplaceTags(value, true);
            SetTerm(name, ReplaceTags(value));
        }
    }

    /// <summary>
    /// The beads row: title, number and the plural word; for one bead the language's own phrase ("Change the
    /// image at every bead"), since "every 1 bead" reads wrongly in every language. A file without that phrase
    /// gives title, 1 and the singular word.
    /// </summary>
    public string BeadsRowText(int beadsPerPicture) => beadsPerPicture < 2 && OneBeadPhrase.Length > 0
        ? OneBeadPhrase
        : BeadsPerPictureTitle + " " + beadsPerPicture + " " + (beadsPerPicture < 2 ? BeadWordSingular : BeadWordPlural);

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
}
