using System.Collections;
using AtlasCommand.Frontend;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    private bool gameEndDone;
    private bool steadyEyesEarned;

    /// <summary>The score screen is up: the achievements that wait for it are counted (and announced) now.</summary>
    public void AwardScoreScreenAchievements()
    {
        if (!steadyEyesEarned) return;
        steadyEyesEarned = false;
        IncrementAchievement("ACH_MOTIONBLUR");
    }

    /// <summary>The end of the game, once: score, medal, achievements, high score and the save.</summary>
    private void EndGameOnce()
    {
        if (gameEndDone) return;
        gameEndDone = true;
        Audio?.Stop(Audio.CurrentMusicTrack);
        PlaySound(CurrentPhase == GamePhases.GAMEWIN ? "M_Win" : "M_Lose");
        CheckGameoverAchievements();
        HighScoreCheck();
        SaveGame();
    }

    /// <summary>Adds the final score to the record and hands out the medal and the end-of-game achievements.</summary>
    public void CheckGameoverAchievements()
    {
        if (Mgr is { } m) GameScore.AddFinalScore(Player, m);
        // "Steady Eyes": a game played to its end, won or lost, with the camera's motion blur off. It is
        // earned now and told on the score screen: a pop-up for leaving a setting alone must not
        // interrupt the victory or the defeat.
        steadyEyesEarned = Frontend.SettingManager.Instance is { MotionBlurOn: false };
        if (CurrentPhase != GamePhases.GAMEWIN)
        {
            IncrementAchievement("ACH_LOSE");
            return;
        }
        IncrementAchievement(Player.IsContinentGame ? "ACH_WIN0" : "ACH_WIN1");
        if (Player.FlagMode) IncrementAchievement("ACH_FLAGS2");
        else if (Player.CapitalMode) IncrementAchievement("ACH_CAPITALS2");
        string continent = Player.Continent ?? map.MapTitle;
        if (Mgr is { } manager) AddMedal(GameScore.ModeMedalID(Player, manager), continent);
        if (Player.BlitzGame) { IncrementAchievement("ACH_BLITZ2"); AddMedal("MED_BLITZ", continent); }
        if (Player.UpsideDown) { IncrementAchievement("ACH_DOWNUNDER2"); AddMedal("MED_DOWNUNDER", continent); }
        if (Player.Hardcore) { IncrementAchievement("ACH_WIN2"); AddMedal("MED_HARDCORE", continent); }
    }

    private void AddMedal(string id, string continent)
    {
        MedalManager.Instance?.AddMedal(id, continent);
        OnMedal?.Invoke(id, continent);
    }

    /// <summary>The score the game would end with now: the HUD shows it while playing.</summary>
    public int ScoreSoFar => gameEndDone || Mgr is not { } m ? Player.Score : GameScore.ScoreSoFar(Player, m);

    /// <summary>Keeps the best score of the game's mode.</summary>
    public void HighScoreCheck()
    {
        if (GameScore.RecordHighscore(Progress, Player)) HighscoreAchieved = true;
    }

    private bool ShouldSavePlayer => Player.GameOver || (!Player.BlitzGame && Player.ConqueredCountries.Count > 0);

    /// <summary>Writes the game (when there is something worth continuing, or it is over) and the progress.</summary>
    public void SaveGame()
    {
        if (Manager.PracticeMode) return;
        if (ShouldSavePlayer) Store.SavePlayer(Player);
        Store.SaveProgress(Progress);
    }

    /// <summary>The same save spread over two frames, so the end of a dialogue does not stall.</summary>
    public IEnumerator SaveGameStaggered()
    {
        if (Manager.PracticeMode) yield break;
        yield return null;
        if (ShouldSavePlayer) Store.SavePlayer(Player);
        yield return null;
        Store.SaveProgress(Progress);
    }

    /// <summary>Shows a floating "+1" / "-1" beside a counter, merging into a notice that is still fresh.</summary>
    public void CreateNotificationText(string statType, int statChange, string replacementMessage)
    {
        var fresh = Screen.FreshNotice(statType);
        if (fresh is not null)
        {
            int sum = FirstInteger(fresh.Text) + statChange;
            fresh.Text = replacementMessage.Length > 0 ? replacementMessage + " " + sum
                : sum <= 0 ? statType + " " + sum : statType + " +" + sum;
            if (fresh.Parent is UI.Panel pill) Presentation.NoticePill.Recolour(pill, sum > 0 ? UI.Theme.Gain : UI.Theme.Loss);
            return;
        }
        string label = replacementMessage.Length > 0 ? replacementMessage : statType;
        Screen.AddNotice(statType, label + (statChange <= 0 ? " " : " +") + statChange, statChange > 0);
    }

    private static int FirstInteger(string text)
    {
        var m = System.Text.RegularExpressions.Regex.Match(text, "-?[0-9]+");
        return m.Success && int.TryParse(m.Value, out int v) ? v : 0;
    }
}
