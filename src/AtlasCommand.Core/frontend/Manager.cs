using AtlasCommand.Platform;
using AtlasCommand.Records;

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
    public readonly int ConquerValue = 50;
    public readonly int TriviaValue = 100;
    public readonly int DinoValue = 200;
    public readonly int MissionValue = 1000;
    public readonly int BlitzedValue = 100;
    public readonly int ArmiesIntelValue = 50;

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
    /// <summary>The smoothed frame time for the frame-rate display.</summary>
    public float deltaTime;

    public GameServices Services { get; }

    /// <summary>Creates the controller with fresh records; the start-up proper runs in <see cref="Start"/>.</summary>
    public Manager(GameServices services)
    {
        Services = services;
        Instance = this;
        Player = new Player();
        tempPlayer = new Player();
        PlayerProgress = new Progress();
        PracticeMode = false;
        OnMobileDevice = services.Platform is DevicePlatform.Android or DevicePlatform.IPhonePlayer;
    }

    /// <summary>Forgets the statics of an earlier controller (tests create many in one process).</summary>
    public static void ResetStatics()
    {
        Instance = null!;
        Player = new Player();
        tempPlayer = new Player();
        PlayerProgress = new Progress();
        PracticeMode = false;
        OnMobileDevice = false;
    }
}
