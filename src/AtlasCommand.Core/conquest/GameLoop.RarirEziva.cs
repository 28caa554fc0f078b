using AtlasCommand.Conquest.Rules;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

// The decisions shown here, and their numbers, are in rules/RoundClock.cs.
public sealed partial class GameLoop
{
    /// <summary>Seconds left in the round.</summary>
    public float CraigTimer;
    /// <summary>Right answers in the current round.</summary>
    public int BlitzAchievementCounter;

    /// <summary>The two flags of a flag-mode round: [the button showing the right flag's image, the other].</summary>
    public readonly List<string> CraigFlagChoices = new();

    /// <summary>The HUD RarirEziva button: Craig asks for a starting country.</summary>
    public void LaunchRarirEziva()
    {
        if (Player.RarirEzivas < 1 || CurrentPhase != GamePhases.NEXTCOUNTRY) return;
        // A round starts on an attackable country the enemy does not hold; with none, it would wait forever.
        if (!SelectableCountries.Any(c => !IsEnemyHeld(c))) { PlaySound("InvalidAnswer"); return; }
        PlaySound("ClickVintage");
        CloseTheLastLine();
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = GamePhases.CRAIGSTART;
        UpdateDialogue(GamePhases.CRAIGSTART);
        ScrollDialogue();
        UpdateHightlighting();
        UpdateUI();
    }

    /// <summary>Phase CRAIGSTART: the click on a starting country starts the clock (enemy-held countries are refused).</summary>
    private void CraigStartPhase()
    {
        // A pick by the keys is judged by the lit country, not by whatever the map has moved under the resting pointer.
        int under = CountryPickedByKeys ? KeyPickedCountryIndex : map.CountryUnderPointerIndex;
        bool enemyHeld = under >= 0 && IsEnemyHeld(map.Countries[under].Name);
        Hud.ShowCantConquer(enemyHeld, Input.PointerX, Input.PointerY);
        int highlighted = map.HighlightedCountryIndex;
        ShowLaunchPrompt();
        if (!enemyHeld && CountryWasClicked && highlighted < 0 && under >= 0 && !PointerOverUi) PointToLaunchCountries();
        if (!enemyHeld && CountryWasClicked && highlighted >= 0 && !PointerOverUi)
        {
            CurrentPhase = GamePhases.CRAIGMAINPHASE;
            UpdateDialogue(GamePhases.CRAIGFIRST);
            // Craig's "go" may be left out: the question of where to launch from is answered, it goes either way.
            ReplaceTheLineOnScreen();
            BlitzAchievementCounter = 0;
            StartCraigClock();
            Player.RarirEzivas = Math.Max(0, Player.RarirEzivas - 1);
            CraigProcessNextQuestion(map.Countries[highlighted].Name);
            UpdateUI();
            UpdateHightlighting();
        }
        CountryWasClicked = false;
        if (MapLabelsSetupOnce)
        {
            SetUpLabelCentres();
            MapLabelsSetupOnce = false;
            UpdateLabels();
        }
    }

    private bool IsEnemyHeld(string country) =>
        Player.EnemyCountries.Contains(country) || Player.HalfEnemyCountries.Contains(country);

    private void StartCraigClock()
    {
        CraigTimer = Player.TotalCraigTime;
        Hud.Timer.Show(Player.TotalCraigTime, Player.FlagMode);
        PlaySound("TimerTicking");
    }

    /// <summary>Selects a country and asks about it: three answers (four in a hardcore game, or two flags in flag mode).</summary>
    public void CraigProcessNextQuestion(string SelectedCountry)
    {
        ResetSelectedCountry();
        int index = map.GetCountryIndex(SelectedCountry);
        if (index < 0) return;
        SelectedCountryName = SelectedCountry;
        SelectedCountryIndex = index;
        FlyToCountry(index, 1f, false, false, 0.2f, true);
        if (Player.FlagMode && !Manager.PracticeMode) GenerateCraigFlagQuestion(SelectedCountry);
        else
        {
            GenerateCraigQuestion(SelectedCountry);
            GenerateTriviaButtonText();
        }
    }

    /// <summary>Clears the current question for a round's question about <paramref name="country"/>.</summary>
    private Records.Question StartCraigQuestion(string country)
    {
        var q = CurrentQuestion;
        q.Country = country;
        q.Index = -1;
        q.Continent = map.GetCountry(country)?.Continent;
        q.QuestionText = "";
        q.SuccessText = "";
        return q;
    }

    /// <summary>
    /// After a right answer in a round: in a blitz game the clock gains its bonus and the run moves
    /// on or pauses at its end; otherwise the chain goes on to the next country.
    /// </summary>
    private void CraigMoveOn(float bonusSeconds, bool countsToRun, bool pauseViaDialogue)
    {
        if (!Player.BlitzGame) { CraigAskNext(LastConqueredIndex); return; }
        CraigTimer += bonusSeconds;
        if (countsToRun) BlitzGameRunCount++;
        if (BlitzGameRunCount < BlitzGameRunTotal) CraigAskNext(LastConqueredIndex);
        else PauseBlitzRun(viaDialogue: pauseViaDialogue);
        FlashCraigTimer(new Rgba(0, 1, 0, 1));
        CraigTimer = Math.Min(CraigTimer, Player.TotalCraigTime);
    }

    /// <summary>The question about one country: its name (or capital) among others of its continent.</summary>
    public void GenerateCraigQuestion(string SelectedCountry)
    {
        var q = StartCraigQuestion(SelectedCountry);
        var wrong = DrawCraigWrongCountries(SelectedCountry, QuestionLayout.Default.WrongAnswersDrawn);
        string Answer(string c) => Player.CapitalMode ? GetCapitalFromCountryName(c) : c;
        q.CorrectAnswer = Answer(SelectedCountry);
        q.WrongAnswer1 = wrong.Count > 0 ? Answer(wrong[0]) : "";
        q.WrongAnswer2 = wrong.Count > 1 ? Answer(wrong[1]) : "";
        q.WrongAnswer3 = wrong.Count > 2 ? Answer(wrong[2]) : "";
    }

    /// <summary>The two-flag question: the country's flag against that of another country of its continent.</summary>
    public void GenerateCraigFlagQuestion(string SelectedCountry)
    {
        var q = StartCraigQuestion(SelectedCountry);
        int flags = QuestionLayout.Default.Tuning.FlagsInATimedRound;
        // One other country drawn for every flag, one more than are shown: the draws stay as the round has always made them.
        var wrong = DrawCraigWrongCountries(SelectedCountry, flags);
        string Wrong(int i) => i < wrong.Count ? wrong[i] : "";
        q.CorrectAnswer = SelectedCountry;
        q.WrongAnswer1 = Wrong(0);
        q.WrongAnswer2 = Wrong(1);
        q.WrongAnswer3 = "";
        // Which button shows the right flag is decided by the shuffle keys.
        var buttons = rand.Shuffle(Enumerable.Range(0, flags).ToArray());
        CraigFlagChoices.Clear();
        CraigFlagChoices.AddRange(Enumerable.Repeat("", flags));
        CraigFlagChoices[buttons[0]] = SelectedCountry;
        for (int i = 1; i < flags; i++) CraigFlagChoices[buttons[i]] = Wrong(i - 1);
        Hud.FlagBlitz.Show(CraigFlagChoices);
    }

    /// <summary>
    /// Draws distinct other countries of the same continent; a small continent is topped up from the
    /// rest of the map so a regional map never runs out of answers.
    /// </summary>
    private List<string> DrawCraigWrongCountries(string country, int count)
    {
        string? continent = map.GetCountry(country)?.Continent;
        var pool = map.Countries.Where(c => c.Continent == continent && c.Name != country).Select(c => c.Name).ToList();
        var rest = map.Countries.Where(c => c.Continent != continent).Select(c => c.Name).ToList();
        var drawn = new List<string>();
        while (drawn.Count < count && (pool.Count > 0 || rest.Count > 0))
        {
            var from = pool.Count > 0 ? pool : rest;
            int i = services.Random.Below(from.Count);
            drawn.Add(from[i]);
            from.RemoveAt(i);
        }
        return drawn;
    }

    /// <summary>
    /// The next country of the chain: an unconquered neighbour not held by the enemy, else any
    /// unconquered country of the same continent, else any unconquered country at all.
    /// </summary>
    public string? CraigGetNextCountry(int selectedCountryIndex)
    {
        if (selectedCountryIndex >= 0 && selectedCountryIndex < map.Countries.Count)
        {
            var neighbours = new List<string>();
            AddSelectableCountriesToList(selectedCountryIndex, Player.ConqueredCountries, neighbours);
            neighbours.RemoveAll(IsEnemyHeld);
            if (neighbours.Count > 0) return neighbours[services.Random.Below(neighbours.Count)];
        }
        string? continent = CurrentQuestion.Country is { } last ? map.GetCountry(last)?.Continent : null;
        var sameContinent = UnconqueredCountries.Where(c => map.GetCountry(c)?.Continent == continent).ToList();
        if (sameContinent.Count > 0) return sameContinent[services.Random.Below(sameContinent.Count)];
        return UnconqueredCountries.Count > 0 ? UnconqueredCountries[services.Random.Below(UnconqueredCountries.Count)] : null;
    }

    private void CraigAskNext(int fromIndex)
    {
        if (CraigGetNextCountry(fromIndex) is { } next) CraigProcessNextQuestion(next);
    }

    /// <summary>Seconds the line that ends a round stays up whatever is clicked or pressed.</summary>
    public const float RoundEndLineHoldSeconds = 0.8f;

    private double linesHeldUntil;

    /// <summary>A press comes in while the line ending a round is held up (it does not move the lines on).</summary>
    private bool LineHeld => services.Clock.Time < linesHeldUntil;

    /// <summary>Phase CRAIGMAINPHASE: the clock runs; at zero the round ends (and a blitz game is lost).</summary>
    private void CraigMainPhase()
    {
        // The clock stands while the camera flies to the next country: no second is lost to an animation.
        if (!map.IsFlying) CraigTimer -= services.Clock.DeltaTime;
        Hud.Timer.SetTime(CraigTimer);
        if (CraigTimer > 0) return;

        Hud.Timer.Visible = false;
        Hud.FlagBlitz.Visible = false;
        StopQuestionButtons();
        // An answer clicked as the clock ran out must not also pass the "time's up" line unread.
        linesHeldUntil = services.Clock.Time + RoundEndLineHoldSeconds;
        Audio?.Stop("TimerTicking");
        ResetSelectedCountry();
        CurrentPhase = GamePhases.DIALOGUE;
        if (Player.BlitzGame)
        {
            Player.GameOver = true;
            NextPhase = GamePhases.GAMELOSE;
            UpdateDialogue(GamePhases.GAMELOSE);
            ScrollDialogue();
        }
        else
        {
            NextPhase = GamePhases.NEXTCOUNTRY;
            UpdateDialogue(GamePhases.CRAIGEND);
            if (CheckMissionSuccess()) UpdateDialogue(GamePhases.MISSIONDONE);
            UpdateDialogue(GamePhases.NEXTCOUNTRY);
            ScrollDialogue();
            FlyToCountry(LastConqueredIndex, 1f, false, false, 0.5f, true);
            ResetNeighbouringCountries(true);
        }
        UpdateUI();
    }

    /// <summary>
    /// An answer button was pressed during a round (the answer handler routes CRAIGMAINPHASE here).
    /// Right: the country falls at once; wrong: seconds lost and the chain moves on past it.
    /// </summary>
    public void CraigQuestionAnswered(bool right)
    {
        if (CurrentPhase != GamePhases.CRAIGMAINPHASE) return;
        if (right)
        {
            if (CraigConquer()) return;
            CraigMoveOn(RoundClock.Default.BlitzBonusSeconds(flag: false), countsToRun: false, pauseViaDialogue: true);
        }
        else CraigWrong();
        UpdateHightlighting();
        UpdateUI();
    }

    /// <summary>Conquers the asked country as a blitz conquest; true when that won the game.</summary>
    private bool CraigConquer()
    {
        ProcessConquerSuccess(true, false);
        if (CheckForWin())
        {
            Audio?.Stop("TimerTicking");
            StopQuestionButtons();
            Hud.Timer.Visible = false;
            Hud.FlagBlitz.Visible = false;
            return true;
        }
        UpdateDialogue(GamePhases.CRAIGCORRECT);
        ScrollDialogue();
        BlitzAchievementCounter++;
        if (RoundClock.Default.EarnsTheAchievement(BlitzAchievementCounter)) IncrementAchievement("ACH_BLITZ1");
        return false;
    }

    private void CraigWrong()
    {
        CraigAskNext(SelectedCountryIndex);
        CraigTimer = RoundClock.Default.AfterAWrongAnswer(CraigTimer);
        FlashCraigTimer(new Rgba(1, 0, 0, 1));
        UpdateDialogue(GamePhases.CRAIGWRONG);
        ScrollDialogue();
        PlaySound("AnswerIncorrect");
    }

    /// <summary>The round's answers stop: the buttons leave the screen and take no more presses.</summary>
    private void StopQuestionButtons()
    {
        foreach (var b in AnswerButtonList) b.Interactable = false;
        Events.AnswerButtons.Visible = false;
    }

    private void FlashCraigTimer(Rgba colour) => services.Scheduler.Start(Hud.Timer.FlashColor(colour), this);
}
