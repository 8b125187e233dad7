using System.Numerics;
using Ravimeda.Design;
using Ravimeda.Platform;
using Raylib_cs;

namespace Ravimeda.Desktop;

/// <summary>
/// Keeps the last frame in an off-screen canvas and repaints only the region that changed, then shows the canvas.
/// A frame whose draw list equals the last one is not drawn at all. Where the window's back buffer is known to
/// keep what was shown before (found out once at start), only the changed region is copied to it, too.
/// </summary>
public sealed class Presenter(RaylibRenderer renderer, FontLibrary fonts) : IDisposable
{
    /// <summary>An unchanged frame is still shown this often, in case the window system lost the window's content.</summary>
    public const double RefreshInterval = 1.0;
    /// <summary>Above this share of the window a partial repaint saves nothing.</summary>
    private const float PartialLimit = 0.6f;

    private RenderTexture2D canvas;
    private Vector2 canvasSize;
    private List<DrawCommand>? painted;
    private double lastShown = double.NegativeInfinity;
    /// <summary>How many frames old the back buffer is when drawing starts: 1 or 2 where known, 0 where it is not.</summary>
    private int bufferAge;
    private RectF? previousCopy;

    private Platform.Color background = Theme.DeepBlue;

    /// <summary>What the window is cleared to; a change (the night theme) repaints the whole window, bars included.</summary>
    public Platform.Color Background
    {
        get => background;
        set
        {
            if (value == background) return;
            background = value;
            painted = null;
        }
    }

    /// <summary>Pixels repainted by the last presented frame, for the debug log.</summary>
    public float LastRepaintedArea { get; private set; }

    /// <summary>
    /// Paints what changed and shows the frame; false when nothing was shown. With <paramref name="screenshot"/> the
    /// frame is always shown and saved to that file.
    /// </summary>
    public bool Present(List<DrawCommand> list, Vector2 size, double now, string? screenshot, out bool saved)
    {
        saved = true;
        if (size != canvasSize)
        {
            if (canvasSize != Vector2.Zero) Raylib.UnloadRenderTexture(canvas);
            canvas = LoadCanvas((int)size.X, (int)size.Y);
            canvasSize = size;
            painted = null;
        }
        var window = new RectF(0, 0, size.X, size.Y);
        RectF? damage = painted is null ? window : Damage.Between(painted, list, t => fonts.MeasureWidth(t.Font, t.PixelSize, t.Text));
        if (damage is null && screenshot is null && now - lastShown < RefreshInterval) return false;

        if (damage is { } changed)
        {
            var region = changed.Intersect(window);
            LastRepaintedArea = region.Width * region.Height;
            if (LastRepaintedArea > 0)
            {
                Raylib.BeginTextureMode(canvas);
                renderer.Execute(list, background, LastRepaintedArea > PartialLimit * size.X * size.Y ? null : region, window);
                Raylib.EndTextureMode();
            }
            painted = list;
        }
        else LastRepaintedArea = 0;

        // What the back buffer lacks: this frame's change, and with two buffers the change of the frame before.
        var copy = window;
        if (screenshot is null && damage is { } d && bufferAge > 0)
        {
            var thisFrame = d.Intersect(window);
            var needed = bufferAge == 2 && previousCopy is { } before ? Union(thisFrame, before) : thisFrame;
            if (needed.Width * needed.Height < PartialLimit * size.X * size.Y) copy = needed;
            previousCopy = thisFrame;
        }
        else if (screenshot is null && damage is null && bufferAge == 1)
        {
            // The periodic showing of an unchanged frame: a back buffer that keeps its content already holds it.
            copy = default;
            previousCopy = copy;
        }
        else previousCopy = window;

        Raylib.BeginDrawing();
        // The canvas is opaque: copying it without blending is the cheapest way to the window.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (copy.Width > 0 && copy.Height > 0) CopyToWindow(copy, size);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (screenshot is not null) saved = ScreenCapture.Save(screenshot);
        Raylib.EndDrawing();
        lastShown = now;
        return true;
    }

    /// <summary>
    /// Finds out whether the window's back buffer keeps its content from one shown frame to the next (a copying
    /// swap, as software rendering does), alternates between two buffers, or neither; only the first two allow
    /// copying less than the whole canvas. Three frames of almost the same blue, before the app's first.
    /// </summary>
    public void ProbeBackBuffer()
    {
        var first = new Raylib_cs.Color(14, 31, 77, 255);
        var second = new Raylib_cs.Color(14, 31, 78, 255);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(first);
        Raylib.EndDrawing();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(second);
        Raylib.EndDrawing();
        Raylib.BeginDrawing();
        var image = Raylib.LoadImageFromScreen();
        var seen = image.Width > 0 && image.Height > 0 ? Raylib.GetImageColor(image, image.Width / 2, image.Height / 2) : default;
        Raylib.UnloadImage(image);
        Raylib.ClearBackground(second);
        Raylib.EndDrawing();
        bufferAge = Same(seen, second) ? 1 : Same(seen, first) ? 2 : 0;
        previousCopy = null;
    }

    /// <summary>1 or 2 when only changed regions are copied to the window, 0 when the whole canvas is.</summary>
    public int BufferAge => bufferAge;

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B;

    private static RectF Union(RectF a, RectF b)
    {
        if (a.Width <= 0 || a.Height <= 0) return b;
        if (b.Width <= 0 || b.Height <= 0) return a;
        float x = Math.Min(a.X, b.X), y = Math.Min(a.Y, b.Y);
        return new RectF(x, y, Math.Max(a.XMax, b.XMax) - x, Math.Max(a.YMax, b.YMax) - y);
    }

    /// <summary>Copies a region of the canvas to the same place in the window (whole pixels, top-left origin).</summary>
    private void CopyToWindow(RectF region, Vector2 size)
    {
        float x = MathF.Floor(region.X), y = MathF.Floor(region.Y);
        float w = MathF.Min(size.X, MathF.Ceiling(region.XMax)) - x, h = MathF.Min(size.Y, MathF.Ceiling(region.YMax)) - y;
        // Render textures are stored bottom-up, hence the flipped source rectangle.
        var source = new Rectangle(x, size.Y - y - h, w, -h);
        Raylib.DrawTexturePro(canvas.Texture, source, new Rectangle(x, y, w, h), Vector2.Zero, 0, new Raylib_cs.Color(255, 255, 255, 255));
    }

    /// <summary>
    /// A render target with a colour buffer only. Raylib's own adds a depth buffer, which 2D drawing never uses and
    /// which software rendering keeps in the program's memory, four bytes a pixel. Raylib's kind where this fails.
    /// </summary>
    private static unsafe RenderTexture2D LoadCanvas(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(target.Id);
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        target.Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.FramebufferAttach(target.Id, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }

    public void Dispose()
    {
        if (canvasSize != Vector2.Zero) Raylib.UnloadRenderTexture(canvas);
        canvasSize = Vector2.Zero;
    }
}
