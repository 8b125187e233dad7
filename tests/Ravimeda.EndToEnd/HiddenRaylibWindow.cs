using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ravimeda.EndToEnd;

/// <summary>
/// A hidden Raylib window of this process on its own virtual screen, for tests that draw with the desktop's own
/// code and read the pixels back.
/// </summary>
internal sealed class HiddenRaylibWindow : IDisposable
{
    private readonly VirtualScreen screen;
    private readonly string? display;
    private readonly int side;

    public HiddenRaylibWindow(int side, string title)
    {
        this.side = side;
        screen = VirtualScreen.Start();
        // The window library reads the C library's environment, which .NET's own setter does not change.
        display = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.Equal(0, setenv("DISPLAY", screen.Display, 1));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(side, side, title);
        Assert.True(Raylib.IsWindowReady(), "no window on the virtual screen");
    }

    /// <summary>The red channel, top row first, of what <paramref name="draw"/> puts on a black square of the window's side.</summary>
    public byte[] RedChannel(Action draw)
    {
        var target = Raylib.LoadRenderTexture(side, side);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // A render texture reads bottom row first.
                Raylib.ImageFlipVertical(ref image);
                var pixels = new byte[side * side];
                for (int y = 0; y < side; y++)
                    for (int x = 0; x < side; x++)
                        pixels[y * side + x] = Raylib.GetImageColor(image, x, y).R;
                return pixels;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        if (display is null) unsetenv("DISPLAY");
        else setenv("DISPLAY", display, 1);
        screen.Dispose();
    }

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(string name);
}
