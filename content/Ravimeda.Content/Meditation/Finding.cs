/*
 * Shows the Temple scenes in five windows, exposed as delegates by a static Mystery. Most designs
 * build a setting of columns, beams or a facade first, then place a scroll, figure or lamp before
 * it, and several finish with a pavement. The scroll shelf is the most involved: it nests a
 * placement for each scroll inside an arch-shaped clip, so both scopes have to close in the right
 * order, which the using statements ensure. A small helper supplies the rounded outline of those
 * scrolls.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Finding in the Temple: the boy Jesus among the teachers, in his Father's house.</summary>
public static class Finding
{
    public static Mystery Mystery { get; } = new(0, 4, "The Finding in the Temple", "Luke 2:41-52",
    [
        new("among the teachers", AmongTheTeachers, [Focus.Whole(1300), new("rolo", 720, 1340, 2.2f), new("coluna", 280, 1000, 2)]),
        new("the scrolls of the Law", Scrolls, [Focus.Whole(1280), new("rolo", 720, 1080, 2.2f), new("rolos", 720, 1560, 2)]),
        new("the boy Jesus in the Temple", BoyJesus, [Focus.Whole(1280), new("menino", 720, 1030, 2.4f), new("rolo", 720, 1420, 2.2f)]),
        new("in my Father's house", FathersHouse, [Focus.Whole(1300), new("porta", 720, 1500, 2.2f), new("frontao", 720, 880, 2)]),
        new("the lamp of the Temple", Lamp, [Focus.Whole(1280), new("chamas", 720, 960, 2), new("candelabro", 720, 1500, 1.8f)]),
    ]);

    private static void AmongTheTeachers(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 211, 120, 320, Colors.Night, Colors.Violet, Colors.DeepBlue);
        w.Light(new SKPoint(720, 1100), 600, 0.4f);
        // The cast gives the collection expression a type, which foreach needs because such an
        // expression has none of its own.
        foreach (float x in (float[])[250, 1190])
            Building.Column(w, x, 1900, 640, 150);
        w.Pane(Shapes.Rect(-10, 560, w.Width + 10, 660), Building.Stone, Cut.Strips(160, 90, 3, new SKPoint(0, 560)));
        Glory.Lay(w, new SKPoint(720, 1150), 320, Glory.Gold, 2, 12, 0.4f);
        // A tapering stand, 80 wide at the top and 240 at the foot. It ends at y = 1900, where the
        // pavement begins.
        w.Pane(Shapes.Polygon(new SKPoint(600, 1900), new SKPoint(680, 1420), new SKPoint(760, 1420), new SKPoint(840, 1900)), Manger.Wood, Cut.Strips(80, 0, 5));
        Scroll.Lay(w, new SKPoint(720, 1330), 560, 260, -8);
        Scenery.Pavement(w, 1900, Colors.Stone, Colors.Earth, 110);
    }

    private static void Scrolls(GlassWindow w)
    {
        Scenery.Mosaic(w, 221, Colors.DeepRuby, 90);
        using (w.Clip(Shapes.Arch(230, 1210, 860, 1900, pointed: false)))
        {
            Sky.Lay(w, Colors.DeepBlue, Colors.Night, 222, 100, 260);
            w.Light(new SKPoint(720, 1000), 500, 0.4f);
            Scroll.Lay(w, new SKPoint(720, 1080), 640, 300, 0);
            w.Pane(Shapes.Rect(230, 1420, 1210, 1470), Manger.Wood, Cut.Strips(140, 0, 3));
            // The x positions pair up about 720 (430 + 1010 = 600 + 840 = 1440), while the uneven
            // angles keep the scrolls from looking mechanical.
            foreach (var (x, degrees) in ((float, float)[])[(430, -8), (600, 4), (840, -4), (1010, 9)])
            {
                // Despite the name, _ is a real variable here, disposed at the end of each pass.
                // Without that, each scroll's shift and turn would be added to the previous one's.
                using var _ = w.Place(x, 1600, 1, degrees);
                // Coordinates are local to the scroll, centred on (0, 0). Its foot comes at 1600 +
                // 150 = 1750, just above the shelf at 1760, and x doubles as the seed so the four
                // scrolls are cut differently.
                w.Pane(Ink(new SKRect(-55, -150, 55, 150)), Sheet.Of(Colors.Straw, new SKColor(0xE2, 0xCC, 0x94)), Cut.Strips(40, 90, (uint)x));
                w.Pane(Shapes.Rect(-16, -190, 16, -150), Sheet.Of(Colors.Brown));
                w.Pane(Shapes.Rect(-56, -20, 56, 20), Sheet.Of(Colors.Ruby, Colors.DeepRuby));
            }
            w.Pane(Shapes.Rect(230, 1760, 1210, 1810), Manger.Wood, Cut.Strips(140, 0, 4));
        }
        // Follows the clip block and repeats its arch exactly, covering the edge where shelves and
        // sky are cut.
        w.Lead(Shapes.Arch(230, 1210, 860, 1900, pointed: false), 8);
    }

    /// <summary>
    /// Using half the width as both radii makes the short ends half circles: a rectangle 110 wide
    /// gets a radius of 55, which leaves straight sides from -95 to 95 of its 300 height.
    /// </summary>
    private static SKPath Ink(SKRect rect) => Art.Ink.Path(b => b.AddRoundRect(rect, rect.Width / 2, rect.Width / 2, SKPathDirection.Clockwise));

    private static void BoyJesus(GlassWindow w)
    {
        Scenery.Mosaic(w, 231, Colors.DeepBlue, 100);
        foreach (float x in (float[])[240, 1200])
            Building.Column(w, x, 2000, 560, 170);
        w.Light(new SKPoint(720, 1000), 700, 0.45f);
        Glory.Lay(w, new SKPoint(720, 1030), 230, Glory.Gold, 2, 12, 0.3f);
        Figure.Lay(w, new SKPoint(720, 1880), 980, Figure.Christ, Figure.Pose.Open, 1, 0, veiled: false, christ: true);
        // Comes after the figure so that the scroll lies in front of the body, at the height the
        // "rolo" focus repeats.
        Scroll.Lay(w, new SKPoint(720, 1420), 420, 200, 0);
        Scenery.Pavement(w, 1880, Colors.Ruby, Colors.DeepRuby, 110);
    }

    private static void FathersHouse(GlassWindow w)
    {
        Sky.Lay(w, Colors.Cobalt, Colors.DeepBlue, 241, 120, 320);
        Building.Temple(w, 720, 1900, 1240, 1320, 4);
        // The doorway goes over the finished facade, centred on x = 720 because (600 + 840) / 2 =
        // 720, and the light that follows is centred on it too.
        w.Pane(Shapes.Arch(600, 840, 1420, 1700, pointed: false), Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber), Cut.Lattice(60, 0));
        w.Light(new SKPoint(720, 1560), 320, 0.5f);
        // Starts 10 above the Temple's base at 1900, so the floor overlaps the bottom edge and
        // leaves no gap.
        Scenery.Pavement(w, 1890, Colors.Stone, Colors.Earth, 120);
    }

    private static void Lamp(GlassWindow w)
    {
        Scenery.Mosaic(w, 251, Colors.Night, 100);
        Glory.Lay(w, new SKPoint(720, 1100), 560, Sheet.Of(Colors.DeepBlue, Colors.Cobalt, Colors.Blue), 3, 16, 0.4f);
        Menorah.Lay(w, new SKPoint(720, 1760), 880, 860);
        Scroll.Lay(w, new SKPoint(720, 1840), 520, 150, 0);
        Border.Lay(w, 80, Colors.DeepBlue, Colors.Gold, Colors.Ruby, lozenges: true);
    }
}
