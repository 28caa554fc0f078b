/*
 * Searches a region for the interior point with the most room around it. Find covers the bounding
 * box with square cells and takes them in order of the best distance each could still contain. It
 * splits a cell into four while that bound beats the best point so far by more than the precision.
 * Distances are signed and taken over the outer ring and holes together, so a point in a hole
 * counts as outside.
 */
using System.Numerics;
using AtlasCommand.Map;

namespace AtlasCommand.MapBuilder;

/// <summary>
/// The point of a polygon farthest from its edges, found by quadtree search over cells (the
/// "polylabel" method): the natural place for a country's centre and label, always on its land.
/// </summary>
public static class PoleOfInaccessibility
{
    public static (Vector2 Point, float Distance) Find(MapRegion region, float precision)
    {
        var rings = new List<Vector2[]> { region.Outer };
        rings.AddRange(region.Holes);
        Vector2 min = region.BoundsMin, max = region.BoundsMax;
        float cellSize = Math.Min(max.X - min.X, max.Y - min.Y);
        // A box with no width or height has no interior, and a zero step would keep the loops
        // below from ending.
        if (cellSize <= 0) return (min, 0);
        float h = cellSize / 2;

        var queue = new PriorityQueue<Cell, float>();
        // PriorityQueue hands out the smallest priority first, so the bound is negated to get the
        // most promising cell.
        void Push(Cell c) => queue.Enqueue(c, -c.Max);
        // Squares as wide as the shorter side cover the box: 10 by 4 gives three cells of side 4,
        // the last one overhanging.
        for (float x = min.X; x < max.X; x += cellSize)
            for (float y = min.Y; y < max.Y; y += cellSize)
                Push(new Cell(new Vector2(x + h, y + h), h, rings));

        // The centroid and the box centre are early candidates that let more cells be dropped.
        // Either may lie outside a curved shape and then scores negative.
        var best = new Cell(Centroid(region.Outer), 0, rings);
        var bboxCell = new Cell((min + max) / 2, 0, rings);
        if (bboxCell.Distance > best.Distance) best = bboxCell;

        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            if (cell.Distance > best.Distance) best = cell;
            // After the line above, the excess is at most Half times √2, so small cells are never
            // split: with precision 0.1, splitting stops by Half 0.07.
            if (cell.Max - best.Distance <= precision) continue;
            float q = cell.Half / 2;
            Push(new Cell(cell.Centre + new Vector2(-q, -q), q, rings));
            Push(new Cell(cell.Centre + new Vector2(q, -q), q, rings));
            Push(new Cell(cell.Centre + new Vector2(-q, q), q, rings));
            Push(new Cell(cell.Centre + new Vector2(q, q), q, rings));
        }
        return (best.Centre, best.Distance);
    }

    private readonly struct Cell
    {
        public readonly Vector2 Centre;
        public readonly float Half;
        public readonly float Distance;
        /// <summary>
        /// Upper bound for the whole cell: moving to a corner, Half times √2 away, can raise the
        /// distance by no more than that. Distance 1 and Half 2 give about 3.83.
        /// </summary>
        public readonly float Max;

        public Cell(Vector2 centre, float half, List<Vector2[]> rings)
        {
            Centre = centre;
            Half = half;
            Distance = SignedDistance(centre, rings);
            Max = Distance + half * MathF.Sqrt(2);
        }
    }

    /// <summary>Distance to the nearest edge, positive on land, negative outside.</summary>
    private static float SignedDistance(Vector2 p, List<Vector2[]> rings)
    {
        bool inside = false;
        float best = float.MaxValue;
        foreach (var ring in rings)
        {
            // Starting j at the last point includes the edge that closes the ring.
            for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
            {
                Vector2 a = ring[i], b = ring[j];
                // Even-odd test with a ray towards larger X. The strict comparison counts a shared
                // vertex once and skips horizontal edges, which would divide by zero.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
                best = MathF.Min(best, SegmentDistance(p, a, b));
            }
        }
        return inside ? best : -best;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment, and a repeated point (zero length)
        // falls back to a.
        float t = len > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1) : 0;
        return Vector2.Distance(p, a + t * ab);
    }

    private static Vector2 Centroid(Vector2[] ring)
    {
        double area = 0, x = 0, y = 0;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
        {
            double f = (double)ring[i].X * ring[j].Y - (double)ring[j].X * ring[i].Y;
            x += (ring[i].X + ring[j].X) * f;
            y += (ring[i].Y + ring[j].Y) * f;
            // The centroid divisor is six times the signed area, and f sums to twice that area,
            // hence 3. Winding does not matter because the signs cancel.
            area += f * 3;
        }
        return area == 0 ? ring[0] : new Vector2((float)(x / area), (float)(y / area));
    }
}
