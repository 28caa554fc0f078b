using AtlasCommand.Platform;
using Microsoft.Xna.Framework.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace AtlasCommand.Desktop.Input;

/// <summary>
/// Turns what MonoGame reports (keyboard and mouse state, typed characters) into the core's one
/// <see cref="InputFrame"/> per frame. A key press counts once when the key goes down, even when
/// it comes up again before the frame polls; editing keys held down repeat after a delay, at a
/// steady rate, whatever the desktop's own repeat settings are.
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
    private int wheelBefore;
    private bool firstFrame = true;
    private ButtonState leftBefore, rightBefore, middleBefore;

    /// <summary>A character the window reported as typed; control characters are left to the key events.</summary>
    public void OnTextInput(char character)
    {
        if (!char.IsControl(character)) typed.Append(character);
    }

    /// <summary>A key went down (the window reports repeats too; only the first down counts).</summary>
    public void OnKeyDown(Keys key)
    {
        if (KeyMap.ToGame.TryGetValue(key, out var k) && downByEvent.Add(k)) pressedByEvent.Add(k);
    }

    public void OnKeyUp(Keys key)
    {
        if (KeyMap.ToGame.TryGetValue(key, out var k)) downByEvent.Remove(k);
    }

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
        foreach (Keys k in keyboard.GetPressedKeys())
            if (KeyMap.ToGame.TryGetValue(k, out var key)) frame.KeysHeld.Add(key);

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
        foreach (var key in repeatTimers.Keys.ToList()) if (!frame.KeysHeld.Contains(key)) repeatTimers.Remove(key);
        pressedByEvent.Clear();
        heldBefore.Clear();
        heldBefore.UnionWith(frame.KeysHeld);

        frame.Text.Append(typed);
        typed.Clear();

        frame.PointerX = mouse.X;
        frame.PointerY = mouse.Y;
        frame.PointerInside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < windowWidth && mouse.Y < windowHeight;
        Button(PointerButton.Left, mouse.LeftButton, ref leftBefore);
        Button(PointerButton.Right, mouse.RightButton, ref rightBefore);
        Button(PointerButton.Middle, mouse.MiddleButton, ref middleBefore);

        if (!firstFrame) frame.Wheel = (mouse.ScrollWheelValue - wheelBefore) / WheelNotch;
        wheelBefore = mouse.ScrollWheelValue;
        firstFrame = false;
        frame.FromTouch = touching;
        return frame;
    }

    private void Button(PointerButton button, ButtonState now, ref ButtonState before)
    {
        if (now == ButtonState.Pressed)
        {
            frame.Held.Add(button);
            if (before != ButtonState.Pressed) frame.Pressed.Add(button);
        }
        else
        {
            if (frame.Held.Remove(button)) frame.Released.Add(button);
        }
        before = now;
    }
}
