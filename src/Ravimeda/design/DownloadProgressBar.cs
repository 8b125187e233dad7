using System.Globalization;
using System.Numerics;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// The thin gold bar under the picture counter ("k/n") of the loading screen. Its fill glides toward k/n, or the
/// share of the wait that is over when that is further, and never goes back while one load runs, even when the
/// slideshow starts its count afresh. It shows only once the pictures keep the user waiting: pictures already on
/// the device come within a moment, and a bar that flashes by would only unsettle.
/// </summary>
public sealed class DownloadProgressBar : Component
{
    /// <summary>How long the pictures may take before the bar is shown, in seconds.</summary>
    public const float ShowAfter = 0.35f;

    /// <summary>How long a full bar stays before it goes, and how long a count may stand still before the bar gives up.</summary>
    public const float LingerWhenFull = 0.8f, GivesUpAfter = 15f;

    public required Label Counter;
    public required Element Track;
    public required Element Fill;
    /// <summary>
    /// Over the meditation picture the bar goes once every picture is there, or once the count has stood still
    /// for a long time (a download that failed), rather than staying over the picture for good.
    /// </summary>
    public bool HidesWhenDone;
    /// <summary>
    /// How much of the wait is over besides what the counter tells (0 to 1): the loading screen's bar moves with the
    /// steps before the first picture, which the counter, at "0/n" until that picture ends the screen, never shows.
    /// </summary>
    public Func<float>? Progress;

    private float target, shownFor, stillFor;
    private string lastCount = "";

    /// <summary>The bar's element: a track with its gold fill, named by <paramref name="name"/> and the two names under it.</summary>
    public static Element Build(string name, string trackName, string fillName, Label counter, Vector2 anchor, Vector2 position, Vector2 size, bool hidesWhenDone = false, Func<float>? progress = null)
    {
        var fill = new Element(fillName)
        {
            Rect = { AnchorMin = Vector2.Zero, AnchorMax = new(0, 1), Pivot = new(0, 0.5f), SizeDelta = Vector2.Zero },
            Components = { new Image { Color = Theme.Gold, CornerRadius = size.Y / 2, RaycastTarget = false } },
        };
        var track = new Element(trackName)
        {
            Rect = { FillsParent = true },
            Components = { new Image { Color = Theme.Gold.WithAlpha(0.18f), CornerRadius = size.Y / 2, RaycastTarget = false } },
            Children = { fill },
        };
        return new Element(name)
        {
            Rect = { Anchor = anchor, Pivot = anchor, AnchoredPosition = position, SizeDelta = size },
            Components = { new DownloadProgressBar { Counter = counter, Track = track, Fill = fill, HidesWhenDone = hidesWhenDone, Progress = progress } },
            Children = { track },
        };
    }

    /// <summary>The share of the bar filled, 0 to 1.</summary>
    public float Filled { get; private set; }

    protected override void Shown()
    {
        target = 0;
        shownFor = stillFor = 0;
        lastCount = "";
        SetFill(0);
        Track.Hide();
    }

    protected override void Update()
    {
        shownFor += Clock.DeltaTime;
        if (Parse(Counter.Text) is not var (loaded, wanted) || wanted <= 0)
        {
            if (Track.ActiveSelf) Track.Hide();
            return;
        }
        if (Counter.Text != lastCount)
        {
            lastCount = Counter.Text;
            stillFor = 0;
        }
        else stillFor += Clock.DeltaTime;
        target = Math.Max(target, Math.Clamp(Math.Max((float)loaded / wanted, Progress?.Invoke() ?? 0), 0, 1));
        if (HidesWhenDone && Track.ActiveSelf && ((Filled >= 1 && stillFor >= LingerWhenFull) || (loaded < wanted && stillFor >= GivesUpAfter)))
        {
            Track.Hide();
            return;
        }
        if (!Track.ActiveSelf && shownFor >= ShowAfter && loaded < wanted && !(HidesWhenDone && stillFor >= GivesUpAfter)) Track.Show();
        // The remaining distance shrinks by five times the frame time each frame, as the app's other glides do.
        float next = Filled + (target - Filled) * Math.Min(1, 5 * Clock.DeltaTime);
        SetFill(target - next < 0.002f ? target : next);
    }

    private void SetFill(float share)
    {
        Filled = share;
        var max = Fill.Rect.AnchorMax;
        if (max.X != share) Fill.Rect.AnchorMax = new(share, max.Y);
    }

    private static (int Loaded, int Wanted)? Parse(string text)
    {
        int slash = text.IndexOf('/', StringComparison.Ordinal);
        if (slash <= 0
            || !int.TryParse(text.AsSpan(0, slash), NumberStyles.Integer, CultureInfo.InvariantCulture, out int loaded)
            || !int.TryParse(text.AsSpan(slash + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int wanted)) return null;
        return (loaded, wanted);
    }
}
