using Ravimeda.Platform;

namespace Ravimeda.Design;

/// <summary>What a bead item carries for the prayer panel.</summary>
public sealed class Bead(BeadDefinition definition) : Component
{
    public BeadDefinition Definition { get; } = definition;
}
