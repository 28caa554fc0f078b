using System.Diagnostics;
using System.Runtime.InteropServices;

namespace AtlasCommand.Desktop.Tests.Harness;

/// <summary>
/// A desktop as most players have one, for the length of a test: a click-to-focus window manager
/// (openbox, started on the test display, which has none of its own) and the window of another
/// program holding the focus, as a browser or a terminal does when the player comes back to the game.
/// The manager gives a window the focus when it is clicked and passes that same click on to it.
/// Skips the test, with the reason, when openbox is not installed or a manager already runs on the display.
/// </summary>
public sealed class ClickToFocusDesktop : IDisposable
{
    private const string X11 = "libX11.so.6";

    private readonly Process manager;
    private readonly IntPtr display;
    private readonly IntPtr otherWindow;

    private ClickToFocusDesktop(Process manager, IntPtr display, IntPtr otherWindow)
    {
        this.manager = manager;
        this.display = display;
        this.otherWindow = otherWindow;
    }

    /// <summary>Starts the window manager; the other program's window opens with <see cref="FocusOtherWindow"/>.</summary>
    public static ClickToFocusDesktop Start()
    {
        string? openbox = Tools.Find("openbox");
        Skip.If(openbox is null, "no window manager to click windows to the front (Debian: apt-get install openbox)");
        Skip.If(WindowManagerRuns(), "a window manager already runs on this display; this test starts its own");
        var process = Process.Start(new ProcessStartInfo(openbox!, "--sm-disable")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var until = DateTime.UtcNow.AddSeconds(15);
        while (!WindowManagerRuns())
        {
            if (process.HasExited || DateTime.UtcNow > until)
            {
                Stop(process);
                throw new InvalidOperationException("openbox did not start on the test display");
            }
            Thread.Sleep(20);
        }
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            Stop(process);
            throw new InvalidOperationException("No X display for the other program's window");
        }
        // A small window at the top-left corner, clear of the game's window, which the manager places beside it.
        IntPtr root = XDefaultRootWindow(display);
        IntPtr window = XCreateSimpleWindow(display, root, 0, 0, 240, 120, 0, IntPtr.Zero, IntPtr.Zero);
        XStoreName(display, window, "Another program");
        return new ClickToFocusDesktop(process, display, window);
    }

    /// <summary>
    /// Shows the other program's window (the first time) and gives it the focus, as a player's click or
    /// Alt+Tab into it would; waits until the manager reports it active.
    /// </summary>
    public void FocusOtherWindow()
    {
        XMapWindow(display, otherWindow);
        XFlush(display);
        string id = ((long)otherWindow).ToString();
        var until = DateTime.UtcNow.AddSeconds(15);
        while (ActiveWindow() != id)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("The window manager never gave the other program's window the focus");
            XInput.TryRun($"windowactivate {id}");
            Thread.Sleep(50);
        }
    }

    /// <summary>A window manager has set up the desktop's properties on the display (xdotool can read them).</summary>
    private static bool WindowManagerRuns() => XInput.TryRun("get_desktop").Trim().Length > 0;

    /// <summary>The window that has the focus, as the window manager reports it (an X window id), or "" before it reports one.</summary>
    public static string ActiveWindow() => XInput.TryRun("getactivewindow").Trim();

    public void Dispose()
    {
        XDestroyWindow(display, otherWindow);
        XCloseDisplay(display);
        Stop(manager);
    }

    /// <summary>Asks the manager to end (it gives the focus back to the window under the pointer, as the other tests expect), killing it only if it stays.</summary>
    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited && (kill(process.Id, SigTerm) != 0 || !process.WaitForExit(5000))) process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }

    private const int SigTerm = 15;
    [DllImport("libc", SetLastError = true)] private static extern int kill(int pid, int signal);

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)]
    private static extern IntPtr XCreateSimpleWindow(IntPtr display, IntPtr parent, int x, int y, uint width, uint height,
        uint borderWidth, IntPtr border, IntPtr background);
    [DllImport(X11)] private static extern int XStoreName(IntPtr display, IntPtr window, string name);
    [DllImport(X11)] private static extern int XMapWindow(IntPtr display, IntPtr window);
    [DllImport(X11)] private static extern int XDestroyWindow(IntPtr display, IntPtr window);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
}
