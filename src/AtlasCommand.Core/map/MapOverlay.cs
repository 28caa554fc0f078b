using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Map;

/// <summary>
/// An object on the map's overlay layer (a war-chest icon, an explosion, smoke): an image placed at a map
/// position. The game changes its fields freely; the host draws the overlay every frame.
/// </summary>
public sealed class MapOverlayObject
{
    internal MapOverlayObject(string name, ImageRef image, Vector2 position, bool scaleWithZoom, float altitude)
    {
        Name = name;
        Image = image;
        Position = position;
        ScaleWithZoom = scaleWithZoom;
        Altitude = altitude;
    }

    public string Name { get; set; }
    public ImageRef Image { get; set; }

    /// <summary>Map position of the image's centre.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Height above the map; raised objects draw above lower ones.</summary>
    public float Altitude { get; set; }

    /// <summary>When set the image grows and shrinks with the map; otherwise it keeps its pixel size.</summary>
    public bool ScaleWithZoom { get; set; }

    /// <summary>
    /// Size factors: with <see cref="ScaleWithZoom"/> one unit is <see cref="MapOverlayObject.MapUnitsPerScale"/>
    /// map units; without it one unit is 64 pixels at 1080 lines.
    /// </summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Rotation in degrees, anticlockwise.</summary>
    public float Rotation { get; set; }

    public Rgba Tint { get; set; } = Rgba.White;

    public bool Visible { get; set; } = true;

    /// <summary>Stays upright on screen when the viewport is rotated (icons); effects turn with the map otherwise.</summary>
    public bool KeepUpright { get; set; } = true;

    /// <summary>Mirrors the image on both axes (icons in an upside-down game).</summary>
    public bool Mirrored { get; set; }

    /// <summary>
    /// The country this object marks (a war chest): a click on the drawn image counts as a click on that
    /// country, even where the image covers a neighbour's land or the sea.
    /// </summary>
    public string? MarksCountry { get; set; }

    /// <summary>
    /// When above zero, the longest side of an object that scales with the map is drawn at most this many
    /// pixels at 1080 lines, below the usual smallest size too (a war chest shrunk to sit within a small country).
    /// </summary>
    public float MaxPixels { get; set; }

    /// <summary>
    /// The drawn size in window pixels, at <paramref name="pixelsPerUnit"/> of the camera and
    /// <paramref name="pixelScale"/> (window height over 1080).
    /// </summary>
    public Vector2 DrawnSize(float pixelsPerUnit, float pixelScale)
    {
        if (!ScaleWithZoom) return Scale * 64f * pixelScale;
        var size = Scale * MapUnitsPerScale * pixelsPerUnit;
        // Icons grow with the map, but only so far: zoomed in on a small country a war chest
        // must not cover half the screen, and zoomed out it must stay big enough to see.
        float longest = MathF.Max(size.X, size.Y);
        float fit = Math.Clamp(longest, MinIconPixels * pixelScale, MaxIconPixels * pixelScale);
        if (MaxPixels > 0) fit = MathF.Min(fit, MaxPixels * pixelScale);
        return longest > 0 ? size * (fit / longest) : size;
    }

    /// <summary>Map units covered by a scale of 1 on an object that scales with the map.</summary>
    public const float MapUnitsPerScale = 10f;

    /// <summary>
    /// An object that scales with the map is held between these sizes (longest side, pixels at 1080 lines):
    /// zoomed in on a small country a war chest must not cover half the screen, zoomed out it must stay visible.
    /// </summary>
    public const float MinIconPixels = 28f, MaxIconPixels = 72f;
}

/// <summary>A ring drawn on the map at a position, with its radius in kilometres and its band as fractions of the radius.</summary>
public sealed class MapCircle
{
    internal MapCircle(Vector2 position, float kmRadius, float ringWidthStart, float ringWidthEnd, Rgba colour)
    {
        Position = position;
        KmRadius = kmRadius;
        RingWidthStart = ringWidthStart;
        RingWidthEnd = ringWidthEnd;
        Colour = colour;
    }

    public Vector2 Position { get; }
    public float KmRadius { get; }
    public float RingWidthStart { get; }
    public float RingWidthEnd { get; }
    public Rgba Colour { get; }

    /// <summary>Kilometres per map unit: the map's sphere has a radius of 180/π units, the earth one of 6371 km.</summary>
    public const float KmPerMapUnit = 6371f * MathF.PI / 180f;

    /// <summary>The radius in map units.</summary>
    public float MapRadius => KmRadius / KmPerMapUnit;
}
