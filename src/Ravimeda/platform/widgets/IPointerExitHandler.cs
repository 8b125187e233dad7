/*
 * Lets a component react when the pointer leaves it again.
 */
namespace Ravimeda.Platform.Widgets;

public interface IPointerExitHandler { void PointerExit(PointerEvent e); }
