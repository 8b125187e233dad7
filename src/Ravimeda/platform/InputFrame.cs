using System.Numerics;

namespace Ravimeda.Platform;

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
    /// <summary>Either shift key is held.</summary>
    public bool Shift { get; set; }
    /// <summary>The window asked to close.</summary>
    public bool CloseRequested { get; set; }
}
