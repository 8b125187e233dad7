namespace Ravimeda.Platform;

/// <summary>
/// Where the app's outbound links lead: the store pages, the share dialog, the donation cart and the author's
/// address. A build that publishes under other accounts changes these values and nothing else.
/// </summary>
public sealed class LinkSettings
{
    /// <summary>The Android store's id of the app.</summary>
    public string StoreAppId { get; init; } = "com.Orvalis.Ravimeda1";
    /// <summary>The Android store's web site; its app pages are under "/store/apps/details".</summary>
    public string StorePageBase { get; init; } = "https://play.google.com";
    /// <summary>The social network whose share dialog is "/sharer/sharer.php".</summary>
    public string ShareEndpoint { get; init; } = "https://www.facebook.com";
    /// <summary>The Windows store's web site with its product pages.</summary>
    public string WindowsStoreBase { get; init; } = "https://www.microsoft.com";
    /// <summary>The app's product id in the Windows store: twelve letters and digits.</summary>
    public string WindowsStoreProductId { get; init; } = "9NRAVIMEDA01";
    /// <summary>The payment service whose cart is "/cgi-bin/webscr".</summary>
    public string PaymentEndpoint { get; init; } = "https://www.paypal.com";
    /// <summary>The payment account that receives the donations: a thirteen-character merchant id.</summary>
    public string MerchantAccount { get; init; } = "RAVIMEDA00001";
    /// <summary>
    /// The author's e-mail address, for mail and for the clipboard; empty when the build names none (the build
    /// setting RavimedaContactAddress), and then the donation card leaves the address out.
    /// </summary>
    public string ContactAddress { get; init; } = "";

    /// <summary>The scheme of the Android store's own app, which opens an app's page from its id.</summary>
    public const string StoreAppPrefix = "market://details?id=";

    /// <summary>The app's page in the Android store's own app.</summary>
    public string StoreAppAddress => StoreAppPrefix + StoreAppId;

    /// <summary>The web page of the app in the Android store.</summary>
    public string StorePage(string appId) => StorePageBase.TrimEnd('/') + "/store/apps/details?id=" + appId;

    /// <summary>
    /// The address to open where there is no store app: a store app's page becomes the same page on the store's
    /// web site, anything else is left as it is.
    /// </summary>
    public string WebAddressOf(string url) =>
        url.StartsWith(StoreAppPrefix, StringComparison.Ordinal) ? StorePage(url[StoreAppPrefix.Length..]) : url;
}
