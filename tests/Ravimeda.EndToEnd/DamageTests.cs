using System.Numerics;
using Ravimeda.Desktop;
using Ravimeda.Platform;

namespace Ravimeda.EndToEnd;

/// <summary>The region the desktop host repaints when one frame's draw list differs from the last.</summary>
public class DamageTests
{
    private static readonly FillRect Ground = new(new RectF(0, 0, 540, 960), Color.Black, 0, 0);
    private static readonly FillRect Card = new(new RectF(30, 200, 480, 560), Color.White, 18, 0);
    private static readonly DrawText Title = new("Ravimeda", Font.Serif, 56, new Vector2(160, 60), Color.White);
    private static readonly FillRect Dot = new(new RectF(91, 893, 23, 23), Color.White, 11.5f, 0);
    /// <summary>
    /// Twelve pixels lower than Dot: the old place spans y 893 to 916 and the new one 905 to 928,
    /// so a correct region runs from 893 to 928.
    /// </summary>
    private static readonly FillRect DotMoved = Dot with { Rect = new RectF(91, 905, 23, 23) };
    private static readonly DrawMesh Floor = new(new Mesh(), new RectF(0, 560, 540, 400), Color.White, null, new Vector3(0, 1.6f, 6.5f), Vector3.Zero, 38);

    /// <summary>Every text is 200 px wide.</summary>
    private static float Width(DrawText t) => 200;

    /// <summary>
    /// Each row holds a name, the list before, the list after, the rectangles that must be covered
    /// and the points that must stay outside. When the dot is removed, Card slides from index 3 to
    /// 2 yet must not count as changed, so (270, 480) inside it is spared. The text's 200 comes
    /// from Width and its 70 is 1.25 times the size 56. An outline of 6 lies outside the card: 30 -
    /// 6 = 24 and 480 + 12 = 492.
    /// </summary>
    public static TheoryData<string, DrawCommand[], DrawCommand[], RectF[], Vector2[]> Changes => new()
    {
        // A small animated element: its old and new places, not the full-screen layers around it.
        { "moved dot", [Ground, Title, Dot, Card], [Ground, Title, DotMoved, Card], [Dot.Rect, DotMoved.Rect], [new(270, 480), new(500, 60)] },
        { "dot gone", [Ground, Title, Dot, Card], [Ground, Title, Card], [Dot.Rect], [new(270, 480)] },
        { "dot added at the end", [Ground, Card], [Ground, Card, Dot], [Dot.Rect], [new(270, 480)] },
        { "text changed", [Ground, Title], [Ground, Title with { Text = "Ravimeda!" }], [new RectF(160, 60, 200, 70)], [new(270, 480)] },
        { "outline thickened", [Ground, Card], [Ground, Card with { Outline = 6 }], [new RectF(24, 194, 492, 572)], [new(5, 5)] },
        // A floor fading with its screen: its own rectangle, not the window.
        { "floor faded", [Ground, Title, Floor], [Ground, Title, Floor with { Tint = Color.White.WithAlpha(0.5f) }], [Floor.Dest], [new(270, 100)] },
        { "clip moved", [Ground, new PushClip(new RectF(0, 0, 100, 100)), Dot, new PopClip()], [Ground, new PushClip(new RectF(0, 0, 100, 120)), Dot, new PopClip()], [new RectF(0, 0, 100, 120)], [new(270, 480)] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Damage_covers_what_changed_and_spares_the_rest(string change, DrawCommand[] before, DrawCommand[] after, RectF[] covered, Vector2[] spared)
    {
        var damage = Damage.Between(before, after, Width);

        // The null check comes first because null means nothing to repaint, and the loops below
        // read Value.
        Assert.True(damage is not null, change);
        // Only two opposite corners of each rectangle are tested, and the far one must count as
        // inside too.
        foreach (var r in covered)
            Assert.True(damage.Value.Contains(new Vector2(r.X, r.Y)) && damage.Value.Contains(new Vector2(r.XMax, r.YMax)), $"{change}: {damage} misses {r}");
        foreach (var p in spared)
            Assert.False(damage.Value.Contains(p), $"{change}: {damage} needlessly repaints {p}");
    }

    [Fact]
    public void Equal_lists_need_no_repaint()
    {
        // The empty with expression makes a copy of Dot, so commands have to be matched by value
        // for this to give null.
        DrawCommand[] frame = [Ground, Title, Dot with { }, Card];
        Assert.Null(Damage.Between([Ground, Title, Dot, Card], frame, Width));
    }

    [Fact]
    public void A_clip_that_ends_later_repaints_its_rectangle_and_the_command_it_now_cuts()
    {
        DrawCommand[] before = [Ground, new PushClip(new RectF(0, 0, 100, 100)), new PopClip(), Dot];
        // Dot now falls inside the clip, which ends at y 100, while the dot starts at y 893. It
        // disappears although its own command is unchanged, so its old place has to be repainted.
        DrawCommand[] after = [Ground, new PushClip(new RectF(0, 0, 100, 100)), Dot, new PopClip()];
        var damage = Damage.Between(before, after, Width);
        Assert.NotNull(damage);
        Assert.True(damage.Value.Contains(new Vector2(0, 0)) && damage.Value.Contains(new Vector2(100, 100)));
        Assert.True(damage.Value.Contains(new Vector2(Dot.Rect.X, Dot.Rect.Y)) && damage.Value.Contains(new Vector2(Dot.Rect.XMax, Dot.Rect.YMax)));
        Assert.False(damage.Value.Contains(new Vector2(500, 60)));
    }

    [Fact]
    public void Changes_on_both_sides_of_a_clip_end_spare_the_rest_of_the_window()
    {
        // A glide inside a clipped list and an animation after it: the end of the clip lies between the two changes.
        var clip = new RectF(0, 400, 140, 480);
        var bead = new FillRect(new RectF(40, 500, 40, 40), Color.White, 20, 0);
        var hint = new FillRect(new RectF(90, 893, 23, 23), Color.White, 11.5f, 0);
        DrawCommand[] before = [Ground, Title, new PushClip(clip), bead, new PopClip(), hint, Card];
        // The bead goes from y 500 to 520 inside the clip and the hint from 893 to 899 below the
        // clip's bottom edge at 880. Both lie left of x 140, so a region joining them still spares
        // (500, 60).
        DrawCommand[] after = [Ground, Title, new PushClip(clip), bead with { Rect = bead.Rect with { Y = 520 } }, new PopClip(), hint with { Rect = hint.Rect with { Y = 899 } }, Card];
        var damage = Damage.Between(before, after, Width);
        Assert.NotNull(damage);
        Assert.NotEqual(Damage.Everything, damage);
        Assert.False(damage.Value.Contains(new Vector2(500, 60)));
    }

    /// <summary>
    /// The moved dot alone would give a small region, as in the table; the surplus clip end is what
    /// forces the whole window.
    /// </summary>
    [Fact]
    public void A_clip_end_without_its_start_repaints_everything()
    {
        // The second end closes nothing: what it changes cannot be bounded.
        Assert.Equal(Damage.Everything, Damage.Between([Ground, Dot, new PopClip()], [Ground, DotMoved, new PopClip(), new PopClip()], Width));
    }
}
