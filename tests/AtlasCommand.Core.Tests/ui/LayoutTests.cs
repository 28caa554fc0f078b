/*
 * Builds small node trees, calls Layout and compares the resulting rectangles, which are in window
 * pixels, while the sizes and positions set on nodes are canvas units that CanvasScale converts.
 * The first test covers anchoring across window shapes, the second what children inherit and how a
 * stack places its rows. The last checks name lookup, which reads only the tree and needs no
 * Layout call.
 */
using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// At 1280x720 both sides are 2/3 of 1920x1080, so the 200-unit box is 133.33 px wide and
    /// starts at (1280 - 133.33) / 2 = 573.33, and the corner button starts at 1280 - (64 + 16) *
    /// 2/3 = 1226.67.
    /// </summary>
    public static TheoryData<int, int, float, Rect, Rect, Rect> WindowSizes => new()
    {
        // window, scale, a centred 200x100 box, a bottom-right 64x64 corner button 16 from the edges, a top bar stretched with 8 margins
        { 1920, 1080, 1f, new Rect(860, 490, 200, 100), new Rect(1840, 1000, 64, 64), new Rect(8, 8, 1904, 64) },
        { 1280, 720, 2f / 3f, new Rect(573.33f, 326.67f, 133.33f, 66.67f), new Rect(1226.67f, 666.67f, 42.67f, 42.67f), new Rect(5.33f, 5.33f, 1269.33f, 42.67f) },
        // 4:3: the scale is the geometric mean of 1024/1920 and 768/1080, the canvas 1663 x 1247 units
        { 1024, 768, 0.6158f, new Rect(450.42f, 353.21f, 123.17f, 61.58f), new Rect(974.73f, 718.73f, 39.41f, 39.41f), new Rect(4.93f, 4.93f, 1014.15f, 39.41f) },
        // 21:9: the mean (1.155) would leave a canvas 935 units tall; the height keeps it at 1080, the width grows to 2560
        { 2560, 1080, 1f, new Rect(1180, 490, 200, 100), new Rect(2480, 1000, 64, 64), new Rect(8, 8, 2544, 64) },
        // square: the mean (0.711) would leave a canvas 1440 units wide; the width keeps it at 1600
        { 1024, 1024, 0.64f, new Rect(448, 480, 128, 64), new Rect(972.8f, 972.8f, 40.96f, 40.96f), new Rect(5.12f, 5.12f, 1013.76f, 40.96f) },
    };

    [Theory, MemberData(nameof(WindowSizes))]
    public void Anchors_place_nodes_for_the_window(int w, int h, float scale, Rect centred, Rect corner, Rect bar)
    {
        var root = new UiRoot(new FixedAdvanceTextMeasurer(), w, h);
        var screen = root.PushScreen(new Node("Screen") { FillParent = true });
        screen.Add(new Node("Centred") { Size = new Vector2(200, 100) });
        screen.Add(new Node("Corner") { Anchor = Vector2.One, Pivot = Vector2.One, Position = new Vector2(-16, -16), Size = new Vector2(64, 64) });
        // The x anchors are apart, so the x offsets act as insets and the width follows the
        // canvas: 1920 - 8 - 8 = 1904. Both y anchors are 0, so the height is the difference of
        // the offsets, 72 - 8 = 64 units, in any window.
        var top = screen.Add(new Node("Bar") { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0) });
        top.OffsetMin = new Vector2(8, 8);
        top.OffsetMax = new Vector2(-8, 72);
        root.Layout();

        Assert.Equal(scale, root.CanvasScale, 3);
        AssertRect(centred, root.Get<Node>("Centred").Rect);
        AssertRect(corner, root.Get<Node>("Corner").Rect);
        AssertRect(bar, root.Get<Node>("Bar").Rect);
    }

    [Fact]
    public void Scale_rotation_and_alpha_pass_to_children_and_a_stack_places_rows()
    {
        var root = new UiRoot(new FixedAdvanceTextMeasurer(), 1920, 1080);
        var box = root.PushScreen(new Node("Box") { Size = new Vector2(200, 200), Scale = new Vector2(2, 2), Alpha = 0.5f, Rotation = 90 });
        box.Add(new Node("Child") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(50, 20), Alpha = 0.5f });
        // The height is given as 0 because FitContent sets it from the rows.
        var list = root.PushScreen(new Node("List")
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(300, 0),
            ChildLayout = new StackLayout { Spacing = 8, Padding = new Vector4(4), FitContent = true },
        });
        for (int i = 0; i < 3; i++) list.Add(new Node($"Row{i}") { Size = new Vector2(0, 40) });
        list.Add(new Node("Hidden") { Size = new Vector2(0, 40), Visible = false });
        root.Layout();

        // From the centre the corner is at (-100, -100), doubled to (-200, -200). With y pointing
        // down, a clockwise quarter turn takes (x, y) to (-y, x), which gives (200, -200) and so
        // (1160, 340).
        var child = root.Get<Node>("Child");
        // The box's top-left corner (860, 440) scaled by 2 about the centre (960, 540) and turned 90 degrees clockwise.
        Assert.Equal(new Vector2(1160, 340), Round(child.ToScreen(child.LayoutRect.Position)));
        // Rect carries the inherited scale but not the rotation: 50x20 becomes 100x40, with the
        // sides not swapped.
        Assert.Equal(new Vector2(100, 40), Round(child.Rect.Size));
        Assert.Equal(90, child.WorldRotation);
        Assert.Equal(0.25f, child.EffectiveAlpha);
        // The hidden fourth row adds neither its height nor a gap: 4 + 120 + 16 + 4 = 144.
        Assert.Equal(4 + 3 * 40 + 2 * 8 + 4, list.Rect.Height);
        // Rows given a width of 0 are stretched to the list less its padding, 300 - 4 - 4 = 292,
        // and each row starts 40 + 8 = 48 below the last.
        AssertRect(new Rect(4, 4 + 2 * 48, 292, 40), root.Get<Node>("Row2").Rect);
    }

    /// <summary>
    /// A path must name each level in turn, so "Panel/Deep" fails because Deep is a child of Inner,
    /// while a single name is found at any depth.
    /// </summary>
    [Theory]
    [InlineData("Panel/Inner", "Inner")]
    [InlineData("Inner", "Inner")]
    [InlineData("Deep", "Deep")]
    [InlineData("Panel/Deep", null)]
    [InlineData("Nope", null)]
    public void Find_walks_paths_or_searches_by_name(string path, string? expected)
    {
        var root = new UiRoot(new FixedAdvanceTextMeasurer());
        root.PushScreen(new Node("Panel") { new Node("Inner") { new Node("Deep") } });
        Assert.Equal(expected, root.Find(path)?.Name);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    /// <summary>
    /// The expected figures are rounded to two decimals, so each side may differ by just under 0.05
    /// px.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(Math.Abs(expected.X - actual.X) < 0.05f && Math.Abs(expected.Y - actual.Y) < 0.05f &&
                    Math.Abs(expected.Width - actual.Width) < 0.05f && Math.Abs(expected.Height - actual.Height) < 0.05f,
            $"expected {expected}, got {actual}");
    }
}
