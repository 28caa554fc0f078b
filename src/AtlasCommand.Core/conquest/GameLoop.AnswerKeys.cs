using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>
    /// The digit keys press the shown answer buttons (1 to 4, reading order) or flag buttons (1 to 6,
    /// left to right; 1 and 2 in a timed round of flags), so a player at the keyboard answers
    /// questions and flags without the mouse.
    /// A digit for a hidden or spent button does nothing, as a click on it would.
    /// </summary>
    private void PressButtonsForKeys()
    {
        // Return also takes the game-over card's button, so a finished game needs no mouse either.
        if (CurrentPhase is GamePhases.GAMEWIN or GamePhases.GAMELOSE && Input.WasPressed(Platform.Key.Enter) && GameOverKeysReady)
            Screen.GameOverButton.PerformClick();
        var typed = Input.Text;
        if (typed.Length != 1 || typed[0] is < '1' or > '9') return;
        int index = typed[0] - '1';
        IReadOnlyList<Button>? row = Events.AnswerButtons.EffectiveVisible ? AnswerButtonList
            : Events.FlagMultiButtons.EffectiveVisible ? Events.FlagButtons : null;
        if (row is not null && index < row.Count) row[index].PerformClick();
        else if (row is null && Hud.FlagBlitz.EffectiveVisible && index < Rules.QuestionLayout.Default.Tuning.FlagsInATimedRound)
            (index == 0 ? Hud.FlagBlitz.FlagBlitzA : Hud.FlagBlitz.FlagBlitzB).PerformClick();
    }
}
