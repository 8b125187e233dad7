using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>Shows another element when first started.</summary>
public sealed class ShowsOnStart : Component
{
    public Element? Target;

    protected override void Started() => Target?.Show();
}
