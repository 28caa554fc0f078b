using System.Collections;
using AtlasCommand.Platform;

namespace AtlasCommand.Frontend;

/// <summary>
/// The loading screen: shows a loading tip and a bar while the game gets ready, with the loading
/// text breathing (alpha rising from 0 to 1 and back over 2 s), then hands over to the main menu.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>Shortest time the screen stays up, so the tip can be read.</summary>
    public const float MinimumSeconds = 1.5f;

    private readonly GameCore core;
    private readonly Func<float> loadStep;

    /// <param name="loadStep">Does one slice of loading per frame and reports progress 0..1; 1 means done.</param>
    public SceneLoader(GameCore core, string tip, Func<float> loadStep)
    {
        this.core = core;
        this.loadStep = loadStep;
        Screen = core.Scene.PushScreen(new LoadingScreen(tip));
    }

    public LoadingScreen Screen { get; }

    /// <summary>Set while loading runs.</summary>
    public bool loadScene { get; private set; }

    public event Action? OnLoaded;

    public void Begin() => core.Services.Scheduler.Start(Load(), this);

    private IEnumerator Load()
    {
        loadScene = true;
        var clock = core.Services.Clock;
        double start = clock.UnscaledTime;
        float progress = 0f;
        while (progress < 1f || clock.UnscaledTime - start < MinimumSeconds)
        {
            if (progress < 1f) progress = Math.Clamp(loadStep(), 0f, 1f);
            float shown = Math.Min(progress, (float)((clock.UnscaledTime - start) / MinimumSeconds));
            Screen.Progress = shown;
            double t = clock.UnscaledTime - start;
            Screen.LoadingText.Alpha = 1f - Math.Abs((float)(t % 2.0) - 1f);
            yield return null;
        }
        Screen.Progress = 1f;
        yield return null;
        loadScene = false;
        core.Scene.Remove(Screen);
        OnLoaded?.Invoke();
    }
}
