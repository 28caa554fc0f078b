using AtlasCommand.Map;
using NVector2 = System.Numerics.Vector2;

namespace AtlasCommand.Desktop.Map;

/// <summary>
/// Splits the edges of every country's rings into frontiers (edges two countries share, drawn once) and
/// coasts (edges of one country only), as runs of connected edges ready for <see cref="LineStrips"/>.
/// </summary>
internal static class BorderLines
{
    public static (List<(List<NVector2> Points, bool Closed)> Frontiers, List<(List<NVector2> Points, bool Closed)> Coasts) Split(IReadOnlyList<IReadOnlyList<MapRegion>> countries)
    {
        var uses = new Dictionary<(long, long), int>();
        foreach (var ring in Rings(countries))
            for (int i = 0; i < ring.Length; i++)
            {
                var key = Key(ring[i], ring[(i + 1) % ring.Length]);
                uses[key] = uses.GetValueOrDefault(key) + 1;
            }

        var frontiers = new List<(List<NVector2>, bool)>();
        var coasts = new List<(List<NVector2>, bool)>();
        var drawn = new HashSet<(long, long)>();
        foreach (var ring in Rings(countries))
        {
            int n = ring.Length;
            var kinds = new int[n]; // 0 coast, 1 frontier to draw, 2 frontier already drawn
            for (int i = 0; i < n; i++)
            {
                var key = Key(ring[i], ring[(i + 1) % n]);
                if (uses[key] >= 2) kinds[i] = drawn.Add(key) ? 1 : 2;
            }
            if (kinds.All(k => k == kinds[0]))
            {
                if (kinds[0] == 0) coasts.Add((ring.ToList(), true));
                else if (kinds[0] == 1) frontiers.Add((ring.ToList(), true));
                continue;
            }
            // Start the walk where the kind changes so that no run wraps round the ring's first point.
            int start = 0;
            while (kinds[start] == kinds[(start - 1 + n) % n]) start++;
            List<NVector2>? run = null;
            int runKind = -1;
            for (int k = 0; k < n; k++)
            {
                int i = (start + k) % n;
                if (kinds[i] != runKind)
                {
                    Flush(run, runKind, frontiers, coasts);
                    run = [ring[i]];
                    runKind = kinds[i];
                }
                run!.Add(ring[(i + 1) % n]);
            }
            Flush(run, runKind, frontiers, coasts);
        }
        return (frontiers, coasts);
    }

    /// <summary>
    /// Runs of kind 2 match neither list and are dropped.
    /// </summary>
    private static void Flush(List<NVector2>? run, int kind, List<(List<NVector2>, bool)> frontiers, List<(List<NVector2>, bool)> coasts)
    {
        if (run is null || run.Count < 2) return;
        if (kind == 0) coasts.Add((run, false));
        else if (kind == 1) frontiers.Add((run, false));
    }

    private static IEnumerable<NVector2[]> Rings(IReadOnlyList<IReadOnlyList<MapRegion>> countries)
    {
        foreach (var c in countries)
        foreach (var r in c)
        {
            yield return r.Outer;
            foreach (var h in r.Holes) yield return h;
        }
    }

    /// <summary>
    /// The smaller end goes first, so neighbours walking an edge in opposite directions get the
    /// same key.
    /// </summary>
    private static (long, long) Key(NVector2 a, NVector2 b)
    {
        long ka = Quantise(a), kb = Quantise(b);
        return ka < kb ? (ka, kb) : (kb, ka);
    }

    /// <summary>A point's exact bits: neighbours' shared points are written and read identically, at any precision.</summary>
    private static long Quantise(NVector2 p) =>
        ((long)BitConverter.SingleToInt32Bits(p.X + 0f) << 32) | (uint)BitConverter.SingleToInt32Bits(p.Y + 0f);
}
