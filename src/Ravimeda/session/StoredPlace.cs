namespace Ravimeda.Session;

/// <summary>
/// The progress as the preference store holds it, values as written: the set + 1, the mystery + 1, the screen
/// (0 opening prayers, 1 the set's list, 2 a mystery) and the bead; a missing key reads as 0.
/// </summary>
public readonly record struct StoredPlace(int Set, int Mystery, int Screen, int Bead)
{
    /// <summary>Whether an unfinished rosary is stored.</summary>
    public bool IsUnfinished => Set > 0;
}
