namespace Ravimeda.Session;

/// <summary>The pieces of a physical chain of beads: what a hand holds while an item of a strand is prayed.</summary>
public enum ChainPiece { Crucifix, Large, Small, Link }
