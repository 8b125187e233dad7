using System.Numerics;
using Raylib_cs;
using Ravimeda.Design;

namespace Ravimeda.Desktop;

/// <summary>
/// Keeps the last frame in an off-screen canvas and repaints only the region that changed, then shows the canvas.
/// A frame whose draw list equals the last one is not drawn at all.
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
            canvas = Raylib.LoadRenderTexture((int)size.X, (int)size.Y);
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
                renderer.Execute(list, Theme.DeepBlue, LastRepaintedArea > PartialLimit * size.X * size.Y ? null : region);
                Raylib.EndTextureMode();
            }
            painted = list;
        }
        else LastRepaintedArea = 0;

        Raylib.BeginDrawing();
        // The canvas is opaque: copying it without blending is the cheapest way to the window.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up, hence the negative source height.
        Raylib.DrawTextureRec(canvas.Texture, new Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (screenshot is not null) saved = ScreenCapture.Save(screenshot);
        Raylib.EndDrawing();
        lastShown = now;
        return true;
    }

    public void Dispose()
    {
        if (canvasSize != Vector2.Zero) Raylib.UnloadRenderTexture(canvas);
        canvasSize = Vector2.Zero;
    }
}
