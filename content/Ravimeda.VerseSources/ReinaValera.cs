using System.Globalization;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Ravimeda.Content.Verses;

namespace Ravimeda.VerseSources;

/// <summary>
/// The Reina-Valera 1909 of the Debian package sword-text-sparv (SWORD module spaRV1909eb), as mod2imp writes it:
/// a line "$$$Luke 1:28" and then the verse in OSIS markup, every word in a &lt;w&gt; with its Strong's number.
/// The module follows the common Protestant numbering, the one the passage list is written in.
/// </summary>
public sealed partial class ReinaValera
{
    /// <summary>The module's names of the books by the keys of the passage list.</summary>
    private static readonly Dictionary<string, string> BookNames = new(StringComparer.Ordinal)
    {
        ["Matt"] = "Matthew", ["Mark"] = "Mark", ["Luke"] = "Luke", ["John"] = "John", ["Acts"] = "Acts", ["1Cor"] = "I Corinthians",
        ["Rev"] = "Revelation of John", ["Isa"] = "Isaiah", ["Ps"] = "Psalms", ["Song"] = "Song of Solomon", ["Lam"] = "Lamentations",
    };

    private readonly Dictionary<string, string> _verses = new(StringComparer.Ordinal);

    public ReinaValera(string file)
    {
        string? key = null;
        var text = new StringBuilder();
        foreach (string line in File.ReadLines(file, Encoding.UTF8))
        {
            if (line.StartsWith("$$$", StringComparison.Ordinal))
            {
                if (key is not null) _verses[key] = text.ToString();
                key = line[3..].Trim();
                text.Clear();
            }
            else
            {
                text.Append(line).Append(' ');
            }
        }
        if (key is not null) _verses[key] = text.ToString();
    }

    public string Text(VerseReference passage)
    {
        string book = BookNames.TryGetValue(passage.Book, out string? name) ? name : throw new InvalidOperationException($"{passage}: add the module's name of the book to {nameof(BookNames)}");
        var parts = new List<string>();
        for (int verse = passage.First; verse <= passage.Last; verse++)
        {
            string key = $"{book} {passage.Chapter}:{verse}";
            string text = _verses.TryGetValue(key, out string? markup) ? Plain(markup) : "";
            parts.Add(text.Length > 0 ? text : throw new InvalidOperationException($"{passage}: no verse \"{key}\" in the module's text"));
        }
        string joined = Prose.Joined(parts, LowerInitial);
        return Prose.Ended(Prose.Capitalised(passage.First == 1 ? ChapterOpening(joined) : joined));
    }

    /// <summary>
    /// The verse without its markup. Titles and notes go with their content; every other tag goes, and where one
    /// stood between two letters ("de luz&lt;transChange&gt;que") it leaves a space, as the printed text has.
    /// </summary>
    public static string Plain(string markup)
    {
        string tagged = AddedPronoun().Replace(NoteOrTitle().Replace(markup, ""), match =>
            IsVerbForm(match.Groups["word"].Value) ? match.Groups["word"].Value + match.Groups["pronoun"].Value + "</w>" : match.Value);
        string text = Tag().Replace(tagged, match =>
        {
            int before = match.Index - 1, after = match.Index + match.Length;
            return before >= 0 && after < tagged.Length && char.IsLetter(tagged[before]) && char.IsLetter(tagged[after]) ? " " : "";
        });
        return Prose.Tidy(WebUtility.HtmlDecode(text));
    }

    /// <summary>
    /// The 1909 spelling writes a single-letter word in lower case with its accent ("á una virgen", "ó", "é") and in
    /// capitals without it, so a verse that opens with "A" and goes on a sentence of the verse before takes "á".
    /// </summary>
    public static string LowerInitial(string verse) =>
        verse.Length > 1 && verse[1] == ' ' && verse[0] is 'A' or 'O' or 'E'
            ? verse[0] switch { 'A' => "á", 'O' => "ó", _ => "é" } + verse[1..]
            : Prose.LowerInitial(verse);

    /// <summary>
    /// The module marks a pronoun the translators added after a verb apart from it ("presentáron" + "le"); the
    /// printed text joins them ("presentáronle"). Only a verb takes the pronoun so: an infinitive or a plural
    /// imperative (ending in r or d), a form whose accent the old spelling writes for the pronoun's sake ("viéndo",
    /// "púso", "dió"), or a short imperative or preterite ("di", "da", "vi"). After any other word ("y la declaró",
    /// "Dios lo permitiere", "Jehová los") the pronoun stands apart.
    /// </summary>
    public static bool IsVerbForm(string word)
    {
        string lower = word.ToLower(CultureInfo.InvariantCulture);
        if (ShortVerbs.Contains(lower)) return true;
        if (lower.Length < 3 || NotVerbs.Contains(lower)) return false;
        return lower[^1] is 'r' or 'd' || lower.Any(c => "áéíóú".Contains(c, StringComparison.Ordinal));
    }

    private static readonly HashSet<string> ShortVerbs = new(StringComparer.Ordinal) { "di", "dí", "da", "dá", "haz", "vi", "ve", "pon", "ten", "ven", "sal", "oid", "id" };

    /// <summary>Words with a written accent, or ending in r or d, that are no verbs: names and the question words.</summary>
    private static readonly HashSet<string> NotVerbs = new(StringComparer.Ordinal)
    {
        "jehová", "josué", "noé", "josé", "jacob", "david", "señor", "mujer", "ciudad", "verdad", "cuánto", "cuánta", "cuántos", "cuántas",
        "cómo", "cuándo", "dónde", "qué", "quién", "quiénes", "cuál", "cuáles", "también", "después", "según", "aún", "más",
    };

    /// <summary>The printed text sets the first word of a chapter in capitals ("Y ACONTECIÓ en aquellos días"); on a panel of its own it reads as shouting.</summary>
    private static string ChapterOpening(string text)
    {
        string[] words = text.Split(' ', 3);
        for (int i = 0; i < Math.Min(2, words.Length); i++)
            if (words[i].Length > 1 && words[i].Any(char.IsLetter) && words[i].Where(char.IsLetter).All(char.IsUpper))
            {
                words[i] = words[i].ToLower(CultureInfo.InvariantCulture);
                break;
            }
        return string.Join(' ', words);
    }

    /// <summary>A word at the end of its &lt;w&gt; and, touching it, a pronoun the translators added ("presentáron&lt;/w&gt;&lt;transChange type="added"&gt;le&lt;/transChange&gt;").</summary>
    [GeneratedRegex(@"(?<word>\p{L}+)</w>(<[^>]*>)*<transChange type=""added"">(?<pronoun>le|la|lo|les|las|los|se|me|te|nos|os)</transChange>(?!\p{L})", RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture, matchTimeoutMilliseconds: 1000)]
    private static partial Regex AddedPronoun();

    [GeneratedRegex(@"<(?<tag>note|title)\b[^>]*>.*?</\k<tag>>", RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture | RegexOptions.Singleline, matchTimeoutMilliseconds: 1000)]
    private static partial Regex NoteOrTitle();

    /// <summary>A run of tags side by side counts as one: "luz&lt;/w&gt;&lt;transChange&gt;que" still stands between two letters.</summary>
    [GeneratedRegex(@"(<[^>]*>)+", RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture, matchTimeoutMilliseconds: 1000)]
    private static partial Regex Tag();
}
