using AtlasCommand.Conquest.Rules;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Conquest.Rules;

/// <summary>What an offer of missions holds and pays, and which mission is done.</summary>
public sealed class MissionRuleTests
{
    /// <summary>Adds the next of the given groups to the offer's dictionary, as the map's group draw does, until they run out.</summary>
    private static Func<Dictionary<string, List<string>>, bool> Groups(params string[] titles)
    {
        var left = new Queue<string>(titles);
        return chosen =>
        {
            if (!left.TryDequeue(out var title)) return false;
            chosen[title] = [title + " land"];
            return true;
        };
    }

    [Theory]
    // the first pays a superweapon; each later reward is drawn among those left right after its group
    [InlineData(new[] { "G1", "G2", "G3" }, new[] { 0, 0 }, "Superweapon 1, Armies 5, Intel 5")]
    [InlineData(new[] { "G1", "G2", "G3" }, new[] { 2, 1 }, "Superweapon 1, Upgrades 3, Intel 5")]
    [InlineData(new[] { "G1", "G2", "G3", "G4" }, new[] { 1, 1 }, "Superweapon 1, Intel 5, Upgrades 3")]
    [InlineData(new[] { "G1", "G2" }, new[] { 2 }, "Superweapon 1, Upgrades 3")]
    [InlineData(new string[0], new int[0], "")]
    public void An_offer_holds_three_missions_at_most_with_different_rewards(string[] groups, int[] draws, string expected)
    {
        var random = new Draws(below: draws);
        var offer = MissionRules.Default.DrawOffer(Groups(groups), random);
        Assert.Equal(expected, string.Join(", ", offer.Select(m => m.Reward + " " + m.RewardNumber)));
        Assert.Equal(groups.Take(3), offer.Select(m => m.Title));
        Assert.Equal(0, random.Left);
    }

    [Fact]
    public void The_first_mission_whose_countries_are_all_conquered_is_done()
    {
        var p = new Player { ConqueredCountries = ["Chad", "Mali", "Niger"] };
        Assert.Null(MissionRules.Completed(p));
        p.CurrentMissions.Add(new Mission { Title = "Sahel", CountryList = ["Chad", "Mali", "Sudan"] });
        Assert.Null(MissionRules.Completed(p));
        p.CurrentMissions.Add(new Mission { Title = "West", CountryList = ["Mali", "Niger"] });
        p.CurrentMissions.Add(new Mission { Title = "East", CountryList = ["Chad"] });
        Assert.Equal("West", MissionRules.Completed(p)?.Title);
    }

    [Fact]
    public void Offers_wait_for_the_world_map_and_for_no_mission_under_way()
    {
        var p = Draws.PlayerWith(20);
        Assert.True(MissionRules.Default.OfferDue(p, conquestsRequired: 8));
        Assert.False(MissionRules.Default.OfferDue(p, conquestsRequired: 20));
        p.CurrentMissions.Add(new Mission());
        Assert.False(MissionRules.Default.OfferDue(p, conquestsRequired: 8));
    }
}
