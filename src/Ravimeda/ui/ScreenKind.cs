namespace Ravimeda.UI;

/// <summary>What an element with window bookkeeping is, as the design that built it says.</summary>
public enum ScreenKind
{
    /// <summary>A window over the screens: stacked, closed by the back key, pauses the rosary.</summary>
    Window,
    /// <summary>The start screen of a set, its list of mysteries.</summary>
    MysteryList,
    OpeningPrayers,
    MainMenu,
    Mystery,
    /// <summary>Any other prayer screen, such as the closing prayer.</summary>
    Prayer,
}
