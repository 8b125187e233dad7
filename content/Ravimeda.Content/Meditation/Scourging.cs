/*
 * Paints five window pictures of the Scourging and lists them in Mystery as delegates.
 * PillarAndCords and Scourges show the objects alone, in window coordinates. Praetorium, Wounds
 * and Bound share ScourgingCast, which takes the number of soldiers to draw, and Stage sets that
 * group whole, in a medallion or in a lancet. The marble sheet is shared by the pillars of both
 * kinds of picture.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Scourging at the Pillar: Pilate took Jesus and had him scourged; the pillar, the cords, the scourges.</summary>
public static class Scourging
{
    /// <summary>
    /// Static initialisers run in the order they are written, so this one runs before Marble is
    /// set. That works because the entries hold the painting methods without calling them here;
    /// painting during construction would find Marble still unset.
    /// </summary>
    public static Mystery Mystery { get; } = new(2, 1, "The Scourging at the Pillar", "John 19:1",
    [
        new("the pillar and the cords", PillarAndCords, [Focus.Whole(), new("cordas", 720, 1220, 2.2f), new("capitel", 720, 760, 2)]),
        new("the scourges", Scourges, [Focus.Whole(), new("flagelos", 720, 1450, 2), new("coluna", 720, 1000, 2.2f)]),
        new("Pilate took Jesus and scourged him", Praetorium, [Focus.Whole(), new("cristo", 720, 1150, 2.2f), new("soldado", 1120, 1250, 2)]),
        new("by his stripes we are healed", Wounds, [Focus.Whole(), new("rosto", 720, 1000, 2.4f), new("maos", 720, 1400, 2.2f)]),
        new("he was wounded for our iniquities", Bound, [Focus.Whole(), new("cristo", 720, 1400, 2.2f), new("flagelo", 1000, 1350, 2)]),
    ]);

    private static readonly Sheet Marble = Sheet.Of(new SKColor(0xD8, 0xD0, 0xC4), new SKColor(0xC8, 0xBE, 0xB0), new SKColor(0xE6, 0xE0, 0xD4)) with { Variation = 0.06f, Streak = 0.8f, StreakDegrees = 10 };

    private static void PillarAndCords(GlassWindow w)
    {
        Scenery.Mosaic(w, 651, Colors.DeepRuby, 100);
        Glory.Lay(w, new SKPoint(720, 1200), 560, Sheet.Of(Colors.Ruby, Colors.DeepRuby, new SKColor(0x8A, 0x22, 0x34)), 3, 16, 0.4f);
        using (w.Subject("the pillar and the cords"))
        {
            Building.Column(w, 720, 1800, 790, 220, Marble);
            // The cords take the pillar's own width, 220 here and 200 in Scourges, so that they
            // wrap it from edge to edge. Change the two together.
            Scourge.Cords(w, 720, 1150, 220, 3);
        }
        Scenery.Pavement(w, 1890, Colors.Stone, Colors.Earth, 110);
        Border.Lay(w, 80, Colors.Ruby, Colors.Gold, Colors.White);
    }

    private static void Scourges(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 661, 120, 320);
        Building.Column(w, 720, 1950, 600, 200, Marble);
        using (w.Subject("the scourges"))
        {
            // The whips mirror each other, 200 either side of the pillar's axis and leaning 25
            // degrees opposite ways.
            Scourge.Whip(w, new SKPoint(520, 1180), 560, -25, 4);
            Scourge.Whip(w, new SKPoint(920, 1180), 560, 25, 4);
        }
        Scourge.Cords(w, 720, 1050, 200, 2);
        Scenery.Pavement(w, 1940, Colors.Ruby, Colors.DeepRuby, 110);
    }

    /// <summary>Christ stripped and bound to the pillar, his head bowed in sorrow, and a soldier with the scourge raised.</summary>
    private static void ScourgingCast(GlassWindow w, int soldiers)
    {
        // The third and fourth arguments are heights, not a length: the pillar stands from the
        // ground at 0 up to -1130, and so shows above Christ, who is drawn 980 tall in front of
        // it.
        Building.Column(w, 720, 0, -1130, 210, Marble);
        Figure.Draw(w, People.Scourged, new SKPoint(720, 0), 980, Figure.Gesture.Bound, 0, Figure.Stance.Standing, new Figure.Head(14, Figure.Eyes.Lowered, Sorrow: true));
        // The cords round his wrists and round the pillar behind him.
        w.Pane(Shapes.Band(26, new SKPoint(680, -485), new SKPoint(720, -505), new SKPoint(760, -485)), Scourge.Rope);
        // Both cords are laid at fixed points over his bound hands, so a change to his size, place
        // or gesture means shifting them too.
        w.Pane(Shapes.Band(22, new SKPoint(682, -462), new SKPoint(720, -478), new SKPoint(758, -462)), Scourge.Rope);
        // The count adds up: 0 leaves Christ alone, 1 adds the soldier on the right, and 2 or more
        // adds the one on the left as well.
        if (soldiers >= 1)
        {
            // Taking the back arm from the Down gesture leaves one arm raised. The whip is not
            // tied to that hand: it sits by fixed numbers 160 in front of him, as it does for the
            // other soldier, where 280 + 160 gives 440.
            Figure.Draw(w, People.Soldier, new SKPoint(1160, 0), 900, Figure.Gesture.Raised with { Back = Figure.Gesture.Down.Back }, -1, Figure.Stance.Standing, new Figure.Head(0, Figure.Eyes.Open));
            Scourge.Whip(w, new SKPoint(1000, -850), 300, -70, 3);
        }
        if (soldiers >= 2)
        {
            // The nested with changes the mantle alone, so the two soldiers can be told apart
            // while the rest of the robes stays shared.
            Figure.Draw(w, People.Soldier with { Robes = People.Soldier.Robes with { Mantle = Sheet.Of(Colors.Olive, Colors.Sage) } }, new SKPoint(280, 0), 880, Figure.Gesture.Raised with { Back = Figure.Gesture.Down.Back }, 1, Figure.Stance.Standing, new Figure.Head(0, Figure.Eyes.Open));
            Scourge.Whip(w, new SKPoint(440, -830), 300, 70, 3);
        }
    }

    /// <summary>
    /// At scale 0.9 the soldier at 1160 lands at 720 + 440 * 0.9 = 1116, which is what the
    /// "soldado" view at 1120 is aimed at.
    /// </summary>
    private static void Praetorium(GlassWindow w) =>
        Stage.Whole(w, "Christ scourged at the pillar", 1850, b =>
        {
            Sky.Lay(b, Colors.Night, Colors.DeepBlue, 671, 120, 320);
            foreach (float x in (float[])[110, 1330])
                Building.Column(b, x, 1850, 700, 140);
            b.Pane(Shapes.Rect(-10, 560, b.Width + 10, 660), Building.Stone, Cut.Strips(160, 90, 4, new SKPoint(0, 560)));
            b.Light(new SKPoint(720, 1300), 500, 0.35f);
            Scenery.Pavement(b, 1840, Colors.Stone, new SKColor(0x7A, 0x70, 0x60), 120);
        }, c => ScourgingCast(c, 1), 0.9f);

    /// <summary>
    /// No soldiers are asked for, since at zoom 1.15 the circle shows about 311 to 1129 of the cast
    /// and they stand at 280 and 1160. The ground drops to 1250 + 470 * 1.55 = 1978, so Christ is
    /// seen from about the thighs up.
    /// </summary>
    private static void Wounds(GlassWindow w) =>
        Stage.Medallion(w, "Christ bound, the stripes upon him", 1250, 470, b => Sky.Lay(b, Colors.DeepRuby, Colors.Ruby, 682, 100, 260, Colors.DeepRuby, Colors.Ruby),
            c => ScourgingCast(c, 0), Sheet.Of(Colors.Night, Colors.DeepBlue) with { Variation = 0.08f }, 1.15f, 1.55f, 720);

    /// <summary>
    /// Zoom 0.78 opens the view to about 40 to 1400 of the cast, wide enough for a soldier on each
    /// side.
    /// </summary>
    private static void Bound(GlassWindow w) =>
        Stage.Lancet(w, "the soldiers scourge him", 1960, Colors.DeepRuby, b =>
        {
            Sky.Lay(b, Colors.DeepBlue, Colors.Night, 691, 110, 280);
            Scenery.Pavement(b, 1900, Colors.Stone, Colors.Earth, 100);
        }, c => ScourgingCast(c, 2), 0.78f, 691);
}
