/*
 * Lays two optional leaves, then seventeen round grapes in narrowing rows, and last paints the
 * stalk and tendril, all in units of the bunch's size measured from its top.
 */
using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>A bunch of grapes under its vine leaf: the fruit of the vine, the wine of Cana and of the Supper.</summary>
public static class Grapes
{
    public static void Lay(GlassWindow w, SKPoint top, float size, float degrees = 0, bool leaf = true)
    {
        using var _ = w.Place(top.X, top.Y, size, degrees);
        var purple = Sheet.Of(Colors.Purple, Colors.Violet, new SKColor(0x5A, 0x22, 0x56), new SKColor(0x8A, 0x3A, 0x78)) with { Variation = 0.1f };
        // Without leaves the stalk and tendril are still painted, since only these two panes
        // depend on the flag.
        if (leaf)
        {
            w.Pane(Shapes.Foil(0.34f, -0.06f, 0.3f, 5, 20), Sheet.Of(Colors.Green, Colors.Olive, Colors.DeepGreen), Cut.Radial(new SKPoint(0.34f, -0.06f), [], [5], 20));
            w.Pane(Shapes.Foil(-0.3f, -0.02f, 0.24f, 5, -20), Sheet.Of(Colors.Olive, Colors.Green, Colors.DeepGreen), Cut.Radial(new SKPoint(-0.3f, -0.02f), [], [5], -20));
        }
        int[] rows = [4, 4, 3, 3, 2, 1];
        float r = 0.085f;
        for (int row = 0; row < rows.Length; row++)
        {
            for (int i = 0; i < rows[row]; i++)
            {
                // Subtracting half of the last index centres the row: four grapes stand at about
                // -0.242, -0.081, 0.081 and 0.242, and odd rows then shift by 0.01. The step of
                // 1.9 radii is under a diameter, so neighbours overlap slightly.
                float x = (i - (rows[row] - 1) / 2f) * r * 1.9f + (row % 2) * 0.01f;
                w.Pane(Shapes.Circle(x, 0.12f + row * r * 1.65f, r), purple);
            }
        }
        w.Paint(canvas =>
        {
            using var stalk = Ink.Stroke(Colors.Brown, 0.03f);
            canvas.DrawLine(0, 0.04f, 0.02f, -0.1f, stalk);
            using var tendril = Ink.Stroke(Colors.Olive.WithAlpha(200), 0.015f);
            using var curl = Shapes.Curve(new SKPoint(0.02f, -0.08f), new SKPoint(0.12f, -0.22f), new SKPoint(0.05f, -0.3f), new SKPoint(-0.02f, -0.24f));
            canvas.DrawPath(curl, tendril);
        });
    }
}
