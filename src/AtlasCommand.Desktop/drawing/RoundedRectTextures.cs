using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>
/// Nine-slice textures made at run time: a filled rounded rectangle (anti-aliased corners) and a soft
/// shadow, one per corner radius in whole window pixels, so corners are drawn 1:1 and stay crisp at
/// any window size. Each texture is (2 × corner + 1) pixels square; its middle row and column stretch.
/// </summary>
public sealed class RoundedRectTextures : IDisposable
{
    /// <summary>Largest corner we make a texture for; larger radii are drawn at this size.</summary>
    public const int MaxCornerPixels = 96;

    private readonly GraphicsDevice device;
    private readonly Dictionary<int, Texture2D> fills = new();
    private readonly Dictionary<(int Radius, int Blur), Texture2D> shadows = new();
    private readonly Dictionary<(int Radius, int Width), Texture2D> rings = new();
    private Texture2D? pixel;

    public RoundedRectTextures(GraphicsDevice device) => this.device = device;

    /// <summary>A single white pixel for lines and plain rectangles.</summary>
    public Texture2D Pixel
    {
        get
        {
            if (pixel is null)
            {
                pixel = new Texture2D(device, 1, 1);
                pixel.SetData(new[] { Color.White });
            }
            return pixel;
        }
    }

    /// <summary>A white rounded rectangle of the given corner radius (pixels); its corner slices are <c>radius</c> wide.</summary>
    public Texture2D Fill(int radius)
    {
        radius = Math.Clamp(radius, 0, MaxCornerPixels);
        if (!fills.TryGetValue(radius, out var t))
            fills[radius] = t = Make(radius, radius, 0);
        return t;
    }

    /// <summary>A soft shadow of a rounded rectangle: corner slices are <c>radius + blur</c> wide and fade out over <c>blur</c> pixels.</summary>
    public Texture2D Shadow(int radius, int blur)
    {
        radius = Math.Clamp(radius, 0, MaxCornerPixels);
        blur = Math.Clamp(blur, 1, MaxCornerPixels);
        if (!shadows.TryGetValue((radius, blur), out var t))
            shadows[(radius, blur)] = t = Make(radius + blur, radius, blur);
        return t;
    }

    /// <summary>The outline of <see cref="Fill"/>: a rounded ring <paramref name="width"/> pixels wide, same slices.</summary>
    public Texture2D Ring(int radius, int width)
    {
        radius = Math.Clamp(radius, 0, MaxCornerPixels);
        width = Math.Clamp(width, 1, Math.Max(1, radius));
        if (!rings.TryGetValue((radius, width), out var t))
            rings[(radius, width)] = t = Make(radius, radius, 0, width);
        return t;
    }

    /// <summary>
    /// Coverage of a rounded rectangle whose outline lies <paramref name="radius"/> pixels from the
    /// stretchable middle strip: 1 inside, fading to 0 over <paramref name="blur"/> pixels outside it
    /// (or anti-aliased over one pixel when there is no blur).
    /// </summary>
    private Texture2D Make(int corner, int radius, int blur, int ringWidth = 0)
    {
        int size = 2 * corner + 1;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance of the pixel centre from the middle strip, then from the outline (negative inside).
                float sx = MathF.Max(MathF.Abs(x - corner) - 0.5f, 0f);
                float sy = MathF.Max(MathF.Abs(y - corner) - 0.5f, 0f);
                float distance = MathF.Sqrt(sx * sx + sy * sy) - radius;
                float coverage = blur > 0
                    ? SmoothFall(distance / blur)
                    : radius == 0 ? 1f : Math.Clamp(0.5f - distance, 0f, 1f);
                if (ringWidth > 0) coverage -= Math.Clamp(0.5f - (distance + ringWidth), 0f, 1f);
                byte a = (byte)MathF.Round(coverage * 255f);
                pixels[y * size + x] = new Color(a, a, a, a); // premultiplied white
            }
        var texture = new Texture2D(device, size, size);
        texture.SetData(pixels);
        return texture;
    }

    /// <summary>1 at or inside the edge, easing to 0 one blur distance outside it.</summary>
    private static float SmoothFall(float t)
    {
        if (t <= 0f) return 1f;
        if (t >= 1f) return 0f;
        float s = 1f - t;
        return s * s * (3f - 2f * s);
    }

    public void Dispose()
    {
        foreach (var t in fills.Values) t.Dispose();
        foreach (var t in shadows.Values) t.Dispose();
        foreach (var t in rings.Values) t.Dispose();
        rings.Clear();
        fills.Clear();
        shadows.Clear();
        pixel?.Dispose();
        pixel = null;
    }
}
