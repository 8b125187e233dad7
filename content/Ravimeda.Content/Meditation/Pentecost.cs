/*
 * Declares the five pictures of one mystery and the methods that design them, which run only when
 * a picture is drawn. Three methods lay their glass straight into the window in picture pixels.
 * The other two, SevenGifts and TwelveTongues, go through Stage and give it callbacks for the
 * background and for the people. Both share PentecostCast, which works in coordinates of its own
 * with the ground at y 0 and heights negative, so it suits only a window that Stage has prepared.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>Pentecost: a sound from heaven like a mighty wind, tongues as of fire resting on each of them, the Spirit.</summary>
public static class Pentecost
{
    /// <summary>
    /// The place of an entry in this list gives its picture number and seed, so a new picture
    /// belongs at the end if the others are to keep their names. Each point repeats a position from
    /// its design method in picture pixels.
    /// </summary>
    public static Mystery Mystery { get; } = new(3, 2, "The Descent of the Holy Spirit", "Acts 2:1-13",
    [
        new("the dove and the tongues of fire", DoveAndFire, [Focus.Whole(), new("pomba", 720, 860, 2.2f), new("chamas", 720, 1550, 1.8f)]),
        new("in the upper room", UpperRoom, [Focus.Whole(), new("maria", 720, 1120, 2.4f), new("chamas", 400, 1050, 2)]),
        new("they were all filled with the Holy Ghost", SevenGifts, [Focus.Whole(), new("chama", 720, 1380, 2.2f), new("pomba", 720, 820, 2.2f), new("dons", 380, 1200, 2)]),
        new("the Spirit in glory", SpiritInGlory, [Focus.Whole(), new("pomba", 720, 1280, 2.2f), new("chamas", 720, 760, 1.9f)]),
        new("tongues as it were of fire", TwelveTongues, [Focus.Whole(), new("chamas", 720, 1280, 1.8f), new("pomba", 720, 1280, 2.4f)]),
    ]);

    private static void DoveAndFire(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepRuby, Colors.Ruby, 1001, 120, 320, Colors.DeepRuby, Colors.Ruby, new SKColor(0x8A, 0x22, 0x34));
        var glory = new SKPoint(720, 920);
        Glory.Rays(w, glory, 12, 240, 1000, 5, Glory.Pale, Glory.Gold, 15);
        using (w.Subject("the dove and the tongues of fire"))
        {
            Glory.Lay(w, glory, 250, Glory.Gold, 2, 12, 0.6f);
            Dove.Lay(w, glory, 230);
            for (int i = 0; i < 6; i++)
            {
                // The six flames stand at x 280, 456, 632, 808, 984 and 1160, evenly about the
                // middle at 720. Their heights alternate between 1620 and 1680, and the last
                // argument runs from -15 to 15 in steps of 6, so the row fans out symmetrically.
                float x = 280 + i * 176;
                Flame.Tongue(w, new SKPoint(x, 1620 + (i % 2) * 60), 220, 110, (i - 2.5f) * 6);
            }
        }
        Border.Lay(w, 80, Colors.Gold, Colors.Ruby, Colors.White);
    }

    private static void UpperRoom(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 1011, 120, 320);
        Glory.Rays(w, new SKPoint(720, 600), 16, 160, 800, 6, Glory.Pale, Glory.Gold);
        Dove.Lay(w, new SKPoint(720, 640), 150);
        foreach (float x in (float[])[120, 1320])
            Building.Column(w, x, 2000, 760, 120);
        var robes = new[] { Figure.Elizabeth, Figure.Joseph, Figure.Mary, Figure.Sower, Figure.Joseph with { Mantle = Sheet.Of(Colors.Green, Colors.DeepGreen) } };
        using (w.Subject("Mary and the apostles receive the Spirit"))
        {
            float[] xs = [290, 500, 720, 940, 1150];
            for (int i = 0; i < 5; i++)
            {
                float height = i == 2 ? 880 : 800;
                // Index 2 is Mary, in the middle, taller and facing 0; those on her left and right
                // get 1 and -1 and so turn inwards. The "with" binds to the apostle alone, so Mary
                // keeps her own robes. The arrays robes and xs are read by the same index and must
                // stay in step.
                Figure.Draw(w, i == 2 ? People.Mary : People.Apostle(i) with { Robes = robes[i] }, new SKPoint(xs[i], 1980), height, i == 2 ? Figure.Gesture.Praying : Figure.Gesture.Open, i < 2 ? 1 : i > 2 ? -1 : 0, Figure.Stance.Standing, new Figure.Head(i == 2 ? 0 : -10, Figure.Eyes.Raised));
                // The flame's place and size follow the figure's height: for Mary 1980 - 880 *
                // 1.03 is about 1074, just above her top at 1100, and for the others 1156, above
                // 1180.
                Flame.Tongue(w, new SKPoint(xs[i], 1980 - height * 1.03f), height * 0.14f, height * 0.07f);
            }
        }
        Scenery.Pavement(w, 1970, Colors.Stone, Colors.Earth, 110);
    }

    /// <summary>Mary in the midst of the apostles, the flame over each head; the Spirit above them.</summary>
    private static void PentecostCast(GlassWindow w, bool seated)
    {
        Glory.Lay(w, new SKPoint(720, -1060), 90, Glory.Gold, 2, 8, 0.5f);
        Dove.Lay(w, new SKPoint(720, -1060), 80);
        (Person Who, float X, float Height, int Facing)[] people =
        [
            (People.Peter, 230, 840, 1), (People.Apostle(2), 470, 820, 1), (People.Mary, 720, 900, 0), (People.John, 970, 820, -1), (People.Apostle(1), 1210, 840, -1),
        ];
        // Facing 0 also marks Mary: it selects the praying gesture, the level head and the
        // standing pose, so an apostle given 0 would be drawn in her manner.
        foreach (var (who, x, height, facing) in people)
        {
            Figure.Draw(w, who, new SKPoint(x, 0), height, facing == 0 ? Figure.Gesture.Praying : Figure.Gesture.Open, facing, seated && facing != 0 ? Figure.Stance.Seated : Figure.Stance.Standing, new Figure.Head(facing == 0 ? 0 : -8, Figure.Eyes.Raised));
            // A seated figure reaches only 0.8 of its height, and the flame must come down with
            // it: Peter at 840 has his flame at -850 standing and at -682 seated. Mary stands in
            // both cases, with hers at -910.
            float top = (seated && facing != 0 ? 0.8f : 1) * height;
            Flame.Tongue(w, new SKPoint(x, -top - 10), 90, 46);
        }
    }

    /// <summary>
    /// The callbacks must draw into the window they are given, not into w, where the cast's
    /// negative heights would lie above the picture's top edge.
    /// </summary>
    private static void SevenGifts(GlassWindow w) =>
        Stage.Medallion(w, "they were all filled with the Holy Ghost", 1250, 470, b =>
        {
            Scenery.Mosaic(b, 1021, Colors.DeepRuby, 80);
            b.Light(new SKPoint(720, 1000), 500, 0.4f);
        }, c => PentecostCast(c, false), Sheet.Of(Colors.Gold, Colors.Amber) with { Variation = 0.08f }, 1.15f, 1.5f, 720);

    private static void SpiritInGlory(GlassWindow w)
    {
        var center = new SKPoint(720, 1280);
        Quarries.Lay(w, Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), 150);
        using (w.Subject("the dove in the rose of glory"))
        {
            using (w.Clip(Shapes.Circle(center.X, center.Y, 470)))
            {
                Scenery.Mosaic(w, 1031, Colors.DeepRuby, 80);
                // The rays reach to 480, past the clip's radius of 470, so the circle trims their
                // ends and leaves no gap before the ring.
                Glory.Rays(w, center, 24, 260, 480, 7, Glory.Gold, Glory.Pale);
                Glory.Lay(w, center, 260, Glory.Gold, 2, 12, 0.6f);
                Dove.Lay(w, center, 250);
            }
            Glory.Ring(w, center, 470, 530, Sheet.Of(Colors.Ruby, Colors.DeepRuby), Sheet.Of(Colors.Gold, Colors.PaleGold), 28);
        }
        for (int i = 0; i < 3; i++)
            Flame.Tongue(w, new SKPoint(540 + i * 180, 740 - (i == 1 ? 40 : 0)), 160, 80, (i - 1) * 10);
    }

    /// <summary>
    /// Passing true seats the four apostles round the standing Mary; the same cast stands in
    /// SevenGifts.
    /// </summary>
    private static void TwelveTongues(GlassWindow w) =>
        Stage.Lancet(w, "parted tongues as it were of fire sat upon every one of them", 1960, Colors.Night, b =>
        {
            Sky.Lay(b, Colors.DeepRuby, Colors.Ruby, 1041, 110, 280);
            Scenery.Pavement(b, 1900, Colors.Stone, Colors.Earth, 100);
        }, c => PentecostCast(c, true), 0.8f, 1041);
}
