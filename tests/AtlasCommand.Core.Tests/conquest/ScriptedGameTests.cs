/*
 * Plays long stretches of the game through a harness that types, clicks and steps frames, and
 * checks the player's record and the phase as it goes. A typical path runs from the opening
 * dialogue to an answer phase, through a success or failure dialogue, and on to the next choice or
 * the end of the game. While the phase is DIALOGUE, NextPhase holds where reading will lead, so
 * outcomes are often checked there before ReadDialogue is called. The starting country is fixed
 * through the random source, which lets the tests name neighbours and answers.
 */
using AtlasCommand.Conquest;
using Xunit;
using AtlasCommand.Platform;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>Whole stretches of play, frame by frame, asserting the record and the phase at each step.</summary>
[Collection(ControllerCollection.Name)]
public sealed class ScriptedGameTests
{
    [Fact]
    public void A_new_game_sets_up_names_the_first_country_and_conquers_it_when_answered()
    {
        var h = new GameHarness("europe", random: GameHarness.StartingAt("France"));
        h.RunUntil(GamePhases.DIALOGUE);
        // The phase itself is DIALOGUE until the lines are read; the phase to follow waits in
        // NextPhase.
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Game.NextPhase);
        Assert.Equal((5, 5), (h.Player.Armies, h.Player.Intel));
        Assert.Equal("France", h.Game.SelectedCountryName);
        // The first country is given to the player, so nothing can be picked before it is
        // conquered.
        Assert.Empty(h.Game.SelectableCountries);
        Assert.Equal(h.Map.Countries.Count, h.Game.UnconqueredCountries.Count);

        h.ReadDialogue();
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Phase);
        // Mixed case shows that answers are compared without regard to case.
        h.Frame().Type("fRaNcE").Press(Key.Enter);
        Assert.Equal(GamePhases.DIALOGUE, h.Phase);
        Assert.Equal(GamePhases.SUCCESS, h.Game.NextPhase);
        Assert.Empty(h.Player.ConqueredCountries); // taken only once the success line has been read

        h.ReadDialogue();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        Assert.Equal(new[] { "France" }, h.Player.ConqueredCountries);
        // A right answer to a country neither earns nor costs anything: both counters keep their
        // starting five.
        Assert.Equal((5, 5), (h.Player.Armies, h.Player.Intel));
        Assert.DoesNotContain("France", h.Game.UnconqueredCountries);
        Assert.Contains("Spain", h.Game.SelectableCountries);
        Assert.Contains("United Kingdom", h.Game.SelectableCountries); // across the Channel
        // Only the options that are also among the box's panel items count here; a conquered
        // country must not be offered among them.
        Assert.DoesNotContain("France", h.Game.Screen.AnswerBox.AvailableOptions.Where(h.Game.Screen.AnswerBox._panelItems.Contains));
        Assert.True(h.Store.PlayerSaves > 0);
    }

    [Fact]
    public void A_wrong_country_costs_an_army_and_the_same_country_is_tried_again()
    {
        var h = new GameHarness("europe", random: GameHarness.StartingAt("France"));
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        h.Type("Spain").Press(Key.Enter);
        // The army goes when the answer is submitted, from five to four, before any failure line
        // has been read.
        Assert.Equal(4, h.Player.Armies);
        Assert.Equal(GamePhases.FAILURE, h.Game.NextPhase);
        Assert.True(h.Game.Screen.IsShaking);
        h.ReadDialogue();
        // The retry comes back through ANSWERCOUNTRY, not FIRSTCOUNTRY, with the same country and
        // an empty box.
        h.RunUntil(GamePhases.ANSWERCOUNTRY);
        Assert.Equal("France", h.Game.SelectedCountryName);
        Assert.Equal("", h.Game.Screen.AnswerBox.Text);
    }

    /// <summary>
    /// Both cases expect the starting five armies and an unchanged phase; they differ in what the
    /// box does with the text.
    /// </summary>
    [Theory]
    [InlineData("Fra", 5)]      // a prefix: the box completes it, nothing lost
    [InlineData("Atlantis", 5)] // not a country at all
    public void Return_on_text_that_names_no_other_country_costs_nothing(string typed, int armies)
    {
        var h = new GameHarness("europe", random: GameHarness.StartingAt("France"));
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        h.Type(typed).Press(Key.Enter);
        Assert.Equal(armies, h.Player.Armies);
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Phase);
        if (typed == "Fra")
        {
            Assert.Equal("France", h.Game.Screen.AnswerBox.Text); // first Return completes…
            h.Press(Key.Enter);                                   // …the second submits
            Assert.Equal(GamePhases.SUCCESS, h.Game.NextPhase);
        }
    }

    /// <summary>
    /// A null notice means the row must stay hidden. The flag chooses whether the game asks for
    /// countries or for their capitals, which decides what counts as the other kind.
    /// </summary>
    [Theory]
    [InlineData(false, "Malta", "Malta is not on this map")]   // too small for any map
    [InlineData(false, "brazil", "Brazil is not on this map")] // on another map, written as the game writes it
    [InlineData(false, "Burma", "Burma is not on this map")]   // another name of a country elsewhere
    [InlineData(false, "Atlantis", null)]
    [InlineData(true, "Valletta", "Valletta is not on this map")]
    [InlineData(true, "Brasilia", "Brasília is not on this map")] // typed without its accent, written as the game writes it
    [InlineData(true, "Madrid", null)] // on this map: a wrong answer, told by the failure lines
    [InlineData(false, "copenhagen", "Copenhagen is a capital: name the country")]
    [InlineData(false, "Paris", "Paris is a capital: name the country")] // the asked country's own capital
    [InlineData(false, "Rom", null)]                                     // a prefix of "Romania": the box completes it
    [InlineData(true, "denmark", "Denmark is a country: name its capital")]
    [InlineData(true, "Luxembourg", null)]                               // a country whose capital bears its name: a wrong answer
    public void A_real_country_or_capital_from_off_this_map_or_of_the_other_kind_is_named_in_the_answer_row_and_costs_nothing(bool capitals, string typed, string? notice)
    {
        var h = new GameHarness("europe", p => p.CapitalMode = capitals, GameHarness.StartingAt("France"));
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        h.Type(typed).Press(Key.Enter);
        var row = h.Game.Screen.AnswerNotice;
        Assert.Equal(notice is not null, row.EffectiveVisible);
        // The checks below hold only for a notice: a plain wrong answer, such as Madrid for France
        // in a capitals game, also shows none but does not leave the game as it was.
        if (notice is null) return;
        Assert.Equal(notice, row.Text);
        Assert.Equal(5, h.Player.Armies);
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Phase);
        h.Type("x");
        Assert.False(row.EffectiveVisible); // typing on clears it
    }

    [Theory]
    [InlineData(false, "spain", "Spain is already ours")]
    [InlineData(true, "madrid", "Madrid is already ours")]
    [InlineData(false, "Madrid", "Madrid is a capital: name the country")] // the other kind still gets its own word
    public void A_country_already_conquered_is_named_in_the_answer_row_and_costs_nothing(bool capitals, string typed, string notice)
    {
        // France and Spain are held from the start, so Portugal can be attacked and Spain or
        // Madrid is a real name that is already used up.
        var h = MidGame.Start("europe", new[] { "France", "Spain" }, p => p.CapitalMode = capitals);
        // Read after the set-up rather than assumed, since the game starts midway.
        int armies = h.Player.Armies;
        h.ClickOnMap("Portugal").RunUntil(GamePhases.ANSWERCOUNTRY).Frame();
        h.Type(typed);
        h.Click(h.Game.Screen.SubmitButton); // the attack button, as the player pressed it
        Assert.True(h.Game.Screen.AnswerNotice.EffectiveVisible);
        Assert.Equal(notice, h.Game.Screen.AnswerNotice.Text);
        Assert.Equal(armies, h.Player.Armies);
        Assert.Equal(GamePhases.ANSWERCOUNTRY, h.Phase);
    }

    [Fact]
    public void Back_leaves_the_country_and_another_attackable_country_can_be_chosen()
    {
        // With France won, both Spain and Italy are open, which gives a country to leave and
        // another to take instead.
        var h = new GameHarness("europe", random: GameHarness.StartingAt("France")).WinFirstCountry();
        h.Attack("Spain").RunUntil(GamePhases.ANSWERCOUNTRY);
        Assert.Equal("Spain", h.Game.SelectedCountryName);
        // Selecting a country takes it off the attackable list; Back has to put it back, or it
        // could not be chosen again.
        Assert.DoesNotContain("Spain", h.Game.SelectableCountries);
        h.Click(h.Game.Screen.BackButton);
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        Assert.Null(h.Game.SelectedCountryName);
        Assert.Contains("Spain", h.Game.SelectableCountries);
        h.Attack("Italy").RunUntil(GamePhases.ANSWERCOUNTRY);
        Assert.Equal("Italy", h.Game.SelectedCountryName);
    }

    [Fact]
    public void Intel_reveals_the_answer_one_letter_at_a_time_and_survives_going_back()
    {
        // The map name is passed to the starting draw as well, because the index of France depends
        // on the map that is loaded.
        var h = new GameHarness("world", random: GameHarness.StartingAt("France", "world")).WinFirstCountry();
        h.Attack("United Kingdom").RunUntil(GamePhases.ANSWERCOUNTRY).Frame();
        var box = h.Game.Screen.AnswerBox;
        var reveals = new List<string>();
        // The button turning itself off is the only way out of this loop, so the test also shows
        // that intel stops before giving the whole name away.
        while (h.Game.Screen.IntelButton.Interactable)
        {
            h.Click(h.Game.Screen.IntelButton);
            reveals.Add(box.Text);
        }
        // A space comes with the letter after it; once one name is left, intel has nothing more to give.
        Assert.Equal(new[] { "U", "Un", "Uni", "Unit", "Unite", "United", "United K" }, reveals);
        // Seven letters were revealed and three intel are left of the five a new game starts with,
        // so the price is not one for each letter.
        Assert.Equal(3, h.Player.Intel);
        Assert.Equal("United K", h.Player.HintedCountries["United Kingdom"]);
        h.Type("x");
        Assert.Equal("United Kx", box.Text);
        // The first Backspace removes the x; the other two meet the hinted letters and must change
        // nothing.
        h.Press(Key.Backspace).Press(Key.Backspace).Press(Key.Backspace);
        Assert.Equal("United K", box.Text); // the hinted letters stay
        h.Click(h.Game.Screen.BackButton);
        // The hint is kept under the country's name in HintedCountries, and choosing the country
        // again fills the box from it.
        h.Attack("United Kingdom").RunUntil(GamePhases.ANSWERCOUNTRY).Frame();
        Assert.Equal("United K", box.Text);
    }

    [Fact]
    public void Out_of_intel_a_country_can_be_abandoned_for_one_intel()
    {
        var h = new GameHarness("europe", GameHarness.Quiet, GameHarness.StartingAt("France")).WinFirstCountry();
        // Set before the attack, since the skip button is expected only once intel has run out.
        h.Player.Intel = 0;
        h.Attack("Spain").RunUntil(GamePhases.ANSWERCOUNTRY).Frame();
        Assert.True(h.Game.Screen.SkipButton.Visible);
        h.Click(h.Game.Screen.SkipButton);
        Assert.True(h.Game.Screen.SkipPanel.Visible);
        h.Click(h.Game.Screen.SkipConfirmButton);
        Assert.Equal(new[] { "France", "Spain" }, h.Player.ConqueredCountries);
        // A skipped country is listed as conquered as well, so its neighbours open up; this second
        // list is what tells the two apart.
        Assert.Equal(new[] { "Spain" }, h.Player.SkippedCountries);
        Assert.Equal(1, h.Player.Intel);
        // Skipped countries leave both sides of the count: two conquered less one skipped gives 1,
        // over the map's total less one.
        Assert.Equal($"1/{h.Map.Countries.Count - 1}", h.Game.ProgressText);
        h.ReadDialogue();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        Assert.Contains("Portugal", h.Game.SelectableCountries);
    }

    [Fact]
    public void Conquering_the_last_country_wins_scores_and_saves_the_finished_game()
    {
        // Everything but Spain is taken, which leaves exactly one attack between the start and the
        // win.
        var taken = GameHarness.Names("europe").Where(n => n != "Spain").ToList();
        var h = new GameHarness("europe", p =>
        {
            p.ConqueredCountries.AddRange(taken);
            // Iceland is also in the conquered names above, as a skipped country is in play, so it
            // must count towards the win but not the score.
            p.SkippedCountries.Add("Iceland");
            p.Armies = 3;
            p.Intel = 2;
        }, continued: true);
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        Assert.Equal(new[] { "Spain" }, h.Game.SelectableCountries);
        Assert.Equal(new[] { "Spain" }, h.Game.UnconqueredCountries);
        Assert.True(h.Game.Screen.FindRemainingButton.Visible);

        h.Attack("Spain").RunUntil(GamePhases.ANSWERCOUNTRY).Frame();
        h.Type("Spain").Press(Key.Enter).ReadDialogue();
        Assert.Equal(GamePhases.GAMEWIN, h.Phase);
        Assert.True(h.Player.GameOver);
        int earned = h.Map.Countries.Count - 1; // Iceland was skipped
        // Fifty points for each country earned and fifty for each army or intel left: the three
        // armies and two intel here add 250.
        Assert.Equal(50 * earned + 50 * (3 + 2), h.Player.Score);
        Assert.True(h.Game.Screen.GameOverPanel.Visible);
        // The very same player object must have reached the store, not merely one with equal
        // values.
        Assert.Same(h.Player, h.Store.LastPlayer);
        int score = h.Player.Score;
        h.Game.UpdateUI(); // refreshing again must not score twice
        Assert.Equal(score, h.Player.Score);
        Assert.Equal(score, AtlasCommand.Frontend.Manager.PlayerProgress.CountryHighscore);
    }

    [Fact]
    public void Losing_the_last_army_ends_the_game_after_the_failure_lines()
    {
        var h = new GameHarness("europe", random: GameHarness.StartingAt("France"));
        h.RunUntil(GamePhases.DIALOGUE);
        // Lowered only after the set-up has run, so that the opening cannot put the count back to
        // five.
        h.Player.Armies = 1;
        h.ReadDialogue().Frame();
        h.Type("Spain").Press(Key.Enter);
        Assert.Equal(0, h.Player.Armies);
        // The loss must lead into a dialogue within five frames, without any key being pressed.
        h.RunUntil(GamePhases.DIALOGUE, 5);
        h.Frames(3);
        Assert.True(h.Player.GameOver); // set and saved as soon as the loss is seen
        Assert.True(h.Player.GameOver && h.Store.LastPlayer == h.Player);
        // The game is already marked as over here, but the verdict still waits for the failure
        // lines to be read.
        Assert.Equal(GamePhases.GAMELOSE, h.Game.NextPhase);
        h.ReadDialogue();
        Assert.Equal(GamePhases.GAMELOSE, h.Phase);
        Assert.True(h.Game.Screen.GameOverPanel.Visible);
        // The card over the map leads into the full-screen verdict; it does not shout the same headline first.
        Assert.DoesNotContain("DEFEAT", h.Game.Screen.GameOverTitle.Text, StringComparison.OrdinalIgnoreCase);
        Assert.StartsWith("No army is left", h.Game.Screen.GameOverText.Text);
        Assert.False(h.Game.Screen.TextInput.Visible);
        h.Press(Key.Enter); // too soon: the Return that ended the last line must not skip the card
        Assert.True(h.Game.Screen.GameOverPanel.Visible);
        Assert.False(h.Manager.GameOver.Visible);
        // The cast drops any part of a frame, so two more are added to be surely past the delay.
        h.Frames((int)(GameLoop.GameOverKeyDelaySeconds / h.FrameSeconds) + 2);
        h.Press(Key.Enter); // then Return takes the card's button
        // The second Return opens the full-screen verdict, which was checked as hidden after the
        // first.
        Assert.True(h.Manager.GameOver.Visible && h.Manager.GameOver.DefeatScreen.Visible);
    }
}
