/*
 * Times the world map's frames as effects are added, in a child process, and prints a table of
 * medians against the frame budget. The parameterless Run starts this same program in child mode,
 * waits for its one "FX " line and turns it back into named lists of numbers. In the child,
 * EffectsBenchGame steps through the stages inside Draw: a simulated clock drives the strike
 * coroutine, the effects and the map, then the camera effects call back into DrawLayer. Each
 * finished stage leaves its figures in Results, which are printed after the window closes.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using AtlasCommand.Desktop.Drawing;
using AtlasCommand.Desktop.Map;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Bench;

/// <summary>
/// The world map at 1920 × 1080 under Mesa's software renderer during a superweapon-sized strike: a
/// burst of fifteen explosions with hearts and fragments every 1.2 s, the conquest ring, a revolt's
/// smoke over the target and the long shake, adding one effect at a time and then the camera effects
/// (post-processing and motion blur), and last the same with the camera flying to and fro over the
/// target, which is where motion blur works. Each stage is a median frame against the 16.7 ms budget with
/// what it adds to the stage before, the render-target changes per frame (each one waits for the drawing so
/// far on a software renderer) and the bytes allocated per frame; the steady state with every effect on also
/// reports the bytes allocated by the effects alone.
/// </summary>
public sealed class EffectsFrameTime : IBenchmark, IChildMode
{
    public const double BudgetMs = 1000.0 / 60.0;
    /// <summary>
    /// A stage takes 181 draws: 30 to warm up, then 151, because a draw's time is known only when
    /// the next one begins.
    /// </summary>
    private const int WarmUpFrames = 30, MeasuredFrames = 150;
    private const string Target = "Germany";

    /// <summary>
    /// The order matters: an effect is on from its own stage onwards. The names are also the result
    /// keys and choose the labels, and Draw tests for the "flying" prefix.
    /// </summary>
    private static readonly string[] Stages = ["map", "ring", "explosions", "smoke", "shake", "post", "motion", "flying", "flying-motion"];

    public string Name => "effects-frames";
    public string Description => "world map at 1920x1080 during a strike, software rendering: each map effect and the camera effects against 16.7 ms, bytes per frame";

    public int Run()
    {
        // Returns 0, so a machine without a display does not raise the exit code of a run of all
        // benchmarks.
        if (!Display.Available(out string why)) { Console.WriteLine("skipped: " + why); return 0; }
        // The class is benchmark and child mode at once, so its Name is also the mode the child is
        // started in.
        var (_, line) = ChildProcess.TimeUntilLine(ChildProcess.StartInfo(Name), "FX ", timeoutSeconds: 900);
        // Each word is a key and its values: "map=16.100,15.900" becomes the list 16.1, 15.9 under
        // "map". Single figures arrive as lists of one, hence the [0] below.
        var r = line["FX ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => s.Split('='))
            .ToDictionary(p => p[0], p => p[1].Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToList());
        double previous = 0;
        Console.WriteLine($"{"stage",-38} {"median",9}   {"budget",8}   {"adds",9}   {"targets",7}   {"bytes",6}");
        foreach (var stage in Stages)
        {
            double median = Statistics.Median(r[stage]);
            // Blank where the stage before is no baseline: "map" has none, and "flying" starts a
            // new scene with a moving camera.
            string added = stage is "map" or "flying" ? "" : $"+{median - previous:0.00} ms";
            if (stage == "flying-motion") added = $"+{median - Statistics.Median(r["flying"]):0.00} ms";
            Console.WriteLine($"{Label(stage),-38} {median,6:0.00} ms   {median / BudgetMs,5:0.00} x   {added,9}   {r["targets-" + stage][0],7:0.0}   {r["bytes-" + stage][0],6:0}");
            previous = median;
        }
        Console.WriteLine($"worst frame, strike with every effect  {r["motion"].Max(),6:0.00} ms   {r["motion"].Max() / BudgetMs,5:0.00} x");
        Console.WriteLine($"worst frame, flying with every effect  {r["flying-motion"].Max(),6:0.00} ms   {r["flying-motion"].Max() / BudgetMs,5:0.00} x");
        Console.WriteLine($"effects drawn per frame, at most   {r["sprites"][0]:0} sprites");
        Console.WriteLine($"allocated per frame, effects only  {r["fxbytes"][0]:0} bytes");
        Console.WriteLine($"allocated per frame, map drawing   {r["mapbytes"][0]:0} bytes ({r["flyingmapbytes"][0]:0} while flying, labels redrawn)");
        Console.WriteLine($"allocated per frame, whole frame   {r["bytes"][0]:0} bytes (the benchmark's own scheduling included)");
        return 0;
    }

    private static string Label(string stage) => stage switch
    {
        "map" => "world map, no effects",
        "ring" => "+ conquest ring",
        "explosions" => "+ bursts of 15 (hearts, fragments)",
        "smoke" => "+ smoke of a revolt",
        "shake" => "+ camera shake",
        "post" => "+ post-processing (glow, fringe, vignette)",
        "motion" => "+ motion blur (every effect on)",
        "flying" => "camera flying, all but motion blur",
        _ => "camera flying, every effect on",
    };

    /// <summary>
    /// The child's side: Run blocks until Draw calls Exit after the last stage, and only then are
    /// the results complete enough to print.
    /// </summary>
    public int Run(string[] args)
    {
        using var game = new EffectsBenchGame();
        game.Run();
        // The invariant culture keeps the decimal sign a point; a decimal comma would be split as
        // two values by the parent.
        Console.WriteLine("FX " + string.Join(' ', game.Results.Select(kv =>
            kv.Key + "=" + string.Join(',', kv.Value.Select(v => v.ToString("0.000", CultureInfo.InvariantCulture))))));
        Console.Out.Flush();
        return 0;
    }

    private sealed class EffectsBenchGame : Game
    {
        private readonly GraphicsDeviceManager graphics;
        private readonly Stopwatch watch = new();
        private readonly List<double> times = new();
        private readonly FrameClock clock = new();
        private readonly Scheduler scheduler;
        private MapView map = null!;
        private MapRenderer renderer = null!;
        private MapEffects effects = null!;
        private EffectTextures textures = null!;
        private EffectsRenderer effectsRenderer = null!;
        private CameraEffects camera = null!;
        /// <summary>
        /// Kept in a field because converting DrawLayer to a delegate on each frame would allocate
        /// and count in the measured bytes.
        /// </summary>
        private Action<LayerFrame> drawLayer = null!;
        private int stage, frame, maxSprites, targetTarget;
        /// <summary>
        /// The stage totals are cleared at each stage's end; fxBytes, allBytes and measuredFrames
        /// grow only during "motion".
        /// </summary>
        private long fxBytes, allBytes, measuredFrames, stageBytes, stageTargets, stageFrames;

        public Dictionary<string, List<double>> Results { get; } = new();

        public EffectsBenchGame()
        {
            scheduler = new Scheduler(clock);
            graphics = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 1920, PreferredBackBufferHeight = 1080, SynchronizeWithVerticalRetrace = false,
            };
            // With vertical sync off as well, frames follow each other without waiting, so the
            // interval between draws shows their cost.
            IsFixedTimeStep = false;
        }

        /// <summary>
        /// Valid only while stages remain; past the last one the index is out of range, so Draw
        /// exits before reading it.
        /// </summary>
        private string Stage => Stages[stage];
        /// <summary>
        /// Stages add up: in "smoke" (index 3) "ring" (1) is on and "shake" (4) is not. A name
        /// missing from Stages gives -1 and would be on throughout.
        /// </summary>
        private bool On(string s) => stage >= Array.IndexOf(Stages, s);

        protected override void LoadContent()
        {
            var resources = FileResources.BesideProgram();
            map = new MapView(resources);
            map.Load(MapResourceReader.Load(resources, "/countries110(world)"));
            LabelAdjustments.Apply(map, false);
            map.SetViewportSize(1920, 1080);
            int target = map.GetCountryIndex(Target);
            // Three times the country's extent is also the near end of the later flights, so the
            // first of them goes outwards.
            map.FlyToCountry(target, map.GetCountryZoomExtent(target) * 3f, 0);
            renderer = new MapRenderer(GraphicsDevice, MapLabelFont.Load());
            effects = new MapEffects(new SystemRandomSource(7), new NoVibration(), () => map.Camera.FrameSize.X);
            textures = new EffectTextures(GraphicsDevice);
            effectsRenderer = new EffectsRenderer(GraphicsDevice, textures);
            camera = new CameraEffects(GraphicsDevice);
            drawLayer = DrawLayer;
            scheduler.Start(Strike(map.GetCountry(Target)!));
        }

        /// <summary>The strike, again and again: ring, burst and shake as each stage adds them; smoke stays once placed.</summary>
        private IEnumerator Strike(MapCountry country)
        {
            // Smoke is started once, while the other effects start afresh with each strike.
            bool smokePlaced = false;
            while (true)
            {
                if (On("ring")) scheduler.Start(MapEffects.CircleExplosion(map, clock, 0, country.Centre, MapEffects.RingRadiusKm(country.RectWidth), Rgba.Hex("#F0E442")));
                if (On("explosions")) scheduler.Start(effects.MultiExplosion(15, country.Centre, 3, heartsEnabled: true));
                if (On("smoke") && !smokePlaced)
                {
                    scheduler.Start(effects.Fires(country, new List<SmokeEffect>()));
                    smokePlaced = true;
                }
                if (On("shake")) effects.CameraShake.ShakeIt(0.8f, 3f, false);
                // Waits on the simulated clock: 1.2 s at 1/60 s a frame is about 72 frames however
                // slowly they draw, so each stage sees at least two strikes.
                yield return new WaitForSeconds(1.2f);
            }
        }

        /// <summary>
        /// Called from within camera.Draw. The map goes first so that the effects lie over it, and
        /// reading the allocation counter between the two splits their bytes.
        /// </summary>
        private void DrawLayer(LayerFrame layer)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(map, 1 / 60f, layer);
            long before = GC.GetAllocatedBytesForCurrentThread();
            lastMapDrawBytes = before - start;
            effectsRenderer.Draw(effects, map.Camera, layer.Transform);
            lastEffectsDrawBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        /// <summary>
        /// The two "last" fields carry DrawLayer's counts back to Draw. They are overwritten, not
        /// summed, so the latest call counts.
        /// </summary>
        private long lastEffectsDrawBytes, lastMapDrawBytes, mapBytes, flyingMapBytes, flyingFrames;
        private static readonly InputFrame NoPointer = new() { PointerInside = false };

        protected override void Draw(GameTime gameTime)
        {
            // The watch was restarted at the previous draw, so this is that whole frame, including
            // what follows Draw. The count is still that of the previous draw here: the first time
            // kept is for draw 31.
            if (frame > WarmUpFrames) times.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            frame++;
            if (stage >= Stages.Length) { Exit(); return; }

            long before = GC.GetAllocatedBytesForCurrentThread();
            // A fixed step, not the real elapsed time, so a slow machine plays the same course of
            // effects per frame as a fast one.
            clock.Advance(1 / 60f);
            scheduler.Tick();
            long fxBefore = GC.GetAllocatedBytesForCurrentThread();
            effects.Update(clock.DeltaTime);
            long fxUpdate = GC.GetAllocatedBytesForCurrentThread() - fxBefore;
            // A new flight starts only once the last has ended, so the camera stays in motion
            // through both flying stages.
            if (Stage.StartsWith("flying") && !map.IsFlying)
            {
                // Out to a wide view of the region and back in over the target, as the game flies between countries.
                int target = map.GetCountryIndex(Target);
                // Even counts fly out to nine times the country's extent, odd ones back in to
                // three times.
                map.FlyToCountry(target, map.GetCountryZoomExtent(target) * (targetTarget++ % 2 == 0 ? 9f : 3f), 1f);
            }
            map.Update(NoPointer, 1 / 60f);

            // The offset is scaled by the window height and then rounded to whole pixels: 0.004
            // gives 4.32, drawn as 4.
            var shake = effects.ShakeOffset * 1080;
            // "flying" comes after "motion" and would have blur on, so it is excluded by name;
            // "flying-motion" then differs from it by the blur alone.
            var settings = new CameraEffectSettings(false, On("post"), On("motion") && Stage != "flying")
            {
                Shake = new Vector2(MathF.Round(shake.X), MathF.Round(shake.Y)),
                View = CameraPose.Of(map.Camera),
                Content = map.Version,
            };
            GraphicsDevice.Clear(Color.Black);
            camera.Draw(drawLayer, true, new Color(0x0B, 0x1E, 0x33), settings);
            // The maximum runs over the whole session, warm-up frames and all stages included.
            maxSprites = Math.Max(maxSprites, effectsRenderer.SpritesDrawn);

            if (frame > WarmUpFrames)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                stageBytes += bytes;
                // The map renderer's own picture counts as one more change in frames where it was
                // rendered anew.
                stageTargets += camera.TargetChanges + (renderer.RenderedPicture ? 1 : 0);
                stageFrames++;
                if (Stage == "flying")
                {
                    flyingMapBytes += lastMapDrawBytes;
                    flyingFrames++;
                }
                // The last stage with a still camera has every effect on, so it supplies the
                // steady-state figures.
                if (Stage == "motion")
                {
                    // Updating and drawing the effects only; what the scheduler's coroutines
                    // allocate shows in the whole-frame figure instead.
                    fxBytes += fxUpdate + lastEffectsDrawBytes;
                    mapBytes += lastMapDrawBytes;
                    allBytes += bytes;
                    measuredFrames++;
                }
            }

            if (times.Count >= MeasuredFrames)
            {
                // Copied, because the list is cleared and reused for the next stage.
                Results[Stage] = new List<double>(times);
                Results["bytes-" + Stage] = [stageFrames == 0 ? 0 : stageBytes / (double)stageFrames];
                Results["targets-" + Stage] = [stageFrames == 0 ? 0 : stageTargets / (double)stageFrames];
                stageBytes = stageTargets = stageFrames = 0;
                times.Clear();
                // Restarts the warm-up, which also keeps this draw's interval out of the next
                // stage's times.
                frame = 0;
                stage++;
                // The totals are stored with the last stage's results, since the next draw exits
                // at once.
                if (stage == Stages.Length)
                {
                    Results["sprites"] = [maxSprites];
                    Results["fxbytes"] = [measuredFrames == 0 ? 0 : fxBytes / (double)measuredFrames];
                    Results["mapbytes"] = [measuredFrames == 0 ? 0 : mapBytes / (double)measuredFrames];
                    Results["flyingmapbytes"] = [flyingFrames == 0 ? 0 : flyingMapBytes / (double)flyingFrames];
                    Results["bytes"] = [measuredFrames == 0 ? 0 : allBytes / (double)measuredFrames];
                }
            }
            base.Draw(gameTime);
        }
    }
}
