using System.Text;

namespace Ravimeda.Intentions;

/// <summary>
/// An intention's words as one paragraph: the form the rows and the community list show and the server takes.
/// A line break (with the blanks around it), a tab or any other control character becomes one space, a broken
/// surrogate the replacement character, and the ends are trimmed.
/// </summary>
public static class IntentionText
{
    /// <summary>The longest intention the script server keeps; a longer one would be refused.</summary>
    public const int ServerLimit = 500;
    /// <summary>The longest day the script server keeps.</summary>
    public const int ServerDayLimit = 20;

    public static string OneParagraph(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (IsBreak(c))
            {
                while (sb.Length > 0 && char.IsWhiteSpace(sb[^1])) sb.Length--;
                while (i < text.Length && (IsBreak(text[i]) || char.IsWhiteSpace(text[i]))) i++;
                if (sb.Length > 0 && i < text.Length) sb.Append(' ');
                continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[i + 1]);
                i += 2;
                continue;
            }
            sb.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
            i++;
        }
        return sb.ToString().Trim();
    }

    /// <summary>
    /// The copy of an entry that goes to the server: its text and day as one paragraph within what the server
    /// keeps. The entry on the device keeps the user's words as they were stored.
    /// </summary>
    public static Intention ForServer(Intention entry) => new()
    {
        Id = entry.Id,
        Day = Cut(OneParagraph(entry.Day), ServerDayLimit),
        Text = Cut(OneParagraph(entry.Text), ServerLimit),
        Shared = entry.Shared,
        Removed = entry.Removed,
    };

    /// <summary>Whether the server can hold an entry under its id: fourteen digits, as the device writes them.</summary>
    public static bool HasServerId(Intention entry) => entry.Id is { Length: 14 } id && id.All(char.IsAsciiDigit);

    private static bool IsBreak(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    private static string Cut(string text, int most)
    {
        if (text.Length <= most) return text;
        var end = char.IsHighSurrogate(text[most - 1]) ? most - 1 : most;
        return text[..end].TrimEnd();
    }
}
