using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>A tongue of fire: red without, gold within, a pale heart; the flame of a candle or of Pentecost.</summary>
public static class Flame
{
    public static void Tongue(GlassWindow w, SKPoint foot, float height, float width, float lean = 0)
    {
        w.Pane(Shapes.Flame(foot, height, width, lean), Sheet.Of(Colors.Ruby, new SKColor(0xC8, 0x3A, 0x22), Colors.Amber) with { Variation = 0.1f });
        w.Pane(Shapes.Flame(new SKPoint(foot.X + lean * 0.1f, foot.Y - height * 0.04f), height * 0.68f, width * 0.58f, lean * 0.6f), Sheet.Of(Colors.Amber, Colors.Gold));
        w.Pane(Shapes.Flame(new SKPoint(foot.X + lean * 0.15f, foot.Y - height * 0.06f), height * 0.36f, width * 0.28f, lean * 0.3f), Sheet.Of(Colors.PaleGold, Colors.White));
        w.Light(new SKPoint(foot.X + lean * 0.3f, foot.Y - height * 0.4f), height * 0.9f, 0.3f);
    }
}
