using System.Numerics;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Tests.UI;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

public class TooltipPlacementTests
{
    private static readonly Vector2 Canvas = new(1920, 1080), Box = new(300, 60);

    [Theory]
    [InlineData(500, 500, false, 514, 440)]     // right of the pointer, bottom edge on its tip
    [InlineData(1598, 500, false, 1612, 440)]   // the last point where it fits on the right, margin kept
    [InlineData(1599, 500, false, 1285, 440)]   // one further: left of the pointer, its right edge 14 short of it
    [InlineData(1700, 500, false, 1386, 440)]
    [InlineData(200, 30, false, 214, 8)]        // near the top: held on screen
    [InlineData(500, 500, true, 810, 951.8182)] // a phone: centred near the bottom, wherever the finger was
    public void The_box_sits_beside_the_pointer_and_stays_on_screen(float px, float py, bool mobile, float x, float y)
    {
        var at = Tooltips.Place(new Vector2(px, py), Box, Canvas, mobile);
        Assert.Equal(x, at.X, 2);
        Assert.Equal(y, at.Y, 2);
    }

    [Theory]
    [InlineData("Locked", 1)]
    [InlineData("Gold medal\nWin on this map", 2)]
    [InlineData("Gold medal\nWin on this map\nwithout a skip", 3)]
    [InlineData("Four\nlines\nof\ntext", 4)]
    public void The_box_fits_its_text_so_no_line_is_cut_off(string text, int lines)
    {
        var root = new UiRoot(new FixedAdvanceTextMeasurer(), 1920, 1080);
        var tips = new Tooltips(root);
        var size = tips.FitText(text);
        float lineHeight = 22 * 1.25f;
        float widest = text.Split('\n').Max(l => l.Length) * FixedAdvanceTextMeasurer.Advance(22, false);
        Assert.Equal(widest + Tooltips.WidthSlack + 2 * Tooltips.InsetX, size.X, 2);
        Assert.Equal(Math.Max(Tooltips.MinHeight, lines * lineHeight + 2 * Tooltips.InsetY), size.Y, 2);
        // A fixed 27 per line feed would have left three lines 54 high: less than they take.
        Assert.True(size.Y - 2 * Tooltips.InsetY >= lines * lineHeight);
    }

    [Fact]
    public void The_tip_shows_while_hovered_and_hides_on_leave_click_and_when_its_widget_is_hidden()
    {
        var root = new UiRoot(new FixedAdvanceTextMeasurer(), 1920, 1080);
        var screen = root.PushScreen(new Node("Screen") { FillParent = true });
        var card = screen.Add(new Button("Card") { Position = new Vector2(-300, 0) });
        screen.Add(new Node("Elsewhere") { Position = new Vector2(300, 0), BlocksPointer = true });
        var tips = new Tooltips(root);
        tips.Set(card, "Win a campaign on any regional map to unlock.");
        var input = new ManualInput(root);
        bool Shown() { tips.Update(input.Pointer); return tips.MouseoverBox.Visible; }

        input.MoveTo("Card");
        Assert.True(Shown());
        Assert.True(tips.HandlerOf(card)!.mouseIsOver);
        input.MoveTo("Elsewhere");
        Assert.False(Shown());

        input.MoveTo("Card");
        tips.Update(Vector2.Zero, clicked: true);
        Assert.False(tips.MouseoverBox.Visible);
        Assert.False(Shown()); // stays hidden while the pointer rests there
        input.MoveTo("Elsewhere").MoveTo("Card");
        Assert.True(Shown());

        card.Visible = false;
        Assert.False(Shown());
    }

    [Fact]
    public void A_control_that_comes_up_under_a_clicked_pointer_shows_its_tip_only_once_the_pointer_moves()
    {
        var root = new UiRoot(new FixedAdvanceTextMeasurer(), 1920, 1080);
        var first = root.PushScreen(new Node("First") { FillParent = true });
        var opener = first.Add(new Button("Opener"));
        var second = root.PushScreen(new Node("Second") { FillParent = true, Visible = false });
        var next = second.Add(new Button("Next"));
        var tips = new Tooltips(root);
        tips.Set(opener, "Opens the next card.");
        tips.Set(next, "A tip of the next card.");
        opener.OnClick += () => { first.Visible = false; second.Visible = true; };
        var input = new ManualInput(root);

        input.MoveTo("Opener").Click("Opener");
        tips.Update(input.Pointer, clicked: true);
        input.Frame(); // the next card is up under the resting pointer
        tips.Update(input.Pointer);
        Assert.True(next.IsHovered);
        Assert.False(tips.MouseoverBox.Visible);
        input.MoveTo(input.Pointer + new Vector2(3, 0));
        tips.Update(input.Pointer);
        Assert.True(tips.MouseoverBox.Visible);
        Assert.Equal("A tip of the next card.", tips.MouseoverText.Text);

        // Once the keys are in use, the tip is the focused control's, not the resting pointer's.
        second.Modal = true;
        var other = second.Add(new Button("Other") { Position = new Vector2(0, 300) });
        tips.Set(other, "The focused control's tip.");
        root.Navigation.FocusControl(other);
        tips.Update(input.Pointer);
        Assert.Equal("The focused control's tip.", tips.MouseoverText.Text);
    }
}
