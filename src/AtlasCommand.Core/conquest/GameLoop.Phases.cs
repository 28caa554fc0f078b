using AtlasCommand.Frontend;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>Runs one frame of the given phase. Phases that wait for a player action do nothing here.</summary>
    private void RunPhase(GamePhases phase)
    {
        FrameFrontierAgainAfter(phase);
        switch (phase)
        {
            case GamePhases.SETUP: SetupPhase(); break;
            case GamePhases.PREAMBLE: PreamblePhase(); break;
            case GamePhases.CONTINUEGAME: ContinueGamePhase(); break;
            case GamePhases.FIRSTCOUNTRY: FirstCountryPhase(); break;
            case GamePhases.ANSWERCOUNTRY:
                KeepSelectionInView();
                if (!Player.FlagMode) CountryInput(GamePhases.ANSWERCOUNTRY);
                break;
            case GamePhases.SUCCESS: SuccessPhase(); break;
            case GamePhases.FAILURE: FailurePhase(); break;
            case GamePhases.NEXTCOUNTRY: NextCountryPhase(); break;
            case GamePhases.DIALOGUE: DialoguePhase(); break;
            // GAMEWIN and GAMELOSE wait for the game-over button; the other phases belong to
            // mechanics that bring their own handlers.
            default: if (!RunEventPhase(phase)) RunCommandPhase(phase); break;
        }
        if (AsksAboutTheSelectedCountry(phase)) KeepSelectionInView();
    }

    private void SuccessPhase()
    {
        ProcessConquerSuccess(false, false);
        if (CheckForWin() || RollUniquePhase()) return;
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = GamePhases.NEXTCOUNTRY;
        UpdateDialogue(GamePhases.NEXTCOUNTRY);
    }

    private void FailurePhase()
    {
        if (CheckForLoss())
        {
            NextPhase = GamePhases.GAMELOSE;
            UpdateDialogue(GamePhases.GAMELOSE);
        }
        else NextPhase = GamePhases.ANSWERCOUNTRY;
        CurrentPhase = GamePhases.DIALOGUE;
    }

    private void FirstCountryPhase()
    {
        if (!Screen.StatsPanel.Visible)
        {
            Screen.StatsPanel.Visible = true;
            UpdateHightlighting();
            FlyToCountry(SelectedCountryIndex, 2.0f, false, false, 0.2f, true);
            if (Player.FlagMode) GenerateMultiflagQuestion();
        }
        KeepSelectionInView();
        if (!Player.FlagMode) CountryInput(GamePhases.ANSWERCOUNTRY);
    }

    private void NextCountryPhase()
    {
        KeepFrontierInView();
        UpdatePickList();
        int highlighted = map.HighlightedCountryIndex;
        if (CountryWasClicked && highlighted >= 0 && !PointerOverUi)
        {
            SelectedCountryIndex = highlighted;
            SelectedCountryName = map.Countries[highlighted].Name;
            SelectableCountries.Remove(SelectedCountryName);
            MissionChoiceMade();
            FlyToCountry(SelectedCountryIndex, 1.0f, false, false, 0.2f, true);
            UpdateHightlighting();
            if (Player.HalfEnemyCountries.Contains(SelectedCountryName))
            {
                CurrentPhase = GamePhases.ENEMYQUESTION;
                UpdateUI();
            }
            else
            {
                if (TryGetKeptAnswer(SelectedCountryName, out var hint))
                {
                    InputText = hint;
                    if (Player.Hardcore) UpdateDisplayedText();
                    if (Player.GlobalHints) GrantFirstLetter();
                }
                CurrentPhase = GamePhases.DIALOGUE;
                NextPhase = GamePhases.ANSWERCOUNTRY;
                if (Player.EnemyCountries.Contains(SelectedCountryName))
                {
                    UpdateDialogue(GamePhases.ENEMYTAUNT);
                    ScrollDialogue();
                }
                if (Player.FlagMode) GenerateMultiflagQuestion();
            }
        }
        CountryWasClicked = false;
        if (MapLabelsSetupOnce)
        {
            SetUpLabelCentres();
            MapLabelsSetupOnce = false;
            UpdateLabels();
        }
    }

    private void DialoguePhase()
    {
        PutAwayTheAnsweredQuestion();
        if (CurrentDialogue.Count > 1)
        {
            // The arrow says more lines follow: not on a line that only a blank line follows.
            Screen.Dialogue.Arrow.Visible = MoreLinesToRead;
            if (LastLineBeforeMapPick()) LetThePickBegin();
            bool pressed = dialogueWasUp && (Input.Released.Contains(Platform.PointerButton.Left) || Input.WasPressed(Platform.Key.Enter));
            // A press during a camera flight ends the flight and reads on: nobody waits on an animation.
            if (map.IsFlying && pressed) map.FinishFlight();
            if (map.IsFlying) return;
            if (LastLineBeforeMapPick() && PickingKeyPressed())
            {
                // The keys that walk the attackable countries close the last line and start walking.
                ScrollDialogue();
                HandOverToNextPhase();
                PickCountryByKeys();
                return;
            }
            if (CountryWasClicked && LastLineBeforeMapPick())
            {
                // A click on a country to attack closes the last line and picks the country, in one go.
                ScrollDialogue();
                HandOverToNextPhase();
                NextCountryPhase();
                return;
            }
            if (pressed)
            {
                ScrollPastRepeatedChatter();
                BackButtonClicked = true;
            }
            return;
        }
        HandOverToNextPhase();
    }

    /// <summary>A line to read follows the one on screen (a blank line only closes the box).</summary>
    private bool MoreLinesToRead
    {
        get
        {
            for (int i = 1; i < CurrentDialogue.Count; i++) if (CurrentDialogue[i].Length > 0) return true;
            return false;
        }
    }

    /// <summary>The line on screen is the last one before the player picks the next country on the map.</summary>
    private bool LastLineBeforeMapPick() =>
        CurrentPhase == GamePhases.DIALOGUE && NextPhase == GamePhases.NEXTCOUNTRY && CurrentDialogue.Count > 1 && !MoreLinesToRead;

    /// <summary>
    /// While the last line is read the attackable countries already light under the pointer, as they
    /// will when it closes, and the prompt at the top says to click one: that line has no arrow to click on.
    /// </summary>
    private void LetThePickBegin()
    {
        if (!Screen.ChooseCountryPanel.Visible) UpdatePrompt(true);
        if (map.EnableCountryHighlight) return;
        map.EnableCountryHighlight = true;
        map.EnableProvinceHighlight = true;
    }

    /// <summary>The dialogue has been read: the game goes on in the phase it was waiting for.</summary>
    private void HandOverToNextPhase()
    {
        CurrentPhase = NextPhase;
        UpdateUI();
        ToggleCountryHighlight();
        Screen.Dialogue.Arrow.Visible = false;
        if (Player.EnemyCountries.Count > 0 && !Progress.DinosaurTutFlag)
        {
            DisplayTutorial("Dino Dictator");
            Progress.DinosaurTutFlag = true;
        }
        services.Scheduler.Start(SaveGameStaggered(), this);
    }

    /// <summary>Ends the game as a victory when every country of the map is conquered.</summary>
    public bool CheckForWin()
    {
        if (Player.ConqueredCountries.Count < map.Countries.Count) return false;
        Player.GameOver = true;
        ClearDialogue();
        Screen.Dialogue.Visible = true;
        CentreCamera(5f);
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = GamePhases.GAMEWIN;
        UpdateDialogue(GamePhases.GAMEWIN);
        ForcePlayCurrentDialogue();
        UpdateUI();
        UpdateHightlighting();
        return true;
    }

    /// <summary>Ends the game as a defeat when no army is left; the caller routes to the defeat lines.</summary>
    public bool CheckForLoss()
    {
        if (Player.Armies > 0) return false;
        Player.GameOver = true;
        SaveGame();
        return true;
    }

    /// <summary>The game-over button: hands the finished game to the application controller.</summary>
    public void GameOverContinue()
    {
        if (CurrentPhase == GamePhases.GAMEWIN) Mgr?.GameSuccess();
        else Mgr?.GameDefeat(Player, map);
    }
}
