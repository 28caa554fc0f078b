/*
 * Pins the contents of the DialogueLines pools: their names, their sizes and the form of their
 * lines. Pools() gathers the pools by reflection, and the tests compare them with the
 * ExpectedSizes table, first as a whole and then pool by pool through Sizes(). Adding, removing or
 * renaming a pool, or changing its number of lines, therefore means changing that table and, where
 * the sum moves, the total of 375. Further tests hold rules for single speakers, such as capitals
 * throughout for the dino pools.
 */
using System.Reflection;
using AtlasCommand.Dialogue;
using Xunit;

namespace AtlasCommand.Tests.Content;

public class DialogueLinesTests
{
    // Every pool the game draws from, with the number of lines the dialogue rules expect of it.
    private static readonly Dictionary<string, int> ExpectedSizes = new()
    {
        ["PreambleA"] = 1, ["PreambleB"] = 1, ["ContinueGame"] = 1, ["NextCountry"] = 60, ["Success"] = 33,
        ["FailureA"] = 2, ["TypoEntered"] = 3, ["SkipCountry"] = 13, ["EnemyAppearB"] = 1, ["EnemyQuestion"] = 1,
        ["EnemyQuestionRevisit"] = 2, ["EnemyOverFailure"] = 1, ["SuperWeaponAim"] = 1, ["SuperWeaponFire"] = 5,
        ["Overrun"] = 1, ["OverrunSurvive"] = 1, ["GameWin"] = 1, ["GameLoss"] = 1, ["GameLossOutOfTime"] = 1, ["IntroduceCraigA"] = 1,
        ["MissionFirst"] = 1, ["MissionSelect"] = 1, ["MissionConfirm"] = 5,
        ["AskTrivia"] = 1, ["TriviaFailure"] = 16, ["EnemyNoticed"] = 1, ["OverrunLoss"] = 1, ["OverrunSurviveB"] = 1,
        ["Revolt"] = 1, ["RevoltSuccess"] = 1, ["RevoltFailure"] = 1, ["FlagQuestionA"] = 1, ["FlagQuestionB"] = 1,
        ["FlagSuccess"] = 6, ["FlagFailure"] = 5, ["Upgrades"] = 9, ["UpgradesReady"] = 1, ["UpgradesChosen"] = 8,
        ["EnemyAppearA"] = 1, ["EnemySpread"] = 29, ["EnemyTaunt"] = 23, ["EnemyFightFailure"] = 40,
        ["EnemyFightSuccessB"] = 41, ["EnemyReappear"] = 20, ["OverrunB"] = 2,
        ["IntroduceCraigB"] = 1, ["CraigLaunch"] = 1, ["CraigFirst"] = 1, ["CraigCorrect"] = 1, ["CraigIncorrect"] = 1,
        ["CraigComplete"] = 2, ["CraigPause"] = 1, ["CapitalQuestionA"] = 1, ["CapitalSuccess"] = 1,
        ["CapitalFailure"] = 1, ["AskArmy"] = 1, ["AskArmyQuestion"] = 5, ["AskArmyCorrect"] = 3,
        ["AskArmyFailure"] = 1, ["AskArmyFailureLastArmy"] = 1, ["CraigPracticeStart"] = 5,
    };

    /// <summary>
    /// The enemy speaker's pools, 156 lines by the table above. A new pool for this speaker must be
    /// listed here too, or its capitals go unchecked. EnemyAppearB is absent because another
    /// speaker says it.
    /// </summary>
    private static readonly string[] DinoPools =
        ["EnemyAppearA", "EnemySpread", "EnemyTaunt", "EnemyFightFailure", "EnemyFightSuccessB", "EnemyReappear", "OverrunB"];

    /// <summary>
    /// Each public static field of DialogueLines counts as a pool, keyed by its field name. The
    /// cast throws if such a field holds anything but a list of strings.
    /// </summary>
    internal static Dictionary<string, IReadOnlyList<string>> Pools() =>
        typeof(DialogueLines).GetFields(BindingFlags.Public | BindingFlags.Static)
            .ToDictionary(f => f.Name, f => (IReadOnlyList<string>)f.GetValue(null)!);

    public static TheoryData<string, int> Sizes()
    {
        var data = new TheoryData<string, int>();
        foreach (var (name, size) in ExpectedSizes) data.Add(name, size);
        return data;
    }

    [Fact]
    public void The_pools_are_exactly_the_named_ones_and_hold_375_lines()
    {
        var pools = Pools();
        // Sorting both sides makes the order of declaration irrelevant; a pool missing from either
        // side fails here.
        Assert.Equal(ExpectedSizes.Keys.Order(), pools.Keys.Order());
        Assert.Equal(375, pools.Values.Sum(p => p.Count));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_pool_has_its_size_and_only_plain_distinct_lines(string pool, int size)
    {
        var lines = Pools()[pool];
        Assert.Equal(size, lines.Count);
        // A repeated line would leave fewer distinct ones, such as 59 of the 60 in NextCountry.
        Assert.Equal(size, lines.Distinct().Count());
        foreach (var line in lines)
        {
            Assert.False(string.IsNullOrWhiteSpace(line), pool);
            Assert.Equal(line.Trim(), line);
            // The box shows plain text: no rich-text tags, no format holes, no line breaks.
            Assert.DoesNotContain('<', line);
            Assert.DoesNotContain('{', line);
            Assert.DoesNotContain('\n', line);
            Assert.DoesNotContain('\\', line);
        }
    }

    [Fact]
    public void The_dino_dictator_shouts_every_line()
    {
        foreach (var pool in DinoPools)
            foreach (var line in Pools()[pool])
                Assert.True(line == line.ToUpperInvariant(), $"{pool}: \"{line}\" is not all capitals");
    }

    [Theory]
    [InlineData("CraigLaunch")]
    [InlineData("CraigFirst")]
    [InlineData("CraigCorrect")]
    public void Rarireziva_prompts_name_the_country_so_capital_mode_can_reword_them(string pool)
    {
        // The match is case-sensitive: a line with only "Country" fails, just as a replacement of
        // the lower-case word would pass it by.
        Assert.All(Pools()[pool], line => Assert.Contains("country", line));
    }

    [Fact]
    public void Fixed_lines_stand_as_written()
    {
        Assert.Equal("Go go go! Which country is this?", DialogueLines.CraigFirst[0]);
    }
}
