using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Core;

/// <summary>
/// The splash that covers the app until the language is loaded, then fades by 10 % a frame: at 15 frames a second
/// it releases the resume prompt on the 16th frame, lets touches through from the 29th and is gone on the 38th.
/// </summary>
public sealed class Splash(WindowState windows) : Component
{
    public float Alpha = 1.0f;
    public CanvasGroup? Group;

    protected override void Created()
    {
        Group ??= Element.Get<CanvasGroup>();
    }

    protected override void Update()
    {
        if (!windows.SplashReleased || Group is null) return;
        Alpha *= 0.9f;
        Group.Alpha = Alpha;
        if (Alpha < 0.2f) windows.ResumePromptReleased = true;
        if (Alpha < 0.05f) Group.BlocksRaycasts = false;
        if (Alpha < 0.02f) Element.Destroy();
    }
}
