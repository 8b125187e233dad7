namespace Ravimeda.Platform;

/// <summary>Names the language of a POSIX locale ("pt_BR.UTF-8", "it_IT@euro", "es") in English.</summary>
public static class DeviceLanguage
{
    public const string Unknown = "Unknown";

    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["be"] = "Belarusian", ["bg"] = "Bulgarian", ["ca"] = "Catalan",
        ["cs"] = "Czech", ["da"] = "Danish", ["de"] = "German", ["el"] = "Greek", ["en"] = "English",
        ["es"] = "Spanish", ["et"] = "Estonian", ["eu"] = "Basque", ["fi"] = "Finnish", ["fo"] = "Faroese",
        ["fr"] = "French", ["he"] = "Hebrew", ["hu"] = "Hungarian", ["id"] = "Indonesian", ["is"] = "Icelandic",
        ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["la"] = "Latin", ["lt"] = "Lithuanian",
        ["lv"] = "Latvian", ["nb"] = "Norwegian", ["nl"] = "Dutch", ["nn"] = "Norwegian", ["no"] = "Norwegian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish", ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese", ["zh"] = "Chinese",
    };

    /// <summary>
    /// The language part of the locale, before any territory, code set or modifier. GNU's LANGUAGE may hold a
    /// priority list ("pt_BR:en"); its first entry counts.
    /// </summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return Unknown;
        var first = locale.Trim().Split(':')[0];
        var end = first.IndexOfAny(['_', '-', '.', '@']);
        var code = end < 0 ? first : first[..end];
        return Names.TryGetValue(code, out var name) ? name : Unknown;
    }

    /// <summary>The language of the process's locale, from the variables in the order the C library reads them.</summary>
    public static string FromEnvironment(Func<string, string?> env)
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
            if (env(variable) is { Length: > 0 } value) return FromLocale(value);
        return Unknown;
    }
}
