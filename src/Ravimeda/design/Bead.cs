using Ravimeda.Platform;

namespace Ravimeda.Design;

/// <summary>What a bead item carries for the prayer panel.</summary>
public sealed class Bead(BeadSpec spec) : Component
{
    public BeadSpec Spec { get; } = spec;
}
