/*
 * Plays the enemy's part of a campaign through a real game run by GameHarness: landing, spreading,
 * his question, the warning panel and the overrun. Except for the pure wording check, the tests
 * take a game from Prepared, write straight into the Player's lists to set the scene, and start a
 * phase through Enter or by setting CurrentPhase. Enter also reads the lines away, so tests that
 * check the lines set the phase and run one frame by hand. Finish then reads on until the player
 * chooses again or the game ends, and the Player's lists and armies are compared.
 */
using AtlasCommand.Dialogue;
using AtlasCommand.Conquest;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because the game is
/// reached through static instances such as Manager.Instance.
/// </summary>
[Collection(ControllerCollection.Name)]
public sealed class EnemyTests
{
    private static GameHarness Prepared(int conquered = 8) => QuestionRollTests.Prepare(new QuestionRollTests.RollState(Conquered: conquered));

    /// <summary>
    /// Names rather than indices, so the result can be compared with the Player's lists directly.
    /// </summary>
    private static HashSet<string> Around(GameHarness h, string country) =>
        h.Game.GetCountryNeighbours(h.IndexOf(country)).ToHashSet();

    [Fact]
    public void The_enemy_lands_beyond_the_frontier_and_spreads_only_to_its_unconquered_neighbours()
    {
        var h = Prepared();
        var p = h.Player;
        // The first landing and six spreads make seven countries, so a limit of 50 keeps the
        // overrun from ending the loop early.
        p.EnemyCountriesToLose = 50;
        h.Enter(GamePhases.ENEMYAPPEAR).Finish();
        string first = Assert.Single(p.EnemyCountries);
        Assert.DoesNotContain(first, p.ConqueredCountries);
        Assert.True(p.EnemyFirstAppeared);
        for (int i = 0; i < 6; i++)
        {
            // A copy, because the phase adds to the live list; compared with itself, that list
            // would show nothing new.
            var before = p.EnemyCountries.ToList();
            h.Enter(GamePhases.ENEMYSPREAD).Finish();
            // Fails when he takes no country as well as when he takes two in one turn.
            string taken = Assert.Single(p.EnemyCountries.Except(before));
            Assert.DoesNotContain(taken, p.ConqueredCountries);
            // Only countries held before this turn count, so the new one must border older ground
            // and cannot vouch for itself.
            Assert.Contains(before, held => Around(h, held).Contains(taken));
        }
        // The enemy's countries wear its animated outline.
        Assert.All(p.EnemyCountries, c => Assert.NotNull(h.Map.GetCountryOutline(h.IndexOf(c))));
    }

    [Fact]
    public void A_boxed_in_enemy_lands_somewhere_new()
    {
        var h = Prepared();
        var p = h.Player;
        // An enemy country whose every neighbour is conquered has nowhere to spread.
        string island = h.Map.Countries.First(c => c.Name == "Iceland").Name;
        // The check for names already conquered keeps duplicates out of the list.
        foreach (var n in Around(h, island)) if (!p.ConqueredCountries.Contains(n)) p.ConqueredCountries.Add(n);
        // ConqueredCountries was written directly, so the game has to work out its borders again
        // before the enemy moves.
        h.Game.ResetNeighbouringCountries(false);
        p.EnemyCountries.Add(island);
        p.EnemyFirstAppeared = true;
        // Enter would read the dialogue away, and the last check here needs the lines still
        // waiting.
        h.Game.CurrentPhase = GamePhases.ENEMYSPREAD;
        h.Frame();
        Assert.Equal(2, p.EnemyCountries.Count);
        // The island was added first, so position 1 is the new landing.
        Assert.DoesNotContain(p.EnemyCountries[1], p.ConqueredCountries);
        // It moves without a word: no reappearance lines.
        Assert.Empty(h.Game.CurrentDialogue.Intersect(AtlasCommand.Dialogue.DialogueLines.EnemyReappear));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(0, true)] // every attackable country is the enemy's already
    public void The_enemy_needs_room_to_appear(int free, bool blocked)
    {
        var h = Prepared();
        var g = h.Game;
        // Skipping 4 leaves the first four attackable countries free, so he can appear; skipping 0
        // gives him the whole list, so he cannot.
        foreach (var c in g.SelectableCountries.Skip(free)) h.Player.EnemyCountries.Add(c);
        Assert.Equal(!blocked, g.CanDinoAppear());
    }

    [Fact]
    public void Wrong_answers_to_the_enemy_are_remembered_across_a_save_and_a_second_miss_takes_the_country_anyway()
    {
        var h = Prepared();
        var p = h.Player;
        // The attack goes through the map, so the country chosen must be the one hit at its own
        // centre, not a neighbour lying over that point.
        string held = h.Game.SelectableCountries.First(c => h.Map.HitTest(h.Country(c).Centre).Country == h.IndexOf(c));
        p.EnemyCountries.Add(held);
        var positions = h.Game.EnemyQuestionPositions(held);
        Assert.NotEmpty(positions);
        // Fixes the draw among positions.Count questions at 0, so positions[0] is asked and the
        // later checks know which question to look up.
        h.Random.BelowOnce[positions.Count] = 0;
        int armies = p.Armies;

        // Named like any country, then the enemy's question with four answers.
        h.Attack(held).ReadDialogue().Frame();
        h.Type(held).Press(Key.Enter).ReadDialogue().Frame().ReadDialogue();
        Assert.Equal(GamePhases.ENEMYFIGHT, h.Phase);
        // Naming the country moves it to the half-won list: the name is settled, the question
        // still open.
        Assert.Contains(held, p.HalfEnemyCountries);
        Assert.Equal(positions[0], h.Game.CurrentQuestion.Index);
        Assert.Equal(4, h.Captions().Count);
        int wrong = h.WrongButton();
        string wrongText = h.Game.ScrambledAnswers[wrong];
        string question = h.Game.CurrentDialogue[0];
        h.Answer(wrong);
        // The enemy's verdict takes the question's place at once, as after any other question.
        Assert.NotEqual(question, h.Game.CurrentDialogue[0]);
        Assert.Contains(h.Game.CurrentDialogue[0], DialogueLines.EnemyFightFailure);
        h.Finish();
        // A first miss costs one army and leaves the country half won and open to attack.
        Assert.Equal(armies - 1, p.Armies);
        Assert.Contains(held, p.HalfEnemyCountries);
        Assert.Contains(held, h.Game.SelectableCountries);
        // Tried answers are kept by question position and as text, since the order of the buttons
        // is scrambled.
        Assert.Equal(new[] { wrongText }, p.IncorrectCountryAnswers[positions[0]]);

        var data = new MemoryDataFolder();
        Assert.True(SaveLoad.Save(data, new MemoryLog(), p));
        var loaded = new Player();
        Assert.True(SaveLoad.Load(data, new MemoryLog(), ref loaded));
        Assert.Equal(new[] { wrongText }, loaded.IncorrectCountryAnswers[positions[0]]);
        Assert.Equal(p.HalfEnemyCountries, loaded.HalfEnemyCountries);

        // The continued game goes straight to the question; the tried answer cannot be pressed again.
        var again = new GameHarness("europe", q => Copy(loaded, q), continued: true);
        again.RunUntil(GamePhases.DIALOGUE).Finish();
        // The new game has its own random source, so the draw is fixed again to bring back the
        // same question with its tried answer.
        again.Random.BelowOnce[positions.Count] = 0;
        again.Map.FlyTo(again.Country(held).Centre, 0.3f, 0);
        // No name is typed this time: the country came back from the save already half won.
        again.Attack(held).Frame().ReadDialogue();
        Assert.Equal(GamePhases.ENEMYFIGHT, again.Phase);
        // Found by its text, because the answer may sit on another button than before.
        Assert.False(again.Game.AnswerButtonList[again.Game.ScrambledAnswers.IndexOf(wrongText)].Interactable);
        int armiesNow = again.Player.Armies;
        // WrongButton passes over buttons that cannot be pressed, so this is a different wrong
        // answer from the first.
        again.Answer(again.WrongButton()).Finish();
        Assert.Equal(armiesNow - 1, again.Player.Armies);
        Assert.Contains(held, again.Player.ConqueredCountries);
        Assert.Empty(again.Player.EnemyCountries);
    }

    private static void Copy(Player from, Player to)
    {
        // Copies the public fields only, and lists by reference, so the continued game goes on
        // writing to the same lists that the loaded player holds.
        foreach (var f in typeof(Player).GetFields()) f.SetValue(to, f.GetValue(from));
    }

    [Fact]
    public void A_right_answer_takes_the_country_and_forgets_its_tried_answers()
    {
        var h = Prepared();
        var p = h.Player;
        string held = h.Game.SelectableCountries[0];
        p.EnemyCountries.Add(held);
        p.HalfEnemyCountries.Add(held);
        var positions = h.Game.EnemyQuestionPositions(held);
        h.Random.BelowOnce[positions.Count] = 0;
        // Selecting by hand and entering the question phase skips the attack and the naming, which
        // are not under test here.
        h.Game.SelectedCountryName = held;
        h.Game.SelectedCountryIndex = h.IndexOf(held);
        h.Enter(GamePhases.ENEMYQUESTION);
        int defeats = p.DinoDefeatCount;
        h.Answer(h.RightButton()).Finish();
        Assert.Contains(held, p.ConqueredCountries);
        Assert.False(p.IncorrectCountryAnswers.ContainsKey(positions[0]));
        Assert.Equal(defeats + 1, p.DinoDefeatCount);
        Assert.Equal(2, p.EnemyReturnCountdown); // it held nothing more, so it waits before coming back
    }

    [Fact]
    public void Taking_back_one_of_his_countries_leaves_him_the_other_and_the_warning_names_it_with_one_more_needed()
    {
        var h = Prepared();
        var p = h.Player;
        // Neither conquered nor attackable, so this country is out of the player's reach and stays
        // the enemy's throughout.
        string away = h.Map.Countries.Select(c => c.Name).First(c => !p.ConqueredCountries.Contains(c) && !h.Game.SelectableCountries.Contains(c));
        string held = h.Game.SelectableCountries[0];
        // The order matters: the warning names the countries as they stand in this list.
        p.EnemyCountries.AddRange([away, held]);
        p.HalfEnemyCountries.Add(held);
        h.Game.CurrentPhase = GamePhases.NEXTCOUNTRY;
        h.Game.UpdateUI();
        // The number is the limit less the countries held: with a limit of 5 and two held, 3 more.
        Assert.Equal($"The Dino Dictator holds <b>{away}</b> and <b>{held}</b>. <b>{p.EnemyCountriesToLose - 2}</b> more and he overruns us.",
            h.Game.Events.EnemyWarningText.Text);
        Assert.Equal(EnemyWording.WarningTip, h.Manager.Tooltips.TextOf(h.Game.Events.EnemyWarningPanel));

        var positions = h.Game.EnemyQuestionPositions(held);
        h.Random.BelowOnce[positions.Count] = 0;
        h.Game.SelectedCountryName = held;
        h.Game.SelectedCountryIndex = h.IndexOf(held);
        h.Manager.SkipDialogue = false;
        // The phase is set by hand and run for one frame, so the boss's lines are still there to
        // be checked.
        h.Game.CurrentPhase = GamePhases.ENEMYQUESTION;
        h.Frame();
        // The boss promises the enemy's retreat from this country, not from the map.
        Assert.Contains(h.Game.CurrentDialogue, l => l.Contains("out of this country", StringComparison.Ordinal));
        h.ReadDialogue().Answer(h.RightButton()).Finish();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        Assert.Contains(held, p.ConqueredCountries);
        Assert.Equal([away], p.EnemyCountries);
        // One country fewer in his hands raises the number needed by one, from 3 to 4 with a limit
        // of 5.
        Assert.Equal($"The Dino Dictator holds <b>{away}</b>. <b>{p.EnemyCountriesToLose - 1}</b> more and he overruns us.",
            h.Game.Events.EnemyWarningText.Text);
    }

    /// <summary>
    /// One or two names are written out while they fit, and three or more are counted. When only
    /// one more is needed the sentence gains the word "country" and an exclamation mark.
    /// </summary>
    [Theory]
    [InlineData("Iceland", 4, "holds <b>Iceland</b>. <b>4</b> more and he overruns us.")]
    [InlineData("Iceland,Norway", 1, "holds <b>Iceland</b> and <b>Norway</b>. <b>1</b> more country and he overruns us!")]
    [InlineData("Iceland,Norway,Sweden", 2, "holds <b>3</b> countries. <b>2</b> more and he overruns us.")]
    // Names too long for the panel's three lines are counted.
    [InlineData("Bosnia and Herzegovina,North Macedonia", 3, "holds <b>2</b> countries. <b>3</b> more and he overruns us.")]
    [InlineData("Democratic Republic of the Congo", 4, "holds <b>1</b> country. <b>4</b> more and he overruns us.")]
    public void The_warning_names_his_countries_while_they_fit_and_counts_them_beyond(string held, int needed, string said)
    {
        Assert.Equal("The Dino Dictator " + said, EnemyWording.Warning(held.Split(','), needed));
    }

    [Fact]
    public void His_first_landing_is_named()
    {
        var h = Prepared();
        h.Manager.SkipDialogue = false;
        h.Player.EnemyCountriesToLose = 50;
        // One frame makes him land and leaves his lines unread, so the name in them can be
        // compared with the country taken.
        h.Game.CurrentPhase = GamePhases.ENEMYAPPEAR;
        h.Frame();
        string landed = Assert.Single(h.Player.EnemyCountries);
        Assert.Contains(h.Game.CurrentDialogue, l => l.EndsWith($"His first grab: {landed}.", StringComparison.Ordinal));
    }

    [Fact]
    public void Intel_rules_out_two_wrong_answers_and_a_miss_after_it_takes_the_country_anyway()
    {
        var h = Prepared();
        var p = h.Player;
        string held = h.Game.SelectableCountries[0];
        p.EnemyCountries.Add(held);
        p.HalfEnemyCountries.Add(held);
        h.Game.SelectedCountryName = held;
        h.Game.SelectedCountryIndex = h.IndexOf(held);
        h.Enter(GamePhases.ENEMYQUESTION).Frame();
        var intel = h.Game.Events.UseIntelOnEnemyButton;
        Assert.True(intel.EffectiveVisible && intel.Interactable);
        int before = p.Intel;
        h.Click(intel);
        Assert.Equal(before - 1, p.Intel);
        // Of the four answers two are ruled out, which leaves the right one and a single wrong one
        // for WrongButton to find.
        Assert.Equal(2, h.Game.AnswerButtonList.Count(b => !b.Interactable));
        Assert.True(h.Game.AnswerButtonList[h.RightButton()].Interactable);
        Assert.False(intel.Interactable);
        h.Answer(h.WrongButton()).Finish();
        // This is the first miss on the question, yet the country is taken; without intel a first
        // miss leaves it with the enemy.
        Assert.Contains(held, p.ConqueredCountries);
    }

    /// <summary>
    /// Being overrun costs five armies and the count stops at zero: 8 leaves 3 and the game goes
    /// on, while 5 and 3 both end at 0 and lose it.
    /// </summary>
    [Theory]
    [InlineData(8, GamePhases.NEXTCOUNTRY, 3)]
    [InlineData(5, GamePhases.GAMELOSE, 0)]
    [InlineData(3, GamePhases.GAMELOSE, 0)]
    public void Five_enemy_countries_overrun_the_player(int armies, GamePhases after, int armiesAfter)
    {
        var h = Prepared();
        var p = h.Player;
        p.Armies = armies;
        // Four countries are one short of the limit, so the single spread below brings on the
        // overrun.
        foreach (var c in h.Game.SelectableCountries.Take(4)) p.EnemyCountries.Add(c);
        p.HalfEnemyCountries.Add(p.EnemyCountries[0]);
        h.Game.CurrentPhase = GamePhases.NEXTCOUNTRY;
        h.Game.UpdateUI();
        Assert.Contains("<b>1</b> more country", h.Game.Events.EnemyWarningText.Text);
        Assert.True(h.Game.Events.EnemyWarningPanel.EffectiveVisible);
        h.Enter(GamePhases.ENEMYSPREAD);
        // The overrun is only lined up here; it runs when Finish reads past the lines of the
        // spread.
        Assert.Equal(GamePhases.OVERRUN, h.Game.NextPhase);
        h.Finish();
        Assert.Equal(after, h.Phase);
        Assert.Equal(armiesAfter, p.Armies);
        if (after == GamePhases.NEXTCOUNTRY)
        {
            Assert.Empty(p.EnemyCountries);
            Assert.Empty(p.HalfEnemyCountries);
            Assert.Equal(2, p.EnemyReturnCountdown);
            // Surviving clears the enemy off the map, so no country may keep his outline.
            Assert.All(h.Map.Countries, c => Assert.Null(h.Map.GetCountryOutline(c.Index)));
        }
    }
}
