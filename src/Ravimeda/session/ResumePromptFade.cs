using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Session;

/// <summary>
/// The resume prompt fades in once the splash has been released and has gone from the screen: its group's opacity
/// follows 1 - alpha while alpha shrinks by a tenth each frame. Rising while the splash still faded over it, the
/// two cards' words showed through each other.
/// </summary>
public sealed class ResumePromptFade(WindowState windows) : Component
{
    public CanvasGroup? Group;
    public float Alpha = 1.0f;

    /// <summary>The splash, destroyed once it has faded; none means there is nothing to wait for.</summary>
    public Element? Splash { get; init; }

    protected override void Created() => Group ??= Element.Get<CanvasGroup>();

    protected override void Update()
    {
        if (!windows.ResumePromptReleased || Group is null || Splash is { IsDestroyed: false }) return;
        Alpha *= 0.9f;
        Group.Alpha = Alpha < 0.02f ? 1 : 1 - Alpha;
    }
}
