/*
 * Turns a directory of per-language XML sources into two byte arrays, one XML and one JSON, both
 * held in memory. Build reads the sources, composes both results and then checks them, in that
 * order, because the check takes the composed files as well as the sources. Composing in turn runs
 * only when reading found no problem. Both results list the languages in the order in which
 * Compose receives them.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Xml;
using System.Xml.Linq;

namespace Ravimeda.Content.Texts;

/// <summary>The two built language files, as the app and the content server read them.</summary>
public sealed record LanguageFiles(byte[] Termosv6Xml, byte[] TermosJson)
{
    public const string XmlPath = "LanguagesXML/termosv6.xml";
    public const string JsonPath = "LanguagesXML/termos.json";

    /// <summary>The term of the intention terms file that carries a JSON document of its own.</summary>
    public const string ProfileAnswers = "respostabuscaperfil";

    /// <summary>Reads, checks and composes; throws <see cref="TextCheckFailedException"/> with every problem found.</summary>
    public static LanguageFiles Build(string languagesDirectory)
    {
        var sources = LanguageSources.Read(languagesDirectory);
        var problems = new List<TextProblem>(sources.Problems);
        // Read records a problem whenever it leaves the version null, so an empty list is what
        // makes Version!.Value valid below.
        if (problems.Count == 0)
        {
            var files = Compose(sources.Version!.Value, sources.Languages);
            problems.AddRange(LanguageCheck.Run(sources, files, MessageKeys.All));
            if (problems.Count == 0) return files;
        }
        // Reached after a failed read or a failed check; findings of the check therefore appear
        // only once the sources read without a problem.
        throw new TextCheckFailedException(problems);
    }

    public static LanguageFiles Compose(long version, IReadOnlyList<LanguageSource> languages) =>
        new(ComposeXml(version, languages), ComposeJson(languages));

    private static byte[] ComposeXml(long version, IReadOnlyList<LanguageSource> languages)
    {
        var root = new XElement("language", new XElement("version", version.ToString(CultureInfo.InvariantCulture)));
        // These elements already have a parent, so XElement copies them on adding; removing
        // comments below leaves the loaded sources as they were.
        foreach (var language in languages)
            root.Add(new XElement(language.Code, language.Termosv6.Elements()));
        // The sources' comments are for their writers; the app and the server need only the terms.
        root.DescendantNodes().OfType<XComment>().Remove();

        return IndentedXml.Bytes(root);
    }

    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static byte[] ComposeJson(IReadOnlyList<LanguageSource> languages)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so its block must end before ToArray, or the end of the document
        // could be missing.
        using (var json = new Utf8JsonWriter(stream, JsonOptions))
        {
            json.WriteStartObject();
            json.WriteStartArray("todosostermos");
            foreach (var language in languages)
            {
                json.WriteStartObject();
                json.WriteString("language", language.Code);
                json.WriteStartArray("termos");
                foreach (var term in language.Termos.Elements())
                {
                    json.WriteStartObject();
                    json.WriteString("nome", term.Name.LocalName);
                    // The profile answers go in as a string, not as nested objects, so their
                    // quotes come out escaped: "{\"opcoes\":…}". For other terms, Value joins the
                    // text of the element and its descendants without tags.
                    json.WriteString("texto", term.Name.LocalName == ProfileAnswers ? ProfileAnswersJson(term) : term.Value);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>{"opcoes":[{"semcadastro":"…","semsenha":"…"}]}: the app reads this term as a record of its own.</summary>
    private static string ProfileAnswersJson(XElement term)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, JsonOptions))
        {
            json.WriteStartObject();
            json.WriteStartArray("opcoes");
            json.WriteStartObject();
            // An absent child becomes an empty string, so both keys are present in the result.
            json.WriteString("semcadastro", term.Element("semcadastro")?.Value ?? "");
            json.WriteString("semsenha", term.Element("semsenha")?.Value ?? "");
            json.WriteEndObject();
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
