using System.Diagnostics.Tracing;

namespace AtlasCommand.Bench;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated) by type, while <see cref="On"/>:
/// where a frame's bytes go, for <c>BENCH_ALLOCATIONS=1</c>.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> samples = new();

    /// <summary>Samples count while set, and only those taken on the thread that set it (the game's).</summary>
    public bool On
    {
        get => on;
        set
        {
            on = value;
            if (value && thread == 0) thread = GetThreadId();
        }
    }

    private bool on;
    private long thread;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetThreadId();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.OSThreadId != thread || e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames is null) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload?[i]?.ToString() ?? "?" : "?";
        lock (samples) samples[type] = samples.GetValueOrDefault(type) + 1;
    }

    public IEnumerable<string> Report()
    {
        lock (samples) return samples.OrderByDescending(kv => kv.Value).Take(15).Select(kv => $"{kv.Value,4} samples  {kv.Key}").ToList();
    }
}
