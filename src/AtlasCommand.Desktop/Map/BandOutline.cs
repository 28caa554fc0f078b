using NVector2 = System.Numerics.Vector2;

namespace AtlasCommand.Desktop.Map;

/// <summary>
/// A country's rim drawn as a band a few pixels wide (the enemy's hazard stripes, the lit country's edge)
/// follows the coast only as closely as the band can show. A detailed coast has points far closer together
/// than the band is wide and turns sharply between them: a strip built on every one of them folds over
/// itself into loose triangles, and its texture, running along the real length of every wiggle, breaks
/// into shards. The ring is thinned first: bends smaller than the band are straightened (they stay inside
/// it), and no two kept points lie closer than the band's half width.
/// </summary>
internal static class BandOutline
{
    /// <summary>The ring thinned for a band reaching <paramref name="halfWidth"/> map units to each side of it.</summary>
    public static List<NVector2> Thin(IReadOnlyList<NVector2> ring, float halfWidth)
    {
        var kept = new List<NVector2>(Math.Min(ring.Count, 1024));
        int n = ring.Count;
        if (n < 4 || !(halfWidth > 0))
        {
            for (int i = 0; i < n; i++) kept.Add(ring[i]);
            return kept;
        }
        // A closed ring is straightened as two open halves: from its first point to the one farthest from it and back.
        int far = 0;
        float farthest = -1;
        for (int i = 1; i < n; i++)
        {
            float d = NVector2.DistanceSquared(ring[0], ring[i]);
            if (d > farthest) (farthest, far) = (d, i);
        }
        var keep = new bool[n];
        keep[0] = keep[far] = true;
        float tolerance = halfWidth * 0.5f;
        Straighten(ring, 0, far, tolerance, keep);
        Straighten(ring, far, n, tolerance, keep);

        float spacing = halfWidth * halfWidth;
        for (int i = 0; i < n; i++)
        {
            if (!keep[i]) continue;
            var p = ring[i];
            // The two far points hold the ring's shape: a point too near is dropped, never they.
            if (kept.Count > 0 && NVector2.DistanceSquared(kept[^1], p) < spacing && i != far)
                continue;
            kept.Add(p);
        }
        while (kept.Count > 3 && NVector2.DistanceSquared(kept[^1], kept[0]) < spacing) kept.RemoveAt(kept.Count - 1);
        CutSharpTurns(kept, halfWidth);
        Unfold(kept, halfWidth);
        if (Folded(kept, halfWidth)) kept.Clear();
        return kept;
    }

    /// <summary>
    /// A point where the line turns back by more than a right angle pushes the band's outer side out into a
    /// long spike and folds its inner side: such a point goes when the line without it stays within the band's
    /// width of it (a headland or inlet about as narrow as the band, which it covers anyway).
    /// </summary>
    private static void CutSharpTurns(List<NVector2> ring, float halfWidth)
    {
        float reach = 4 * halfWidth;
        for (bool cut = true; cut && ring.Count > 3;)
        {
            cut = false;
            for (int i = 0; i < ring.Count && ring.Count > 3; i++)
            {
                var a = ring[(i - 1 + ring.Count) % ring.Count];
                var p = ring[i];
                var c = ring[(i + 1) % ring.Count];
                if (NVector2.Dot(p - a, c - p) >= 0 || DistanceToSegment(p, a, c) > reach) continue;
                ring.RemoveAt(i);
                i--;
                cut = true;
            }
        }
    }

    /// <summary>Keeps the points between two kept ones (<paramref name="to"/> may be the ring's length: its first point again) that stand off the line between them by more than the tolerance.</summary>
    private static void Straighten(IReadOnlyList<NVector2> ring, int from, int to, float tolerance, bool[] keep)
    {
        var pending = new Stack<(int From, int To)>();
        pending.Push((from, to));
        int n = ring.Count;
        while (pending.Count > 0)
        {
            var (a, b) = pending.Pop();
            if (b - a < 2) continue;
            var pa = ring[a];
            var pb = ring[b % n];
            int worst = -1;
            float worstDistance = tolerance;
            for (int i = a + 1; i < b; i++)
            {
                float d = DistanceToSegment(ring[i], pa, pb);
                if (d > worstDistance) (worstDistance, worst) = (d, i);
            }
            if (worst < 0) continue;
            keep[worst] = true;
            pending.Push((a, worst));
            pending.Push((worst, b));
        }
    }

    /// <summary>
    /// A segment too short for the turns at its ends folds the band: the sides pushed out at its two ends
    /// cross, and one of its two triangles turns over. The end pushed out further (the sharper turn) goes,
    /// until every segment holds its band.
    /// </summary>
    private static void Unfold(List<NVector2> ring, float halfWidth)
    {
        for (bool cut = true; cut && ring.Count > 3;)
        {
            cut = false;
            for (int i = 0; i < ring.Count && ring.Count > 3; i++)
            {
                if (!FoldsAt(ring, i, halfWidth, out bool startTurnsSharper)) continue;
                int j = (i + 1) % ring.Count;
                ring.RemoveAt(startTurnsSharper ? i : j);
                i = Math.Max(-1, i - 2);
                cut = true;
            }
        }
    }

    /// <summary>True when some segment's band is folded (a ring too small for the band: an islet the band would only blot).</summary>
    private static bool Folded(List<NVector2> ring, float halfWidth)
    {
        for (int i = 0; i < ring.Count; i++)
            if (FoldsAt(ring, i, halfWidth, out _)) return true;
        return false;
    }

    private static float Cross(NVector2 a, NVector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Whether the band along segment <paramref name="i"/> is folded, and whether its start is pushed out further than its end.</summary>
    private static bool FoldsAt(List<NVector2> ring, int i, float halfWidth, out bool startTurnsSharper)
    {
        int j = (i + 1) % ring.Count;
        var ma = MiterAt(ring, i) * halfWidth;
        var mb = MiterAt(ring, j) * halfWidth;
        startTurnsSharper = ma.LengthSquared() >= mb.LengthSquared();
        var (ra, la, rb, lb) = (ring[i] - ma, ring[i] + ma, ring[j] - mb, ring[j] + mb);
        // The strip's triangles (right a, left a, right b) and (left a, left b, right b) wind clockwise unless folded.
        return Cross(la - ra, rb - ra) > 0 || Cross(lb - la, rb - la) > 0;
    }

    private static NVector2 MiterAt(List<NVector2> ring, int i)
    {
        int n = ring.Count;
        var p = ring[i];
        return LineStrips.Miter(LineStrips.Normal(ring[(i - 1 + n) % n], p), LineStrips.Normal(p, ring[(i + 1) % n]));
    }

    private static float DistanceToSegment(NVector2 p, NVector2 a, NVector2 b)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        float t = length < 1e-12f ? 0 : Math.Clamp(NVector2.Dot(p - a, ab) / length, 0, 1);
        return NVector2.Distance(p, a + ab * t);
    }
}
