using System.Numerics;

namespace AtlasCommand.Map;

/// <summary>
/// Where a country's name goes on screen. Normally at its label position; but a large country whose label
/// position lies outside the view (Russia's sits in Siberia, far east of the Europe map) would show no name
/// at all, so its name moves into the part of its main land that the view shows, if that part can hold it.
/// </summary>
public static class LabelAnchors
{
    /// <summary>Share of the view kept free at each edge when a name moves into the visible part of its country.</summary>
    public const float EdgeShare = 0.06f;

    /// <summary>
    /// The map point to centre the label on, or null when no part of it can be seen. <paramref name="labelHalfSize"/>
    /// is half the label's width and height in window pixels (the text's box, before rotation).
    /// </summary>
    public static Vector2? Place(MapCountry country, MapCamera camera, Vector2 labelHalfSize) =>
        Place(country, country.LabelPosition, camera, labelHalfSize);

    /// <summary>The same for a name whose point at this zoom is <paramref name="anchor"/> (see <see cref="MapView.LabelPositionOf"/>).</summary>
    public static Vector2? Place(MapCountry country, Vector2 anchor, MapCamera camera, Vector2 labelHalfSize)
    {
        var view = camera.ViewportSize;
        var at = camera.MapToScreen(anchor);
        // A rotated label reaches at most its half-diagonal from its centre.
        float reach = labelHalfSize.Length();
        bool seen = at.X + reach > 0 && at.Y + reach > 0 && at.X - reach < view.X && at.Y - reach < view.Y;
        if (seen) return anchor;
        return InVisiblePart(country, camera, labelHalfSize);
    }

    /// <summary>A point of the country's main land inside the view, away from its edges, with room for the label; null when there is none.</summary>
    public static Vector2? InVisiblePart(MapCountry country, MapCamera camera, Vector2 labelHalfSize)
    {
        var view = camera.ViewportSize;
        var margin = view * EdgeShare;
        // The view's rectangle in map units (axis-aligned whether or not the view is turned upside down).
        var a = camera.ScreenToMap(margin);
        var b = camera.ScreenToMap(view - margin);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        if (country.BoundsMax.X < min.X || country.BoundsMin.X > max.X || country.BoundsMax.Y < min.Y || country.BoundsMin.Y > max.Y) return null;

        var visible = Clip(country.MainRegionPoints, min, max);
        if (visible.Count < 3) return null;
        var point = SpanMiddle(visible);
        if (point is not { } p) return null;
        // The name needs room: the visible land must be at least as wide and tall as the label.
        float ppu = camera.PixelsPerUnit;
        var lo = visible[0];
        var hi = visible[0];
        for (int i = 0; i < visible.Count; i++) { lo = Vector2.Min(lo, visible[i]); hi = Vector2.Max(hi, visible[i]); }
        var room = (hi - lo) * ppu;
        if (room.X < 2 * labelHalfSize.X || room.Y < 2 * labelHalfSize.Y) return null;
        return p;
    }

    /// <summary>A ring clipped to an axis-aligned rectangle (Sutherland–Hodgman: one pass per edge).</summary>
    public static List<Vector2> ClipToRectangle(IReadOnlyList<Vector2> ring, Vector2 min, Vector2 max) => new(Clip(ring, min, max));

    // The map's names are placed every frame of a flight: the clipping works in two lists kept for it
    // (one per thread), so placing a name allocates nothing.
    [ThreadStatic] private static List<Vector2>? clipA, clipB;
    [ThreadStatic] private static List<float>? crossings;

    /// <summary>The clipped ring in a list kept for the purpose: read it before the next call.</summary>
    private static List<Vector2> Clip(IReadOnlyList<Vector2> ring, Vector2 min, Vector2 max)
    {
        var a = clipA ??= new List<Vector2>();
        var b = clipB ??= new List<Vector2>();
        a.Clear();
        for (int i = 0; i < ring.Count; i++) a.Add(ring[i]);
        ClipEdge(a, b, horizontal: false, min.X, keepAbove: true);
        ClipEdge(b, a, horizontal: false, max.X, keepAbove: false);
        ClipEdge(a, b, horizontal: true, min.Y, keepAbove: true);
        ClipEdge(b, a, horizontal: true, max.Y, keepAbove: false);
        return a;
    }

    /// <summary>Keeps the part of <paramref name="input"/> on one side of a vertical (or horizontal) line, into <paramref name="output"/>.</summary>
    private static void ClipEdge(List<Vector2> input, List<Vector2> output, bool horizontal, float line, bool keepAbove)
    {
        output.Clear();
        for (int i = 0; i < input.Count; i++)
        {
            var current = input[i];
            var previous = input[(i + input.Count - 1) % input.Count];
            bool curIn = Inside(current, horizontal, line, keepAbove), prevIn = Inside(previous, horizontal, line, keepAbove);
            if (curIn)
            {
                if (!prevIn) output.Add(Cross(previous, current, line, horizontal));
                output.Add(current);
            }
            else if (prevIn) output.Add(Cross(previous, current, line, horizontal));
        }
    }

    private static bool Inside(Vector2 p, bool horizontal, float line, bool keepAbove)
    {
        float v = horizontal ? p.Y : p.X;
        return keepAbove ? v >= line : v <= line;
    }

    private static Vector2 Cross(Vector2 p, Vector2 q, float line, bool horizontal)
    {
        float pv = horizontal ? p.Y : p.X, qv = horizontal ? q.Y : q.X;
        float t = (line - pv) / (qv - pv);
        var r = p + (q - p) * t;
        return horizontal ? new Vector2(r.X, line) : new Vector2(line, r.Y);
    }

    /// <summary>
    /// The middle of the widest stretch of land along the horizontal line through the ring's middle height:
    /// always inside the ring, even where the ring is bent (a centroid may fall outside it).
    /// </summary>
    private static readonly float[] Heights = [0.5f, 0.35f, 0.65f];

    private static Vector2? SpanMiddle(List<Vector2> ring)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < ring.Count; i++) { lo = MathF.Min(lo, ring[i].Y); hi = MathF.Max(hi, ring[i].Y); }
        // Three heights, middle first, in case the middle line only grazes the land.
        var xs = crossings ??= new List<float>();
        foreach (float share in Heights)
        {
            float y = lo + (hi - lo) * share;
            xs.Clear();
            for (int i = 0; i < ring.Count; i++)
            {
                var p = ring[i];
                var q = ring[(i + 1) % ring.Count];
                if ((p.Y <= y) == (q.Y <= y)) continue;
                xs.Add(p.X + (y - p.Y) / (q.Y - p.Y) * (q.X - p.X));
            }
            xs.Sort();
            float best = 0, middle = 0;
            for (int i = 0; i + 1 < xs.Count; i += 2)
                if (xs[i + 1] - xs[i] > best) { best = xs[i + 1] - xs[i]; middle = (xs[i] + xs[i + 1]) / 2; }
            if (best > 0) return new Vector2(middle, y);
        }
        return null;
    }
}
