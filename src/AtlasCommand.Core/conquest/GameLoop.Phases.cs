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
        // The win is checked first and skips the roll, so a unique phase cannot displace the
        // victory lines.
        if (CheckForWin() || RollUniquePhase()) return;
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = GamePhases.NEXTCOUNTRY;
        UpdateDialogue(GamePhases.NEXTCOUNTRY);
    }

    /// <summary>
    /// With armies left the player returns to the same country; with none, CheckForLoss has already
    /// marked and saved the game as over.
    /// </summary>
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
        CloseTheLastLineOnAPress();
        // A resize can bring the line left up over the action column, or take it off.
        if (actionColumnUnderTheLine != LastLineCoversTheActionColumn())
        {
            actionColumnUnderTheLine = !actionColumnUnderTheLine;
            UpdateUI();
        }
        KeepFrontierInView();
        UpdatePickList();
        int highlighted = map.HighlightedCountryIndex;
        if (CountryWasClicked && highlighted >= 0 && !PointerOverUi)
        {
            CloseTheLastLine();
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
        // A closed box has nothing to read: lines queued behind it come up at once, no press waits on it.
        while (CurrentDialogue.Count > 1 && CurrentDialogue[0].Length == 0) ScrollDialogue();
        if (CurrentDialogue.Count > 1)
        {
            if (LastLineBeforeMapPick())
            {
                // The last line before the pick stays up while the player already picks: its blank closes
                // the box when a country is picked (or when the next line is queued).
                HandOverToNextPhase();
                return;
            }
            // The arrow says more lines follow.
            Screen.Dialogue.Arrow.Visible = MoreLinesToRead;
            bool pressed = dialogueWasUp && !LineHeld && (Input.Released.Contains(Platform.PointerButton.Left) || Input.WasPressed(Platform.Key.Enter));
            // A press during a camera flight ends the flight and reads on: nobody waits on an animation.
            if (map.IsFlying && pressed) map.FinishFlight();
            if (map.IsFlying) return;
            if (pressed)
            {
                ScrollPastRepeatedChatter();
                BackButtonClicked = true;
                if (LastLineBeforeMapPick()) HandOverToNextPhase();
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

    private bool actionColumnUnderTheLine;

    /// <summary>
    /// The line left up while choosing goes when the choice is made, or when a button (a war chest, a
    /// RarirEziva round, the superweapon, Ask the Army) puts something else in place of the choosing: its
    /// closing blank line comes up, so the lines queued next follow a closed box.
    /// </summary>
    private void CloseTheLastLine()
    {
        if (CurrentDialogue.Count < 2 || MoreLinesToRead) return;
        ScrollDialogue();
        UpdateUI();
    }

    /// <summary>
    /// A click on the line left up while choosing, or Return while no country is lit by the keys, puts it
    /// away as the press on any other line does (Return on a lit country attacks it instead).
    /// </summary>
    private void CloseTheLastLineOnAPress()
    {
        if (CurrentDialogue.Count < 2 || MoreLinesToRead || !Screen.Dialogue.EffectiveVisible) return;
        bool onTheLine = Input.Released.Contains(Platform.PointerButton.Left)
            && Screen.Dialogue.Rect.Contains(new System.Numerics.Vector2(Input.PointerX, Input.PointerY));
        bool returnKey = Input.WasPressed(Platform.Key.Enter) && KeyPickedCountryIndex < 0;
        if (onTheLine || returnKey) CloseTheLastLine();
    }

    /// <summary>
    /// Puts a verdict's lines in place of the line on screen. When the setting left the verdict out, the
    /// line on screen (the question just answered, the words before it) is out of date: the box closes.
    /// </summary>
    private void ReplaceTheLineOnScreen()
    {
        if (CurrentDialogue.Count == 1 && CurrentDialogue[0].Length > 0) AddDialogueLine(EvilIcon, "", "", 1, false);
        ScrollDialogue();
    }

    /// <summary>The line on screen is the last one before the player picks the next country on the map.</summary>
    private bool LastLineBeforeMapPick() =>
        CurrentPhase == GamePhases.DIALOGUE && NextPhase == GamePhases.NEXTCOUNTRY && CurrentDialogue.Count > 1 && !MoreLinesToRead;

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
        // Counts are compared, not names, so the list must hold each country once. On a map of 50,
        // 49 conquests are not yet a win.
        if (Player.ConqueredCountries.Count < map.Countries.Count) return false;
        Player.GameOver = true;
        // Emptied first so that earlier lines do not hold up the victory lines.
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
        // Set before saving, so the record is already marked as over when SaveGame runs.
        Player.GameOver = true;
        SaveGame();
        return true;
    }

    /// <summary>The game-over button: hands the finished game to the application controller.</summary>
    public void GameOverContinue()
    {
        // Every phase other than GAMEWIN counts as a defeat here, and without a manager the button
        // does nothing.
        if (CurrentPhase == GamePhases.GAMEWIN) Mgr?.GameSuccess();
        else Mgr?.GameDefeat(Player, map);
    }
}
