using System.Diagnostics;

namespace AtlasCommand.Desktop.Tests.Harness;

/// <summary>
/// Real input through the X server with xdotool, as a player's mouse and keyboard would send it.
/// A button is held across a few frames (down, frames, up) so the game's once-per-frame poll sees it.
/// </summary>
public sealed class XInput
{
    private readonly GameSession session;
    private readonly string windowId;

    public XInput(GameSession session)
    {
        this.session = session;
        windowId = FindWindow();
    }

    /// <summary>The game's X window id, as xdotool prints it.</summary>
    public string WindowId => windowId.Trim();

    /// <summary>The game's window on the X display, looked for while the game runs frames; fails after a while instead of waiting forever.</summary>
    private string FindWindow()
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (true)
        {
            string found = TryRun($"search --onlyvisible --pid {Environment.ProcessId} --name \"Atlas Command\"");
            string? first = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (first is not null) return first;
            if (DateTime.UtcNow > until) throw new TimeoutException("The game's window is not on the X display");
            session.Step();
        }
    }

    /// <summary>Moves the pointer to a point in window pixels and lets the game see it.</summary>
    public void MoveTo(float x, float y)
    {
        Run($"mousemove --window {windowId} {(int)MathF.Round(x)} {(int)MathF.Round(y)}");
        session.Step(3);
    }

    /// <summary>Presses the left button, holds it for a few frames, releases it, and runs a frame after.</summary>
    public void Click(float x, float y, Action? whileHeld = null)
    {
        MoveTo(x, y);
        Run("mousedown 1");
        session.Step(3);
        whileHeld?.Invoke();
        Run("mouseup 1");
        session.Step(3);
    }

    /// <summary>A tap: press and release sent back to back, before the game runs another frame (a touchpad's tap-to-click).</summary>
    public void Tap(float x, float y)
    {
        MoveTo(x, y);
        Run("click 1");
        session.Step(3);
    }

    /// <summary>Presses the left button at one point, moves to another in small steps with frames between, and releases there.</summary>
    public void Drag(float fromX, float fromY, float toX, float toY, int steps = 8)
    {
        MoveTo(fromX, fromY);
        Run("mousedown 1");
        session.Step(3);
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            Run($"mousemove --window {windowId} {(int)MathF.Round(fromX + (toX - fromX) * t)} {(int)MathF.Round(fromY + (toY - fromY) * t)}");
            session.Step(2);
        }
        Run("mouseup 1");
        session.Step(3);
    }

    /// <summary>Types text into the focused window (the pointer must be over it, as there is no window manager).</summary>
    public void Type(string text)
    {
        Run($"type --delay 30 \"{text.Replace("\"", "\\\"")}\"");
        session.Step(3);
    }

    public void Key(string keys)
    {
        Run($"key {keys}");
        session.Step(3);
    }

    /// <summary>
    /// Switches the X keyboard to a layout ("de", "ru"), as a player's own keyboard would be set, so
    /// typed letters come from real keys of that layout; "us" is the display's usual one.
    /// </summary>
    public void UseLayout(string layout)
    {
        Run(layout, "setxkbmap");
        session.Step(5);
    }

    /// <summary>Closes the window as a window manager does for its close button or Alt+F4, and runs a few frames.</summary>
    public void CloseWindow()
    {
        WindowManagerClose.Send(ulong.Parse(windowId.Trim()));
        session.Step(3);
    }

    /// <summary>Resizes the window as a window manager would.</summary>
    public void ResizeWindow(int width, int height)
    {
        Run($"windowsize --sync {windowId} {width} {height}");
        session.Step(3);
    }

    /// <summary>Runs xdotool and returns what it printed, or nothing when it found nothing (its exit code 1).</summary>
    internal static string TryRun(string arguments)
    {
        try { return Run(arguments); }
        catch (InvalidOperationException) { return ""; }
    }

    private static string Run(string arguments, string tool = "xdotool")
    {
        var psi = new ProcessStartInfo(tool, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        string error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10_000)) { p.Kill(); throw new TimeoutException($"{tool} {arguments} did not finish"); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {arguments} failed ({p.ExitCode}): {error}");
        return output;
    }
}
