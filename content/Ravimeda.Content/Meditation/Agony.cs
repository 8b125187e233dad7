/*
 * Composes five stained-glass scenes for one mystery and gathers them in `Mystery`, which pairs a
 * title with a drawing method and a list of focuses. Building the record only stores the methods
 * as delegates; a scene is drawn when its method is later called with a `GlassWindow`. Each method
 * lays its background first and works forward, so the order of the calls is part of the picture.
 * Coordinates are absolute, y grows downward, and the ground lines run from x -40 to 1480, centred
 * on 720.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Agony in the Garden: the olive trees of Gethsemane at night, and the cup that may not pass.</summary>
public static class Agony
{
    /// <summary>
    /// The focus coordinates are typed by hand and repeat positions from the drawing methods:
    /// "calice" in the third scene is (1030, 880), the very point `Praying` calls `cup`, and "lua"
    /// in the second is where `OliveTrees` puts its moon. Moving a motif therefore means moving its
    /// focus here too.
    /// </summary>
    public static Mystery Mystery { get; } = new(2, 0, "The Agony in the Garden", "Matthew 26:36-46",
    [
        new("the cup in the garden", CupInTheGarden, [Focus.Whole(1300), new("calice", 720, 1040, 2.2f), new("oliveira", 300, 1500, 1.9f)]),
        new("the olive trees of Gethsemane", OliveTrees, [Focus.Whole(1320), new("lua", 1080, 800, 2.2f), new("oliveiras", 720, 1450, 1.7f)]),
        new("not my will, but yours", Praying, [Focus.Whole(1300), new("cristo", 520, 1100, 2.2f), new("calice", 1030, 880, 2.2f)]),
        new("the rock of the agony", Rock, [Focus.Whole(1300), new("calice", 720, 1180, 2.2f), new("ramo", 1020, 1500, 2)]),
        new("watch and pray", Watch, [Focus.Whole(1320), new("cidade", 720, 1130, 2), new("portao", 720, 1620, 2)]),
    ]);

    /// <summary>
    /// The night sky shared by `CupInTheGarden` and `Praying`. Both call it before anything else,
    /// and only the seed differs (601 and 621), so a change of colour here alters both scenes.
    /// </summary>
    private static void NightGarden(GlassWindow w, uint seed)
    {
        Sky.Lay(w, Colors.Night, new SKColor(0x18, 0x1C, 0x4A), seed, 120, 320, Colors.Night, Colors.DeepBlue, Colors.Violet);
    }

    private static void CupInTheGarden(GlassWindow w)
    {
        NightGarden(w, 601);
        Glory.Rays(w, new SKPoint(720, 1000), 16, 200, 700, 6, Glory.Pale, Glory.Gold);
        Glory.Lay(w, new SKPoint(720, 1000), 260, Glory.Gold, 2, 12, 0.5f);
        Chalice.Lay(w, new SKPoint(720, 1200), 360);
        OliveTree.Lay(w, new SKPoint(260, 1850), 900, 602);
        OliveTree.Lay(w, new SKPoint(1200, 1880), 820, 603);
        // The rock comes after the trees, whose points lie below its ridge: between the given
        // points the ridge is near y 1800 at x 260, where the tree stands at 1850, and near 1811
        // at x 1200, where it stands at 1880.
        Hills.Range(w, Hills.Rock, Cut.Cells(120, 604, 1.8f), new SKPoint(-40, 1850), new SKPoint(500, 1760), new SKPoint(720, 1720), new SKPoint(980, 1780), new SKPoint(1480, 1850));
        w.Bar(2000);
    }

    private static void OliveTrees(GlassWindow w)
    {
        Scenery.Night(w, 611, 1100, 14);
        Moon.Lay(w, new SKPoint(1080, 800), 100, -20);
        w.Light(new SKPoint(1080, 800), 400, 0.3f);
        Hills.Range(w, Hills.Distant, Cut.Cells(130, 612, 2.2f), new SKPoint(-40, 1300), new SKPoint(600, 1240), new SKPoint(1480, 1310));
        OliveTree.Lay(w, new SKPoint(330, 1800), 900, 613);
        OliveTree.Lay(w, new SKPoint(780, 1760), 760, 614);
        OliveTree.Lay(w, new SKPoint(1180, 1830), 880, 615);
        // The `with` copy changes only the main colour. `Hills.Green` itself stays as it was, and
        // its alternates are kept, so pieces may still be cut from those.
        Hills.Range(w, Hills.Green with { Color = Colors.DeepGreen }, Cut.Cells(120, 616, 2.4f), new SKPoint(-40, 1820), new SKPoint(720, 1780), new SKPoint(1480, 1830));
    }

    private static void Praying(GlassWindow w)
    {
        NightGarden(w, 621);
        var cup = new SKPoint(1030, 880);
        Glory.Rays(w, cup, 12, 160, 500, 8, Glory.Pale, Glory.Gold);
        Glory.Lay(w, cup, 190, Glory.Gold, 2, 10, 0.5f);
        Chalice.Lay(w, new SKPoint(1030, 1000), 220);
        // A beam from the cup towards the kneeling figure. Its first two corners follow `cup`, at
        // (970, 1020) and (1050, 1040), but the far two are fixed, so moving the cup swings only
        // the near end.
        w.Pane(Shapes.Polygon(new SKPoint(cup.X - 60, cup.Y + 140), new SKPoint(cup.X + 20, cup.Y + 160), new SKPoint(600, 1140), new SKPoint(560, 1100)),
            Sheet.Of(Colors.PaleGold, Colors.Straw) with { Mottle = 0.5f }, Cut.Strips(100, 60, 3));
        Hills.Range(w, Hills.Rock, Cut.Cells(120, 622, 1.8f), new SKPoint(-40, 1800), new SKPoint(400, 1700), new SKPoint(900, 1760), new SKPoint(1480, 1820));
        Figure.Lay(w, new SKPoint(520, 1900), 920, Figure.Christ, Figure.Pose.Praying, 1, 16, veiled: false, christ: true);
        OliveTree.Lay(w, new SKPoint(1180, 2000), 760, 623);
    }

    private static void Rock(GlassWindow w)
    {
        Scenery.Mosaic(w, 631, new SKColor(0x22, 0x1C, 0x48), 100);
        Glory.Lay(w, new SKPoint(720, 1100), 520, Sheet.Of(Colors.DeepBlue, Colors.Violet, Colors.Night), 3, 14, 0.35f);
        // `Blob` also curves the closing span, so the foot of the rock is not flat: between (1140,
        // 1760) and (320, 1760) it bows down to about y 1796. The top edge passes near y 1329 at
        // the middle, which puts the chalice's point, at 1380, inside the rock.
        w.Pane(Shapes.Blob(new SKPoint(320, 1760), new SKPoint(360, 1460), new SKPoint(560, 1340), new SKPoint(900, 1350), new SKPoint(1100, 1480), new SKPoint(1140, 1760)),
            Hills.Rock, Cut.Cells(110, 632, 1.5f, 20));
        Chalice.Lay(w, new SKPoint(720, 1380), 400);
        // Within this scope the branch is drawn in units of its own length, from (0, 0) up to y
        // -1. Six leaves spring from it at heights 0.15 to 0.9, turned -50 degrees (left) for even
        // `i` and 50 (right) for odd. The border must wait until the scope is closed, since it is
        // given in window measures.
        using (w.Place(1020, 1700, 420, 30))
        {
            w.Pane(Shapes.Band(0.03f, new SKPoint(0, 0), new SKPoint(0, -0.6f), new SKPoint(0.05f, -1)), OliveTree.Bark);
            for (int i = 0; i < 6; i++)
                w.Pane(Shapes.Leaf(new SKPoint(0.01f, -0.15f - i * 0.15f), (i % 2 == 0 ? -1 : 1) * 50, 0.28f, 0.08f), OliveTree.Leaves);
        }
        Border.Lay(w, 80, Colors.Violet, Colors.Gold, Colors.White);
    }

    private static void Watch(GlassWindow w)
    {
        Scenery.Night(w, 641, 1000, 14);
        Moon.Lay(w, new SKPoint(380, 760), 80, -30);
        City.Lay(w, 280, 1160, 1200, 200, true);
        Hills.Range(w, Hills.Distant, Cut.Cells(130, 642, 2.2f), new SKPoint(-40, 1300), new SKPoint(720, 1220), new SKPoint(1480, 1300));
        foreach (int side in (int[])[-1, 1])
            w.Pane(Shapes.Rect(720 + side * 230 - 50, 1400, 720 + side * 230 + 50, 1860), Building.Stone, Cut.Lattice(100, 0));
        // The round head has a radius of (880 - 560) / 2 = 160, so it peaks at y 1360, 40 above
        // the posts. These span x 440 to 540 and 900 to 1000, leaving 20 on either side of the
        // gate.
        w.Pane(Shapes.Arch(560, 880, 1520, 1860, pointed: false), Sheet.Of(new SKColor(0x2A, 0x2A, 0x50)), Cut.Strips(60, 0, 3));
        OliveTree.Lay(w, new SKPoint(220, 1880), 760, 643);
        OliveTree.Lay(w, new SKPoint(1220, 1880), 760, 644);
        Hills.Range(w, Hills.Green with { Color = Colors.DeepGreen }, Cut.Cells(120, 645, 2.4f), new SKPoint(-40, 1860), new SKPoint(720, 1850), new SKPoint(1480, 1860));
    }
}
