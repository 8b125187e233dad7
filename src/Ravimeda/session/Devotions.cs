namespace Ravimeda.Session;

/// <summary>The devotions the app guides.</summary>
public static class Devotions
{
    /// <summary>
    /// The Rosary: the opening prayers on the crucifix and the first beads, a decade for each of the five mysteries
    /// of a set (four sets), and the Salve Regina.
    /// </summary>
    public static Devotion Rosary { get; } = new(
        "rosary",
        new Strand(
            [ChainPiece.Crucifix, ChainPiece.Large, ChainPiece.Small, ChainPiece.Small, ChainPiece.Small, ChainPiece.Link],
            [
                (new(BeadKind.Cross, "tituloSinalDaCruz", "sinalDaCruz"), 0),
                (new(BeadKind.Cross, "tituloCredo", "credo"), 0),
                (new(BeadKind.Large, "tituloPaiNosso", "paiNosso"), 1),
                (new(BeadKind.Small, "tituloFe", "aveMaria", Counted: true), 2),
                (new(BeadKind.Small, "tituloEsperanca", "aveMaria", Counted: true), 3),
                (new(BeadKind.Small, "tituloCaridade", "aveMaria", Counted: true), 4),
                (new(BeadKind.Link, "tituloGloria", "gloria"), 5),
            ]),
        // The mystery is announced and the Our Father prayed on the large bead, a Hail Mary on each of the ten, the
        // Glory Be and the prayer of the decade on the link after them.
        new Strand(
            [ChainPiece.Large, .. Enumerable.Repeat(ChainPiece.Small, 10), ChainPiece.Link],
            [
                (new(BeadKind.Medal, "tituloAnuncioMisterio", "anuncioMisterio"), 0),
                (new(BeadKind.Large, "tituloPaiNosso", "paiNosso"), 0),
                .. Enumerable.Range(1, 10).Select(n => (new StrandItem(BeadKind.Small, "tituloAveMaria", "aveMaria", Counted: true), n)),
                (new(BeadKind.Link, "tituloGloria", "gloria"), 11),
                (new(BeadKind.Link, "tituloOJesus", "oJesus"), 11),
            ]),
        "salveRainha",
        [.. Enumerable.Range(0, MysteryCatalogue.PortugueseSetNames.Length).Select(set => new MysterySet(
            MysteryCatalogue.PortugueseSetNames[set],
            MysteryCatalogue.TraditionalOrder[set] + 1,
            [.. Enumerable.Range(0, MysteryCatalogue.MysteryCodeNames.GetLength(1)).Select(m => MysteryCatalogue.MysteryCodeNames[set, m])]))]);
}
