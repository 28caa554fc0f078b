using System.Numerics;
using AtlasCommand.Conquest;
using AtlasCommand.Desktop;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Bench;

/// <summary>What a scene's script yields each frame: still getting there, or a frame to measure.</summary>
public enum SceneStep { Prepare, Measure }

/// <summary>
/// The real game as a scene's script drives it, one frame per step: start a game, read through the
/// dialogue, fly the camera. Everything runs on the game's own thread, between its frames.
/// </summary>
public sealed class SceneDriver(AtlasGameHost host)
{
    public AtlasGameHost Host { get; } = host;
    public GameCore? Core => Host.Core;
    public Manager Manager => Manager.Instance ?? throw new InvalidOperationException("No manager yet");
    public GameLoop Game => Core?.Game ?? throw new InvalidOperationException("No game controller yet");
    public MapView Map => Core?.Map ?? throw new InvalidOperationException("No map yet");

    /// <summary>The main menu is up, faded in and at rest.</summary>
    public bool MenuAtRest =>
        Core?.Scene.Find("MainMenu") is { EffectiveVisible: true } menu && menu.Find("MainButtons") is { EffectiveVisible: true } buttons &&
        Core.Scene.Find("LoadingScreen") is null && buttons.EffectiveAlpha >= 1f &&
        buttons.SelfAndDescendants().OfType<UI.Button>().All(b => b.Fill == b.TargetColour);

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="frames"/> frames.</summary>
    public IEnumerable<SceneStep> Until(Func<bool> condition, string what, int frames = 3000)
    {
        for (int i = 0; !condition(); i++)
        {
            if (i >= frames) throw new TimeoutException($"Never reached: {what}");
            yield return SceneStep.Prepare;
        }
    }

    public IEnumerable<SceneStep> Frames(int frames, SceneStep step = SceneStep.Prepare)
    {
        for (int i = 0; i < frames; i++) yield return step;
    }

    /// <summary>Presses a key on the next frame (the devices' input is set aside for that one frame).</summary>
    public void Press(Key key)
    {
        var frame = new InputFrame { PointerInside = false };
        frame.KeysPressed.Add(key);
        Host.Inject(frame);
    }

    /// <summary>From the menu, a new game on a map in country mode, every tutorial card already seen.</summary>
    public IEnumerable<SceneStep> StartGame(string continent = "world")
    {
        foreach (var s in Until(() => MenuAtRest, "the main menu at rest")) yield return s;
        var seen = Manager.PlayerProgress;
        seen.WelcomeTutFlag = seen.ArmyTutFlag = seen.SkipTutFlag = seen.UpgradeTutFlag = true;
        Manager.StartNewGame();
        Manager.SelectContinent(continent);
        Manager.SelectCountryMode();
        Manager.BeginGame();
        foreach (var s in Until(() => Core?.Game is { CurrentPhase: GamePhases.DIALOGUE }, "the game's opening lines")) yield return s;
    }

    /// <summary>Reads the dialogue with Return (once each line is out and the camera has landed) until <paramref name="condition"/> holds.</summary>
    public IEnumerable<SceneStep> ReadDialogueUntil(Func<bool> condition, string what)
    {
        for (int i = 0; !condition(); i++)
        {
            if (i >= 6000) throw new TimeoutException($"The dialogue never led to {what}");
            if (i % 4 == 0 && Game.CurrentPhase == GamePhases.DIALOGUE && !Map.IsFlying && !Game.Screen.Dialogue.Typewriter.IsRevealing)
                Press(Key.Enter);
            yield return SceneStep.Prepare;
        }
    }

    /// <summary>The opening line typed out in full and the camera at rest: a still map with the HUD and a line of dialogue.</summary>
    public IEnumerable<SceneStep> StillMapWithDialogue()
    {
        foreach (var s in StartGame()) yield return s;
        foreach (var s in Until(() => !Map.IsFlying && !Game.Screen.Dialogue.Typewriter.IsRevealing && Game.Screen.Dialogue.EffectiveVisible,
                     "the opening line typed out over a still map")) yield return s;
        foreach (var s in Frames(60)) yield return s; // fades and counters settle
    }

    /// <summary>Steps until the game's picture has stood still for <paramref name="frames"/> frames (the continue arrow's beats have ended).</summary>
    public IEnumerable<SceneStep> StillPicture(int frames = 10) =>
        Until(() => Core!.Picture.StillFrames >= frames, "a picture that stands still", frames: 6000);

    /// <summary>
    /// Hops the camera between countries whenever it lands, for ever: the first round of stops gets there
    /// (each level of map detail, each name and each line is built the first time it is seen), every frame
    /// after it is measured.
    /// </summary>
    public IEnumerable<SceneStep> Hop(string[] stops, Func<int, float> zoom, float seconds)
    {
        for (int hop = 0; ; )
        {
            if (!Map.IsFlying)
            {
                int index = Map.GetCountryIndex(stops[hop % stops.Length]);
                if (index < 0) throw new InvalidOperationException($"No country '{stops[hop % stops.Length]}' on the map");
                Map.FlyToCountry(index, zoom(index), seconds);
                hop++;
            }
            yield return hop <= stops.Length ? SceneStep.Prepare : SceneStep.Measure;
        }
    }

    /// <summary>The camera over a country, at rest.</summary>
    public IEnumerable<SceneStep> SettleOver(string country, float zoomTimesExtent)
    {
        int index = Map.GetCountryIndex(country);
        Map.FlyToCountry(index, Map.GetCountryZoomExtent(index) * zoomTimesExtent, 0.5f);
        foreach (var s in Until(() => !Map.IsFlying, "the camera over " + country)) yield return s;
        foreach (var s in Frames(30)) yield return s;
    }

    public Vector2 CentreOf(string country) => Map.GetCountry(country)?.Centre ?? throw new InvalidOperationException("No " + country);
}
