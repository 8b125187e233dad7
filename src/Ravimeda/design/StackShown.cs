using System.Numerics;
using Ravimeda.Platform;

namespace Ravimeda.Design;

/// <summary>
/// Lays the shown children out from the top, one under the other, and fits the parent card around them, so an
/// entry hidden on this screen leaves no gap.
/// </summary>
public sealed class StackShown : Component
{
    public float Top, Step, Bottom;
    private int layout = -1;

    protected override void Shown() => layout = -1;

    protected override void Update()
    {
        var signature = 0;
        for (int i = 0; i < Element.Children.Count; i++)
            if (Element.Children[i].ActiveSelf) signature |= 1 << i;
        if (signature == layout) return;
        layout = signature;
        var row = 0;
        foreach (var child in Element.Children)
        {
            if (!child.ActiveSelf) continue;
            child.Rect.AnchoredPosition = new Vector2(0, -(Top + row * Step));
            row++;
        }
        if (Element.Parent is { } card)
            card.Rect.SizeDelta = new Vector2(card.Rect.SizeDelta.X, Top + row * Step + Bottom);
    }
}
