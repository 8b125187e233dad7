using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>
/// The bookkeeping on every screen and window: windows go on the stack of open windows, pause the rosary and the
/// music; prayer screens become the shown screen and set the entries of the menu. The design that builds the
/// element says which it is (<see cref="Kind"/>) and what is particular to it.
/// </summary>
public sealed class WindowBookkeeping(WindowState windows, PrayerConfiguration configuration, MusicPlayer music) : Component
{
    /// <summary>The back-key handler, given to the user-data form's window, which it tells when that form is open.</summary>
    public BackKey? BackKey;
    /// <summary>The swipe hint of the closing prayer, shown with it.</summary>
    public Element? SwipeHint;

    /// <summary>What the element is.</summary>
    public ScreenKind Kind { get; init; } = ScreenKind.Window;
    /// <summary>The window pauses the music while it is open (the reference window of a picture does not).</summary>
    public bool PausesMusic { get; set; } = true;
    /// <summary>The window goes on the stack of open windows (the loading element does not).</summary>
    public bool IsStacked { get; set; } = true;
    /// <summary>Closing the window writes the configuration (the settings window).</summary>
    public bool SavesConfiguration { get; set; }
    /// <summary>The last window closing lets the music go on (the resume prompt does not).</summary>
    public bool ResumesMusicOnClose { get; set; } = true;

    /// <summary>The mystery's start/continue overlay pauses the rosary and nothing else.</summary>
    private bool IsStartOverlay => windows.PlayOverlay is { } overlay && overlay == Element;

    protected override void Shown()
    {
        var s = windows;
        switch (Kind)
        {
            case ScreenKind.Window:
                if (configuration.SoundOn && PausesMusic && !IsStartOverlay) music.PauseMusic();
                if (IsStacked && !IsStartOverlay)
                {
                    s.OpenWindows.Add(Element);
                    s.TopWindow = Element;
                    if (BackKey is { UserData: { } form } && form.Element == Element) BackKey.OpenUserDataForm = this;
                }
                s.ShownPicturesPerMystery = configuration.PicturesPerMystery;
                s.IsPaused = true;
                break;
            case ScreenKind.MysteryList:
                s.OpeningPrayersMenuButton?.Show();
                s.CurrentSetMenuButton?.Hide();
                break;
            case ScreenKind.OpeningPrayers:
                s.OpeningPrayersMenuButton?.Hide();
                s.CurrentSetMenuButton?.Show();
                ReleaseWhenNothingIsOpen(s);
                break;
            default:
                if (s.ActiveScreen is not null)
                {
                    if (Kind == ScreenKind.MainMenu)
                    {
                        s.OpeningPrayersMenuButton?.Hide();
                        s.CurrentSetMenuButton?.Hide();
                    }
                    else if (Kind == ScreenKind.Mystery)
                    {
                        s.OpeningPrayersMenuButton?.Show();
                        s.CurrentSetMenuButton?.Show();
                    }
                    s.ActiveScreen = Element;
                    SwipeHint?.Show();
                }
                else s.ActiveScreen = Element;
                if (Kind != ScreenKind.Mystery) ReleaseWhenNothingIsOpen(s);
                break;
        }
    }

    /// <summary>
    /// A prayer screen shown with no window over it is not paused. The pause starts set at launch and would
    /// otherwise stay until some window closed, leaving the keys and the wheel dead on the opening prayers.
    /// The mystery screen keeps its own pause behind the start/continue overlay.
    /// </summary>
    private static void ReleaseWhenNothingIsOpen(WindowState s)
    {
        if (s.OpenWindows.Count == 0) s.IsPaused = false;
    }

    protected override void Hidden() => Close();

    public void Close()
    {
        var s = windows;
        if (IsStartOverlay)
        {
            s.IsPaused = false;
            return;
        }
        if (Kind != ScreenKind.Window) return;

        var stack = s.OpenWindows;
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
        if (stack.Count > 0) s.TopWindow = stack[^1];
        else if (s.ActiveScreen is not null)
        {
            var waitingBehindPlay = s.MysteryShown && s.PlayOverlay is { ActiveInHierarchy: true };
            if (!waitingBehindPlay) s.IsPaused = false;
            s.TopWindow = null;
        }
        if (SavesConfiguration) configuration.Save();
        if (stack.Count == 0 && !s.MainMenuShown && ResumesMusicOnClose && configuration.SoundOn) music.ResumeMusic();
    }
}
