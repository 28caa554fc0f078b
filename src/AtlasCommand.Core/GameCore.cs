using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand;

/// <summary>
/// The whole game as the host sees it. Once per frame the host calls <see cref="Update"/> with
/// that frame's input and real time, then draws <see cref="Scene"/> (the widget tree) over
/// <see cref="Map"/>. Nothing in here draws or reads a device.
/// </summary>
public sealed class GameCore
{
    public GameCore(GameServices services, ITextMeasurer textMeasurer, int windowWidth = 1280, int windowHeight = 720,
        bool showFrontEnd = true)
    {
        Services = services;
        ButtonPrompts.Reset();
        Scene = new UiRoot(textMeasurer, windowWidth, windowHeight);
        if (!showFrontEnd) return;
        // Only the loading screen is built before the first frame; the rest loads behind it, a stage a frame.
        var stages = LoadInStages();
        Loader = new SceneLoader(this, Dialogue.LoadingTips.PickTip(services.Random), () => stages.MoveNext() ? stages.Current : 1f);
        Loader.OnLoaded += () =>
        {
            Manager!.Start();
            services.Scheduler.Start(LoadBehindTheMenu(), this);
        };
        AddFrameStep(FrameStep.Application, _ => Manager?.Update(Input));
        Loader.Begin();
    }

    /// <summary>
    /// What the loading screen waits for, one stage a frame, each returning how far loading has come:
    /// only what the menu needs (the menus and screens). Nothing loads in the frame the loading screen
    /// first shows, so the player sees it (and its tip) at once.
    /// </summary>
    private IEnumerator<float> LoadInStages()
    {
        yield return 0f; // Begin: the loading screen is built
        yield return 0f; // the first frame: the loading screen is drawn
        Manager = new Manager(this);
        Loader!.Screen.BringToFront(); // over the screens the manager just made
        yield return 1f;
    }

    /// <summary>
    /// The rest, a stage a frame behind the menu, which already answers: the world map it drifts over,
    /// then the game controller, then the options and achievements screens. All are in place long before a game can start (choosing a map, a mode
    /// and a start takes several clicks, and a continued game fades for half a second first). Nothing of
    /// it runs in the frame that builds the menus, so that frame is drawn and answers the sooner; the map
    /// is not drawn before that frame has been shown anyway.
    /// </summary>
    private System.Collections.IEnumerator LoadBehindTheMenu()
    {
        yield return null;
        Manager!.LoadMenuMap();
        yield return null;
        Game = Conquest.GameLoop.CreateInGame(this, Manager);
        Manager.Progression.Attach(Game);
        yield return null;
        // The screens the menu opens, made here so their first opening does not wait for them (asked for sooner, they are made then).
        _ = Manager.Progression.OptionsScreen;
        yield return null;
        _ = Manager.Progression.AchievementsScreen;
    }

    public GameServices Services { get; }

    /// <summary>The widget tree the host draws on top of the map.</summary>
    public UiRoot Scene { get; }

    /// <summary>The map model the host draws under the widgets; null while no map is loaded.</summary>
    public Map.MapView? Map { get; set; }

    /// <summary>The application controller: menus, game start, pause and game over. Null for a bare core, and while the loading screen builds it.</summary>
    public Manager? Manager { get; private set; }

    /// <summary>The game controller: runs the game while the application controller shows the world map. Null until loaded.</summary>
    public Conquest.GameLoop? Game { get; private set; }

    /// <summary>The loading screen shown at start-up, before the main menu.</summary>
    public SceneLoader? Loader { get; }

    /// <summary>The pointer is on a widget or a modal screen: the map must not take this frame's clicks, drags or wheel.</summary>
    public bool PointerOverUi => Scene.PointerOverUi;

    /// <summary>Set when the player asked to leave; the host closes the window after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The input of the frame being processed (empty before the first frame).</summary>
    public InputFrame Input { get; private set; } = new();

    /// <summary>
    /// Raised once per frame before the widgets take the frame's input: where a control that turns
    /// one device's presses into others (the on-screen keyboard under a gamepad) takes its share.
    /// </summary>
    public event Action<InputFrame>? BeforeInput;

    /// <summary>Raised once per frame after the controllers' steps (<see cref="AddFrameStep"/>), before the widgets advance: where a test or a bench watches a frame.</summary>
    public event Action<GameCore>? OnFrame;

    /// <summary>The controllers' shares of a frame in the order they run; replaced, never changed, so a step may add or remove steps while they run.</summary>
    private (FrameStep Step, Action<GameCore> Run)[] frameSteps = [];

    /// <summary>
    /// Gives a controller its share of every frame, after the widgets took their input: steps run in the
    /// order of <see cref="FrameStep"/> (the application controller, then the game, then a viewer over
    /// it), steps of one kind in the order they were added. A step added during a frame runs from the next.
    /// </summary>
    public void AddFrameStep(FrameStep step, Action<GameCore> run)
    {
        int at = Array.FindLastIndex(frameSteps, s => s.Step <= step) + 1;
        frameSteps = [.. frameSteps[..at], (step, run), .. frameSteps[at..]];
    }

    /// <summary>Takes a controller's share out of the frames (the same delegate that was added).</summary>
    public void RemoveFrameStep(Action<GameCore> run) => frameSteps = frameSteps.Where(s => s.Run != run).ToArray();

    /// <summary>Whether the frame just updated looks different from the one before (the host keeps its last frame when not).</summary>
    public PictureWatch Picture { get; } = new();

    public void RequestQuit()
    {
        QuitRequested = true;
        Services.Screen.Quit();
    }

    /// <summary>
    /// The window system asks to close the window: true when the program may end now (nothing to lose, or
    /// the player already chose to quit); otherwise the game asks the player first and the window stays.
    /// </summary>
    public bool MayCloseWindow() => QuitRequested || Manager?.MayCloseWindow() != false;

    public void ResizeWindow(int width, int height) => Scene.Resize(width, height);

    /// <summary>
    /// One frame: advance the clock, lay out and route input to the widgets, let the controllers
    /// and timed routines run, advance tweens and widgets, and lay out again so the host draws
    /// this frame's state.
    /// </summary>
    public void Update(InputFrame input, float realDeltaSeconds)
    {
        Input = input;
        var clock = Services.Clock;
        clock.Advance(realDeltaSeconds);
        Scene.Layout();
        ButtonPrompts.Observe(input);
        BeforeInput?.Invoke(input);
        Scene.ProcessInput(input);
        foreach (var (_, run) in frameSteps) run(this);
        OnFrame?.Invoke(this);
        Services.Scheduler.Tick();
        Scene.UpdateTree(clock.DeltaTime, clock.UnscaledDeltaTime);
        Scene.Layout();
        Picture.Observe(this);
    }
}

/// <summary>Who takes a share of the frame, in the order they run.</summary>
public enum FrameStep
{
    /// <summary>The application controller: menus, screens and what the game shows over them.</summary>
    Application,
    /// <summary>The game controller of the game being played.</summary>
    Game,
    /// <summary>A screen over the game with a map of its own (the map viewer).</summary>
    Viewer,
}
