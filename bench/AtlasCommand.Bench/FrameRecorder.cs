using System.Diagnostics;
using System.Globalization;

namespace AtlasCommand.Bench;

/// <summary>
/// Records frames as the intervals between successive calls of <see cref="Mark"/>: wall time, the
/// process's CPU time and the bytes this thread allocated. Storage is made up front, so recording
/// allocates nothing and does not disturb the bytes it counts.
/// </summary>
public sealed class FrameRecorder
{
    private readonly double[] wall, cpu, bytes;
    private long lastTicks, lastBytes;
    private double lastCpu;
    private bool started;

    public FrameRecorder(int frames)
    {
        wall = new double[frames];
        cpu = new double[frames];
        bytes = new double[frames];
    }

    public int Count { get; private set; }
    public bool Full => Count == wall.Length;

    /// <summary>Ends the frame running since the last mark (recording it when <paramref name="record"/>) and starts the next.</summary>
    public void Mark(bool record = true)
    {
        long ticks = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        double cpuNow = ProcessCpu.Milliseconds();
        if (started && record && !Full)
        {
            wall[Count] = Stopwatch.GetElapsedTime(lastTicks, ticks).TotalMilliseconds;
            cpu[Count] = cpuNow - lastCpu;
            bytes[Count] = allocated - lastBytes;
            Count++;
        }
        started = true;
        lastTicks = ticks;
        lastCpu = cpuNow;
        // What this method itself allocated (nothing, once warm) is left out of the next frame.
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The line a child prints: <c>PREFIX wall=…,… cpu=…,… bytes=…,… peak=MB</c> (the process's peak resident memory so far).</summary>
    public string Line(string prefix)
    {
        double peakMegabytes = System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1e6;
        return $"{prefix} wall={Join(wall)} cpu={Join(cpu)} bytes={Join(bytes)} peak={peakMegabytes.ToString("0", CultureInfo.InvariantCulture)}";
    }

    private string Join(double[] values) =>
        string.Join(',', values.Take(Count).Select(v => v.ToString("0.###", CultureInfo.InvariantCulture)));

    /// <summary>Reads a line made by <see cref="Line"/> back into its named series.</summary>
    public static Dictionary<string, List<double>> Parse(string line, string prefix) =>
        line[prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => s.Split('='))
            .ToDictionary(p => p[0], p => p[1].Length == 0 ? new List<double>()
                : p[1].Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToList());
}
