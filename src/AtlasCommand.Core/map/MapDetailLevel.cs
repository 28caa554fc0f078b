using System.Numerics;

namespace AtlasCommand.Map;

/// <summary>
/// A finer drawing of a map's countries, used once the view is zoomed in far enough: only the drawn and
/// hit-tested land changes; names, neighbours, centres and every rule stay with the map resource. The
/// regions are listed by the map resource's country index; a country the level does not hold keeps the
/// resource's own regions.
/// </summary>
public sealed class MapDetailLevel
{
    /// <param name="labelPoints">Each country's label point on the map resource; where one is off the country's land at this
    /// level, the level keeps a point of its own there (see <see cref="LabelPoint"/>).</param>
    public MapDetailLevel(string name, float fromPixelsPerUnit, IReadOnlyList<IReadOnlyList<MapRegion>> regions, IReadOnlyList<Vector2>? labelPoints = null)
    {
        if (!(fromPixelsPerUnit > 0) || !float.IsFinite(fromPixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(fromPixelsPerUnit), "a detail level starts at a positive zoom");
        Name = name;
        FromPixelsPerUnit = fromPixelsPerUnit;
        Regions = regions;
        HitIndex = new CountryHitIndex(regions);
        int points = 0;
        foreach (var country in regions)
        foreach (var r in country)
        {
            points += r.Outer.Length;
            foreach (var h in r.Holes) points += h.Length;
        }
        PointCount = points;
        _labelPoints = new Vector2?[regions.Count];
        if (labelPoints is null) return;
        for (int i = 0; i < regions.Count && i < labelPoints.Count; i++)
        {
            if (regions[i].Count == 0 || regions[i].Any(r => r.Contains(labelPoints[i]))) continue;
            // The coarse shape's point fell on what this level shows as sea or a neighbour (Brunei's, on the Malaysian
            // strip its coarse shape fills): the name goes to the point of its largest land farthest from the coast.
            var largest = regions[i].MaxBy(r => r.Area)!;
            _labelPoints[i] = PoleOfInaccessibility.Find(largest, PoleOfInaccessibility.PrecisionFor(largest)).Point;
        }
    }

    private readonly Vector2?[] _labelPoints;

    /// <summary>
    /// Where a country's name goes while this level is drawn, when the map resource's label point lies off the
    /// country's land as drawn here; null when that point holds.
    /// </summary>
    public Vector2? LabelPoint(int country) => (uint)country < (uint)_labelPoints.Length ? _labelPoints[country] : null;

    /// <summary>The source the level was made from ("50m", "10m").</summary>
    public string Name { get; }

    /// <summary>The level is drawn from this many window pixels per map unit upwards (until a finer level takes over).</summary>
    public float FromPixelsPerUnit { get; }

    /// <summary>Each country's land at this level, by the map resource's country index.</summary>
    public IReadOnlyList<IReadOnlyList<MapRegion>> Regions { get; }

    public CountryHitIndex HitIndex { get; }

    public int PointCount { get; }

    /// <summary>
    /// The rules' region of <paramref name="country"/> that a point of its land at this level belongs to:
    /// the rules' region holding the point, else the one whose box lies nearest, so hover and click events
    /// name a region the rules know.
    /// </summary>
    public static int RulesRegionAt(MapCountryData country, Vector2 p)
    {
        int best = country.MainRegion;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < country.Regions.Count; i++)
        {
            var r = country.Regions[i];
            if (r.Contains(p)) return i;
            var nearest = Vector2.Clamp(p, r.BoundsMin, r.BoundsMax);
            float d = Vector2.DistanceSquared(nearest, p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}
