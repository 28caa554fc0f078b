using AtlasCommand.Frontend;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>
    /// The discovered-countries panel must not answer the question on screen: while a capital
    /// question is open it hides every capital, while a flag is to be matched it hides every flag,
    /// and while a capitals game (its typed answers, practice or a timed round) asks for a country's
    /// capital it hides that one capital.
    /// </summary>
    private void KeepReferenceSecrets()
    {
        if (ReferenceManager.Instance is not { } panel) return;
        bool capitalQuestion = IsOpen(GamePhases.CAPITALANSWER) || CurrentPhase == GamePhases.CAPITALQUESTION;
        bool flagQuestion = IsOpen(GamePhases.FLAGANSWER) || CurrentPhase == GamePhases.FLAGQUESTION;
        bool answering = IsOpen(GamePhases.ANSWERCOUNTRY)
            || CurrentPhase is GamePhases.FIRSTCOUNTRY or GamePhases.PRACTICEQUESTION or GamePhases.CRAIGMAINPHASE;
        bool flagChoice = flagQuestion || (answering && Player.FlagMode);
        string? askedCapital = answering && Player.CapitalMode ? SelectedCountryName : null;
        panel.KeepSecret(capitalQuestion, flagChoice, askedCapital);
    }

    /// <summary>The phase runs now, or comes as soon as the advisors' lines are read.</summary>
    private bool IsOpen(GamePhases phase) =>
        CurrentPhase == phase || (CurrentPhase == GamePhases.DIALOGUE && NextPhase == phase);
}
