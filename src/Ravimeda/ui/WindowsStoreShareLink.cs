using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>Shares the app's page in the Windows store on the social network.</summary>
public sealed class WindowsStoreShareLink(LanguageTerms language) : Component
{
    /// <summary>Bound to the share button where the app runs on Windows.</summary>
    public void Open() => Platform.Device.OpenUrl(ShareLink.Dialog(Platform.Links, StorePage(Platform.Links, language.Code)));

    /// <summary>
    /// The store has a Brazilian page; for every other language the locale stays empty, two slashes before
    /// "/p/ravimeda/", as the address has always been built, and the store picks the reader's language itself.
    /// </summary>
    public static string StorePage(LinkSettings links, string language) =>
        links.WindowsStoreBase.TrimEnd('/') + "/" + (language == "PTB" ? "pt-br" : "") + "/p/ravimeda/" + links.WindowsStoreProductId;
}
