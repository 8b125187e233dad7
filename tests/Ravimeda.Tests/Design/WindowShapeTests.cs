/*
 * Runs the same checks on a tall and a wide window, with both sizes supplied by Shapes. Each test
 * builds its own TestHost at the given size and waits for the splash to leave the scene before it
 * touches the menu. The swipe hint is judged by element rectangles converted to screen pixels, the
 * veil by the list of drawing commands the painter produces.
 */
using Ravimeda.Design;
using Ravimeda.Platform;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Design;

/// <summary>What must hold at every shape of window: a tall one at the design's own shape and a wide one with the picture beside the words.</summary>
public class WindowShapeTests
{
    public static TheoryData<int, int> Shapes => new() { { 540, 960 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_swipe_hint_keeps_clear_of_the_strand_of_beads(int width, int height)
    {
        using var host = new TestHost(width: width, height: height);
        host.RunUntil(() => host.Scene.Find("Splash") is null, 120);
        host.Click("BotaoFecharInstrucoes");
        host.Click("BotaoGozosos");
        host.Step();
        var hint = host.Find("swipeHelp");
        // Without this, a hidden hint could pass the position checks below without being shown at
        // all.
        Assert.True(hint.ActiveInHierarchy);
        var scaler = host.Runtime.Scaler;
        var column = scaler.ToScreen(host.Find("quadroContasIniciais").Rect.WorldRect);
        var screen = scaler.ToScreen(host.Find("oracoesIniciais").Rect.WorldRect);
        // The descendants are checked as well as the hint itself, because a child can reach beyond
        // its parent's rectangle.
        foreach (var part in hint.Descendants().Prepend(hint))
        {
            var r = scaler.ToScreen(part.Rect.WorldRect);
            // The comparisons are strict, so a part whose edge just touches the column passes. The
            // check after it limits the hint sideways only, not in height.
            Assert.False(r.X < column.XMax && r.XMax > column.X && r.Y < column.YMax && r.YMax > column.Y, $"{part.Name} {r} covers the beads {column}");
            Assert.True(r.X >= screen.X && r.XMax <= screen.XMax + 0.01f, $"{part.Name} {r} leaves the screen {screen}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_veil_behind_a_window_covers_the_whole_window_and_the_card_keeps_its_place(int width, int height)
    {
        using var host = new TestHost(width: width, height: height);
        host.RunUntil(() => host.Scene.Find("Splash") is null, 120);
        host.OpenSettings();
        host.Step(10);
        var list = new Painter().Paint(host.Scene);
        // Matched on red, green and blue but not on alpha, so the veil is found whatever its
        // opacity. Exactly one such fill may be painted.
        var veils = list.OfType<FillRect>().Where(f => f.Color.R8 == Theme.Veil.R8 && f.Color.G8 == Theme.Veil.G8 && f.Color.B8 == Theme.Veil.B8).ToList();
        var veil = Assert.Single(veils);
        Assert.Equal(new RectF(0, 0, width, height), veil.Rect);
        var card = host.Runtime.Scaler.ToScreen(host.Find("cartaoConfiguracoes").Rect.WorldRect);
        Assert.Contains(list.OfType<FillRect>(), f => f.Rect == card && f.Color == Theme.Ivory);
        // Drawn over everything of the menu below it, and under the card.
        var at = list.IndexOf(veil);
        // Commands are painted in list order, so an ivory fill before the veil lies under it. The
        // card's fill must come later in the list to stay on top.
        Assert.Contains(list.Take(at).OfType<FillRect>(), f => f.Color == Theme.Ivory);
        Assert.True(list.FindIndex(c => c is FillRect f && f.Rect == card) > at);
    }
}
