using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Pictures;

/// <summary>The dove of the Spirit descending, wings spread, in a glory of golden rays and soft clouds.</summary>
public static class DescendingDove
{
    private static readonly SKPoint Glory = new(540, 590);
    private static readonly SKColor Feather = new(0xFB, 0xF8, 0xEF);
    private static readonly SKColor FeatherShade = new(0xBF, 0xC5, 0xD6);
    private static readonly SKColor FeatherLine = new(0xA9, 0xAF, 0xC2);

    public static byte[] Render()
    {
        using var surface = new Surface(OpeningPictures.Width, OpeningPictures.Height);
        var canvas = surface.Canvas;
        var rng = new Rng(0x5EED0005);

        Ink.Backdrop(canvas, surface.Width, surface.Height, Glory, 1000);
        Ink.Glow(canvas, Glory, 640, Palette.Gold, 0.5f);
        Ink.Rays(canvas, Glory, 72, 80, 700, 2.6f, Palette.PaleGold, 0.2f, rng);
        Ink.Rays(canvas, Glory, 24, 120, 640, 7f, Palette.Gold, 0.12f, rng, 7.5f);
        Ink.Glow(canvas, Glory, 330, Palette.Ivory, 0.55f);
        Clouds(canvas, rng);

        canvas.Save();
        // The dove is drawn about y = 560 and moved down so its body sits in the heart of the glory.
        canvas.Translate(Glory.X, Glory.Y);
        canvas.Scale(0.84f);
        canvas.Translate(-Glory.X, -560);
        using (var shadow = Ink.Fill(Palette.Umber.Fade(0.22f)).Blurred(30))
            canvas.DrawOval(new SKRect(260, 380, 820, 700), shadow);
        Wing(canvas, mirrored: false);
        Wing(canvas, mirrored: true);
        Tail(canvas);
        Body(canvas);
        canvas.Restore();

        Finish.Bloom(surface, 20, 0.2f);
        Finish.Opaque(surface, 105, texture: 1, vignette: 0.42f);
        return surface.Jpeg();
    }

    /// <summary>A ring of soft cloud round the glory, evenly spread so that no single puff draws the eye.</summary>
    private static void Clouds(SKCanvas canvas, Rng rng)
    {
        for (int i = 0; i < 40; i++)
        {
            float angle = i * 9 + rng.Range(-3, 3);
            float distance = rng.Range(440, 500);
            var c = Ink.Polar(Glory, distance, angle);
            float r = rng.Range(60, 95);
            using var puff = Ink.Fill(Palette.Mix(Palette.Ivory, Palette.Dusk, rng.Range(0.3f, 0.6f)).Fade(rng.Range(0.09f, 0.15f))).Blurred(r * 0.45f);
            canvas.DrawCircle(c, r, puff);
        }
    }

    /// <summary>
    /// One feather from its root: a long rounded vane with its shaft, shaded towards the root where the feathers
    /// overlap.
    /// </summary>
    private static void DrawFeather(SKCanvas canvas, SKPoint root, float degrees, float length, float width)
    {
        SKPoint At(float along, float across)
        {
            float a = degrees * MathF.PI / 180;
            return new SKPoint(root.X + along * MathF.Sin(a) + across * MathF.Cos(a), root.Y - along * MathF.Cos(a) + across * MathF.Sin(a));
        }
        using var path = Ink.Path(b =>
        {
            b.MoveTo(At(0, -width * 0.35f));
            b.CubicTo(At(length * 0.5f, -width * 0.55f), At(length * 0.92f, -width * 0.5f), At(length, -width * 0.05f));
            b.CubicTo(At(length * 1.02f, width * 0.25f), At(length * 0.9f, width * 0.5f), At(length * 0.75f, width * 0.5f));
            b.CubicTo(At(length * 0.4f, width * 0.5f), At(length * 0.1f, width * 0.45f), At(0, width * 0.35f));
            b.Close();
        });
        using (var fill = Ink.Fill(SKShader.CreateLinearGradient(root, At(length, 0), [FeatherShade, Feather, Feather], [0, 0.45f, 1], SKShaderTileMode.Clamp)))
            canvas.DrawPath(path, fill);
        using (var edge = Ink.Stroke(FeatherLine.Fade(0.5f), 1.2f))
            canvas.DrawPath(path, edge);
        using var shaft = Ink.Stroke(FeatherLine.Fade(0.4f), 1.1f);
        canvas.DrawLine(At(0, 0), At(length * 0.85f, -width * 0.08f), shaft);
    }

    /// <summary>
    /// The right wing, or its mirror image. The dove comes down head first, so the wings rise from the shoulders and
    /// their flight feathers trail upwards, fanning out towards the tips.
    /// </summary>
    private static void Wing(SKCanvas canvas, bool mirrored)
    {
        canvas.Save();
        if (mirrored)
        {
            canvas.Translate(Glory.X * 2, 0);
            canvas.Scale(-1, 1);
        }
        SKPoint[] arm = [new(560, 552), new(615, 500), new(685, 452), new(755, 424), new(825, 410)];
        SKPoint Along(float f)
        {
            float scaled = f * (arm.Length - 1);
            int i = Math.Min((int)scaled, arm.Length - 2);
            float t = scaled - i;
            return new SKPoint(arm[i].X + (arm[i + 1].X - arm[i].X) * t, arm[i].Y + (arm[i + 1].Y - arm[i].Y) * t);
        }

        const int count = 15;
        for (int i = count - 1; i >= 0; i--)
        {
            float f = i / (float)(count - 1);
            float heading = -10 + 82 * MathF.Pow(f, 1.3f);
            float length = 110 + 115 * MathF.Pow(f, 0.8f);
            DrawFeather(canvas, Along(0.06f + 0.92f * f), heading, length, 38);
        }

        // Two rows of coverts over the roots of the flight feathers.
        for (int row = 0; row < 2; row++)
        {
            int n = row == 0 ? 11 : 8;
            for (int i = n - 1; i >= 0; i--)
            {
                float f = i / (float)(n - 1) * (row == 0 ? 0.95f : 0.75f);
                float heading = -5 + 70 * f;
                var root = Along(f);
                root.Y += row * 6;
                DrawFeather(canvas, root, heading, row == 0 ? 70 : 48, row == 0 ? 30 : 26);
            }
        }

        // The leading edge of the wing: a soft rounded band, lit from the glory behind.
        using var edge = Ink.Path(b =>
        {
            b.MoveTo(arm[0]);
            for (int i = 1; i < arm.Length; i++) b.LineTo(arm[i]);
        });
        using (var band = Ink.Stroke(Feather, 16))
            canvas.DrawPath(edge, band);
        using (var rim = Ink.Stroke(FeatherShade.Fade(0.5f), 2))
        {
            canvas.Save();
            canvas.Translate(0, 8);
            canvas.DrawPath(edge, rim);
            canvas.Restore();
        }
        canvas.Restore();
    }

    private static void Tail(SKCanvas canvas)
    {
        var root = new SKPoint(Glory.X, 520);
        for (int i = 0; i < 7; i++)
        {
            float heading = -27 + i * 9;
            DrawFeather(canvas, root, heading, 150 - MathF.Abs(i - 3) * 8, 34);
        }
    }

    /// <summary>The body and the head below it, with the beak pointing down, the way the dove descends.</summary>
    private static void Body(SKCanvas canvas)
    {
        using var body = Ink.Path(b => b.AddOval(new SKRect(Glory.X - 52, 470, Glory.X + 52, 650), SKPathDirection.Clockwise));
        using var head = Ink.Circle(Glory.X, 655, 40);
        using var neck = Ink.Path(b => b.AddOval(new SKRect(Glory.X - 42, 590, Glory.X + 42, 660), SKPathDirection.Clockwise));
        using var joined = body.Op(head, SKPathOp.Union)!.Op(neck, SKPathOp.Union)!;
        using (var fill = Ink.Fill(SKShader.CreateRadialGradient(new SKPoint(Glory.X - 10, 600), 120,
                   [SKColors.White, Feather, Palette.Mix(Feather, FeatherShade, 0.6f)], [0, 0.6f, 1], SKShaderTileMode.Clamp)))
            canvas.DrawPath(joined, fill);
        using (var edge = Ink.Stroke(FeatherLine.Fade(0.5f), 1.5f))
            canvas.DrawPath(joined, edge);
        using var beak = Ink.Polygon([new(Glory.X - 10, 690), new(Glory.X + 10, 690), new(Glory.X, 716)]);
        using (var gold = Ink.Fill(SKShader.CreateLinearGradient(new SKPoint(0, 690), new SKPoint(0, 716), [Palette.PaleGold, Palette.Gold], SKShaderTileMode.Clamp)))
            canvas.DrawPath(beak, gold);
        using var eye = Ink.Fill(Palette.Night.Fade(0.8f));
        canvas.DrawCircle(Glory.X - 18, 668, 3.5f, eye);
        canvas.DrawCircle(Glory.X + 18, 668, 3.5f, eye);
    }
}
