using System.Globalization;
using System.Xml.Linq;
using Ravimeda.Platform;
using Ravimeda.Server;
using Ravimeda.Shared;

namespace Ravimeda.Core;

/// <summary>
/// Loads the image information of a set into the store, from the set's information file (server, stored or
/// packaged copy). It lives on the element "Settings": a late answer still counts when the user has gone on.
/// </summary>
public sealed class PictureInformationLoader(PictureInformationStore store, DataFolder folder) : Component
{
    public const string InformationFolder = "/infosXML";

    private string DataPath => folder.Path;

    /// <summary>The information file of a set, from the data directory or the server: "/infosXML/infoImagesGososos.xml" for set 0.</summary>
    public static string InformationFileName(int setIndex) => InformationFolder + "/infoImages" + PictureInformationStore.SetFileWords[setIndex] + ".xml";

    /// <summary>
    /// The image-information loader of a set: the server's copy when it is newer than the stored one, else the
    /// stored one, else the one packaged with the app; the caller shows the mystery screen then, with the information when
    /// there is any. A download that is no information file never replaces the stored copy. While the device has a copy, a
    /// slow server is waited for a few seconds only; its copy is taken when it comes, as it would have been at once.
    /// </summary>
    public async Task Load(int setIndex, CancellationToken token)
    {
        folder.EnsureFolder(DataPath + InformationFolder);
        var name = InformationFileName(setIndex);
        var path = DataPath + name;
        var file = Catalogue.ImageInformation(Platform.Servers.ServerUrl, PictureInformationStore.SetFileWords[setIndex]);

        // The request belongs to the controller, not to the loading screen that asked: a late answer still counts
        // when the user has gone on.
        var request = Catalogue.GetAsync(Platform, file, Lifetime);
        var (local, stored) = LocalInfos(path, file);
        var reply = local is not null ? await Platform.Patience.AnswerInTime(request, token) : await request;
        token.ThrowIfCancellationRequested();

        var chosen = local;
        if (reply is not null && ChooseInfos(reply, name, path, stored) is { } server) chosen = server;
        if (chosen is not null) store.Read(chosen);
        if (reply is null) _ = StartTask(late => TakeLateInfos(request, setIndex, name, path, file, late), "late image information");
    }

    /// <summary>
    /// The device's copy: the stored one when it is an information file, else the packaged one; null when neither
    /// is. The second value is the stored copy alone, which the server's must be newer than to replace.
    /// </summary>
    private (XDocument? Local, XDocument? Stored) LocalInfos(string path, CatalogueFile file)
    {
        var stored = CatalogueXml.ReadStored(path, out var unreadable);
        if (unreadable is not null) Scene.Log.Warning($"{path} not readable, taken as absent: {unreadable}");
        if (stored is { Root.Name.LocalName: "referencias" }) return (stored, stored);
        return Catalogue.ReadPackaged(Platform, file) is { } bytes && CatalogueXml.Parse(bytes, AtomicFile.Utf8NoBom.GetString(bytes)) is { Root.Name.LocalName: "referencias" } packaged
            ? (packaged, null)
            : (null, null);
    }

    /// <summary>The server's copy when it is an information file newer than the stored one (it is then stored); null otherwise.</summary>
    private XDocument? ChooseInfos(HttpOutcome reply, string name, string path, XDocument? stored)
    {
        if (reply.Result != HttpResult.Success) return null;
        if (CatalogueXml.Parse(reply) is not { Root.Name.LocalName: "referencias" } server)
        {
            Scene.Log.Warning($"{name} from the server is not an image information file; the stored copy is used");
            return null;
        }
        // Only a stored copy stands against the server's; the packaged one gives way to it.
        if (stored is not null && !InformationIsOlder(stored, server)) return null;
        try
        {
            CatalogueXml.WriteStored(path, server, indent: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The information in memory serves this set; the next load fetches it again.
            folder.NothingCanBeSaved($"{path} not written: {ex.Message}");
        }
        return server;
    }

    /// <summary>Information that came after the mystery was shown without it: stored, and read when its set is still the one loaded.</summary>
    private async Task TakeLateInfos(Task<HttpOutcome> request, int setIndex, string name, string path, CatalogueFile file, CancellationToken token)
    {
        var reply = await request;
        token.ThrowIfCancellationRequested();
        if (ChooseInfos(reply, name, path, LocalInfos(path, file).Stored) is { } server && store.LoadedSet == setIndex) store.Read(server);
    }

    /// <summary>
    /// Whether the stored copy gives way to the server's: a lower version (both read as unsigned 64-bit numbers).
    /// A copy without a readable version on either side keeps the stored copy.
    /// </summary>
    public static bool InformationIsOlder(XDocument stored, XDocument server) =>
        InfosVersion(stored) is { } mine && InfosVersion(server) is { } theirs && mine < theirs;

    private static ulong? InfosVersion(XDocument document) =>
        ulong.TryParse(document.Root?.Element("version")?.Value.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var version)
            ? version : null;
}
