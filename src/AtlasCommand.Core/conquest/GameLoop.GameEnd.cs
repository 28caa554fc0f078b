using System.Collections;
using AtlasCommand.Frontend;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    private bool gameEndDone;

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
        var values = ScoreValues.From(Mgr);
        Player.Score += ScoreCalculator.BaseScore(Player, values);
        Player.ScoreModeBonus += ScoreCalculator.ModeBonus(Player, values);
        Player.Score += ScoreCalculator.ModeBonus(Player, values);
        if (CurrentPhase != GamePhases.GAMEWIN)
        {
            IncrementAchievement("ACH_LOSE");
            return;
        }
        IncrementAchievement(Player.IsContinentGame ? "ACH_WIN0" : "ACH_WIN1");
        string family;
        if (Player.FlagMode) { family = "MED_FLAG"; IncrementAchievement("ACH_FLAGS2"); }
        else if (Player.CapitalMode) { family = "MED_CAPITAL"; IncrementAchievement("ACH_CAPITALS2"); }
        else family = "MED_COUNTRY";
        string continent = Player.Continent ?? map.MapTitle;
        OnMedal?.Invoke(family + ScoreCalculator.MedalGrade(Player.Score, continent, Player.IsContinentGame, values), continent);
        if (Player.BlitzGame) { IncrementAchievement("ACH_BLITZ2"); OnMedal?.Invoke("MED_BLITZ", continent); }
        if (Player.UpsideDown) { IncrementAchievement("ACH_DOWNUNDER2"); OnMedal?.Invoke("MED_DOWNUNDER", continent); }
        if (Player.Hardcore) { IncrementAchievement("ACH_WIN2"); OnMedal?.Invoke("MED_HARDCORE", continent); }
    }

    /// <summary>Keeps the best score of the game's mode.</summary>
    public void HighScoreCheck()
    {
        var p = Progress;
        if (Player.CapitalMode) { if (Player.Score > p.CapitalHighscore) { p.CapitalHighscore = Player.Score; HighscoreAchieved = true; } }
        else if (Player.FlagMode) { if (Player.Score > p.FlagHighscore) { p.FlagHighscore = Player.Score; HighscoreAchieved = true; } }
        else if (Player.Score > p.CountryHighscore) { p.CountryHighscore = Player.Score; HighscoreAchieved = true; }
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
