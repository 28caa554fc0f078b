using System.Numerics;
using AtlasCommand.UI;

namespace AtlasCommand.Map;

/// <summary>
/// Keeps the play in view: finds the part of the window no panel covers, and the camera view that shows
/// a set of countries inside it (the nearest of them when they lie too far apart to show together).
/// </summary>
public static class ViewFraming
{
    /// <summary>Share of the uncovered area the framed countries may fill, leaving a margin round them.</summary>
    public const float FillShare = 0.75f;

    /// <summary>The closest a framing zooms in (a fraction of the map frame): enough to see the neighbours round the countries.</summary>
    public const float ClosestZoom = 0.22f;

    /// <summary>The widest a framing of several countries goes before it keeps only the nearest.</summary>
    public const float WidestZoom = 0.6f;

    /// <summary>
    /// The largest rectangle of <paramref name="screen"/> left when each cover is cut away from the side
    /// that loses the least: panels sit at the window's edges, so this is the open middle.
    /// </summary>
    public static Rect Uncovered(Rect screen, IEnumerable<Rect> covers)
    {
        float left = screen.Left, top = screen.Top, right = screen.Right, bottom = screen.Bottom;
        foreach (var c in covers.OrderByDescending(r => r.Width * r.Height))
        {
            if (c.Right <= left || c.Left >= right || c.Bottom <= top || c.Top >= bottom) continue;
            float width = right - left, height = bottom - top;
            // Each cut keeps the part on one side of the cover.
            float keepLeft = (c.Left - left) * height, keepRight = (right - c.Right) * height;
            float keepTop = (c.Top - top) * width, keepBottom = (bottom - c.Bottom) * width;
            float best = MathF.Max(MathF.Max(keepLeft, keepRight), MathF.Max(keepTop, keepBottom));
            if (best <= 0) continue;
            if (best == keepTop) bottom = c.Top;
            else if (best == keepBottom) top = c.Bottom;
            else if (best == keepLeft) right = c.Left;
            else left = c.Right;
        }
        return Rect.FromEdges(left, top, right, bottom);
    }

    /// <summary>
    /// The middle of <paramref name="area"/> without a margin half as wide as the one a framing leaves round
    /// what it frames (<see cref="FillShare"/>): a country whose centre lies in that margin shows only in
    /// part, crammed against a panel or the window's edge.
    /// </summary>
    public static Rect WellInside(Rect area)
    {
        float mx = area.Width * (1 - FillShare) / 4, my = area.Height * (1 - FillShare) / 4;
        return Rect.FromEdges(area.Left + mx, area.Top + my, area.Right - mx, area.Bottom - my);
    }

    /// <summary>True when at least one of the points shows inside <paramref name="area"/> (window pixels) at the camera's view.</summary>
    public static bool AnyInside(MapCamera camera, IEnumerable<Vector2> points, Rect area) =>
        points.Any(p => area.Contains(camera.MapToScreen(p)));

    /// <summary>
    /// The camera position and zoom that show <paramref name="points"/> inside <paramref name="area"/>:
    /// the points nearest <paramref name="from"/> first, as many as fit at <see cref="WidestZoom"/> (always
    /// the nearest one, and <paramref name="from"/> itself when it fits), zoomed no closer than <see cref="ClosestZoom"/>.
    /// </summary>
    public static (Vector2 Position, float Zoom) Frame(MapCamera camera, IReadOnlyList<Vector2> points, Rect area, Vector2 from)
    {
        if (points.Count == 0 || area.Width < 1 || area.Height < 1) return (camera.Position, camera.Zoom);
        var nearest = points.OrderBy(p => Vector2.DistanceSquared(p, from)).ToList();
        Vector2 min = nearest[0], max = nearest[0];
        float zoom = ZoomToFit(camera, min, max, area);
        // The country just left stays in the picture too when it is near enough: the player sees where the new targets lie from it.
        var withFrom = (Min: Vector2.Min(min, from), Max: Vector2.Max(max, from));
        float fromZoom = ZoomToFit(camera, withFrom.Min, withFrom.Max, area);
        if (fromZoom <= WidestZoom) (min, max, zoom) = (withFrom.Min, withFrom.Max, fromZoom);
        for (int i = 1; i < nearest.Count; i++)
        {
            var grownMin = Vector2.Min(min, nearest[i]);
            var grownMax = Vector2.Max(max, nearest[i]);
            float grownZoom = ZoomToFit(camera, grownMin, grownMax, area);
            if (grownZoom > WidestZoom) break;
            (min, max, zoom) = (grownMin, grownMax, grownZoom);
        }
        zoom = Math.Clamp(zoom, MathF.Max(camera.MinZoom, MathF.Min(ClosestZoom, camera.MaxZoom)), camera.MaxZoom);
        return (camera.PositionShowing((min + max) / 2, area.Center, zoom), zoom);
    }

    /// <summary>
    /// True when the camera's view is near enough the given one that flying there would only nudge it:
    /// zoom within a fifth, position within a tenth of the window.
    /// </summary>
    public static bool AlreadyShowing(MapCamera camera, Vector2 position, float zoom)
    {
        float ratio = zoom / camera.Zoom;
        if (!(ratio > 1 / 1.2f && ratio < 1.2f)) return false;
        float pixels = Vector2.Distance(position, camera.Position) * camera.PixelsPerUnit;
        return pixels < 0.1f * MathF.Min(camera.ViewportSize.X, camera.ViewportSize.Y);
    }

    /// <summary>The window rectangle that a box of the map covers at the camera's view (the view may be turned).</summary>
    public static Rect OnScreen(MapCamera camera, Vector2 min, Vector2 max)
    {
        Vector2 a = camera.MapToScreen(min), b = camera.MapToScreen(max);
        Vector2 c = camera.MapToScreen(new Vector2(min.X, max.Y)), d = camera.MapToScreen(new Vector2(max.X, min.Y));
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromEdges(lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>True when the whole box of the map shows inside <paramref name="area"/> at the camera's view.</summary>
    public static bool Shows(MapCamera camera, Vector2 min, Vector2 max, Rect area)
    {
        var r = OnScreen(camera, min, max);
        return r.Left >= area.Left && r.Top >= area.Top && r.Right <= area.Right && r.Bottom <= area.Bottom;
    }

    /// <summary>
    /// The view that shows a box of the map (a country and its name) in the middle of <paramref name="area"/>:
    /// at the camera's zoom when it fits there, zoomed out just enough when it does not.
    /// </summary>
    public static (Vector2 Position, float Zoom) Fit(MapCamera camera, Vector2 min, Vector2 max, Rect area)
    {
        if (area.Width < 1 || area.Height < 1) return (camera.Position, camera.Zoom);
        float zoom = Math.Clamp(MathF.Max(camera.Zoom, ZoomToFit(camera, min, max, area)), camera.MinZoom, camera.MaxZoom);
        return (camera.PositionShowing((min + max) / 2, area.Center, zoom), zoom);
    }

    private static float ZoomToFit(MapCamera camera, Vector2 min, Vector2 max, Rect area)
    {
        // Pixels per unit at zoom z are PixelsPerUnitAt(1) / z; the box must fit the area's share.
        float unitPixels = camera.PixelsPerUnitAt(1f);
        var size = max - min;
        return MathF.Max(size.X * unitPixels / (area.Width * FillShare), size.Y * unitPixels / (area.Height * FillShare));
    }
}
