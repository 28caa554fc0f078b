using System.Collections;
using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Frontend;

/// <summary>Starting and continuing a game behind the fader.</summary>
public sealed partial class Manager
{
    private bool starting;

    /// <summary>Starts the game set up in <see cref="Player"/> (a new game or a practice game).</summary>
    public void StartGame()
    {
        if (starting) return; // a double click must not start two games
        starting = true;
        if (!PracticeMode) Study.BeginCampaign();
        Services.Scheduler.Start(StartGameRoutine(), this);
    }

    private IEnumerator StartGameRoutine()
    {
        Fader.FadeOut();
        yield return new WaitForRealSeconds(Fade.Seconds);
        Menu.Visible = false;
        ShowGame();
        Services.Scheduler.Start(AudioManager.FadeOut("M_MenuMusic", 2f), this);
        Fader.FadeIn();
        starting = false;
    }

    /// <summary>Continues the saved game from "saveData.gd".</summary>
    public void ContinueGame()
    {
        if (starting) return;
        starting = true;
        Services.Scheduler.Start(ContinueGameRoutine(), this);
    }

    private IEnumerator ContinueGameRoutine()
    {
        Fader.FadeOut();
        yield return new WaitForRealSeconds(Fade.Seconds);
        Play("StickyNote");
        var loaded = new Player();
        if (!SaveLoad.LoadToContinue(Services.Data, Services.Log, ref loaded))
        {
            // The player pressed a button and deserves to know why nothing happened.
            Menu.ContinueButton.Interactable = false;
            ShowMessage("That saved campaign could not be loaded. Start a new game instead.");
            Fader.FadeIn();
            starting = false;
            yield break;
        }
        var verdict = CheckSavedGame(loaded);
        if (verdict is SavedGameVerdict.Damaged or SavedGameVerdict.MapMissing)
        {
            Menu.ContinueButton.Interactable = false;
            ShowMessage(verdict == SavedGameVerdict.Damaged ? DamagedSaveMessage : MissingMapMessage);
            Fader.FadeIn();
            starting = false;
            yield break;
        }
        if (!CanContinue(loaded))
        {
            // Continue is offered for the game just left, but a blitz game is written only between its
            // runs: the file may hold an earlier game that is over, which the game could not take up.
            Menu.ContinueButton.Interactable = false;
            ShowMessage("No unfinished campaign was saved to continue. Start a new game instead.");
            Fader.FadeIn();
            starting = false;
            yield break;
        }
        Player = loaded;
        GameContinued = true;
        Menu.Visible = false;
        ShowGame();
        Fader.FadeIn();
        Services.Scheduler.Start(AudioManager.FadeOut("M_MenuMusic", 2f), this);
        starting = false;
    }

    private void ShowGame()
    {
        map.ShowSmallStateRings = true;
        GameScreen.Visible = true;
        GameHUD.Visible = true;
        DialogueManager.Visible = true;
        SetWorldMapShown(true);
    }

    private void SetWorldMapShown(bool shown)
    {
        bool wasActive = GameControllerActive;
        WorldMapShown = shown;
        if (wasActive != GameControllerActive) GameControllerActiveChanged?.Invoke(GameControllerActive);
    }
}
