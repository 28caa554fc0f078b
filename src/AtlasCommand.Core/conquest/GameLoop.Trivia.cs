namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>The trivia rows of the current map (all rows on the world map); never pruned.</summary>
    public List<Dictionary<string, object>> BackupTriviaQuestions = new();

    /// <summary>This game's working list; positions in it are the trivia indexes recorded in the game.</summary>
    public List<Dictionary<string, object>> TriviaQuestions = new();

    /// <summary>Builds the map's trivia lists (every game, new or continued).</summary>
    public void RefineQuestionsToContinent()
    {
        BackupTriviaQuestions = Player.IsContinentGame
            ? AllTriviaQuestions.Where(row => Cell(row, "Continent") == Player.Continent).ToList()
            : AllTriviaQuestions.ToList();
        TriviaQuestions = BackupTriviaQuestions.ToList();
    }

    /// <summary>
    /// A new game prefers questions not seen in earlier games; once the seen list is as long as the
    /// map's list, it starts afresh.
    /// </summary>
    public void RefineQuestionsToUnseen()
    {
        var seen = Progress.EncounteredTrivia ??= new List<int>();
        if (seen.Count < TriviaQuestions.Count)
        {
            var seenSet = new HashSet<int>(seen);
            TriviaQuestions.RemoveAll(row => HardIndex(row) is { } i && seenSet.Contains(i));
        }
        else ResetEncounteredQuestions();
    }

    public void ResetEncounteredQuestions()
    {
        TriviaQuestions = BackupTriviaQuestions.ToList();
        (Progress.EncounteredTrivia ??= new List<int>()).Clear();
    }

    /// <summary>Counts a question as seen for later games.</summary>
    public void ManageEncounteredTrivia(Dictionary<string, object> row)
    {
        var seen = Progress.EncounteredTrivia ??= new List<int>();
        if (HardIndex(row) is { } i && !seen.Contains(i)) seen.Add(i);
    }

    private static int? HardIndex(Dictionary<string, object> row) =>
        row.TryGetValue("HardIndex", out var v) && v is int i ? i : null;

    /// <summary>Fills the one question on screen from a table row (the fly-to setting is left alone).</summary>
    public void GenerateCurrentQuestion(int QuestionIndex, Dictionary<string, object> SelectedQuestion)
    {
        var q = CurrentQuestion;
        q.Index = QuestionIndex;
        q.Country = Cell(SelectedQuestion, "Country");
        q.Continent = Cell(SelectedQuestion, "Continent");
        q.QuestionText = Cell(SelectedQuestion, "Question");
        q.CorrectAnswer = Cell(SelectedQuestion, "CorrectAnswer");
        q.WrongAnswer1 = Cell(SelectedQuestion, "WrongAnswer1");
        q.WrongAnswer2 = Cell(SelectedQuestion, "WrongAnswer2");
        q.WrongAnswer3 = Cell(SelectedQuestion, "WrongAnswer3");
        q.SuccessText = Cell(SelectedQuestion, "SuccessText");
    }

    private void TriviaQuestionPhase()
    {
        if (TriviaQuestions.Count - Player.CompletedQuestionIndex.Count < 1) ResetEncounteredQuestions();
        var done = new HashSet<int>(Player.CompletedQuestionIndex);
        if (Enumerable.Range(0, TriviaQuestions.Count).All(done.Contains))
        {
            // Nothing left to ask (an empty table, or every question answered): carry on instead of spinning.
            services.Log.Write("No trivia question left to ask");
            ToNextCountry();
            return;
        }
        int index;
        do index = services.Random.Below(TriviaQuestions.Count);
        while (done.Contains(index));
        var row = TriviaQuestions[index];
        GenerateCurrentQuestion(index, row);
        GenerateTriviaButtonText();
        ManageEncounteredTrivia(row);
        CurrentQuestion.FlyTo = Cell(row, "FlyTo");
        UpdateDialogue(GamePhases.TRIVIAQUESTION);
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = GamePhases.TRIVIAANSWER;
    }

    private void TriviaAnswerPhase()
    {
        var q = CurrentQuestion;
        if (q.FlyTo == "yes")
        {
            q.FlyTo = "done";
            int i = map.GetCountryIndex(q.Country ?? "");
            if (i >= 0)
            {
                SelectedCountryIndex = i;
                SelectedCountryName = q.Country;
                FlyToCountry(i, DefaultFlyDuration, true, false, 0.2f, true);
                triviaFlewAway = true;
            }
            UpdateHightlighting();
        }
        else if (q.FlyTo == "centre") q.FlyTo = "done";
    }

    private void TriviaSuccessPhase()
    {
        if (!Player.CompletedQuestionIndex.Contains(CurrentQuestion.Index)) Player.CompletedQuestionIndex.Add(CurrentQuestion.Index);
        TriviaOverPhase();
    }

    /// <summary>
    /// The question is over. When it took the camera to a faraway country, the camera goes back to the
    /// front, so the player is not left to search for the countries to attack.
    /// </summary>
    private void TriviaOverPhase()
    {
        if (triviaFlewAway) FlyToLastConquered(DefaultFlyDuration, true);
        triviaFlewAway = false;
        ToNextCountry();
    }

    private bool triviaFlewAway;

    /// <summary>An event is over: back to choosing the next country, with the boss's urging.</summary>
    /// <summary>How many lines are left once the verdict on an answered question has been read; -1 when no question is up.</summary>
    private int linesLeftOnceVerdictRead = -1;

    /// <summary>
    /// Once the verdict has been read the answered question's buttons go: under the boss's next-target
    /// line they would make the board look frozen.
    /// </summary>
    private void PutAwayTheAnsweredQuestion()
    {
        if (linesLeftOnceVerdictRead < 0 || CurrentDialogue.Count > linesLeftOnceVerdictRead) return;
        Events.AnswerButtons.Visible = false;
        linesLeftOnceVerdictRead = -1;
    }

    private void ToNextCountry()
    {
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = GamePhases.NEXTCOUNTRY;
        UpdateDialogue(GamePhases.NEXTCOUNTRY);
        // The verdict is still on screen, the answered question under it; both go together.
        linesLeftOnceVerdictRead = Events.AnswerButtons.Visible ? CurrentDialogue.Count - 1 : -1;
    }
}
