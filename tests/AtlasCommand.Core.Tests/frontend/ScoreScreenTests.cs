/*
 * Brings games to their end and checks what the score screen then shows: the counting total,
 * header, medals, tally and countries to study. Most tests build a Player with Game, pass it to
 * EndGame and read the labels through V, advancing frames where the display changes over time.
 * EndGame sets the static Manager.Player, so these tests must not overlap with others that use it;
 * the shared collection makes xUnit run them one after another.
 */
using AtlasCommand.Frontend;
using AtlasCommand.Records;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

[Collection(ControllerCollection.Name)]
public class ScoreScreenTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so each starts
    /// with its own fixture.
    /// </summary>
    private readonly FrontEndFixture f = new();
    private ScoreScreenManager S => f.P.ScoreScreen;
    private ScoreScreenView V => S.View;

    /// <summary>
    /// Manager.Player and the medals have to be in place before the game ends, and the click then
    /// opens the score screen. Anything a test wants the screen to read must be set before this
    /// call.
    /// </summary>
    private void EndGame(Player p, bool won, params string[] medals)
    {
        p.GameOver = true;
        Manager.Player = p;
        foreach (var m in medals) f.P.Medals.AddMedal(m, p.Continent);
        if (won) f.M.GameSuccess(); else f.M.GameDefeat(p, 40);
        // Empties the list of played sounds, so a later TakePlayed returns only those from the
        // score screen on.
        f.TakePlayed();
        f.Input.Click("ContinueToScore");
    }

    /// <summary>
    /// An Africa continent game brings in the Africa medal thresholds, 6000 for silver and 8000 for
    /// gold, which the medal texts quote.
    /// </summary>
    private static Player Game(int score, int armies = 3) => new() { Continent = "Africa", IsContinentGame = true, Score = score, Armies = armies };

    [Fact]
    public void The_total_counts_up_150_a_frame_then_the_loop_stops_and_the_end_sounds()
    {
        // The total already reads 150 when EndGame returns. Six more frames bring it to 1000,
        // where the last step from 900 is cut to 100 instead of overshooting to 1050, and the
        // other two frames show that it stays there.
        EndGame(Game(1000), won: true, "MED_COUNTRY1");
        Assert.True(S.Screen.EffectiveVisible);
        var shown = new List<string> { V.Total.Text };
        for (int i = 0; i < 8; i++) { f.Input.Frame(); shown.Add(V.Total.Text); }
        Assert.Equal(new[] { "150 billion", "300 billion", "450 billion" }, shown.Take(3));
        Assert.Equal("1000 billion", shown[^1]);
        var played = f.TakePlayed();
        Assert.Contains(played, s => s.EndsWith("/ScoringLoop"));
        Assert.Contains(played, s => s.EndsWith("/ScoringEnd"));
        Assert.Equal("Good thing we won, or we would've had to pay", V.Header.Text);
    }

    /// <summary>
    /// Both rows are defeats with the same score, so the armies left are all that can change the
    /// header.
    /// </summary>
    [Theory]
    [InlineData(1, "Good thing we won, or we would've had to pay")] // a blitz game lost on the clock
    [InlineData(0, "It's a shame we lost, because now we have to pay")]
    public void A_lost_game_takes_its_header_from_the_armies_left_and_the_total_says_what_it_is(int armies, string header)
    {
        EndGame(Game(550, armies), won: false);
        Assert.Equal(header, V.Header.Text);
        Assert.True(V.TotalMeaning.EffectiveVisible);
        Assert.Contains("score", V.TotalMeaning.Text);
    }

    /// <summary>
    /// Zero has no steps to count and is shown without "billion". With no armies left either, the
    /// header takes a third wording.
    /// </summary>
    [Fact]
    public void A_score_of_zero_counts_up_at_once()
    {
        EndGame(Game(0, armies: 0), won: false);
        f.Input.Frame();
        Assert.Equal("0", V.Total.Text);
        Assert.Equal("At least we didn't spend anything in our defeat. That's", V.Header.Text);
    }

    [Theory]
    [InlineData(new string[0], "To achieve a medal, don't lose!", false)]
    [InlineData(new[] { "MED_COUNTRY1" }, "To get a silver medal, you need to rack up 6000 billion in reparations.", false)]
    [InlineData(new[] { "MED_CAPITAL2", "MED_BLITZ" }, "To get a gold medal, you need to rack up 8000 billion in reparations.", true)]
    [InlineData(new[] { "MED_FLAG3", "MED_HARDCORE" }, "Oh, no, the medals aren't for you. They're for our glorious leader. How else is he going to remember we achieved something?", true)]
    public void The_medal_text_names_the_next_medal_to_aim_for(string[] medals, string text, bool nextButton)
    {
        // The score of 7000 is already past silver at 6000, yet a first-level medal still names
        // silver as the next aim: the text follows the medals won, not the score. The row without
        // medals is played as a defeat.
        EndGame(Game(7000), won: medals.Length > 0, medals);
        Assert.Equal(text, V.MedalText.Text);
        Assert.Equal(nextButton, V.NextMedalButton.Visible);
        Assert.Equal(medals.Length == 0 ? MedalManager.NotWon : Rgba.White, V.MedalImage.Tint);
    }

    [Fact]
    public void Next_medal_cycles_through_the_medals_won_and_back_to_the_first()
    {
        EndGame(Game(4000), won: true, "MED_COUNTRY1", "MED_BLITZ");
        var seen = new List<string> { V.MedalImage.Source.Path };
        // Two clicks with two medals: the first shows the second medal, the next wraps round to
        // the first.
        for (int i = 0; i < 2; i++) { f.Input.Click("NextMedal"); seen.Add(V.MedalImage.Source.Path); }
        Assert.Equal(new[] { "Medals/MED_COUNTRY1", "Medals/MED_BLITZ", "Medals/MED_COUNTRY1" }, seen);
    }

    [Fact]
    public void The_tally_and_the_high_score_line_show_the_game()
    {
        // This delegate and CountriesOnMapOf below are replaced before EndGame, so the screen
        // finds fixed answers when it opens.
        S.HighscoreAchieved = () => true;
        var p = Game(3000);
        p.ConqueredCountries.AddRange(new[] { "Chad", "Mali", "Niger" });
        p.SkippedCountries.Add("Niger");
        p.TriviaCorrectCount = 2;
        p.ScoreModeBonus = 500;
        S.CountriesOnMapOf = _ => 51;
        EndGame(p, won: true);
        string Row(string name, string part) => V.TallyRows.Get<Label>("Row " + name + "/" + part).Text;
        // A skipped country does not count: 3 conquered less 1 skipped gives 2, at 50 points each
        // 100. Trivia gives 2 x 100 = 200, and the 3 armies that Game sets by default give 3 x 50
        // = 150.
        Assert.Equal("2/51", Row("Countries", "Count"));
        Assert.Equal("100", Row("Countries", "Points"));
        Assert.Equal("200", Row("Trivia", "Points"));
        Assert.Equal("150", Row("Armies left", "Points"));
        Assert.Equal("500", Row("Difficulty bonus", "Points"));
        Assert.Equal("New high score!", V.Highscore.Text);
        Assert.Equal(ScoreScreenManager.HighscoreYellow, V.Highscore.Colour);
    }

    /// <summary>
    /// The largest values make the widest labels. Widths are compared after a frame has run, with
    /// half a unit of tolerance.
    /// </summary>
    [Fact]
    public void The_largest_tally_stays_inside_its_columns()
    {
        var p = Game(int.MaxValue);
        p.TriviaCorrectCount = p.DinoDefeatCount = p.BlitzedCountriesCount = PlayerCheck.MaxTotal;
        p.ScoreModeBonus = int.MaxValue;
        EndGame(p, won: true);
        f.Input.Frame();
        foreach (var row in V.TallyRows.Children)
            foreach (var label in row.Children.OfType<Label>().Where(l => l.Name is "Count" or "Points"))
                Assert.True(label.TextLayout.Width <= label.LayoutRect.Width + 0.5f, $"{row.Name}/{label.Name}: {label.Text}");
    }

    [Fact]
    public void The_countries_to_study_are_the_wrong_and_skipped_ones_with_flag_and_capital()
    {
        var study = f.M.Study.Record;
        // Mali is noted twice but must be listed once, in the order of first mistakes.
        foreach (var missed in new[] { "Mali", "Mali", "Kenya" })
            f.M.Study.Note(new AtlasCommand.Study.StudyAnswer(missed, AtlasCommand.Study.StudyKind.Name, false), inCampaign: true);
        var p = Game(500);
        // Skipped countries come from the player and not from the study record, and are listed
        // after the wrong answers.
        p.SkippedCountries.Add("Chad");
        EndGame(p, won: true);
        var rows = V.Mistakes.Content.Children;
        Assert.Equal(new[] { "Mistake Mali", "Mistake Kenya", "Mistake Chad" }, rows.Select(r => r.Name));
        Assert.Equal("Flags/Kenya", rows[1].Get<Image>("Flag").Source.Path);
        Assert.Equal("Capital: Nairobi", rows[1].Get<Label>("Capital").Text);
        Assert.False(V.NoMistakes.Visible);

        // The list lives in the study record: back at the menu it is still there, and only a new
        // campaign starts it afresh.
        f.M.GameOver.ReturnToMenuButton.PerformClick();
        // Chad is missing here because a skip is not stored as a campaign mistake. The next line
        // reads the file back, so the list must have been saved by now and not only be held in
        // memory.
        Assert.Equal(new[] { "Mali", "Kenya" }, study.CampaignMistakes);
        Assert.Equal(new[] { "Mali", "Kenya" }, AtlasCommand.Study.StudyRecordFile.Load(f.Data, new AtlasCommand.Platform.MemoryLog()).CampaignMistakes);
        // The flag is static and may hold a value from elsewhere; StartGame has to begin a
        // campaign here, not practice.
        Manager.PracticeMode = false;
        f.M.StartGame();
        Assert.Empty(study.CampaignMistakes);
    }

    /// <summary>
    /// Plays a real wrong answer through the game loop instead of noting it by hand. France is
    /// under attack and Spain is typed, so France goes on the list and Spain appears only as the
    /// confusion on its card.
    /// </summary>
    [Fact]
    public void A_wrong_answer_in_play_puts_the_attacked_country_on_the_list()
    {
        var h = new Conquest.GameHarness("europe", random: Conquest.GameHarness.StartingAt("France"));
        h.RunUntil(AtlasCommand.Conquest.GameLoop.GamePhases.DIALOGUE).ReadDialogue().Frame();
        h.Type("Spain").Press(AtlasCommand.Platform.Key.Enter);
        Assert.Equal(new[] { "France" }, h.Manager.Study.Record.CampaignMistakes);
        var card = h.Manager.Study.Record.Card("France", AtlasCommand.Study.StudyKind.Name)!;
        Assert.Equal((1, 1, false), (card.Answers, card.Wrong, card.LastCorrect));
        Assert.Equal(1, card.Confusions["Spain"]); // what was typed instead is counted as a confusion
    }
}
