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
        for (int i = 0; i < 40; i++) { clock.Advance(1 / 60f); scheduler.Tick(); }
        Assert.Equal(new[] { "scaled:start", "real:start", "real:end" }, log);
        clock.TimeScale = 1;
        for (int i = 0; i < 31; i++) { clock.Advance(1 / 60f); scheduler.Tick(); }
        Assert.Contains("scaled:end", log);
    }

    [Fact]
    public void Stopped_routine_never_resumes_and_overlapping_ones_run_in_start_order()
    {
        var clock = new FrameClock();
        var scheduler = new Scheduler(clock);
        var log = new List<string>();
        var a = scheduler.Start(Record(log, "a", null!));
        scheduler.Start(Record(log, "b", null!));
        var c = scheduler.Start(Record(log, "c", null!));
        scheduler.Stop(c);
        clock.Advance(1 / 60f);
        scheduler.Tick();
        Assert.Equal(new[] { "a:start", "b:start", "c:start", "a:end", "b:end" }, log);
        Assert.False(a.IsRunning);
        Assert.Equal(0, scheduler.Count);
    }
}
