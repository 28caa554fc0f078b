using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>What the camera effects should do this frame.</summary>
public struct CameraEffectSettings
{
    /// <summary>Bloom, vignette and the touch of chromatic aberration.</summary>
    public bool PostProcessing;
    /// <summary>Motion blur on fast camera flights.</summary>
    public bool MotionBlur;
    /// <summary>How fast the view moves, in window heights per second (flights, drags and zooms).</summary>
    public float CameraSpeed;
    /// <summary>Where the shaken camera puts the layer, in pixels.</summary>
    public Vector2 ShakeOffset;
    /// <summary>Something in the layer animates, so a cached result cannot be reused.</summary>
    public bool Moving;
}

/// <summary>
/// The camera's image effects on the map layer (the HUD stays sharp above them), made with render
/// targets and blend states only, since no shader compiler is at hand:
/// <list type="bullet">
/// <item>bloom: the layer halved, then quartered with linear filtering; the threshold colour is taken off
/// with a reverse-subtract blend (the bright pass), the result softened one level down and up, and added back;</item>
/// <item>vignette: a small radial gradient stretched over the screen with a multiply blend;</item>
/// <item>chromatic aberration: the red and blue channels drawn a little larger and smaller than green, in the
/// screen's outer band only, where the vignette darkens anyway;</item>
/// <item>motion blur: last frame's half-size copy laid over the new one while the camera flies fast;</item>
/// <item>the camera shake: the finished layer drawn at the shake's offset, a little enlarged so no edge shows.</item>
/// </list>
/// When nothing in the layer moves, the last finished frame is drawn again as it is.
/// </summary>
public sealed class PostProcessing : IDisposable
{
    public const float BloomThreshold = 0.72f;
    public const float BloomStrength = 0.55f;
    /// <summary>Chromatic aberration: how much larger the red channel is drawn (blue as much smaller).</summary>
    public const float AberrationScale = 0.0035f;
    /// <summary>The band at the screen's edge where the aberration shows, as a fraction of width and height.</summary>
    public const float AberrationBand = 0.14f;
    /// <summary>Camera speed (window heights per second) at which motion blur starts, and where it is strongest.</summary>
    public const float BlurStartSpeed = 0.6f, BlurFullSpeed = 3f;
    public const float MaxMotionBlur = 0.55f;

    private static readonly BlendState ReverseSubtract = new()
    {
        ColorBlendFunction = BlendFunction.ReverseSubtract, ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.One,
        AlphaBlendFunction = BlendFunction.Add, AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.One,
    };

    private static readonly BlendState Multiply = new()
    {
        ColorBlendFunction = BlendFunction.Add, ColorSourceBlend = Blend.Zero, ColorDestinationBlend = Blend.SourceColor,
        AlphaBlendFunction = BlendFunction.Add, AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.One,
    };

    private static readonly BlendState RedOnly = Channels(ColorWriteChannels.Red);
    private static readonly BlendState BlueOnly = Channels(ColorWriteChannels.Blue);

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly EffectTextures textures;
    private RenderTarget2D? scene, result, half, previousHalf, quarter, eighth, bloom;
    private bool resultValid;

    public PostProcessing(GraphicsDevice device, EffectTextures textures)
    {
        this.device = device;
        this.textures = textures;
        batch = new SpriteBatch(device);
    }

    /// <summary>How the last frame was made (for tests and the benchmark).</summary>
    public PostPath LastPath { get; private set; }

    /// <summary>
    /// Draws the layer (<paramref name="drawLayer"/> draws the map and its effects into the render target that is
    /// set) into the current render target, with the effects the settings ask for.
    /// </summary>
    public void Draw(Action drawLayer, Color clear, in CameraEffectSettings s)
    {
        bool shaking = s.ShakeOffset != Vector2.Zero;
        float motion = s.MotionBlur ? Math.Clamp((s.CameraSpeed - BlurStartSpeed) / (BlurFullSpeed - BlurStartSpeed), 0, 1) * MaxMotionBlur : 0f;
        if (!s.PostProcessing && !shaking && motion <= 0)
        {
            resultValid = false;
            LastPath = PostPath.Direct;
            drawLayer();
            return;
        }

        var outputs = device.GetRenderTargets();
        var vp = device.Viewport;
        int w = vp.Width, h = vp.Height;
        Ensure(ref result, w, h, RenderTargetUsage.PreserveContents);
        if (resultValid && !s.Moving && !shaking && motion <= 0 && result!.Width == w)
        {
            LastPath = PostPath.Reused;
            Present(result!, outputs, vp, Vector2.Zero);
            return;
        }

        Ensure(ref scene, w, h);
        device.SetRenderTarget(scene);
        device.Clear(clear);
        drawLayer();

        device.SetRenderTarget(result);
        Blit(scene!, null, BlendState.Opaque, Color.White);
        if (s.PostProcessing || motion > 0)
        {
            Ensure(ref half, Math.Max(1, w / 2), Math.Max(1, h / 2));
            Ensure(ref previousHalf, half!.Width, half.Height);
            device.SetRenderTarget(half);
            Blit(scene!, null, BlendState.Opaque, Color.White);
        }
        if (motion > 0)
        {
            device.SetRenderTarget(result);
            Blit(previousHalf!, null, BlendState.AlphaBlend, Color.White * motion);
        }
        if (s.PostProcessing)
        {
            Aberration(w, h);
            Bloom(w, h);
            device.SetRenderTarget(result);
            Blit(textures.Vignette, null, Multiply, Color.White);
        }
        if (half is not null) (half, previousHalf) = (previousHalf, half);
        resultValid = true;
        LastPath = PostPath.Full;
        Present(result!, outputs, vp, s.ShakeOffset);
    }

    /// <summary>Red drawn slightly larger and blue slightly smaller than green, in the outer band of the screen only.</summary>
    private void Aberration(int w, int h)
    {
        device.SetRenderTarget(result);
        int bx = (int)(w * AberrationBand), by = (int)(h * AberrationBand);
        batch.Begin(SpriteSortMode.Deferred, RedOnly, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        Band(w, h, bx, by, 1 + AberrationScale);
        batch.End();
        batch.Begin(SpriteSortMode.Deferred, BlueOnly, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        Band(w, h, bx, by, 1 - AberrationScale);
        batch.End();
    }

    // Four strips along the edges; each samples the picture as if it were scaled about the centre.
    private void Band(int w, int h, int bx, int by, float zoom)
    {
        Strip(new Rectangle(0, 0, w, by), w, h, zoom);
        Strip(new Rectangle(0, h - by, w, by), w, h, zoom);
        Strip(new Rectangle(0, by, bx, h - 2 * by), w, h, zoom);
        Strip(new Rectangle(w - bx, by, bx, h - 2 * by), w, h, zoom);
    }

    private void Strip(Rectangle dest, int w, int h, float zoom)
    {
        float cx = w / 2f, cy = h / 2f;
        var source = new Rectangle(
            (int)MathF.Round(cx + (dest.X - cx) / zoom), (int)MathF.Round(cy + (dest.Y - cy) / zoom),
            (int)MathF.Round(dest.Width / zoom), (int)MathF.Round(dest.Height / zoom));
        batch.Draw(scene!, dest, source, Color.White);
    }

    private void Bloom(int w, int h)
    {
        Ensure(ref quarter, Math.Max(1, w / 4), Math.Max(1, h / 4));
        Ensure(ref eighth, Math.Max(1, w / 8), Math.Max(1, h / 8));
        Ensure(ref bloom, quarter!.Width, quarter.Height);
        device.SetRenderTarget(quarter);
        Blit(previousHalfOrHalf(), null, BlendState.Opaque, Color.White);
        // The bright pass: what is left after taking the threshold off every channel.
        Blit(textures.Glow, null, ReverseSubtract, new Color(BloomThreshold, BloomThreshold, BloomThreshold, 1f), whole: true);
        device.SetRenderTarget(eighth);
        Blit(quarter, null, BlendState.Opaque, Color.White);
        device.SetRenderTarget(bloom);
        Blit(eighth!, null, BlendState.Opaque, Color.White);
        Blit(quarter, null, BlendState.Additive, Color.White * 0.5f);
        device.SetRenderTarget(result);
        Blit(bloom!, null, BlendState.Additive, Color.White * BloomStrength);
    }

    // The half-size copy of this frame (swapped into the previous slot only after the frame is done).
    private RenderTarget2D previousHalfOrHalf() => half!;

    private void Present(RenderTarget2D picture, RenderTargetBinding[] outputs, Viewport vp, Vector2 offset)
    {
        if (outputs.Length == 0) device.SetRenderTarget(null);
        else device.SetRenderTargets(outputs);
        device.Viewport = vp;
        if (offset == Vector2.Zero)
        {
            Blit(picture, null, BlendState.Opaque, Color.White);
            return;
        }
        // Enlarged by the shake's reach so the moved picture still covers the whole screen.
        int grow = (int)MathF.Ceiling(MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y))) + 1;
        var dest = new Rectangle((int)offset.X - grow, (int)offset.Y - grow, vp.Width + 2 * grow, vp.Height + 2 * grow);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(picture, dest, Color.White);
        batch.End();
    }

    /// <summary>Draws a texture over the whole current target; <paramref name="whole"/> draws a flat colour (the texture's centre texel).</summary>
    private void Blit(Texture2D source, RenderTarget2D? target, BlendState blend, Color colour, bool whole = false)
    {
        if (target is not null) device.SetRenderTarget(target);
        var vp = device.Viewport;
        batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (whole)
        {
            var centre = new Rectangle(source.Width / 2, source.Height / 2, 1, 1);
            batch.Draw(source, new Rectangle(0, 0, vp.Width, vp.Height), centre, colour);
        }
        else batch.Draw(source, new Rectangle(0, 0, vp.Width, vp.Height), colour);
        batch.End();
    }

    private void Ensure(ref RenderTarget2D? target, int width, int height, RenderTargetUsage usage = RenderTargetUsage.DiscardContents)
    {
        if (target is not null && target.Width == width && target.Height == height) return;
        target?.Dispose();
        target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, usage);
        resultValid = false;
    }

    private static BlendState Channels(ColorWriteChannels channels) => new()
    {
        ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.Zero, AlphaSourceBlend = Blend.One, AlphaDestinationBlend = Blend.Zero,
        ColorWriteChannels = channels,
    };

    public void Dispose()
    {
        foreach (var t in new[] { scene, result, half, previousHalf, quarter, eighth, bloom }) t?.Dispose();
        batch.Dispose();
    }
}

/// <summary>How a frame of the map layer was made.</summary>
public enum PostPath { Direct, Reused, Full }
