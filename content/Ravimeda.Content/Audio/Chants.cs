namespace Ravimeda.Content.Audio;

/// <summary>
/// The nine tracks: our own plain renditions of Marian antiphons and hymns, written from the chant tradition. The
/// contours keep each mode's final, reciting note and cadences; the longer pieces are sung once through, the
/// hymns verse after verse.
/// </summary>
public static class Chants
{
    private const int D3 = 50, E3 = 52, F3 = 53, G3 = 55;

    public static readonly IReadOnlyList<Chant> All =
    [
        // Salve Regina, simple tone, mode V.
        new("02", "Salve Regina", F3, 0.56, """
            F4 G4 A4 | A4 G4 A4 C5 A4:2 | A4 G4 A4 Bb4 A4 G4 F4 G4 A4:2 ||
            A4 C5 D5:2 | C5 Bb4 A4 G4 A4 | G4 A4 F4 G4 | A4 G4 F4:2 ||
            F4 G4 A4 A4 | A4 G4 A4 C5 | C5 D5 C5 Bb4 A4 G4 A4:2 ||
            A4 C5 D5 C5 | C5 Bb4 A4 G4 A4 | A4 G4 F4 G4 A4 G4 F4 G4 A4:2 ||
            C5 D5 C5 | A4 C5 Bb4 A4 G4 A4 | A4 G4 F4 G4 A4 Bb4 A4 G4 | F4 G4 A4 G4 F4:2 ||
            A4 C5 C5 D5 C5 | A4 G4 A4 | C5 A4 G4 F4 G4 A4 | G4 F4 E4 F4:2 ||
            A4 C5:2 | A4 C5:2 | A4 C5 D5 C5 Bb4 A4 G4 A4 G4 F4:3
            """, 0x5A17E),

        // Ave Maria, the antiphon, mode I.
        new("03", "Ave Maria", D3, 0.58, """
            D4 F4 | G4 A4 A4:2 | A4 C5 Bb4 A4 | G4 A4:2 | A4 G4 F4 | G4 F4 E4 D4:2 ||
            D4 F4 G4 A4 | A4 G4 A4:2 | A4 C5 A4 G4 F4 | G4 A4:2 ||
            A4 A4 C5 D5 C5 | A4 C5 Bb4 A4 | G4 F4 G4 A4:2 | A4 G4 F4 E4 | D4:3 ||
            F4 G4 A4 A4 | A4 C5 A4 G4 A4:2 | A4 G4 F4 G4 | F4 E4 D4:2 ||
            D4 F4 G4 A4 G4 | F4 G4 A4 | G4 F4 E4 F4 | G4 F4 E4 D4:2 ||
            D4 E4 D4 C4 D4:3
            """, 0xA7E3),

        // Ave maris stella, hymn, mode I.
        new("04", "Ave maris stella", D3, 0.52, """
            D4 A4 | A4 G4 A4 | C5 B4 A4:2 |
            A4 C5 D5 | C5 A4 | G4 A4:2 ||
            A4 G4 F4 | G4 E4 | D4 F4 E4:2 |
            F4 G4 A4 | G4 F4 | E4 D4:3
            """, 0xA4E5),

        // Regina caeli, simple tone, mode VI.
        new("05", "Regina caeli", F3, 0.54, """
            F4 F4 G4 A4 | A4 G4 | A4 C5 A4 | G4 A4:2 | G4 A4 F4 G4 F4:2 ||
            A4 A4 C5 | A4 G4 A4 F4 | G4 A4 G4 F4:2 | F4 G4 A4 G4 F4:2 ||
            C5 C5 D5 C5 | A4 C5 | Bb4 A4 G4 A4:2 | A4 G4 F4 G4 A4:2 ||
            A4 C5 | A4 G4 | F4 G4 A4 A4 G4:2 | F4 G4 A4 G4 F4 E4 F4:3
            """, 0x8E61),

        // Alma Redemptoris Mater, simple tone, mode V.
        new("06", "Alma Redemptoris Mater", F3, 0.55, """
            F4 A4 | C5 C5 D5 C5 | A4 C5:2 | C5 D5 C5 A4 | G4 A4 C5 | A4 G4 | F4 G4 A4:2 ||
            A4 C5 D5 | C5 A4 | C5 C5 A4 | G4 F4 G4 A4:2 | A4 G4 F4 | G4 A4 C5 | A4 G4 F4 G4:2 ||
            C5 D5 | C5 A4 C5 D5 C5:2 | A4 C5 A4 G4 A4 | F4 G4 A4 | A4 G4 F4 G4 A4:2 ||
            F4 A4 C5 | C5 D5 C5 | A4 G4 A4:2 | A4 C5 A4 G4 | F4 G4 A4:2 | A4 G4 F4 G4 | A4 G4 F4 E4 F4:3
            """, 0xA1AA),

        // Adoro te devote, hymn, mode V.
        new("07", "Adoro te devote", F3, 0.55, """
            F4 F4 G4 A4 | G4 A4 C5 Bb4 A4:2 | A4 G4 F4 G4 A4 F4 | G4:2 ||
            F4 F4 G4 A4 | G4 A4 C5 Bb4 A4:2 | A4 G4 F4 G4 E4 | F4:2 ||
            A4 C5 C5 D5 | C5 A4 C5 Bb4 A4:2 | A4 G4 F4 G4 A4 C5 | A4:2 ||
            F4 F4 G4 A4 | G4 A4 Bb4 A4 G4:2 | A4 G4 F4 G4 E4 | F4:3
            """, 0xAD07),

        // Veni Creator Spiritus, hymn, mode VIII.
        new("10", "Veni Creator Spiritus", G3, 0.54, """
            G4 G4 A4 C5 | C5 B4 C5 D5 | C5:2 |
            C5 D5 C5 A4 | G4 A4 C5 B4 | A4:2 ||
            C5 A4 G4 F4 | G4 A4 C5 A4 | G4:2 |
            A4 C5 B4 A4 | G4 F4 G4 A4 | G4:3
            """, 0x7E41),

        // Pange lingua, hymn, mode III.
        new("11", "Pange lingua", E3, 0.52, """
            E4 G4 | A4 A4 | G4 A4 C5 B4 | A4:2 | A4 C5 | C5 D5 C5 | B4 A4:2 ||
            C5 C5 | A4 C5 | D5 C5 B4 A4 | G4:2 | G4 A4 | G4 F4 E4 | G4 A4:2 ||
            A4 G4 | A4 C5 | B4 A4 G4 F4 | E4:2 | G4 A4 | G4 F4 E4 D4 | E4:3
            """, 0x9A11),

        // Te lucis ante terminum, hymn, mode VIII.
        new("12", "Te lucis ante terminum", G3, 0.56, """
            G4 A4 C5 | C5 B4 C5 | D5 C5:2 |
            C5 D5 C5 | B4 A4 G4 | A4 C5 A4:2 ||
            A4 C5 | C5 A4 G4 | A4 G4 F4 | G4:2 |
            G4 A4 C5 | A4 G4 | F4 A4 | G4:3
            """, 0x7E1C),
    ];
}
