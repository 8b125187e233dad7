/*
 * Designs five windows of Mary's crowning and lists them in one Mystery. Two designs arrange
 * crowns, stars, roses and a moon straight in the window. The other three give Stage a background
 * and CoronationCast, whose flag picks one of two separate scenes: Christ and Mary enthroned, or
 * the Trinity around her as she kneels. The cast measures y upwards from 0 as negative numbers,
 * unlike the backgrounds, which use window coordinates.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Coronation of Mary: the woman with the moon under her feet and on her head a crown of twelve stars.</summary>
public static class Coronation
{
    /// <summary>
    /// The stops are tied to the scene each design chooses: pai is listed only for CrownedInGlory,
    /// the one design that passes true and so draws the Father.
    /// </summary>
    public static Mystery Mystery { get; } = new(3, 4, "The Coronation of Mary", "Revelation 12:1-5",
    [
        new("the crown of twelve stars", CrownOfStars, [Focus.Whole(), new("coroa", 720, 1120, 2), new("lua", 720, 1640, 2.2f)]),
        new("the Queen stood on thy right hand", Queen, [Focus.Whole(), new("maria", 500, 1250, 2.2f), new("cristo", 1000, 1200, 2.2f), new("coroa", 620, 880, 2.4f)]),
        new("the royal crown and the roses", CrownAndRoses, [Focus.Whole(), new("coroa", 720, 1200, 2.2f), new("rosas", 420, 1620, 2.2f)]),
        new("a crown of twelve stars upon her head", MoonUnderFoot, [Focus.Whole(), new("coroa", 620, 1000, 2.4f), new("maria", 560, 1200, 2.2f)]),
        new("crowned by the Father, the Son and the Holy Ghost", CrownedInGlory, [Focus.Whole(), new("maria", 720, 1400, 2.2f), new("coroa", 720, 1100, 2.4f), new("pai", 300, 1300, 2)]),
    ]);

    private static void CrownOfStars(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 1101, 120, 320);
        // Rays, glory and stars share this centre, which is also the coroa stop above. The royal
        // crown and the moon have their own points and must be moved separately.
        var center = new SKPoint(720, 1120);
        Glory.Rays(w, center, 24, 300, 900, 5, Glory.Pale, Glory.Gold);
        // Marks the crown and the moon together, so the whole view centres between them and not on
        // the crown alone.
        using (w.Subject("the crown of stars above the moon"))
        {
            Glory.Lay(w, center, 300, Glory.Gold, 2, 12, 0.5f);
            Crown.Stars(w, center, 420, 160, 48);
            Crown.Royal(w, new SKPoint(720, 1200), 300);
            Moon.Lay(w, new SKPoint(720, 1640), 200);
        }
        Border.Lay(w, 80, Colors.Cobalt, Colors.Gold, Colors.White);
    }

    /// <summary>Christ enthroned sets the crown on his mother's head; she sits beside him, her hands crossed, her head bowed.</summary>
    private static void CoronationCast(GlassWindow w, bool trinity)
    {
        // The two scenes share no glass. This branch draws the enthroned pair and returns, so
        // whatever follows it belongs to the Trinity alone.
        if (!trinity)
        {
            // The golden base fills -330 to 0, and both seated figures are placed at -330, on its
            // upper edge. Changing its height means changing their y as well, and the foot of the
            // arch.
            w.Pane(Shapes.Rect(180, -330, 1260, 0), Sheet.Of(Colors.Gold, Colors.Amber, Colors.PaleGold) with { Variation = 0.08f }, Cut.Lattice(90, 0, new SKPoint(180, -330)));
            // A ruby back for Christ's throne only: it spans 820 to 1240, around his x of 1040,
            // and is laid before him so that he sits in front of it.
            w.Pane(Shapes.Arch(820, 1240, -1000, -330, pointed: false), Sheet.Of(Colors.Ruby, Colors.DeepRuby), Cut.Strips(70, 0, 3));
            Figure.Draw(w, People.Mary, new SKPoint(470, -330), 940, Figure.Gesture.Humble, 1, Figure.Stance.Seated, new Figure.Head(16, Figure.Eyes.Lowered));
            var christ = Figure.Draw(w, People.Christ, new SKPoint(1040, -330), 980, Figure.Gesture.Crowning, -1, Figure.Stance.Seated, new Figure.Head(6, Figure.Eyes.Open));
            // The crown is set at a written point between the two, above Mary at 470 and on the
            // side from which Christ reaches. It does not follow his hand, so it needs checking
            // after a change to either figure or to the gesture.
            Crown.Royal(w, new SKPoint(560, -1020), 150);
            _ = christ;
            return;
        }
        // The Father and the Son hold the crown over her together; the Spirit hovers above it.
        Figure.Draw(w, People.Mary, new SKPoint(720, 0), 900, Figure.Gesture.Praying, 0, Figure.Stance.Kneeling, new Figure.Head(0, Figure.Eyes.Lowered));
        // Father and Son stand 460 to either side of Mary (720 - 460 = 260 and 720 + 460 = 1180),
        // with the same height and gesture and opposite directions, so their hands meet over the
        // crown at 720.
        Figure.Draw(w, People.Father, new SKPoint(260, 0), 1000, Figure.Gesture.Crowning, 1, Figure.Stance.Standing, new Figure.Head(6, Figure.Eyes.Open));
        Figure.Draw(w, People.Christ, new SKPoint(1180, 0), 1000, Figure.Gesture.Crowning, -1, Figure.Stance.Standing, new Figure.Head(6, Figure.Eyes.Open));
        Crown.Royal(w, new SKPoint(720, -790), 170);
        // The glory goes in before the dove, on the same centre, so that it shines behind the
        // bird. Both are 230 above the crown (-1020 against -790).
        Glory.Lay(w, new SKPoint(720, -1020), 80, Glory.Pale, 2, 8, 0.5f);
        Dove.Lay(w, new SKPoint(720, -1020), 80);
    }

    private static void Queen(GlassWindow w) =>
        Stage.Whole(w, "Christ crowns his mother", 1900, b =>
        {
            Sky.Lay(b, Colors.Night, Colors.DeepBlue, 1111, 120, 320);
            Glory.Rays(b, new SKPoint(720, 1250), 28, 300, 1100, 5, Glory.Pale, Glory.Gold);
            // The clouds lie at 1900, the same number that Stage.Whole receives, so that the
            // throne rests on them; keep the two equal. CrownedInGlory does the same with 1880.
            Cloud.Lay(b, new SKPoint(120, 1900), new SKPoint(1320, 1900), 110, 1112);
        }, c => CoronationCast(c, false), 0.85f);

    private static void CrownAndRoses(GlassWindow w)
    {
        var center = new SKPoint(720, 1280);
        Scenery.Mosaic(w, 1121, Colors.DeepGreen, 90);
        using (w.Subject("the royal crown and the roses"))
        {
            // The four-lobed clip trims the sky, glory, crown and roses to one shape, leaving the
            // green mosaic around it untouched.
            using (w.Clip(Shapes.Foil(center.X, center.Y, 540, 4, 45)))
            {
                Sky.Lay(w, Colors.Cobalt, Colors.DeepBlue, 1122, 100, 260);
                Glory.Lay(w, new SKPoint(720, 1150), 300, Glory.Gold, 2, 12, 0.5f);
                Crown.Royal(w, new SKPoint(720, 1280), 480);
                // Five roses in a zigzag: x runs from 420 to 1020 in steps of 150, y alternates
                // 1560 and 1620, and the lower ones are larger (80 against 70). Each is turned 20
                // more than the last, from 0 to 80, so they do not look like copies.
                for (int i = 0; i < 5; i++)
                    Rose.Lay(w, new SKPoint(420 + i * 150, 1560 + (i % 2) * 60), 70 + (i % 2) * 10, null, i * 20);
            }
            // Repeats the clip's shape exactly, and comes after the clip is released so that the
            // full width of the lead shows along the edge.
            w.Lead(Shapes.Foil(center.X, center.Y, 540, 4, 45), 6);
        }
    }

    /// <summary>
    /// Uses the same enthroned scene as Queen; only the frame, the background and the glass passed
    /// to Stage differ, so a change to that scene alters both windows.
    /// </summary>
    private static void MoonUnderFoot(GlassWindow w) =>
        Stage.Medallion(w, "the Son sets the crown on her head", 1250, 470, b =>
        {
            Scenery.Mosaic(b, 1131, Colors.DeepBlue, 80);
            b.Light(new SKPoint(720, 1000), 500, 0.45f);
        }, c => CoronationCast(c, false), Sheet.Of(Colors.Gold, Colors.Amber) with { Variation = 0.08f }, 1.1f, 2.1f, 760, Sheet.Of(new SKColor(0xD6, 0xDE, 0xEC), new SKColor(0xC8, 0xD2, 0xE4)) with { Variation = 0.05f });

    /// <summary>
    /// The only design that passes true. The rays centre on y = 900 in window coordinates and are
    /// not linked to the dove, which is placed inside the cast.
    /// </summary>
    private static void CrownedInGlory(GlassWindow w) =>
        Stage.Whole(w, "the Holy Trinity crowns Mary", 1880, b =>
        {
            Scenery.Mosaic(b, 1141, Colors.DeepBlue, 100);
            Glory.Rays(b, new SKPoint(720, 900), 32, 200, 1100, 5, Glory.Gold, Glory.Pale);
            Cloud.Lay(b, new SKPoint(80, 1880), new SKPoint(1360, 1880), 110, 1142);
            Border.Lay(b, 80, Colors.Cobalt, Colors.Gold, Colors.White);
        }, c => CoronationCast(c, true), 0.95f);
}
