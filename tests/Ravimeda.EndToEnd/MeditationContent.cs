using System.Xml;
using System.Xml.Linq;
using Ravimeda.Server;
using Ravimeda.Session;

namespace Ravimeda.EndToEnd;

/// <summary>What a content pack must hold for the first Joyful mystery to show pictures and verses.</summary>
public static class MeditationContent
{
    /// <summary>The names of the mystery's pictures that the pack has both in its catalogue and as files.</summary>
    public static IReadOnlyList<string> Pictures(string pack, int set, int mystery)
    {
        var catalogue = Path.Combine(pack, "v3", "imagensXML", MysteryCatalogue.ImageCatalogueFile(set, mystery));
        if (Read(catalogue)?.Root is not { } root) return [];
        return root.Elements("imagem")
            .Select(e => e.Attribute("nome")?.Value)
            .OfType<string>()
            .Where(name => Catalogue.Picture("", name) is { } file && File.Exists(Path.Combine(pack, file.Url["/ravimeda/".Length..])))
            .ToList();
    }

    /// <summary>The mystery's verses in a language, as its verse file in the pack holds them.</summary>
    public static IReadOnlyList<string> Verses(string pack, int set, int mystery, string language) =>
        Read(Path.Combine(pack, "v3", "versiculosXML", MysteryCatalogue.VerseFile(set, mystery)))?.Root?.Element(language)?.Elements()
            .Select(e => e.Value.Trim()).Where(v => v.Length > 0).ToList() ?? [];

    /// <summary>Why the pack cannot show the first Joyful mystery with two pictures and an English verse, or null when it can.</summary>
    public static string? Problem(string pack)
    {
        var pictures = Pictures(pack, 0, 0);
        if (pictures.Count < 2)
            return $"the content pack {pack} has {pictures.Count} picture(s) for the first Joyful mystery " +
                $"(v3/imagensXML/{MysteryCatalogue.ImageCatalogueFile(0, 0)} with its files under imagens/01/01/); two are needed";
        if (Verses(pack, 0, 0, "ENG").Count == 0)
            return $"the content pack {pack} has no English verse for the first Joyful mystery (v3/versiculosXML/{MysteryCatalogue.VerseFile(0, 0)})";
        return null;
    }

    private static XDocument? Read(string path)
    {
        try
        {
            return File.Exists(path) ? XDocument.Load(path) : null;
        }
        catch (XmlException)
        {
            return null;
        }
    }
}
