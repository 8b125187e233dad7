using Raylib_cs;

namespace Ravimeda.Desktop;

internal static class ScreenCapture
{
    /// <summary>
    /// Saves the frame being drawn, as it will be presented. Call before EndDrawing: after the buffer swap the
    /// back buffer's content is undefined.
    /// </summary>
    public static bool Save(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Path.GetDirectoryName(file) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            return Raylib.ExportImage(image, file);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static void ReportFirstFrame() =>
        Console.Out.WriteLine($"first-frame {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
}
