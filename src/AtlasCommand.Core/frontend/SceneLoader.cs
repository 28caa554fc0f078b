using System.Collections;
using AtlasCommand.Platform;

namespace AtlasCommand.Frontend;

/// <summary>
/// The loading screen: shows a loading tip and a bar while the game gets ready, with the loading
/// text breathing (alpha rising from 0 to 1 and back over 2 s), then hands over to the main menu.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>
    /// Seconds the screen takes to fade away once the menu is ready. The menu under it answers from the
    /// first of them: the screen no longer takes the pointer or the keys, it only fades, so the hand-over
    /// never flashes and never waits.
    /// </summary>
    public const float FadeOutSeconds = 0.25f;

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
        // As long as there is loading to do, and not a frame longer.
        while (progress < 1f)
        {
            progress = Math.Clamp(loadStep(), 0f, 1f);
            Screen.Progress = progress;
            double t = clock.UnscaledTime - start;
            Screen.LoadingText.Alpha = 1f - Math.Abs((float)(t % 2.0) - 1f);
            if (progress < 1f) yield return null;
        }
        loadScene = false;
        Screen.Modal = false;
        Screen.BlocksPointer = false;
        Screen.ReceivesPointer = false;
        OnLoaded?.Invoke();
        Screen.BringToFront(); // over the menu it hands over to, while it fades
        for (float shown = 1f; shown > 0f; shown -= clock.UnscaledDeltaTime / FadeOutSeconds)
        {
            Screen.Alpha = shown;
            yield return null;
        }
        core.Scene.Remove(Screen);
    }
}
