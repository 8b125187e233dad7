using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Ravimeda.Platform;

/// <summary>
/// Terms can come from the content server, so what reaches a label is held to the markup that suits a prayer
/// text: bold, italics, a size within reason and an opaque colour. Anything else that looks like a tag is shown
/// as written, and a size or colour that would hide the words or burst the screen is dropped.
/// </summary>
public static partial class LabelMarkup
{
    public const float SmallestSize = 12, LargestSize = 120;

    // The text comes from outside; the time limit bounds what a hostile one could cost.
    [GeneratedRegex(@"<(?<closing>/?)(?<tag>b|i|size|color)(?<argument>=[^<>]*)?>", RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture, 1000)]
    private static partial Regex Tag();

    /// <summary>
    /// A text of a user's (a name, a country, an intention, from this device or another) for a label that reads
    /// markup: every "&lt;" in it is drawn as written, so no tag in it changes how the label looks.
    /// </summary>
    public static string Literal(string text) => TextLayout.Literal(text);

    public static string Limit(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        int at = 0;
        foreach (Match m in Tag().Matches(text))
        {
            sb.Append(text, at, m.Index - at);
            at = m.Index + m.Length;
            if (Allowed(m.Groups["closing"].Length > 0, m.Groups["tag"].Value, m.Groups["argument"].Value)) sb.Append(m.Value);
        }
        sb.Append(text, at, text.Length - at);
        return sb.ToString();
    }

    private static bool Allowed(bool closing, string tag, string argument)
    {
        if (closing) return argument.Length == 0;
        return tag switch
        {
            "b" or "i" => argument.Length == 0,
            "size" => float.TryParse(argument.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture, out var size)
                && size is >= SmallestSize and <= LargestSize,
            // Six hex digits only: an alpha digit pair could make the words invisible.
            _ => argument.Length == 8 && argument[1] == '#' && argument.AsSpan(2).ContainsAnyExcept("0123456789abcdefABCDEF") == false,
        };
    }
}
