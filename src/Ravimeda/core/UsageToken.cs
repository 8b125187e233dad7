using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ravimeda.Platform;

namespace Ravimeda.Core;

/// <summary>
/// The token sent with the in-use reports, drawn once per start: the MD5 of the local day and of a random value
/// drawn at the first start of that day and kept in the preferences. Two devices (two data folders) started in
/// the same second differ; one device keeps its token through restarts within the day, so the server counts it
/// once in "prayed today" (and once praying now, even across a restart); a new day draws a new value, so that no
/// two days of one device can be linked. Two copies on one data folder are one person and share it.
/// </summary>
public sealed class UsageToken
{
    /// <summary>The preference that keeps this device's random value of the day: the day ("yyyy-MM-dd"), a blank, 32 hex digits.</summary>
    public const string DayPreference = "tokenDoDia";

    /// <summary>The token of this start; empty until the start-up has drawn it.</summary>
    public string Value { get; private set; } = "";

    public void Draw(Preferences preferences, DateTime now) => Value = DayToken(preferences, now);

    public static string DayToken(Preferences preferences, DateTime now)
    {
        var day = now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var kept = preferences.GetString(DayPreference);
        string secret;
        if (kept.Length == day.Length + 1 + 32 && kept.StartsWith(day + " ", StringComparison.Ordinal) && kept[(day.Length + 1)..].All(char.IsAsciiHexDigitUpper))
            secret = kept[(day.Length + 1)..];
        else
        {
            secret = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
            preferences.SetString(DayPreference, day + " " + secret);
        }
        return Md5Hex(day + " " + secret);
    }

    /// <summary>Uppercase hexadecimal MD5 of the text's ASCII bytes: 32 characters.</summary>
    public static string Md5Hex(string input) => Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(input)));
}
