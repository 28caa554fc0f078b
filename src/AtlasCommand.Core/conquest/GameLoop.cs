using AtlasCommand.Conquest.Rules;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.Records;

namespace AtlasCommand.Conquest;

/// <summary>
/// The controller of one game on the world map. It owns the phase machine (<see cref="CurrentPhase"/>,
/// polled once per frame by <see cref="Update"/>), the selection, the frontier, the answer, the
/// dialogue queue and the HUD; every mechanic adds its phases and operations in its own file.
/// What must outlive the game lives in <see cref="Player"/>; everything here is runtime state.
/// </summary>
public sealed partial class GameLoop
{
    public const float DefaultFlyDuration = 2.0f;
    /// <summary>The hardcore key-repeat wait, from <see cref="Rules.AnswerEntryRules"/>.</summary>
    public static float BackSpaceTimerDefault => Rules.AnswerEntryRules.Default.Tuning.KeyRepeatDelaySeconds;

    /// <summary>The one game controller, set when it is created.</summary>
    public static GameLoop? Instance { get; private set; }
    /// <summary>Forgets the shared instance, as a fresh run starts (<see cref="Frontend.RunStatics.Reset"/>).</summary>
    internal static void ForgetInstance() => Instance = null;

    private readonly GameServices services;
    private readonly ShuffleGenerator rand;
    private bool firstRunDone;

    public GameLoop(GameServices services, IMapView map, IGameStore? store = null)
    {
        this.services = services;
        this.map = map;
        Store = store ?? new MemoryGameStore();
        rand = new ShuffleGenerator(unchecked((int)(services.Clock.UnscaledTime * 1000) ^ 0x5EED));
        Screen = new GameScreen();
        BindWidgets();
        BindEventWidgets();
        BindPresentation();
        Instance = this;
    }

    public GameServices Services => services;

    /// <summary>Where the game record and the progress are written.</summary>
    public IGameStore Store { get; set; }

    /// <summary>The in-game screen (HUD, answer box, dialogue box); the application controller shows it with the map.</summary>
    public GameScreen Screen { get; }

    // ---- the machine ----
    public GamePhases CurrentPhase = GamePhases.SETUP;
    public GamePhases NextPhase = GamePhases.SETUP;

    /// <summary>The game record, taken from the application controller at first run and at every restart.</summary>
    public Player Player = new();

    public IMapView map;

    public bool CountryWasClicked;
    public bool BackButtonClicked;
    public int SelectedCountryIndex = -1;
    public string? SelectedCountryName;
    public int LastConqueredIndex;
    public readonly List<string> SelectableCountries = new();
    public readonly List<string> UnconqueredCountries = new();
    public string InputText = "";
    public float MusicTimer;
    public bool MapLabelsSetupOnce;
    public bool HighscoreAchieved;
    public bool EnemyReappearing;
    public int MissionPanelIndex;
    public int BlitzGameRunCount;
    public bool CountryInputPanelBuilt;

    public int MissionConquersRequired = MissionRules.Default.Tuning.ConquestsBeforeOffers;
    public int BlitzGameRunTotal = RoundClock.Default.Tuning.AnswersPerBlitzRun;
    public float BackSpaceTimer = BackSpaceTimerDefault;
    public float PracticePauseTimer = PracticePauseSeconds;
    public readonly IReadOnlyList<string[]> LandLinks = CountryDetails.LandLinks;
    public Question CurrentQuestion = new();

    public List<Dictionary<string, object>> AllTriviaQuestions = new();
    public List<Dictionary<string, object>> CountryQuestions = new();
    public List<Dictionary<string, object>> Capitals = new();

    /// <summary>Whether the game screen is shown; a hidden controller skips its frames.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The input of the frame being run.</summary>
    public InputFrame Input { get; private set; } = new();

    private static Manager? Mgr => Manager.Instance;
    private static Progress Progress => Manager.PlayerProgress;
    private AudioManager? Audio => AudioManager.instance;
    private static bool OnMobile => Manager.OnMobileDevice;

    private void PlaySound(string name) => Audio?.Play(name);

    private void PlayRandomSoundFromGroup(string group) => Audio?.PlayRandomSoundFromGroup(group);

    /// <summary>
    /// Shows the game: the first time it also runs the one-off set-up (tables, map colours,
    /// map events); every time it handles a return from the menu and marks the labels for a
    /// recompute.
    /// </summary>
    public void Activate()
    {
        IsActive = true;
        dialogueWasUp = false; // the click that resumed the game is not a click on the dialogue
        if (!firstRunDone) { FirstRun(); firstRunDone = true; }
        OnEnable();
    }

    /// <summary>Hides the game (pause menu, return to the menu); the phase is kept.</summary>
    public void Deactivate() => IsActive = false;

    /// <summary>One frame of the game, called by the host's frame loop with that frame's input.</summary>
    public void Update(InputFrame input, bool pointerOverUi = false)
    {
        if (!IsActive) return;
        Input = input;
        PointerOverUi = pointerOverUi;
        if (TutorialShowing?.Invoke() ?? Dialogue.TutorialManager.Instance?.TutCanvas.Visible == true)
        {
            dialogueWasUp = false;
            return;
        }
        if (ButtonPrompts.LastDevice != promptsDevice)
        {
            promptsDevice = ButtonPrompts.LastDevice;
            UpdatePrompt(Screen.ChooseCountryPanel.Visible);
        }
        PressButtonsForKeys();
        ChoosePanelCardsByKeys();
        ScrollDiscoveredByKeys();
        PickCountryByKeys();
        TrackAnswerTime();
        RunPhase(CurrentPhase);
        CommonTail();
        KeepChestsBesideNames();
        KeepReferenceSecrets();
        HideChestsUnderPanels();
        KeepNamesOutFromUnderPanels();
        FoldPanelsWhileChoosing();
        dialogueWasUp = CurrentPhase == GamePhases.DIALOGUE;
    }

    /// <summary>The device the prompt pill's keys line was written for.</summary>
    private InputDevice promptsDevice = ButtonPrompts.LastDevice;

    /// <summary>
    /// Whether the lines were already up when this frame's input came in. A click or key that brings
    /// them up (a panel's button, a tutorial card's "Got it", Resume) was meant for that, so it does
    /// not also move them on past the first line before it could be read.
    /// </summary>
    private bool dialogueWasUp;

    /// <summary>The pointer was over an interface element this frame, so a map click must not count.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Asked each frame: while a tutorial card is shown the game does not advance.</summary>
    public Func<bool>? TutorialShowing { get; set; }

    private void CommonTail()
    {
        ClosePickListOutsideChoosing();
        if (BackButtonClicked && IsActive) services.Scheduler.Start(ResetBackButtonClicked(), this);
        if (MusicTimer > 0) MusicTimer -= services.Clock.DeltaTime;
        else MusicCheckAndPlay();
        if (!map.IsFlying && !map.AllowUserDrag)
        {
            map.AllowUserDrag = true;
            map.AllowUserZoom = true;
        }
    }

    public void MusicCheckAndPlay()
    {
        if (MusicTimer > 0) return;
        if (Audio is not { } audio || audio.MusicTracks.Count == 0) { MusicTimer = 60f; return; }
        services.Scheduler.Start(audio.PlayRandomGameMusic(), this);
        MusicTimer = audio.GetCurrentMusicTrackLength() + 30 + services.Random.Below(60);
    }
}
