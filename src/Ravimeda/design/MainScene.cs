using System.Numerics;

namespace Ravimeda.Design;

/// <summary>
/// The main scene: every screen and window of the app under one canvas. The controller's references are set
/// while the tree is built (an assignment in place, such as <c>(s.version = new Label { … })</c>), so nothing is
/// looked up once it runs.
/// </summary>
public static class MainScene
{
    public static Element Build()
    {
        var s = new settings();
        var misterios = new configMisterios { Settings = s };
        var music = new playaudio { Settings = s };
        var settingsWindow = SettingsWindow.Build(s, music);
        var menu = MainMenu.Build(s, misterios, settingsWindow);
        s.principal = menu;
        s.activeSession = menu;

        return new Element("Canvas")
        {
            Rect = { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero },
            Children =
            {
                // First, so that the controller's start-up runs before any other component's first frame.
                new Element("Settings") { Components = { s } },
                new Element("Audio") { Components = { new AudioPlayer(), music } },
                new Element("ConfigMisterios") { Components = { misterios } },
                menu,
                SwipeHint.Build(s),
                settingsWindow,
                InstructionsWindow.Build(s),
                // Last, so that it covers everything and catches every touch until it has faded.
                SplashScreen.Build(s),
            },
        };
    }
}
