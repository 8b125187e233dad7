using System.Numerics;
using Ravimeda.Platform;
using Raylib_cs;
using AppColor = Ravimeda.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace Ravimeda.Desktop;

/// <summary>Executes the app's draw lists with Raylib, into whatever target the caller has begun (the window or a canvas).</summary>
public sealed class RaylibRenderer(FontLibrary fonts) : IRenderer
{
    private readonly Stack<RectF> clips = new();
    private readonly MeshDrawer meshes = new();
    private SmoothShapes? smooth;
    private bool smoothTried;

    /// <summary>Takes the pictures that were drawn over before they were ever seen.</summary>
    public PictureWarmer? Hidden { get; set; }

    public void Execute(IReadOnlyList<DrawCommand> commands, AppColor background) =>
        Execute(commands, background, null, new RectF(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));

    /// <summary>
    /// Draws the list, all of it or only inside <paramref name="region"/>, which is cleared first. What lies under
    /// an opaque rectangle covering all that is drawn (the splash, over the whole scene) is not drawn: the pictures
    /// there are handed to <see cref="Hidden"/> instead, to be decoded in spare time before they come to view.
    /// </summary>
    public void Execute(IReadOnlyList<DrawCommand> commands, AppColor background, RectF? region, RectF target)
    {
        fonts.BeginFrame();
        meshes.Collect();
        // The shader needs the graphics context, which exists by the first frame.
        if (!smoothTried)
        {
            smoothTried = true;
            smooth = SmoothShapes.TryLoad();
        }
        clips.Clear();
        if (region is { } r)
        {
            clips.Push(r);
            Scissor(r);
        }
        int outermost = clips.Count;
        Raylib.ClearBackground(ToRaylib(background));
        int first = FirstUncovered(commands, region ?? target);
        for (int i = 0; i < first; i++)
            if (commands[i] is DrawPicture { Picture.Handle: TextureHandle { IsPending: true } handle }) Hidden?.Offer(handle);
        for (int i = first; i < commands.Count; i++)
        {
            var command = commands[i];
            // Outside the clip a command would only cost the software rasteriser its setting-up.
            if (clips.Count > 0 && command is not (PushClip or PopClip) && Damage.Bounds(command, TextWidth) is { } bounds && !Overlaps(bounds, clips.Peek()))
                continue;
            switch (command)
            {
                case FillRect f: Fill(f); break;
                case DrawPicture p: Picture(p); break;
                case DrawMesh m: meshes.Draw(m, target); break;
                case DrawText t: fonts.Draw(t.Text, t.Font, t.PixelSize, t.Position, ToRaylib(t.Color)); break;
                case PushClip c:
                    clips.Push(clips.Count > 0 ? clips.Peek().Intersect(c.Rect) : c.Rect);
                    Scissor(clips.Peek());
                    break;
                case PopClip:
                    if (clips.Count > outermost) clips.Pop();
                    if (clips.Count > 0) Scissor(clips.Peek());
                    else Raylib.EndScissorMode();
                    break;
            }
        }
        if (clips.Count > 0) Raylib.EndScissorMode();
    }

    /// <summary>
    /// The index of the last opaque plain rectangle, outside every clip, that covers the area: nothing before it
    /// can show. 0 when there is none.
    /// </summary>
    private static int FirstUncovered(IReadOnlyList<DrawCommand> commands, RectF area)
    {
        int depth = 0, first = 0;
        for (int i = 0; i < commands.Count; i++)
        {
            switch (commands[i])
            {
                case PushClip: depth++; break;
                case PopClip: depth = Math.Max(0, depth - 1); break;
                case FillRect { Radius: <= 0, Outline: <= 0 } f when depth == 0 && f.Color.A8 == 255 && Covers(f.Rect, area):
                    first = i;
                    break;
            }
        }
        return first;
    }

    private static bool Covers(RectF outer, RectF inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;

    private float TextWidth(DrawText t) => fonts.MeasureWidth(t.Font, t.PixelSize, t.Text);

    private static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    public static RlColor ToRaylib(AppColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private void Fill(FillRect f)
    {
        var r = new Rectangle(f.Rect.X, f.Rect.Y, f.Rect.Width, f.Rect.Height);
        var color = ToRaylib(f.Color);
        float half = MathF.Min(r.Width, r.Height) / 2;
        float roundness = f.Radius > 0 && half > 0 ? MathF.Min(1, f.Radius / half) : 0;
        if (roundness > 0 && smooth is not null)
        {
            smooth.Draw(r, roundness * half, MathF.Max(0, f.Outline), color);
            return;
        }
        if (f.Outline > 0)
        {
            if (roundness > 0) Raylib.DrawRectangleRoundedLinesEx(r, roundness, 0, f.Outline, color);
            else Raylib.DrawRectangleLinesEx(r, f.Outline, color);
        }
        else if (roundness > 0) Raylib.DrawRectangleRounded(r, roundness, 0, color);
        else Raylib.DrawRectangleRec(r, color);
    }

    private static void Picture(DrawPicture p)
    {
        if (p.Picture.Handle is not TextureHandle handle || !handle.TryTexture(out var texture)) return;
        var source = new Rectangle(p.Source.X, p.Source.Y, p.Source.Width, p.Source.Height);
        var dest = new Rectangle(p.Dest.X, p.Dest.Y, p.Dest.Width, p.Dest.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, ToRaylib(p.Tint));
    }

    /// <summary>Scissor boxes are whole pixels: the clip is widened to the pixels it touches.</summary>
    private static void Scissor(RectF r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
