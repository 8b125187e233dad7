using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.Verses;

/// <summary>The link of the reference window: opens the reference page of the picture shown in the system's browser.</summary>
public sealed class ReferenceLink(LanguageTerms language) : Component
{
    /// <summary>The reference page of the picture shown; the slideshow sets it as it opens the window.</summary>
    public string Url = "";

    /// <summary>
    /// The Bible Gateway version each language reads the passage in: the translations of the app's own verses where
    /// it has them (Douay-Rheims, Reina-Valera 1909, Vulgate), the Italian bishops' text for Italian and the Almeida
    /// Revista e Corrigida for Portuguese, whose verses here are the app's own translation of the Vulgate. The link
    /// only opens a web page: none of that text is copied into the app.
    /// </summary>
    private static readonly Dictionary<string, string> BibleVersions = new(StringComparer.Ordinal)
    {
        ["PTB"] = "ARC", ["ENG"] = "DRA", ["ESP"] = "RVA", ["ITA"] = "CEI", ["LAT"] = "VULGATE",
    };

    /// <summary>Bound to the link button.</summary>
    public void Open()
    {
        // The address comes from a catalogue file: only a web page is handed to the platform, never a file or a
        // program that another scheme would open.
        if (!IsWebAddress(Url))
        {
            Scene.Log.Info($"reference link '{Url}' is not a web address; not opened");
            return;
        }
        Platform.Device.OpenUrl(InLanguage(Url.Trim(), language.Code));
    }

    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address?.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>
    /// A passage on Bible Gateway in the version of the user's language: the information files name one version
    /// for every language ("version=DRA"). Any other address is opened as it stands.
    /// </summary>
    public static string InLanguage(string address, string language)
    {
        if (!BibleVersions.TryGetValue(language, out var version) || !Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || !uri.Host.Equals("www.biblegateway.com", StringComparison.OrdinalIgnoreCase) && !uri.Host.Equals("biblegateway.com", StringComparison.OrdinalIgnoreCase))
            return address;
        var parts = uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries).ToList();
        int at = parts.FindIndex(p => p.StartsWith("version=", StringComparison.OrdinalIgnoreCase));
        if (at >= 0) parts[at] = "version=" + version;
        else parts.Add("version=" + version);
        return uri.GetLeftPart(UriPartial.Path) + "?" + string.Join('&', parts);
    }
}
