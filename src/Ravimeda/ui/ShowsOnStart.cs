using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>Shows another element when first started.</summary>
public sealed class ShowsOnStart : Component
{
    public Element? go;

    protected override void Started() => go?.Show();
}
