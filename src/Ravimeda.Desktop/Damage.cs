using Ravimeda.Platform;

namespace Ravimeda.Desktop;

/// <summary>
/// The part of the window that changed between two draw lists. Frames of this app mostly differ in one small
/// animated element, and with software rendering every pixel redrawn costs CPU.
/// </summary>
public static class Damage
{
    /// <summary>Stands for "redraw everything" when a change has no known extent.</summary>
    public static readonly RectF Everything = new(-1e6f, -1e6f, 2e6f, 2e6f);

    /// <summary>
    /// The bounds, in window pixels, of the commands between the lists' common start and common end, taken from
    /// both lists (what was drawn there and what will be); null when the lists are equal.
    /// </summary>
    public static RectF? Between(IReadOnlyList<DrawCommand> before, IReadOnlyList<DrawCommand> after, Func<DrawText, float> textWidth)
    {
        int prefix = 0;
        while (prefix < before.Count && prefix < after.Count && before[prefix].Equals(after[prefix])) prefix++;
        if (prefix == before.Count && prefix == after.Count) return null;
        int suffix = 0;
        while (suffix < before.Count - prefix && suffix < after.Count - prefix
               && before[before.Count - 1 - suffix].Equals(after[after.Count - 1 - suffix])) suffix++;

        RectF? area = null;
        bool unbounded = false;
        void Add(DrawCommand c, RectF? closes)
        {
            if ((c is PopClip ? closes : Bounds(c, textWidth)) is { } r) area = area is { } a ? Union(a, r) : r;
            else unbounded = true;
        }
        var beforeCloses = ClipsClosed(before, prefix, before.Count - suffix);
        var afterCloses = ClipsClosed(after, prefix, after.Count - suffix);
        for (int i = prefix; i < before.Count - suffix; i++) Add(before[i], beforeCloses[i - prefix]);
        for (int i = prefix; i < after.Count - suffix; i++) Add(after[i], afterCloses[i - prefix]);
        return unbounded || area is null ? Everything : area;
    }

    /// <summary>
    /// For each command from <paramref name="start"/> to <paramref name="end"/>: where it is a clip's end, that
    /// clip's rectangle, since moving the end of a clip changes pixels only inside it; null for other commands
    /// and for an end without a start.
    /// </summary>
    private static RectF?[] ClipsClosed(IReadOnlyList<DrawCommand> list, int start, int end)
    {
        var result = new RectF?[Math.Max(0, end - start)];
        var open = new Stack<RectF>();
        for (int i = 0; i < end; i++)
        {
            switch (list[i])
            {
                case PushClip c:
                    open.Push(c.Rect);
                    break;
                case PopClip when open.Count > 0:
                    var closed = open.Pop();
                    if (i >= start) result[i - start] = Inflate(closed, 1);
                    break;
            }
        }
        return result;
    }

    /// <summary>
    /// Where a command can put pixels, generously: outlines may straddle their rectangle, and accents, italics and
    /// the faux bold's second stroke may pass the text's line box.
    /// </summary>
    public static RectF? Bounds(DrawCommand command, Func<DrawText, float> textWidth) => command switch
    {
        FillRect f => Inflate(f.Rect, f.Outline + 2),
        DrawPicture p => Inflate(p.Dest, 2),
        // The camera's view is cut to the rectangle, whatever the mesh's extent.
        DrawMesh m => Inflate(m.Dest, 1),
        DrawText t => Inflate(new RectF(t.Position.X, t.Position.Y, textWidth(t), t.PixelSize * 1.25f), t.PixelSize * 0.3f + 2),
        PushClip c => Inflate(c.Rect, 1),
        _ => null,
    };

    public static RectF Union(RectF a, RectF b)
    {
        float x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        return new RectF(x0, y0, Math.Max(a.XMax, b.XMax) - x0, Math.Max(a.YMax, b.YMax) - y0);
    }

    private static RectF Inflate(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
