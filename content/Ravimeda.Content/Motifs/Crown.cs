using Ravimeda.Content.Art;
using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>The crown of the Queen of Heaven: a gold circlet of five points set with jewels, or the ring of twelve stars.</summary>
public static class Crown
{
    /// <summary>A crown whose band's foot is centred on <paramref name="foot"/>, <paramref name="width"/> across.</summary>
    public static void Royal(GlassWindow w, SKPoint foot, float width)
    {
        using var _ = w.Place(foot.X, foot.Y, width);
        var gold = Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber) with { Variation = 0.1f };
        for (int i = 0; i < 5; i++)
        {
            float x = -0.4f + i * 0.2f;
            float h = i == 2 ? 0.42f : i is 1 or 3 ? 0.36f : 0.3f;
            w.Pane(Shapes.Polygon(new SKPoint(x - 0.09f, -0.2f), new SKPoint(x, -0.2f - h), new SKPoint(x + 0.09f, -0.2f)), gold);
            w.Pane(Shapes.Circle(x, -0.2f - h - 0.035f, 0.04f), Sheet.Of(Colors.White, Colors.Opal));
        }
        w.Pane(Ink.Path(b =>
        {
            b.MoveTo(-0.5f, -0.22f);
            b.QuadTo(0, -0.17f, 0.5f, -0.22f);
            b.LineTo(0.5f, -0.02f);
            b.QuadTo(0, 0.04f, -0.5f, -0.02f);
            b.Close();
        }), gold, Cut.Strips(0.2f, 0, 2, new SKPoint(-0.6f, 0)));
        for (int i = 0; i < 5; i++)
        {
            float x = -0.4f + i * 0.2f;
            w.Pane(Shapes.Circle(x, -0.11f, 0.045f), i % 2 == 0 ? Sheet.Of(Colors.Ruby, Colors.DeepRuby) : Sheet.Of(Colors.Cobalt, Colors.Blue));
        }
    }

    /// <summary>
    /// Twelve stars on an ellipse about <paramref name="center"/>: all round it, or along the arc from
    /// <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (clockwise from the top), as they stand over a head.
    /// </summary>
    public static void Stars(GlassWindow w, SKPoint center, float rx, float ry, float star, Sheet? sheet = null, float fromDegrees = 0, float toDegrees = 360)
    {
        bool round = toDegrees - fromDegrees >= 360;
        for (int i = 0; i < 12; i++)
        {
            float degrees = fromDegrees + (toDegrees - fromDegrees) * i / (round ? 12 : 11);
            float a = (degrees - 90) * MathF.PI / 180;
            Star.Lay(w, new SKPoint(center.X + rx * MathF.Cos(a), center.Y + ry * MathF.Sin(a)), star, 6, sheet ?? Sheet.Of(Colors.PaleGold, Colors.Gold, Colors.White), 0, 0.48f);
        }
    }

    /// <summary>The twelve stars in an arc over the head of a figure <paramref name="height"/> tall standing on <paramref name="feet"/>.</summary>
    public static void StarsOverHead(GlassWindow w, SKPoint feet, float height, float star)
    {
        var head = new SKPoint(feet.X + height * 0.012f, feet.Y - height * 0.895f);
        Stars(w, head, height * 0.2f, height * 0.2f, star, null, -105, 105);
    }
}
