using System.Numerics;

namespace Ravimeda.Platform.Widgets;

/// <summary>
/// A vertical scroll view: <see cref="Content"/> is moved inside the view's own rectangle (which clips it).
/// Positions are normalised: 1 shows the top of the content, 0 its bottom. The wheel and dragging scroll it.
/// </summary>
public sealed class ScrollView : Component, IScrollHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Element? Content { get; set; }
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120;
    public bool Draggable { get; set; } = true;
    public bool WheelScrolls { get; set; } = true;
    /// <summary>
    /// Whether the view clips its content to its own rectangle. A view may leave it to an ancestor instead, so that
    /// the neighbours of the item in view stay visible around it.
    /// </summary>
    public bool ClipsContent { get; set; } = true;
    public Action<float>? OnValueChanged { get; set; }

    /// <summary>How far the content can move: its height minus the view's height (never negative).</summary>
    public float ScrollRange => Content is null ? 0 : Math.Max(0, Content.Rect.Size.Y - Element.Rect.Size.Y);

    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content is null) return 1;
            var range = ScrollRange;
            return range <= 0 ? 1 : 1 - Math.Clamp(Content.Rect.AnchoredPosition.Y / range, 0, 1);
        }
        set
        {
            if (Content is null) return;
            var range = ScrollRange;
            var v = Math.Clamp(value, 0, 1);
            var y = range <= 0 ? 0 : (1 - v) * range;
            if (Content.Rect.AnchoredPosition.Y == y) return;
            Content.Rect.AnchoredPosition = new Vector2(Content.Rect.AnchoredPosition.X, y);
            OnValueChanged?.Invoke(v);
        }
    }

    protected override void Created()
    {
        if (ClipsContent && Element.Get<Clip>() is null) Element.Components.Add(new Clip());
        if (Content is null) return;
        // The content hangs from the top of the view; its height is its own.
        Content.Rect.AnchorMin = new Vector2(0, 1);
        Content.Rect.AnchorMax = new Vector2(1, 1);
        Content.Rect.Pivot = new Vector2(0.5f, 1);
    }

    public void Scroll(PointerEvent e)
    {
        if (!WheelScrolls) return;
        MoveBy(-e.ScrollDelta * WheelStep);
    }

    public void BeginDrag(PointerEvent e) { }

    public void Drag(PointerEvent e)
    {
        if (Draggable) MoveBy(e.Delta.Y / Scene.Scaler.Scale);
    }

    public void EndDrag(PointerEvent e) { }

    /// <summary>
    /// Scrolls by one wheel step towards the end (down) or back towards the top, as the arrow keys do on a focused
    /// list. False when it is already at that end, so the key can move on instead.
    /// </summary>
    public bool StepScroll(bool down)
    {
        var before = VerticalNormalizedPosition;
        MoveBy(down ? WheelStep : -WheelStep);
        return VerticalNormalizedPosition != before;
    }

    /// <summary>Moves the content up by the given canvas units (down when negative).</summary>
    private void MoveBy(float units)
    {
        var range = ScrollRange;
        if (range <= 0 || Content is null) return;
        var y = Math.Clamp(Content.Rect.AnchoredPosition.Y + units, 0, range);
        VerticalNormalizedPosition = 1 - y / range;
    }
}
