/*
 * Holds the three upgrade tiers to what the game relies on: announced amounts, shipped icons,
 * limits, and enough choice in each kind of game. Every joins the tiers, so an upgrade listed in
 * several of them appears there once for each listing. No test writes to the shared Db; the one
 * that changes a record does so on a database it creates itself.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Content;

public class UpgradeDatabaseTests
{
    private static readonly UpgradeDatabase Db = new();

    private static IEnumerable<Upgrade> Every => Db.UpgradesT1.Concat(Db.UpgradesT2).Concat(Db.UpgradesT3);

    private static List<Upgrade> Tier(int tier) => tier switch { 1 => Db.UpgradesT1, 2 => Db.UpgradesT2, _ => Db.UpgradesT3 };

    [Fact]
    public void The_first_chest_offers_an_army_and_an_intel()
    {
        // Position matters: only the first two entries of tier 1 are looked at, and in this order.
        Assert.Equal([nameof(UpgradeID.ARMY1), nameof(UpgradeID.INTEL1)], Db.UpgradesT1.Take(2).Select(u => u.ID));
    }

    // The spymaster announces these amounts as fixed texts ("+2 Intel.", "+1 Intel and +1 Army.").
    [Theory]
    [InlineData("ARMY1", 1)]
    [InlineData("INTEL1", 1)]
    [InlineData("ARMY2", 2)]
    [InlineData("INTEL2", 2)]
    [InlineData("BOTH1", 1)]
    [InlineData("BOTH3", 3)]
    public void Amounts_match_what_the_game_announces(string id, int value)
    {
        var entries = Every.Where(u => u.ID == id).ToList();
        // An identifier found in no tier would give an empty list, on which Assert.All passes
        // without checking anything.
        Assert.NotEmpty(entries);
        Assert.All(entries, u => Assert.Equal(value, u.Value));
    }

    [Fact]
    public void Every_entry_is_complete_and_its_icon_is_shipped()
    {
        var assets = FileResources.BesideProgram();
        foreach (var u in Every)
        {
            Assert.True(Enum.TryParse<UpgradeID>(u.ID, out _), $"'{u.ID}' is not an upgrade identifier");
            Assert.False(string.IsNullOrWhiteSpace(u.Name), u.ID);
            Assert.False(string.IsNullOrWhiteSpace(u.Description), u.ID);
            Assert.True(u.Limit >= 1, $"{u.ID} can never be taken");
            Assert.True(assets.Exists(u.Icon.Path + ".png"), $"{u.ID}: icon {u.Icon.Path} is missing");
        }
    }

    [Fact]
    public void An_upgrade_in_several_tiers_is_defined_the_same_everywhere()
    {
        // Takes are counted per identifier, so differing limits or values would depend on the tier drawn.
        foreach (var group in Every.GroupBy(u => u.ID))
            Assert.Single(group.Select(u => (u.Name, u.Description, u.Icon, u.Value, u.Limit, u.WorldOnly, u.LettersOnly, u.FlagsOnly)).Distinct());
    }

    [Fact]
    public void RarirEziva_frequency_can_never_bring_the_requirement_to_zero()
    {
        var freq = Every.First(u => u.ID == nameof(UpgradeID.BLITZFREQ));
        // The worst case is the upgrade taken up to its limit. For example, a requirement of 5
        // with a value of 1 and a limit of 4 leaves 1 and passes, while a limit of 5 would leave 0
        // and fail.
        Assert.True(new Player().ConquestsRequiredForCraig - freq.Value * freq.Limit >= 1);
    }

    public static TheoryData<int, bool, bool> TiersAndGames()
    {
        var data = new TheoryData<int, bool, bool>();
        // Three tiers, two map scopes and two question modes give 12 cases.
        for (int tier = 1; tier <= 3; tier++)
            foreach (bool continent in new[] { false, true })
                foreach (bool flagMode in new[] { false, true })
                    data.Add(tier, continent, flagMode);
        return data;
    }

    // An offer needs two different entries open, or the draw falls back to an unchecked one.
    [Theory]
    [MemberData(nameof(TiersAndGames))]
    public void Every_tier_keeps_two_upgrades_open_in_every_kind_of_game(int tier, bool continent, bool flagMode)
    {
        // Any one flag can close an entry: WorldOnly on a continent map, FlagsOnly outside flag
        // mode, LettersOnly within it.
        var open = Tier(tier).Where(u => !(u.WorldOnly && continent) && !(u.FlagsOnly && !flagMode) && !(u.LettersOnly && flagMode));
        // Identifiers are counted rather than entries, since the same upgrade listed twice is no
        // second choice.
        Assert.True(open.Select(u => u.ID).Distinct().Count() >= 2);
    }

    [Fact]
    public void Each_database_holds_its_own_records()
    {
        var other = new UpgradeDatabase();
        // If databases shared their records, this 99 would turn up in the fresh database below.
        other.UpgradesT1[0].Value = 99;
        Assert.Equal(1, new UpgradeDatabase().UpgradesT1[0].Value);
        Assert.NotSame(other.UpgradesT1[0], Db.UpgradesT1[0]);
    }
}
