/*
 * Collects the faults of the language sources into one list instead of stopping at the first. Run
 * examines the sources themselves, comparing keys across languages and texts within each, and then
 * reads the built XML and JSON back through the app's own readers. The files passed in must
 * therefore have been built from the same sources. BuiltLanguageFile replaces static name tables
 * of CoreController for each language and leaves the last ones in place, so Run must not overlap
 * with other code that uses them.
 */
using System.Text;
using System.Xml.Linq;
using Ravimeda.Core;
using Ravimeda.Platform;
using AppDesign = Ravimeda.Design;
using IntentionTerms = Ravimeda.Texts.IntentionTermsFile;
using ProfileAnswersRecord = Ravimeda.Texts.LoginRefusalDocument;

namespace Ravimeda.Content.Texts;

/// <summary>
/// What the language sources must satisfy before they are built: the same keys in every language, texts the app
/// can show as meant, every word the screens and the server ask for, and a built file the app accepts.
/// </summary>
public static class LanguageCheck
{
    /// <summary>
    /// What a source writes for a line break, "&lt;", "&gt;" and "&amp;", in that order. They
    /// belong in texts that go through tag replacement; anywhere else they would show as written.
    /// </summary>
    private static readonly string[] InlineTags = ["[@]", "[te]", "[td]", "[e]"];
    /// <summary>
    /// MarkupProblem relies on this shape: one letter per tag, at index 1 when it opens and at
    /// index 2, after the slash, when it closes. A tag with a longer name would need a different
    /// stack there.
    /// </summary>
    private static readonly string[] AllowedMarkup = ["<b>", "</b>", "<i>", "</i>"];

    /// <summary>Terms of the intention terms file that the app reads by key whatever the screens show.</summary>
    private static readonly string[] AppTermosKeys = ["labelNomeMain", LanguageFiles.ProfileAnswers];

    /// <summary>The texts that <c>CoreController.ReadTerms</c> keeps outside the term table, by the name a writer would look for.</summary>
    private static readonly (string Name, Func<CoreController, string> Value)[] ComposedFields =
    [
        ("iniciar", s => s.StartText), ("resumeText", s => s.ResumeText),
        ("tituloIMGPM", s => s.PicturesPerMysteryTitle), ("langIMGPMS", s => s.PictureWordSingular), ("langIMGPMP", s => s.PictureWordPlural),
        ("tituloSPIMG", s => s.SecondsPerPictureTitle), ("langSPIMGP", s => s.SecondsWordPlural),
        ("tituloCPIMG", s => s.BeadsPerPictureTitle), ("langContasPMS", s => s.BeadWordSingular), ("langContasPMP", s => s.BeadWordPlural),
        ("langContasPM1", s => s.OneBeadPhrase),
    ];

    public static IReadOnlyList<TextProblem> Run(LanguageSourceSet sources, LanguageFiles files, IReadOnlyList<string> messageKeys)
    {
        var problems = new List<TextProblem>();
        SameKeysEverywhere(sources.Languages, problems);
        foreach (var language in sources.Languages)
        {
            LanguageFileTexts(language, problems);
            IntentionTermTexts(language, messageKeys, problems);
        }
        BuiltLanguageFile(sources.Languages, files, problems);
        BuiltIntentionTerms(sources.Languages, files, problems);
        return problems;
    }

    /// <summary>
    /// No language serves as the model: the keys of all are merged, and each language is held
    /// against the merged list. A key that a single language gives is therefore reported as missing
    /// in all the others that have its parent element.
    /// </summary>
    private static void SameKeysEverywhere(IReadOnlyList<LanguageSource> languages, List<TextProblem> problems)
    {
        var keysOf = languages.Select(language => KeyPaths(language, problems)).ToList();
        var union = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Add returns true only for a path not met before, so the merged list holds each path
        // once, in the order of first appearance.
        foreach (var keys in keysOf)
            union.AddRange(keys.Keys.Where(seen.Add));

        for (int i = 0; i < languages.Count; i++)
        {
            var language = languages[i];
            foreach (string path in union)
            {
                if (keysOf[i].ContainsKey(path)) continue;
                string parent = path[..path.LastIndexOf('/')];
                // The two part elements are not among the collected paths, so they are matched by
                // name. For "termosv6/a/b" the parent is "termosv6/a", looked up in this
                // language's own keys; its line is where the missing element belongs.
                XElement? where = parent == "termosv6" ? language.Termosv6 : parent == "termos" ? language.Termos : keysOf[i].GetValueOrDefault(parent);
                // Under a missing element everything is missing: naming the element is enough.
                if (where is null) continue;
                var givenIn = languages.Where((_, j) => keysOf[j].ContainsKey(path)).Select(l => l.Code);
                problems.Add(new(language.File, LanguageSources.Line(where), language.Code, path, $"missing (given in {string.Join(", ", givenIn)})"));
            }
        }
    }

    /// <summary>Every element of both parts by its path ("termosv6/nomesMenuMisterios/ordens/ordemMisterio21"); a path given twice is a problem.</summary>
    private static Dictionary<string, XElement> KeyPaths(LanguageSource language, List<TextProblem> problems)
    {
        var keys = new Dictionary<string, XElement>(StringComparer.Ordinal);
        void Walk(XElement parent, string prefix)
        {
            foreach (var element in parent.Elements())
            {
                string path = prefix + "/" + element.Name.LocalName;
                // The first element with a path stands. A repeated one is not walked into, so its
                // children do not add a further problem each.
                if (keys.TryAdd(path, element)) Walk(element, path);
                else problems.Add(new(language.File, LanguageSources.Line(element), language.Code, path, "given twice"));
            }
        }
        Walk(language.Termosv6, "termosv6");
        Walk(language.Termos, "termos");

        // The menu's groups feed the same term table as the plain terms: a name used twice overwrites the other.
        var tableKeys = language.Termosv6.Elements().Select(e => e.Name.LocalName).Where(n => n != "nomesMenuMisterios").ToHashSet(StringComparer.Ordinal);
        // Goes two levels down, past the groups to their terms. The same name in two groups has
        // two different paths, which Walk accepts; this set compares bare names and catches the
        // clash.
        foreach (var term in language.Termosv6.Elements("nomesMenuMisterios").Elements().Elements())
            if (!tableKeys.Add(term.Name.LocalName))
                problems.Add(new(language.File, LanguageSources.Line(term), language.Code, term.Name.LocalName, "the same term key as another term of termosv6: one would overwrite the other"));
        return keys;
    }

    private static void LanguageFileTexts(LanguageSource language, List<TextProblem> problems)
    {
        // Takes the innermost elements only, since the Value of an element with children would
        // join all their texts. An empty element counts as innermost and is reported as blank.
        foreach (var leaf in language.Termosv6.Descendants().Where(e => !e.HasElements))
        {
            string? fault = LanguageFileTextProblem(leaf.Value);
            if (fault is not null)
                problems.Add(new(language.File, LanguageSources.Line(leaf), language.Code, PathOf(leaf, language.Termosv6), fault));
        }
    }

    /// <summary>
    /// Returns the first fault found, or null. The raw characters must be looked for before
    /// ReplaceTags runs: afterwards a "&lt;" that came from [te] could not be told from one typed
    /// into the source.
    /// </summary>
    private static string? LanguageFileTextProblem(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "blank text";
        if (text.Contains('<')) return "a raw \"<\" in the text: write [te] for \"<\" and [td] for \">\"";
        if (text.Contains('&')) return "a raw \"&\" in the text: write [e]";
        if (text.AsSpan().IndexOfAny('\n', '\r', '\t') >= 0) return "a line break or tab in the source text: write [@] for a line break";
        return MarkupProblem(CoreController.ReplaceTags(text));
    }

    /// <summary>After tag replacement a text may carry bold and italics, each closed in the order it was opened.</summary>
    public static string? MarkupProblem(string text)
    {
        // Holds the letters of the tags still open, innermost on top. For "<b><i>x</b></i>" it
        // holds b and i when "</b>" arrives; the pop gives i, not b, so "</b>" is reported.
        var open = new Stack<char>();
        for (int at = text.IndexOf('<'); at >= 0; at = text.IndexOf('<', at + 1))
        {
            // Compares the whole tag at this position, so "<br>" does not pass as "<b>".
            string? tag = AllowedMarkup.FirstOrDefault(t => string.CompareOrdinal(text, at, t, 0, t.Length) == 0);
            if (tag is null)
            {
                // Without a closing ">" the message quotes at most 12 characters rather than the
                // rest of the text.
                int end = text.IndexOf('>', at);
                string found = end < 0 ? text[at..Math.Min(text.Length, at + 12)] : text[at..(end + 1)];
                return $"markup other than <b>, </b>, <i>, </i>: \"{found}\"";
            }
            if (tag[1] != '/') open.Push(tag[1]);
            else if (open.Count == 0 || open.Pop() != tag[2]) return $"\"{tag}\" closes no open <{tag[2]}>";
        }
        return open.Count > 0 ? $"<{open.Peek()}> is never closed" : null;
    }

    /// <summary>
    /// Checks the terms that are present first, then looks for absent ones: the keys the server
    /// answers with, and those the app reads. An absent term is reported at the line of the termos
    /// element, having none of its own.
    /// </summary>
    private static void IntentionTermTexts(LanguageSource language, IReadOnlyList<string> messageKeys, List<TextProblem> problems)
    {
        void Add(XElement at, string key, string message) =>
            problems.Add(new(language.File, LanguageSources.Line(at), language.Code, key, message));

        foreach (var term in language.Termos.Elements())
        {
            string name = term.Name.LocalName;
            if (name == LanguageFiles.ProfileAnswers)
            {
                var names = term.Elements().Select(e => e.Name.LocalName).ToList();
                // SequenceEqual also fails on an extra, repeated or swapped child. The answers are
                // still checked one by one below, so a wrong structure does not hide a wrong text.
                if (!names.SequenceEqual(["semcadastro", "semsenha"]))
                    Add(term, "termos/" + name, "holds exactly <semcadastro> and <semsenha>, in that order");
                foreach (var answer in term.Elements())
                    if (IntentionTermProblem(answer.Value) is { } fault) Add(answer, PathOf(answer, language.Termos), fault);
            }
            else if (term.HasElements)
                Add(term, "termos/" + name, "a term of termos is a plain text; only respostabuscaperfil has children");
            else if (IntentionTermProblem(term.Value) is { } fault)
                Add(term, "termos/" + name, fault);
        }

        foreach (string key in messageKeys)
            if (language.Termos.Element(key) is null)
                Add(language.Termos, "termos/" + key, "missing: the server answers with this message key");
        foreach (string key in AppTermosKeys.Concat(AppDesign.ScreenTexts.RequiredIntentionTermKeys(AppScene())))
            if (language.Termos.Element(key) is null)
                Add(language.Termos, "termos/" + key, "missing: the app reads this term");
    }

    /// <summary>The app's main scene as its design builds it, to read the terms it asks for; nothing in it runs or is stored.</summary>
    private static Ravimeda.Platform.Element AppScene() =>
        AppDesign.MainScene.Build(new Ravimeda.Platform.Preferences(Path.Combine(Path.GetTempPath(), "ravimeda-terms-never-written.json")));

    /// <summary>
    /// Stricter than the check of the language file: these texts get no tag replacement, so a tag
    /// that is required there is a fault here.
    /// </summary>
    private static string? IntentionTermProblem(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "blank text";
        if (text.Contains('<')) return "a \"<\" in the text: the intention terms are shown as written, without markup";
        return InlineTags.FirstOrDefault(text.Contains) is { } tag
            ? $"the inline tag {tag} would show as written: the intention terms are used unchanged"
            : null;
    }

    /// <summary>The built file read back the way the app reads it, one language at a time.</summary>
    private static void BuiltLanguageFile(IReadOnlyList<LanguageSource> languages, LanguageFiles files, List<TextProblem> problems)
    {
        // Parse is not guarded: built bytes that are not well-formed XML throw out of Run instead
        // of becoming a problem.
        var document = XDocument.Parse(Encoding.UTF8.GetString(files.Termosv6Xml));
        if (new CoreController().LanguageFileProblem(document) is { } refused)
            problems.Add(new(LanguageFiles.XmlPath, 0, "", "", "the app would refuse the built file: " + refused));

        var required = AppDesign.ScreenTexts.RequiredTermKeys(AppScene());
        foreach (var language in languages)
        {
            // Faults found in the built file are reported at the source's termosv6 element, the
            // nearest place a writer can correct.
            int line = LanguageSources.Line(language.Termosv6);
            void Add(string key, string message) => problems.Add(new(language.File, line, language.Code, key, message));

            // The mystery names are process-wide: another language's names must not stand in for missing ones.
            CoreController.MysteryTitles = new();
            // Fresh slots start as null, so a set that ReadTerms leaves unfilled is caught by the
            // check of the set names below.
            CoreController.SetNames = new string[4];
            var app = new CoreController();
            try
            {
                app.ReadTerms(document.Root!.Element(language.Code)!);
            }
            catch (Exception ex)
            {
                Add("", "the app fails to read this language: " + ex.Message);
                // After a failed read the tables may be half filled, and checking them would only
                // add follow-on problems. The other languages are still read.
                continue;
            }

            foreach (string key in required)
                if (string.IsNullOrWhiteSpace(app.Terms.GetValueOrDefault(key)))
                    Add(key, "missing or blank: a screen shows this term");
            // Sets and mysteries count from 1 in these keys, "ms1m1" to "ms4m5", which makes 20
            // titles.
            for (int set = 1; set <= 4; set++)
                for (int mystery = 1; mystery <= 5; mystery++)
                    if (string.IsNullOrWhiteSpace(CoreController.MysteryTitles.GetValueOrDefault($"ms{set}m{mystery}")))
                        Add($"termosv6/nomesdosmisterios/ms{set}/m{mystery}", "missing or blank: the title of a mystery");
            // SetNames counts from 0, while the message counts children from 1: index 0 is
            // reported as child 1.
            for (int set = 0; set < 4; set++)
                if (string.IsNullOrWhiteSpace(CoreController.SetNames[set]))
                    Add($"termosv6/t_020_misteriosText (child {set + 1})", "missing or blank: the name of a set of mysteries");
            foreach (var (name, value) in ComposedFields)
                if (string.IsNullOrWhiteSpace(value(app)))
                    Add(name, "missing or blank: the settings window or the start button shows it");

            // Texts the app takes as they are (set names, mystery titles, the short words) must not carry tags it would show.
            var shown = app.Terms.Concat(CoreController.MysteryTitles)
                .Concat(ComposedFields.Select(f => KeyValuePair.Create(f.Name, f.Value(app))));
            // Covers all terms that were read, not just the required ones, and names the first tag
            // found in each.
            foreach (var (key, text) in shown)
                if (InlineTags.FirstOrDefault(text.Contains) is { } tag)
                    Add(key, $"the inline tag {tag} is not replaced in this term and would show as written");
        }
    }

    /// <summary>The intention terms file read back with the app's record serialiser gives the sources' terms.</summary>
    private static void BuiltIntentionTerms(IReadOnlyList<LanguageSource> languages, LanguageFiles files, List<TextProblem> problems)
    {
        // A record without a language list is treated as an empty one, so it fails the comparison
        // below instead of throwing.
        var read = RecordSerializer.Deserialize<IntentionTerms>(Encoding.UTF8.GetString(files.TermosJson)).Languages ?? [];
        void Add(string language, string key, string message) => problems.Add(new(LanguageFiles.JsonPath, 0, language, key, message));
        // Codes must agree in number and order, because the loop below pairs read[i] with
        // languages[i]. Without that pairing, further messages would blame the wrong language,
        // hence the return.
        if (!read.Select(t => t.Language).SequenceEqual(languages.Select(l => l.Code)))
        {
            Add("", "", "does not read back with one entry per language");
            return;
        }
        for (int i = 0; i < languages.Count; i++)
        {
            var expected = languages[i].Termos.Elements().ToList();
            var terms = read[i].Terms ?? [];
            // The count is compared first: with equal counts, expected[j] cannot run past its end.
            // Keys must also keep the order of the source.
            if (terms.Count != expected.Count || terms.Where((t, j) => t.Key != expected[j].Name.LocalName).Any())
            {
                Add(languages[i].Code, "", "the terms do not read back as written");
                continue;
            }
            for (int j = 0; j < terms.Count; j++)
            {
                // The profile answers are the exception: their Text is itself a serialised record,
                // so it is deserialised once more and its first option compared with the two child
                // elements. Other terms must match the source text exactly.
                if (terms[j].Key != LanguageFiles.ProfileAnswers)
                {
                    if (terms[j].Text != expected[j].Value) Add(languages[i].Code, terms[j].Key!, "does not read back as written");
                }
                else if (!RecordSerializer.TryDeserialize<ProfileAnswersRecord>(terms[j].Text, out var answers) || answers.Options is not [var first, ..]
                         || first.NoProfile != expected[j].Element("semcadastro")?.Value || first.WrongPassword != expected[j].Element("semsenha")?.Value)
                    Add(languages[i].Code, terms[j].Key!, "does not read back as the app's profile answers");
            }
        }
    }

    /// <summary>
    /// Climbs from the element up to and including the part, then reverses, giving the same form as
    /// the paths of KeyPaths, such as "termos/respostabuscaperfil/semsenha".
    /// </summary>
    private static string PathOf(XElement element, XElement part) =>
        string.Join('/', element.AncestorsAndSelf().TakeWhile(e => e != part.Parent).Reverse().Select(e => e.Name.LocalName));
}
