using System.Diagnostics;
using System.Globalization;
using AtlasCommand.Desktop;

namespace AtlasCommand.Bench;

/// <summary>
/// Frame time of the menu at 1920 × 1080 under Mesa's software renderer, as a share of the 16.7 ms
/// a frame may take at 60 frames per second: the median frame and the worst one, and the median
/// against an empty MonoGame window timed the same way in the same run (a ratio that holds even
/// when the machine is busy).
/// </summary>
public sealed class MenuFrameTime : IBenchmark, IChildMode
{
    public const double BudgetMs = 1000.0 / 60.0;
    private const int WarmUpFrames = 30, MeasuredFrames = 300;
    private const string EmptyFrames = "empty-frames";

    public string Name => "menu-frames";
    public string Description => "median and worst frame of the menu at 1920x1080, software rendering, against 16.7 ms and an empty frame";

    public int Run()
    {
        if (!Display.Available(out string why)) { Console.WriteLine("skipped: " + why); return 0; }
        var ms = Frames(Name);
        var empty = Frames(EmptyFrames);
        double median = Statistics.Median(ms), worst = ms.Max(), baseline = Statistics.Median(empty);
        Console.WriteLine($"frames measured   {ms.Count} (after {WarmUpFrames} warm-up frames on the menu)");
        Console.WriteLine($"median frame      {median:0.00} ms = {median / BudgetMs:0.00} x 16.7 ms = {median / baseline:0.0} x an empty frame ({baseline:0.00} ms)");
        Console.WriteLine($"worst frame       {worst:0.00} ms = {worst / BudgetMs:0.00} x 16.7 ms");
        return 0;
    }

    private static List<double> Frames(string mode)
    {
        var (_, line) = ChildProcess.TimeUntilLine(ChildProcess.StartInfo(mode), "FRAMES ", timeoutSeconds: 300);
        return line["FRAMES ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToList();
    }

    /// <summary>In the child: the real game, unthrottled, timed from one drawn frame to the next once the menu is up.</summary>
    public int Run(string[] args)
    {
        using var data = new ScratchDataFolder();
        using var game = new AtlasGameHost(new HostOptions
        {
            WindowWidth = 1920, WindowHeight = 1080, Unthrottled = true, Silent = true, DataFolder = data.Folder, FirstStartWindowed = true,
        });
        var timer = FrameTimer(() => game.Core?.Scene.Find("MainMenu") is { EffectiveVisible: true });
        game.Drawn += host => timer(host);
        game.Run();
        return 0;
    }

    /// <summary>Collects the time between drawn frames while <paramref name="measuring"/> holds, then prints them and closes the game.</summary>
    private static Action<Microsoft.Xna.Framework.Game> FrameTimer(Func<bool> measuring)
    {
        var times = new List<double>();
        var clock = new Stopwatch();
        int warm = 0;
        return game =>
        {
            if (!measuring()) return;
            if (warm++ < WarmUpFrames) { clock.Restart(); return; }
            times.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
            if (times.Count < MeasuredFrames) return;
            Console.WriteLine("FRAMES " + string.Join(' ', times.Select(t => t.ToString("0.000", CultureInfo.InvariantCulture))));
            Console.Out.Flush();
            game.Exit();
        };
    }

    /// <summary>In the child: an empty window of the same size, timed the same way.</summary>
    public sealed class EmptyFrameTime : IChildMode
    {
        public string Name => EmptyFrames;

        public int Run(string[] args)
        {
            using var game = new EmptyGame(1920, 1080, unthrottled: true);
            var timer = FrameTimer(() => true);
            game.Drawn += g => timer(g);
            game.Run();
            return 0;
        }
    }
}
