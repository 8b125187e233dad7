using System.Runtime.InteropServices;

namespace Ravimeda.Desktop;

/// <summary>
/// Counts presses of the left mouse button from the X server's raw input events, on a connection of its own.
/// Raylib reads the button as a state after each event poll, so a press and release that arrive in the same poll
/// (an automated click, or a very quick tap on a touch pad) leave no trace there; the raw events still count it.
/// Absent (null) where there is no X display or no XInput 2: the app then relies on Raylib alone.
/// </summary>
public sealed partial class X11ButtonWatcher : IDisposable
{
    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(256);

    private X11ButtonWatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    public static X11ButtonWatcher? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return null;
            if (XQueryExtension(connection, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                XCloseDisplay(connection);
                return null;
            }
            int major = 2, minor = 2;
            if (XIQueryVersion(connection, ref major, ref minor) != 0)
            {
                XCloseDisplay(connection);
                return null;
            }
            // Bits 15 and 16 of the event mask: raw button press and release.
            var bits = new byte[3];
            bits[XI_RawButtonPress >> 3] |= 1 << (XI_RawButtonPress & 7);
            bits[XI_RawButtonRelease >> 3] |= 1 << (XI_RawButtonRelease & 7);
            var maskMemory = Marshal.AllocHGlobal(bits.Length);
            try
            {
                Marshal.Copy(bits, 0, maskMemory, bits.Length);
                var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = bits.Length, mask = maskMemory };
                XISelectEvents(connection, XDefaultRootWindow(connection), ref mask, 1);
                XFlush(connection);
            }
            finally
            {
                Marshal.FreeHGlobal(maskMemory);
            }
            return new X11ButtonWatcher(connection, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Left-button presses and releases seen since the last call.</summary>
    public (int Presses, int Releases) Drain()
    {
        int presses = 0, releases = 0;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer, 0) != GenericEvent) continue;
            if (XGetEventData(display, eventBuffer) == 0) continue;
            try
            {
                // XGenericEventCookie: extension at 32, evtype at 36, data at 48; XIRawEvent: detail (the button) at 56.
                if (Marshal.ReadInt32(eventBuffer, 32) != opcode) continue;
                var evtype = Marshal.ReadInt32(eventBuffer, 36);
                var data = Marshal.ReadIntPtr(eventBuffer, 48);
                if (data == IntPtr.Zero || Marshal.ReadInt32(data, 56) != LeftButton) continue;
                if (evtype == XI_RawButtonPress) presses++;
                else if (evtype == XI_RawButtonRelease) releases++;
            }
            finally
            {
                XFreeEventData(display, eventBuffer);
            }
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr evt);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
