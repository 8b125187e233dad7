/*
 * Compares the built language files with their XML sources, and runs the content tool on copies of
 * sources to see what it writes or refuses. The tests of built files read the packaged resources
 * and the content pack beside the test assembly, so the build must have laid them there first. The
 * tests that change a source work in a temporary folder of their own, made per test instance and
 * deleted by Dispose. SourceFolder finds the real sources and the fixture by climbing from the
 * output folder.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;
using System.Xml.Linq;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Tests.Host;
using Ravimeda.Texts;

namespace Ravimeda.Tests.Content;

/// <summary>
/// The language files the build made from content/languages, read back as the app reads them, and the content
/// tool's check of the sources, run on a tiny fixture with one fault at a time.
/// </summary>
public sealed class LanguageContentTests : IDisposable
{
    /// <summary>
    /// Serves both as the expected order of the languages in the built files and as the names of
    /// the source files, such as ENG for ENG.xml.
    /// </summary>
    private static readonly string[] Codes = ["PTB", "ENG", "ESP", "ITA", "LAT"];
    private readonly string _root = TempDirectory.Create();

    public void Dispose() => TempDirectory.Delete(_root);

    private static string BuiltFile(string name) => Path.Combine(TestHost.ResourcesDirectory, "LanguagesXML", name);

    [Fact]
    public void The_built_language_file_holds_each_source_in_order_and_the_app_accepts_it()
    {
        byte[] bytes = File.ReadAllBytes(BuiltFile("termosv6.xml"));
        // Looked at in the raw bytes, because a decoded string would hide what the file starts
        // with or carry the mark into the parser.
        Assert.False(bytes is [0xEF, 0xBB, 0xBF, ..], "the language file starts with a byte-order mark");
        var document = XDocument.Parse(Encoding.UTF8.GetString(bytes));

        Assert.Null(LanguageLoader.FileProblem(document));
        var root = document.Root!;
        Assert.Equal("language", root.Name.LocalName);
        Assert.Equal(File.ReadAllText(Path.Combine(SourceLanguages(), "version.txt")).Trim(), root.Element("version")!.Value);
        // The version comes first, then one element per language; an extra, missing or moved
        // element fails here.
        Assert.Equal(["version", .. Codes], root.Elements().Select(e => e.Name.LocalName));
        foreach (string code in Codes)
        {
            var source = Source(code).Element("termosv6")!;
            // Comments in a source are notes for its editors, so they are taken out before the
            // comparison with the built terms.
            source.DescendantNodes().OfType<XComment>().Remove();
            var built = root.Element(code)!.Elements().ToList();
            // Zip stops at the shorter list, so without this count a term missing at the end would
            // go unnoticed.
            Assert.Equal(source.Elements().Count(), built.Count);
            foreach (var (expected, actual) in source.Elements().Zip(built))
                Assert.True(XNode.DeepEquals(expected, actual), $"{code}: {expected.Name} differs from its source");
        }
    }

    [Fact]
    public void The_intention_terms_read_back_with_the_apps_serialiser_as_the_sources_give_them()
    {
        string json = File.ReadAllText(BuiltFile("termos.json"));
        // Kept as UTF-8 rather than escaped: the file stays readable, and the server's copy is the same bytes.
        Assert.Contains("intenções", json);

        var terms = RecordSerializer.Deserialize<IntentionTermsFile>(json).Languages!;
        Assert.Equal(Codes, terms.Select(t => t.Language));
        foreach (var language in terms)
        {
            var source = Source(language.Language!).Element("termos")!.Elements().ToList();
            // Comparing all the keys in order first also proves that both lists have the same
            // length, which the Zip below relies on.
            Assert.Equal(source.Select(e => e.Name.LocalName), language.Terms!.Select(t => t.Key));
            foreach (var (element, term) in source.Zip(language.Terms!))
            {
                // This term's text is itself a JSON document. The source gives its two answers as
                // the child elements semcadastro and semsenha, and both must arrive in the first
                // option, so the text cannot be compared with the element's value as the others
                // are.
                if (term.Key != "respostabuscaperfil")
                {
                    Assert.Equal(element.Value, term.Text);
                    continue;
                }
                var answers = RecordSerializer.Deserialize<LoginRefusalDocument>(term.Text!).Options!;
                Assert.Equal((element.Element("semcadastro")!.Value, element.Element("semsenha")!.Value), (answers[0].NoProfile, answers[0].WrongPassword));
            }
        }
    }

    [Theory]
    [InlineData("ENG")]
    [InlineData("ITA")]
    public void English_and_Italian_texts_write_the_apostrophe_as_a_typographic_one(string code)
    {
        var language = XDocument.Parse(File.ReadAllText(BuiltFile("termosv6.xml"))).Root!.Element(code)!;
        // Only elements without children are read: the value of a parent joins the texts of its
        // children, which would report one apostrophe under several keys.
        var texts = language.Descendants().Where(e => !e.HasElements).Select(e => (Key: e.Name.LocalName, Text: e.Value))
            .Concat(RecordSerializer.Deserialize<IntentionTermsFile>(File.ReadAllText(BuiltFile("termos.json"))).Languages!
                .Single(t => t.Language == code).Terms!.Select(t => (Key: t.Key!, Text: t.Text!)));
        // Collects the keys from both files before failing, so one run names all the texts to
        // correct.
        var straight = texts.Where(t => t.Text.Contains('\'')).Select(t => t.Key).ToList();
        Assert.True(straight.Count == 0, $"{code}: a straight apostrophe in {string.Join(", ", straight)}");
    }

    [Fact]
    public void The_content_pack_gets_the_same_bytes_again_on_a_fresh_run()
    {
        string pack = Path.Combine(_root, "pack");
        var (code, _, error) = ContentTool.Run(["--pack", pack]);
        Assert.True(code == 0, $"the content tool exited with {code}: {error}");

        // Three copies are compared byte for byte: the packaged resources, the pack from the build
        // and the pack just made. The first serves as the reference for the other two.
        string built = Path.Combine(AppContext.BaseDirectory, "contentpack", "v3", "LanguagesXML");
        foreach (string name in new[] { "termosv6.xml", "termos.json" })
        {
            Assert.Equal(File.ReadAllBytes(BuiltFile(name)), File.ReadAllBytes(Path.Combine(built, name)));
            Assert.Equal(File.ReadAllBytes(BuiltFile(name)), File.ReadAllBytes(Path.Combine(pack, "v3", "LanguagesXML", name)));
        }
    }

    [Fact]
    public void A_changed_text_rebuilds_the_language_files_and_leaves_the_pictures_alone()
    {
        // The sources are copied because the test rewrites version.txt, which must not touch the
        // real folder.
        string languages = Path.Combine(_root, "languages");
        Directory.CreateDirectory(languages);
        foreach (string file in Directory.EnumerateFiles(SourceLanguages()))
            File.Copy(file, Path.Combine(languages, Path.GetFileName(file)));
        string output = Path.Combine(_root, "out"), pack = Path.Combine(_root, "pack");
        string[] arguments = ["--out", output, "--pack", pack, "--fonts", PackagedResourcesTests.SourceFonts(), "--languages", languages];
        // The first run fills both folders, so that the second has something to leave alone.
        Assert.Equal(0, ContentTool.Run(arguments).Code);
        var drawn = File.GetLastWriteTimeUtc(Path.Combine(output, "design", "fundo.jpg"));

        // Only the version changes between the runs. The line break at the end must not reach the
        // built file: the last assertion expects the bare number.
        File.WriteAllText(Path.Combine(languages, "version.txt"), "987654321\n");
        var (code, stdout, error) = ContentTool.Run(arguments);

        Assert.True(code == 0, error);
        // The two language files in each folder, and the welcome built from the same folder of sources.
        Assert.Contains("wrote 5 files", stdout);
        // An unchanged write time shows that the picture was not written again, which equal bytes
        // would not prove.
        Assert.Equal(drawn, File.GetLastWriteTimeUtc(Path.Combine(output, "design", "fundo.jpg")));
        foreach (string folder in new[] { Path.Combine(output, "LanguagesXML"), Path.Combine(pack, "v3", "LanguagesXML") })
            Assert.Equal("987654321", XDocument.Load(Path.Combine(folder, "termosv6.xml")).Root!.Element("version")!.Value);
    }

    /// <summary>
    /// Each case gives a source file, or * for all five, a text to find, its replacement and the
    /// message expected. The find text textoConfiguracoes&gt; leaves out the opening bracket so
    /// that it matches both the start and the end tag: both become outroTexto and the XML stays
    /// well formed.
    /// </summary>
    [Theory]
    // A key that one language lacks, found by comparing it with the others.
    [InlineData("ESP", "<tituloMenu>Menú</tituloMenu>", "", "ESP.xml(4): error RAVTEXT: ESP termosv6/tituloMenu: missing (given in PTB, ENG, ITA, LAT)")]
    [InlineData("PTB", "<tituloMenu>Menu</tituloMenu>", "<tituloMenu>Menu</tituloMenu><tituloMenu>Menu</tituloMenu>", "PTB.xml(5): error RAVTEXT: PTB termosv6/tituloMenu: given twice")]
    // A key that a screen needs, missing in every language alike.
    [InlineData("*", "textoConfiguracoes>", "outroTexto>", "ENG textoConfiguracoes: missing or blank: a screen shows this term")]
    // Markup the labels would not show as meant.
    [InlineData("ITA", "<textoSom>", "<textoSom>&lt;b&gt;", "ITA.xml(6): error RAVTEXT: ITA termosv6/textoSom: a raw \"<\" in the text")]
    [InlineData("ENG", "[te]/b[td]</textoSom>", "</textoSom>", "ENG termosv6/textoSom: <b> is never closed")]
    [InlineData("LAT", "[te]b[td]Musica", "[te]u[td]Musica", "LAT termosv6/textoSom: markup other than <b>, </b>, <i>, </i>: \"<u>\"")]
    // A message key of the server's scripts without a text.
    [InlineData("LAT", "<senhacurta>Tessera brevior est.</senhacurta>", "", "LAT termos/senhacurta: missing: the server answers with this message key")]
    public void A_fault_in_the_sources_fails_the_run_names_it_and_writes_nothing(string file, string find, string replace, string expected)
    {
        string languages = Path.Combine(_root, "languages");
        CopyFixture(languages);
        // The fixture is far from complete, so it fails as it is; the fault must add its own problem to those.
        string before = ContentTool.Run(["--pack", Path.Combine(_root, "before"), "--languages", languages]).Error;
        // If the untouched fixture already gave this message, the case would pass without its
        // fault having any effect.
        Assert.DoesNotContain(expected, before);
        foreach (string language in file == "*" ? Codes : [file])
        {
            string path = Path.Combine(languages, language + ".xml");
            string text = File.ReadAllText(path);
            // Fails the case when the fixture no longer holds the text, since the replacement
            // would then change nothing.
            Assert.Contains(find, text);
            File.WriteAllText(path, text.Replace(find, replace));
        }
        string output = Path.Combine(_root, "out"), pack = Path.Combine(_root, "pack");

        var (code, _, error) = ContentTool.Run(["--out", output, "--pack", pack, "--fonts", PackagedResourcesTests.SourceFonts(), "--languages", languages]);

        Assert.Equal(1, code);
        Assert.Contains(expected, error);
        // One fault must stop both outputs, the resources and the pack, not just the language
        // files.
        Assert.Empty(Written(output).Concat(Written(pack)));
    }

    /// <summary>
    /// A folder that was never made counts as empty. Files whose names start with .content- are
    /// left out, so they may remain after a refused run.
    /// </summary>
    private static IEnumerable<string> Written(string folder) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Where(f => !Path.GetFileName(f).StartsWith(".content-", StringComparison.Ordinal))
            : [];

    private static void CopyFixture(string destination)
    {
        Directory.CreateDirectory(destination);
        foreach (string file in Directory.EnumerateFiles(SourceFolder("tests/Ravimeda.Tests/Content/LanguageFixtures")))
            File.Copy(file, Path.Combine(destination, Path.GetFileName(file)));
    }

    private static XElement Source(string code) => XDocument.Load(Path.Combine(SourceLanguages(), code + ".xml")).Root!;

    private static string SourceLanguages() => SourceFolder("content/languages");

    /// <summary>
    /// Takes the nearest ancestor of the test's output folder that holds the relative path, and
    /// throws with both paths in the message when none does.
    /// </summary>
    private static string SourceFolder(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, relative);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"{relative} not found above {AppContext.BaseDirectory}");
    }
}
