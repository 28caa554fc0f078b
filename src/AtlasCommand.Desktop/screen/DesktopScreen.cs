using AtlasCommand.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace AtlasCommand.Desktop.Screen;

/// <summary>
/// Screen services over the MonoGame window: the display's modes, window size and full screen,
/// a frame-rate cap, the cursor image and quitting.
/// </summary>
public sealed class DesktopScreen : IScreen
{
    private const int MinimumWidth = 800, MinimumHeight = 600;

    private readonly Game game;
    private readonly GraphicsDeviceManager graphics;
    private readonly ILog log;
    private readonly Func<ImageRef, Texture2D?> loadCursor;
    private readonly bool frameRateLocked;
    private int targetFrameRate = 60;
    private MouseCursor? customCursor;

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

    /// <summary>The display's modes at or above 800 × 600, largest last, each size once.</summary>
    public IReadOnlyList<Resolution> Resolutions
    {
        get
        {
            var modes = GraphicsAdapter.DefaultAdapter.SupportedDisplayModes
                .Select(m => new Resolution(m.Width, m.Height))
                .Where(r => r.Width >= MinimumWidth && r.Height >= MinimumHeight)
                .Distinct()
                .OrderBy(r => r.Width).ThenBy(r => r.Height)
                .ToList();
            if (modes.Count == 0)
            {
                var current = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                modes.Add(new Resolution(current.Width, current.Height));
            }
            return modes;
        }
    }

    public bool SetResolution(int width, int height, bool fullScreen)
    {
        if (width < 1 || height < 1) return false;
        int oldWidth = graphics.PreferredBackBufferWidth, oldHeight = graphics.PreferredBackBufferHeight;
        bool oldFull = graphics.IsFullScreen;
        try
        {
            graphics.PreferredBackBufferWidth = width;
            graphics.PreferredBackBufferHeight = height;
            graphics.IsFullScreen = fullScreen;
            // Borderless full screen at the desktop's own mode: no mode switch that a driver can refuse.
            graphics.HardwareModeSwitch = false;
            graphics.ApplyChanges();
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

    public void SetCursor(ImageRef cursor)
    {
        var previous = customCursor;
        customCursor = null;
        Texture2D? texture = cursor.IsNone ? null : loadCursor(cursor);
        if (texture is null)
        {
            Mouse.SetCursor(MouseCursor.Arrow);
        }
        else
        {
            try
            {
                customCursor = MouseCursor.FromTexture2D(texture, 0, 0);
                Mouse.SetCursor(customCursor);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException)
            {
                log.Write($"Cursor '{cursor.Path}' could not be set: {e.Message}");
                Mouse.SetCursor(MouseCursor.Arrow);
            }
        }
        previous?.Dispose();
    }

    public void Quit() => game.Exit();
}
