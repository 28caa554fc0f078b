using AtlasCommand.Conquest.Rules;

namespace AtlasCommand.Conquest;

// The decisions shown here, and their numbers, are in rules/RevoltRules.cs.
public sealed partial class GameLoop
{
    /// <summary>Conquered countries that may revolt: not yet put down, and not the one conquered just now.</summary>
    private List<string> RevoltCandidates() => RevoltRules.Candidates(Player, LastConqueredName);

    /// <summary>A conquered country rises up: it burns on the map and the player must name it among conquered countries.</summary>
    private void RevoltPhase()
    {
        if (RevoltRules.PickRising(RevoltCandidates(), services.Random) is not { } country)
        {
            // Only the country just conquered could revolt: the unrest dies down by itself.
            ToNextCountry();
            return;
        }
        GenerateSimpleQuestion(country, false);
        GenerateTriviaButtonText();
        SelectedCountryName = country;
        SelectedCountryIndex = map.GetCountryIndex(country);
        map.ShowCountryNames = false;
        GenerateFires(SelectedCountryIndex);
        PlaySound("AmbienceRevolt");
        UpdateHightlighting();
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = GamePhases.REVOLTANSWER;
    }

    private void RevoltAnswerPhase()
    {
        if (CurrentQuestion.FlyTo != "start") return;
        FlyToCountry(SelectedCountryIndex, DefaultFlyDuration, true, false, 0.2f, true);
        CurrentQuestion.FlyTo = "done";
    }

    private void RevoltAnswered(bool right, int pressed)
    {
        FadeOutSound("AmbienceRevolt", 2f);
        ClearSmoke();
        CurrentPhase = GamePhases.DIALOGUE;
        if (right)
        {
            if (SelectedCountryName is { } c && !Player.RevoltedCountries.Contains(c)) Player.RevoltedCountries.Add(c);
            PlayerChangeIntel(Counters.IntelForARightQuestion);
            ResetSelectedCountry();
            ChangeButtonDisabledColor(pressed, ButtonCorrect);
            NextPhase = GamePhases.REVOLTSUCCESS;
            UpdateDialogue(GamePhases.REVOLTSUCCESS);
            ScrollDialogue();
        }
        else
        {
            NextPhase = GamePhases.REVOLTFAILURE;
            PlayerChangeArmies(-Counters.ArmiesLostOnAFailedQuestion);
            ResetSelectedCountry();
            UpdateHightlighting();
            StandardWrongEnding(pressed);
        }
    }

    private void RevoltFailurePhase()
    {
        if (CheckForLoss())
        {
            NextPhase = GamePhases.GAMELOSE;
            UpdateDialogue(GamePhases.GAMELOSE);
            CurrentPhase = GamePhases.DIALOGUE;
        }
        else ToNextCountry();
    }

    // ---- fire and smoke over a revolting country ----

    /// <summary>The smoke columns over a revolting country, placed by the map effects; removed when the revolt ends.</summary>
    public readonly List<Presentation.SmokeEffect> SmokeObjects = new();

    private Platform.RoutineHandle? fires;

    private void GenerateFires(int countryIndex)
    {
        ClearSmoke();
        fires = StartFires(countryIndex, SmokeObjects);
    }

    private void ClearSmoke()
    {
        // A revolt put down within its first frames must not leave columns still to come.
        services.Scheduler.Stop(fires);
        fires = null;
        foreach (var s in SmokeObjects) Effects.RemoveSmoke(s);
        SmokeObjects.Clear();
    }

    private void FadeOutSound(string name, float seconds)
    {
        if (Audio is { } audio) services.Scheduler.Start(audio.FadeOut(name, seconds), this);
    }
}
