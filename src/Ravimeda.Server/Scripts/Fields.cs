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
    public const int SubjectMax = 200;
    public const int MailBodyMax = 4000;
    public const int LanguageMax = 8;
    public const int PlatformMax = 40;

    // Deliberately loose: the app checks the address closely; this keeps out what no mailbox could be.
    [GeneratedRegex(@"^[^@\s""(),:;<>\[\]\\]+@[^@\s""(),:;<>\[\]\\.]+(\.[^@\s""(),:;<>\[\]\\.]+)+$", RegexOptions.CultureInvariant)]
    private static partial Regex EmailPattern();

    // CR and LF above all: a line break in a subject would start a header of its own.
    [GeneratedRegex(@"\p{Cc}+", RegexOptions.CultureInvariant)]
    private static partial Regex ControlRuns();

    [GeneratedRegex("^[0-9A-Fa-f]{32}$", RegexOptions.CultureInvariant)]
    private static partial Regex TokenPattern();

    [GeneratedRegex("^[0-9]{14}$", RegexOptions.CultureInvariant)]
    private static partial Regex IntentionIdPattern();

    /// <summary>A login as stored: the address trimmed and in lower case; null when it is no address.</summary>
    public static string? Login(string? raw)
    {
        var login = raw?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(login) || login.Length > LoginMax || login.Any(char.IsControl)) return null;
        return EmailPattern().IsMatch(login) ? login : null;
    }

    public static bool IsToken(string? token) => token is not null && TokenPattern().IsMatch(token);

    public static bool IsIntentionId(string? id) => id is not null && IntentionIdPattern().IsMatch(id);

    public static bool IsPassword(string? password) =>
        password is not null && password.Length is >= PasswordMin and <= PasswordMax;

    /// <summary>Text the user typed (name, country, intention): refused when longer than <paramref name="max"/> characters.</summary>
    public static bool Fits(string? text, int max) => text is not null && text.Length <= max;

    /// <summary>A mail subject: one line of at most <see cref="SubjectMax"/> characters.</summary>
    public static string Subject(string text)
    {
        var line = ControlRuns().Replace(text, " ").Trim();
        return Cap(line, SubjectMax);
    }

    public static string Cap(string text, int max)
    {
        if (text.Length <= max) return text;
        // Never cut a surrogate pair in two.
        var end = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return text[..end];
    }
}
