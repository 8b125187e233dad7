/*
 * Builds in memory the XML language files and the JSON intention terms that the loader tests
 * serve, store or package. Language makes the element of one language, Document puts a version and
 * such elements under one root, and File turns an English and Portuguese pair into text. The word
 * passed in comes back in the loaded texts, which is how a test tells the copies apart.
 */
using System.Xml.Linq;

namespace Ravimeda.Tests.Texts;

/// <summary>
/// Small language files for the loader: every structure the screens need, and a word that tells which copy was
/// read ("server", "stored", "packaged") in the menu's title and in the first mystery's title.
/// </summary>
public static class LanguageFixture
{
    /// <summary>
    /// The extra elements follow the standard ones, so a test can give one language a term that the
    /// others lack.
    /// </summary>
    public static XElement Language(string code, string word, params XElement[] extra)
    {
        // A set's name is expected without the part from # on: "Joyful pt#Mon" is read back as
        // "Joyful pt". Mystery titles carry their own place, so "ENG server 1.1" is the first
        // mystery of the first set.
        var e = new XElement(code,
            new XElement("t_020_misteriosText",
                new XElement("s1", $"Joyful {word}#Mon"), new XElement("s2", "Luminous#Thu"), new XElement("s3", "Sorrowful#Tue"), new XElement("s4", "Glorious#Wed")),
            new XElement("nomesdosmisterios",
                from set in Enumerable.Range(1, 4)
                select new XElement("ms" + set, from m in Enumerable.Range(1, 5) select new XElement("m" + m, $"{code} {word} {set}.{m}"))),
            new XElement("t_005_iniciar", new XElement("a", $"Begin {word}"), new XElement("b", $"Continue {word}")),
            new XElement("t_030_ImagensPorMisterio", new XElement("s", "image"), new XElement("p", "images"), new XElement("titulo", "Images:")),
            new XElement("t_031_infoContinua", new XElement("titulo", "Every"), new XElement("p", "seconds")),
            new XElement("t_032_infoDiscreta", new XElement("titulo", "Every"), new XElement("s", "bead"), new XElement("p", "beads")),
            new XElement("tituloMenu", $"Menu {word}"),
            from key in new[] { "arot1Inicio", "arot2Instrucoes", "arot3Angelus", "arot41Misterio", "arot5FinalDoMisterio", "arot6SalveRainha", "arotsalverainha" }
            select new XElement(key, key));
        foreach (var x in extra) e.Add(x);
        return e;
    }

    /// <summary>
    /// The languages are siblings of the version, directly under the root.
    /// </summary>
    public static XDocument Document(long version, params XElement[] languages) =>
        new(new XElement("language", new XElement("version", version), languages));

    /// <summary>A whole file whose English says <paramref name="word"/>.</summary>
    public static string File(long version, string word) => Document(version, Language("ENG", word), Language("PTB", word + "-pt")).ToString();

    /// <summary>
    /// Gathers the terms by language, in order of first appearance. Called with no terms, it gives
    /// a file whose list of languages is empty.
    /// </summary>
    public static string Terms(params (string Language, string Key, string Text)[] terms) =>
        Ravimeda.Platform.RecordSerializer.Serialize(new Ravimeda.Core.IntentionTermsFile
        {
            Languages = terms.GroupBy(t => t.Language).Select(g => new Ravimeda.Core.IntentionTermsOfLanguage
            {
                Language = g.Key,
                Terms = g.Select(t => new Ravimeda.Core.IntentionTerm { Key = t.Key, Text = t.Text }).ToList(),
            }).ToList(),
        });
}
