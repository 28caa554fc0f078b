namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>One frame of an event phase (questions, revolts, the enemy); false for phases that are not events.</summary>
    private bool RunEventPhase(GamePhases phase)
    {
        switch (phase)
        {
            case GamePhases.TRIVIAQUESTION: TriviaQuestionPhase(); break;
            case GamePhases.TRIVIAANSWER: TriviaAnswerPhase(); break;
            case GamePhases.TRIVIASUCCESS: TriviaSuccessPhase(); break;
            case GamePhases.TRIVIAFAILURE: TriviaOverPhase(); break;
            case GamePhases.REVOLT: RevoltPhase(); break;
            case GamePhases.REVOLTANSWER: RevoltAnswerPhase(); break;
            case GamePhases.REVOLTSUCCESS: ToNextCountry(); break;
            case GamePhases.REVOLTFAILURE: RevoltFailurePhase(); break;
            case GamePhases.FLAGQUESTION: FlagQuestionPhase(); break;
            case GamePhases.FLAGSUCCESS or GamePhases.FLAGFAILURE: FlagQuestionOverPhase(); break;
            case GamePhases.CAPITALQUESTION: CapitalQuestionPhase(); break;
            case GamePhases.CAPITALANSWER: CapitalAnswerPhase(); break;
            case GamePhases.CAPITALSUCCESS or GamePhases.CAPITALFAILURE: ToNextCountry(); break;
            case GamePhases.ENEMYAPPEAR: EnemyAppearPhase(); break;
            case GamePhases.ENEMYSPREAD: EnemySpreadPhase(); break;
            case GamePhases.ENEMYQUESTION: EnemyQuestionPhase(); break;
            case GamePhases.ENEMYFIGHT: EnemyFightPhase(); break;
            case GamePhases.OVERRUN: OverrunPhase(); break;
            default: return false;
        }
        return true;
    }

    /// <summary>Set-up of a game's events: the map's trivia, and nothing of an earlier game's questions on screen.</summary>
    private void SetupEvents()
    {
        RefineQuestionsToContinent();
        ClearSmoke();
        DinoSpreadRecently = false;
        Events.AnswerButtons.Visible = false;
        Events.Flag.Visible = false;
        Events.FlagMultiButtons.Visible = false;
        Events.UseIntelOnEnemyButton.Visible = false;
        Events.EnemyWarningPanel.Visible = false;
    }

    /// <summary>A new game: questions not seen before come first, and the enemy waits a few rolls.</summary>
    private void PreambleEvents()
    {
        RefineQuestionsToUnseen();
        CreateDinoDelay(true);
    }
}
