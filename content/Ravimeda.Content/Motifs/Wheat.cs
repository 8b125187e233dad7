using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>Ears of wheat, alone or bound in a sheaf: the seed the sower sows, the bread of the Supper.</summary>
public static class Wheat
{
    public static Sheet Ripe => Sheet.Of(Colors.Gold, Colors.Straw, Colors.Amber) with { Variation = 0.08f };

    /// <summary>One ear on its stalk, from <paramref name="foot"/> along <paramref name="degrees"/>, <paramref name="length"/> long.</summary>
    public static void Ear(GlassWindow w, SKPoint foot, float length, float degrees = 0, Sheet? sheet = null)
    {
        using var _ = w.Place(foot.X, foot.Y, length, degrees);
        var grain = sheet ?? Ripe;
        w.Pane(Shapes.Band(0.018f, new SKPoint(0, 0), new SKPoint(0.01f, -0.4f), new SKPoint(0, -0.66f)), grain with { Color = Colors.Straw });
        for (int i = 0; i < 6; i++)
        {
            float y = -0.62f - i * 0.055f;
            foreach (int side in (int[])[-1, 1])
                w.Pane(Shapes.Leaf(new SKPoint(0, y), side * 24, 0.1f, 0.05f, 0, 0.5f), grain);
        }
        w.Pane(Shapes.Leaf(new SKPoint(0, -0.94f), 0, 0.08f, 0.045f, 0, 0.5f), grain);
        w.Paint(canvas =>
        {
            using var awn = Ink.Stroke(Colors.Amber.WithAlpha(160), 0.006f);
            for (int i = 0; i < 6; i++)
            {
                float y = -0.62f - i * 0.055f;
                foreach (int side in (int[])[-1, 1])
                {
                    var tip = Shapes.Along(new SKPoint(0, y), side * 24, 0.1f, 0);
                    canvas.DrawLine(tip, Shapes.Along(new SKPoint(0, y), side * 20, 0.26f, 0), awn);
                }
            }
        });
    }

    /// <summary>A sheaf of ears fanned out above a band that ties them.</summary>
    public static void Sheaf(GlassWindow w, SKPoint tie, float length, int ears = 7)
    {
        for (int i = 0; i < ears; i++)
        {
            float degrees = (i - (ears - 1) / 2f) * 9;
            Ear(w, Shapes.Along(tie, degrees + 180, length * 0.3f, 0), length, degrees);
        }
        w.Pane(Ink.Path(b => b.AddRoundRect(new SKRect(tie.X - length * 0.07f, tie.Y - length * 0.03f, tie.X + length * 0.07f, tie.Y + length * 0.03f), length * 0.02f, length * 0.02f, SKPathDirection.Clockwise)),
            Sheet.Of(Colors.Ruby, Colors.DeepRuby));
    }
}
