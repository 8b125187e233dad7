using System.Numerics;

namespace Ravimeda.Platform;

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

public interface IPointerDownHandler { void PointerDown(PointerEvent e); }
public interface IPointerUpHandler { void PointerUp(PointerEvent e); }
public interface IPointerClickHandler { void PointerClick(PointerEvent e); }
public interface IPointerEnterHandler { void PointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void PointerExit(PointerEvent e); }
public interface IBeginDragHandler { void BeginDrag(PointerEvent e); }
public interface IDragHandler { void Drag(PointerEvent e); }
public interface IEndDragHandler { void EndDrag(PointerEvent e); }
public interface IScrollHandler { void Scroll(PointerEvent e); }

/// <summary>A drawn part of an element that may catch touches.</summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }
}

/// <summary>Keyboard focus for text entry.</summary>
public interface IFocusable
{
    void Focus();
    void Blur();
    void KeyInput(Input input);
}
