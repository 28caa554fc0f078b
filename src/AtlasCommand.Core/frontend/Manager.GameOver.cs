using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Frontend;

/// <summary>The end of a game: the success or defeat screen, the score screen, and the return to the menu.</summary>
public sealed partial class Manager
{
    public void GameSuccess()
    {
        SetWorldMapShown(false);
        GameScreen.Visible = false;
        ShowGameOver(success: true);
        Play("GameWin");
    }

    public void GameDefeat(Player player, IMapView map) => GameDefeat(player, map.Countries.Count);

    internal void GameDefeat(Player player, int countriesOnMap)
    {
        SetWorldMapShown(false);
        GameScreen.Visible = false;
        ShowGameOver(success: false);
        Play("GameLose");
        GameOver.CountryTotal.Text = "You conquered " + player.ConqueredCountries.Count + " out of " + countriesOnMap + " countries!";
        // A timed game is lost on the clock with its army still standing.
        GameOver.DefeatReason.Text = player.BlitzGame && player.Armies > 0 ? GameOverScreen.TimeRanOut : GameOverScreen.ArmiesGone;
    }

    /// <summary>Whether the game that ended was won (the score screen's words follow it).</summary>
    public bool LastGameWon { get; private set; }

    private void ShowGameOver(bool success)
    {
        LastGameWon = success;
        GameOver.Visible = true;
        GameOver.BringToFront();
        GameOver.SuccessScreen.Visible = success;
        GameOver.DefeatScreen.Visible = !success;
        GameOver.ScoringScreen.Visible = false;
        GameOver.ContinueToScoreButton.Visible = true;
        GameOver.ReturnToMenuButton.Visible = false;
    }

    public void ContinueToScoreScreen()
    {
        GameOver.DefeatScreen.Visible = false;
        GameOver.SuccessScreen.Visible = false;
        GameOver.ScoringScreen.Visible = true;
        GameOver.ContinueToScoreButton.Visible = false;
        GameOver.ReturnToMenuButton.Visible = true;
        OnScoringScreenShown?.Invoke();
    }

    /// <summary>Raised when the score screen opens, so it can count up the score.</summary>
    public event Action? OnScoringScreenShown;

    /// <summary>Ends the game and shows the main menu; the game just left becomes the one Continue refers to.</summary>
    public void ReturnToMenu()
    {
        Menu.Visible = true;
        Menu.MainButtons.Visible = true;
        if (Paused) PauseUnpause();
        GameOver.Visible = false;
        GameOver.ScoringScreen.Visible = false;
        Menu.ContinentButtons.Visible = false;
        Menu.ModesButtons.Visible = false;
        Menu.ModifierButtons.Visible = false;
        Menu.ModesPracticeButtons.Visible = false;
        Menu.OverwriteConfirmation.Visible = false;
        SetWorldMapShown(false);
        GameScreen.Visible = false;
        ShowMenuMap();
        foreach (var child in GameHUD.Children) child.Visible = false;
        foreach (var child in SidePanel.Children) if (child.Name != "ReferencePanel") child.Visible = false;
        OnReturnToMenu?.Invoke();

        SetDefaultCursor();
        GameContinued = false;
        SameSessionRestart = true;
        if (!PracticeMode) tempPlayer = Player;
        PracticeMode = false;
        Player = new Player();
        CheckForContinue();
        ShowMessage("");

        Play("StickyNote");
        AudioManager.Play("M_MenuMusic");
        AudioManager.Stop("AmbienceControl");
        AudioManager.Stop("TimerTicking");
        AudioManager.Stop("GameWin");
        AudioManager.Stop("ScoringLoop");
    }

    /// <summary>Raised on the way back to the menu, so the game controller can clear its answer texts and panels.</summary>
    public event Action? OnReturnToMenu;
}
