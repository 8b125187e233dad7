namespace Ravimeda.Content.Meditation;

/// <summary>
/// One mystery of the rosary as the pictures see it: its place (set index and mystery index, as the app counts them),
/// its English name, the scripture passage it meditates and its five pictures.
/// </summary>
public sealed record Mystery(int Set, int Index, string Name, string Passage, IReadOnlyList<Composition> Pictures);
