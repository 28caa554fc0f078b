using AtlasCommand.Platform;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>Its flag cannot be told apart from its neighbour's, so it is never offered as a wrong flag.</summary>
    public const string IndistinctFlagCountry = "French Guiana";

    /// <summary>The image of a country's flag.</summary>
    public static ImageRef FlagImage(string country) => new("Flags/" + country);

    /// <summary>Whether the flag image of a country ships with the game.</summary>
    public bool FlagExists(string country) => services.Resources.Exists("Flags/" + country + ".png");

    /// <summary>The flag of a conquered country waves on screen: whose is it?</summary>
    private void FlagQuestionPhase()
    {
        var done = new HashSet<string>(Player.CompletedFlags);
        var candidates = Player.ConqueredCountries.Where(c => !done.Contains(c) && FlagExists(c)).ToList();
        if (candidates.Count == 0)
        {
            // Every conquered flag is answered already: the spymaster asks trivia instead.
            CurrentPhase = GamePhases.TRIVIAQUESTION;
            TriviaQuestionPhase();
            return;
        }
        string country = candidates[services.Random.Below(candidates.Count)];
        Events.FlagDisplay.Source = FlagImage(country);
        GenerateFlagQuestion(country);
        GenerateTriviaButtonText();
        CurrentQuestion.FlyTo = "centre";
        UpdateDialogue(GamePhases.FLAGQUESTION);
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = GamePhases.FLAGANSWER;
    }

    /// <summary>The flag question: the country itself among three other conquered countries.</summary>
    public void GenerateFlagQuestion(string SelectedFlag)
    {
        var q = CurrentQuestion;
        q.Country = q.CorrectAnswer = SelectedFlag;
        q.Index = -1;
        q.Continent = map.GetCountry(SelectedFlag)?.Continent ?? "";
        q.QuestionText = "";
        q.SuccessText = "";
        var others = Player.ConqueredCountries.Where(c => c != SelectedFlag && c != IndistinctFlagCountry).Distinct().ToList();
        q.WrongAnswer1 = DrawAndRemove(others);
        q.WrongAnswer2 = DrawAndRemove(others);
        q.WrongAnswer3 = DrawAndRemove(others);
    }

    private void FlagQuestionAnswered(bool right, int pressed)
    {
        FadeOutSound("AmbienceFlag", 2f);
        CurrentPhase = GamePhases.DIALOGUE;
        if (right)
        {
            PlayerChangeIntel(Counters.IntelForARightQuestion);
            if (!Player.CompletedFlags.Contains(CurrentQuestion.CorrectAnswer!)) Player.CompletedFlags.Add(CurrentQuestion.CorrectAnswer!);
            RightAnswerEnding(GamePhases.FLAGSUCCESS, pressed, "ACH_FLAGS1");
        }
        else
        {
            NextPhase = GamePhases.FLAGFAILURE;
            StandardWrongEnding(pressed);
        }
    }

    private void FlagQuestionOverPhase()
    {
        Events.FlagDisplay.Source = ImageRef.None;
        ToNextCountry();
    }
}
