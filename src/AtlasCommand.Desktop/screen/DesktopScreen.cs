using AtlasCommand.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace AtlasCommand.Desktop.Screen;

/// <summary>
/// Screen services over the MonoGame window: the display's modes, window size and full screen,
/// a frame-rate cap, the cursor image and quitting. Full screen is borderless at the display's
/// own size, so it is always crisp. Without a window manager it is refused (the caller then keeps a
/// window); when a window manager does not give the window the whole display, the screen goes back
/// to a window of the chosen size.
/// </summary>
public sealed class DesktopScreen : IScreen
{
    private const int MinimumWidth = 800, MinimumHeight = 600;

    /// <summary>How long the window system has to make a full-screen window cover the display.</summary>
    public const float FullScreenGraceSeconds = 0.5f;

    /// <summary>Window sizes offered besides the display's own modes, where they fit on the display.</summary>
    private static readonly Resolution[] WindowSizes =
    {
        new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160),
    };

    private readonly Game game;
    private readonly GraphicsDeviceManager graphics;
    private readonly ILog log;
    private readonly Func<ImageRef, Texture2D?> loadCursor;
    private readonly bool frameRateLocked;
    private int targetFrameRate = 60;
    private readonly Dictionary<string, MouseCursor?> cursors = new(StringComparer.Ordinal);
    private ImageRef? pendingCursor;
    private bool cursorAskedThisFrame;
    private Resolution windowed;
    private float fullScreenCheck = -1f;
    private bool? fullScreenPossible;

    /// <param name="frameRateLocked">True where the caller steps frames itself (tests, benchmarks): the cap is stored but not applied.</param>
    public DesktopScreen(Game game, GraphicsDeviceManager graphics, ILog log, Func<ImageRef, Texture2D?> loadCursor,
        bool frameRateLocked)
    {
        this.game = game;
        this.graphics = graphics;
        this.log = log;
        this.loadCursor = loadCursor;
        this.frameRateLocked = frameRateLocked;
    }

    public int Width => game.GraphicsDevice?.PresentationParameters.BackBufferWidth ?? graphics.PreferredBackBufferWidth;
    public int Height => game.GraphicsDevice?.PresentationParameters.BackBufferHeight ?? graphics.PreferredBackBufferHeight;

    public bool FullScreen => graphics.IsFullScreen;

    public IReadOnlyList<Resolution> Resolutions => Available();

    /// <summary>
    /// The display's modes at or above 800 × 600 and the usual window sizes that fit on it, smallest
    /// first, each size once; never empty.
    /// </summary>
    public static IReadOnlyList<Resolution> Available()
    {
        // Plain loops rather than a query: this runs before the menu can show, and generic queries over
        // a struct are compiled at run time even in a precompiled build.
        var display = DisplaySize();
        var sizes = new List<Resolution>();
        foreach (var mode in GraphicsAdapter.DefaultAdapter.SupportedDisplayModes) Offer(new Resolution(mode.Width, mode.Height));
        foreach (var size in WindowSizes) Offer(size);
        Offer(display);
        if (sizes.Count == 0) sizes.Add(display);
        return sizes;

        // Into its place, smallest first (by width, then height), each size once.
        void Offer(Resolution r)
        {
            if (r.Width < MinimumWidth || r.Height < MinimumHeight || r.Width > display.Width || r.Height > display.Height) return;
            int at = 0;
            while (at < sizes.Count && (sizes[at].Width < r.Width || (sizes[at].Width == r.Width && sizes[at].Height < r.Height))) at++;
            if (at < sizes.Count && sizes[at] == r) return;
            sizes.Insert(at, r);
        }
    }

    private static Resolution DisplaySize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Resolution(mode.Width, mode.Height);
    }

    /// <summary>
    /// Where the player left the window last time: the first windowed screen of this run opens there,
    /// at that size when the player had sized it by hand (otherwise at the size the settings ask for);
    /// later changes in the options apply as chosen.
    /// </summary>
    public WindowPlacement? Remembered { get; set; }

    /// <summary>
    /// The window size the player gave by hand (dragging the window's edges, or kept from the last
    /// run), as given even where this display made the window smaller; null while the window is
    /// as large as the options asked.
    /// </summary>
    public Resolution? PlayerWindowSize { get; private set; }

    /// <summary>The window's drawing area changed size: by the player's hand when it differs from the size last set.</summary>
    public void WindowResized(int width, int height)
    {
        if (graphics.IsFullScreen || windowed.Width == 0 || (width == windowed.Width && height == windowed.Height)) return;
        PlayerWindowSize = new Resolution(width, height);
        windowed = new Resolution(width, height);
    }

    public bool SetResolution(int width, int height, bool fullScreen)
    {
        if (width < 1 || height < 1) return false;
        var display0 = DisplaySize();
        var place = fullScreen ? null : Remembered?.FittedTo(display0.Width, display0.Height);
        if (place is not null)
        {
            if (place.SizedByPlayer) (width, height) = (place.Width, place.Height);
            PlayerWindowSize = place.SizedByPlayer ? new Resolution(Remembered!.Width, Remembered.Height) : null;
            Remembered = null;
        }
        else if (!fullScreen) PlayerWindowSize = null;
        if (fullScreen && !FullScreenPossible()) return false;
        int oldWidth = graphics.PreferredBackBufferWidth, oldHeight = graphics.PreferredBackBufferHeight;
        bool oldFull = graphics.IsFullScreen;
        var display = DisplaySize();
        windowed = new Resolution(Math.Min(width, display.Width), Math.Min(height, display.Height));
        try
        {
            // Full screen is borderless at the display's own size: no mode switch a driver can refuse,
            // and no picture scaled up from a smaller one. The chosen size is kept for the window.
            var size = fullScreen ? display : windowed;
            if (!Shows(size, fullScreen))
            {
                graphics.PreferredBackBufferWidth = size.Width;
                graphics.PreferredBackBufferHeight = size.Height;
                graphics.IsFullScreen = fullScreen;
                graphics.HardwareModeSwitch = false;
                graphics.ApplyChanges();
            }
            if (place is not null) game.Window.Position = new Point(place.X, place.Y);
            if (!fullScreen) KeepWindowOnDisplay(display);
            fullScreenCheck = fullScreen ? FullScreenGraceSeconds : -1f;
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            log.Write($"Screen mode {width} x {height} (full screen {fullScreen}) refused: {e.Message}");
            graphics.PreferredBackBufferWidth = oldWidth;
            graphics.PreferredBackBufferHeight = oldHeight;
            graphics.IsFullScreen = oldFull;
            try { graphics.ApplyChanges(); }
            catch (Exception again) when (again is InvalidOperationException or NotSupportedException or ArgumentException)
            {
                log.Write($"Screen mode could not be restored: {again.Message}");
            }
            return false;
        }
    }

    /// <summary>
    /// The window already is what is asked (as at a start in the size the settings name): setting it again
    /// would only rebuild the back buffer, a few milliseconds before the menu can show.
    /// </summary>
    private bool Shows(Resolution size, bool fullScreen) =>
        game.GraphicsDevice?.PresentationParameters is { } pp && pp.BackBufferWidth == size.Width && pp.BackBufferHeight == size.Height &&
        graphics.PreferredBackBufferWidth == size.Width && graphics.PreferredBackBufferHeight == size.Height &&
        graphics.IsFullScreen == fullScreen && pp.IsFullScreen == fullScreen && !graphics.HardwareModeSwitch;

    /// <summary>
    /// A window resized about its old centre can hang off the display: the first window, larger than a
    /// 1024 × 768 display, is pinned to its left edge and then shrinks to the right of it, or a window
    /// dragged to one side grows past the edge. Such a window is moved back whole onto the display.
    /// A window on another monitor (right of or below this display) is left where it is.
    /// </summary>
    private void KeepWindowOnDisplay(Resolution display)
    {
        var at = game.Window.Position;
        var bounds = game.Window.ClientBounds;
        if (at.X >= display.Width || at.Y >= display.Height) return;
        int x = Math.Clamp(at.X, 0, Math.Max(0, display.Width - bounds.Width));
        int y = Math.Clamp(at.Y, 0, Math.Max(0, display.Height - bounds.Height));
        if (x != at.X || y != at.Y) game.Window.Position = new Point(x, y);
    }

    /// <summary>Frames per second to cap at; 0 or less means as fast as the display's vertical sync allows.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            targetFrameRate = value;
            if (frameRateLocked) return;
            if (value > 0)
            {
                game.IsFixedTimeStep = true;
                game.TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Clamp(value, 10, 1000));
            }
            else game.IsFixedTimeStep = false;
        }
    }

    /// <summary>
    /// Shows a cursor image (its top-left pixel is the hot spot); none, or one that cannot be made, shows the
    /// arrow. Each image is made once, and not in the frame that asks for it: reading the image and making
    /// the cursor waits for the next frame (the cursor shown so far stays one frame longer), so the frame
    /// that builds the menus is on screen and answers the sooner. One made before is shown at once.
    /// </summary>
    public void SetCursor(ImageRef cursor)
    {
        pendingCursor = null;
        if (cursor.IsNone) { Mouse.SetCursor(MouseCursor.Arrow); return; }
        if (cursors.TryGetValue(cursor.Path, out var made)) { Mouse.SetCursor(made ?? MouseCursor.Arrow); return; }
        pendingCursor = cursor;
        cursorAskedThisFrame = true;
    }

    /// <summary>Cursor images made so far, each once (those that could not be made included).</summary>
    internal int CursorsMade => cursors.Count;

    /// <summary>Makes and shows the cursor asked for in an earlier frame, if one waits.</summary>
    private void ShowPendingCursor()
    {
        if (pendingCursor is not { } cursor) return;
        if (cursorAskedThisFrame) { cursorAskedThisFrame = false; return; }
        pendingCursor = null;
        var texture = loadCursor(cursor);
        MouseCursor? made = null;
        try
        {
            made = texture is null ? null : MouseCursor.FromTexture2D(texture, 0, 0);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException)
        {
            log.Write($"Cursor '{cursor.Path}' could not be set: {e.Message}");
        }
        finally
        {
            texture?.Dispose();
        }
        cursors[cursor.Path] = made;
        Mouse.SetCursor(made ?? MouseCursor.Arrow);
    }

    public void Quit() => game.Exit();

    private bool FullScreenPossible()
    {
        if (fullScreenPossible is bool known) return known;
        fullScreenPossible = WindowManagerProbe.FullScreenPossible();
        if (!fullScreenPossible.Value) log.Write("Full screen refused: no window manager can give the window the whole display");
        return fullScreenPossible.Value;
    }

    /// <summary>
    /// Called once per frame: shows a cursor asked for in an earlier frame; a while after going full screen, checks that the window really covers
    /// the display, and goes back to a window of the chosen size when it does not.
    /// </summary>
    public void Update(float realDeltaSeconds)
    {
        ShowPendingCursor();
        if (fullScreenCheck < 0f) return;
        fullScreenCheck -= realDeltaSeconds;
        if (fullScreenCheck >= 0f) return;
        fullScreenCheck = -1f;
        var bounds = game.Window.ClientBounds;
        var display = DisplaySize();
        if (!graphics.IsFullScreen || (bounds.Width == display.Width && bounds.Height == display.Height)) return;
        log.Write($"The window system did not make the window full screen ({bounds.Width} x {bounds.Height} on a {display} display); playing in a window");
        SetResolution(windowed.Width, windowed.Height, fullScreen: false);
    }
}
