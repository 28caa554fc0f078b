/*
 * Checks what the end of a game leaves behind: score, special-order bonus, medal, achievements and
 * high score. EndOf does this without running frames: it sets the final phase on a GameLoop and
 * calls the two end-of-game checks, while event handlers collect medals and achievements in the
 * lists of the test class. WorldWin supplies a player whose tally is 8550, which several tests
 * build on. High scores sit in the static Manager.PlayerProgress, so tests that depend on an
 * earlier high score set it themselves.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.Records;
using AtlasCommand.Tests.Frontend;
using static AtlasCommand.Conquest.GameLoop;
using Xunit;

namespace AtlasCommand.Tests.Conquest;

/// <summary>The end of a game through the game controller: final score, mode medal, achievements and high score.</summary>
[Collection(ControllerCollection.Name)]
public class GameEndScoreTests
{
    private readonly FrontEndFixture f = new(start: false);
    /// <summary>
    /// xUnit makes a new instance for each test case, so both lists start empty; a test that ends
    /// two games adds to the same lists unless it clears them.
    /// </summary>
    private readonly List<string> medals = new(), achievements = new();

    /// <summary>
    /// The handlers must be attached before the checks run, or the medals and achievements would go
    /// unheard. HighScoreCheck comes last because it compares Score as it stands, so the tally and
    /// bonus have to be in it by then.
    /// </summary>
    private GameLoop EndOf(Player p, bool won)
    {
        var game = new GameLoop(f.Services, new MapView(f.Services.Resources)) { Player = p };
        game.OnMedal += (id, map) => medals.Add(id + "@" + map);
        game.OnAchievement += achievements.Add;
        game.CurrentPhase = won ? GamePhases.GAMEWIN : GamePhases.GAMELOSE;
        game.CheckGameoverAchievements();
        game.HighScoreCheck();
        return game;
    }

    private static Player WorldWin()
    {
        // 100 conquests of which 2 skipped, 5 trivia, 1 dino defeat, 2 missions, 4 armies, 3 intel, 6 blitzed.
        var p = new Player { Continent = "World", IsContinentGame = false, TriviaCorrectCount = 5, DinoDefeatCount = 1, Armies = 4, Intel = 3, BlitzedCountriesCount = 6 };
        for (int i = 0; i < 100; i++) p.ConqueredCountries.Add("C" + i);
        // These names are among the conquered ones too, so 98 of the 100 countries earn points.
        p.SkippedCountries.AddRange(new[] { "C1", "C2" });
        p.CompletedMissionNames.AddRange(new[] { "M1", "M2" });
        return p;
    }

    [Fact]
    public void The_worked_world_game_scores_8550_and_the_score_screen_lists_the_same_sums()
    {
        var p = WorldWin();
        var lines = GameScore.Tally(p);
        // In order: 98 countries at 50, 5 trivia at 100, 1 dino at 200, 2 missions at 1000, 4
        // armies at 50, 3 intel at 50 and 6 blitzed at 100, together 8550.
        Assert.Equal(new[] { 4900, 500, 200, 2000, 200, 150, 600 }, lines.Select(l => l.Points));
        EndOf(p, won: true);
        Assert.Equal(8550, p.Score);
        Assert.Equal(lines.Sum(l => l.Points), p.Score);
        Assert.Equal(0, p.ScoreModeBonus);
        Assert.Equal(new[] { "MED_COUNTRY1@World" }, medals);
        Assert.Equal(new[] { "ACH_WIN1" }, achievements);
    }

    [Fact]
    public void The_score_card_tells_the_points_the_tally_gives()
    {
        // One of each, so the points of a line equal its rate; if a rate changes and the tutorial
        // card does not, the text check fails.
        var p = new Player { TriviaCorrectCount = 1, Armies = 1 };
        p.ConqueredCountries.Add("France");
        var points = GameScore.Tally(p).ToDictionary(l => l.Name, l => l.Points);
        string card = AtlasCommand.Dialogue.TutorialCards.Find("Score")!.Text;
        Assert.Contains($"You gain {points["Countries"]} billion war debt when you conquer a country, and {points["Trivia"]} billion when you get a trivia question correct", card);
        Assert.Contains($"adds {points["Armies left"]} billion more", card);
    }

    [Fact]
    public void A_score_beyond_the_stored_range_stays_at_its_largest_value_instead_of_turning_negative()
    {
        var p = WorldWin();
        // Pushes the counters and the earlier score to the largest accepted total, so that a plain
        // int sum or product could wrap below zero.
        p.TriviaCorrectCount = p.DinoDefeatCount = p.BlitzedCountriesCount = PlayerCheck.MaxTotal;
        p.Score = PlayerCheck.MaxTotal;
        p.Hardcore = true;
        var lines = GameScore.Tally(p);
        Assert.All(lines, l => Assert.True(l.Points >= 0, l.Name));
        EndOf(p, won: true);
        Assert.Equal(int.MaxValue, p.Score);
        // The high score takes the capped value as well, so it must not wrap on its own path.
        Assert.Equal(int.MaxValue, Manager.PlayerProgress.CountryHighscore);
    }

    [Theory]
    [InlineData(false, true, false, false, 1500)]
    [InlineData(false, false, true, false, 5000)]
    [InlineData(false, false, false, true, 5000)]
    [InlineData(false, true, true, true, 11500)]
    [InlineData(true, true, false, false, 250)]
    [InlineData(true, false, true, true, 1000)]
    public void Special_orders_add_their_bonus_to_score_and_mode_bonus(bool continent, bool upsideDown, bool blitz, bool hardcore, int bonus)
    {
        // The tally is 8550 on either kind of map, so only the bonus differs. On the world map the
        // bonuses add up: 1500 + 5000 + 5000 = 11500. On a continent they are smaller, for example
        // 250 for upside down.
        var p = WorldWin();
        p.IsContinentGame = continent;
        p.Continent = continent ? "Europe" : "World";
        p.UpsideDown = upsideDown; p.BlitzGame = blitz; p.Hardcore = hardcore;
        EndOf(p, won: true);
        Assert.Equal(bonus, p.ScoreModeBonus);
        Assert.Equal(8550 + bonus, p.Score);
    }

    /// <summary>
    /// Pairs of rows sit on both sides of a threshold: on the world map 19999 earns level 1 and
    /// 20000 level 2, so reaching the threshold is enough. Thresholds depend on the map: 5000 is
    /// already level 3 in Europe, while 7000 is level 2 in Africa.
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
        // Nothing counted in the game: the score before the end is the score that decides.
        var p = new Player { Continent = map, IsContinentGame = continent, CapitalMode = capital, FlagMode = flag, Score = score, Armies = 0, Intel = 0 };
        EndOf(p, won: true);
        // Single also fails if a second medal was awarded.
        Assert.Equal(medal + "@" + map, medals.Single());
    }

    [Fact]
    public void A_lost_game_gets_no_medal_only_the_end_of_game_achievements_and_still_counts_for_the_high_score()
    {
        Manager.PlayerProgress.CountryHighscore = 100;
        var game = EndOf(WorldWin(), won: false);
        Assert.Empty(medals);
        Assert.Equal(new[] { "ACH_LOSE" }, achievements);
        // Motion blur is off by default: "Steady Eyes" waits for the score screen, not over the defeat.
        game.AwardScoreScreenAchievements();
        // The second call must add nothing: the achievement is listed once below.
        game.AwardScoreScreenAchievements();
        Assert.Equal(new[] { "ACH_LOSE", "ACH_MOTIONBLUR" }, achievements);
        Assert.Equal(8550, Manager.PlayerProgress.CountryHighscore);
        Assert.True(game.HighscoreAchieved);

        // With motion blur switched on, the game's end no longer counts for "Steady Eyes".
        achievements.Clear();
        SettingManager.Instance!.Screen.MotionBlurToggle.IsOn = true;
        EndOf(WorldWin(), won: false).AwardScoreScreenAchievements();
        Assert.Equal(new[] { "ACH_LOSE" }, achievements);
    }

    [Theory]
    [InlineData(false, false, 9000, true, 9000, 500, 200)]
    [InlineData(true, false, 9000, true, 100, 9000, 200)]
    [InlineData(false, true, 9000, true, 100, 500, 9000)]
    [InlineData(true, true, 9000, true, 100, 9000, 200)]   // capital mode is tested first
    [InlineData(false, false, 100, false, 100, 500, 200)]  // equal is not higher
    public void A_high_score_is_kept_per_mode_only_when_beaten(bool capital, bool flag, int score, bool beaten, int country, int capitals, int flags)
    {
        // All three start from different values, so a score written to the wrong mode shows up in
        // the comparison.
        var progress = Manager.PlayerProgress;
        (progress.CountryHighscore, progress.CapitalHighscore, progress.FlagHighscore) = (100, 500, 200);
        // Made without EndOf, so no tally is added and the score is compared exactly as the row
        // gives it.
        var game = new GameLoop(f.Services, new MapView(f.Services.Resources))
        {
            Player = new Player { CapitalMode = capital, FlagMode = flag, Score = score },
        };
        game.HighScoreCheck();
        Assert.Equal(beaten, game.HighscoreAchieved);
        Assert.Equal((country, capitals, flags), (progress.CountryHighscore, progress.CapitalHighscore, progress.FlagHighscore));
    }
}
