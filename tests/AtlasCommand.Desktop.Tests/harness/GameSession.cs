using AtlasCommand.Desktop.Drawing;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Desktop.Tests.Harness;

/// <summary>
/// One real game in a real window, stepped frame by frame on the game thread: the host runs with
/// a fixed-time-step and vertical sync off, every frame exactly <see cref="FrameSeconds"/> of game
/// time however long it took (so a count of frames is the same stretch of play on any machine, loaded
/// or not), a temporary data folder and a log kept in memory.
/// Everything that touches the game goes through <see cref="GameThread"/>.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly string dataRoot = Path.Combine(Path.GetTempPath(), "atlas-command-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>The game time each stepped frame advances.</summary>
    public const float FrameSeconds = 1f / 60;

    public GameSession(int width = 1280, int height = 720, bool keepStillFrames = false, int framesAfterStart = 2)
    {
        Log = new MemoryLog();
        Host = GameThread.Run(() =>
        {
            var data = new DiskDataFolder(dataRoot);
            var host = new AtlasGameHost(new HostOptions
            {
                WindowWidth = width,
                WindowHeight = height,
                Unthrottled = true,
                FixedFrameSeconds = FrameSeconds,
                DataFolder = data,
                Log = Log,
                // The game's own first start is full screen, which a bare virtual display cannot show.
                FirstStartWindowed = true,
                // The tests read the drawing's state after every step, so every step draws.
                KeepStillFrames = keepStillFrames,
            });
            host.RunOneFrame();
            PlatformLoop.ShowWindow(host);
            return host;
        });
        Step(framesAfterStart);
    }

    public AtlasGameHost Host { get; }
    public MemoryLog Log { get; }
    public GameCore Core => Host.Core ?? throw new InvalidOperationException("The game has not started");
    public UiRoot Scene => Core.Scene;

    /// <summary>Runs frames as MonoGame's loop would (window events, update, draw).</summary>
    public void Step(int frames = 1) => GameThread.Run(() =>
    {
        for (int i = 0; i < frames; i++) PlatformLoop.Step(Host);
    });

    /// <summary>
    /// Steps until the condition holds (checked on the game thread). Fails only once <paramref name="seconds"/>
    /// of play (frames) and as many seconds of real time have passed: the first bounds what the game does
    /// by its own clock, however slowly a loaded machine draws the frames, the second what it waits for
    /// from other threads (a map's finer land loading).
    /// </summary>
    public void StepUntil(Func<bool> condition, string what, double seconds = 15)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        long frames = (long)Math.Ceiling(seconds / FrameSeconds);
        for (long stepped = 0; !GameThread.Run(condition); stepped++)
        {
            if (stepped >= frames && DateTime.UtcNow > until)
                throw new TimeoutException($"Still waiting after {seconds} s of play and of real time for {what}");
            Step();
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="seconds"/> of play and as many of real time have passed: the game's
    /// own easing has had its time whatever the frames cost, and so has what runs by the wall clock (sound).
    /// </summary>
    public void StepFor(double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        long frames = (long)Math.Ceiling(seconds / FrameSeconds);
        for (long stepped = 0; stepped < frames || DateTime.UtcNow < end; stepped++) Step();
    }

    /// <summary>Draws one more frame and returns its pixels, read from the back buffer before it was shown.</summary>
    public ScreenPixels Capture() => GameThread.Run(() =>
    {
        Host.CaptureNextFrame();
        PlatformLoop.Step(Host);
        return Host.LastCapture ?? throw new InvalidOperationException("No frame was captured");
    });

    /// <summary>Captures a frame and saves it as artifacts/screens/NAME.png; returns the pixels.</summary>
    public ScreenPixels Screenshot(string name)
    {
        var pixels = Capture();
        GameThread.Run(() => pixels.SavePng(Host.GraphicsDevice, Artifacts.ScreenPath(name)));
        return pixels;
    }

    /// <summary>
    /// A node by a path of names, each found anywhere below the one before ("MainMenu/NewGame/Text"),
    /// read on the game thread; fails with the path when it is not there.
    /// </summary>
    public Node Node(string path) => GameThread.Run(() =>
    {
        Node? n = Scene;
        foreach (var name in path.Split('/')) n = n?.Find(name);
        return n ?? throw new InvalidOperationException($"No node '{path}' on screen");
    });

    /// <summary>A node's drawn rectangle (window pixels), read on the game thread.</summary>
    public Rect RectOf(string path)
    {
        var node = Node(path);
        return GameThread.Run(() => node.Rect);
    }

    /// <summary>Steps until the main menu is up, faded in and at rest (no button still changing colour).</summary>
    public void WaitForMenu() => StepUntil(() =>
        Scene.Find("MainMenu") is { EffectiveVisible: true } menu && menu.Find("MainButtons") is { EffectiveVisible: true } buttons &&
        Scene.Find("LoadingScreen") is null && buttons.EffectiveAlpha >= 1f &&
        buttons.SelfAndDescendants().OfType<Button>().All(b => b.Fill == b.TargetColour),
        "the main menu to be up and at rest");

    /// <summary>
    /// Steps until the node at <paramref name="path"/> is shown, wholly opaque and still: no tween or animation
    /// runs on it, above it or in it, and the full-screen fader over everything has cleared (a panel fading or
    /// sliding in, or a screen fading up from dark, is read once it has arrived, not on its way).
    /// </summary>
    public void WaitForRest(string path) => StepUntil(() =>
    {
        Node? n = Scene;
        foreach (var name in path.Split('/')) n = n?.Find(name);
        if (n is not { EffectiveVisible: true } || n.EffectiveAlpha < 1f) return false;
        if (Scene.Find("Fader") is { EffectiveVisible: true, EffectiveAlpha: > 0f }) return false;
        static bool Moving(Node node) => node.Tweens.Count > 0 || node.Animator is { IsPlaying: true };
        for (var up = n.Parent; up is not null; up = up.Parent) if (Moving(up)) return false;
        return !n.SelfAndDescendants().Any(Moving);
    }, $"'{path}' to come to rest on screen");

    /// <summary>
    /// Steps until <paramref name="map"/>'s finer land has been read on its worker thread, every level of it
    /// prepared for drawing on the renderer's, and the frame drawn with the level its zoom asks for: what a
    /// test reads of the land, its borders or the names placed on it then no longer changes under it when a
    /// level arrives later on a loaded machine.
    /// </summary>
    public void WaitForFinestLand(AtlasCommand.Map.MapView map) => StepUntil(() =>
        !map.DetailLoading && Host.MapRenderer is AtlasCommand.Desktop.Map.MapRenderer renderer &&
        !renderer.PreparingDetail && renderer.DrawnLevel == map.CurrentDetailLevel,
        "the map's finer land to be read and drawn", 60);

    /// <summary>Whether a node exists and is shown, read on the game thread.</summary>
    public bool Shows(string path) => GameThread.Run(() =>
    {
        Node? n = Scene;
        foreach (var name in path.Split('/')) n = n?.Find(name);
        return n is { EffectiveVisible: true };
    });

    public T OnGameThread<T>(Func<T> work) => GameThread.Run(work);
    public void OnGameThread(Action work) => GameThread.Run(work);

    /// <summary>Feeds one hand-made input frame instead of the devices' and runs it.</summary>
    public void Inject(InputFrame frame) => GameThread.Run(() =>
    {
        Host.Inject(frame);
        PlatformLoop.Step(Host);
    });

    public void Dispose()
    {
        GameThread.Run(() => Host.Dispose());
        try { if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true); }
        catch (IOException) { }
    }
}
