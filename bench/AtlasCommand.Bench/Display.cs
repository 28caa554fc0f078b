namespace AtlasCommand.Bench;

/// <summary>The window benchmarks need an X display (a desktop, or <c>xvfb-run -a -s "-screen 0 1920x1080x24"</c>).</summary>
public static class Display
{
    public static bool Available(out string why)
    {
        why = "no DISPLAY: run under a desktop or xvfb-run -a -s \"-screen 0 1920x1080x24\"";
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    }
}
