using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// The volume row while the music is off: greyed and still, since a volume without music changes nothing one can
/// hear. It follows the switch's shown state, which the switch itself and the configuration both set.
/// </summary>
public sealed class FollowsSoundSwitch(Toggle sound, Slider volume) : Component
{
    public const float GreyedOpacity = 0.4f;

    protected override void Shown() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        volume.Interactable = sound.IsOn;
        if (Element.Get<CanvasGroup>() is { } group) group.Alpha = sound.IsOn ? 1 : GreyedOpacity;
    }
}
