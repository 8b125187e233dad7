using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.UI;

/// <summary>Fades a window's group in or out by 0.16 a frame; faded out, the window hides.</summary>
public sealed class fadeMenu : Component
{
    public CanvasGroup? canvasG;
    private CancellationTokenSource? running;

    protected override void Created() => canvasG ??= Element.Get<CanvasGroup>();

    public void fade(int fadedir)
    {
        if (canvasG is null || !Element.ActiveInHierarchy) return;
        // A new fade replaces the one under way, so the two never pull the opacity against each other.
        running?.Cancel();
        running = CancellationTokenSource.CreateLinkedTokenSource(Lifetime);
        var own = running.Token;
        // The fade plays over the next frames as the component's own task; nothing waits for it.
        _ = StartTask(_ => fadedir > 0 ? FadeIn(canvasG, own) : FadeOut(canvasG, own), "menu fade");
    }

    private async Task FadeIn(CanvasGroup group, CancellationToken token)
    {
        while (group.Alpha < 1)
        {
            group.Alpha += 0.16f;
            await NextFrame(token);
        }
        group.BlocksRaycasts = true;
    }

    private async Task FadeOut(CanvasGroup group, CancellationToken token)
    {
        while (group.Alpha > 0)
        {
            group.Alpha -= 0.16f;
            await NextFrame(token);
        }
        group.BlocksRaycasts = false;
        Element.Hide();
    }
}
