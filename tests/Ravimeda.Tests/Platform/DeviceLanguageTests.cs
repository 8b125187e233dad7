/*
 * Checks how a POSIX-style locale text, or the environment variables holding one, is turned into a
 * language name. FromLocale is tested on single values, and FromEnvironment on sets of variables
 * given through a lookup function, so the real environment of the machine plays no part.
 */
using Ravimeda.Platform;

namespace Ravimeda.Tests.Platform;

public class DeviceLanguageTests
{
    /// <summary>
    /// Only the language code counts: case, territory, codeset and modifier are ignored, and of a
    /// colon-separated list the first entry is taken.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", "Portuguese")]
    [InlineData("pt_PT", "Portuguese")]
    [InlineData("it_IT", "Italian")]
    [InlineData("it_IT@euro", "Italian")]
    [InlineData("es", "Spanish")]
    [InlineData("es-AR", "Spanish")]
    [InlineData("en_US", "English")]
    [InlineData("EN_gb.utf8", "English")]
    [InlineData("la", "Latin")]
    [InlineData("pt_BR:en_US:en", "Portuguese")]
    [InlineData("C", "Unknown")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData(null, "Unknown")]
    [InlineData("", "Unknown")]
    [InlineData("   ", "Unknown")]
    [InlineData("xx_YY", "Unknown")]
    [InlineData("português", "Unknown")]
    [InlineData("_BR.UTF-8", "Unknown")]
    public void Locale_names_its_language(string? locale, string expected) =>
        Assert.Equal(expected, DeviceLanguage.FromLocale(locale));

    /// <summary>
    /// Columns are the expected name, then LC_ALL, LC_MESSAGES, LANG and LANGUAGE. An empty value
    /// is passed over like an unset one, as the Spanish row shows.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string?> Environments => new()
    {
        // LC_ALL overrides everything, as it does for the C library.
        { "Italian", "it_IT.UTF-8", "en_US", "pt_BR", "es" },
        { "Portuguese", null, "pt_BR", "en_US", null },
        { "Spanish", "", "", "es_ES.UTF-8", "en" },
        { "Latin", null, null, null, "la" },
        // A set but meaningless variable is not skipped in favour of a later one.
        { "Unknown", "C", null, "pt_BR", null },
        { "Unknown", null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void Environment_is_read_in_the_C_library_order(string expected, string? lcAll, string? lcMessages, string? lang, string? language)
    {
        var env = new Dictionary<string, string?>
        {
            ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = language,
        };
        // Unset variables are present in the dictionary with null, so the lookup returns null for
        // them just as for an unknown name.
        Assert.Equal(expected, DeviceLanguage.FromEnvironment(v => env.GetValueOrDefault(v)));
    }
}
