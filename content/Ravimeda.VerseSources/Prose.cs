using System.Globalization;
using System.Text.RegularExpressions;

namespace Ravimeda.VerseSources;

/// <summary>The tidying both Bible texts need before a verse can stand alone on the verse panel.</summary>
public static partial class Prose
{
    /// <summary>One space between words and none before a stop ("sleep :" becomes "sleep:").</summary>
    public static string Tidy(string text) => SpaceBeforeStop().Replace(Spaces().Replace(text, " "), "${stop}").Trim();

    /// <summary>A verse that takes up a sentence in its middle ("the daughters of kings…") still opens with a capital.</summary>
    public static string Capitalised(string text) =>
        text.Length > 0 && char.IsLower(text[0]) ? char.ToUpper(text[0], CultureInfo.InvariantCulture) + text[1..] : text;

    /// <summary>
    /// The verses of a run as one text. Both translations open every verse with a capital; where the first verse's
    /// sentence goes on into the second ("called Nazareth, To a virgin"), the second goes on in lower case.
    /// </summary>
    public static string Joined(IReadOnlyList<string> verses) => Joined(verses, LowerInitial);

    /// <summary>As <see cref="Joined(IReadOnlyList{string})"/>, with the language's own way of lowering a verse's first word.</summary>
    public static string Joined(IReadOnlyList<string> verses, Func<string, string> lowerInitial)
    {
        var text = new System.Text.StringBuilder(verses[0]);
        foreach (string verse in verses.Skip(1))
        {
            bool goesOn = text.Length > 0 && text[^1] is ',' or ';' && verse.Length > 1 && char.IsUpper(verse[0]) && !char.IsUpper(verse[1]);
            text.Append(' ').Append(goesOn ? lowerInitial(verse) : verse);
        }
        return text.ToString();
    }

    public static string LowerInitial(string verse) => char.ToLower(verse[0], CultureInfo.InvariantCulture) + verse[1..];

    /// <summary>
    /// A verse shown alone may not end on a colon or a comma, which read as a text cut off. After a word of saying
    /// ("and said:") the words said follow in the next verse, so it ends with "…"; a colon that closes a clause (as
    /// the Douay-Rheims and the Reina-Valera set it where a full stop would stand) becomes a full stop; a comma, whose
    /// sentence goes on, becomes "…".
    /// </summary>
    public static string Ended(string text)
    {
        if (text.Length == 0 || text[^1] is not (':' or ',')) return text;
        string body = text[..^1].TrimEnd();
        string last = body[(body.LastIndexOf(' ') + 1)..].ToLowerInvariant();
        return body + (text[^1] == ':' && !SayingWords.Contains(last) ? "." : "…");
    }

    private static readonly HashSet<string> SayingWords = new(StringComparer.Ordinal)
    {
        "said", "saying", "saith", "answered", "spoke", "spake", "dijo", "diciendo", "dice", "respondió", "decía",
    };

    [GeneratedRegex(@"\s+", RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 100)]
    private static partial Regex Spaces();

    [GeneratedRegex(@" +(?<stop>[,;:.!?])", RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture, matchTimeoutMilliseconds: 100)]
    private static partial Regex SpaceBeforeStop();
}
