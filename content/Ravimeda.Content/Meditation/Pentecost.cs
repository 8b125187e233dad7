/*
 * Describes five stained-glass pictures of one mystery and holds the methods that draw them. Each
 * entry of the static Mystery joins a title, a reference to a drawing method and the focus points
 * for that picture, so building the value draws nothing. A drawing method gets a window and lays
 * it from back to front; moving a call changes what hides what. Focus points repeat coordinates of
 * the drawing by hand, so a shape that moves needs its point moved too.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>Pentecost: a sound from heaven like a mighty wind, tongues as of fire resting on each of them, the Spirit.</summary>
public static class Pentecost
{
    /// <summary>
    /// The 3 and the 2 are the zero-based set and mystery index by which PicturePreview finds this
    /// entry. The order of the list counts as well, because a picture's place in it enters its
    /// number and its seed.
    /// </summary>
    public static Mystery Mystery { get; } = new(3, 2, "The Descent of the Holy Spirit", "Acts 2:1-13",
    [
        new("the dove and the tongues of fire", DoveAndFire, [Focus.Whole(1250), new("pomba", 720, 860, 2.2f), new("chamas", 720, 1550, 1.8f)]),
        new("in the upper room", UpperRoom, [Focus.Whole(1300), new("maria", 720, 1120, 2.4f), new("chamas", 400, 1050, 2)]),
        new("the seven gifts", SevenGifts, [Focus.Whole(1280), new("chama", 720, 1380, 2.2f), new("pomba", 720, 820, 2.2f), new("dons", 380, 1200, 2)]),
        new("the Spirit in glory", SpiritInGlory, [Focus.Whole(1280), new("pomba", 720, 1280, 2.2f), new("chamas", 720, 760, 1.9f)]),
        new("twelve tongues of fire", TwelveTongues, [Focus.Whole(1280), new("chamas", 720, 1280, 1.8f), new("pomba", 720, 1280, 2.4f)]),
    ]);

    private static void DoveAndFire(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepRuby, Colors.Ruby, 1001, 120, 320, Colors.DeepRuby, Colors.Ruby, new SKColor(0x8A, 0x22, 0x34));
        var glory = new SKPoint(720, 860);
        Glory.Rays(w, glory, 12, 240, 1000, 5, Glory.Pale, Glory.Gold, 15);
        Glory.Lay(w, glory, 250, Glory.Gold, 2, 12, 0.6f);
        Dove.Lay(w, glory, 230);
        for (int i = 0; i < 6; i++)
        {
            // Steps of 176 run from 280 to 1160, centred on 720. Odd flames stand 60 lower, and
            // the tilt goes from -15 to 15, so with six flames none is upright.
            float x = 280 + i * 176;
            Flame.Tongue(w, new SKPoint(x, 1620 + (i % 2) * 60), 220, 110, (i - 2.5f) * 6);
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
        float[] xs = [290, 500, 720, 940, 1150];
        for (int i = 0; i < 5; i++)
        {
            float height = i == 2 ? 980 : 820;
            Figure.Lay(w, new SKPoint(xs[i], 1980), height, robes[i], Figure.Pose.Praying, i < 2 ? 1 : i > 2 ? -1 : 1, i == 2 ? 6 : 12, veiled: i == 2);
            // The flame's foot is 3% of the figure's height above its head: 1980 - 980 * 1.03 is
            // about 971 for the middle figure, and about 1135 for the others.
            Flame.Tongue(w, new SKPoint(xs[i], 1980 - height * 1.03f), height * 0.14f, height * 0.07f);
        }
        Scenery.Pavement(w, 1970, Colors.Stone, Colors.Earth, 110);
    }

    private static void SevenGifts(GlassWindow w)
    {
        Scenery.Mosaic(w, 1021, Colors.DeepRuby, 100);
        var dove = new SKPoint(720, 820);
        Glory.Rays(w, dove, 12, 180, 640, 7, Glory.Pale, Glory.Gold);
        Glory.Lay(w, dove, 190, Glory.Gold, 2, 10, 0.5f);
        Dove.Lay(w, dove, 170);
        // Seven flames in an arc under the dove, one for each gift, the greatest in the middle.
        for (int i = 0; i < 7; i++)
        {
            // Here 180 degrees points straight down, so steps of 24 spread the flames evenly from
            // 108 to 252.
            var foot = Shapes.Along(new SKPoint(720, 900), 180 + (i - 3) * 24, 520, 0);
            float size = i == 3 ? 300 : 200;
            // Lowering the foot by 0.4 of the size sets each flame across the arc instead of on
            // top of it; the middle foot moves from 1420 to 1540.
            Flame.Tongue(w, new SKPoint(foot.X, foot.Y + size * 0.4f), size, size * 0.5f, (i - 3) * 8);
        }
        Border.Lay(w, 80, Colors.Ruby, Colors.Gold, Colors.White);
    }

    private static void SpiritInGlory(GlassWindow w)
    {
        var center = new SKPoint(720, 1280);
        Quarries.Lay(w, Shapes.Rect(-10, -10, w.Width + 10, w.Height + 10), 150);
        // The mosaic spans the whole window and would bury the quarries without this clip. The
        // ring comes after the clip has ended, and its inner radius of 470 meets the circle's
        // edge.
        using (w.Clip(Shapes.Circle(center.X, center.Y, 470)))
        {
            Scenery.Mosaic(w, 1031, Colors.DeepRuby, 80);
            Glory.Rays(w, center, 24, 260, 480, 7, Glory.Gold, Glory.Pale);
            Glory.Lay(w, center, 260, Glory.Gold, 2, 12, 0.6f);
            Dove.Lay(w, center, 250);
        }
        Glory.Ring(w, center, 470, 530, Sheet.Of(Colors.Ruby, Colors.DeepRuby), Sheet.Of(Colors.Gold, Colors.PaleGold), 28);
        // The ring's top is at 1280 - 530 = 750, so the middle foot at 700 and the outer ones at
        // 740 follow its curve just above it.
        for (int i = 0; i < 3; i++)
            Flame.Tongue(w, new SKPoint(540 + i * 180, 740 - (i == 1 ? 40 : 0)), 160, 80, (i - 1) * 10);
    }

    private static void TwelveTongues(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 1041, 120, 320);
        var center = new SKPoint(720, 1280);
        Glory.Lay(w, center, 560, Sheet.Of(Colors.DeepRuby, Colors.Ruby), 2, 24, 0.4f);
        for (int i = 0; i < 12; i++)
        {
            var foot = Shapes.Along(center, i * 30, 430, 0);
            // Moves the origin to the foot and turns it with the spoke, so one upright flame
            // serves all twelve. It is undone at the end of each pass; otherwise the turns would
            // add up.
            using var _ = w.Place(foot.X, foot.Y, 1, i * 30);
            Flame.Tongue(w, new SKPoint(0, 70), 190, 96);
        }
        Glory.Lay(w, center, 250, Glory.Gold, 2, 12, 0.6f);
        Dove.Lay(w, center, 230);
    }
}
