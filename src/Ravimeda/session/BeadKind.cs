namespace Ravimeda.Session;

/// <summary>The kinds of item on a strand, each drawn in its own way.</summary>
public enum BeadKind { Cross, Large, Small, Link, Medal }
