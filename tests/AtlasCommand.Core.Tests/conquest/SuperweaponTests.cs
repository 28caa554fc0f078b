using AtlasCommand.Platform;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>The superweapon's aim and strike, and the army's guesses.</summary>
[Collection(ControllerCollection.Name)]
public sealed class SuperweaponTests
{
    // Conquered before, enemy-held, target → what the strike takes (Spain borders France and Portugal).
    [Theory]
    [InlineData(new[] { "Italy" }, new string[0], "Spain", new[] { "France", "Portugal", "Spain" }, 0)]
    [InlineData(new[] { "France" }, new string[0], "Spain", new[] { "Portugal", "Spain" }, 0)]
    [InlineData(new[] { "France", "Spain" }, new string[0], "Portugal", new[] { "Portugal" }, 0)]
    [InlineData(new[] { "Italy" }, new[] { "Portugal", "France" }, "Spain", new[] { "France", "Portugal", "Spain" }, 2)]
    public void A_strike_takes_the_target_and_its_unconquered_neighbours_and_beats_the_enemy_there(
        string[] conquered, string[] enemy, string target, string[] taken, int defeats)
    {
        var h = MidGame.Start("europe", conquered, p =>
        {
            p.Superweapons = 1;
            p.EnemyCountries.AddRange(enemy);
            p.HalfEnemyCountries.AddRange(enemy.Take(1));
            p.UpgradeBonusCountries.Add(target);
        });
        int countdown = h.Player.CraigCountdown;
        Assert.True(h.Game.Hud.SuperWeaponButton.Visible);
        h.Click(h.Game.Hud.SuperWeaponButton).ReadDialogue();
        Assert.Equal(GamePhases.SUPERWEAPONAIM, h.Phase);
        Assert.True(h.Map.ShowCursor);
        Assert.Equal(h.Map.Countries.Count - conquered.Length, h.Game.SelectableCountries.Count);
        h.ClickOnMap(target);
        Assert.Equal(conquered.Concat(taken).Order(), h.Player.ConqueredCountries.Order());
        Assert.Equal(0, h.Player.Superweapons);
        Assert.Equal(defeats, h.Player.DinoDefeatCount);
        Assert.Empty(h.Player.EnemyCountries.Intersect(taken));
        Assert.Empty(h.Player.HalfEnemyCountries);
        Assert.Equal(1, h.Player.UpgradesAvailable); // the target's chest
        Assert.Equal(countdown, h.Player.CraigCountdown); // struck countries bring no round closer
        Assert.Empty(h.Player.SkippedCountries);
        // Every struck country is discovered for good and listed in the reference panel.
        foreach (var country in taken)
        {
            Assert.Contains(country, AtlasCommand.Frontend.Manager.PlayerProgress.DiscoveredCountries);
            Assert.True(AtlasCommand.Frontend.ReferenceManager.Instance!.ReferenceCountries.ContainsKey(country));
        }
        Assert.False(h.Map.ShowCursor);
        h.ReadDialogue();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        Assert.Contains(h.Game.SelectableCountries, c => !h.Player.ConqueredCountries.Contains(c));
        Assert.DoesNotContain(h.Game.SelectableCountries, h.Player.ConqueredCountries.Contains);
    }

    [Fact]
    public void A_strike_on_the_last_countries_wins_and_the_back_button_cancels_the_aim()
    {
        var h = MidGame.Start("europe", MidGame.AllBut("europe", "Spain", "Portugal"), p => p.Superweapons = 2);
        h.Game.UseSuperWeaponButton();
        h.ReadDialogue();
        h.Game.PressBackButton();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        // Cancelling the aim spends nothing; the weapon is used up only by a strike.
        Assert.Equal(2, h.Player.Superweapons);
        h.Game.UseSuperWeaponButton();
        h.ReadDialogue().ClickOnMap("Portugal");
        // Portugal borders Spain, so one strike takes both and completes the map. GameOver is set
        // at once, while the GAMEWIN phase waits until the dialogue has been read.
        Assert.True(h.Player.GameOver);
        h.ReadDialogue();
        Assert.Equal(GamePhases.GAMEWIN, h.Phase);
    }

    /// <summary>Every draw from here on gives these values (sounds and lines draw too), so the guess sees them.</summary>
    private static void Script(ScriptedRandom random, int limitDraw, float draw)
    {
        // Fills both queues because Below and Value read from separate ones. Should 400 entries
        // run out, ScriptedRandom goes over to its seeded generator and the draws are no longer
        // scripted.
        for (int i = 0; i < 400; i++)
        {
            random.Ints.Enqueue(limitDraw);
            random.Floats.Enqueue(draw);
        }
    }

    // Right and wrong streaks so far, the limit drawn (3 or 4), the even draw → the guess is right.
    [Theory]
    [InlineData(0, 0, 0, 0.6f, true)]
    [InlineData(0, 0, 0, 0.4f, false)]
    [InlineData(3, 0, 0, 0.9f, false)] // three right in a row with a limit of 3
    [InlineData(3, 0, 1, 0.9f, true)]
    [InlineData(4, 0, 1, 0.9f, false)] // four right: the fifth always fails
    [InlineData(0, 4, 0, 0.1f, true)]  // four wrong with a limit of 3
    [InlineData(0, 4, 1, 0.1f, false)]
    [InlineData(0, 5, 1, 0.1f, true)]  // five wrong: the sixth always succeeds
    public void The_army_guesses_evenly_within_its_streak_limits(int right, int wrong, int limitDraw, float draw, bool success)
    {
        var random = new ScriptedRandom();
        var h = MidGame.Start("europe", new[] { "France" }, random: random);
        h.Game.ArmyRightCounter = right;
        h.Game.ArmyWrongCounter = wrong;
        h.Manager.Study.Record.BeginCampaign();
        h.Game.AskTheArmy();
        h.ReadDialogue();
        Assert.Equal(GamePhases.ASKARMY, h.Phase);
        Script(random, limitDraw, draw);
        h.ClickOnMap("Spain");
        Assert.Equal(GamePhases.ASKARMYQUESTION, h.Phase);
        Assert.Equal(success, h.Game.AskArmySuccess);
        Assert.True(h.Game.Hud.AskArmy.Visible);
        Assert.False(h.Game.Events.AnswerButtons.Visible); // no earlier question's buttons behind the guess
        h.Wait(3.5f);
        Assert.Equal(GamePhases.DIALOGUE, h.Phase);
        Assert.Equal(success, h.Player.ConqueredCountries.Contains("Spain"));
        Assert.Equal(success ? 5 : 3, h.Player.Armies);
        // The army answered, not the player: nothing joins the countries to study, and no card is kept.
        Assert.Empty(h.Manager.Study.Record.CampaignMistakes);
        Assert.Null(h.Manager.Study.Record.Card("Spain", AtlasCommand.Study.StudyKind.Name));
        string shown = h.Game.Hud.AskArmy.AskTheArmyText.Text;
        Assert.Equal(success, shown == "Spain!");
        Assert.True(h.Game.Hud.AskArmy.EffectiveVisible); // the verdict is read with its lines
        h.ReadDialogue();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        Assert.False(h.Game.Hud.AskArmy.Visible);
    }

    [Fact]
    public void The_army_button_says_what_a_wrong_guess_costs_before_it_is_pressed()
    {
        var h = MidGame.Start("europe", new[] { "France" });
        var button = h.Game.Hud.AskTheArmyButton;
        Assert.True(button.EffectiveVisible);
        Assert.Contains("costs " + AskArmyCost + " armies", h.Manager.Tooltips.TextOf(button));
    }

    [Fact]
    public void A_wrong_guess_with_two_armies_left_ends_the_game_and_never_names_the_country()
    {
        var random = new ScriptedRandom();
        var h = MidGame.Start("europe", new[] { "France" }, p => p.Armies = 2, random);
        h.Game.AskTheArmy();
        h.ReadDialogue();
        Script(random, 0, 0.1f);
        h.ClickOnMap("Spain").Wait(3.5f);
        Assert.EndsWith("...", h.Game.Hud.AskArmy.AskTheArmyText.Text);
        Assert.DoesNotContain("Spain", h.Game.Hud.AskArmy.AskTheArmyText.Text);
        // The verdict stays up while its lines are read; the army's shrug has a picture of its own, shipped with the game.
        Assert.True(h.Game.Hud.AskArmy.EffectiveVisible);
        var sorry = h.Game.Hud.AskArmy.AskArmySlideImage.Source;
        Assert.Equal(h.Game.Hud.AskArmy.AskArmySorry, sorry);
        Assert.NotEqual(new AtlasCommand.Platform.ImageRef("Icons/DinoIcon"), sorry);
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", sorry.Path + ".png")), sorry.Path);
        Assert.True(h.Player.GameOver);
        Assert.Equal(GamePhases.GAMELOSE, h.Game.NextPhase);
    }

    // Armies before a wrong guess → left after it, and what Craig says it cost.
    [Theory]
    [InlineData(3, 1, "two armies")]
    [InlineData(1, 0, "our last army")]
    public void A_wrong_guess_is_told_with_the_armies_it_really_cost(int before, int after, string cost)
    {
        var random = new ScriptedRandom();
        var h = MidGame.Start("europe", new[] { "France" }, p => p.Armies = before, random);
        h.Game.AskTheArmy();
        h.ReadDialogue();
        Script(random, 0, 0.1f);
        h.ClickOnMap("Spain").Wait(3.5f);
        Assert.Equal(after, h.Player.Armies);
        Assert.Contains(cost, h.Game.CurrentDialogue[0]);
    }

    [Fact]
    public void A_right_guess_of_an_enemy_country_leaves_it_half_taken_for_the_enemy_question()
    {
        var random = new ScriptedRandom();
        var h = MidGame.Start("europe", new[] { "France" }, p => p.EnemyCountries.Add("Spain"), random);
        h.Game.AskTheArmy();
        h.ReadDialogue();
        Script(random, 0, 0.9f);
        h.ClickOnMap("Spain").Wait(3.5f);
        Assert.DoesNotContain("Spain", h.Player.ConqueredCountries);
        Assert.Contains("Spain", h.Player.HalfEnemyCountries);
        var enemyPhases = new[] { GamePhases.ENEMYQUESTION, GamePhases.ENEMYFIGHT, GamePhases.ENEMYQUESTIONREVISIT };
        // The enemy question may have begun or may still be queued, so both phases are checked,
        // and both are printed on failure.
        Assert.True(enemyPhases.Contains(h.Phase) || enemyPhases.Contains(h.Game.NextPhase), h.Phase + " / " + h.Game.NextPhase);
    }
}
