/*
 * Routes one frame's input to handler components. Process is the entry point: it raycasts once,
 * then settles hover, press or drag, release, scroll and finally keys for the focused element. A
 * press looks up its down, click and drag handlers and keeps them until release, so a drag goes on
 * reaching its handler after the pointer leaves it. One PointerEvent instance is reused for every
 * call, so a handler that needs its values later must copy them.
 */
using System.Numerics;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Platform;

/// <summary>
/// Turns the frame's pointer and keyboard input into events on elements: finds the topmost element under the
/// pointer that catches touches, then the nearest handler on it or its ancestors, as touch screens do.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10;

    private readonly PointerEvent pointer = new();
    private Element? hovered;
    private Element? pressedHit;
    private object? downHandler, clickHandler, dragHandler;
    private Vector2 lastPosition;

    public void Process(Scene scene, Input input)
    {
        var pos = input.PointerPosition;
        // Movement since the previous Process call; the first call measures from (0, 0).
        pointer.Delta = pos - lastPosition;
        pointer.Position = pos;
        lastPosition = pos;

        var hit = Raycast(scene, pos);
        UpdateHover(hit);

        if (input.PointerPressedThisFrame) PointerDown(scene, input, hit, pos);
        else if (pressedHit is not null && input.PointerHeld) PointerMove(pos);
        // Tested after the press, so a press and release within one frame still make a click.
        if (input.PointerReleasedThisFrame && pressedHit is not null) PointerUp(hit);

        if (input.MouseScrollDelta != 0 && hit is not null && Handler<IScrollHandler>(hit) is { } scroll)
        {
            pointer.ScrollDelta = input.MouseScrollDelta;
            scroll.Scroll(pointer);
        }

        input.Focused?.KeyInput(input);
    }

    /// <summary>The topmost shown element under the screen point that catches touches.</summary>
    public static Element? Raycast(Scene scene, Vector2 screenPoint)
    {
        scene.EnsureLayout();
        var p = scene.Scaler.PointerToCanvas(screenPoint);
        return Hit(scene.Root, p);
    }

    /// <summary>
    /// Depth first, last child first, so later siblings win over earlier ones and children over
    /// their parent. Without a Clip, a child is found even outside its parent's rectangle.
    /// </summary>
    private static Element? Hit(Element e, Vector2 p)
    {
        if (!e.ActiveSelf || e.IsDestroyed) return null;
        if (e.Get<CanvasGroup>() is { BlocksRaycasts: false }) return null;
        var rect = e.Rect.WorldRect;
        if (e.Get<Clip>() is not null && !rect.Contains(p)) return null;
        for (int i = e.Children.Count - 1; i >= 0; i--)
            if (Hit(e.Children[i], p) is { } found) return found;
        foreach (var c in e.Components)
            if (c is IRaycastTarget { RaycastTarget: true } && rect.Contains(p)) return e;
        return null;
    }

    private void PointerDown(Scene scene, Input input, Element? hit, Vector2 pos)
    {
        pressedHit = hit;
        pointer.PressPosition = pos;
        pointer.PressedElement = hit;
        pointer.Dragging = false;
        if (hit is null)
        {
            input.ClearFocus();
            return;
        }
        // Pressing anything without a focusable ancestor drops the keyboard focus.
        var focus = Handler<IFocusable>(hit);
        if (focus is null) input.ClearFocus();
        downHandler = Handler<IPointerDownHandler>(hit);
        clickHandler = Handler<IPointerClickHandler>(hit);
        dragHandler = Handler<IDragHandler>(hit);
        (downHandler as IPointerDownHandler)?.PointerDown(pointer);
    }

    private void PointerMove(Vector2 pos)
    {
        if (dragHandler is null) return;
        if (!pointer.Dragging)
        {
            // Measured from the press position, not the last frame: with a threshold of 10, slow
            // steps of 4 pixels start the drag on the third (12).
            if (Vector2.Distance(pos, pointer.PressPosition) < DragThreshold) return;
            pointer.Dragging = true;
            (dragHandler as IBeginDragHandler)?.BeginDrag(pointer);
        }
        if (pointer.Delta != Vector2.Zero) ((IDragHandler)dragHandler).Drag(pointer);
    }

    private void PointerUp(Element? hit)
    {
        (downHandler as IPointerUpHandler)?.PointerUp(pointer);
        // Compares handlers, not elements, so pressing a button's label and releasing on its
        // picture still clicks. A started drag cancels the click.
        if (!pointer.Dragging && clickHandler is not null && hit is not null && Handler<IPointerClickHandler>(hit) == clickHandler)
            ((IPointerClickHandler)clickHandler).PointerClick(pointer);
        if (pointer.Dragging) (dragHandler as IEndDragHandler)?.EndDrag(pointer);
        pressedHit = null;
        downHandler = clickHandler = dragHandler = null;
        pointer.Dragging = false;
    }

    private void UpdateHover(Element? hit)
    {
        // Compares elements, so moving between two children of one handler sends it an exit, then
        // an enter.
        if (hit == hovered) return;
        if (hovered is not null && Handler<IPointerExitHandler>(hovered) is { } exit) exit.PointerExit(pointer);
        hovered = hit;
        if (hit is not null && Handler<IPointerEnterHandler>(hit) is { } enter) enter.PointerEnter(pointer);
    }

    /// <summary>
    /// Walks from the element up to the root and skips inactive components.
    /// </summary>
    private static T? Handler<T>(Element e) where T : class
    {
        for (var x = e; x is not null; x = x.Parent)
            foreach (var c in x.Components)
                if (c is T t && ((Component)(object)t).IsActive) return t;
        return null;
    }
}
