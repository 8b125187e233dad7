/*
 * Composes five stained-glass scenes of the Annunciation and lists them in `Mystery` with their
 * titles and focuses. The record holds the drawing methods as delegates, so nothing is laid until
 * one is called with a `GlassWindow`. Each method starts from a sky or a field of quarries and
 * adds motifs in front, which makes the call order matter. A point that several motifs share, such
 * as the centre of a glory and its dove, is kept in a local so that they move together.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Annunciation: the lily of Mary's purity and the dove of the Spirit who overshadows her.</summary>
public static class Annunciation
{
    /// <summary>
    /// These focuses do not follow the drawings by themselves. "luz" in the last scene, for
    /// instance, repeats the `light` point (720, 870) of `HouseAtNazareth`, and must be changed
    /// with it.
    /// </summary>
    public static Mystery Mystery { get; } = new(0, 0, "The Annunciation", "Luke 1:26-38",
    [
        new("the lily and the dove", LilyAndDove, [Focus.Whole(1250), new("pomba", 720, 850, 2), new("lirio", 700, 1420, 1.8f)]),
        new("the lilies in the vase", LiliesInTheVase, [Focus.Whole(1280), new("lirio", 720, 1050, 2.2f), new("vaso", 720, 1560, 2), new("moldura", 330, 1280, 1.7f)]),
        new("the Spirit overshadowing", Overshadowing, [Focus.Whole(1200), new("pomba", 720, 1120, 2), new("asa", 330, 980, 2.2f)]),
        new("be it done unto me", MarysAnswer, [Focus.Whole(1300), new("maria", 930, 1120, 2.1f), new("pomba", 560, 880, 2), new("lirio", 420, 1500, 1.8f)]),
        new("the house at Nazareth", HouseAtNazareth, [Focus.Whole(1330), new("casa", 720, 1430, 1.8f), new("luz", 720, 870, 2.2f), new("lirios", 300, 1700, 2)]),
    ]);

    private static void LilyAndDove(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 11, 130, 340, Colors.Blue, Colors.DeepBlue, Colors.Cobalt, Colors.Night);
        var glory = new SKPoint(720, 830);
        // Sixteen rays stand 360 / 16 = 22.5 degrees apart, and 11.25 is half that step. The 330
        // is given again to the glory below, so that rays and glory meet at one circle; change the
        // two together.
        Glory.Rays(w, glory, 16, 330, 640, 6, Glory.Pale, Glory.Gold, 11.25f);
        Glory.Lay(w, glory, 330, light: 0.6f);
        Dove.Lay(w, glory, 290);
        Lily.Lay(w, new SKPoint(700, 2080), 1020, 0, 3, 5);
        Border.Lay(w, 90, Colors.Ruby, Colors.Gold, Colors.White);
        w.Bar(700);
        w.Bar(1880);
    }

    private static void LiliesInTheVase(GlassWindow w)
    {
        var center = new SKPoint(720, 1280);
        Quarries.Lay(w, Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), 150);
        // The clip lasts to the end of the block and trims what is laid in it to a circle of
        // radius 470. That is why the shelf may span the whole window: at its top edge, y 1680,
        // only about 247 either side of the centre remains, and its lower edge at 1800 falls
        // beyond the circle's foot at 1750.
        using (w.Clip(Shapes.Circle(center.X, center.Y, 470)))
        {
            Sky.Lay(w, Colors.DeepBlue, Colors.Blue, 21, 110, 260, Colors.Blue, Colors.Cobalt, Colors.DeepBlue);
            w.Light(new SKPoint(720, 1000), 500, 0.45f);
            // Three stems fan out at -18, 0 and 18 degrees from one root, and the jar is laid
            // after them, in front of that root. The root is 190 above the jar's own point, as it
            // is in `MarysAnswer`.
            Lily.Lay(w, new SKPoint(720, 1500), 600, -18, 2, 7);
            Lily.Lay(w, new SKPoint(720, 1500), 690, 0, 3, 8);
            Lily.Lay(w, new SKPoint(720, 1500), 590, 18, 2, 9);
            Jar.Lay(w, new SKPoint(720, 1690), 270, Sheet.Of(Colors.Cobalt, Colors.PaleBlue, Colors.Blue) with { Variation = 0.08f });
            w.Pane(Shapes.Rect(0, 1680, w.Width, 1800), Sheet.Of(Colors.Ruby, Colors.DeepRuby), Cut.Lattice(70, 0));
        }
        // The ring's inner radius equals the clip's, so it frames the medallion without a gap. It
        // has to come after the clip has ended, or the whole band would be cut away.
        Glory.Ring(w, center, 470, 530, Sheet.Of(Colors.Ruby, Colors.DeepRuby) with { Variation = 0.08f }, Sheet.Of(Colors.Gold, Colors.PaleGold), 28);
        // The roses sit 720 above and below the medallion's centre at y 1280, and the bars 800, so
        // the layout stays symmetrical only if these numbers move with `center`.
        foreach (float y in (float[])[560, 2000])
            Rose.Lay(w, new SKPoint(720, y), 90);
        w.Bar(480);
        w.Bar(2080);
    }

    private static void Overshadowing(GlassWindow w)
    {
        Sky.Lay(w, Colors.Violet, Colors.DeepBlue, 31, 140, 360, Colors.Violet, Colors.Purple, Colors.DeepBlue, Colors.Night);
        var center = new SKPoint(720, 1130);
        Glory.Rays(w, center, 24, 480, 1000, 7, Glory.Gold, Glory.Pale);
        Glory.Lay(w, center, 480, Glory.Gold, 4, 12, 0.6f);
        Dove.Lay(w, center, 520);
        // The two trumpets mirror each other about x 720: 100 to either side, turned 40 degrees
        // opposite ways.
        Lily.Trumpet(w, new SKPoint(620, 1760), -40, 150, Sheet.Of(Lily.Petal, Lily.PetalShade), Sheet.Of(Lily.Leaf));
        Lily.Trumpet(w, new SKPoint(820, 1760), 40, 150, Sheet.Of(Lily.Petal, Lily.PetalShade), Sheet.Of(Lily.Leaf));
        w.Bar(1700);
    }

    private static void MarysAnswer(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 41, 120, 300, Colors.Violet, Colors.DeepBlue, Colors.Night, Colors.Purple);
        // The floor begins at y 1760 and runs 10 past the window's edges. Mary and the jar are set
        // at 1790, 30 below its upper edge, so they stand on the floor and not on its rim.
        w.Pane(Shapes.Rect(-10, 1760, w.Width + 10, w.Height + 10), Sheet.Of(Colors.DeepRuby, Colors.Ruby, new SKColor(0x8A, 0x2A, 0x3A)), Cut.Lattice(120, 30));
        var dove = new SKPoint(560, 860);
        // The beam's upper corners follow `dove`, while the lower two are fixed beside Mary. It is
        // laid before the glory and the dove, which therefore come over its upper end.
        w.Pane(Shapes.Polygon(new SKPoint(dove.X - 30, dove.Y + 40), new SKPoint(dove.X + 40, dove.Y + 20), new SKPoint(930, 1080), new SKPoint(900, 1120)),
            Sheet.Of(Colors.PaleGold, Colors.Straw) with { Mottle = 0.5f }, Cut.Strips(120, 60, 3));
        Glory.Lay(w, dove, 170, light: 0.45f);
        Dove.Lay(w, dove, 150, -30);
        Figure.Lay(w, new SKPoint(930, 1790), 760, Figure.Mary, Figure.Pose.Praying, -1, 14);
        Jar.Lay(w, new SKPoint(420, 1790), 220, Sheet.Of(Colors.Gold, Colors.Amber));
        Lily.Lay(w, new SKPoint(420, 1600), 520, -6, 2, 3);
        Border.Lay(w, 80, Colors.Cobalt, Colors.Gold, Colors.Ruby, lozenges: true);
    }

    private static void HouseAtNazareth(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 51, 120, 320, Colors.Night, Colors.DeepBlue, Colors.Blue);
        var light = new SKPoint(720, 870);
        Glory.Rays(w, light, 12, 150, 520, 9, Glory.Pale, Glory.Gold);
        Glory.Lay(w, light, 150, Glory.Pale, 2, 8, 0.55f);
        Dove.Lay(w, light, 120);
        Hills.Range(w, Hills.Distant, Cut.Cells(130, 2, 2.2f), new SKPoint(-40, 1380), new SKPoint(300, 1280), new SKPoint(700, 1340), new SKPoint(1100, 1260), new SKPoint(1480, 1320));
        Hills.Range(w, Hills.Green, Cut.Cells(120, 3, 2.2f), new SKPoint(-40, 1600), new SKPoint(400, 1540), new SKPoint(900, 1580), new SKPoint(1480, 1520));
        // The house goes in between the second and third ranges. Its point at y 1620 lies below
        // the green ridge, near 1566 there, and above the nearest ridge, near 1705, so it stands
        // on the middle slope without being buried by the hill in front.
        Building.House(w, 720, 1620, 420, 300, null, null, 1);
        Hills.Range(w, Sheet.Of(Colors.DeepGreen, Colors.Green), Cut.Cells(110, 5, 2.5f), new SKPoint(-40, 1760), new SKPoint(600, 1700), new SKPoint(1480, 1740));
        Lily.Lay(w, new SKPoint(260, 1980), 480, -4, 2, 13);
        Lily.Lay(w, new SKPoint(380, 2000), 420, 6, 2, 14);
        Lily.Lay(w, new SKPoint(1150, 1990), 450, 4, 2, 15);
        w.Bar(1080);
        w.Bar(2040);
    }
}
