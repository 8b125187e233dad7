using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>
/// A standing figure in the manner of the old glaziers: a long gown, a mantle drawn over the head, the face and hands
/// in pale flesh glass with their features painted, a nimbus behind. Drawn in units of its height, feet at the origin.
/// </summary>
public static class Figure
{
    public enum Pose
    {
        /// <summary>Hands joined before the breast.</summary>
        Praying,

        /// <summary>Both hands raised, palms out, as the orants pray.</summary>
        Open,

        /// <summary>One hand held out towards the side the figure faces, the other at the breast.</summary>
        Reaching,
    }

    public sealed record Robes(Sheet Mantle, Sheet Gown, Sheet? Nimbus = null);

    public static Robes Mary => new(
        Sheet.Of(Colors.Cobalt, Colors.Blue, new SKColor(0x34, 0x6C, 0xC0)) with { Variation = 0.08f },
        Sheet.Of(Colors.White, Colors.Opal, new SKColor(0xF0, 0xE4, 0xE4)) with { Variation = 0.05f });

    public static Robes Elizabeth => new(
        Sheet.Of(Colors.Ruby, new SKColor(0xB8, 0x30, 0x3A), Colors.DeepRuby) with { Variation = 0.08f },
        Sheet.Of(Colors.Green, Colors.Sage, Colors.Olive) with { Variation = 0.07f });

    public static Robes Joseph => new(
        Sheet.Of(Colors.Amber, new SKColor(0xB8, 0x76, 0x2A), Colors.Gold) with { Variation = 0.08f },
        Sheet.Of(Colors.Green, Colors.DeepGreen, Colors.Olive) with { Variation = 0.07f });

    public static Robes Christ => new(
        Sheet.Of(Colors.Ruby, Colors.DeepRuby, new SKColor(0xB8, 0x30, 0x3A)) with { Variation = 0.08f },
        Sheet.Of(Colors.White, Colors.Opal) with { Variation = 0.05f });

    public static Robes Sower => new(
        Sheet.Of(Colors.Earth, Colors.Brown, new SKColor(0x9A, 0x6A, 0x40)) with { Variation = 0.08f },
        Sheet.Of(Colors.Straw, new SKColor(0xD8, 0xC4, 0x90)) with { Variation = 0.06f });

    /// <summary>
    /// A figure standing on <paramref name="feet"/>, <paramref name="height"/> tall, its head bowed by <paramref name="bow"/>
    /// degrees towards <paramref name="facing"/> (1 right, -1 left).
    /// </summary>
    public static void Lay(GlassWindow w, SKPoint feet, float height, Robes robes, Pose pose = Pose.Praying, int facing = 1, float bow = 8, bool nimbus = true, bool veiled = true, bool christ = false)
    {
        using var _ = w.Place(feet.X, feet.Y, height);
        var head = new SKPoint(facing * 0.012f, -0.885f);
        if (nimbus) Glory.Nimbus(w, new SKPoint(head.X, head.Y - 0.01f), 0.118f, christ, robes.Nimbus);

        w.Pane(Shapes.Polygon(new SKPoint(-0.05f, -0.76f), new SKPoint(0.05f, -0.76f), new SKPoint(0.15f, 0), new SKPoint(-0.15f, 0)), robes.Gown,
            Cut.Strips(0.07f, 2, 3, new SKPoint(-0.15f, 0)));
        if (veiled) w.Pane(Shapes.Ellipse(head.X, head.Y - 0.005f, 0.082f, 0.094f), robes.Mantle);
        else w.Pane(Shapes.Ellipse(head.X, head.Y - 0.02f, 0.072f, 0.08f), Sheet.Of(Colors.Brown, Colors.Earth));

        foreach (int side in (int[])[-1, 1])
        {
            // Each half of the mantle falls from the shoulder to the hem, open down the front over the gown.
            w.Pane(Shapes.Blob(
                new SKPoint(side * 0.04f, -0.8f), new SKPoint(side * 0.13f, -0.78f), new SKPoint(side * 0.175f, -0.6f), new SKPoint(side * 0.19f, -0.3f),
                new SKPoint(side * 0.2f, -0.03f), new SKPoint(side * 0.12f, -0.01f), new SKPoint(side * 0.07f, -0.2f), new SKPoint(side * 0.035f, -0.55f)),
                robes.Mantle, Cut.Strips(0.09f, side * 4, (uint)(side + 5), new SKPoint(0, 0)));
        }

        var flesh = Sheet.Of(Colors.Flesh, new SKColor(0xF0, 0xCA, 0xAE)) with { Variation = 0.03f, Mottle = 0.4f, Seeds = 0 };
        switch (pose)
        {
            case Pose.Praying:
                w.Pane(Shapes.Rect(-0.045f, -0.56f, 0.045f, -0.5f), robes.Gown);
                w.Pane(Shapes.Leaf(new SKPoint(0, -0.55f), 0, 0.11f, 0.06f, 0, 0.4f), flesh);
                break;
            case Pose.Open:
                foreach (int side in (int[])[-1, 1])
                {
                    w.Pane(Shapes.Band(0.07f, new SKPoint(side * 0.12f, -0.72f), new SKPoint(side * 0.19f, -0.66f), new SKPoint(side * 0.24f, -0.6f)), robes.Mantle);
                    w.Pane(Shapes.Leaf(new SKPoint(side * 0.25f, -0.6f), side * 20, 0.1f, 0.055f, 0, 0.5f), flesh);
                }
                break;
            case Pose.Reaching:
                w.Pane(Shapes.Band(0.065f, new SKPoint(facing * 0.1f, -0.7f), new SKPoint(facing * 0.18f, -0.6f), new SKPoint(facing * 0.26f, -0.57f)), robes.Mantle);
                w.Pane(Shapes.Leaf(new SKPoint(facing * 0.27f, -0.57f), facing * 80, 0.09f, 0.05f, 0, 0.5f), flesh);
                w.Pane(Shapes.Leaf(new SKPoint(-facing * 0.02f, -0.57f), facing * 50, 0.08f, 0.05f, 0, 0.5f), flesh);
                break;
        }

        w.Pane(Shapes.Ellipse(head.X + facing * 0.004f, head.Y + 0.008f, 0.05f, 0.064f), flesh);
        Face(w, new SKPoint(head.X + facing * 0.004f, head.Y + 0.008f), 0.064f, facing * bow);
        w.Paint(canvas =>
        {
            // Folds of the drapery, matted on with a soft brush.
            using var fold = Ink.Stroke(new SKColor(0x10, 0x10, 0x28).WithAlpha(70), 0.012f).Blurred(0.006f);
            foreach (int side in (int[])[-1, 1])
            {
                for (int i = 0; i < 3; i++)
                {
                    float x0 = side * (0.1f + i * 0.028f);
                    using var line = Shapes.Curve(new SKPoint(x0, -0.7f + i * 0.05f), new SKPoint(x0 + side * 0.012f, -0.4f), new SKPoint(x0 + side * 0.02f, -0.08f));
                    canvas.DrawPath(line, fold);
                }
            }
            using var gownFold = Ink.Stroke(new SKColor(0x30, 0x28, 0x20).WithAlpha(55), 0.01f).Blurred(0.005f);
            for (int i = -1; i <= 1; i++)
                canvas.DrawLine(i * 0.03f, -0.45f, i * 0.06f, -0.02f, gownFold);
        });
    }

    /// <summary>
    /// The features painted onto a face of radius <paramref name="radius"/>: brows, lowered eyes, the line of the nose
    /// and a small mouth, the whole turned by <paramref name="degrees"/>.
    /// </summary>
    public static void Face(GlassWindow w, SKPoint center, float radius, float degrees = 0, bool asleep = false)
    {
        w.Paint(canvas =>
        {
            canvas.Save();
            canvas.Translate(center.X, center.Y);
            canvas.RotateDegrees(degrees);
            canvas.Scale(radius);
            using var line = Ink.Stroke(new SKColor(0x5A, 0x36, 0x22).WithAlpha(200), 0.07f);
            using var soft = Ink.Stroke(new SKColor(0x8A, 0x50, 0x3A).WithAlpha(90), 0.06f);
            foreach (int side in (int[])[-1, 1])
            {
                using var brow = Shapes.Curve(new SKPoint(side * 0.12f, -0.3f), new SKPoint(side * 0.34f, -0.38f), new SKPoint(side * 0.56f, -0.34f));
                canvas.DrawPath(brow, line);
                using var lid = Shapes.Curve(new SKPoint(side * 0.16f, -0.1f), new SKPoint(side * 0.34f, asleep ? -0.04f : -0.14f), new SKPoint(side * 0.52f, -0.09f));
                canvas.DrawPath(lid, line);
            }
            using var nose = Shapes.Curve(new SKPoint(0.04f, -0.24f), new SKPoint(0.07f, 0.12f), new SKPoint(-0.04f, 0.2f));
            canvas.DrawPath(nose, soft);
            canvas.DrawLine(-0.14f, 0.42f, 0.14f, 0.42f, line);
            canvas.Restore();
        });
    }
}
