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
public sealed partial class Slideshow
{
    /// <summary>The largest picture side decoded; anything bigger is refused before it costs its memory.</summary>
    public const int MaximumPictureSide = 8192;

    /// <summary>
    /// Why this show has no picture, once it has none: the words of the no-picture message follow it. Until the
    /// loader knows better, no server answered.
    /// </summary>
    public NoPictureCause NoPictureCause;

    /// <summary>The pictures of this show read from the content pack shipped with the app, not from the device or a server.</summary>
    private readonly HashSet<string> fromPack = new(StringComparer.Ordinal);

    /// <summary>
    /// How much larger than its point's frame a picture is drawn at most: a point zooms in for 20 s, to about 1.57
    /// times its size, before it zooms out again.
    /// </summary>
    private const float ZoomHeadroom = 1.6f;

    /// <summary>The smallest bound a picture is decoded within, for a window that is minimised or not laid out yet.</summary>
    private const int SmallestDecodeSide = 512;

    /// <summary>
    /// The catalogue loader, one per show. The server's catalogue is merged into the stored one when it answers;
    /// when it does not, the show has what the device has: the pictures stored with their stored entries, and the
    /// rest of the mystery's pictures from the content pack shipped with the app. A server that is slow while the
    /// device has pictures is waited for only a few seconds, and its late catalogue is kept for the next show.
    /// </summary>
    public async Task LoadMystery(CancellationToken token)
    {
        var working = new XDocument(new XElement(CatalogueRoot));
        var pathText = "/imagensXML/imagens_[" + SetIndex + "]" + MysteryCodeName + ".xml";
        var storedPath = DataPath + pathText;
        var prefix = PictureName.Prefix(SetIndex, place.Mystery);
        fromPack.Clear();
        NoPictureCause = NoPictureCause.ServerUnreachable;

        var file = Catalogue.ImageList(Platform.Servers.ServerUrl, SetIndex, MysteryCodeName);
        var request = Catalogue.GetAsync(Platform, file, token);
        var (onDevice, packNames) = CatalogueOnDevice(file, prefix);
        // Without a picture on the device there is nothing to go on with: the server is waited for as long as it takes.
        var outcome = onDevice.Root!.HasElements ? await Platform.Patience.AnswerInTime(request, token) : await request;
        token.ThrowIfCancellationRequested();
        if (outcome is null)
        {
            working = onDevice;
            fromPack.UnionWith(packNames);
            _ = StartTask(late => KeepLateCatalogue(request, storedPath, late), "late image catalogue");
        }
        else if (outcome.Result != HttpResult.Success)
        {
            if (outcome.Error == Catalogue.NoNetworkError) NoPictureCause = NoPictureCause.NoNetwork;
            else if (outcome.Result == HttpResult.HttpError) NoPictureCause = NoPictureCause.ServerUnreadable;
            working = onDevice;
            fromPack.UnionWith(packNames);
        }
        else
        {
            NoPictureCause = NoPictureCause.ServerUnreadable;
            var server = ParseCatalogue(outcome);
            var stored = LoadStored();
            if (stored is not null)
            {
                if (server is not null)
                {
                    var serverSizes = SizesOf(server);
                    var serverPoints = PointsOf(server);
                    foreach (var (name, size) in SizesOf(stored))
                        if (serverSizes.TryGetValue(name, out var newSize) && newSize != size) NewSizes[name] = newSize;
                    foreach (var (name, entry) in PointsOf(stored))
                        if (serverSizes.ContainsKey(name) && !XNode.DeepEquals(entry, serverPoints[name])) NewPoints[name] = serverPoints[name];
                    working = SaveOrKeep(() => MergeCatalogues(stored, server, storedPath), stored);
                }
                else working = stored;
            }
            else if (server is not null)
            {
                working = server;
                SaveOrKeep(() => { SaveCatalogue(storedPath, server); return server; }, server);
            }
            // A server that answers with no usable catalogue leaves the show what the device has.
            if (!HasUsableEntry(working, prefix) && onDevice.Root.HasElements)
            {
                working = onDevice;
                fromPack.UnionWith(packNames);
            }
        }

        // Every name goes into file paths and addresses: one that breaks the rule is left out before it can.
        foreach (var entry in working.Root!.Elements(PictureEntry))
        {
            var name = entry.Attribute(NameAttribute)?.Value;
            if (PictureName.Problem(name, prefix) is { } problem)
                SaveError("imagens_[" + SetIndex + "]" + MysteryCodeName + ".xml: picture name '" + Printable(name) + "' left out: " + problem);
            else if (!CataloguePictures.Contains(name!)) CataloguePictures.Add(name!);
        }

        PicturesPerMystery = Math.Min(PicturesPerMystery, CataloguePictures.Count);
        UpdateCounter();
        if (CataloguePictures.Count > 0 && working.Root.HasElements)
        {
            BuildPictures(working);
            UpdateCounter();
            LoadPictures(ChosenPictures.ToArray());
            return;
        }
        NoPictureWindow?.Show();
    }

    /// <summary>
    /// The catalogue of what the device can show without a server: the stored entries whose pictures are stored,
    /// then, for every other picture of the mystery that the content pack holds, the pack's entry (its points are
    /// drawn for the pack's picture). Also the names that come from the pack.
    /// </summary>
    private (XDocument Catalogue, HashSet<string> FromPack) CatalogueOnDevice(CatalogueFile file, string prefix)
    {
        var doc = new XDocument(new XElement(CatalogueRoot));
        var packNames = new HashSet<string>(StringComparer.Ordinal);
        var onDevice = PicturesOnDevice(prefix);
        if (LoadStored() is { } stored)
            foreach (var entry in stored.Root!.Elements(PictureEntry))
                if (entry.Attribute(NameAttribute)?.Value is { } name && onDevice.Contains(name))
                    doc.Root!.Add(new XElement(entry));
        if (Catalogue.ReadPackaged(Platform, file) is not { } bytes || CatalogueXml.Parse(bytes, AtomicFile.Utf8NoBom.GetString(bytes)) is not { Root.Name.LocalName: CatalogueRoot } packaged)
            return (doc, packNames);
        var listed = doc.Root!.Elements(PictureEntry).Select(e => e.Attribute(NameAttribute)?.Value).OfType<string>().ToHashSet(StringComparer.Ordinal);
        foreach (var entry in packaged.Root!.Elements(PictureEntry))
        {
            var name = entry.Attribute(NameAttribute)?.Value;
            // The pack's names pass the same rule as the server's before they lead to a file.
            if (PictureName.Problem(name, prefix) is not null || listed.Contains(name!)) continue;
            if (Catalogue.Picture(Platform.Servers.ContentAddress, name!) is not { } picture || !Catalogue.IsPackaged(Platform, picture)) continue;
            doc.Root.Add(new XElement(entry));
            listed.Add(name!);
            packNames.Add(name!);
        }
        return (doc, packNames);
    }

    private static bool HasUsableEntry(XDocument catalogue, string prefix) =>
        catalogue.Root?.Elements(PictureEntry).Any(e => PictureName.Problem(e.Attribute(NameAttribute)?.Value, prefix) is null) == true;

    /// <summary>The catalogue that came after the show went on without it: merged into the stored one, for the next show.</summary>
    private async Task KeepLateCatalogue(Task<HttpOutcome> request, string storedPath, CancellationToken token)
    {
        var outcome = await request;
        token.ThrowIfCancellationRequested();
        if (outcome.Result != HttpResult.Success || ParseCatalogue(outcome) is not { } server) return;
        if (LoadStored() is { } stored) SaveOrKeep(() => MergeCatalogues(stored, server, storedPath), stored);
        else SaveOrKeep(() => { SaveCatalogue(storedPath, server); return server; }, server);
    }

    /// <summary>
    /// The server's catalogue, read as text and then, when that fails, as UTF-8 after a byte-order mark; null when
    /// neither is a catalogue. A reply that is not one is never stored.
    /// </summary>
    private XDocument? ParseCatalogue(HttpOutcome outcome)
    {
        if (CatalogueXml.Parse(outcome) is { Root.Name.LocalName: CatalogueRoot } doc) return doc;
        Scene.Log.Warning("image catalogue " + MysteryCodeName + " from the server is not a catalogue; the stored one is kept");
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
            Scene.Log.Warning("image catalogue " + MysteryCodeName + " not stored: " + ex.Message);
            return fallback;
        }
    }

    /// <summary>The names of this mystery's picture files on the device.</summary>
    private HashSet<string> PicturesOnDevice(string prefix)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var pictureFolder = DataPath + "/imagens";
        if (!Directory.Exists(pictureFolder)) return names;
        foreach (var file in Directory.EnumerateFiles(pictureFolder, "*.dat"))
        {
            var name = Path.GetFileName(file)[..^4];
            if (name.StartsWith(prefix, StringComparison.Ordinal)) names.Add(name);
        }
        return names;
    }

    /// <summary>
    /// Loads the chosen pictures from position <see cref="NextPictureToLoad"/> on. Every built picture gets its turn:
    /// a download given up at once lowers the show's count, and bounding the loop by that count would then leave
    /// the last chosen picture, which has its element and its place in the show, never loaded.
    /// </summary>
    public void LoadPictures(string[] pictures)
    {
        while (NextPictureToLoad < pictures.Length)
        {
            LoadPicture(NextPictureToLoad, pictures[NextPictureToLoad]);
            NextPictureToLoad += 1;
        }
    }

    /// <summary>One picture: from the content pack when the show draws on it, from its file, or downloaded when it has none or changed on the server.</summary>
    public void LoadPicture(int position, string picture)
    {
        var file = PictureFile(picture);
        if (fromPack.Contains(picture)) _ = StartTask(token => LoadPackagedPicture(picture, token), "picture " + picture);
        else if (NewSizes.ContainsKey(picture) || !File.Exists(file)) _ = StartTask(token => DownloadPicture(picture, token), "picture " + picture);
        else _ = StartTask(token => LoadStoredFile(file, picture, token), "picture " + picture);
    }

    private string PictureFile(string picture) => DataPath + "/imagens/" + picture + ".dat";

    /// <summary>
    /// A picture from its file. One that cannot be decoded (cut off, not a picture, too large) is deleted and
    /// fetched again, as if it had never been stored.
    /// </summary>
    public async Task LoadStoredFile(string path, string picture, CancellationToken token)
    {
        byte[] bytes;
        try
        {
            // A picture's file is a megabyte or two, read from the page cache in about a millisecond; its decoding is what
            // must stay off the frame loop.
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            SaveError("Imagem " + path + " não existe.");
            return;
        }
        if (!await PlacePicture(bytes, picture, token))
        {
            SaveError("Imagem " + path + " cannot be decoded; fetched again");
            TryDelete(path);
            await DownloadPicture(picture, token);
            return;
        }
        place.StoreShownPicture(picture);
        UpdateCounter();
    }

    /// <summary>A picture of the content pack; one the pack cannot give is given up for this show.</summary>
    public async Task LoadPackagedPicture(string picture, CancellationToken token)
    {
        if (await PutPackaged(picture, token)) return;
        SaveError("Imagem " + picture + " of the packaged content cannot be read");
        GiveUp(picture);
    }

    /// <summary>
    /// Decodes picture bytes away from the frame loop, at no more than the size the picture can be drawn at, and
    /// places the picture in the show; false when the bytes are not a whole picture of a size that can be shown,
    /// or cannot hold the picture their header declares.
    /// </summary>
    public async Task<bool> PlacePicture(byte[] bytes, string name, CancellationToken token)
    {
        if (!IsShowable(bytes)) return false;
        PicturesByName.TryGetValue(name, out var built);
        var (maxWidth, maxHeight) = built is null ? (MaximumPictureSide, MaximumPictureSide) : LargestDrawnSize(built);
        var picture = await Platform.Graphics.DecodeAsync(name, bytes, maxWidth, maxHeight, token);
        if (picture is null) return false;
        if (token.IsCancellationRequested || !PicturesByName.TryGetValue(name, out var element) || element.IsDestroyed)
        {
            // The show it was for has ended: its texture is not kept.
            Platform.Graphics.Release(picture);
            token.ThrowIfCancellationRequested();
            return true;
        }
        foreach (var point in element.Children)
            if (point.Get<Image>() is { } image) image.Picture = picture;
        LoadedPictureCount += 1;
        FillSlot(element, NextSlot);
        NextSlot += 1;
        return true;
    }

    /// <summary>Whether the bytes are a whole PNG or JPEG within the largest side, with data enough for the size they declare.</summary>
    public static bool IsShowable(byte[] bytes) =>
        ImageHeader.TryReadSize(bytes, out var width, out var height) && width <= MaximumPictureSide && height <= MaximumPictureSide
        && ImageHeader.IsWhole(bytes) && ImageHeader.HoldsDeclaredSize(bytes);

    /// <summary>
    /// The most pixels a picture is drawn at on this window: its largest point's frame, at that point's scale and
    /// with the zoom's growth. Nothing beyond it is ever seen, so nothing beyond it is decoded.
    /// </summary>
    public (int Width, int Height) LargestDrawnSize(Element picture)
    {
        float pixels = Scene.Scaler.Scale * ZoomHeadroom;
        float width = 0, height = 0;
        foreach (var point in picture.Children)
        {
            var frame = point.Rect.WorldRect;
            width = Math.Max(width, Math.Abs(frame.Width) * pixels);
            height = Math.Max(height, Math.Abs(frame.Height) * pixels);
        }
        static int Side(float side) => (int)Math.Clamp(MathF.Ceiling(side), SmallestDecodeSide, MaximumPictureSide);
        return (Side(width), Side(height));
    }

    /// <summary>
    /// Downloads one picture, shows it and keeps its bytes on the device. When the server does not give it, the
    /// show takes the copy it has: the picture stored before (changed on the server since), else the content pack's;
    /// a picture that none of them gives is given up for this show. A server slow to send a picture that the pack
    /// has is not waited for: the pack's is shown, and the server's kept for the next show when it comes.
    /// </summary>
    public async Task DownloadPicture(string picture, CancellationToken token)
    {
        if (Catalogue.Picture(Platform.Servers.ContentAddress, picture) is not { } address) return;
        var request = Catalogue.GetAsync(Platform, address, token);
        bool packaged = Catalogue.IsPackaged(Platform, address);
        var outcome = packaged ? await Platform.Patience.AnswerInTime(request, token) : await request;
        token.ThrowIfCancellationRequested();
        if (outcome is null)
        {
            if (await PutPackaged(picture, token))
            {
                _ = StartTask(late => KeepLatePicture(request, picture, late), "late picture " + picture);
                return;
            }
            outcome = await request;
            token.ThrowIfCancellationRequested();
        }
        if (outcome.Result == HttpResult.Success && await PlacePicture(outcome.Bytes, picture, token))
        {
            place.StoreShownPicture(picture);
            UpdateCounter();
            KeepPicture(picture, outcome.Bytes);
            return;
        }
        if (outcome.Result == HttpResult.Success)
        {
            SaveError("Imagem " + picture + " from the server cannot be decoded");
            TryDelete(PictureFile(picture));
        }
        if (await PutStored(picture, token) || (packaged && await PutPackaged(picture, token))) return;
        if (outcome.Result != HttpResult.NetworkError) NoPictureCause = NoPictureCause.ServerUnreadable;
        else if (outcome.Error == Catalogue.NoNetworkError && NoPictureCause != NoPictureCause.ServerUnreadable) NoPictureCause = NoPictureCause.NoNetwork;
        GiveUp(picture);
    }

    /// <summary>The picture's stored file, when there is one that can be shown, placed without a new download.</summary>
    private async Task<bool> PutStored(string picture, CancellationToken token)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(PictureFile(picture));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (!await PlacePicture(bytes, picture, token)) return false;
        place.StoreShownPicture(picture);
        UpdateCounter();
        return true;
    }

    /// <summary>The content pack's copy of the picture, placed in the show; false when the pack has none that can be shown.</summary>
    private async Task<bool> PutPackaged(string picture, CancellationToken token)
    {
        if (Catalogue.Picture(Platform.Servers.ContentAddress, picture) is not { } address || Catalogue.ReadPackaged(Platform, address) is not { } bytes) return false;
        if (!await PlacePicture(bytes, picture, token)) return false;
        place.StoreShownPicture(picture);
        UpdateCounter();
        return true;
    }

    /// <summary>A picture that came after the show went on with the pack's: kept on the device for the next show, if it can be shown.</summary>
    private async Task KeepLatePicture(Task<HttpOutcome> request, string picture, CancellationToken token)
    {
        var outcome = await request;
        token.ThrowIfCancellationRequested();
        if (outcome.Result == HttpResult.Success && IsShowable(outcome.Bytes)) KeepPicture(picture, outcome.Bytes);
    }

    private void KeepPicture(string picture, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(PictureFile(picture), bytes);
            // The size the server gave goes into the stored catalogue with the bytes, or every show would fetch them again.
            StoreNewSize(picture);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Shown all the same; it is downloaded again next time.
        }
    }

    /// <summary>A picture that does not come: the show goes on with one fewer.</summary>
    private void GiveUp(string picture)
    {
        PicturesPerMystery -= 1;
        if (PicturesByName.TryGetValue(picture, out var element)) element.Destroy();
        UpdateCounter();
    }

    /// <summary>The no-picture message, naming why there is nothing to show, in the current language.</summary>
    public string NoPictureMessage()
    {
        var term = NoPictureCause switch
        {
            NoPictureCause.ServerUnreadable => UnreadableTerm,
            NoPictureCause.ServerUnreachable => UnreachableTerm,
            _ => null,
        };
        if (term is not null && terms.Term(term) is { } words) return words;
        return NoPictureMessages.GetValueOrDefault(terms.Code, NoPictureMessages["ENG"]);
    }

    public const string UnreachableTerm = "imagensForaDoAlcance";
    public const string UnreadableTerm = "imagensIlegiveis";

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
        folder.SaveError(message);
    }

    /// <summary>A name as it can go into the error log: control characters shown as codes, on one line, and no longer than a short excerpt.</summary>
    private static string Printable(string? name) =>
        name is null ? "" : PrintableText.Excerpt(string.Concat(name.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString())));
}
