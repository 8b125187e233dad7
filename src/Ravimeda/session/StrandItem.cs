namespace Ravimeda.Session;

/// <summary>
/// One item of a strand: how its bead is drawn, the term keys of its title and of its words, and whether it is one
/// of the strand's counted prayers ("Hail Mary 6 of 10").
/// </summary>
public sealed record StrandItem(BeadKind Kind, string TitleKey, string TextKey, bool Counted = false);
