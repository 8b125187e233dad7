using System.Text.RegularExpressions;

namespace Ravimeda.Server.Scripts;

/// <summary>The checks on incoming field values, and the longest value each field may have.</summary>
public static partial class Fields
{
    public const int LoginMax = 254;
    public const int PasswordMin = 6;
    public const int PasswordMax = 128;
    public const int NameMax = 100;
    public const int IntentionMax = 500;
    public const int DayMax = 20;
    public const int KeyMax = 100;
    public const int LanguageMax = 8;
    public const int PlatformMax = 40;

    // The patterns see what any client sends; they are linear, and the time limit keeps them so whatever comes.
    private const int MatchTimeoutMilliseconds = 1000;

    // Deliberately loose: the app checks the address closely; this keeps out what no mailbox could be. \z, not $:
    // $ also matches before a final line feed.
    [GeneratedRegex(@"^[^@\s""(),:;<>\[\]\\]+@[^@\s""(),:;<>\[\]\\.]+(\.[^@\s""(),:;<>\[\]\\.]+)+\z", RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture, MatchTimeoutMilliseconds)]
    private static partial Regex EmailPattern();

    [GeneratedRegex(@"^[0-9A-Fa-f]{32}\z", RegexOptions.CultureInvariant, MatchTimeoutMilliseconds)]
    private static partial Regex TokenPattern();

    [GeneratedRegex(@"^[0-9]{14}\z", RegexOptions.CultureInvariant, MatchTimeoutMilliseconds)]
    private static partial Regex IntentionIdPattern();

    /// <summary>A login as stored: the address trimmed and in lower case; null when it is no address.</summary>
    public static string? Login(string? raw)
    {
        var login = raw?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(login) || login.Length > LoginMax || !IsCleanText(login)) return null;
        return EmailPattern().IsMatch(login) ? login : null;
    }

    /// <summary>
    /// A login that can also be written on a mail (a new profile, a recovery, the user data form): the mail library
    /// refuses some addresses the loose check lets through, such as ".a@x.yz" or "a..b@x.yz".
    /// </summary>
    public static string? MailAddress(string? raw) => Login(raw) is { } login && Mail.Mails.IsDeliverable(login) ? login : null;

    public static bool IsToken(string? token) => token is not null && TokenPattern().IsMatch(token);

    public static bool IsIntentionId(string? id) => id is not null && IntentionIdPattern().IsMatch(id);

    public static bool IsPassword(string? password) =>
        password is not null && password.Length is >= PasswordMin and <= PasswordMax;

    /// <summary>
    /// Why a text the user typed (name, country, intention, day) cannot be stored: a control character or a broken
    /// surrogate (PostgreSQL refuses a NUL that SQLite would keep, so both refuse it here), or more than
    /// <paramref name="max"/> characters. Null when it can.
    /// </summary>
    public static string? TextRefusal(string? text, int max)
    {
        if (text is null || !IsCleanText(text)) return MessageKeys.InvalidData;
        return text.Length <= max ? null : MessageKeys.TextTooLong;
    }

    /// <summary>No control character (line breaks included) and every surrogate in a pair.</summary>
    public static bool IsCleanText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsControl(c) || char.IsLowSurrogate(c)) return false;
            if (!char.IsHighSurrogate(c)) continue;
            if (i + 1 == text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }
        return true;
    }
}
