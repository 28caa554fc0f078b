using System.Numerics;
using AtlasCommand.Platform;
using Microsoft.Xna.Framework.Input;

namespace AtlasCommand.Desktop.Input;

/// <summary>
/// Turns a gamepad's state into the keys the game already answers, added to the frame the keyboard
/// and mouse made: the D-pad and the left stick are the arrows, A is Return, B and Start are Escape
/// (back, pause), X is Backspace, Y is F6 (the keys go to the game's own buttons: intel, back, the
/// answers), the shoulders are Page Up / Page Down (pages, the war chest's and the mission offer's
/// cards, the answer's suggestions). The right stick moves the map's view and the triggers zoom it.
/// Directions, X and the shoulders repeat while held, more slowly than keys, as menus on a pad do.
/// Nothing is allocated per frame: the state of each control lives in fixed arrays.
/// </summary>
public sealed class GamepadTranslator
{
    /// <summary>How far the left stick must lean to count as a direction, and how far back to let go of it.</summary>
    public const float StickPress = 0.5f, StickRelease = 0.35f;
    public const float RepeatDelaySeconds = 0.4f, RepeatIntervalSeconds = 0.12f;
    /// <summary>The right stick's dead zone, and how fast it moves the view at full lean (pixels at 1080 lines).</summary>
    public const float PanDeadZone = 0.2f, PanPixelsPerSecond = 1100f;
    /// <summary>The triggers' dead zone, and how fast a full pull zooms (wheel notches per second).</summary>
    public const float TriggerDeadZone = 0.1f, ZoomNotchesPerSecond = 5f;

    private enum Control { Up, Down, Left, Right, A, B, X, Y, LeftShoulder, RightShoulder, Start, Back, Count }

    private static readonly Key[] KeyOf =
    {
        Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape, Key.Backspace, Key.F6, Key.PageUp, Key.PageDown, Key.Escape, Key.Escape,
    };
    private static readonly bool[] Repeats = { true, true, true, true, false, false, true, false, true, true, false, false };

    private readonly bool[] held = new bool[(int)Control.Count];
    private readonly float[] repeatLeft = new float[(int)Control.Count];
    private bool stickUp, stickDown, stickLeft, stickRight;

    /// <summary>
    /// Adds the pad's presses, held keys, panning and zoom to <paramref name="frame"/>, and marks the
    /// frame as a gamepad's when the pad was touched. A disconnected pad lets go of everything.
    /// </summary>
    public void Apply(in GamePadState pad, float dt, InputFrame frame, int windowHeight)
    {
        if (!pad.IsConnected)
        {
            Array.Clear(held);
            stickUp = stickDown = stickLeft = stickRight = false;
            return;
        }
        var stick = pad.ThumbSticks.Left;
        stickUp = Lean(stickUp, stick.Y);
        stickDown = Lean(stickDown, -stick.Y);
        stickLeft = Lean(stickLeft, -stick.X);
        stickRight = Lean(stickRight, stick.X);

        bool used = false;
        for (int c = 0; c < (int)Control.Count; c++)
        {
            bool now = IsDown(pad, (Control)c);
            var key = KeyOf[c];
            if (now && !held[c])
            {
                Press(frame, key);
                repeatLeft[c] = RepeatDelaySeconds;
            }
            else if (now && Repeats[c])
            {
                repeatLeft[c] -= dt;
                while (repeatLeft[c] <= 0f)
                {
                    Press(frame, key);
                    repeatLeft[c] += RepeatIntervalSeconds;
                }
            }
            held[c] = now;
            if (now)
            {
                frame.KeysHeld.Add(key);
                used = true;
            }
        }

        var look = pad.ThumbSticks.Right;
        if (look.Length() > PanDeadZone)
        {
            // Stick up is positive; window rows grow downwards.
            frame.PanPixels += new Vector2(look.X, -look.Y) * (PanPixelsPerSecond * dt * windowHeight / 1080f);
            used = true;
        }
        float zoom = Pull(pad.Triggers.Right) - Pull(pad.Triggers.Left);
        if (zoom != 0)
        {
            frame.ZoomNotches += zoom * ZoomNotchesPerSecond * dt;
            used = true;
        }
        if (used) frame.FromGamepad = true;
    }

    private bool IsDown(in GamePadState pad, Control c) => c switch
    {
        Control.Up => pad.DPad.Up == ButtonState.Pressed || stickUp,
        Control.Down => pad.DPad.Down == ButtonState.Pressed || stickDown,
        Control.Left => pad.DPad.Left == ButtonState.Pressed || stickLeft,
        Control.Right => pad.DPad.Right == ButtonState.Pressed || stickRight,
        Control.A => pad.Buttons.A == ButtonState.Pressed,
        Control.B => pad.Buttons.B == ButtonState.Pressed,
        Control.X => pad.Buttons.X == ButtonState.Pressed,
        Control.Y => pad.Buttons.Y == ButtonState.Pressed,
        Control.LeftShoulder => pad.Buttons.LeftShoulder == ButtonState.Pressed,
        Control.RightShoulder => pad.Buttons.RightShoulder == ButtonState.Pressed,
        Control.Start => pad.Buttons.Start == ButtonState.Pressed,
        Control.Back => pad.Buttons.Back == ButtonState.Pressed,
        _ => false,
    };

    /// <summary>A stick direction with a gap between leaning in and letting go, so a stick resting near the line does not chatter.</summary>
    private static bool Lean(bool was, float amount) => was ? amount > StickRelease : amount > StickPress;

    private static float Pull(float trigger) => trigger > TriggerDeadZone ? (trigger - TriggerDeadZone) / (1f - TriggerDeadZone) : 0f;

    private static void Press(InputFrame frame, Key key)
    {
        frame.KeysPressed.Add(key);
        // Where the frame keeps the order of its strokes, the pad's come after the keyboard's.
        if (frame.Strokes.Count > 0) frame.Strokes.Add(InputStroke.Press(key));
    }
}
