using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Core;

/// <summary>
/// The splash that covers the app until the language is loaded, then fades by 10 % a frame: at 15 frames a second
/// it releases the resume prompt on the 16th frame, lets touches through from the 29th and is gone on the 38th.
/// </summary>
public sealed class Splash : Component
{
    public float alpha = 1.0f;
    public CanvasGroup? CanvasGSplash;
    public CoreController? Settings;

    protected override void Created()
    {
        CanvasGSplash ??= Element.Get<CanvasGroup>();
        Settings ??= CoreController.Find(Scene);
    }

    protected override void Update()
    {
        if (Settings is not { splashOut: true } || CanvasGSplash is null) return;
        alpha *= 0.9f;
        CanvasGSplash.Alpha = alpha;
        if (alpha < 0.2f) CoreController.resumeOut = true;
        if (alpha < 0.05f) CanvasGSplash.BlocksRaycasts = false;
        if (alpha < 0.02f) Element.Destroy();
    }
}
