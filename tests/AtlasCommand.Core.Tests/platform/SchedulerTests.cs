/*
 * Checks how Scheduler runs iterator routines against a FrameClock: timed waits, stopping, start
 * order, nesting and owners. Start runs a routine at once up to its first wait; after that it goes
 * on only in Tick, which must follow clock.Advance so that the new time is seen. The routines
 * write their steps to a list, and the tests compare that list with the expected order.
 */
using System.Collections;
using AtlasCommand.Platform;
using Xunit;

namespace AtlasCommand.Tests.Platform;

public class SchedulerTests
{
    private static IEnumerator Record(List<string> log, string name, object wait)
    {
        log.Add(name + ":start");
        yield return wait;
        log.Add(name + ":end");
    }

    [Fact]
    public void Paused_clock_freezes_scaled_waits_but_not_real_ones()
    {
        var clock = new FrameClock();
        var scheduler = new Scheduler(clock);
        var log = new List<string>();
        scheduler.Start(Record(log, "scaled", new WaitForSeconds(0.5f)));
        scheduler.Start(Record(log, "real", new WaitForRealSeconds(0.5f)));
        clock.TimeScale = 0;
        // 40 frames of 1/60 s make about 0.67 s of real time, past the 0.5 s wait, while a
        // TimeScale of 0 adds nothing to the scaled wait.
        for (int i = 0; i < 40; i++) { clock.Advance(1 / 60f); scheduler.Tick(); }
        Assert.Equal(new[] { "scaled:start", "real:start", "real:end" }, log);
        clock.TimeScale = 1;
        // 30 frames would be 0.5 s exactly and could fall short through float rounding; the 31st
        // leaves a margin.
        for (int i = 0; i < 31; i++) { clock.Advance(1 / 60f); scheduler.Tick(); }
        Assert.Contains("scaled:end", log);
    }

    [Fact]
    public void Stopped_routine_never_resumes_and_overlapping_ones_run_in_start_order()
    {
        var clock = new FrameClock();
        var scheduler = new Scheduler(clock);
        var log = new List<string>();
        // Yielding null waits for the next tick and no longer.
        var a = scheduler.Start(Record(log, "a", null!));
        scheduler.Start(Record(log, "b", null!));
        var c = scheduler.Start(Record(log, "c", null!));
        scheduler.Stop(c);
        clock.Advance(1 / 60f);
        scheduler.Tick();
        // 'c:start' is logged although c was stopped before the first tick, because Start had
        // already run it to its yield.
        Assert.Equal(new[] { "a:start", "b:start", "c:start", "a:end", "b:end" }, log);
        Assert.False(a.IsRunning);
        Assert.Equal(0, scheduler.Count);
    }
}

public class NestedRoutineTests
{
    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner:start");
        yield return new WaitForSeconds(0.5f);
        log.Add("inner:end");
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer:start");
        // Yielding an iterator hands control to it; the outer routine goes on only after the inner
        // one has ended.
        yield return Inner(log);
        log.Add("outer:after-inner");
        yield return Inner(log);
        log.Add("outer:end");
    }

    /// <summary>
    /// The two inner waits last 0.5 s each: 0.25 s ends neither, 0.6 s ends the first and starts
    /// the second, and 1.1 s ends both.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "outer:start inner:start")]
    [InlineData(0.6f, "outer:start inner:start inner:end outer:after-inner inner:start")]
    [InlineData(1.1f, "outer:start inner:start inner:end outer:after-inner inner:start inner:end outer:end")]
    public void A_yielded_routine_runs_to_its_end_before_the_outer_one_goes_on(float seconds, string expected)
    {
        var clock = new FrameClock();
        var scheduler = new Scheduler(clock);
        var log = new List<string>();
        var handle = scheduler.Start(Outer(log));
        for (float t = 0; t < seconds; t += 1 / 60f) { clock.Advance(1 / 60f); scheduler.Tick(); }
        Assert.Equal(expected, string.Join(' ', log));
        Assert.Equal(seconds > 1f, !handle.IsRunning);
    }

    [Fact]
    public void Stopping_an_owner_ends_its_routines_with_their_nested_ones()
    {
        var clock = new FrameClock();
        var scheduler = new Scheduler(clock);
        var log = new List<string>();
        var owner = new object();
        scheduler.Start(Outer(log), owner);
        // Started without an owner, so StopAll(owner) must leave it running; it writes the second
        // 'inner:start' and the only 'inner:end'.
        var other = scheduler.Start(Inner(log));
        scheduler.StopAll(owner);
        for (int i = 0; i < 120; i++) { clock.Advance(1 / 60f); scheduler.Tick(); }
        Assert.Equal("outer:start inner:start inner:start inner:end", string.Join(' ', log));
        Assert.False(other.IsRunning);
        Assert.Equal(0, scheduler.Count);
    }
}
