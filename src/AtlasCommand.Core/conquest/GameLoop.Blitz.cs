using AtlasCommand.Conquest.Rules;
using AtlasCommand.Frontend;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>
    /// The end of a blitz run: the clock stops, the camera pulls back and the game is saved, the one
    /// save a blitz game gets before it ends. The next click starts a new run.
    /// </summary>
    private void PauseBlitzRun(bool viaDialogue)
    {
        Audio?.Stop("TimerTicking");
        CentreCamera(2f);
        Hud.Timer.Visible = false;
        Hud.FlagBlitz.Visible = false;
        if (viaDialogue)
        {
            CurrentPhase = GamePhases.DIALOGUE;
            NextPhase = GamePhases.CRAIGPAUSE;
        }
        else CurrentPhase = GamePhases.CRAIGPAUSE;
        UpdateDialogue(GamePhases.CRAIGPAUSE);
        ScrollDialogue();
        ResetSelectedCountry();
        UpdateHightlighting();
        if (!Manager.PracticeMode) Store.SavePlayer(Player);
    }

    /// <summary>Phase CRAIGPAUSE: a click on any country starts the next run.</summary>
    private void CraigPausePhase()
    {
        int under = map.HighlightedCountryIndex >= 0 ? map.HighlightedCountryIndex : map.CountryUnderPointerIndex;
        if (CountryWasClicked && under >= 0 && !PointerOverUi)
        {
            CurrentPhase = GamePhases.CRAIGMAINPHASE;
            UpdateDialogue(GamePhases.CRAIGFIRST);
            ScrollDialogue();
            BlitzAchievementCounter = 0;
            BlitzGameRunCount = 0;
            StartCraigClock();
            CraigProcessNextQuestion(map.Countries[under].Name);
            UpdateUI();
            UpdateHightlighting();
        }
        CountryWasClicked = false;
    }

    /// <summary>The two flag buttons of a flag-mode round, with the country whose flag the pressed button shows.</summary>
    public void PressFlagQuestionButton_Blitz(string flag)
    {
        if (CurrentPhase != GamePhases.CRAIGMAINPHASE) return;
        if (flag == CurrentQuestion.CorrectAnswer)
        {
            PlaySound("AnswerCorrect");
            if (CraigConquer()) return;
            CraigMoveOn(RoundClock.Default.BlitzBonusSeconds(flag: true), countsToRun: true, pauseViaDialogue: false);
        }
        else CraigWrong();
        UpdateHightlighting();
        UpdateUI();
    }

    /// <summary>The flag button at a position (0 or 1) of the two on screen.</summary>
    public void PressFlagBlitzButton(int position)
    {
        if (position >= 0 && position < CraigFlagChoices.Count) PressFlagQuestionButton_Blitz(CraigFlagChoices[position]);
    }
}
