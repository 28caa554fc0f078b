/*
 * Checks that Triangulator splits polygons, with or without holes, into clockwise triangles that
 * cover the shape once. Hand-made shapes are tested by total area and by sampling points, and the
 * regions of the listed map resources by area alone. TriangleArea sums the triangles and also
 * asserts their winding, so the tests calling it check direction too. MapRegion and PolygonMath
 * supply the expected areas and the inside test.
 */
using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using Xunit;

namespace AtlasCommand.Tests.Map;

public class TriangulatorTests
{
    /// <summary>
    /// Takes a flat list of x, y pairs: P(0, 0, 4, 0) gives the points (0, 0) and (4, 0). An odd
    /// last number would be dropped by the integer division.
    /// </summary>
    private static Vector2[] P(params float[] xy) =>
        Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();

    public static TheoryData<string, Vector2[], Vector2[][]> Polygons => new()
    {
        { "square with a hole", P(0, 0, 10, 0, 10, 10, 0, 10), [P(3, 3, 3, 7, 7, 7, 7, 3)] },
        { "two holes side by side", P(0, 0, 20, 0, 20, 10, 0, 10), [P(2, 2, 2, 8, 8, 8, 8, 2), P(12, 2, 12, 8, 18, 8, 18, 2)] },
        { "two holes one behind the other", P(0, 0, 10, 0, 10, 20, 0, 20), [P(4, 2, 4, 8, 6, 8, 6, 2), P(3, 12, 3, 18, 7, 18, 7, 12)] },
        { "collinear points on every edge", P(0, 0, 2, 0, 4, 0, 6, 0, 6, 3, 6, 6, 3, 6, 0, 6, 0, 3), [] },
        { "clockwise input", P(0, 0, 0, 5, 5, 5, 5, 0), [] },
        { "U shape", P(0, 0, 9, 0, 9, 9, 6, 9, 6, 3, 3, 3, 3, 9, 0, 9), [] },
        { "comb", P(0, 0, 10, 0, 10, 6, 9, 6, 9, 2, 7, 2, 7, 6, 5, 6, 5, 2, 3, 2, 3, 6, 1, 6, 1, 2, 0, 2), [] },
        { "star", P(0, 10, 2, 3, 9, 3, 3, -1, 6, -8, 0, -3, -6, -8, -3, -1, -9, 3, -2, 3), [] },
        { "hole inside a concave ring", P(0, 0, 12, 0, 12, 12, 8, 12, 8, 4, 4, 4, 4, 12, 0, 12), [P(9, 1, 9, 3, 11, 3, 11, 1)] },
        { "hole with collinear points near the rim", P(0, 0, 10, 0, 10, 10, 0, 10), [P(1, 1, 1, 5, 1, 9, 9, 9, 9, 1, 5, 1)] },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void TrianglesCoverThePolygonExactlyOnce(string name, Vector2[] outer, Vector2[][] holes)
    {
        var (points, indices) = Triangulator.TriangulateWithHoles(outer, holes);

        Assert.True(indices.Length % 3 == 0, name);
        // SignedArea depends on direction, hence Math.Abs for rings and holes. The square with a
        // hole gives 100 - 16 = 84.
        double expected = Math.Abs(PolygonMath.SignedArea(outer)) - holes.Sum(h => Math.Abs(PolygonMath.SignedArea(h)));
        Assert.Equal(expected, TriangleArea(points, indices), 3);
        // Equal area is not enough, since an overlap in one place could balance a gap of the same
        // size elsewhere.
        AssertEachPointCoveredOnce(new MapRegion(outer, holes), points, indices);
    }

    [Fact]
    public void SimplePolygonGivesClockwiseTrianglesAndTooFewPointsGiveNone()
    {
        var t = new Triangulator(P(0, 0, 0, 4, 4, 4, 4, 0));
        Assert.True(t.Area() < 0);
        var indices = t.Triangulate();
        // Four corners make two triangles, so six indices.
        Assert.Equal(6, indices.Length);
        for (int i = 0; i < indices.Length; i += 3)
            Assert.True(PolygonMath.SignedArea([t.m_points[indices[i]], t.m_points[indices[i + 1]], t.m_points[indices[i + 2]]]) < 0);
        // Two points enclose nothing, and the result is an empty array, not an exception.
        Assert.Empty(new Triangulator(P(0, 0, 1, 1)).Triangulate());
    }

    public static TheoryData<string> MapNames => new()
    {
        "/countries110(world)", "/countries110(pacific)", "/countries110(centralasia)",
        "/countries110(africa)", "/countries110(americas)", "/countries110(europe)",
    };

    [Theory]
    [MemberData(nameof(MapNames))]
    public void EveryShippedRegionTriangulatesToItsArea(string resource)
    {
        var map = MapResourceReader.Load(FileResources.BesideProgram(), resource);
        foreach (var country in map.Countries)
        foreach (var region in country.Regions)
        {
            var (points, indices) = Triangulator.TriangulateWithHoles(region.Outer, region.Holes);
            double area = TriangleArea(points, indices);
            // The allowed error is a thousandth of the area plus a small fixed part, which keeps
            // tiny regions from failing on float rounding. For an area of 2 that is 0.002 + 0.0001
            // = 0.0021.
            Assert.True(Math.Abs(area - region.Area) <= 1e-3 * region.Area + 1e-4,
                $"{country.Name}: triangles cover {area:0.####} of {region.Area:0.####}");
        }
    }

    private static double TriangleArea(Vector2[] points, int[] indices)
    {
        double sum = 0;
        for (int i = 0; i < indices.Length; i += 3)
        {
            double a = PolygonMath.SignedArea([points[indices[i]], points[indices[i + 1]], points[indices[i + 2]]]);
            Assert.True(a <= 0, "a triangle runs anticlockwise");
            // Clockwise triangles have a negative signed area, so subtracting adds their size. A
            // flat triangle of area 0 passes and adds nothing.
            sum -= a;
        }
        return sum;
    }

    private static void AssertEachPointCoveredOnce(MapRegion region, Vector2[] points, int[] indices)
    {
        var size = region.BoundsMax - region.BoundsMin;
        for (int gy = 0; gy < 37; gy++)
        for (int gx = 0; gx < 37; gx++)
        {
            // Off-grid samples so that none falls exactly on an edge.
            var p = region.BoundsMin + size * new Vector2((gx + 0.4137f) / 37f, (gy + 0.2719f) / 37f);
            int covering = 0;
            // The corners are passed in reverse, so that the clockwise triangles reach
            // InsideTriangle in anticlockwise order.
            for (int i = 0; i < indices.Length; i += 3)
                if (Triangulator.InsideTriangle(points[indices[i + 2]], points[indices[i + 1]], points[indices[i]], p)) covering++;
            // A point in a hole or outside the ring must lie in no triangle, and a point on the
            // region in exactly one; 2 would mean an overlap.
            Assert.True(covering == (region.Contains(p) ? 1 : 0), $"point {p} lies in {covering} triangles");
        }
    }
}
