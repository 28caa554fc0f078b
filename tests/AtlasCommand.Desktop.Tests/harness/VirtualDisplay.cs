using System.Diagnostics;

namespace AtlasCommand.Desktop.Tests.Harness;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY when set, otherwise an Xvfb of our
/// own on a free display number, stopped again when the tests end. Without either the window
/// tests are skipped with <see cref="Unavailable"/> as the reason (SDL would silently fall back to
/// an offscreen driver and crash the test host).
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const string ScreenGeometry = "1920x1080x24";
    private Process? xvfb;

    public VirtualDisplay()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            Name = display;
            return;
        }
        string? binary = Tools.Find("Xvfb");
        if (binary is null)
        {
            Unavailable = "no DISPLAY is set and Xvfb is not installed (Debian: apt-get install xvfb xauth)";
            return;
        }
        // Xvfb picks a free display number itself and writes it to standard output once it accepts clients.
        var p = Process.Start(new ProcessStartInfo(binary, $"-displayfd 1 -screen 0 {ScreenGeometry} -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        var number = p.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(number.Result, out int n))
        {
            if (!p.HasExited) p.Kill();
            p.Dispose();
            lock (errors) Unavailable = "Xvfb did not start: " + errors.ToString().Trim();
            return;
        }
        xvfb = p;
        Name = $":{n}";
        NativeEnvironment.Set("DISPLAY", Name);
    }

    /// <summary>The display in use (":99"), or null when there is none.</summary>
    public string? Name { get; }

    /// <summary>Why there is no display, or null when there is one.</summary>
    public string? Unavailable { get; }

    /// <summary>True when this display is our own Xvfb (no window manager: full screen is only MonoGame's state).</summary>
    public bool IsOwnXvfb => xvfb is not null;

    public void Dispose()
    {
        if (xvfb is null) return;
        try { if (!xvfb.HasExited) { xvfb.Kill(); xvfb.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
        xvfb.Dispose();
        xvfb = null;
    }
}
