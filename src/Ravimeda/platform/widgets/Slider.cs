/*
 * Turns pointer positions into a value between two bounds and shows it by moving anchors. Press
 * and drag events go through SetFromPointer to the Value setter, which clamps, stores, refreshes
 * the parts and then notifies. Code can set Value directly, or use SetValueWithoutNotify to skip
 * the callback.
 */
using System.Numerics;

namespace Ravimeda.Platform.Widgets;

/// <summary>A horizontal slider. Pressing or dragging over it sets the value from the pointer's position.</summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IBeginDragHandler
{
    private float value;

    /// <summary>
    /// Set the bounds before the value: with the default 0 to 1, assigning 5 stores 1.
    /// </summary>
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public bool Interactable { get; set; } = true;
    /// <summary>The filled part, stretched from the left to the value.</summary>
    public Element? Fill { get; set; }
    /// <summary>The knob, placed at the value.</summary>
    public Element? Handle { get; set; }
    public Action<float>? OnValueChanged { get; set; }

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            // Dragging on past an end clamps to the same value, so the callback is not repeated.
            if (v == this.value) return;
            this.value = v;
            Refresh();
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>
    /// An empty range gives 0 instead of dividing by zero.
    /// </summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0;

    public void SetValueWithoutNotify(float v)
    {
        value = Math.Clamp(v, MinValue, MaxValue);
        Refresh();
    }

    public void PointerDown(PointerEvent e) => SetFromPointer(e.Position);
    public void BeginDrag(PointerEvent e) => SetFromPointer(e.Position);
    public void Drag(PointerEvent e) => SetFromPointer(e.Position);

    protected override void Created() => Refresh();

    private void SetFromPointer(Vector2 pointer)
    {
        if (!Interactable) return;
        var canvas = Scene.Scaler.PointerToCanvas(pointer);
        var r = Element.Rect.WorldRect;
        if (r.Width <= 0) return;
        // With the left edge at 100 and width 200, a pointer at 250 gives 0.75, which is 17.5
        // between 10 and 20.
        var t = Math.Clamp((canvas.X - r.X) / r.Width, 0, 1);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    private void Refresh()
    {
        var t = NormalizedValue;
        if (Fill is not null)
        {
            Fill.Rect.AnchorMin = new Vector2(0, Fill.Rect.AnchorMin.Y);
            Fill.Rect.AnchorMax = new Vector2(t, Fill.Rect.AnchorMax.Y);
        }
        if (Handle is not null)
        {
            // Equal x anchors pin the knob to one point; its vertical anchors are kept.
            Handle.Rect.AnchorMin = new Vector2(t, Handle.Rect.AnchorMin.Y);
            Handle.Rect.AnchorMax = new Vector2(t, Handle.Rect.AnchorMax.Y);
        }
    }
}
