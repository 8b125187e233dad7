/*
 * Designs five pictures of the mocking of Christ as glass windows and lists them in Mystery, where
 * an entry joins a title, a drawing method and the points of the slow tour. Two methods lay their
 * still lifes straight into the window. The other three hand Stage a background callback and a
 * cast callback, and share CrowningCast, whose flags choose the soldiers. Backgrounds use picture
 * coordinates from the top left, while the cast is placed about a ground line at y 0, with
 * negative y above it.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Crowning with Thorns: a crown plaited of thorns, a reed in his right hand, a scarlet cloak in mockery.</summary>
public static class Crowning
{
    /// <summary>
    /// The order of the entries matters: ImageCatalogue and ImageInformation name a picture by set,
    /// mystery index and position in this list, so moving an entry renames pictures. Focus names
    /// are written as XML elements and must be valid XML names. At scale 2 the pivot is held
    /// between 0.25 and 0.75, so a focus nearer the edge is pulled inwards.
    /// </summary>
    public static Mystery Mystery { get; } = new(2, 2, "The Crowning with Thorns", "Matthew 27:27-31",
    [
        new("the crown of thorns", CrownOfThorns, [Focus.Whole(), new("coroa", 720, 1230, 2), new("espinhos", 480, 1220, 2.4f)]),
        new("the reed and the cloak", ReedAndCloak, [Focus.Whole(), new("cana", 900, 1000, 2.2f), new("manto", 600, 1500, 1.9f)]),
        new("platting a crown of thorns, they put it upon his head", CrownAndReed, [Focus.Whole(), new("rosto", 720, 1200, 2.4f), new("cana", 660, 1550, 2)]),
        new("behold the man", EcceHomo, [Focus.Whole(), new("rosto", 720, 1050, 2.4f), new("espinhos", 720, 930, 2.4f)]),
        new("Hail, King of the Jews", Kingship, [Focus.Whole(), new("cristo", 720, 1350, 2.2f), new("soldado", 1040, 1650, 2)]),
    ]);

    private static void CrownOfThorns(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 701, 120, 320);
        Glory.Rays(w, new SKPoint(720, 1250), 24, 440, 1000, 6, Glory.Gold, Glory.Pale);
        // The subject scope closes before the border is laid, so the frame does not count towards
        // what the first, full-width point centres on.
        using (w.Subject("the crown of thorns in glory"))
        {
            Glory.Lay(w, new SKPoint(720, 1250), 460, Sheet.Of(Colors.Ruby, Colors.DeepRuby, new SKColor(0xB8, 0x30, 0x3A)), 3, 16, 0.45f);
            Thorns.Crown(w, new SKPoint(720, 1250), 330, 0.45f);
        }
        Border.Lay(w, 80, Colors.Purple, Colors.Gold, Colors.White);
    }

    private static void ReedAndCloak(GlassWindow w)
    {
        Scenery.Mosaic(w, 711, Colors.DeepBlue, 100);
        w.Light(new SKPoint(720, 1100), 700, 0.35f);
        w.Pane(Shapes.Rect(180, 1060, 1260, 1110), Manger.Wood);
        using (w.Subject("the purple cloak and the reed"))
        {
            // Both ends of the cloak hang at y 1085, the middle of the beam laid just before (1060
            // to 1110); move the two together.
            Drapery.Hang(w, new SKPoint(240, 1085), new SKPoint(1100, 1085), 760, null, 6);
            Reed.Lay(w, new SKPoint(700, 1860), 900, 22);
            Thorns.Crown(w, new SKPoint(560, 1000), 170, 0.42f, -6);
        }
        Scenery.Pavement(w, 1880, Colors.Stone, Colors.Earth, 110);
    }

    /// <summary>
    /// A copy, so People.Mocked itself keeps its own Thorns value. Static initialisers run in
    /// textual order and this one comes after Mystery, which is no obstacle because the list above
    /// names the drawing methods without calling them.
    /// </summary>
    private static readonly Person Crowned = People.Mocked with { Thorns = true };

    /// <summary>
    /// Christ seated in the purple cloak, the reed in his hand and the thorns on his head; soldiers press the crown
    /// down with their staves, or kneel before him in mockery.
    /// </summary>
    private static void CrowningCast(GlassWindow w, bool staves, bool mocker)
    {
        // The seat is 400 wide and centred on 720, under the seated figure, and is laid before him
        // so that he comes in front of it.
        w.Pane(Shapes.Rect(520, -330, 920, 0), Building.Stone, Cut.Lattice(110, 0, new SKPoint(520, -330)));
        var christ = Figure.Draw(w, Crowned, new SKPoint(720, 0), 1000, Figure.Gesture.Bound, 0, Figure.Stance.Seated, new Figure.Head(10, Figure.Eyes.Lowered, Sorrow: true, Tears: true));
        Reed.Lay(w, new SKPoint(640, -60), 620, 16);
        if (staves)
        {
            // The side mirrors everything about x 720: -1 puts a soldier at 250 facing right, 1
            // puts one at 1190 facing left. The stave runs from his returned front hand to a point
            // 110 above Christ's face and 40 beyond its middle, on the far side from the soldier,
            // which is why the two staves cross.
            foreach (int side in (int[])[-1, 1])
            {
                var soldier = side < 0 ? People.Soldier : People.Soldier with { Robes = People.Soldier.Robes with { Mantle = Sheet.Of(Colors.Olive, Colors.Sage) } };
                var at = Figure.Draw(w, soldier, new SKPoint(720 + side * 470, 0), 920, Figure.Gesture.Raised, -side, Figure.Stance.Standing, new Figure.Head(0, Figure.Eyes.Open));
                // The staves cross over the crown, pressing it down.
                w.Pane(Shapes.Band(22, at.FrontHand, new SKPoint(christ.Face.X - side * 40, christ.Face.Y - 110)), Manger.Wood);
            }
        }
        if (mocker)
            Figure.Draw(w, People.Soldier, new SKPoint(1130, 0), 900, Figure.Gesture.Reaching, -1, Figure.Stance.Kneeling, new Figure.Head(-6, Figure.Eyes.Open, Speaking: true));
    }

    private static void CrownAndReed(GlassWindow w) =>
        Stage.Whole(w, "the soldiers crown him with thorns", 1860, b =>
        {
            Scenery.Mosaic(b, 721, Colors.DeepBlue, 100);
            b.Light(new SKPoint(720, 1200), 700, 0.35f);
            Scenery.Pavement(b, 1850, Colors.Stone, Colors.Earth, 110);
        }, c => CrowningCast(c, true, false), 0.9f);

    /// <summary>
    /// With both flags false the cast is Christ alone on his seat with the reed.
    /// </summary>
    private static void EcceHomo(GlassWindow w) =>
        Stage.Medallion(w, "Christ crowned with thorns", 1250, 470, b =>
        {
            Scenery.Mosaic(b, 731, Colors.Purple, 80);
            b.Light(new SKPoint(720, 1000), 500, 0.4f);
        }, c => CrowningCast(c, false, false), Sheet.Of(Colors.Ruby, Colors.DeepRuby) with { Variation = 0.08f }, 1.5f, 1.6f, 720);

    /// <summary>
    /// The mocker flag adds one soldier kneeling at 1130 and no staves. The number 741 goes both to
    /// the sky and to Stage.Lancet.
    /// </summary>
    private static void Kingship(GlassWindow w) =>
        Stage.Lancet(w, "Hail, King of the Jews", 1960, Colors.Night, b =>
        {
            Sky.Lay(b, Colors.DeepRuby, Colors.Night, 741, 110, 280);
            Scenery.Pavement(b, 1900, Colors.Stone, Colors.Earth, 100);
        }, c => CrowningCast(c, false, true), 0.8f, 741);
}
