using AtlasCommand.Platform;
using Microsoft.Xna.Framework.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace AtlasCommand.Desktop.Input;

/// <summary>
/// Turns what MonoGame reports (keyboard and mouse state, typed characters) into the core's one
/// <see cref="InputFrame"/> per frame. A key press counts once when the key goes down, even when
/// it comes up again before the frame polls; editing keys held down repeat after a delay, at a
/// steady rate, whatever the desktop's own repeat settings are. Mouse buttons and motion reported
/// as events between frames (<see cref="OnPointerButton"/>, <see cref="OnPointerMoved"/>) take
/// precedence over the polled state, so a tap inside one frame is a click and a drag follows the pointer.
/// </summary>
public sealed class InputTranslator
{
    public const float RepeatDelaySeconds = 0.45f;
    public const float RepeatIntervalSeconds = 0.04f;

    /// <summary>One notch of a mouse wheel in MonoGame's units.</summary>
    private const float WheelNotch = 120f;

    private readonly InputFrame frame = new();
    private readonly HashSet<Key> heldBefore = new();
    private readonly Dictionary<Key, float> repeatTimers = new();
    private readonly System.Text.StringBuilder typed = new();
    private readonly HashSet<Key> downByEvent = new();
    private readonly List<Key> pressedByEvent = new();
    // Key downs and typed characters in the order the window reported them.
    private readonly List<InputStroke> strokes = new();
    // Kept from frame to frame, so translating a frame allocates nothing.
    private Keys[] pressedKeys = new Keys[8];
    private readonly List<Key> released = new(), unseen = new();
    private int wheelBefore;
    private bool firstFrame = true;
    private readonly List<(PointerButton Button, bool Down)> buttonEvents = new();
    private (int X, int Y)? movedTo;
    private (int X, int Y) polledBefore = (int.MinValue, int.MinValue), pointer;
    private bool left;

    /// <summary>A character the window reported as typed; control characters are left to the key events.</summary>
    public void OnTextInput(char character)
    {
        if (char.IsControl(character)) return;
        typed.Append(character);
        strokes.Add(InputStroke.Typed(character));
    }

    /// <summary>A key went down (the window reports repeats too; only the first down counts).</summary>
    public void OnKeyDown(Keys key)
    {
        if (!KeyMap.ToGame.TryGetValue(key, out var k) || !downByEvent.Add(k)) return;
        pressedByEvent.Add(k);
        strokes.Add(InputStroke.Press(k));
    }

    public void OnKeyUp(Keys key)
    {
        if (KeyMap.ToGame.TryGetValue(key, out var k)) downByEvent.Remove(k);
    }

    /// <summary>A mouse button went down or up (1 left, 2 middle, 3 right, as the window numbers them).</summary>
    public void OnPointerButton(int windowButton, bool down)
    {
        PointerButton? button = windowButton switch { 1 => PointerButton.Left, 2 => PointerButton.Middle, 3 => PointerButton.Right, _ => null };
        if (button is { } b) buttonEvents.Add((b, down));
    }

    /// <summary>The pointer moved to a window position.</summary>
    public void OnPointerMoved(int x, int y)
    {
        movedTo = (x, y);
        left = false;
    }

    /// <summary>
    /// The pointer left the window (<paramref name="gone"/>) or came back over it. The window reports
    /// a pointer on its way out at the edge it crossed, and the polled position stands still while the
    /// pointer is elsewhere, so without this the pointer would seem to rest on the window's edge (and
    /// keep what is there lit, with its tip) after it has gone.
    /// </summary>
    public void OnPointerLeftWindow(bool gone) => left = gone;

    /// <summary>
    /// The frame's input from the current device states; <paramref name="windowWidth"/> and
    /// <paramref name="windowHeight"/> bound the pointer. The pointer counts as inside whenever it is
    /// over the window, focused or not, as desktop programs show hover.
    /// </summary>
    /// <param name="touching">A finger is on a touch screen: it moves the mouse too, and this tells the two apart.</param>
    public InputFrame Next(KeyboardState keyboard, MouseState mouse, float dt, int windowWidth, int windowHeight, bool touching = false)
    {
        frame.NextFrame();

        frame.KeysHeld.Clear();
        int down = keyboard.GetPressedKeyCount();
        if (pressedKeys.Length < down) pressedKeys = new Keys[Math.Max(down, 2 * pressedKeys.Length)];
        keyboard.GetPressedKeys(pressedKeys);
        for (int i = 0; i < down; i++)
            if (KeyMap.ToGame.TryGetValue(pressedKeys[i], out var key)) frame.KeysHeld.Add(key);

        foreach (var key in pressedByEvent)
        {
            frame.KeysPressed.Add(key);
            if (KeyMap.Repeating.Contains(key)) repeatTimers[key] = RepeatDelaySeconds;
        }
        foreach (var key in frame.KeysHeld)
        {
            if (pressedByEvent.Contains(key)) continue;
            if (!heldBefore.Contains(key))
            {
                frame.KeysPressed.Add(key);
                if (KeyMap.Repeating.Contains(key)) repeatTimers[key] = RepeatDelaySeconds;
            }
            else if (repeatTimers.TryGetValue(key, out float left))
            {
                left -= dt;
                while (left <= 0f)
                {
                    frame.KeysPressed.Add(key);
                    left += RepeatIntervalSeconds;
                }
                repeatTimers[key] = left;
            }
        }
        released.Clear();
        foreach (var key in repeatTimers.Keys) if (!frame.KeysHeld.Contains(key)) released.Add(key);
        foreach (var key in released) repeatTimers.Remove(key);
        // The window's order first; presses only the polled state or the repeat saw come after.
        frame.Strokes.AddRange(strokes);
        var unseen = this.unseen;
        unseen.Clear();
        unseen.AddRange(pressedByEvent);
        foreach (var key in frame.KeysPressed)
            if (!unseen.Remove(key)) frame.Strokes.Add(InputStroke.Press(key));
        strokes.Clear();
        pressedByEvent.Clear();
        heldBefore.Clear();
        heldBefore.UnionWith(frame.KeysHeld);

        frame.Text.Append(typed);
        typed.Clear();

        // The latest report wins: a motion event, else a change of the polled position (the pointer
        // left the window, where no motion events come), else where the pointer was.
        var polled = (mouse.X, mouse.Y);
        if (movedTo is { } moved) pointer = moved;
        else if (polled != polledBefore) pointer = polled;
        polledBefore = polled;
        movedTo = null;
        frame.PointerX = pointer.X;
        frame.PointerY = pointer.Y;
        frame.PointerInside = !left && pointer.X >= 0 && pointer.Y >= 0 && pointer.X < windowWidth && pointer.Y < windowHeight;
        Button(PointerButton.Left, mouse.LeftButton);
        Button(PointerButton.Right, mouse.RightButton);
        Button(PointerButton.Middle, mouse.MiddleButton);
        buttonEvents.Clear();

        if (!firstFrame) frame.Wheel = (mouse.ScrollWheelValue - wheelBefore) / WheelNotch;
        wheelBefore = mouse.ScrollWheelValue;
        firstFrame = false;
        frame.FromTouch = touching;
        return frame;
    }

    /// <summary>
    /// One button's edges: a press or release seen as an event counts even when the polled state
    /// has already gone back (a tap between two frames is a press and a release in one frame).
    /// </summary>
    private void Button(PointerButton button, ButtonState polled)
    {
        bool sawDown = false, sawUp = false;
        bool? last = null;
        foreach (var (b, down) in buttonEvents)
        {
            if (b != button) continue;
            if (down) sawDown = true; else sawUp = true;
            last = down;
        }
        bool now = last ?? polled == ButtonState.Pressed;
        bool wasHeld = frame.Held.Contains(button);
        if (sawDown || (now && !wasHeld)) frame.Pressed.Add(button);
        if (sawUp || (wasHeld && !now)) frame.Released.Add(button);
        if (now) frame.Held.Add(button); else frame.Held.Remove(button);
    }
}
