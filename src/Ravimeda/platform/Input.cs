using System.Numerics;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Platform;

/// <summary>The input state that components query during a frame.</summary>
public sealed class Input
{
    private InputFrame frame = new();

    public void Begin(InputFrame f) => frame = f;

    public bool GetKeyDown(Key k) => frame.Pressed.Contains(k);
    public bool GetKeyUp(Key k) => frame.Released.Contains(k);
    public bool GetKey(Key k) => frame.Held.Contains(k) || frame.Pressed.Contains(k);

    /// <summary>Vertical wheel movement of this frame: below 0 is toward the user (down).</summary>
    public float MouseScrollDelta => frame.Wheel;

    /// <summary>Pointer position in screen pixels, origin at the bottom-left, y up.</summary>
    public Vector2 PointerPosition => frame.Pointer;
    public bool PointerPressedThisFrame => frame.PointerPressed;
    public bool PointerReleasedThisFrame => frame.PointerReleased;
    public bool PointerHeld => frame.PointerHeld;
    public string Typed => frame.Typed;
    public bool Control => frame.Control;
    public bool Shift => frame.Shift;

    /// <summary>Width and height of the drawing surface in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>The widget that receives typed text, if any.</summary>
    public IFocusable? Focused { get; private set; }

    public void RequestFocus(IFocusable target)
    {
        if (Focused == target) return;
        var old = Focused;
        Focused = target;
        old?.Blur();
        target.Focus();
    }

    public void ClearFocus()
    {
        var old = Focused;
        Focused = null;
        old?.Blur();
    }
}
