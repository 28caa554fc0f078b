using System.Numerics;
using AtlasCommand.Frontend;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

public class TooltipPlacementTests
{
    private static readonly Vector2 Canvas = new(1920, 1080), Box = new(300, 60);

    [Theory]
    [InlineData(500, 500, false, 514, 440)]     // right of the pointer, bottom edge on its tip
    [InlineData(1700, 500, false, 1386, 440)]   // would pass the right edge: left of the pointer
    [InlineData(200, 30, false, 214, 8)]        // near the top: held on screen
    [InlineData(500, 500, true, 810, 951.8182)] // a phone: centred near the bottom, wherever the finger was
    public void The_box_sits_beside_the_pointer_and_stays_on_screen(float px, float py, bool mobile, float x, float y)
    {
        var at = Tooltips.Place(new Vector2(px, py), Box, Canvas, mobile);
        Assert.Equal(x, at.X, 2);
        Assert.Equal(y, at.Y, 2);
    }
}
