using System.Numerics;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// Lays the community rows out from the top, each as tall as its words, with the more button and the divider
/// after them, and makes the list as tall as all of them so that its scroll view can reach the last.
/// </summary>
public sealed class CommunityListLayout : Component
{
    /// <summary>Space above and below the words inside a row.</summary>
    public float RowPadding = 36;
    /// <summary>Space below the last element of the list.</summary>
    public float Bottom = 60;

    private int laidOut = -1;

    protected override void Update()
    {
        // The rows' words are set once, so the count and the shown state tell when the layout has to change.
        var signature = Element.Children.Count;
        foreach (var child in Element.Children) signature = signature * 31 + (child.ActiveSelf ? 1 : 0);
        if (signature == laidOut) return;
        laidOut = signature;
        var width = Element.Rect.Size.X;
        float y = 0;
        foreach (var child in Element.Children)
        {
            if (!child.ActiveSelf) continue;
            var rect = child.Rect;
            var height = rect.SizeDelta.Y;
            if (child.Get<CommunityRow>() is { TextLabel: { } words })
            {
                var textWidth = width + words.Element.Rect.SizeDelta.X;
                height = words.LayoutAtFullSize(Platform.TextMeasurer, textWidth).Height + 2 * RowPadding;
            }
            rect.AnchorMin = new Vector2(rect.AnchorMin.X, 1);
            rect.AnchorMax = new Vector2(rect.AnchorMax.X, 1);
            rect.Pivot = new Vector2(rect.Pivot.X, 1);
            rect.SizeDelta = rect.SizeDelta with { Y = height };
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -y);
            y += height;
        }
        Element.Rect.SizeDelta = Element.Rect.SizeDelta with { Y = y + Bottom };
    }
}
