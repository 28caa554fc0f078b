namespace AtlasCommand.MapBuilder;

/// <summary>
/// One map to build: the resource file, its title (the map name a country's maps column uses), the
/// projection and the longitude/latitude box whose land sets the frame that zoom 1 shows.
/// </summary>
public sealed record MapConfig(string File, string Title, IProjection Projection, double West, double South, double East, double North)
{
    public bool FrameHolds(double lon, double lat) =>
        lat >= South && lat <= North && (West <= East ? lon >= West && lon <= East : lon >= West || lon <= East);

    public static readonly MapConfig[] All =
    [
        new("countries110(world)", "World", new EqualEarth(0), -180, -90, 180, 90),
        new("countries110(pacific)", "Asia-Pacific", new LambertAzimuthal(125, 5), -180, -90, 180, 90),
        new("countries110(centralasia)", "West-Central Asia", new LambertAzimuthal(52, 32), -180, -90, 180, 90),
        new("countries110(africa)", "Africa", new LambertAzimuthal(17, 2), -180, -90, 180, 90),
        new("countries110(americas)", "The Americas", new LambertAzimuthal(-80, 15), -180, -90, 180, 90),
        // Russia reaches the Pacific; the Europe frame stops at the Urals and the Caspian.
        new("countries110(europe)", "Europe", new LambertAzimuthal(15, 52), -25, 34, 60, 72),
    ];
}
