using System.Runtime.InteropServices;

namespace AtlasCommand.Bench;

/// <summary>
/// CPU time of this whole process (every thread, the software renderer's included), read without
/// allocating, so it can be read every frame. Steadier than wall time on a machine others share.
/// </summary>
public static class ProcessCpu
{
    private const int ProcessCpuTimeClock = 2; // CLOCK_PROCESS_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of CPU the process has used so far.</summary>
    public static double Milliseconds()
    {
        if (OperatingSystem.IsLinux() && ClockGetTime(ProcessCpuTimeClock, out var t) == 0)
            return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        return System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
    }
}
