using System.Globalization;
using Ravimeda.Core;
using Ravimeda.Session;

namespace Ravimeda.Design;

/// <summary>
/// The words that the prayer screens compose themselves, read from the loaded language: the prayers by the keys
/// of the beads, the mystery titles and their place in the set.
/// </summary>
public static class PrayerTexts
{
    /// <summary>The keys of the prayers and bead titles that the strands and the closing screen read.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        "tituloSinalDaCruz", "sinalDaCruz", "tituloCredo", "credo", "tituloPaiNosso", "paiNosso", "tituloAveMaria", "aveMaria",
        "tituloFe", "tituloEsperanca", "tituloCaridade", "tituloGloria", "gloria", "tituloOJesus", "oJesus",
        "tituloAnuncioMisterio", "anuncioMisterio", "salveRainha",
        .. (from set in Enumerable.Range(0, 4) from m in Enumerable.Range(0, 5) select OrderKey(set, m)),
    ];

    /// <summary>The words of a key in the loaded language; nothing rather than the key itself while none is loaded.</summary>
    public static string Text(LanguageTerms? terms, string key) => terms is not null && terms.Terms.TryGetValue(key, out var term) ? term : "";

    /// <summary>The title of a mystery in the loaded language.</summary>
    public static string MysteryTitle(LanguageTerms? terms, int set, int mystery) =>
        terms?.MysteryTitles.GetValueOrDefault(MysteryCatalogue.TitleKey(set, mystery), "") ?? "";

    /// <summary>"The Third Sorrowful Mystery", in the loaded language.</summary>
    public static string MysteryNumber(LanguageTerms? terms, int set, int mystery) => Text(terms, OrderKey(set, mystery));

    public static string OrderKey(int set, int mystery) => "ordemMisterio" + set + mystery;

    /// <summary>
    /// A term with its places "{0}", "{1}" … filled in order. A translation without the places, or with braces of
    /// its own, still reads: only the places it has are filled.
    /// </summary>
    public static string Filled(string term, params string[] values)
    {
        for (int i = 0; i < values.Length; i++)
            term = term.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", values[i], StringComparison.Ordinal);
        return term;
    }
}
