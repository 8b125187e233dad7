using System.Globalization;
using System.Text;

namespace Ravimeda.Platform;

/// <summary>
/// Text from outside (a server's reply, an error that quotes one) as it may go into a log: one line, nothing that
/// a terminal or an editor would take for a command, and short.
/// </summary>
public static class PrintableText
{
    public const int ExcerptLength = 80;

    /// <summary>
    /// The first <paramref name="maxChars"/> characters, with control, format (such as a right-to-left override),
    /// unassigned and unpaired surrogate characters each shown as "?"; "…" marks a cut.
    /// </summary>
    public static string Excerpt(string? text, int maxChars = ExcerptLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var shown = new StringBuilder(Math.Min(text.Length, maxChars) + 1);
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (count == maxChars)
            {
                shown.Append('…');
                break;
            }
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                shown.Append(c).Append(text[++i]);
            }
            else shown.Append(IsPrintable(c) ? c : '?');
            count++;
        }
        return shown.ToString();
    }

    private static bool IsPrintable(char c) => CharUnicodeInfo.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.OtherNotAssigned or UnicodeCategory.Surrogate
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse => false,
        _ => true,
    };
}
