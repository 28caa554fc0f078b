using System.Numerics;

namespace AtlasCommand.Map;

/// <summary>
/// One map's geometry as the map builder wrote it: the countries in map order (the index of a country
/// here is the country index the game uses everywhere) and the frame that zoom 1 shows.
/// </summary>
/// <remarks>
/// Map units: the projected sphere of radius 180/π, so one unit is about one degree of longitude at
/// the projection's centre. x grows to the east, y to the north. The map is centred on (0, 0): the
/// middle of <see cref="FrameMin"/>..<see cref="FrameMax"/> is the origin.
/// </remarks>
public sealed class MapResource
{
    private readonly Dictionary<string, int> _indexByName;

    public MapResource(string title, Vector2 frameMin, Vector2 frameMax, IReadOnlyList<MapCountryData> countries, MapProjection projection)
    {
        Projection = projection;
        Title = title;
        FrameMin = frameMin;
        FrameMax = frameMax;
        Countries = countries;
        _indexByName = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < countries.Count; i++)
        {
            if (!_indexByName.TryAdd(countries[i].Name, i))
                throw new ArgumentException($"Country '{countries[i].Name}' appears twice on map '{title}'.", nameof(countries));
        }
    }

    /// <summary>The map's title: "World", "Asia-Pacific", "West-Central Asia", "Africa", "The Americas" or "Europe".</summary>
    public string Title { get; }

    /// <summary>Lower-left corner of the area that zoom 1 shows.</summary>
    public Vector2 FrameMin { get; }

    /// <summary>Upper-right corner of the area that zoom 1 shows.</summary>
    public Vector2 FrameMax { get; }

    public Vector2 FrameSize => FrameMax - FrameMin;

    /// <summary>Longitude and latitude to this map's units (for placing anything known by its coordinates).</summary>
    public MapProjection Projection { get; }

    public IReadOnlyList<MapCountryData> Countries { get; }

    /// <summary>The index of the country with exactly this name, or -1 when the map has none.</summary>
    public int IndexOf(string name) => _indexByName.TryGetValue(name, out int i) ? i : -1;

    /// <summary>The country with exactly this name, or null when the map has none.</summary>
    public MapCountryData? Find(string name) => _indexByName.TryGetValue(name, out int i) ? Countries[i] : null;
}

/// <summary>
/// One country of a map resource: its name and continent, its land as regions, and where the game
/// centres the camera and the label.
/// </summary>
public sealed class MapCountryData
{
    public required string Name { get; init; }

    /// <summary>"Africa", "Asia-Pacific", "Europe", "The Americas" or "West-Central Asia".</summary>
    public required string Continent { get; init; }

    /// <summary>The country's separate pieces of land; never empty.</summary>
    public required IReadOnlyList<MapRegion> Regions { get; init; }

    /// <summary>Index into <see cref="Regions"/> of the largest piece of land.</summary>
    public required int MainRegion { get; init; }

    /// <summary>A point well inside the main region (its pole of inaccessibility): camera target and effect position.</summary>
    public required Vector2 Centre { get; init; }

    /// <summary>
    /// The zoom at which the main region fills the view: the larger of its width and height as a
    /// fraction of the map frame's (zoom 1 shows the whole frame).
    /// </summary>
    public required float ZoomExtent { get; init; }

    public required MapLabelDefaults Label { get; init; }

    /// <summary>The regions of other countries that share a border with the main region, in map order.</summary>
    public required IReadOnlyList<RegionRef> Neighbours { get; init; }

    public MapRegion Main => Regions[MainRegion];
}

/// <summary>One piece of land: an outer ring and the holes cut out of it (for example Lesotho inside South Africa).</summary>
/// <remarks>Rings are open (the last point is not repeated); outer rings run anticlockwise, holes clockwise.</remarks>
public sealed class MapRegion
{
    public MapRegion(Vector2[] outer, IReadOnlyList<Vector2[]> holes)
    {
        if (outer.Length < 3) throw new ArgumentException("A region needs at least three points.", nameof(outer));
        Outer = outer;
        Holes = holes;
        Vector2 min = outer[0], max = outer[0];
        foreach (var p in outer)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
        float area = PolygonMath.SignedArea(outer);
        foreach (var hole in holes) area += PolygonMath.SignedArea(hole);
        Area = area;
    }

    public Vector2[] Outer { get; }

    public IReadOnlyList<Vector2[]> Holes { get; }

    public Vector2 BoundsMin { get; }

    public Vector2 BoundsMax { get; }

    /// <summary>Land area in square map units (outer ring minus holes).</summary>
    public float Area { get; }

    /// <summary>True when the point lies on the land of this region (inside the outer ring, outside every hole).</summary>
    public bool Contains(Vector2 p)
    {
        if (p.X < BoundsMin.X || p.X > BoundsMax.X || p.Y < BoundsMin.Y || p.Y > BoundsMax.Y) return false;
        if (!PolygonMath.RingContains(Outer, p)) return false;
        foreach (var hole in Holes)
            if (PolygonMath.RingContains(hole, p)) return false;
        return true;
    }
}

/// <summary>A region of a country on the same map: country index and region index.</summary>
public readonly record struct RegionRef(int Country, int Region);

/// <summary>
/// Where a country's label sits before the game's own adjustments: position in map units, rotation in
/// degrees (anticlockwise) and the radius of the largest circle that fits the main region around the
/// position, from which the renderer sizes the text.
/// </summary>
public readonly record struct MapLabelDefaults(Vector2 Position, float Rotation, float FitRadius);
