using System.Globalization;
using Ravimeda.Session;

namespace Ravimeda.Content.Verses;

/// <summary>
/// What the verse sources must satisfy before they are built: every mystery of the app's catalogue in every
/// language, with enough verses to draw from, the same passages in the same order everywhere, and texts that read
/// as plain prose on the verse panel.
/// </summary>
public static class VerseCheck
{
    /// <summary>A decade draws three verses; ten give each decade of a week's rosaries a fair change.</summary>
    public const int MinimumVerses = 10;

    /// <summary>Longer texts no longer fit the verse panel of a small phone at its reading size.</summary>
    public const int MaximumLength = 220;

    /// <summary>
    /// Characters no verse of these translations holds: what is left of markup, notes or footnote marks, and the
    /// verse or Strong's numbers of an electronic text copied with its text.
    /// </summary>
    private const string StrayCharacters = "<>&[]{}\\|*#_~`^@0123456789";

    /// <summary>The mysteries by code name, in catalogue order.</summary>
    public static IReadOnlyList<string> Mysteries { get; } =
        Enumerable.Range(0, MysteryCatalogue.MysteryCodeNames.GetLength(0))
            .SelectMany(set => Enumerable.Range(0, MysteryCatalogue.MysteryCodeNames.GetLength(1)).Select(mystery => MysteryCatalogue.MysteryCodeNames[set, mystery]))
            .ToList();

    public static IReadOnlyList<VerseProblem> Run(VerseSourceSet sources)
    {
        var problems = new List<VerseProblem>();
        foreach (var language in sources.Languages)
        {
            MysteryNames(language, problems);
            foreach (var mystery in language.Mysteries.Where(m => Mysteries.Contains(m.Name)))
            {
                if (mystery.Verses.Count < MinimumVerses)
                    problems.Add(new(language.File, mystery.Line, language.Code, mystery.Name, $"{mystery.Verses.Count} verse(s); every mystery needs at least {MinimumVerses}"));
                foreach (var verse in mystery.Verses)
                    if (VerseProblemOf(language, verse) is { } fault)
                        problems.Add(new(language.File, verse.Line, language.Code, mystery.Name, fault));
            }
        }
        SameReferencesEverywhere(sources.Languages, problems);
        return problems;
    }

    private static void MysteryNames(VerseSource language, List<VerseProblem> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var mystery in language.Mysteries)
        {
            if (!Mysteries.Contains(mystery.Name))
                problems.Add(new(language.File, mystery.Line, language.Code, mystery.Name, $"not a mystery of the catalogue: the names are the code names {Mysteries[0]} … {Mysteries[^1]}"));
            else if (!seen.Add(mystery.Name))
                problems.Add(new(language.File, mystery.Line, language.Code, mystery.Name, "given twice"));
        }
        foreach (string missing in Mysteries.Where(name => !seen.Contains(name)))
            problems.Add(new(language.File, language.Line, language.Code, missing, "missing"));
    }

    /// <summary>What is wrong with one verse, led by its reference when it has a readable one.</summary>
    private static string? VerseProblemOf(VerseSource language, Verse verse)
    {
        if (VerseReference.TryParse(verse.Ref) is not { } reference)
            return $"\"{verse.Ref}\" is not a reference: write ref=\"Book chapter:verse\" or ref=\"Book chapter:first-last\"";
        string? fault = !language.Books.ContainsKey(reference.Book)
            ? $"the book \"{reference.Book}\" has no <book key=\"{reference.Book}\" name=\"…\"> in this file"
            : verse.Cite is not null && VerseReference.TryParseNumbers(reference.Book, verse.Cite) is null
                ? $"cite=\"{verse.Cite}\" is not this translation's numbering of the passage: write cite=\"chapter:verse\" or cite=\"chapter:first-last\""
                : TextProblem(verse.Text);
        return fault is null ? null : verse.Ref + ": " + fault;
    }

    /// <summary>What makes a text unfit to show as it is; null when it is fit.</summary>
    public static string? TextProblem(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "blank verse";
        if (text.Any(char.IsControl)) return "a line break, tab or control character in the text: a verse is one line";
        if (text != text.Trim() || text.Contains("  ", StringComparison.Ordinal)) return "white space at an end of the text or twice in a row";
        // The build adds the reference; one written into the text as well would show twice.
        if (text.EndsWith(')') && text.LastIndexOf('(') is int open and >= 0 && open > text.Length - 30)
            return "the text ends with a reference in parentheses: leave it out, the build adds the verse's reference";
        // The panel shows one verse alone: one that stops on a colon or a comma reads as cut off.
        if (text[^1] is ':' or ',')
            return $"the text ends on \"{text[^1]}\": a verse shown alone reads as cut off; end it with a full stop, with the next clause, or with \"…\"";
        int stray = text.IndexOfAny(StrayCharacters.ToCharArray());
        if (stray >= 0) return $"\"{text[stray]}\" in the text: markup, a note mark or a verse number left over";
        int length = new StringInfo(text).LengthInTextElements;
        if (length > MaximumLength) return $"{length} characters: keep a verse to {MaximumLength} so it fits the verse panel";
        return null;
    }

    /// <summary>
    /// The passages of a mystery are those most languages give, in their order; a language that departs from them
    /// is named with the first place where it does.
    /// </summary>
    private static void SameReferencesEverywhere(IReadOnlyList<VerseSource> languages, List<VerseProblem> problems)
    {
        foreach (string name in Mysteries)
        {
            var given = languages
                .Select(language => (Language: language, Mystery: language.Mysteries.FirstOrDefault(m => m.Name == name)))
                .Where(l => l.Mystery is not null)
                .Select(l => (l.Language, Mystery: l.Mystery!, Refs: l.Mystery!.Verses.Select(v => v.Ref).ToList()))
                .ToList();
            if (given.Count < 2) continue;
            var usual = given.GroupBy(g => string.Join("\n", g.Refs), StringComparer.Ordinal)
                .OrderByDescending(group => group.Count()).First();
            var usualRefs = usual.First().Refs;
            string holders = string.Join(", ", usual.Select(g => g.Language.Code));
            foreach (var (language, mystery, refs) in given.Where(g => !usual.Contains(g)))
            {
                int at = 0;
                while (at < refs.Count && at < usualRefs.Count && refs[at] == usualRefs[at]) at++;
                if (at < refs.Count && at < usualRefs.Count)
                    problems.Add(new(language.File, mystery.Verses[at].Line, language.Code, name,
                        $"verse {(at + 1).ToString(CultureInfo.InvariantCulture)} is {refs[at]} where {holders} give {usualRefs[at]}"));
                else
                    problems.Add(new(language.File, at < refs.Count ? mystery.Verses[at].Line : mystery.Line, language.Code, name,
                        $"{refs.Count.ToString(CultureInfo.InvariantCulture)} verses where {holders} give {usualRefs.Count.ToString(CultureInfo.InvariantCulture)}"
                        + (at < refs.Count ? $", from {refs[at]} on" : $", without {usualRefs[at]}")));
            }
        }
    }
}
