using AtlasCommand.Desktop;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Bench;

/// <summary>
/// Time from process start to the first drawn frame, the game against an empty MonoGame window
/// started the same way (a child process of this program, same renderer, same window size), as a ratio.
/// </summary>
public sealed class StartUpTime : IBenchmark
{
    private const int Rounds = 5;
    public const string Marker = "FIRST_FRAME";

    public string Name => "startup";
    public string Description => "process start to first drawn frame, game against an empty MonoGame window";

    public int Run()
    {
        if (!Display.Available(out string why)) { Console.WriteLine("skipped: " + why); return 0; }
        var game = new List<double>();
        var empty = new List<double>();
        // Alternate the two, after one start of each that only warms the disk cache.
        ChildProcess.TimeUntilLine(ChildProcess.StartInfo(GameFirstFrame.Mode), Marker);
        ChildProcess.TimeUntilLine(ChildProcess.StartInfo(EmptyWindowFirstFrame.Mode), Marker);
        for (int i = 0; i < Rounds; i++)
        {
            game.Add(ChildProcess.TimeUntilLine(ChildProcess.StartInfo(GameFirstFrame.Mode), Marker).Seconds);
            empty.Add(ChildProcess.TimeUntilLine(ChildProcess.StartInfo(EmptyWindowFirstFrame.Mode), Marker).Seconds);
        }
        double g = Statistics.Median(game), e = Statistics.Median(empty);
        Console.WriteLine($"game first frame   {g * 1000:0} ms (median of {Rounds})");
        Console.WriteLine($"empty window       {e * 1000:0} ms (median of {Rounds})");
        Console.WriteLine($"ratio              {g / e:0.00} x the empty window");
        return 0;
    }
}

/// <summary>In the child: the real game, reporting its first drawn frame and closing.</summary>
public sealed class GameFirstFrame : IChildMode
{
    public const string Mode = "startup-game";
    public string Name => Mode;

    public int Run(string[] args)
    {
        using var data = new ScratchDataFolder();
        using var game = new AtlasGameHost(new HostOptions { DataFolder = data.Folder, FirstStartWindowed = true });
        game.Drawn += host =>
        {
            Console.WriteLine(StartUpTime.Marker);
            Console.Out.Flush();
            host.Exit();
        };
        game.Run();
        return 0;
    }
}

/// <summary>In the child: an empty MonoGame window of the game's size that clears, reports its first frame and closes.</summary>
public sealed class EmptyWindowFirstFrame : IChildMode
{
    public const string Mode = "startup-empty";
    public string Name => Mode;

    public int Run(string[] args)
    {
        using var game = new EmptyGame(1280, 720, unthrottled: false);
        game.Drawn += g =>
        {
            Console.WriteLine(StartUpTime.Marker);
            Console.Out.Flush();
            g.Exit();
        };
        game.Run();
        return 0;
    }
}
