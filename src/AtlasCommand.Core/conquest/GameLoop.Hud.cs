using System.Globalization;
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Frontend;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

// The decisions shown here, and their numbers, are in rules/HudRules.cs.
public sealed partial class GameLoop
{
    private static readonly HashSet<GamePhases> AnsweringPhases = new() { GamePhases.FIRSTCOUNTRY, GamePhases.ANSWERCOUNTRY, GamePhases.TYPOENTERED };

    private static readonly HashSet<GamePhases> BackButtonPhases = new()
    {
        GamePhases.FIRSTCOUNTRY, GamePhases.ANSWERCOUNTRY, GamePhases.TYPOENTERED, GamePhases.SUPERWEAPONAIM,
        GamePhases.CRAIGSTART, GamePhases.ASKARMY,
    };

    /// <summary>Wires the HUD buttons to the operations they call and binds the counters to the record.</summary>
    private void BindWidgets()
    {
        Screen.IntelButton.OnClick += UseIntel;
        Screen.RecentreButton.OnClick += PressRecentreButton;
        Screen.BackButton.OnClick += PressBackButton;
        Screen.SubmitButton.OnClick += PressSubmitButton;
        Screen.PauseButton.OnClick += () => Mgr?.PressPauseButton();
        Screen.SkipButton.OnClick += SkipCountry;
        Screen.SkipConfirmButton.OnClick += SkipCountryConfirm;
        Screen.SkipCancelButton.OnClick += CloseSkipCountryPanel;
        Screen.FindRemainingButton.OnClick += PressFindRemainingCountriesButton;
        Screen.GameOverButton.OnClick += GameOverContinue;
        // Read every frame, formatted only when the number moves.
        Screen.ArmiesCounter.Binding = BoundText.Of(() => Player.Armies, v => v.ToString(CultureInfo.InvariantCulture));
        Screen.IntelCounter.Binding = BoundText.Of(() => Player.Intel, v => v.ToString(CultureInfo.InvariantCulture));
        Screen.ProgressCounter.Binding = BoundText.Of(
            () => (map.Countries.Count, Player.ConqueredCountries.Count, Player.SkippedCountries.Count),
            v => v.Item1 == 0 ? "0/0" : ProgressText);
        Screen.ChestsCounter.Binding = BoundText.Of(() => Player.UpgradesAvailable, v => v.ToString(CultureInfo.InvariantCulture));
        Screen.ScoreCounter.Binding = BoundText.Of(() => ScoreSoFar, Presentation.ScoreText.Number);
        // The star and its number say nothing by themselves: hovering them tells what the score is.
        if (Screen.ScoreCounter.Parent is { } scoreCell)
        {
            scoreCell.BlocksPointer = true;
            Mgr?.Tooltips.Set(scoreCell, ScoreTip);
        }
        Mgr?.Tooltips.Set(Screen.PauseButton, PauseTip);
        Mgr?.Tooltips.Set(Screen.SubmitButton, SubmitTip);
    }

    /// <summary>The tip of the HUD's score counter.</summary>
    public const string ScoreTip =
        "Score: the reparations this campaign has cost the world so far, in billions. Conquests and right answers add to it, and so do the armies and intel left at the end.";

    public const string PauseTip = "Pause (Escape)";
    public const string SubmitTip = "Attack with this answer (Return)";

    /// <summary>Refreshes the HUD for the current phase; entering the end of the game also ends it, once.</summary>
    public void UpdateUI()
    {
        var s = Screen;
        var phase = CurrentPhase;
        bool answering = AnsweringPhases.Contains(phase);
        if (Manager.PracticeMode) s.StatsPanel.Visible = false;

        if (answering)
        {
            s.IntelButton.Visible = true;
            s.RecentreButton.Visible = true;
            bool offerSkip = !IntelRules.Default.AffordsAHint(Player) && !Player.Hardcore && !Player.FlagMode;
            s.SkipButton.Visible = offerSkip;
            if (offerSkip && !Progress.SkipTutFlag)
            {
                DisplayTutorial("Skipping");
                Progress.SkipTutFlag = true;
            }
            string notes = SelectedCountryName is null ? "" : GetCountryNotes(SelectedCountryName);
            s.NotesPanel.Visible = notes.Length > 0 && notes != NoCountryFound;
            s.NotesText.Text = notes;
        }
        else
        {
            s.IntelButton.Visible = false;
            s.RecentreButton.Visible = false;
            s.SkipButton.Visible = false;
            s.NotesPanel.Visible = false;
        }

        if (phase is GamePhases.SUCCESS or GamePhases.NEXTCOUNTRY or GamePhases.DIALOGUE or GamePhases.ENEMYQUESTION
            || (phase == GamePhases.FAILURE && Player.Armies <= 0))
            s.TextInput.Visible = false;
        // The answer area shows while answering; the hardcore slots take the answer box's place.
        s.AnswerBox.Visible = !Player.Hardcore;

        bool showBack = !Player.BlitzGame && BackButtonPhases.Contains(phase);
        s.BackButton.Visible = showBack;
        s.BackButton.Interactable = Player.ConqueredCountries.Count > 0;

        s.IntelButton.Interactable = IntelRules.Default.AffordsAHint(Player) && !IntelTextFullyHinted(AnswerTarget);

        bool next = phase == GamePhases.NEXTCOUNTRY;
        UpdatePrompt(next || LastLineBeforeMapPick());
        s.FindRemainingButton.Visible = next && HudRules.Default.OffersFindRemaining(Player, map.Countries.Count);
        if (next)
        {
            if (!Progress.UpgradeTutFlag && HudRules.Default.WarChestTutorialDue(Player))
            {
                DisplayTutorial("War Chests");
                Progress.UpgradeTutFlag = true;
            }
        }
        if (phase != GamePhases.REVOLTANSWER) UpdateLabels();
        if (phase == GamePhases.SETUP) s.StatsPanel.Visible = false;
        else if (Player.BlitzGame) s.StatsPanel.Visible = true;
        SetLowArmyWarning(HudRules.Default.WarnsOfLowArmies(Player));

        if (phase is GamePhases.GAMEWIN or GamePhases.GAMELOSE)
        {
            s.HardcoreSlots.Visible = false;
            s.HardcoreCaret.Visible = false;
            s.TextInput.Visible = false;
            EndGameOnce();
            ShowGameOver(phase == GamePhases.GAMEWIN);
        }
        else s.GameOverPanel.Visible = false;
        if (Player.FlagMode && phase is GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY && FlagAnswerButtonList.Count > 2)
            s.IntelButton.Interactable = IntelRules.Default.AffordsAHint(Player) && FlagIntelUseful();
        UpdateEventHud();
        UpdateCommandHud();
        UpdateButtonTips();
    }

    /// <summary>Return takes the game-over card's button only after this long, so the Return that ended the last line does not skip the card.</summary>
    public const float GameOverKeyDelaySeconds = 0.5f;
    /// <summary>
    /// Starts at the maximum so that Return is not accepted before a card has opened.
    /// </summary>
    private double gameOverKeysFrom = double.MaxValue;

    /// <summary>The game-over card has been up long enough for Return to press its button.</summary>
    private bool GameOverKeysReady => services.Clock.UnscaledTime >= gameOverKeysFrom;

    private void ShowGameOver(bool won)
    {
        var s = Screen;
        if (!s.GameOverPanel.Visible) gameOverKeysFrom = services.Clock.UnscaledTime + GameOverKeyDelaySeconds;
        s.GameOverPanel.Visible = true;
        // The first card of the ending, over the map the player just played: it says how the campaign
        // ended and leads on. The full-screen verdict (VICTORY or DEFEAT) and the score's count-up
        // follow it, so neither headline nor score is given away here.
        bool outOfTime = !won && Player.BlitzGame && Player.Armies > 0;
        s.GameOverTitle.Text = won ? "The last country has fallen" : "The campaign is over";
        s.GameOverTitle.Colour = won ? Theme.Highlight : Theme.Loss;
        string how = won ? "Every country on the map is ours."
            : outOfTime ? "The clock ran out on the strike force."
            : "No army is left to fight on.";
        s.GameOverText.Text = how + "\nContinue to the verdict and the reparations.";
    }

    /// <summary>
    /// While the counter has tweens its colour is left alone, so the warning does not cut into a
    /// running animation; a later refresh sets it.
    /// </summary>
    private void SetLowArmyWarning(bool on) =>
        Screen.ArmiesCounter.Colour = on && Screen.ArmiesCounter.Tweens.Count == 0 ? Rgba.Hex("#FF6B5B") :
            Screen.ArmiesCounter.Tweens.Count == 0 ? Theme.Text : Screen.ArmiesCounter.Colour;

    /// <summary>The "Notes" of the capitals table for a country; <see cref="NoCountryFound"/> when the table has no row for it.</summary>
    public string GetCountryNotes(string country)
    {
        foreach (var row in Capitals)
            if (Cell(row, "Country") == country) return Cell(row, "Notes");
        return NoCountryFound;
    }
}
