/*
 * Draws houses, columns and a temple front out of simple panes, in window units where y grows
 * downward, so heights are subtracted from the ground line. Each method derives its measures from
 * the width and height it is given and lays the rear pieces first. Temple calls Column for its row
 * of supports, and the three sheet properties supply the default glass, which callers can replace
 * through the optional arguments.
 */
using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>Buildings of the Holy Land as the glaziers drew them: a house of the hill country, the Temple, its columns.</summary>
public static class Building
{
    /// <summary>
    /// This and the two sheets below are computed properties, so each read builds the sheet again
    /// and a with expression on the result leaves later reads unchanged.
    /// </summary>
    public static Sheet Stone => Sheet.Of(Colors.Stone, new SKColor(0xC8, 0xBE, 0xA4), new SKColor(0xA6, 0x9C, 0x86), new SKColor(0xD2, 0xC6, 0xA8)) with { Variation = 0.08f };

    public static Sheet Roof => Sheet.Of(Colors.Ruby, Colors.DeepRuby, new SKColor(0xB4, 0x40, 0x30)) with { Variation = 0.1f };

    public static Sheet Dark => Sheet.Of(Colors.Night, Colors.Violet, Colors.DeepBlue) with { Variation = 0.1f, Translucence = 0.6f };

    /// <summary>A house standing on <paramref name="ground"/>, centred on <paramref name="x"/>, with a gabled roof, a door and a window.</summary>
    public static void House(GlassWindow w, float x, float ground, float width, float height, Sheet? walls = null, Sheet? roof = null, int facing = 1)
    {
        // For ground 1390, height 300 and width 460, half is 230 and the eaves are at 1090. The
        // roof rises a further 0.55 of the height, to 925, so height measures the walls alone.
        float half = width / 2, eaves = ground - height;
        w.Pane(Shapes.Rect(x - half, eaves, x + half, ground), walls ?? Stone, Cut.Lattice(height / 3.2f, 0, new SKPoint(x - half, eaves)));
        // The roof overhangs each wall by 18% of the half-width and dips 4 units below the eaves,
        // which covers the seam with the wall.
        w.Pane(Shapes.Polygon(new SKPoint(x - half * 1.18f, eaves + 4), new SKPoint(x, eaves - height * 0.55f), new SKPoint(x + half * 1.18f, eaves + 4)),
            roof ?? Roof, Cut.Strips(height * 0.22f, 90, 3, new SKPoint(0, eaves)));
        // Facing moves the door to one side and the window to the other: at x 720 and width 460,
        // facing 1 centres the door at 789 and the window at 623.4.
        float door = width * 0.24f, doorX = x + facing * half * 0.3f;
        w.Pane(Shapes.Arch(doorX - door / 2, doorX + door / 2, ground - height * 0.5f, ground, pointed: false), Dark);
        float win = width * 0.16f, winX = x - facing * half * 0.42f;
        w.Pane(Shapes.Arch(winX - win / 2, winX + win / 2, eaves + height * 0.3f, eaves + height * 0.58f, pointed: false), Sheet.Of(Colors.Gold, Colors.Amber));
    }

    /// <summary>A column from <paramref name="foot"/> up to <paramref name="top"/>: base, fluted shaft and capital.</summary>
    public static void Column(GlassWindow w, float x, float foot, float top, float width, Sheet? sheet = null)
    {
        var stone = sheet ?? Stone;
        float h = foot - top, half = width / 2;
        w.Pane(Shapes.Rect(x - half * 1.35f, foot - h * 0.06f, x + half * 1.35f, foot), stone);
        // Base, shaft and capital meet edge to edge: for a column 500 high they take 30, 430 and
        // 40. The shaft's cut is given the whole part of x, so columns at different positions get
        // different numbers.
        w.Pane(Shapes.Rect(x - half, top + h * 0.08f, x + half, foot - h * 0.06f), stone with { Color = Palette.Mix(stone.Color, SKColors.White, 0.12f) },
            Cut.Strips(width / 3, 0, (uint)x, new SKPoint(x - half, 0)));
        w.Pane(Ink.Path(b =>
        {
            b.MoveTo(x - half, top + h * 0.08f);
            b.LineTo(x - half * 1.5f, top + h * 0.02f);
            b.LineTo(x - half * 1.5f, top);
            b.LineTo(x + half * 1.5f, top);
            b.LineTo(x + half * 1.5f, top + h * 0.02f);
            b.LineTo(x + half, top + h * 0.08f);
            b.Close();
        }), stone);
    }

    /// <summary>
    /// The Temple front: steps, a row of columns with the dark sanctuary behind them, an entablature and a pediment
    /// (or a dome when <paramref name="dome"/>). <paramref name="ground"/> is the foot of the steps.
    /// </summary>
    public static void Temple(GlassWindow w, float x, float ground, float width, float height, int columns = 4, bool dome = false, Sheet? sanctuary = null)
    {
        float half = width / 2;
        // With ground 1000 and height 500, the steps rise to 950, the columns to 640 and the
        // entablature to 590. The pediment peaks at 470, so the front stands 1.06 times the
        // height.
        float steps = height * 0.1f, colTop = ground - height * 0.72f, entablature = height * 0.1f;
        w.Pane(Shapes.Rect(x - half * 0.92f, colTop, x + half * 0.92f, ground - steps), sanctuary ?? Dark, Cut.Lattice(height * 0.16f, 0));
        for (int i = 0; i < 3; i++)
        {
            // Steps run from the bottom up, each narrower than the last, and each reaches 1 unit
            // below its own share to overlap the one beneath.
            float t = ground - steps * (i + 1) / 3;
            w.Pane(Shapes.Rect(x - half * (1.08f - i * 0.05f), t, x + half * (1.08f - i * 0.05f), t + steps / 3 + 1), Stone, Cut.Strips(width / 5, 90, (uint)i, new SKPoint(0, t)));
        }
        float colWidth = width / (columns * 2.6f);
        for (int i = 0; i < columns; i++)
        {
            // Spreads the centres evenly from -0.82 to 0.82 of the half-width, which takes at
            // least two columns because the span is divided by columns - 1. For width 600 and 4
            // columns they fall at -246, -82, 82 and 246 from x.
            float cx = x - half * 0.82f + i * (half * 1.64f / (columns - 1));
            Column(w, cx, ground - steps, colTop, colWidth);
        }
        w.Pane(Shapes.Rect(x - half, colTop - entablature, x + half, colTop), Stone, Cut.Strips(width / 6, 90, 9, new SKPoint(0, colTop)));
        if (dome)
        {
            float r = half * 0.62f;
            w.Pane(Shapes.Rect(x - r, colTop - entablature - r * 0.25f, x + r, colTop - entablature), Stone);
            w.Pane(Ink.Path(b =>
            {
                b.MoveTo(x - r, colTop - entablature - r * 0.25f);
                // The oval's centre lies on the top edge of the drum, so the half turn from 180
                // degrees starts at the point just moved to, passes over the top and ends at the
                // right edge.
                b.ArcTo(new SKRect(x - r, colTop - entablature - r * 1.25f, x + r, colTop - entablature + r * 0.75f), 180, 180, false);
                b.Close();
            }), Sheet.Of(Colors.Gold, Colors.Amber, Colors.PaleGold), Cut.Radial(new SKPoint(x, colTop - entablature - r * 0.25f), [r * 0.5f], [6, 10]));
        }
        else
        {
            w.Pane(Shapes.Polygon(new SKPoint(x - half * 1.04f, colTop - entablature), new SKPoint(x, colTop - entablature - height * 0.24f), new SKPoint(x + half * 1.04f, colTop - entablature)),
                Stone, Cut.Lattice(height * 0.12f, 0));
            w.Pane(Shapes.Circle(x, colTop - entablature - height * 0.09f, height * 0.045f), Sheet.Of(Colors.Gold, Colors.PaleGold));
        }
    }
}
