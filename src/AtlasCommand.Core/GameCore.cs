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
        Scene = new UiRoot(textMeasurer, windowWidth, windowHeight);
        if (!showFrontEnd) return;
        Manager = new Manager(this);
        Loader = new SceneLoader(this, Dialogue.LoadingTips.PickTip(services.Random), () => 1f);
        Loader.OnLoaded += Manager.Start;
        OnFrame += _ => Manager.Update(Input);
        Game = Conquest.GameLoop.CreateInGame(this, Manager);
        Manager.Progression.Attach(Game);
        Loader.Begin();
    }

    public GameServices Services { get; }

    /// <summary>The widget tree the host draws on top of the map.</summary>
    public UiRoot Scene { get; }

    /// <summary>The map model the host draws under the widgets; null while no map is loaded.</summary>
    public Map.MapView? Map { get; set; }

    /// <summary>The application controller: menus, game start, pause and game over. Null for a bare core.</summary>
    public Manager? Manager { get; }

    /// <summary>The game controller: runs the game while the application controller shows the world map.</summary>
    public Conquest.GameLoop? Game { get; }

    /// <summary>The loading screen shown at start-up, before the main menu.</summary>
    public SceneLoader? Loader { get; }

    /// <summary>The pointer is on a widget or a modal screen: the map must not take this frame's clicks, drags or wheel.</summary>
    public bool PointerOverUi => Scene.PointerOverUi;

    /// <summary>Set when the player asked to leave; the host closes the window after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The input of the frame being processed (empty before the first frame).</summary>
    public InputFrame Input { get; private set; } = new();

    /// <summary>Raised once per frame after the widgets took their input and before they advance: where game controllers run.</summary>
    public event Action<GameCore>? OnFrame;

    public void RequestQuit()
    {
        QuitRequested = true;
        Services.Screen.Quit();
    }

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
        Scene.ProcessInput(input);
        OnFrame?.Invoke(this);
        Services.Scheduler.Tick();
        Scene.UpdateTree(clock.DeltaTime, clock.UnscaledDeltaTime);
        Scene.Layout();
    }
}
