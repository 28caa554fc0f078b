/*
 * Opens the progression screens by calling the manager directly and checks the pixels drawn, with
 * no real mouse or keyboard, so a display is enough. Each test makes its own session, writes
 * progress, medals or a player into the game's state on the game thread, and only then opens the
 * screen that shows them. It steps some frames so that movement can end, takes a screenshot and
 * compares colours inside the rectangles of named widgets. Text goes through
 * MenuWindowTests.AssertTextDrawn, pictures through Brightness.
 */
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Desktop.Tests;

/// <summary>The progression screens in the real window: options, achievements and medals, the score screen, the unlock notice, a tutorial card and the discovered-countries panel.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProgressionWindowTests
{
    private readonly WindowFixture fixture;

    public ProgressionWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void MenuSideScreensAreDrawnFinished(int width, int height)
    {
        fixture.RequireDisplay();
        using var game = new GameSession(width, height);
        // Keeps the two runs' screenshots apart: 1280 adds nothing, 1920 by 1080 adds
        // "-1920x1080".
        string at = width == 1280 ? "" : $"-{width}x{height}";
        game.WaitForMenu();
        var m = game.OnGameThread(() => game.Core.Manager!);

        game.OnGameThread(m.OpenCloseOptionsMenu);
        game.Step(20);
        var options = game.Screenshot("30-options" + at);
        MenuWindowTests.AssertTextDrawn(options, game.RectOf("OptionsMenu/Heading"), Theme.Text);
        MenuWindowTests.AssertTextDrawn(options, game.RectOf("OptionsMenu/SkipDialogueToggle/Text"), Theme.Text);
        Assert.True(options.CountNear(game.RectOf("OptionsMenu/MasterVolumeSlider/Track"), Theme.Accent) > 50, "the volume slider's fill is drawn");
        // The same call opens and closes the menu, so this one clears it away before the
        // achievements are shown.
        game.OnGameThread(m.OpenCloseOptionsMenu);

        game.OnGameThread(() =>
        {
            // Progress is written straight into the player's record before the screen opens, so
            // the list is built from these values. ACH_FLAGS2 is the one whose title is checked
            // below.
            var p = Manager.PlayerProgress;
            p.AchievementProgress["ACH_FLAGS2"] = 1;
            p.AchievementProgress["ACH_LOSE"] = 1;
            p.AchievementProgress["ACH_WIN0"] = 1;
            p.AchievementProgress["ACH_TRIVIA1"] = 6;
            p.AchievementProgress["ACH_DINO"] = 3;
            // Europe gets MED_COUNTRY2 but not MED_COUNTRY3, which gives the medal panel below one
            // won and one missing medal to compare.
            m.Progression.Medals.AddMedal("MED_COUNTRY2", "Europe");
            m.Progression.Medals.AddMedal("MED_BLITZ", "Europe");
            m.Progression.Medals.AddMedal("MED_BLITZ", "Africa");
            m.OpenAchievements();
        });
        game.Step(20);
        var achievements = game.Screenshot("31-achievements-and-medal-cabinet" + at);
        MenuWindowTests.AssertTextDrawn(achievements, game.RectOf("AchievementsMenu/Summary"), Theme.TextMuted);
        var won = game.RectOf("AchievementsMenu/Achievement ACH_FLAGS2/Title");
        // Compares with the unlocked title's own colour, so a title that is drawn but still looks
        // locked fails.
        Assert.True(achievements.CountInk(won, AchievementItemController.UnlockedTitle) >= 40, "an unlocked title is yellow");
        game.OnGameThread(m.OpenAchievements);

        game.OnGameThread(() => { m.StartNewGame(); m.SelectContinent("europe"); });
        game.Step(20);
        var medals = game.Screenshot("32-medals-of-a-map" + at);
        var silver = game.RectOf("MedalPanel/Medal MED_COUNTRY2");
        var gold = game.RectOf("MedalPanel/Medal MED_COUNTRY3");
        // Compares the two medals with each other instead of with a fixed colour. The gap of 40 is
        // on a scale from 0 to 255.
        Assert.True(Brightness(medals, silver) > Brightness(medals, gold) + 40, "a won medal shines, one not won is a silhouette");

        game.OnGameThread(() => m.Progression.Achievements.IncrementAchievement(AchievementID.ACH_USA1));
        game.Step(30);
        var notice = game.Screenshot("33-achievement-notice" + at);
        MenuWindowTests.AssertTextDrawn(notice, game.RectOf("AchievementNotification/Title"), Theme.Text);
    }

    [SkippableFact]
    public void ScoreScreenCountsUpAndShowsMedalAndMistakes()
    {
        fixture.RequireDisplay();
        using var game = new GameSession();
        game.WaitForMenu();
        var m = game.OnGameThread(() => game.Core.Manager!);
        game.OnGameThread(() =>
        {
            // The score of 4650 is what the total must read once the count has ended, as "4650
            // billion".
            var p = new Player { Continent = "Europe", IsContinentGame = true, GameOver = true, Armies = 3, Intel = 2, TriviaCorrectCount = 7, Score = 4650 };
            p.ConqueredCountries.AddRange(new[] { "France", "Spain", "Portugal", "Italy", "Greece" });
            p.SkippedCountries.Add("Greece");
            Manager.Player = p;
            m.Menu.Visible = false; // as after a game: the menu is not behind the score screen
            // Mistakes and medals go in before the score screen opens. The row named "Mistake
            // Slovenia" read below comes from here.
            m.Study.Record.NoteCampaignMistake("Slovakia");
            m.Study.Record.NoteCampaignMistake("Slovenia");
            m.Progression.Medals.AddMedal("MED_COUNTRY2", "Europe");
            m.Progression.Medals.AddMedal("MED_HARDCORE", "Europe");
            m.GameSuccess();
            m.ContinueToScoreScreen();
        });
        // Eight frames must fall inside the count and 68 after its end. If the count's speed
        // changes, these two numbers have to change with it.
        game.Step(8);
        var counting = game.Screenshot("34-score-counting-up");
        string early = game.OnGameThread(() => m.Progression.ScoreScreen.View.Total.Text);
        game.Step(60);
        var done = game.Screenshot("35-score-screen");
        string final = game.OnGameThread(() => m.Progression.ScoreScreen.View.Total.Text);
        Assert.NotEqual(early, final);
        Assert.Equal("4650 billion", final);
        MenuWindowTests.AssertTextDrawn(done, game.RectOf("ScoreScreen/Total"), Theme.Highlight);
        MenuWindowTests.AssertTextDrawn(done, game.RectOf("ScoreScreen/TotalMeaning"), Theme.TextMuted); // what the number is
        MenuWindowTests.AssertTextDrawn(done, game.RectOf("Mistake Slovenia/Country"), Theme.Text);
        Assert.True(Brightness(done, game.RectOf("ScoreScreen/MedalImage")) > 60, "the medal is shown in colour");
        // No pixel of the early picture is checked; the two texts read from the total prove that
        // it counts up.
        _ = counting;
    }

    [SkippableFact]
    public void TutorialCardAndDiscoveredCountriesInAGame()
    {
        fixture.RequireDisplay();
        using var game = new GameSession();
        game.WaitForMenu();
        var m = game.OnGameThread(() => game.Core.Manager!);
        game.OnGameThread(() =>
        {
            // The list mixes countries of Europe with others, so the panel has something to leave
            // out: Kenya is discovered, yet must get no row in a game on the map of Europe.
            Manager.PlayerProgress.DiscoveredCountries.AddRange(new[] { "France", "Spain", "Germany", "Kenya", "Chad", "Peru", "Japan" });
            // Takes the menu's steps in the order a player would, from new game through map and
            // mode to the start.
            m.StartNewGame(); m.SelectContinent("europe"); m.SelectCountryMode(); m.BeginGame();
        });
        // Text colours are compared exactly enough that a fader still partly over the card would
        // spoil them, so both conditions must hold.
        game.StepUntil(() => m.TutorialManager.IsShowing && m.Fader.Node.Alpha <= 0f, "the welcome card of a first game, faded in");
        game.Step(10);
        var card = game.Screenshot("36-tutorial-card");
        MenuWindowTests.AssertTextDrawn(card, game.RectOf("TutorialCard/Title"), Theme.Text);
        MenuWindowTests.AssertTextDrawn(card, game.RectOf("TutorialCard/Text"), Theme.Text);

        // France is added to the list directly, so the panel has to be told to read it again. The
        // card is hidden first to uncover the play screen.
        game.OnGameThread(() => { m.TutorialManager.HideTutorial(); Manager.Player.ConqueredCountries.Add("France"); m.Progression.References.RefreshView(); });
        game.Step(30);
        var panel = game.Screenshot("37-discovered-countries");
        MenuWindowTests.AssertTextDrawn(panel, game.RectOf("ReferencePanel/France/Text"), Theme.Text);
        Assert.False(game.Shows("ReferencePanel/Kenya"), "a country of another map has no row");
    }

    /// <summary>
    /// Averages the three channels of the dominant colour in the middle of the picture, from 0 to
    /// 255. For an area of 100 by 100 at the origin it looks at x 30 to 70 and y 45 to 85, which
    /// leaves out the edges and the upper part. A dominant colour of (90, 120, 150) gives 120.
    /// </summary>
    private static float Brightness(Drawing.ScreenPixels frame, Rect area)
    {
        var c = frame.Dominant(new Rect(area.X + area.Width * 0.3f, area.Y + area.Height * 0.45f, area.Width * 0.4f, area.Height * 0.4f));
        return (c.R + c.G + c.B) / 3f;
    }
}
