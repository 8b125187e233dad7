using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// The quiet line on a decade's own bead that names the intention the decade is offered for, "Offered for: …".
/// It is empty and takes no room on every other bead, and on every bead while the user has marked none. The
/// current prayer places it under the mystery's name and gives it the decade; the line picks its intention and
/// cuts a long one to <see cref="Lines"/> lines with an ellipsis, so that it never reaches into the words below.
/// </summary>
public sealed class OfferedLine : Component
{
    public const string TermKey = "oferecidaPor";
    public const float Size = 40;
    public const int Lines = 2;
    private const string Ellipsis = "…";
    /// <summary>How far back a cut looks for a blank, so that a word is cut only when the text has none near the end.</summary>
    private const int WordReach = 16;

    public Label? Label;

    /// <summary>The element the line lives on, named after the strand it belongs to.</summary>
    public static Element Build(string prefix)
    {
        var label = new Label
        {
            Font = Font.SerifItalic, FontSize = Size, Color = Theme.Gold.WithAlpha(0.78f), Alignment = TextAlign.UpperLeft,
            LineSpacing = 1.05f, MinFontSize = Size,
            // The user's own words are shown as typed: a "<b>" in them is not a tag.
            RichText = false,
        };
        return new Element("ofertaConta" + prefix)
        {
            Rect = { AnchorMin = new(0, 1), AnchorMax = Vector2.One, Pivot = new(0, 1), SizeDelta = new(0, 0) },
            Components = { label, new OfferedLine { Label = label } },
        };
    }

    /// <summary>
    /// The stored marks as text: besides the bead and the language, what the line follows, since the intentions
    /// window changes the marks while a decade may be up under it.
    /// </summary>
    public string Marks => Element.Scene is null ? "" : Platform.Preferences.GetString(OfferedIntentions.PreferenceKey);

    /// <summary>
    /// Puts the line for the given decade (the mystery index; null on any bead but the mystery's own) at the given
    /// width and gives the height it needs, 0 when it shows nothing.
    /// </summary>
    public float Put(LanguageTerms? s, int? decade, float width)
    {
        if (Label is null) return 0;
        var offered = decade is { } m && Element.Scene is not null ? OfferedIntentions.ForDecade(Platform.Preferences, m) : null;
        var term = PrayerTexts.Text(s, TermKey);
        var intention = Plain(offered?.Text);
        if (term.Length == 0 || intention.Length == 0)
        {
            Label.Text = "";
            return 0;
        }
        return Fit(Label, term, intention, Platform.TextMeasurer, width).Height;
    }

    /// <summary>
    /// Puts the term filled with the intention on the label, the intention cut short with an ellipsis when the
    /// whole would take more than <see cref="Lines"/> lines or a word wider than the line; gives the layout.
    /// </summary>
    public static TextBlock Fit(Label label, string term, string intention, ITextMeasurer measurer, float width)
    {
        if (Fits(label, PrayerTexts.Filled(term, intention), measurer, width, out var whole)) return whole;
        // The longest beginning that fits, found by halving: the line's length in lines grows with the text.
        int low = 0, high = intention.Length;
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (Fits(label, PrayerTexts.Filled(term, Cut(intention, mid)), measurer, width, out _)) low = mid;
            else high = mid - 1;
        }
        int at = low;
        int blank = intention.LastIndexOf(' ', Math.Max(0, at - 1));
        if (blank > 0 && at - blank <= WordReach && at < intention.Length && intention[at] != ' ') at = blank;
        Fits(label, PrayerTexts.Filled(term, Cut(intention, at)), measurer, width, out var cut);
        return cut;
    }

    private static bool Fits(Label label, string text, ITextMeasurer measurer, float width, out TextBlock layout)
    {
        label.Text = text;
        layout = label.LayoutAtFullSize(measurer, width);
        return layout.Lines.Count <= Lines && layout.Width <= width + 0.5f;
    }

    /// <summary>The first characters of the text, never half of a pair that makes one character, then the ellipsis.</summary>
    private static string Cut(string text, int length)
    {
        if (length > 0 && length < text.Length && char.IsHighSurrogate(text[length - 1])) length--;
        return text[..length].TrimEnd(' ', ',', ';', ':', '.', '-') + Ellipsis;
    }

    /// <summary>The intention on one line: its line breaks and runs of blanks read as single blanks.</summary>
    private static string Plain(string? text) =>
        string.Join(' ', (text ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
}
