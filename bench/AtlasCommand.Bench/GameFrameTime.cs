using AtlasCommand.Desktop;

namespace AtlasCommand.Bench;

/// <summary>
/// The whole frame a player gets, scene by scene (<see cref="GameScenes"/>): input, the game's update,
/// every screen and widget, the map, its effects, the camera effects and the present, in the real game
/// at 1920 × 1080 under Mesa's software renderer, each scene in a process of its own. Each frame's wall
/// time, the process's CPU time over it and the bytes allocated on the game's thread (and the peak resident memory); median, 95th
/// percentile and worst against the 16.7 ms budget and against an empty MonoGame frame timed the same
/// way in the same run. <c>BENCH_SCENES=flying,strike</c> runs only the named scenes;
/// <c>BENCH_ALLOCATIONS=1</c> lists the types the measured frames allocate most.
/// </summary>
public sealed class GameFrameTime : IBenchmark, IChildMode
{
    public const double BudgetMs = 1000.0 / 60.0;
    public const int Width = 1920, Height = 1080;
    public const int WarmUpFrames = 60;

    /// <summary>Frames measured per scene; <c>BENCH_FRAMES=20000</c> makes a long run, to see whether memory grows.</summary>
    public static int MeasuredFrames { get; } = int.TryParse(Environment.GetEnvironmentVariable("BENCH_FRAMES"), out int n) && n > 0 ? n : 300;
    public const string Prefix = "FRAMES";

    public string Name => "game-frames";
    public string Description => "the real game's whole frame in its scenes at 1920x1080, software rendering: median, p95, worst, CPU and bytes per frame against 16.7 ms and an empty frame";

    public int Run()
    {
        if (!Display.Available(out string why)) { Console.WriteLine("skipped: " + why); return 0; }
        var chosen = Environment.GetEnvironmentVariable("BENCH_SCENES") is { Length: > 0 } names
            ? names.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            : GameScenes.All.Select(s => s.Name).ToArray();
        var unknown = chosen.Where(n => GameScenes.All.All(s => s.Name != n)).ToList();
        if (unknown.Count > 0)
        {
            Console.WriteLine($"unknown scene: {string.Join(", ", unknown)}; known: {string.Join(", ", GameScenes.All.Select(s => s.Name))}");
            return 2;
        }

        var empty = Measure(EmptyFrames.Mode);
        double emptyWall = Statistics.Median(empty["wall"]), emptyCpu = Statistics.Median(empty["cpu"]);
        Console.WriteLine($"empty MonoGame frame (clear and present): wall {emptyWall:0.00} ms, CPU {emptyCpu:0.00} ms, {Statistics.Median(empty["bytes"]):0} bytes (medians); peak memory {empty["peak"][0]:0} MB");
        Console.WriteLine($"{WarmUpFrames} warm-up frames, then {MeasuredFrames} measured; wall and CPU in ms, then as x 16.7 ms / x the empty frame");
        Console.WriteLine($"{"scene",-12} {"wall median",22} {"wall p95",22} {"wall worst",9} {"CPU median",22} {"CPU p95",8} {"bytes/frame",11} {"peak MB",7}");
        foreach (var scene in GameScenes.All.Where(s => chosen.Contains(s.Name)))
        {
            Dictionary<string, List<double>> r;
            try { r = Measure(Child, scene.Name); }
            catch (Exception e) when (e is InvalidOperationException or TimeoutException)
            {
                Console.WriteLine($"{scene.Name,-12} FAILED: {e.Message.Split('\n')[0]}");
                continue;
            }
            var wall = r["wall"];
            var cpu = r["cpu"];
            double wm = Statistics.Median(wall), wp = Statistics.Percentile(wall, 95), ww = wall.Max();
            double cm = Statistics.Median(cpu), cp = Statistics.Percentile(cpu, 95);
            double bytes = r["bytes"].Average();
            Console.WriteLine($"{scene.Name,-12} {Ratios(wm, emptyWall),22} {Ratios(wp, emptyWall),22} {ww,6:0.0} ms {Ratios(cm, emptyCpu),22} {cp,5:0.0} ms {bytes,11:0} {r["peak"][0],7:0}");
        }
        Console.WriteLine("(a busy machine moves wall times; CPU per frame and the ratios to the empty frame of the same run are the steadier figures)");
        return 0;
    }

    private static string Ratios(double ms, double empty) => $"{ms,5:0.0} = {ms / BudgetMs:0.00}x / {ms / empty,4:0.0}x";

    private static Dictionary<string, List<double>> Measure(string mode, params string[] args)
    {
        var (_, line) = ChildProcess.TimeUntilLine(ChildProcess.StartInfo(mode, args), Prefix + " ", timeoutSeconds: 600, echo: "NOTE ");
        return FrameRecorder.Parse(line, Prefix);
    }

    private const string Child = "game-scene";
    string IChildMode.Name => Child;

    /// <summary>
    /// In the child: the real game, unthrottled, driven by the scene's script; prints the measured frames and
    /// closes. A frame runs from the end of one update to the end of the next: drawing, present, the window's events, update.
    /// </summary>
    int IChildMode.Run(string[] args)
    {
        var scene = GameScenes.All.FirstOrDefault(s => args.Length > 0 && s.Name == args[0]);
        if (scene is null) { Console.Error.WriteLine("unknown scene"); return 2; }
        using var data = new ScratchDataFolder();
        using var game = new AtlasGameHost(new HostOptions
        {
            WindowWidth = Width, WindowHeight = Height, Unthrottled = true, Silent = true, DataFolder = data.Folder, FirstStartWindowed = true,
            KeepStillFrames = false, // a still scene's frame is timed as drawn; idle-cpu measures the frames kept
        });
        var recorder = new FrameRecorder(MeasuredFrames);
        using var allocations = Environment.GetEnvironmentVariable("BENCH_ALLOCATIONS") == "1" ? new AllocationTypes() : null;
        IEnumerator<SceneStep>? script = null;
        int warm = 0;
        long reusedAtStart = -1, residentAtStart = 0;
        Exception? failure = null;
        game.Updated += host =>
        {
            if (recorder.Full || failure is not null) return;
            try
            {
                script ??= scene.Script(new SceneDriver(host)).GetEnumerator();
                if (!script.MoveNext()) throw new InvalidOperationException("The scene ended before its frames were measured");
                // Finer land still being prepared is handed to the device once, on a later frame: warm up after it.
                if (host.MapRenderer is AtlasCommand.Desktop.Map.MapRenderer { PreparingDetail: true }) warm = 0;
                bool measure = script.Current == SceneStep.Measure && warm++ >= WarmUpFrames;
                // Read in a frame that is not measured: reading it allocates.
                if (!measure) residentAtStart = Environment.WorkingSet;
                recorder.Mark(measure);
                if (measure && reusedAtStart < 0) reusedAtStart = host.FramesReused;
                if (allocations is not null) allocations.On = measure;
                if (!recorder.Full) return;
                if (allocations is not null) foreach (var line in allocations.Report()) Console.WriteLine("NOTE " + line);
                Console.WriteLine($"NOTE {host.FramesReused - reusedAtStart} of {MeasuredFrames} frames shown again from the kept frame");
                Console.WriteLine($"NOTE resident {residentAtStart / 1e6:0} MB at the first measured frame, {Environment.WorkingSet / 1e6:0} MB at the last; " +
                                  $"managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1e6:0} MB");
                Console.WriteLine(recorder.Line(Prefix));
            }
            catch (Exception e) when (e is InvalidOperationException or TimeoutException or NullReferenceException)
            {
                failure = e;
                Console.Error.WriteLine(e);
            }
            Console.Out.Flush();
            host.ExitWithoutAsking();
        };
        game.Run();
        return failure is null ? 0 : 1;
    }
}
