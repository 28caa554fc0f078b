using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Tests.UI;

namespace AtlasCommand.Tests.Frontend;

/// <summary>A whole game core past its loading screen, on an in-memory data folder and silent audio.</summary>
public sealed class FrontEndFixture
{
    public FrontEndFixture(MemoryDataFolder? data = null, IScreen? screen = null, bool start = true)
    {
        Manager.ResetStatics();
        Data = data ?? new MemoryDataFolder();
        var services = GameServices.ForTests(data: Data);
        if (screen is not null) services = Replace(services, screen);
        Services = services;
        // The sound player is one per run; give this run one over this fixture's silent audio.
        AtlasCommand.Presentation.AudioManager.CreateDefault(services);
        Core = new GameCore(services, new FixedAdvanceTextMeasurer());
        Input = new ManualInput(Core);
        if (start) Input.Wait(SceneLoader.FadeOutSeconds + 0.2f);
        else LoadBehindTheLoadingScreen(Core, Input);
    }

    /// <summary>Runs the few frames in which the game loads: the menu behind the loading screen, then the rest behind the menu.</summary>
    public static void LoadBehindTheLoadingScreen(GameCore core, ManualInput input)
    {
        for (int i = 0; i < 10 && core.Game is null; i++) input.Frame();
        if (core.Game is null) throw new InvalidOperationException("The game did not load");
    }

    public MemoryDataFolder Data { get; }
    public GameServices Services { get; }
    public GameCore Core { get; }
    public ManualInput Input { get; }
    public Manager M => Core.Manager!;
    public FrontEndProgression P => M.Progression;
    public SilentAudio Audio => (SilentAudio)Services.Audio;
    public MemoryLog Log => (MemoryLog)Services.Log;

    /// <summary>Starts a standard Europe campaign in country mode from the menu, past the welcome card and the fade.</summary>
    public FrontEndFixture BeginEuropeCampaign()
    {
        Manager.PlayerProgress.WelcomeTutFlag = true; // no welcome card over the first game
        M.StartNewGame();
        M.SelectContinent("europe");
        M.SelectCountryMode();
        M.BeginGame();
        Input.Wait(Fade.Seconds + 0.3f);
        return this;
    }

    /// <summary>The sound names played since the last call (clip paths end in the sound's name).</summary>
    public List<string> TakePlayed()
    {
        var played = Audio.Played.ToList();
        Audio.Played.Clear();
        return played;
    }

    private static GameServices Replace(GameServices s, IScreen screen) => new()
    {
        Clock = s.Clock, Scheduler = s.Scheduler, Random = s.Random, Log = s.Log, Data = s.Data,
        Resources = s.Resources, Audio = s.Audio, Screen = screen, Vibration = s.Vibration, Platform = s.Platform, Calendar = s.Calendar,
    };
}
