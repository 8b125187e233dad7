using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Design;

/// <summary>
/// Shows the name, the count and the words of the current bead. Words too long for the area (the Creed) rise
/// over the picture above it, which fades nearly away meanwhile, so that they keep a size that reads at arm's length.
/// </summary>
public sealed class CurrentPrayer : Component
{
    public Element? Beads;
    public settings? Settings;
    public Label? Title, Counter, Words;
    public Element? Above;
    public CanvasGroup? Fade;
    private const float FadedPicture = 0.03f, Margin = 24;
    private int shown = -1, generation = -1;
    private float? panelHeight;
    private float pictureTarget = 1;

    protected override void Shown() => shown = -1;

    protected override void Update()
    {
        GlidePicture();
        if (Beads is null || Beads.Children.Count == 0) return;
        var index = Math.Clamp(mudaConta.indexer, 0, Beads.Children.Count - 1);
        // A change of language while the strand stays up puts the same bead's words in the new language.
        var terms = Settings?.termsGeneration ?? 0;
        if (index == shown && terms == generation) return;
        shown = index;
        generation = terms;
        if (Beads.Children[index].Get<Bead>() is not { Definition: var bead }) return;
        if (Counter is not null) Counter.Text = bead.Counter;
        if (bead.Kind == BeadKind.Medal)
        {
            // The bead of the mystery announces it: its number in the set, its name, a moment of silence.
            int set = configMisterios.misteriosCorrenteID, mystery = configMisterios.misterioCorrenteID;
            if (Title is not null) Title.Text = PrayerTexts.MysteryNumber(Settings, set, mystery);
            if (Words is not null) Words.Text = "<b>" + PrayerTexts.MysteryTitle(set, mystery) + "</b>\n\n" + PrayerTexts.Text(Settings, bead.TextKey);
        }
        else
        {
            if (Title is not null) Title.Text = PrayerTexts.Text(Settings, bead.TitleKey);
            if (Words is not null) Words.Text = PrayerTexts.Text(Settings, bead.TextKey);
        }
        MakeRoom();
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
