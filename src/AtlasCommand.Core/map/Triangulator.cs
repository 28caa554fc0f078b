using System.Numerics;

namespace AtlasCommand.Map;

/// <summary>
/// Ear-clipping triangulation of a simple polygon given as points in order (either winding). Regions
/// with holes are first joined into one ring by a bridge from each hole to the outer ring
/// (<see cref="TriangulateWithHoles"/>); the bridge repeats two points, which is why points that coincide
/// with an ear's corners never block it.
/// </summary>
public sealed class Triangulator
{
    public readonly List<Vector2> m_points;

    public Triangulator(IEnumerable<Vector2> points)
    {
        m_points = new List<Vector2>(points);
    }

    /// <summary>
    /// Indices into <see cref="m_points"/>, three per triangle. Ears are cut walking anticlockwise and the
    /// list is handed out reversed, so every triangle runs clockwise (y up), as a y-down screen sees it.
    /// </summary>
    public int[] Triangulate()
    {
        var indices = new List<int>();
        int n = m_points.Count;
        if (n < 3) return [];

        var V = new int[n];
        if (Area() > 0)
            for (int v = 0; v < n; v++) V[v] = v;
        else
            for (int v = 0; v < n; v++) V[v] = n - 1 - v;

        int nv = n;
        int count = 2 * nv;
        for (int v = nv - 1; nv > 2;)
        {
            // Out of attempts: the polygon is not simple; keep what was found.
            if (count-- <= 0) break;

            int u = v;
            if (nv <= u) u = 0;
            v = u + 1;
            if (nv <= v) v = 0;
            int w = v + 1;
            if (nv <= w) w = 0;

            if (Snip(u, v, w, nv, V))
            {
                indices.Add(V[u]);
                indices.Add(V[v]);
                indices.Add(V[w]);
                for (int s = v, t = v + 1; t < nv; s++, t++) V[s] = V[t];
                nv--;
                count = 2 * nv;
            }
        }

        indices.Reverse();
        return indices.ToArray();
    }

    /// <summary>Signed area: positive when the points run anticlockwise.</summary>
    public float Area()
    {
        int n = m_points.Count;
        double a = 0;
        for (int p = n - 1, q = 0; q < n; p = q++)
            a += (double)m_points[p].X * m_points[q].Y - (double)m_points[q].X * m_points[p].Y;
        return (float)(a * 0.5);
    }

    /// <summary>True when the corner V[v] between V[u] and V[w] is an ear that can be cut off.</summary>
    private bool Snip(int u, int v, int w, int n, int[] V)
    {
        Vector2 A = m_points[V[u]], B = m_points[V[v]], C = m_points[V[w]];
        double cross = ((double)B.X - A.X) * ((double)C.Y - A.Y) - ((double)B.Y - A.Y) * ((double)C.X - A.X);
        if (cross < float.Epsilon) return false;
        for (int p = 0; p < n; p++)
        {
            if (p == u || p == v || p == w) continue;
            var P = m_points[V[p]];
            if (P == A || P == B || P == C) continue;
            if (InsideTriangle(A, B, C, P)) return false;
        }
        return true;
    }

    /// <summary>True when P lies inside or on the anticlockwise triangle A, B, C.</summary>
    public static bool InsideTriangle(Vector2 A, Vector2 B, Vector2 C, Vector2 P)
    {
        double ax = C.X - B.X, ay = C.Y - B.Y, bx = A.X - C.X, by = A.Y - C.Y, cx = B.X - A.X, cy = B.Y - A.Y;
        double apx = P.X - A.X, apy = P.Y - A.Y, bpx = P.X - B.X, bpy = P.Y - B.Y, cpx = P.X - C.X, cpy = P.Y - C.Y;
        double aCrossBp = ax * bpy - ay * bpx;
        double cCrossAp = cx * apy - cy * apx;
        double bCrossCp = bx * cpy - by * cpx;
        return aCrossBp >= 0 && bCrossCp >= 0 && cCrossAp >= 0;
    }

    /// <summary>
    /// Triangulates an outer ring with holes: each hole is joined to the ring by a bridge from its
    /// rightmost point to a point of the ring it can see, and the joined ring is clipped into ears.
    /// Returns the joined ring's points and the triangle indices into them.
    /// </summary>
    public static (Vector2[] Points, int[] Indices) TriangulateWithHoles(IReadOnlyList<Vector2> outer, IReadOnlyList<IReadOnlyList<Vector2>> holes)
    {
        var ring = Oriented(outer, anticlockwise: true);
        var ordered = holes.Where(h => h.Count >= 3)
            .Select(h => Oriented(h, anticlockwise: false))
            .OrderByDescending(h => h.Max(p => p.X))
            .ToList();
        foreach (var hole in ordered) ring = Bridge(ring, hole);
        var points = ring.ToArray();
        return (points, new Triangulator(points).Triangulate());
    }

    private static List<Vector2> Oriented(IReadOnlyList<Vector2> ring, bool anticlockwise)
    {
        var list = new List<Vector2>(ring);
        if (list.Count > 1 && list[0] == list[^1]) list.RemoveAt(list.Count - 1);
        bool isAnticlockwise = PolygonMath.SignedArea(list.ToArray()) > 0;
        if (isAnticlockwise != anticlockwise) list.Reverse();
        return list;
    }

    /// <summary>Joins a hole (clockwise) into the ring (anticlockwise) through a bridge both ways.</summary>
    private static List<Vector2> Bridge(List<Vector2> ring, List<Vector2> hole)
    {
        int hi = 0;
        for (int i = 1; i < hole.Count; i++)
            if (hole[i].X > hole[hi].X) hi = i;
        var m = hole[hi];
        int target = VisibleRingPoint(ring, m);
        if (target < 0) return ring;

        var joined = new List<Vector2>(ring.Count + hole.Count + 2);
        for (int i = 0; i <= target; i++) joined.Add(ring[i]);
        for (int k = 0; k <= hole.Count; k++) joined.Add(hole[(hi + k) % hole.Count]);
        joined.Add(ring[target]);
        for (int i = target + 1; i < ring.Count; i++) joined.Add(ring[i]);
        return joined;
    }

    /// <summary>
    /// A point of the ring that the hole point m sees: cast a ray towards +x, take the nearest edge it
    /// crosses and that edge's right end, or, when a reflex ring point lies in the triangle between, the
    /// one of those closest in angle to the ray.
    /// </summary>
    private static int VisibleRingPoint(List<Vector2> ring, Vector2 m)
    {
        int n = ring.Count;
        double bestX = double.MaxValue;
        int edge = -1;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = ring[i], b = ring[(i + 1) % n];
            if (a.Y == b.Y) continue;
            if (!(Math.Min(a.Y, b.Y) <= m.Y && m.Y <= Math.Max(a.Y, b.Y))) continue;
            double x = a.X + (double)(m.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            if (x < m.X || x >= bestX) continue;
            bestX = x;
            edge = i;
        }
        if (edge < 0) return -1;

        Vector2 e0 = ring[edge], e1 = ring[(edge + 1) % n];
        if (e0.Y == m.Y && e0.X == bestX) return edge;
        if (e1.Y == m.Y && e1.X == bestX) return (edge + 1) % n;
        int candidate = e0.X > e1.X ? edge : (edge + 1) % n;
        var p = ring[candidate];
        var hit = new Vector2((float)bestX, m.Y);

        // Ring points inside the triangle (m, hit, p) would hide p; the reflex one nearest the ray in angle is visible.
        var (t0, t1, t2) = PolygonMath.SignedArea([m, hit, p]) > 0 ? (m, hit, p) : (m, p, hit);
        double bestAngle = double.MaxValue, bestDistance = double.MaxValue;
        int best = candidate;
        for (int i = 0; i < n; i++)
        {
            if (i == candidate) continue;
            var q = ring[i];
            if (q == p || !InsideTriangle(t0, t1, t2, q) || !IsReflex(ring, i)) continue;
            double dx = q.X - m.X, dy = Math.Abs(q.Y - m.Y);
            if (dx <= 0) continue;
            double angle = dy / dx;
            double distance = dx * dx + dy * dy;
            if (angle < bestAngle || (angle == bestAngle && distance < bestDistance))
            {
                bestAngle = angle;
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    private static bool IsReflex(List<Vector2> ring, int i)
    {
        int n = ring.Count;
        Vector2 a = ring[(i + n - 1) % n], b = ring[i], c = ring[(i + 1) % n];
        return ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X) <= 0;
    }
}
