/*
 * Runs practice mode on the map: PRACTICESTART takes the first click, PRACTICE the later ones.
 * Either phase gives way to a Find it round, then to a review question, and only then reads the
 * player's own click. A click moves to PRACTICEQUESTION and asks about the highlighted country,
 * and a right answer leads back to PRACTICE.
 */
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Frontend;

namespace AtlasCommand.Conquest;

// The decisions shown here, and their numbers, are in rules/PracticeRules.cs.
public sealed partial class GameLoop
{
    public static float PracticePauseSeconds => PracticeRules.Default.Tuning.LockOutSeconds;

    /// <summary>Phase PRACTICESTART: the first click asks about the country under the pointer.</summary>
    private void PracticeStartPhase()
    {
        StartReviewIfAsked();
        StartFindItIfAsked();
        if (FindingIt) { FindItFrame(); return; }
        if (AskNextReviewQuestion()) { CountryWasClicked = false; return; }
        // Must run before the click test: an entry chosen on the list sets CountryWasClicked and
        // clears PointerOverUi here.
        UpdatePickList();
        if (CountryWasClicked && map.HighlightedCountryIndex >= 0 && !PointerOverUi)
        {
            // Set before asking, because the answer buttons and the prompt are laid out by
            // CurrentPhase.
            CurrentPhase = GamePhases.PRACTICEQUESTION;
            // The blank line, scrolled up at once, closes the dialogue box.
            AddDialogueLine(CraigIcon, "", "", 1, false);
            ScrollDialogue();
            AskPracticeQuestion(map.HighlightedCountryIndex);
        }
        CountryWasClicked = false;
    }

    /// <summary>Phase PRACTICE: between questions; a click within half a second of the last answer is ignored.</summary>
    private void PracticePhase()
    {
        PracticePauseTimer -= services.Clock.DeltaTime;
        if (FindingIt) { FindItFrame(); return; }
        // The pause and flight tests come first, so no review question is asked until both are
        // over.
        if (PracticeRules.TakesAClick(PracticePauseTimer) && !map.IsFlying && AskNextReviewQuestion()) { CountryWasClicked = false; return; }
        UpdatePickList();
        if (CountryWasClicked && map.HighlightedCountryIndex >= 0 && PracticeRules.TakesAClick(PracticePauseTimer) && !PointerOverUi)
        {
            ResetAnswerButtonTints();
            CurrentPhase = GamePhases.PRACTICEQUESTION;
            AddDialogueLine(CraigIcon, "", "", 1, false);
            ScrollDialogue();
            PracticePauseTimer = PracticePauseSeconds;
            AskPracticeQuestion(map.HighlightedCountryIndex);
        }
        CountryWasClicked = false;
    }

    private void AskPracticeQuestion(int index)
    {
        // Drops the last praise, or the prompt would repeat it after this question.
        practiceRightAnswer = null;
        findItShownFirst = null;
        if (Player.FlagMode)
        {
            SelectedCountryIndex = index;
            SelectedCountryName = map.Countries[index].Name;
            FlyToCountry(index, 1f, false, false, 0.2f, true);
            GenerateMultiflagQuestion();
        }
        else CraigProcessNextQuestion(map.Countries[index].Name);
        UpdateUI();
        UpdateHightlighting();
    }

    /// <summary>The pause menu's reset: every practised country is open again.</summary>
    public void PracticeReset()
    {
        if (!Manager.PracticeMode) return;
        foreach (var name in Player.ConqueredCountries)
        {
            int i = map.GetCountryIndex(name);
            // A name the map lacks gives a negative index: no outline to hide, yet it is reopened.
            if (i >= 0) map.HideCountryOutline(i);
            if (!SelectableCountries.Contains(name)) SelectableCountries.Add(name);
            if (!UnconqueredCountries.Contains(name)) UnconqueredCountries.Add(name);
        }
        // Cleared only after the loop that reads it; the prompt's practised count restarts at 0.
        Player.ConqueredCountries.Clear();
        practiceRightAnswer = null;
        findItShownFirst = null;
        UpdateUI();
        UpdateLabels();
        UpdateHightlighting();
    }
}
