using System.Runtime.InteropServices;

namespace AtlasCommand.Desktop.Input;

/// <summary>
/// The mouse's button and motion events as the window system sends them, latched between frames.
/// Polling the mouse once a frame loses a tap whose press and release land inside one frame (a
/// touchpad's tap-to-click sends them back to back), and on X11 the polled position stops following
/// the pointer while a button is held, which makes the map impossible to drag. The events carry both,
/// so the host reads them through a watch on the window library's event queue. Where the library
/// cannot be reached the host keeps polling, and only these two conveniences are lost.
/// Starting the watch also tells the library to keep the click that brings the window to the front
/// (see <see cref="KeepFocusClicks"/>).
/// </summary>
public sealed class PointerEvents : IDisposable
{
    private const uint WindowEvent = 0x200, MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    /// <summary>The window event's kinds for the pointer coming over the window and leaving it.</summary>
    private const byte WindowEnter = 10, WindowLeave = 11;
    /// <summary>The `which` of mouse events the library synthesises from touches.</summary>
    private const uint TouchMouseId = 0xFFFFFFFF;

    private delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);
    private delegate void AddWatch(EventWatch filter, IntPtr userData);
    private delegate int SetHint([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value);

    /// <summary>
    /// The library's switch for the press that gives the window the focus. By default it drops that
    /// press, and with it its release: under a click-to-focus desktop (the usual one) the first quick
    /// click on a window the player had left for another program only brought it to the front and lit
    /// the button under the pointer, and the second click pressed it. (A click held over a frame still
    /// reached the game through the polled button state; a tap, or a click pressed and released within
    /// one frame, did not.) A player who aims at a button means it.
    /// </summary>
    public const string KeepFocusClicks = "SDL_MOUSE_FOCUS_CLICKTHROUGH";

    private readonly object gate = new();
    private readonly EventWatch watch;
    private readonly Delegate? removeWatch;
    private readonly Queue<(int Button, bool Down)> buttons = new();
    private int x, y;
    private bool moved;
    private bool? outside;

    private PointerEvents(AddWatch add, Delegate remove)
    {
        watch = OnEvent; // kept in a field: the library holds a pointer to it
        removeWatch = remove;
        add(watch, IntPtr.Zero);
    }

    /// <summary>Watches the window library's events, or null when it cannot be reached.</summary>
    public static PointerEvents? TryStart()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so" })
        {
            if (!NativeLibrary.TryLoad(name, typeof(PointerEvents).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var library))
                continue;
            if (NativeLibrary.TryGetExport(library, "SDL_SetHint", out var hint))
                Marshal.GetDelegateForFunctionPointer<SetHint>(hint)(KeepFocusClicks, "1");
            if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add) || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var del))
                return null;
            return new PointerEvents(Marshal.GetDelegateForFunctionPointer<AddWatch>(add), Marshal.GetDelegateForFunctionPointer<AddWatch>(del));
        }
        return null;
    }

    // Called by the library while the window pumps its events (on the game's thread), so it only records.
    private int OnEvent(IntPtr userData, IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e, 0);
        if (type == WindowEvent)
        {
            // type, timestamp, windowID, then the kind of window event.
            byte kind = Marshal.ReadByte(e, 12);
            if (kind is WindowEnter or WindowLeave) lock (gate) outside = kind == WindowLeave;
            return 1;
        }
        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp)) return 1;
        // type, timestamp, windowID, which: four 32-bit fields; then the event's own.
        if ((uint)Marshal.ReadInt32(e, 12) == TouchMouseId) return 1; // touches arrive as touches
        lock (gate)
        {
            x = Marshal.ReadInt32(e, 20);
            y = Marshal.ReadInt32(e, 24);
            moved = true;
            outside = false;
            if (type != MouseMotion) buttons.Enqueue((Marshal.ReadByte(e, 16), type == MouseButtonDown));
        }
        return 1;
    }

    /// <summary>
    /// Takes what happened since the last call: the last pointer position reported (if any), the
    /// button changes in order (1 left, 2 middle, 3 right), and in <paramref name="left"/> whether the
    /// pointer has left the window (true), come back (false) or neither (null). The library reports a
    /// pointer leaving at the window's edge it crossed, so only this says it is gone.
    /// </summary>
    public (int X, int Y)? Take(List<(int Button, bool Down)> changes, out bool? left)
    {
        lock (gate)
        {
            changes.Clear();
            while (buttons.Count > 0) changes.Add(buttons.Dequeue());
            left = outside;
            outside = null;
            if (!moved) return null;
            moved = false;
            return (x, y);
        }
    }

    public void Dispose()
    {
        if (removeWatch is AddWatch remove) remove(watch, IntPtr.Zero);
    }
}
