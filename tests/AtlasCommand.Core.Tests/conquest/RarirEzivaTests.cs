/*
 * Drives timed rounds through the game's phases with a harness that steps frames, clicks the map
 * and answers questions. A round goes from CRAIGSTART, where a country is picked, to
 * CRAIGMAINPHASE, where the clock runs and each answer leads to another country, and then through
 * DIALOGUE to whatever NextPhase holds. A normal round is launched from NEXTCOUNTRY and spends one
 * of the player's RarirEzivas, while a blitz game opens at CRAIGSTART by itself. Most tests begin
 * with RoundStarted and then read the clock, the conquered list, the sounds or the saves.
 */
using AtlasCommand.Conquest;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>Timed rounds and blitz games, frame by frame.</summary>
[Collection(ControllerCollection.Name)]
public sealed class RarirEzivaTests
{
    /// <summary>
    /// Returns a harness with the first question already asked and the clock in play. The start
    /// country must be one that can be attacked, so it may not be in the conquered list; the
    /// default Spain goes with the default France.
    /// </summary>
    private static GameHarness RoundStarted(bool blitz, IEnumerable<string>? conquered = null, string start = "Spain")
    {
        var h = MidGame.Start("europe", conquered ?? new[] { "France" }, p =>
        {
            p.BlitzGame = blitz;
            // A normal round needs one to spend; a blitz game starts without any.
            p.RarirEzivas = blitz ? 0 : 1;
            p.HasMetCraig = true;
        });
        if (!blitz)
        {
            Assert.True(h.Game.Hud.RarirEzivaButton.Visible && h.Game.Hud.RarirEzivaButton.Interactable);
            // Only the normal round has a launch button to click and lines to read before a
            // country can be picked.
            h.Click(h.Game.Hud.RarirEzivaButton).ReadDialogue();
        }
        Assert.Equal(GamePhases.CRAIGSTART, h.Phase);
        h.ClickOnMap(start);
        Assert.Equal(GamePhases.CRAIGMAINPHASE, h.Phase);
        Assert.Equal(start, h.Game.SelectedCountryName);
        return h;
    }

    /// <summary>
    /// Lets the time run out without an answer. Both kinds of round end in dialogue, but a normal
    /// one then returns to the campaign and a blitz game is lost.
    /// </summary>
    [Theory]
    [InlineData(false, GamePhases.NEXTCOUNTRY)]
    [InlineData(true, GamePhases.GAMELOSE)]
    public void The_clock_counts_down_to_its_last_frame_then_ends_the_round(bool blitz, GamePhases after)
    {
        var h = RoundStarted(blitz);
        Assert.Equal(0, h.Player.RarirEzivas);
        Assert.Equal("12", h.Game.Hud.Timer.TimerText.Text); // a 12-second round reads 12 through its first second
        while (h.Game.CraigTimer > h.FrameSeconds * 1.5f) h.Frame();
        // The loop above stops with at most a frame and a half left, so the round must still be
        // running and the clock must read 1.
        Assert.Equal(GamePhases.CRAIGMAINPHASE, h.Phase);
        Assert.Equal("1", h.Game.Hud.Timer.TimerText.Text);
        h.Frame();
        Assert.True(h.Game.CraigTimer > 0 || h.Phase == GamePhases.DIALOGUE);
        if (h.Phase == GamePhases.CRAIGMAINPHASE) h.Frame(); // float steps may leave a sliver for one more frame
        Assert.Equal(GamePhases.DIALOGUE, h.Phase);
        // The phase itself is still DIALOGUE here; the destination waits in NextPhase until the
        // lines are read.
        Assert.Equal(after, h.Game.NextPhase);
        Assert.False(h.Game.Hud.Timer.Visible);
        Assert.Equal(blitz, h.Player.GameOver);
        // The country being asked about when time ran out is not conquered.
        Assert.Equal(new[] { "France" }, h.Player.ConqueredCountries);
        // Lost to the clock with armies standing: the boss does not speak of deserting armies.
        if (blitz) Assert.Contains(h.Game.CurrentDialogue, l => l.Contains("The clock has beaten you"));
        Assert.DoesNotContain(h.Game.CurrentDialogue, l => l.Contains("deserted"));
        // The line that says the round is over is not passed by presses meant for the last answer.
        string ending = h.Game.CurrentDialogue[0];
        if (!blitz) Assert.Contains(ending, AtlasCommand.Dialogue.DialogueLines.CraigComplete);
        // Sends one key press and one click while the line is still held; neither may move the
        // dialogue on.
        h.Frame().Press(AtlasCommand.Platform.Key.Enter).ClickAt(new System.Numerics.Vector2(960, 400));
        Assert.Equal(ending, h.Game.CurrentDialogue[0]);
        if (blitz) return; // the defeat's line is the last: it stays for the game-over card
        // After the hold has passed, the same key does advance the dialogue.
        h.Wait(RoundEndLineHoldSeconds).Press(AtlasCommand.Platform.Key.Enter);
        Assert.NotEqual(ending, h.Game.CurrentDialogue[0]);
    }

    [Fact]
    public void Right_answers_conquer_on_the_spot_and_a_wrong_one_costs_three_seconds_and_moves_on()
    {
        var h = RoundStarted(blitz: false);
        int armies = h.Player.Armies;
        float before = h.Game.CraigTimer;
        var played = ((AtlasCommand.Platform.SilentAudio)h.Services.Audio).Played;
        MidGame.Answer(h, right: true);
        Assert.Equal("FX:Sounds/AnswerCorrect", played[^1]);
        Assert.Equal(new[] { "France", "Spain" }, h.Player.ConqueredCountries);
        Assert.Equal(1, h.Player.BlitzedCountriesCount);
        // Compared exactly, since the clock stands while the camera flies and no time should be
        // lost here either.
        Assert.Equal(before, h.Game.CraigTimer); // a normal round never gains time
        Assert.Equal("Portugal", h.Game.SelectedCountryName); // Spain's one unconquered neighbour
        // Called between the two answers, so the campaign's mistakes hold only what follows.
        // Spain's card, written before the call, must still be there below.
        h.Manager.Study.Record.BeginCampaign();
        MidGame.Answer(h, right: false);
        Assert.Equal(new[] { "Portugal" }, h.Manager.Study.Record.CampaignMistakes); // the missed country is one to study
        var study = h.Manager.Study.Record;
        Assert.True(study.Card("Spain", AtlasCommand.Study.StudyKind.Name)!.LastCorrect); // each round answer reaches the record
        Assert.Equal(1, study.Card("Portugal", AtlasCommand.Study.StudyKind.Name)!.Wrong);
        // The reading from before both answers still serves, because the right one left the clock
        // alone.
        Assert.Equal(before - 3f, h.Game.CraigTimer, 3);
        Assert.DoesNotContain("Portugal", h.Player.ConqueredCountries);
        Assert.Equal(GamePhases.CRAIGMAINPHASE, h.Phase);
        Assert.Equal(armies, h.Player.Armies); // a wrong answer in a round costs no army
    }

    [Fact]
    public void A_round_that_takes_the_last_country_wins_the_game_at_once()
    {
        // Leaves Spain as the one country to take, so a single right answer completes the
        // continent.
        var h = RoundStarted(blitz: false, MidGame.AllBut("europe", "Spain"), "Spain");
        var played = ((AtlasCommand.Platform.SilentAudio)h.Services.Audio).Played;
        // The sound list keeps growing, so its length is noted to look only at what this answer
        // adds.
        int before = played.Count;
        MidGame.Answer(h, right: true);
        // The victory takes over at once, without the answer sound.
        Assert.DoesNotContain("FX:Sounds/AnswerCorrect", played.Skip(before));
        Assert.True(h.Player.GameOver);
        // Victory also passes through dialogue: GAMEWIN is only the next phase until the lines
        // have been read.
        Assert.Equal(GamePhases.GAMEWIN, h.Game.NextPhase);
        Assert.False(h.Game.Hud.Timer.Visible);
        h.ReadDialogue();
        Assert.Equal(GamePhases.GAMEWIN, h.Phase);
    }

    [Fact]
    public void A_blitz_run_gains_time_up_to_the_cap_pauses_after_its_presses_and_saves_only_then()
    {
        var h = RoundStarted(blitz: true);
        int saves = h.Store.PlayerSaves;
        // Set low to leave room for the gain: a right answer adds 4 seconds, so 5 becomes 9, and
        // the next would make 13 but stops at TotalCraigTime.
        h.Game.CraigTimer = 5f;
        MidGame.Answer(h, right: true);
        Assert.Equal(9f, h.Game.CraigTimer, 3);
        MidGame.Answer(h, right: true);
        Assert.Equal(h.Player.TotalCraigTime, h.Game.CraigTimer, 3); // capped
        // Two answers fill two shares of the bar, each its full width divided by the run's total.
        Assert.Equal(CommandHud.BlitzBarWidth * 2 / h.Game.BlitzGameRunTotal, h.Game.Hud.BlitzBarFill.Size.X, 1);
        Assert.Equal(saves, h.Store.PlayerSaves);
        while (h.Game.BlitzGameRunCount < h.Game.BlitzGameRunTotal - 1) MidGame.Answer(h, right: false);
        // Wrong answers count towards the run too, so the loop has brought it to one press short
        // of the pause.
        Assert.Equal(GamePhases.CRAIGMAINPHASE, h.Phase);
        // Refilled after the wrong answers, so the last press is made with time on the clock.
        h.Game.CraigTimer = 10f;
        MidGame.Answer(h, right: true);
        Assert.Equal(GamePhases.DIALOGUE, h.Phase);
        Assert.Equal(GamePhases.CRAIGPAUSE, h.Game.NextPhase);
        // The whole run writes one save, at its end, and none after the single answers.
        Assert.Equal(saves + 1, h.Store.PlayerSaves);
        h.ReadDialogue();
        Assert.Equal(GamePhases.CRAIGPAUSE, h.Phase);
        string next = h.Game.UnconqueredCountries[0];
        h.ClickOnMap(next);
        Assert.Equal(GamePhases.CRAIGMAINPHASE, h.Phase);
        // Picking a country after the pause starts a fresh run: the count returns to 0 and the
        // clock to its full time.
        Assert.Equal(0, h.Game.BlitzGameRunCount);
        Assert.Equal(h.Player.TotalCraigTime, h.Game.CraigTimer, 1);
    }

    [Theory]
    [InlineData("world", "Brazil", true)]
    [InlineData("africa", "Egypt", true)]
    [InlineData("europe", "France", false)]
    [InlineData("americas", "Brazil", false)]
    [InlineData("pacific", "Japan", false)]
    public void The_blitz_bar_shows_only_in_blitz_games_on_the_world_and_africa_maps(string map, string conquered, bool shown)
    {
        var h = MidGame.Start(map, new[] { conquered }, p => { p.BlitzGame = true; p.Armies = 1; p.Intel = 0; });
        // Checked first so that a hidden bar is due to the map and not to the game being in
        // another phase.
        Assert.Equal(GamePhases.CRAIGSTART, h.Phase);
        Assert.Equal(shown, h.Game.Hud.BlitzBar.Visible);
    }

    [Fact]
    public void A_blitz_game_continued_from_its_save_starts_a_new_run_from_a_chosen_country()
    {
        // A total of 10 seconds differs from the usual 12, so the clock reading below shows that
        // the player's own value is used.
        var h = MidGame.Start("europe", new[] { "France", "Spain" }, p => { p.BlitzGame = true; p.Armies = 1; p.Intel = 0; p.TotalCraigTime = 10f; });
        Assert.Equal(GamePhases.CRAIGSTART, h.Phase);
        Assert.Contains("Portugal", h.Game.SelectableCountries);
        h.ClickOnMap("Portugal");
        Assert.Equal(GamePhases.CRAIGMAINPHASE, h.Phase);
        Assert.Equal(10f, h.Game.CraigTimer, 1);
        MidGame.Answer(h, right: true);
        Assert.Contains("Portugal", h.Player.ConqueredCountries);
        Assert.Equal(1, h.Game.BlitzGameRunCount);
    }

    [Fact]
    public void A_round_never_starts_on_an_enemy_held_country()
    {
        var h = MidGame.Start("europe", new[] { "France" }, p =>
        {
            p.RarirEzivas = 1;
            p.HasMetCraig = true;
            p.EnemyCountries.Add("Spain");
        });
        h.Game.LaunchRarirEziva();
        h.ReadDialogue().ClickOnMap("Spain");
        Assert.Equal(GamePhases.CRAIGSTART, h.Phase);
        Assert.True(h.Game.Hud.CantConquerThis.Visible);
        // The refused click costs nothing: the RarirEziva is spent when a round begins, not when
        // it is launched.
        Assert.Equal(1, h.Player.RarirEzivas);
        // A valid pick right after the refusal shows that the launch is still open.
        h.ClickOnMap("Italy");
        Assert.Equal(GamePhases.CRAIGMAINPHASE, h.Phase);
    }

    /// <summary>
    /// The rows go from the narrowest choice to the widest and back. With only France taken, Spain
    /// leads to Portugal; with both neighbours taken, any other unconquered country will do; with
    /// only Iceland left, it is chosen although it does not border Spain.
    /// </summary>
    public static TheoryData<string[], string, string[]> Chains => new()
    {
        // conquered, asked country, what the chain may pick next
        { new[] { "France" }, "Spain", new[] { "Portugal" } },                      // an unconquered neighbour
        { new[] { "France", "Portugal" }, "Spain", GameHarness.Names("europe").Where(n => n is not ("France" or "Portugal" or "Spain")).ToArray() },
        { MidGame.AllBut("europe", "Iceland", "Spain").ToArray(), "Spain", new[] { "Iceland" } }, // the last one, wherever it is
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_chain_goes_to_a_neighbour_then_anywhere_on_the_continent(string[] conquered, string asked, string[] allowed)
    {
        var h = RoundStarted(blitz: false, conquered, asked);
        MidGame.Answer(h, right: true);
        // Checks membership and not one name, since the second row allows many countries.
        Assert.Contains(h.Game.SelectedCountryName, allowed);
    }

    /// <summary>
    /// Drops the fraction, adds one and never goes below 1: 11.99 gives 11 + 1 = 12, exactly 11
    /// also gives 12, and -2 would give -1 but shows 1.
    /// </summary>
    [Theory]
    [InlineData(11.99f, 12)]
    [InlineData(11f, 12)]
    [InlineData(0.01f, 1)]
    [InlineData(-2f, 1)]
    public void The_clock_shows_whole_seconds_left_plus_one(float left, int shown) =>
        Assert.Equal(shown, BlitzRadialTimerManager.DisplayedSeconds(left));

    [Fact]
    public void A_round_is_refused_while_the_enemy_holds_every_attackable_country_and_back_stays_in_reach()
    {
        var h = MidGame.Start("europe", MidGame.AllBut("europe", "Germany", "Poland"), p =>
        {
            p.RarirEzivas = 1;
            p.HasMetCraig = true;
            p.EnemyCountries.AddRange(new[] { "Germany", "Poland" });
        });
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        // With both remaining countries in enemy hands the launch leaves the phase unchanged and
        // spends nothing.
        h.Game.LaunchRarirEziva();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        Assert.Equal(1, h.Player.RarirEzivas);

        // Where a round can start, the way back is on screen while the country is being picked.
        h.Player.EnemyCountries.Remove("Poland");
        // Freeing Poland is the only change since the refused launch, so the enemy's hold alone
        // explains the refusal.
        h.Game.LaunchRarirEziva();
        h.ReadDialogue();
        Assert.Equal(GamePhases.CRAIGSTART, h.Phase);
        Assert.True(h.Game.Screen.BackButton.EffectiveVisible);
        h.Click(h.Game.Screen.BackButton);
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
    }

    [Fact]
    public void A_click_on_our_own_country_at_the_start_says_to_click_a_blue_one_and_spends_nothing()
    {
        var h = MidGame.Start("europe", new[] { "France" }, p => { p.RarirEzivas = 1; p.HasMetCraig = true; });
        h.Game.LaunchRarirEziva();
        h.ReadDialogue().Frame();
        Assert.Equal(GamePhases.CRAIGSTART, h.Phase);
        var prompt = h.Game.Screen.ChooseCountryPanel;
        Assert.True(prompt.EffectiveVisible);
        Assert.Equal(LaunchPrompt, h.Game.Screen.ChooseCountryText.Text);
        var played = ((AtlasCommand.Platform.SilentAudio)h.Services.Audio).Played;
        // Forgets the sounds of the launch, so the one found below comes from the click on France.
        played.Clear();
        h.ClickOnMap("France").Frames(10);
        Assert.Equal(GamePhases.CRAIGSTART, h.Phase);
        Assert.Equal(1, h.Player.RarirEzivas);
        Assert.Contains("FX:Sounds/InvalidAnswer", played);
        Assert.NotEqual(AtlasCommand.Conquest.GameScreen.PromptColour, h.Game.Screen.ChooseCountryText.Colour); // the line lights up
        h.ClickOnMap("Spain");
        Assert.Equal(GamePhases.CRAIGMAINPHASE, h.Phase);
        Assert.False(prompt.Visible);
        Assert.Equal(0, h.Player.RarirEzivas);
    }

    /// <summary>
    /// Covers the flight to the country picked at the start and the flight to the one that follows
    /// a right answer.
    /// </summary>
    [Fact]
    public void The_clock_stands_while_the_camera_flies_to_each_country_of_the_round()
    {
        var h = RoundStarted(blitz: false);
        for (int question = 0; question < 2; question++)
        {
            Assert.True(h.Map.IsFlying);
            float before = h.Game.CraigTimer;
            int frames = 0;
            // The limit of 600 frames ends the test if the camera never lands.
            for (; h.Map.IsFlying && frames < 600; frames++) h.Frame();
            // A very short flight would prove little about the clock, so more than ten frames are
            // required.
            Assert.True(frames > 10, "the flight took " + frames + " frames");
            // Not a second lost to the flight: only the frame in which it lands counts.
            Assert.InRange(before - h.Game.CraigTimer, 0, h.FrameSeconds + 1e-4f);
            before = h.Game.CraigTimer;
            h.Frames(30);
            // Once the camera has landed the clock runs at normal speed: 30 frames take half a
            // second, at 60 frames to the second.
            Assert.Equal(before - 0.5f, h.Game.CraigTimer, 2);
            // Answering sends the camera to the next country, which the next pass expects to find
            // in flight.
            MidGame.Answer(h, right: true);
        }
    }
}
