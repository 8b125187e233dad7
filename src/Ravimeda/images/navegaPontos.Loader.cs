using System.Xml.Linq;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;
using Ravimeda.Session;
using Ravimeda.Shared;

namespace Ravimeda.Images;

/// <summary>
/// The loading of a show: the mystery's catalogue from the content server merged into the stored one, then each
/// chosen picture from its file on the device, or downloaded when it is missing or changed on the server. Without
/// the server the show has the pictures already on the device.
/// </summary>
public sealed partial class navegaPontos
{
    /// <summary>The largest picture side decoded; anything bigger is refused before it costs its memory.</summary>
    public const int MaximumPictureSide = 8192;

    /// <summary>The catalogue loader, one per show.</summary>
    public async Task initializeImages(CancellationToken token)
    {
        var working = new XDocument(new XElement("pivotimagens"));
        var pathText = "/imagensXML/imagens_[" + misteriosID + "]" + nomeMisterio + ".xml";
        var storedPath = rootDataPath + pathText;
        var prefix = PictureName.Prefix(misteriosID, configMisterios.misterioCorrenteID);

        var outcome = await Catalogue.GetAsync(Platform, Catalogue.ImageList(settings.serverUrl, misteriosID, nomeMisterio), token);
        token.ThrowIfCancellationRequested();
        if (outcome.Result != HttpResult.Success)
        {
            if (LoadStored() is { } stored)
            {
                var onDevice = PicturesOnDevice(prefix);
                foreach (var entry in stored.Root!.Elements("imagem"))
                    if (entry.Attribute("nome")?.Value is { } name && onDevice.Contains(name))
                        working.Root!.Add(new XElement(entry));
            }
        }
        else
        {
            var server = ParseCatalogue(outcome);
            var stored = LoadStored();
            if (stored is not null)
            {
                if (server is not null)
                {
                    var serverSizes = getSizes(server);
                    var serverPoints = getPoints(server);
                    foreach (var (name, size) in getSizes(stored))
                        if (serverSizes.TryGetValue(name, out var newSize) && newSize != size) imagesToChange[name] = newSize;
                    foreach (var (name, entry) in getPoints(stored))
                        if (serverSizes.ContainsKey(name) && !XNode.DeepEquals(entry, serverPoints[name])) pointsToChange[name] = serverPoints[name];
                    working = SaveOrKeep(() => addNewImages(stored, server, storedPath), stored);
                }
                else working = stored;
            }
            else if (server is not null)
            {
                working = server;
                SaveOrKeep(() => { saveXML(storedPath, server); return server; }, server);
            }
        }

        // Every name goes into file paths and addresses: one that breaks the rule is left out before it can.
        foreach (var entry in working.Root!.Elements("imagem"))
        {
            var name = entry.Attribute("nome")?.Value;
            if (PictureName.Problem(name, prefix) is { } problem)
                SaveError("imagens_[" + misteriosID + "]" + nomeMisterio + ".xml: picture name '" + Printable(name) + "' left out: " + problem);
            else if (!listAvailableImagesXML.Contains(name!)) listAvailableImagesXML.Add(name!);
        }

        imagensPorMisterio = Math.Min(imagensPorMisterio, listAvailableImagesXML.Count);
        UpdateCounter();
        if (listAvailableImagesXML.Count > 0 && working.Root.HasElements)
        {
            criaImagesGO(working);
            UpdateCounter();
            getImages(nameOfImages.ToArray());
            return;
        }
        errorNoInternet?.Show();
    }

    /// <summary>
    /// The server's catalogue, read as text and then, when that fails, as UTF-8 after a byte-order mark; null when
    /// neither is a catalogue. A reply that is not one is never stored.
    /// </summary>
    private XDocument? ParseCatalogue(HttpOutcome outcome)
    {
        if (CatalogueXml.Parse(outcome) is { Root.Name.LocalName: "pivotimagens" } doc) return doc;
        Scene.Log.Warning("image catalogue " + nomeMisterio + " from the server is not a catalogue; the stored one is kept");
        return null;
    }

    /// <summary>A catalogue that cannot be saved (a full disk, a folder that cannot be written) still serves this show.</summary>
    private XDocument SaveOrKeep(Func<XDocument> save, XDocument fallback)
    {
        try
        {
            return save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Scene.Log.Warning("image catalogue " + nomeMisterio + " not stored: " + ex.Message);
            return fallback;
        }
    }

    /// <summary>The names of this mystery's picture files on the device.</summary>
    private HashSet<string> PicturesOnDevice(string prefix)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var folder = rootDataPath + "/imagens";
        if (!Directory.Exists(folder)) return names;
        foreach (var file in Directory.EnumerateFiles(folder, "*.dat"))
        {
            var name = Path.GetFileName(file)[..^4];
            if (name.StartsWith(prefix, StringComparison.Ordinal)) names.Add(name);
        }
        return names;
    }

    /// <summary>
    /// Loads the chosen pictures from position <see cref="numerodeTarefas"/> on. Every built picture gets its turn:
    /// a download given up at once lowers the show's count, and bounding the loop by that count would then leave
    /// the last chosen picture, which has its element and its place in the show, never loaded.
    /// </summary>
    public void getImages(string[] nameImages)
    {
        while (numerodeTarefas < nameImages.Length)
        {
            get1Image(numerodeTarefas, nameImages[numerodeTarefas]);
            numerodeTarefas += 1;
        }
    }

    /// <summary>One picture: from its file, or downloaded when it has none or changed on the server.</summary>
    public void get1Image(int n, string nome)
    {
        var file = PictureFile(nome);
        if (imagesToChange.ContainsKey(nome) || !File.Exists(file)) _ = StartTask(token => downloadImagesRemote(nome, token), "picture " + nome);
        else _ = StartTask(token => loadLocalFile(file, nome, token), "picture " + nome);
    }

    private string PictureFile(string nome) => rootDataPath + "/imagens/" + nome + ".dat";

    /// <summary>
    /// A picture from its file. One that cannot be decoded (cut off, not a picture, too large) is deleted and
    /// fetched again, as if it had never been stored.
    /// </summary>
    public async Task loadLocalFile(string FilePath, string nome, CancellationToken token)
    {
        byte[] bytes;
        try
        {
            // A picture's file is a megabyte or two, read from the page cache in about a millisecond; its decoding is what
            // must stay off the frame loop.
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            SaveError("Imagem " + FilePath + " não existe.");
            return;
        }
        if (!await putImages(bytes, nome, token))
        {
            SaveError("Imagem " + FilePath + " cannot be decoded; fetched again");
            TryDelete(FilePath);
            await downloadImagesRemote(nome, token);
            return;
        }
        showSessions.saveImageList(Platform.Preferences, nome);
        UpdateCounter();
    }

    /// <summary>
    /// Decodes picture bytes away from the frame loop and places the picture in the show; false when the bytes are
    /// not a whole picture of a size that can be shown.
    /// </summary>
    public async Task<bool> putImages(byte[] bytes, string nome, CancellationToken token)
    {
        if (!ImageHeader.TryReadSize(bytes, out var width, out var height) || width > MaximumPictureSide || height > MaximumPictureSide || !ImageHeader.IsWhole(bytes))
            return false;
        var picture = await Platform.Graphics.DecodeAsync(nome, bytes, token);
        if (picture is null) return false;
        if (token.IsCancellationRequested || !indexadorImagens.TryGetValue(nome, out var element) || element.IsDestroyed)
        {
            // The show it was for has ended: its texture is not kept.
            Platform.Graphics.Release(picture);
            token.ThrowIfCancellationRequested();
            return true;
        }
        foreach (var point in element.Children)
            if (point.Get<Image>() is { } image) image.Picture = picture;
        numberOfLoadedImages += 1;
        setImages(element, jPivot);
        jPivot += 1;
        return true;
    }

    /// <summary>Downloads one picture, shows it and keeps its bytes on the device; a picture that does not come is given up for this show.</summary>
    public async Task downloadImagesRemote(string nome, CancellationToken token)
    {
        if (Catalogue.Picture(settings.serverAddress, nome) is not { } address) return;
        var outcome = await Catalogue.GetAsync(Platform, address, token);
        token.ThrowIfCancellationRequested();
        if (outcome.Result == HttpResult.Success && await putImages(outcome.Bytes, nome, token))
        {
            showSessions.saveImageList(Platform.Preferences, nome);
            UpdateCounter();
            try
            {
                AtomicFile.WriteAllBytes(PictureFile(nome), outcome.Bytes);
                changeSizes(nome);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Shown all the same; it is downloaded again next time.
            }
            return;
        }
        if (outcome.Result == HttpResult.Success)
        {
            SaveError("Imagem " + nome + " from the server cannot be decoded");
            TryDelete(PictureFile(nome));
        }
        imagensPorMisterio -= 1;
        if (indexadorImagens.TryGetValue(nome, out var element)) element.Destroy();
        UpdateCounter();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void SaveError(string message)
    {
        if (Settings is not null) Settings.saveError(message);
        else ErrorLog.saveError(rootDataPath, message, Platform.Now());
    }

    /// <summary>A name as it can go into the error log: control characters shown as codes, on one line.</summary>
    private static string Printable(string? name) =>
        name is null ? "" : string.Concat(name.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()));
}
