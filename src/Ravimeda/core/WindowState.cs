using Ravimeda.Platform;

namespace Ravimeda.Core;

/// <summary>
/// What is in front: the prayer screen shown, the windows open over it (the top one last), whether the rosary is
/// paused, and the releases of the start (the splash, the resume prompt) and of a resumed rosary.
/// </summary>
public sealed class WindowState
{
    /// <summary>The screen shown (the main menu, a prayer screen, the intentions screen).</summary>
    public Element? ActiveScreen { get; set; }
    /// <summary>The windows open, the top one last.</summary>
    public List<Element> OpenWindows { get; } = new();
    public Element? TopWindow { get; set; }
    /// <summary>The beads do not step: a window is open, or the mystery waits behind its start overlay.</summary>
    public bool IsPaused { get; set; } = true;
    /// <summary>The slideshow stands still while a window lies over it.</summary>
    public bool SlideshowStoppedForWindow { get; set; }
    /// <summary>The number of pictures per mystery when the last window opened; another on closing restarts the mystery.</summary>
    public int ShownPicturesPerMystery { get; set; }

    /// <summary>The language is loaded: the splash may fade.</summary>
    public bool SplashReleased { get; set; }
    /// <summary>The splash has faded far enough for the resume prompt to show.</summary>
    public bool ResumePromptReleased { get; set; }

    /// <summary>A rosary left unfinished is being taken up again, with the pictures it showed.</summary>
    public bool IsResuming { get; set; }
    public List<string> PicturesToResume { get; set; } = new();

    /// <summary>The menu's entries back to the opening prayers and to the set; the screens show the one that leads elsewhere.</summary>
    public Element? OpeningPrayersMenuButton { get; set; }
    public Element? CurrentSetMenuButton { get; set; }
    /// <summary>The mystery's start/continue overlay.</summary>
    public Element? PlayOverlay { get; set; }
    /// <summary>The main menu and the mystery screen, as the design built them.</summary>
    public Element? MainMenuScreen { get; set; }
    public Element? MysteryScreen { get; set; }

    /// <summary>The main menu is the screen shown.</summary>
    public bool MainMenuShown => MainMenuScreen is not null && ActiveScreen == MainMenuScreen;
    /// <summary>The mystery screen is the screen shown.</summary>
    public bool MysteryShown => MysteryScreen is not null && ActiveScreen == MysteryScreen;

    /// <summary>Bound to buttons: shows the rosary screen that was shown before.</summary>
    public void CloseCurrentWindow() => ActiveScreen?.Show();
}
