namespace AtlasCommand.Frontend;

/// <summary>The main menu's operations: what each button of the menu cards does to the new game.</summary>
public sealed partial class Manager
{
    /// <summary>New game: straight to the maps unless an unfinished saved game would be overwritten.</summary>
    public void CheckForSaveOverwrite()
    {
        if (tempPlayer.GameOver || !SaveFileExists()) StartNewGame();
        else Menu.OverwriteConfirmation.Visible = true;
    }

    public void ConfirmOverwrite()
    {
        Menu.OverwriteConfirmation.Visible = false;
        StartNewGame();
    }

    public void CancelOverwrite()
    {
        Play("StickyNote");
        Menu.OverwriteConfirmation.Visible = false;
    }

    public void StartNewGame()
    {
        Play("StickyNote");
        ShowMessage("");
        Menu.MainButtons.Visible = false;
        ShowContinentButtons();
    }

    public void StartPracticeGame()
    {
        Play("StickyNote");
        ShowMessage("");
        Menu.MainButtons.Visible = false;
        Menu.ModesPracticeButtons.Visible = true;
        ShowReviewButton();
        PracticeMode = true;
        Player.ContinentFile = "/countries110(world)";
        Player.Continent = "World";
    }

    /// <summary>Said on the practice menu's Review button while it has nothing to ask.</summary>
    public const string NothingDueTip = "Nothing is due yet. Review opens when a country you answered comes back: one you missed the next day, one you knew later on";

    /// <summary>Review always stands in the practice menu, so players know it is there; with nothing due it is greyed out and its tip says when it fills.</summary>
    private void ShowReviewButton()
    {
        bool due = Study.DueCount > 0;
        Menu.ReviewButton.Visible = true;
        Menu.ReviewButton.Interactable = due;
        Menu.ReviewButton.KeyStopWhenLocked = true; // the keys reach it greyed out too, so its tip can say when it opens
        Tooltips.Set(Menu.ReviewButton, due ? null : NothingDueTip);
    }

    /// <summary>The map choice: sets the map fields, the number of war chests and whether it is a continent game.</summary>
    public void SelectContinent(string continent)
    {
        (string Name, string File)? map = continent switch
        {
            "world" => ("World", "/countries110(world)"),
            "pacific" => ("Asia-Pacific", "/countries110(pacific)"),
            "centralasia" => ("West-Central Asia", "/countries110(centralasia)"),
            "africa" => ("Africa", "/countries110(africa)"),
            "americas" => ("The Americas", "/countries110(americas)"),
            "europe" => ("Europe", "/countries110(europe)"),
            _ => null,
        };
        if (map is { } m) { Player.Continent = m.Name; Player.ContinentFile = m.File; }
        Player.BonusUpgrades = Conquest.Rules.UpgradeEffects.Default.ChestsOnTheMap(worldMap: continent == "world");
        Player.IsContinentGame = continent != "world";
        OnMapChosen?.Invoke();
        Menu.ContinentButtons.Visible = false;
        ShowModesButtons();
    }

    /// <summary>Raised when a map is chosen, so the medal display can show that map's medals.</summary>
    public event Action? OnMapChosen;

    public void SelectCountryMode() { Player.CountryMode = true; ShowModifierButtons(); }
    public void SelectCapitalMode() { Player.CapitalMode = true; ShowModifierButtons(); }
    public void SelectFlagMode() { Player.FlagMode = true; ShowModifierButtons(); }

    private void ShowModifierButtons()
    {
        Play("StickyNote");
        Menu.ModifierButtons.Visible = true;
        Menu.ModesButtons.Visible = false;
    }

    public void BeginGame() => StartGame();
    public void StartUpsideDown() { Player.UpsideDown = true; StartGame(); }
    public void StartBlitzGame() { Player.BlitzGame = true; StartGame(); }
    public void StartHardcoreGame() { Player.Hardcore = true; StartGame(); }
    public void StartNoDino() { Player.NoDino = true; StartGame(); }

    public void BeginPracticeCountriesGame() { Player.CountryMode = true; StartGame(); }
    public void BeginPracticeCapitalsGame() { Player.CapitalMode = true; StartGame(); }
    public void BeginPracticeFlagsGame() { Player.FlagMode = true; StartGame(); }

    /// <summary>Set by the practice menu's Find it button; the practice that starts takes it.</summary>
    public bool FindItRequested { get; set; }

    /// <summary>Find it: the game names a country, the player clicks it on the world map.</summary>
    public void BeginPracticeFindItGame()
    {
        FindItRequested = true;
        Player.CountryMode = true;
        StartGame();
    }

    /// <summary>Set by the practice menu's Review button; the practice that starts takes it and asks what is due.</summary>
    public bool ReviewRequested { get; set; }

    /// <summary>A practice of everything due today, most overdue first (names, capitals and flags as each is due).</summary>
    public void BeginReviewGame()
    {
        if (Study.DueCount == 0) return;
        ReviewRequested = true;
        Player.CountryMode = true;
        StartGame();
    }

    /// <summary>One step back in the menu; always leaves practice set-up.</summary>
    public void BackToMainButtons()
    {
        Play("StickyNote");
        if (Menu.ModifierButtons.Visible)
        {
            Menu.ModifierButtons.Visible = false;
            ShowModesButtons();
            Player.FlagMode = false;
            Player.CountryMode = false;
            Player.CapitalMode = false;
        }
        else if (Menu.ModesButtons.Visible)
        {
            ShowContinentButtons();
            Menu.ModesButtons.Visible = false;
        }
        else
        {
            Menu.ModesPracticeButtons.Visible = false;
            Menu.ContinentButtons.Visible = false;
            Menu.MainButtons.Visible = true;
        }
        PracticeMode = false;
        ReviewRequested = false;
        FindItRequested = false;
    }

    private void ShowContinentButtons()
    {
        Menu.ContinentButtons.Visible = true;
        UnlockContinent.UpdateWorldButton(this, Menu.WholeWorldButton, AchievementID.ACH_WIN0);
    }

    private void ShowModesButtons()
    {
        Menu.ModesButtons.Visible = true;
        UnlockManager.UpdateButton(this, Menu.CapitalsModeButton, AchievementID.ACH_CAPITALS1, "Conquer capitals instead of countries");
        UnlockManager.UpdateButton(this, Menu.FlagsModeButton, AchievementID.ACH_FLAGS1, "Identify flags instead of country names");
    }

    /// <summary>
    /// Continue is offered exactly for a saved game that is not over and has a conquest, and only while
    /// its file is there: a campaign left during its first success lines has not been written yet, and
    /// a Continue that then fails to load would be a button that lies.
    /// </summary>
    public void CheckForContinue()
    {
        Menu.ContinueButton.Interactable = CanContinue(tempPlayer) && SaveFileExists();
        // The keys and a first Return go to Continue while it is offered, else to New Game; the button
        // Return presses is the one drawn as the main one.
        bool resume = Menu.ContinueButton.Interactable;
        Menu.NewGameButton.IsDefaultAction = !resume;
        Menu.NewGameButton.DrawAsMain(!resume);
        Menu.ContinueButton.DrawAsMain(resume);
    }

    /// <summary>A game can be taken up again: it is not over and has at least one conquest.</summary>
    public static bool CanContinue(Records.Player game) => !game.GameOver && game.ConqueredCountries.Count > 0;

    /// <summary>Quit: straight away, unless a campaign is in memory; then the player is asked first.</summary>
    public void Quit()
    {
        Play("StickyNote");
        if (!CampaignInMemory) { core.RequestQuit(); return; }
        AskToQuit();
    }

    /// <summary>
    /// The window is being closed from outside the game (its close button, Alt+F4): true when the program
    /// may end now; with a campaign in memory the quit question is shown instead, as Quit shows it. A game
    /// being played is paused under the question and goes on again when the player keeps playing.
    /// </summary>
    public bool MayCloseWindow()
    {
        if (!CampaignInMemory) return true;
        if (QuitConfirmation.Visible) return false;
        Play("StickyNote");
        if (WorldMapShown && !Paused)
        {
            PauseUnpause();
            pausedForQuitQuestion = true;
        }
        AskToQuit();
        return false;
    }

    private bool pausedForQuitQuestion;

    private void AskToQuit()
    {
        // A campaign is kept once it has a conquest (Continue offers nothing less).
        QuitConfirmation.Question.Text = WorldMapShown && Player.ConqueredCountries.Count == 0
            ? QuitConfirmationScreen.NotKeptLine : QuitConfirmationScreen.KeptLine;
        QuitConfirmation.Visible = true;
        QuitConfirmation.BringToFront();
    }

    public void ConfirmQuit()
    {
        QuitConfirmation.Visible = false;
        core.RequestQuit();
    }

    public void CancelQuit()
    {
        Play("StickyNote");
        QuitConfirmation.Visible = false;
        if (pausedForQuitQuestion && Paused && PauseMenu.Visible) PauseUnpause();
        pausedForQuitQuestion = false;
    }

    /// <summary>A campaign is being played (not practice, not over), or on the menu one waits under Continue.</summary>
    public bool CampaignInMemory => WorldMapShown ? !PracticeMode && !Player.GameOver : Menu.ContinueButton.Interactable;

    /// <summary>Shows one line to the player under the menu; an empty text clears it.</summary>
    public void ShowMessage(string text) => Menu.Message.Text = text;
}
