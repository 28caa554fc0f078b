using System.Runtime.InteropServices;

namespace AtlasCommand.Desktop.Tests.Harness;

/// <summary>
/// What a window manager sends when the player clicks a window's close button or presses Alt+F4: a
/// WM_DELETE_WINDOW message under WM_PROTOCOLS. The virtual display has no window manager (and xdotool
/// can only destroy a window), so the test sends the message itself, through Xlib, as one would.
/// </summary>
internal static class WindowManagerClose
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>Asks the window (an X window id, as xdotool prints it) to close.</summary>
    public static void Send(ulong window)
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("No X display to send the close to");
        try
        {
            var message = new XClientMessageEvent
            {
                Type = ClientMessage,
                Window = (IntPtr)(long)window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = XInternAtom(display, "WM_DELETE_WINDOW", false),
            };
            if (XSendEvent(display, (IntPtr)(long)window, false, IntPtr.Zero, ref message) == 0)
                throw new InvalidOperationException("The close message could not be sent");
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Xlib's client message, padded to the size of an XEvent (24 longs).</summary>
    [StructLayout(LayoutKind.Sequential, Size = 24 * 8)]
    private struct XClientMessageEvent
    {
        public int Type;
        public IntPtr Serial;
        public int SendEvent;
        public IntPtr Display;
        public IntPtr Window;
        public IntPtr MessageType;
        public int Format;
        public IntPtr Data0, Data1, Data2, Data3, Data4;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr eventMask, ref XClientMessageEvent message);
}
