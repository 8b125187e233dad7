using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// The settings window's rows of how this machine shows the app: the text size and the night theme. Each choice
/// takes effect at once and is written to "display.json" at once, beside the window's state; the rosary's
/// configuration file is not touched by them.
/// </summary>
public sealed class DisplayChoices : Component
{
    /// <summary>The row of the three sizes: child 0 the underline marker, children 1 to 3 the sizes.</summary>
    public Element? TextSizes;
    public Toggle? Night;

    public void SetTextSize(int step)
    {
        var display = Platform.Display;
        step = Math.Clamp(step, 0, DisplaySettings.TextSizeSteps - 1);
        TextSizes?.Children[0].Get<OptionUnderline>()?.MoveTo(TextSizes.Children[step + 1]);
        if (display.TextSize == step) return;
        display.TextSize = step;
        Save();
    }

    public void SetNightTheme(bool on)
    {
        Scene.Root.Get<ThemeApplier>()?.SetNight(on);
        if (Platform.Display.NightTheme == on) return;
        Platform.Display.NightTheme = on;
        Save();
    }

    // The rows show what the file holds each time the window opens; the underline stands on its option at once.
    protected override void Shown()
    {
        var display = Platform.Display;
        Night?.SetIsOnWithoutNotify(display.NightTheme);
        if (TextSizes is { Children.Count: > DisplaySettings.TextSizeSteps } row && row.Children[0].Get<OptionUnderline>() is { } marker)
        {
            var chosen = row.Children[Math.Clamp(display.TextSize, 0, DisplaySettings.TextSizeSteps - 1) + 1];
            marker.MoveTo(chosen);
            row.Children[0].Rect.LocalPosition = chosen.Rect.LocalPosition;
        }
    }

    private void Save() => DisplaySettingsFile.Save(Platform.DataDirectory, Platform.Display, Platform.Log);
}
