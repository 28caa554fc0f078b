using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>
    /// A gamepad has no digit keys: its first direction at a row of answer or flag buttons lends the
    /// keys to the game's buttons with the focus on the first answer, so the D-pad walks the answers
    /// and A takes one (the press only shows where the focus is, as a first key does in the menus).
    /// Runs before the widgets take the frame.
    /// </summary>
    public void LendPadToAnswers(InputFrame input, KeyboardNavigation navigation)
    {
        if (!IsActive || !input.FromGamepad || navigation.ScreenButtonsMode) return;
        Button? first = Events.AnswerButtons.EffectiveVisible ? AnswerButtonList.FirstOrDefault(b => b.Interactable && b.EffectiveVisible)
            : Events.FlagMultiButtons.EffectiveVisible ? Events.FlagButtons.FirstOrDefault(b => b.Interactable && b.EffectiveVisible)
            : Hud.FlagBlitz.EffectiveVisible ? Hud.FlagBlitz.FlagBlitzA : null;
        if (first is null) return;
        foreach (var key in input.KeysPressed)
        {
            if (key is not (Key.Up or Key.Down or Key.Left or Key.Right)) continue;
            navigation.LendKeysTo(first);
            if (navigation.ScreenButtonsMode) input.Consume(key);
            return;
        }
    }
}
