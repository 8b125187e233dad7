using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>
/// Christ on the cross: the arms along the beam, the head bowed to his right under the crown of thorns, the cross in
/// his nimbus, the loincloth, the feet on the footrest, the title above. In units of the cross's height from the crossing.
/// </summary>
public static class Crucifix
{
    /// <summary>A cross whose beams meet at <paramref name="crossing"/>, rising <paramref name="above"/> and falling <paramref name="below"/>.</summary>
    public static void Lay(GlassWindow w, SKPoint crossing, float above, float below, float arm, float thickness, bool dead = true, Sheet? timber = null)
    {
        Cross.Lay(w, crossing, above, below, arm, thickness, timber);
        w.Figure();
        // The body's measures follow the arm of the cross: the span of the arms is about the height of the body.
        float u = arm * 1.9f;
        using var _ = w.Place(crossing.X, crossing.Y, u);
        var flesh = Figure.Flesh;
        float t = thickness / u;
        // The title over the head.
        w.Pane(Shapes.Rect(-0.09f, -above / u + t * 0.2f, 0.09f, -above / u + t * 0.2f + 0.07f), Sheet.Of(Colors.White, Colors.Opal));
        w.Paint(canvas =>
        {
            using var ink = Ink.Stroke(new SKColor(0x8A, 0x20, 0x20).WithAlpha(220), 0.008f);
            float top = -above / u + t * 0.2f + 0.018f, bottom = top + 0.034f;
            // I N R I, in four plain letters.
            float[] xs = [-0.06f, -0.025f, 0.02f, 0.06f];
            canvas.DrawLine(xs[0], top, xs[0], bottom, ink);
            canvas.DrawLine(xs[1] - 0.012f, bottom, xs[1] - 0.012f, top, ink);
            canvas.DrawLine(xs[1] - 0.012f, top, xs[1] + 0.012f, bottom, ink);
            canvas.DrawLine(xs[1] + 0.012f, bottom, xs[1] + 0.012f, top, ink);
            canvas.DrawLine(xs[2] - 0.012f, bottom, xs[2] - 0.012f, top, ink);
            canvas.DrawArc(new SKRect(xs[2] - 0.024f, top, xs[2] + 0.012f, top + 0.018f), -90, 180, false, ink);
            canvas.DrawLine(xs[2] - 0.004f, top + 0.018f, xs[2] + 0.014f, bottom, ink);
            canvas.DrawLine(xs[3], top, xs[3], bottom, ink);
        });

        var head = new SKPoint(0.035f, -0.1f);
        Glory.Nimbus(w, new SKPoint(head.X, head.Y - 0.01f), 0.11f, cross: true);
        // The arms along the beam, sagging a little, the hands nailed near its ends.
        foreach (int side in (int[])[-1, 1])
        {
            w.Pane(Shapes.Band(0.052f, new(side * 0.07f, -0.02f), new(side * 0.25f, -0.02f), new(side * 0.45f, -0.04f)), flesh);
            w.Pane(Shapes.Leaf(new(side * 0.44f, -0.04f), side * 95, 0.08f, 0.05f, 0, 0.4f), flesh);
        }
        w.Pane(Shapes.Blob(new(-0.085f, -0.04f), new(0.085f, -0.04f), new(0.09f, 0.1f), new(0.07f, 0.25f), new(-0.07f, 0.25f), new(-0.09f, 0.1f)), flesh);
        foreach (int side in (int[])[-1, 1])
            w.Pane(Shapes.Band(0.058f, new(side * 0.04f, 0.3f), new(side * 0.035f, 0.45f), new(side * 0.012f, 0.62f)), flesh);
        w.Pane(Shapes.Rect(-0.06f, 0.64f, 0.06f, 0.67f), Cross.Timber);
        w.Pane(Shapes.Blob(new(-0.09f, 0.22f), new(0.09f, 0.22f), new(0.1f, 0.33f), new(0.03f, 0.4f), new(-0.06f, 0.36f), new(-0.1f, 0.31f)), Sheet.Of(Colors.White, Colors.Opal), Cut.Strips(0.04f, 20, 3));

        using (w.Place(0, -0.04f, 1, dead ? 24 : 8))
        {
            w.Pane(Shapes.Blob(new(-0.055f, -0.07f), new(-0.062f, 0.0f), new(-0.07f, 0.03f), new(0.07f, 0.03f), new(0.062f, 0.0f), new(0.055f, -0.07f), new(0, -0.13f)), Sheet.Of(new SKColor(0x6A, 0x44, 0x26), Colors.Brown));
            w.Pane(Shapes.Ellipse(0, -0.055f, 0.042f, 0.053f), flesh);
            w.Pane(Shapes.Blob(new(-0.043f, -0.058f), new(-0.036f, -0.02f), new(0, 0.006f), new(0.036f, -0.02f), new(0.043f, -0.058f), new(0, -0.026f)), Sheet.Of(new SKColor(0x6A, 0x44, 0x26), Colors.Brown));
            Figure.Face(w, new SKPoint(0, -0.055f), 0.053f, 0, asleep: dead);
            Thorns.OnHead(w, new SKPoint(0, -0.085f), 0.05f);
        }
        w.Paint(canvas =>
        {
            // The wounds of the nails and of the side.
            using var blood = Ink.Fill(new SKColor(0xA0, 0x18, 0x20).WithAlpha(220));
            canvas.DrawCircle(-0.42f, -0.035f, 0.012f, blood);
            canvas.DrawCircle(0.42f, -0.035f, 0.012f, blood);
            canvas.DrawCircle(0, 0.6f, 0.012f, blood);
            canvas.DrawOval(0.05f, 0.12f, 0.008f, 0.018f, blood);
        });
    }
}
