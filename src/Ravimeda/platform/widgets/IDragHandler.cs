/*
 * Lets a component receive pointer events while a drag goes on.
 */
namespace Ravimeda.Platform.Widgets;

public interface IDragHandler { void Drag(PointerEvent e); }
