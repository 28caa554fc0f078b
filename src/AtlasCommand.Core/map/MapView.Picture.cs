using System.Runtime.CompilerServices;

namespace AtlasCommand.Map;

public sealed partial class MapView
{
    /// <summary>
    /// One number for how the map looks this frame: its content version (colours, outlines, labels, styles),
    /// the camera, the highlighted country, the cursor (and, while it shows, where the pointer is), the overlay icons and the game's rings. Equal
    /// numbers on two frames mean the same picture, apart from what <see cref="AnimatesOnItsOwn"/> moves.
    /// </summary>
    public int PictureHash()
    {
        var h = new HashCode();
        h.Add(Version);
        h.Add(GeometryVersion);
        h.Add(Camera.Position);
        h.Add(Camera.Zoom);
        h.Add(Camera.Rotation);
        h.Add(Camera.ViewportSize);
        h.Add(HighlightedCountryIndex);
        h.Add(ShowCursor);
        h.Add(CursorColour);
        // The crosshair is drawn where the pointer is: while it shows, moving the pointer moves the picture.
        if (ShowCursor)
        {
            h.Add(PointerOnMap);
            h.Add(PointerScreenPosition);
        }
        foreach (var o in _overlay)
        {
            h.Add(RuntimeHelpers.GetHashCode(o));
            h.Add(o.Visible);
            h.Add(o.Position);
            h.Add(o.Altitude);
            h.Add(o.Image);
            h.Add(o.Scale);
            h.Add(o.Rotation);
            h.Add(o.Tint);
            h.Add(o.Mirrored);
        }
        foreach (var c in _circles) h.Add(RuntimeHelpers.GetHashCode(c));
        return h.ToHashCode();
    }

    /// <summary>True while a country's outline is shown with a moving texture: the map then changes every frame by itself.</summary>
    public bool AnimatesOnItsOwn
    {
        get
        {
            foreach (var style in _outlines)
                if (style is { AnimationSpeed: not 0f }) return true;
            return false;
        }
    }
}
