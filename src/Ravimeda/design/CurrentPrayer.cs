using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Design;

/// <summary>
/// Shows the name of the current bead, where it lies in the rosary and its words. Words too long for the area
/// (the Creed) rise over the picture above it, which fades nearly away meanwhile, so that they keep a size that
/// reads at arm's length.
/// </summary>
public sealed class CurrentPrayer(LanguageTerms terms, PositionStore place, Strand strand) : Component
{
    /// <summary><see cref="Order"/> shows the mystery's place in its set on the mystery's own bead, and nothing on the others.</summary>
    public Label? Title, Order, Counter, Words;
    public Element? Above;
    /// <summary>On a decade, the intention the decade is offered for, under the place on the mystery's own bead.</summary>
    public OfferedLine? Offered;
    public CanvasGroup? Fade;
    /// <summary>Whether the strand is a decade, whose place is its mystery's; otherwise it is the opening prayers.</summary>
    public bool OnDecade;
    public const float OrderSize = 40, PlaceSize = 40;
    /// <summary>The mystery's name on its own bead: the largest line of the panel, on more lines when it needs them.</summary>
    public const float NameSize = 64, SmallestNameSize = 52;
    private const int NameLines = 3;
    private const float FadedPicture = 0.03f, Margin = 24, TitleHeight = 84, TitleGap = 2, WordsGap = 20, OfferedGap = 12;
    private (int Bead, int Terms, int Set, int Mystery, string? Marks, float Scale) shown = (-1, -1, -1, -1, null, 0);
    private bool placeChanged = true;
    private (Font? Font, float Size, bool Wrap, float Smallest)? prayerTitle;
    private float? panelHeight;
    private float pictureTarget = 1;

    protected override void Created() => place.Changed += Follow;

    protected override void Destroyed() => place.Changed -= Follow;

    private void Follow(object? sender, PlaceChangedEventArgs e) => placeChanged |= e.Touched(PlaceChanges.Bead | PlaceChanges.Set | PlaceChanges.Mystery);

    protected override void Shown()
    {
        shown = (-1, -1, -1, -1, null, 0);
        placeChanged = true;
    }

    protected override void Update()
    {
        GlidePicture();
        // The place says when the bead, the set or the mystery moved; a change of language while the strand stays up
        // puts the same bead's words in the new language, and a text size chosen in the settings lays it out again.
        var scale = Platform.Display.TextScale;
        var generation = terms.Generation;
        var marks = Offered?.Marks;
        if (!placeChanged && (generation, marks, scale) == (shown.Terms, shown.Marks, shown.Scale)) return;
        placeChanged = false;
        var index = Math.Clamp(place.Bead, 0, strand.Length - 1);
        int set = place.Set, mystery = place.Mystery;
        var now = (index, generation, set, mystery, marks, scale);
        if (now == shown) return;
        shown = now;
        foreach (var label in (Label?[])[Title, Order, Counter, Words, Offered?.Label])
            if (label is not null) label.SizeScale = scale;
        var bead = strand[index];
        if (bead.TitleKey.Length == 0) return;
        bool medal = bead.Kind == BeadKind.Medal;
        if (Counter is not null) Counter.Text = WhereYouAre.OnBead(terms, strand, index, OnDecade ? mystery : null, place.Devotion.MysteryCount(set));
        if (Order is not null) Order.Text = medal ? PrayerTexts.MysteryNumber(terms, set, mystery) : "";
        if (Title is not null)
        {
            // The bead of the mystery announces it: its name above all, its number in the set over it, then silence.
            StyleTitle(Title, medal);
            Title.Text = medal ? PrayerTexts.MysteryTitle(terms, set, mystery) : PrayerTexts.Text(terms, bead.TitleKey);
        }
        if (Words is not null) Words.Text = PrayerTexts.Text(terms, bead.TextKey);
        Arrange(medal, OnDecade && medal ? mystery : null);
        MakeRoom();
    }

    private void StyleTitle(Label title, bool medal)
    {
        prayerTitle ??= (title.Font, title.FontSize, title.Wrap, title.MinFontSize);
        var (font, size, wrap, smallest) = medal ? (Font.Serif, NameSize, true, SmallestNameSize) : prayerTitle.Value;
        title.Font = font;
        title.FontSize = size;
        title.Wrap = wrap;
        title.MinFontSize = smallest;
    }

    /// <summary>
    /// Stacks the lines from the panel's top: the mystery's number (on its bead), the title, the place, then the
    /// words in what is left. The place keeps to one line when it fits; otherwise it breaks between its parts.
    /// </summary>
    private void Arrange(bool medal, int? offeredDecade)
    {
        var measurer = Platform.TextMeasurer;
        var width = Element.Rect.Size.X;
        var scale = Platform.Display.TextScale;
        float y = 0;
        if (Order is not null) y = Stack(Order.Element, y, medal ? measurer.LineHeight(Order.EffectiveFont, OrderSize * scale) : 0);
        if (Title is not null)
        {
            var height = TitleHeight * scale;
            if (medal) height = Math.Clamp(Title.LayoutAtFullSize(measurer, width).Height, height, NameLines * measurer.LineHeight(Title.EffectiveFont, NameSize * scale));
            y = Stack(Title.Element, y, height) + TitleGap;
        }
        if (Counter is not null) y = Stack(Counter.Element, y, WhereYouAre.Put(Counter, Counter.Text, measurer, width).Height) + WordsGap;
        if (Offered is not null)
        {
            // A little apart from the place, the usual gap before the words; no room at all when there is none.
            var height = Offered.Put(terms, offeredDecade, width);
            if (height > 0) y = Stack(Offered.Element, y - WordsGap + OfferedGap, height) + WordsGap;
            else Stack(Offered.Element, y, 0);
        }
        if (Words is not null)
        {
            var rect = Words.Element.Rect;
            rect.AnchoredPosition = new(0, -y);
            rect.SizeDelta = new(0, -y);
        }
    }

    private static float Stack(Element line, float top, float height)
    {
        line.Rect.AnchoredPosition = new(0, -top);
        line.Rect.SizeDelta = new(0, height);
        return top + height;
    }

    /// <summary>Lets the panel rise just as far as the words need at their full size, and fades the picture while it does.</summary>
    private void MakeRoom()
    {
        if (Above is null || Words is null) return;
        var rect = Element.Rect;
        panelHeight ??= rect.SizeDelta.Y;
        rect.SizeDelta = rect.SizeDelta with { Y = panelHeight.Value };
        var room = Words.Element.Rect.Size;
        var needed = Words.LayoutAtFullSize(Platform.TextMeasurer, room.X).Height;
        float rise = 0;
        if (needed > room.Y)
        {
            var most = Above.Rect.WorldRect.YMax - Margin - rect.WorldRect.YMax;
            rise = Math.Clamp(needed - room.Y + Margin, 0, Math.Max(0, most));
            rect.SizeDelta = rect.SizeDelta with { Y = panelHeight.Value + rise };
        }
        pictureTarget = rise > 0 ? FadedPicture : 1;
    }

    private void GlidePicture()
    {
        if (Fade is null || Fade.Alpha == pictureTarget) return;
        var alpha = Fade.Alpha;
        Fade.Alpha = Math.Abs(alpha - pictureTarget) < 0.01f ? pictureTarget : alpha + (pictureTarget - alpha) * Math.Min(1, 5 * Clock.DeltaTime);
    }
}
