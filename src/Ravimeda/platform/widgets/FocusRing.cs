namespace Ravimeda.Platform.Widgets;

/// <summary>The outline around the focused widget: its colour, how far outside the widget it lies and how wide it is, in layout units.</summary>
public sealed record FocusRing(Element Target, Color Color, float Gap, float Width);
