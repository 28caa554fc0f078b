using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>
/// The soft blur behind menus and pauses, without a custom shader: the map is drawn into a render
/// target, halved in size a few times with linear filtering, then doubled back up the same way, and
/// the result is laid over the sharp map with a strength that eases in and out.
/// </summary>
public sealed class MapBlur : IDisposable
{
    /// <summary>Each level halves the picture; four levels soften edges over about sixteen pixels.</summary>
    public const int Levels = 4;
    public const float FadeSeconds = 0.25f;

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private RenderTarget2D? scene;
    private readonly RenderTarget2D?[] chain = new RenderTarget2D?[Levels];

    public MapBlur(GraphicsDevice device)
    {
        this.device = device;
        batch = new SpriteBatch(device);
    }

    /// <summary>How blurred the map is drawn, 0 (sharp) to 1, moving towards the wanted state.</summary>
    public float Strength { get; private set; }

    public void Update(bool wanted, float realDeltaSeconds)
    {
        float step = FadeSeconds > 0f ? realDeltaSeconds / FadeSeconds : 1f;
        Strength = Math.Clamp(Strength + (wanted ? step : -step), 0f, 1f);
    }

    /// <summary>Draws the map layer: straight to the screen when sharp, through the blur chain otherwise.</summary>
    public void Draw(Action drawMap, Color clear)
    {
        if (Strength <= 0f)
        {
            drawMap();
            return;
        }
        var vp = device.Viewport;
        scene = Ensure(scene, vp.Width, vp.Height);
        device.SetRenderTarget(scene);
        device.Clear(clear);
        drawMap();

        Texture2D current = scene;
        for (int i = 0; i < Levels; i++)
        {
            int w = Math.Max(1, vp.Width >> (i + 1)), h = Math.Max(1, vp.Height >> (i + 1));
            chain[i] = Ensure(chain[i], w, h);
            Blit(current, chain[i]!, Color.White);
            current = chain[i]!;
        }
        for (int i = Levels - 2; i >= 0; i--)
        {
            Blit(current, chain[i]!, Color.White);
            current = chain[i]!;
        }

        device.SetRenderTarget(null);
        device.Viewport = vp;
        Blit(scene, null, Color.White);
        Blit(current, null, Color.White * Strength);
    }

    private void Blit(Texture2D source, RenderTarget2D? target, Color colour)
    {
        if (target is not null) device.SetRenderTarget(target);
        int w = target?.Width ?? device.PresentationParameters.BackBufferWidth;
        int h = target?.Height ?? device.PresentationParameters.BackBufferHeight;
        batch.Begin(SpriteSortMode.Immediate, target is null ? BlendState.AlphaBlend : BlendState.Opaque, SamplerState.LinearClamp,
            DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(source, new Rectangle(0, 0, w, h), colour);
        batch.End();
    }

    private RenderTarget2D Ensure(RenderTarget2D? target, int width, int height)
    {
        if (target is not null && target.Width == width && target.Height == height) return target;
        target?.Dispose();
        return new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.DiscardContents);
    }

    public void Dispose()
    {
        scene?.Dispose();
        foreach (var t in chain) t?.Dispose();
        batch.Dispose();
    }
}
