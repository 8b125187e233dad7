using System.Numerics;
using System.Runtime.InteropServices;
using Ravimeda.Desktop;
using Ravimeda.Platform;
using Raylib_cs;
using AppFont = Ravimeda.Platform.Font;
using RlColor = Raylib_cs.Color;

namespace Ravimeda.EndToEnd;

/// <summary>
/// The fonts' atlases, drawn in a hidden window of this process: a letter of Latin Extended-A, which only texts
/// people write bring, is drawn from the atlas made for it as its own glyph (the pixels Raylib's own loading of the
/// font gives), not as the fallback mark.
/// </summary>
public sealed class FontAtlasTests
{
    private const int Size = 40;
    private const int Side = 64;

    [WindowFact]
    public void Letters_beyond_Latin_1_are_drawn_as_themselves()
    {
        using var screen = VirtualScreen.Start();
        // The window library reads the C library's environment, which .NET's own setter does not change.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.Equal(0, setenv("DISPLAY", screen.Display, 1));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Side, Side, "atlas test");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "no window on the virtual screen");
            var resources = new FolderResources(Path.Combine(DesktopProgram.Directory, "resources"));
            using var fonts = new FontLibrary(resources);
            var path = resources.FilePath("fonts/EBGaramond-Regular.otf")!;

            foreach (var letter in new[] { "ł", "Ő", "œ" })
            {
                var drawn = Pixels(() => fonts.Draw(letter, AppFont.Serif, Size, new Vector2(4, 4), RlColor.White), fonts);
                // Raylib's own loading of the letter beside ASCII (an atlas of one glyph overruns Raylib's packing).
                int[] codepoints = [.. Enumerable.Range(32, 95), char.ConvertToUtf32(letter, 0)];
                var alone = Raylib.LoadFontEx(path, Size, codepoints, codepoints.Length);
                // Where the library puts a glyph: its line box's top plus an eighth of the size.
                var expected = Pixels(() => Raylib.DrawTextCodepoint(alone, char.ConvertToUtf32(letter, 0), new Vector2(4, 4 + Size / 8), Size, RlColor.White), fonts);
                Raylib.UnloadFont(alone);
                var fallback = Pixels(() => fonts.Draw("?", AppFont.Serif, Size, new Vector2(4, 4), RlColor.White), fonts);

                Assert.True(drawn.Any(b => b != 0), $"nothing drawn for {letter}");
                Assert.True(drawn.SequenceEqual(expected), $"{letter} is not drawn as the font's own glyph");
                Assert.False(drawn.SequenceEqual(fallback), $"{letter} is drawn as the fallback mark");
            }
        }
        finally
        {
            Raylib.CloseWindow();
            if (display is null) unsetenv("DISPLAY");
            else setenv("DISPLAY", display, 1);
        }
    }

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(string name);

    private static byte[] Pixels(Action draw, FontLibrary fonts)
    {
        var target = Raylib.LoadRenderTexture(Side, Side);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RlColor.Black);
            fonts.BeginFrame();
            draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                var pixels = new byte[Side * Side];
                for (int y = 0; y < Side; y++)
                    for (int x = 0; x < Side; x++)
                        pixels[y * Side + x] = Raylib.GetImageColor(image, x, y).R;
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
}
