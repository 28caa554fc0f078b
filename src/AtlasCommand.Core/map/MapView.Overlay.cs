/*
 * Keeps the icons and circles laid over the map in two lists, which Load empties. Changes here
 * leave Version alone; PictureHash walks both lists and picks them up.
 */
using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Map;

public sealed partial class MapView
{
    private readonly List<MapOverlayObject> _overlay = new();
    private readonly List<MapCircle> _circles = new();

    public IReadOnlyList<MapOverlayObject> Overlay => _overlay;
    public IReadOnlyList<MapCircle> Circles => _circles;

    public MapOverlayObject AddOverlayObject(string name, ImageRef image, Vector2 mapPosition, bool scaleWithZoom = true, float altitude = 0f)
    {
        var item = new MapOverlayObject(name, image, mapPosition, scaleWithZoom, altitude);
        _overlay.Add(item);
        return item;
    }

    /// <summary>
    /// Names may repeat: the scan returns the earliest added match, or null.
    /// </summary>
    public MapOverlayObject? FindOverlayObject(string name)
    {
        for (int i = 0; i < _overlay.Count; i++) if (_overlay[i].Name == name) return _overlay[i];
        return null;
    }

    /// <summary>
    /// Leaving out the altitude resets it to 0, so an icon at 5 drops and may lose to an
    /// overlapping mark in MarkedCountryAt.
    /// </summary>
    public void MoveObject(MapOverlayObject item, Vector2 mapPosition, float altitude = 0f)
    {
        item.Position = mapPosition;
        item.Altitude = altitude;
    }

    public bool RemoveOverlayObject(MapOverlayObject item) => _overlay.Remove(item);

    public MapCircle AddCircle(Vector2 mapPosition, float kmRadius, float ringWidthStart, float ringWidthEnd, Rgba colour)
    {
        // Ring widths are held to 0..1, so 1.2 becomes 1; the radius passes unchecked.
        var circle = new MapCircle(mapPosition, kmRadius, Math.Clamp(ringWidthStart, 0, 1), Math.Clamp(ringWidthEnd, 0, 1), colour);
        _circles.Add(circle);
        return circle;
    }

    public bool RemoveCircle(MapCircle circle) => _circles.Remove(circle);
}
