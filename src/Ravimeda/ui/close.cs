using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>Leaving the app, or going back to the first scene.</summary>
public sealed class close : Component
{
    public void closeApp()
    {
        Scene.Log.Info("leaving at the user's request");
        Platform.Device.Quit();
    }

    public void closeScene() => Scene.Log.Info("scene 1 asked for; the app has one scene");
}
