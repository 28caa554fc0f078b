/*
 * Builds the play screen's widgets in a bare UI tree, without a game behind them, and checks the
 * rectangles that layout gives them. Each test follows the same order: add the widgets to a root
 * of a given window size, force the texts and visibility of the hardest case, call Layout, then
 * compare. The rectangles mean nothing before Layout has run, so later changes to text or
 * visibility need another call. Text widths come from a fixed-advance measurer and not from a real
 * font.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Conquest;

/// <summary>The panels and buttons shown together on the play screen never cover one another, at either window size.</summary>
public sealed class PlayScreenLayoutTests
{
    public static TheoryData<int, int, bool> Layouts => new()
    {
        { 1920, 1080, false }, { 1920, 1080, true }, { 1280, 720, false }, { 1280, 720, true },
    };

    /// <summary>
    /// Builds four sets of widgets that share the screen at some moment (answering, choosing,
    /// typing, a timed round) and compares the pairs within each set. Widgets that appear only in
    /// different sets may overlap, so a new widget must join every set it is shown with.
    /// </summary>
    [Theory, MemberData(nameof(Layouts))]
    public void Widgets_shown_together_do_not_overlap(int width, int height, bool flagMode)
    {
        var root = new UiRoot(new FixedAdvanceTextMeasurer(), width, height);
        var screen = root.PushScreen(new Node("Play") { FillParent = true });
        var play = screen.Add(new GameScreen());
        var reference = screen.Add(new ReferencePanel());
        var events = screen.Add(new EventWidgets());
        var command = screen.Add(new CommandHud());
        // The discovered-countries panel at its tallest, the enemy warning and every action button at once,
        // with what a question shows, or with the mission panel while the next country is chosen.
        var common = new List<Node> { reference, play.StatsPanel, play.Dialogue, events.EnemyWarningPanel, play.FindRemainingButton,
            command.RarirEzivaButton, command.SuperWeaponButton, command.AskTheArmyButton, command.UpgradeTreeButton, play.PauseButton };
        // Flag mode swaps the answer buttons and the intel button for the flag buttons and the
        // text input, so either group may use the same space.
        var answering = common.Append(play.NotesPanel).Concat(flagMode
            ? events.FlagButtons.Cast<Node>().Append(play.TextInput)
            : events.Answers.Cast<Node>().Append(events.UseIntelOnEnemyButton)).ToList();
        var choosing = common.Append(command.MissionPanel).ToList();
        // Naming the country: the whole answer row, the notes and the back button beside it.
        var typing = common.Concat(new Node[] { play.NotesPanel, play.SkipButton, play.BackButton, play.AnswerBox, play.SubmitButton,
            play.IntelButton, play.RecentreButton }).ToList();
        // A timed round: its clock with the answers, or with the two flags in flag mode.
        command.Timer.Show(10f, flagMode);
        var round = common.Append(command.Timer).Concat(flagMode
            ? new Node[] { command.FlagBlitz.FlagBlitzA, command.FlagBlitz.FlagBlitzB }
            : events.Answers.Cast<Node>()).ToList();
        // Walks up from each widget to the root, because a widget made visible inside a hidden
        // parent would still not be shown. All four sets are switched on together, and one layout
        // pass serves them all.
        foreach (var n in answering.Concat(choosing).Concat(round).Concat(typing)) for (var p = n; p is not null; p = p.Parent) p.Visible = true;
        root.Layout();

        // Measures the area two widgets share: an overlap of 10 by 0 gives 0 and passes, so edges
        // may touch.
        foreach (var shown in new[] { answering, choosing, round, typing })
            foreach (var a in shown)
                foreach (var b in shown.Where(b => b != a))
                    Assert.True(a.Rect.Intersect(b.Rect).Width * a.Rect.Intersect(b.Rect).Height == 0, $"{a.Name} {a.Rect} covers {b.Name} {b.Rect}");
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_largest_counters_stay_beside_their_own_icons(int width, int height)
    {
        var root = new UiRoot(new FixedAdvanceTextMeasurer(), width, height);
        var play = root.PushScreen(new Node("Play") { FillParent = true }).Add(new GameScreen());
        // Gives each counter a long value for its kind; the score is the largest 32-bit signed
        // integer with its separators.
        foreach (var counter in new[] { play.ArmiesCounter, play.IntelCounter, play.ProgressCounter, play.ScoreCounter, play.ChestsCounter })
            counter.Text = counter == play.ProgressCounter ? "177/177" : counter == play.ScoreCounter ? "2,147,483,647" : "9999";
        root.Layout();

        foreach (var counter in new[] { play.ArmiesCounter, play.IntelCounter, play.ProgressCounter, play.ScoreCounter, play.ChestsCounter })
        {
            var cell = counter.Parent!;
            // The half pixel allows for rounding in the measured width.
            Assert.True(counter.TextLayout.Width <= counter.LayoutRect.Width + 0.5f,
                $"{cell.Name}: {counter.Text} is {counter.TextLayout.Width} wide in {counter.LayoutRect.Width}");
            // Holds for cells with the icon on the left; each cell must keep a child named Icon
            // for this lookup.
            Assert.True(counter.LayoutRect.X >= cell.Get<Image>("Icon").LayoutRect.Right, $"{cell.Name}: the number starts over its icon");
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void The_flags_shown_stand_centred_over_the_dialogue_box(int shown)
    {
        var root = new UiRoot(new FixedAdvanceTextMeasurer(), 1920, 1080);
        var screen = root.PushScreen(new Node("Play") { FillParent = true });
        var play = screen.Add(new GameScreen());
        var events = screen.Add(new EventWidgets());
        events.FlagMultiButtons.Visible = true;
        // Shows only the first buttons, so the row has to centre on those visible and not on the
        // full set.
        for (int i = 0; i < events.FlagButtons.Count; i++) events.FlagButtons[i].Visible = i < shown;
        root.Layout();

        var flags = events.FlagButtons.Take(shown).Select(b => b.Rect).ToList();
        // Takes the midpoint of the row's outer edges: flags reaching from 600 to 1320 would give
        // 960. The last argument compares to one decimal place.
        Assert.Equal(play.Dialogue.Rect.Center.X, (flags[0].Left + flags[^1].Right) / 2, 1);
        // Pairs each flag with its right-hand neighbour, three pairs for four flags, and asks for
        // a real gap, not just touching edges.
        Assert.All(flags.Zip(flags.Skip(1)), p => Assert.True(p.Second.Left > p.First.Right, "flags overlap"));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Each_answer_button_shows_the_digit_that_presses_it_beside_its_caption(int width, int height)
    {
        var root = new UiRoot(new FixedAdvanceTextMeasurer(), width, height);
        var events = root.PushScreen(new Node("Play") { FillParent = true }).Add(new EventWidgets());
        events.AnswerButtons.Visible = true;
        // A long caption on every button puts the most pressure on the space kept for the digit.
        for (int i = 0; i < events.Answers.Count; i++) events.Answers[i].Caption = "Saint Vincent and the Grenadines";
        // Runs one frame of updates before layout, so whatever the widgets set per frame is in
        // place when they are measured.
        root.UpdateTree(0.016f, 0.016f);
        root.Layout();

        for (int i = 0; i < events.Answers.Count; i++)
        {
            var button = events.Answers[i];
            var badge = events.AnswerKeyBadges[i];
            Assert.Same(button, badge.Parent);
            Assert.Equal((i + 1).ToString(), badge.Text);
            Assert.True(badge.EffectiveVisible);
            Assert.True(button.Rect.Contains(badge.Rect.Center), $"{badge.Text} sits outside {button.Name}");
            // The digit must end where the caption's box begins or earlier; touching is allowed.
            Assert.True(badge.Rect.Right <= button.Label.Rect.Left, $"{button.Name}'s caption covers its digit");
        }
    }
    [Theory]
    [InlineData(1920, 1080, 4)]
    [InlineData(1280, 720, 6)]
    public void Each_flag_button_shows_the_digit_that_picks_it_in_a_corner_clear_of_the_flag(int width, int height, int shown)
    {
        var root = new UiRoot(new FixedAdvanceTextMeasurer(), width, height);
        var events = root.PushScreen(new Node("Play") { FillParent = true }).Add(new EventWidgets());
        events.FlagMultiButtons.Visible = true;
        // Arranges the row for this number of flags; buttons past that number are not checked
        // below.
        events.LayOutFlags(shown);
        root.UpdateTree(0.016f, 0.016f);
        root.Layout();

        for (int i = 0; i < shown; i++)
        {
            var button = events.FlagButtons[i];
            var badge = events.FlagKeyBadges[i];
            Assert.Same(button, badge.Parent);
            Assert.Equal((i + 1).ToString(), AtlasCommand.Presentation.NoticePill.TextOf(badge).Text);
            Assert.True(badge.EffectiveVisible);
            Assert.True(button.Rect.Contains(badge.Rect.Center), $"digit {i + 1} sits outside {button.Name}");
            // The middle of the button is where every flag, square or wide, shows its colours.
            var middle = new Rect(button.Rect.X + button.Rect.Width * 0.3f, button.Rect.Y + button.Rect.Height * 0.25f, button.Rect.Width * 0.4f, button.Rect.Height * 0.5f);
            // On a button of 200 by 120 the middle is 80 by 60, starting 60 across and 30 down. No
            // overlap in one direction is enough to pass, so a badge may lie along its edge.
            Assert.True(middle.Intersect(badge.Rect).Width <= 0 || middle.Intersect(badge.Rect).Height <= 0, $"digit {i + 1} covers the middle of its flag");
        }
    }
}
