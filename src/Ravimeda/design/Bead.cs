using Ravimeda.Platform;
using Ravimeda.Session;

namespace Ravimeda.Design;

/// <summary>What a bead item carries for the prayer panel.</summary>
public sealed class Bead(StrandItem item) : Component
{
    public StrandItem Item { get; } = item;
}
