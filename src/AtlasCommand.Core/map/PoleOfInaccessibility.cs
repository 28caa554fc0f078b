/*
 * Finds the point deepest inside a region by best-first search. Square cells cover the region's
 * box, and a priority queue hands back the one with the highest possible distance first. Each cell
 * either is dropped or splits into four, while the best centre so far is kept and decides which
 * cells are still worth splitting.
 */
using System.Numerics;

namespace AtlasCommand.Map;

/// <summary>
/// The point of a polygon farthest from its edges, found by quadtree search over cells (the
/// "polylabel" method): the natural place for a country's centre and label, always on its land.
/// </summary>
public static class PoleOfInaccessibility
{
    /// <summary>The search's precision for a region: a two-hundredth of its box's smaller side, within limits (map units).</summary>
    public static float PrecisionFor(MapRegion region)
    {
        var size = region.BoundsMax - region.BoundsMin;
        // A box 3 by 1 gives 0.005; a smaller side of 10 would give 0.05 and is held to 0.02.
        return Math.Clamp(Math.Min(size.X, size.Y) / 200, 0.0005f, 0.02f);
    }

    public static (Vector2 Point, float Distance) Find(MapRegion region, float precision)
    {
        Vector2 min = region.BoundsMin, max = region.BoundsMax;
        float cellSize = Math.Min(max.X - min.X, max.Y - min.Y);
        // A flat box would make the grid step zero, and the loops below would never advance.
        if (cellSize <= 0) return (min, 0);
        float h = cellSize / 2;

        var queue = new PriorityQueue<Cell, float>();
        // The queue dequeues the lowest priority first, so the bound is negated.
        void Push(Cell c) => queue.Enqueue(c, -c.Max);
        for (float x = min.X; x < max.X; x += cellSize)
            for (float y = min.Y; y < max.Y; y += cellSize)
                Push(new Cell(new Vector2(x + h, y + h), h, region));

        var best = new Cell(Centroid(region.Outer), 0, region);
        var bboxCell = new Cell((min + max) / 2, 0, region);
        if (bboxCell.Distance > best.Distance) best = bboxCell;

        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            if (cell.Distance > best.Distance) best = cell;
            // No point in this cell can beat the best by more than the precision.
            if (cell.Max - best.Distance <= precision) continue;
            float q = cell.Half / 2;
            Push(new Cell(cell.Centre + new Vector2(-q, -q), q, region));
            Push(new Cell(cell.Centre + new Vector2(q, -q), q, region));
            Push(new Cell(cell.Centre + new Vector2(-q, q), q, region));
            Push(new Cell(cell.Centre + new Vector2(q, q), q, region));
        }
        return (best.Centre, best.Distance);
    }

    private readonly struct Cell
    {
        public readonly Vector2 Centre;
        public readonly float Half;
        public readonly float Distance;
        public readonly float Max;

        public Cell(Vector2 centre, float half, MapRegion region)
        {
            Centre = centre;
            Half = half;
            Distance = PolygonMath.SignedEdgeDistance(region, centre);
            // Distance grows no faster than the point moves, and a corner lies half * √2 from the
            // centre.
            Max = Distance + half * MathF.Sqrt(2);
        }
    }

    private static Vector2 Centroid(Vector2[] ring)
    {
        double area = 0, x = 0, y = 0;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
        {
            double f = (double)ring[i].X * ring[j].Y - (double)ring[j].X * ring[i].Y;
            x += (ring[i].X + ring[j].X) * f;
            y += (ring[i].Y + ring[j].Y) * f;
            // The divisor is six times the area, or 3 * the sum of f; its sign cancels, so either
            // winding works.
            area += f * 3;
        }
        return area == 0 ? ring[0] : new Vector2((float)(x / area), (float)(y / area));
    }
}
