/*
 * Lets a component receive scrolling, with its amount in the event.
 */
namespace Ravimeda.Platform.Widgets;

public interface IScrollHandler { void Scroll(PointerEvent e); }
