using AtlasCommand.Desktop;
using AtlasCommand.UI;

namespace AtlasCommand.Bench;

/// <summary>
/// Time from process start to the first frame in which the main menu answers input (the New Game
/// button is what a click at its centre reaches), and to the first drawn frame, the game against an
/// empty MonoGame window started the same way (a child process of this program, same renderer, same
/// window size) in the same run, as ratios. At 1280 × 720 and at 1920 × 1080; for the build this runs
/// from and again for a copy of this program published as the release is (ReadyToRun: what a player
/// installs), its empty window from the same copy so that each ratio compares like with like.
/// </summary>
/// <remarks>
/// Each timed game starts as a returning player's does: its data folder already holds the settings
/// of a windowed game, which a warm-up start wrote before the clocks ran. A player's first start
/// writes the defaults instead (in full screen, which a benchmark cannot use), and never both.
/// Set <c>BENCH_READYTORUN=0</c> to time the build this runs from alone.
/// </remarks>
public sealed class StartUpTime : IBenchmark
{
    private const int Rounds = 5;
    public const string FirstFrame = "FIRST_FRAME", MenuReady = "MENU_READY";

    public string Name => "startup";
    public string Description => "process start to the first frame the main menu answers input (and to the first frame), game against an empty MonoGame window, this build and a copy published as the release is";

    public int Run()
    {
        if (!Display.Available(out string why)) { Console.WriteLine("skipped: " + why); return 0; }
        Time("this build", ChildProcess.StartInfo);
        if (Environment.GetEnvironmentVariable("BENCH_READYTORUN") == "0") return 0;
        if (ReadyToRunCopy.Publish(out string note) is { } program)
            Time("release copy", (mode, args) => ChildProcess.StartInfoOf(program, program, mode, args));
        else Console.WriteLine("release copy: skipped (" + note + ")");
        return 0;
    }

    private static void Time(string build, Func<string, string[], System.Diagnostics.ProcessStartInfo> start)
    {
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
        {
            string size = $"{w}x{h}";
            var menu = new List<double>();
            var first = new List<double>();
            var empty = new List<double>();
            // One start of each first, which warms the disk cache; the game's writes the settings every timed start then finds.
            using var prepared = new ScratchDataFolder();
            ChildProcess.TimeUntilLine(start(GameStartUp.Mode, [size, prepared.Folder.Root]), MenuReady);
            ChildProcess.TimeUntilLine(start(EmptyWindowFirstFrame.Mode, [size]), FirstFrame);
            string settings = Path.Combine(prepared.Folder.Root, Records.SettingsFile.FileName);
            if (!File.Exists(settings)) throw new InvalidOperationException("The warm-up start wrote no settings");
            // Alternate the two.
            for (int i = 0; i < Rounds; i++)
            {
                using var data = new ScratchDataFolder();
                Directory.CreateDirectory(data.Folder.Root);
                File.Copy(settings, Path.Combine(data.Folder.Root, Records.SettingsFile.FileName));
                var (seconds, line) = ChildProcess.TimeUntilLine(start(GameStartUp.Mode, [size, data.Folder.Root]), MenuReady);
                menu.Add(seconds);
                first.Add(seconds - double.Parse(line[(MenuReady.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture));
                empty.Add(ChildProcess.TimeUntilLine(start(EmptyWindowFirstFrame.Mode, [size]), FirstFrame).Seconds);
            }
            double m = Statistics.Median(menu), f = Statistics.Median(first), e = Statistics.Median(empty);
            Console.WriteLine($"{build,-16} {size,-10} menu answers input {m * 1000,5:0} ms = {m / e:0.00} x the empty window; first frame {f * 1000,5:0} ms = {f / e:0.00} x; empty window {e * 1000:0} ms (medians of {Rounds}, load {LoadAverage()})");
        }
    }

    /// <summary>The machine's one-minute load average, as the kernel reports it (the figures move with it).</summary>
    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "unknown"; }
    }
}

/// <summary>
/// In the child: the real game, reporting the first frame in which the main menu answers input
/// (with the seconds since its first drawn frame) and closing. Arguments: the window size and the data folder.
/// </summary>
public sealed class GameStartUp : IChildMode
{
    public const string Mode = "startup-game";
    public string Name => Mode;

    public int Run(string[] args)
    {
        var (w, h) = EmptyWindowFirstFrame.Size(args);
        // The data folder the parent prepared (and removes); a first start writes its settings there.
        var data = new Platform.DiskDataFolder(args[1]);
        using var game = new AtlasGameHost(new HostOptions { WindowWidth = w, WindowHeight = h, DataFolder = data, FirstStartWindowed = true, Silent = true });
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double firstFrame = -1;
        game.Drawn += host =>
        {
            if (firstFrame < 0) firstFrame = clock.Elapsed.TotalSeconds;
            if (!MenuAnswers(host)) return;
            Console.WriteLine($"{StartUpTime.MenuReady} {(clock.Elapsed.TotalSeconds - firstFrame).ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            Console.Out.Flush();
            host.ExitWithoutAsking();
        };
        game.Run();
        return 0;
    }

    /// <summary>A click at the New Game button's centre would reach it, and it takes clicks.</summary>
    private static bool MenuAnswers(AtlasGameHost host)
    {
        if (host.Core?.Scene is not { } scene || scene.Find("MainMenu") is not { EffectiveVisible: true } menu) return false;
        if (menu.Find("NewGame") is not Button { Interactable: true, EffectiveVisible: true } button) return false;
        var r = button.Rect;
        var hit = scene.HitTest(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        return hit is not null && (ReferenceEquals(hit, button) || hit.IsDescendantOf(button));
    }
}

/// <summary>In the child: an empty MonoGame window of the game's size that clears, reports its first frame and closes.</summary>
public sealed class EmptyWindowFirstFrame : IChildMode
{
    public const string Mode = "startup-empty";
    public string Name => Mode;

    public static (int W, int H) Size(string[] args) =>
        args is [var s, ..] && s.Split('x') is [var w, var h] ? (int.Parse(w), int.Parse(h)) : (1280, 720);

    public int Run(string[] args)
    {
        var (w, h) = Size(args);
        using var game = new EmptyGame(w, h, unthrottled: false);
        game.Drawn += g =>
        {
            Console.WriteLine(StartUpTime.FirstFrame);
            Console.Out.Flush();
            g.Exit();
        };
        game.Run();
        return 0;
    }
}
