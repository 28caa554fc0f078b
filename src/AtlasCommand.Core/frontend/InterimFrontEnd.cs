using System.Collections;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// Runs the first screens: the loading screen fills its bar over <see cref="LoadingSeconds"/> of
/// real time, then gives way to the main menu. The application controller replaces this once
/// the real start-up exists.
/// </summary>
public sealed class InterimFrontEnd
{
    public const float LoadingSeconds = 1.5f;
    public const string Tip = "Tip: name a country correctly and your army marches in. Guess wrong and an army is lost.";

    private readonly GameCore core;

    public InterimFrontEnd(GameCore core)
    {
        this.core = core;
        Loading = core.Scene.PushScreen(new LoadingScreen(Tip));
        Menu = new InterimMainMenu();
        Menu.OnQuit += core.RequestQuit;
        Menu.OnNewGame += () => OnNewGame?.Invoke();
        Menu.OnMap += () => OnMap?.Invoke();
        core.Services.Scheduler.Start(Load(), this);
    }

    public LoadingScreen Loading { get; }
    public InterimMainMenu Menu { get; }

    public event Action? OnNewGame;
    public event Action? OnMap;

    private IEnumerator Load()
    {
        var clock = core.Services.Clock;
        double start = clock.UnscaledTime;
        while (clock.UnscaledTime - start < LoadingSeconds)
        {
            Loading.Progress = (float)((clock.UnscaledTime - start) / LoadingSeconds);
            yield return null;
        }
        Loading.Progress = 1f;
        yield return null; // let the full bar be seen for a frame
        core.Scene.Remove(Loading);
        core.Scene.PushScreen(Menu);
    }
}
