/*
 * Designs five pictures of the boy Jesus in the Temple as glass windows and lists them in Mystery.
 * Three hand Stage a background and a cast as callbacks and share FindingCast, which rearranges
 * the group when Mary and Joseph are present and adds teachers by number. The other two are still
 * lifes, a shelf of scrolls and the lamp, laid directly into the window. Cast positions are
 * measured from a ground line at y 0, with negative y above it, and backgrounds from the top of
 * the picture.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Finding in the Temple: the boy Jesus among the teachers, in his Father's house.</summary>
public static class Finding
{
    /// <summary>
    /// Focus.Whole() carries NaN as its height until the subject marked in the design supplies one,
    /// so a picture needs a marked subject. A NaN left in place would pass through the clamp in
    /// ImageCatalogue.Pivot and be reported by MeditationCheck, which accepts finite numbers only.
    /// </summary>
    public static Mystery Mystery { get; } = new(0, 4, "The Finding in the Temple", "Luke 2:41-52",
    [
        new("sitting in the midst of the doctors", AmongTheTeachers, [Focus.Whole(), new("menino", 720, 1250, 2.2f), new("mestre", 300, 1350, 2.2f), new("mestres", 1150, 1350, 2.2f)]),
        new("the scrolls of the Law", Scrolls, [Focus.Whole(), new("rolo", 720, 1080, 2.2f), new("rolos", 720, 1560, 2)]),
        new("all were astonished at his wisdom", BoyJesus, [Focus.Whole(), new("menino", 720, 1150, 2.4f), new("rolo", 500, 1400, 2.2f)]),
        new("did you not know that I must be about my Father's business?", FathersHouse, [Focus.Whole(), new("menino", 1000, 1250, 2.2f), new("maria", 450, 1250, 2.2f)]),
        new("the lamp of the Temple", Lamp, [Focus.Whole(), new("chamas", 720, 960, 2), new("candelabro", 720, 1500, 1.8f)]),
    ]);

    /// <summary>
    /// The boy Jesus seated high among the teachers, hearing them and asking them questions; the elders about him with
    /// their scrolls, astonished; Mary and Joseph come upon him.
    /// </summary>
    private static void FindingCast(GlassWindow w, bool parents, int teachers)
    {
        w.Pane(Shapes.Rect(560, -260, 880, 0), Building.Stone, Cut.Lattice(90, 0, new SKPoint(560, -260)));
        // The gold slab overhangs the stone block by 20 on either side and overlaps its top by 10,
        // so no gap opens between them.
        w.Pane(Shapes.Rect(540, -290, 900, -250), Sheet.Of(Colors.Gold, Colors.Amber));
        // Mary and Joseph take the left side, at 470 and 190, so with them the boy moves from the
        // middle to 1000 and turns left to face them.
        float boy = parents ? 1000 : 720;
        Figure.Draw(w, People.Boy, new SKPoint(boy, -260), 720, Figure.Gesture.Teaching, parents ? -1 : 0, Figure.Stance.Seated, new Figure.Head(0, Figure.Eyes.Open, Speaking: true));
        // The tests add up: 3 draws the first, second and third teacher. The first sits at 260
        // facing right, but moves to 1330 and faces left when the parents need his place.
        if (teachers >= 1)
        {
            var at = Figure.Draw(w, People.Teacher(0), new SKPoint(parents ? 1330 : 260, 0), 860, Figure.Gesture.Offering, parents ? -1 : 1, Figure.Stance.Seated, new Figure.Head(-4, Figure.Eyes.Raised));
            // The scroll hangs on the hand that Figure.Draw returned, 10 below it, so it follows
            // if the teacher's place, size or gesture changes.
            Scroll.Lay(w, new SKPoint(at.FrontHand.X, at.FrontHand.Y + 10), 200, 90, 0);
        }
        if (teachers >= 2)
            Figure.Draw(w, People.Teacher(1), new SKPoint(1180, 0), 860, Figure.Gesture.Teaching, -1, Figure.Stance.Seated, new Figure.Head(-6, Figure.Eyes.Open, Speaking: true));
        // The third teacher shares x 1180 with the second; he is set 240 higher and drawn smaller,
        // which keeps both visible.
        if (teachers >= 3)
            Figure.Draw(w, People.Teacher(2), new SKPoint(1180, -240), 640, Figure.Gesture.Humble, -1, Figure.Stance.Standing, new Figure.Head(8, Figure.Eyes.Open));
        if (parents)
        {
            Figure.Draw(w, People.Joseph, new SKPoint(190, 0), 930, Figure.Gesture.Praying, 1, Figure.Stance.Standing, new Figure.Head(6, Figure.Eyes.Open));
            Figure.Draw(w, People.Mary, new SKPoint(470, 0), 920, Figure.Gesture.Reaching, 1, Figure.Stance.Standing, new Figure.Head(8, Figure.Eyes.Open, Sorrow: true));
        }
    }

    private static void AmongTheTeachers(GlassWindow w) =>
        Stage.Whole(w, "the boy Jesus among the teachers", 1880, b =>
        {
            Scenery.Mosaic(b, 211, Colors.DeepRuby, 100);
            foreach (float x in (float[])[90, 1350])
                Building.Column(b, x, 1880, 760, 130);
            // The lintel's lower edge, 760, is the height given to the columns, so the two meet.
            b.Pane(Shapes.Rect(-10, 660, b.Width + 10, 760), Building.Stone, Cut.Strips(160, 90, 4, new SKPoint(0, 660)));
            b.Light(new SKPoint(720, 1200), 600, 0.4f);
            Scenery.Pavement(b, 1870, Colors.Stone, Colors.Earth, 110);
        }, c => FindingCast(c, false, 2));

    private static void Scrolls(GlassWindow w)
    {
        Scenery.Mosaic(w, 221, Colors.DeepRuby, 90);
        // Sky, scrolls and shelves are all cut to this round arch. The shelves run its full width,
        // 230 to 1210, and the lead drawn after the clip repeats the same shape, so a change here
        // must be made there too.
        using (w.Clip(Shapes.Arch(230, 1210, 860, 1900, pointed: false)))
        {
            Sky.Lay(w, Colors.DeepBlue, Colors.Night, 222, 100, 260);
            w.Light(new SKPoint(720, 1000), 500, 0.4f);
            using (w.Subject("the scrolls of the Law"))
            {
                Scroll.Lay(w, new SKPoint(720, 1080), 640, 300, 0);
                w.Pane(Shapes.Rect(230, 1420, 1210, 1470), Manger.Wood, Cut.Strips(140, 0, 3));
                // Each pair is a scroll's x and its tilt in degrees. Before tilting, a roll
                // reaches from 1450 to 1750, ending 10 above the lower shelf at 1760.
                foreach (var (x, degrees) in ((float, float)[])[(430, -8), (600, 4), (840, -4), (1010, 9)])
                {
                    // The placement lasts for one turn of the loop and is undone at its end;
                    // without that, the shifts and tilts would pile up from scroll to scroll.
                    // Inside it, coordinates are measured from the scroll's own centre.
                    using var _ = w.Place(x, 1600, 1, degrees);
                    // The scroll's x also serves as the last number of the cut, 430 for the first
                    // and 600 for the second, so the rolls are not all cut alike.
                    w.Pane(Ink(new SKRect(-55, -150, 55, 150)), Sheet.Of(Colors.Straw, new SKColor(0xE2, 0xCC, 0x94)), Cut.Strips(40, 90, (uint)x));
                    w.Pane(Shapes.Rect(-16, -190, 16, -150), Sheet.Of(Colors.Brown));
                    w.Pane(Shapes.Rect(-56, -20, 56, 20), Sheet.Of(Colors.Ruby, Colors.DeepRuby));
                }
                w.Pane(Shapes.Rect(230, 1760, 1210, 1810), Manger.Wood, Cut.Strips(140, 0, 4));
            }
        }
        w.Lead(Shapes.Arch(230, 1210, 860, 1900, pointed: false), 8);
    }

    /// <summary>
    /// The corner radius is half the width in both directions, which turns the short ends into half
    /// circles: a roll 110 wide and 300 high gets a radius of 55 and keeps 190 of straight side.
    /// </summary>
    private static SKPath Ink(SKRect rect) => Art.Ink.Path(b => b.AddRoundRect(rect, rect.Width / 2, rect.Width / 2, SKPathDirection.Clockwise));

    /// <summary>
    /// The fullest gathering: the boy in the middle and all three teachers, without the parents.
    /// </summary>
    private static void BoyJesus(GlassWindow w) =>
        Stage.Medallion(w, "the boy Jesus teaches the elders", 1250, 470, b =>
        {
            Scenery.Mosaic(b, 231, Colors.DeepBlue, 80);
            b.Light(new SKPoint(720, 1100), 500, 0.4f);
        }, c => FindingCast(c, false, 3), Sheet.Of(Colors.Ruby, Colors.DeepRuby) with { Variation = 0.08f }, 0.95f, 0.95f, 720);

    /// <summary>
    /// With the parents present a single teacher is asked for, and he sits at the far right behind
    /// the boy.
    /// </summary>
    private static void FathersHouse(GlassWindow w) =>
        Stage.Whole(w, "Mary and Joseph find him in the Temple", 1880, b =>
        {
            Scenery.Mosaic(b, 241, Colors.DeepBlue, 100);
            Building.Temple(b, 1060, 1620, 760, 900, 4);
            Scenery.Pavement(b, 1870, Colors.Ruby, Colors.Gold, 110);
        }, c => FindingCast(c, true, 1));

    private static void Lamp(GlassWindow w)
    {
        Scenery.Mosaic(w, 251, Colors.Night, 100);
        Glory.Lay(w, new SKPoint(720, 1100), 560, Sheet.Of(Colors.DeepBlue, Colors.Cobalt, Colors.Blue), 3, 16, 0.4f);
        // The lamp alone is the subject; the glory, the scroll at its foot and the border stay
        // outside it and leave the centre of the first point alone.
        using (w.Subject("the lamp of the Temple"))
        {
            Menorah.Lay(w, new SKPoint(720, 1760), 880, 860);
        }
        Scroll.Lay(w, new SKPoint(720, 1840), 520, 150, 0);
        Border.Lay(w, 80, Colors.DeepBlue, Colors.Gold, Colors.Ruby, lozenges: true);
    }
}
