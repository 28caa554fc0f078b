/*
 * Checks UpgradeEffects from three sides: the chance a question upgrade adds, the tier a war chest
 * opens into, and the number of chests on a map. The chance is tested first with fixed values and
 * then with those of UpgradeDatabase, which ties the table to the rule. Special draws are passed
 * in as plain numbers, so no case depends on luck.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Records;
using Xunit;
using static AtlasCommand.Tests.Conquest.Rules.Draws;

namespace AtlasCommand.Tests.Conquest.Rules;

/// <summary>What the question upgrades add, driven by the upgrade table's values, and which tier a chest opens into.</summary>
public sealed class UpgradeEffectRuleTests
{
    /// <summary>
    /// The gain is the upgrade's value times a chance per unit: MORECAPITALSFLAGS at 2 gives 2 x
    /// 0.1 for trivia and 2 x 0.25 for capitals and flags. An upgrade of another kind, such as
    /// ARMY1, adds nothing.
    /// </summary>
    [Theory]
    [InlineData(UpgradeID.MORETRIVIA, 1, 0.2f, 0f)]
    [InlineData(UpgradeID.MORETRIVIA, 2, 0.4f, 0f)]
    [InlineData(UpgradeID.MORECAPITALSFLAGS, 1, 0.1f, 0.25f)]
    [InlineData(UpgradeID.MORECAPITALSFLAGS, 2, 0.2f, 0.5f)]
    [InlineData(UpgradeID.ARMY1, 1, 0f, 0f)]
    public void Question_upgrades_add_chance_in_proportion_to_their_value(UpgradeID id, int value, float trivia, float capitalFlag)
    {
        var gain = UpgradeEffects.Default.ChanceGain(id, value);
        Assert.Equal(trivia, gain.Trivia, 5);
        Assert.Equal(capitalFlag, gain.CapitalFlag, 5);
    }

    [Theory]
    [InlineData(UpgradeID.MORETRIVIA, 0.2f, 0f)]
    [InlineData(UpgradeID.MORECAPITALSFLAGS, 0.1f, 0.25f)]
    public void The_upgrade_tables_values_give_the_chances_players_get(UpgradeID id, float trivia, float capitalFlag)
    {
        var db = new UpgradeDatabase();
        // The three tiers are searched in order and the first row with the id is used. An id
        // missing from all of them makes First throw, so removing the upgrade from the table fails
        // the test too.
        var row = db.UpgradesT1.Concat(db.UpgradesT2).Concat(db.UpgradesT3).First(u => u.ID == id.ToString());
        var gain = UpgradeEffects.Default.ChanceGain(id, row.Value);
        Assert.Equal(trivia, gain.Trivia, 5);
        Assert.Equal(capitalFlag, gain.CapitalFlag, 5);
    }

    /// <summary>
    /// A third is 2 because 9 x 0.3333 is 2.9997, cut to a whole number. A special draw must be
    /// above 0.97, not equal to it.
    /// </summary>
    public static TheoryData<string, int, int, bool, float, int> Tiers => new()
    {
        // name, chests in the game, chests opened, continent, special draw, tier (a third of 9 chests is 2)
        { "early chests open into the first tier", 9, 1, false, 0f, 1 },
        { "from a third of them the second", 9, 2, false, 0f, 2 },
        { "a draw at the threshold is not special", 9, 3, false, 0.97f, 2 },
        { "just above it is, past a third", 9, 3, false, JustAbove(0.97f), 3 },
        { "special at a third stays second", 9, 2, false, 1f, 2 },
        { "special early is second", 9, 1, false, 1f, 2 },
        { "the world map's last chest is special", 9, 8, false, 0f, 3 },
        { "a continent's last chest is not", 9, 8, true, 0f, 2 },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void Chests_open_into_their_tier(string name, int chests, int opened, bool continent, float draw, int tier)
    {
        var p = new Player { BonusUpgrades = chests, IsContinentGame = continent };
        // The opened chests are entered as the count of a single upgrade.
        if (opened > 0) p.UpgradesAcquired["ARMY1"] = opened;
        Assert.True(tier == UpgradeEffects.Default.ChestTier(p, draw), name);
        // Holds because every row has at least one chest opened; a row with none would fail here.
        Assert.False(UpgradeEffects.FirstChest(p));
    }

    [Fact]
    public void Only_the_first_chest_of_a_game_is_the_first() =>
        Assert.True(UpgradeEffects.FirstChest(new Player { BonusUpgrades = 9 }));

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 6)]
    public void The_world_map_hides_more_war_chests(bool world, int chests) =>
        Assert.Equal(chests, UpgradeEffects.Default.ChestsOnTheMap(world));
}
