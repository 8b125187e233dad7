using System.Numerics;

namespace Ravimeda.Platform;

public enum Key
{
    None, Up, Down, Left, Right, Escape, Return, KeypadEnter, Backspace, Delete, Home, End, Tab, Space, V, C, A
}

/// <summary>What the host read from the devices for one frame.</summary>
public sealed class InputFrame
{
    public HashSet<Key> Pressed { get; } = new();
    public HashSet<Key> Released { get; } = new();
    public HashSet<Key> Held { get; } = new();
    /// <summary>Pointer position in screen pixels, origin at the bottom-left corner, y up.</summary>
    public Vector2 Pointer { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerHeld { get; set; }
    public bool PointerReleased { get; set; }
    /// <summary>Wheel movement of this frame; positive is away from the user (up).</summary>
    public float Wheel { get; set; }
    /// <summary>Characters typed in this frame, in order.</summary>
    public string Typed { get; set; } = "";
    public bool Control { get; set; }
    /// <summary>The window asked to close.</summary>
    public bool CloseRequested { get; set; }
}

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
