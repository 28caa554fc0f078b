using AtlasCommand.Platform;

namespace AtlasCommand.Desktop;

/// <summary>How a host is started. The defaults are real play; tests and benchmarks change a few.</summary>
public sealed record HostOptions
{
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;

    /// <summary>
    /// Frames run as fast as they can (no vertical sync, no fixed time step, the frame-rate cap
    /// ignored): for tests that step frames by hand and for timing.
    /// </summary>
    public bool Unthrottled { get; init; }

    /// <summary>
    /// When above zero, the game time every frame advances, however long it took to run. Tests that step
    /// frames by hand set a sixtieth of a second: a count of frames is then the same stretch of play on a
    /// fast, idle machine as on a loaded one, and a frame read after a step shows the moment that step
    /// reached, not one a slow frame carried the animations past. Zero (real play) takes the clock as it is.
    /// </summary>
    public float FixedFrameSeconds { get; init; }

    /// <summary>The data folder to use instead of the player's own (tests use a temporary one).</summary>
    public IDataFolder? DataFolder { get; init; }

    /// <summary>The calendar to use instead of the computer's date (tests move days by hand).</summary>
    public ICalendar? Calendar { get; init; }

    /// <summary>The log to use instead of standard error.</summary>
    public ILog? Log { get; init; }

    /// <summary>
    /// When the data folder has no settings yet, start as a player who chose a window of
    /// <see cref="WindowWidth"/> × <see cref="WindowHeight"/> (the game's own first start is full
    /// screen). For tests and benchmarks, which run in a window on a virtual display.
    /// </summary>
    public bool FirstStartWindowed { get; init; }

    /// <summary>
    /// While nothing on screen changes, keep the last frame instead of drawing the same one again (real
    /// play). Tests that read the drawing's own state frame by frame, and the frame-time benchmark, draw every frame.
    /// </summary>
    public bool KeepStillFrames { get; init; } = true;

    /// <summary>
    /// Open the window where the player left it last time and remember where it is left this time
    /// (<see cref="Screen.WindowPlacement"/>). The player's own start sets it; tests and benchmarks
    /// place their windows themselves.
    /// </summary>
    public bool RememberWindow { get; init; }

    /// <summary>This run's claim on its data folder; when a second start asks, the window is brought to the front.</summary>
    public SingleInstance? Instance { get; init; }

    /// <summary>Skip opening the audio device and play silently.</summary>
    public bool Silent { get; init; }
}
