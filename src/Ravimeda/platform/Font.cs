namespace Ravimeda.Platform;

/// <summary>A typeface: a family with bold and italic variants. The renderer maps it to a loaded font.</summary>
public sealed record Font(string Family, bool Bold = false, bool Italic = false)
{
    /// <summary>The book face for prayers and titles.</summary>
    public static readonly Font Serif = new("serif");
    public static readonly Font SerifItalic = new("serif", Italic: true);
    public static readonly Font SerifBold = new("serif", Bold: true);
    /// <summary>The clear face for small interface text.</summary>
    public static readonly Font Sans = new("sans");
    public static readonly Font SansBold = new("sans", Bold: true);
}
