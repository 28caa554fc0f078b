using System.Numerics;

namespace AtlasCommand.Map;

/// <summary>
/// How a map turns longitude and latitude (degrees) into its map units: a sphere of radius 180/π (one
/// unit ≈ one degree at the projection's centre), x east, y north, then shifted by <see cref="Offset"/> so
/// that the map's frame is centred on (0, 0). Lets the game place anything known by its coordinates.
/// </summary>
public abstract class MapProjection
{
    protected MapProjection(double centreLon, double centreLat, Vector2 offset)
    {
        CentreLon = centreLon;
        CentreLat = centreLat;
        Offset = offset;
    }

    public double CentreLon { get; }
    public double CentreLat { get; }
    public Vector2 Offset { get; }

    /// <summary>The name written in map resources.</summary>
    public abstract string Kind { get; }

    /// <summary>The map position of a point given in degrees.</summary>
    public Vector2 Project(double lon, double lat)
    {
        var (x, y) = ProjectUnshifted(lon, lat);
        return new Vector2((float)x, (float)y) + Offset;
    }

    /// <summary>The projected position before the frame shift, in double precision.</summary>
    public abstract (double X, double Y) ProjectUnshifted(double lon, double lat);

    /// <summary>The same projection with another frame shift.</summary>
    public MapProjection WithOffset(Vector2 offset) => Create(Kind, CentreLon, CentreLat, offset);

    public static MapProjection Create(string kind, double centreLon, double centreLat, Vector2 offset) => kind switch
    {
        EqualEarthProjection.Name => new EqualEarthProjection(centreLon, offset),
        LambertAzimuthalProjection.Name => new LambertAzimuthalProjection(centreLon, centreLat, offset),
        _ => throw new ArgumentException($"unknown projection '{kind}'", nameof(kind)),
    };

    protected static double Radians(double degrees) => degrees * Math.PI / 180;
    protected static double Degrees(double radians) => radians * 180 / Math.PI;

    /// <summary>A longitude difference folded into [-180, 180].</summary>
    public static double Wrap(double d)
    {
        d %= 360;
        if (d > 180) d -= 360;
        if (d < -180) d += 360;
        return d;
    }
}

/// <summary>
/// Equal Earth (Šavrič, Patterson and Jenny, 2018): equal area with a familiar look for the whole world.
/// Its seam is the meridian opposite the centre.
/// </summary>
public sealed class EqualEarthProjection(double centreLon, Vector2 offset) : MapProjection(centreLon, 0, offset)
{
    public const string Name = "equal-earth";
    private const double A1 = 1.340264, A2 = -0.081106, A3 = 0.000893, A4 = 0.003796;
    private static readonly double M = Math.Sqrt(3) / 2;

    public override string Kind => Name;

    public override (double X, double Y) ProjectUnshifted(double lon, double lat)
    {
        double lambda = Radians(Wrap(lon - CentreLon));
        double theta = Math.Asin(M * Math.Sin(Radians(lat)));
        double t2 = theta * theta, t6 = t2 * t2 * t2;
        double x = lambda * Math.Cos(theta) / (M * (A1 + 3 * A2 * t2 + t6 * (7 * A3 + 9 * A4 * t2)));
        double y = theta * (A1 + A2 * t2 + t6 * (A3 + A4 * t2));
        return (Degrees(x), Degrees(y));
    }
}

/// <summary>Lambert azimuthal equal-area about a centre: true areas and little distortion across a continent.</summary>
public sealed class LambertAzimuthalProjection(double centreLon, double centreLat, Vector2 offset)
    : MapProjection(centreLon, centreLat, offset)
{
    public const string Name = "lambert-azimuthal";
    private readonly double _sin0 = Math.Sin(centreLat * Math.PI / 180), _cos0 = Math.Cos(centreLat * Math.PI / 180);

    public override string Kind => Name;

    public override (double X, double Y) ProjectUnshifted(double lon, double lat)
    {
        double dl = Radians(Wrap(lon - CentreLon)), phi = Radians(lat);
        double cosPhi = Math.Cos(phi), sinPhi = Math.Sin(phi), cosDl = Math.Cos(dl);
        double k = Math.Sqrt(2 / Math.Max(1e-9, 1 + _sin0 * sinPhi + _cos0 * cosPhi * cosDl));
        return (Degrees(k * cosPhi * Math.Sin(dl)), Degrees(k * (_cos0 * sinPhi - _sin0 * cosPhi * cosDl)));
    }
}
