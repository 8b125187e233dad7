/*
 * Checks the meditation verses on both sides of the content tool. Two tests read the verse files
 * in the build's content pack: one extracts each verse's reference and compares the languages, the
 * other looks at how the text ends. A third runs the tool afresh and compares its output with
 * those files byte for byte. The rest write a small valid source set into the test's temporary
 * folder with WriteFixture, run the tool on it through ContentTool.Run, and read either the XML it
 * wrote or its error text. Mysteries and Codes drive both the fixture and the checks, so the two
 * cover the same mysteries and languages.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Ravimeda.Session;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Content;

/// <summary>
/// The verse files the build put in the content pack from content/verses, and the content tool's check of the
/// verse sources, run on a small generated set of sources with one fault at a time.
/// </summary>
public sealed partial class VerseContentTests : IDisposable
{
    /// <summary>
    /// The order counts: the built files must hold their language elements in this order, right
    /// after version. Each code also names a source file in the fixture, such as PTB.xml.
    /// </summary>
    private static readonly string[] Codes = ["PTB", "ENG", "ESP", "ITA", "LAT"];
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has a folder of its own and the
    /// rows of a theory can't see each other's sources or packs.
    /// </summary>
    private readonly string _root = TempDirectory.Create();

    public void Dispose() => TempDirectory.Delete(_root);

    /// <summary>
    /// Zero-based pairs from (0, 0) to (3, 4), 4 × 5 = 20 in all, used as indexes into
    /// MysteryCatalogue.
    /// </summary>
    private static IEnumerable<(int Set, int Mystery)> Mysteries() =>
        Enumerable.Range(0, 4).SelectMany(set => Enumerable.Range(0, 5).Select(mystery => (set, mystery)));

    /// <summary>
    /// The pack the build placed beside the test assembly; the tests only read it, and runs of the
    /// tool write to the temporary folder instead.
    /// </summary>
    private static string BuiltFolder => Path.Combine(AppContext.BaseDirectory, "contentpack", "v3", "versiculosXML");

    [Fact]
    public void Every_mystery_has_a_verse_file_whose_languages_cite_the_same_passages()
    {
        // Read from the sources, not from the pack, so a pack left over from an earlier version
        // number fails the comparison below.
        string version = File.ReadAllText(Path.Combine(SourceFolder("content/verses"), "version.txt")).Trim();
        foreach (var (set, mystery) in Mysteries())
        {
            string name = MysteryCatalogue.VerseFile(set, mystery);
            byte[] bytes = File.ReadAllBytes(Path.Combine(BuiltFolder, name));
            // Checked on the raw bytes, because many text readers drop the mark without a word and
            // the check would then pass for nothing.
            Assert.False(bytes is [0xEF, 0xBB, 0xBF, ..], $"{name} starts with a byte-order mark");
            var root = XDocument.Parse(Encoding.UTF8.GetString(bytes)).Root!;

            Assert.Equal("versiculos", root.Name.LocalName);
            Assert.Equal(version, root.Element("version")!.Value);
            // Compares the whole sequence, so an extra, missing, repeated or misplaced element
            // fails, not just an absent language.
            Assert.Equal(["version", .. Codes], root.Elements().Select(e => e.Name.LocalName));
            // Reduces each reference to chapter and verses with a colon between, so "(Lc 1,28)"
            // and "(Luke 1:28)" both become "1:28". The book's name is left out because it differs
            // from language to language.
            var cited = Codes.ToDictionary(code => code, code => root.Element(code)!.Elements().Select(verse =>
            {
                var match = Cited().Match(verse.Value.Trim());
                Assert.True(match.Success, $"{name} {code}: \"{verse.Value}\" does not end with its reference");
                Assert.Equal("versiculo", verse.Name.LocalName);
                // The pattern accepts either separator; this line ties the colon to English and
                // the comma to the other four.
                Assert.Equal(code == "ENG" ? ":" : ",", match.Groups["separator"].Value);
                return match.Groups["chapter"].Value + ":" + match.Groups["verses"].Value;
            }).ToList());

            // Counting one language is enough: the comparisons below require the other four to
            // have as many verses as this one.
            Assert.True(cited["PTB"].Count >= 10, $"{name}: {cited["PTB"].Count} verses");
            // The Vulgate, the Portuguese translated from it and the Douay-Rheims number some passages otherwise
            // than the Reina-Valera and the Diodati (the psalms, John 6); within each family the numbers agree.
            Assert.Equal(cited["ESP"], cited["ITA"]);
            Assert.Equal(cited["LAT"], cited["ENG"]);
            Assert.Equal(cited["LAT"], cited["PTB"]);
            // Between the two families only the number of verses can be compared, since the same
            // psalm verse may be 45:10 in one and 44:11 in the other.
            Assert.Equal(cited["ESP"].Count, cited["LAT"].Count);
        }
    }

    [Fact]
    public void No_verse_panel_ends_on_a_colon_or_a_comma()
    {
        // Gathers every offending verse before asserting, so one failing run lists them all with
        // their files.
        var cut = Mysteries().SelectMany(m =>
        {
            string name = MysteryCatalogue.VerseFile(m.Set, m.Mystery);
            var root = XDocument.Load(Path.Combine(BuiltFolder, name)).Root!;
            // Cuts off the reference at the last " (", so parentheses inside the verse itself
            // stay. A verse without a reference would make the slice throw, as LastIndexOf then
            // gives -1.
            return Codes.SelectMany(code => root.Element(code)!.Elements().Select(v => v.Value.Trim()))
                .Select(shown => shown[..shown.LastIndexOf(" (", StringComparison.Ordinal)])
                .Where(text => text.EndsWith(':') || text.EndsWith(','))
                .Select(text => $"{name}: {text}");
        }).ToList();
        Assert.True(cut.Count == 0, "verses that stop mid-sentence:\n" + string.Join("\n", cut));
    }

    /// <summary>
    /// The byte comparison requires the tool's output to be repeatable: anything that varies
    /// between runs, such as a time stamp or an unstable order, would fail it. No --verses is
    /// passed, so the tool uses its own default sources.
    /// </summary>
    [Fact]
    public void A_fresh_run_writes_the_same_verse_files_again()
    {
        string pack = Path.Combine(_root, "pack");
        var (code, _, error) = ContentTool.Run(["--pack", pack]);
        Assert.True(code == 0, $"the content tool exited with {code}: {error}");

        foreach (var (set, mystery) in Mysteries())
        {
            string name = MysteryCatalogue.VerseFile(set, mystery);
            Assert.Equal(File.ReadAllBytes(Path.Combine(BuiltFolder, name)), File.ReadAllBytes(Path.Combine(pack, "v3", "versiculosXML", name)));
        }
    }

    [Fact]
    public void Each_verse_is_built_with_its_reference_as_its_language_cites_it()
    {
        string verses = WriteFixture();
        string pack = Path.Combine(_root, "pack");

        var (code, _, error) = ContentTool.Run(["--pack", pack, "--verses", verses]);

        Assert.True(code == 0, error);
        // The file name is spelled out here instead of coming from MysteryCatalogue, so a change
        // in the naming shows up as a failure.
        var root = XDocument.Load(Path.Combine(pack, "v3", "versiculosXML", "[4]3AnunciodoReino_frases.xml")).Root!;
        Assert.Equal("7", root.Element("version")!.Value);
        string[] Shown(string language) => root.Element(language)!.Elements("versiculo").Select(v => v.Value).ToArray();
        // The source says ref="Luke 1:1"; the book entry turns Luke into "Lc" and the separator
        // attribute supplies the comma.
        Assert.Equal("A verse of PTB. (Lc 1,1)", Shown("PTB")[0]);
        Assert.Equal("A verse of ENG. (Luke 1:1)", Shown("ENG")[0]);
        // A translation's own numbering of a passage, where it has one, is the one it is cited by.
        Assert.Equal("A verse of ESP. (Sl 45,10)", Shown("ESP")[^1]);
        // The last verse has ref="Ps 45:10" and, in this language, cite="44:11"; the cite is what
        // gets printed.
        Assert.Equal("A verse of ENG. (Psalm 44:11)", Shown("ENG")[^1]);
        Assert.Equal("A verse of LAT. (Sl 44,11)", Shown("LAT")[^1]);
        // One file for each of the 4 × 5 mysteries and nothing else in the folder.
        Assert.Equal(20, Directory.GetFiles(Path.Combine(pack, "v3", "versiculosXML")).Length);
    }

    [Theory]
    [InlineData("ENG", "<v ref=\"Luke 1:1\">A verse of ENG.</v>", "<v ref=\"Luke 1:1\"> </v>", "ENG.xml(6): error RAVVERSE: ENG 1Anunciação: Luke 1:1: blank verse")]
    [InlineData("PTB", "<v ref=\"Luke 1:1\">A verse of PTB.</v>", "", "PTB.xml(5): error RAVVERSE: PTB 1Anunciação: 9 verse(s); every mystery needs at least 10")]
    [InlineData("ITA", "name=\"3Coroação\"", "name=\"3Coroacao\"", "ITA 3Coroação: missing")]
    // The same passages in the same order in every language.
    [InlineData("ESP", "ref=\"Luke 1:1\"", "ref=\"Luke 1:2\"", "ESP.xml(6): error RAVVERSE: ESP 1Anunciação: verse 1 is Luke 1:2 where PTB, ENG, ITA, LAT give Luke 1:1")]
    [InlineData("LAT", "ref=\"Luke 1:1\"", "ref=\"Luke 1.1\"", "LAT 1Anunciação: \"Luke 1.1\" is not a reference")]
    [InlineData("ENG", "<book key=\"Ps\" name=\"Psalm\" />", "", "ENG 1Anunciação: Ps 45:10: the book \"Ps\" has no <book key=\"Ps\"")]
    [InlineData("LAT", "cite=\"44:11\"", "cite=\"44\"", "LAT 1Anunciação: Ps 45:10: cite=\"44\" is not")]
    // What an electronic text leaves behind when its markup is not taken out.
    [InlineData("ESP", ">A verse of ESP.<", ">A &lt;w lemma=\"strong:G1\"&gt;verse&lt;/w&gt; of ESP.<", "ESP 1Anunciação: Luke 1:1: \"<\" in the text")]
    [InlineData("LAT", ">A verse of LAT.<", ">A verse of LAT &amp; more.<", "LAT 1Anunciação: Luke 1:1: \"&\" in the text")]
    [InlineData("PTB", ">A verse of PTB.<", ">28 A verse of PTB.<", "PTB 1Anunciação: Luke 1:1: \"2\" in the text")]
    [InlineData("PTB", ">A verse of PTB.<", ">A verse\nof PTB.<", "PTB 1Anunciação: Luke 1:1: a line break")]
    // The reference is the build's to add; written into the text as well, it would show twice.
    [InlineData("ITA", ">A verse of ITA.<", ">A verse of ITA. (Lc 1,1)<", "ITA 1Anunciação: Luke 1:1: the text ends with a reference in parentheses")]
    [InlineData("ENG", ">A verse of ENG.<", ">A verse of ENG, and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on a.<", "ENG 1Anunciação: Luke 1:1: 221 characters: keep a verse to 220")]
    // A verse shown alone may not stop where its sentence goes on.
    [InlineData("ENG", ">A verse of ENG.<", ">And he said:<", "ENG 1Anunciação: Luke 1:1: the text ends on \":\"")]
    [InlineData("LAT", ">A verse of LAT.<", ">Et ascendentibus illis,<", "LAT 1Anunciação: Luke 1:1: the text ends on \",\"")]
    [InlineData("version", "7", "seven", "version.txt(1): error RAVVERSE: not a whole number")]
    public void A_fault_in_the_verse_sources_fails_the_run_names_it_and_writes_nothing(string file, string find, string replace, string expected)
    {
        string verses = WriteFixture();
        string path = Path.Combine(verses, file == "version" ? "version.txt" : file + ".xml");
        string text = File.ReadAllText(path);
        // Finds the first occurrence only, so a verse's text or reference is changed in the first
        // mystery and the other nineteen stay valid.
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // Stops a row that no longer matches the fixture with a clear message; the slice below
        // would otherwise throw on -1.
        Assert.True(at >= 0, $"the fixture has no {find}");
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
        string pack = Path.Combine(_root, "pack");

        var (code, _, error) = ContentTool.Run(["--pack", pack, "--verses", verses]);

        Assert.Equal(1, code);
        Assert.Contains(expected, error);
        Assert.Contains("problem(s) in the verse sources; nothing was written", error);
        // The pack folder may be absent, or hold only files whose names start with ".content-";
        // any other file at any depth means output was written despite the fault.
        Assert.False(Directory.Exists(pack) && Directory.EnumerateFiles(pack, "*", SearchOption.AllDirectories)
            .Any(f => !Path.GetFileName(f).StartsWith(".content-", StringComparison.Ordinal)), "the tool wrote into the pack");
    }

    /// <summary>
    /// Five languages that pass the check: every mystery with the passages Luke 1:1 to 1:9 and Psalm 45:10, which
    /// the Latin and the English number 44:11. The first mystery's verses start at line 6 of each file.
    /// </summary>
    private string WriteFixture()
    {
        string verses = Path.Combine(_root, "verses");
        Directory.CreateDirectory(verses);
        // The ending newline is deliberate input: the built file must still give the version as
        // plain "7".
        File.WriteAllText(Path.Combine(verses, "version.txt"), "7\n");
        foreach (string code in Codes)
        {
            // Only ENG and LAT get a cite of their own here. PTB keeps the number in its ref,
            // unlike in the built files, where its numbering agrees with the Latin.
            bool english = code == "ENG", vulgate = code is "ENG" or "LAT";
            var text = new StringBuilder();
            text.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n");
            text.Append($"<verses language=\"{code}\" separator=\"{(english ? ":" : ",")}\">\n");
            text.Append($"  <book key=\"Luke\" name=\"{(english ? "Luke" : "Lc")}\" />\n");
            text.Append($"  <book key=\"Ps\" name=\"{(english ? "Psalm" : "Sl")}\" />\n");
            foreach (var (set, mystery) in Mysteries())
            {
                text.Append($"  <mystery name=\"{MysteryCatalogue.MysteryCodeNames[set, mystery]}\">\n");
                // Nine verses here and the psalm below make exactly ten, the least a mystery may
                // have, so taking out any one is a fault.
                for (int verse = 1; verse <= 9; verse++)
                    text.Append(CultureInfo.InvariantCulture, $"    <v ref=\"Luke 1:{verse}\">A verse of {code}.</v>\n");
                // The ref stays the same in all languages, because the tool compares passages by
                // it; a different numbering goes into cite alone.
                text.Append($"    <v ref=\"Ps 45:10\"{(vulgate ? " cite=\"44:11\"" : "")}>A verse of {code}.</v>\n");
                text.Append("  </mystery>\n");
            }
            text.Append("</verses>\n");
            File.WriteAllText(Path.Combine(verses, code + ".xml"), text.ToString());
        }
        return verses;
    }

    /// <summary>
    /// Climbs from the test output folder towards the drive's root and returns the nearest folder
    /// that contains the relative path, so the tests don't depend on how deep the build output
    /// lies. Throws when no level has it.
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

    /// <summary>"… (Lc 1,28)" or "… (Psalm 44:11)": a verse followed by its book, chapter and verse or verses.</summary>
    [GeneratedRegex(@"^\S.* \([^()]+ (?<chapter>[0-9]+)(?<separator>[:,])(?<verses>[0-9]+(-[0-9]+)?)\)\z", RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture, matchTimeoutMilliseconds: 1000)]
    private static partial Regex Cited();
}
