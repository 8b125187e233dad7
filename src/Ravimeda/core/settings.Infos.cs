using System.Globalization;
using System.Xml.Linq;
using Ravimeda.Platform;
using Ravimeda.Server;
using Ravimeda.Session;
using Ravimeda.Verses;

namespace Ravimeda.Core;

/// <summary>
/// The image information of a set: the artist, the date and the reference page of each of its pictures, from the
/// set's information file (server or stored copy). The loader shows the mystery screen when it has read them.
/// </summary>
public sealed partial class settings
{
    public const string InfosFolder = "/infosXML";

    /// <summary>The session navigator, whose mystery screen the image-information loader shows when it is done.</summary>
    public showSessions? _showSessions;

    /// <summary>The information of the pictures of the set last loaded, by picture key ("[1234]").</summary>
    public Dictionary<string, infoImage> infoImages = new();

    /// <summary>
    /// The record being read. It keeps its values from one picture to the next, and from one load to the next, so
    /// a picture whose entry lacks a field takes that of the picture read before it.
    /// </summary>
    public infoImage tempInfo;

    /// <summary>The information file of a set, from the data directory or the server: "/infosXML/infoImagesGososos.xml" for set 0.</summary>
    public string InfosFileName(int misteriosID) => InfosFolder + "/infoImages" + misterios[misteriosID] + ".xml";

    /// <summary>
    /// The image-information loader of a set: the server's copy when it is newer than the stored one, else the
    /// stored one; then the mystery screen, with the information when there is any. A download that is no
    /// information file never replaces the stored copy.
    /// </summary>
    public async Task getInfos(int misteriosID, CancellationToken token)
    {
        EnsureFolder(rootDataPath + InfosFolder);
        var name = InfosFileName(misteriosID);
        var path = rootDataPath + name;

        XDocument? server = null;
        var reply = await Catalogue.GetAsync(Platform, Catalogue.ImageInformation(serverUrl, misterios[misteriosID]), token);
        if (reply.Result == HttpResult.Success && (server = CatalogueXml.Parse(reply)) is not { Root.Name.LocalName: "referencias" })
        {
            Scene.Log.Warning($"{name} from the server is not an image information file; the stored copy is used");
            server = null;
        }

        var stored = CatalogueXml.ReadStored(path, out var unreadable);
        if (unreadable is not null) Scene.Log.Warning($"{path} not readable, taken as absent: {unreadable}");
        if (stored is not null && stored.Root?.Name.LocalName != "referencias") stored = null;

        var chosen = stored;
        if (server is not null && (stored is null || InfosOlder(stored, server)))
        {
            chosen = server;
            try
            {
                CatalogueXml.WriteStored(path, server, indent: false);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The information in memory serves this set; the next load fetches it again.
                NothingCanBeSaved($"{path} not written: {ex.Message}");
            }
        }

        if (chosen is not null) readInfos(chosen);
        // Without any information the prayer goes on all the same, without information buttons.
        _showSessions?.misterio?.Show();
    }

    /// <summary>
    /// Whether the stored copy gives way to the server's: a lower version (both read as unsigned 64-bit numbers).
    /// A copy without a readable version on either side keeps the stored copy.
    /// </summary>
    public static bool InfosOlder(XDocument stored, XDocument server) =>
        InfosVersion(stored) is { } mine && InfosVersion(server) is { } theirs && mine < theirs;

    private static ulong? InfosVersion(XDocument document) =>
        ulong.TryParse(document.Root?.Element("version")?.Value.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var version)
            ? version : null;

    /// <summary>Fills <see cref="infoImages"/> from an information file; of two entries for one picture the first is kept.</summary>
    public void readInfos(XDocument allInfos)
    {
        infoImages.Clear();
        if (allInfos.Root is not { Name.LocalName: "referencias" } root) return;
        foreach (var mystery in root.Elements("misterios").Elements())
            foreach (var infos in mystery.Elements("infos"))
            {
                foreach (var field in infos.Elements())
                {
                    switch (field.Name.LocalName)
                    {
                        case "nome":
                            tempInfo.nome = "[" + field.Value + "]";
                            break;
                        case "artista":
                            tempInfo.artista = field.Value;
                            break;
                        case "data":
                            tempInfo.data = field.Value;
                            break;
                        case "url":
                            tempInfo.url = field.Value;
                            break;
                    }
                }
                if (tempInfo.nome is { } key) infoImages.TryAdd(key, tempInfo);
            }
    }
}
