/*
 * Designs five pictures of the Crucifixion as glass windows and lists them in Mystery for the
 * catalogue. All of them take their sky from Darkness, so they share one palette and differ by
 * seed. Three pass through Stage and draw their people with CrucifixionCast, whose flags decide
 * who stands by the cross and whether Christ is dead. The other two show the cross without figures
 * and build it from two calls, so that just its upper part belongs to the marked subject.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Crucifixion: the cross on Calvary, darkness over the land and the sun's light failed.</summary>
public static class Crucifixion
{
    /// <summary>
    /// The index counts from 0, so this mystery's information is written under misterio5. The
    /// passage becomes the search text of a link: "Luke 23:33-46" turns into Luke+23%3A33-46, so it
    /// must stay in the form of book, space, chapter and verses.
    /// </summary>
    public static Mystery Mystery { get; } = new(2, 4, "The Crucifixion", "Luke 23:33-46",
    [
        new("Woman, behold thy son", CrossOnCalvary, [Focus.Whole(), new("cristo", 720, 1250, 2), new("maria", 330, 1500, 2.2f), new("joao", 1110, 1500, 2.2f)]),
        new("the sun darkened", SunDarkened, [Focus.Whole(), new("sol", 720, 1000, 2.2f), new("cruzamento", 720, 1200, 2.4f)]),
        new("Father, into thy hands I commend my spirit", MaryAndJohn, [Focus.Whole(), new("rosto", 720, 1050, 2.4f), new("titulo", 720, 900, 2.4f)]),
        new("it is consummated", IntoYourHands, [Focus.Whole(), new("cristo", 720, 1350, 2), new("madalena", 620, 1650, 2.2f)]),
        new("the cross and the crown", CrossAndCrown, [Focus.Whole(), new("coroa", 720, 1160, 2.4f), new("cruz", 720, 1500, 1.8f)]),
    ]);

    /// <summary>
    /// Change the colours here and all five pictures follow; the seed is the one thing a caller
    /// varies.
    /// </summary>
    private static void Darkness(GlassWindow w, uint seed) =>
        Sky.Lay(w, new SKColor(0x12, 0x10, 0x2A), Colors.Violet, seed, 120, 320, Colors.Night, new SKColor(0x2A, 0x1A, 0x40), Colors.DeepBlue);

    private static void SunDarkened(GlassWindow w)
    {
        Darkness(w, 811);
        // The rays begin at 360, leaving a gap of 60 around the darkened disc of 300.
        Glory.Rays(w, new SKPoint(720, 1000), 20, 360, 800, 5, Sheet.Of(Colors.DeepRuby, Colors.Ruby), Sheet.Of(new SKColor(0x4A, 0x2A, 0x50)));
        using (w.Subject("the sun darkened over the cross"))
        {
            Sun.Darkened(w, new SKPoint(720, 1000), 300);
            Cross.Lay(w, new SKPoint(720, 1200), 480, 300, 420, 90);
        }
        // Continues the shaft of the cross above: that one ends at 1200 + 300 = 1500, where this
        // one starts, with no top and no arms, and runs 700 further down. It stays outside the
        // subject scope, so the long shaft does not draw the subject's centre downwards. The width
        // of 90 must match in both calls.
        Cross.Lay(w, new SKPoint(720, 1500), 0, 700, 0, 90);
    }

    private static readonly Person Magdalene = new(new Figure.Robes(Sheet.Of(Colors.Ruby, Colors.DeepRuby) with { Variation = 0.08f }, Sheet.Of(Colors.Green, Colors.Sage)))
    {
        Hair = new SKColor(0xC8, 0x8A, 0x3A),
        LongHair = true,
    };

    /// <summary>Christ on the cross, his head bowed in death, and below him those who stood by it.</summary>
    private static void CrucifixionCast(GlassWindow w, bool mother, bool magdalene, bool dead)
    {
        // The crossing lies 780 above the ground line and the shaft is 780 long, so the foot of
        // the cross stands at y 0, level with the figures.
        Crucifix.Lay(w, new SKPoint(720, -780), 240, 780, 330, 68, dead);
        // The flag brings in John as well as Mary: they stand 410 to either side of the cross, at
        // 310 and 1130, and face it.
        if (mother)
        {
            Figure.Draw(w, People.Mary, new SKPoint(310, 0), 820, Figure.Gesture.Humble, 1, Figure.Stance.Standing, new Figure.Head(-10, Figure.Eyes.Raised, Sorrow: true, Tears: true));
            Figure.Draw(w, People.John, new SKPoint(1130, 0), 820, Figure.Gesture.Praying, -1, Figure.Stance.Standing, new Figure.Head(16, Figure.Eyes.Lowered, Sorrow: true));
        }
        // Her gesture is a copy of Raised with the front arm taken from Offering; the shared
        // gestures stay as they are.
        if (magdalene)
            Figure.Draw(w, Magdalene, new SKPoint(560, 0), 640, Figure.Gesture.Raised with { Front = Figure.Gesture.Offering.Front }, 1, Figure.Stance.Kneeling, new Figure.Head(-14, Figure.Eyes.Raised, Sorrow: true, Tears: true));
    }

    private static void CrossOnCalvary(GlassWindow w) =>
        Stage.Whole(w, "Christ on the cross with Mary and John", 1900, b =>
        {
            Darkness(b, 801);
            // Sun and moon hang at the same height, 470 to either side of the cross at 720.
            Sun.Darkened(b, new SKPoint(250, 700), 100);
            Moon.Lay(b, new SKPoint(1190, 700), 80, 30, Sheet.Of(new SKColor(0xA8, 0x3A, 0x3A), Colors.DeepRuby));
            Hills.Range(b, Hills.Rock, Cut.Cells(110, 822, 1.6f), new SKPoint(-40, 1900), new SKPoint(720, 1800), new SKPoint(1480, 1900));
        }, c => CrucifixionCast(c, true, false, true));

    /// <summary>
    /// Draws Christ alone, since both flags for the bystanders are false. This is also the one
    /// picture that passes false for dead.
    /// </summary>
    private static void MaryAndJohn(GlassWindow w) =>
        Stage.Medallion(w, "Christ crucified", 1250, 470, b => Darkness(b, 821),
            c => CrucifixionCast(c, false, false, false), Sheet.Of(Colors.DeepRuby, Colors.Ruby) with { Variation = 0.08f }, 1.25f, 1.35f, 720);

    private static void IntoYourHands(GlassWindow w) =>
        Stage.Lancet(w, "Mary Magdalene at the foot of the cross", 1960, Colors.Night, b =>
        {
            Darkness(b, 831);
            // The ridge peaks at x 720, beneath the cross, 60 above its two ends.
            Hills.Range(b, Hills.Rock, Cut.Cells(110, 832, 1.6f), new SKPoint(-40, 1940), new SKPoint(720, 1880), new SKPoint(1480, 1940));
        }, c => CrucifixionCast(c, false, true, true), 0.85f, 831);

    private static void CrossAndCrown(GlassWindow w)
    {
        var center = new SKPoint(720, 1280);
        Scenery.Mosaic(w, 841, Colors.DeepRuby, 90);
        // The clip keeps sky, sun and cross inside the arch, so the mosaic laid before it remains
        // visible around the opening.
        using (w.Clip(Shapes.Arch(250, 1190, 1000, 2100)))
        {
            Darkness(w, 842);
            Sun.Darkened(w, new SKPoint(720, 880), 140);
            using (w.Subject("the cross and the crown of thorns"))
            {
                Cross.Lay(w, new SKPoint(720, 1160), 300, 500, 330, 70);
                Thorns.Crown(w, new SKPoint(720, 1160), 140, 0.5f);
            }
            // The lower shaft again: 1160 + 500 = 1660, and 400 more ends at 2060, just inside the
            // arch's foot at 2100.
            Cross.Lay(w, new SKPoint(720, 1660), 0, 400, 0, 70);
        }
        // The outline repeats the clip's arch, so the two must change together. It is drawn after
        // the clip has closed, as otherwise the half of the lead lying outside the arch would be
        // cut away.
        w.Lead(Shapes.Arch(250, 1190, 1000, 2100), 8);
        w.Bar(1700);
    }
}
