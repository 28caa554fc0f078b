using AtlasCommand.Desktop.Input;
using AtlasCommand.Platform;
using Microsoft.Xna.Framework.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace AtlasCommand.Desktop.Tests.Input;

public sealed class InputTranslatorTests
{
    private static MouseState Mouse(int x = 10, int y = 10, bool left = false, int wheel = 0) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);

    /// <summary>Holds one key for a number of frames of a fixed length and counts the presses the core is told of.</summary>
    [Theory]
    [InlineData(Keys.Back, 0.016f, 20, 1)]       // 0.32 s: still inside the repeat delay
    [InlineData(Keys.Back, 0.05f, 20, 14)]       // 1 s: the first press, then a repeat every 0.04 s after 0.45 s
    [InlineData(Keys.Left, 0.1f, 10, 13)]        // 0.9 s in long frames: every repeat that fell due is delivered
    [InlineData(Keys.Enter, 0.05f, 40, 1)]       // Enter never repeats: one answer per press
    public void HeldKeysRepeatOnlyWhereEditingExpectsIt(Keys key, float dt, int frames, int expectedPresses)
    {
        var t = new InputTranslator();
        int presses = 0;
        t.OnKeyDown(key);
        for (int i = 0; i < frames; i++)
        {
            var frame = t.Next(new KeyboardState(key), Mouse(), dt, 100, 100);
            presses += frame.KeysPressed.Count(k => k == KeyMap.ToGame[key]);
        }
        Assert.Equal(expectedPresses, presses);
    }

    [Fact]
    public void KeysAndLettersOfOneFrameKeepTheWindowsOrder()
    {
        var t = new InputTranslator();
        t.OnKeyDown(Keys.Right);
        t.OnKeyDown(Keys.O);
        t.OnTextInput('o');
        t.OnKeyDown(Keys.Left);
        t.OnTextInput('v');
        var frame = t.Next(new KeyboardState(Keys.Left), Mouse(), 0.016f, 100, 100);
        Assert.Equal(new[] { InputStroke.Press(Key.Right), InputStroke.Typed('o'), InputStroke.Press(Key.Left), InputStroke.Typed('v') }, frame.Strokes);
        Assert.Equal("ov", frame.Text.ToString());
        Assert.Empty(t.Next(new KeyboardState(), Mouse(), 0.016f, 100, 100).Strokes);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesStillCountsOnce()
    {
        var t = new InputTranslator();
        t.OnKeyDown(Keys.Enter);
        t.OnKeyUp(Keys.Enter);
        t.OnKeyDown(Keys.Enter); // the window's repeat of a key already down is not a second press
        var frame = t.Next(new KeyboardState(), Mouse(), 0.016f, 100, 100);
        Assert.Equal(new[] { Key.Enter, Key.Enter }, frame.KeysPressed);
        Assert.Empty(t.Next(new KeyboardState(), Mouse(), 0.016f, 100, 100).KeysPressed);
    }

    [Fact]
    public void TypedTextKeepsPrintableCharactersInOrder()
    {
        var t = new InputTranslator();
        foreach (char c in "Cô\bte\r\t!") t.OnTextInput(c);
        Assert.Equal("Côte!", t.Next(new KeyboardState(), Mouse(), 0.016f, 100, 100).Text.ToString());
        Assert.Equal("", t.Next(new KeyboardState(), Mouse(), 0.016f, 100, 100).Text.ToString());
    }

    [Fact]
    public void ButtonEventsBetweenFramesOutrankThePolledState()
    {
        var t = new InputTranslator();
        t.Next(new KeyboardState(), Mouse(), 0.016f, 100, 100);
        // A tap: down and up before the frame polls, which sees the button up.
        t.OnPointerButton(1, down: true);
        t.OnPointerButton(1, down: false);
        var tap = t.Next(new KeyboardState(), Mouse(), 0.016f, 100, 100);
        Assert.Contains(PointerButton.Left, tap.Pressed);
        Assert.Contains(PointerButton.Left, tap.Released);
        Assert.DoesNotContain(PointerButton.Left, tap.Held);

        // A drag: the polled position stays put while the motion events move on; the events win.
        t.OnPointerButton(1, down: true);
        t.OnPointerMoved(40, 50);
        var held = t.Next(new KeyboardState(), Mouse(left: true), 0.016f, 100, 100);
        Assert.Equal((40f, 50f, true), (held.PointerX, held.PointerY, held.Held.Contains(PointerButton.Left)));
        var still = t.Next(new KeyboardState(), Mouse(left: true), 0.016f, 100, 100);
        Assert.Equal((40f, 50f), (still.PointerX, still.PointerY));
        Assert.Empty(still.Pressed);
        // Leaving the window: no motion event comes, the polled position changes and is taken.
        var outside = t.Next(new KeyboardState(), Mouse(x: -5, y: 30), 0.016f, 100, 100);
        Assert.False(outside.PointerInside);
        Assert.Contains(PointerButton.Left, outside.Released);
    }

    [Fact]
    public void APointerThatLeftTheWindowIsOutsideUntilItComesBack()
    {
        var t = new InputTranslator();
        t.OnPointerMoved(60, 40);
        Assert.True(t.Next(new KeyboardState(), Mouse(), 0.016f, 100, 100).PointerInside);
        // On its way out the window reports the edge it crossed, then that it left; the polled position stands still.
        t.OnPointerMoved(99, 40);
        t.OnPointerLeftWindow(true);
        var gone = t.Next(new KeyboardState(), Mouse(), 0.016f, 100, 100);
        Assert.False(gone.PointerInside);
        Assert.False(t.Next(new KeyboardState(), Mouse(), 0.016f, 100, 100).PointerInside);
        // Back over the window: inside at once, where it came in, and a click there is pressed.
        t.OnPointerLeftWindow(false);
        t.OnPointerMoved(97, 40);
        t.OnPointerButton(1, down: true);
        t.OnPointerButton(1, down: false);
        var back = t.Next(new KeyboardState(), Mouse(), 0.016f, 100, 100);
        Assert.Equal((97f, 40f, true), (back.PointerX, back.PointerY, back.PointerInside));
        Assert.Contains(PointerButton.Left, back.Pressed);
        // Come back without a motion report (the window tells only that the pointer is over it again).
        t.OnPointerLeftWindow(true);
        Assert.False(t.Next(new KeyboardState(), Mouse(), 0.016f, 100, 100).PointerInside);
        t.OnPointerLeftWindow(false);
        Assert.True(t.Next(new KeyboardState(), Mouse(), 0.016f, 100, 100).PointerInside);
    }

    [Fact]
    public void PointerButtonsGiveEdgesAndTheWheelGivesNotches()
    {
        var t = new InputTranslator();
        var first = t.Next(new KeyboardState(), Mouse(wheel: 360), 0.016f, 100, 100);
        Assert.Equal(0, first.Wheel); // the wheel's starting value is not a turn
        var down = t.Next(new KeyboardState(), Mouse(left: true, wheel: 600), 0.016f, 100, 100);
        Assert.Equal((true, true, 2f), (down.Pressed.Contains(PointerButton.Left), down.Held.Contains(PointerButton.Left), down.Wheel));
        var held = t.Next(new KeyboardState(), Mouse(left: true, wheel: 600), 0.016f, 100, 100);
        Assert.Equal((false, true, 0f), (held.Pressed.Contains(PointerButton.Left), held.Held.Contains(PointerButton.Left), held.Wheel));
        var up = t.Next(new KeyboardState(), Mouse(x: 150), 0.016f, 100, 100);
        Assert.Equal((true, false, false), (up.Released.Contains(PointerButton.Left), up.Held.Contains(PointerButton.Left), up.PointerInside));
    }
}
