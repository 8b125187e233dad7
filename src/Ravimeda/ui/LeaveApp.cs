using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>Leaving the app, or going back to the first scene.</summary>
public sealed class LeaveApp : Component
{
    public void Quit()
    {
        Scene.Log.Info("leaving at the user's request");
        Platform.Device.Quit();
    }

    /// <summary>Back to scene 1 at once; the current scene stays when the build has none.</summary>
    public void BackToFirstScene() => Scene.Loader.LoadNow(1);
}
