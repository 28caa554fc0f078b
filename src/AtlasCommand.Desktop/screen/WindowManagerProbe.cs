using System.Runtime.InteropServices;

namespace AtlasCommand.Desktop.Screen;

/// <summary>
/// Whether an X window manager runs, the one thing that can give a window the whole display. On a
/// bare X server (a virtual display, a kiosk) a full-screen request changes MonoGame's state but not
/// the window, which would then show a corner of a larger picture; there the game stays in a window.
/// Without X (Wayland, other systems) full screen is left to the platform.
/// </summary>
internal static class WindowManagerProbe
{
    private const string X11 = "libX11.so.6";
    private const long XaWindow = 33;

    public static bool FullScreenPossible()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return true;
            try
            {
                // An EWMH window manager names its check window on the root window.
                IntPtr atom = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", onlyIfExists: true);
                if (atom == IntPtr.Zero) return false;
                int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 1, false, (IntPtr)XaWindow,
                    out _, out _, out IntPtr items, out _, out IntPtr data);
                if (data != IntPtr.Zero) XFree(data);
                return status == 0 && items != IntPtr.Zero;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XFree(IntPtr data);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length,
        bool delete, IntPtr requestedType, out IntPtr actualType, out int actualFormat, out IntPtr items, out IntPtr bytesAfter,
        out IntPtr data);
}
