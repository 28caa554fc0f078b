namespace AtlasCommand.Bench;

/// <summary>In the child: an empty MonoGame window of the benchmark's size, unthrottled, its frames recorded as the game's are.</summary>
public sealed class EmptyFrames : IChildMode
{
    public const string Mode = "empty-frames";
    public string Name => Mode;

    public int Run(string[] args)
    {
        using var game = new EmptyGame(GameFrameTime.Width, GameFrameTime.Height, unthrottled: true);
        var recorder = new FrameRecorder(GameFrameTime.MeasuredFrames);
        int frames = 0;
        game.Drawn += g =>
        {
            recorder.Mark(record: frames++ >= GameFrameTime.WarmUpFrames);
            if (!recorder.Full) return;
            Console.WriteLine(recorder.Line(GameFrameTime.Prefix));
            Console.Out.Flush();
            g.Exit();
        };
        game.Run();
        return 0;
    }
}
