using AtlasCommand.Desktop.Audio;
using AtlasCommand.Desktop.Drawing;
using AtlasCommand.Desktop.Input;
using AtlasCommand.Desktop.Screen;
using AtlasCommand.Desktop.Text;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace AtlasCommand.Desktop;

/// <summary>
/// The MonoGame host: owns the window, builds the engine services, and each frame turns keyboard,
/// mouse, typed text and the gamepad into one input frame for the core, lets the core run, and draws the map
/// and then the widget tree. It holds no game rules.
/// </summary>
public sealed class AtlasGameHost : Game
{
    private static readonly Color SeaColour = new(0x0B, 0x1E, 0x33);

    private readonly HostOptions options;
    private readonly GraphicsDeviceManager graphics;
    private readonly InputTranslator input = new();
    private readonly GamepadTranslator gamepad = new();
    private PointerEvents? pointerEvents;
    private readonly List<(int Button, bool Down)> pointerChanges = new();
    private readonly Queue<InputFrame> scriptedInput = new();
    private readonly string assetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    private FontLibrary? fonts;
    private TextureCache? textures;
    private WidgetRenderer? renderer;
    private CameraEffects? camera;
    private DesktopScreen? screen;
    private EffectTextures? effectTextures;
    private EffectsRenderer? effects;
    private Action<LayerFrame>? drawMapLayer;
    private StillFrame? stillFrame;
    private IMapRenderer? mapRenderer;
    private bool changedSinceDraw = true, drawnSettled;
    private CameraEffectSettings drawnEffects;
    private bool captureNextDraw;
    private bool updatedSinceDraw;
    private bool settingsChecked, menuFrameDrawn;
    private int quietFrames;
    /// <summary>The frame time run so far (the same clock the game is given) and where it stood at the last draw.</summary>
    private TimeSpan clock, lastDrawnAt;

    /// <summary>
    /// Frames that must look like the one before before the host stops drawing: what the renderers ease
    /// on their own after a change (a hover's fade, motion blur's trail) has died away by then.
    /// </summary>
    public const int SettleFrames = 30;

    /// <summary>While nothing changes, one frame is still drawn this often (a window uncovered by another gets its picture back).</summary>
    public static readonly TimeSpan StillRedraw = TimeSpan.FromSeconds(1);

    public AtlasGameHost() : this(new HostOptions()) { }

    public AtlasGameHost(HostOptions options)
    {
        this.options = options;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            SynchronizeWithVerticalRetrace = !options.Unthrottled,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            // Full screen is borderless at the display's size (DesktopScreen), never a mode switch.
            HardwareModeSwitch = false,
        };
        if (options.Unthrottled) IsFixedTimeStep = false;
        Window.AllowUserResizing = true;
        Window.Title = "Atlas Command";
        Window.TextInput += (_, e) => input.OnTextInput(e.Character);
        Window.KeyDown += (_, e) => input.OnKeyDown(e.Key);
        Window.KeyUp += (_, e) => input.OnKeyUp(e.Key);
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        IsMouseVisible = true;
    }

    /// <summary>The game; null until the first frame has started.</summary>
    public GameCore? Core { get; private set; }

    public GameServices? Engine { get; private set; }

    /// <summary>The map layer, drawn under the widgets; none until a map renderer is plugged in.</summary>
    public IMapRenderer? MapRenderer
    {
        get => mapRenderer;
        set
        {
            mapRenderer = value;
            changedSinceDraw = true;
        }
    }

    /// <summary>Frames shown again from the kept frame because nothing in them changed (see <see cref="StillFrame"/>).</summary>
    internal long FramesReused { get; private set; }

    /// <summary>Draws the next frame in full even if the kept one would do (tests compare the two).</summary>
    internal void DrawNextInFull() => changedSinceDraw = true;

    /// <summary>Raised at the end of every draw, before the frame is shown (the back buffer still holds it).</summary>
    internal event Action<AtlasGameHost>? Drawn;

    /// <summary>Raised at the end of every update the game ran, whether or not a frame is drawn after it.</summary>
    internal event Action<AtlasGameHost>? Updated;

    /// <summary>Set once the game asked to close; the window goes when MonoGame's loop next turns.</summary>
    internal bool ExitRequested { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    internal long FramesDrawn { get; private set; }

    /// <summary>The pixels of the last captured frame, after <see cref="CaptureNextFrame"/>.</summary>
    internal ScreenPixels? LastCapture { get; private set; }

    internal TextureCache? Textures => textures;

    /// <summary>How blurred the map is drawn right now (it eases in and out), 0 when sharp.</summary>
    internal float MapBlurStrength => camera?.BlurStrength ?? 0f;

    /// <summary>Render-target changes the camera effects made in the last frame (each one waits for the drawing so far on a software renderer).</summary>
    internal int CameraTargetChanges => camera?.TargetChanges ?? 0;

    /// <summary>Reads the back buffer at the end of the next draw.</summary>
    internal void CaptureNextFrame() => captureNextDraw = true;

    /// <summary>Uses this input instead of the devices' on the next frame (tests).</summary>
    internal void Inject(InputFrame frame) => scriptedInput.Enqueue(frame);

    protected override void LoadContent()
    {
        base.LoadContent();
        var clock = new FrameClock();
        var log = options.Log ?? new ConsoleLog(clock);
        log.Write(AppVersion.LogLine);
        pointerEvents = PointerEvents.TryStart();
        if (pointerEvents is null) log.Write("Mouse events unavailable: the mouse is polled once a frame");
        fonts = new FontLibrary(Path.Combine(assetsRoot, "Fonts"));
        textures = new TextureCache(GraphicsDevice, assetsRoot, log);
        renderer = new WidgetRenderer(GraphicsDevice, fonts, textures);
        stillFrame = new StillFrame(GraphicsDevice);
        string renderer3d = GraphicsDevice.Adapter.Description ?? "";
        if (CameraEffects.IsSoftwareRenderer(renderer3d)) log.Write($"Software renderer ({renderer3d})");
        screen = new DesktopScreen(this, graphics, log, LoadCursor, options.Unthrottled);
        var data = options.DataFolder ?? DiskDataFolder.ForCurrentUser();
        if (options.RememberWindow) screen.Remembered = WindowPlacement.Load(data, log);
        Engine = new GameServices
        {
            Clock = clock,
            Scheduler = new Scheduler(clock),
            Random = new SystemRandomSource(),
            Log = log,
            Data = data,
            Resources = FileResources.BesideProgram(),
            Audio = options.Silent ? new SilentAudio() : AudioStartup.Create(assetsRoot, log),
            Screen = screen,
            Calendar = options.Calendar ?? new SystemCalendar(),
        };
        var size = BackBufferSize;
        Core = new GameCore(Engine, new FontTextMeasurer(fonts), size.X, size.Y);
    }

    /// <summary>
    /// The map's renderer and the camera and map effects, made once the menu has been on screen for a frame
    /// (before that the loading screen covers the map, and the menu's map loads behind the menu), so the
    /// player need not wait for them.
    /// </summary>
    private void CreateMapLayer()
    {
        var cache = textures!;
        MapRenderer ??= new Map.MapRenderer(GraphicsDevice, Map.MapLabelFont.Load(), image => cache.Get(image));
        effectTextures = new EffectTextures(GraphicsDevice);
        camera = new CameraEffects(GraphicsDevice);
        effects = new EffectsRenderer(GraphicsDevice, effectTextures);
        changedSinceDraw = true;
    }

    protected override void Update(GameTime gameTime)
    {
        if (Core is null) return;
        // While the game loads, one update a drawn frame is enough: MonoGame's catching up on the steps that
        // a slow loading frame took would only run the next stage before the player has seen this one (the
        // loading screen first, then the menu, which answers before its map and the game behind it have loaded).
        if (updatedSinceDraw && (FramesDrawn == 0 || Core.Game is null)) return;
        updatedSinceDraw = true;
        if (FramesDrawn > 0 && !settingsChecked)
        {
            settingsChecked = true;
            // Before the game behind the loading screen first reads its settings.
            if (options.FirstStartWindowed) WriteWindowedSettings(Engine!);
        }
        // The map layer once the menu has been on screen for a frame: the menu answers first, its map comes after.
        if (menuFrameDrawn && camera is null) CreateMapLayer();
        float dt = options.FixedFrameSeconds > 0 ? options.FixedFrameSeconds : (float)gameTime.ElapsedGameTime.TotalSeconds;
        clock += TimeSpan.FromSeconds(dt);
        var size = BackBufferSize;
        if (size.X != Core.Scene.WindowWidth || size.Y != Core.Scene.WindowHeight) Core.ResizeWindow(size.X, size.Y);

        bool? pointerLeft = null;
        if (pointerEvents?.Take(pointerChanges, out pointerLeft) is { } movedTo) input.OnPointerMoved(movedTo.X, movedTo.Y);
        if (pointerLeft is { } left) input.OnPointerLeftWindow(left);
        foreach (var (button, down) in pointerChanges) input.OnPointerButton(button, down);
        InputFrame frame;
        if (scriptedInput.Count > 0) frame = scriptedInput.Dequeue();
        else
        {
            frame = input.Next(Keyboard.GetState(), Mouse.GetState(), dt, size.X, size.Y, TouchPanel.GetState().Count > 0);
            gamepad.Apply(FirstConnectedPad(), dt, frame, size.Y);
        }
        Core.Update(frame, dt);
        changedSinceDraw |= Core.Picture.Changed;
        if (options.Instance is { FocusAsked: true } instance)
        {
            instance.FocusHandled();
            SingleInstance.Raise(Window.Handle);
        }
        screen?.Update(dt);
        camera?.Update(MapBlurred(), dt);
        if (Engine?.Audio is OpenAlAudio audio) audio.Update(dt);
        if (Core.QuitRequested && !ExitRequested)
        {
            ExitRequested = true;
            Exit();
        }
        base.Update(gameTime);
        KeepStillFrame();
        Updated?.Invoke(this);
    }

    /// <summary>
    /// Idle: when the frame just updated would show exactly the frame on screen (nothing the game shows
    /// changed since it was drawn, and the renderers had nothing left to ease), or has looked like the one
    /// before for <see cref="SettleFrames"/> frames, the last frame stays on screen and this one is not
    /// drawn. Any change wakes it the same frame: input moves something, an animation or a flight moves something.
    /// </summary>
    private void KeepStillFrame()
    {
        if (Core is null) return;
        bool changed = Core.Picture.Changed || captureNextDraw || (camera?.Easing ?? false);
        quietFrames = changed ? 0 : quietFrames + 1;
        if (!options.KeepStillFrames || FramesDrawn == 0) return;
        bool asShown = !changedSinceDraw && !captureNextDraw && drawnSettled && CameraSettings() == drawnEffects;
        if (!asShown && quietFrames <= SettleFrames) return;
        if (clock - lastDrawnAt >= StillRedraw) return;
        SuppressDraw();
        FramesKept++;
    }

    /// <summary>Frames not drawn because they looked like the last one.</summary>
    internal long FramesKept { get; private set; }

    protected override void Draw(GameTime gameTime)
    {
        lastDrawnAt = clock;
        var effectSettings = CameraSettings();
        var size = BackBufferSize;
        // Nothing the game shows changed since the frame before: the next frame may well be this one again.
        bool unchanged = Core is not null && FramesDrawn > 0 && !changedSinceDraw && effectSettings == drawnEffects;
        if (unchanged && drawnSettled && stillFrame!.Holds(size.X, size.Y))
        {
            stillFrame.Show();
            FramesReused++;
        }
        else
        {
            DrawFrame(unchanged ? stillFrame!.Begin(size.X, size.Y) : null, effectSettings);
        }
        drawnEffects = effectSettings;
        changedSinceDraw = false;
        if (captureNextDraw)
        {
            captureNextDraw = false;
            LastCapture = ScreenPixels.FromBackBuffer(GraphicsDevice);
        }
        FramesDrawn++;
        updatedSinceDraw = false;
        if (Core?.Manager is not null) menuFrameDrawn = true;
        Drawn?.Invoke(this);
        base.Draw(gameTime);
    }

    /// <summary>
    /// Draws the whole frame: to the back buffer, or into the kept frame (<paramref name="kept"/>, already set),
    /// which is then copied to the back buffer and shown again while nothing changes.
    /// </summary>
    private void DrawFrame(RenderTarget2D? kept, CameraEffectSettings effectSettings)
    {
        if (kept is null) stillFrame?.Forget();
        GraphicsDevice.Clear(SeaColour);
        drawnSettled = false;
        if (Core is not null)
        {
            // The first frame is the loading screen, which covers the map: it is shown without waiting for
            // the map's first build (triangulating and uploading the world), which the next frame does behind it.
            bool coveredFirstFrame = FramesDrawn == 0 && Core.Loader?.Screen is { EffectiveVisible: true };
            drawMapLayer ??= DrawMapLayer;
            bool mapDrawn = MapRenderer is not null && camera is not null && !coveredFirstFrame;
            if (mapDrawn) camera!.Draw(drawMapLayer, MapRenderer!.KeepsPicture, SeaColour, effectSettings, kept);
            renderer?.Draw(Core.Scene);
            drawnSettled = !mapDrawn || (camera!.Settled && (!camera.DrewSharp || MapRenderer!.Settled));
        }
        if (kept is not null) stillFrame!.End();
    }

    /// <summary>The first pad plugged in (a handheld's own controls need not be the first slot); a disconnected state when there is none.</summary>
    private static GamePadState FirstConnectedPad()
    {
        for (int i = 0; i < 4; i++)
        {
            var state = GamePad.GetState(i);
            if (state.IsConnected) return state;
        }
        return default;
    }

    /// <summary>Settings for a window of the options' size, unless the player already has settings.</summary>
    private void WriteWindowedSettings(GameServices services)
    {
        if (services.Data.Exists(SettingsFile.FileName)) return;
        var sizes = DesktopScreen.Available().ToList();
        var wanted = new Resolution(options.WindowWidth, options.WindowHeight);
        int index = sizes.IndexOf(wanted);
        if (index < 0) index = sizes.Count - 1;
        var settings = SettingsFile.Defaults(services.Platform, sizes.Count);
        settings.Fullscreen = false;
        settings.ResolutionIndex = index;
        SettingsFile.Save(services.Data, services.Log, settings);
    }

    /// <summary>The map and, over it, the game's explosions, smoke and hearts.</summary>
    private void DrawMapLayer(LayerFrame frame)
    {
        if (Core is null) return;
        MapRenderer?.Draw(Core, GraphicsDevice, frame);
        effects?.Draw(Core, frame.Transform);
    }

    /// <summary>The camera effects the player's settings and the game's state ask for.</summary>
    private CameraEffectSettings CameraSettings()
    {
        var settings = Core?.Manager?.Progression.Settings;
        var shake = (Core?.Game?.Effects.ShakeOffset ?? System.Numerics.Vector2.Zero) * GraphicsDevice.Viewport.Height;
        var map = Core?.Map as AtlasCommand.Map.MapView;
        bool animating = Core?.Game?.Effects.IsAnimating ?? false;
        return new CameraEffectSettings(MapBlurred(), settings?.PostProcessingOn ?? false, settings?.MotionBlurOn ?? false)
        {
            Shake = new Vector2(MathF.Round(shake.X), MathF.Round(shake.Y)),
            View = map is null ? default : CameraPose.Of(map.Camera),
            Content = unchecked((map?.Version ?? 0) * 7919 + (animating ? (int)FramesDrawn : 0)),
        };
    }

    /// <summary>
    /// The map is soft behind a pause or a card, and while the main menu is the screen on top, so the
    /// menu floats over the drifting world; a screen opened over the menu (a map viewer) sees it sharp.
    /// </summary>
    private bool MapBlurred() =>
        Core?.Manager is { } m && (m.BlurOn || ReferenceEquals(Core.Scene.TopShownScreen, m.Menu));

    private Point BackBufferSize
    {
        get
        {
            var pp = GraphicsDevice.PresentationParameters;
            return new Point(pp.BackBufferWidth, pp.BackBufferHeight);
        }
    }

    /// <summary>After the player resized the window: a back buffer of the window's size, so nothing is stretched.</summary>
    private void FollowWindowSize()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0 || graphics.IsFullScreen) return;
        screen?.WindowResized(bounds.Width, bounds.Height);
        if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight) return;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
    }

    /// <summary>A cursor image as the window system wants it: straight (not premultiplied) alpha.</summary>
    private Texture2D? LoadCursor(ImageRef image)
    {
        string? file = textures?.Resolve(image.Path);
        if (file is null)
        {
            Engine?.Log.Write($"Cursor image not found: '{image.Path}'");
            return null;
        }
        try { return Texture2D.FromFile(GraphicsDevice, file); }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            Engine?.Log.Write($"Cursor image unreadable: '{image.Path}' ({e.Message})");
            return null;
        }
    }

    /// <summary>Where the window is left, for the next start (a full-screen game keeps the last windowed place).</summary>
    private void RememberWindowPlacement()
    {
        if (!options.RememberWindow || Engine is null || graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        var size = screen?.PlayerWindowSize ?? new Resolution(bounds.Width, bounds.Height);
        new WindowPlacement(Window.Position.X, Window.Position.Y, size.Width, size.Height, screen?.PlayerWindowSize is not null)
            .Save(Engine.Data, Engine.Log);
    }

    /// <summary>
    /// Ends the program at the end of this frame without asking, whatever is in memory: for tests and
    /// benchmarks, which end their games themselves (a player's close asks first, see <see cref="OnExiting"/>).
    /// </summary>
    internal void ExitWithoutAsking()
    {
        exitWithoutAsking = true;
        Exit();
    }

    private bool exitWithoutAsking;

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // The window system's close (the title bar's button, Alt+F4) with a campaign in memory asks the
        // quit question instead; the game's own Quit has asked already.
        if (!exitWithoutAsking && Core is not null && !Core.MayCloseWindow())
        {
            args.Cancel = true;
            return;
        }
        RememberWindowPlacement();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        pointerEvents?.Dispose();
        MapRenderer?.Dispose();
        camera?.Dispose();
        effects?.Dispose();
        effectTextures?.Dispose();
        stillFrame?.Dispose();
        renderer?.Dispose();
        textures?.Dispose();
        fonts?.Dispose();
        if (Engine?.Audio is IDisposable audio) audio.Dispose();
        base.UnloadContent();
    }
}
