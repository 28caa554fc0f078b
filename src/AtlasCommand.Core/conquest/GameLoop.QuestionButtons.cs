using AtlasCommand.Conquest.Rules;
using AtlasCommand.Frontend;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

// How many answers a question shows, and how many wrong ones it draws, is in rules/QuestionLayout.cs.
public sealed partial class GameLoop
{
    /// <summary>The event widgets (answer and flag buttons, waving flag, enemy warning) over the play screen.</summary>
    public EventWidgets Events { get; private set; } = null!;

    /// <summary>`AnswerButtonA` to `AnswerButtonD`.</summary>
    public IReadOnlyList<Button> AnswerButtonList => Events.Answers;

    public Button AnswerButtonD => Events.Answers[3];

    /// <summary>The answers in the order they stand on the buttons.</summary>
    public List<string> ScrambledAnswers = new();

    // Tints a button takes once it is no longer pressable: the right answer pressed, a wrong answer
    // pressed, and the right answer shown after a wrong press.
    public Rgba ButtonCorrect = Rgba.Hex("#1F7A4D");
    public Rgba ButtonWrong = Rgba.Hex("#9A2B2B");
    public Rgba ButtonDisabledCorrect = Rgba.Hex("#2F5E48");
    public Rgba ButtonDisabledDefaultColor = Theme.Disabled;

    /// <summary>Called with (right, button) for an answer in a timed round; the timed rounds install it.</summary>
    public Action<bool, int>? TimedRoundAnswer { get; set; }

    private static readonly HashSet<GamePhases> QuestionPhases = new()
    {
        GamePhases.TRIVIAANSWER, GamePhases.ENEMYFIGHT, GamePhases.REVOLTANSWER, GamePhases.FLAGANSWER,
        GamePhases.CRAIGMAINPHASE, GamePhases.CAPITALANSWER, GamePhases.ASKARMYQUESTION, GamePhases.PRACTICEQUESTION,
    };

    private static readonly HashSet<GamePhases> AnswerButtonsGonePhases = new()
    {
        GamePhases.SETUP, GamePhases.NEXTCOUNTRY, GamePhases.CRAIGPAUSE, GamePhases.FIRSTCOUNTRY, GamePhases.ANSWERCOUNTRY,
        GamePhases.GAMEWIN, GamePhases.GAMELOSE, GamePhases.TRIVIAQUESTION, GamePhases.FLAGQUESTION, GamePhases.CAPITALQUESTION,
        GamePhases.REVOLT, GamePhases.ENEMYQUESTION, GamePhases.PRACTICE, GamePhases.PRACTICESTART,
    };

    private void BindEventWidgets()
    {
        Events = Screen.Add(new EventWidgets());
        // Keep the dialogue box and the panels of the play screen above the event widgets' empty space.
        Events.SendToBack();
        for (int i = 0; i < Events.Answers.Count; i++)
        {
            int index = i;
            Events.Answers[i].OnClick += () => PressQuestionButton(index);
        }
        foreach (var b in Events.FlagButtons)
        {
            var button = b;
            button.OnClick += () => PressFlagQuestionButton(Events.FlagImageOf(button).Source);
        }
        Events.UseIntelOnEnemyButton.OnClick += UseIntelOnEnemyQuestion;
    }

    /// <summary>Orders items by ascending keys, one key drawn per item; equal keys keep their order.</summary>
    public static List<T> ShuffleByKeys<T>(IEnumerable<T> items, Func<int> nextKey) =>
        items.Select(item => (Key: nextKey(), Item: item)).OrderBy(p => p.Key).Select(p => p.Item).ToList();

    /// <summary>Lays the current question's answers, shuffled, on the buttons; answers already tried stay unpressable.</summary>
    public void GenerateTriviaButtonText()
    {
        var q = CurrentQuestion;
        // Practice questions always offer the full set of answers, like the enemy's.
        int n = QuestionLayout.Default.AnswersShown(Player.Hardcore, alwaysFull: CurrentPhase is GamePhases.ENEMYQUESTION or GamePhases.PRACTICEQUESTION);
        var answers = new[] { q.CorrectAnswer, q.WrongAnswer1, q.WrongAnswer2, q.WrongAnswer3 }.Take(n).Select(a => a ?? "").ToList();
        AnswerButtonD.Visible = n > 3; // the fourth button carries a fourth answer
        ScrambledAnswers = ShuffleByKeys(answers, rand.NextInt);
        List<string>? tried = null;
        if (CurrentPhase == GamePhases.ENEMYQUESTION) Player.IncorrectCountryAnswers.TryGetValue(q.Index, out tried);
        else if (CurrentPhase == GamePhases.TRIVIAQUESTION) Player.IncorrectTriviaAnswers.TryGetValue(q.Index, out tried);
        for (int i = 0; i < n; i++)
        {
            var b = AnswerButtonList[i];
            b.Interactable = true;
            b.Caption = ScrambledAnswers[i];
            if (tried is not null && tried.Contains(ScrambledAnswers[i])) b.Interactable = false;
        }
    }

    /// <summary>Where the right answer stands among the buttons (0 with a log line when it is missing).</summary>
    public int FindCorrectQuestionIndexFromScrambled()
    {
        for (int i = 0; i < 4 && i < ScrambledAnswers.Count; i++)
            if (ScrambledAnswers[i] == CurrentQuestion.CorrectAnswer) return i;
        services.Log.Write("Error in findcorrectquestionindex");
        return 0;
    }

    /// <summary>Sets the tint an answer button shows once it is not pressable.</summary>
    public void ChangeButtonDisabledColor(int buttonIndex, Rgba newColor)
    {
        if (buttonIndex >= 0 && buttonIndex < AnswerButtonList.Count) TintAnswerButton(AnswerButtonList[buttonIndex], newColor);
    }

    /// <summary>
    /// A marked answer (right or wrong) keeps a caption the player can read, light on its green or red;
    /// only the answers left unmarked take the quiet grey of a button that cannot be pressed.
    /// </summary>
    private void TintAnswerButton(Button button, Rgba fill)
    {
        button.DisabledColour = fill;
        button.DisabledCaptionColour = fill == ButtonDisabledDefaultColor ? Theme.DisabledText : Theme.Text;
    }

    /// <summary>Every answer button back to the plain disabled look, for the next question.</summary>
    private void ResetAnswerButtonTints()
    {
        foreach (var b in AnswerButtonList) TintAnswerButton(b, ButtonDisabledDefaultColor);
    }

    /// <summary>
    /// A four-answer question about a conquered map country: its name among three other conquered
    /// countries, or with <paramref name="capitals"/> its capital among theirs.
    /// </summary>
    public void GenerateSimpleQuestion(string SelectedCountry, bool capitals)
    {
        var others = Player.ConqueredCountries.Where(c => c != SelectedCountry).Distinct().ToList();
        var wrong = Enumerable.Range(0, QuestionLayout.Default.WrongAnswersDrawn).Select(_ => DrawAndRemove(others)).ToList();
        string Wrong(int i) => i < wrong.Count ? Name(wrong[i]) : "";
        var q = CurrentQuestion;
        q.Country = SelectedCountry;
        q.Index = -1;
        q.Continent = map.GetCountry(SelectedCountry)?.Continent ?? "";
        q.QuestionText = "";
        q.SuccessText = "";
        q.FlyTo = "start";
        string Name(string c) => capitals && c.Length > 0 ? GetCapitalFromCountryName(c) : c;
        q.CorrectAnswer = Name(SelectedCountry);
        q.WrongAnswer1 = Wrong(0);
        q.WrongAnswer2 = Wrong(1);
        q.WrongAnswer3 = Wrong(2);
    }

    /// <summary>One of the four answer buttons was pressed (0 to 3).</summary>
    public void PressQuestionButton(int buttonIndex)
    {
        if (buttonIndex < 0 || buttonIndex >= ScrambledAnswers.Count) return;
        if (Player.BlitzGame) BlitzGameRunCount++;
        bool right = ScrambledAnswers[buttonIndex] == CurrentQuestion.CorrectAnswer;
        var phase = CurrentPhase;
        NoteButtonAnswer(phase, right, buttonIndex);
        switch (phase)
        {
            case GamePhases.TRIVIAANSWER: TriviaAnswered(right, buttonIndex); break;
            case GamePhases.REVOLTANSWER: RevoltAnswered(right, buttonIndex); break;
            case GamePhases.ENEMYFIGHT: EnemyQuestionAnswered(right, buttonIndex); break;
            case GamePhases.FLAGANSWER: FlagQuestionAnswered(right, buttonIndex); break;
            case GamePhases.CAPITALANSWER: CapitalQuestionAnswered(right, buttonIndex); break;
            case GamePhases.CRAIGMAINPHASE: TimedRoundAnswer?.Invoke(right, buttonIndex); break;
            case GamePhases.PRACTICEQUESTION: PracticeQuestionAnswered(right, buttonIndex); break;
            default: return; // a stray press outside a question changes nothing
        }
        // A round's answer that took the last country has already handed over to the victory:
        // it ends there, without the answer's own glow and sound.
        bool roundWonTheGame = phase == GamePhases.CRAIGMAINPHASE && Player.GameOver;
        if (right && !roundWonTheGame)
        {
            GreenHit();
            PlaySound("AnswerCorrect");
        }
        else if (!right) PlaySound("AnswerIncorrect");
        if (CurrentPhase is not (GamePhases.CRAIGMAINPHASE or GamePhases.PRACTICEQUESTION))
        {
            foreach (var b in AnswerButtonList) b.Interactable = false;
            ResetSelectedCountry();
        }
        UpdateHightlighting();
        UpdateUI();
    }

    /// <summary>A green glow over the screen that fades at once: the answer was right.</summary>
    private void GreenHit()
    {
        var glow = Screen.Effects.Add(new Panel("GreenHit")
        {
            FillParent = true, Fill = Rgba.Hex("#7CE08A33"), CornerRadius = 0, ReceivesPointer = false, BlocksPointer = false,
        });
        glow.Run(Tween.Sequence(Tween.Alpha(glow, 0, 0.5f, Ease.Linear), Tween.Call(glow.RemoveFromParent)));
    }

    /// <summary>Draws a random entry and removes it from the list, so the next draw is another one ("" once empty).</summary>
    private string DrawAndRemove(List<string> pool)
    {
        if (pool.Count == 0) return "";
        int k = services.Random.Below(pool.Count);
        string picked = pool[k];
        pool.RemoveAt(k);
        return picked;
    }

    /// <summary>The country conquered last, which a question about conquered countries leaves out.</summary>
    private string? LastConqueredName =>
        LastConqueredIndex >= 0 && LastConqueredIndex < map.Countries.Count ? map.Countries[LastConqueredIndex].Name : null;

    /// <summary>The close of a right answer to a question event: its lines, the pressed button marked, the counts.</summary>
    private void RightAnswerEnding(GamePhases next, int pressed, params string[] achievements)
    {
        NextPhase = next;
        UpdateDialogue(next);
        ScrollDialogue();
        ChangeButtonDisabledColor(pressed, ButtonCorrect);
        foreach (var id in achievements) IncrementAchievement(id);
        Player.TriviaCorrectCount++;
    }

    /// <summary>The usual close of a wrong press: the next lines, the right answer marked, the pressed one red.</summary>
    private void StandardWrongEnding(int pressed)
    {
        UpdateDialogue(NextPhase);
        ScrollDialogue();
        ChangeButtonDisabledColor(FindCorrectQuestionIndexFromScrambled(), ButtonDisabledCorrect);
        ChangeButtonDisabledColor(pressed, ButtonWrong);
    }

    private void TriviaAnswered(bool right, int pressed)
    {
        CurrentPhase = GamePhases.DIALOGUE;
        var q = CurrentQuestion;
        if (right)
        {
            PlayerChangeIntel(Counters.IntelForARightQuestion);
            Player.IncorrectTriviaAnswers.Remove(q.Index);
            RightAnswerEnding(GamePhases.TRIVIASUCCESS, pressed, "ACH_TRIVIA1", "ACH_TRIVIA2", "ACH_TRIVIA3");
        }
        else
        {
            NextPhase = GamePhases.TRIVIAFAILURE;
            RememberWrong(Player.IncorrectTriviaAnswers, q.Index, ScrambledAnswers[pressed]);
            StandardWrongEnding(pressed);
        }
    }

    private static void RememberWrong(Dictionary<int, List<string>> tried, int index, string answer)
    {
        if (!tried.TryGetValue(index, out var list)) tried[index] = list = new List<string>();
        if (!list.Contains(answer)) list.Add(answer);
    }

    private void PracticeQuestionAnswered(bool right, int pressed)
    {
        if (right)
        {
            PraisePracticeAnswer(ScrambledAnswers[pressed]);
            ProcessConquerSuccess(false, false);
            ChangeButtonDisabledColor(pressed, ButtonCorrect);
            Events.AnswerButtons.Visible = false;
            ScrollDialogue();
            CurrentPhase = GamePhases.PRACTICE;
        }
        else
        {
            ChangeButtonDisabledColor(pressed, ButtonWrong);
            ShowMistakeOnMap(CountryOfOption(ScrambledAnswers[pressed]));
        }
        AnswerButtonList[pressed].Interactable = false;
    }

    /// <summary>The event part of the HUD refresh: answer and flag buttons, the waving flag, the reward, the enemy's widgets.</summary>
    private void UpdateEventHud()
    {
        var e = Events;
        var phase = CurrentPhase;
        bool question = QuestionPhases.Contains(phase);
        if (question)
        {
            bool flagsInstead = Player.FlagMode && (phase == GamePhases.CRAIGMAINPHASE || phase == GamePhases.PRACTICEQUESTION);
            // The army's guess has its own panel: the four buttons would only show an earlier question's answers.
            if (phase == GamePhases.ASKARMYQUESTION) e.AnswerButtons.Visible = false;
            else if (!flagsInstead && !e.AnswerButtons.Visible)
            {
                e.AnswerButtons.Visible = true;
                // The buttons were hidden since the last question: let the animation start afresh.
                Animations.QuestionsActive(false);
                Animations.QuestionsActive(true);
            }
            if (flagsInstead) e.AnswerButtons.Visible = false;
        }
        else if (AnswerButtonsGonePhases.Contains(phase))
        {
            // Elsewhere (the closing lines and their phases) the answered question stays on screen,
            // its right and wrong answers marked, until the player moves on.
            e.AnswerButtons.Visible = false;
            if (phase is GamePhases.SETUP or GamePhases.NEXTCOUNTRY or GamePhases.CRAIGPAUSE) ResetAnswerButtonTints();
        }

        if (Player.FlagMode && phase is not (GamePhases.SUCCESS or GamePhases.FAILURE or GamePhases.TRIVIAQUESTION
                or GamePhases.DIALOGUE or GamePhases.FLAGQUESTION or GamePhases.CAPITALQUESTION))
            e.FlagMultiButtons.Visible = phase is GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY or GamePhases.PRACTICEQUESTION;
        if (!Player.FlagMode) e.FlagMultiButtons.Visible = false;
        else if (phase is GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY)
        {
            // Flags take the answer box's place; the back, intel and re-centre buttons stay.
            Screen.TextInput.Visible = true;
            Screen.AnswerBox.Visible = false;
        }

        bool waving = phase == GamePhases.FLAGANSWER;
        if (waving && !e.Flag.Visible)
        {
            Animations.RaiseFlag();
            PlaySound("AmbienceFlag");
        }
        else if (!waving) e.Flag.Visible = false;

        string? reward = phase is GamePhases.TRIVIAANSWER or GamePhases.FLAGANSWER ? "Icons/IntelIcon"
            : phase == GamePhases.CAPITALANSWER ? "Icons/ArmyIcon" : null;
        e.RewardPill.Visible = reward is not null;
        if (reward is not null) e.RewardIcon.Source = new Platform.ImageRef(reward);

        UpdateEnemyHud();
    }
}
