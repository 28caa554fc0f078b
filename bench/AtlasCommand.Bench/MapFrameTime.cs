/*
 * Times the world map's loading, drawing and hit testing in a child process and reports the
 * figures from the parent. The parent's Run() starts the child, waits for its single "MAP " line,
 * parses it back into lists by key and prints medians, worst frames and ratios. In the child,
 * MapBenchGame takes the one-off timings in LoadContent, then its Draw steps through the stages,
 * collecting a list of frame times for each. Results is the contract between the two sides: a key
 * that is renamed in the game must be renamed where the parent reads it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Threading;
using Vector2 = System.Numerics.Vector2;
using AtlasCommand.Desktop.Map;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Bench;

/// <summary>
/// The world map at 1920 × 1080 under Mesa's software renderer: load time of the world map resource, the
/// median and worst frame with every label shown while the camera flies (against 16.7 ms), a still frame
/// against an empty one (clear and present) measured in the same run, and the cost of one pointer hit test.
/// </summary>
public sealed class MapFrameTime : IBenchmark, IChildMode
{
    public const double BudgetMs = 1000.0 / 60.0;

    /// <summary>The deep views over Europe: closer than the game's closest flight, so the finest level is on screen.</summary>
    public const float DeepZoom = 0.08f;

    /// <summary>
    /// The index arrives as a double because the child's values are all parsed as doubles. A
    /// negative one stands for the base map, for which no detail level was drawn.
    /// </summary>
    private static string LevelName(double index) => index < 0 ? "110m" : MapDetailFormat.LevelNames[(int)index];
    /// <summary>
    /// The first 21 Draw calls of a stage go unrecorded, then 240 times are taken, so a stage lasts
    /// 261 calls.
    /// </summary>
    private const int WarmUpFrames = 20, MeasuredFrames = 240;

    /// <summary>
    /// Serves both interfaces: it names the benchmark and is also the mode passed to the child
    /// process, so the two cannot drift apart.
    /// </summary>
    public string Name => "map-frames";
    public string Description => "world map at 1920x1080, software rendering: load, flying and still frames against 16.7 ms and an empty frame, hit test; the detail levels' load and memory, and deep still and flying frames over Europe";

    public int Run()
    {
        if (!Display.Available(out string why)) { Console.WriteLine("skipped: " + why); return 0; }
        var (_, line) = ChildProcess.TimeUntilLine(ChildProcess.StartInfo(Name), "MAP ", timeoutSeconds: 600);
        // Turns "empty=0.512,0.498 labels=40.000" into empty → [0.512, 0.498] and labels → [40].
        // Spaces, equals signs and commas are separators, so no key may contain them.
        var r = line["MAP ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => s.Split('='))
            .ToDictionary(p => p[0], p => p[1].Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToList());
        double empty = Statistics.Median(r["empty"]), still = Statistics.Median(r["still"]);
        double flying = Statistics.Median(r["flying"]), flyingWorst = r["flying"].Max();
        Console.WriteLine($"load world map    {r["parse"][0]:0.0} ms reading and parsing, {r["triangulate"][0]:0.0} ms triangulating ({r["triangles"][0]:0} triangles)");
        Console.WriteLine($"first picture     {r["build"][0]:0.0} ms (triangulating again, uploading, rasterising the label glyphs)");
        Console.WriteLine($"empty frame       {empty:0.00} ms (clear and present)");
        Console.WriteLine($"still map frame   {still:0.00} ms = {still / empty:0.00} x empty frame");
        Console.WriteLine($"flying, median    {flying:0.00} ms = {flying / BudgetMs:0.00} x 16.7 ms ({r["labels"][0]:0} labels drawn)");
        Console.WriteLine($"flying, worst     {flyingWorst:0.00} ms = {flyingWorst / BudgetMs:0.00} x 16.7 ms");
        Console.WriteLine($"one hit test      {r["hit"][0]:0.00} us");
        double deepStill = Statistics.Median(r["deepstill"]), deepFlying = Statistics.Median(r["deepflying"]), deepWorst = r["deepflying"].Max();
        Console.WriteLine($"detail levels     {r["detail"][0]:0.0} ms reading and parsing ({r["detailpoints"][0]:0} points), {r["prepare"][0]:0.0} ms preparing on a worker thread");
        Console.WriteLine($"peak memory       {r["peakbefore"][0]:0.0} MB before the detail levels, {r["peakafter"][0]:0.0} MB after");
        Console.WriteLine($"deep still        {deepStill:0.00} ms = {deepStill / empty:0.00} x empty frame (Europe at zoom {DeepZoom}, level {LevelName(r["deeplevel"][0])})");
        Console.WriteLine($"deep flying, med. {deepFlying:0.00} ms = {deepFlying / BudgetMs:0.00} x 16.7 ms");
        Console.WriteLine($"deep flying, worst {deepWorst:0.00} ms = {deepWorst / BudgetMs:0.00} x 16.7 ms");
        return 0;
    }

    /// <summary>In the child: a bare window that draws nothing, then the still map, then the map while the camera flies.</summary>
    public int Run(string[] args)
    {
        using var game = new MapBenchGame();
        game.Run();
        // Invariant culture keeps the decimal point a point; a decimal comma would be split by the
        // parent into two values. Run has returned by now, so the stages are complete.
        Console.WriteLine("MAP " + string.Join(' ', game.Results.Select(kv =>
            kv.Key + "=" + string.Join(',', kv.Value.Select(v => v.ToString("0.000", CultureInfo.InvariantCulture))))));
        Console.Out.Flush();
        return 0;
    }

    private sealed class MapBenchGame : Game
    {
        /// <summary>
        /// The order is the order of measuring, as Draw steps through it with ++, and Done has to
        /// stay last. The lower-cased names become result keys, DeepStill giving "deepstill", so
        /// renaming a stage also changes what the parent must read.
        /// </summary>
        private enum Stage { Empty, Still, Flying, DeepStill, DeepFlying, Done }

        private readonly GraphicsDeviceManager _graphics;
        private readonly Stopwatch _clock = new();
        private readonly List<double> _times = new();
        private MapView _map = null!;
        private MapRenderer _renderer = null!;
        private Stage _stage;
        /// <summary>
        /// _frame restarts with each stage, but _flight runs on: after five hops in Flying,
        /// DeepFlying starts at its sixth stop, Austria.
        /// </summary>
        private int _frame, _flight;
        private double _labels;

        public Dictionary<string, List<double>> Results { get; } = new();

        public MapBenchGame()
        {
            _graphics = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 1920,
                PreferredBackBufferHeight = 1080,
                SynchronizeWithVerticalRetrace = false,
            };
            // Together with vertical sync off, this lets frames follow each other without waiting;
            // otherwise the times would show the wait for the next tick instead of the cost of
            // drawing.
            IsFixedTimeStep = false;
        }

        protected override void LoadContent()
        {
            var resources = FileResources.BesideProgram();
            var watch = Stopwatch.StartNew();
            var resource = MapResourceReader.Load(resources, "/countries110(world)");
            _map = new MapView(resources);
            _map.Load(resource);
            LabelAdjustments.Apply(_map, false);
            // Covers reading the resource, filling the MapView and applying the label adjustments.
            Results["parse"] = [watch.Elapsed.TotalMilliseconds];
            watch.Restart();
            // The triangles are thrown away: this pass exists for its timing, and the renderer
            // makes its own in the first Draw below.
            foreach (var country in resource.Countries)
            foreach (var region in country.Regions) Triangulator.TriangulateWithHoles(region.Outer, region.Holes);
            Results["triangulate"] = [watch.Elapsed.TotalMilliseconds];

            _renderer = new MapRenderer(GraphicsDevice, MapLabelFont.Load());
            watch.Restart();
            var target = new RenderTarget2D(GraphicsDevice, 1920, 1080);
            GraphicsDevice.SetRenderTarget(target);
            // The first Draw does the renderer's one-time work, so it is timed here, off screen,
            // and stays out of the frame stages. Creating and disposing of the target count
            // towards the same figure.
            _renderer.Draw(_map, 0);
            GraphicsDevice.SetRenderTarget(null);
            target.Dispose();
            Results["build"] = [watch.Elapsed.TotalMilliseconds];
            Results["triangles"] = [_renderer.FillTriangles];
            Results["hit"] = [HitTestMicroseconds()];
            // Runs last, so that the figures above are taken with the base map alone and the peak
            // memory before the levels already includes the renderer.
            LoadDetail(resources, resource);
        }

        /// <summary>Reads the world's detail levels and waits while the renderer prepares them, with the process's peak memory before and after.</summary>
        private void LoadDetail(IResources resources, MapResource resource)
        {
            Results["peakbefore"] = [PeakMegabytes()];
            var watch = Stopwatch.StartNew();
            // ToList forces the parsing to happen while the watch runs; a lazy query would put it
            // off until after the reading.
            var levels = MapDetailFormat.LevelNames
                .Select(n => MapDetailFormat.Parse(resources.ReadText(MapDetailFormat.FilePathOf("/countries110(world)", n))!, resource, n))
                .ToList();
            Results["detail"] = [watch.Elapsed.TotalMilliseconds];
            Results["detailpoints"] = [levels.Sum(l => l.PointCount)];
            foreach (var level in levels) _map.AddDetailLevel(level);
            watch.Restart();
            var target = new RenderTarget2D(GraphicsDevice, 1920, 1080);
            GraphicsDevice.SetRenderTarget(target);
            // Draws at least once before asking whether the renderer is still preparing. The pause
            // leaves the processor to the worker thread, at the price of a figure that is coarse
            // by about one draw and 5 ms.
            do
            {
                _renderer.Draw(_map, 0);
                Thread.Sleep(5);
            } while (_renderer.PreparingDetail);
            GraphicsDevice.SetRenderTarget(null);
            target.Dispose();
            Results["prepare"] = [watch.Elapsed.TotalMilliseconds];
            Results["peakafter"] = [PeakMegabytes()];
        }

        private static double PeakMegabytes()
        {
            using var process = Process.GetCurrentProcess();
            process.Refresh();
            // This is the highest value over the process's life, so it cannot fall: the difference
            // between two readings shows how far the peak rose, not what is in use now.
            return process.PeakWorkingSet64 / (1024.0 * 1024.0);
        }

        private double HitTestMicroseconds()
        {
            _map.SetViewportSize(1920, 1080);
            var random = new Random(5);
            var min = _map.Resource!.FrameMin;
            var size = _map.Resource.FrameSize;
            // A fixed seed and ToArray give each run the same points and keep their creation out
            // of the timing.
            var points = Enumerable.Range(0, 20000)
                .Select(_ => min + size * new Vector2(random.NextSingle(), random.NextSingle())).ToArray();
            int found = 0;
            // An untimed pass over the first 2,000 points warms the code up. Adding to found keeps
            // the results in use.
            foreach (var p in points.Take(2000)) found += _map.HitTest(p).Country >= 0 ? 1 : 0;
            var watch = Stopwatch.StartNew();
            foreach (var p in points) found += _map.HitTest(p).Country >= 0 ? 1 : 0;
            // Milliseconds to microseconds per point: 50 ms for 20,000 points is 2.5 us.
            double microseconds = watch.Elapsed.TotalMilliseconds * 1000 / points.Length;
            Results["land"] = [found];
            return microseconds;
        }

        protected override void Draw(GameTime gameTime)
        {
            // Measures from the start of the previous Draw to the start of this one, and so
            // includes presenting that frame. It must be read before the restart below, and the
            // warm-up keeps the interval that spans a change of stage out of the list.
            if (_frame > WarmUpFrames) _times.Add(_clock.Elapsed.TotalMilliseconds);
            _clock.Restart();
            _frame++;

            switch (_stage)
            {
                case Stage.Empty:
                    GraphicsDevice.Clear(Color.Black);
                    break;
                case Stage.Still:
                    _renderer.Draw(_map, 1 / 60f);
                    break;
                case Stage.Flying:
                    if (!_map.IsFlying)
                    {
                        // Hop between far-apart countries at the zooms the game flies at.
                        string[] stops = ["Brazil", "Japan", "Egypt", "Canada", "Indonesia", "France", "Australia", "Mexico"];
                        var country = _map.GetCountry(stops[_flight++ % stops.Length])!;
                        // _flight was already raised on the line above, so every third hop uses
                        // 0.8: the first goes to Brazil at its extent plus 0.5, the third to Egypt
                        // at 0.8.
                        _map.FlyToCountry(country.Index, _flight % 3 == 0 ? 0.8f : country.Data.ZoomExtent + 0.5f, 2f);
                    }
                    // The map advances by a fixed 1/60 s per frame whatever the frame really took,
                    // so a slow machine draws the same flight positions as a fast one.
                    _map.Update(new InputFrame { PointerInside = false }, 1 / 60f);
                    _renderer.Draw(_map, 1 / 60f);
                    _labels = Math.Max(_labels, _renderer.LabelsDrawn);
                    break;
                case Stage.DeepStill:
                    // _frame has been raised already, so 1 is the stage's first Draw; the camera
                    // jumps once and then stays, as this stage does not call Update.
                    if (_frame == 1) _map.Camera.JumpTo(_map.GetCountry("Belgium")!.Centre, DeepZoom);
                    _renderer.Draw(_map, 1 / 60f);
                    // Overwritten on each frame, so the level of the stage's last frame is what
                    // gets reported.
                    Results["deeplevel"] = [_renderer.DrawnLevel is { } drawn ? Array.IndexOf(MapDetailFormat.LevelNames, drawn.Name) : -1];
                    break;
                case Stage.DeepFlying:
                    if (!_map.IsFlying)
                    {
                        // Hop between neighbours a few hundred kilometres apart, as close as the still view.
                        string[] stops = ["Belgium", "Switzerland", "Denmark", "Slovenia", "Netherlands", "Austria", "Czechia", "Luxembourg"];
                        _map.FlyToCountry(_map.GetCountryIndex(stops[_flight++ % stops.Length]), DeepZoom, 1.5f);
                    }
                    _map.Update(new InputFrame { PointerInside = false }, 1 / 60f);
                    _renderer.Draw(_map, 1 / 60f);
                    break;
                default:
                    // Reached on the Draw after the last stage has been stored, so the results are
                    // complete before the game exits.
                    Exit();
                    return;
            }

            if (_times.Count >= MeasuredFrames)
            {
                // Stored as a copy because _times is cleared and used again; sharing the list
                // would leave the stages with the same contents.
                Results[_stage.ToString().ToLowerInvariant()] = new List<double>(_times);
                _times.Clear();
                _frame = 0;
                _stage++;
                if (_stage == Stage.Done) Results["labels"] = [_labels];
            }
            base.Draw(gameTime);
        }
    }
}
