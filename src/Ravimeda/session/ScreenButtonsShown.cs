using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.Session;

/// <summary>Shows the menu of the mystery screen with it, or the arrows of the closing prayer.</summary>
public sealed class ScreenButtonsShown(WindowState windows, PositionStore place, PrayerPart part) : Component
{
    public Element? MysteryListButton;
    public Element? NextArrow;

    protected override void Shown()
    {
        if (part == PrayerPart.Mystery) MysteryListButton?.Show();
        else if (part == PrayerPart.Closing)
        {
            windows.OpeningPrayersMenuButton?.Show();
            windows.CurrentSetMenuButton?.Show();
            NextArrow?.SetActive(place.Devotion.HasSetAfter(place.Set));
        }
    }

    protected override void Hidden()
    {
        if (part == PrayerPart.Mystery) MysteryListButton?.Hide();
    }
}
