/*
 * Composes the five pictures of one mystery, mostly landscapes, with one emblem of keys and crown.
 * The static Mystery lists the drawing methods with their focus points, and the methods run only
 * when a window is passed to them. Depth comes from the order of calls alone: sky, distant hills,
 * ground, then figures and plants. The numbers passed as seeds are fixed, so random cuts and
 * scatter do not change from run to run.
 */
using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Proclamation of the Kingdom: the sower's seed, the mountain of the sermon, the keys of the Kingdom.</summary>
public static class Proclamation
{
    public static Mystery Mystery { get; } = new(1, 2, "The Proclamation of the Kingdom", "Mark 1:14-15",
    [
        new("the sower", Sower, [Focus.Whole(1330), new("semeador", 560, 1130, 2.2f), new("trigo", 1060, 1650, 2)]),
        new("the keys of the Kingdom", KeysOfTheKingdom, [Focus.Whole(1280), new("chaves", 720, 1180, 2), new("coroa", 720, 1560, 2.2f)]),
        new("the mountain of the sermon", Mountain, [Focus.Whole(1280), new("monte", 720, 1080, 2.2f), new("lirios", 720, 1780, 2)]),
        new("the harvest", Harvest, [Focus.Whole(1320), new("feixe", 720, 1480, 2), new("sol", 720, 880, 2.2f)]),
        new("the seed become a tree", MustardTree, [Focus.Whole(1250), new("arvore", 720, 1050, 2), new("aves", 520, 900, 2.4f)]),
    ]);

    private static void Sower(GlassWindow w)
    {
        Scenery.Dawn(w, 401, 1250);
        Sun.Lay(w, new SKPoint(1100, 900), 90);
        Hills.Mountain(w, new SKPoint(980, 1050), 460, 1400, Hills.Distant, Cut.Cells(130, 402, 2));
        // The rectangle runs 10 beyond the window at the sides and bottom, so its own edges stay
        // out of view.
        w.Pane(Shapes.Rect(-10, 1380, w.Width + 10, w.Height + 10), Hills.Earth, Cut.Bands(70, 300, 403, 0.1f, -6));
        Figure.Lay(w, new SKPoint(560, 1900), 960, Figure.Sower, Figure.Pose.Reaching, 1, -4, nimbus: false, veiled: false);
        w.Paint(canvas =>
        {
            // The seed flung from the hand, scattering as it falls.
            using var seed = Ink.Fill(Colors.PaleGold);
            // Created inside the callback, so each run starts the sequence afresh. The x, the y
            // and the radius are drawn from it in that order, and swapping them would scatter the
            // seed differently.
            var rng = new Rng(404);
            for (int i = 0; i < 26; i++)
                canvas.DrawCircle(860 + rng.Range(0, 260), 1360 + rng.Range(-60, 280) + i * 4, rng.Range(5, 9), seed);
        });
        for (int i = 0; i < 5; i++)
            Wheat.Ear(w, new SKPoint(960 + i * 70, 1950), 420 - i * 10, -8 + i * 4);
    }

    private static void KeysOfTheKingdom(GlassWindow w)
    {
        Scenery.Mosaic(w, 411, Colors.DeepRuby, 90);
        var center = new SKPoint(720, 1250);
        Glory.Rays(w, center, 24, 400, 900, 6, Glory.Pale, Glory.Gold);
        // The disc of radius 420 is laid over rays that begin at 400, which hides their inner
        // ends.
        Glory.Lay(w, center, 420, Sheet.Of(Colors.Cobalt, Colors.Blue, Colors.DeepBlue), 3, 14, 0.45f);
        Keys.Crossed(w, new SKPoint(720, 1200), 640);
        Crown.Royal(w, new SKPoint(720, 1640), 300);
        Border.Lay(w, 80, Colors.Gold, Colors.Ruby, Colors.White);
    }

    private static void Mountain(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.PaleBlue, 421, 120, 320, Colors.Cobalt, Colors.Blue, Colors.PaleBlue);
        Glory.Rays(w, new SKPoint(720, 960), 16, 150, 560, 8, Glory.Pale, Glory.Gold);
        Glory.Lay(w, new SKPoint(720, 960), 150, Glory.Pale, 2, 8, 0.5f);
        Hills.Mountain(w, new SKPoint(720, 1150), 620, 1800, Hills.Green with { Color = Colors.Sage }, Cut.Cells(120, 422, 2.2f), 0.25f);
        // The feet are 50 below the summit at 1150 and the figure is laid after the mountain, so
        // it stands on the peak and not behind it. At 300 high its head reaches 900, inside the
        // glory around 960.
        Figure.Lay(w, new SKPoint(720, 1200), 300, Figure.Christ, Figure.Pose.Open, 1, 0, veiled: false, christ: true);
        Water.Lay(w, 1820, w.Height + 10, 423, 70);
        // Consider the lilies of the field, and the birds of the air.
        for (int i = 0; i < 5; i++)
            Lily.Lay(w, new SKPoint(260 + i * 230, 1900 + (i % 2) * 30), 380 + (i % 2) * 60, (i - 2) * 3, 2, (uint)(425 + i));
        Bird.Lay(w, new SKPoint(330, 980), 120, 1, Colors.White);
        Bird.Lay(w, new SKPoint(1110, 940), 120, -1, Colors.White);
    }

    private static void Harvest(GlassWindow w)
    {
        Sky.Lay(w, Colors.Cobalt, Colors.PaleBlue, 431, 120, 320, Colors.Cobalt, Colors.Blue, Colors.PaleBlue);
        Sun.Lay(w, new SKPoint(720, 880), 120, 20);
        Hills.Range(w, Hills.Distant, Cut.Cells(130, 432, 2.2f), new SKPoint(-40, 1250), new SKPoint(500, 1180), new SKPoint(1000, 1240), new SKPoint(1480, 1170));
        // The with expression makes a changed copy, so the shared Wheat.Ripe that other drawings
        // use keeps its own streak.
        w.Pane(Shapes.Rect(-10, 1230, w.Width + 10, w.Height + 10), Wheat.Ripe with { Streak = 1, StreakDegrees = 0 }, Cut.Bands(80, 360, 433, 0.2f));
        Wheat.Sheaf(w, new SKPoint(720, 1620), 560, 9);
        // The side sheaves stand 80 lower than the middle one and are laid after it, which brings
        // them in front.
        Wheat.Sheaf(w, new SKPoint(300, 1700), 400, 7);
        Wheat.Sheaf(w, new SKPoint(1140, 1700), 400, 7);
        w.Bar(1150);
    }

    private static void MustardTree(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Cobalt, 441, 120, 320);
        w.Light(new SKPoint(720, 900), 700, 0.3f);
        OliveTree.Lay(w, new SKPoint(720, 1800), 1300, 442, Sheet.Of(Colors.Green, Colors.DeepGreen, Colors.Sage, Colors.Olive) with { Variation = 0.1f });
        Bird.Lay(w, new SKPoint(520, 900), 170, 1, Colors.White);
        Bird.Lay(w, new SKPoint(940, 820), 160, -1, Colors.White);
        Bird.Lay(w, new SKPoint(800, 1120), 150, 1, Colors.White);
        // Laid after the tree to cover its foot: the trunk ends at 1800, while the crest at x =
        // 720 is at 1760.
        Hills.Range(w, Hills.Green, Cut.Cells(120, 443, 2.4f), new SKPoint(-40, 1800), new SKPoint(720, 1760), new SKPoint(1480, 1800));
        Border.Lay(w, 80, Colors.DeepGreen, Colors.Gold, Colors.White, lozenges: true);
    }
}
