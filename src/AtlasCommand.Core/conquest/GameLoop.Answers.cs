using AtlasCommand.Input;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>What the player must type: the selected country, or its capital in capital mode.</summary>
    public string AnswerTarget =>
        SelectedCountryName is null ? "" : Player.CapitalMode ? GetCapitalFromCountryName(SelectedCountryName) : SelectedCountryName;

    private AutoCompleteComboBox AnswerBox => Screen.AnswerBox;

    /// <summary>Whether anything was typed or pressed this frame (the answer entry looks only then).</summary>
    private bool AnyKeyDown => Input.KeysHeld.Count > 0 || Input.KeysPressed.Count > 0 || Input.Text.Length > 0;

    /// <summary>One frame of answer entry.</summary>
    public void CountryInput(GamePhases selectedPhase)
    {
        if (!Screen.TextInput.Visible)
        {
            if (Player.Hardcore) { CountryInputHardcore(selectedPhase); return; }
            Screen.TextInput.Visible = true;
            AnswerBox.Visible = true;
            BuildCountryInputPanel();
            if (Player.GlobalHints) GrantFirstLetter();
            if (SelectedCountryName is not null && TryGetKeptAnswer(SelectedCountryName, out var hint))
            {
                AnswerBox.SaveHintedLetters(hint);
                AnswerBox.SetInput(hint);
                AnswerBox.AlignCaret();
            }
            if (otherNamesShownFor != AlsoAcceptNamesIn) GiveAnswerBoxOtherNames();
            if (IntelTextFullyHinted(AnswerTarget)) Screen.IntelButton.Interactable = false;
            UpdateUI();
        }
        if (Player.Hardcore) { CountryInputHardcore(selectedPhase); return; }
        if (!Screen.SkipPanel.Visible) AnswerBox.EnforceSelect();
        UpdateAnswerNotice();
        if (AnyKeyDown)
        {
            if (Input.WasPressed(Key.Enter)) CheckAnswer(selectedPhase);
        }
        if (!OnMobile)
        {
            if (Input.WasPressed(Key.Up)) AnswerBox.HighlightEntry(true);
            if (Input.WasPressed(Key.Down)) AnswerBox.HighlightEntry(false);
        }
    }

    /// <summary>
    /// The attack button beside the answer box: it attacks with the answer in one click. Where Return
    /// on part of a name only takes the highlighted suggestion into the box, the button takes it and
    /// attacks with it at once; anything else is judged as Return judges it. Hardcore slots are judged
    /// when full, an unfinished row waits.
    /// </summary>
    public void PressSubmitButton()
    {
        if (!IsActive || !Screen.TextInput.EffectiveVisible || Screen.SkipPanel.Visible) return;
        if (CurrentPhase is not (GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY) || Player.FlagMode) return;
        if (Player.Hardcore && InputText.Contains('_')) return;
        var phase = CurrentPhase;
        string before = AnswerBox.Text;
        CheckAnswer(GamePhases.ANSWERCOUNTRY);
        bool onlyCompleted = !Player.Hardcore && CurrentPhase == phase && Screen.TextInput.Visible && AnswerBox.Text != before;
        if (onlyCompleted) CheckAnswer(GamePhases.ANSWERCOUNTRY);
    }

    /// <summary>Judges the typed answer (hardcore games judge their slots instead).</summary>
    public void CheckAnswer(GamePhases selectedPhase)
    {
        if (Player.Hardcore) { CheckAnswer_Hardcore(selectedPhase); return; }
        string typed = AnswerBox.Text;
        string target = AnswerTarget;
        string country = SelectedCountryName ?? "";
        // The game's own names and aliases first: a name in another language is only looked up when
        // the text is neither the answer nor another country's name.
        bool own = NameFolding.SameName(typed, target) || NamesUnconqueredCountry(typed);
        var meant = own ? Array.Empty<string>() : OtherNames.CountriesNamed(typed, AlsoAcceptNamesIn, Player.CapitalMode);
        if (NameFolding.SameName(typed, target) || meant.Contains(country))
        {
            AnswerCorrect(selectedPhase, country);
            ResetInputText();
            Screen.TextInput.Visible = false;
        }
        else if (own || meant.Any(IsUnconquered))
        {
            string? given = CountryTyped(typed, meant);
            AnswerWrong(selectedPhase, country, given);
            ShowMistakeOnMap(given);
            AnswerBox.WrongAnswerClear();
            AnswerBox.EnforceSelect();
            Screen.ShakeScreen(0.2f, 0.4f);
            AnswerBox.StartFlash(1, 1, new Rgba(1, 0, 0, 1));
        }
        else if (NameAlreadyConquered(typed, meant) is { } ours)
        {
            PlaySound("InvalidAnswer");
            ShowAnswerNotice(ours + " is already ours");
        }
        else if ((NameNotOnThisMap(typed) ?? OffThisMap(meant)) is { } elsewhere)
        {
            PlaySound("InvalidAnswer");
            ShowAnswerNotice(elsewhere + " is not on this map");
        }
        else if (!AnswerBox.SelectHighlighted())
        {
            PlaySound("InvalidAnswer");
            if (OtherKindOfName(typed) is { } notice) ShowAnswerNotice(notice);
        }
        UpdateUI();
    }

    /// <summary>The answer names another country still to conquer (only such a wrong answer costs an army).</summary>
    private bool NamesUnconqueredCountry(string typed)
    {
        string named = Player.CapitalMode ? GetCountryFromCapitalName(typed) : typed;
        return IsUnconquered(named);
    }

    /// <summary>The game's name (its capital in capital mode) of a country named in another language that this map does not hold, or null.</summary>
    private string? OffThisMap(IReadOnlyList<string> meant) =>
        meant.FirstOrDefault(c => map.GetCountryIndex(c) < 0) is { } country
            ? Player.CapitalMode ? GetCapitalFromCountryName(country) : country
            : null;

    private bool IsUnconquered(string country) =>
        UnconqueredCountries.Any(c => string.Equals(c, country, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Whose names the answer box also accepts: the player's option, never in hardcore games (their
    /// letter slots spell the game's own names).
    /// </summary>
    public string AlsoAcceptNamesIn => Player.Hardcore ? OtherLanguageNames.Off : Mgr?.AlsoAcceptNamesIn ?? OtherLanguageNames.Off;

    /// <summary>The setting the answer box's other-language names were last given for.</summary>
    private string otherNamesShownFor = OtherLanguageNames.Off;

    /// <summary>Gives the answer box the other-language names of its options under the current option (none when it is off).</summary>
    private void GiveAnswerBoxOtherNames()
    {
        string setting = AlsoAcceptNamesIn;
        otherNamesShownFor = setting;
        if (setting == OtherLanguageNames.Off) { AnswerBox.SetOtherNames([]); return; }
        var names = new List<(string Option, string Name)>();
        foreach (var (name, country) in OtherNames.Names(setting, Player.CapitalMode))
            names.Add((Player.CapitalMode ? GetCapitalFromCountryName(country) : country, name));
        AnswerBox.SetOtherNames(names);
    }

    private void AnswerCorrect(GamePhases selectedPhase, string country)
    {
        NoteAnswer(country, ModeKind, true);
        if (Player.EnemyCountries.Contains(country))
        {
            if (!Player.HalfEnemyCountries.Contains(country)) Player.HalfEnemyCountries.Add(country);
            NextPhase = GamePhases.ENEMYQUESTION;
        }
        else if (selectedPhase == GamePhases.REVOLTANSWER)
        {
            PlaySound("AnswerCorrect");
            NextPhase = GamePhases.REVOLTSUCCESS;
            UpdateDialogue(GamePhases.REVOLTSUCCESS);
        }
        else
        {
            NextPhase = GamePhases.SUCCESS;
            UpdateDialogue(GamePhases.SUCCESS);
        }
        CurrentPhase = GamePhases.DIALOGUE;
        ReplaceTheLineOnScreen();
    }

    private void AnswerWrong(GamePhases selectedPhase, string country, string? given = null)
    {
        NoteAnswer(country, ModeKind, false, given);
        PlayerChangeArmies(-Counters.ArmiesLostOnAWrongAnswer);
        PlaySound("AnswerIncorrect");
        if (Player.EnemyCountries.Contains(country))
        {
            NextPhase = GamePhases.FAILURE;
            UpdateDialogue(GamePhases.ENEMYFAILURE);
        }
        else
        {
            NextPhase = selectedPhase == GamePhases.REVOLTANSWER ? GamePhases.REVOLTFAILURE : GamePhases.FAILURE;
            UpdateDialogue(NextPhase);
        }
        CurrentPhase = GamePhases.DIALOGUE;
        ReplaceTheLineOnScreen();
    }

    /// <summary>Leaves the country being answered and lets the player pick another on the map.</summary>
    public void PressBackButton()
    {
        // Keeps a hardcore player's partial entry under the country's name. It must run before the
        // resets below, because it reads both the input and the selection.
        if (Player.Hardcore && CurrentPhase == GamePhases.ANSWERCOUNTRY && !Player.FlagMode && InputText.Length > 0
            && SelectedCountryName is not null)
            Player.HintedCountries[SelectedCountryName] = InputText;
        AddDialogueLine(EvilIcon, "", "", 1, false);
        ScrollDialogue();
        CurrentPhase = GamePhases.NEXTCOUNTRY;
        ResetInputText();
        Screen.TextInput.Visible = false;
        ResetSelectedCountry();
        BackButtonClicked = true;
        map.ShowCursor = false;
        Audio?.Stop("SuperweaponAim");
        ResetNeighbouringCountries(false);
        UpdateUI();
        UpdateLabels();
        ToggleCountryHighlight();
    }

    /// <summary>Fills the answer box with the names still to conquer (their capitals in capital mode), once per game.</summary>
    public void BuildCountryInputPanel()
    {
        if (CountryInputPanelBuilt) return;
        var box = AnswerBox;
        box.ResetInput();
        box.AvailableOptions.Clear();
        box.SetPlaceholderToCapital(Player.CapitalMode);
        foreach (var country in UnconqueredCountries)
        {
            string option = Player.CapitalMode ? GetCapitalFromCountryName(country) : country;
            if (!box.AvailableOptions.Contains(option)) box.AvailableOptions.Add(option);
        }
        box.AvailableOptions.Sort(StringComparer.InvariantCulture);
        box.SetAliases(AnswerAliases);
        GiveAnswerBoxOtherNames();
        box.RebuildPanel();
        CountryInputPanelBuilt = true;
    }

    /// <summary>What the capitals-table lookups answer for a name the table has no row for (the stored text is the game's own).</summary>
    public const string NoCapitalFound = "no capital found", NoCountryFound = "no country found";

    public string GetCapitalFromCountryName(string country)
    {
        foreach (var row in Capitals)
            if (Cell(row, "Country") == country) return Cell(row, "Capital");
        return NoCapitalFound;
    }

    /// <summary>The country of a capital, found by the table's spelling or, failing that, the same name typed without its accents.</summary>
    public string GetCountryFromCapitalName(string capital)
    {
        foreach (var row in Capitals)
            if (Cell(row, "Capital") == capital) return Cell(row, "Country");
        foreach (var row in Capitals)
            if (NameFolding.SameName(Cell(row, "Capital"), capital)) return Cell(row, "Country");
        return NoCountryFound;
    }

    /// <summary>
    /// A missing column or a null value reads as an empty string, so the lookups need no null
    /// checks.
    /// </summary>
    private static string Cell(Dictionary<string, object> row, string column) =>
        row.TryGetValue(column, out var v) ? Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "" : "";
}
