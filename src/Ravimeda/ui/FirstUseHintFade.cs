using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.UI;

/// <summary>The first-use swipe hint: fades out once the user has stepped a few beads, then goes away for good.</summary>
public sealed class FirstUseHintFade : Component
{
    public bool hidden;
    public CanvasGroup? cG;

    protected override void Created() => cG ??= Element.Get<CanvasGroup>();

    protected override void Update()
    {
        if (BeadStepper.indexer > 3 && !hidden)
        {
            Element.Get<Animator>()?.Play("fadeoutInicio");
            hidden = true;
        }
        if (cG is { Alpha: < 0.01f }) Element.Destroy();
    }
}
