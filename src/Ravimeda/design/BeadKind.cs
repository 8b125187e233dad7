namespace Ravimeda.Design;

/// <summary>The kinds of bead on a strand, each drawn in its own way.</summary>
public enum BeadKind { Cross, Large, Small, Link, Medal }
