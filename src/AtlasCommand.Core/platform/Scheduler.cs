using System.Collections;

namespace AtlasCommand.Platform;

/// <summary>Yield this from a routine to resume after a number of scaled seconds (stops while paused).</summary>
public sealed record WaitForSeconds(float Seconds);

/// <summary>Yield this from a routine to resume after a number of real seconds (runs on while paused).</summary>
public sealed record WaitForRealSeconds(float Seconds);

/// <summary>A running timed routine; pass it to <see cref="Scheduler.Stop"/> to end it early.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(IEnumerator body, object? owner) { Body = body; Owner = owner; }
    internal IEnumerator Body { get; }
    internal object? Owner { get; }
    internal double ResumeAt { get; set; }
    internal bool RealTime { get; set; }
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>
/// Timed routines: iterator methods that yield <c>null</c> (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForRealSeconds"/> or another <see cref="IEnumerator"/> (run it to the end first).
/// Routines start running at once, up to their first yield, and are resumed once per frame by
/// <see cref="Tick"/> in the order they were started. Any number may overlap.
/// </summary>
public sealed class Scheduler
{
    private readonly FrameClock clock;
    private readonly List<RoutineHandle> routines = new();
    private readonly Dictionary<RoutineHandle, Stack<IEnumerator>> nested = new();
    private readonly List<RoutineHandle> deadNested = new();

    public Scheduler(FrameClock clock) => this.clock = clock;

    public int Count => routines.Count;

    /// <summary>Starts a routine; <paramref name="owner"/> lets <see cref="StopAll(object)"/> end a controller's routines together.</summary>
    public RoutineHandle Start(IEnumerator routine, object? owner = null)
    {
        var handle = new RoutineHandle(routine, owner);
        routines.Add(handle);
        Step(handle);
        return handle;
    }

    public void Stop(RoutineHandle? handle)
    {
        if (handle is null) return;
        handle.IsRunning = false;
    }

    public void StopAll(object owner)
    {
        foreach (var r in routines) if (ReferenceEquals(r.Owner, owner)) r.IsRunning = false;
    }

    public void StopAll()
    {
        foreach (var r in routines) r.IsRunning = false;
    }

    /// <summary>Resumes every routine whose wait is over. Called once per frame after the clock advanced.</summary>
    public void Tick()
    {
        // Routines started during this tick wait for the next one: iterate over a snapshot count.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) continue;
            double now = r.RealTime ? clock.UnscaledTime : clock.Time;
            if (now + 1e-9 < r.ResumeAt) continue;
            Step(r);
        }
        routines.RemoveAll(r => !r.IsRunning);
        if (nested.Count == 0) return;
        deadNested.Clear();
        foreach (var k in nested.Keys) if (!k.IsRunning) deadNested.Add(k);
        foreach (var dead in deadNested) nested.Remove(dead);
    }

    private void Step(RoutineHandle r)
    {
        while (r.IsRunning)
        {
            var current = Current(r);
            bool moved;
            try { moved = current.MoveNext(); }
            catch { r.IsRunning = false; throw; }
            if (!moved)
            {
                if (nested.TryGetValue(r, out var stack) && stack.Count > 0) { stack.Pop(); continue; }
                r.IsRunning = false;
                return;
            }
            switch (current.Current)
            {
                case null:
                    r.RealTime = false;
                    r.ResumeAt = double.NegativeInfinity;
                    return;
                case WaitForSeconds w:
                    r.RealTime = false;
                    r.ResumeAt = clock.Time + w.Seconds;
                    return;
                case WaitForRealSeconds w:
                    r.RealTime = true;
                    r.ResumeAt = clock.UnscaledTime + w.Seconds;
                    return;
                case IEnumerator inner:
                    if (!nested.TryGetValue(r, out var s)) nested[r] = s = new Stack<IEnumerator>();
                    s.Push(inner);
                    continue;
                default:
                    r.RealTime = false;
                    r.ResumeAt = double.NegativeInfinity;
                    return;
            }
        }
    }

    private IEnumerator Current(RoutineHandle r) =>
        nested.TryGetValue(r, out var s) && s.Count > 0 ? s.Peek() : r.Body;
}
