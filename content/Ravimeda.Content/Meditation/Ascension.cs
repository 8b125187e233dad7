/*
 * Draws five windows of Christ taken up into heaven and offers them as one Mystery value that
 * pairs each title with its drawing method and focus points. LiftedUp and LightUpward go through
 * Stage, giving it a backdrop and the shared AscensionCast, whose flag chooses between the
 * kneeling witnesses and two angels. CloudTookHim, Footprints and LookingUp lay their panes
 * directly in picture coordinates. Sky and light are laid first and the nearer things over them,
 * so reordering the calls changes what is hidden.
 */
using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Ascension: from the Mount of Olives he was lifted up, and a cloud took him out of their sight.</summary>
public static class Ascension
{
    /// <summary>
    /// Only delegates are stored here, so nothing is drawn while the type is being initialised. The
    /// focus points are separate numbers and do not follow a motif that is moved in its method.
    /// </summary>
    public static Mystery Mystery { get; } = new(3, 1, "The Ascension", "Acts 1:6-11",
    [
        new("while they looked on, he was raised up", LiftedUp, [Focus.Whole(), new("nuvem", 720, 950, 2), new("monte", 720, 1560, 1.9f)]),
        new("a cloud took him from their sight", CloudTookHim, [Focus.Whole(), new("pes", 720, 1220, 2.4f), new("nuvem", 720, 1000, 1.8f)]),
        new("the footprints on the Mount of Olives", Footprints, [Focus.Whole(), new("pegadas", 720, 1500, 2.4f), new("luz", 720, 860, 2)]),
        new("why do you stand looking up", LookingUp, [Focus.Whole(), new("apostolos", 720, 1640, 2), new("nuvem", 720, 880, 2)]),
        new("ye men of Galilee, why stand you looking up?", LightUpward, [Focus.Whole(), new("gloria", 720, 860, 2.2f), new("monte", 720, 1600, 1.8f)]),
    ]);

    private static readonly Sheet White = Sheet.Of(Colors.White, Colors.Opal) with { Variation = 0.04f };

    /// <summary>Christ rises into the cloud, blessing; his mother and the apostles below lift their eyes and hands.</summary>
    private static void AscensionCast(GlassWindow w, bool angels)
    {
        // The glory is laid before Christ so that it shines behind him. In this frame the ground
        // is y 0 and up is negative, so its centre at -860 is 340 above the point where he is set.
        Glory.Lay(w, new SKPoint(720, -860), 200, Glory.Pale, 2, 10, 0.6f);
        Figure.Draw(w, People.Glorified, new SKPoint(720, -520), 520, Figure.Gesture.Blessing, 0, Figure.Stance.Standing, new Figure.Head(0, Figure.Eyes.Open));
        // The cloud runs at the height of his feet, -520, and comes after him so that it covers
        // them. Its ends, 420 and 1020, lie evenly about his x of 720.
        Cloud.Lay(w, new SKPoint(420, -520), new SKPoint(1020, -520), 90, 956);
        if (angels)
        {
            // One line draws both angels as a pair: side -1 gives x 300 and a facing of 1, side 1
            // gives x 1140 and a facing of -1. The return below then keeps the kneeling figures
            // out of this version.
            foreach (int side in (int[])[-1, 1])
                Figure.Draw(w, People.Angel, new SKPoint(720 + side * 420, 0), 760, Figure.Gesture.Blessing, -side, Figure.Stance.Standing, new Figure.Head(6, Figure.Eyes.Open, Speaking: true));
            return;
        }
        Figure.Draw(w, People.Peter, new SKPoint(200, 0), 560, Figure.Gesture.Raised, 1, Figure.Stance.Kneeling, new Figure.Head(-16, Figure.Eyes.Raised));
        Figure.Draw(w, People.Mary, new SKPoint(560, 0), 600, Figure.Gesture.Praying, 1, Figure.Stance.Kneeling, new Figure.Head(-14, Figure.Eyes.Raised));
        Figure.Draw(w, People.John, new SKPoint(900, 0), 590, Figure.Gesture.Open, -1, Figure.Stance.Kneeling, new Figure.Head(-16, Figure.Eyes.Raised));
        Figure.Draw(w, People.Apostle(1), new SKPoint(1240, 0), 580, Figure.Gesture.Humble, -1, Figure.Stance.Kneeling, new Figure.Head(-12, Figure.Eyes.Raised));
    }

    private static void LiftedUp(GlassWindow w) =>
        Stage.Whole(w, "he was lifted up before their eyes", 1880, b =>
        {
            Sky.Lay(b, Colors.DeepBlue, Colors.Cobalt, 951, 120, 320);
            Glory.Rays(b, new SKPoint(720, 1000), 24, 200, 900, 5, Glory.Pale, Glory.Gold);
            Hills.Range(b, OliveTree.Leaves, Cut.Cells(120, 953, 2.2f), new SKPoint(-40, 1880), new SKPoint(720, 1820), new SKPoint(1480, 1880));
        }, c => AscensionCast(c, false), 0.94f);

    private static void CloudTookHim(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.PaleBlue, 961, 120, 320, Colors.Cobalt, Colors.Blue, Colors.PaleBlue);
        Glory.Rays(w, new SKPoint(720, 900), 24, 300, 1000, 5, Glory.Pale, Glory.Gold);
        w.Light(new SKPoint(720, 900), 600, 0.6f);
        // The hem of his robe and his feet, all that is still seen below the cloud.
        using (w.Subject("the feet in the cloud"))
        {
            // The robe is cut straight across at y 950. The cloud, laid last in this scope along y
            // 980, is there to hide that edge, so it has to stay after the robe and the feet.
            w.Pane(Shapes.Polygon(new SKPoint(560, 950), new SKPoint(880, 950), new SKPoint(860, 1180), new SKPoint(580, 1180)), Sheet.Of(Colors.White, Colors.Opal), Cut.Strips(60, 0, 3));
            w.Pane(Shapes.Polygon(new SKPoint(520, 950), new SKPoint(640, 950), new SKPoint(600, 1160), new SKPoint(520, 1150)), Sheet.Of(Colors.Ruby, Colors.DeepRuby));
            // The feet are centred at x 665 and 775, each 38 to either side, which leaves 34
            // between them. They reach up to y 1165, 15 above the hem at 1180, so no sky shows
            // between foot and robe.
            foreach (int side in (int[])[-1, 1])
                w.Pane(Shapes.Ellipse(720 + side * 55, 1225, 38, 60), Sheet.Of(Colors.Flesh));
            Cloud.Lay(w, new SKPoint(220, 980), new SKPoint(1220, 980), 230, 962);
        }
        Hills.Mountain(w, new SKPoint(720, 1650), 700, 2200, OliveTree.Leaves, Cut.Cells(120, 963, 2), 0.25f);
    }

    private static void Footprints(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 971, 120, 320);
        Glory.Rays(w, new SKPoint(720, 860), 16, 180, 640, 7, Glory.Pale, Glory.Gold);
        Glory.Lay(w, new SKPoint(720, 860), 180, Glory.Pale, 2, 10, 0.6f);
        Cloud.Lay(w, new SKPoint(300, 1000), new SKPoint(1140, 1000), 150, 972);
        Hills.Mountain(w, new SKPoint(720, 1300), 760, 2300, Hills.Rock, Cut.Cells(120, 973, 1.6f), 0.25f);
        // The last prints of his feet in the rock of the summit, as the pilgrims were shown them.
        using (w.Subject("the footprints on the Mount of Olives"))
        {
            // Both prints are cut from this one sheet. Its variation is lowered from the default
            // 0.07 to 0.05, so that the small toes do not stand out from the sole.
            var print = Sheet.Of(new SKColor(0x6E, 0x60, 0x52), new SKColor(0x62, 0x56, 0x4A)) with { Variation = 0.05f };
            foreach (int side in (int[])[-1, 1])
            {
                // The placement lasts until the end of this pass of the loop, so the second print
                // starts again from the picture's own frame and not from the first print's. The
                // panes below are given about a local origin, at x 640 for one foot and 800 for
                // the other, turned by 8 in opposite senses.
                using var _ = w.Place(720 + side * 80, 1520, 1, side * 8);
                w.Pane(Shapes.Blob(new SKPoint(0, -110), new SKPoint(34, -80), new SKPoint(30, 10), new SKPoint(22, 90), new SKPoint(0, 108), new SKPoint(-22, 90), new SKPoint(-30, 20), new SKPoint(-36, -70)), print);
                // The toes run from the largest, radius 12, to the smallest, 7.2, and side mirrors
                // them. For the print at x 800 the first toe is at -26, for the one at 640 at +26,
                // so the great toe is on the inner side of both. Math.Abs(t - 1) sets the second
                // toe furthest forward, at -136, with its neighbours at -131.
                for (int t = 0; t < 5; t++)
                    w.Pane(Shapes.Circle(side * (-26 + t * 13), -136 + Math.Abs(t - 1) * 5, 12 - t * 1.2f), print);
            }
            // Laid after the loop, when no placement is in force, so these are picture coordinates
            // again.
            w.Light(new SKPoint(720, 1500), 300, 0.25f);
        }
        Border.Lay(w, 80, Colors.DeepGreen, Colors.Gold, Colors.White);
    }

    private static void LookingUp(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Cobalt, 981, 120, 320);
        Glory.Rays(w, new SKPoint(720, 760), 20, 200, 900, 6, Glory.Pale, Glory.Gold);
        Cloud.Lay(w, new SKPoint(260, 900), new SKPoint(1180, 900), 190, 982);
        w.Light(new SKPoint(720, 800), 500, 0.5f);
        Hills.Range(w, OliveTree.Leaves, Cut.Cells(120, 983, 2.2f), new SKPoint(-40, 1650), new SKPoint(720, 1560), new SKPoint(1480, 1650));
        using (w.Subject("the apostles look up to heaven"))
        {
            var rng = new Rng(984);
            Person[] people = [People.Peter, People.Apostle(0), People.Mary, People.John, People.Apostle(1)];
            // The count is written out and must match the array: a shorter list would fail on its
            // index, and a sixth person would not be drawn.
            for (int i = 0; i < 5; i++)
            {
                // The five stand at x 260, 490, 720, 950 and 1180, evenly about the middle. Mary,
                // at index 2, falls on 720 and is the one who prays. Each figure takes one draw
                // from rng for its height, so adding a person early in the list shifts the heights
                // of those after.
                float x = 260 + i * 230;
                Figure.Draw(w, people[i], new SKPoint(x, 1900 + rng.Range(-20, 20)), 560, i == 2 ? Figure.Gesture.Praying : Figure.Gesture.Open, i < 2 ? 1 : -1, Figure.Stance.Standing, new Figure.Head(-12, Figure.Eyes.Raised));
            }
        }
    }

    /// <summary>
    /// The same cast as LiftedUp with the flag set, so a change to Christ, his glory or the cloud
    /// shows in both windows, while the angels appear in this one alone.
    /// </summary>
    private static void LightUpward(GlassWindow w) =>
        Stage.Medallion(w, "two men in white: this Jesus shall so come", 1250, 470, b =>
        {
            Sky.Lay(b, Colors.Cobalt, Colors.PaleBlue, 991, 110, 280);
            b.Light(new SKPoint(720, 1000), 500, 0.5f);
        }, c => AscensionCast(c, true), Sheet.Of(Colors.Gold, Colors.Amber) with { Variation = 0.08f }, 0.82f, 0.85f, 720);
}
