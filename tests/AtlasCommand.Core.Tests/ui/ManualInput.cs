using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Tests.UI;

/// <summary>
/// Builds input frames the way the host would and runs them through the real pipeline: move the
/// pointer to a widget by name, click, press keys, type. Works over a whole <see cref="GameCore"/>
/// or a bare <see cref="UiRoot"/>.
/// </summary>
public sealed class ManualInput
{
    public const float FrameSeconds = 1f / 60f;

    private readonly UiRoot root;
    private readonly Action<InputFrame, float> step;
    private readonly InputFrame frame = new();

    public ManualInput(GameCore core)
    {
        root = core.Scene;
        step = core.Update;
    }

    public ManualInput(UiRoot root)
    {
        this.root = root;
        step = (f, dt) =>
        {
            root.Layout();
            root.ProcessInput(f);
            root.UpdateTree(dt, dt);
            root.Layout();
        };
    }

    public Vector2 Pointer => new(frame.PointerX, frame.PointerY);

    /// <summary>Runs one frame with whatever has been queued, then clears the per-frame parts.</summary>
    public ManualInput Frame(float seconds = FrameSeconds)
    {
        step(frame, seconds);
        frame.NextFrame();
        return this;
    }

    /// <summary>Runs frames for a span of time.</summary>
    public ManualInput Wait(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += FrameSeconds) Frame();
        return this;
    }

    public ManualInput MoveTo(Vector2 windowPoint)
    {
        frame.PointerX = windowPoint.X;
        frame.PointerY = windowPoint.Y;
        return Frame();
    }

    /// <summary>Moves to a widget's centre (or a point given in fractions of its rectangle).</summary>
    public ManualInput MoveTo(string name, float fx = 0.5f, float fy = 0.5f)
    {
        root.Layout(); // widgets added since the last frame have no place yet
        var node = root.Find(name) ?? throw new InvalidOperationException($"No widget named '{name}'");
        var r = node.LayoutRect;
        return MoveTo(node.ToScreen(new Vector2(r.X + r.Width * fx, r.Y + r.Height * fy)));
    }

    public ManualInput Press()
    {
        frame.Held.Add(PointerButton.Left);
        frame.Pressed.Add(PointerButton.Left);
        return Frame();
    }

    public ManualInput Release()
    {
        frame.Held.Remove(PointerButton.Left);
        frame.Released.Add(PointerButton.Left);
        return Frame();
    }

    public ManualInput Click() => Press().Release();

    /// <summary>
    /// A press and its release within one frame (a tap, a quick click), where the pointer is or, when
    /// given, at a window point first reported with the tap itself.
    /// </summary>
    public ManualInput Tap(Vector2? at = null)
    {
        if (at is { } p) (frame.PointerX, frame.PointerY, frame.PointerInside) = (p.X, p.Y, true);
        frame.Pressed.Add(PointerButton.Left);
        frame.Released.Add(PointerButton.Left);
        return Frame();
    }

    /// <summary>The pointer leaves the window (a frame runs).</summary>
    public ManualInput Leave()
    {
        frame.PointerInside = false;
        return Frame();
    }

    public ManualInput Click(string name) => MoveTo(name).Click();

    public ManualInput Wheel(float notches)
    {
        frame.Wheel = notches;
        return Frame();
    }

    /// <summary>Presses keys in one frame, holding Shift or Control while they go down.</summary>
    public ManualInput PressKey(Key key, bool shift = false, bool control = false)
    {
        if (shift) frame.KeysHeld.Add(AtlasCommand.Platform.Key.Shift);
        if (control) frame.KeysHeld.Add(AtlasCommand.Platform.Key.Control);
        frame.KeysPressed.Add(key);
        Frame();
        frame.KeysHeld.Remove(AtlasCommand.Platform.Key.Shift);
        frame.KeysHeld.Remove(AtlasCommand.Platform.Key.Control);
        return this;
    }

    public ManualInput Type(string text)
    {
        frame.Text.Append(text);
        return Frame();
    }
}
