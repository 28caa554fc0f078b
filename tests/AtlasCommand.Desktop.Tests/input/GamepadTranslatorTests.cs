using AtlasCommand.Desktop.Input;
using AtlasCommand.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace AtlasCommand.Desktop.Tests.Input;

public sealed class GamepadTranslatorTests
{
    private const float Dt = 1f / 60f;

    internal static GamePadState Pad(params Buttons[] buttons) => new(Vector2.Zero, Vector2.Zero, 0, 0, buttons);

    internal static GamePadState Sticks(Vector2 left = default, Vector2 right = default, float leftTrigger = 0, float rightTrigger = 0) =>
        new(left, right, leftTrigger, rightTrigger, Array.Empty<Buttons>());

    /// <summary>Holds one control for a number of frames and counts the presses of the key it stands for.</summary>
    [Theory]
    [InlineData(Buttons.A, Key.Enter, 60, 1)]              // A answers once per press, however long it is held
    [InlineData(Buttons.B, Key.Escape, 60, 1)]
    [InlineData(Buttons.Start, Key.Escape, 60, 1)]
    [InlineData(Buttons.Y, Key.F6, 60, 1)]
    [InlineData(Buttons.DPadDown, Key.Down, 20, 1)]         // a third of a second: inside the repeat delay
    [InlineData(Buttons.DPadRight, Key.Right, 60, 6)]       // a second: the press, then a repeat every 0.12 s after 0.4 s
    [InlineData(Buttons.X, Key.Backspace, 60, 6)]           // deleting repeats like the key
    [InlineData(Buttons.RightShoulder, Key.PageDown, 20, 1)]
    [InlineData(Buttons.LeftShoulder, Key.PageUp, 60, 6)]
    public void Held_controls_press_their_key_and_repeat_only_where_menus_expect_it(Buttons button, Key key, int frames, int expected)
    {
        var pad = new GamepadTranslator();
        int presses = 0;
        var frame = new InputFrame();
        for (int i = 0; i < frames; i++)
        {
            frame.NextFrame();
            frame.KeysHeld.Clear();
            pad.Apply(Pad(button), Dt, frame, 1080);
            presses += frame.KeysPressed.Count(k => k == key);
            Assert.True(frame.FromGamepad);
            Assert.Contains(key, frame.KeysHeld);
            Assert.All(frame.KeysPressed, k => Assert.Equal(key, k));
        }
        Assert.Equal(expected, presses);
    }

    /// <summary>The left stick leans in past a half and lets go below a third, so a stick resting near the line does not chatter.</summary>
    [Fact]
    public void The_left_stick_is_the_arrows_with_a_gap_between_lean_and_release()
    {
        var pad = new GamepadTranslator();
        var frame = new InputFrame();
        Key[] Step(float x, float y)
        {
            frame.NextFrame();
            frame.KeysHeld.Clear();
            pad.Apply(Sticks(left: new Vector2(x, y)), Dt, frame, 1080);
            return frame.KeysPressed.ToArray();
        }
        Assert.Empty(Step(0.45f, 0));
        Assert.Equal(new[] { Key.Right }, Step(0.6f, 0));
        Assert.Empty(Step(0.4f, 0));                 // still leaning: held, inside the repeat delay
        Assert.Empty(Step(0.3f, 0));                 // let go
        Assert.Equal(new[] { Key.Right }, Step(0.6f, 0));
        Assert.Equal(new[] { Key.Up }, Step(0, 0.9f)); // stick up is up on the screen
        Assert.Equal(new[] { Key.Down }, Step(0, -0.9f));
    }

    /// <summary>The right stick moves the view and the triggers zoom, both by time, past their dead zones; resting sticks are not a gamepad's frame.</summary>
    [Fact]
    public void The_right_stick_pans_and_the_triggers_zoom_by_the_frame_time()
    {
        var pad = new GamepadTranslator();
        var frame = new InputFrame();
        pad.Apply(Sticks(right: new Vector2(1, 1), rightTrigger: 1), 0.5f, frame, 1080);
        Assert.Equal(GamepadTranslator.PanPixelsPerSecond * 0.5f, frame.PanPixels.X, 2);
        Assert.Equal(-GamepadTranslator.PanPixelsPerSecond * 0.5f, frame.PanPixels.Y, 2); // up on the stick is up on the screen
        Assert.Equal(GamepadTranslator.ZoomNotchesPerSecond * 0.5f, frame.ZoomNotches, 3);

        frame.NextFrame();
        pad.Apply(Sticks(right: new Vector2(0.5f, 0), leftTrigger: 1), 0.1f, frame, 540); // a half-height window pans half as far
        Assert.Equal(GamepadTranslator.PanPixelsPerSecond * 0.1f * 0.5f * 0.5f, frame.PanPixels.X, 2);
        Assert.True(frame.ZoomNotches < 0);

        frame.NextFrame();
        pad.Apply(Sticks(right: new Vector2(0.1f, 0.1f), leftTrigger: 0.05f), 0.1f, frame, 1080);
        Assert.Equal(System.Numerics.Vector2.Zero, frame.PanPixels);
        Assert.Equal(0, frame.ZoomNotches);
        Assert.False(frame.FromGamepad);
    }

    /// <summary>A pad that goes away lets go of everything; plugged in again with A down, A is a fresh press.</summary>
    [Fact]
    public void A_disconnected_pad_presses_nothing_and_lets_go()
    {
        var pad = new GamepadTranslator();
        var frame = new InputFrame();
        pad.Apply(Pad(Buttons.A), Dt, frame, 1080);
        frame.NextFrame();
        frame.KeysHeld.Clear();
        pad.Apply(default, Dt, frame, 1080);
        Assert.Empty(frame.KeysPressed);
        Assert.Empty(frame.KeysHeld);
        Assert.False(frame.FromGamepad);
        frame.NextFrame();
        pad.Apply(Pad(Buttons.A), Dt, frame, 1080);
        Assert.Equal(new[] { Key.Enter }, frame.KeysPressed);
    }

    /// <summary>The pad's presses join the keyboard's, after them where the frame keeps the order of its strokes.</summary>
    [Fact]
    public void Pad_presses_follow_the_keyboards_in_the_frame()
    {
        var pad = new GamepadTranslator();
        var frame = new InputFrame();
        frame.KeysPressed.Add(Key.Tab);
        frame.Strokes.Add(InputStroke.Press(Key.Tab));
        pad.Apply(Pad(Buttons.A), Dt, frame, 1080);
        Assert.Equal(new[] { Key.Tab, Key.Enter }, frame.InOrder().Select(s => s.Key));
    }
}
