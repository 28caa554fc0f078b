using AtlasCommand.Study;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>After a country is found the praise stays up this long before the next one is named (long enough to read it).</summary>
    public const float FindItPauseSeconds = 1.5f;

    /// <summary>A view zoomed in closer than this (1 is the whole map) is taken back out when the next country is named.</summary>
    public const float FindItOverviewZoom = 0.95f;

    /// <summary>How long the camera takes back out to the whole map before a country is looked for.</summary>
    public const float FindItOverviewSeconds = 1.2f;

    /// <summary>Whether this practice is Find it: the game names a country and the player clicks it.</summary>
    public bool FindingIt { get; private set; }

    /// <summary>The country to find now, or null between countries.</summary>
    public string? FindItTarget { get; private set; }

    /// <summary>The country clicked by mistake for the one asked now, or null.</summary>
    public string? FindItMissedWith { get; private set; }

    private string? findItFound;

    /// <summary>The last country clicked only after being shown where it lies: not counted as found.</summary>
    private string? findItShownFirst;

    private void StartFindItIfAsked()
    {
        if (FindingIt || Mgr is not { FindItRequested: true } mgr) return;
        FindingIt = true;
        mgr.FindItRequested = false;
    }

    /// <summary>A frame of Find it (in place of the click-to-ask practice frame).</summary>
    private void FindItFrame()
    {
        bool clicked = CountryWasClicked && !PointerOverUi;
        CountryWasClicked = false;
        if (FindItTarget is null)
        {
            if ((CurrentPhase == GamePhases.PRACTICE && PracticePauseTimer > 0) || map.IsFlying) return;
            FindItTarget = FindItRules.NextTarget(Study?.Record, Study?.Today ?? default, SelectableCountries, services.Random, findItFound);
            FindItMissedWith = null;
            ShowWholeMapToLookIn();
            if (CurrentPhase == GamePhases.PRACTICESTART)
            {
                // The first country is named: Craig's opening line gives way to the map.
                AddDialogueLine(CraigIcon, "", "", 1, false);
                ScrollDialogue();
                CurrentPhase = GamePhases.PRACTICE;
            }
            RestartAnswerClock();
            UpdateUI();
            return;
        }
        if (!clicked) return;
        // The country the click chose, not whatever lies under the pointer now: a pick by keys or from a
        // list leaves the pointer elsewhere, often on the sea, and such a pick was taken for a click on nothing.
        int index = ClickedCountryIndex;
        string? name = index >= 0 && index < map.Countries.Count ? map.Countries[index].Name : null;
        switch (FindItRules.Judge(FindItTarget, name))
        {
            case FindItVerdict.Right: FoundIt(index); break;
            case FindItVerdict.Wrong: MissedIt(name!); break;
        }
    }

    private void FoundIt(int index)
    {
        string target = FindItTarget!;
        // Found after being shown where it is: right, but with help.
        NoteAnswer(target, StudyKind.Name, true, withIntel: FindItMissedWith is not null);
        SelectedCountryIndex = index;
        SelectedCountryName = target;
        // Found only once it was shown: no find, so it stays to be looked for again later.
        findItShownFirst = FindItMissedWith is not null ? target : null;
        if (findItShownFirst is null)
        {
            PraisePracticeAnswer(target);
            ProcessConquerSuccess(false, false);
            GreenHit();
            PlaySound("AnswerCorrect");
        }
        ResetSelectedCountry();
        findItFound = target;
        FindItTarget = null;
        CurrentPhase = GamePhases.PRACTICE;
        PracticePauseTimer = FindItPauseSeconds;
        UpdateHightlighting();
        UpdateLabels();
        UpdateUI();
    }

    /// <summary>A wrong click: the clicked country is named where it lies and the camera flies to the one asked, shown selected.</summary>
    private void MissedIt(string clicked)
    {
        string target = FindItTarget!;
        NoteAnswer(target, StudyKind.Name, false, clicked, withIntel: false);
        PlaySound("AnswerIncorrect");
        FindItMissedWith = clicked;
        int index = map.GetCountryIndex(target);
        SelectedCountryIndex = index;
        SelectedCountryName = target;
        ShowMistakeOnMap(clicked, always: true);
        FlyToCountry(index, 1f, false, false, 0.2f, true);
        RestartAnswerClock();
        UpdateHightlighting();
        UpdateUI();
    }

    /// <summary>
    /// A new country is looked for on the whole map: a view left zoomed in or moved away (after a flight
    /// to the last country) may not show it. The camera goes out to the whole map, never to the country,
    /// which would give it away.
    /// </summary>
    private void ShowWholeMapToLookIn()
    {
        if (map.ZoomLevel >= FindItOverviewZoom && map.CameraPosition.Length() < 0.05f) return;
        CentreCamera(FindItOverviewSeconds);
    }

    /// <summary>The practice pill in Find it.</summary>
    private (string Main, string Keys) FindItPromptLines()
    {
        const string keys = "Click the country, or walk to it with the arrow keys and press Return · Esc for the menu";
        if (FindItTarget is { } target)
            return FindItMissedWith is { } missed ? ("That is " + missed + ". " + target + " is here: click it", keys)
                // The last find is still praised under the next name, so a quick player sees it too.
                : findItShownFirst is { } again
                    ? ("Find " + target + " on the map", "That was " + again + ": it comes again later · " + Player.ConqueredCountries.Count + " found")
                : findItFound is { } found && Player.ConqueredCountries.Contains(found)
                    ? ("Find " + target + " on the map", "Right! That was " + found + " · " + Player.ConqueredCountries.Count + " found")
                    : ("Find " + target + " on the map", keys);
        if (findItShownFirst is { } shown)
            return ("There it is: " + shown + ". It comes again later", keys);
        if (practiceRightAnswer is { } right)
            return ("Right! That is " + right.Country + ". " + Player.ConqueredCountries.Count + " found", keys);
        return (SelectableCountries.Count == 0 ? "Every country found!" : "Find it", keys);
    }
}
