using System.Globalization;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// The thin gold bar under the picture counter ("k/n") of the loading screen. Its fill glides toward k/n and never
/// goes back while one load runs, even when the slideshow starts its count afresh. It shows only once the
/// pictures keep the user waiting: pictures already on the device come within a moment, and a bar that flashes
/// by would only unsettle.
/// </summary>
public sealed class DownloadProgressBar : Component
{
    /// <summary>How long the pictures may take before the bar is shown, in seconds.</summary>
    public const float ShowAfter = 0.35f;

    public required Label Counter;
    public required Element Track;
    public required Element Fill;

    private float target, shownFor;

    /// <summary>The share of the bar filled, 0 to 1.</summary>
    public float Filled { get; private set; }

    protected override void Shown()
    {
        target = 0;
        shownFor = 0;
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
        target = Math.Max(target, Math.Clamp((float)loaded / wanted, 0, 1));
        if (!Track.ActiveSelf && shownFor >= ShowAfter && loaded < wanted) Track.Show();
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
