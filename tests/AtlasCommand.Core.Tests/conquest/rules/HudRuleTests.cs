/*
 * Pins the thresholds at which the play screen shows its helpers and warnings, each with values on
 * both sides of the edge. The rules read only the player record, apart from the map size, which
 * the caller passes in.
 */
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Records;
using Xunit;
using static AtlasCommand.Tests.Conquest.Rules.Draws;

namespace AtlasCommand.Tests.Conquest.Rules;

/// <summary>When the play screen offers its helpers and warnings.</summary>
public sealed class HudRuleTests
{
    [Theory]
    [InlineData(89, false)]
    [InlineData(90, true)]
    [InlineData(91, true)]
    public void Find_remaining_shows_from_ten_countries_left(int conquered, bool shown) =>
        Assert.Equal(shown, HudRules.Default.OffersFindRemaining(PlayerWith(conquered), countriesOnMap: 100));

    /// <summary>
    /// Three armies are still enough, and blitz silences the warning even at zero.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(2, false, true)]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    public void Fewer_than_three_armies_warn_outside_blitz(int armies, bool blitz, bool warns) =>
        Assert.Equal(warns, HudRules.Default.WarnsOfLowArmies(new Player { Armies = armies, BlitzGame = blitz }));

    /// <summary>
    /// Either condition is enough alone: one chest makes the tutorial due with no conquests at all.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(0, 1, true)]
    public void The_war_chest_tutorial_waits_for_three_conquests_or_a_chest(int conquered, int chests, bool due)
    {
        var p = PlayerWith(conquered);
        p.UpgradesAvailable = chests;
        Assert.Equal(due, HudRules.Default.WarChestTutorialDue(p));
    }
}
