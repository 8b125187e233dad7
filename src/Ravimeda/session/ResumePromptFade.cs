using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Session;

/// <summary>
/// The resume prompt fades in once the splash has gone far enough: its group's opacity follows 1 - alpha while
/// alpha shrinks by a tenth each frame.
/// </summary>
public sealed class ResumePromptFade(WindowState windows) : Component
{
    public CanvasGroup? Group;
    public float Alpha = 1.0f;

    protected override void Created() => Group ??= Element.Get<CanvasGroup>();

    protected override void Update()
    {
        if (!windows.ResumePromptReleased || Group is null) return;
        Alpha *= 0.9f;
        Group.Alpha = Alpha < 0.02f ? 1 : 1 - Alpha;
    }
}
