using System.Text.Json;

namespace AtlasCommand.MapBuilder;

/// <summary>A point of a topology in its quantized integer grid, so shared vertices compare exactly.</summary>
public readonly record struct GridPoint(long X, long Y);

/// <summary>
/// A TopoJSON topology decoded: arcs as absolute grid points (the file stores them delta encoded)
/// and the country geometries as polygons of rings of arc references. A reference i ≥ 0 walks arc i
/// forwards, ~i walks arc i backwards.
/// </summary>
public sealed class Topology
{
    public required string Source { get; init; }
    public required GridPoint[][] Arcs { get; init; }
    public required double ScaleX { get; init; }
    public required double ScaleY { get; init; }
    public required double TranslateX { get; init; }
    public required double TranslateY { get; init; }
    public required List<TopoFeature> Features { get; init; }

    public (double Lon, double Lat) ToLonLat(GridPoint p) => (p.X * ScaleX + TranslateX, p.Y * ScaleY + TranslateY);

    /// <summary>The points of an arc reference in walking order.</summary>
    public IEnumerable<GridPoint> Walk(int arcRef)
    {
        var arc = Arcs[arcRef >= 0 ? arcRef : ~arcRef];
        if (arcRef >= 0) return arc;
        var reversed = (GridPoint[])arc.Clone();
        Array.Reverse(reversed);
        return reversed;
    }

    public static Topology Load(string path, string source, string objectName = "countries")
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        if (root.GetProperty("type").GetString() != "Topology") throw new InvalidDataException($"{path} is not a TopoJSON topology");

        double sx = 1, sy = 1, tx = 0, ty = 0;
        bool quantized = root.TryGetProperty("transform", out var transform);
        if (quantized)
        {
            sx = transform.GetProperty("scale")[0].GetDouble();
            sy = transform.GetProperty("scale")[1].GetDouble();
            tx = transform.GetProperty("translate")[0].GetDouble();
            ty = transform.GetProperty("translate")[1].GetDouble();
        }
        if (!quantized) throw new InvalidDataException($"{path}: only quantized topologies are supported");

        var arcs = new List<GridPoint[]>();
        foreach (var arc in root.GetProperty("arcs").EnumerateArray())
        {
            var points = new GridPoint[arc.GetArrayLength()];
            long x = 0, y = 0;
            int i = 0;
            foreach (var delta in arc.EnumerateArray())
            {
                x += delta[0].GetInt64();
                y += delta[1].GetInt64();
                points[i++] = new GridPoint(x, y);
            }
            arcs.Add(points);
        }

        var features = new List<TopoFeature>();
        foreach (var g in root.GetProperty("objects").GetProperty(objectName).GetProperty("geometries").EnumerateArray())
        {
            string name = g.GetProperty("properties").GetProperty("name").GetString() ?? "";
            string? id = g.TryGetProperty("id", out var idEl) ? idEl.GetString() : null;
            string type = g.GetProperty("type").GetString() ?? "";
            var polygons = new List<List<int[]>>();
            if (type == "Polygon") polygons.Add(Rings(g.GetProperty("arcs")));
            else if (type == "MultiPolygon")
                foreach (var p in g.GetProperty("arcs").EnumerateArray()) polygons.Add(Rings(p));
            else if (type != "null" && g.TryGetProperty("arcs", out _))
                throw new InvalidDataException($"{path}: '{name}' has unsupported geometry type {type}");
            features.Add(new TopoFeature(name, id, polygons));
        }

        return new Topology
        {
            Source = source, Arcs = arcs.ToArray(), ScaleX = sx, ScaleY = sy, TranslateX = tx, TranslateY = ty, Features = features,
        };
    }

    private static List<int[]> Rings(JsonElement polygon) =>
        polygon.EnumerateArray().Select(r => r.EnumerateArray().Select(a => a.GetInt32()).ToArray()).ToList();
}

/// <summary>One named geometry of the topology: polygons, each a list of rings (outer first) of arc references.</summary>
public sealed record TopoFeature(string Name, string? Id, List<List<int[]>> Polygons);
