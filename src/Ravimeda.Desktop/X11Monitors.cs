using System.Runtime.InteropServices;

namespace Ravimeda.Desktop;

/// <summary>
/// The monitors of the X display, asked before any window exists: Raylib can tell them only once its window is
/// open, and a window opened at a size the X server cannot make ends the program before it can be fitted.
/// </summary>
internal static unsafe class X11Monitors
{
    /// <summary>
    /// RandR's monitors (the primary first), or the whole X screen when RandR cannot tell, asked on a display the
    /// caller has open. <paramref name="randr"/> is libXrandr, loaded by the caller for as long as the display stays
    /// open (RandR hooks the display's closing into its own code), or 0 when it is not installed.
    /// </summary>
    public static List<ScreenArea> Query(nint x11, nint randr, nint display)
    {
        var monitors = new List<ScreenArea>();
        try
        {
            var defaultScreen = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
            var rootWindow = (delegate* unmanaged[Cdecl]<nint, int, nuint>)NativeLibrary.GetExport(x11, "XRootWindow");
            var displayWidth = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth");
            var displayHeight = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight");
            int screen = defaultScreen(display);
            if (randr != 0) AddRandrMonitors(randr, display, rootWindow(display, screen), monitors);
            if (monitors.Count == 0 && displayWidth(display, screen) is > 0 and var width && displayHeight(display, screen) is > 0 and var height)
                monitors.Add(new ScreenArea(0, 0, width, height));
        }
        catch (EntryPointNotFoundException)
        {
            monitors.Clear();
        }
        return monitors;
    }

    private static void AddRandrMonitors(nint randr, nint display, nuint root, List<ScreenArea> monitors)
    {
        if (!NativeLibrary.TryGetExport(randr, "XRRGetMonitors", out var getAddress) || !NativeLibrary.TryGetExport(randr, "XRRFreeMonitors", out var freeAddress))
            return;
        var get = (delegate* unmanaged[Cdecl]<nint, nuint, int, int*, MonitorInfo*>)getAddress;
        var free = (delegate* unmanaged[Cdecl]<MonitorInfo*, void>)freeAddress;
        int count = 0;
        // Active monitors only; without the extension the list is null and the screen stands in.
        var list = get(display, root, 1, &count);
        if (list is null) return;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var m = list[i];
                if (m.Width <= 0 || m.Height <= 0) continue;
                monitors.Insert(m.Primary != 0 ? 0 : monitors.Count, new ScreenArea(m.X, m.Y, m.Width, m.Height));
            }
        }
        finally
        {
            free(list);
        }
    }

    /// <summary>XRRMonitorInfo of Xrandr.h.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct MonitorInfo
    {
        public nuint Name;
        public int Primary;
        public int Automatic;
        public int OutputCount;
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public int WidthMillimetres;
        public int HeightMillimetres;
        public nint Outputs;
    }
}
