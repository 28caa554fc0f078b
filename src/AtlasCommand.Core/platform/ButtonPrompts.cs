namespace AtlasCommand.Platform;

/// <summary>The kinds of device a player drives the game with.</summary>
public enum InputDevice { Keyboard, Pointer, Gamepad }

/// <summary>
/// Which device the player used last, and the button prompts of the hints that follow it: a player
/// on a gamepad reads "press A" where one at the keyboard reads "press Enter". Watched once a frame
/// by the game; a mouse that only moves changes nothing, so a nudge does not flip the prompts.
/// </summary>
public static class ButtonPrompts
{
    // A game runs on one thread; kept per thread, so games run side by side in one process (the
    // tests) never read each other's device. A new thread starts at the keyboard (the first member).
    [ThreadStatic] private static InputDevice lastDevice;

    public static InputDevice LastDevice { get => lastDevice; private set => lastDevice = value; }

    public static bool OnGamepad => LastDevice == InputDevice.Gamepad;

    /// <summary>Takes the device of a frame that had a press, a typed letter or a wheel turn.</summary>
    public static void Observe(InputFrame frame)
    {
        if (frame.FromGamepad) LastDevice = InputDevice.Gamepad;
        else if (frame.KeysPressed.Count > 0 || frame.Text.Length > 0) LastDevice = InputDevice.Keyboard;
        else if (frame.Pressed.Count > 0 || frame.Wheel != 0) LastDevice = InputDevice.Pointer;
    }

    /// <summary>A new run (and each test) starts at the keyboard.</summary>
    public static void Reset() => LastDevice = InputDevice.Keyboard;

    /// <summary>Under the advisor's line, how to move it on.</summary>
    public static string ContinueHint => OnGamepad ? "press A" : "click or press Enter";

    /// <summary>Under the campaign's prompt, how to pick a country without the mouse.</summary>
    public static string PickCountry => OnGamepad ? "or the D-pad to pick, A to attack" : "or Tab / Shift+Tab to pick, Return to attack";

    /// <summary>Under the prompt for a timed round's starting country.</summary>
    public static string LaunchFrom => OnGamepad ? "or the D-pad to pick, A to launch" : "or Tab / Shift+Tab to pick, Return to launch";

    /// <summary>Under practice's prompt, how to pick a country and how to leave.</summary>
    public static string PickPractice => OnGamepad
        ? "or the D-pad to pick, A to practise \u00B7 Start for the menu"
        : "or Tab / Shift+Tab to pick, Return to practise \u00B7 Esc for the menu";

    /// <summary>Under a practice question, how to answer it.</summary>
    public static string AnswerButtons(bool flags, int count) => OnGamepad
        ? (flags ? "Pick a flag with the D-pad and A" : "Pick an answer with the D-pad and A") + " \u00B7 Start for the menu"
        : (flags ? "Click a flag, or press 1 to " + count : "Click an answer, or press 1 to 4") + " \u00B7 Esc for the menu";
}
