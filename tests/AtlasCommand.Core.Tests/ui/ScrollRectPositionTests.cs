using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.UI;

public sealed class ScrollRectPositionTests
{
    private readonly UiRoot root = new(new FixedAdvanceTextMeasurer(), 1920, 1080);
    private readonly ScrollView view;

    public ScrollRectPositionTests()
    {
        var screen = root.PushScreen(new Node("Screen") { FillParent = true });
        view = screen.Add(new ScrollView("List") { Size = new Vector2(400, 300) }); // six rows of 50 shown, of ten
        for (int i = 0; i < 10; i++) view.Content.Add(new Node($"Row{i}") { Size = new Vector2(0, 50) });
        root.Layout();
    }

    [Theory]
    [InlineData(0f, 5, 0f)]      // the last row shown whole: stays
    [InlineData(0f, 6, 50f)]     // one past the bottom: its bottom edge meets the viewport's
    [InlineData(0f, 9, 200f)]    // far below: as little as needed, not to the top
    [InlineData(200f, 4, 200f)]  // the top row shown: stays
    [InlineData(200f, 3, 150f)]  // one above the top: its top edge meets the viewport's
    [InlineData(175f, 3, 150f)]  // half cut off at the top: shown whole
    [InlineData(100f, 0, 0f)]
    public void The_highlighted_row_is_kept_in_view(float start, int row, float expected)
    {
        view.ScrollOffset = start;
        new ScrollRectPosition(view).KeyScroll(view.Content.Children[row]);
        Assert.Equal(expected, view.ScrollOffset);
    }

    [Fact]
    public void Nothing_moves_for_no_row_a_row_of_another_list_or_the_row_just_scrolled_to()
    {
        var positioner = new ScrollRectPosition(view);
        positioner.KeyScroll(null);
        positioner.KeyScroll(new Node("Stray") { Size = new Vector2(0, 50) });
        var nested = view.Content.Children[8].Add(new Node("Inside") { Size = new Vector2(0, 50) });
        positioner.KeyScroll(nested); // not a row of the content itself
        Assert.Equal(0f, view.ScrollOffset);

        positioner.KeyScroll(view.Content.Children[9]);
        Assert.Equal(200f, view.ScrollOffset);
        view.ScrollOffset = 0; // scrolled away by the wheel
        positioner.KeyScroll(view.Content.Children[9]);
        Assert.Equal(0f, view.ScrollOffset);
        positioner.Forget();
        positioner.KeyScroll(view.Content.Children[9]);
        Assert.Equal(200f, view.ScrollOffset);
    }
}
