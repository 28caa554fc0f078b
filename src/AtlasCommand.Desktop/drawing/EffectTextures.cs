using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>
/// The sprites of the map effects, painted once at start-up from formulas rather than loaded, into one
/// atlas so a whole frame of effects is a single draw: a soft glow, a lumpy fireball, a thin shock ring,
/// a fragment shard, a heart and a smoke puff. All are white (tinted when drawn) with premultiplied alpha.
/// </summary>
public sealed class EffectTextures : IDisposable
{
    /// <summary>Empty pixels around each sprite in the atlas, so linear filtering never reaches a neighbour.</summary>
    private const int Gutter = 2;

    public EffectTextures(GraphicsDevice device)
    {
        var atlas = new Color[AtlasWidth * AtlasHeight];
        int left = 0;
        Rectangle Place(int size, Func<float, float, float> alpha)
        {
            var r = new Rectangle(left + Gutter, Gutter, size, size);
            Paint(atlas, r, alpha);
            left += size + 2 * Gutter;
            return r;
        }
        Fireball = Place(128, (x, y) =>
        {
            float r = Radius(x, y) * (1 + 0.16f * Noise(x * 5.1f, y * 5.3f));
            return Smooth(Math.Clamp((1 - r) * 2.2f, 0, 1));
        });
        Ring = Place(128, (x, y) =>
        {
            float d = MathF.Abs(Radius(x, y) - 0.86f);
            return Smooth(Math.Clamp(1 - d / 0.1f, 0, 1));
        });
        Smoke = Place(128, (x, y) =>
        {
            float r = Radius(x, y) * (1 + 0.28f * Noise(x * 3.7f + 7, y * 3.9f + 3));
            float body = Math.Clamp((1 - r) * 1.8f, 0, 1);
            return Smooth(body) * (0.75f + 0.25f * Noise(x * 9f, y * 9f));
        });
        Glow = Place(64, (x, y) => { float r = Radius(x, y); return Smooth(1 - r) * Smooth(1 - r); });
        Heart = Place(64, (x, y) => Coverage(x, y, 1f / 64, InHeart));
        Shard = Place(32, (x, y) =>
        {
            // A narrow diamond, brighter at its core.
            float v = 1 - (MathF.Abs(x) / 0.35f + MathF.Abs(y));
            return Smooth(Math.Clamp(v * 2.5f, 0, 1));
        });
        Atlas = new Texture2D(device, AtlasWidth, AtlasHeight);
        Atlas.SetData(atlas);
    }

    private const int AtlasWidth = 128 * 3 + 64 * 2 + 32 + 12 * Gutter, AtlasHeight = 128 + 2 * Gutter;

    /// <summary>The atlas every effect sprite is cut from.</summary>
    public Texture2D Atlas { get; }

    public Rectangle Glow { get; }
    public Rectangle Fireball { get; }
    public Rectangle Ring { get; }
    public Rectangle Shard { get; }
    public Rectangle Heart { get; }
    public Rectangle Smoke { get; }

    // Two round lobes over a point: y grows downwards in texture space.
    private static bool InHeart(float x, float y)
    {
        float ly = y + 0.3f;
        if ((x - 0.4f) * (x - 0.4f) + ly * ly <= 0.2f || (x + 0.4f) * (x + 0.4f) + ly * ly <= 0.2f) return true;
        return y >= -0.3f && y <= 0.85f && MathF.Abs(x) <= 0.85f * (0.85f - y) / 1.15f;
    }

    /// <summary>The share of a pixel inside a shape, from 4 × 4 samples, for smooth edges.</summary>
    private static float Coverage(float x, float y, float halfPixel, Func<float, float, bool> inside)
    {
        int hits = 0;
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++)
                if (inside(x + halfPixel * ((i + 0.5f) / 2 - 1), y + halfPixel * ((j + 0.5f) / 2 - 1))) hits++;
        return hits / 16f;
    }

    private static float Radius(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    // Cheap value noise in [-1, 1]: enough to make fire and smoke lumpy instead of perfectly round.
    private static float Noise(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float a = Hash(xi, yi), b = Hash(xi + 1, yi), c = Hash(xi, yi + 1), d = Hash(xi + 1, yi + 1);
        float u = Smooth(fx), v = Smooth(fy);
        return (a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v) * 2 - 1;
    }

    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    /// <summary>Paints a white sprite into the atlas, its alpha given per point of [-1, 1]².</summary>
    private static void Paint(Color[] atlas, Rectangle at, Func<float, float, float> alpha)
    {
        for (int j = 0; j < at.Height; j++)
            for (int i = 0; i < at.Width; i++)
            {
                float a = Math.Clamp(alpha((i + 0.5f) / at.Width * 2 - 1, (j + 0.5f) / at.Height * 2 - 1), 0, 1);
                atlas[(at.Y + j) * AtlasWidth + at.X + i] = new Color(a, a, a, a);
            }
    }

    public void Dispose()
    {
        Atlas.Dispose();
    }
}
