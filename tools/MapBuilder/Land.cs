namespace AtlasCommand.MapBuilder;

/// <summary>A shared border piece: an arc of one topology file.</summary>
public readonly record struct ArcKey(string Source, int Arc);

/// <summary>One polygon of a source topology as arc-reference rings (outer first).</summary>
public sealed record TopoPolygon(Topology Topology, List<int[]> Rings)
{
    public IEnumerable<int> ArcIndices => Rings.SelectMany(r => r).Select(a => a >= 0 ? a : ~a);

    /// <summary>The mean of the outer ring's vertices in degrees; good enough to tell pieces of land apart.</summary>
    public (double Lon, double Lat) RoughCentre()
    {
        var pts = LandAssembly.RingPoints(Topology, Rings[0]);
        return (pts.Average(p => Topology.ToLonLat(p).Lon), pts.Average(p => Topology.ToLonLat(p).Lat));
    }
}

/// <summary>A piece of land in degrees: outer ring, holes, and the arcs its rings are made of.</summary>
public sealed class LandPolygon
{
    public required List<(double Lon, double Lat)[]> Rings { get; init; }
    public required HashSet<ArcKey> Arcs { get; init; }
}

/// <summary>
/// Turns arc-reference polygons into point rings. Polygons of one country that share arcs (Somalia and
/// Somaliland, Ukraine and Crimea) are merged: arcs they share are dropped and the rest are chained into rings.
/// </summary>
public static class LandAssembly
{
    public static List<GridPoint> RingPoints(Topology topo, IEnumerable<int> arcRefs)
    {
        var points = new List<GridPoint>();
        foreach (int a in arcRefs)
        {
            bool first = true;
            foreach (var p in topo.Walk(a))
            {
                if (first && points.Count > 0 && points[^1] == p) { first = false; continue; }
                first = false;
                points.Add(p);
            }
        }
        return Clean(points);
    }

    /// <summary>Drops the closing point, repeated points and there-and-back spikes.</summary>
    public static List<GridPoint> Clean(List<GridPoint> points)
    {
        var result = new List<GridPoint>(points.Count);
        foreach (var p in points)
        {
            if (result.Count > 0 && result[^1] == p) continue;
            if (result.Count > 1 && result[^2] == p) { result.RemoveAt(result.Count - 1); continue; }
            result.Add(p);
        }
        while (result.Count > 1 && result[0] == result[^1]) result.RemoveAt(result.Count - 1);
        // A spike across the seam of the ring.
        while (result.Count > 2 && result[1] == result[^1]) { result.RemoveAt(0); result.RemoveAt(result.Count - 1); }
        while (result.Count > 2 && result[0] == result[^2]) { result.RemoveAt(result.Count - 1); }
        return result;
    }

    /// <summary>The land of one country: its polygons, touching ones merged.</summary>
    public static List<LandPolygon> Assemble(IReadOnlyList<TopoPolygon> polygons)
    {
        // Group polygons that share an arc (union-find over polygon indices).
        var parent = Enumerable.Range(0, polygons.Count).ToArray();
        int Find(int i) => parent[i] == i ? i : parent[i] = Find(parent[i]);
        var owner = new Dictionary<ArcKey, int>();
        for (int i = 0; i < polygons.Count; i++)
            foreach (int arc in polygons[i].ArcIndices)
            {
                var key = new ArcKey(polygons[i].Topology.Source, arc);
                if (owner.TryGetValue(key, out int j)) parent[Find(i)] = Find(j);
                else owner[key] = i;
            }

        var result = new List<LandPolygon>();
        foreach (var group in Enumerable.Range(0, polygons.Count).GroupBy(Find))
        {
            var members = group.Select(i => polygons[i]).ToList();
            result.AddRange(members.Count == 1 ? [Single(members[0])] : Merge(members));
        }
        // A sliver that cleaning reduced to a line is not land.
        return result.Where(l => l.Rings.Count > 0).ToList();
    }

    private static LandPolygon Single(TopoPolygon p)
    {
        var rings = p.Rings.Select(r => ToDegrees(p.Topology, RingPoints(p.Topology, r))).ToList();
        rings = rings.Count > 0 && rings[0].Length >= 3 ? rings.Where(r => r.Length >= 3).ToList() : [];
        return new LandPolygon { Rings = rings, Arcs = p.ArcIndices.Select(a => new ArcKey(p.Topology.Source, a)).ToHashSet() };
    }

    private static List<LandPolygon> Merge(List<TopoPolygon> members)
    {
        var topo = members[0].Topology;
        var uses = new Dictionary<int, int>();
        foreach (var m in members)
            foreach (int arc in m.ArcIndices) uses[arc] = uses.GetValueOrDefault(arc) + 1;
        var open = members.SelectMany(m => m.Rings).SelectMany(r => r).Where(a => uses[a >= 0 ? a : ~a] == 1).ToList();

        var byStart = new Dictionary<GridPoint, List<int>>();
        foreach (int a in open)
        {
            var start = topo.Walk(a).First();
            if (!byStart.TryGetValue(start, out var list)) byStart[start] = list = new List<int>();
            list.Add(a);
        }

        var rings = new List<List<int>>();
        var used = new HashSet<int>();
        foreach (int first in open)
        {
            if (used.Contains(first)) continue;
            var ring = new List<int>();
            int a = first;
            var ringStart = topo.Walk(first).First();
            while (true)
            {
                used.Add(a);
                ring.Add(a);
                var end = topo.Walk(a).Last();
                if (end == ringStart) break;
                int next = byStart.TryGetValue(end, out var candidates) ? candidates.FirstOrDefault(c => !used.Contains(c), int.MinValue) : int.MinValue;
                if (next == int.MinValue) throw new InvalidDataException("merging polygons left an open ring");
                a = next;
            }
            rings.Add(ring);
        }

        // The source's outer rings all wind one way; holes the other.
        double outerSign = Math.Sign(SignedArea(RingPoints(topo, members[0].Rings[0])));
        var pointRings = rings.Select(r => (Arcs: r, Points: RingPoints(topo, r))).Where(r => r.Points.Count >= 3).ToList();
        var outers = pointRings.Where(r => Math.Sign(SignedArea(r.Points)) == outerSign).ToList();
        var holes = pointRings.Where(r => Math.Sign(SignedArea(r.Points)) != outerSign).ToList();
        var result = outers.Select(o => new LandPolygon
        {
            Rings = [ToDegrees(topo, o.Points)],
            Arcs = o.Arcs.Select(a => new ArcKey(topo.Source, a >= 0 ? a : ~a)).ToHashSet(),
        }).ToList();
        foreach (var h in holes)
        {
            int host = outers.FindIndex(o => Contains(o.Points, h.Points[0]));
            if (host < 0) throw new InvalidDataException("a hole lies outside every outer ring");
            result[host].Rings.Add(ToDegrees(topo, h.Points));
            foreach (int a in h.Arcs) result[host].Arcs.Add(new ArcKey(topo.Source, a >= 0 ? a : ~a));
        }
        return result;
    }

    private static (double Lon, double Lat)[] ToDegrees(Topology topo, List<GridPoint> points) =>
        points.Select(topo.ToLonLat).ToArray();

    private static double SignedArea(List<GridPoint> ring)
    {
        double sum = 0;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
            sum += (double)ring[j].X * ring[i].Y - (double)ring[i].X * ring[j].Y;
        return sum / 2;
    }

    private static bool Contains(List<GridPoint> ring, GridPoint p)
    {
        bool inside = false;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
        {
            var a = ring[i];
            var b = ring[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (double)(b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
