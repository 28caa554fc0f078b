using AtlasCommand.Map;
using AtlasCommand.Presentation;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>
/// Draws the map effects of the core (<see cref="MapEffects"/>) over the map, in one sprite batch:
/// smoke columns, explosions (flash, fireball lumps, shock ring), fragments and hearts, each placed
/// through the map's camera and sized with the zoom. Every sprite comes from one atlas, and fire is
/// drawn additively (premultiplied colour with zero alpha) in the same blend state as the smoke, so a
/// frame of effects is a single draw call. Nothing here allocates per frame.
/// </summary>
public sealed class EffectsRenderer : IDisposable
{
    /// <summary>Effects never shrink below this many pixels (at 1080 lines), so a burst on the whole world still shows.</summary>
    public const float MinimumPixels = 10f;

    private static readonly Vector3[][] Palettes =
    {
        new[] { new Vector3(1f, 0.95f, 0.7f), new Vector3(1f, 0.62f, 0.16f), new Vector3(0.75f, 0.2f, 0.05f) },
        new[] { new Vector3(1f, 0.9f, 0.6f), new Vector3(1f, 0.42f, 0.1f), new Vector3(0.6f, 0.1f, 0.04f) },
        new[] { new Vector3(1f, 1f, 0.9f), new Vector3(1f, 0.85f, 0.3f), new Vector3(0.9f, 0.45f, 0.1f) },
        new[] { new Vector3(1f, 0.92f, 0.65f), new Vector3(0.95f, 0.55f, 0.15f), new Vector3(0.45f, 0.3f, 0.25f) },
        new[] { new Vector3(1f, 0.97f, 0.8f), new Vector3(1f, 0.7f, 0.25f), new Vector3(0.8f, 0.3f, 0.08f) },
        new[] { new Vector3(1f, 1f, 1f), new Vector3(1f, 0.6f, 0.2f), new Vector3(0.7f, 0.18f, 0.06f) },
    };

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly EffectTextures textures;

    public EffectsRenderer(GraphicsDevice device, EffectTextures textures)
    {
        this.device = device;
        this.textures = textures;
        batch = new SpriteBatch(device);
    }

    /// <summary>Effects drawn by the last <see cref="Draw"/> call (for the benchmark).</summary>
    public int SpritesDrawn { get; private set; }

    /// <summary>Draws the game's effects over the map, if there is a map and a game.</summary>
    public void Draw(GameCore core) => Draw(core, Matrix.Identity);

    /// <summary>Draws the game's effects through <paramref name="screen"/> (the camera's shake).</summary>
    public void Draw(GameCore core, Matrix screen)
    {
        SpritesDrawn = 0;
        if (core.Map is not MapView map || core.Game is not { } game) return;
        var effects = game.Effects;
        if (effects.Explosions.Count + effects.Fragments.Count + effects.Hearts.Count + effects.Smoke.Count == 0) return;
        Draw(effects, map.Camera, screen);
    }

    public void Draw(MapEffects effects, MapCamera camera) => Draw(effects, camera, Matrix.Identity);

    public void Draw(MapEffects effects, MapCamera camera, Matrix screen)
    {
        SpritesDrawn = 0;
        var vp = device.Viewport;
        camera.ViewportSize = new NVector2(vp.Width, vp.Height);
        float scale = vp.Height / 1080f;
        float ppu = camera.PixelsPerUnit;
        float minPixels = MinimumPixels * scale;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, screen);

        var smoke = effects.Smoke;
        for (int i = 0; i < smoke.Count; i++) DrawSmoke(smoke[i], camera, ppu, minPixels);
        var explosions = effects.Explosions;
        for (int i = 0; i < explosions.Count; i++) DrawExplosion(explosions[i], camera, ppu, minPixels);
        var fragments = effects.Fragments;
        for (int i = 0; i < fragments.Count; i++)
        {
            var f = fragments[i];
            var p = camera.MapToScreen(f.Position);
            float size = MathF.Max(f.Size * ppu, minPixels * 0.35f);
            var c = f.Colour;
            Sprite(textures.Shard, p, size * 0.5f, size, f.Rotation, new Color(c.R * c.A, c.G * c.A, c.B * c.A, c.A * 0.6f));
        }
        var hearts = effects.Hearts;
        for (int i = 0; i < hearts.Count; i++)
        {
            var h = hearts[i];
            float t = h.Progress;
            float size = MathF.Max(h.Size * ppu, minPixels);
            float pop = t < 0.15f ? Ease(t / 0.15f) * 1.15f : 1.15f - 0.15f * Math.Min(1, (t - 0.15f) / 0.2f);
            float alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            var p = camera.MapToScreen(h.Position) - new NVector2(0, size * 1.6f * t);
            Sprite(textures.Glow, p, size * 1.6f * pop, size * 1.6f * pop, 0, new Color(1f, 0.3f, 0.5f, 0f) * (0.45f * alpha));
            Sprite(textures.Heart, p, size * pop, size * pop, 0, new Color(0.95f, 0.22f, 0.38f, 1f) * alpha);
        }
        batch.End();
    }

    private void DrawExplosion(ExplosionEffect e, MapCamera camera, float ppu, float minPixels)
    {
        float t = e.Progress;
        var palette = Palettes[(e.Variant - 1) % Palettes.Length];
        var p = camera.MapToScreen(e.Position);
        float size = MathF.Max(e.Size * ppu, minPixels);
        // Flash: a bright glow in the first quarter.
        if (t < 0.3f)
        {
            float f = 1 - t / 0.3f;
            Sprite(textures.Glow, p, size * 1.6f, size * 1.6f, 0, Additive(palette[0], f));
        }
        // Fireball: lumps that swell out from the centre and cool from white through orange to a dark red.
        int lumps = 3 + e.Variant % 3;
        float grow = 0.35f + 0.65f * Ease(Math.Min(1, t * 1.6f));
        Vector3 heat = t < 0.4f ? Vector3.Lerp(palette[0], palette[1], t / 0.4f) : Vector3.Lerp(palette[1], palette[2], (t - 0.4f) / 0.6f);
        float fade = t < 0.55f ? 1f : 1f - (t - 0.55f) / 0.45f;
        for (int k = 0; k < lumps; k++)
        {
            float angle = (e.Rotation + k * 360f / lumps) * MathF.PI / 180f;
            float reach = size * 0.22f * grow;
            var at = p + new NVector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            float s = size * (0.55f + 0.1f * (k % 2)) * grow;
            // Smoke-dark underside first (blended), hot core over it (added).
            Sprite(textures.Fireball, at, s, s, e.Rotation + k * 40, Blended(palette[2] * 0.35f, 0.55f * fade));
            Sprite(textures.Fireball, at, s * 0.85f, s * 0.85f, e.Rotation - k * 25, Additive(heat, 0.9f * fade));
        }
        // Shock ring on every other variant.
        if (e.Variant % 2 == 0)
        {
            float r = size * (0.5f + 1.3f * Ease(t));
            Sprite(textures.Ring, p, r, r, 0, Additive(palette[0], 0.7f * (1 - t) * (1 - t)));
        }
    }

    private void DrawSmoke(SmokeEffect s, MapCamera camera, float ppu, float minPixels)
    {
        var p = camera.MapToScreen(s.Position);
        float size = MathF.Max(s.Size * ppu, minPixels * 1.5f);
        // A flickering fire at the foot of the column.
        float flicker = 0.75f + 0.25f * MathF.Sin((s.Age + s.Phase * 7f) * 17f);
        Sprite(textures.Glow, p, size * 0.55f, size * 0.45f, 0, Additive(new Vector3(1f, 0.45f, 0.1f), 0.85f * flicker));
        const int puffs = 3;
        for (int k = 0; k < puffs; k++)
        {
            float phase = (s.Age / 2.4f + s.Phase + k / (float)puffs) % 1f;
            var at = p + new NVector2(MathF.Sin((phase + k) * 2.1f) * size * 0.12f, -size * 1.1f * phase);
            float puff = size * (0.45f + 0.75f * phase);
            float alpha = MathF.Sin(phase * MathF.PI) * 0.6f;
            float grey = 0.22f + 0.18f * phase;
            Sprite(textures.Smoke, at, puff, puff, s.Rotation + s.Age * 12f + k * 90, Blended(new Vector3(grey, grey, grey * 1.05f), alpha));
        }
    }

    private void Sprite(Rectangle sprite, NVector2 centre, float width, float height, float degrees, Color colour)
    {
        SpritesDrawn++;
        batch.Draw(textures.Atlas, new Vector2(centre.X, centre.Y), sprite, colour, degrees * MathF.PI / 180f,
            new Vector2(sprite.Width / 2f, sprite.Height / 2f), new Vector2(width / sprite.Width, height / sprite.Height), SpriteEffects.None, 0);
    }

    private static float Ease(float t) => 1 - (1 - t) * (1 - t) * (1 - t);

    /// <summary>Premultiplied colour with zero alpha: added to what is below.</summary>
    private static Color Additive(Vector3 rgb, float strength) => new(rgb.X * strength, rgb.Y * strength, rgb.Z * strength, 0f);

    private static Color Blended(Vector3 rgb, float alpha) => new(rgb.X * alpha, rgb.Y * alpha, rgb.Z * alpha, alpha);

    public void Dispose() => batch.Dispose();
}
