using System.Text;
using System.Text.Json;
using Ravimeda.Platform;

namespace Ravimeda.Server;

/// <summary>
/// The Latin-1 filter applied to server replies and some stored files: what a round trip through an ISO-8859-1
/// encoder with best-fit fallback leaves of a text. ASCII and the Western European letters pass, typographic
/// punctuation and other Latin letters are flattened, everything else becomes "?".
/// </summary>
/// <remarks>
/// A document is parsed before it is filtered (<see cref="TryRead{T}"/>): filtered first, a curly quote in a value
/// would become a quote of the JSON itself, and "Pelo “Senhor”" would make the whole document unreadable.
/// </remarks>
public static class Latin1Filter
{
    /// <summary>
    /// The best-fit table of the ISO-8859-1 encoder: each row is a first code point and the replacements of it and
    /// the code points that follow it, one character each. 302 code points in all.
    /// </summary>
    internal static readonly (int First, string Replacements)[] BestFitRows =
    [
        (0x0100, "AaAaAaCcCcCcCcDdDdEeEeEeEeEeGgGgGgGgHhHhIiIiIiIiIi"),
        (0x0134, "JjKk"),
        (0x0139, "LlLlLl"),
        (0x0141, "LlNnNnNn"),
        (0x014C, "OoOoOoOoRrRrRrSsSsSsSsTtTtTtUuUuUuUuUuUuWwYyYZzZzZz"),
        (0x0180, "b"),
        (0x0189, "D"),
        (0x0191, "Ff"),
        (0x0197, "I"),
        (0x019A, "l"),
        (0x019F, "OOo"),
        (0x01AB, "t"),
        (0x01AE, "TUu"),
        (0x01B6, "z"),
        (0x01CD, "AaIiOoUuUuUuUuUu"),
        (0x01DE, "Aa"),
        (0x01E4, "GgGgKkOoOo"),
        (0x01F0, "j"),
        (0x0261, "g"),
        (0x02B9, "'\""),
        (0x02BC, "'"),
        (0x02C4, "^"),
        (0x02C6, "^"),
        (0x02C8, "'??`"),
        (0x02CD, "_"),
        (0x02DA, "?"),
        (0x02DC, "~"),
        (0x0300, "`"),
        (0x0302, "^~"),
        (0x030E, "\""),
        (0x0331, "__"),
        (0x2000, "       "),
        (0x2010, "--"),
        (0x2013, "--"),
        (0x2018, "'',"),
        (0x201C, "\"\"\""),
        (0x2020, "??."),
        (0x2026, "."),
        (0x2030, "?"),
        (0x2032, "'"),
        (0x2035, "`"),
        (0x2039, "<>"),
        (0x2122, "T"),
        (0xFF01, "!\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~"),
    ];

    private static readonly Dictionary<char, char> BestFit = BuildBestFit();

    private static Dictionary<char, char> BuildBestFit()
    {
        var map = new Dictionary<char, char>();
        foreach (var (first, replacements) in BestFitRows)
            for (int i = 0; i < replacements.Length; i++) map.Add((char)(first + i), replacements[i]);
        return map;
    }

    internal static int BestFitCount => BestFit.Count;

    private static readonly JsonSerializerOptions Reading = RecordSerializer.ReadingThrough(DecodeEncodedNonAsciiCharacters);

    /// <summary>
    /// Reads a document with the record serialiser and filters the characters of its string values as the document
    /// writes them; a character written as a JSON escape is taken as it is, as it always passed the filter. A value
    /// that holds a document of its own is filtered when that document is read in turn.
    /// </summary>
    public static bool TryRead<T>(string? json, out T record) where T : new() => RecordSerializer.TryDeserializeWith(json, Reading, out record);

    /// <summary>
    /// The text as ISO-8859-1 can carry it. A character outside the Basic Multilingual Plane (an emoji) becomes two
    /// question marks, as its two UTF-16 halves each fail to encode; a lone surrogate becomes one, as UTF-8 has
    /// already turned it into U+FFFD.
    /// </summary>
    public static string DecodeEncodedNonAsciiCharacters(string text)
    {
        var result = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                result.Append("??");
                i++;
            }
            else if (c <= '\u00FF') result.Append(c);
            else result.Append(BestFit.TryGetValue(c, out var fit) ? fit : '?');
        }
        return result.ToString();
    }
}
