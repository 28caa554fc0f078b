/*
 * Builds the on-screen keyboard without a game and taps its buttons, checking the text it sends,
 * the panel it shows and what KeyboardController reports. Time passes only when Wait advances the
 * test clock, which lets the cases tell a double tap from two slow ones. Physical keys are
 * imitated by editing the one InputFrame that the controller reads.
 */
using AtlasCommand.Input;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Input;

public class OnScreenKeyboardTests
{
    private readonly GameServices services = GameServices.ForTests();
    private readonly InputFrame frame = new();
    private readonly KeyboardController controller;
    private readonly UIKeyboard keyboard;

    public OnScreenKeyboardTests()
    {
        // The controller gets a function that returns the frame, so whatever a test later writes
        // into that same object is seen at the next query.
        controller = new KeyboardController(() => frame);
        keyboard = OnScreenKeyboard.Build(services, controller);
    }

    /// <summary>
    /// Advances in steps of 0.05 seconds rather than one jump; a wait of 0.1 is two steps.
    /// </summary>
    private void Wait(float seconds) { for (float t = 0; t < seconds; t += 0.05f) services.Clock.Advance(0.05f); }

    /// <summary>
    /// Looks for the key on the panel now shown, then among the keyboard's own children, which stay
    /// the same across panels. Names are matched by exact case, so a shifted letter must be asked
    /// for as "A".
    /// </summary>
    private void Tap(string key)
    {
        var panel = keyboard.Subkeyboards[keyboard.SelectedPanel];
        var button = (Button)(panel.Children.FirstOrDefault(c => c.Name == key) ?? keyboard.Children.First(c => c.Name == key));
        button.PerformClick();
    }

    private string Shown => keyboard.Subkeyboards[keyboard.SelectedPanel].Name;

    /// <summary>
    /// Shift sequences: "S" = shift key, a letter = that key, "~" = wait longer than the double-tap time.
    /// The expected outputs and the panel and state afterwards.
    /// </summary>
    [Theory]
    [InlineData("a", "a", "Lower", CycleKeyState.NORMAL)]
    [InlineData("Sa", "A", "Lower", CycleKeyState.NORMAL)]          // one capital, then back to lower case
    [InlineData("SSab", "AB", "Upper", CycleKeyState.CAPPED)]      // double tap: caps lock stays
    [InlineData("SSaSb", "Ab", "Lower", CycleKeyState.NORMAL)]     // shift again leaves caps lock
    [InlineData("S~S", "", "Lower", CycleKeyState.NORMAL)]         // two slow taps: shift on, then off
    public void Shift_and_caps_lock(string sequence, string typed, string panelAfter, CycleKeyState stateAfter)
    {
        var outputs = new List<string>();
        keyboard.OnKeyboardInput += (_, text) => outputs.Add(text);
        foreach (char c in sequence)
        {
            // Shift is a different button in each state, so the current state picks the one to
            // click. The 0.1 seconds after it are short enough for a second S to make a double
            // tap, while "~" adds 0.5 and breaks the pair. In "SSaSb" the first two S give caps
            // lock, a types A, the third S returns to NORMAL and b types b.
            if (c == 'S') { (keyboard.cycleKeyState switch
                {
                    CycleKeyState.SHIFTED => keyboard.CycleKeyShifted!,
                    CycleKeyState.CAPPED => keyboard.CycleKeyCapped!,
                    _ => keyboard.CycleKeys[0],
                }).PerformClick(); Wait(0.1f); }
            else if (c == '~') Wait(0.5f);
            else Tap(keyboard.cycleKeyState == CycleKeyState.NORMAL ? c.ToString() : c.ToString().ToUpperInvariant());
        }
        Assert.Equal(typed, string.Concat(outputs));
        Assert.Equal(panelAfter, Shown);
        Assert.Equal(stateAfter, keyboard.cycleKeyState);
        // The first cycle key is the shift button of the NORMAL state, so it must be hidden
        // whenever shift or caps lock is on.
        Assert.True(keyboard.CycleKeys[0].Visible == (stateAfter == CycleKeyState.NORMAL));
    }

    [Theory]
    [InlineData("BACKSPACE", "DELETE")]
    [InlineData("SPACE", " ")]
    [InlineData("RETURN", "RETURN")]
    [InlineData("USEINTEL", "USEINTEL")]
    public void Special_keys_reach_the_controller_as_their_mapped_output(string key, string output)
    {
        Tap(key);
        Assert.Equal(output, controller.MobileKey);
        Assert.True(controller.KeyPressed);
    }

    [Fact]
    public void Controller_queries_prefer_physical_keys_and_never_take_a_word_for_a_character()
    {
        // Both sources hold a letter here. The physical w wins, and reading it does not use up the
        // q, which is returned once the frame's text is cleared.
        controller.ReceivedString(null, "q");
        frame.Text.Append('w');
        Assert.Equal("w", controller.InputCharacter());
        frame.Text.Clear();
        Assert.Equal("q", controller.InputCharacter());

        // A multi-letter output such as BACK is a command: it gives no character, but the query
        // made for it answers.
        controller.ReceivedString(null, "BACK");
        Assert.Equal("", controller.InputCharacter());
        Assert.True(controller.BackKeypress());
        Assert.False(controller.ReturnPressed());

        // With the on-screen key cleared, only the physical keys can make the queries below true.
        controller.ClearMobileKey();
        frame.KeysHeld.Add(Key.Backspace);
        Assert.True(controller.BackspacePressed()); // held: reported in every frame
        frame.NextFrame();
        Assert.True(controller.BackspacePressed());
        frame.KeysPressed.Add(Key.Enter);
        Assert.True(controller.ReturnPressed());
    }

    [Fact]
    public void Cycling_with_one_panel_is_refused_with_a_warning()
    {
        // Behavior allows cycling, so the single panel is the only ground for the refusal. The
        // panel is added before Wire is called.
        var lone = new UIKeyboard("Lone", services.Clock, services.Log, services.Vibration) { Behavior = CycleKeyBehavior.CycleKey };
        lone.Subkeyboards.Add(lone.Add(new UIKeyboard("Only", services.Clock, services.Log, services.Vibration)));
        lone.Wire();
        lone.CycleSubkeyboard();
        Assert.Contains("Cannot cycle keyboards with less than two keyboards!", ((MemoryLog)services.Log).Lines);
    }
}
