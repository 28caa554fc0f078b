using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>Which camera effects the map layer is drawn with this frame.</summary>
public readonly record struct CameraEffectSettings(bool Blur, bool PostProcessing, bool MotionBlur)
{
    /// <summary>Where the shaken camera puts the picture, in whole pixels (zero at rest).</summary>
    public Vector2 Shake { get; init; }

    /// <summary>Where the map's camera looks; a soft or glowing copy follows it between refreshes.</summary>
    public CameraPose View { get; init; }

    /// <summary>Changes whenever what the map shows changes other than by the camera (a repaint, a moving effect).</summary>
    public int Content { get; init; }
}

/// <summary>
/// The camera's image effects on the map layer, made with render targets, blend states and the stock
/// sprite effect only (no custom shaders can be built here). A software renderer waits for all drawing
/// so far at every change of render target, so the effects change targets only when the picture under
/// them changed:
/// <list type="bullet">
/// <item>the shake: the whole layer drawn through a transform that moves it, enlarged by as much so no
/// edge shows; the map's still picture is not redrawn for it;</item>
/// <item>post-processing: a glow, a colour fringe and a vignette (a radial gradient multiplied over it)
/// developed into the map's still picture by the <see cref="PictureLens"/>, and into the soft copy;</item>
/// <item>motion blur: moving pictures blended with the frame before (also by the lens);</item>
/// <item>blur behind menus and pauses: the layer drawn at a quarter of the window, halved once more and
/// doubled back, each step spread over four linearly filtered copies, and stretched over the window; the soft copy is remade at most every <see cref="SoftRefreshFrames"/>
/// frames and only when something changed, and moved and scaled with the camera in between, so the menu's
/// drifting map glides; its strength eases in and out.</item>
/// </list>
/// </summary>
public sealed class CameraEffects : IDisposable
{
    public const float FadeSeconds = 0.25f;

    /// <summary>Frames between two remakes of the soft copy while something under it moves (7.5 times a second at 60 Hz).</summary>
    public const int SoftRefreshFrames = 8;

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly VignetteShade vignette;
    private readonly PictureLens lens;
    private RenderTarget2D? scene, quarter, eighth;
    private bool softValid;
    private int softAge;
    private CameraPose softPose;
    private int softContent;
    private bool softVignette;

    /// <param name="device">The graphics device.</param>
    public CameraEffects(GraphicsDevice device)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        vignette = new VignetteShade(device);
        lens = new PictureLens(device, vignette);
    }

    /// <summary>How blurred the map is drawn, 0 (sharp) to 1, moving towards the wanted state.</summary>
    public float BlurStrength { get; private set; }

    /// <summary>The blur is easing in or out (the picture changes every frame until it is done).</summary>
    public bool Easing => BlurStrength is > 0f and < 1f;

    /// <summary>Render-target changes of the last frame, the lens's included (for the benchmark).</summary>
    public int TargetChanges { get; private set; }

    /// <summary>
    /// True when the last <see cref="Draw"/> changed nothing the effects keep (no soft copy remade or due, no
    /// picture developed, no trail blended, no easing), so drawing again with nothing changed gives the same pixels.
    /// </summary>
    public bool Settled { get; private set; }

    /// <summary>True when the last <see cref="Draw"/> drew the layer sharp (it is covered once fully soft).</summary>
    public bool DrewSharp => BlurStrength < 1f;

    private RenderTarget2D? output;

    public void Update(bool blurWanted, float realDeltaSeconds)
    {
        float step = FadeSeconds > 0f ? realDeltaSeconds / FadeSeconds : 1f;
        BlurStrength = Math.Clamp(BlurStrength + (blurWanted ? step : -step), 0f, 1f);
    }

    /// <summary>Whether a renderer (the adapter's description, e.g. "llvmpipe (LLVM 15.0.6, 256 bits)") draws in software.</summary>
    public static bool IsSoftwareRenderer(string description) =>
        new[] { "llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer" }
            .Any(name => description.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Draws the map layer to the back buffer with the effects asked for. <paramref name="layerKeepsPicture"/>
    /// says whether the layer draws through a <see cref="LayerFrame"/> (shaking and developing its own still
    /// picture); a layer that does not is taken through a render target of the window's size when it must be.
    /// </summary>
    /// <param name="output">The target the layer ends up on: null for the back buffer, or the host's kept frame.</param>
    public void Draw(Action<LayerFrame> drawLayer, bool layerKeepsPicture, Color clear, CameraEffectSettings effects, RenderTarget2D? output = null)
    {
        TargetChanges = 0;
        this.output = output;
        var vp = device.Viewport;
        bool remade = BlurStrength > 0f && (!softValid || SoftIsStale(effects));
        if (remade) RemakeSoft(drawLayer, clear, effects, vp);
        else softAge++;
        if (BlurStrength < 1f) DrawSharp(drawLayer, layerKeepsPicture, clear, effects, vp);
        // The soft copy is settled once it was taken where the view and the map now are; the sharp layer once the lens made nothing new.
        Settled = !Easing && !remade && (BlurStrength <= 0f || (effects.View == softPose && effects.Content == softContent))
                  && (BlurStrength >= 1f || lens.Settled);
        if (BlurStrength > 0f)
        {
            // Fully soft: the sharp layer under it would be covered anyway, so it was not drawn.
            batch.Begin(SpriteSortMode.Deferred, BlurStrength >= 1f ? BlendState.Opaque : BlendState.AlphaBlend, SamplerState.LinearClamp,
                DepthStencilState.None, RasterizerState.CullNone);
            effects.View.Place(batch, quarter!, softPose, vp.Width, vp.Height, Color.White * BlurStrength, cover: true);
            batch.End();
        }
        else softValid = false;
        TargetChanges += lens.TargetChanges;
    }

    /// <summary>The layer drawn sharp to the back buffer, shaken, with the lens over the map's picture when an effect needs it.</summary>
    private void DrawSharp(Action<LayerFrame> drawLayer, bool layerKeepsPicture, Color clear, CameraEffectSettings effects, Viewport vp)
    {
        var transform = ShakeTransform(effects.Shake, vp.Width, vp.Height);
        bool lensWanted = effects.PostProcessing || effects.MotionBlur;
        if (layerKeepsPicture)
        {
            lens.Begin(effects.PostProcessing, effects.MotionBlur, output, effects.View);
            drawLayer(new LayerFrame(transform, lensWanted ? lens : null));
            return;
        }
        lens.Begin(effects.PostProcessing, effects.MotionBlur, output, effects.View);
        if (!lensWanted && transform == Matrix.Identity)
        {
            drawLayer(LayerFrame.Plain);
            return;
        }
        // A layer without a still picture of its own becomes its own picture, new every frame.
        scene = lens.Ensure(scene, vp.Width, vp.Height);
        SwitchTo(scene);
        device.Clear(clear);
        drawLayer(LayerFrame.Plain);
        if (lensWanted) lens.PresentFresh(scene, transform);
        else
        {
            SwitchTo(output);
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, transform);
            batch.Draw(scene, Vector2.Zero, Color.White);
            batch.End();
        }
    }

    /// <summary>Whether the soft copy is due again: something under it changed, and it is old enough to be remade.</summary>
    private bool SoftIsStale(CameraEffectSettings effects)
    {
        if (!effects.View.Reaches(softPose) && effects.View != default) return true;
        if (effects.PostProcessing != softVignette) return true;
        bool moved = effects.View != softPose || effects.Content != softContent;
        return moved && softAge >= SoftRefreshFrames - 1;
    }

    /// <summary>
    /// The layer drawn at a quarter of the window (the map keeps its framing at any size, so most of its pixels
    /// are saved and the first blur steps made), halved once more and doubled back, each step spread over four
    /// copies: a smooth blur, not blocks, and no staircase along the coasts.
    /// </summary>
    private void RemakeSoft(Action<LayerFrame> drawLayer, Color clear, CameraEffectSettings effects, Viewport vp)
    {
        quarter = lens.Ensure(quarter, Math.Max(1, vp.Width / 4), Math.Max(1, vp.Height / 4));
        eighth = lens.Ensure(eighth, Math.Max(1, vp.Width / 8), Math.Max(1, vp.Height / 8));
        SwitchTo(quarter);
        device.Clear(clear);
        drawLayer(LayerFrame.Plain);
        SwitchTo(eighth);
        Spread(quarter, eighth);
        SwitchTo(quarter);
        Spread(eighth, quarter);
        if (effects.PostProcessing) Vignette(quarter.Width, quarter.Height);
        SwitchTo(output);
        device.Viewport = vp;
        softValid = true;
        softAge = 0;
        softPose = effects.View;
        softContent = effects.Content;
        softVignette = effects.PostProcessing;
    }

    /// <summary>Darkens the corners: the gradient multiplied over the whole target.</summary>
    private void Vignette(int width, int height) => vignette.Draw(width, height);

    /// <summary>Moves the layer by the shake and enlarges it about the middle by as much, so no edge shows.</summary>
    public static Matrix ShakeTransform(Vector2 shake, int width, int height)
    {
        if (shake == Vector2.Zero || width <= 0 || height <= 0) return Matrix.Identity;
        float grow = MathF.Ceiling(MathF.Max(MathF.Abs(shake.X), MathF.Abs(shake.Y)));
        return Matrix.CreateTranslation(-width / 2f, -height / 2f, 0)
               * Matrix.CreateScale((width + 2 * grow) / width, (height + 2 * grow) / height, 1)
               * Matrix.CreateTranslation(width / 2f + shake.X, height / 2f + shake.Y, 0);
    }

    private void SwitchTo(RenderTarget2D? target)
    {
        device.SetRenderTarget(target);
        TargetChanges++;
    }

    /// <summary>
    /// Redraws <paramref name="source"/> over the whole of <paramref name="destination"/> as the mean of
    /// <see cref="SpreadTaps"/> linearly filtered copies, each moved by one source pixel diagonally: every
    /// copy already averages its neighbours, so together they are a soft kernel twice as wide as a single
    /// draw. A single draw at half or double the size keeps the small copy's own pixels, and the aliased
    /// edges of the map drawn at a quarter of the window then show as steps four pixels high.
    /// The copies reach one pixel past the source's edges, which the clamp repeats, so each covers all.
    /// </summary>
    private void Spread(Texture2D source, RenderTarget2D destination)
    {
        var scale = new Vector2((float)destination.Width / source.Width, (float)destination.Height / source.Height);
        var beyond = new Rectangle(-1, -1, source.Width + 2, source.Height + 2);
        // A running mean in one batch: the n-th copy laid over the mean of those before with a weight of 1/n
        // (the first, at full weight, covers what the target held).
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        for (int tap = 0; tap < SpreadTaps.Length; tap++)
            batch.Draw(source, (SpreadTaps[tap] - Vector2.One) * scale, beyond, Color.White * (1f / (tap + 1)), 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
        batch.End();
    }

    /// <summary>Where the copies of a spread lie, in source pixels.</summary>
    private static readonly Vector2[] SpreadTaps = [new(-1, -1), new(1, 1), new(1, -1), new(-1, 1)];

    public void Dispose()
    {
        scene?.Dispose();
        quarter?.Dispose();
        eighth?.Dispose();
        lens.Dispose();
        vignette.Dispose();
        batch.Dispose();
    }
}
