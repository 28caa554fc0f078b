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
}
