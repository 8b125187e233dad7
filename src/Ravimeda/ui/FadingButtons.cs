using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.UI;

/// <summary>Navigation buttons that fade in when asked and fade out by themselves after two seconds fully shown.</summary>
public sealed class FadingButtons : Component
{
    public CanvasGroup? canvasGroup;
    public CoreController? Settings;
    public float time;
    private CancellationTokenSource? running;

    protected override void Created()
    {
        canvasGroup ??= Element.Get<CanvasGroup>();
        Settings ??= CoreController.Find(Scene);
    }

    public void show() => Run(+1);
    public void hide() => Run(-1);

    protected override void Update()
    {
        if (canvasGroup is not { Alpha: 1 })
        {
            time = 0;
            return;
        }
        time += Clock.FixedDeltaTime;
        if (time > 2)
        {
            time = 0;
            hide();
        }
    }

    private void Run(int direction)
    {
        if (canvasGroup is null || !Element.ActiveInHierarchy) return;
        running?.Cancel();
        running = CancellationTokenSource.CreateLinkedTokenSource(Lifetime);
        var own = running.Token;
        var group = canvasGroup;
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
