using static Ravimeda.EndToEnd.BeadStrandPixels;

namespace Ravimeda.EndToEnd;

/// <summary>
/// The app's screens and windows as a 540×960 window shows them, told apart by a few plain areas of their
/// cards and buttons, and the way from a first start to the opening prayers.
/// </summary>
public static class RosaryScreens
{
    public const int Width = 540, Height = 960;
    /// <summary>The beads of the opening prayers, from the cross to the last before the set's start screen.</summary>
    public const int OpeningBeads = 7;

    // The guide's card, left of its text, and its "Begin" button, left of the caption.
    private static readonly Box GuideCard = new(40, 300, 14, 400);
    private static readonly Box GuideBegin = new(180, 690, 40, 30);
    // The main menu's title, gold only when no window's veil lies over it.
    private static readonly Box MenuTitle = new(0, 40, 540, 80);
    // The menu card's left margin inside its gold frame, and the settings card's, left of the menu card.
    private static readonly Box MenuCard = new(66, 300, 20, 360);
    private static readonly Box SettingsCard = new(40, 80, 10, 800);
    // The start/continue overlay over a mystery: its card's left margin and its button, left of the caption.
    private static readonly Box PlayCard = new(60, 340, 14, 200);
    private static readonly Box PlayBegin = new(170, 575, 50, 20);
    // The overlay's gold rule under the mystery's name, which the no-picture card in the same place lacks.
    private static readonly Box PlayDivider = new(215, 503, 110, 2);
    // The second mystery card of a set's start screen, left of its number and of where the overlay's card would be
    // (not the first: the pointer left over it by the set's choice tints it).
    private static readonly Box SecondMysteryCard = new(36, 380, 8, 80);
    // The resume prompt's card left of its text.
    private static readonly Box ResumeCard = new(60, 340, 14, 160);
    // The welcome of the first start, under the guide: its card left of its text and its close button, left of the caption.
    private static readonly Box WelcomeCard = new(40, 300, 14, 300);
    private static readonly Box WelcomeClose = new(180, 640, 40, 30);

    public static bool GuideShown(Png png) => png.Share(GuideCard, Ivory, 12) > 0.95 && png.Share(GuideBegin, DeepBlue, 24) > 0.9;
    public static bool MainMenuUncovered(Png png) => png.Count(MenuTitle, c => c.DistanceTo(Gold) <= 12) > 150;
    public static bool MenuShown(Png png) => png.Share(MenuCard, Ivory, 12) > 0.95;
    public static bool SettingsShown(Png png) => png.Share(SettingsCard, Ivory, 12) > 0.95;
    public static bool SettingsGone(Png png) => png.Share(SettingsCard, Ivory, 12) < 0.05;
    public static bool PlayOverlayShown(Png png) =>
        png.Share(PlayCard, Ivory, 12) > 0.95 && png.Share(PlayBegin, DeepBlue, 24) > 0.9 && png.Share(PlayDivider, Gold, 16) > 0.9;
    public static bool SetStartShown(Png png) => !PlayOverlayShown(png) && png.Share(SecondMysteryCard, Ivory, 12) > 0.95;
    public static bool WelcomeShown(Png png) => !GuideShown(png) && png.Share(WelcomeCard, Ivory, 12) > 0.95 && png.Share(WelcomeClose, DeepBlue, 24) > 0.9;
    public static bool ResumeShown(Png png) => !PlayOverlayShown(png) && png.Share(ResumeCard, Ivory, 12) > 0.95;

    // Where to click, as fractions of the window.
    public static readonly (double X, double Y) GuideBeginButton = (0.50, 0.74);
    public static readonly (double X, double Y) JoyfulCard = (0.50, 0.28);
    public static readonly (double X, double Y) MenuButton = (41.0 / Width, 37.0 / Height);
    /// <summary>The menu's Settings entry while the opening prayers are shown (the entry that leads to them is hidden then).</summary>
    public static readonly (double X, double Y) MenuSettingsEntry = (0.50, 407.0 / Height);
    public static readonly (double X, double Y) FirstMysteryButton = (0.50, 0.31);
    public static readonly (double X, double Y) PlayBeginButton = (0.50, 0.61);
    /// <summary>The resume prompt's Continue button.</summary>
    public static readonly (double X, double Y) ResumeContinueButton = (0.50, 587.0 / Height);
    /// <summary>The main menu's Settings button, the rightmost of the three under the set cards.</summary>
    public static readonly (double X, double Y) MainMenuSettingsButton = (430.0 / Width, 748.0 / Height);
    public static readonly (double X, double Y) SettingsCloseButton = (0.50, 876.5 / Height);

    /// <summary>A language button of the settings window, by its index in the chooser (0 Portuguese … 4 Latin).</summary>
    public static (double X, double Y) LanguageButton(int index) => ((270.0 + (index - 2) * 88.5) / Width, 572.0 / Height);

    /// <summary>From a first start: the guide and the welcome closed, the Joyful Mysteries chosen, the strand at rest on its first bead.</summary>
    public static Png OpenJoyfulMysteries(LiveWindow window, TimeSpan rest, TimeSpan limit)
    {
        // The guide counts only once the splash over it has faded away.
        window.WaitFor("the guide with its Begin button", GuideShown, limit);
        window.Click(GuideBeginButton.X, GuideBeginButton.Y);
        // Then the makers' welcome, closed by the key its focus starts on.
        window.WaitForStill("the first start's welcome after the guide", MenuTitle, rest, WelcomeShown, limit);
        window.Key("Return");
        return ChooseJoyfulMysteries(window, rest, limit);
    }

    /// <summary>From the main menu (a start that is not the first shows no guide): the opening prayers at rest on their first bead.</summary>
    public static Png ChooseJoyfulMysteries(LiveWindow window, TimeSpan rest, TimeSpan limit)
    {
        // At rest: a click while the splash or the guide is still fading away is not the menu's.
        window.WaitForStill("the main menu uncovered", MenuTitle, rest, MainMenuUncovered, limit);
        window.Click(JoyfulCard.X, JoyfulCard.Y);
        return window.WaitForStill("the opening prayers at their first bead", Strand, rest, BeadInRing, limit);
    }

    /// <summary>
    /// From the opening prayers at rest on their first bead: every bead stepped by Down, the set's first mystery
    /// chosen and its start overlay closed; the shot of the mystery's strand at rest on its first bead.
    /// </summary>
    public static Png BeginFirstMystery(LiveWindow window, Png openingShown, TimeSpan rest, TimeSpan limit)
    {
        var shown = openingShown;
        for (int bead = 1; bead <= OpeningBeads; bead++)
        {
            window.Key("Down");
            // The last Down leaves the strand for the set's start screen.
            if (bead < OpeningBeads)
                shown = window.WaitForStill($"the strand at rest on bead {bead}", Strand, rest, png => png.Differing(shown, Strand) > 200 && BeadInRing(png), limit);
        }
        window.WaitFor("the start screen of the Joyful set", SetStartShown, limit);
        window.Click(FirstMysteryButton.X, FirstMysteryButton.Y);
        window.WaitFor("the start overlay of the first mystery", PlayOverlayShown, limit);
        window.Click(PlayBeginButton.X, PlayBeginButton.Y);
        return window.WaitForStill("the first mystery at its first bead", Strand, rest, png => !PlayOverlayShown(png) && BeadInRing(png), limit);
    }
}
