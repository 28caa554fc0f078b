using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Presentation;

/// <summary>The copies of the hardcore slots left to vanish: the evaporating right answer and the warping wrong letters.</summary>
public sealed class TextEffectsTests
{
    private readonly UiRoot root = new(new FixedAdvanceTextMeasurer(), 1920, 1080);
    private readonly Node screen;

    public TextEffectsTests() => screen = root.PushScreen(new Node("Screen") { FillParent = true });

    private void Frames(int n, float dt)
    {
        for (int i = 0; i < n; i++) root.UpdateTree(dt, dt);
    }

    [Theory]
    [InlineData(0.275f, 1.05f, 0.75f)]
    [InlineData(0.55f, 1.1f, 0.5f)]
    [InlineData(1.045f, 1.19f, 0.05f)]
    public void Evaporating_text_grows_by_a_fifth_as_it_fades(float seconds, float scale, float alpha)
    {
        var copy = screen.Add(new EvaporatingText("Evaporating", "FRANCE"));
        Frames(1, seconds);
        Assert.Equal(scale, copy.Scale.X, 4);
        Assert.Equal(scale, copy.Scale.Y, 4);
        Assert.Equal(alpha, copy.Alpha, 4);
        Assert.NotNull(copy.Parent);
    }

    [Fact]
    public void Evaporating_text_is_gone_after_one_point_one_seconds_and_held_by_a_pause()
    {
        var copy = screen.Add(new EvaporatingText("Evaporating", "FRANCE"));
        for (int i = 0; i < 10; i++) root.UpdateTree(0f, 0.1f); // paused: the game's clock stands still
        Assert.Equal(1f, copy.Alpha);
        Frames(10, 0.1f);
        Assert.NotNull(copy.Parent);
        Frames(1, 0.1f + 1e-4f);
        Assert.Null(copy.Parent);
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.75f, 5f)]
    [InlineData(1f, 2f)]
    [InlineData(0.125f, 3.5f)]  // halfway between keys, eased: the middle value
    [InlineData(0.0625f, 2.46875f)] // a quarter of the way: eased in (smoothstep 0.15625)
    [InlineData(-1f, 2f)]       // outside the text: the end keys
    [InlineData(2f, 2f)]
    public void The_warp_is_a_double_wave_over_the_text(float across, float offset) =>
        Assert.Equal(offset, WarpingText.WarpCurve(across), 4);

    [Fact]
    public void Wrong_letters_rise_more_as_they_fade_to_white_and_go_when_time_reaches_the_duration()
    {
        var copy = screen.Add(new WarpingText("ab  c") { Colour = new Rgba(1, 0, 0) });
        root.Layout();
        Assert.Equal(0f, copy.CharacterRisePixels(0)); // nothing warps before it starts
        Frames(1, 0.25f); // time 0.125 of the 2 s, an eighth of the way to the full warp
        root.Layout();
        Assert.Equal("ab  c", copy.Text);
        Assert.Equal(30f * 0.125f, copy.WarpScale, 4);
        Assert.Equal(0.5f, copy.Alpha, 4); // cross-fades in a quarter of the duration
        Assert.Equal(new Rgba(1, 0.5f, 0.5f), copy.Colour);
        var line = copy.TextLayout.Lines[0].Segments[0];
        Assert.Equal(2f * 3.75f, copy.CharacterRisePixels(line.X), 3);               // left edge
        Assert.Equal(5f * 3.75f, copy.CharacterRisePixels(line.X + line.Width / 4), 3); // a quarter across
        Frames(1, 0.25f);
        Assert.Equal(0f, copy.Alpha, 4);
        Frames(2, 1f); // time 1.25: the warp has stopped growing
        Assert.Equal(30f, copy.WarpScale);
        Assert.NotNull(copy.Parent);
        Frames(1, 1.5f); // time 2: the duration is reached
        Assert.Null(copy.Parent);
    }
}
