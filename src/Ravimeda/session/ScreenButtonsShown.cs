using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.Session;

/// <summary>Shows the menu of the mystery screen with it, or the arrows of the closing prayer.</summary>
public sealed class ScreenButtonsShown(WindowState windows) : Component
{
    public Element? MysteryListButton;
    public Element? NextArrow;

    protected override void Shown()
    {
        if (Element.Name == "Misterios") MysteryListButton?.Show();
        else if (Element.Name == "SalveRainha")
        {
            windows.OpeningPrayersMenuButton?.Show();
            windows.CurrentSetMenuButton?.Show();
            NextArrow?.SetActive(MysteryCatalogue.SetIndex != 3);
        }
    }

    protected override void Hidden()
    {
        if (Element.Name == "Misterios") MysteryListButton?.Hide();
    }
}
