/*
 * Checks that the text shown to a player matches the map, answer mode, blitz or hardcore setting
 * and input device of the game in progress. Some tests pass a bare Player built by Game straight
 * to FittingLines, which needs no running loop. Others drive a GameHarness to its dialogue phase
 * and read CurrentDialogue, so they also cover the loop's use of the fitted lines. The gamepad
 * wording depends on state held in ButtonPrompts, so a test that changes it has to put it back.
 */
using AtlasCommand.Dialogue;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.Tests.Conquest;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Dialogue;

/// <summary>The lines and the welcome card that state a goal, a mode or a count fit the game being played.</summary>
[Collection(ControllerCollection.Name)]
public sealed class FittingLinesTests
{
    /// <summary>
    /// Any map key but "world" counts as a continent game. Exactly one of the three mode flags is
    /// set for "country", "capital" or "flag"; another string would leave them all false, so
    /// callers must map it first.
    /// </summary>
    private static Player Game(string map, string mode = "country", bool blitz = false, bool hardcore = false)
    {
        var (continent, _) = GameHarness.Maps[map];
        return new Player
        {
            Continent = continent, IsContinentGame = map != "world", CapitalMode = mode == "capital", FlagMode = mode == "flag",
            CountryMode = mode == "country", BlitzGame = blitz, Hardcore = hardcore,
        };
    }

    /// <summary>
    /// The last three columns are fragments the card must contain: the goal, the way to answer and
    /// the help on offer. Hardcore turns "type" into "spell out", and the blitz row expects the
    /// timed round and the absence of Intel although its mode is still "country".
    /// </summary>
    [Theory]
    [InlineData("world", "country", false, false, "conquer the world!", "type its name and press", "reveal some letters")]
    [InlineData("europe", "country", false, false, "conquer Europe!", "type its name and press", "reveal some letters")]
    [InlineData("americas", "capital", false, false, "conquer the Americas!", "type its <b>capital</b>", "reveal some letters")]
    [InlineData("africa", "capital", false, true, "conquer Africa!", "spell out its <b>capital</b>", "reveal some letters")]
    [InlineData("pacific", "flag", false, false, "conquer Asia-Pacific!", "pick its <b>flag</b>", "rule out a wrong flag")]
    [InlineData("europe", "country", true, false, "conquer Europe!", "<b>timed round</b>", "no <b>Intel</b>")]
    public void The_welcome_card_names_the_map_the_way_to_answer_and_what_helps(string map, string mode, bool blitz, bool hardcore,
        string goal, string how, string help)
    {
        string text = FittingLines.WelcomeText(Game(map, mode, blitz, hardcore));
        Assert.Contains(goal, text);
        Assert.Contains(how, text);
        Assert.Contains(help, text);
    }

    /// <summary>On a gamepad the card says how the pad types and picks; the keyboard's wording comes back with the keys.</summary>
    [Theory]
    [InlineData("country", false, "type its name on the keyboard that opens (the D-pad walks its keys, <b>A</b> presses one), then press its <b>Enter</b>.")]
    [InlineData("capital", true, "spell out its <b>capital</b> on the keyboard that opens")]
    [InlineData("blitz", false, "Pick a country with the D-pad and <b>A</b> to start a <b>timed round</b>")]
    public void On_a_gamepad_the_welcome_card_says_how_the_pad_answers(string mode, bool hardcore, string how)
    {
        // "blitz" is a label of this test and not an answer mode, so it becomes country mode with
        // the blitz flag set.
        var game = Game("europe", mode == "blitz" ? "country" : mode, blitz: mode == "blitz", hardcore: hardcore);
        // One frame marked as coming from a gamepad switches the prompts. The finally block resets
        // them even when the assertion fails, otherwise later tests would read the pad's wording.
        ButtonPrompts.Observe(new InputFrame { FromGamepad = true });
        try { Assert.Contains(how, FittingLines.WelcomeText(game)); }
        finally { ButtonPrompts.Reset(); }
        // The same game is asked again after the reset, so the input device is the sole difference
        // between the two texts.
        Assert.DoesNotContain("D-pad", FittingLines.WelcomeText(game));
    }

    /// <summary>The standard world campaign keeps every line of the card as written, and adds where to click.</summary>
    [Fact]
    public void The_standard_world_campaign_keeps_the_welcome_card_as_written_and_says_where_to_click()
    {
        string text = FittingLines.WelcomeText(Game("world"));
        var written = TutorialCards.Find("Welcome")!.Text.Split("\n\n");
        // Paragraphs are parted by blank lines. With written paragraphs A, B, C the card must read
        // A, FirstTarget, B, C, so a paragraph lost, reworded or moved fails here.
        Assert.Equal(new[] { written[0], FittingLines.FirstTarget }.Concat(written.Skip(1)), text.Split("\n\n"));
        Assert.DoesNotContain(FittingLines.FirstTarget, FittingLines.WelcomeText(Game("europe", blitz: true))); // a blitz game starts where the player clicks
    }

    /// <summary>
    /// The goal is looked for in the first line of the opening dialogue and the way to answer in
    /// the second, so the order of the two lines is part of what is tested.
    /// </summary>
    [Theory]
    [InlineData("europe", "country", "conquer Europe", "Find it, name it, take it!")]
    [InlineData("world", "country", "conquer the world", "Find it, name it, take it!")]
    [InlineData("americas", "capital", "conquer the Americas", "name its capital")]
    [InlineData("europe", "flag", "conquer Europe", "pick its flag")]
    public void The_boss_opens_with_the_map_and_the_mode_being_played(string map, string mode, string goal, string how)
    {
        // The callback sets all three flags from the mode string, so a mode already set on the
        // harness's player cannot linger beside the one under test.
        var h = new GameHarness(map, p => { p.CapitalMode = mode == "capital"; p.FlagMode = mode == "flag"; p.CountryMode = mode == "country"; });
        h.RunUntil(GamePhases.DIALOGUE);
        Assert.Contains(goal, h.Game.CurrentDialogue[0]);
        Assert.Contains(how, h.Game.CurrentDialogue[1]);
    }

    /// <summary>
    /// Forces the draw that would pick a line with " again" in it, then makes the first conquest
    /// and checks that another line is said.
    /// </summary>
    [Fact]
    public void The_first_conquest_is_never_praised_as_correct_again()
    {
        var random = GameHarness.StartingAt("France");
        int again = DialogueLines.Success.ToList().FindIndex(l => l.Contains(" again", StringComparison.Ordinal));
        // FindIndex gives -1 when nothing matches. Without this check, a pool that had lost its "
        // again" line would let the test pass while proving nothing.
        Assert.True(again >= 0);
        random.BelowOnce[DialogueLines.Success.Count] = again; // the draw that used to pick it
        var h = new GameHarness("europe", GameHarness.Quiet, random);
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        // France is the right answer because the scripted random was set up to start there.
        h.Type("France").Press(Key.Enter);
        Assert.Equal(GamePhases.SUCCESS, h.Game.NextPhase);
        Assert.DoesNotContain(" again", h.Game.CurrentDialogue[0]);
    }

    /// <summary>
    /// The pool is asked for with firstConquest false, so the map alone decides which lines drop
    /// out. For the world map the very same list object must come back, not an equal copy.
    /// </summary>
    [Fact]
    public void On_a_regional_map_no_line_sets_the_whole_world_as_the_goal()
    {
        var p = Game("europe");
        Assert.DoesNotContain(FittingLines.For(DialogueLines.NextCountry, p, firstConquest: false), l => l.Contains("whole world"));
        Assert.Same(DialogueLines.NextCountry, FittingLines.For(DialogueLines.NextCountry, Game("world"), firstConquest: false));
    }
}
