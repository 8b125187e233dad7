using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>Shares the app's page in the Android store on the social network.</summary>
public sealed class ShareLink(LanguageTerms language) : Component
{
    /// <summary>The store's locale for each language. Latin has none, so its link names no language at all.</summary>
    public static readonly IReadOnlyDictionary<string, string> StoreLocales = new Dictionary<string, string>
    {
        ["PTB"] = "pt_BR",
        ["ITA"] = "it_IT",
        ["ENG"] = "en_US",
        ["ESP"] = "es_ES",
    };

    /// <summary>Bound to the share button.</summary>
    public void Open() => Platform.Device.OpenUrl(ShareAddress(Platform.Links, language.Code));

    /// <summary>
    /// The store page in the reader's language when the store has it; without a locale the store shows the page in
    /// the language of whoever opens the shared link, which suits a Latin sharer better than any guess.
    /// </summary>
    public static string StorePage(LinkSettings links, string language) =>
        links.StorePage(links.StoreAppId) + (StoreLocales.TryGetValue(language, out var locale) ? "&hl=" + locale : "");

    public static string ShareAddress(LinkSettings links, string language) => Dialog(links, StorePage(links, language));

    /// <summary>The share dialog for a page; the page goes whole into one query value, so it is escaped.</summary>
    public static string Dialog(LinkSettings links, string page) =>
        links.ShareEndpoint.TrimEnd('/') + "/sharer/sharer.php?u=" + Uri.EscapeDataString(page);
}
