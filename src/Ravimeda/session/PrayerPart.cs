namespace Ravimeda.Session;

/// <summary>
/// The parts of a devotion a screen shows. The first three are what the stored progress writes under
/// "activeSession", with these values.
/// </summary>
public enum PrayerPart
{
    /// <summary>No part of the prayer: the main menu, or before any.</summary>
    None = -1,
    Opening = 0,
    /// <summary>The start screen of a set, its list of mysteries.</summary>
    MysteryList = 1,
    /// <summary>The repeated section: one mystery and its strand (a decade).</summary>
    Mystery = 2,
    Closing = 3,
}
