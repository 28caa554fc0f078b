/*
 * Asks a bonus question on the capital of a country already conquered. CapitalQuestionPhase picks
 * the country and queues the lines, the DIALOGUE phase leads on to CapitalAnswerPhase, which flies
 * the camera there, and CapitalQuestionAnswered rewards or fails the answer. SelectedCountryIndex,
 * set in the first step, tells the second where to fly.
 */
namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>Craig names a conquered country and asks for its capital (an army for the right one).</summary>
    private void CapitalQuestionPhase()
    {
        string? last = LastConqueredName;
        var done = new HashSet<string>(Player.CompletedCapitalCountries);
        var candidates = Player.ConqueredCountries.Where(c => !done.Contains(c) && c != last).ToList();
        // With no country left to ask about, the trivia question takes over within the same call.
        if (candidates.Count == 0)
        {
            CurrentPhase = GamePhases.TRIVIAQUESTION;
            TriviaQuestionPhase();
            return;
        }
        string country = candidates[services.Random.Below(candidates.Count)];
        GenerateSimpleQuestion(country, true);
        GenerateTriviaButtonText();
        SelectedCapitalsCountry = SelectedCountryName = country;
        SelectedCountryIndex = map.GetCountryIndex(country);
        UpdateDialogue(GamePhases.CAPITALQUESTION);
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = GamePhases.CAPITALANSWER;
    }

    private void CapitalAnswerPhase()
    {
        // FlyTo works as a latch: "done" keeps later calls from restarting the flight.
        if (CurrentQuestion.FlyTo != "start") return;
        FlyToCountry(SelectedCountryIndex, DefaultFlyDuration, true, false, 0.2f, true);
        UpdateHightlighting();
        CurrentQuestion.FlyTo = "done";
    }

    private void CapitalQuestionAnswered(bool right, int pressed)
    {
        CurrentPhase = GamePhases.DIALOGUE;
        if (right)
        {
            PlayerChangeArmies(Counters.ArmiesForARightCapital);
            // Recorded on a right answer alone, so a missed capital stays a candidate.
            if (CurrentQuestion.Country is { } c && !Player.CompletedCapitalCountries.Contains(c)) Player.CompletedCapitalCountries.Add(c);
            RightAnswerEnding(GamePhases.CAPITALSUCCESS, pressed, "ACH_CAPITALS1");
        }
        else
        {
            NextPhase = GamePhases.CAPITALFAILURE;
            StandardWrongEnding(pressed);
        }
    }
}
