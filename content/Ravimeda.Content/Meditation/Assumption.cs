/*
 * Designs five windows on one theme and lists them, each with a title and its slideshow stops, in
 * a single static Mystery. Each design is a method that lays glass into the GlassWindow it is
 * handed, background first and the marked subject after it. Composition runs a design on an
 * undrawn window when Subject is first read, to learn the subject's box. The designs keep no state
 * between calls and work from fixed numbers and seeds, so that survey and a later drawing start
 * from the same layout.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Assumption: Mary taken up body and soul, a woman clothed with the sun; lilies where her tomb was.</summary>
public static class Assumption
{
    /// <summary>
    /// A stop with a written y is used as it stands, so moving a figure in a design means moving
    /// its stop here too. In TakenUp Mary stands at 1720 and is 900 tall, which puts the top of her
    /// head at 820; the maria stop at 900 sits just below that.
    /// </summary>
    public static Mystery Mystery { get; } = new(3, 3, "The Assumption of Mary", "Revelation 12:1",
    [
        new("Mary taken up", TakenUp, [Focus.Whole(), new("maria", 720, 900, 2.4f), new("nuvens", 720, 1700, 1.8f)]),
        new("lilies in the empty tomb", LiliesInTheTomb, [Focus.Whole(), new("lirios", 720, 1200, 2), new("estrelas", 720, 780, 1.8f)]),
        new("the angels bear her up", LiliesAndStars, [Focus.Whole(), new("lirio", 720, 1120, 2.2f), new("estrela", 1000, 820, 2.4f)]),
        new("clothed with the sun", ClothedWithTheSun, [Focus.Whole(), new("maria", 720, 980, 2.2f), new("lua", 720, 1750, 2.2f)]),
        new("the gate of heaven", GateOfHeaven, [Focus.Whole(), new("porta", 720, 1000, 2), new("nuvens", 720, 1700, 1.9f)]),
    ]);

    private static void TakenUp(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Cobalt, 1051, 120, 320);
        Glory.Rays(w, new SKPoint(720, 1150), 28, 380, 1000, 5, Glory.Pale, Glory.Gold);
        using (w.Subject("Mary taken up in glory"))
        {
            // The almond is sized from the figure: 1270 plus or minus 520 gives 750 to 1790, which
            // leaves 70 above her head at 820 and 70 below her feet at 1720. The radial cut takes
            // three radii and four piece counts, one more count than radii.
            w.Pane(Shapes.Mandorla(720, 1270, 300, 520), Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber), Cut.Radial(new SKPoint(720, 1200), [240, 420, 560], [1, 16, 24, 32]));
            w.Light(new SKPoint(720, 1000), 600, 0.6f);
            Figure.Draw(w, People.Mary, new SKPoint(720, 1720), 900, Figure.Gesture.Open, 0, Figure.Stance.Standing, new Figure.Head(0, Figure.Eyes.Raised));
        }
        // The clouds and stars stay outside the subject scope, so they do not shift the box on
        // which the whole view is centred.
        Cloud.Lay(w, new SKPoint(180, 1800), new SKPoint(1260, 1800), 220, 1052);
        // The foot point and height repeat those given to Figure.Draw, since the stars are placed
        // from them; change both calls together.
        Crown.StarsOverHead(w, new SKPoint(720, 1720), 900, 28);
    }

    private static void LiliesInTheTomb(GlassWindow w)
    {
        Scenery.Night(w, 1061, 1100, 12);
        Crown.Stars(w, new SKPoint(720, 780), 380, 120, 34);
        Scenery.HillCountry(w, 1062, 1500, 2000);
        using (w.Subject("lilies in the empty tomb"))
        {
            // Inside this scope the origin is the middle of the tomb, so the chest covers 300 to
            // 1140 across and 1640 to 1960 down in the window.
            using (w.Place(720, 1800, 1))
            {
                w.Pane(Shapes.Rect(-420, -160, 420, 160), Building.Stone, Cut.Lattice(80, 0, new SKPoint(-420, 0)));
                // The slab juts out 30 on each side and overlaps the chest by 10 (-160 to -150),
                // so no gap opens between them.
                w.Pane(Shapes.Rect(-450, -200, 450, -150), Building.Stone, Cut.Strips(150, 90, 2));
            }
            // Five lilies fan out from the middle: x runs 400, 560, 720, 880, 1040 and the lean
            // -18, -9, 0, 9, 18. Heights alternate 500 and 570, and each has its own seed, 1063 to
            // 1067. Their base at 1650 is the slab's lower edge, 1800 - 150.
            for (int i = 0; i < 5; i++)
                Lily.Lay(w, new SKPoint(400 + i * 160, 1650), 500 + (i % 2) * 70, (i - 2) * 9, 2, (uint)(1063 + i));
            Rose.Lay(w, new SKPoint(430, 1800), 60);
            Rose.Lay(w, new SKPoint(1010, 1800), 60);
        }
    }

    /// <summary>
    /// The first callback paints the background in window coordinates; the second places the cast
    /// with y near 0 and negative going up. Numbers can't be moved from one to the other unchanged.
    /// </summary>
    private static void LiliesAndStars(GlassWindow w) =>
        Stage.Whole(w, "Mary borne up by the angels", 1900, b =>
        {
            Sky.Lay(b, Colors.Night, Colors.DeepBlue, 1071, 120, 320);
            Glory.Rays(b, new SKPoint(720, 1200), 28, 300, 1000, 5, Glory.Pale, Glory.Gold);
            Border.Lay(b, 80, Colors.Cobalt, Colors.Gold, Colors.White);
        }, c =>
        {
            Figure.Draw(c, People.Mary, new SKPoint(720, -140), 860, Figure.Gesture.Open, 0, Figure.Stance.Standing, new Figure.Head(0, Figure.Eyes.Raised));
            // One pass for each angel: side -1 gives x = 320 and direction 1, side 1 gives x =
            // 1120 and direction -1, so both turn towards Mary at 720.
            foreach (int side in (int[])[-1, 1])
                Figure.Draw(c, People.Angel with { Robes = People.Gabriel.Robes }, new SKPoint(720 + side * 400, -40), 640, Figure.Gesture.Offering, -side, Figure.Stance.Kneeling, new Figure.Head(-8, Figure.Eyes.Raised));
            Cloud.Lay(c, new SKPoint(300, -90), new SKPoint(1140, -90), 110, 1072);
        });

    private static void ClothedWithTheSun(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 1081, 120, 320);
        Sun.Lay(w, new SKPoint(720, 1180), 420, 24, 2.3f);
        using (w.Subject("Mary clothed with the sun"))
        {
            Figure.Draw(w, People.Mary, new SKPoint(720, 1680), 800, Figure.Gesture.Praying, 0, Figure.Stance.Standing, new Figure.Head(4, Figure.Eyes.Lowered));
        }
        Moon.Lay(w, new SKPoint(720, 1760), 220);
        // Uses the same 1680 and 800 as the figure above, or the stars would leave her head.
        Crown.StarsOverHead(w, new SKPoint(720, 1680), 800, 24);
    }

    private static void GateOfHeaven(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Cobalt, 1091, 120, 320);
        using (w.Subject("the gate of heaven"))
        {
            // The clip gives the light its arched edge. The pane inside is 20 wider than the arch
            // on each side, so the glass reaches the edge everywhere.
            using (w.Clip(Shapes.Arch(420, 1020, 1200, 1700, pointed: true)))
            {
                w.Pane(Shapes.Rect(400, 300, 1040, 1700), Sheet.Of(Colors.PaleGold, Colors.White, Colors.Gold), Cut.Radial(new SKPoint(720, 1700), [300, 600, 900], [12, 16, 24, 32]));
                w.Light(new SKPoint(720, 1100), 500, 0.7f);
            }
            foreach (int side in (int[])[-1, 1])
                Building.Column(w, 720 + side * 350, 1750, 700, 110);
            // Traces the same arch as the clip, but after the clip has ended, so that the lead
            // keeps its full width instead of losing its outer half.
            w.Lead(Shapes.Arch(420, 1020, 1200, 1700, pointed: true), 12);
        }
        Cloud.Lay(w, new SKPoint(100, 1780), new SKPoint(1340, 1780), 230, 1092);
        Crown.Stars(w, new SKPoint(720, 700), 300, 90, 30);
    }
}
