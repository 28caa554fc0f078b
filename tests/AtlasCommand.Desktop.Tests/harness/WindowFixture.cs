namespace AtlasCommand.Desktop.Tests.Harness;

/// <summary>Shared by every window test: the display they draw on, set up once and torn down after the last.</summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        // No sound card is needed: OpenAL Soft's null device runs the real sound paths silently.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSOFT_DRIVERS"))) NativeEnvironment.Set("ALSOFT_DRIVERS", "null");
        Display = new VirtualDisplay();
        // When the X display cannot be reached for a moment, SDL quietly makes the next window on its offscreen
        // driver: the game draws, but no window exists for real input to find, and a test waited forever on it.
        // Held to X, such a hiccup fails the window's creation at once, with SDL's reason.
        if (Display.Unavailable is null && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
            NativeEnvironment.Set("SDL_VIDEODRIVER", "x11");
        if (Display.Unavailable is null && Tools.Find("xdotool") is null)
            RealInputUnavailable = "xdotool is not installed (Debian: apt-get install xdotool)";
    }

    public VirtualDisplay Display { get; }

    /// <summary>Why real X input cannot be sent, or null when it can.</summary>
    public string? RealInputUnavailable { get; }

    /// <summary>Skips the calling test, with the reason, when there is no display.</summary>
    public void RequireDisplay() => Skip.If(Display.Unavailable is not null, Display.Unavailable);

    public void RequireRealInput()
    {
        RequireDisplay();
        Skip.If(RealInputUnavailable is not null, RealInputUnavailable);
    }

    public void Dispose() => Display.Dispose();
}

/// <summary>Window tests run one after another: there is one game thread and one screen.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
