using System.Globalization;
using System.Numerics;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;
using Ravimeda.Shared;

namespace Ravimeda.Images;

/// <summary>
/// The image catalogue: which pictures a mystery has and, for each, its points; the choice of a show's pictures,
/// the building of their elements and their tear-down.
/// </summary>
public sealed partial class Slideshow
{
    /// <summary>The names in an image catalogue, as the content server writes it: the root, one entry per picture, its name and its file's size.</summary>
    private const string CatalogueRoot = "pivotimagens", PictureEntry = "imagem", NameAttribute = "nome", SizeAttribute = "size";

    /// <summary>Draws up to <paramref name="count"/> different names among the first <paramref name="available"/> available, in drawing order.</summary>
    public List<string> ChoosePictures(int count, int available)
    {
        // A catalogue that lists a name twice must not keep the draw waiting for a name that is not there.
        var names = CataloguePictures.Take(Math.Max(0, available)).Distinct(StringComparer.Ordinal).ToList();
        var chosen = new List<string>();
        int wanted = Math.Min(count, names.Count);
        while (chosen.Count < wanted)
        {
            var name = names[Platform.Random.Next(names.Count)];
            if (!chosen.Contains(name)) chosen.Add(name);
        }
        return chosen;
    }

    /// <summary>Builds the picture and point elements of the chosen pictures, in catalogue order.</summary>
    public void BuildPictures(XDocument doc)
    {
        ChosenPictures.Clear();
        var chosen = ChosenNames();
        int count = 0;
        foreach (var entry in doc.Root!.Elements())
        {
            if (count >= PicturesPerMystery) break;
            if (entry.Name != PictureEntry || entry.Attribute(NameAttribute)?.Value is not { } name || !chosen.Contains(name)) continue;
            var source = NewPoints.GetValueOrDefault(name, entry);
            if (PicturesByName.ContainsKey(name)) continue;
            if (BuildPicture(name, source) is not { } picture)
            {
                SaveError("imagens: " + name + ": its points cannot be read; left out of the show");
                continue;
            }
            Frame!.Children.Add(picture);
            PicturesByName[name] = picture;
            ChosenPictures.Add(name);
            count++;
        }
        // Fewer built than chosen (a name the catalogue lacks, an entry that could not be read): the show counts
        // only what is there, so the loader never waits for a picture that has no element.
        PicturesPerMystery = Math.Min(PicturesPerMystery, ChosenPictures.Count);
        catalogueBuilt = true;
    }

    /// <summary>
    /// The names of this show: the ones of the interrupted mystery when a rosary is resumed, otherwise a random
    /// draw. A picture's name begins with its mystery's, so the stored names serve the mystery they were shown in,
    /// and a later mystery of the resumed rosary, which has none of them, draws its own.
    /// </summary>
    private HashSet<string> ChosenNames()
    {
        if (windows.IsResuming)
        {
            var resumed = windows.PicturesToResume.Where(CataloguePictures.Contains).Distinct().ToList();
            if (resumed.Count > 0) return resumed.Take(PicturesPerMystery).ToHashSet(StringComparer.Ordinal);
        }
        return ChoosePictures(PicturesPerMystery, CataloguePictures.Count).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>The picture element with its points, or null when a point's properties are not all pairs of numbers.</summary>
    private static Element? BuildPicture(string name, XElement entry)
    {
        var picture = new Element(name)
        {
            Rect = { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, AnchoredPosition = Vector2.Zero, SizeDelta = Vector2.Zero, Pivot = new(0.5f, 0.5f), Scale = Vector3.One },
        };
        foreach (var pointEntry in entry.Elements())
        {
            var point = new Element(pointEntry.Name.LocalName);
            foreach (var property in pointEntry.Elements())
            {
                if (ReadPair(property.Value) is not { } value) return null;
                Apply(point.Rect, property.Name.LocalName, value);
            }
            point.Components.Add(new Image { Color = Color.White.WithAlpha(0), Fit = ImageFit.Fit, RaycastTarget = false });
            point.Hide();
            picture.Children.Add(point);
        }
        return picture;
    }

    private static void Apply(RectTransform rect, string property, Vector2 value)
    {
        switch (property)
        {
            case "anchorMin": rect.AnchorMin = value; break;
            case "anchorMax": rect.AnchorMax = value; break;
            case "anchoredPosition": rect.AnchoredPosition = value; break;
            case "sizeDelta": rect.SizeDelta = value; break;
            case "pivot": rect.Pivot = value; break;
            case "scale": rect.Scale = new Vector3(value.X, value.Y, 0); break;
        }
    }

    /// <summary>"x;y" with "." as the decimal point; null for anything else, infinities and NaN included.</summary>
    public static Vector2? ReadPair(string text)
    {
        var parts = text.Split(';');
        if (parts.Length != 2) return null;
        if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x)) return null;
        if (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(y)) return null;
        return new Vector2(x, y);
    }

    /// <summary>Fills slot <paramref name="index"/> from a picture element; the first slot filled shows its first point at once.</summary>
    public void FillSlot(Element picture, int index)
    {
        if (index < 0 || index >= Slots.Length) return;
        var slot = new PictureSlot();
        slot.Fill(picture);
        Slots[index] = slot;
        if (index != 0 || slot.Points!.Length == 0) return;
        slot.Points[0].Element.Show();
        slot.Points[0].Color = Color.White;
        FadingOutOpacity = 0;
        IsCrossFading = false;
    }

    /// <summary>Destroys the show's picture and point elements and releases their pictures.</summary>
    public void Clear()
    {
        if (Element.Children.Count > 0)
        {
            var released = new HashSet<Picture>(ReferenceEqualityComparer.Instance);
            foreach (var picture in Element.Children[0].Children.ToList())
            {
                foreach (var point in picture.Children.ToList())
                {
                    if (point.Get<Image>() is { Picture: { } shown } image)
                    {
                        // All points of a picture share one texture: it is released once.
                        if (released.Add(shown)) Platform.Graphics.Release(shown);
                        image.Picture = null;
                    }
                    point.Destroy();
                }
                picture.Destroy();
            }
        }
        PicturesByName.Clear();
        if (InformationIcon is not null) InformationIcon.Picture = null;
        // The file bytes of the last show are large objects, which only a full collection gives back; a background
        // one does it without pausing the frame. Left to the runtime's own judgement, it waits, and memory climbs
        // from one mystery to the next.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>Each picture's "size" by name; "0" where it has none. Entries without a name cannot be used and are passed over.</summary>
    public static Dictionary<string, string> SizesOf(XDocument doc)
    {
        var sizes = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Entries(doc))
            sizes[entry.Attribute(NameAttribute)!.Value] = entry.Attribute(SizeAttribute)?.Value ?? "0";
        return sizes;
    }

    /// <summary>Each picture's entry by name.</summary>
    public static Dictionary<string, XElement> PointsOf(XDocument doc)
    {
        var points = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (var entry in Entries(doc)) points[entry.Attribute(NameAttribute)!.Value] = entry;
        return points;
    }

    private static IEnumerable<XElement> Entries(XDocument doc) =>
        doc.Root?.Elements(PictureEntry).Where(e => e.Attribute(NameAttribute) is not null) ?? [];

    /// <summary>Appends to the stored catalogue the server's entries it does not have yet, saves it and returns it.</summary>
    public XDocument MergeCatalogues(XDocument oldDoc, XDocument newDoc, string path)
    {
        var known = oldDoc.Root!.Elements().Select(e => e.Attribute(NameAttribute)?.Value).OfType<string>().ToHashSet(StringComparer.Ordinal);
        foreach (var entry in newDoc.Root!.Elements().ToList())
            if (entry.Attribute(NameAttribute)?.Value is { } name && known.Add(name))
                oldDoc.Root.Add(new XElement(entry));
        SaveCatalogue(path, oldDoc);
        return oldDoc;
    }

    /// <summary>
    /// Writes into the stored catalogue the new "size" of a picture that changed on the server, once its new bytes
    /// are stored: from then on its file is the server's picture, and the next show takes it without asking again.
    /// </summary>
    public void StoreNewSize(string picture)
    {
        if (!NewSizes.TryGetValue(picture, out var size) || LoadStored() is not { } doc) return;
        var entry = doc.Root!.Elements(PictureEntry).FirstOrDefault(e => e.Attribute(NameAttribute)?.Value == picture);
        if (entry is null || entry.Attribute(SizeAttribute)?.Value == size) return;
        entry.SetAttributeValue(SizeAttribute, size);
        SaveOrKeep(() => { SaveCatalogue(StoredCataloguePath, doc); return doc; }, doc);
    }

    /// <summary>Replaces in the stored catalogue the entries of this show's pictures whose points changed on the server.</summary>
    public void StoreNewPoints()
    {
        if (LoadStored() is not { } doc) return;
        var inShow = NamesInShow();
        PointsChanged = false;
        foreach (var entry in doc.Root!.Elements(PictureEntry).ToList())
            if (entry.Attribute(NameAttribute)?.Value is { } name && inShow.Contains(name) && NewPoints.TryGetValue(name, out var server))
            {
                entry.ReplaceWith(new XElement(server));
                PointsChanged = true;
            }
        if (PointsChanged) SaveCatalogue(StoredCataloguePath, doc);
    }

    private HashSet<string> NamesInShow() => Slots.Select(slot => slot.Name).OfType<string>().ToHashSet(StringComparer.Ordinal);

    private string StoredCataloguePath => DataPath + "/imagensXML/imagens_[" + SetIndex + "]" + MysteryCodeName + ".xml";

    /// <summary>The stored catalogue, or null when there is none or it cannot be read (it then counts as absent).</summary>
    private XDocument? LoadStored()
    {
        var doc = CatalogueXml.ReadStored(StoredCataloguePath, out var problem);
        if (problem is not null) Scene.Log.Warning("stored image catalogue " + StoredCataloguePath + " cannot be read: " + problem);
        return doc?.Root?.Name == CatalogueRoot ? doc : null;
    }

    /// <summary>
    /// Writes a catalogue without formatting, in the encoding its declaration names (UTF-8 when none). The file is
    /// replaced whole, so an interrupted write never leaves half a catalogue.
    /// </summary>
    public static void SaveCatalogue(string path, XDocument doc)
    {
        var encoding = DeclaredEncoding(doc);
        using var buffer = new MemoryStream();
        using (var writer = XmlWriter.Create(buffer, new XmlWriterSettings { Indent = false, Encoding = encoding, OmitXmlDeclaration = doc.Declaration is null }))
            doc.Save(writer);
        AtomicFile.WriteAllBytes(path, buffer.ToArray());
    }

    private static Encoding DeclaredEncoding(XDocument doc)
    {
        var name = doc.Declaration?.Encoding;
        if (string.IsNullOrWhiteSpace(name) || name.Equals("utf-8", StringComparison.OrdinalIgnoreCase)) return AtomicFile.Utf8NoBom;
        try
        {
            return Encoding.GetEncoding(name);
        }
        catch (ArgumentException)
        {
            return AtomicFile.Utf8NoBom;
        }
    }
}
