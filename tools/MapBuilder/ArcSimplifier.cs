using NetTopologySuite.Geometries;
using NetTopologySuite.Simplify;

namespace AtlasCommand.MapBuilder;

/// <summary>
/// Simplifies every arc of a topology at once with NetTopologySuite's topology-preserving simplifier.
/// A border is one arc shared by both countries, so both sides lose the same points and never part or
/// overlap; the simplifier also keeps arcs from crossing one another, and an arc's ends stay put, so
/// rings still close where they did.
/// </summary>
public static class ArcSimplifier
{
    /// <summary>A copy of <paramref name="topology"/> whose arcs keep only the points needed within <paramref name="toleranceDegrees"/>.</summary>
    public static Topology Simplify(Topology topology, double toleranceDegrees)
    {
        var factory = GeometryFactory.Default;
        var lines = topology.Arcs.Select(arc => factory.CreateLineString(arc.Select(p =>
        {
            var (lon, lat) = topology.ToLonLat(p);
            return new Coordinate(lon, lat);
        }).ToArray())).ToArray();
        var simplified = (MultiLineString)TopologyPreservingSimplifier.Simplify(factory.CreateMultiLineString(lines), toleranceDegrees);
        if (simplified.NumGeometries != lines.Length)
            throw new InvalidDataException($"{topology.Source}: simplifying returned {simplified.NumGeometries} arcs of {lines.Length}");
        var arcs = new GridPoint[lines.Length][];
        for (int i = 0; i < lines.Length; i++)
            arcs[i] = simplified.GetGeometryN(i).Coordinates
                .Select(c => new GridPoint((long)Math.Round((c.X - topology.TranslateX) / topology.ScaleX), (long)Math.Round((c.Y - topology.TranslateY) / topology.ScaleY)))
                .ToArray();
        return new Topology
        {
            Source = topology.Source, Arcs = arcs, ScaleX = topology.ScaleX, ScaleY = topology.ScaleY,
            TranslateX = topology.TranslateX, TranslateY = topology.TranslateY, Features = topology.Features,
        };
    }
}
