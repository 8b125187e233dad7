using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Glass;

/// <summary>The outlines panes are cut to: plain figures, arches, foils, leaves, flames and smooth curves through points.</summary>
public static class Shapes
{
    public static SKPath Rect(float left, float top, float right, float bottom) =>
        Ink.Path(b => b.AddRect(new SKRect(left, top, right, bottom), SKPathDirection.Clockwise));

    public static SKPath Ellipse(float cx, float cy, float rx, float ry) =>
        Ink.Path(b => b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise));

    public static SKPath Circle(float cx, float cy, float r) => Ink.Circle(cx, cy, r);

    /// <summary>The band between two circles about one centre.</summary>
    public static SKPath Ring(float cx, float cy, float inner, float outer) => Ink.Path(b =>
    {
        b.AddCircle(cx, cy, outer, SKPathDirection.Clockwise);
        b.AddCircle(cx, cy, inner, SKPathDirection.CounterClockwise);
    });

    public static SKPath Polygon(params SKPoint[] points) => Ink.Polygon(points);

    /// <summary>
    /// An opening from <paramref name="left"/> to <paramref name="right"/> down to <paramref name="bottom"/>, its
    /// head springing at <paramref name="spring"/>: round, or pointed (a lancet) when <paramref name="pointed"/>.
    /// </summary>
    public static SKPath Arch(float left, float right, float spring, float bottom, bool pointed = true) => Ink.Path(b =>
    {
        float half = (right - left) / 2, mid = (left + right) / 2;
        b.MoveTo(left, bottom);
        b.LineTo(left, spring);
        if (pointed)
        {
            float rise = half * 1.6f;
            b.CubicTo(left, spring - rise * 0.55f, mid - half * 0.45f, spring - rise * 0.92f, mid, spring - rise);
            b.CubicTo(mid + half * 0.45f, spring - rise * 0.92f, right, spring - rise * 0.55f, right, spring);
        }
        else
        {
            b.ArcTo(new SKRect(left, spring - half, right, spring + half), 180, 180, false);
        }
        b.LineTo(right, bottom);
        b.Close();
    });

    /// <summary>The almond of two arcs, upright, that frames a figure in glory.</summary>
    public static SKPath Mandorla(float cx, float cy, float halfWidth, float halfHeight) => Ink.Path(b =>
    {
        b.MoveTo(cx, cy - halfHeight);
        b.CubicTo(cx + halfWidth * 1.33f, cy - halfHeight * 0.55f, cx + halfWidth * 1.33f, cy + halfHeight * 0.55f, cx, cy + halfHeight);
        b.CubicTo(cx - halfWidth * 1.33f, cy + halfHeight * 0.55f, cx - halfWidth * 1.33f, cy - halfHeight * 0.55f, cx, cy - halfHeight);
        b.Close();
    });

    /// <summary>Four (or more) lobes round a centre, joined into one outline.</summary>
    public static SKPath Foil(float cx, float cy, float radius, int lobes = 4, float degrees = 0)
    {
        float lobe = radius * MathF.Sin(MathF.PI / lobes) / (1 + MathF.Sin(MathF.PI / lobes)) * 1.25f;
        var path = Ink.Path(b => b.AddCircle(cx, cy, (radius - lobe) * 1.02f, SKPathDirection.Clockwise));
        for (int i = 0; i < lobes; i++)
        {
            var c = Ink.Polar(new SKPoint(cx, cy), radius - lobe, degrees + i * 360f / lobes);
            using var circle = Ink.Circle(c.X, c.Y, lobe);
            path = Union(path, circle);
        }
        return path;
    }

    /// <summary>
    /// A leaf or petal from <paramref name="root"/> along <paramref name="degrees"/> (clockwise from up), widest at
    /// <paramref name="widest"/> of its length, its tip turned aside by <paramref name="curl"/>.
    /// </summary>
    public static SKPath Leaf(SKPoint root, float degrees, float length, float width, float curl = 0, float widest = 0.45f) => Ink.Path(b =>
    {
        SKPoint At(float along, float across) => Along(root, degrees, along, across);
        b.MoveTo(root);
        b.CubicTo(At(length * widest * 0.6f, -width * 0.62f), At(length * (widest + 0.3f), -width * 0.5f), At(length, curl));
        b.CubicTo(At(length * (widest + 0.3f), width * 0.5f + curl * 0.2f), At(length * widest * 0.6f, width * 0.62f), root);
        b.Close();
    });

    /// <summary>A flame standing on <paramref name="base"/>: round below, drawn to a point that leans by <paramref name="lean"/>.</summary>
    public static SKPath Flame(SKPoint @base, float height, float width, float lean = 0) => Ink.Path(b =>
    {
        float x = @base.X, y = @base.Y, w = width / 2;
        b.MoveTo(x + lean, y - height);
        b.CubicTo(x + lean * 0.6f + w * 0.25f, y - height * 0.7f, x + w * 1.05f, y - height * 0.45f, x + w, y - height * 0.2f);
        b.CubicTo(x + w * 0.95f, y + w * 0.05f, x + w * 0.5f, y + w * 0.2f, x, y + w * 0.2f);
        b.CubicTo(x - w * 0.5f, y + w * 0.2f, x - w * 0.95f, y + w * 0.05f, x - w, y - height * 0.2f);
        b.CubicTo(x - w * 1.05f, y - height * 0.45f, x + lean * 0.6f - w * 0.25f, y - height * 0.7f, x + lean, y - height);
        b.Close();
    });

    /// <summary>The crescent left between a circle and another shifted from it.</summary>
    public static SKPath Crescent(float cx, float cy, float r, float dx, float dy, float cut)
    {
        using var inner = Ink.Circle(cx + dx, cy + dy, cut);
        return Difference(Ink.Circle(cx, cy, r), inner);
    }

    /// <summary>A closed smooth outline through <paramref name="points"/> (Catmull-Rom, as cubic Béziers).</summary>
    public static SKPath Blob(params SKPoint[] points) => Ink.Path(b =>
    {
        int n = points.Length;
        b.MoveTo(points[0]);
        for (int i = 0; i < n; i++)
        {
            var p0 = points[(i - 1 + n) % n];
            var p1 = points[i];
            var p2 = points[(i + 1) % n];
            var p3 = points[(i + 2) % n];
            b.CubicTo(p1 + Scaled(p2 - p0, 1 / 6f), p2 - Scaled(p3 - p1, 1 / 6f), p2);
        }
        b.Close();
    });

    /// <summary>An open smooth line through <paramref name="points"/>, for cames, cords, stems and painted lines.</summary>
    public static SKPath Curve(params SKPoint[] points) => Ink.Path(b =>
    {
        int n = points.Length;
        b.MoveTo(points[0]);
        for (int i = 0; i < n - 1; i++)
        {
            var p0 = points[Math.Max(0, i - 1)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(n - 1, i + 2)];
            b.CubicTo(p1 + Scaled(p2 - p0, 1 / 6f), p2 - Scaled(p3 - p1, 1 / 6f), p2);
        }
    });

    /// <summary>A band <paramref name="width"/> wide along a smooth line, as one closed outline (a stem, a cord, a road).</summary>
    public static SKPath Band(float width, params SKPoint[] points)
    {
        using var line = Curve(points);
        using var paint = Ink.Stroke(SKColors.White, width);
        paint.StrokeCap = SKStrokeCap.Round;
        return Simplified(paint.GetFillPath(line));
    }

    public static SKPath Union(SKPath a, SKPath b) => Combine(a, b, SKPathOp.Union);

    public static SKPath Difference(SKPath a, SKPath b) => Combine(a, b, SKPathOp.Difference);

    public static SKPath Intersect(SKPath a, SKPath b) => Combine(a, b, SKPathOp.Intersect);

    /// <summary>The point <paramref name="along"/> a heading from <paramref name="origin"/> and <paramref name="across"/> to its right.</summary>
    public static SKPoint Along(SKPoint origin, float degrees, float along, float across)
    {
        float a = degrees * MathF.PI / 180;
        return new SKPoint(origin.X + along * MathF.Sin(a) + across * MathF.Cos(a), origin.Y - along * MathF.Cos(a) + across * MathF.Sin(a));
    }

    /// <summary>Disposes <paramref name="a"/> and returns the combination; <paramref name="b"/> stays the caller's.</summary>
    private static SKPath Combine(SKPath a, SKPath b, SKPathOp op)
    {
        var result = a.Op(b, op) ?? new SKPath(a);
        a.Dispose();
        return result;
    }

    private static SKPath Simplified(SKPath path)
    {
        var result = path.Simplify() ?? new SKPath(path);
        path.Dispose();
        return result;
    }

    private static SKPoint Scaled(SKPoint p, float s) => new(p.X * s, p.Y * s);
}
