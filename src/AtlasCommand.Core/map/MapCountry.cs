using System.Numerics;
using AtlasCommand.UI;

namespace AtlasCommand.Map;

/// <summary>
/// One country of the loaded map as the game sees it: the geometry and names from the map resource plus
/// the fields the game sets (the war-chest mark and the label settings).
/// </summary>
public sealed class MapCountry
{
    internal MapCountry(int index, MapCountryData data, IReadOnlyList<MapNeighbour> neighbours)
    {
        Index = index;
        Data = data;
        Neighbours = neighbours;
        Vector2 min = data.Regions[0].BoundsMin, max = data.Regions[0].BoundsMax;
        foreach (var r in data.Regions)
        {
            min = Vector2.Min(min, r.BoundsMin);
            max = Vector2.Max(max, r.BoundsMax);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>The country's index on its map.</summary>
    public int Index { get; }

    /// <summary>The geometry as read from the map resource.</summary>
    public MapCountryData Data { get; }

    public string Name => Data.Name;

    /// <summary>"Africa", "Asia-Pacific", "Europe", "The Americas" or "West-Central Asia".</summary>
    public string Continent => Data.Continent;

    /// <summary>A point well inside the main region: camera target and effect position.</summary>
    public Vector2 Centre => Data.Centre;

    public IReadOnlyList<MapRegion> Regions => Data.Regions;

    public int MainRegionIndex => Data.MainRegion;

    public MapRegion MainRegion => Data.Main;

    /// <summary>The main region's outer ring in map units.</summary>
    public IReadOnlyList<Vector2> MainRegionPoints => Data.Main.Outer;

    /// <summary>The main region's land area in square map units.</summary>
    public float MainRegionArea => Data.Main.Area;

    /// <summary>The regions of other countries bordering the main region, in map order, with their owners.</summary>
    public IReadOnlyList<MapNeighbour> Neighbours { get; }

    /// <summary>Corners of the box around all of the country's regions.</summary>
    public Vector2 BoundsMin { get; }
    public Vector2 BoundsMax { get; }

    /// <summary>
    /// The width of the main region's box as a fraction of the equator's length (360 map units), the same
    /// measure on every map; effects size themselves by it.
    /// </summary>
    public float RectWidth { get; internal set; }

    /// <summary>True while the country holds a war chest; the game sets and clears it.</summary>
    public bool upgrade;

    /// <summary>Label rotation in degrees, anticlockwise as drawn.</summary>
    public float LabelRotation;

    /// <summary>Label offset from the label's default position, in label units (<see cref="MapLabelMetrics.MapUnitsPerLabelOffset"/>).</summary>
    public Vector2 LabelOffset;

    /// <summary>When set the label keeps <see cref="LabelFontSize"/> instead of being sized to the country.</summary>
    public bool LabelFontSizeOverride;

    /// <summary>The fixed label size used with <see cref="LabelFontSizeOverride"/> (see <see cref="MapLabelMetrics"/>).</summary>
    public float LabelFontSize;

    /// <summary>When set the label colours below are used instead of the map's default label colours.</summary>
    public bool LabelColorOverride;

    public Rgba LabelColor = MapLabelMetrics.DefaultLabelColour;
    public Rgba LabelShadowColor = MapLabelMetrics.DefaultShadowColour;

    /// <summary>
    /// Named before every other country: where names would overlap, the others give way to this one
    /// (the country the player is being asked about).
    /// </summary>
    public bool LabelFirst;

    /// <summary>Where the label is drawn: the default position moved by <see cref="LabelOffset"/>.</summary>
    public Vector2 LabelPosition => Data.Label.Position + LabelOffset * MapLabelMetrics.MapUnitsPerLabelOffset;

    public override string ToString() => Name;
}

/// <summary>A region bordering a country's main region and the country that owns it.</summary>
public readonly record struct MapNeighbour(int CountryIndex, int RegionIndex, string CountryName);
