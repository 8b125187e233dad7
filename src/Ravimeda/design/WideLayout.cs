using System.Numerics;
using Ravimeda.Platform;

namespace Ravimeda.Design;

/// <summary>
/// Switches a screen between its portrait arrangement and the one for a wide window, live as the window changes
/// shape. The portrait rectangles are taken as the screen was designed and put back exactly; the wide ones are
/// placed again whenever the canvas changes size, since some follow the proportions of the window.
/// </summary>
public sealed class WideLayout : Component
{
    /// <summary>The elements moved, each with its wide placement, given its parent's size.</summary>
    public List<(Element Element, Action<RectTransform, Vector2> Place)> Parts { get; } = [];

    private List<(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, Vector3 Scale)>? portrait;
    private bool? arrangedWide;
    private Vector2 arrangedFor;

    /// <summary>True while the wide arrangement is in place.</summary>
    public bool IsWide => arrangedWide == true;

    protected override void Shown() => Arrange();

    protected override void Update() => Arrange();

    private void Arrange()
    {
        var scaler = Scene.Scaler;
        var wide = scaler.Wide;
        var canvas = scaler.CanvasSize;
        if (wide == arrangedWide && (!wide || canvas == arrangedFor)) return;
        portrait ??= Parts.Select(p => p.Element.Rect).Select(r => (r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta, r.Scale)).ToList();
        arrangedWide = wide;
        arrangedFor = canvas;
        for (int i = 0; i < Parts.Count; i++)
        {
            var rect = Parts[i].Element.Rect;
            var (anchorMin, anchorMax, pivot, position, size, scale) = portrait[i];
            rect.AnchorMin = anchorMin;
            rect.AnchorMax = anchorMax;
            rect.Pivot = pivot;
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
            rect.Scale = scale;
        }
        if (!wide) return;
        foreach (var (element, place) in Parts) place(element.Rect, element.Parent?.Rect.Size ?? canvas);
    }
}
