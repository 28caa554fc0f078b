using AtlasCommand.Study;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>The study record every answer goes to; none in tests that play without one.</summary>
    public StudyBook? Study => Mgr?.Study;

    private GamePhases answerTimePhase;
    private string? answerTimeCountry;
    private double answerTimeSince;

    /// <summary>
    /// The one door from play to the study record: every answer about a country, of every kind, comes
    /// through here. <paramref name="given"/> is the country typed or picked instead (null when the
    /// answer named none).
    /// </summary>
    private void NoteAnswer(string? country, StudyKind kind, bool correct, string? given = null, bool? withIntel = null)
    {
        if (Study is not { } study || string.IsNullOrEmpty(country)) return;
        float seconds = (float)(services.Clock.Time - answerTimeSince);
        bool intel = withIntel ?? Player.HintedCountries.ContainsKey(country);
        study.Note(new StudyAnswer(country, kind, correct, given, seconds, intel), inCampaign: !Frontend.Manager.PracticeMode);
        answerTimeSince = services.Clock.Time; // a timed round asks the next question at once
    }

    /// <summary>A new question is put without a change of phase or country (Find it): its answer time starts now.</summary>
    private void RestartAnswerClock() => answerTimeSince = services.Clock.Time;

    /// <summary>The kind of question an answer in this game's own mode is about.</summary>
    private StudyKind ModeKind => Player.FlagMode ? StudyKind.Flag : Player.CapitalMode ? StudyKind.Capital : StudyKind.Name;

    /// <summary>Starts an answer's clock whenever a new question (phase or country) comes up; no allocation.</summary>
    private void TrackAnswerTime()
    {
        if (CurrentPhase == answerTimePhase && ReferenceEquals(SelectedCountryName, answerTimeCountry)) return;
        answerTimePhase = CurrentPhase;
        answerTimeCountry = SelectedCountryName;
        answerTimeSince = services.Clock.Time;
    }

    /// <summary>An answer button of a question about a country (a flag or capital question, a timed round, practice).</summary>
    private void NoteButtonAnswer(GamePhases phase, bool right, int pressed)
    {
        string picked = ScrambledAnswers[pressed];
        switch (phase)
        {
            case GamePhases.FLAGANSWER:
                NoteAnswer(CurrentQuestion.CorrectAnswer, StudyKind.Flag, right, picked, withIntel: false);
                break;
            case GamePhases.CAPITALANSWER:
                NoteAnswer(CurrentQuestion.Country, StudyKind.Capital, right, GetCountryFromCapitalName(picked), withIntel: false);
                break;
            case GamePhases.CRAIGMAINPHASE or GamePhases.PRACTICEQUESTION:
                NoteAnswer(SelectedCountryName, ModeKind, right, CountryOfOption(picked), withIntel: false);
                break;
        }
    }

    /// <summary>The country an answer option names: itself, or the country of a capital in capital mode.</summary>
    private string CountryOfOption(string option) => Player.CapitalMode ? GetCountryFromCapitalName(option) : option;

    /// <summary>The country a wrong typed answer named, spelled as the map spells it, or null.</summary>
    private string? CountryTyped(string typed, IReadOnlyList<string> meant)
    {
        string named = CountryOfOption(typed);
        foreach (var c in UnconqueredCountries)
            if (string.Equals(c, named, StringComparison.OrdinalIgnoreCase)) return c;
        return meant.FirstOrDefault(IsUnconquered);
    }
}
