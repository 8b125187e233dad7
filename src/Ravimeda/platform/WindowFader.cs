using Ravimeda.Platform.Widgets;

namespace Ravimeda.Platform;

/// <summary>Fades a window's group in or out by 0.16 a frame; faded out, the window hides.</summary>
public sealed class WindowFader : Component
{
    public CanvasGroup? Group;
    /// <summary>Grows with each fade started: a fade that finds it changed has been replaced, and stops.</summary>
    private int generation;

    protected override void Created() => Group ??= Element.Get<CanvasGroup>();

    public void Fade(int direction)
    {
        if (Group is null || !Element.ActiveInHierarchy) return;
        // A new fade replaces the one under way, so the two never pull the opacity against each other; the old
        // one simply ends at its next frame.
        var mine = ++generation;
        // The fade plays over the next frames as the component's own task; nothing waits for it.
        _ = StartTask(token => direction > 0 ? FadeIn(Group, mine, token) : FadeOut(Group, mine, token), "menu fade");
    }

    private async Task FadeIn(CanvasGroup group, int mine, CancellationToken token)
    {
        while (group.Alpha < 1)
        {
            group.Alpha += 0.16f;
            await NextFrame(token);
            if (generation != mine) return;
        }
        group.BlocksRaycasts = true;
    }

    private async Task FadeOut(CanvasGroup group, int mine, CancellationToken token)
    {
        while (group.Alpha > 0)
        {
            group.Alpha -= 0.16f;
            await NextFrame(token);
            if (generation != mine) return;
        }
        group.BlocksRaycasts = false;
        Element.Hide();
    }
}
