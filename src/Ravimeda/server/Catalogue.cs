using Ravimeda.Platform;

namespace Ravimeda.Server;

/// <summary>
/// The catalogue files of the content server (language texts, image lists and pictures, verses, image
/// information), the GET that fetches them and the packaged copy of each. The addresses are given by the caller
/// (the content server's <c>ServerSettings.ServerUrl</c>, its <c>ServerSettings.ContentAddress</c>): the exchanges know the
/// server's conventions, not where the app keeps its settings.
/// </summary>
public static class Catalogue
{
    /// <summary>The error text of a GET that ran out of time; the image-list loader tells a time-out by it.</summary>
    public const string TimeoutError = "Request timeout";
    public const string NoNetworkError = "No network reachable";
    public const string OfflineError = "No content server";

    /// <summary>The two language files are some 100 kB together.</summary>
    public const int LanguageFileMaxBytes = 2 << 20;
    /// <summary>An image list, a verse file or a set's picture information: a few kilobytes each.</summary>
    public const int CatalogueMaxBytes = 1 << 20;
    /// <summary>A picture of the pack is under 700 kB at 1440 × 2560.</summary>
    public const int PictureMaxBytes = 8 << 20;

    /// <summary>Where the catalogues lie in the content pack, as under <c>ServerSettings.ServerUrl</c> on the server.</summary>
    private const string PackCatalogues = "v3";

    public static CatalogueFile TermsXml(string contentUrl) => At(contentUrl, "/LanguagesXML/termosv6.xml", 40, LanguageFileMaxBytes);

    public static CatalogueFile TermsJson(string contentUrl) => At(contentUrl, "/LanguagesXML/termos.json", 40, LanguageFileMaxBytes);

    /// <summary>The image information of a set, by the set's file word ("Gososos", "Luminosos", ...).</summary>
    public static CatalogueFile ImageInformation(string contentUrl, string setWord) => At(contentUrl, "/infosXML/infoImages" + setWord + ".xml", 20, CatalogueMaxBytes);

    public static CatalogueFile Verses(string contentUrl, string fileName) => At(contentUrl, "/versiculosXML/" + fileName, 20, CatalogueMaxBytes);

    /// <summary>The image catalogue of a mystery: "imagens_[" + traditional set number + "]" + mystery code name.</summary>
    public static CatalogueFile ImageList(string contentUrl, int traditionalSetNumber, string mysteryCodeName) =>
        At(contentUrl, "/imagensXML/imagens_[" + traditionalSetNumber + "]" + mysteryCodeName + ".xml", 15, CatalogueMaxBytes);

    /// <summary>
    /// A picture: its name's characters 2 to 10 split at "-" give the two folders ("[01-03-…" lives in 01/03).
    /// Null for a name too short to hold them.
    /// </summary>
    public static CatalogueFile? Picture(string serverAddress, string imageName)
    {
        if (imageName.Length < 10) return null;
        var pieces = imageName.Substring(1, 9).Split('-');
        if (pieces.Length < 2) return null;
        var path = "imagens/" + pieces[0] + "/" + pieces[1] + "/" + imageName + ".jpg";
        return new CatalogueFile(serverAddress + "/ravimeda/" + path, 40) { HasServer = serverAddress.Length > 0, PackPath = path, MaxBytes = PictureMaxBytes };
    }

    /// <summary>
    /// Fetches a catalogue file when there is a content server to ask. A server on this machine's loopback address
    /// (the app's own) is always asked; another only while the device reports a reachable network. Otherwise
    /// nothing is sent and the outcome is a network error, so the caller goes to its stored or packaged copy.
    /// </summary>
    public static Task<HttpOutcome> GetAsync(PlatformServices platform, CatalogueFile file, CancellationToken token) =>
        !file.HasServer ? Task.FromResult(HttpOutcome.Network(OfflineError))
        : !platform.Device.IsNetworkReachable && !IsLoopback(file.Url) ? Task.FromResult(HttpOutcome.Network(NoNetworkError))
        : platform.Http.GetAsync(file.Url, file.TimeoutSeconds, file.MaxBytes, token);

    /// <summary>The app's own copy of the file from its content pack, under the same bound; null when the pack has none.</summary>
    public static byte[]? ReadPackaged(PlatformServices platform, CatalogueFile file) =>
        file.PackPath.Length > 0 ? platform.ContentPack?.Read(file.PackPath, file.MaxBytes) : null;

    /// <summary>Whether the content pack holds the file.</summary>
    public static bool IsPackaged(PlatformServices platform, CatalogueFile file) =>
        file.PackPath.Length > 0 && platform.ContentPack?.Has(file.PackPath) == true;

    /// <summary>An address on this machine itself: reaching it needs no network.</summary>
    public static bool IsLoopback(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsLoopback;

    private static CatalogueFile At(string address, string path, int timeoutSeconds, int maxBytes) =>
        new(address + path, timeoutSeconds) { HasServer = address.Length > 0, PackPath = PackCatalogues + path, MaxBytes = maxBytes };
}
