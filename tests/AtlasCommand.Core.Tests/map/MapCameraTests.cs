using System.Numerics;
using AtlasCommand.Map;
using Xunit;

namespace AtlasCommand.Tests.Map;

public class MapCameraTests
{
    private static MapCamera Camera()
    {
        var camera = new MapCamera { ViewportSize = new Vector2(1920, 1080) };
        camera.SetFrame(new Vector2(-160, -70), new Vector2(160, 70));
        return camera;
    }

    [Theory]
    [InlineData(2.0f, 60, true)]    // one second into a two-second flight
    [InlineData(2.0f, 119, true)]
    [InlineData(2.0f, 121, false)]  // ends on the frame that passes its duration
    [InlineData(0.5f, 31, false)]
    [InlineData(0f, 0, false)]      // no duration: a jump
    public void FlightRunsForItsDurationAndEndsOnTarget(float seconds, int frames, bool stillFlying)
    {
        var camera = Camera();
        var target = new Vector2(40, -20);
        camera.FlyTo(target, 0.2f, seconds);
        // Two seconds are 120 such steps. The cases use 119 and 121, since the rounded sum of 120
        // steps may fall on either side of the duration. With a duration of 0 the loop does not
        // run, so FlyTo must reach the target by itself.
        for (int i = 0; i < frames; i++) camera.Advance(1 / 60f);

        Assert.Equal(stillFlying, camera.IsFlying);
        if (!stillFlying)
        {
            Assert.Equal(target, camera.Position);
            Assert.Equal(0.2f, camera.Zoom);
        }
    }

    [Fact]
    public void FlightEasesOutAndDoesNotOvershoot()
    {
        var camera = Camera();
        camera.JumpTo(Vector2.Zero, 0.3f);
        camera.FlyTo(new Vector2(100, 0), 0.3f, 1f);
        var xs = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            camera.Advance(1 / 60f);
            xs.Add(camera.Position.X);
        }
        Assert.True(xs[29] > 75, "half way in time the camera has covered most of the way");
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.True(p.Second >= p.First && p.Second <= 100));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void ScreenAndMapPositionsRoundTripAndRotationTurnsTheView(float rotation)
    {
        var camera = Camera();
        camera.Rotation = rotation;
        camera.JumpTo(new Vector2(10, 5), 0.5f);
        var p = new Vector2(30, -12);
        var screen = camera.MapToScreen(p);
        Assert.Equal(p.X, camera.ScreenToMap(screen).X, 3);
        Assert.Equal(p.Y, camera.ScreenToMap(screen).Y, 3);
        // East of the centre is right of the middle, or left of it when the map is upside down.
        Assert.Equal(rotation == 0, camera.MapToScreen(new Vector2(20, 5)).X > 960);
    }

    [Fact]
    public void WheelZoomKeepsThePointUnderThePointerAndRespectsLimits()
    {
        var camera = Camera();
        // The anchor lies away from the middle of the view at (960, 540), so zooming about the
        // middle would shift the point under it.
        var anchor = new Vector2(1500, 300);
        var before = camera.ScreenToMap(anchor);
        camera.ZoomAt(anchor, 0.5f);
        Assert.Equal(0.5f, camera.Zoom, 4);
        Assert.True(Vector2.Distance(before, camera.ScreenToMap(anchor)) < 1e-3f);
        // The extreme factors push the zoom far past both ends, where it must stop exactly at the
        // limit.
        camera.ZoomAt(anchor, 1e-6f);
        Assert.Equal(camera.MinZoom, camera.Zoom);
        camera.ZoomAt(anchor, 1e6f);
        Assert.Equal(camera.MaxZoom, camera.Zoom);
    }

    [Theory]
    [InlineData(960, 1079)]  // zooming out with the pointer on the bottom edge
    [InlineData(0, 0)]       // and in a corner
    public void ZoomingOutAtAnEdgeKeepsTheMapInView(float x, float y)
    {
        var camera = Camera();
        camera.JumpTo(new Vector2(150, -65), 0.1f);          // close in, at the south-east corner
        for (int i = 0; i < 40; i++) camera.ZoomAt(new Vector2(x, y), 1.25f);
        Assert.Equal(camera.MaxZoom, camera.Zoom);
        // The view is taller than the frame: centred on it; across, its edges stay within the margin.
        Assert.Equal(0f, camera.Position.Y);
        Assert.True(camera.ScreenToMap(Vector2.Zero).X >= -160 - 320 * MapCamera.EdgeMargin - 1e-3f);
        Assert.True(camera.ScreenToMap(new Vector2(1920, 0)).X <= 160 + 320 * MapCamera.EdgeMargin + 1e-3f);

        // Dragging at a middle zoom stops where the frame's edge plus its margin meets the view's edge.
        camera.JumpTo(Vector2.Zero, 0.5f);
        camera.DragBy(new Vector2(0, -5000));               // pull the map down: look far south... and stop
        var bottomOfView = camera.ScreenToMap(new Vector2(960, 1080)).Y;
        Assert.Equal(-70 - 140 * MapCamera.EdgeMargin, bottomOfView, 2);
    }
}
