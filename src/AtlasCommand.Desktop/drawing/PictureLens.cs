using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>
/// The camera's lens over the map's still picture: post-processing (a glow on the bright parts, a slight
/// colour fringe and a vignette towards the edges) and motion blur, made with render targets and blend states.
/// A software renderer pays dearly for every change of render target (each waits for the drawing before
/// it), so the work is done once per still picture, not every frame: a new picture is developed when it
/// has stood still for a frame, and the developed one is kept and shown as long as the map stands still,
/// shaken or not.
/// <list type="bullet">
/// <item>glow: the picture at a quarter of its size less a threshold colour (a reverse-subtract blend, which
/// stops at black, keeps only what is brighter), halved once more with linear filtering and doubled back,
/// less the bright parts themselves, and added: a halo that spreads from the bright parts over their
/// surroundings and leaves their own colours, the map's palette, as they are;</item>
/// <item>fringe: the red channel drawn a little larger than the rest, so it parts from green and blue towards the edges;</item>
/// <item>vignette: a radial gradient, white in the middle, multiplied over the picture;</item>
/// <item>motion blur: while the picture moves, each frame blended half-and-half with the one before; once it
/// stops, until the blend has caught up with it.</item>
/// </list>
/// While the picture changes it is drawn straight to the screen or shown undeveloped: the glow then is the
/// last one made, moved and scaled with the view, the vignette is multiplied over the frame, and the fringe
/// waits until the map is still again.
/// </summary>
public sealed class PictureLens : IPictureLens, IDisposable
{
    /// <summary>Only what is brighter than this (per channel, 0 to 1) glows.</summary>
    public const float GlowThreshold = 0.6f;
    public const float GlowStrength = 1f;
    public const float FringeScale = 1.002f;
    public const float MotionBlend = 0.5f;

    /// <summary>Frames a still picture takes to show through the motion blur within a step of the last (0.5¹⁰ ≈ 1/1000).</summary>
    public const int SettleFrames = 10;

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly VignetteShade vignette;
    // Per instance: MonoGame binds a state object to the first device that uses it.
    private readonly BlendState redOnly = new()
    {
        ColorWriteChannels = ColorWriteChannels.Red,
        ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.Zero,
        AlphaSourceBlend = Blend.One, AlphaDestinationBlend = Blend.Zero,
    };
    // What is drawn is taken away from what the target holds, stopping at black.
    private readonly BlendState subtract = new()
    {
        ColorBlendFunction = BlendFunction.ReverseSubtract,
        ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.One,
    };
    // The motion history and its spare, swapped each frame: the new frame and half the old history go into the spare.
    private RenderTarget2D? developed, history, spare, bright, softBright, glow;
    private bool developedValid, glowValid, historyValid;
    private int stillFrames;
    private bool fresh;
    private CameraPose glowPose;

    private bool post, motion;
    private RenderTarget2D? target, bound;
    private CameraPose pose;

    /// <param name="device">The graphics device.</param>
    /// <param name="vignette">The vignette, multiplied over the picture.</param>
    public PictureLens(GraphicsDevice device, VignetteShade vignette)
    {
        this.device = device;
        this.vignette = vignette;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData([Color.White]);
    }

    /// <summary>Render-target changes made by the last frame (for the benchmark).</summary>
    public int TargetChanges { get; private set; }

    /// <summary>True when the last frame only showed a picture kept from before (nothing developed, blended or drawn straight).</summary>
    public bool Settled { get; private set; } = true;

    /// <summary>
    /// Sets the frame's effects, the target the layer is drawn to (null: the back buffer) and the camera's pose.
    /// <see cref="Present"/> is called with the picture's target still set and sets the layer's target itself,
    /// so going on to a target of its own costs no extra change.
    /// </summary>
    public void Begin(bool postProcessing, bool motionBlur, RenderTarget2D? layerTarget, CameraPose view)
    {
        post = postProcessing;
        motion = motionBlur;
        target = layerTarget;
        pose = view;
        TargetChanges = 0;
        Settled = true;
        if (!post) developedValid = glowValid = false;
        if (!motion) historyValid = false;
    }

    public RenderTarget2D? MovingPictureTarget(int width, int height)
    {
        if (!motion) return null;
        spare = Ensure(spare, width, height);
        return spare;
    }

    /// <summary>Presents a picture that is new every frame (a layer without a still picture): developed every time.</summary>
    internal void PresentFresh(Texture2D picture, Matrix transform)
    {
        fresh = true;
        Present(picture, true, transform);
        fresh = false;
    }

    public void Present(Texture2D? picture, bool changed, Matrix transform)
    {
        // A picture drawn just now still has its own target set; otherwise the layer's is.
        bound = changed && picture is RenderTarget2D own ? own : target;
        Settled = false;
        if (picture is null)
        {
            // Drawn straight: the map is moving. The last glow follows the view until there is a new one.
            developedValid = historyValid = false;
            stillFrames = 0;
            if (post)
            {
                PlaceGlow(transform);
                Vignette(device.Viewport);
            }
            return;
        }
        if (motion && ReferenceEquals(picture, spare))
        {
            // The map drew the moving frame into the spare: half the old history over it is the new one.
            BlendHistoryInto(spare!);
            developedValid = false;
            stillFrames = 0;
            SwitchTo(target);
            Show(history!, transform);
            if (post)
            {
                PlaceGlow(transform);
                Vignette(device.Viewport);
            }
            return;
        }
        // A picture is developed once it has stood still for a frame: a hover that fades over a few frames,
        // or a flight with motion blur, is developed once at its end, not at every step.
        bool moving = changed && !fresh;
        if (moving) developedValid = false;
        Texture2D shown = picture;
        bool made = changed || fresh;
        if (post && !moving)
        {
            if (fresh || !developedValid || developed!.Width != picture.Width || developed.Height != picture.Height)
            {
                Develop(picture);
                made = true;
            }
            shown = developed!;
        }
        if (motion)
        {
            stillFrames = changed ? 0 : stillFrames + 1;
            if (stillFrames < SettleFrames)
            {
                Accumulate(shown);
                shown = history!;
                made = true;
            }
            else historyValid = false;
        }
        Settled = !made;
        SwitchTo(target);
        Show(shown, transform);
        if (post && moving)
        {
            PlaceGlow(transform);
            Vignette(device.Viewport);
        }
    }

    private void Show(Texture2D shown, Matrix transform)
    {
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, transform == Matrix.Identity ? SamplerState.PointClamp : SamplerState.LinearClamp,
            DepthStencilState.None, RasterizerState.CullNone, null, transform);
        batch.Draw(shown, Vector2.Zero, Color.White);
        batch.End();
    }

    /// <summary>Darkens the corners: the gradient multiplied over what the current target holds.</summary>
    private void Vignette(Viewport vp) => vignette.Draw(vp.Width, vp.Height);

    /// <summary>Makes the glow and the developed picture (picture, fringe, glow) from a new picture.</summary>
    private void Develop(Texture2D picture)
    {
        int w = picture.Width, h = picture.Height;
        bright = Ensure(bright, Math.Max(1, w / 4), Math.Max(1, h / 4));
        SwitchTo(bright);
        Blit(picture, bright, BlendState.Opaque, Color.White);
        Blit(white, bright, subtract, new Color(GlowThreshold, GlowThreshold, GlowThreshold, 0f));
        softBright = Ensure(softBright, Math.Max(1, w / 8), Math.Max(1, h / 8));
        SwitchTo(softBright);
        Blit(bright, softBright, BlendState.Opaque, Color.White);
        glow = Ensure(glow, bright.Width, bright.Height);
        SwitchTo(glow);
        Blit(softBright, glow, BlendState.Opaque, Color.White);
        Blit(bright, glow, subtract, Color.White);
        glowPose = pose;
        glowValid = true;

        developed = Ensure(developed, w, h);
        SwitchTo(developed);
        Blit(picture, developed, BlendState.Opaque, Color.White);
        // The red channel a touch larger than the rest: a fringe that grows towards the edges.
        batch.Begin(SpriteSortMode.Deferred, redOnly, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(picture, new Vector2(w / 2f, h / 2f), null, Color.White, 0f, new Vector2(w / 2f, h / 2f), FringeScale, SpriteEffects.None, 0f);
        batch.End();
        Blit(glow, developed, BlendState.Additive, Color.White * GlowStrength);
        Vignette(device.Viewport);
        developedValid = true;
    }

    /// <summary>Blends the frame into the motion history: half of it over what the history held.</summary>
    private void Accumulate(Texture2D frame)
    {
        spare = Ensure(spare, frame.Width, frame.Height);
        SwitchTo(spare);
        Blit(frame, spare, BlendState.Opaque, Color.White);
        BlendHistoryInto(spare);
    }

    /// <summary>Lays half the history over the new frame the spare holds (set as the target), and makes the spare the history.</summary>
    private void BlendHistoryInto(RenderTarget2D frame)
    {
        if (historyValid && history is not null && history.Width == frame.Width && history.Height == frame.Height)
            Blit(history, frame, BlendState.AlphaBlend, Color.White * (1f - MotionBlend));
        (history, spare) = (frame, history);
        historyValid = true;
    }


    /// <summary>The last glow, added over a picture drawn straight, where the view has taken it since.</summary>
    private void PlaceGlow(Matrix transform)
    {
        if (!glowValid || !pose.CloseTo(glowPose)) return;
        var vp = device.Viewport;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Additive, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, transform);
        pose.Place(batch, glow!, glowPose, vp.Width, vp.Height, Color.White * GlowStrength, cover: false);
        batch.End();
    }

    private void SwitchTo(RenderTarget2D? next)
    {
        if (ReferenceEquals(next, bound)) return;
        device.SetRenderTarget(next);
        bound = next;
        TargetChanges++;
    }

    private void Blit(Texture2D source, RenderTarget2D destination, BlendState blend, Color colour)
    {
        batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(source, new Rectangle(0, 0, destination.Width, destination.Height), colour);
        batch.End();
    }

    /// <summary>
    /// A target of the size asked for. Every target keeps its contents: MonoGame clears a discarding target each
    /// time it is set, a whole extra pass that the opaque first draw makes useless.
    /// </summary>
    internal RenderTarget2D Ensure(RenderTarget2D? existing, int width, int height)
    {
        if (existing is not null && existing.Width == width && existing.Height == height) return existing;
        existing?.Dispose();
        if (existing is not null && ReferenceEquals(existing, history)) historyValid = false;
        if (ReferenceEquals(existing, developed)) developedValid = false;
        return new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    public void Dispose()
    {
        developed?.Dispose();
        history?.Dispose();
        spare?.Dispose();
        bright?.Dispose();
        softBright?.Dispose();
        glow?.Dispose();
        white.Dispose();
        redOnly.Dispose();
        subtract.Dispose();
        batch.Dispose();
    }
}
