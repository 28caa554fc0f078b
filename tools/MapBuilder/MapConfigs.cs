using System.Numerics;
using AtlasCommand.Map;

namespace AtlasCommand.MapBuilder;

/// <summary>
/// One map to build: the resource file, its title (the map name a country's maps column uses), the
/// projection and the longitude/latitude box whose land sets the frame that zoom 1 shows.
/// </summary>
public sealed record MapConfig(string File, string Title, MapProjection Projection, double West, double South, double East, double North)
{
    /// <summary>The centre meridian when the projection has a seam opposite it (land across it is cut), else null.</summary>
    public double? SeamCentre => Projection is EqualEarthProjection ? Projection.CentreLon : null;

    /// <summary>A box of land left out of the frame although it is drawn (far islands that would shrink the view).</summary>
    public (double West, double South, double East, double North)? FrameHole { get; init; }

    public bool FrameHolds(double lon, double lat)
    {
        if (FrameHole is { } h && lon >= h.West && lon <= h.East && lat >= h.South && lat <= h.North) return false;
        return lat >= South && lat <= North && (West <= East ? lon >= West && lon <= East : lon >= West || lon <= East);
    }

    public static readonly MapConfig[] All =
    [
        new("countries110(world)", "World", new EqualEarthProjection(0, Vector2.Zero), -180, -90, 180, 90),
        new("countries110(pacific)", "Asia-Pacific", new LambertAzimuthalProjection(125, 5, Vector2.Zero), -180, -90, 180, 90),
        new("countries110(centralasia)", "West-Central Asia", new LambertAzimuthalProjection(52, 32, Vector2.Zero), -180, -90, 180, 90),
        new("countries110(africa)", "Africa", new LambertAzimuthalProjection(17, 2, Vector2.Zero), -180, -90, 180, 90),
        // Hawaii stays on the map but would widen the view by a fifth of empty ocean.
        new("countries110(americas)", "The Americas", new LambertAzimuthalProjection(-80, 15, Vector2.Zero), -180, -90, 180, 90)
        {
            FrameHole = (-162, 18, -154, 23),
        },
        // Russia reaches the Pacific; the Europe frame stops at the Urals and the Caspian.
        new("countries110(europe)", "Europe", new LambertAzimuthalProjection(15, 52, Vector2.Zero), -25, 34, 60, 72),
    ];
}
