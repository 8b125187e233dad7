/*
 * Turns the scene into a fresh list of draw commands, whose order is the stacking order: later
 * commands lie over earlier ones. Paint settles the layout, then Visit recurses from the root,
 * handing each element's components to the method for their kind and passing the accumulated
 * opacity down. Element rectangles are in layout units and ScreenScaler converts them to screen
 * units, so lengths such as radii and font sizes are multiplied by its scale separately. An
 * optional colour filter can replace colours before opacity is applied. Nothing is kept between
 * calls; the scene, the list and the services travel in Context.
 */
using System.Numerics;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Platform;

/// <summary>
/// Walks the shown tree in order (parents before children, children in order) and produces the frame's draw list:
/// images, label texts and the caret of a focused input field, each with the opacity of its groups.
/// </summary>
public sealed class Painter
{
    public List<DrawCommand> Paint(Scene scene)
    {
        // Must come first: everything below reads world rectangles, which are only current once
        // the layout has been brought up to date.
        scene.EnsureLayout();
        var list = new List<DrawCommand>(256);
        var ctx = new Context(scene, list);
        Visit(ctx, scene.Root, 1f);
        return list;
    }

    private sealed record Context(Scene Scene, List<DrawCommand> List)
    {
        public ScreenScaler Scaler => Scene.Scaler;
        public ITextMeasurer Measurer => Scene.Platform.TextMeasurer;
        public IColorFilter? Filter => Scene.ColorFilter;
    }

    /// <summary>
    /// Opacity is passed by value, so a group affects its own subtree and not its siblings: a group
    /// of 0.5 inside another of 0.5 draws at 0.25. An inactive, destroyed or practically
    /// transparent element returns before anything is added, which drops its whole subtree and
    /// keeps PushClip and PopClip paired.
    /// </summary>
    private static void Visit(Context ctx, Element e, float alpha)
    {
        if (!e.ActiveSelf || e.IsDestroyed) return;
        if (e.Get<CanvasGroup>() is { } g) alpha *= g.Alpha;
        if (alpha <= 0.001f) return;
        var screen = ctx.Scaler.ToScreen(e.Rect.WorldRect);
        bool clip = e.Get<Clip>() is not null;
        // Pushed before the element's own components, so they are clipped as well as its children.
        if (clip) ctx.List.Add(new PushClip(screen));
        foreach (var c in e.Components)
        {
            // Components draw in their stored order, so a later one covers an earlier one. A kind
            // without a case, or an input field without focus, adds nothing.
            switch (c)
            {
                case Image img: PaintImage(ctx, img, screen, alpha); break;
                case Label label: PaintLabel(ctx, e, label, screen, alpha); break;
                case InputField field when field.IsFocused: PaintCaret(ctx, field, screen, alpha); break;
                case MeshRenderer mesh: PaintMesh(ctx, mesh, screen, alpha); break;
            }
        }
        foreach (var child in e.Children) Visit(ctx, child, alpha);
        // The focus ring of a screen or window lies over all of its content.
        if (e.Get<FocusScope>() is { Ring: { } ring }) PaintRing(ctx, ring, alpha);
        if (clip) ctx.List.Add(new PopClip());
    }

    /// <summary>
    /// Draws a picture when there is a live one, otherwise a plain rectangle in the same colour; a
    /// released picture counts as none.
    /// </summary>
    private static void PaintImage(Context ctx, Image img, RectF screen, float alpha)
    {
        var color = img.Color.Multiply(img.Tint);
        if (ctx.Filter is { } filter) color = filter.OfImage(img, color);
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0.001f || screen.Width <= 0 || screen.Height <= 0) return;
        if (img.Picture is not { IsReleased: false } pic)
        {
            // Only the plain rectangle can be widened beyond the element, and FillsScreen wins
            // over SpansScreenWidth. The size test above still uses the element's own rectangle,
            // so an empty one draws nothing.
            if (img.FillsScreen) screen = new RectF(0, 0, ctx.Scaler.ScreenSize.X, ctx.Scaler.ScreenSize.Y);
            else if (img.SpansScreenWidth) screen = new RectF(0, screen.Y, ctx.Scaler.ScreenSize.X, screen.Height);
            ctx.List.Add(new FillRect(screen, color, img.CornerRadius * ctx.Scaler.Scale, img.Outline * ctx.Scaler.Scale));
            return;
        }
        var source = new RectF(0, 0, pic.Width, pic.Height);
        var dest = screen;
        if (pic.Width > 0 && pic.Height > 0 && img.Fit != ImageFit.Stretch)
        {
            // Compares width to height of picture and rectangle; a larger pa means the picture is
            // the wider of the two.
            float pa = (float)pic.Width / pic.Height, ra = screen.Width / screen.Height;
            if (img.Fit == ImageFit.Fit)
            {
                // Shows the whole picture, centred, with bare margins. A 200 × 100 picture in a
                // 100 × 100 rectangle has pa 2 and ra 1, so it is drawn 100 × 50, moved down by
                // 25.
                dest = pa > ra
                    ? new RectF(screen.X, screen.Y + (screen.Height - screen.Width / pa) / 2, screen.Width, screen.Width / pa)
                    : new RectF(screen.X + (screen.Width - screen.Height * pa) / 2, screen.Y, screen.Height * pa, screen.Height);
            }
            else
            {
                // Fills the whole rectangle by cropping the source evenly on both sides. The same
                // 200 × 100 picture in a square gives a source starting at x 50, 100 wide and 100
                // high.
                source = pa > ra
                    ? new RectF((pic.Width - pic.Height * ra) / 2, 0, pic.Height * ra, pic.Height)
                    : new RectF(0, (pic.Height - pic.Width / ra) / 2, pic.Width, pic.Width / ra);
            }
        }
        ctx.List.Add(new DrawPicture(pic, dest, source, color));
    }

    private static void PaintMesh(Context ctx, MeshRenderer r, RectF screen, float alpha)
    {
        var tint = r.Material.Color.WithAlpha(r.Material.Color.A * alpha);
        if (r.Mesh is not { IsReleased: false } mesh || tint.A <= 0.001f || screen.Width <= 0 || screen.Height <= 0) return;
        // A missing or released picture does not hide the mesh; it is then drawn with the tint
        // alone.
        var picture = r.Picture is { IsReleased: false } p ? p : null;
        ctx.List.Add(new DrawMesh(mesh, screen, tint, picture, r.Eye, r.Target, r.FieldOfView));
    }

    private static void PaintLabel(Context ctx, Element e, Label label, RectF screen, float alpha)
    {
        if (label.Text.Length == 0) return;
        var own = Text(ctx, label, label.Color);
        var color = own.WithAlpha(own.A * alpha);
        if (color.A <= 0.001f) return;
        var block = label.Layout(ctx.Measurer);
        var rect = e.Rect.WorldRect;
        // The text block is measured in the label's unscaled units, so this factor combines screen
        // scale and element scale, while the rectangle's sides are divided by the element scale to
        // match. With a world height of 100, a scale of 2 and a block 20 high, a middle label
        // starts at (50 - 20) / 2 = 15.
        var scale = ctx.Scaler.Scale * e.Rect.WorldScale.Y;
        var (h, v) = Split(label.Alignment);
        float top = v switch
        {
            0 => 0,
            1 => (rect.Height / e.Rect.WorldScale.Y - block.Height) / 2,
            _ => rect.Height / e.Rect.WorldScale.Y - block.Height,
        };
        float y = top;
        var innerWidth = rect.Width / e.Rect.WorldScale.X;
        foreach (var line in block.Lines)
        {
            float x = h switch { 0 => 0, 1 => (innerWidth - line.Width) / 2, _ => innerWidth - line.Width };
            foreach (var run in line.Runs)
            {
                if (string.IsNullOrWhiteSpace(run.Text)) continue;
                var runColor = run.Color is { } rc ? Text(ctx, label, rc).WithAlpha(rc.A * alpha) : color;
                // Pushes a run shorter than its line down by the difference, so runs of mixed
                // sizes share a bottom edge: a run 30 high in a line of 40 starts 10 lower.
                var pos = new Vector2(screen.X + (x + run.X) * scale, screen.Y + (y + (line.Height - ctx.Measurer.LineHeight(run.Font, run.Size) * label.LineSpacing)) * scale);
                ctx.List.Add(new DrawText(run.Text, run.Font, run.Size * scale, pos, runColor));
            }
            y += line.Height;
        }
    }

    /// <summary>A rounded outline a little outside the focused widget, its corners following the widget's own.</summary>
    private static void PaintRing(Context ctx, FocusRing ring, float alpha)
    {
        var target = ring.Target;
        if (!target.ActiveInHierarchy) return;
        var r = target.Rect.WorldRect;
        var g = ring.Gap;
        var outer = new RectF(r.X - g, r.Y - g, r.Width + 2 * g, r.Height + 2 * g);
        var radius = (target.Get<Image>()?.CornerRadius ?? 0) * target.Rect.WorldScale.X;
        // Adding the gap keeps the ring's curve parallel to the widget's, 8 becoming 12 with a gap
        // of 4; square corners stay square.
        if (radius > 0) radius += g;
        var own = ctx.Filter?.OfAccent(ring.Color) ?? ring.Color;
        var color = own.WithAlpha(own.A * alpha);
        ctx.List.Add(new FillRect(ctx.Scaler.ToScreen(outer), color, radius * ctx.Scaler.Scale, Math.Max(1, ring.Width * ctx.Scaler.Scale)));
    }

    private static void PaintCaret(Context ctx, InputField field, RectF screen, float alpha)
    {
        // Done before the blink test, so the selection stays steady while the caret shows only in
        // the first half of each second.
        if (field.AllSelected) PaintSelection(ctx, field, alpha);
        // The caret blinks at 2 Hz with the frame clock, so screenshots of a given frame are repeatable.
        if ((int)(ctx.Scene.Platform.Clock.Time * 2) % 2 == 1 || field.TextLabel is null) return;
        var label = field.TextLabel;
        var labelRect = ctx.Scaler.ToScreen(label.Element.Rect.WorldRect);
        var scale = ctx.Scaler.Scale;
        // The caret index is limited to the displayed text, so an index past its end counts as the
        // end.
        var before = field.DisplayText[..Math.Min(field.Caret, field.DisplayText.Length)];
        // The text before the caret, laid out as the label lays out the whole (same width, size and wrapping):
        // the caret stands at the end of its last line, also when the words wrap onto several lines.
        var size = label.Layout(ctx.Measurer).Lines is [{ Runs: [var first, ..] }, ..] ? first.Size : label.FontSize;
        // Uses the size the label's first run was really laid out with, falling back to FontSize
        // when there is no run; another size would put the caret beside the wrong letter.
        var lines = TextLayout.Layout(before, label.EffectiveFont, size, label.Element.Rect.Size.X, label.Wrap, false, label.LineSpacing, ctx.Measurer).Lines;
        var x = lines[^1].Width * scale;
        var lh = ctx.Measurer.LineHeight(label.EffectiveFont, size) * scale;
        var y = labelRect.Y + lines.Take(lines.Count - 1).Sum(l => l.Height) * scale;
        // The line count applies to all three middle alignments: a single line is centred in the
        // label, several are counted down from its top.
        if (label.Alignment is TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight && lines.Count == 1)
            y = labelRect.Y + (labelRect.Height - lh) / 2;
        ctx.List.Add(new FillRect(new RectF(labelRect.X + x, y, Math.Max(1, 3 * scale), lh), Text(ctx, label, label.Color).WithAlpha(alpha), 0, 0));
    }

    /// <summary>A pale band behind each line of the text, under the label drawn after it.</summary>
    private static void PaintSelection(Context ctx, InputField field, float alpha)
    {
        if (field.TextLabel is not { } label) return;
        var labelRect = ctx.Scaler.ToScreen(label.Element.Rect.WorldRect);
        var scale = ctx.Scaler.Scale;
        var layout = label.Layout(ctx.Measurer);
        var color = Text(ctx, label, label.Color);
        color = color.WithAlpha(color.A * 0.25f * alpha);
        float y = labelRect.Y;
        if (label.Alignment is TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight)
            y = labelRect.Y + (labelRect.Height - layout.Lines.Sum(l => l.Height) * scale) / 2;
        foreach (var line in layout.Lines)
        {
            var h = line.Height * scale;
            var w = line.Width * scale;
            // The column 0, 1 or 2 halved is the share of free width left of the line: for a line
            // of 100 in a label of 300, x moves by 0, 100 or 200.
            var x = labelRect.X + (labelRect.Width - w) * Split(label.Alignment).H / 2f;
            // The minimum width of 1 keeps an empty line visible in the selection.
            ctx.List.Add(new FillRect(new RectF(x, y, Math.Max(1, w), h), color, 0, 0));
            y += h;
        }
    }

    private static Color Text(Context ctx, Label label, Color color) => ctx.Filter?.OfText(label, color) ?? color;

    /// <summary>
    /// Reads the alignment's number as a cell in a grid three wide, column first in the result: 5
    /// gives (2, 1), right and middle. Reordering the TextAlign values would therefore move text.
    /// </summary>
    private static (int H, int V) Split(TextAlign a) => ((int)a % 3, (int)a / 3);
}
