namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>Conquered countries that may revolt: not yet put down, and not the one conquered just now.</summary>
    private List<string> RevoltCandidates()
    {
        string? last = LastConqueredName;
        var revolted = new HashSet<string>(Player.RevoltedCountries);
        return Player.ConqueredCountries.Where(c => !revolted.Contains(c) && c != last && !Player.SkippedCountries.Contains(c)).ToList();
    }

    /// <summary>A conquered country rises up: it burns on the map and the player must name it among conquered countries.</summary>
    private void RevoltPhase()
    {
        var candidates = RevoltCandidates();
        if (candidates.Count == 0)
        {
            // Only the country just conquered could revolt: the unrest dies down by itself.
            ToNextCountry();
            return;
        }
        string country = candidates[services.Random.Below(candidates.Count)];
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
            PlayerChangeIntel(1);
            ResetSelectedCountry();
            ChangeButtonDisabledColor(pressed, ButtonCorrect);
            NextPhase = GamePhases.REVOLTSUCCESS;
            UpdateDialogue(GamePhases.REVOLTSUCCESS);
            ScrollDialogue();
        }
        else
        {
            NextPhase = GamePhases.REVOLTFAILURE;
            PlayerChangeArmies(-1);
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

    /// <summary>The rings of fire and smoke of a running revolt, redrawn every frame while it burns.</summary>
    public readonly List<Map.MapCircle> SmokeObjects = new();

    private Platform.RoutineHandle? fires;

    private void GenerateFires(int countryIndex)
    {
        ClearSmoke();
        if (countryIndex < 0) return;
        fires = services.Scheduler.Start(Fires(map.Countries[countryIndex].Centre), this);
    }

    private System.Collections.IEnumerator Fires(System.Numerics.Vector2 centre)
    {
        var fire = UI.Rgba.Hex("#E69F00");
        var smoke = UI.Rgba.Hex("#3A3A3A");
        for (float t = 0; ; t += services.Clock.DeltaTime)
        {
            RemoveSmokeRings();
            float pulse = 0.5f + 0.5f * MathF.Sin(t * 6f);
            SmokeObjects.Add(map.AddCircle(centre, 120 + 60 * pulse, 0.6f, 1f, smoke.WithAlpha(0.5f)));
            SmokeObjects.Add(map.AddCircle(centre, 60 + 40 * pulse, 0.5f, 1f, fire.WithAlpha(0.8f)));
            yield return null;
        }
    }

    private void RemoveSmokeRings()
    {
        foreach (var c in SmokeObjects) map.RemoveCircle(c);
        SmokeObjects.Clear();
    }

    private void ClearSmoke()
    {
        services.Scheduler.Stop(fires);
        fires = null;
        RemoveSmokeRings();
    }

    private void FadeOutSound(string name, float seconds)
    {
        if (Audio is { } audio) services.Scheduler.Start(audio.FadeOut(name, seconds), this);
    }
}
