namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>Asks whether to abandon the country (offered when no intel is left).</summary>
    public void SkipCountry()
    {
        if (SelectedCountryName is null) return;
        PlaySound("ClickVintage");
        Screen.SkipPanel.Visible = true;
        AnswerBox.Interactable = false;
    }

    public void CloseSkipCountryPanel()
    {
        Screen.SkipPanel.Visible = false;
        AnswerBox.Interactable = true;
    }

    /// <summary>Abandons the country: it counts as taken but not won, and the player gets one intel for it.</summary>
    public void SkipCountryConfirm()
    {
        if (SelectedCountryName is null) { CloseSkipCountryPanel(); return; }
        CloseSkipCountryPanel();
        ProcessConquerSuccess(false, true);
        PlayerChangeIntel(Counters.IntelForASkip);
        UpdateDialogue(GamePhases.SKIPCOUNTRY);
        if (!CheckForWin() && !RollUniquePhase())
        {
            ResetInputText();
            CurrentPhase = GamePhases.DIALOGUE;
            NextPhase = GamePhases.NEXTCOUNTRY;
            UpdateDialogue(GamePhases.NEXTCOUNTRY);
        }
        // The skip line replaces the line on screen at once.
        if (CurrentPhase == GamePhases.DIALOGUE && NextPhase != GamePhases.GAMEWIN) ScrollDialogue();
        Screen.TextInput.Visible = false;
        UpdateUI();
        ResetInputText();
    }
}
