using System.Text.RegularExpressions;

namespace Ravimeda.Account;

/// <summary>
/// The test a login must pass before a form may be sent: an e-mail address of the usual shape, starting with a
/// lower-case letter or digit. The text is trimmed first, so spaces typed around an address do not count.
/// </summary>
public static class EmailPattern
{
    /// <summary>The longest address a mail can be written to; anything longer is refused before the matcher runs.</summary>
    public const int MaxLength = 254;

    public const string Pattern =
        @"^(?("")("".+?(?<!\\)""@)|(([0-9a-z]((\.(?!\.))|[-!#\$%&'\*\+/=\?\^`{}|~\w])*)(?<=[0-9a-z])@))(?([)([(\d{1,3}.){3}\d{1,3}])|(([0-9a-z][-0-9a-z]*[0-9a-z]*.)+[a-z0-9][-a-z0-9]{0,22}[a-z0-9]))$";

    /// <summary>
    /// The lazy quoted part and the nested runs can backtrack for long on a crafted text; a text that takes longer
    /// than this to decide is taken as not an address, so typing can never freeze the frame loop.
    /// </summary>
    public static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(250);

    // Kept character for character and with no options, so that it accepts exactly the logins the forms have always
    // accepted; nothing reads its groups.
#pragma warning disable MA0023
    private static readonly Regex Matcher = new(Pattern, RegexOptions.None, MatchTimeout);
#pragma warning restore MA0023

    public static bool IsValid(string? text)
    {
        var trimmed = text?.Trim() ?? "";
        return trimmed.Length > 0 && MatchesWithinBounds(Matcher, trimmed);
    }

    /// <summary>
    /// An address pattern's verdict on a text, with the two guards every address test needs: nothing longer than
    /// an address can be is matched at all, and a match that runs past the pattern's time limit counts as no match.
    /// </summary>
    public static bool MatchesWithinBounds(Regex pattern, string text)
    {
        if (text.Length > MaxLength) return false;
        try
        {
            return pattern.IsMatch(text);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }
}
