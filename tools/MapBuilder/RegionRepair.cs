using System.Numerics;
using AtlasCommand.Map;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Utilities;

namespace AtlasCommand.MapBuilder;

/// <summary>
/// Mends land whose ring crosses itself after simplifying and rounding to the written step (a narrow
/// spit or strait can fold over): NetTopologySuite's fixer splits it into simple pieces at the crossings,
/// so the game's ear clipping fills all of it and nothing more. Valid land is returned as it is.
/// </summary>
public static class RegionRepair
{
    private static readonly GeometryFactory Factory = GeometryFactory.Default;

    public static IEnumerable<MapRegion> Repaired(MapRegion region, float step)
    {
        var polygon = ToPolygon(region);
        if (polygon.IsValid) return [region];
        var fixedGeometry = GeometryFixer.Fix(polygon);
        var pieces = new List<MapRegion>();
        for (int i = 0; i < fixedGeometry.NumGeometries; i++)
        {
            if (fixedGeometry.GetGeometryN(i) is not Polygon part || part.IsEmpty) continue;
            var outer = DetailBuilder.Orient(Snap(part.ExteriorRing, step), anticlockwise: true);
            if (outer.Length < 3) continue;
            var holes = part.InteriorRings.Select(h => DetailBuilder.Orient(Snap(h, step), anticlockwise: false)).Where(h => h.Length >= 3).ToArray();
            pieces.Add(new MapRegion(outer, holes));
        }
        return pieces;
    }

    private static Polygon ToPolygon(MapRegion region) =>
        Factory.CreatePolygon(Ring(region.Outer), region.Holes.Select(Ring).ToArray());

    private static LinearRing Ring(Vector2[] points) =>
        Factory.CreateLinearRing(points.Append(points[0]).Select(p => new Coordinate(p.X, p.Y)).ToArray());

    private static Vector2[] Snap(LineString ring, float step)
    {
        var result = new List<Vector2>(ring.NumPoints);
        foreach (var c in ring.Coordinates)
        {
            var q = new Vector2(MathF.Round((float)c.X / step) * step, MathF.Round((float)c.Y / step) * step);
            if (result.Count > 0 && result[^1] == q) continue;
            result.Add(q);
        }
        while (result.Count > 1 && result[0] == result[^1]) result.RemoveAt(result.Count - 1);
        return result.ToArray();
    }
}
