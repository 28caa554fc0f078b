using AtlasCommand.Conquest.Rules;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

/// <summary>How the enemy's question ended.</summary>
public enum EnemyQuestionResult { Success = 0, Failure = 1, Overfailure = 2 }

// The decisions shown here, and their numbers, are in rules/EnemySpread.cs.
public sealed partial class GameLoop
{
    /// <summary>Whether the enemy has room: some country is neither the player's nor its own, and some attackable country is not its own.</summary>
    public bool CanDinoAppear()
    {
        var p = Player;
        var enemy = new HashSet<string>(p.EnemyCountries);
        return p.ConqueredCountries.Count + p.EnemyCountries.Count < map.Countries.Count
            && SelectableCountries.Any(c => !enemy.Contains(c));
    }

    /// <summary>Restarts the enemy's countdown (always for a new game; otherwise only once it holds nothing).</summary>
    public void CreateDinoDelay(bool newGame)
    {
        var p = Player;
        if (newGame || (p.EnemyCountries.Count == 0 && p.HalfEnemyCountries.Count == 0))
            p.EnemyReturnCountdown = EnemySpread.Default.ReturnCountdown(p);
    }

    /// <summary>The enemy lands a few steps beyond the player's frontier.</summary>
    private void EnemyAppearPhase()
    {
        var p = Player;
        if (EnemySpread.Default.Landing(p, SelectableCountries, UnconqueredAround, services.Random) is not { } current)
        {
            ToNextCountry();
            return;
        }
        p.EnemyCountries.Add(current);
        FlyToCountry(map.GetCountryIndex(current), DefaultFlyDuration, true, false, 0.2f, true);
        UpdateHightlighting();
        if (!p.EnemyFirstAppeared)
        {
            UpdateDialogue(GamePhases.ENEMYAPPEAR);
            p.EnemyFirstAppeared = true;
        }
        else if (EnemyReappearing) UpdateDialogue(GamePhases.ENEMYREAPPEAR);
        EnemyReappearing = true;
        AfterEnemyGained();
    }

    /// <summary>The enemy takes a neighbour of one of its countries, or lands elsewhere when it is boxed in.</summary>
    private void EnemySpreadPhase()
    {
        var p = Player;
        if (EnemySpread.SpreadTarget(p, UnconqueredAround, services.Random) is not { } taken)
        {
            EnemyReappearing = false;
            CurrentPhase = GamePhases.ENEMYAPPEAR;
            EnemyAppearPhase();
            return;
        }
        p.EnemyCountries.Add(taken);
        FlyToCountry(map.GetCountryIndex(taken), DefaultFlyDuration, true, false, 0.2f, true);
        AfterEnemyGained();
        UpdateHightlighting();
    }

    /// <summary>The map's neighbours of a country that the player has not conquered; null for a country not on the map.</summary>
    private List<string>? UnconqueredAround(string country)
    {
        int i = map.GetCountryIndex(country);
        if (i < 0) return null;
        var around = new List<string>();
        AddSelectableCountriesToList(i, Player.ConqueredCountries, around);
        return around;
    }

    /// <summary>After the enemy gains a country: back to the player, or overrun once it holds enough.</summary>
    private void AfterEnemyGained()
    {
        if (!EnemySpread.Overruns(Player))
        {
            UpdateDialogue(GamePhases.NEXTCOUNTRY);
            NextPhase = GamePhases.NEXTCOUNTRY;
        }
        else
        {
            NextPhase = GamePhases.OVERRUN;
            UpdateDialogue(GamePhases.OVERRUN);
        }
        CurrentPhase = GamePhases.DIALOGUE;
    }

    /// <summary>The rows of the enemy's questions about a country, by their position in the table.</summary>
    public List<int> EnemyQuestionPositions(string country)
    {
        var positions = new List<int>();
        for (int i = 0; i < CountryQuestions.Count; i++)
            if (Cell(CountryQuestions[i], "Country") == country) positions.Add(i);
        return positions;
    }

    /// <summary>The enemy asks about the country it holds; answers tried before stay unpressable.</summary>
    private void EnemyQuestionPhase()
    {
        string country = SelectedCountryName ?? "";
        var positions = EnemyQuestionPositions(country);
        if (positions.Count == 0)
        {
            // No question about this country: the enemy gives it up without a fight.
            services.Log.Write("No enemy question for " + country);
            EnemyQuestionResolve(EnemyQuestionResult.Success);
            return;
        }
        int position = positions[services.Random.Below(positions.Count)];
        GenerateCurrentQuestion(position, CountryQuestions[position]);
        GenerateTriviaButtonText();
        if (Player.IncorrectCountryAnswers.ContainsKey(position))
        {
            UpdateDialogue(GamePhases.ENEMYQUESTIONREVISIT);
            Screen.ChooseCountryPanel.Visible = false;
        }
        else UpdateDialogue(GamePhases.ENEMYQUESTION);
        ScrollDialogue();
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = GamePhases.ENEMYFIGHT;
    }

    private void EnemyFightPhase()
    {
        if (!Events.UseIntelOnEnemyButton.Visible) UpdateUI();
    }

    /// <summary>Spends an intel to rule out two wrong answers of the enemy's question.</summary>
    public void UseIntelOnEnemyQuestion()
    {
        if (CurrentPhase != GamePhases.ENEMYFIGHT || Player.Intel < Counters.IntelPerHint) return;
        PlayerChangeIntel(-Counters.IntelPerHint);
        PlaySound("UseIntel");
        int position = CurrentQuestion.Index;
        var order = ShuffleByKeys(Enumerable.Range(0, AnswerButtonList.Count), rand.NextInt);
        int ruledOut = 0;
        foreach (int i in order)
        {
            var b = AnswerButtonList[i];
            if (!b.Visible || b.Caption == CurrentQuestion.CorrectAnswer) continue;
            RememberWrong(Player.IncorrectCountryAnswers, position, b.Caption);
            b.Interactable = false;
            if (++ruledOut == Counters.EnemyWrongAnswersRuledOut) break;
        }
        Events.UseIntelOnEnemyButton.Interactable = false;
        UpdateUI();
    }

    private void EnemyQuestionAnswered(bool right, int pressed)
    {
        int position = CurrentQuestion.Index;
        if (right)
        {
            Player.IncorrectCountryAnswers.Remove(position);
            EnemyQuestionResolve(EnemyQuestionResult.Success);
            ChangeButtonDisabledColor(pressed, ButtonCorrect);
            return;
        }
        RememberWrong(Player.IncorrectCountryAnswers, position, ScrambledAnswers[pressed]);
        var result = EnemySpread.Default.AfterAMiss(Player.IncorrectCountryAnswers[position].Count);
        if (result == EnemyQuestionResult.Overfailure)
        {
            EnemyQuestionResolve(result);
            ChangeButtonDisabledColor(FindCorrectQuestionIndexFromScrambled(), ButtonDisabledCorrect);
        }
        else EnemyQuestionResolve(result);
        Screen.ShakeScreen(0.2f, 0.4f);
        ChangeButtonDisabledColor(pressed, ButtonWrong);
    }

    /// <summary>Ends the enemy's question: the country is won, held on to, or taken anyway after a second miss.</summary>
    public void EnemyQuestionResolve(EnemyQuestionResult result)
    {
        Events.UseIntelOnEnemyButton.Visible = false;
        string? country = SelectedCountryName;
        if (result == EnemyQuestionResult.Success)
        {
            UpdateDialogue(GamePhases.ENEMYQUESTIONSUCCESS);
            ProcessConquerSuccess(false, false);
            if (CheckForWin()) return;
            if (MissionSuccessCheck?.Invoke() == true) UpdateDialogue(GamePhases.MISSIONDONE);
            UpdateDialogue(GamePhases.NEXTCOUNTRY);
            NextPhase = GamePhases.NEXTCOUNTRY;
        }
        else
        {
            PlayerChangeArmies(-Counters.ArmiesLostOnAFailedQuestion);
            UpdateDialogue(GamePhases.ENEMYQUESTIONFAILURE);
            if (result == EnemyQuestionResult.Overfailure)
            {
                ProcessConquerSuccess(false, false);
                UpdateDialogue(GamePhases.ENEMYOVERFAILURE);
                if (CheckForWin()) return;
                NextPhase = GamePhases.NEXTCOUNTRY;
            }
            else if (country is not null && !SelectableCountries.Contains(country)) SelectableCountries.Add(country);
            if (CheckForLoss())
            {
                NextPhase = GamePhases.GAMELOSE;
                UpdateDialogue(GamePhases.GAMELOSE);
            }
            else
            {
                UpdateDialogue(GamePhases.NEXTCOUNTRY);
                NextPhase = GamePhases.NEXTCOUNTRY;
            }
        }
        CreateDinoDelay(false);
        // The verdict replaces the question on screen at once, as the other questions' answers do.
        ScrollDialogue();
        CurrentPhase = GamePhases.DIALOGUE;
    }

    /// <summary>The enemy holds enough countries to overrun the player: five armies lost, and it withdraws.</summary>
    private void OverrunPhase()
    {
        PlayerChangeArmies(-IntelRules.Default.ArmiesLostWhenOverrun(Player.Armies));
        Screen.ShakeScreen(0.3f, 1f);
        if (CheckForLoss())
        {
            UpdateDialogue(GamePhases.OVERRUNLOSS);
            NextPhase = GamePhases.GAMELOSE;
        }
        else
        {
            UpdateDialogue(GamePhases.OVERRUNSURVIVE);
            UpdateDialogue(GamePhases.NEXTCOUNTRY);
            NextPhase = GamePhases.NEXTCOUNTRY;
            foreach (var c in Player.HalfEnemyCountries.Concat(Player.EnemyCountries))
                if (map.GetCountryIndex(c) is var i and >= 0) map.HideCountryOutline(i);
            Player.HalfEnemyCountries.Clear();
            Player.EnemyCountries.Clear();
        }
        CreateDinoDelay(false);
        CurrentPhase = GamePhases.DIALOGUE;
        UpdateUI();
        UpdateHightlighting();
    }

    /// <summary>The enemy's part of the HUD: the intel button of its question and the warning of how close it is.</summary>
    private void UpdateEnemyHud()
    {
        var e = Events;
        var p = Player;
        if (CurrentPhase == GamePhases.ENEMYFIGHT)
        {
            e.UseIntelOnEnemyButton.Visible = true;
            int disabled = AnswerButtonList.Count(b => b.Visible && !b.Interactable);
            e.UseIntelOnEnemyButton.Interactable = p.Intel >= Counters.IntelPerHint && disabled < Counters.EnemyWrongAnswersRuledOut;
        }
        else e.UseIntelOnEnemyButton.Visible = false;

        if (CurrentPhase == GamePhases.NEXTCOUNTRY && p.EnemyCountries.Count > 0)
        {
            int needed = p.EnemyCountriesToLose - p.EnemyCountries.Count;
            bool wasShown = e.EnemyWarningPanel.Visible;
            e.EnemyWarningPanel.Visible = true;
            e.EnemyWarningEye.Alpha = Math.Clamp(p.EnemyCountries.Count / (float)Math.Max(1, p.EnemyCountriesToLose - 1), 0.15f, 1f);
            e.EnemyWarningText.Text = EnemyWording.Warning(p.EnemyCountries, needed);
            // The warning names his countries; hovering it tells what his colours mean and how to take them back.
            Mgr?.Tooltips.Set(e.EnemyWarningPanel, EnemyWording.WarningTip);
            if (needed == 1)
            {
                if (DinoSpreadRecently || !wasShown) e.DropInWarning(true);
                DinoSpreadRecently = false;
            }
            else if (DinoSpreadRecently)
            {
                e.DropInWarning(false);
                DinoSpreadRecently = false;
            }
        }
        else e.EnemyWarningPanel.Visible = false;
    }
}
