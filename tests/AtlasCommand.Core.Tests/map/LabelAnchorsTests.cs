using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using Xunit;

namespace AtlasCommand.Tests.Map;

/// <summary>Where names go when their label point is out of view: into the visible part of a large country, or nowhere.</summary>
public class LabelAnchorsTests
{
    private static readonly Vector2 Label = new(60, 12); // half of a 120 × 24 pixel name

    private static MapView Europe(float rotation)
    {
        var map = new MapView(FileResources.BesideProgram());
        map.LoadGeometry("/countries110(europe)");
        map.SetViewportSize(1920, 1080);
        map.ViewportRotation = rotation;
        map.CentreView();
        return map;
    }

    private static bool OnScreen(MapView map, Vector2 p)
    {
        var s = map.Camera.MapToScreen(p);
        return s.X >= 0 && s.Y >= 0 && s.X <= map.Camera.ViewportSize.X && s.Y <= map.Camera.ViewportSize.Y;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)] // upside down
    public void Russias_name_moves_into_the_part_of_russia_the_europe_map_shows(float rotation)
    {
        var map = Europe(rotation);
        var russia = map.GetCountry("Russia")!;
        Assert.False(OnScreen(map, russia.LabelPosition)); // the reason it was missing
        var at = LabelAnchors.Place(russia, map.Camera, Label);
        Assert.NotNull(at);
        Assert.True(OnScreen(map, at.Value));
        Assert.True(PolygonMath.RingContains(russia.MainRegionPoints.ToArray(), at.Value));
        // Kept off the view's edges, so the whole name can be read.
        var s = map.Camera.MapToScreen(at.Value);
        var margin = map.Camera.ViewportSize * LabelAnchors.EdgeShare;
        Assert.InRange(s.X, margin.X, map.Camera.ViewportSize.X - margin.X);
        Assert.InRange(s.Y, margin.Y, map.Camera.ViewportSize.Y - margin.Y);
    }

    [Fact]
    public void A_label_in_view_stays_at_its_point_and_one_with_no_visible_land_is_not_drawn()
    {
        var map = Europe(0);
        var france = map.GetCountry("France")!;
        Assert.Equal(france.LabelPosition, LabelAnchors.Place(france, map.Camera, Label));
        // Close over Portugal: Finland is wholly out of view.
        var portugal = map.GetCountry("Portugal")!;
        map.Camera.JumpTo(portugal.Centre, 0.05f);
        Assert.Null(LabelAnchors.Place(map.GetCountry("Finland")!, map.Camera, Label));
        Assert.Equal(portugal.LabelPosition, LabelAnchors.Place(portugal, map.Camera, Label));
    }

    [Fact]
    public void A_sliver_of_land_too_small_for_the_name_gets_no_name()
    {
        var map = Europe(0);
        var spain = map.GetCountry("Spain")!;
        // Spain's eastern tip just inside the view's left edge: far less room than a name needs
        // (closer in than the whole map, where the view could not go so far east of Spain).
        map.Camera.JumpTo(map.Camera.Position, 0.5f);
        float ppu = map.Camera.PixelsPerUnit;
        float viewWidth = map.Camera.ViewportSize.X / ppu;
        var focus = new Vector2(spain.BoundsMax.X + viewWidth / 2 - (LabelAnchors.EdgeShare * map.Camera.ViewportSize.X + 10) / ppu, spain.Centre.Y);
        map.Camera.JumpTo(focus, map.Camera.Zoom);
        Assert.Null(LabelAnchors.InVisiblePart(spain, map.Camera, Label));
    }

    [Fact]
    public void Clipping_keeps_the_part_of_a_ring_inside_the_rectangle()
    {
        var square = new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 4), new Vector2(0, 4) };
        var clipped = LabelAnchors.ClipToRectangle(square, new Vector2(2, -1), new Vector2(6, 3));
        Assert.Equal(2f * 3f, MathF.Abs(PolygonMath.SignedArea(clipped.ToArray())), 3);
        Assert.Empty(LabelAnchors.ClipToRectangle(square, new Vector2(5, 5), new Vector2(6, 6)));
    }

    [Fact]
    public void Where_a_finer_level_shows_the_label_point_off_the_country_the_name_goes_on_its_land_as_drawn()
    {
        var map = new MapView(FileResources.BesideProgram());
        map.LoadGeometry("/countries110(pacific)");
        map.SetViewportSize(1920, 1080);
        map.WaitForDetail();
        var brunei = map.GetCountry("Brunei")!;
        map.Camera.JumpTo(brunei.Centre, 0.005f);
        var finest = map.DetailLevels[^1];
        Assert.Same(finest, map.CurrentDetailLevel);
        Assert.DoesNotContain(finest.Regions[brunei.Index], r => r.Contains(brunei.LabelPosition)); // on the Malaysian strip
        Assert.Contains(finest.Regions[brunei.Index], r => r.Contains(map.LabelPositionOf(brunei)));
        Assert.Equal(map.LabelPositionOf(brunei), LabelAnchors.Place(brunei, map.LabelPositionOf(brunei), map.Camera, Label));
    }
}
