using System.Reflection;
using AtlasCommand.Frontend;
using AtlasCommand.Tests.Conquest;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

/// <summary>
/// The scoring numbers as the game plays them, one row each: the points of each counter at the end, the
/// modifiers' bonuses and the medal thresholds of each map. A changed number fails under its own name.
/// </summary>
[Collection(ControllerCollection.Name)]
public sealed class ScoringValuesTests
{
    public static TheoryData<string, int> Values => new()
    {
        { nameof(Manager.ConquerValue), 50 }, { nameof(Manager.TriviaValue), 100 }, { nameof(Manager.DinoValue), 200 },
        { nameof(Manager.MissionValue), 1000 }, { nameof(Manager.BlitzedValue), 100 }, { nameof(Manager.ArmiesIntelValue), 50 },
        { nameof(Manager.SilverMedalScore), 20000 }, { nameof(Manager.GoldMedalScore), 30000 },
        { nameof(Manager.SilverMedalScoreContinent), 4000 }, { nameof(Manager.GoldMedalScoreContinent), 5000 },
        { nameof(Manager.SilverMedalScoreCentralAsia), 2200 }, { nameof(Manager.GoldMedalScoreCentralAsia), 3000 },
        { nameof(Manager.SilverMedalScoreAfrica), 6000 }, { nameof(Manager.GoldMedalScoreAfrica), 8000 },
        { nameof(Manager.BlitzBonusContinent), 500 }, { nameof(Manager.BlitzBonusWorld), 5000 },
        { nameof(Manager.UpsideDownBonusContinent), 250 }, { nameof(Manager.UpsideDownBonusWorld), 1500 },
        { nameof(Manager.HardcoreBonusContinent), 500 }, { nameof(Manager.HardcoreBonusWorld), 5000 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Scoring_holds_the_number_the_rules_give(string member, int expected)
    {
        var manager = new GameHarness("europe").Manager;
        var field = typeof(Manager).GetField(member, BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance)!;
        Assert.Equal(expected, (int)field.GetValue(field.IsStatic ? null : manager)!);
    }
}
