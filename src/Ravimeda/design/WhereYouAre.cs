using System.Globalization;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Design;

/// <summary>
/// The words that tell the user where in the rosary they are: under each prayer's title, and on the resume prompt
/// for the place left unfinished. The parts are joined by <see cref="Separator"/>; a part whose term is missing is
/// left out rather than leaving a dangling separator.
/// </summary>
public static class WhereYouAre
{
    public const string Separator = " · ";

    /// <summary>
    /// "Second decade of five · Hail Mary 6 of 10" on a decade (<paramref name="decade"/> is the mystery index),
    /// "Opening prayers · Hail Mary 2 of 3" on the opening prayers (no decade); on a bead other than a Hail Mary
    /// the place alone.
    /// </summary>
    public static string OnBead(LanguageTerms? s, Strand strand, int index, int? decade, int decades = 5)
    {
        var place = decade is { } mystery ? PrayerTexts.Text(s, "ondeDezena" + (Math.Clamp(mystery, 0, decades - 1) + 1)) : PrayerTexts.Text(s, "ondeIniciais");
        if (strand.CountedPlace(index) is not var (n, of)) return place;
        return Join(place, Fill(PrayerTexts.Text(s, "ondeAveMaria"), n, of));
    }

    /// <summary>
    /// The place a stored rosary resumes, from the stored values as the resume reads them: the set (stored + 1),
    /// then by the stored screen the opening prayers (0), nothing more (1), or the mystery (stored + 1) and its bead (2).
    /// </summary>
    public static string Resume(LanguageTerms? s, Devotion devotion, StoredPlace stored)
    {
        var (set, mystery) = PositionStore.Resumed(devotion, stored);
        var setName = s?.SetNames[set] ?? "";
        return (PrayerPart)stored.Screen switch
        {
            PrayerPart.Opening => Join(setName, PrayerTexts.Text(s, "ondeIniciais")),
            PrayerPart.Mystery => Join(setName, PrayerTexts.MysteryTitle(s, set, mystery), ResumedBead(s, devotion.Repeated, stored.Bead)),
            _ => setName,
        };
    }

    /// <summary>A counted prayer by its number in the strand, the mystery's own bead by nothing (the mystery names it), another by its title.</summary>
    private static string ResumedBead(LanguageTerms? s, Strand strand, int index)
    {
        if (!strand.Contains(index)) return "";
        var bead = strand[index];
        if (strand.CountedPlace(index) is var (n, _)) return Fill(PrayerTexts.Text(s, "ondeResumeAveMaria"), n, 0);
        return bead.Kind == BeadKind.Medal ? "" : PrayerTexts.Text(s, bead.TitleKey);
    }

    /// <summary>The line broken after its first part, for a line too long for one: the break falls between parts, not inside one.</summary>
    public static string BrokenAfterFirstPart(string line)
    {
        int at = line.IndexOf(Separator, StringComparison.Ordinal);
        return at < 0 ? line : line[..at] + "\n" + line[(at + Separator.Length)..];
    }

    /// <summary>
    /// Puts the line on the label, on one line when it fits at the label's full size and broken after its first
    /// part otherwise; when the wrapping would then cut the last part (the bead) in two or leave a separator at a
    /// line's end, one part to a line. Gives the text's layout at that size.
    /// </summary>
    public static TextBlock Put(Label label, string line, ITextMeasurer measurer, float width)
    {
        label.Text = line;
        var layout = label.LayoutAtFullSize(measurer, width);
        if (layout.Lines.Count <= 1) return layout;
        label.Text = BrokenAfterFirstPart(line);
        layout = label.LayoutAtFullSize(measurer, width);
        if (KeepsLastPartWhole(layout, line[(line.LastIndexOf(Separator, StringComparison.Ordinal) + Separator.Length)..])) return layout;
        label.Text = line.Replace(Separator, "\n", StringComparison.Ordinal);
        return label.LayoutAtFullSize(measurer, width);
    }

    private static bool KeepsLastPartWhole(TextBlock layout, string last)
    {
        var dot = Separator.Trim();
        var lines = layout.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text)).Trim()).ToList();
        if (lines.Any(l => l.StartsWith(dot, StringComparison.Ordinal) || l.EndsWith(dot, StringComparison.Ordinal))) return false;
        return lines[^1] == last || lines[^1].EndsWith(Separator + last, StringComparison.Ordinal);
    }

    /// <summary>The numbers put into a term's places.</summary>
    private static string Fill(string term, int n, int of) =>
        PrayerTexts.Filled(term, n.ToString(CultureInfo.InvariantCulture), of.ToString(CultureInfo.InvariantCulture));

    private static string Join(params string[] parts) => string.Join(Separator, parts.Where(p => p.Length > 0));
}
