/*
 * Checks which country MapView.HitTest reports for a point on the shipped world map. Places are
 * given as longitude and latitude or as pixel offsets from a country's centre, turned into map
 * coordinates, and compared by name, with an empty string for open sea. Small states also answer
 * inside a ring of fixed pixel radius around their centre, so the result depends on the camera as
 * well as on the point.
 */
using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using Xunit;

namespace AtlasCommand.Tests.Map;

public class MapViewHitTestTests
{
    /// <summary>
    /// Shared by the test cases of this class, so the geometry is loaded once for them. The camera
    /// keeps its last position between cases, which is why a test using this map must call
    /// CentreView or FlyTo first.
    /// </summary>
    private static readonly MapView World = WorldAt1080();

    private static MapView WorldAt1080()
    {
        var map = new MapView(FileResources.BesideProgram());
        map.LoadGeometry("/countries110(world)");
        map.SetViewportSize(1920, 1080);
        return map;
    }

    private static Vector2 Geo(double lon, double lat) => World.Resource!.Projection.Project(lon, lat);

    private static string NameAt(MapView map, Vector2 mapPoint)
    {
        var (country, _) = map.HitTest(mapPoint);
        return country < 0 ? "" : map.Countries[country].Name;
    }

    [Theory]
    [InlineData(28.2, -29.5, "Lesotho")]          // the hole in South Africa
    [InlineData(24.0, -30.0, "South Africa")]
    [InlineData(2.35, 46.8, "France")]
    [InlineData(-50.0, -10.0, "Brazil")]
    [InlineData(67.0, 48.0, "Kazakhstan")]
    [InlineData(34.1, 45.0, "Ukraine")]           // Crimea
    [InlineData(0.0, 0.0, "")]                     // Gulf of Guinea
    [InlineData(-150.0, 0.0, "")]                  // open Pacific
    [InlineData(-40.0, 35.0, "")]                  // mid-Atlantic
    public void LandHitsItsCountryAndTheSeaHitsNothing(double lon, double lat, string expected)
    {
        World.CentreView();
        Assert.Equal(expected, NameAt(World, Geo(lon, lat)));
    }

    [Theory]
    // At world scale a small state's ring catches clicks on the sea around it.
    [InlineData("Saint Lucia", 1.0f, -8f, 0f, "Saint Lucia")]
    [InlineData("Grenada", 1.0f, -8f, 0f, "Grenada")]
    [InlineData("Barbados", 1.0f, 8f, 0f, "Barbados")]
    // Between close neighbours the nearer centre wins.
    [InlineData("Saint Lucia", 1.0f, 0f, 8f, "Grenada")]
    [InlineData("Tonga", 1.0f, -9f, 4f, "Tonga")]
    [InlineData("Samoa", 1.0f, 6f, -6f, "Samoa")]
    [InlineData("Luxembourg", 1.0f, 0f, 0f, "Luxembourg")]
    // Outside the ring the sea is the sea again.
    [InlineData("Saint Lucia", 1.0f, 40f, 0f, "")]
    // Close enough to see the island, the ring is gone and the sea around it hits nothing.
    [InlineData("Saint Lucia", 0.004f, 40f, 0f, "")]
    public void SmallStatesAreCaughtByTheirRing(string country, float zoom, float dxPixels, float dyPixels, string expected)
    {
        var centre = World.GetCountry(country)!.Centre;
        // With a duration of 0 the camera must arrive within this call, because the next line
        // reads it and no Update runs in between.
        World.FlyTo(centre, zoom, 0);
        // The offset is added in screen space, so 8 means 8 pixels at either zoom; the sum is then
        // turned back into a map point for the hit test.
        var screen = World.Camera.MapToScreen(centre) + new Vector2(dxPixels, dyPixels);
        Assert.Equal(expected, NameAt(World, World.Camera.ScreenToMap(screen)));
    }

    [Fact]
    public void WithoutRingsOnlyTheLandItselfCounts()
    {
        // A map of its own, since switching the rings off on the shared World would carry over
        // into other cases.
        var map = WorldAt1080();
        map.ShowSmallStateRings = false;
        var centre = map.GetCountry("Saint Lucia")!.Centre;
        var beside = map.Camera.ScreenToMap(map.Camera.MapToScreen(centre) + new Vector2(-8, 0));
        Assert.Equal("", NameAt(map, beside));
    }

    [Theory]
    [InlineData(5.2, 50.2, "Belgium")]
    [InlineData(6.9, 49.4, "Germany")]
    [InlineData(6.0, 49.2, "France")]
    public void ARingNeverTakesANeighboursLand(double lon, double lat, string expected)
    {
        World.CentreView();
        var point = Geo(lon, lat);
        float ringPixels = Vector2.Distance(World.Camera.MapToScreen(point), World.Camera.MapToScreen(World.GetCountry("Luxembourg")!.Centre));
        // Guards the sample itself: a point outside the ring would give the expected name without
        // testing that land beats a ring.
        Assert.True(ringPixels < SmallStateMarkers.RingRadiusPixels, "the sample point should lie inside Luxembourg's ring");
        Assert.Equal(expected, NameAt(World, point));
    }
}
