namespace AtlasCommand.Platform;

/// <summary>
/// The engine services one run of the game uses, handed to controllers through their constructors.
/// The host builds the real set; tests build one of fakes with <see cref="ForTests"/>.
/// </summary>
public sealed class GameServices
{
    public required FrameClock Clock { get; init; }
    public required Scheduler Scheduler { get; init; }
    public required IRandomSource Random { get; init; }
    public required ILog Log { get; init; }
    public required IDataFolder Data { get; init; }
    public required IResources Resources { get; init; }
    public required IAudioOut Audio { get; init; }
    public required IScreen Screen { get; init; }
    public IVibration Vibration { get; init; } = new NoVibration();
    /// <summary>Today's date; the host gives the computer's own, tests a fixed day they move by hand.</summary>
    public ICalendar Calendar { get; init; } = new FixedCalendar(new DateOnly(2026, 1, 1));
    public DevicePlatform Platform { get; init; } = DevicePlatform.Desktop;

    /// <summary>A set of in-memory fakes over the real assets folder (or the given one).</summary>
    public static GameServices ForTests(IRandomSource? random = null, IResources? resources = null, IDataFolder? data = null)
    {
        var clock = new FrameClock();
        return new GameServices
        {
            Clock = clock,
            Scheduler = new Scheduler(clock),
            Random = random ?? new SystemRandomSource(1234),
            Log = new MemoryLog(),
            Data = data ?? new MemoryDataFolder(),
            Resources = resources ?? FileResources.BesideProgram(),
            Audio = new SilentAudio(),
            Screen = new FakeScreen(),
        };
    }
}

/// <summary>A screen that accepts every request; for headless runs and tests.</summary>
public sealed class FakeScreen : IScreen
{
    public int Width { get; private set; } = 1920;
    public int Height { get; private set; } = 1080;
    public IReadOnlyList<Resolution> Resolutions { get; set; } =
        new[] { new Resolution(1280, 720), new Resolution(1600, 900), new Resolution(1920, 1080) };
    public bool FullScreen { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public ImageRef Cursor { get; private set; }
    public bool QuitRequested { get; private set; }
    public bool SetResolution(int width, int height, bool fullScreen)
    {
        Width = width; Height = height; FullScreen = fullScreen; return true;
    }
    public void SetCursor(ImageRef cursor) => Cursor = cursor;
    public void Quit() => QuitRequested = true;
}
