using AtlasCommand.Platform;

namespace AtlasCommand.Input;

/// <summary>
/// The bridge between keyboards and answer entry: each query reads this frame's physical keys and
/// the last key of the on-screen keyboard (<see cref="MobileKey"/>), which answer entry clears
/// after each frame with input. Comparisons of key outputs are exact.
/// </summary>
public sealed class KeyboardController
{
    private readonly Func<InputFrame> currentInput;

    public KeyboardController(Func<InputFrame> currentInput) => this.currentInput = currentInput;

    /// <summary>Text of the last on-screen key; "" when none waits.</summary>
    public string MobileKey = "";
    /// <summary>An on-screen key arrived since answer entry last looked.</summary>
    public bool KeyPressed;

    public string DeleteKey = "DELETE";
    public string ReturnKey = "RETURN";
    public string IntelKey = "USEINTEL";
    public string BackKey = "BACK";
    public string RecentreKey = "RECENTRE";
    public string ExpandKey = "EXPAND";
    public string SkipKey = "SKIP";

    /// <summary>Bound to the on-screen keyboard's output: remembers the key until answer entry takes it.</summary>
    public void ReceivedString(UIKeyboard? whichKeyboard, string input)
    {
        MobileKey = input;
        KeyPressed = true;
    }

    /// <summary>Answer entry calls this after a frame that had input.</summary>
    public void ClearMobileKey()
    {
        MobileKey = "";
        KeyPressed = false;
    }

    public bool ReturnPressed() => currentInput().WasPressed(Key.Enter) || MobileKey == ReturnKey;

    /// <summary>True in every frame the physical key is held, or when the on-screen delete key was pressed.</summary>
    public bool BackspacePressed() => currentInput().IsHeld(Key.Backspace) || MobileKey == DeleteKey;

    /// <summary>One typed character: the physical keyboard's text if it is exactly one character, else a one-character on-screen key, else "".</summary>
    public string InputCharacter()
    {
        var typed = currentInput().Text;
        if (typed.Length == 1) return typed.ToString();
        return MobileKey.Length == 1 ? MobileKey : "";
    }

    public bool UseIntelKeypress() => MobileKey == IntelKey;
    public bool BackKeypress() => MobileKey == BackKey;
    public bool RecentreKeypress() => MobileKey == RecentreKey;
    public bool ExpandKeypress() => MobileKey == ExpandKey;
    public bool SkipKeypress() => MobileKey == SkipKey;
}
