namespace Ravimeda.Images;

/// <summary>
/// The rule a picture's name must pass before it is used in a file path or a download address: it names a picture
/// of its own mystery ("[0" + traditional set number + "-" + two-digit mystery number, then any text), is long
/// enough to give the address its two folders, and holds nothing that could lead a path or an address elsewhere.
/// </summary>
public static class PictureName
{
    public const int MinimumLength = 10;

    /// <summary>The beginning every picture name of a mystery shares: "[01-03" for the Nativity.</summary>
    public static string Prefix(int traditionalSetNumber, int mysteryIndex) => "[0" + traditionalSetNumber + "-" + (mysteryIndex + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Why the name is refused, or null when it may be used.</summary>
    public static string? Problem(string? name, string prefix)
    {
        if (string.IsNullOrEmpty(name)) return "a picture without a name";
        if (name.Length < MinimumLength) return "too short to name its folders";
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return "not a picture of this mystery";
        if (name.AsSpan(1, MinimumLength - 1).IndexOf('-') < 0) return "no '-' to split its folders at";
        if (name.Contains("..", StringComparison.Ordinal)) return "it holds '..'";
        foreach (var c in name)
            // Letters, digits and a few marks are all a name needs; anything else ("/", "\", "?", "#", "%", spaces,
            // control characters) could change which file or which address it reaches.
            if (!(char.IsLetterOrDigit(c) || c is '-' or '_' or '[' or ']' or '(' or ')' or '.'))
                return char.IsControl(c) ? "it holds a control character" : $"it holds '{c}'";
        return null;
    }
}
