using System.Diagnostics;
using System.Globalization;
using AtlasCommand.Desktop;

namespace AtlasCommand.Bench;

/// <summary>
/// CPU the game uses while nothing on screen changes, as a player runs it (frame-rate cap and
/// vertical sync on): over 10 s on the still main menu and on the still world map (HUD and a typed-out
/// line), in cores (CPU seconds per second), against an empty MonoGame window idling the same way in
/// the same run.
/// </summary>
public sealed class IdleCpu : IBenchmark, IChildMode
{
    public const double Seconds = 10;
    private const string Prefix = "IDLE";
    private const int StillFramesBeforeMeasuring = 120;
    private static readonly string[] Scenes = ["menu", "map-still"];

    public string Name => "idle-cpu";
    public string Description => "CPU over 10 s on the still menu and the still map (throttled as in play), in cores, against an empty window";

    public int Run()
    {
        if (!Display.Available(out string why)) { Console.WriteLine("skipped: " + why); return 0; }
        double empty = Cores(ChildProcess.StartInfo(Mode, "empty"));
        Console.WriteLine($"empty window   {empty:0.00} cores");
        foreach (var scene in Scenes)
        {
            double cores = Cores(ChildProcess.StartInfo(Mode, scene));
            Console.WriteLine($"{scene,-14} {cores:0.00} cores = {cores / Math.Max(empty, 1e-3):0.0} x the empty window");
        }
        return 0;
    }

    private static double Cores(ProcessStartInfo psi)
    {
        var (_, line) = ChildProcess.TimeUntilLine(psi, Prefix + " ", timeoutSeconds: 300, echo: "NOTE ");
        return double.Parse(line[(Prefix.Length + 1)..], CultureInfo.InvariantCulture);
    }

    private const string Mode = "idle-scene";
    string IChildMode.Name => Mode;

    /// <summary>In the child: the scene reached as <see cref="GameFrameTime"/> reaches it, then the process's CPU over <see cref="Seconds"/>.</summary>
    int IChildMode.Run(string[] args)
    {
        if (args is ["empty"])
        {
            using var bare = new EmptyGame(GameFrameTime.Width, GameFrameTime.Height, unthrottled: false);
            var watch = Stopwatch.StartNew();
            double startCpu = -1;
            bare.Drawn += g =>
            {
                if (startCpu < 0 && watch.Elapsed.TotalSeconds > 2) { startCpu = ProcessCpu.Milliseconds(); watch.Restart(); }
                if (startCpu < 0 || watch.Elapsed.TotalSeconds < Seconds) return;
                Report(ProcessCpu.Milliseconds() - startCpu, watch.Elapsed.TotalSeconds);
                g.Exit();
            };
            bare.Run();
            return 0;
        }
        var scene = GameScenes.All.FirstOrDefault(s => args.Length > 0 && s.Name == args[0]);
        if (scene is null) { Console.Error.WriteLine("unknown scene"); return 2; }
        using var data = new ScratchDataFolder();
        using var game = new AtlasGameHost(new HostOptions
        {
            WindowWidth = GameFrameTime.Width, WindowHeight = GameFrameTime.Height, Silent = true, DataFolder = data.Folder, FirstStartWindowed = true,
        });
        IEnumerator<SceneStep>? script = null;
        Stopwatch? measuring = null;
        double cpuAtStart = 0;
        long keptAtStart = 0;
        int waited = 0;
        game.Updated += host =>
        {
            if (measuring is null)
            {
                script ??= scene.Script(new SceneDriver(host)).GetEnumerator();
                if (!script.MoveNext() || script.Current != SceneStep.Measure) return;
                // Still means still: the menu's drift has come to rest, the opening line's fades are over.
                if (host.Core!.Picture.StillFrames < StillFramesBeforeMeasuring && waited++ < 60 * 20) return;
                measuring = Stopwatch.StartNew();
                keptAtStart = host.FramesKept;
                cpuAtStart = ProcessCpu.Milliseconds();
                return;
            }
            if (measuring.Elapsed.TotalSeconds < Seconds) return;
            Console.WriteLine($"NOTE {args[0]}: {host.FramesKept - keptAtStart} frames kept, {host.Core!.Picture.StillFrames} still in a row");
            Report(ProcessCpu.Milliseconds() - cpuAtStart, measuring.Elapsed.TotalSeconds);
            host.ExitWithoutAsking();
        };
        game.Run();
        return 0;
    }

    private static void Report(double cpuMs, double seconds)
    {
        Console.WriteLine($"{Prefix} {(cpuMs / 1000 / seconds).ToString("0.000", CultureInfo.InvariantCulture)}");
        Console.Out.Flush();
    }
}
