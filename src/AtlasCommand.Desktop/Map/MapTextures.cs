using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Map;

/// <summary>Small textures the map draws with, made at start-up (premultiplied alpha, smooth edges).</summary>
internal static class MapTextures
{
    /// <summary>A white ring between two radii (fractions of the half size); soft rings fade out over their band.</summary>
    public static Texture2D Ring(GraphicsDevice device, int size, float inner, float outer, bool soft = false)
    {
        var data = new Color[size * size];
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float r = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half)) / half;
            float px = 1f / half;
            float a = Math.Clamp((r - inner) / px + 0.5f, 0, 1) * Math.Clamp((outer - r) / px + 0.5f, 0, 1);
            if (soft) a *= 1 - Math.Clamp((r - inner) / (outer - inner), 0, 1) * 0.6f;
            data[y * size + x] = new Color(a, a, a, a);
        }
        var texture = new Texture2D(device, size, size);
        texture.SetData(data);
        return texture;
    }

    /// <summary>Bright dashes with soft ends along u, fading across v: the default animated outline.</summary>
    public static Texture2D Dashes(GraphicsDevice device)
    {
        const int w = 32, h = 8;
        var data = new Color[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w;
            float along = Math.Clamp(MathF.Min(u, 0.6f - u) * 14f, 0, 1);
            float across = Math.Clamp((1 - MathF.Abs((y + 0.5f) / h * 2 - 1)) * 3f, 0, 1);
            float a = along * across;
            data[y * w + x] = new Color(a, a, a, a);
        }
        var texture = new Texture2D(device, w, h);
        texture.SetData(data);
        return texture;
    }

    private const int ProfileTexels = 64;

    /// <summary>The profile across a plain line: full strength in the middle, none at the edges.</summary>
    public static Texture2D LineProfile(GraphicsDevice device)
    {
        var data = new Color[ProfileTexels];
        for (int i = 0; i < ProfileTexels; i++)
        {
            float v = (i + 0.5f) / ProfileTexels;
            float a = 1 - MathF.Abs(2 * v - 1);
            data[i] = new Color(a, a, a, a);
        }
        var texture = new Texture2D(device, 1, ProfileTexels);
        texture.SetData(data);
        return texture;
    }

    /// <summary>
    /// The profile across a coast, from the open sea (v = 0) to the land (v = 1): a glow that brightens
    /// towards the shore over <paramref name="seaShare"/> of the width, then the coastline itself.
    /// </summary>
    public static Texture2D CoastProfile(GraphicsDevice device, AtlasCommand.UI.Rgba line, AtlasCommand.UI.Rgba glow, float seaShare)
    {
        float lineHalf = 1 - seaShare;
        var data = new Color[ProfileTexels];
        for (int i = 0; i < ProfileTexels; i++)
        {
            float v = (i + 0.5f) / ProfileTexels;
            float ga = v <= seaShare ? glow.A * MathF.Pow(v / seaShare, 1.6f) : 0f;
            float la = line.A * MathF.Max(0, 1 - MathF.Abs(v - seaShare) / lineHalf);
            // Coastline over glow, premultiplied.
            float a = la + ga * (1 - la);
            float r = line.R * la + glow.R * ga * (1 - la);
            float g = line.G * la + glow.G * ga * (1 - la);
            float b = line.B * la + glow.B * ga * (1 - la);
            data[i] = new Color(r, g, b, a);
        }
        var texture = new Texture2D(device, 1, ProfileTexels);
        texture.SetData(data);
        return texture;
    }

    /// <summary>
    /// A soft, tileable natural-earth texture of greens and ochres made from layered value noise, for the
    /// textured earth style.
    /// </summary>
    public static Texture2D NaturalEarth(GraphicsDevice device)
    {
        const int size = 256;
        var random = new Random(7);
        float[,] Layer(int cells)
        {
            var grid = new float[cells, cells];
            for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++) grid[i, j] = (float)random.NextDouble();
            var layer = new float[size, size];
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float fx = x * cells / (float)size, fy = y * cells / (float)size;
                int x0 = (int)fx, y0 = (int)fy;
                float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
                float a = grid[x0 % cells, y0 % cells], b = grid[(x0 + 1) % cells, y0 % cells];
                float c = grid[x0 % cells, (y0 + 1) % cells], d = grid[(x0 + 1) % cells, (y0 + 1) % cells];
                layer[x, y] = MathHelper.Lerp(MathHelper.Lerp(a, b, tx), MathHelper.Lerp(c, d, tx), ty);
            }
            return layer;
        }
        var l1 = Layer(4);
        var l2 = Layer(16);
        var l3 = Layer(64);
        var green = new Color(0x6E, 0x8B, 0x5A);
        var ochre = new Color(0xC2, 0xA8, 0x74);
        var data = new Color[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float n = l1[x, y] * 0.55f + l2[x, y] * 0.3f + l3[x, y] * 0.15f;
            var c = Color.Lerp(green, ochre, Math.Clamp((n - 0.35f) * 2.2f, 0, 1));
            data[y * size + x] = Color.Lerp(c, Color.Black, (1 - l3[x, y]) * 0.12f);
        }
        var texture = new Texture2D(device, size, size);
        texture.SetData(data);
        return texture;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
}
