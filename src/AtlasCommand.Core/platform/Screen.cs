namespace AtlasCommand.Platform;

/// <summary>A display mode the screen offers.</summary>
public readonly record struct Resolution(int Width, int Height)
{
    public override string ToString() => $"{Width} x {Height}";
}

/// <summary>Screen services: resolutions, full screen, target frame rate and the cursor image.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
    IReadOnlyList<Resolution> Resolutions { get; }
    bool FullScreen { get; }
    /// <summary>Applies a window size and full-screen state; returns false when the display refused it.</summary>
    bool SetResolution(int width, int height, bool fullScreen);
    int TargetFrameRate { get; set; }
    void SetCursor(ImageRef cursor);
    /// <summary>Ends the program after the current frame.</summary>
    void Quit();
}

/// <summary>Device vibration; the desktop has none, so this does nothing.</summary>
public interface IVibration
{
    void Vibrate();

    /// <summary>Vibrates for a number of milliseconds (a key press, a shake).</summary>
    void Vibrate(int milliseconds) => Vibrate();
}

public sealed class NoVibration : IVibration
{
    public void Vibrate() { }
}

/// <summary>Which kind of device the game runs on; the desktop build is always <see cref="Desktop"/>.</summary>
public enum DevicePlatform { Desktop, Android, IPhonePlayer }
