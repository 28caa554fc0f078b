using System.Numerics;

namespace AtlasCommand.Map;

/// <summary>
/// The map's 2D camera: a centre in map units, a zoom level (the fraction of the map frame in view) and a
/// viewport rotation, with eased flights between views and the transform between map units and window pixels.
/// </summary>
public sealed class MapCamera
{
    private Vector2 _flightFromPosition, _flightToPosition;
    private float _flightFromZoom, _flightToZoom, _flightSeconds, _flightElapsed;

    /// <summary>The map frame that zoom 1 shows.</summary>
    public Vector2 FrameMin { get; private set; } = new(-1, -1);
    public Vector2 FrameMax { get; private set; } = new(1, 1);
    public Vector2 FrameSize => FrameMax - FrameMin;

    public Vector2 Position { get; private set; }
    public float Zoom { get; private set; } = 1f;
    public float MinZoom { get; set; } = 0.012f;
    public float MaxZoom { get; set; } = 1.15f;

    /// <summary>Degrees about the viewing axis; 180 turns the map upside down.</summary>
    public float Rotation { get; set; }

    /// <summary>The view in window pixels.</summary>
    public Vector2 ViewportSize { get; set; } = new(1920, 1080);

    public bool IsFlying { get; private set; }

    /// <summary>How far past the frame's edge the centre may go, as a share of the frame.</summary>
    public const float EdgeMargin = 0.15f;

    /// <summary>
    /// Further room past the frame's edge (a share of the frame) while panels cover part of the window: a
    /// country by the map's edge (Brazil, Chile, South Africa) can then move into the open part above the
    /// answer buttons. The game gives it while a country is asked about and takes it back afterwards.
    /// </summary>
    public float PanelSlack { get; set; }

    public void SetFrame(Vector2 min, Vector2 max)
    {
        FrameMin = min;
        FrameMax = max;
        JumpTo(Vector2.Zero, 1f);
    }

    /// <summary>Window pixels per map unit at the current zoom.</summary>
    public float PixelsPerUnit => PixelsPerUnitAt(Zoom);

    public float PixelsPerUnitAt(float zoom)
    {
        var size = FrameSize;
        return MathF.Min(ViewportSize.X / size.X, ViewportSize.Y / size.Y) / zoom;
    }

    public void JumpTo(Vector2 position, float zoom)
    {
        IsFlying = false;
        Zoom = ClampZoom(zoom);
        Position = ClampPosition(position, Zoom);
    }

    /// <summary>Starts a flight; a duration of 0 or less jumps at once.</summary>
    public void FlyTo(Vector2 position, float zoom, float seconds)
    {
        if (!(seconds > 0) || !float.IsFinite(seconds))
        {
            JumpTo(position, zoom);
            return;
        }
        _flightFromPosition = Position;
        _flightFromZoom = Zoom;
        _flightToZoom = ClampZoom(zoom);
        _flightToPosition = ClampPosition(position, _flightToZoom);
        _flightSeconds = seconds;
        _flightElapsed = 0;
        IsFlying = true;
    }

    /// <summary>Advances a running flight; it eases out (cubic) and ends exactly on its target.</summary>
    public void Advance(float seconds)
    {
        if (!IsFlying) return;
        _flightElapsed += MathF.Max(0, seconds);
        float t = MathF.Min(1, _flightElapsed / _flightSeconds);
        float u = 1 - t;
        float eased = 1 - u * u * u;
        Position = Vector2.Lerp(_flightFromPosition, _flightToPosition, eased);
        // Zoom moves in log space so that a close approach does not rush through the last part.
        Zoom = MathF.Exp(float.Lerp(MathF.Log(_flightFromZoom), MathF.Log(_flightToZoom), eased));
        if (t >= 1)
        {
            Position = _flightToPosition;
            Zoom = _flightToZoom;
            IsFlying = false;
        }
    }

    /// <summary>Ends a running flight at once, on its target (the player would rather not wait for it).</summary>
    public void FinishFlight()
    {
        if (IsFlying) Advance(_flightSeconds);
    }

    /// <summary>Moves the view by a pointer movement in pixels (the map follows the pointer).</summary>
    public void DragBy(Vector2 pixelDelta)
    {
        var before = ScreenToMap(ViewportSize / 2);
        var after = ScreenToMap(ViewportSize / 2 + pixelDelta);
        Position = ClampPosition(Position - (after - before), Zoom);
    }

    /// <summary>Zooms by a factor, keeping the map point under <paramref name="screenAnchor"/> in place.</summary>
    public void ZoomAt(Vector2 screenAnchor, float factor)
    {
        var anchor = ScreenToMap(screenAnchor);
        Zoom = ClampZoom(Zoom * factor);
        var moved = ScreenToMap(screenAnchor);
        Position = ClampPosition(Position + (anchor - moved), Zoom);
    }

    /// <summary>
    /// The camera position at which <paramref name="map"/> shows at window pixel <paramref name="screen"/>
    /// at <paramref name="zoom"/>, kept over the map as every view is.
    /// </summary>
    public Vector2 PositionShowing(Vector2 map, Vector2 screen, float zoom)
    {
        zoom = ClampZoom(zoom);
        var r = new Vector2(screen.X - ViewportSize.X / 2, ViewportSize.Y / 2 - screen.Y);
        return ClampPosition(map - Rotate(r, -Rotation) / PixelsPerUnitAt(zoom), zoom);
    }

    public Vector2 MapToScreen(Vector2 map)
    {
        var d = (map - Position) * PixelsPerUnit;
        var r = Rotate(d, Rotation);
        return new Vector2(ViewportSize.X / 2 + r.X, ViewportSize.Y / 2 - r.Y);
    }

    public Vector2 ScreenToMap(Vector2 screen)
    {
        var r = new Vector2(screen.X - ViewportSize.X / 2, ViewportSize.Y / 2 - screen.Y);
        return Position + Rotate(r, -Rotation) / PixelsPerUnit;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        if (MathF.Abs(degrees - 180f) < 1e-4f) { c = -1; s = 0; }
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private float ClampZoom(float zoom) => float.IsFinite(zoom) ? Math.Clamp(zoom, MinZoom, MaxZoom) : Zoom;

    /// <summary>
    /// Keeps the view over the map: its edges may pass the frame's by <see cref="EdgeMargin"/> (and <see cref="PanelSlack"/>) and no
    /// more, so zooming out at an edge cannot leave the map in a corner of an empty sea. A view wider
    /// than the frame and its margins is centred on it.
    /// </summary>
    private Vector2 ClampPosition(Vector2 p, float zoom)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return Position;
        var margin = FrameSize * (EdgeMargin + (float.IsFinite(PanelSlack) ? Math.Clamp(PanelSlack, 0f, 1f) : 0f));
        // Half the view in map units; the view turns by half-turns only, so its extents stay on their axes.
        var half = ViewportSize / (2 * PixelsPerUnitAt(zoom));
        var low = FrameMin + half - margin;
        var high = FrameMax - half + margin;
        var middle = (FrameMin + FrameMax) / 2;
        return new Vector2(ClampAxis(p.X, low.X, high.X, middle.X), ClampAxis(p.Y, low.Y, high.Y, middle.Y));
    }

    private static float ClampAxis(float v, float low, float high, float middle) => low <= high ? Math.Clamp(v, low, high) : middle;
}
