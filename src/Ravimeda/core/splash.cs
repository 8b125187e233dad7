namespace Ravimeda.Core;

/// <summary>
/// The splash that covers the app until the language is loaded, then fades by 10 % a frame: at 15 frames a second
/// it releases the resume prompt on the 16th frame, lets touches through from the 29th and is gone on the 38th.
/// </summary>
public sealed class splash : Component
{
    public float alpha = 1.0f;
    public CanvasGroup? CanvasGSplash;
    public settings? Settings;

    protected override void Created()
    {
        CanvasGSplash ??= Element.Get<CanvasGroup>();
        Settings ??= Scene.Find("Settings")?.Get<settings>();
    }

    protected override void Update()
    {
        if (Settings is not { splashOut: true } || CanvasGSplash is null) return;
        alpha *= 0.9f;
        CanvasGSplash.Alpha = alpha;
        if (alpha < 0.2f) settings.resumeOut = true;
        if (alpha < 0.05f) CanvasGSplash.BlocksRaycasts = false;
        if (alpha < 0.02f) Element.Destroy();
    }
}

/// <summary>A label that shows the app version from the moment it is created.</summary>
public sealed class versionapp : Component
{
    protected override void Created()
    {
        if (Element.Get<Label>() is { } label) label.Text = "nada feito" + Platform.Device.AppVersion;
    }
}

/// <summary>Puts the clock back to normal speed each time its element is shown.</summary>
public sealed class restoreTimeScale : Component
{
    protected override void Shown() => Clock.TimeScale = 1;
}
