/*
 * Measures how much each map effect adds to a frame, using two processes joined by one line of
 * text. The parameterless Run starts this program again in child mode, waits for a line that
 * begins with FX, and turns its key=value,value fields back into numbers for the report. In the
 * child, a game window walks through the stage list in order and stores its frame times under each
 * stage's name. Draw drives a scheduler that repeats the strike, so scene time moves 1/60 s per
 * frame whatever the frame really costs.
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
/// (post-processing and motion blur). Each stage is a median frame against the 16.7 ms budget; the
/// steady state also reports the bytes allocated per frame, by the effects alone and by the whole frame.
/// </summary>
public sealed class EffectsFrameTime : IBenchmark, IChildMode
{
    public const double BudgetMs = 1000.0 / 60.0;
    /// <summary>
    /// A stage takes 181 draws: the first 31 record nothing, because a time is added only when the
    /// frame counter is above 30, and the next 150 give one time each. At 1/60 s per draw that is
    /// about 3 s of scene time, so the 1.2 s strike comes round two or three times in a stage.
    /// </summary>
    private const int WarmUpFrames = 30, MeasuredFrames = 150;
    private const string Target = "Germany";

    /// <summary>
    /// Order matters: a stage keeps the effects of the stages before it, and the report subtracts
    /// neighbouring medians. The names are also keys in the printed line, so they can hold no
    /// space, comma or equals sign.
    /// </summary>
    private static readonly string[] Stages = ["map", "ring", "explosions", "smoke", "shake", "post", "motion"];

    public string Name => "effects-frames";
    public string Description => "world map at 1920x1080 during a strike, software rendering: each map effect and the camera effects against 16.7 ms, bytes per frame";

    public int Run()
    {
        // Returning 0 keeps a missing display from raising the exit code when several benchmarks
        // run together.
        if (!Display.Available(out string why)) { Console.WriteLine("skipped: " + why); return 0; }
        var (_, line) = ChildProcess.TimeUntilLine(ChildProcess.StartInfo(Name), "FX ", timeoutSeconds: 900);
        // A field such as ring=10.500,11.250 becomes the key ring with the list 10.5, 11.25.
        // Commas separate the values, so both processes must use the invariant culture, whose
        // decimal sign is a point.
        var r = line["FX ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => s.Split('='))
            .ToDictionary(p => p[0], p => p[1].Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToList());
        double previous = 0;
        foreach (var stage in Stages)
        {
            double median = Statistics.Median(r[stage]);
            // With medians of 10.00 for map and 10.50 for ring, the ring line ends in (+0.50 ms);
            // map has no predecessor and shows no difference.
            string added = stage == "map" ? "" : $"  (+{median - previous:0.00} ms)";
            Console.WriteLine($"{Label(stage),-34} {median,6:0.00} ms = {median / BudgetMs:0.00} x 16.7 ms{added}");
            previous = median;
        }
        // Taken from the last stage only, where every effect is on; warm-up frames are not in its
        // list.
        Console.WriteLine($"worst full frame                   {r["motion"].Max(),6:0.00} ms = {r["motion"].Max() / BudgetMs:0.00} x 16.7 ms");
        Console.WriteLine($"effects drawn per frame, at most   {r["sprites"][0]:0} sprites");
        Console.WriteLine($"allocated per frame, effects only  {r["fxbytes"][0]:0} bytes");
        Console.WriteLine($"allocated per frame, whole frame   {r["bytes"][0]:0} bytes");
        return 0;
    }

    /// <summary>
    /// The default arm serves motion, so a stage added to the list needs its own arm or it is
    /// printed as motion blur.
    /// </summary>
    private static string Label(string stage) => stage switch
    {
        "map" => "world map, no effects",
        "ring" => "+ conquest ring",
        "explosions" => "+ bursts of 15 (hearts, fragments)",
        "smoke" => "+ smoke of a revolt",
        "shake" => "+ camera shake",
        "post" => "+ post-processing",
        _ => "+ motion blur (every effect on)",
    };

    /// <summary>
    /// Runs in the child. The results go out as a single line because the parent stops at the first
    /// one that starts with its marker.
    /// </summary>
    public int Run(string[] args)
    {
        using var game = new EffectsBenchGame();
        game.Run();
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
        /// Holds DrawLayer as a delegate made once; converting the method at every call would
        /// allocate and add to the bytes being counted.
        /// </summary>
        private Action drawLayer = null!;
        private int stage, frame, maxSprites;
        private long fxBytes, allBytes, measuredFrames;

        public Dictionary<string, List<double>> Results { get; } = new();

        public EffectsBenchGame()
        {
            scheduler = new Scheduler(clock);
            // Vertical sync and, below, the fixed time step are both off, because either would
            // make frames wait and the wait would count as frame time.
            graphics = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 1920, PreferredBackBufferHeight = 1080, SynchronizeWithVerticalRetrace = false,
            };
            IsFixedTimeStep = false;
        }

        private string Stage => Stages[stage];
        /// <summary>
        /// True from the named stage onwards: at smoke (3), explosions (2) is on and shake (4) is
        /// off. A name missing from the list gives index -1 and so counts as on.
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
            bool smokePlaced = false;
            while (true)
            {
                // The switches are read once per turn, so a new stage's ring, burst, smoke or
                // shake starts with the next turn, up to 1.2 s of scene time after the stage
                // changes. Draw reads those for post-processing and motion blur at every frame.
                if (On("ring")) scheduler.Start(MapEffects.CircleExplosion(map, clock, 0, country.Centre, MapEffects.RingRadiusKm(country.RectWidth), Rgba.Hex("#F0E442")));
                if (On("explosions")) scheduler.Start(effects.MultiExplosion(15, country.Centre, 3, heartsEnabled: true));
                if (On("smoke") && !smokePlaced)
                {
                    // Starting this every turn would add more smoke each 1.2 s, and later stages
                    // would no longer differ by their own effect alone.
                    scheduler.Start(effects.Fires(country, new List<SmokeEffect>()));
                    smokePlaced = true;
                }
                if (On("shake")) effects.CameraShake.ShakeIt(0.8f, 3f, false);
                yield return new WaitForSeconds(1.2f);
            }
        }

        private void DrawLayer()
        {
            renderer.Draw(map, 1 / 60f);
            // Brackets the effects renderer alone, which keeps the map's own drawing out of the
            // effects figure. Draw reads the result after camera.Draw has invoked this method.
            long before = GC.GetAllocatedBytesForCurrentThread();
            effectsRenderer.Draw(effects, map.Camera);
            lastEffectsDrawBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        private long lastEffectsDrawBytes;

        protected override void Draw(GameTime gameTime)
        {
            // Read before the restart, so a time spans from the start of one Draw to the start of
            // the next and takes in presenting the frame.
            if (frame > WarmUpFrames) times.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            frame++;
            // Past the last stage the index is outside the list, so this return has to come before
            // Stage is read.
            if (stage >= Stages.Length) { Exit(); return; }

            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Advance(1 / 60f);
            scheduler.Tick();
            long fxBefore = GC.GetAllocatedBytesForCurrentThread();
            effects.Update(clock.DeltaTime);
            long fxUpdate = GC.GetAllocatedBytesForCurrentThread() - fxBefore;

            // Scaled by the 1080-pixel height and rounded to whole pixels: 0.01 gives 10.8, drawn
            // as 11.
            var shake = effects.ShakeOffset * 1080;
            var settings = new CameraEffectSettings(false, On("post"), On("motion")) { Shake = new Vector2(MathF.Round(shake.X), MathF.Round(shake.Y)) };
            GraphicsDevice.Clear(Color.Black);
            camera.Draw(drawLayer, new Color(0x0B, 0x1E, 0x33), settings);
            maxSprites = Math.Max(maxSprites, effectsRenderer.SpritesDrawn);

            // The frame counter has already gone up here, so counting starts one draw earlier than
            // for the times: 151 draws against 150 times. The averages therefore divide by their
            // own count.
            if (Stage == "motion" && frame > WarmUpFrames)
            {
                fxBytes += fxUpdate + lastEffectsDrawBytes;
                allBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                measuredFrames++;
            }

            if (times.Count >= MeasuredFrames)
            {
                // Copied, because the same list is cleared and filled again by the next stage.
                Results[Stage] = new List<double>(times);
                times.Clear();
                frame = 0;
                stage++;
                if (stage == Stages.Length)
                {
                    Results["sprites"] = [maxSprites];
                    Results["fxbytes"] = [measuredFrames == 0 ? 0 : fxBytes / (double)measuredFrames];
                    Results["bytes"] = [measuredFrames == 0 ? 0 : allBytes / (double)measuredFrames];
                }
            }
            base.Draw(gameTime);
        }
    }
}
