/*
 * Defines the benchmark's scenes as lazy scripts that bring the running game to a known state and
 * then mark the frames to be timed. A consumer picks a row of All by its name, calls Script with a
 * SceneDriver and advances the enumerator as the game updates, so the code between two yields runs
 * inside the game's own loop. The scripts reach a screen through the driver's steps, set up
 * camera, settings or focus, and let the picture settle before measuring. A script that closes
 * with an endless Measure loop does not finish by itself: the consumer has to stop it.
 */
using AtlasCommand.Presentation;
using AtlasCommand.UI;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Bench;

/// <summary>
/// A scene of the real game a player sees, as a script: the frames it yields as
/// <see cref="SceneStep.Prepare"/> get there, the ones it yields as <see cref="SceneStep.Measure"/>
/// are timed (after a warm-up). Add a scene by adding a row to <see cref="GameScenes.All"/>.
/// </summary>
public sealed record GameScene(string Name, string Description, Func<SceneDriver, IEnumerable<SceneStep>> Script);

public static class GameScenes
{
    /// <summary>
    /// The same eight stops, in the same order, as the world flight in MapFrameTime; changing one
    /// list alone makes the two benchmarks fly different routes.
    /// </summary>
    private static readonly string[] WorldStops = ["Brazil", "Japan", "Egypt", "Canada", "Indonesia", "France", "Australia", "Mexico"];
    private static readonly string[] EuropeStops = ["Belgium", "Switzerland", "Denmark", "Slovenia", "Netherlands", "Austria", "Czech Republic", "Luxembourg"];

    /// <summary>
    /// IdleCpu looks up "menu" and "map-still" by these names and its child exits with code 2 on an
    /// unknown one, so a rename has to be made there too.
    /// </summary>
    public static IReadOnlyList<GameScene> All { get; } =
    [
        new("menu", "the main menu over the drifting world", d => Menu(d)),
        new("map-still", "still world map, HUD, a line of dialogue typed out, nothing moving", d => MapStill(d)),
        new("flying", "camera flying between far-apart countries with the HUD up", d => Flying(d)),
        new("zoom-europe", "deep zoom over Europe, hopping between small countries", d => ZoomEurope(d)),
        new("deep-still", "deep zoom over Belgium held still, the finest coastlines on screen", d => DeepStill(d)),
        new("strike", "superweapon strike over Germany, every map and camera effect on", d => Strike(d)),
        new("answer-box", "answering on the world map, the answer box listing every country", d => AnswerBox(d)),
        new("atlas-names", "the Atlas's world map held still, every name drawn over the kept picture each frame", d => AtlasNames(d)),
    ];

    private static IEnumerable<SceneStep> Menu(SceneDriver d)
    {
        foreach (var s in d.Until(() => d.MenuAtRest, "the main menu at rest")) yield return s;
        // The finer drawings of the world are read and handed to the device in the first seconds.
        foreach (var s in d.Frames(240)) yield return s;
        while (true) yield return SceneStep.Measure;
    }

    private static IEnumerable<SceneStep> MapStill(SceneDriver d)
    {
        foreach (var s in d.StillMapWithDialogue()) yield return s;
        foreach (var s in d.StillPicture()) yield return s;
        while (true) yield return SceneStep.Measure;
    }

    private static IEnumerable<SceneStep> Flying(SceneDriver d)
    {
        foreach (var s in d.StillMapWithDialogue()) yield return s;
        // The zoom function receives a country index, not a position in WorldStops, so the map's
        // country order decides which stops get the fixed 0.8. Index 9 gives 0.8; index 10 with an
        // extent of 1.2 gives 1.7.
        foreach (var s in d.Hop(WorldStops, i => i % 3 == 0 ? 0.8f : d.Map.GetCountryZoomExtent(i) + 0.5f, 2f)) yield return s;
    }

    private static IEnumerable<SceneStep> ZoomEurope(SceneDriver d)
    {
        foreach (var s in d.StillMapWithDialogue()) yield return s;
        foreach (var s in d.SettleOver("Belgium", 0.6f)) yield return s;
        Console.WriteLine($"NOTE zoom {d.Map.Camera.Zoom:0.000} over Belgium (extent {d.Map.GetCountryZoomExtent(d.Map.GetCountryIndex("Belgium")):0.000})");
        // Multiplying by 0.6 goes closer than the country's own extent, where Flying adds 0.5 and
        // stays farther out: an extent of 0.2 becomes a zoom of 0.12.
        foreach (var s in d.Hop(EuropeStops, i => d.Map.GetCountryZoomExtent(i) * 0.6f, 1.5f)) yield return s;
    }

    private static IEnumerable<SceneStep> DeepStill(SceneDriver d)
    {
        foreach (var s in d.StillMapWithDialogue()) yield return s;
        foreach (var s in d.SettleOver("Belgium", 0.6f)) yield return s;
        // The finer land is prepared on a worker thread; the still frame is measured once it is drawn.
        foreach (var s in d.Frames(90)) yield return s;
        foreach (var s in d.StillPicture()) yield return s;
        // A null detail level means that the base map is in use, which is reported as 110m.
        Console.WriteLine($"NOTE zoom {d.Map.Camera.Zoom:0.000}, level {d.Map.CurrentDetailLevel?.Name ?? "110m"}");
        while (true) yield return SceneStep.Measure;
    }

    /// <summary>The superweapon's burst, ring, shake and a revolt's smoke, again every 1.2 s, with glow, fringe, vignette and motion blur on.</summary>
    private static IEnumerable<SceneStep> Strike(SceneDriver d)
    {
        foreach (var s in d.StillMapWithDialogue()) yield return s;
        var settings = d.Manager.Progression.Settings;
        settings.Screen.PostProcessingToggle.IsOn = true;
        settings.Screen.MotionBlurToggle.IsOn = true;
        // The toggles are set through the settings screen's controls, so this checks that the
        // settings themselves followed; otherwise the scene would be timed without the effects it
        // is meant to load.
        if (!settings.PostProcessingOn || !settings.MotionBlurOn) throw new InvalidOperationException("The camera effects did not switch on");
        foreach (var s in d.SettleOver("Germany", 3f)) yield return s;
        var game = d.Game;
        var country = d.Map.GetCountry("Germany")!;
        var scheduler = d.Core!.Services.Scheduler;
        var clock = d.Core.Services.Clock;
        // Started once, before the loop; the ring, the burst and the shake are what the loop
        // starts again.
        scheduler.Start(game.Effects.Fires(country, new List<SmokeEffect>()));
        double next = 0;
        while (true)
        {
            if (clock.Time >= next)
            {
                // Counted from the current time rather than from the previous due time, so a slow
                // frame delays later strikes instead of bunching them: a strike at 10.00 is due
                // again at 11.20, and if that frame comes at 11.25 the next is due at 12.45.
                next = clock.Time + 1.2;
                scheduler.Start(MapEffects.CircleExplosion(d.Map, clock, 0, country.Centre, MapEffects.RingRadiusKm(country.RectWidth), Rgba.Hex("#F0E442")));
                scheduler.Start(game.Effects.MultiExplosion(SuperweaponExplosions, country.Centre, 3, heartsEnabled: true));
                game.ShakeCamera(0.8f, 3f, false);
            }
            yield return SceneStep.Measure;
        }
    }

    private static IEnumerable<SceneStep> AnswerBox(SceneDriver d)
    {
        foreach (var s in d.StartGame()) yield return s;
        var game = d.Game;
        // The visibility test applies to both phases, since the "or" belongs to the pattern and
        // binds before the &&.
        foreach (var s in d.ReadDialogueUntil(() => game.CurrentPhase is GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY &&
                                                    game.Screen.AnswerBox.EffectiveVisible, "the answer box")) yield return s;
        // The box can be visible while the camera still flies, and that movement must not reach
        // the measured frames.
        foreach (var s in d.Until(() => !d.Map.IsFlying, "the camera at the first country")) yield return s;
        var box = game.Screen.AnswerBox;
        box.RawInput.Focus();
        // Guarded by the panel's state, so a panel that is already active is not toggled again.
        if (!box._isPanelActive) box.ToggleDropdownPanel(true);
        foreach (var s in d.Frames(60)) yield return s;
        // Stops the run here rather than timing a scene that lacks the list it is named for.
        if (!box.Overlay.EffectiveVisible) throw new InvalidOperationException("The answer box's list did not open");
        Console.WriteLine($"NOTE {box._panelItems.Count} suggestions listed of {box.AvailableOptions.Count} answers");
        while (true) yield return SceneStep.Measure;
    }

    /// <summary>The Atlas on the world map with its names, which are drawn over the map's kept picture every frame (after the camera's lens).</summary>
    private static IEnumerable<SceneStep> AtlasNames(SceneDriver d)
    {
        foreach (var s in d.Until(() => d.MenuAtRest, "the main menu at rest")) yield return s;
        var viewer = AtlasCommand.Frontend.MapViewerScreen.Open(d.Core!);
        foreach (var s in d.Frames(120)) yield return s;
        foreach (var s in d.StillPicture()) yield return s;
        Console.WriteLine($"NOTE {viewer.Map.MapTitle}, names shown: {viewer.Map.ShowCountryNames}");
        while (true) yield return SceneStep.Measure;
    }
}
