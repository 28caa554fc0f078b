namespace AtlasCommand.Platform;

/// <summary>The engine's log. Failures that do not stop play are written here with a fixed message.</summary>
public interface ILog
{
    void Write(string message);
}

/// <summary>Keeps every line in memory; the tests' log, and a tail for diagnostics.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();
    public void Write(string message) => Lines.Add(message);
}

/// <summary>Writes to standard error with a time stamp from the frame clock.</summary>
public sealed class ConsoleLog : ILog
{
    private readonly FrameClock? clock;
    public ConsoleLog(FrameClock? clock = null) => this.clock = clock;
    public void Write(string message) =>
        Console.Error.WriteLine(clock is null ? message : $"[{clock.UnscaledTime,8:0.000}] {message}");
}
