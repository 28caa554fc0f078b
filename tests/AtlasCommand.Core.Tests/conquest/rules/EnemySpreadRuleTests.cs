/*
 * Exercises the enemy's movement over the map in Around, with Unconquered serving as the neighbour
 * lookup that the rules call back into. Landing and spreading take their choices from scripted
 * integer draws, each an index into the current candidates, so a row fixes the whole path. The
 * remaining tests pin the limits for the enemy's return, its overrun and the outcome of a missed
 * question.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Conquest.Rules;

/// <summary>Where the enemy lands and spreads over a small made-up map, when it returns and how its question ends.</summary>
public sealed class EnemySpreadRuleTests
{
    // A chain F0 - A1 - A2 - ... - A6 beyond the player's frontier country F0, and a branch F0 - B1.
    private static readonly Dictionary<string, string[]> Around = new()
    {
        ["F0"] = ["A1", "B1"], ["A1"] = ["F0", "A2"], ["A2"] = ["A1", "A3"], ["A3"] = ["A2", "A4"],
        ["A4"] = ["A3", "A5"], ["A5"] = ["A4", "A6"], ["A6"] = ["A5"], ["B1"] = ["F0"],
    };

    /// <summary>
    /// Returns null, not an empty list, for a country the map does not know; the "Nowhere" row
    /// depends on this to show that the walk then stays where it started.
    /// </summary>
    private static List<string>? Unconquered(Player p, string c) =>
        Around.TryGetValue(c, out var n) ? n.Where(x => !p.ConqueredCountries.Contains(x)).ToList() : null;

    [Theory]
    // the enemy walks four steps along the chain from the attackable F0, never back
    [InlineData("F0", new[] { 0, 0, 0, 0, 0 }, "", "A4")]
    [InlineData("F0", new[] { 0, 1 }, "", "B1")]
    [InlineData("F0", new[] { 0, 0, 0 }, "A3", "A2")]
    [InlineData("Nowhere", new[] { 0 }, "", "Nowhere")]
    [InlineData("", new int[0], "", null)]
    public void Landing_walks_a_few_steps_beyond_the_frontier(string selectable, int[] draws, string enemy, string? expected)
    {
        var p = new Player();
        p.EnemyCountries.AddRange(enemy.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var attackable = selectable.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        // The first draw picks the attackable country and each later one a step. With 0, 1 the
        // walk goes F0, then B1, and ends without a further draw because B1 leads only back to F0.
        // With A3 held by the enemy it halts at A2 after three draws.
        var random = new Draws(below: draws);
        Assert.Equal(expected, EnemySpread.Default.Landing(p, attackable, c => Unconquered(p, c), random));
        Assert.Equal(0, random.Left);
    }

    [Fact]
    public void Landing_stops_after_the_fourth_step_even_with_land_left()
    {
        var p = new Player();
        // Seven draws are queued and five used, one for the start and four for the steps. A5 and
        // A6 are still free beyond A4, so the step limit ends the walk, not the map.
        var random = new Draws(below: [0, 0, 0, 0, 0, 0, 0]);
        Assert.Equal("A4", EnemySpread.Default.Landing(p, ["F0"], c => Unconquered(p, c), random));
        Assert.Equal(2, random.Left);
    }

    [Theory]
    [InlineData("A3", "", 0, "A2")]
    [InlineData("A3", "", 1, "A4")]
    [InlineData("A3", "A4", 0, "A2")]
    [InlineData("A3 A2", "", 1, "A1")]
    [InlineData("A6 A5", "A4", 0, null)]
    public void Spread_takes_a_neighbour_it_neither_holds_nor_half_holds(string enemy, string half, int draw, string? expected)
    {
        var p = new Player();
        p.EnemyCountries.AddRange(enemy.Split(' '));
        p.HalfEnemyCountries.AddRange(half.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // Neighbours of all held countries form one pool: for "A3 A2" that is A4, then A1, so draw
        // 1 gives A1. Where nothing is left, no draw is queued, and taking one would throw.
        Assert.Equal(expected, EnemySpread.SpreadTarget(p, c => Unconquered(p, c), new Draws(below: expected is null ? [] : [draw])));
    }

    /// <summary>
    /// The result is a number of rolls, since QuestionRoll lowers the countdown by one each time it
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 2)]
    public void The_enemy_stays_away_longer_on_the_world_map(bool continent, int rolls) =>
        Assert.Equal(rolls, EnemySpread.Default.ReturnCountdown(new Player { IsContinentGame = continent }));

    /// <summary>
    /// The limit comes from the player's own EnemyCountriesToLose, and reaching it is enough.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void The_enemy_overruns_at_its_count(int held, bool overruns)
    {
        var p = new Player { EnemyCountriesToLose = 5 };
        p.EnemyCountries.AddRange(Enumerable.Range(0, held).Select(i => "E" + i));
        Assert.Equal(overruns, EnemySpread.Overruns(p));
    }

    [Theory]
    [InlineData(1, EnemyQuestionResult.Failure)]
    [InlineData(2, EnemyQuestionResult.Overfailure)]
    [InlineData(3, EnemyQuestionResult.Overfailure)]
    public void A_second_miss_on_its_question_lets_the_country_go_anyway(int misses, EnemyQuestionResult expected) =>
        Assert.Equal(expected, EnemySpread.Default.AfterAMiss(misses));
}
