using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Ravimeda.Server;
using Ravimeda.Session;

namespace Ravimeda.Content.Meditation;

/// <summary>
/// What the pack's meditation content must hold before it is written: every mystery's image catalogue in the form the
/// app reads, with names that give a picture address, sizes that are the pictures' lengths and points that keep the
/// show area covered, and for every picture exactly one entry in its set's information file. Each problem is one line,
/// "file: error RAVART: what".
/// </summary>
public static class MeditationCheck
{
    /// <summary>The show area the points are placed in, in layout units, y up.</summary>
    public const float ShowWidth = 1000, ShowHeight = 740;

    /// <summary>The least number of pictures a mystery's show may draw from.</summary>
    public const int PicturesPerMystery = 5;

    /// <summary>The six properties of a point, in the order they are written.</summary>
    public static readonly string[] Properties = ["anchorMin", "anchorMax", "anchoredPosition", "sizeDelta", "pivot", "scale"];

    /// <summary>
    /// The problems of the pack whose catalogue and information files <paramref name="document"/> gives by their path in the
    /// pack (null when missing), and whose picture files have the lengths <paramref name="pictureLength"/> gives.
    /// </summary>
    public static IReadOnlyList<string> Problems(Func<string, byte[]?> document, Func<string, long?> pictureLength)
    {
        var problems = new List<string>();
        for (int set = 0; set < MysteryCatalogue.MysteryCodeNames.GetLength(0); set++)
        {
            var pictures = new HashSet<string>();
            for (int mystery = 0; mystery < MysteryCatalogue.MysteryCodeNames.GetLength(1); mystery++)
                pictures.UnionWith(CheckCatalogue(set, mystery, document, pictureLength, problems));
            CheckInformation(set, pictures, document, problems);
        }
        return problems;
    }

    /// <summary>The names of the catalogue's pictures, its problems added to <paramref name="problems"/>.</summary>
    private static IEnumerable<string> CheckCatalogue(int set, int mystery, Func<string, byte[]?> document, Func<string, long?> pictureLength, List<string> problems)
    {
        string path = PackNames.Catalogue(set, mystery);
        void Problem(string what) => problems.Add($"{path}: error RAVART: {what}");
        var root = Parse(path, document, "pivotimagens", problems);
        if (root is null) return [];

        var names = new List<string>();
        foreach (var entry in root.Elements())
        {
            if (entry.Name.LocalName != "imagem")
            {
                Problem($"<{entry.Name.LocalName}> is not a picture entry (<imagem>)");
                continue;
            }
            if (entry.Attribute("nome")?.Value is not { } name)
            {
                Problem("a picture entry has no nome");
                continue;
            }
            string prefix = PackNames.Prefix(set, mystery);
            if (NameProblem(name, prefix) is { } wrong)
            {
                Problem($"{name}: {wrong}");
                continue;
            }
            if (names.Contains(name))
            {
                Problem($"{name}: given twice");
                continue;
            }
            names.Add(name);

            string picture = PicturePath(name);
            long? length = pictureLength(picture);
            string? size = entry.Attribute("size")?.Value;
            if (length is null) Problem($"{name}: its picture {picture} is missing");
            else if (size is null) Problem($"{name}: no size (the picture has {length} bytes)");
            else if (size != length.Value.ToString(CultureInfo.InvariantCulture)) Problem($"{name}: size {size}, but the picture has {length} bytes");

            var points = entry.Elements().ToList();
            if (points.Count < 2) Problem($"{name}: {points.Count} point(s); a picture needs at least 2");
            foreach (var point in points)
                foreach (string wrongPoint in PointProblems(point))
                    Problem($"{name}/{point.Name.LocalName}: {wrongPoint}");
        }
        if (names.Count < PicturesPerMystery) Problem($"{names.Count} picture(s); a mystery needs at least {PicturesPerMystery}");
        return names;
    }

    /// <summary>
    /// Why a picture name does not do, or null: it must begin with its mystery's prefix, have the ten characters from
    /// which the app takes the picture's folders, and hold nothing that could lead out of them.
    /// </summary>
    public static string? NameProblem(string name, string prefix)
    {
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return $"does not begin with {prefix}";
        if (name.Length < 10) return "shorter than 10 characters";
        if (!name.Substring(1, 9).Contains('-')) return "no \"-\" among characters 2 to 10";
        if (name.Contains('/') || name.Contains('\\') || name.Contains("..", StringComparison.Ordinal)) return "holds \"/\", \"\\\" or \"..\"";
        if (name.Any(char.IsControl)) return "holds a control character";
        return null;
    }

    /// <summary>Where the app fetches a picture from, as a path in the pack.</summary>
    public static string PicturePath(string name) => Catalogue.Picture("", name)!.Url["/ravimeda/".Length..];

    private static IEnumerable<string> PointProblems(XElement point)
    {
        var values = new Dictionary<string, (double X, double Y)>();
        foreach (var property in point.Elements())
        {
            string key = property.Name.LocalName;
            if (!Properties.Contains(key))
            {
                yield return $"<{key}> is none of {string.Join(", ", Properties)}";
                continue;
            }
            string[] parts = property.Value.Split(';');
            if (parts.Length != 2 || !TryNumber(parts[0], out double x) || !TryNumber(parts[1], out double y))
            {
                yield return $"{key} \"{property.Value}\" is not two numbers x;y";
                continue;
            }
            if (!values.TryAdd(key, (x, y))) yield return $"{key} given twice";
        }
        var missing = Properties.Where(p => !values.ContainsKey(p)).ToList();
        if (missing.Count > 0)
        {
            yield return "lacks " + string.Join(", ", missing);
            yield break;
        }
        if (values["scale"].X <= 0 || values["scale"].Y <= 0)
        {
            yield return "a scale that is not positive";
            yield break;
        }
        if (!Covers(values)) yield return "leaves part of the show area uncovered";
    }

    /// <summary>
    /// Whether the point, laid out in the show area as the platform lays out a rectangle (its anchors in the area, its
    /// pivot at the anchor reference plus the position, its size about the pivot and scaled about it), covers the area.
    /// </summary>
    private static bool Covers(Dictionary<string, (double X, double Y)> v)
    {
        const double tolerance = 1e-3;
        var (minX, minY) = v["anchorMin"];
        var (maxX, maxY) = v["anchorMax"];
        var (px, py) = v["pivot"];
        var (sx, sy) = v["scale"];
        double width = (maxX - minX) * ShowWidth + v["sizeDelta"].X, height = (maxY - minY) * ShowHeight + v["sizeDelta"].Y;
        double atX = (minX + (maxX - minX) * px) * ShowWidth + v["anchoredPosition"].X;
        double atY = (minY + (maxY - minY) * py) * ShowHeight + v["anchoredPosition"].Y;
        return atX - px * width * sx <= tolerance && atX + (1 - px) * width * sx >= ShowWidth - tolerance
            && atY - py * height * sy <= tolerance && atY + (1 - py) * height * sy >= ShowHeight - tolerance;
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static void CheckInformation(int set, HashSet<string> pictures, Func<string, byte[]?> document, List<string> problems)
    {
        string path = PackNames.Information(set);
        void Problem(string what) => problems.Add($"{path}: error RAVART: {what}");
        var root = Parse(path, document, "referencias", problems);
        if (root is null) return;
        if (!ulong.TryParse(root.Element("version")?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out _)) Problem("no <version> that is a whole number");
        if (root.Element("misterios") is not { } mysteries)
        {
            Problem("no <misterios>");
            return;
        }
        var seen = new HashSet<string>();
        foreach (var infos in mysteries.Elements().SelectMany(m => m.Elements("infos")))
        {
            if (infos.Element("nome")?.Value is not { Length: > 0 } nome)
            {
                Problem("an <infos> without nome");
                continue;
            }
            string key = "[" + nome + "]";
            if (!pictures.Contains(key)) Problem($"{nome}: names no picture of the set's catalogues");
            else if (!seen.Add(key)) Problem($"{nome}: given twice");
            foreach (string field in (string[])["artista", "data", "url"])
                if (string.IsNullOrWhiteSpace(infos.Element(field)?.Value)) Problem($"{nome}: no {field}");
        }
        foreach (string missing in pictures.Where(p => !seen.Contains(p)).Order(StringComparer.Ordinal))
            Problem($"{missing}: no information entry for this picture");
    }

    private static XElement? Parse(string path, Func<string, byte[]?> document, string rootName, List<string> problems)
    {
        if (document(path) is not { } bytes)
        {
            problems.Add($"{path}: error RAVART: missing");
            return null;
        }
        XDocument parsed;
        try
        {
            parsed = XDocument.Parse(new UTF8Encoding(false, true).GetString(bytes));
        }
        catch (Exception ex) when (ex is XmlException or DecoderFallbackException)
        {
            problems.Add($"{path}: error RAVART: does not read as UTF-8 XML: {ex.Message}");
            return null;
        }
        if (parsed.Root!.Name.LocalName == rootName) return parsed.Root;
        problems.Add($"{path}: error RAVART: the root is <{parsed.Root.Name.LocalName}>, not <{rootName}>");
        return null;
    }
}
