using System.Numerics;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// Tells that a scroll view holds more than it shows: a soft fade over its bottom edge while there is more below,
/// and a thin bar whose thumb is as long, and as far down its track, as the part in view is of the whole. Both go
/// when everything fits. Neither catches touches, so the wheel and dragging still reach the view.
/// </summary>
public sealed class ScrollCue(ScrollView view, Element fade, Element track, Element thumb) : Component
{
    /// <summary>A thumb never shrinks below this share of its track, so it stays easy to see on a long list.</summary>
    public const float SmallestThumb = 0.08f;

    protected override void Shown() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        var range = view.ScrollRange;
        var content = view.Content?.Rect.Size.Y ?? 0;
        bool scrolls = range > 0.5f && content > 0;
        track.SetActive(scrolls);
        // At the very end there is nothing more to fade into.
        fade.SetActive(scrolls && view.VerticalNormalizedPosition > 0.001f);
        if (!scrolls) return;
        var share = Math.Clamp(view.Element.Rect.Size.Y / content, SmallestThumb, 1);
        var scrolled = 1 - view.VerticalNormalizedPosition;
        // Anchors in the track's own height: the thumb's top moves from the top down to where its bottom meets the end.
        var top = 1 - scrolled * (1 - share);
        // Moving anchors lays the scene out again, so only when the thumb really moves.
        var min = new Vector2(0, top - share);
        var max = new Vector2(1, top);
        if (thumb.Rect.AnchorMin != min) thumb.Rect.AnchorMin = min;
        if (thumb.Rect.AnchorMax != max) thumb.Rect.AnchorMax = max;
    }
}
