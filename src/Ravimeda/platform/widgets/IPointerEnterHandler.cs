/*
 * Lets a component react when the pointer comes over it.
 */
namespace Ravimeda.Platform.Widgets;

public interface IPointerEnterHandler { void PointerEnter(PointerEvent e); }
