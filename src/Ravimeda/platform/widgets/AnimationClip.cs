namespace Ravimeda.Platform.Widgets;

/// <summary>A named animation: applies the state of the element at a time from 0 to 1.</summary>
public sealed record AnimationClip(string Name, float Duration, Action<Element, float> Apply, bool Loop = false)
{
    /// <summary>A gentle start and end for a clip's time: slow out of rest, slow into it again.</summary>
    public static float Ease(float t)
    {
        var x = Math.Clamp(t, 0, 1);
        return x * x * (3 - 2 * x);
    }
}
