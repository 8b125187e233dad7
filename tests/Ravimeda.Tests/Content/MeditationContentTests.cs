/*
 * Tests the meditation pictures, catalogues and information files through an in-memory view of a
 * content pack. Pack.Load reads the XML documents as bytes and notes the length of each picture;
 * MeditationCheck then asks for both by path. For the fault cases Break alters the loaded
 * documents only, so the built pack on disk stays as it was and each case starts from a good copy.
 * The last test runs the content tool itself, into temporary folders that Dispose deletes.
 */
using System.Text;
using System.Xml.Linq;
using Ravimeda.Content.Meditation;
using Ravimeda.Platform;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Content;

/// <summary>
/// The meditation content the build laid in the tests' content pack: its pictures, catalogues and information files
/// pass the content tool's own check; that check names each fault of a deliberately broken copy; and the tool draws
/// the same bytes again from nothing, and takes them from its cache when it has them.
/// </summary>
public sealed class MeditationContentTests : IDisposable
{
    /// <summary>
    /// Relative to the pack folder and with forward slashes, as Pack.Load writes its keys. The same
    /// text begins the messages that the fault cases expect.
    /// </summary>
    private const string Annunciation = "v3/imagensXML/imagens_[1]1Anunciação.xml";
    private const string Joyful = "v3/infosXML/infoImagesGososos.xml";

    private static readonly string BuiltPack = Path.Combine(AppContext.BaseDirectory, "contentpack");

    private readonly string _root = TempDirectory.Create();

    public void Dispose() => TempDirectory.Delete(_root);

    [Fact]
    public void The_built_pack_has_five_portrait_pictures_for_each_mystery_and_passes_the_check()
    {
        var pack = Pack.Load(BuiltPack);

        // The check gets two lookups instead of a folder, which lets the fault cases below hand it
        // altered documents.
        Assert.Empty(MeditationCheck.Problems(pack.Document, pack.Length));
        // Twenty catalogues, counted at the end of this test, with five pictures each make 100. As
        // the check asks for at least five per mystery, the total leaves no room for a sixth.
        Assert.Equal(100, pack.Pictures.Count);
        foreach (var (path, _) in pack.Pictures)
        {
            var bytes = File.ReadAllBytes(Path.Combine(BuiltPack, path));
            Assert.True(ImageHeader.TryReadSize(bytes, out int width, out int height), $"{path} is not a JPEG");
            // Width and height are read from the file's own header, not from the catalogue.
            Assert.Equal((1440, 2560), (width, height));
            // What the app takes from a server it takes from its own pack: well within the bound and every check.
            Assert.True(bytes.Length < Ravimeda.Server.Catalogue.PictureMaxBytes / 4, $"{path}: {bytes.Length} bytes");
            Assert.True(Ravimeda.Images.Slideshow.IsShowable(bytes), $"{path} does not pass the app's checks of a picture");
        }
        Assert.Equal(20, pack.Documents.Keys.Count(k => k.Contains("/imagensXML/", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first value names a fault that Break knows, the second is a part of the message it must
    /// cause. Where a message depends on a measured size, the expected text stops before the
    /// number, so redrawn pictures do not break the case.
    /// </summary>
    [Theory]
    [InlineData("catalogue missing", Annunciation + ": error RAVART: missing")]
    [InlineData("not XML", Annunciation + ": error RAVART: does not read as UTF-8 XML")]
    [InlineData("other root", "the root is <imagens>, not <pivotimagens>")]
    [InlineData("stray element", "<imagen> is not a picture entry (<imagem>)")]
    [InlineData("no nome", "a picture entry has no nome")]
    [InlineData("other mystery's name", "[01-02-01]: does not begin with [01-01-")]
    [InlineData("short name", "[01-01-1]: shorter than 10 characters")]
    [InlineData("slash in name", "[01-01-01/..]: holds \"/\", \"\\\" or \"..\"")]
    [InlineData("tab in name", "holds a control character")]
    [InlineData("name twice", "[01-01-01]: given twice")]
    [InlineData("wrong size", "[01-01-01]: size 1, but the picture has")]
    [InlineData("no size", "[01-01-01]: no size (the picture has")]
    [InlineData("no picture", "[01-01-09]: its picture imagens/01/01/[01-01-09].jpg is missing")]
    [InlineData("one point", "[01-01-01]: 1 point(s); a picture needs at least 2")]
    [InlineData("unknown property", "[01-01-01]/inteira: <pivo> is none of anchorMin, anchorMax, anchoredPosition, sizeDelta, pivot, scale")]
    [InlineData("three numbers", "[01-01-01]/inteira: scale \"1;1;1\" is not two numbers x;y")]
    [InlineData("decimal comma", "[01-01-01]/inteira: pivot \"0,5;0,5\" is not two numbers x;y")]
    [InlineData("property twice", "[01-01-01]/inteira: pivot given twice")]
    [InlineData("no scale", "[01-01-01]/inteira: lacks scale")]
    [InlineData("zero scale", "[01-01-01]/inteira: a scale that is not positive")]
    [InlineData("whole view off centre", "[01-01-01]/inteira: leaves part of the show area uncovered")]
    [InlineData("detail past the edge", "[01-01-02]/lirio: leaves part of the show area uncovered")]
    [InlineData("detail below the foot", "[01-01-02]/vaso: leaves part of the show area uncovered")]
    [InlineData("four pictures", Annunciation + ": error RAVART: 4 picture(s); a mystery needs at least 5")]
    [InlineData("no information entry", Joyful + ": error RAVART: [01-01-03]: no information entry for this picture")]
    [InlineData("information twice", Joyful + ": error RAVART: 01-01-01: given twice")]
    [InlineData("information for no picture", Joyful + ": error RAVART: 01-01-09: names no picture of the set's catalogues")]
    [InlineData("no artist", Joyful + ": error RAVART: 01-01-02: no artista")]
    [InlineData("no url", Joyful + ": error RAVART: 01-01-02: no url")]
    [InlineData("no version", Joyful + ": error RAVART: no <version> that is a whole number")]
    public void Each_fault_of_a_catalogue_or_information_file_is_named(string fault, string expected)
    {
        var pack = Pack.Load(BuiltPack);
        Break(pack, fault);

        var problems = MeditationCheck.Problems(pack.Document, pack.Length);

        // One match is enough, because a single fault can cause several problems: a renamed
        // picture, for example, may also lose its information entry.
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), $"no \"{expected}\" among:\n" + string.Join("\n", problems));
        // Holds for all the problems of the run, not just the expected one: each must begin with
        // the path of an XML file and the error code.
        Assert.All(problems, p => Assert.Matches(@"^v3/\S+\.xml: error RAVART: ", p));
    }

    [Fact]
    public void A_fresh_run_draws_the_same_pack_and_a_second_takes_the_pictures_from_its_cache()
    {
        string cache = Path.Combine(_root, "cache"), first = Path.Combine(_root, "first"), second = Path.Combine(_root, "second");
        // The cache folder does not exist yet, so this run has to draw the pictures, and it leaves
        // them there for the second run.
        Run("--pack", first, "--cache", cache);
        var built = Pack.Load(BuiltPack);
        var fresh = Pack.Load(first);
        // The names are compared first, in a fixed order, so that a picture too many or too few is
        // reported as such before any bytes are read.
        Assert.Equal(built.Pictures.Keys.Order(StringComparer.Ordinal), fresh.Pictures.Keys.Order(StringComparer.Ordinal));
        foreach (string path in built.Pictures.Keys.Concat(built.Documents.Keys))
            Assert.True(File.ReadAllBytes(Path.Combine(BuiltPack, path)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(first, path))), $"{path} differs from the built pack");

        // A picture planted in the cache comes out of the next run as it is, and the catalogue gives its length.
        string cached = Directory.EnumerateFiles(cache, "[01-01-01].jpg", SearchOption.AllDirectories).Single();
        // Two more bytes make the planted picture differ from a drawn one in both content and
        // length. If the next run drew it again, or took its length from elsewhere, one of the
        // assertions below would fail.
        byte[] planted = [.. File.ReadAllBytes(cached), 0xFF, 0xD9];
        File.WriteAllBytes(cached, planted);
        // A new pack folder with the old cache: whatever lands in it was written by this run, not
        // left over from the first.
        Run("--pack", second, "--cache", cache);

        Assert.Equal(planted, File.ReadAllBytes(Path.Combine(second, "imagens", "01", "01", "[01-01-01].jpg")));
        var catalogue = XDocument.Load(Path.Combine(second, Annunciation));
        // The planted picture is the first entry of this catalogue, so its size must be the
        // planted length, written as plain digits.
        Assert.Equal(planted.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), catalogue.Root!.Elements("imagem").First().Attribute("size")!.Value);
    }

    /// <summary>
    /// Puts the tool's error output in the failure message, as the exit code alone would not tell
    /// what went wrong.
    /// </summary>
    private static void Run(params string[] arguments)
    {
        var (code, _, error) = ContentTool.Run(arguments);
        Assert.True(code == 0, $"the content tool exited with {code}: {error}");
    }

    /// <summary>Applies one named fault to the pack's first Joyful catalogue or to the Joyful information file.</summary>
    private static void Break(Pack pack, string fault)
    {
        // Xml parses a new tree on each call, so the edits below reach the pack only through the
        // two assignments at the end.
        var catalogue = pack.Xml(Annunciation);
        var entries = catalogue.Root!.Elements("imagem").ToList();
        var first = entries[0];
        // The first child of an entry is its whole view, which the messages call inteira; the
        // later ones, such as lirio and vaso, are details.
        var whole = first.Elements().First();
        var information = pack.Xml(Joyful);
        var infos = information.Root!.Descendants("infos").ToList();
        switch (fault)
        {
            // Returns at once, as does the next case: the assignments after the switch would put
            // the good catalogue back.
            case "catalogue missing": pack.Documents.Remove(Annunciation); return;
            // The first 200 bytes end in the middle of the document, so its elements are never
            // closed.
            case "not XML": pack.Documents[Annunciation] = pack.Documents[Annunciation][..200]; return;
            case "other root": catalogue.Root.Name = "imagens"; break;
            case "stray element": catalogue.Root.Add(new XElement("imagen", new XAttribute("nome", "[01-01-06]"))); break;
            case "no nome": first.Attribute("nome")!.Remove(); break;
            case "other mystery's name": first.SetAttributeValue("nome", "[01-02-01]"); break;
            case "short name": first.SetAttributeValue("nome", "[01-01-1]"); break;
            case "slash in name": first.SetAttributeValue("nome", "[01-01-01/..]"); break;
            case "tab in name": first.SetAttributeValue("nome", "[01-01-0\t1]"); break;
            case "name twice": entries[1].SetAttributeValue("nome", "[01-01-01]"); break;
            case "wrong size": first.SetAttributeValue("size", "1"); break;
            case "no size": first.Attribute("size")!.Remove(); break;
            case "no picture": first.SetAttributeValue("nome", "[01-01-09]"); break;
            // Removes all the views but the first, which leaves one point where two are needed.
            case "one point": first.Elements().Skip(1).Remove(); break;
            case "unknown property": whole.Element("pivot")!.Name = "pivo"; break;
            case "three numbers": whole.Element("scale")!.Value = "1;1;1"; break;
            case "decimal comma": whole.Element("pivot")!.Value = "0,5;0,5"; break;
            case "property twice": whole.Add(new XElement("pivot", "0.5;0.5")); break;
            case "no scale": whole.Element("scale")!.Remove(); break;
            case "zero scale": whole.Element("scale")!.Value = "0;0"; break;
            case "whole view off centre": whole.Element("pivot")!.Value = "0.45;0.5"; break;
            // At 2.2 times the picture's width the pivot may go no nearer an edge than 0.5 / 2.2 of it.
            case "detail past the edge": entries[1].Element("lirio")!.Element("pivot")!.Value = "0.78;0.5"; break;
            // The bound above works out as 0.5 / 2.2 = 0.227 from one edge and 1 - 0.227 = 0.773
            // from the other, so 0.78 is just past it. Here the horizontal value stays at the
            // centre and only the vertical one is moved.
            case "detail below the foot": entries[1].Element("vaso")!.Element("pivot")!.Value = "0.5;0.1"; break;
            // Takes the catalogue from five entries to four, one below the minimum.
            case "four pictures": entries[^1].Remove(); break;
            // The entries follow the order of the pictures, so index 2 is the one for [01-01-03],
            // and index 1 below is 01-01-02.
            case "no information entry": infos[2].Remove(); break;
            case "information twice": infos[0].AddAfterSelf(new XElement(infos[0])); break;
            // The other fields are filled in, so that the unknown picture name is the only thing
            // wrong with the new entry.
            case "information for no picture":
                infos[0].AddAfterSelf(new XElement("infos", new XElement("nome", "01-01-09"), new XElement("artista", "x"), new XElement("data", "x"), new XElement("url", "x")));
                break;
            case "no artist": infos[1].Element("artista")!.Remove(); break;
            // A blank value must be reported just like a missing element; the artist case above
            // removes the element instead.
            case "no url": infos[1].Element("url")!.Value = " "; break;
            case "no version": information.Root.Element("version")!.Remove(); break;
            // A misspelt fault name in a case fails here instead of testing an unbroken pack.
            default: throw new ArgumentException("no such fault: " + fault, nameof(fault));
        }
        // Both documents are written back whichever one was changed, as UTF-8, which is how Xml
        // reads them.
        pack.Documents[Annunciation] = Encoding.UTF8.GetBytes(catalogue.ToString());
        pack.Documents[Joyful] = Encoding.UTF8.GetBytes(information.ToString());
    }

    /// <summary>The meditation files of a pack folder: the XML documents by path, the pictures by path with their lengths.</summary>
    private sealed record Pack(Dictionary<string, byte[]> Documents, Dictionary<string, long> Pictures)
    {
        public static Pack Load(string folder)
        {
            Assert.True(Directory.Exists(Path.Combine(folder, "imagens")), $"no pictures in {folder}");
            // Turns the separators of Windows into forward slashes, so the keys match the path
            // constants and the catalogue paths on each system.
            string Relative(string file) => Path.GetRelativePath(folder, file).Replace('\\', '/');
            var documents = new[] { "v3/imagensXML", "v3/infosXML" }
                .SelectMany(d => Directory.EnumerateFiles(Path.Combine(folder, d), "*.xml"))
                .ToDictionary(Relative, File.ReadAllBytes, StringComparer.Ordinal);
            // Keeps only the lengths, as the check needs no picture bytes; the tests that do need
            // them read the file by its path.
            var pictures = Directory.EnumerateFiles(Path.Combine(folder, "imagens"), "*.jpg", SearchOption.AllDirectories)
                .ToDictionary(Relative, f => new FileInfo(f).Length, StringComparer.Ordinal);
            return new Pack(documents, pictures);
        }

        /// <summary>
        /// Null stands for a file that is not there. That is how removing a document in Break
        /// becomes a missing catalogue for the check.
        /// </summary>
        public byte[]? Document(string path) => Documents.GetValueOrDefault(path);

        /// <summary>
        /// Looks the key up explicitly, because the default for a long is 0, which would make a
        /// missing picture look like an empty one.
        /// </summary>
        public long? Length(string path) => Pictures.TryGetValue(path, out long length) ? length : null;

        public XDocument Xml(string path) => XDocument.Parse(Encoding.UTF8.GetString(Documents[path]));
    }
}
