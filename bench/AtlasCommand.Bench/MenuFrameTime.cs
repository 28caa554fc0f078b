using System.Diagnostics;
using System.Globalization;
using AtlasCommand.Desktop;

namespace AtlasCommand.Bench;

/// <summary>
/// Frame time of the menu at 1920 × 1080 under Mesa's software renderer, as a share of the 16.7 ms
/// a frame may take at 60 frames per second: the median frame and the worst one.
/// </summary>
public sealed class MenuFrameTime : IBenchmark, IChildMode
{
    public const double BudgetMs = 1000.0 / 60.0;
    private const int WarmUpFrames = 30, MeasuredFrames = 300;

    public string Name => "menu-frames";
    public string Description => "median and worst frame of the menu at 1920x1080, software rendering, against 16.7 ms";

    public int Run()
    {
        if (!Display.Available(out string why)) { Console.WriteLine("skipped: " + why); return 0; }
        var (_, line) = ChildProcess.TimeUntilLine(ChildProcess.StartInfo(Name), "FRAMES ", timeoutSeconds: 300);
        var ms = line["FRAMES ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToList();
        double median = Statistics.Median(ms), worst = ms.Max();
        Console.WriteLine($"frames measured   {ms.Count} (after {WarmUpFrames} warm-up frames on the menu)");
        Console.WriteLine($"median frame      {median:0.00} ms = {median / BudgetMs:0.00} x 16.7 ms");
        Console.WriteLine($"worst frame       {worst:0.00} ms = {worst / BudgetMs:0.00} x 16.7 ms");
        return 0;
    }

    /// <summary>In the child: the real game, unthrottled, timed from one drawn frame to the next once the menu is up.</summary>
    public int Run(string[] args)
    {
        using var data = new ScratchDataFolder();
        using var game = new AtlasGameHost(new HostOptions
        {
            WindowWidth = 1920, WindowHeight = 1080, Unthrottled = true, Silent = true, DataFolder = data.Folder, FirstStartWindowed = true,
        });
        var times = new List<double>();
        var clock = new Stopwatch();
        int warm = 0;
        game.Drawn += host =>
        {
            if (host.Core?.Scene.Find("MainMenu") is not { EffectiveVisible: true }) return;
            if (warm++ < WarmUpFrames) { clock.Restart(); return; }
            times.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
            if (times.Count < MeasuredFrames) return;
            Console.WriteLine("FRAMES " + string.Join(' ', times.Select(t => t.ToString("0.000", CultureInfo.InvariantCulture))));
            Console.Out.Flush();
            host.Exit();
        };
        game.Run();
        return 0;
    }
}
