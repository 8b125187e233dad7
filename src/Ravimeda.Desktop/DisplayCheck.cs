using System.Runtime.InteropServices;

namespace Ravimeda.Desktop;

/// <summary>
/// Finds out whether a window can be opened before asking Raylib, whose InitWindow crashes the process when the
/// X display is missing or unreachable instead of returning.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>
    /// Opens the resizable "Ravimeda" window at the size <paramref name="size"/> gives for the display's monitors
    /// (none where there is no X display to ask), or says on standard error why it cannot.
    /// <paramref name="reachable"/> runs once the display is known to answer, just before the window is asked for.
    /// A <paramref name="hidden"/> window is shown by its owner once it has been put in its place.
    /// </summary>
    public static bool OpenWindow(Func<IReadOnlyList<ScreenArea>, (int Width, int Height)> size, Action? reachable = null, bool hidden = false)
    {
        // One connection is held from the first question until the window has its own. An X server with no
        // clients left resets itself (Xvfb and a bare X server do by default) and turns away whoever connects
        // during the reset, so closing a probe just before the window connects could end the program at start.
        using var held = new HeldDisplay();
        if (!held.Connect(out var reason))
        {
            Console.Error.WriteLine($"Ravimeda.Desktop: no window could be opened: {reason}");
            return false;
        }
        var (width, height) = size(held.Monitors());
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

    public static bool OpenWindow(int width, int height) => OpenWindow(_ => (width, height));

    /// <summary>A connection to the X display named by DISPLAY; on systems without X it connects to nothing and succeeds.</summary>
    private sealed class HeldDisplay : IDisposable
    {
        private nint x11;
        private nint randr;
        private nint connection;

        public bool Connect(out string reason)
        {
            reason = "";
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(display))
            {
                reason = "DISPLAY is not set";
                return false;
            }
            if (!NativeLibrary.TryLoad("libX11.so.6", out x11))
            {
                reason = "the X11 client library (libX11.so.6) is not installed";
                return false;
            }
            NativeLibrary.TryLoad("libXrandr.so.2", out randr);
            var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            connection = open(null);
            if (connection != 0) return true;
            reason = $"the X display {display} cannot be reached";
            return false;
        }

        public IReadOnlyList<ScreenArea> Monitors() => connection == 0 ? [] : X11Monitors.Query(x11, randr, connection);

        public void Dispose()
        {
            if (connection != 0)
            {
                var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
                close(connection);
                connection = 0;
            }
            if (randr != 0) NativeLibrary.Free(randr);
            if (x11 != 0) NativeLibrary.Free(x11);
            randr = x11 = 0;
        }
    }
}
