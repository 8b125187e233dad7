using System.Runtime.InteropServices;

namespace Ravimeda.Desktop;

/// <summary>
/// Finds out whether a window can be opened before asking Raylib, whose InitWindow crashes the process when the
/// X display is missing or unreachable instead of returning.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>
    /// Opens the resizable "Ravimeda" window, or says on standard error why it cannot. <paramref name="reachable"/>
    /// runs once the display is known to answer, just before the window is asked for. A <paramref name="hidden"/>
    /// window is shown by its owner once it has been put in its place.
    /// </summary>
    public static bool OpenWindow(int width, int height, Action? reachable = null, bool hidden = false)
    {
        if (!CanOpenWindow(out var reason))
        {
            Console.Error.WriteLine($"Ravimeda.Desktop: no window could be opened: {reason}");
            return false;
        }
        RaylibLog.RouteToStandardError();
        reachable?.Invoke();
        var flags = Raylib_cs.ConfigFlags.ResizableWindow;
        if (hidden) flags |= Raylib_cs.ConfigFlags.HiddenWindow;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        // The title is also the window's class (WM_CLASS), which the desktop entry's StartupWMClass names.
        Raylib_cs.Raylib.InitWindow(width, height, "Ravimeda");
        if (Raylib_cs.Raylib.IsWindowReady()) return true;
        Console.Error.WriteLine("Ravimeda.Desktop: no window could be opened");
        return false;
    }

    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "DISPLAY is not set";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        try
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint connection = open(null);
            if (connection == 0)
            {
                reason = $"the X display {display} cannot be reached";
                return false;
            }
            close(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
