/*
 * Checks the scoring rules by calling GameScore directly on hand-made players, with no game
 * controller, phases or events involved. Tally lists the points line by line, AddFinalScore writes
 * their sum and the mode bonus to the player, ModeMedalID grades the score the player already has,
 * and RecordHighscore updates one record of a Progress. The calls are independent, so a test must
 * add the final score itself before it reads a graded total.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Records;
using AtlasCommand.Tests.Frontend;
using Xunit;

namespace AtlasCommand.Tests.Conquest;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which keeps this class apart from
/// the tests that reset and change the controller's static state.
/// </summary>
[Collection(ControllerCollection.Name)]
public class GameScoreTests
{
    private readonly FrontEndFixture f = new(start: false);

    private static Player WorldWin()
    {
        // 100 conquests of which 2 skipped, 5 trivia, 1 dino defeat, 2 missions, 4 armies, 3 intel, 6 blitzed.
        var p = new Player { Continent = "World", IsContinentGame = false, TriviaCorrectCount = 5, DinoDefeatCount = 1, Armies = 4, Intel = 3, BlitzedCountriesCount = 6 };
        for (int i = 0; i < 100; i++) p.ConqueredCountries.Add("C" + i);
        // Both names are also in the conquered list, so skipping takes two countries out of the
        // paid ones: 100 - 2 = 98, at 50 points each.
        p.SkippedCountries.AddRange(new[] { "C1", "C2" });
        p.CompletedMissionNames.AddRange(new[] { "M1", "M2" });
        return p;
    }

    [Fact]
    public void The_worked_world_game_scores_8550_line_by_line_and_gets_the_first_grade()
    {
        var p = WorldWin();
        Assert.Equal(new[] { 4900, 500, 200, 2000, 200, 150, 600 }, GameScore.Tally(p, f.M).Select(l => l.Points));
        // Adds to the player in place; before this call Score does not yet hold the 8550.
        GameScore.AddFinalScore(p, f.M);
        Assert.Equal(8550, p.Score);
        Assert.Equal(0, p.ScoreModeBonus);
        Assert.Equal("MED_COUNTRY1", GameScore.ModeMedalID(p, f.M));
    }

    /// <summary>
    /// The first three rows price each order alone in a world game, and the fourth shows that they
    /// simply add up.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false, 1500)]
    [InlineData(false, false, true, false, 5000)]
    [InlineData(false, false, false, true, 5000)]
    [InlineData(false, true, true, true, 11500)]
    [InlineData(true, true, false, false, 250)]
    [InlineData(true, false, true, true, 1000)]
    public void Special_orders_add_their_bonus_to_score_and_mode_bonus(bool continent, bool upsideDown, bool blitz, bool hardcore, int bonus)
    {
        var p = WorldWin();
        // Continent stays "World" in the continent rows too, so the smaller bonuses follow from
        // this flag and not from the map name.
        p.IsContinentGame = continent;
        p.UpsideDown = upsideDown; p.BlitzGame = blitz; p.Hardcore = hardcore;
        GameScore.AddFinalScore(p, f.M);
        Assert.Equal(bonus, p.ScoreModeBonus);
        Assert.Equal(8550 + bonus, p.Score);
    }

    /// <summary>
    /// The grade depends on the map as well as the score: 5000 is already grade 3 in Europe, while
    /// 19999 is still grade 1 on the world map.
    /// </summary>
    [Theory]
    [InlineData("World", false, false, false, 19999, "MED_COUNTRY1")]
    [InlineData("World", false, false, false, 20000, "MED_COUNTRY2")]
    [InlineData("World", false, true, false, 30000, "MED_CAPITAL3")]
    [InlineData("Africa", true, false, false, 7000, "MED_COUNTRY2")]
    [InlineData("Africa", true, false, true, 8000, "MED_FLAG3")]
    [InlineData("West-Central Asia", true, false, false, 2200, "MED_COUNTRY2")]
    [InlineData("West-Central Asia", true, true, false, 2199, "MED_CAPITAL1")]
    [InlineData("Europe", true, false, false, 5000, "MED_COUNTRY3")]
    [InlineData("The Americas", true, true, true, 4000, "MED_FLAG2")]  // flag mode is taken before capital mode
    public void The_mode_medal_follows_the_map_thresholds(string map, bool continent, bool capital, bool flag, int score, string medal)
    {
        // AddFinalScore is not called, so the player's default armies and intel cannot push a
        // score over a threshold.
        var p = new Player { Continent = map, IsContinentGame = continent, CapitalMode = capital, FlagMode = flag, Score = score };
        Assert.Equal(medal, GameScore.ModeMedalID(p, f.M));
    }

    [Theory]
    [InlineData(false, false, 9000, true, 9000, 500, 200)]
    [InlineData(true, false, 9000, true, 100, 9000, 200)]
    [InlineData(false, true, 9000, true, 100, 500, 9000)]
    [InlineData(true, true, 9000, true, 100, 9000, 200)]   // capital mode is tested first
    [InlineData(false, false, 100, false, 100, 500, 200)]  // equal is not higher
    public void A_high_score_is_kept_per_mode_only_when_beaten(bool capital, bool flag, int score, bool beaten, int country, int capitals, int flags)
    {
        var progress = new Progress { CountryHighscore = 100, CapitalHighscore = 500, FlagHighscore = 200 };
        var p = new Player { CapitalMode = capital, FlagMode = flag, Score = score };
        // The return value tells whether the record was beaten; the next check shows that the
        // other two records kept their values.
        Assert.Equal(beaten, GameScore.RecordHighscore(progress, p));
        Assert.Equal((country, capitals, flags), (progress.CountryHighscore, progress.CapitalHighscore, progress.FlagHighscore));
    }
}
