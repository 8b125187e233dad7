/*
 * Lets a component receive the pointer event that starts a drag.
 */
namespace Ravimeda.Platform.Widgets;

public interface IBeginDragHandler { void BeginDrag(PointerEvent e); }
