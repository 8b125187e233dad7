using System.Numerics;
using Ravimeda.Intentions;
using Ravimeda.Platform;

namespace Ravimeda.Design;

/// <summary>
/// Lays the shown children of a list out from the top, each as tall as it is, and makes the list as tall as all
/// of them, for its scroll view. A hidden row leaves no gap; what follows the rows (the more button, the closing
/// divider) keeps a little space above it.
/// </summary>
public sealed class StackRows : Component
{
    public float Top = 8, Gap = 28, Bottom = 40;

    protected override void Update()
    {
        var y = Top;
        foreach (var child in Element.Children)
        {
            if (!child.ActiveSelf) continue;
            if (child.Get<IntentionRowView>() is null) y += Gap;
            var at = new Vector2(child.Rect.AnchoredPosition.X, -y);
            if (child.Rect.AnchoredPosition != at) child.Rect.AnchoredPosition = at;
            y += child.Rect.SizeDelta.Y;
        }
        y += Bottom;
        if (Element.Rect.SizeDelta.Y != y) Element.Rect.SizeDelta = Element.Rect.SizeDelta with { Y = y };
    }
}
