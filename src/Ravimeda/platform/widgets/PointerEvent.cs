using System.Numerics;

namespace Ravimeda.Platform.Widgets;

/// <summary>One pointer interaction as the handlers see it. Positions are screen pixels, origin bottom-left, y up.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public float ScrollDelta { get; internal set; }
    /// <summary>The element that was hit when the pointer went down.</summary>
    public Element? PressedElement { get; internal set; }
    public bool Dragging { get; internal set; }
}
