/*
 * Drives the front end's Manager through a whole GameCore, from the loading screen through
 * Continue, New Game, mode choice, pause and practice to the defeat screen. Tests mix simulated
 * frames, keys and clicks on named controls with direct calls on M, then check which cards are
 * visible and what the player's state holds. The in-memory folder stands for the player's disk: a
 * save put there before PastLoading is seen at start-up, one put there later only when the file is
 * read again. The current player, the last game and the achievement progress are static members of
 * Manager, so they are shared between test instances and reset before each core is built.
 */
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.Tests.UI;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that because they
/// read and write Manager's static members, which a class running in parallel would change under
/// them.
/// </summary>
[Collection(ControllerCollection.Name)]
public class ManagerTests
{
    private readonly GameServices services;
    /// <summary>
    /// The same object is handed to the game services and kept here, so a test can plant or damage
    /// the save file both before and after the core has read it.
    /// </summary>
    private readonly MemoryDataFolder data = new();
    private readonly GameCore core;
    private readonly ManualInput input;

    public ManagerTests()
    {
        // The reset has to come before the core is built; otherwise the player and progress left
        // by an earlier test would still stand when this one loads.
        Manager.ResetStatics();
        services = GameServices.ForTests(data: data);
        core = new GameCore(services, new FixedAdvanceTextMeasurer());
        input = new ManualInput(core);
    }

    /// <summary>
    /// The core has no Manager until its menus are built in the second frame, so using M earlier
    /// throws. Tests therefore call PastLoading first or count the frames themselves.
    /// </summary>
    private Manager M => core.Manager!;
    private MemoryLog Log => (MemoryLog)services.Log;

    /// <summary>
    /// Waits out the loading screen's fade with 0.2 seconds to spare, by which time the loading
    /// stages, one a frame, are done. Whatever start-up should find in the data folder must be in
    /// place before this call.
    /// </summary>
    private void PastLoading() => input.Wait(SceneLoader.FadeOutSeconds + 0.2f);

    /// <summary>
    /// Gets genuine save bytes by writing a configured player through SaveLoad into a throwaway
    /// folder with its own log. Neither the test's folder nor its log is touched until the caller
    /// assigns the bytes to a file.
    /// </summary>
    private static byte[] SavedGame(Action<Player> setUp)
    {
        var p = new Player();
        setUp(p);
        var folder = new MemoryDataFolder();
        SaveLoad.Save(folder, new MemoryLog(), p);
        return folder.Files[SaveLoad.SaveFileName];
    }

    /// <summary>
    /// Counts single frames instead of calling PastLoading, because the order of the stages is what
    /// is tested: a wait would only show the end state.
    /// </summary>
    [Fact]
    public void Loading_screen_comes_first_gives_way_to_the_menu_as_soon_as_it_is_built_and_the_rest_loads_behind_the_menu()
    {
        // The frame that first shows the loading screen builds nothing else.
        Assert.NotNull(core.Scene.Find("LoadingScreen"));
        input.Frame();
        Assert.Null(core.Manager);
        Assert.Single(core.Scene.Screens);
        // The next frame builds the menus, and the menu shows at once: no time is spent holding the loading screen.
        input.Frame();
        Assert.True(M.Menu.Visible && M.Menu.MainButtons.Visible);
        Assert.False(M.Menu.ContinueButton.Interactable);
        Assert.Null(core.Game);
        // The loading screen only fades over it now: it takes no click, the menu under it does.
        var loading = core.Scene.Find("LoadingScreen")!;
        // Either property alone would keep clicks from the menu underneath, so both must be off
        // while the loading screen is still fading.
        Assert.False(loading.Modal || loading.ReceivesPointer);
        input.Frame();
        var newGame = M.Menu.MainButtons.Get<AtlasCommand.UI.Button>("NewGame");
        // Hit-tests the button's centre and expects that very object back, which fails if anything
        // lying over the menu takes the pointer first.
        Assert.Same(newGame, core.Scene.HitTest(newGame.Rect.Center));
        // Behind the menu, the world map it drifts over, the game controller, then the screens it opens, a stage a frame.
        Assert.Null(core.Scene.Find("OptionsMenu") ?? core.Scene.Find("AchievementsMenu"));
        // Three frames have already run, so the game must exist by the sixth. The bound makes a
        // load that never finishes fail at the next assertion instead of looping for ever.
        for (int i = 0; i < 3 && core.Game is null; i++) input.Frame();
        Assert.NotNull(core.Game);
        Assert.True(core.Map!.Countries.Count > 150, "the menu's world map is loaded");
        input.Frame();
        input.Frame();
        // The negated pattern covers two failures at once: it matches when the screen was not
        // found (null) and when it is visible, so the assertion passes only for a screen that
        // exists and is hidden.
        foreach (var screen in new[] { "OptionsMenu", "AchievementsMenu" })
            Assert.False(core.Scene.Find(screen) is not { Visible: false }, $"{screen} is made, hidden");
        input.Wait(SceneLoader.FadeOutSeconds);
        Assert.Null(core.Scene.Find("LoadingScreen"));
    }

    /// <summary>
    /// Each refusing row breaks one condition only: three conquests in a finished game, then an
    /// unfinished game with none. Continue therefore needs both a game that is not over and at
    /// least one conquest.
    /// </summary>
    [Theory]
    [InlineData(false, 3, true)]   // an unfinished game with conquests: Continue
    [InlineData(true, 3, false)]   // a finished game
    [InlineData(false, 0, false)]  // nothing conquered yet
    public void Continue_is_offered_for_an_unfinished_save_with_a_conquest(bool gameOver, int conquests, bool offered)
    {
        data.Files[SaveLoad.SaveFileName] = SavedGame(p =>
        {
            p.GameOver = gameOver;
            // Take picks how many countries the save holds: 3 gives the whole list, 0 leaves it
            // empty.
            p.ConqueredCountries.AddRange(new[] { "Chad", "Mali", "Niger" }.Take(conquests));
        });
        PastLoading();
        Assert.Equal(offered, M.Menu.ContinueButton.Interactable);
        // Return presses the button drawn as the main one, and only that one is.
        var main = offered ? M.Menu.ContinueButton : M.Menu.NewGameButton;
        var other = offered ? M.Menu.NewGameButton : M.Menu.ContinueButton;
        Assert.Equal((AtlasCommand.UI.Theme.AccentButton, AtlasCommand.UI.Theme.Button), (main.NormalColour, other.NormalColour));
        input.PressKey(Key.Enter);
        // New Game leads either straight to the maps or to the overwrite question, depending on
        // the save, so either one shows that Return pressed it. When Continue is offered, neither
        // may appear.
        bool newGameAsked = M.Menu.ContinentButtons.EffectiveVisible || M.Menu.OverwriteConfirmation.EffectiveVisible;
        Assert.Equal(!offered, newGameAsked);
    }

    /// <summary>
    /// The bytes are in place before start-up, so the damage is found while loading, without a
    /// press of Continue. The logged line differs from the one written when Continue itself fails.
    /// </summary>
    [Fact]
    public void Damaged_save_disables_continue_and_is_logged()
    {
        data.Files[SaveLoad.SaveFileName] = new byte[] { 0, 1, 2, 3, 4, 5 };
        PastLoading();
        Assert.False(M.Menu.ContinueButton.Interactable);
        Assert.Contains("Save corrupted!", Log.Lines);
    }

    [Fact]
    public void Continue_that_fails_logs_tells_the_player_and_stays_on_the_menu()
    {
        // Start-up must see a good save, or Continue would be disabled and the click would test
        // nothing. Swapping the bytes afterwards makes the failure happen on the press, which
        // shows that Continue reads the file again.
        data.Files[SaveLoad.SaveFileName] = SavedGame(p => p.ConqueredCountries.Add("France"));
        PastLoading();
        data.Files[SaveLoad.SaveFileName] = new byte[] { 9, 9, 9 }; // damaged after start-up
        input.Click("MainMenu/MainButtons/Continue").Wait(1f);
        Assert.Contains("Loading failed!", Log.Lines);
        Assert.True(M.Menu.Visible);
        Assert.False(M.WorldMapShown);
        Assert.NotEqual("", M.Menu.Message.Text);
    }

    [Theory]
    [InlineData(true, 1)]  // a blitz game left mid-run, over an earlier game that was lost
    [InlineData(false, 0)] // ... over a blitz game lost before its first conquest
    public void Continue_never_takes_up_a_saved_game_that_is_over_or_has_no_conquest(bool over, int conquered)
    {
        // Loading runs on an empty folder; the save is written afterwards, so start-up has not
        // judged it.
        PastLoading();
        data.Files[SaveLoad.SaveFileName] = SavedGame(p =>
        {
            // GameOver comes out true in both rows: in the first through over, in the second
            // because conquered is 0. The rows differ in whether the finished game holds a
            // conquest.
            p.GameOver = over || conquered == 0;
            p.ConqueredCountries.AddRange(new[] { "Chad" }.Take(conquered));
            p.Continent = "Africa";
            p.BlitzGame = true;
        });
        // Memory now holds a game with a conquest that is not marked over, while the file holds
        // one that is over. The file must decide: the menu stays up with a message and Continue
        // ends up disabled.
        Manager.tempPlayer = new Player { BlitzGame = true, ConqueredCountries = { "Spain" } }; // the game just left, in memory only
        M.CheckForContinue();
        input.Click("MainMenu/MainButtons/Continue").Wait(Fade.Seconds + 1f);
        Assert.True(M.Menu.Visible);
        Assert.False(M.WorldMapShown);
        Assert.False(M.Menu.ContinueButton.Interactable);
        Assert.NotEqual("", M.Menu.Message.Text);
    }

    [Fact]
    public void Continue_loads_the_save_and_shows_the_game_after_the_fade()
    {
        data.Files[SaveLoad.SaveFileName] = SavedGame(p => { p.ConqueredCountries.Add("France"); p.Continent = "Europe"; });
        PastLoading();
        // The click only starts the fade, so the world map must still be hidden right after it;
        // the game appears once Fade.Seconds have passed.
        input.Click("MainMenu/MainButtons/Continue");
        Assert.False(M.WorldMapShown);
        input.Wait(Fade.Seconds + 0.1f);
        Assert.True(M.WorldMapShown && M.GameContinued);
        Assert.Equal("Europe", Manager.Player.Continent);
        Assert.Equal(new[] { "France" }, Manager.Player.ConqueredCountries);
    }

    [Fact]
    public void Choosing_a_mode_adds_its_flag_and_going_back_clears_all_three()
    {
        PastLoading();
        M.StartNewGame();
        M.SelectContinent("europe");
        // One short id sets several values on the player: the display name, the country file, the
        // number of bonus upgrades and the mark of a continent game.
        Assert.Equal(("Europe", "/countries110(europe)", 6, true),
            (Manager.Player.Continent, Manager.Player.ContinentFile, Manager.Player.BonusUpgrades, Manager.Player.IsContinentGame));
        // Choosing a second mode keeps the first, so both flags are set here. That is why the
        // later check means something: CountryMode can be false there only because going back
        // cleared it.
        M.SelectCapitalMode();
        Assert.True(Manager.Player.CountryMode && Manager.Player.CapitalMode);
        // From the modifiers this goes back a single card, to the modes, not to the main buttons.
        M.BackToMainButtons();
        Assert.True(M.Menu.ModesButtons.Visible);
        M.SelectCapitalMode();
        Assert.False(Manager.Player.CountryMode);
        Assert.True(Manager.Player.CapitalMode);
    }

    /// <summary>
    /// Practice is played on the world map, and the player keeps that map after leaving. Only the
    /// static practice flag must go, since it would otherwise carry over into the next real game.
    /// </summary>
    [Fact]
    public void Backing_out_of_practice_clears_the_flag_but_keeps_the_world_map()
    {
        PastLoading();
        M.StartPracticeGame();
        Assert.True(Manager.PracticeMode);
        M.BackToMainButtons();
        Assert.False(Manager.PracticeMode);
        Assert.Equal(("World", "/countries110(world)"), (Manager.Player.Continent, Manager.Player.ContinentFile));
        Assert.True(M.Menu.MainButtons.Visible);
    }

    [Theory]
    [InlineData(false, false, true)]  // no save file: straight to the maps
    [InlineData(true, true, true)]    // the saved game is over: straight to the maps
    [InlineData(true, false, false)]  // an unfinished game would be lost: ask first
    public void New_game_asks_before_overwriting_an_unfinished_save(bool saveExists, bool saveOver, bool straightToMaps)
    {
        // The saved game has a conquest in both rows that write one, so GameOver alone decides
        // whether the question comes. Without a file, saveOver has no effect.
        if (saveExists) data.Files[SaveLoad.SaveFileName] = SavedGame(p => { p.GameOver = saveOver; p.ConqueredCountries.Add("Chad"); });
        PastLoading();
        input.Click("MainMenu/MainButtons/NewGame");
        Assert.Equal(straightToMaps, M.Menu.ContinentButtons.Visible);
        Assert.Equal(!straightToMaps, M.Menu.OverwriteConfirmation.Visible);
        input.Frame();
        Assert.False(M.Progression.Highscores.Visible); // never bright beside the question's veil
    }

    [Fact]
    public void Each_special_order_says_what_it_changes_when_the_pointer_rests_on_it()
    {
        PastLoading();
        M.StartNewGame();
        M.SelectContinent("europe");
        M.SelectCountryMode();
        input.Frame(); // the card's notes are filled as it comes up
        var shown = new List<string>();
        // Takes the buttons from the card itself rather than from a list of names, so a newly
        // added order is hovered too; Back is left out because it is no order.
        foreach (var button in M.Menu.ModifierButtons.Children.OfType<AtlasCommand.UI.Button>().Where(b => b.Name != "Back").Select(b => b.Name))
        {
            input.MoveTo("MainMenu/ModifierButtons/" + button).Frame();
            Assert.True(M.Tooltips.MouseoverBox.EffectiveVisible, button + " shows no hint");
            shown.Add(M.Tooltips.MouseoverText.Text);
        }
        // An empty or repeated hint lowers this count and an additional order with its own text
        // raises it, so the number must change along with the orders on the card.
        Assert.Equal(5, shown.Distinct().Count(t => t.Length > 0)); // standard, upside down, blitz, hardcore, no Dino
    }

    [Fact]
    public void Locked_modes_and_world_map_open_with_their_achievements()
    {
        PastLoading();
        M.StartNewGame();
        Assert.False(M.Menu.WholeWorldButton.Interactable);
        Assert.Equal("Win a campaign on any regional map to unlock.", M.Tooltips.TextOf(M.Menu.WholeWorldButton));
        M.SelectContinent("africa");
        var capitals = AchievementDatabase.Get(AchievementID.ACH_CAPITALS1);
        Assert.False(M.Menu.CapitalsModeButton.Interactable);
        Assert.Equal("Complete the achievement \"" + capitals.Name + "\" to unlock.\n(" + capitals.Description + ")\n"
            + "0 of 5 so far: campaigns ask such questions now and then between conquests.", M.Tooltips.TextOf(M.Menu.CapitalsModeButton));
        // Progress is written straight into the static record, then the map is chosen again before
        // the tip is read, so that the text is checked against the new count, 2 of 5.
        Manager.PlayerProgress.AchievementProgress["ACH_CAPITALS1"] = 2;
        M.SelectContinent("africa");
        Assert.EndsWith("\n2 of 5 so far: campaigns ask such questions now and then between conquests.", M.Tooltips.TextOf(M.Menu.CapitalsModeButton));

        // Reaching the target opens the capitals mode, and one win opens the world map. Flags must
        // stay locked, as nothing was recorded for them: each lock follows its own achievement.
        Manager.PlayerProgress.AchievementProgress["ACH_CAPITALS1"] = capitals.TargetValue;
        Manager.PlayerProgress.AchievementProgress["ACH_WIN0"] = 1;
        M.BackToMainButtons();
        Assert.True(M.Menu.WholeWorldButton.Interactable);
        M.SelectContinent("world");
        Assert.True(M.Menu.CapitalsModeButton.Interactable);
        Assert.False(M.Menu.FlagsModeButton.Interactable);
    }

    [Fact]
    public void Pause_freezes_time_and_returning_to_the_menu_resumes_first()
    {
        PastLoading();
        Manager.PlayerProgress.WelcomeTutFlag = true; // a first game opens with the welcome card, which Escape would close
        M.StartNewGame(); M.SelectContinent("europe"); M.SelectCountryMode(); M.BeginGame();
        input.Wait(Fade.Seconds + 0.1f);
        Assert.True(M.GameControllerActive);
        input.PressKey(Key.Escape);
        Assert.True(M.Paused && M.PauseMenu.Visible);
        Assert.Equal(0f, services.Clock.TimeScale);
        Assert.False(M.GameControllerActive);
        // Leaving from the pause menu has to undo the pause first; a time scale left at 0 would
        // keep the clock standing still in the menu.
        M.ReturnToMenu();
        Assert.False(M.Paused);
        Assert.Equal(1f, services.Clock.TimeScale);
        Assert.True(M.SameSessionRestart);
        Assert.True(M.Menu.Visible && M.Menu.MainButtons.Visible);
    }

    /// <summary>
    /// Both lists hold 41 entries, so the count cannot tell them apart; the first entry and the
    /// placeholder can. Going from countries to capitals, a leftover list would begin with Albania
    /// instead of Amsterdam.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Amsterdam", "Enter a capital...")]
    [InlineData(true, false, "Albania", "Enter a country...")]
    public void A_game_started_after_leaving_one_mid_answer_fills_its_own_answer_box(bool firstCapitals, bool nextCapitals, string firstOption, string placeholder)
    {
        PastLoading();
        Manager.PlayerProgress.WelcomeTutFlag = true;
        void Play(bool capitals)
        {
            // Takes the route of the New Game button, which may stop at the overwrite question.
            // The question is confirmed only when it appears, so the same helper serves the first
            // and the second game.
            M.CheckForSaveOverwrite();
            if (M.Menu.OverwriteConfirmation.Visible) M.ConfirmOverwrite();
            M.SelectContinent("europe");
            if (capitals) M.SelectCapitalMode(); else M.SelectCountryMode();
            M.BeginGame();
            input.Wait(Fade.Seconds + 0.3f); // the last game's phase stands until the fade sets this one up
            // Return moves the opening dialogue on until the first country is asked for. The bound
            // of 600 presses, each followed by 0.1 seconds, ends the loop if that phase never
            // comes, and the assertions on the box then decide.
            for (int i = 0; i < 600 && core.Game?.CurrentPhase != AtlasCommand.Conquest.GameLoop.GamePhases.FIRSTCOUNTRY; i++)
                input.PressKey(Key.Enter).Wait(0.1f);
            input.Frame();
        }
        Play(firstCapitals);
        M.ReturnToMenu(); // the answer box was still open
        input.Wait(1);
        Play(nextCapitals);
        var box = core.Game!.Screen.AnswerBox;
        Assert.Equal(41, box.AvailableOptions.Count);
        Assert.Equal(firstOption, box.AvailableOptions[0]);
        Assert.Equal(placeholder, box.PlaceholderText.Text);
    }

    /// <summary>
    /// The welcome flag is deliberately left unset here, so the card opens over the game. The key
    /// that closes the card must be used up by it: the pause menu has to stay hidden after the same
    /// press.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void Escape_or_return_close_a_tutorial_card_instead_of_pausing(Key key)
    {
        PastLoading();
        M.StartNewGame(); M.SelectContinent("europe"); M.SelectCountryMode(); M.BeginGame();
        input.Wait(Fade.Seconds + 0.1f);
        Assert.True(M.TutorialPause && M.TutorialManager.TutCanvas.Visible); // the welcome card of a first game
        input.PressKey(key);
        Assert.False(M.TutorialManager.TutCanvas.Visible);
        Assert.False(M.TutorialPause);
        Assert.False(M.PauseMenu.Visible);
    }

    [Fact]
    public void Returning_from_practice_keeps_the_last_real_game_for_continue()
    {
        data.Files[SaveLoad.SaveFileName] = SavedGame(p => p.ConqueredCountries.Add("Peru"));
        PastLoading();
        // Kept to compare by reference: a practice must leave this very object in place, whereas
        // the real game played afterwards must replace it with its own player.
        var lastReal = Manager.tempPlayer;
        M.StartPracticeGame();
        M.BeginPracticeFlagsGame();
        input.Wait(Fade.Seconds + 0.1f);
        M.ReturnToMenu();
        Assert.Same(lastReal, Manager.tempPlayer);
        Assert.True(M.Menu.ContinueButton.Interactable);

        M.StartNewGame(); M.SelectContinent("africa"); M.SelectCountryMode(); M.BeginGame();
        input.Wait(Fade.Seconds + 0.1f);
        var played = Manager.Player;
        M.ReturnToMenu();
        Assert.Same(played, Manager.tempPlayer);
        Assert.False(M.Menu.ContinueButton.Interactable); // nothing conquered in that game
    }

    /// <summary>
    /// The army is what separates the last two rows: a blitz game with no armies left is still put
    /// down to the armies, and the clock is named only when one remains.
    /// </summary>
    [Theory]
    [InlineData(false, 0, GameOverScreen.ArmiesGone)]
    [InlineData(true, 0, GameOverScreen.ArmiesGone)]
    [InlineData(true, 1, GameOverScreen.TimeRanOut)] // a timed game lost on the clock, its army standing
    public void Defeat_screen_counts_the_conquests_in_one_sentence_and_says_why(bool blitz, int armies, string reason)
    {
        PastLoading();
        var p = new Player { BlitzGame = blitz, Armies = armies };
        p.ConqueredCountries.AddRange(new[] { "Chad", "Mali" });
        // The defeat is reported directly, without playing a game. The 2 in the sentence comes
        // from the player's conquered list and the 54 from this argument.
        M.GameDefeat(p, 54);
        Assert.Equal("You conquered 2 out of 54 countries!", M.GameOver.CountryTotal.Text);
        Assert.Equal(reason, M.GameOver.DefeatReason.Text);
        Assert.True(M.GameOver.DefeatScreen.Visible && !M.GameOver.SuccessScreen.Visible);
        input.PressKey(Key.Enter); // Return goes on as the Continue button does
        Assert.True(M.GameOver.ScoringScreen.Visible && M.GameOver.ReturnToMenuButton.Visible);
        input.PressKey(Key.Enter);
        Assert.True(M.Menu.MainButtons.Visible && !M.GameOver.Visible);
    }
}
