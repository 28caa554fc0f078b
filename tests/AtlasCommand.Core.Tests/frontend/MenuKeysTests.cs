using AtlasCommand.Frontend;
using static AtlasCommand.Conquest.GameLoop;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

/// <summary>The menus played from the keyboard alone, through the real input pipeline.</summary>
[Collection(ControllerCollection.Name)]
public sealed class MenuKeysTests
{
    /// <summary>Return closes the tutorial cards a first game opens, one after the other.</summary>
    private static void CloseCards(FrontEndFixture f)
    {
        for (int i = 0; i < 10 && f.M.TutorialPause; i++) f.Input.PressKey(Key.Enter).Wait(0.1f);
        Assert.False(f.M.TutorialPause);
    }

    /// <summary>A data folder holding a campaign with one conquest, so New Game asks to overwrite it and Continue is offered.</summary>
    private static MemoryDataFolder DataWithSavedCampaign()
    {
        var data = new MemoryDataFolder();
        var saved = new Player { Continent = "Europe", ContinentFile = "/countries110(europe)" };
        saved.ConqueredCountries.Add("France");
        SaveLoad.Save(data, new MemoryLog(), saved);
        return data;
    }

    [Fact]
    public void The_keys_alone_choose_a_map_a_mode_and_a_modifier_and_start_the_game()
    {
        var f = new FrontEndFixture();
        var m = f.M;
        f.Input.PressKey(Key.Enter); // New Game, the menu's main action
        Assert.True(m.Menu.ContinentButtons.Visible);
        // The whole world is locked on a first run, so the keys land on the first map that is open.
        Assert.Equal("pacific", f.Core.Scene.Navigation.Ring?.Name);
        for (int i = 0; i < 4; i++) f.Input.PressKey(Key.Down);
        Assert.Equal("europe", f.Core.Scene.Navigation.Ring?.Name);
        f.Input.PressKey(Key.Enter);
        Assert.Equal("Countries", f.Core.Scene.Navigation.Ring?.Name);
        f.Input.PressKey(Key.Space);
        Assert.True(m.Menu.ModifierButtons.Visible);
        f.Input.PressKey(Key.Escape); // one step back, and the keys go on from the new card
        Assert.True(m.Menu.ModesButtons.Visible);
        f.Input.PressKey(Key.Enter).PressKey(Key.Down).PressKey(Key.Down).PressKey(Key.Down);
        Assert.Equal("Hardcore", f.Core.Scene.Navigation.Ring?.Name);
        f.Input.PressKey(Key.Enter).Wait(Fade.Seconds + 0.2f);
        Assert.True(m.WorldMapShown);
        Assert.Equal(("Europe", true, true), (Manager.Player.Continent, Manager.Player.CountryMode, Manager.Player.Hardcore));
        Assert.Equal("CloseTutorial", f.Core.Scene.Navigation.Ring?.Name); // the welcome card of a first game
        CloseCards(f);
        Assert.Null(f.Core.Scene.Navigation.Ring); // the game has the keys now
    }

    [Fact]
    public void Return_on_the_overwrite_question_keeps_the_campaign_and_the_pause_menu_resumes_by_keys()
    {
        var f = new FrontEndFixture(DataWithSavedCampaign());
        var m = f.M;
        f.Input.PressKey(Key.Up); // the keys start from Continue, the main action for a returning player, and move at once
        Assert.Equal("NewGame", f.Core.Scene.Navigation.Ring?.Name);
        f.Input.PressKey(Key.Enter);
        Assert.True(m.Menu.OverwriteConfirmation.Visible);
        Assert.Equal("Cancel", f.Core.Scene.Navigation.Ring?.Name);
        // The button Return presses is the one drawn as the main one, never the one that throws the campaign away.
        var card = m.Menu.OverwriteConfirmation;
        Assert.Equal(AtlasCommand.UI.Theme.AccentButton, ((AtlasCommand.UI.Button)card.Find("Cancel")!).NormalColour);
        Assert.Equal(AtlasCommand.UI.Theme.Button, ((AtlasCommand.UI.Button)card.Find("Overwrite")!).NormalColour);
        f.Input.PressKey(Key.Enter);
        Assert.False(m.Menu.OverwriteConfirmation.Visible);
        Assert.True(m.Menu.MainButtons.Visible);
        Assert.Equal("NewGame", f.Core.Scene.Navigation.Ring?.Name); // back on the button that asked

        f.Input.PressKey(Key.Down);
        Assert.Equal("Continue", f.Core.Scene.Navigation.Ring?.Name);
        f.Input.PressKey(Key.Enter).Wait(Fade.Seconds + 0.3f);
        Assert.True(m.WorldMapShown);
        CloseCards(f);
        f.Input.PressKey(Key.Escape);
        Assert.True(m.Paused);
        Assert.Equal("Resume", f.Core.Scene.Navigation.Ring?.Name); // a keyboard player sees where the keys are
        f.Input.PressKey(Key.Down).PressKey(Key.Up).PressKey(Key.Enter);
        Assert.False(m.Paused);
    }

    [Fact]
    public void Return_on_a_returning_player_s_menu_continues_the_campaign()
    {
        var f = new FrontEndFixture(DataWithSavedCampaign());
        f.Input.PressKey(Key.Enter).Wait(Fade.Seconds + 0.3f);
        Assert.True(f.M.WorldMapShown);
        Assert.False(f.M.Menu.OverwriteConfirmation.Visible);
        Assert.Equal(new[] { "France" }, Manager.Player.ConqueredCountries);
    }

    [Fact]
    public void The_atlas_is_walked_by_the_keys_and_closing_it_brings_them_back_to_its_button()
    {
        var f = new FrontEndFixture();
        string? Ring() => f.Core.Scene.Navigation.Ring?.Name;
        for (int i = 0; i < 10 && Ring() != "Atlas"; i++) f.Input.PressKey(Key.Down);
        f.Input.PressKey(Key.Enter);
        var viewer = Assert.IsType<MapViewerScreen>(f.Core.Scene.Screens.Last(s => s is MapViewerScreen));
        Assert.True(viewer.IsOpen);
        Assert.Equal(MapViewerScreen.Maps[0].Title, Ring()); // the keys start on the bar, not on Back
        f.Input.PressKey(Key.Right).PressKey(Key.Right);
        Assert.Equal(MapViewerScreen.Maps[2].Title, Ring());
        f.Input.PressKey(Key.Enter);
        Assert.Equal(2, viewer.MapIndex);
        f.Input.PressKey(Key.Right, control: true); // pans the map, the focus stays
        Assert.Equal(MapViewerScreen.Maps[2].Title, Ring());
        for (int i = 0; i < 12 && Ring() != "Back"; i++) f.Input.PressKey(Key.Tab);
        f.Input.PressKey(Key.Enter);
        Assert.False(viewer.IsOpen);
        Assert.True(f.M.Menu.MainButtons.EffectiveVisible);
        Assert.Equal("Atlas", Ring());
    }

    [Fact]
    public void Up_from_new_game_does_not_wrap_onto_quit_and_quitting_with_a_campaign_to_continue_asks_first()
    {
        var f = new FrontEndFixture(DataWithSavedCampaign());
        var m = f.M;
        string? Ring() => f.Core.Scene.Navigation.Ring?.Name;
        f.Input.PressKey(Key.Up).PressKey(Key.Up);
        Assert.Equal("NewGame", Ring());
        for (int i = 0; i < 10 && Ring() != "Quit"; i++) f.Input.PressKey(Key.Down);
        f.Input.PressKey(Key.Enter);
        Assert.True(m.QuitConfirmation.Visible);
        Assert.Equal("CancelQuit", Ring()); // Return keeps playing
        f.Input.PressKey(Key.Enter);
        Assert.False(m.QuitConfirmation.Visible);
        m.Quit();
        f.Input.PressKey(Key.Escape);
        Assert.False(m.QuitConfirmation.Visible || m.Menu.MainButtons.Visible == false);
        Assert.False(f.Core.QuitRequested);
        m.Quit();
        f.Input.Click("ConfirmQuit");
        Assert.True(f.Core.QuitRequested);

        var fresh = new FrontEndFixture(); // nothing to continue: Quit quits at once
        fresh.M.Quit();
        Assert.True(fresh.Core.QuitRequested);
    }

    [Fact]
    public void Closing_the_window_with_a_campaign_in_memory_asks_first_and_pauses_a_running_game_until_the_player_keeps_playing()
    {
        // Nothing to lose: the window closes at once.
        Assert.True(new FrontEndFixture().Core.MayCloseWindow());

        // A campaign waiting under Continue: asked, and Escape keeps the window.
        var f = new FrontEndFixture(DataWithSavedCampaign());
        var m = f.M;
        Assert.False(f.Core.MayCloseWindow());
        Assert.True(m.QuitConfirmation.Visible);
        Assert.Equal(QuitConfirmationScreen.KeptLine, m.QuitConfirmation.Question.Text);
        Assert.False(f.Core.MayCloseWindow()); // a second close while asked still asks
        f.Input.PressKey(Key.Escape);
        Assert.False(m.QuitConfirmation.Visible || f.Core.QuitRequested);

        // A campaign being played: paused under the question, running again once the player keeps playing.
        m.ContinueGame();
        f.Input.Wait(Fade.Seconds + 0.3f);
        Assert.True(m.WorldMapShown);
        CloseCards(f);
        Assert.False(f.Core.MayCloseWindow());
        Assert.True(m.QuitConfirmation.Visible && m.Paused);
        Assert.Equal(QuitConfirmationScreen.KeptLine, m.QuitConfirmation.Question.Text); // France is conquered
        Assert.Equal(0f, f.Services.Clock.TimeScale);
        f.Input.PressKey(Key.Enter); // Return is "Keep Playing"
        Assert.False(m.QuitConfirmation.Visible || m.Paused || m.PauseMenu.Visible);
        Assert.Equal(1f, f.Services.Clock.TimeScale);

        // Closed from the pause menu: the pause menu stays once the player keeps playing.
        f.Input.PressKey(Key.Escape);
        Assert.False(f.Core.MayCloseWindow());
        f.Input.PressKey(Key.Escape);
        Assert.True(m.Paused && m.PauseMenu.Visible && !m.QuitConfirmation.Visible);

        // Yes ends it; the close that follows the player's own Quit is not asked again.
        Assert.False(f.Core.MayCloseWindow());
        f.Input.Click("ConfirmQuit");
        Assert.True(f.Core.QuitRequested && f.Core.MayCloseWindow());

        // A new campaign with nothing conquered is asked about too, without a promise that it is kept.
        var fresh = new FrontEndFixture().BeginEuropeCampaign();
        CloseCards(fresh);
        Assert.False(fresh.Core.MayCloseWindow());
        Assert.Equal(QuitConfirmationScreen.NotKeptLine, fresh.M.QuitConfirmation.Question.Text);
    }

    [Fact]
    public void Escape_in_a_war_chest_offer_takes_later_and_keeps_the_chest_and_pauses_everywhere_else()
    {
        var f = new FrontEndFixture().BeginEuropeCampaign();
        var m = f.M;
        CloseCards(f);
        var game = f.Core.Game!;
        Conquest.GameHarness.Quiet(game.Player); // no event after the first conquest
        for (int i = 0; i < 60 && game.CurrentPhase != GamePhases.FIRSTCOUNTRY; i++) f.Input.PressKey(Key.Enter).Wait(0.1f);
        f.Input.Wait(0.1f).Type(game.AnswerTarget).PressKey(Key.Enter);
        for (int i = 0; i < 60 && game.CurrentPhase != GamePhases.NEXTCOUNTRY; i++) f.Input.PressKey(Key.Enter).Wait(0.1f);
        CloseCards(f);
        Assert.Equal(GamePhases.NEXTCOUNTRY, game.CurrentPhase);
        Manager.PlayerProgress.UpgradeTutFlag = true;
        game.Player.UpgradesAvailable = 1;
        game.OpenUpgradeTree();
        Assert.Equal(GamePhases.UPGRADES, game.CurrentPhase);

        f.Input.PressKey(Key.Escape);
        Assert.False(m.Paused || m.PauseMenu.Visible);
        Assert.Equal(GamePhases.NEXTCOUNTRY, game.CurrentPhase);
        Assert.False(game.Hud.WarChest.Visible);
        Assert.Equal(1, game.Player.UpgradesAvailable); // kept for later

        f.Input.Wait(0.4f).PressKey(Key.Escape);
        Assert.True(m.Paused && m.PauseMenu.Visible);
    }

    [Fact]
    public void Escape_in_the_options_of_the_pause_menu_goes_back_to_the_pause_menu_and_keeps_the_changes()
    {
        var f = new FrontEndFixture().BeginEuropeCampaign();
        var m = f.M;
        CloseCards(f);
        f.Input.PressKey(Key.Escape);
        Assert.Equal("0/41 Countries Conquered", m.PauseMenu.ProgressLine.Text);
        Assert.True(m.PauseMenu.ProgressLine.EffectiveVisible);
        for (int i = 0; i < 3 && f.Core.Scene.Navigation.Ring?.Name != "Options"; i++) f.Input.PressKey(Key.Down);
        Assert.Equal("Options", f.Core.Scene.Navigation.Ring?.Name);
        f.Input.PressKey(Key.Enter);
        var o = f.P.OptionsScreen;
        Assert.True(o.Visible);
        o.SkipDialogueToggle.IsOn = true;

        f.Input.PressKey(Key.Escape);
        Assert.False(o.Visible);
        Assert.True(m.Paused && m.PauseMenu.Visible); // still paused, the pause menu's buttons in reach
        Assert.Equal("Options", f.Core.Scene.Navigation.Ring?.Name); // the keys go on from where they were, not from Resume
        Assert.Equal(0f, f.Services.Clock.TimeScale);
        Assert.True(SettingsFile.Load(f.Data, new MemoryLog(), DevicePlatform.Desktop, 4, out _).SkipDialogue);

        f.Input.PressKey(Key.Escape);
        Assert.False(m.Paused || m.PauseMenu.Visible || o.Visible);
    }

    [Fact]
    public void Keys_pressed_while_the_menu_fades_into_a_game_change_nothing_in_it()
    {
        var f = new FrontEndFixture();
        var m = f.M;
        Manager.PlayerProgress.WelcomeTutFlag = true;
        m.StartNewGame();
        m.SelectContinent("europe");
        m.SelectCountryMode();
        m.BeginGame(); // a standard campaign
        // During the fade the ring would walk to Upside Down and Blitz, and Escape would back out of the modes.
        f.Input.Frame().PressKey(Key.Down).PressKey(Key.Enter).PressKey(Key.Down).PressKey(Key.Enter).PressKey(Key.Escape);
        f.Input.Wait(Fade.Seconds + 0.3f);
        Assert.True(m.WorldMapShown);
        var p = Manager.Player;
        Assert.Equal((true, false, false), (p.CountryMode, p.UpsideDown, p.BlitzGame));
        Assert.Null(f.Core.Scene.Navigation.Ring);
    }

    [Fact]
    public void Escape_while_a_practice_fades_in_keeps_it_a_practice_that_saves_nothing()
    {
        var data = DataWithSavedCampaign();
        var f = new FrontEndFixture(data);
        var m = f.M;
        m.StartPracticeGame();
        m.BeginPracticeCountriesGame();
        f.Input.Frame().PressKey(Key.Escape);
        f.Input.Wait(Fade.Seconds + 0.3f);
        Assert.True(m.WorldMapShown && Manager.PracticeMode);
        f.Input.Wait(5f);
        var kept = new Player();
        Assert.True(SaveLoad.Load(data, new MemoryLog(), ref kept));
        Assert.Equal(new[] { "France" }, kept.ConqueredCountries); // the campaign Continue refers to is untouched
    }

    [Fact]
    public void The_focus_ring_shows_the_tip_of_the_special_order_it_is_on()
    {
        var f = new FrontEndFixture();
        var tips = f.M.Tooltips;
        f.Input.PressKey(Key.Enter).PressKey(Key.Enter).PressKey(Key.Enter); // New Game, the first open map, countries
        Assert.Equal("Standard", f.Core.Scene.Navigation.Ring?.Name);
        f.Input.Frame();
        Assert.True(tips.MouseoverBox.EffectiveVisible);
        Assert.Equal(f.P.ModifierBonus.NormalText, tips.MouseoverText.Text);
        f.Input.PressKey(Key.Down).PressKey(Key.Down).PressKey(Key.Down);
        Assert.Equal("Hardcore", f.Core.Scene.Navigation.Ring?.Name);
        Assert.Equal(f.P.ModifierBonus.HardcoreText, tips.MouseoverText.Text);
        var ring = f.Core.Scene.Navigation.Ring!.Rect;
        Assert.True(tips.MouseoverBox.Rect.X >= ring.Right, "the tip sits beside the control, not over it");
        f.Input.PressKey(Key.Down).PressKey(Key.Down); // Back has no tip
        Assert.Equal("Back", f.Core.Scene.Navigation.Ring?.Name);
        Assert.False(tips.MouseoverBox.EffectiveVisible);
    }

    /// <summary>A greyed-out button the keys can reach shows beside the ring what opens it: Review while nothing is due, the locked modes.</summary>
    [Theory]
    [InlineData("practice", "Review", "Nothing is due yet")]
    [InlineData("modes", "Capitals", "to unlock")]
    [InlineData("modes", "Flags", "to unlock")]
    public void The_keys_reach_a_greyed_out_button_and_its_tip_says_what_opens_it(string screen, string button, string tipSays)
    {
        var f = new FrontEndFixture();
        var tips = f.M.Tooltips;
        if (screen == "practice") f.M.StartPracticeGame();
        else f.Input.PressKey(Key.Enter).PressKey(Key.Enter); // New Game, the first open map
        f.Input.Frame();
        for (int i = 0; i < 8 && f.Core.Scene.Navigation.Ring?.Name != button; i++) f.Input.PressKey(Key.Down);
        Assert.Equal(button, f.Core.Scene.Navigation.Ring?.Name);
        Assert.False(((AtlasCommand.UI.Button)f.Core.Scene.Navigation.Ring!).Interactable);
        f.Input.Frame();
        Assert.True(tips.MouseoverBox.EffectiveVisible);
        Assert.Contains(tipSays, tips.MouseoverText.Text);
        f.Input.PressKey(Key.Enter); // a greyed-out button does nothing
        Assert.Equal(button, f.Core.Scene.Navigation.Ring?.Name);
    }

    [Theory]
    [InlineData("MotionBlurToggle", OptionsScreen.MotionBlurTip)]
    [InlineData("SkipDialogueToggle", OptionsScreen.SkipDialogueTip)]
    [InlineData("PostProcessingToggle", OptionsScreen.PostProcessingTip)]
    [InlineData("FasterFlyingToggle", OptionsScreen.FasterFlyingTip)]
    public void An_option_whose_name_does_not_say_it_all_explains_itself_to_the_pointer_and_the_keys(string toggle, string tip)
    {
        var f = new FrontEndFixture();
        var tips = f.M.Tooltips;
        f.M.OpenCloseOptionsMenu();
        f.Input.Frame().MoveTo(toggle).Frame();
        Assert.True(tips.MouseoverBox.EffectiveVisible, toggle + " shows no tip under the pointer");
        Assert.Equal(tip, tips.MouseoverText.Text);

        f.Input.MoveTo(new System.Numerics.Vector2(5, 5)).Frame();
        for (int i = 0; i < 20 && f.Core.Scene.Navigation.Ring?.Name != toggle; i++) f.Input.PressKey(Key.Tab);
        Assert.Equal(toggle, f.Core.Scene.Navigation.Ring?.Name);
        f.Input.Frame();
        Assert.True(tips.MouseoverBox.EffectiveVisible, toggle + " shows no tip under the focus ring");
        Assert.Equal(tip, tips.MouseoverText.Text);
    }

    [Fact]
    public void The_keys_stop_on_a_locked_map_to_show_how_to_unlock_it_and_pressing_it_does_nothing()
    {
        var f = new FrontEndFixture();
        var tips = f.M.Tooltips;
        f.Input.PressKey(Key.Enter); // New Game
        Assert.Equal("pacific", f.Core.Scene.Navigation.Ring?.Name); // the keys start on the first open map
        f.Input.PressKey(Key.Up);
        var world = f.Core.Scene.Navigation.Ring as AtlasCommand.UI.Button;
        Assert.False(world?.Interactable ?? true);
        f.Input.Frame();
        Assert.True(tips.MouseoverBox.EffectiveVisible);
        Assert.Equal(UnlockContinent.WorldLockedTip, tips.MouseoverText.Text);
        f.Input.PressKey(Key.Enter);
        Assert.True(f.M.Menu.ContinentButtons.Visible);
        Assert.False(f.M.Menu.ModesButtons.Visible);
    }
}
