using System.Numerics;
using AtlasCommand.Map;
using Xunit;

namespace AtlasCommand.Tests.Map;

public class MapProjectionTests
{
    // Reference values on the unit sphere, times 180/π: Equal Earth reaches 2.7066 at the equator's
    // ends and 1.3173 at the pole; the Lambert azimuthal projection puts a point 90° away at √2.
    [Theory]
    [InlineData("equal-earth", 0, 0, 180, 0, 155.08, 0)]
    [InlineData("equal-earth", 0, 0, -180, 0, -155.08, 0)]
    [InlineData("equal-earth", 0, 0, 0, 90, 0, 75.47)]
    [InlineData("equal-earth", 30, 0, 30, -90, 0, -75.47)]
    [InlineData("lambert-azimuthal", 0, 0, 90, 0, 81.03, 0)]
    [InlineData("lambert-azimuthal", 0, 0, 0, 90, 0, 81.03)]
    [InlineData("lambert-azimuthal", 170, 0, -170, 0, 19.90, 0)] // across the 180° meridian without a jump
    public void ProjectsReferencePoints(string kind, double lon0, double lat0, double lon, double lat, double x, double y)
    {
        var p = MapProjection.Create(kind, lon0, lat0, Vector2.Zero).Project(lon, lat);
        Assert.Equal(x, p.X, 0.05);
        Assert.Equal(y, p.Y, 0.05);
    }

    [Fact]
    public void TheFrameShiftMovesEveryPoint()
    {
        var shifted = MapProjection.Create("equal-earth", 0, 0, new Vector2(1, -8)).Project(10, 20);
        var plain = MapProjection.Create("equal-earth", 0, 0, Vector2.Zero).Project(10, 20);
        Assert.Equal(plain + new Vector2(1, -8), shifted);
    }
}
