/*
 * Lets a component receive the pointer event that finishes a drag.
 */
namespace Ravimeda.Platform.Widgets;

public interface IEndDragHandler { void EndDrag(PointerEvent e); }
