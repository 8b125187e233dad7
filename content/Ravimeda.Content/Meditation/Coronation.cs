/*
 * Pictures the crowning of Mary in five windows, offered as delegates inside one static Mystery.
 * Where a figure is crowned, the same base point and height are given to the figure and to the
 * stars over her head, while the royal crown's position is worked out separately from similar
 * numbers. Those values are literals repeated from call to call, so resizing a figure means
 * editing several lines. Figures come before their crowns, and clouds come last where they cover
 * the feet.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Coronation of Mary: the woman with the moon under her feet and on her head a crown of twelve stars.</summary>
public static class Coronation
{
    public static Mystery Mystery { get; } = new(3, 4, "The Coronation of Mary", "Revelation 12:1-5",
    [
        new("the crown of twelve stars", CrownOfStars, [Focus.Whole(1280), new("coroa", 720, 1120, 2), new("lua", 720, 1640, 2.2f)]),
        new("the Queen of Heaven", Queen, [Focus.Whole(1220), new("maria", 720, 960, 2.4f), new("coroa", 720, 800, 2.4f)]),
        new("the royal crown and the roses", CrownAndRoses, [Focus.Whole(1280), new("coroa", 720, 1200, 2.2f), new("rosas", 420, 1620, 2.2f)]),
        new("the moon under her feet", MoonUnderFoot, [Focus.Whole(1300), new("lua", 720, 1300, 2), new("estrelas", 720, 800, 1.8f)]),
        new("crowned in glory", CrownedInGlory, [Focus.Whole(1240), new("maria", 720, 1000, 2.2f), new("coroa", 720, 760, 2.4f), new("anjos", 300, 1400, 2)]),
    ]);

    private static void CrownOfStars(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 1101, 120, 320);
        var center = new SKPoint(720, 1120);
        Glory.Rays(w, center, 24, 300, 900, 5, Glory.Pale, Glory.Gold);
        Glory.Lay(w, center, 300, Glory.Gold, 2, 12, 0.5f);
        Crown.Stars(w, center, 420, 160, 48);
        Crown.Royal(w, new SKPoint(720, 1200), 300);
        Moon.Lay(w, new SKPoint(720, 1640), 200);
        Border.Lay(w, 80, Colors.Cobalt, Colors.Gold, Colors.White);
    }

    private static void Queen(GlassWindow w)
    {
        Scenery.Mosaic(w, 1111, Colors.DeepBlue, 100);
        Glory.Rays(w, new SKPoint(720, 1100), 28, 400, 1100, 5, Glory.Pale, Glory.Gold);
        Glory.Lay(w, new SKPoint(720, 1100), 420, Sheet.Of(Colors.Cobalt, Colors.Blue), 2, 16, 0.4f);
        Figure.Lay(w, new SKPoint(720, 2050), 1200, Figure.Mary with { Gown = Sheet.Of(Colors.Ruby, Colors.DeepRuby) }, Figure.Pose.Praying, 1, 4);
        // Gives y = 1010 - 72 = 938. The 72 scales with the figure's height of 1200, but 1010 is a
        // fixed number, so moving the figure's base from 2050 does not move the crown.
        Crown.Royal(w, new SKPoint(724, 1010 - 1200 * 0.06f), 150);
        Crown.StarsOverHead(w, new SKPoint(720, 2050), 1200, 28);
    }

    private static void CrownAndRoses(GlassWindow w)
    {
        var center = new SKPoint(720, 1280);
        Scenery.Mosaic(w, 1121, Colors.DeepGreen, 90);
        // The four-lobed outline holds the sky, crown and roses; the mosaic beneath stays visible
        // outside it.
        using (w.Clip(Shapes.Foil(center.X, center.Y, 540, 4, 45)))
        {
            Sky.Lay(w, Colors.Cobalt, Colors.DeepBlue, 1122, 100, 260);
            Glory.Lay(w, new SKPoint(720, 1150), 300, Glory.Gold, 2, 12, 0.5f);
            Crown.Royal(w, new SKPoint(720, 1280), 480);
            // Sets five roses from x = 420 to 1020, centred on 720. Odd ones sit 60 lower and are
            // 10 larger, which gives the row its zigzag: y = 1560, 1620, 1560, 1620, 1560.
            for (int i = 0; i < 5; i++)
                Rose.Lay(w, new SKPoint(420 + i * 150, 1560 + (i % 2) * 60), 70 + (i % 2) * 10, null, i * 20);
        }
        // Traces the same outline as the clip, so the arguments must match. It comes after the
        // clip has ended, otherwise the outer half of the line would be cut off.
        w.Lead(Shapes.Foil(center.X, center.Y, 540, 4, 45), 6);
    }

    private static void MoonUnderFoot(GlassWindow w)
    {
        Scenery.Night(w, 1131, 1200, 16);
        Crown.Stars(w, new SKPoint(720, 820), 360, 120, 36);
        Moon.Lay(w, new SKPoint(720, 1300), 420);
        w.Light(new SKPoint(720, 1350), 500, 0.3f);
        Cloud.Lay(w, new SKPoint(140, 1720), new SKPoint(1300, 1720), 220, 1132);
    }

    private static void CrownedInGlory(GlassWindow w)
    {
        Sky.Lay(w, Colors.DeepBlue, Colors.Cobalt, 1141, 120, 320);
        Glory.Rays(w, new SKPoint(720, 1050), 32, 360, 1100, 5, Glory.Pale, Glory.Gold);
        // Three radii divide the pane into four zones, hence four counts: 1 inside 240, 16 up to
        // 420, 24 up to 560 and 32 beyond. The cut shares the mandorla's centre.
        w.Pane(Shapes.Mandorla(720, 1150, 320, 640), Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber), Cut.Radial(new SKPoint(720, 1150), [240, 420, 560], [1, 16, 24, 32]));
        w.Light(new SKPoint(720, 1000), 600, 0.6f);
        Figure.Lay(w, new SKPoint(720, 1720), 920, Figure.Mary, Figure.Pose.Praying, 1, 4);
        // Here the crown follows from the figure's base and height: 1720 - 920 * 0.99 = 809.2,
        // close to the top of the head.
        Crown.Royal(w, new SKPoint(724, 1720 - 920 * 0.99f), 130);
        Crown.StarsOverHead(w, new SKPoint(720, 1720), 920, 24);
        // Puts a pair at x = 300 and 1140. Passing -side gives them opposite directions, so they
        // mirror each other across Mary.
        foreach (int side in (int[])[-1, 1])
            Figure.Lay(w, new SKPoint(720 + side * 420, 1800), 520, new Figure.Robes(Sheet.Of(Colors.White, Colors.Opal), Sheet.Of(Colors.PaleGold, Colors.Straw)), Figure.Pose.Praying, -side, 14, veiled: false);
        // Runs across y = 1820, below the bases of the three figures at 1720 and 1800, and is laid
        // last to close off the scene.
        Cloud.Lay(w, new SKPoint(120, 1820), new SKPoint(1320, 1820), 200, 1142);
    }
}
