using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.Tests.Conquest;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Presentation;

public sealed class SparkleControllerTests
{
    private readonly UiRoot root = new(new FixedAdvanceTextMeasurer(), 1920, 1080);
    private readonly Node screen;

    public SparkleControllerTests() => screen = root.PushScreen(new Node("Screen") { FillParent = true });

    private SparkleController Spark(float draw)
    {
        var random = new ScriptedRandom();
        random.Floats.Enqueue(draw);
        return screen.Add(new SparkleController(random));
    }

    /// <summary>Runs frames of an eighth of a second (the sparkle counts real time) and returns its scale after them.</summary>
    private float Run(SparkleController s, int frames, float dt = 0.125f)
    {
        for (int i = 0; i < frames; i++) root.UpdateTree(dt, dt);
        return s.Scale.X;
    }

    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.65f)]
    public void It_swells_to_its_random_size_in_half_a_second_and_shrinks_to_nothing_in_a_second(float draw, float size)
    {
        var s = Spark(draw);
        Assert.Equal(Vector2.Zero, s.Scale);
        Assert.Equal(new Vector3(size, size, 0), s.selectedMaxSize);
        Assert.Equal(size * 0.5f, Run(s, 2), 4);      // 0.25 s of 0.5 s
        Assert.False(s.shrinking);
        Assert.Equal(size, Run(s, 2), 4);             // 0.5 s: full size, and the shrink begins
        Assert.True(s.shrinking);
        Assert.Equal(size * 0.625f, Run(s, 3), 4);    // 0.375 s of 1 s down
        Assert.Equal(size * 0.125f, Run(s, 4), 4);
        Assert.NotNull(s.Parent);
        Run(s, 1);
        Assert.Equal(0f, s.Scale.X, 4);
        Assert.Null(s.Parent);
    }

    [Fact]
    public void A_long_frame_clamps_the_step_and_a_hidden_screen_takes_its_sparkles_with_it()
    {
        var s = Spark(1f);
        Assert.Equal(1f, Run(s, 1, dt: 2f));           // not past its size
        var other = Spark(1f);
        screen.Visible = false;
        root.UpdateTree(0.01f, 0.01f);
        Assert.Null(other.Parent);
        Assert.Null(s.Parent);
    }

    [Theory]
    [InlineData(0f, 0f, 2f, 2f, 0.5f, 1f, 1f)]        // from nothing: a straight line
    [InlineData(1f, 0f, 0f, 1f, 0.5f, 0.70711f, 0.70711f)] // a quarter turn: halfway round, length kept
    [InlineData(1f, 0f, 0f, 3f, 0.5f, 1.41421f, 1.41421f)] // and the length goes linearly from 1 to 3
    public void Spherical_interpolation_turns_the_direction_and_blends_the_length(float ax, float ay, float bx, float by, float t, float x, float y)
    {
        var v = SparkleController.Slerp(new Vector2(ax, ay), new Vector2(bx, by), t);
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
    }
}
