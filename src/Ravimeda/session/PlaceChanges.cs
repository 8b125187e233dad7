namespace Ravimeda.Session;

/// <summary>What a change of the place in the prayer touched; one change event carries them all.</summary>
[Flags]
public enum PlaceChanges
{
    None = 0,
    Set = 1,
    Mystery = 2,
    Bead = 4,
    /// <summary>A step from one item of the strand to a neighbour on it (not past either end).</summary>
    Step = 8,
    Screen = 16,
    /// <summary>The stored progress was written or forgotten.</summary>
    Stored = 32,
}
