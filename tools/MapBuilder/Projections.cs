namespace AtlasCommand.MapBuilder;

/// <summary>A map projection from degrees to map units (a sphere of radius 180/π, so 1 unit ≈ 1° at the centre).</summary>
public interface IProjection
{
    string Describe { get; }

    /// <summary>The centre meridian when the projection has a seam opposite it (land across the seam is cut), else null.</summary>
    double? SeamCentre { get; }
    (double X, double Y) Project(double lon, double lat);
}

/// <summary>
/// The Equal Earth projection (Šavrič, Patterson and Jenny, 2018): equal area, with a familiar look for
/// the whole world. Used for the World map.
/// </summary>
public sealed class EqualEarth(double centralLon) : IProjection
{
    private const double A1 = 1.340264, A2 = -0.081106, A3 = 0.000893, A4 = 0.003796;
    private static readonly double M = Math.Sqrt(3) / 2;

    public string Describe => $"Equal Earth, central meridian {centralLon}°";

    public double? SeamCentre => centralLon;

    public (double X, double Y) Project(double lon, double lat)
    {
        double lambda = Geo.Radians(Geo.Wrap(lon - centralLon));
        double theta = Math.Asin(M * Math.Sin(Geo.Radians(lat)));
        double t2 = theta * theta, t6 = t2 * t2 * t2;
        double x = lambda * Math.Cos(theta) / (M * (A1 + 3 * A2 * t2 + t6 * (7 * A3 + 9 * A4 * t2)));
        double y = theta * (A1 + A2 * t2 + t6 * (A3 + A4 * t2));
        return (Geo.Degrees(x), Geo.Degrees(y));
    }
}

/// <summary>
/// Lambert azimuthal equal-area projection about a centre: true areas and little shape distortion
/// within a continent. Used for the five regional maps.
/// </summary>
public sealed class LambertAzimuthal(double centreLon, double centreLat) : IProjection
{
    private readonly double _sin0 = Math.Sin(Geo.Radians(centreLat)), _cos0 = Math.Cos(Geo.Radians(centreLat));

    public string Describe => $"Lambert azimuthal equal-area, centre {centreLon}° {centreLat}°";

    // Continuous everywhere but at the antipode, which no regional map comes near.
    public double? SeamCentre => null;

    public (double X, double Y) Project(double lon, double lat)
    {
        double dl = Geo.Radians(Geo.Wrap(lon - centreLon)), phi = Geo.Radians(lat);
        double cosPhi = Math.Cos(phi), sinPhi = Math.Sin(phi), cosDl = Math.Cos(dl);
        double k = Math.Sqrt(2 / Math.Max(1e-9, 1 + _sin0 * sinPhi + _cos0 * cosPhi * cosDl));
        return (Geo.Degrees(k * cosPhi * Math.Sin(dl)), Geo.Degrees(k * (_cos0 * sinPhi - _sin0 * cosPhi * cosDl)));
    }
}

public static class Geo
{
    public static double Radians(double d) => d * Math.PI / 180;
    public static double Degrees(double r) => r * 180 / Math.PI;

    /// <summary>A longitude difference folded into [-180, 180].</summary>
    public static double Wrap(double d)
    {
        while (d > 180) d -= 360;
        while (d < -180) d += 360;
        return d;
    }
}
