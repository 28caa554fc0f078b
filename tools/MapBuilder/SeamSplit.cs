using System.Numerics;
using AtlasCommand.Map;

namespace AtlasCommand.MapBuilder;

/// <summary>
/// Cuts land that crosses a projection's seam (the meridian opposite its centre: Fiji and the far east of
/// Russia on the world map) into pieces that each stay on one side, so no polygon spans the whole map.
/// </summary>
public static class SeamSplit
{
    public static List<LandPolygon> Split(LandPolygon land, double centralLon)
    {
        var outer = Unwrap(land.Rings[0], centralLon);
        double minU = outer.Min(p => p.U), maxU = outer.Max(p => p.U);
        if (minU >= -180 && maxU <= 180) return [land];

        var pieces = new List<LandPolygon>();
        for (int k = (int)Math.Floor((minU + 180) / 360); k <= (int)Math.Floor((maxU + 180) / 360); k++)
        {
            double lo = -180 + 360 * k, hi = 180 + 360 * k;
            var clipped = Clip(Clip(outer, lo, keepAbove: true), hi, keepAbove: false);
            if (clipped.Count < 3) continue;
            var ring = clipped.Select(p => (p.U - 360 * k + centralLon, p.Lat)).ToArray();
            // Holes across the seam do not occur in the sources; holes on one side go with their piece.
            var holes = land.Rings.Skip(1).Where(h => Inside(ring, h[0], centralLon)).ToList();
            pieces.Add(new LandPolygon { Rings = [ring, .. holes], Arcs = land.Arcs });
        }
        return pieces;
    }

    private static List<(double U, double Lat)> Unwrap((double Lon, double Lat)[] ring, double centralLon)
    {
        var result = new List<(double U, double Lat)>(ring.Length);
        double u = Geo.Wrap(ring[0].Lon - centralLon);
        result.Add((u, ring[0].Lat));
        for (int i = 1; i < ring.Length; i++)
        {
            u += Geo.Wrap(ring[i].Lon - ring[i - 1].Lon);
            result.Add((u, ring[i].Lat));
        }
        return result;
    }

    /// <summary>Sutherland–Hodgman clip of a ring against the vertical line u = edge.</summary>
    private static List<(double U, double Lat)> Clip(List<(double U, double Lat)> ring, double edge, bool keepAbove)
    {
        var result = new List<(double U, double Lat)>();
        bool In((double U, double Lat) p) => keepAbove ? p.U >= edge : p.U <= edge;
        for (int i = 0; i < ring.Count; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Count];
            if (In(a)) result.Add(a);
            if (In(a) != In(b))
            {
                double t = (edge - a.U) / (b.U - a.U);
                result.Add((edge, a.Lat + t * (b.Lat - a.Lat)));
            }
        }
        return result;
    }

    private static bool Inside((double Lon, double Lat)[] ring, (double Lon, double Lat) p, double centralLon)
    {
        Vector2 At((double Lon, double Lat) q) => new((float)Geo.Wrap(q.Lon - centralLon), (float)q.Lat);
        return PolygonMath.RingContains(ring.Select(At).ToArray(), At(p));
    }
}
