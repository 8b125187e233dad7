/*
 * Composes five stained-glass scenes of the Ascension and offers them through `Mystery`, which
 * stores the drawing methods as delegates to be run later against a `GlassWindow`. The scenes
 * share a plan: a sky or mosaic first, light high on the centre line x 720, cloud beneath it, and
 * the mountain or hill below. Motifs laid later come in front, so reordering calls changes what is
 * hidden. Apart from the `White` sheet, the methods share no state and can be changed one at a
 * time.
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
    /// Static initialisers run in textual order, so `White` is still null while this one runs. That
    /// does no harm as long as the list only names methods, but a sheet read directly here would
    /// have to be declared above.
    /// </summary>
    public static Mystery Mystery { get; } = new(3, 1, "The Ascension", "Acts 1:6-11",
    [
        new("lifted up from the mountain", LiftedUp, [Focus.Whole(1260), new("nuvem", 720, 950, 2), new("monte", 720, 1560, 1.9f)]),
        new("a cloud took him from their sight", CloudTookHim, [Focus.Whole(1250), new("pes", 720, 1220, 2.4f), new("nuvem", 720, 1000, 1.8f)]),
        new("the footprints on the Mount of Olives", Footprints, [Focus.Whole(1320), new("pegadas", 720, 1500, 2.4f), new("luz", 720, 860, 2)]),
        new("why do you stand looking up", LookingUp, [Focus.Whole(1320), new("apostolos", 720, 1640, 2), new("nuvem", 720, 880, 2)]),
        new("the light upward", LightUpward, [Focus.Whole(1260), new("gloria", 720, 860, 2.2f), new("monte", 720, 1600, 1.8f)]),
    ]);

    /// <summary>
    /// Opal and white pieces whose brightness strays by 0.04 in place of the default 0.07, for a
    /// calmer surface in the heart of the glory in `LightUpward`.
    /// </summary>
    private static readonly Sheet White = Sheet.Of(Colors.White, Colors.Opal) with { Variation = 0.04f };

    private static void LiftedUp(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Cobalt, 951, 120, 320);
        Glory.Rays(w, new SKPoint(720, 700), 20, 200, 900, 6, Glory.Pale, Glory.Gold);
        Glory.Lay(w, new SKPoint(720, 700), 220, Glory.Pale, 2, 10, 0.6f);
        Cloud.Lay(w, new SKPoint(200, 1000), new SKPoint(1240, 1000), 200, 952);
        Hills.Mountain(w, new SKPoint(720, 1400), 640, 2100, OliveTree.Leaves, Cut.Cells(120, 953, 2), 0.25f);
        OliveTree.Lay(w, new SKPoint(300, 1960), 520, 954);
        OliveTree.Lay(w, new SKPoint(1150, 1980), 500, 955);
    }

    private static void CloudTookHim(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.PaleBlue, 961, 120, 320, Colors.Cobalt, Colors.Blue, Colors.PaleBlue);
        Glory.Rays(w, new SKPoint(720, 900), 24, 300, 1000, 5, Glory.Pale, Glory.Gold);
        w.Light(new SKPoint(720, 900), 600, 0.6f);
        // The hem of his robe and his feet, all that is still seen below the cloud.
        w.Pane(Shapes.Polygon(new SKPoint(560, 950), new SKPoint(880, 950), new SKPoint(860, 1180), new SKPoint(580, 1180)), Sheet.Of(Colors.White, Colors.Opal), Cut.Strips(60, 0, 3));
        // The ruby mantle overlaps the left side of the white robe, from x 560 to 640, so it must
        // follow it. Both start at y 950, and the cloud, laid later along y 980, hides their
        // straight upper edges.
        w.Pane(Shapes.Polygon(new SKPoint(520, 950), new SKPoint(640, 950), new SKPoint(600, 1160), new SKPoint(520, 1150)), Sheet.Of(Colors.Ruby, Colors.DeepRuby));
        // The feet reach from y 1165 to 1285. Their tops overlap the hem, which ends at 1180, by
        // 15, so no sky shows between robe and feet.
        foreach (int side in (int[])[-1, 1])
            w.Pane(Shapes.Ellipse(720 + side * 55, 1225, 38, 60), Sheet.Of(Colors.Flesh));
        Cloud.Lay(w, new SKPoint(220, 980), new SKPoint(1220, 980), 230, 962);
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
        var print = Sheet.Of(new SKColor(0x6E, 0x60, 0x52), new SKColor(0x62, 0x56, 0x4A)) with { Variation = 0.05f };
        foreach (int side in (int[])[-1, 1])
        {
            // Disposed at the end of each pass, so the second print is not placed relative to the
            // first. The prints stand at x 640 and 800, turned 8 degrees opposite ways.
            using var _ = w.Place(720 + side * 80, 1520, 1, side * 8);
            // The sole has the same points for both feet; only the position, the turn and the toes
            // depend on `side`.
            w.Pane(Shapes.Blob(new SKPoint(0, -110), new SKPoint(34, -80), new SKPoint(30, 10), new SKPoint(22, 90), new SKPoint(0, 108), new SKPoint(-22, 90), new SKPoint(-30, 20), new SKPoint(-36, -70)), print);
            // Toes run from the inner side outward, shrinking from radius 12 to 7.2. For `side` 1
            // the largest is at (-26, -131), the second stands highest at (-13, -136), and the
            // last is at (26, -121); for -1 the x values change sign, which keeps the big toe
            // towards the middle.
            for (int t = 0; t < 5; t++)
                w.Pane(Shapes.Circle(side * (-26 + t * 13), -136 + Math.Abs(t - 1) * 5, 12 - t * 1.2f), print);
        }
        w.Light(new SKPoint(720, 1500), 300, 0.25f);
        Border.Lay(w, 80, Colors.DeepGreen, Colors.Gold, Colors.White);
    }

    private static void LookingUp(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Cobalt, 981, 120, 320);
        Glory.Rays(w, new SKPoint(720, 760), 20, 200, 900, 6, Glory.Pale, Glory.Gold);
        Cloud.Lay(w, new SKPoint(260, 900), new SKPoint(1180, 900), 190, 982);
        w.Light(new SKPoint(720, 800), 500, 0.5f);
        Hills.Range(w, OliveTree.Leaves, Cut.Cells(120, 983, 2.2f), new SKPoint(-40, 1650), new SKPoint(720, 1560), new SKPoint(1480, 1650));
        // The fixed seed gives the figures the same uneven footing on every run. One value is
        // drawn per figure, so an extra draw inside the loop would shift those after it.
        var rng = new Rng(984);
        // The order matters: the loop below reads indexes 0 to 4, and index 2, Mary, is also the
        // one given the praying pose and the veil. Moving her means changing both tests for 2.
        Figure.Robes[] robes = [Figure.Elizabeth, Figure.Joseph, Figure.Mary, Figure.Sower, Figure.Joseph with { Mantle = Sheet.Of(Colors.Green, Colors.DeepGreen) }];
        // The figures stand 230 apart, at x 260, 490, 720, 950 and 1180, evenly about the middle.
        // The two on the left pass 1 and the others, the central one included, pass -1.
        for (int i = 0; i < 5; i++)
        {
            float x = 260 + i * 230;
            Figure.Lay(w, new SKPoint(x, 1900 + rng.Range(-20, 20)), 560, robes[i], i == 2 ? Figure.Pose.Praying : Figure.Pose.Open, i < 2 ? 1 : -1, -12, nimbus: true, veiled: i == 2);
        }
    }

    private static void LightUpward(GlassWindow w)
    {
        Scenery.Mosaic(w, 991, Colors.DeepBlue, 100);
        var glory = new SKPoint(720, 800);
        Glory.Rays(w, glory, 32, 260, 1200, 5, Glory.Pale, Glory.Gold);
        Glory.Lay(w, glory, 300, Glory.Gold, 3, 12, 0.6f);
        Glory.Lay(w, glory, 170, White, 2, 8, 0.3f);
        // The two clouds mirror each other about x 720, and their inner ends, at 620 and 820,
        // leave an opening below the glory.
        Cloud.Lay(w, new SKPoint(120, 1200), new SKPoint(620, 1180), 150, 992);
        Cloud.Lay(w, new SKPoint(820, 1180), new SKPoint(1320, 1200), 150, 993);
        Hills.Mountain(w, new SKPoint(720, 1500), 700, 2200, OliveTree.Leaves, Cut.Cells(120, 994, 2), 0.25f);
    }
}
