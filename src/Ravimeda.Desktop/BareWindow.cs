using System.Numerics;
using Ravimeda.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Ravimeda.Desktop;

/// <summary>
/// The benchmark's baseline: a plain Raylib window at 15 frames a second drawing one line of DejaVu Sans, the way
/// a minimal Raylib program does it, with no app behind it.
/// </summary>
public static class BareWindow
{
    public static int Run(DesktopOptions options)
    {
        if (!DisplayCheck.OpenWindow(options.Width, options.Height)) return 1;
        Raylib.SetTargetFPS(15);
        var path = new FolderResources(Path.Combine(AppContext.BaseDirectory, "resources")).FilePath("fonts/DejaVuSans.ttf")
            ?? "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        var font = File.Exists(path) ? Raylib.LoadFontEx(path, 32, null!, 0) : Raylib.GetFontDefault();
        long frames = 0;
        int exitCode = 0;
        while (!Raylib.WindowShouldClose())
        {
            frames++;
            bool capture = options.ScreenshotFile is not null && frames == options.AfterFrames;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RlColor(14, 31, 77, 255));
            Raylib.DrawTextEx(font, "Ave Maria, gratia plena", new Vector2(40, 80), 32, 0, new RlColor(248, 243, 230, 255));
            if (capture && !ScreenCapture.Save(options.ScreenshotFile!)) exitCode = 1;
            Raylib.EndDrawing();
            if (frames == 1 && options.ReportFirstFrame) ScreenCapture.ReportFirstFrame();
            if (options.AfterFrames > 0 && frames >= options.AfterFrames) break;
        }
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return exitCode;
    }
}
