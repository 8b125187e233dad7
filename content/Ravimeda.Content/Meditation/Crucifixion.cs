/*
 * Shows the cross on Calvary in five windows, published through one static Mystery as delegates
 * with titles and focus points. Four of them take their sky from the shared Darkness helper, each
 * with its own seed, and the other uses a mosaic. The foot of the cross is either set on the
 * ground or hidden by hills laid afterwards, so the order of cross and hills decides how it
 * stands. The designs hold no state and can be invoked separately.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Crucifixion: the cross on Calvary, darkness over the land and the sun's light failed.</summary>
public static class Crucifixion
{
    public static Mystery Mystery { get; } = new(2, 4, "The Crucifixion", "Luke 23:33-46",
    [
        new("the cross on Calvary", CrossOnCalvary, [Focus.Whole(1280), new("cruz", 720, 1080, 2), new("sol", 330, 820, 2.2f)]),
        new("the sun darkened", SunDarkened, [Focus.Whole(1260), new("sol", 720, 1000, 2.2f), new("cruzamento", 720, 1200, 2.4f)]),
        new("Mary and John at the cross", MaryAndJohn, [Focus.Whole(1300), new("maria", 330, 1280, 2.2f), new("joao", 1110, 1280, 2.2f), new("cruz", 720, 900, 2)]),
        new("into your hands", IntoYourHands, [Focus.Whole(1240), new("cruz", 720, 1100, 2.2f), new("luz", 720, 780, 2)]),
        new("the cross and the crown", CrossAndCrown, [Focus.Whole(1280), new("coroa", 720, 1160, 2.4f), new("cruz", 720, 1500, 1.8f)]),
    ]);

    /// <summary>
    /// The palette is fixed here and only the seed varies, so a colour changed in this line alters
    /// all four windows that call it.
    /// </summary>
    private static void Darkness(GlassWindow w, uint seed) =>
        Sky.Lay(w, new SKColor(0x12, 0x10, 0x2A), Colors.Violet, seed, 120, 320, Colors.Night, new SKColor(0x2A, 0x1A, 0x40), Colors.DeepBlue);

    private static void CrossOnCalvary(GlassWindow w)
    {
        Darkness(w, 801);
        // Sun and moon balance each other about x = 720, since 330 + 1110 = 1440.
        Sun.Darkened(w, new SKPoint(330, 820), 150);
        Moon.Lay(w, new SKPoint(1110, 820), 110, 30, Sheet.Of(new SKColor(0xA8, 0x3A, 0x3A), Colors.DeepRuby));
        Hills.Mountain(w, new SKPoint(720, 1640), 520, 2000, Hills.Rock, Cut.Cells(110, 802, 1.6f), 0.2f);
        // The cross reaches y = 1000 + 680 = 1680, 40 below the mountain's peak at 1640. It is
        // laid after the mountain, so its foot overlaps the rock.
        Cross.Lay(w, new SKPoint(720, 1000), 300, 680, 360, 92);
        Hills.Range(w, Hills.Green with { Color = Colors.DeepGreen }, Cut.Cells(120, 803, 2.4f), new SKPoint(-40, 1960), new SKPoint(720, 1900), new SKPoint(1480, 1960));
    }

    private static void SunDarkened(GlassWindow w)
    {
        Darkness(w, 811);
        Glory.Rays(w, new SKPoint(720, 1000), 20, 360, 800, 5, Sheet.Of(Colors.DeepRuby, Colors.Ruby), Sheet.Of(new SKColor(0x4A, 0x2A, 0x50)));
        Sun.Darkened(w, new SKPoint(720, 1000), 300);
        // The head of the cross rises to 1200 - 480 = 720, while the sun of radius 300 spans 700
        // to 1300, so the upper part stands against the dark disc.
        Cross.Lay(w, new SKPoint(720, 1200), 480, 900, 420, 90);
    }

    private static void MaryAndJohn(GlassWindow w)
    {
        Darkness(w, 821);
        Sun.Darkened(w, new SKPoint(1120, 640), 100);
        Glory.Lay(w, new SKPoint(720, 900), 330, Sheet.Of(Colors.DeepRuby, new SKColor(0x5A, 0x1A, 0x3A)), 2, 12, 0.3f);
        Cross.Lay(w, new SKPoint(720, 900), 320, 1000, 320, 90);
        // Must follow the cross: its foot is at 900 + 1000 = 1900 and the crest at x = 720 is
        // 1820, so the rock hides the last 80.
        Hills.Range(w, Hills.Rock, Cut.Cells(110, 822, 1.6f), new SKPoint(-40, 1900), new SKPoint(720, 1820), new SKPoint(1480, 1900));
        Figure.Lay(w, new SKPoint(330, 2000), 840, Figure.Mary with { Mantle = Sheet.Of(Colors.DeepBlue, Colors.Blue) }, Figure.Pose.Praying, 1, 16);
        // Mirrors the figure at x = 330, with -1 in place of 1 to turn it the other way. Mantle
        // and gown are replaced on a copy, leaving the shared Figure.Elizabeth as it was.
        Figure.Lay(w, new SKPoint(1110, 2000), 840, Figure.Elizabeth with { Mantle = Sheet.Of(Colors.Ruby, Colors.DeepRuby), Gown = Sheet.Of(Colors.Green, Colors.DeepGreen) }, Figure.Pose.Praying, -1, 16, veiled: false);
    }

    private static void IntoYourHands(GlassWindow w)
    {
        Scenery.Mosaic(w, 831, Colors.Night, 100);
        var light = new SKPoint(720, 780);
        Glory.Rays(w, light, 24, 200, 900, 5, Glory.Pale, Glory.Gold);
        Glory.Lay(w, light, 220, Glory.Pale, 2, 10, 0.6f);
        Cross.Lay(w, new SKPoint(720, 1100), 380, 900, 380, 80, Sheet.Of(Colors.DeepRuby, Colors.Ruby) with { Variation = 0.1f });
        Hills.Range(w, Hills.Rock, Cut.Cells(110, 832, 1.6f), new SKPoint(-40, 2000), new SKPoint(720, 1920), new SKPoint(1480, 2000));
    }

    private static void CrossAndCrown(GlassWindow w)
    {
        var center = new SKPoint(720, 1280);
        Scenery.Mosaic(w, 841, Colors.DeepRuby, 90);
        using (w.Clip(Shapes.Arch(250, 1190, 1000, 2100)))
        {
            // Called inside the clip, the full-window sky shows only within the arch and leaves
            // the ruby mosaic as a surround.
            Darkness(w, 842);
            Sun.Darkened(w, new SKPoint(720, 880), 140);
            Cross.Lay(w, new SKPoint(720, 1160), 300, 900, 330, 70);
            Thorns.Crown(w, new SKPoint(720, 1160), 140, 0.5f);
        }
        // Repeats the clip's arch so the lead covers the join, and waits until the clip has ended
        // so the line keeps its full width.
        w.Lead(Shapes.Arch(250, 1190, 1000, 2100), 8);
        w.Bar(1700);
    }
}
