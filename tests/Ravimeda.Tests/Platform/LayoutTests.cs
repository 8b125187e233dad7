/*
 * Checks how rectangles follow from anchors, pivot, size and scale, and how the canvas is fitted
 * to a window. The RectTransform tests build a small tree with Tree and compare WorldRect with
 * figures worked out by hand; the ScreenScaler tests need no tree, only a window size and a match
 * value. Canvas coordinates have y growing upwards, so a RectF's X and Y name its lower left
 * corner.
 */
using System.Numerics;
using Ravimeda.Platform;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Platform;

public class LayoutTests
{
    /// <summary>A parent of 1000 × 2000 at the canvas origin, with one child laid out by the case.</summary>
    private static (Element Parent, Element Child) Tree(Action<RectTransform> layout)
    {
        var child = new Element("child");
        var parent = new Element("parent") { Children = { child } };
        // With anchor and pivot at zero the parent's lower left corner lies on the canvas origin,
        // so a child's place in the parent and its world rectangle have the same figures.
        parent.Rect.Anchor = Vector2.Zero;
        parent.Rect.Pivot = Vector2.Zero;
        parent.Rect.SizeDelta = new Vector2(1000, 2000);
        layout(child.Rect);
        var root = new Element("root") { Children = { parent } };
        // The runtime is disposed as the method returns; the tests go on reading and changing the
        // rectangles afterwards.
        using var runtime = new BareRuntime(root);
        return (parent, child);
    }

    /// <summary>
    /// A pivot of 0.5 centres the child on its anchor: x = 500 - 50 = 450, y = 1000 - 25 = 975.
    /// Stretch takes left, bottom, right, top, so the width is 1000 - 10 - 30 = 960. For the
    /// top-left case the upper edge is at 2000 - 30 = 1970 and the lower at 1870. Scaling keeps the
    /// pivot in place: 100 doubled about (500, 1000) starts at (400, 900).
    /// </summary>
    public static TheoryData<string, Action<RectTransform>, RectF> Cases => new()
    {
        { "point anchor at centre, default pivot", r => { r.Anchor = new(0.5f, 0.5f); r.SizeDelta = new(100, 50); }, new RectF(450, 975, 100, 50) },
        { "stretched over the parent", r => r.Stretch(), new RectF(0, 0, 1000, 2000) },
        { "stretched with margins", r => r.Stretch(10, 20, 30, 40), new RectF(10, 20, 960, 1940) },
        { "anchored top-left, pivot top-left, moved down", r => { r.Anchor = new(0, 1); r.Pivot = new(0, 1); r.SizeDelta = new(200, 100); r.AnchoredPosition = new(10, -30); }, new RectF(10, 1870, 200, 100) },
        { "horizontal band in the lower half", r => { r.AnchorMin = new(0, 0); r.AnchorMax = new(1, 0.5f); r.SizeDelta = new(-100, 0); }, new RectF(50, 0, 900, 1000) },
        { "scaled about its pivot", r => { r.Anchor = new(0.5f, 0.5f); r.SizeDelta = new(100, 100); r.Scale = new(2, 2, 1); }, new RectF(400, 900, 200, 200) },
        { "scaled about a corner pivot", r => { r.Anchor = Vector2.Zero; r.Pivot = Vector2.Zero; r.SizeDelta = new(100, 100); r.Scale = new(1.5f, 1.5f, 0); }, new RectF(0, 0, 150, 150) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangles_resolve_from_anchors_pivot_and_size(string what, Action<RectTransform> layout, RectF expected)
    {
        var (_, child) = Tree(layout);
        var r = child.Rect.WorldRect;
        Assert.True(Near(r, expected), $"{what}: got {r}, expected {expected}");
    }

    [Fact]
    public void Local_position_moves_the_pivot_and_round_trips()
    {
        // With a zero SizeDelta the anchors alone give the size: 0.2 of 1000 is 200 wide, 0.2 of
        // 2000 is 400 high.
        var (_, child) = Tree(r => { r.AnchorMin = new(0.2f, 0.1f); r.AnchorMax = new(0.4f, 0.3f); r.Pivot = new(0, 1); r.SizeDelta = Vector2.Zero; });
        child.Rect.LocalPosition = new Vector3(123, 456, 0);
        Assert.Equal(new Vector3(123, 456, 0), child.Rect.LocalPosition);
        // The pivot is the top-left corner, so the position names that corner and the lower edge
        // lies 400 below it.
        Assert.Equal(new RectF(123, 456 - 400, 200, 400), child.Rect.WorldRect);
    }

    [Fact]
    public void A_parents_scale_carries_into_its_children()
    {
        var grandChild = new Element("g");
        var (parent, child) = Tree(r => { r.Anchor = Vector2.Zero; r.Pivot = Vector2.Zero; r.SizeDelta = new(100, 100); });
        child.Children.Add(grandChild);
        grandChild.Rect.Stretch();
        // Set after the grandchild was stretched, so its rectangle has to follow a later change in
        // the parent.
        child.Rect.Scale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new RectF(0, 0, 50, 50), grandChild.Rect.WorldRect);
        // Size is measured before scaling and stays 100, while WorldRect shrinks to 50.
        Assert.Equal(new Vector2(100, 100), grandChild.Rect.Size);
        _ = parent;
    }

    /// <summary>
    /// The match value 0 goes by width and 1 by height, unless that leaves less than 1080 × 1920.
    /// For 580 × 1000 the width would give 1000 × 1080 / 580 = 1862, short of 1920, so the height
    /// is used and the canvas is 1113.6 wide.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        // width, height, match value, canvas width, canvas height
        { 540, 960, 0, 1080, 1920 },
        { 1080, 1920, 0, 1080, 1920 },
        { 1280, 720, 1, 1280 * 1920 / 720f, 1920 },
        { 1920, 1080, 1, 1920 * 1920 / 1080f, 1920 },
        { 1280, 1024, 1, 1280 * 1920 / 1024f, 1920 },
        // Taller than the design: the width holds and the canvas grows downwards.
        { 540, 1200, 0, 1080, 2400 },
        // Between 9:16 and 0.6 the width is matched, yet matching it would cut the design's foot: the height holds.
        { 580, 1000, 0, 580 * 1920 / 1000f, 1920 },
        // Whatever the match, a shape that would cut the design when matched that way is fitted instead.
        { 1280, 720, 0, 1280 * 1920 / 720f, 1920 },
        { 540, 1200, 1, 1080, 2400 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_canvas_fills_any_window_and_keeps_the_whole_design(int w, int h, float match, float canvasWidth, float canvasHeight)
    {
        var s = new ScreenScaler { ScreenSize = new(w, h), MatchWidthOrHeight = match };
        Assert.Equal(canvasWidth, s.CanvasSize.X, 1);
        Assert.Equal(canvasHeight, s.CanvasSize.Y, 1);
        // The small allowance is for float rounding; the canvas may exceed the design in one
        // direction but never fall short.
        Assert.True(s.CanvasSize.X >= 1080 - 0.01f && s.CanvasSize.Y >= 1920 - 0.01f);
        // No bars: the canvas's corners are the window's.
        Assert.Equal(new Vector2(0, 0), s.ToScreen(new Vector2(0, s.CanvasSize.Y)));
        var corner = s.ToScreen(new Vector2(s.CanvasSize.X, 0));
        Assert.Equal(w, corner.X, 2);
        Assert.Equal(h, corner.Y, 2);
        // Pointer (y up from the window's bottom) and canvas points map back and forth.
        var canvas = new Vector2(300, 1500);
        var screen = s.ToScreen(canvas);
        // ToScreen measures y from the top and the pointer from the bottom, hence the flip by h.
        var back = s.PointerToCanvas(new Vector2(screen.X, h - screen.Y));
        Assert.Equal(canvas.X, back.X, 2);
        Assert.Equal(canvas.Y, back.Y, 2);
    }

    /// <summary>
    /// The limit itself counts as wide: 1250 / 1000 is exactly 1.25, while 1240 / 1000 is 1.24. A
    /// window of no size must read as not wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1000, 1000, false)]
    [InlineData(1240, 1000, false)]
    [InlineData(1250, 1000, true)]
    [InlineData(1280, 1024, true)]
    [InlineData(1280, 720, true)]
    [InlineData(0, 0, false)]
    public void A_window_is_wide_from_five_by_four(int w, int h, bool wide) =>
        Assert.Equal(wide, new ScreenScaler { ScreenSize = new(w, h) }.Wide);

    /// <summary>
    /// Allows for float rounding in the products of anchors, sizes and scales.
    /// </summary>
    private static bool Near(RectF a, RectF b) =>
        Math.Abs(a.X - b.X) < 0.01 && Math.Abs(a.Y - b.Y) < 0.01 && Math.Abs(a.Width - b.Width) < 0.01 && Math.Abs(a.Height - b.Height) < 0.01;
}
