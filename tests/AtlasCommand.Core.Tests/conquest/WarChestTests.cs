/*
 * Follows a war chest from its hiding place on the map to the change it makes in the player's
 * record. Conquering a chest's country raises UpgradesAvailable, the upgrade button opens the
 * panel, UpgradeManager draws a tier and two different offers, and ProcessUpgrade applies the one
 * taken and queues the line that tells of it. Tests of the draw call UpgradeManager directly with
 * scripted random numbers, and the others play through the harness. WithChest gives those a game
 * with one chest waiting to be opened, and Snapshot turns the record into a value that can be
 * compared before and after.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Records;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>Chests on the map, the chest panel's offers by tier, and what every upgrade does to the record.</summary>
[Collection(ControllerCollection.Name)]
public sealed class WarChestTests
{
    [Fact]
    public void A_new_game_hides_its_chests_in_distinct_countries_and_a_continued_one_puts_them_back()
    {
        var h = new GameHarness("europe", p => p.BonusUpgrades = 6, GameHarness.StartingAt("France"));
        h.RunUntil(GamePhases.DIALOGUE);
        var chests = h.Player.UpgradeBonusCountries;
        // BonusUpgrades sets how many chests are hidden. Six distinct names, together with exactly
        // six flagged countries below, show that no two chests share a country and that no other
        // country is flagged.
        Assert.Equal(6, chests.Distinct().Count());
        Assert.All(chests, c => Assert.True(h.Country(c).upgrade));
        Assert.All(chests, c => Assert.NotNull(h.Map.FindOverlayObject(ChestIconName(c))));
        Assert.Equal(6, h.Map.Countries.Count(c => c.upgrade));

        // A game in progress reads its chests from the saved record and hides no new ones, so
        // exactly the two listed countries are flagged.
        var again = MidGame.Start("europe", new[] { "France" }, p => p.UpgradeBonusCountries.AddRange(new[] { "Spain", "Norway" }));
        Assert.Equal(new[] { "Norway", "Spain" }, again.Map.Countries.Where(c => c.upgrade).Select(c => c.Name).Order());
        Assert.NotNull(again.Map.FindOverlayObject(ChestIconName("Norway")));
    }

    [Fact]
    public void A_chest_on_the_last_country_is_collected_as_the_game_is_won()
    {
        // Spain is the only country left, so the conquest that collects the chest also wins the
        // game, and the chest must be counted before the win takes over.
        var h = MidGame.Start("europe", MidGame.AllBut("europe", "Spain"), p => p.UpgradeBonusCountries.Add("Spain"));
        h.ClickOnMap("Spain").RunUntil(GamePhases.ANSWERCOUNTRY).Frame();
        Assert.True(h.Game.Screen.ChestNotice.Visible);
        h.Type("Spain").Press(AtlasCommand.Platform.Key.Enter).ReadDialogue();
        Assert.Equal(GamePhases.GAMEWIN, h.Phase);
        Assert.Equal(1, h.Player.UpgradesAvailable);
        Assert.Empty(h.Player.UpgradeBonusCountries);
        // Collecting clears the chest in three places: the record's list, the icon on the map and
        // the country's own flag.
        Assert.Null(h.Map.FindOverlayObject(ChestIconName("Spain")));
        Assert.False(h.Country("Spain").upgrade);
    }

    // Chests opened so far, the special draw, world map → tier drawn from (20 chests: a third is 6).
    [Theory]
    [InlineData(0, 0.99f, false, 1)] // the first chest is always the fixed pair
    [InlineData(1, 0.5f, false, 1)]
    [InlineData(5, 0.5f, false, 1)]
    [InlineData(5, 0.98f, false, 2)]
    [InlineData(6, 0.5f, false, 2)]
    [InlineData(6, 0.98f, false, 2)]
    [InlineData(7, 0.98f, false, 3)]
    [InlineData(12, 0.5f, false, 2)]
    [InlineData(19, 0.5f, false, 3)] // the last chest of a world game
    [InlineData(19, 0.5f, true, 2)]
    public void The_tier_follows_the_chests_opened_and_the_special_draw(int opened, float draw, bool continent, int tier)
    {
        var random = new ScriptedRandom();
        // The first float drawn is the special draw. In the cases above, 0.98 lifts the tier by
        // one at 5 and 7 chests opened but not at 6, while 0.5 leaves the tier to the count alone.
        random.Floats.Enqueue(draw);
        var manager = new UpgradeManager(random, new AtlasCommand.Platform.MemoryLog());
        var player = new Player { BonusUpgrades = 20, IsContinentGame = continent };
        // The manager learns how many chests were opened only from UpgradesAcquired, so one
        // upgrade taken that many times is enough. At zero no entry is written, as in a fresh
        // record.
        if (opened > 0) player.UpgradesAcquired["BOTH1"] = opened;
        manager.OpenWarChest(player);
        Assert.Equal(tier, manager.OfferTier);
        var list = tier == 1 ? manager.upgradeData.UpgradesT1 : tier == 2 ? manager.upgradeData.UpgradesT2 : manager.upgradeData.UpgradesT3;
        Assert.Contains(manager.upgrade1, list);
        Assert.Contains(manager.upgrade2, list);
        Assert.NotSame(manager.upgrade1, manager.upgrade2);
        // The first chest does not shuffle: it offers the first two entries of the lowest tier, in
        // their listed order.
        if (opened == 0) Assert.Equal((list[0], list[1]), (manager.upgrade1, manager.upgrade2));
    }

    [Fact]
    public void Upgrades_past_their_limit_or_outside_their_kind_of_game_are_never_offered()
    {
        var db = new UpgradeDatabase();
        // Each setting rules out one entry of the pool: a continent game drops W, flag mode drops
        // L, and a game without the enemy drops DINORES.
        var player = new Player { IsContinentGame = true, FlagMode = true, NoDino = true };
        var pool = new List<Upgrade>
        {
            new() { ID = "A", Limit = 1 }, new() { ID = "W", Limit = 9, WorldOnly = true }, new() { ID = "L", Limit = 9, LettersOnly = true },
            new() { ID = "F", Limit = 9, FlagsOnly = true }, new() { ID = "OK", Limit = 9 },
            new() { ID = nameof(UpgradeID.DINORES), Limit = 9 }, // no enemy in this game to resist
        };
        // A has a limit of 1 and is now held once, so it has reached its limit and must not come
        // up again.
        player.UpgradesAcquired["A"] = 1;
        var manager = new UpgradeManager(new ScriptedRandom(3), new AtlasCommand.Platform.MemoryLog(), db);
        // F would be allowed in flag mode, but it is passed as the upgrade to leave out, the way a
        // second offer must differ from the first. Only OK remains, and 200 draws make a rare slip
        // likely to show.
        for (int i = 0; i < 200; i++) Assert.Contains(manager.GetRandomUpgrade(pool, player, pool[3]).ID, new[] { "OK" });
        Assert.NotEmpty(db.UpgradesT1);
    }

    /// <summary>
    /// The configure step runs last, so a test can override any of these values. BOTH1 is already
    /// held once, which keeps the fixed first pair away but must be allowed for when upgrades are
    /// counted afterwards.
    /// </summary>
    private static GameHarness WithChest(string mapKey = "world", Action<Player>? configure = null) =>
        MidGame.Start(mapKey, new[] { "France" }, p =>
        {
            p.UpgradesAvailable = 1;
            p.HasEncounteredUpgrade = true;
            p.BonusUpgrades = 20;
            p.UpgradesAcquired["BOTH1"] = 1; // not the first chest
            configure?.Invoke(p);
        });

    [Fact]
    public void The_click_that_takes_an_upgrade_leaves_the_line_telling_what_was_gained_on_screen()
    {
        var h = WithChest();
        h.Click(h.Game.Hud.UpgradeTreeButton).Frames(30);
        h.Click(h.Game.Hud.WarChest.Option1);
        // The 30 frames give the confirming click time to reach the dialogue as well, where it
        // would dismiss the line as if the player had read it.
        h.Click(h.Game.Hud.WarChest.ConfirmButton).Frames(30);
        Assert.Equal(GamePhases.DIALOGUE, h.Phase);
        Assert.StartsWith("You have gained", h.Game.CurrentDialogue[0], StringComparison.Ordinal);
        // The queue and the typewriter are both checked, because a line can head the queue while
        // the box is showing something else.
        Assert.StartsWith("You have gained", h.Game.Screen.Dialogue.Typewriter.TextToScroll, StringComparison.Ordinal);
        h.ReadDialogue();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
    }

    [Fact]
    public void Closing_the_chest_keeps_the_offer_and_taking_one_saves_and_goes_back_to_choosing()
    {
        var h = WithChest();
        Assert.True(h.Game.Hud.UpgradeTreeButton.Visible);
        h.Click(h.Game.Hud.UpgradeTreeButton);
        Assert.Equal(GamePhases.UPGRADES, h.Phase);
        Assert.True(h.Game.Hud.WarChest.Visible);
        // Both offers are held to compare after reopening. If closing and opening drew a new pair,
        // a player could keep trying until a better one came up.
        var offer = (h.Game.UpgradeManager.upgrade1, h.Game.UpgradeManager.upgrade2);
        h.Click(h.Game.Hud.WarChest.CloseButton);
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        h.Frames(30).Click(h.Game.Hud.UpgradeTreeButton);
        Assert.Equal(offer, (h.Game.UpgradeManager.upgrade1, h.Game.UpgradeManager.upgrade2));
        h.Click(h.Game.Hud.WarChest.Option2);
        // Counted just before confirming, so that saves made earlier in the test are not taken for
        // the one the upgrade causes.
        int saves = h.Store.PlayerSaves;
        h.Click(h.Game.Hud.WarChest.ConfirmButton);
        Assert.Equal(0, h.Player.UpgradesAvailable);
        // WithChest starts with one BOTH1. If that is the upgrade taken, its count is 2 and one is
        // subtracted; for any other the count is 1 as it stands.
        Assert.Equal(1, h.Player.UpgradesAcquired[offer.upgrade2!.ID] - (offer.upgrade2.ID == "BOTH1" ? 1 : 0));
        h.Frames(3);
        Assert.True(h.Store.PlayerSaves > saves);
        Assert.False(h.Game.Hud.WarChest.Visible);
        h.ReadDialogue();
        // The test does not choose which upgrade Option2 holds, and the next phase depends on it.
        // An extra mission slot, for one, leads to missions before the next country.
        Assert.Contains(h.Phase, new[] { GamePhases.NEXTCOUNTRY, GamePhases.MISSIONSELECT, GamePhases.GAMEWIN });
    }

    /// <summary>
    /// Each number is the Value given to the upgrade. Some effects add it directly, as ARMY2 adds 2
    /// armies, while others have a fixed size: MORETRIVIA has the value 1 but adds 0.2.
    /// </summary>
    public static TheoryData<UpgradeID, int> Effects => new()
    {
        { UpgradeID.ARMY1, 1 }, { UpgradeID.INTEL1, 1 }, { UpgradeID.RANDOM, 1 }, { UpgradeID.DINORES, 2 }, { UpgradeID.ARMY2, 2 },
        { UpgradeID.INTEL2, 2 }, { UpgradeID.BOTH1, 1 }, { UpgradeID.SUPERSLOT, 1 }, { UpgradeID.BLITZDURATION, 5 },
        { UpgradeID.BLITZFREQ, 2 }, { UpgradeID.MORETRIVIA, 1 }, { UpgradeID.MORECAPITALSFLAGS, 1 }, { UpgradeID.GLOBALHINTS, 1 },
        { UpgradeID.GLOBALFLAGS, 1 }, { UpgradeID.SUPERWEP, 1 }, { UpgradeID.BOTH3, 3 },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_upgrade_changes_the_record_as_it_says(UpgradeID id, int value)
    {
        // A countdown of 2 out of 10 means eight conquests already count towards the next round.
        // BLITZFREQ with the value 2 lowers the requirement to 8, which those eight meet, so a
        // round is gained at once and the countdown restarts at 8.
        var h = WithChest(configure: p => { p.CraigCountdown = 2; p.ConquestsRequiredForCraig = 10; });
        var before = Snapshot(h.Player);
        h.Game.OpenUpgradeTree();
        // The upgrade is built by hand and applied directly, so every effect can be tested
        // whatever the panel happens to offer.
        h.Game.ProcessUpgrade(new Upgrade { ID = id.ToString(), Name = id.ToString(), Value = value, Limit = 5 });
        var after = Snapshot(h.Player);
        // Each arm names only the fields that should change. The rest are carried over from
        // before, so an unwanted side effect on any of them fails the comparison. GLOBALFLAGS
        // falls to the last arm because none of the compared fields should move.
        var expected = id switch
        {
            UpgradeID.ARMY1 or UpgradeID.ARMY2 => before with { Armies = before.Armies + value },
            UpgradeID.INTEL1 or UpgradeID.INTEL2 => before with { Intel = before.Intel + value },
            UpgradeID.BOTH1 or UpgradeID.BOTH3 => before with { Armies = before.Armies + value, Intel = before.Intel + value },
            UpgradeID.RANDOM => before with { Conquered = before.Conquered + 1, Countdown = before.Countdown - 1 }, // an ordinary conquest
            UpgradeID.DINORES => before with { ToLose = before.ToLose + value },
            UpgradeID.SUPERSLOT => before with { Slots = before.Slots + 1 },
            UpgradeID.BLITZDURATION => before with { CraigTime = before.CraigTime + value },
            UpgradeID.BLITZFREQ => before with { Required = 10 - value, Countdown = 8, Rounds = before.Rounds + 1 },
            UpgradeID.MORETRIVIA => before with { Trivia = before.Trivia + 0.2f },
            UpgradeID.MORECAPITALSFLAGS => before with { Trivia = before.Trivia + 0.1f, CapitalFlag = before.CapitalFlag + 0.25f },
            UpgradeID.GLOBALHINTS => before with { Hints = true },
            UpgradeID.SUPERWEP => before with { Superweapons = before.Superweapons + 1 },
            _ => before,
        };
        Assert.Equal(expected, after with { Trivia = MathF.Round(after.Trivia, 3), CapitalFlag = MathF.Round(after.CapitalFlag, 3) });
        Assert.Equal(0, h.Player.UpgradesAvailable);
        // An extra mission slot has to be filled, so it goes through mission generation before the
        // player chooses again.
        Assert.Equal(id == UpgradeID.SUPERSLOT ? GamePhases.MISSIONGENERATE : GamePhases.NEXTCOUNTRY, h.Game.NextPhase);
        if (id != UpgradeID.GLOBALFLAGS) Assert.Contains(h.Game.CurrentDialogue, l => l.StartsWith("You have gained " + h.Game.SelectedUpgradeDescription, StringComparison.Ordinal));
    }

    /// <summary>
    /// For the two round upgrades the text gives the new total and not the gain: 2 off a
    /// requirement of 10 reads as 8 conquests, and 5 seconds on top of 20 reads as 25.
    /// </summary>
    [Theory]
    [InlineData(UpgradeID.ARMY1, 1, "+1 Army.")]
    [InlineData(UpgradeID.ARMY2, 2, "+2 Armies.")]
    [InlineData(UpgradeID.BOTH1, 1, "+1 Intel and +1 Army.")]
    [InlineData(UpgradeID.BOTH3, 3, "+3 Intel and +3 Armies.")]
    [InlineData(UpgradeID.BLITZFREQ, 2, "more frequent RarirEziva rounds: one every 8 conquests.")]
    [InlineData(UpgradeID.BLITZDURATION, 5, "longer RarirEziva rounds: 25 seconds each.")]
    public void The_spymaster_tells_what_was_gained_in_words_that_agree(UpgradeID id, int value, string told)
    {
        var h = WithChest();
        h.Game.OpenUpgradeTree();
        h.Game.ProcessUpgrade(new Upgrade { ID = id.ToString(), Name = id.ToString(), Value = value, Limit = 5 });
        Assert.Equal(told, h.Game.SelectedUpgradeDescription);
    }

    /// <summary>
    /// Being a record, it compares by value, so a single Assert.Equal covers every field. A field
    /// added here is checked for all upgrades at once, and each arm that changes it must then say
    /// so.
    /// </summary>
    private sealed record State(int Armies, int Intel, int Conquered, int ToLose, int Slots, float CraigTime, int Required, int Countdown,
        int Rounds, float Trivia, float CapitalFlag, bool Hints, int Superweapons);

    /// <summary>
    /// The two chance bonuses are rounded to three places, because record equality is exact and
    /// sums of floats such as 0.1 and 0.2 can differ in their last digits.
    /// </summary>
    private static State Snapshot(Player p) => new(p.Armies, p.Intel, p.ConqueredCountries.Count, p.EnemyCountriesToLose, p.BonusMissionCount,
        p.TotalCraigTime, p.ConquestsRequiredForCraig, p.CraigCountdown, p.RarirEzivas, MathF.Round(p.TriviaChanceBonus, 3),
        MathF.Round(p.CapitalFlagChanceBonus, 3), p.GlobalHints, p.Superweapons);

    [Fact]
    public void A_random_conquest_may_take_an_enemy_country_and_counts_as_its_defeat()
    {
        var h = WithChest("europe", p =>
        {
            // France is left out because WithChest already starts with it conquered. Spain is then
            // the only country the random conquest can take, so the result does not depend on the
            // draw.
            p.ConqueredCountries.AddRange(MidGame.AllBut("europe", "Spain", "France"));
            p.EnemyCountries.Add("Spain");
        });
        h.Game.OpenUpgradeTree();
        h.Game.ProcessUpgrade(new Upgrade { ID = "RANDOM", Value = 1, Limit = 3 });
        Assert.Contains("Spain", h.Player.ConqueredCountries);
        Assert.Empty(h.Player.EnemyCountries);
        Assert.Equal(1, h.Player.DinoDefeatCount);
        Assert.True(h.Player.GameOver); // that was the last country
    }
}
