/*
 * Lets a component react to a click, as text fields do.
 */
namespace Ravimeda.Platform.Widgets;

public interface IPointerClickHandler { void PointerClick(PointerEvent e); }
