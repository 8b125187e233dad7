/*
 * Loads the verse files of a folder into memory, gathering what is wrong with them in a list so
 * that one run can report many faults. Read takes the version number, then calls ReadOne for each
 * language code; ReadOne checks the root, walks its children and hands each mystery to
 * ReadMystery. The same problems list is passed down through them, so it fills in reading order. A
 * file that is missing, not XML or wrongly rooted gives no source, while smaller faults are noted
 * and the rest of that file is kept.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Ravimeda.Content.Texts;

namespace Ravimeda.Content.Verses;

/// <summary>
/// Reads content/verses: one file per language code, "CODE.xml", and "version.txt".
/// <code>
/// &lt;verses language="ENG" separator=":"&gt;
///   &lt;book key="Luke" name="Luke" /&gt;
///   &lt;mystery name="1Anunciação"&gt;
///     &lt;v ref="Luke 1:28"&gt;…&lt;/v&gt;
///     &lt;v ref="Ps 45:10" cite="44:11"&gt;…&lt;/v&gt;
/// </code>
/// </summary>
public static class VerseSources
{
    public const string VersionFileName = "version.txt";

    /// <summary>
    /// The version is null when its file is missing or holds no whole number. A language that could
    /// not be read is left out, so Languages can be shorter than the code list and must not be
    /// indexed in step with it.
    /// </summary>
    public static VerseSourceSet Read(string directory)
    {
        var problems = new List<VerseProblem>();
        string versionFile = Path.Combine(directory, VersionFileName);
        long? version = null;
        // Trim comes first because the number style refuses surrounding white space, even a final
        // line break. "12" and "-3" pass; "1.0", "1,000" and an empty file do not.
        if (!File.Exists(versionFile))
            problems.Add(new(versionFile, 0, "", "", "the file is missing: it holds the version number of the built verse files"));
        else if (long.TryParse(File.ReadAllText(versionFile).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number))
            version = number;
        else
            problems.Add(new(versionFile, 1, "", "", "not a whole number"));

        var languages = new List<VerseSource>();
        // The same languages, in the same order, as the language file.
        foreach (string code in LanguageSources.Codes)
            if (ReadOne(Path.Combine(directory, code + ".xml"), code, problems) is { } source)
                languages.Add(source);
        return new VerseSourceSet(version, languages, problems);
    }

    /// <summary>
    /// Returns null only after adding a problem that says why.
    /// </summary>
    private static VerseSource? ReadOne(string file, string code, List<VerseProblem> problems)
    {
        if (!File.Exists(file))
        {
            problems.Add(new(file, 0, code, "", "the file is missing"));
            return null;
        }
        XDocument document;
        try
        {
            document = XDocument.Load(file, LoadOptions.SetLineInfo | LoadOptions.PreserveWhitespace);
        }
        catch (XmlException ex)
        {
            problems.Add(new(file, ex.LineNumber, code, "", "not readable XML: " + ex.Message));
            return null;
        }

        // Root cannot be null here, since Load throws an XmlException on a document without a root
        // element.
        var root = document.Root!;
        // The language must match the file's own code exactly, so an ENG.xml whose root says "ESP"
        // is refused whole.
        if (root.Name.LocalName != "verses" || (string?)root.Attribute("language") != code)
        {
            problems.Add(new(file, Line(root), code, "", $"the root must be <verses language=\"{code}\" separator=\"…\">"));
            return null;
        }
        string separator = (string?)root.Attribute("separator") ?? "";
        // A missing and an empty separator are treated alike: noted, but reading goes on with "".
        if (separator.Length == 0)
            problems.Add(new(file, Line(root), code, "", "the root names the mark between chapter and verse: separator=\":\" or separator=\",\""));

        var books = new Dictionary<string, string>(StringComparer.Ordinal);
        var mysteries = new List<MysteryVerses>();
        foreach (var element in root.Elements())
        {
            switch (element.Name.LocalName)
            {
                case "book":
                    string key = (string?)element.Attribute("key") ?? "", name = (string?)element.Attribute("name") ?? "";
                    // Of two books with the same key the first name stays. Keys are compared
                    // ordinally, so "luke" and "Luke" are two books.
                    if (key.Length == 0 || string.IsNullOrWhiteSpace(name))
                        problems.Add(new(file, Line(element), code, "", "a <book> has a key and the name this language cites it by"));
                    else if (!books.TryAdd(key, name))
                        problems.Add(new(file, Line(element), code, "", $"the book \"{key}\" is given twice"));
                    break;
                case "mystery":
                    mysteries.Add(ReadMystery(element, file, code, problems));
                    break;
                default:
                    problems.Add(new(file, Line(element), code, "", $"unknown element <{element.Name.LocalName}>: <verses> holds <book> and <mystery>"));
                    break;
            }
        }
        return new VerseSource(code, file, Line(root), separator, books, mysteries);
    }

    private static MysteryVerses ReadMystery(XElement mystery, string file, string code, List<VerseProblem> problems)
    {
        string name = (string?)mystery.Attribute("name") ?? "";
        var verses = new List<Verse>();
        foreach (var element in mystery.Elements())
        {
            // Child elements are refused because Value would run their text into the verse's.
            if (element.Name.LocalName != "v" || element.HasElements)
            {
                problems.Add(new(file, Line(element), code, name, $"<{element.Name.LocalName}>: a mystery holds <v ref=\"…\">text</v> and nothing else"));
                continue;
            }
            // A missing ref becomes "" without a problem being added, while a missing cite stays
            // null.
            verses.Add(new Verse((string?)element.Attribute("ref") ?? "", (string?)element.Attribute("cite"), element.Value, Line(element)));
        }
        return new MysteryVerses(name, Line(mystery), verses);
    }

    public static int Line(XObject node) => node is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
}
