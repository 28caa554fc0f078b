/*
 * Checks the score arithmetic and medal thresholds by calling ScoreCalculator on hand-filled
 * records, with no game running. A final score is BaseScore plus ModeBonus, and MedalGrade turns
 * it into a grade that depends on the map.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Conquest;

public sealed class ScoreTests
{
    /// <summary>
    /// Skipped names repeat the first conquered ones, because a skipped country is also counted as
    /// conquered.
    /// </summary>
    private static Player WorldGame(int conquered, int skipped)
    {
        var p = new Player { Continent = "World" };
        for (int i = 0; i < conquered; i++) p.ConqueredCountries.Add("C" + i);
        for (int i = 0; i < skipped; i++) p.SkippedCountries.Add("C" + i);
        return p;
    }

    [Fact]
    public void A_won_world_game_with_no_modifier_scores_the_worked_example()
    {
        var p = WorldGame(100, 2);
        p.TriviaCorrectCount = 5;
        p.DinoDefeatCount = 1;
        p.CompletedMissionNames.AddRange(new[] { "Nordic", "Baltic" });
        p.Armies = 4;
        p.Intel = 3;
        p.BlitzedCountriesCount = 6;
        int score = ScoreCalculator.BaseScore(p, ScoreValues.Default) + ScoreCalculator.ModeBonus(p, ScoreValues.Default);
        // In order: 100 - 2 = 98 countries at 50, five trivia answers at 100, one enemy defeat at
        // 200, two missions at 1000, 4 + 3 armies and intel at 50, and six blitzed countries at
        // 100.
        Assert.Equal(4900 + 500 + 200 + 2000 + 350 + 600, score);
        Assert.Equal(8550, score);
        // 8550 earns grade 1 on the world map, though 8000 is already enough for grade 3 in
        // Africa.
        Assert.Equal(1, ScoreCalculator.MedalGrade(score, "World", false, ScoreValues.Default));
    }

    /// <summary>
    /// Bonuses add up, and a continent pays less. On the world map upside-down gives 1500 and all
    /// three give 11500, so blitz and hardcore make up 10000; on a continent all three give 1250,
    /// of which hardcore is 500.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, 0)]
    [InlineData(true, false, false, false, 1500)]
    [InlineData(true, true, true, false, 11500)]
    [InlineData(true, true, true, true, 1250)]
    [InlineData(false, false, true, true, 500)]
    public void Modifiers_add_their_world_or_continent_bonus(bool upsideDown, bool blitz, bool hardcore, bool continent, int bonus)
    {
        var p = new Player { UpsideDown = upsideDown, BlitzGame = blitz, Hardcore = hardcore, IsContinentGame = continent };
        Assert.Equal(bonus, ScoreCalculator.ModeBonus(p, ScoreValues.Default));
    }

    /// <summary>
    /// A score equal to a threshold already earns the higher grade: 29999 on the world map gives 2
    /// and 30000 gives 3.
    /// </summary>
    [Theory]
    [InlineData(7000, "Africa", true, 2)]
    [InlineData(8000, "Africa", true, 3)]
    [InlineData(5999, "Africa", true, 1)]
    [InlineData(2200, "West-Central Asia", true, 2)]
    [InlineData(4500, "Europe", true, 2)]
    [InlineData(5000, "The Americas", true, 3)]
    [InlineData(29999, "World", false, 2)]
    [InlineData(30000, "World", false, 3)]
    public void Medal_grades_follow_the_thresholds_of_the_map(int score, string continent, bool isContinent, int grade) =>
        Assert.Equal(grade, ScoreCalculator.MedalGrade(score, continent, isContinent, ScoreValues.Default));
}
