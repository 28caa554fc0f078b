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

    [Theory, MemberData(nameof(Layouts))]
    public void Widgets_shown_together_do_not_overlap(int width, int height, bool flagMode)
    {
        var root = new UiRoot(new FixedAdvanceTextMeasurer(), width, height);
        var screen = root.PushScreen(new Node("Play") { FillParent = true });
        var play = screen.Add(new GameScreen());
        var reference = screen.Add(new ReferencePanel());
        var events = screen.Add(new EventWidgets());
        var shown = new List<Node> { reference, play.NotesPanel, play.StatsPanel, play.Dialogue, events.EnemyWarningPanel, play.FindRemainingButton };
        if (flagMode) shown.AddRange(events.FlagButtons.Cast<Node>().Append(play.TextInput));
        else shown.AddRange(events.Answers.Cast<Node>().Append(events.UseIntelOnEnemyButton));
        foreach (var n in shown) for (var p = n; p is not null; p = p.Parent) p.Visible = true;
        root.Layout();

        foreach (var a in shown)
            foreach (var b in shown.Where(b => b != a))
                Assert.True(a.Rect.Intersect(b.Rect).Width * a.Rect.Intersect(b.Rect).Height == 0, $"{a.Name} {a.Rect} covers {b.Name} {b.Rect}");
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
        for (int i = 0; i < events.FlagButtons.Count; i++) events.FlagButtons[i].Visible = i < shown;
        root.Layout();

        var flags = events.FlagButtons.Take(shown).Select(b => b.Rect).ToList();
        Assert.Equal(play.Dialogue.Rect.Center.X, (flags[0].Left + flags[^1].Right) / 2, 1);
        Assert.All(flags.Zip(flags.Skip(1)), p => Assert.True(p.Second.Left > p.First.Right, "flags overlap"));
    }
}
