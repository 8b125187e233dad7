/*
 * Lets a component react when a pressed pointer is let go.
 */
namespace Ravimeda.Platform.Widgets;

public interface IPointerUpHandler { void PointerUp(PointerEvent e); }
