using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The application controller: one instance for the whole run. It owns the records of play (the
/// game being set up or played, the last saved game, the long-term progress), loads the save files
/// at start-up, drives the main menu, starts, continues, pauses and ends games, and holds the
/// fixed scoring constants. Every controller reads its statics.
/// </summary>
public sealed partial class Manager
{
    public static Manager Instance { get; private set; } = null!;

    /// <summary>The game being set up or played.</summary>
    public static Player Player = new();

    /// <summary>The last saved game: decides whether Continue is offered.</summary>
    public static Player tempPlayer = new();

    public static Progress PlayerProgress = new();

    /// <summary>A practice game is being set up or played (never saved).</summary>
    public static bool PracticeMode;

    /// <summary>The run is on a phone or tablet; always false on the desktop.</summary>
    public static bool OnMobileDevice;

    // ---- scoring constants (fixed here, not changeable from scene data) ----
    public readonly int SilverMedalScore = 20000, GoldMedalScore = 30000;
    public readonly int SilverMedalScoreContinent = 4000, GoldMedalScoreContinent = 5000;
    public readonly int SilverMedalScoreCentralAsia = 2200, GoldMedalScoreCentralAsia = 3000;
    public readonly int SilverMedalScoreAfrica = 6000, GoldMedalScoreAfrica = 8000;
    public readonly int BlitzBonusContinent = 500, BlitzBonusWorld = 5000;
    public readonly int UpsideDownBonusContinent = 250, UpsideDownBonusWorld = 1500;
    public readonly int HardcoreBonusContinent = 500, HardcoreBonusWorld = 5000;
    public const int ConquerValue = 50;
    public const int TriviaValue = 100;
    public const int DinoValue = 200;
    public const int MissionValue = 1000;
    public const int BlitzedValue = 100;
    public const int ArmiesIntelValue = 50;

    // ---- state ----
    /// <summary>The current game was started by Continue.</summary>
    public bool GameContinued;
    /// <summary>Set on every return to the menu so the next start resets the game controller.</summary>
    public bool SameSessionRestart;
    public bool Paused;
    public bool TutorialPause;
    public bool FasterFlying;
    public bool SkipDialogue;
    public int QualityLevelIndex;
    /// <summary>Whose country names the answer box also accepts (a language code, "all", or "" for the game's names only).</summary>
    public string AlsoAcceptNamesIn = "";
    /// <summary>The settings' choice to outline a wrong typed country on the map.</summary>
    public bool ShowMistakesOnMap = true;
    /// <summary>The smoothed frame time for the frame-rate display.</summary>
    public float deltaTime;

    private readonly GameCore core;

    public GameServices Services { get; }
    public AudioManager AudioManager { get; }
    /// <summary>The player's study record: every answer of every game and practice, in its own file.</summary>
    public Study.StudyBook Study { get; }

    // ---- scene objects ----
    public MainMenuScreen Menu { get; }
    /// <summary>The in-game layer: the game controller builds its HUD, dialogue box and side panel inside it.</summary>
    public Node GameScreen { get; }
    public Node GameHUD { get; }
    public Node DialogueManager { get; }
    public Node SidePanel { get; }
    public PauseMenuScreen PauseMenu { get; }
    public GameOverScreen GameOver { get; }
    public QuitConfirmationScreen QuitConfirmation { get; }
    /// <summary>The options screen; made the first time it is asked for (<see cref="OptionsShown"/> asks without making it).</summary>
    public Node OptionsMenu => Progression.OptionsScreen;
    /// <summary>The options screen is made and shown.</summary>
    public bool OptionsShown => Progression.Settings.ScreenBuilt && OptionsMenu.Visible;
    /// <summary>The achievements screen; made the first time it is asked for (<see cref="AchievementsShown"/> asks without making it).</summary>
    public Node AchievementsMenu => Progression.AchievementsScreen;
    /// <summary>The achievements screen is made and shown.</summary>
    public bool AchievementsShown => Progression.AchievementsScreenBuilt && AchievementsMenu.Visible;
    public Fade Fader { get; }
    public Tooltips Tooltips { get; }
    /// <summary>Options, achievements, medals, high scores, the score screen, the reference panel and the tutorial cards.</summary>
    public FrontEndProgression Progression { get; }
    public Dialogue.TutorialManager TutorialManager => Progression.Tutorials;
    public Label fpsText { get; }

    /// <summary>
    /// Whether the world map and the game are shown. The game controller runs its frames only while
    /// this is set and the game is not paused (<see cref="GameControllerActive"/>).
    /// </summary>
    public bool WorldMapShown { get; private set; }

    /// <summary>The game controller object is active: the map is shown and the game is not paused.</summary>
    public bool GameControllerActive => WorldMapShown && !Paused;

    /// <summary>Raised whenever <see cref="GameControllerActive"/> turns on (the controller's enable step) or off.</summary>
    public event Action<bool>? GameControllerActiveChanged;

    /// <summary>Creates the controller with fresh records and its screens; <see cref="Start"/> runs the start-up.</summary>
    public Manager(GameCore core)
    {
        this.core = core;
        var services = core.Services;
        Services = services;
        Instance = this;
        Player = new Player();
        tempPlayer = new Player();
        PlayerProgress = new Progress();
        PracticeMode = false;
        OnMobileDevice = services.Platform is DevicePlatform.Android or DevicePlatform.IPhonePlayer;
        AudioManager = AudioManager.For(services);
        Study = new Study.StudyBook(services.Data, services.Log, services.Calendar);

        var scene = core.Scene;
        GameScreen = scene.PushScreen(new Node("GameScreen") { FillParent = true, Visible = false });
        GameHUD = GameScreen.Add(new Node("GameHUD") { FillParent = true });
        SidePanel = GameScreen.Add(new Node("SidePanel") { FillParent = true });
        DialogueManager = GameScreen.Add(new Node("DialogueManager") { FillParent = true });
        Tooltips = new Tooltips(scene);
        Menu = scene.PushScreen(new MainMenuScreen(this));
        Menu.Visible = false;
        PauseMenu = scene.PushScreen(new PauseMenuScreen(this));
        GameOver = scene.PushScreen(new GameOverScreen(this));
        QuitConfirmation = scene.PushScreen(new QuitConfirmationScreen(this));
        Progression = new FrontEndProgression(this, scene, () => core.Map as IMapView);
        fpsText = scene.Overlay.Add(new Label("fpsText", "")
        {
            Anchor = new System.Numerics.Vector2(1, 1), Pivot = new System.Numerics.Vector2(1, 1),
            Size = new System.Numerics.Vector2(160, 32), FontSize = 18, Colour = Theme.TextMuted,
            HorizontalAlign = TextAlign.Right, ReceivesPointer = false, Visible = false,
        });
        Fader = new Fade(scene.Overlay);
        CreateWorldMap();
    }

    /// <summary>Puts every static of the run back as a fresh run has it (<see cref="RunStatics.Reset"/>).</summary>
    public static void ResetStatics() => RunStatics.Reset();

    /// <summary>The application controller's own statics, as a fresh run has them.</summary>
    internal static void ResetOwnStatics()
    {
        Instance = null!;
        Player = new Player();
        tempPlayer = new Player();
        PlayerProgress = new Progress();
        PracticeMode = false;
        OnMobileDevice = false;
    }
}
