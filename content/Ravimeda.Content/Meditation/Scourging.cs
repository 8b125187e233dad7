/*
 * Composes five pictures around one motif, a marble pillar bound with cords. The static Mystery
 * refers to the drawing methods and gives each its focus points; a method runs when a window is
 * handed to it. Pillars go in before their cords, and floors after the pillars whose bases they
 * cover. The marble sheet is the only drawing state the methods share, and none of them changes
 * it.
 */
using Ravimeda.Content.Glass;
using Ravimeda.Content.Motifs;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>The Scourging at the Pillar: Pilate took Jesus and had him scourged; the pillar, the cords, the scourges.</summary>
public static class Scourging
{
    public static Mystery Mystery { get; } = new(2, 1, "The Scourging at the Pillar", "John 19:1",
    [
        new("the pillar and the cords", PillarAndCords, [Focus.Whole(1280), new("cordas", 720, 1220, 2.2f), new("capitel", 720, 760, 2)]),
        new("the scourges", Scourges, [Focus.Whole(1300), new("flagelos", 720, 1450, 2), new("coluna", 720, 1000, 2.2f)]),
        new("the pillar in the praetorium", Praetorium, [Focus.Whole(1300), new("coluna", 720, 1280, 2), new("arcos", 300, 950, 1.8f)]),
        new("by his wounds we are healed", Wounds, [Focus.Whole(1280), new("coluna", 720, 1280, 2.2f), new("cruz", 720, 800, 2)]),
        new("bound for us", Bound, [Focus.Whole(1280), new("nos", 720, 1300, 2.4f), new("corda", 1000, 1620, 2)]),
    ]);

    /// <summary>
    /// Static initialisers run in textual order, so this is not yet set while Mystery is built. The
    /// entries there must stay references to methods and not become calls that read it.
    /// </summary>
    private static readonly Sheet Marble = Sheet.Of(new SKColor(0xD8, 0xD0, 0xC4), new SKColor(0xC8, 0xBE, 0xB0), new SKColor(0xE6, 0xE0, 0xD4)) with { Variation = 0.06f, Streak = 0.8f, StreakDegrees = 10 };

    private static void PillarAndCords(GlassWindow w)
    {
        Scenery.Mosaic(w, 651, Colors.DeepRuby, 100);
        Glory.Lay(w, new SKPoint(720, 1200), 560, Sheet.Of(Colors.Ruby, Colors.DeepRuby, new SKColor(0x8A, 0x22, 0x34)), 3, 16, 0.4f);
        Building.Column(w, 720, 1900, 680, 220, Marble);
        // The 220 repeats the pillar's width so that the cords fit it; the other pictures pair the
        // two values in the same way.
        Scourge.Cords(w, 720, 1150, 220, 3);
        Scenery.Pavement(w, 1890, Colors.Stone, Colors.Earth, 110);
        Border.Lay(w, 80, Colors.Ruby, Colors.Gold, Colors.White);
    }

    private static void Scourges(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 661, 120, 320);
        Building.Column(w, 720, 1950, 600, 200, Marble);
        Scourge.Whip(w, new SKPoint(520, 1180), 560, -25, 4);
        // Mirrors the first whip about x = 720, with the offset of 200 and the tilt of 25 both
        // reversed.
        Scourge.Whip(w, new SKPoint(920, 1180), 560, 25, 4);
        Scourge.Cords(w, 720, 1050, 200, 2);
        Scenery.Pavement(w, 1940, Colors.Ruby, Colors.DeepRuby, 110);
    }

    private static void Praetorium(GlassWindow w)
    {
        Sky.Lay(w, Colors.Night, Colors.DeepBlue, 671, 120, 320);
        foreach (float x in (float[])[150, 1290])
            Building.Column(w, x, 1800, 820, 140);
        foreach (var (l, r) in ((float, float)[])[(150, 470), (970, 1290)])
        {
            // The arch runs down to 1000, past the block's lower edge at 900, so the subtraction
            // opens the underside. For the left block the opening spans 210 to 410.
            w.Pane(Shapes.Difference(Shapes.Rect(l, 620, r, 900), Shapes.Arch(l + 60, r - 60, 900, 1000, pointed: false)), Building.Stone, Cut.Lattice(90, 0));
            // Adds the inner support, at the right end of the left block and the left end of the
            // right one; the outer columns are already laid. The test relies on the 150 in the
            // list above, so change both together.
            Building.Column(w, l == 150 ? 470 : 970, 1800, 900, 110);
        }
        // Overlaps the tops of the blocks at 620 by 20, which joins them to the beam.
        w.Pane(Shapes.Rect(-10, 560, w.Width + 10, 640), Building.Stone, Cut.Strips(160, 90, 4, new SKPoint(0, 560)));
        w.Light(new SKPoint(720, 1200), 500, 0.35f);
        Building.Column(w, 720, 1800, 1000, 160, Marble);
        Scourge.Cords(w, 720, 1300, 160, 2);
        Scenery.Pavement(w, 1790, Colors.Stone, new SKColor(0x7A, 0x70, 0x60), 120);
    }

    private static void Wounds(GlassWindow w)
    {
        var center = new SKPoint(720, 1280);
        Scenery.Mosaic(w, 681, Colors.Night, 100);
        using (w.Clip(Shapes.Foil(center.X, center.Y, 520, 4)))
        {
            Sky.Lay(w, Colors.DeepRuby, Colors.Ruby, 682, 100, 260, Colors.DeepRuby, Colors.Ruby);
            Cross.Lay(w, new SKPoint(720, 880), 260, 360, 260, 60, Sheet.Of(Colors.Gold, Colors.Amber, Colors.PaleGold));
            w.Light(new SKPoint(720, 880), 400, 0.45f);
            // Comes after the cross and the light, so the pillar stands in front of the cross's
            // lower end.
            Building.Column(w, 720, 1800, 1000, 170, Marble);
            Scourge.Cords(w, 720, 1300, 170, 2);
        }
        w.Lead(Shapes.Foil(center.X, center.Y, 520, 4), 6);
    }

    private static void Bound(GlassWindow w)
    {
        Scenery.Mosaic(w, 691, Colors.DeepRuby, 100);
        w.Light(new SKPoint(720, 1200), 700, 0.35f);
        // The pillar is 640 wide, so strips of 128 counted from its left edge at 400 divide it
        // into five equal ones.
        w.Pane(Shapes.Rect(400, -10, 1040, w.Height + 10), Marble, Cut.Strips(640 / 5f, 0, 3, new SKPoint(400, 0)));
        for (int i = 0; i < 3; i++)
        {
            float y = 1120 + i * 140;
            // Each rope runs from 380 to 1060, 20 beyond the pillar on both sides, so it seems to
            // pass round it. The three start from 1120, 1260 and 1400.
            w.Pane(Shapes.Band(60, new SKPoint(380, y - 40), new SKPoint(720, y + 30), new SKPoint(1060, y - 10)), Scourge.Rope, Cut.Strips(60, 30, (uint)i));
        }
        w.Pane(Shapes.Band(52, new SKPoint(1000, 1500), new SKPoint(1150, 1650), new SKPoint(1080, 1900)), Scourge.Rope, Cut.Strips(60, 30, 9));
        // The knot's centre at 1290 is the middle rope's lowest point, 1260 + 30. With no radii
        // there is a single zone, cut into 5 pieces.
        w.Pane(Shapes.Circle(720, 1290, 70), Scourge.Rope with { Color = new SKColor(0xB0, 0x8C, 0x56) }, Cut.Radial(new SKPoint(720, 1290), [], [5]));
    }
}
