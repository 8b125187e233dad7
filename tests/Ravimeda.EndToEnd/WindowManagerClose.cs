/*
 * Asks a window to close as a window manager would, so the program behind it gets a request it can
 * answer rather than being killed. Send opens a connection of its own to the named display, looks
 * up both atoms there, sends one message and closes the connection again, whether or not the send
 * worked.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Ravimeda.EndToEnd;

/// <summary>
/// What a window manager sends when the user clicks a window's close button: a WM_PROTOCOLS client message
/// carrying WM_DELETE_WINDOW, sent straight to the window through libX11.
/// </summary>
public static class WindowManagerClose
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    public static void Send(string display, string windowId)
    {
        var dpy = XOpenDisplay(display);
        if (dpy == IntPtr.Zero) throw new InvalidOperationException($"cannot open display {display}");
        try
        {
            // The id must be decimal text: a hexadecimal form such as "0x1a" makes Parse throw,
            // and the finally block still closes the display.
            var window = (IntPtr)long.Parse(windowId, CultureInfo.InvariantCulture);
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Display = dpy,
                Window = window,
                MessageType = XInternAtom(dpy, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = XInternAtom(dpy, "WM_DELETE_WINDOW", false),
            };
            // An empty event mask directs the event to the client that created the window. Zero
            // means the event could not be encoded, so a non-zero result does not prove the window
            // exists.
            if (XSendEvent(dpy, window, false, IntPtr.Zero, ref message) == 0)
                throw new InvalidOperationException("XSendEvent refused the close request");
            XFlush(dpy);
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    /// <summary>XClientMessageEvent, padded to the size of the XEvent union that XSendEvent copies.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessageEvent
    {
        /// <summary>
        /// Field order and types must follow Xlib's struct. In a 64-bit process the fields end at
        /// byte 96, and the declared size fills up the union's 24 longs of 8 bytes.
        /// </summary>
        public int Type;
        public IntPtr Serial;
        public int SendEvent;
        public IntPtr Display;
        public IntPtr Window;
        public IntPtr MessageType;
        public int Format;
        public IntPtr Data0, Data1, Data2, Data3, Data4;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(X11)]
    private static extern IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr eventMask, ref ClientMessageEvent message);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);
}
