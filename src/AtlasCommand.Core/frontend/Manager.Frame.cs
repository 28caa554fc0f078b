using System.Numerics;
using AtlasCommand.Platform;

namespace AtlasCommand.Frontend;

/// <summary>The controller's per-frame work: Escape, the frame-rate display and the tooltip.</summary>
public sealed partial class Manager
{
    /// <summary>Called by the core once per frame before the timed routines run.</summary>
    public void Update(InputFrame input)
    {
        // Escape closes an open drop-down list first, and only that.
        if (input.WasPressed(Key.Escape) && UI.Dropdown.CloseOpenList(core.Scene)) { }
        else if (input.WasPressed(Key.Escape) && QuitConfirmation.Visible) CancelQuit();
        else if (WorldMapShown && input.WasPressed(Key.Escape))
        {
            if (TutorialPause) OnEscapeDuringTutorial?.Invoke();
            // The options opened from the pause menu close back to it (and keep their changes), as their Back does.
            else if (Paused && OptionsShown) OpenCloseOptionsMenu();
            // In an offer that can wait (the war chest's "Later") Escape takes that way back.
            else if (!Paused && core.Game?.TakeEscapeAsLater() == true) { }
            else PauseUnpause();
        }
        // Return answers the card's "Got it" too: a player typing answers reaches for Return first.
        else if (WorldMapShown && TutorialPause && input.WasPressed(Key.Enter)) OnEscapeDuringTutorial?.Invoke();
        else if (!WorldMapShown && input.WasPressed(Key.Escape)) CloseTopMenu();
        // Return goes on from the victory or defeat card to the score, and from the score to the menu.
        else if (GameOver.Visible && input.WasPressed(Key.Enter))
        {
            if (GameOver.ContinueToScoreButton.Visible) GameOver.ContinueToScoreButton.PerformClick();
            else GameOver.ReturnToMenuButton.PerformClick();
        }

        float dt = Services.Clock.UnscaledDeltaTime;
        deltaTime += (dt - deltaTime) * 0.1f;
        if (fpsText.Visible && deltaTime > 0) fpsText.Text = ((int)Math.Ceiling(1f / deltaTime)).ToString();
        Tooltips.Update(new Vector2(input.PointerX, input.PointerY), input.Pressed.Contains(PointerButton.Left));
        UpdateWorldMap(input);
    }

    /// <summary>Raised by Escape while a tutorial card is open: the card closes instead of the game pausing.</summary>
    public event Action? OnEscapeDuringTutorial;

    /// <summary>Escape in the menus: close an open panel, else go one step back.</summary>
    private void CloseTopMenu()
    {
        if (starting) return; // the menu is fading out into a game: backing out now would change the game under way
        if (OptionsShown) OpenCloseOptionsMenu();
        else if (AchievementsShown) OpenAchievements();
        else if (Menu.OverwriteConfirmation.Visible) CancelOverwrite();
        else if (Menu.Visible && !Menu.MainButtons.Visible) BackToMainButtons();
    }
}
