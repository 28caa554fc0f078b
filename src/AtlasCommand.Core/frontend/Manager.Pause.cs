namespace AtlasCommand.Frontend;

/// <summary>Pausing the game (the pause menu, Escape) and the lighter pause of a tutorial card.</summary>
public sealed partial class Manager
{
    /// <summary>Raised when the camera blur behind menus should be switched on or off.</summary>
    public event Action<bool>? BlurChanged;
    public bool BlurOn { get; private set; }

    public void PauseUnpause()
    {
        bool wasActive = GameControllerActive;
        Paused = !Paused;
        float alpha = Paused ? 0f : 1f;
        GameHUD.Alpha = alpha;
        SidePanel.Alpha = alpha;
        PauseMenu.PracticeResetButton.Visible = Paused && PracticeMode;
        // The campaign's progress, as the HUD counts it; practice has none.
        PauseMenu.ProgressLine.Visible = Paused && !PracticeMode && core.Game is not null;
        if (PauseMenu.ProgressLine.Visible) PauseMenu.ProgressLine.Text = core.Game!.ProgressText + " Countries Conquered";
        PauseMenu.Visible = !PauseMenu.Visible;
        if (PauseMenu.Visible) PauseMenu.BringToFront();
        Services.Clock.TimeScale = Paused ? 0f : 1f;
        SetBlur(!BlurOn);
        if (wasActive != GameControllerActive) GameControllerActiveChanged?.Invoke(GameControllerActive);
    }

    /// <summary>The HUD's pause button: what Escape does on the play screen, for a player using the mouse.</summary>
    public void PressPauseButton()
    {
        if (Paused || !WorldMapShown) return;
        Play("StickyNote");
        PauseUnpause();
    }

    public void ResumeGame()
    {
        Play("StickyNote");
        PauseUnpause();
    }

    /// <summary>The tutorial card's pause: the HUD hides and the map ignores input, but time runs on.</summary>
    public void TutorialPauseUnpause()
    {
        Paused = !Paused;
        TutorialPause = !TutorialPause;
        float alpha = TutorialPause ? 0f : 1f;
        GameHUD.Alpha = alpha;
        SidePanel.Alpha = alpha;
        MapIgnoresInput = TutorialPause;
        SetBlur(!BlurOn);
    }

    /// <summary>The map takes no pointer input (a tutorial card is open over it).</summary>
    public bool MapIgnoresInput { get; private set; }

    /// <summary>Restarts a practice game from the pause menu: resume, then let the game controller start over.</summary>
    public void PracticeReset()
    {
        if (Paused) PauseUnpause();
        OnPracticeReset?.Invoke();
    }

    public event Action? OnPracticeReset;

    public void OpenCloseOptionsMenu()
    {
        Play("StickyNote");
        OptionsMenu.Visible = !OptionsMenu.Visible;
        if (OptionsMenu.Visible) OptionsMenu.BringToFront();
        OnOptionsToggled?.Invoke(OptionsMenu.Visible, !Paused);
    }

    /// <summary>Raised with (shown, showDoneButton) when the options menu opens or closes.</summary>
    public event Action<bool, bool>? OnOptionsToggled;

    public void OpenAchievements()
    {
        Play("StickyNote");
        AchievementsMenu.Visible = !AchievementsMenu.Visible;
        if (AchievementsMenu.Visible) AchievementsMenu.BringToFront();
    }

    /// <summary>The atlas: every map to pan, zoom and explore, outside any game.</summary>
    public void OpenAtlas()
    {
        Play("StickyNote");
        MapViewerScreen.Open(core);
    }

    private void SetBlur(bool on)
    {
        BlurOn = on;
        BlurChanged?.Invoke(on);
    }
}
