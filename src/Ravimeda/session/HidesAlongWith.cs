using Ravimeda.Platform;

namespace Ravimeda.Session;

/// <summary>Whenever its own element is hidden, hides another one with it.</summary>
public sealed class HidesAlongWith : Component
{
    public Element? Other;

    protected override void Hidden()
    {
        try
        {
            Other?.Hide();
        }
        catch (Exception ex)
        {
            Scene.Log.Info($"{nameof(HidesAlongWith)}: {ex.Message}");
        }
    }
}
