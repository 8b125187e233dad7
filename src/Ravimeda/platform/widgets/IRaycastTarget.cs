namespace Ravimeda.Platform.Widgets;

/// <summary>A drawn part of an element that may catch touches.</summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }
}
