using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.UI;

/// <summary>The first-use swipe hint: fades out once the user has stepped a few beads, then goes away for good.</summary>
public sealed class FirstUseHintFade(PositionStore place) : Component
{
    public bool IsHidden;
    public CanvasGroup? Group;

    protected override void Created() => Group ??= Element.Get<CanvasGroup>();

    protected override void Update()
    {
        if (place.Bead > 3 && !IsHidden)
        {
            Element.Get<Animator>()?.Play("fadeoutInicio");
            IsHidden = true;
        }
        if (Group is { Alpha: < 0.01f }) Element.Destroy();
    }
}
