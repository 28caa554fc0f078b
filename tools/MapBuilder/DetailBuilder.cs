using System.Numerics;
using AtlasCommand.Map;

namespace AtlasCommand.MapBuilder;

/// <summary>
/// One finer level of every map: the source it is made from, the zoom (window pixels per map unit) from
/// which the game draws it, and the zoom it is simplified for (null: the deepest zoom the game flies to).
/// </summary>
public sealed record DetailLevelSpec(string Name, string Source, float FromPixelsPerUnit, float? DesignPixelsPerUnit);

/// <summary>
/// Builds a map's detail levels: the same countries as its map resource, projected with the resource's own
/// projection and frame shift, from finer source shapes simplified to what the screen can show at the
/// level's zoom. Only the land changes; the resource keeps names, neighbours, centres and labels.
/// </summary>
public static class DetailBuilder
{
    /// <summary>The closest the game's own flights come: a country's extent plus the war-chest flight's margin.</summary>
    public const float DeepestFlightZoom = 0.1f;

    /// <summary>How far (window pixels at the design zoom) a simplified line may stray from the source's.</summary>
    public const float TolerancePixels = 0.4f;

    /// <summary>Islands smaller than this many pixels across at the design zoom are left out (a country always keeps its largest land).</summary>
    public const float MinRegionPixels = 1.5f;

    public static readonly DetailLevelSpec[] Levels =
    [
        new("50m", "50m", 9f, 24f),
        new("10m", "10m", 24f, null),
    ];

    /// <summary>Window pixels per map unit at the deepest flight, in a 1920×1080 window.</summary>
    public static float DeepestPixelsPerUnit(MapResource map) =>
        MathF.Min(1920f / map.FrameSize.X, 1080f / map.FrameSize.Y) / DeepestFlightZoom;

    public static float DesignPixelsPerUnit(DetailLevelSpec level, MapResource map) => level.DesignPixelsPerUnit ?? DeepestPixelsPerUnit(map);

    /// <summary>The coordinate step written for a level: a quarter pixel at the design zoom, rounded down to 1, 2 or 5 times a power of ten.</summary>
    public static float Step(float designPixelsPerUnit)
    {
        double raw = 0.25 / designPixelsPerUnit;
        double power = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        double nice = raw / power >= 5 ? 5 : raw / power >= 2 ? 2 : 1;
        return (float)(nice * power);
    }

    /// <summary>Each member country's regions at this level, by the resource's country order.</summary>
    public static List<(string Country, IReadOnlyList<MapRegion> Regions)> Build(MapConfig config, MapResource rules,
        IReadOnlyList<CountryRow> rows, Topology topology, IReadOnlyList<DetailMerge> merges, float designPixelsPerUnit)
    {
        var polygons = CountryLand.Gather(rows, _ => topology, merges);
        float step = Step(designPixelsPerUnit);
        float minArea = MathF.Pow(MinRegionPixels / designPixelsPerUnit, 2);
        var result = new List<(string, IReadOnlyList<MapRegion>)>();
        foreach (var country in rules.Countries)
        {
            var land = LandAssembly.Assemble(polygons[country.Name]);
            if (config.SeamCentre is double seam) land = land.SelectMany(l => SeamSplit.Split(l, seam)).ToList();
            var regions = new List<MapRegion>();
            foreach (var piece in land)
            {
                var outer = Orient(Snap(piece.Rings[0], rules.Projection, step), anticlockwise: true);
                if (outer.Length < 3) continue;
                var holes = piece.Rings.Skip(1).Select(h => Orient(Snap(h, rules.Projection, step), anticlockwise: false)).Where(h => h.Length >= 3).ToArray();
                regions.AddRange(RegionRepair.Repaired(new MapRegion(outer, holes), step));
            }
            if (regions.Count == 0) throw new InvalidDataException($"{config.Title}: '{country.Name}' has no land at the finer level");
            var largest = regions.MaxBy(r => r.Area)!;
            regions = regions.Where(r => r == largest || r.Area >= minArea).ToList();
            result.Add((country.Name, regions));
        }
        return result;
    }

    private static Vector2[] Snap((double Lon, double Lat)[] ring, MapProjection projection, float step)
    {
        var result = new List<Vector2>(ring.Length);
        foreach (var (lon, lat) in ring)
        {
            var p = projection.Project(lon, lat);
            var q = new Vector2(MathF.Round(p.X / step) * step, MathF.Round(p.Y / step) * step);
            if (result.Count > 0 && result[^1] == q) continue;
            // A there-and-back spike left by rounding.
            if (result.Count > 1 && result[^2] == q) { result.RemoveAt(result.Count - 1); continue; }
            result.Add(q);
        }
        while (result.Count > 1 && result[0] == result[^1]) result.RemoveAt(result.Count - 1);
        return result.ToArray();
    }

    /// <summary>Turns a ring to run anticlockwise (an outer ring) or clockwise (a hole).</summary>
    internal static Vector2[] Orient(Vector2[] ring, bool anticlockwise)
    {
        if (PolygonMath.SignedArea(ring) > 0 != anticlockwise) Array.Reverse(ring);
        return ring;
    }
}
