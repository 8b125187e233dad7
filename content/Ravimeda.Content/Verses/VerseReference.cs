using System.Globalization;
using System.Text.RegularExpressions;

namespace Ravimeda.Content.Verses;

/// <summary>
/// A passage of one chapter: a book's key ("Luke", "1Cor", "Ps") and a verse or a run of verses, written
/// "Luke 1:28" or "Luke 1:26-27". The same reference names the same passage in every language's source; a
/// translation that numbers it otherwise gives its own chapter and verses beside it (<see cref="TryParseNumbers"/>).
/// </summary>
public sealed partial record VerseReference(string Book, int Chapter, int First, int Last)
{
    public static VerseReference? TryParse(string text)
    {
        var match = ReferencePattern().Match(text);
        return match.Success ? FromMatch(match.Groups["book"].Value, match) : null;
    }

    /// <summary>Only the numbers, "44:11" or "6:51-52", with the book taken from the reference they stand for.</summary>
    public static VerseReference? TryParseNumbers(string book, string text)
    {
        var match = NumbersPattern().Match(text);
        return match.Success ? FromMatch(book, match) : null;
    }

    private static VerseReference? FromMatch(string book, Match match)
    {
        int chapter = Number(match.Groups["chapter"]);
        int first = Number(match.Groups["first"]);
        bool run = match.Groups["last"].Success;
        int last = run ? Number(match.Groups["last"]) : first;
        // "1:0" or "1:27-26" are slips of the pen, not passages.
        if (chapter == 0 || first == 0 || (run && last <= first)) return null;
        return new VerseReference(book, chapter, first, last);
    }

    private static int Number(Group group) =>
        int.TryParse(group.Value, NumberStyles.None, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>"1:28" or "1:26-27", with the separator a language puts between chapter and verse.</summary>
    public string Numbers(string separator) =>
        Chapter.ToString(CultureInfo.InvariantCulture) + separator + First.ToString(CultureInfo.InvariantCulture)
        + (Last > First ? "-" + Last.ToString(CultureInfo.InvariantCulture) : "");

    public override string ToString() => Book + " " + Numbers(":");

    [GeneratedRegex(@"^(?<book>[1-3]?[A-Z][a-z]+) (?<chapter>[0-9]{1,3}):(?<first>[0-9]{1,3})(-(?<last>[0-9]{1,3}))?\z", RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture, matchTimeoutMilliseconds: 100)]
    private static partial Regex ReferencePattern();

    [GeneratedRegex(@"^(?<chapter>[0-9]{1,3}):(?<first>[0-9]{1,3})(-(?<last>[0-9]{1,3}))?\z", RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture, matchTimeoutMilliseconds: 100)]
    private static partial Regex NumbersPattern();
}
