/*
 * Lets a component react when the pointer is pressed down.
 */
namespace Ravimeda.Platform.Widgets;

public interface IPointerDownHandler { void PointerDown(PointerEvent e); }
