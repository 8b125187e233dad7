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

    public void Execute(IReadOnlyList<DrawCommand> commands, AppColor background) => Execute(commands, background, null);

    /// <summary>Draws the list, all of it or only inside <paramref name="region"/>, which is cleared first.</summary>
    public void Execute(IReadOnlyList<DrawCommand> commands, AppColor background, RectF? region)
    {
        fonts.BeginFrame();
        clips.Clear();
        if (region is { } r)
        {
            clips.Push(r);
            Scissor(r);
        }
        int outermost = clips.Count;
        Raylib.ClearBackground(ToRaylib(background));
        foreach (var command in commands)
        {
            // Outside the clip a command would only cost the software rasteriser its setting-up.
            if (clips.Count > 0 && command is not (PushClip or PopClip) && Damage.Bounds(command, TextWidth) is { } bounds && !Overlaps(bounds, clips.Peek()))
                continue;
            switch (command)
            {
                case FillRect f: Fill(f); break;
                case DrawPicture p: Picture(p); break;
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

    private float TextWidth(DrawText t) => fonts.MeasureWidth(t.Font, t.PixelSize, t.Text);

    private static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    public static RlColor ToRaylib(AppColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private static void Fill(FillRect f)
    {
        var r = new Rectangle(f.Rect.X, f.Rect.Y, f.Rect.Width, f.Rect.Height);
        var color = ToRaylib(f.Color);
        float half = MathF.Min(r.Width, r.Height) / 2;
        float roundness = f.Radius > 0 && half > 0 ? MathF.Min(1, f.Radius / half) : 0;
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
