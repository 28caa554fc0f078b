using System.Numerics;
using AtlasCommand.Platform;

namespace AtlasCommand.Map;

/// <summary>
/// The hand placement of individual labels: offsets, rotations and fixed sizes for labels the automatic
/// placement gets wrong. Each group applies on the world map and on the regional map of its title;
/// countries missing from the loaded map are skipped. An offset that would take a name's centre out
/// towards the coast (or off the land: one made against another drawing of the country) is not used.
/// </summary>
public static class LabelAdjustments
{
    /// <summary>One adjustment: null fields are left as they are.</summary>
    public readonly record struct Entry(string Map, string Country, Vector2? Offset, float? Rotation, float? FontSize);

    /// <summary>
    /// Optional parameters keep the rows short: whatever a row omits stays null, which Apply reads
    /// as "leave alone". Null differs from zero, since a rotation of 0 would still be written.
    /// </summary>
    private static Entry E(string map, string country, Vector2? offset = null, float? rotation = null, float? size = null) =>
        new(map, country, offset, rotation, size);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Compared with the map's title by exact, case-sensitive equality, so a changed spelling
    /// silently limits that group to the world map.
    /// </summary>
    private const string Europe = "Europe", WestCentralAsia = "West-Central Asia", AsiaPacific = "Asia-Pacific",
        Africa = "Africa", Americas = "The Americas";

    public static readonly IReadOnlyList<Entry> Table =
    [
        E(Europe, "Albania", rotation: 360),
        E(Europe, "Kosovo", V(0, 0.05f)),
        E(Europe, "Bosnia and Herzegovina", V(0.15f, 0.17f)),
        E(Europe, "Croatia", V(0, 0.47f)),
        E(Europe, "Ukraine", V(0, 0.4f)),
        E(Europe, "Austria", V(0.6f, 0)),
        E(Europe, "Montenegro", rotation: 45, size: 0.02f),
        E(Europe, "Luxembourg", size: 0.02f),
        E(Europe, "Iceland", size: 0.06f),
        E(WestCentralAsia, "Israel", V(-0.267f, -0.3f), 360),
        E(WestCentralAsia, "Palestine", rotation: 360),
        E(WestCentralAsia, "Armenia", V(-0.1f, 0.3f)),
        E(WestCentralAsia, "Azerbaijan", V(0.3f, 0)),
        E(WestCentralAsia, "Afghanistan", V(-0.3f, 0)),
        E(WestCentralAsia, "Qatar", rotation: 360),
        E(WestCentralAsia, "Saudi Arabia", size: 0.07f),
        E(AsiaPacific, "Vietnam", V(1.5f, -1.4f)),
        E(AsiaPacific, "Cambodia", V(0, 0.2f)),
        E(AsiaPacific, "Taiwan", rotation: 360, size: 0.06f),
        E(AsiaPacific, "Malaysia", V(-0.5f, -0.5f)),
        E(AsiaPacific, "Sri Lanka", rotation: 360, size: 0.06f),
        E(AsiaPacific, "Thailand", V(0, 1.5f), 360, 0.06f),
        E(AsiaPacific, "Myanmar", V(0, 1.1f), 360, 0.06f),
        E(AsiaPacific, "Indonesia", size: 0.16f),
        E(AsiaPacific, "New Zealand", V(-0.5f, -1.1f), size: 0.08f),
        E(AsiaPacific, "Fiji", size: 0.06f),
        E(AsiaPacific, "Tonga", size: 0.06f),
        E(AsiaPacific, "Samoa", size: 0.06f),
        E(AsiaPacific, "Solomon Islands", size: 0.06f),
        E(AsiaPacific, "New Caledonia", size: 0.06f),
        E(AsiaPacific, "South Korea", size: 0.06f),
        E(AsiaPacific, "Vanuatu", rotation: 360, size: 0.06f),
        E(AsiaPacific, "Philippines", V(0, -1.1f), size: 0.08f),
        E(Africa, "Gabon", V(-0.3f, 0)),
        E(Africa, "Republic of Congo", V(0.2f, 0), size: 0.04f),
        E(Africa, "Tanzania", V(0.4f, -0.1f)),
        E(Africa, "Zimbabwe", V(0, 0.1f)),
        E(Africa, "Tunisia", rotation: 360, size: 0.07f),
        E(Africa, "Algeria", V(0, 0.3f)),
        E(Africa, "Morocco", V(-0.2f, 0.7f), 45),
        E(Africa, "Western Sahara", V(0.4f, 0.1f), 25),
        E(Africa, "Mali", V(1, 0)),
        E(Africa, "Guinea", V(0, 0.5f)),
        E(Africa, "Cameroon", V(0, -0.5f)),
        E(Africa, "Chad", rotation: 360),
        E(Africa, "Somalia", rotation: 50),
        E(Africa, "Mauritania", V(0, -0.5f), size: 0.07f),
        E(Africa, "Democratic Republic of the Congo", V(1, 0.4f), 30, 0.07f),
        E(Africa, "Central African Republic", size: 0.04f),
        E(Africa, "Mozambique", rotation: 70),
        E(Africa, "Madagascar", rotation: 70),
        E(Africa, "Malawi", size: 0.05f),
        E(Africa, "Namibia", V(-1.5f, 0.5f)),
        E(Africa, "South Africa", rotation: 30),
        E(Africa, "Lesotho", V(0, 0.12f)),
        E(Americas, "Cuba", size: 0.07f),
        E(Americas, "Saint Lucia", rotation: 360),
        E(Americas, "The Bahamas", rotation: 360),
        E(Americas, "Belize", rotation: 360),
        E(Americas, "Argentina", V(-0.4f, 0), 65),
        E(Americas, "Chile", rotation: 80),
        E(Americas, "Suriname", V(0, 0.3f), 50),
        E(Americas, "French Guiana", rotation: 50),
        E(Americas, "Guyana", rotation: 50),
        E(Americas, "Honduras", V(0, 0.2f)),
    ];

    /// <summary>
    /// Applies the table to the loaded map and redraws the labels. Rotations are added to a base of 180
    /// degrees in an upside-down game and 0 otherwise.
    /// </summary>
    public static void Apply(IMapView map, bool upsideDown) => Apply(map, upsideDown, Table);

    /// <summary>The same with another table.</summary>
    public static void Apply(IMapView map, bool upsideDown, IReadOnlyList<Entry> table)
    {
        float baseRotation = upsideDown ? 180f : 0f;
        foreach (var entry in table)
        {
            if (map.MapTitle != "World" && map.MapTitle != entry.Map) continue;
            var country = map.GetCountry(entry.Country);
            if (country is null) continue;
            if (entry.Offset is { } offset) country.LabelOffset = KeepsClear(country, offset) ? offset : Vector2.Zero;
            if (entry.Rotation is { } rotation) country.LabelRotation = baseRotation + rotation;
            if (entry.FontSize is { } size)
            {
                country.LabelFontSizeOverride = true;
                country.LabelFontSize = size;
            }
        }
        map.RedrawLabels();
    }

    /// <summary>
    /// A moved name's centre keeps at least this share of the clearance the default point has (the point of
    /// the main land farthest from its coasts and borders), so the name stays over the country's main part.
    /// </summary>
    public const float KeptClearance = 0.5f;

    /// <summary>True when the label moved by <paramref name="offset"/> stays well inside the country's main land.</summary>
    public static bool KeepsClear(MapCountry country, Vector2 offset)
    {
        var main = country.MainRegion;
        float home = PolygonMath.SignedEdgeDistance(main, country.Data.Label.Position);
        float moved = PolygonMath.SignedEdgeDistance(main, country.Data.Label.Position + offset * MapLabelMetrics.MapUnitsPerLabelOffset);
        return moved > 0 && moved >= KeptClearance * home;
    }
}
