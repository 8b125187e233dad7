using Ravimeda.Platform;

namespace Ravimeda.Session;

/// <summary>Bound to buttons: loads a scene at once, without the waiting screen.</summary>
public sealed class ImmediateSceneLoad : Component
{
    public void LoadNow(int buildIndex) => Scene.Loader.LoadNow(buildIndex);
}
