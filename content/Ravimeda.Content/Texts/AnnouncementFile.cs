/*
 * Turns the announcement source into the UTF-8 bytes of a JSON record. Build hands Read an empty
 * problem list; Read fills it and returns the texts it could take, so one run reports all the
 * faulty entries together. Build serialises only when that list is still empty, and otherwise
 * throws with the whole list.
 */
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Ravimeda.Account;
using Ravimeda.Platform;
using Ravimeda.Server;

namespace Ravimeda.Content.Texts;

/// <summary>
/// The packaged announcement, "comunicado.json", built from languages/comunicado.xml: one text per language, in
/// the order of the language files, as the app's record serialiser writes and reads it.
/// </summary>
public static class AnnouncementFile
{
    public const string SourceName = "comunicado.xml";
    public const string ResourcePath = AnnouncementLoader.ResourcePath + ".json";

    /// <summary>Reads and checks the source; throws <see cref="TextCheckFailedException"/> with every problem found.</summary>
    public static byte[] Build(string languagesDirectory)
    {
        string file = Path.Combine(languagesDirectory, SourceName);
        var problems = new List<TextProblem>();
        var texts = Read(file, problems);
        if (problems.Count > 0) throw new TextCheckFailedException(problems);
        // The lookup finds a text for each code: Read adds a problem for any code without one, and
        // a problem has already thrown above. Texts come out in the order of Codes, however the
        // source orders its entries.
        var record = new Account.AnnouncementFile { Texts = [.. LanguageSources.Codes.Select(code => new AnnouncementText { Language = code, Text = texts[code] })] };
        return Encoding.UTF8.GetBytes(RecordSerializer.Serialize(record));
    }

    private static Dictionary<string, string> Read(string file, List<TextProblem> problems)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(file))
        {
            problems.Add(new(file, 0, "", "", "the file is missing: it holds the welcome of the first start"));
            return texts;
        }
        XDocument document;
        try
        {
            document = XDocument.Load(file, LoadOptions.SetLineInfo);
        }
        catch (XmlException ex)
        {
            problems.Add(new(file, ex.LineNumber, "", "", "not readable XML: " + ex.Message));
            return texts;
        }
        // Root is not null here, since Load throws XmlException for a document without a root
        // element.
        if (document.Root!.Name.LocalName != "comunicado")
        {
            problems.Add(new(file, Line(document.Root), "", "", "the root must be <comunicado>"));
            return texts;
        }
        foreach (var entry in document.Root.Elements())
        {
            string code = (string?)entry.Attribute("language") ?? "";
            string text = entry.Value.Trim();
            // The chain reports at most one problem per entry, the first that applies. TryAdd runs
            // before the checks on the content, so a blank or marked-up text still takes its code
            // and is not reported as missing as well.
            if (entry.Name.LocalName != "texto" || !LanguageSources.Codes.Contains(code))
                problems.Add(new(file, Line(entry), code, entry.Name.LocalName, $"unknown entry: each is <texto language=\"CODE\"> with CODE one of {string.Join(", ", LanguageSources.Codes)}"));
            else if (!texts.TryAdd(code, text))
                problems.Add(new(file, Line(entry), code, "texto", "a second text for this language: the app would show only the last"));
            else if (text.Length == 0)
                problems.Add(new(file, Line(entry), code, "texto", "blank"));
            else if (text.Contains('<') || text.Contains('\n') || text.Contains('\t'))
                problems.Add(new(file, Line(entry), code, "texto", "plain text on one line: no markup, line break or tab"));
            else if (Latin1Filter.DecodeEncodedNonAsciiCharacters(text) != text)
                problems.Add(new(file, Line(entry), code, "texto", "a character outside ISO-8859-1, which the app's Latin-1 filter would change"));
        }
        foreach (string code in LanguageSources.Codes)
            if (!texts.ContainsKey(code))
                problems.Add(new(file, 0, code, "texto", "missing"));
        return texts;
    }

    /// <summary>
    /// XObject implements IXmlLineInfo, and the numbers are there because Read loads with
    /// SetLineInfo.
    /// </summary>
    private static int Line(XObject node) => ((IXmlLineInfo)node).LineNumber;
}
