using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>Starts an animation state of the element's animator each time the element is shown.</summary>
public sealed class PlayWhenShown(string state) : Component
{
    public string State { get; } = state;

    protected override void Shown() => Element.Get<Animator>()?.Play(State);
}
