using System.Numerics;

namespace AtlasCommand.Map;

/// <summary>Small planar helpers on open rings of points.</summary>
public static class PolygonMath
{
    /// <summary>Shoelace area: positive for an anticlockwise ring (y up), negative for a clockwise one.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> ring)
    {
        double sum = 0;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
            sum += (double)ring[j].X * ring[i].Y - (double)ring[i].X * ring[j].Y;
        return (float)(sum / 2);
    }

    /// <summary>Even-odd crossing test of a point against one ring.</summary>
    public static bool RingContains(ReadOnlySpan<Vector2> ring, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
        {
            Vector2 a = ring[i], b = ring[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Distance from <paramref name="p"/> to the nearest edge of the region (its coast or a hole's), positive
    /// on its land and negative off it.
    /// </summary>
    public static float SignedEdgeDistance(MapRegion region, Vector2 p)
    {
        bool inside = region.Contains(p);
        float best = RingEdgeDistance(region.Outer, p);
        foreach (var hole in region.Holes) best = MathF.Min(best, RingEdgeDistance(hole, p));
        return inside ? best : -best;
    }

    private static float RingEdgeDistance(ReadOnlySpan<Vector2> ring, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
        {
            Vector2 a = ring[j], ab = ring[i] - a;
            float length = ab.LengthSquared();
            float t = length > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0, 1) : 0;
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + t * ab));
        }
        return MathF.Sqrt(best);
    }
}
