using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>Which camera effects the map layer is drawn with this frame.</summary>
public readonly record struct CameraEffectSettings(bool Blur, bool PostProcessing, bool MotionBlur)
{
    /// <summary>Where the shaken camera puts the picture, in whole pixels (zero at rest).</summary>
    public Vector2 Shake { get; init; }
}

/// <summary>
/// The camera's image effects on the map layer, made with render targets, blend states and the
/// stock sprite effect only (no custom shaders can be built here):
/// <list type="bullet">
/// <item>blur behind menus and pauses: the picture halved a few times with linear filtering and
/// doubled back, laid over the sharp one with a strength that eases in and out;</item>
/// <item>post-processing: a soft glow (a blurred copy added on top), a slight colour fringe towards
/// the edges (the red channel drawn a little larger) and a vignette;</item>
/// <item>motion blur: each frame blended half-and-half with the one before, so moving pictures smear
/// and still ones stay exactly as they are;</item>
/// <item>the camera shake: the picture drawn at the shake's offset, enlarged by as much so no edge shows.</item>
/// </list>
/// With every effect off the map is drawn straight to the screen. On a software renderer
/// (<see cref="Light"/>) post-processing is only the vignette.
/// </summary>
public sealed class CameraEffects : IDisposable
{
    /// <summary>Each level halves the picture; four levels soften edges over about sixteen pixels.</summary>
    public const int Levels = 4;
    public const float FadeSeconds = 0.25f;
    public const float GlowStrength = 0.12f;
    public const float FringeScale = 1.002f;
    public const float MotionBlend = 0.5f;

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    // Per instance: MonoGame binds a state object to the first device that uses it.
    private readonly BlendState redOnly = new()
    {
        ColorWriteChannels = ColorWriteChannels.Red,
        ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.Zero,
        AlphaSourceBlend = Blend.One, AlphaDestinationBlend = Blend.Zero,
    };
    private RenderTarget2D? scene, history;
    private readonly RenderTarget2D?[] chain = new RenderTarget2D?[Levels];
    private Texture2D? vignette;
    private bool historyValid;
    private Vector2 shake;

    public CameraEffects(GraphicsDevice device)
    {
        this.device = device;
        batch = new SpriteBatch(device);
    }

    /// <summary>How blurred the map is drawn, 0 (sharp) to 1, moving towards the wanted state.</summary>
    public float BlurStrength { get; private set; }

    public void Update(bool blurWanted, float realDeltaSeconds)
    {
        float step = FadeSeconds > 0f ? realDeltaSeconds / FadeSeconds : 1f;
        BlurStrength = Math.Clamp(BlurStrength + (blurWanted ? step : -step), 0f, 1f);
    }

    /// <summary>
    /// True on a software renderer, where every full-screen pass costs milliseconds: post-processing
    /// is then the vignette alone, drawn straight over the map.
    /// </summary>
    public bool Light { get; init; }

    /// <summary>Whether a renderer (the adapter's description, e.g. "llvmpipe (LLVM 15.0.6, 256 bits)") draws in software.</summary>
    public static bool IsSoftwareRenderer(string description) =>
        new[] { "llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer" }
            .Any(name => description.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Draws the map layer with the effects asked for.</summary>
    public void Draw(Action drawMap, Color clear, CameraEffectSettings effects)
    {
        bool blur = BlurStrength > 0f;
        bool fullPost = effects.PostProcessing && !Light;
        if (!blur && !fullPost && !effects.MotionBlur && effects.Shake == Vector2.Zero)
        {
            historyValid = false;
            drawMap();
            if (effects.PostProcessing) Blit(Vignette(), null, Color.White, BlendState.AlphaBlend);
            return;
        }
        var vp = device.Viewport;
        if (BlurStrength >= 1f && !effects.MotionBlur && effects.Shake == Vector2.Zero)
        {
            // Fully soft: the map itself is drawn small (the map view keeps its framing at any viewport
            // size), which saves most of its pixels and is the first blur steps anyway. A software
            // renderer pays for every change of render target, so it draws at a quarter and takes one
            // step down and up; otherwise the map is drawn at half size and the whole chain runs.
            int first = Light ? 1 : 0;
            chain[first] = Ensure(chain[first], Math.Max(1, vp.Width >> (first + 1)), Math.Max(1, vp.Height >> (first + 1)));
            device.SetRenderTarget(chain[first]);
            device.Clear(clear);
            drawMap();
            Texture2D softHalf;
            if (Light)
            {
                chain[2] = Ensure(chain[2], Math.Max(1, vp.Width >> 3), Math.Max(1, vp.Height >> 3));
                Blit(chain[1]!, chain[2], Color.White, BlendState.Opaque);
                Blit(chain[2]!, chain[1], Color.White, BlendState.Opaque); // back up once: a smooth blur, not a grid of blocks
                softHalf = chain[1]!;
            }
            else softHalf = Soften(chain[0]!, vp, firstLevel: 1);
            device.SetRenderTarget(null);
            device.Viewport = vp;
            Blit(softHalf, null, Color.White, BlendState.Opaque);
            if (effects.PostProcessing) Blit(Vignette(), null, Color.White, BlendState.AlphaBlend);
            historyValid = false;
            return;
        }
        scene = Ensure(scene, vp.Width, vp.Height);
        device.SetRenderTarget(scene);
        device.Clear(clear);
        drawMap();

        Texture2D picture = scene;
        if (effects.MotionBlur)
        {
            history = Ensure(history, vp.Width, vp.Height, preserve: true);
            device.SetRenderTarget(history);
            Blit(scene, history, historyValid ? Color.White * MotionBlend : Color.White, historyValid ? BlendState.AlphaBlend : BlendState.Opaque);
            historyValid = true;
            picture = history;
        }
        else historyValid = false;

        Texture2D? soft = blur || fullPost ? Soften(picture, vp) : null;

        device.SetRenderTarget(null);
        device.Viewport = vp;
        // Everything the camera sees moves with the shake; only the lens's vignette stays put.
        shake = effects.Shake;
        if (BlurStrength >= 1f)
        {
            // Fully soft: the sharp picture and its fringe and glow would be covered anyway.
            Blit(soft!, null, Color.White, BlendState.Opaque);
        }
        else
        {
            Blit(picture, null, Color.White, BlendState.Opaque);
            if (fullPost)
            {
                // The red channel a touch larger than the rest: a fringe that grows towards the edges.
                BlitScaled(picture, FringeScale, redOnly);
                Blit(soft!, null, Color.White * GlowStrength, BlendState.Additive);
            }
            if (blur) Blit(soft!, null, Color.White * BlurStrength, BlendState.AlphaBlend);
        }
        shake = Vector2.Zero;
        if (effects.PostProcessing) Blit(Vignette(), null, Color.White, BlendState.AlphaBlend);
    }

    /// <summary>The screen's rectangle, moved by the shake and enlarged by as much so no edge shows.</summary>
    private Rectangle ScreenRect(int w, int h)
    {
        if (shake == Vector2.Zero) return new Rectangle(0, 0, w, h);
        int grow = (int)MathF.Ceiling(MathF.Max(MathF.Abs(shake.X), MathF.Abs(shake.Y)));
        return new Rectangle((int)shake.X - grow, (int)shake.Y - grow, w + 2 * grow, h + 2 * grow);
    }

    /// <summary>
    /// Halves the picture down to the last of <see cref="Levels"/> sizes and doubles it back up to
    /// half size; <paramref name="firstLevel"/> 1 when the picture already is the half-size target.
    /// </summary>
    private Texture2D Soften(Texture2D picture, Viewport vp, int firstLevel = 0)
    {
        Texture2D current = picture;
        for (int i = firstLevel; i < Levels; i++)
        {
            chain[i] = Ensure(chain[i], Math.Max(1, vp.Width >> (i + 1)), Math.Max(1, vp.Height >> (i + 1)));
            Blit(current, chain[i], Color.White, BlendState.Opaque);
            current = chain[i]!;
        }
        for (int i = Levels - 2; i >= 0; i--)
        {
            Blit(current, chain[i], Color.White, BlendState.Opaque);
            current = chain[i]!;
        }
        return current;
    }

    private void Blit(Texture2D source, RenderTarget2D? target, Color colour, BlendState blend)
    {
        if (target is not null) device.SetRenderTarget(target);
        int w = target?.Width ?? device.PresentationParameters.BackBufferWidth;
        int h = target?.Height ?? device.PresentationParameters.BackBufferHeight;
        batch.Begin(SpriteSortMode.Immediate, blend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(source, target is null ? ScreenRect(w, h) : new Rectangle(0, 0, w, h), colour);
        batch.End();
    }

    /// <summary>Draws the picture to the screen scaled about its centre.</summary>
    private void BlitScaled(Texture2D source, float scale, BlendState blend)
    {
        var screen = ScreenRect(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        batch.Begin(SpriteSortMode.Immediate, blend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(source, new Vector2(screen.Center.X, screen.Center.Y), null, Color.White, 0f, new Vector2(source.Width / 2f, source.Height / 2f),
            new Vector2(screen.Width * scale / source.Width, screen.Height * scale / source.Height), SpriteEffects.None, 0f);
        batch.End();
    }

    /// <summary>A dark edge that fades in from the middle, premultiplied black, stretched over the screen.</summary>
    private Texture2D Vignette()
    {
        if (vignette is not null) return vignette;
        const int size = 256;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2f);
                float t = Math.Clamp((d - 0.45f) / 0.55f, 0f, 1f);
                pixels[y * size + x] = new Color((byte)0, (byte)0, (byte)0, (byte)MathF.Round(t * t * 0.55f * 255f));
            }
        vignette = new Texture2D(device, size, size);
        vignette.SetData(pixels);
        return vignette;
    }

    private RenderTarget2D Ensure(RenderTarget2D? target, int width, int height, bool preserve = false)
    {
        if (target is not null && target.Width == width && target.Height == height) return target;
        target?.Dispose();
        if (preserve) historyValid = false;
        return new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0,
            preserve ? RenderTargetUsage.PreserveContents : RenderTargetUsage.DiscardContents);
    }

    public void Dispose()
    {
        scene?.Dispose();
        history?.Dispose();
        foreach (var t in chain) t?.Dispose();
        vignette?.Dispose();
        redOnly.Dispose();
        batch.Dispose();
    }
}
