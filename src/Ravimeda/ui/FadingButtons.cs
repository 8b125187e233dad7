using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.UI;

/// <summary>Navigation buttons that fade in when asked and fade out by themselves after two seconds fully shown.</summary>
public sealed class FadingButtons : Component
{
    public CanvasGroup? Group;
    public float Seconds;
    private CancellationTokenSource? running;

    protected override void Created()
    {
        Group ??= Element.Get<CanvasGroup>();
    }

    public void FadeIn() => Run(+1);
    public void FadeOut() => Run(-1);

    protected override void Update()
    {
        if (Group is not { Alpha: 1 })
        {
            Seconds = 0;
            return;
        }
        Seconds += Clock.FixedDeltaTime;
        if (Seconds > 2)
        {
            Seconds = 0;
            FadeOut();
        }
    }

    private void Run(int direction)
    {
        if (Group is null || !Element.ActiveInHierarchy) return;
        running?.Cancel();
        running = CancellationTokenSource.CreateLinkedTokenSource(Lifetime);
        var own = running.Token;
        var group = Group;
        // The fade plays over the next frames as the component's own task; nothing waits for it.
        _ = StartTask(async _ =>
        {
            while (direction > 0 ? group.Alpha < 1 : group.Alpha > 0)
            {
                group.Alpha += 0.01f * direction;
                await NextFrame(own);
            }
        }, "navigation buttons");
    }
}
