namespace Ravimeda.Platform.Widgets;

/// <summary>Clips the drawing and the touches of the subtree to the element's rectangle.</summary>
public sealed class Clip : Component { }
