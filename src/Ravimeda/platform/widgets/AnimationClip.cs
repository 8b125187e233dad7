namespace Ravimeda.Platform.Widgets;

/// <summary>A named animation: applies the state of the element at a time from 0 to 1.</summary>
public sealed record AnimationClip(string Name, float Duration, Action<Element, float> Apply, bool Loop = false);
