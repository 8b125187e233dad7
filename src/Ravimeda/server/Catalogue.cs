using Ravimeda.Platform;

namespace Ravimeda.Server;

/// <summary>
/// The catalogue files of the content server (language texts, image lists and pictures, verses, image
/// information) and the GET that fetches them. The addresses are given by the caller (the content server's
/// <c>settings.serverUrl</c>, its <c>settings.serverAddress</c>): the exchanges know the server's conventions, not
/// where the app keeps its settings.
/// </summary>
public static class Catalogue
{
    /// <summary>The error text of a GET that ran out of time; the image-list loader tells a time-out by it.</summary>
    public const string TimeoutError = "Request timeout";
    public const string NoNetworkError = "No network reachable";
    public const string OfflineError = "No content server";

    public static CatalogueFile TermsXml(string contentUrl) => At(contentUrl, "/LanguagesXML/termosv6.xml", 40);

    public static CatalogueFile TermsJson(string contentUrl) => At(contentUrl, "/LanguagesXML/termos.json", 40);

    /// <summary>The image information of a set, by the set's file word ("Gososos", "Luminosos", ...).</summary>
    public static CatalogueFile ImageInformation(string contentUrl, string setWord) => At(contentUrl, "/infosXML/infoImages" + setWord + ".xml", 20);

    public static CatalogueFile Verses(string contentUrl, string fileName) => At(contentUrl, "/versiculosXML/" + fileName, 20);

    /// <summary>The image catalogue of a mystery: "imagens_[" + traditional set number + "]" + mystery code name.</summary>
    public static CatalogueFile ImageList(string contentUrl, int traditionalSetNumber, string mysteryCodeName) =>
        At(contentUrl, "/imagensXML/imagens_[" + traditionalSetNumber + "]" + mysteryCodeName + ".xml", 15);

    /// <summary>
    /// A picture: its name's characters 2 to 10 split at "-" give the two folders ("[01-03-…" lives in 01/03).
    /// Null for a name too short to hold them.
    /// </summary>
    public static CatalogueFile? Picture(string serverAddress, string imageName)
    {
        if (imageName.Length < 10) return null;
        var pieces = imageName.Substring(1, 9).Split('-');
        if (pieces.Length < 2) return null;
        return At(serverAddress, "/ravimeda/imagens/" + pieces[0] + "/" + pieces[1] + "/" + imageName + ".jpg", 40);
    }

    /// <summary>
    /// Fetches a catalogue file, but only when there is a content server and the device reports a reachable
    /// network; otherwise nothing is sent and the outcome is a network error, so the caller goes to its stored or
    /// packaged copy.
    /// </summary>
    public static Task<HttpOutcome> GetAsync(PlatformServices platform, CatalogueFile file, CancellationToken token) =>
        !file.HasServer ? Task.FromResult(HttpOutcome.Network(OfflineError))
        : !platform.Device.IsNetworkReachable ? Task.FromResult(HttpOutcome.Network(NoNetworkError))
        : platform.Http.GetAsync(file.Url, file.TimeoutSeconds, token);

    private static CatalogueFile At(string address, string path, int timeoutSeconds) =>
        new(address + path, timeoutSeconds) { HasServer = address.Length > 0 };
}
