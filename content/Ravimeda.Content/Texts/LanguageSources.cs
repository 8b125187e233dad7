/*
 * Loads the version number and the language files into a LanguageSourceSet. Faults in the content
 * are collected rather than thrown, so the result can hold a null version or fewer languages than
 * Codes; a caller has to look at Problems before relying on it. ReadOne handles a single file and
 * yields null when it cannot give both parts.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Ravimeda.Core;

namespace Ravimeda.Content.Texts;

/// <summary>Reads content/languages: one file per language code, "CODE.xml", and "version.txt".</summary>
public static class LanguageSources
{
    public const string VersionFileName = "version.txt";

    /// <summary>The codes in the order the built files list them, which is the order of the app's language chooser.</summary>
    public static IReadOnlyList<string> Codes { get; } = LanguageTerms.Codes;

    public static LanguageSourceSet Read(string directory)
    {
        var problems = new List<TextProblem>();
        string versionFile = Path.Combine(directory, VersionFileName);
        // Stays null when the file is missing or holds no whole number; both cases also add a
        // problem.
        long? version = null;
        if (!File.Exists(versionFile))
            problems.Add(new(versionFile, 0, "", "", "the file is missing: it holds the version number of the built language file"));
        else if (long.TryParse(File.ReadAllText(versionFile).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number))
            version = number;
        else
            problems.Add(new(versionFile, 1, "", "", "not a whole number"));

        var languages = new List<LanguageSource>();
        // A language that could not be read is left out and the rest keep the order of Codes, so
        // an index into the list need not match an index into Codes.
        foreach (string code in Codes)
            if (ReadOne(Path.Combine(directory, code + ".xml"), code, problems) is { } source)
                languages.Add(source);
        return new LanguageSourceSet(version, versionFile, languages, problems);
    }

    private static LanguageSource? ReadOne(string file, string code, List<TextProblem> problems)
    {
        if (!File.Exists(file))
        {
            problems.Add(new(file, 0, code, "", "the file is missing"));
            return null;
        }
        XDocument document;
        try
        {
            // Without SetLineInfo, Line would give 0 for each element and problems would name only
            // the file.
            document = XDocument.Load(file, LoadOptions.SetLineInfo);
        }
        catch (XmlException ex)
        {
            problems.Add(new(file, ex.LineNumber, code, "", "not readable XML: " + ex.Message));
            return null;
        }

        var root = document.Root!;
        // The language attribute must repeat the file's code, which catches a file copied to
        // another language's name and not adapted.
        if (root.Name.LocalName != "texts" || (string?)root.Attribute("language") != code)
        {
            problems.Add(new(file, Line(root), code, "", $"the root must be <texts language=\"{code}\">"));
            return null;
        }
        foreach (var stray in root.Elements().Where(e => e.Name.LocalName is not ("termosv6" or "termos")))
            problems.Add(new(file, Line(stray), code, stray.Name.LocalName, "unknown element: <texts> holds <termosv6> and <termos>"));
        var termosv6 = root.Element("termosv6");
        var termos = root.Element("termos");
        if (termosv6 is null) problems.Add(new(file, Line(root), code, "termosv6", "missing"));
        if (termos is null) problems.Add(new(file, Line(root), code, "termos", "missing"));
        // Both parts or nothing, so later checks need no null tests. When both are absent, each
        // has its own problem.
        return termosv6 is null || termos is null ? null : new LanguageSource(code, file, termosv6, termos);
    }

    /// <summary>
    /// Gives 0 when the position is unknown, which TextProblem prints as the file name without a
    /// line.
    /// </summary>
    public static int Line(XObject node) => node is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
}
