using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>
/// A figure in the manner of the old glaziers: a long gown, a mantle, the face and hands in pale flesh glass with their
/// features painted, a nimbus behind. It stands, kneels or sits; its arms are set by a <see cref="Gesture"/>; its head
/// bows and its eyes are lowered, open, raised or closed, in joy or in sorrow. Drawn in units of its standing height,
/// feet at the origin.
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

    public enum Stance
    {
        Standing,
        Kneeling,
        Seated,
    }

    public enum Eyes
    {
        Lowered,
        Open,
        Raised,
        Closed,
    }

    public sealed record Robes(Sheet Mantle, Sheet Gown, Sheet? Nimbus = null);

    /// <summary>
    /// One arm: the elbow and the hand in units of the standing figure's height, x towards the side it faces, and the
    /// way the fingers point (degrees clockwise from up, for a figure facing right).
    /// </summary>
    public readonly record struct Arm(SKPoint Elbow, SKPoint Hand, float Degrees);

    /// <summary>The two arms: the one on the side the figure faces, and the other.</summary>
    public sealed record Gesture(Arm Front, Arm Back)
    {
        public static Gesture Praying { get; } = new(new(new(0.085f, -0.63f), new(0.012f, -0.585f), 0), new(new(-0.085f, -0.63f), new(-0.012f, -0.585f), 0));

        public static Gesture Open { get; } = new(new(new(0.2f, -0.68f), new(0.245f, -0.76f), 15), new(new(-0.2f, -0.68f), new(-0.245f, -0.76f), -15));

        public static Gesture Reaching { get; } = new(new(new(0.2f, -0.64f), new(0.29f, -0.63f), 75), new(new(-0.06f, -0.6f), new(0.02f, -0.6f), 60));

        /// <summary>The right hand raised in blessing or greeting, the other at the breast.</summary>
        public static Gesture Blessing { get; } = new(new(new(0.19f, -0.64f), new(0.19f, -0.78f), 5), new(new(-0.07f, -0.58f), new(0.03f, -0.57f), 60));

        /// <summary>Both hands crossed on the breast: "behold the handmaid of the Lord".</summary>
        public static Gesture Humble { get; } = new(new(new(0.11f, -0.6f), new(-0.02f, -0.68f), -55), new(new(-0.11f, -0.6f), new(0.03f, -0.68f), 55));

        /// <summary>Both hands lifted high, in prayer to heaven.</summary>
        public static Gesture Raised { get; } = new(new(new(0.17f, -0.8f), new(0.2f, -0.93f), 8), new(new(-0.17f, -0.8f), new(-0.2f, -0.93f), -8));

        public static Gesture Down { get; } = new(new(new(0.13f, -0.6f), new(0.13f, -0.47f), 175), new(new(-0.13f, -0.6f), new(-0.13f, -0.47f), 185));

        /// <summary>The wrists crossed before the body, as they are bound.</summary>
        public static Gesture Bound { get; } = new(new(new(0.12f, -0.6f), new(0.02f, -0.5f), 200), new(new(-0.12f, -0.6f), new(-0.02f, -0.5f), 160));

        /// <summary>Both hands held out together before the figure, to give or to receive.</summary>
        public static Gesture Offering { get; } = new(new(new(0.17f, -0.62f), new(0.27f, -0.66f), 70), new(new(0.03f, -0.6f), new(0.19f, -0.62f), 85));

        /// <summary>One hand raised high before the figure, as it pours, the other at the breast.</summary>
        public static Gesture Pouring { get; } = new(new(new(0.2f, -0.8f), new(0.3f, -0.9f), 70), new(new(-0.07f, -0.6f), new(0.03f, -0.58f), 60));

        /// <summary>Both hands raised before the figure, holding a crown above another's head.</summary>
        public static Gesture Crowning { get; } = new(new(new(0.2f, -0.76f), new(0.32f, -0.86f), 70), new(new(0.06f, -0.74f), new(0.22f, -0.88f), 80));

        /// <summary>One hand raised as one who teaches, the other resting low.</summary>
        public static Gesture Teaching { get; } = new(new(new(0.2f, -0.66f), new(0.25f, -0.77f), 25), new(new(-0.1f, -0.58f), new(0.0f, -0.5f), 100));

        /// <summary>The hands on a beam over the shoulder nearer the viewer.</summary>
        public static Gesture Carrying { get; } = new(new(new(0.17f, -0.66f), new(0.13f, -0.8f), -20), new(new(-0.02f, -0.62f), new(0.07f, -0.72f), 20));

        /// <summary>Both arms round something held before the breast at (<paramref name="x"/>, <paramref name="y"/>).</summary>
        public static Gesture Holding(float x, float y) =>
            new(new(new(0.17f, -0.6f), new(x + 0.05f, y), 40), new(new(-0.1f, -0.6f), new(x - 0.06f, y + 0.03f), 80));
    }

    /// <summary>How the head is held: bowed towards the facing side by <paramref name="Tilt"/> degrees, the eyes, and sorrow.</summary>
    public sealed record Head(float Tilt = 8, Eyes Eyes = Eyes.Lowered, bool Sorrow = false, bool Speaking = false, bool Tears = false);

    /// <summary>Where a laid figure's hands and face fell, in the placement it was laid in, to put things in its hands.</summary>
    public sealed record Placed(SKPoint FrontHand, SKPoint BackHand, SKPoint Face, float Height);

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

    public static Sheet Flesh => Sheet.Of(Colors.Flesh, new SKColor(0xF0, 0xCA, 0xAE)) with { Variation = 0.03f, Mottle = 0.4f, Seeds = 0 };

    /// <summary>
    /// A figure standing on <paramref name="feet"/>, <paramref name="height"/> tall, its head bowed by <paramref name="bow"/>
    /// degrees towards <paramref name="facing"/> (1 right, -1 left).
    /// </summary>
    public static void Lay(GlassWindow w, SKPoint feet, float height, Robes robes, Pose pose = Pose.Praying, int facing = 1, float bow = 8, bool nimbus = true, bool veiled = true, bool christ = false)
    {
        var who = new Person(robes)
        {
            Veiled = veiled,
            Nimbus = !nimbus ? Person.Halo.None : christ ? Person.Halo.Cross : Person.Halo.Plain,
            LongHair = christ,
            Beard = christ ? Person.Beards.Short : Person.Beards.None,
        };
        var gesture = pose switch { Pose.Open => Gesture.Open, Pose.Reaching => Gesture.Reaching, _ => Gesture.Praying };
        Draw(w, who, feet, height, gesture, facing, Stance.Standing, new Head(bow, pose == Pose.Open ? Eyes.Raised : Eyes.Lowered));
    }

    /// <summary>
    /// Lays <paramref name="who"/> on <paramref name="feet"/> (where the feet or the knees touch the ground),
    /// <paramref name="height"/> tall when standing, facing right (1), left (-1) or out of the window (0).
    /// </summary>
    public static Placed Draw(GlassWindow w, Person who, SKPoint feet, float height, Gesture gesture, int facing = 1, Stance stance = Stance.Standing, Head? head = null)
    {
        head ??= new Head();
        w.Figure();
        int f = facing == 0 ? 1 : facing;
        var up = stance switch { Stance.Kneeling => new SKPoint(-0.02f * f, 0.27f), Stance.Seated => new SKPoint(0, 0.2f), _ => SKPoint.Empty };
        SKPoint At(float x, float y) => new(x * f, y);
        SKPoint Upper(SKPoint p) => new(p.X * f + up.X, p.Y + up.Y);

        using var _ = w.Place(feet.X, feet.Y, height);
        var neck = Upper(new SKPoint(0, -0.8f));
        float tilt = head.Tilt * f;

        if (who.Wings is { } wings) Wings(w, Upper(new SKPoint(0, -0.72f)), wings);
        if (who.Nimbus != Person.Halo.None)
        {
            using var h = w.Place(neck.X, neck.Y, 1, tilt);
            Glory.Nimbus(w, new SKPoint(0, -0.095f), 0.118f, who.Nimbus == Person.Halo.Cross, who.Robes.Nimbus);
        }

        var flesh = Flesh;
        if (who.Stripped) StrippedBody(w, who, Upper, f);
        else Body(w, who, stance, facing, At, Upper);

        // Sleeves from the shoulders, then the hands at their ends.
        var sleeve = who.Stripped ? flesh : who.Robes.Mantle;
        float sleeveWidth = who.Stripped ? 0.05f : 0.066f;
        var arms = new[] { (gesture.Back, -1), (gesture.Front, 1) };
        foreach (var (arm, side) in arms)
        {
            var shoulder = Upper(new SKPoint(side * 0.1f, -0.765f));
            var elbow = Upper(arm.Elbow);
            var hand = Upper(arm.Hand);
            var wrist = Shapes.Along(hand, arm.Degrees * f, -0.012f, 0);
            w.Pane(Shapes.Band(sleeveWidth, shoulder, elbow, wrist), sleeve);
            if (!who.Stripped) w.Pane(Shapes.Band(0.03f, Shapes.Along(wrist, arm.Degrees * f, -0.02f, 0), wrist), Sheet.Of(Palette.Mix(who.Robes.Gown.Color, Colors.White, 0.1f)));
        }
        foreach (var (arm, _) in arms)
        {
            var hand = Upper(arm.Hand);
            w.Pane(Shapes.Leaf(Shapes.Along(hand, arm.Degrees * f, -0.012f, 0), arm.Degrees * f, 0.078f, 0.048f, 0, 0.42f), flesh);
        }

        var face = HeadPart(w, who, neck, tilt, f, facing, head);
        float a = tilt * MathF.PI / 180;
        var faceAt = new SKPoint(neck.X + face.X * MathF.Cos(a) - face.Y * MathF.Sin(a), neck.Y + face.X * MathF.Sin(a) + face.Y * MathF.Cos(a));
        SKPoint Out(SKPoint p) => new(feet.X + p.X * height, feet.Y + p.Y * height);
        return new Placed(Out(Upper(gesture.Front.Hand)), Out(Upper(gesture.Back.Hand)), Out(faceAt), height);
    }

    private static void Body(GlassWindow w, Person who, Stance stance, int facing, Func<float, float, SKPoint> at, Func<SKPoint, SKPoint> upper)
    {
        var robes = who.Robes;
        switch (stance)
        {
            case Stance.Standing:
                w.Pane(Shapes.Polygon(new SKPoint(-0.055f, -0.78f), new SKPoint(0.055f, -0.78f), new SKPoint(0.155f, 0), new SKPoint(-0.155f, 0)), robes.Gown,
                    Cut.Strips(0.07f, 2, 3, new SKPoint(-0.15f, 0)));
                foreach (int side in (int[])[-1, 1])
                {
                    // Each half of the mantle falls from the shoulder to the hem, open down the front over the gown.
                    w.Pane(Shapes.Blob(
                        new SKPoint(side * 0.04f, -0.8f), new SKPoint(side * 0.13f, -0.78f), new SKPoint(side * 0.175f, -0.6f), new SKPoint(side * 0.19f, -0.3f),
                        new SKPoint(side * 0.2f, -0.03f), new SKPoint(side * 0.12f, -0.01f), new SKPoint(side * 0.07f, -0.2f), new SKPoint(side * 0.035f, -0.55f)),
                        robes.Mantle, Cut.Strips(0.09f, side * 4, (uint)(side + 5), new SKPoint(0, 0)));
                }
                Folds(w, robes);
                break;
            case Stance.Kneeling:
                w.Pane(Shapes.Blob(at(-0.06f, -0.51f), at(0.07f, -0.51f), at(0.12f, -0.33f), at(0.17f, -0.22f), at(0.3f, -0.2f), at(0.33f, -0.1f), at(0.31f, 0),
                    at(0.05f, 0), at(-0.2f, 0), at(-0.22f, -0.06f), at(-0.14f, -0.25f), at(-0.1f, -0.4f)), robes.Gown, Cut.Strips(0.07f, 10, 3));
                w.Pane(Shapes.Blob(at(0.04f, -0.53f), at(-0.1f, -0.51f), at(-0.16f, -0.38f), at(-0.2f, -0.2f), at(-0.26f, -0.01f), at(0, -0.01f), at(0.22f, -0.04f),
                    at(0.27f, -0.13f), at(0.14f, -0.17f), at(0.03f, -0.28f), at(0.03f, -0.45f)), robes.Mantle, Cut.Strips(0.09f, 20, 4));
                break;
            case Stance.Seated when facing == 0:
                w.Pane(Shapes.Polygon(new SKPoint(-0.065f, -0.58f), new SKPoint(0.065f, -0.58f), new SKPoint(0.12f, -0.38f), new SKPoint(0.2f, -0.35f),
                    new SKPoint(0.18f, 0), new SKPoint(-0.18f, 0), new SKPoint(-0.2f, -0.35f), new SKPoint(-0.12f, -0.38f)), robes.Gown, Cut.Strips(0.07f, 2, 3, new SKPoint(-0.2f, 0)));
                foreach (int side in (int[])[-1, 1])
                {
                    w.Pane(Shapes.Blob(new SKPoint(side * 0.04f, -0.6f), new SKPoint(side * 0.13f, -0.58f), new SKPoint(side * 0.17f, -0.45f), new SKPoint(side * 0.23f, -0.33f),
                        new SKPoint(side * 0.22f, -0.08f), new SKPoint(side * 0.1f, -0.1f), new SKPoint(side * 0.05f, -0.3f), new SKPoint(side * 0.035f, -0.45f)),
                        robes.Mantle, Cut.Strips(0.09f, side * 6, (uint)(side + 7)));
                }
                break;
            case Stance.Seated:
                w.Pane(Shapes.Blob(at(-0.07f, -0.58f), at(0.07f, -0.58f), at(0.11f, -0.36f), at(0.3f, -0.34f), at(0.32f, -0.26f), at(0.27f, -0.2f), at(0.25f, 0),
                    at(0.12f, 0), at(0.12f, -0.2f), at(-0.12f, -0.24f), at(-0.13f, -0.42f)), robes.Gown, Cut.Strips(0.07f, 8, 3));
                w.Pane(Shapes.Blob(at(0.04f, -0.6f), at(-0.11f, -0.58f), at(-0.15f, -0.42f), at(-0.14f, -0.26f), at(0.1f, -0.26f), at(0.31f, -0.28f), at(0.3f, -0.1f),
                    at(0.2f, -0.1f), at(0.16f, -0.22f), at(0, -0.33f), at(0.02f, -0.5f)), robes.Mantle, Cut.Strips(0.09f, 14, 4));
                break;
        }
        _ = upper;
    }

    /// <summary>Christ stripped: the bare body, a loincloth of the gown's glass, and the mantle as a cloak about the shoulders when he has one.</summary>
    private static void StrippedBody(GlassWindow w, Person who, Func<SKPoint, SKPoint> upper, int f)
    {
        var flesh = Flesh;
        if (who.Cloak)
        {
            // The soldiers' purple cloak, thrown over the shoulders and hanging behind to the knees.
            w.Pane(Shapes.Blob(upper(new(-0.03f, -0.81f)), upper(new(-0.15f, -0.77f)), upper(new(-0.2f, -0.5f)), upper(new(-0.22f, -0.25f)), upper(new(0, -0.28f)),
                upper(new(0.22f, -0.25f)), upper(new(0.2f, -0.5f)), upper(new(0.15f, -0.77f)), upper(new(0.03f, -0.81f))), who.Robes.Mantle, Cut.Strips(0.09f, 3, 5));
        }
        foreach (int side in (int[])[-1, 1])
            w.Pane(Shapes.Band(0.062f, upper(new(side * 0.045f, -0.42f)), upper(new(side * 0.05f, -0.2f)), upper(new(side * 0.055f, -0.02f))), flesh);
        w.Pane(Shapes.Blob(upper(new(-0.1f, -0.79f)), upper(new(0.1f, -0.79f)), upper(new(0.12f, -0.66f)), upper(new(0.09f, -0.49f)), upper(new(-0.09f, -0.49f)), upper(new(-0.12f, -0.66f))), flesh);
        w.Pane(Shapes.Blob(upper(new(-0.105f, -0.52f)), upper(new(0.105f, -0.52f)), upper(new(0.115f, -0.42f)), upper(new(0.05f * f, -0.33f)), upper(new(-0.06f, -0.37f)), upper(new(-0.115f, -0.43f))),
            who.Robes.Gown, Cut.Strips(0.05f, 20, 6));
        w.Paint(canvas =>
        {
            // The breast and ribs in a few strokes of brown paint.
            using var line = Ink.Stroke(new SKColor(0x8A, 0x50, 0x3A).WithAlpha(120), 0.006f);
            foreach (int side in (int[])[-1, 1])
            {
                using var breast = Shapes.Curve(upper(new(side * 0.01f, -0.72f)), upper(new(side * 0.06f, -0.69f)), upper(new(side * 0.09f, -0.71f)));
                canvas.DrawPath(breast, line);
                for (int i = 0; i < 3; i++)
                {
                    using var rib = Shapes.Curve(upper(new(side * 0.03f, -0.66f + i * 0.035f)), upper(new(side * 0.08f, -0.64f + i * 0.035f)));
                    canvas.DrawPath(rib, line);
                }
            }
            if (!who.Wounds) return;
            // The stripes of the scourge, in red across the body and the legs.
            using var wound = Ink.Stroke(new SKColor(0xA0, 0x20, 0x24).WithAlpha(190), 0.007f);
            var rng = new Rng(311);
            for (int i = 0; i < 14; i++)
            {
                var a = upper(new(rng.Range(-0.1f, 0.06f), rng.Range(-0.76f, -0.52f)));
                canvas.DrawLine(a, new SKPoint(a.X + 0.05f, a.Y + rng.Range(0.01f, 0.03f)), wound);
            }
            for (int i = 0; i < 8; i++)
            {
                var a = upper(new(rng.Range(-0.09f, 0.04f), rng.Range(-0.36f, -0.08f)));
                canvas.DrawLine(a, new SKPoint(a.X + 0.04f, a.Y + rng.Range(0.0f, 0.02f)), wound);
            }
        });
    }

    private static void Folds(GlassWindow w, Robes robes)
    {
        _ = robes;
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

    /// <summary>The head about the neck, turned by <paramref name="tilt"/>: hair or veil, face, beard, headdress and the painted features.</summary>
    private static SKPoint HeadPart(GlassWindow w, Person who, SKPoint neck, float tilt, int f, int facing, Head head)
    {
        using var _ = w.Place(neck.X, neck.Y, 1, tilt);
        float turn = facing == 0 ? 0 : 0.006f * f;
        var face = new SKPoint(turn, -0.08f);
        var hair = Sheet.Of(who.Hair, Palette.Mix(who.Hair, SKColors.White, 0.12f), Palette.Mix(who.Hair, SKColors.Black, 0.15f)) with { Variation = 0.06f };
        if (who.Veiled)
        {
            w.Pane(Shapes.Blob(new(-0.082f, -0.1f), new(-0.092f, 0), new(-0.11f, 0.06f), new(0.11f, 0.06f), new(0.092f, 0), new(0.082f, -0.1f), new(0, -0.186f)), who.Robes.Mantle);
        }
        else if (who.Curls)
        {
            w.Pane(Shapes.Foil(0, -0.1f, 0.08f, 9, 10), hair, Cut.Radial(new SKPoint(0, -0.1f), [], [9], 30));
        }
        else
        {
            w.Pane(Shapes.Ellipse(0, -0.096f, 0.064f, 0.075f), hair);
            if (who.LongHair)
                w.Pane(Shapes.Blob(new(-0.062f, -0.1f), new(-0.07f, -0.02f), new(-0.082f, 0.04f), new(-0.045f, 0.05f), new(0.045f, 0.05f), new(0.082f, 0.04f), new(0.07f, -0.02f), new(0.062f, -0.1f), new(0, -0.17f)), hair);
        }
        w.Pane(Shapes.Ellipse(face.X, face.Y, 0.05f, 0.063f), Flesh);
        if (who.Beard != Person.Beards.None)
        {
            float chin = who.Beard == Person.Beards.Long ? 0.115f : 0.078f;
            w.Pane(Shapes.Blob(new(face.X - 0.051f, face.Y - 0.004f), new(face.X - 0.047f, face.Y + 0.042f), new(face.X - 0.024f, face.Y + chin * 0.86f), new(face.X, face.Y + chin),
                new(face.X + 0.024f, face.Y + chin * 0.86f), new(face.X + 0.047f, face.Y + 0.042f), new(face.X + 0.051f, face.Y - 0.004f), new(face.X + 0.028f, face.Y + 0.03f),
                new(face.X, face.Y + 0.036f), new(face.X - 0.028f, face.Y + 0.03f)), hair);
        }
        if (who.Headdress is { } cap)
            w.Pane(Shapes.Blob(new(-0.07f, -0.1f), new(-0.064f, -0.16f), new(0, -0.2f), new(0.064f, -0.16f), new(0.07f, -0.1f), new(0, -0.118f)), cap, Cut.Strips(0.03f, 70, 9));
        Features(w, face, 0.063f, facing == 0 ? 0 : f, head, who);
        if (who.Thorns) Motifs.Thorns.OnHead(w, new SKPoint(0, -0.125f), 0.056f);
        return face;
    }

    /// <summary>
    /// The features painted onto a face of radius <paramref name="radius"/>: brows, lowered eyes, the line of the nose
    /// and a small mouth, the whole turned by <paramref name="degrees"/>.
    /// </summary>
    public static void Face(GlassWindow w, SKPoint center, float radius, float degrees = 0, bool asleep = false)
    {
        using var _ = w.Place(center.X, center.Y, 1, degrees);
        Features(w, SKPoint.Empty, radius, 0, new Head(0, asleep ? Eyes.Closed : Eyes.Lowered), null);
    }

    private static void Features(GlassWindow w, SKPoint center, float radius, int turn, Head head, Person? who)
    {
        bool beard = who is { Beard: not Person.Beards.None };
        var hairColor = who?.Hair ?? Colors.Brown;
        bool aged = who?.Aged == true;
        w.Paint(canvas =>
        {
            canvas.Save();
            canvas.Translate(center.X, center.Y);
            canvas.Scale(radius);
            // A face turned a little towards the side the figure faces: the features move that way.
            canvas.Translate(turn * 0.1f, 0);
            using var line = Ink.Stroke(new SKColor(0x4A, 0x2C, 0x1C).WithAlpha(215), 0.075f);
            using var fine = Ink.Stroke(new SKColor(0x5A, 0x36, 0x22).WithAlpha(150), 0.045f);
            using var soft = Ink.Stroke(new SKColor(0x8A, 0x50, 0x3A).WithAlpha(110), 0.06f);
            using var iris = Ink.Fill(new SKColor(0x3A, 0x24, 0x18).WithAlpha(235));
            using var blush = Ink.Fill(new SKColor(0xD8, 0x70, 0x70).WithAlpha(40)).Blurred(0.08f);
            foreach (int side in (int[])[-1, 1])
            {
                canvas.DrawOval(side * 0.4f, 0.2f, 0.16f, 0.1f, blush);
                float browLift = head.Eyes == Eyes.Raised ? -0.06f : 0;
                using var brow = head.Sorrow
                    ? Shapes.Curve(new SKPoint(side * 0.1f, -0.44f + browLift), new SKPoint(side * 0.3f, -0.38f + browLift), new SKPoint(side * 0.54f, -0.28f + browLift))
                    : Shapes.Curve(new SKPoint(side * 0.12f, -0.31f + browLift), new SKPoint(side * 0.34f, -0.39f + browLift), new SKPoint(side * 0.56f, -0.33f + browLift));
                canvas.DrawPath(brow, line);
                switch (head.Eyes)
                {
                    case Eyes.Open or Eyes.Raised:
                        {
                            float y = head.Eyes == Eyes.Raised ? -0.17f : -0.12f;
                            using var upper = Shapes.Curve(new SKPoint(side * 0.15f, -0.1f), new SKPoint(side * 0.34f, -0.2f), new SKPoint(side * 0.53f, -0.11f));
                            canvas.DrawPath(upper, line);
                            using var lower = Shapes.Curve(new SKPoint(side * 0.17f, -0.09f), new SKPoint(side * 0.34f, -0.03f), new SKPoint(side * 0.51f, -0.1f));
                            canvas.DrawPath(lower, fine);
                            canvas.DrawCircle(side * 0.34f + turn * 0.04f, y, 0.075f, iris);
                            break;
                        }
                    case Eyes.Lowered:
                        {
                            using var lid = Shapes.Curve(new SKPoint(side * 0.15f, -0.12f), new SKPoint(side * 0.34f, -0.05f), new SKPoint(side * 0.53f, -0.11f));
                            canvas.DrawPath(lid, line);
                            using var crease = Shapes.Curve(new SKPoint(side * 0.18f, -0.18f), new SKPoint(side * 0.34f, -0.2f), new SKPoint(side * 0.5f, -0.17f));
                            canvas.DrawPath(crease, fine);
                            break;
                        }
                    default:
                        {
                            using var lid = Shapes.Curve(new SKPoint(side * 0.16f, -0.09f), new SKPoint(side * 0.34f, -0.03f), new SKPoint(side * 0.52f, -0.08f));
                            canvas.DrawPath(lid, line);
                            break;
                        }
                }
                if (aged)
                {
                    using var under = Shapes.Curve(new SKPoint(side * 0.2f, 0.02f), new SKPoint(side * 0.36f, 0.06f), new SKPoint(side * 0.5f, 0.02f));
                    canvas.DrawPath(under, fine);
                }
                if (head.Tears && side == 1)
                {
                    using var tear = Ink.Fill(new SKColor(0xC8, 0xDC, 0xF0).WithAlpha(230));
                    using var drop = Shapes.Leaf(new SKPoint(side * 0.36f, 0.26f), 0, 0.2f, 0.1f, 0, 0.3f);
                    canvas.DrawPath(drop, tear);
                }
            }
            if (aged)
            {
                canvas.DrawLine(-0.3f, -0.55f, 0.3f, -0.55f, fine);
                canvas.DrawLine(-0.22f, -0.64f, 0.22f, -0.64f, fine);
            }
            using var nose = Shapes.Curve(new SKPoint(0.04f, -0.26f), new SKPoint(0.08f, 0.1f), new SKPoint(-0.05f, 0.2f));
            canvas.DrawPath(nose, soft);
            if (beard)
            {
                // The moustache over the lip, in the hair's own colour, darker.
                using var tache = Ink.Stroke(Palette.Mix(hairColor, SKColors.Black, 0.35f).WithAlpha(230), 0.09f);
                using var left = Shapes.Curve(new SKPoint(0, 0.33f), new SKPoint(-0.2f, 0.36f), new SKPoint(-0.36f, 0.5f));
                using var right = Shapes.Curve(new SKPoint(0, 0.33f), new SKPoint(0.2f, 0.36f), new SKPoint(0.36f, 0.5f));
                canvas.DrawPath(left, tache);
                canvas.DrawPath(right, tache);
            }
            if (head.Speaking)
            {
                using var mouth = Ink.Fill(new SKColor(0x7A, 0x30, 0x2A).WithAlpha(210));
                canvas.DrawOval(0, 0.45f, 0.1f, 0.07f, mouth);
            }
            else if (head.Sorrow)
            {
                using var mouth = Shapes.Curve(new SKPoint(-0.16f, 0.49f), new SKPoint(0, 0.43f), new SKPoint(0.16f, 0.49f));
                canvas.DrawPath(mouth, line);
            }
            else
            {
                using var mouth = Shapes.Curve(new SKPoint(-0.14f, 0.44f), new SKPoint(0, 0.46f), new SKPoint(0.14f, 0.44f));
                canvas.DrawPath(mouth, line);
            }
            canvas.Restore();
        });
    }

    /// <summary>An angel's wings, raised behind the shoulders, each a covert and a fall of long feathers.</summary>
    private static void Wings(GlassWindow w, SKPoint back, Sheet sheet)
    {
        var light = sheet with { Color = Palette.Mix(sheet.Color, SKColors.White, 0.3f) };
        foreach (int side in (int[])[-1, 1])
        {
            var root = new SKPoint(back.X + side * 0.05f, back.Y);
            for (int i = 0; i < 6; i++)
            {
                var along = Shapes.Along(root, side * 28, 0.12f + i * 0.07f, 0);
                w.Pane(Shapes.Leaf(along, side * (172 - i * 9), 0.3f + i * 0.06f, 0.07f, side * 0.01f, 0.55f), i % 2 == 0 ? sheet : light);
            }
            w.Pane(Shapes.Leaf(root, side * 28, 0.56f, 0.17f, side * -0.03f, 0.4f), light, Cut.Strips(0.05f, side * 28, 11));
        }
    }

    /// <summary>
    /// The Child, swaddled, in units of his length from the head to the feet, lying along <paramref name="degrees"/>
    /// (0 upright), his eyes open and a hand raised in blessing.
    /// </summary>
    public static void Infant(GlassWindow w, SKPoint at, float length, float degrees = 0, bool blessing = true)
    {
        w.Figure();
        using var _ = w.Place(at.X, at.Y, length, degrees);
        Glory.Nimbus(w, new SKPoint(0, -0.36f), 0.25f, cross: true);
        w.Pane(Shapes.Blob(new(-0.15f, -0.22f), new(0, -0.27f), new(0.15f, -0.22f), new(0.14f, 0.2f), new(0.06f, 0.5f), new(-0.06f, 0.5f), new(-0.14f, 0.2f)),
            Sheet.Of(Colors.White, Colors.Opal, Colors.Straw) with { Variation = 0.04f }, Cut.Strips(0.12f, 60, 2));
        if (blessing)
        {
            w.Pane(Shapes.Band(0.07f, new(0.08f, -0.12f), new(0.16f, -0.18f), new(0.18f, -0.27f)), Sheet.Of(Colors.White, Colors.Opal));
            w.Pane(Shapes.Leaf(new(0.18f, -0.26f), 5, 0.11f, 0.07f, 0, 0.4f), Flesh);
        }
        w.Pane(Shapes.Circle(0, -0.36f, 0.14f), Flesh);
        Features(w, new SKPoint(0, -0.35f), 0.14f, 0, new Head(0, Eyes.Open), null);
        w.Paint(canvas =>
        {
            using var band = Ink.Stroke(new SKColor(0x9A, 0x84, 0x5A).WithAlpha(150), 0.018f);
            for (int i = 0; i < 4; i++)
                canvas.DrawLine(-0.13f, -0.05f + i * 0.13f, 0.13f, 0.03f + i * 0.13f, band);
        });
    }
}
