using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>
/// The last whole frame (map, effects, lens and widgets), kept in a render target of the window's size so
/// that a frame which would come out the same is one copy instead of all of it again: the frames a still
/// picture is drawn (while the host waits to stop drawing, its once-a-second redraw, a test that draws
/// every frame) then cost about what an empty frame does. The host draws a frame into it when the game's
/// picture did not change since the frame before, and shows it again while nothing changes and the
/// renderers said the frame they drew was settled (no fade, trail or soft copy still on its way).
/// </summary>
internal sealed class StillFrame : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private RenderTarget2D? kept;
    private bool holds;

    public StillFrame(GraphicsDevice device)
    {
        this.device = device;
        batch = new SpriteBatch(device);
    }

    /// <summary>True when a whole frame of this size is kept.</summary>
    public bool Holds(int width, int height) => holds && kept is { } k && k.Width == width && k.Height == height;

    /// <summary>Sets the kept frame's target for a frame about to be drawn; <see cref="End"/> shows it on the back buffer.</summary>
    public RenderTarget2D Begin(int width, int height)
    {
        holds = false;
        if (kept is null || kept.Width != width || kept.Height != height)
        {
            kept?.Dispose();
            // Kept contents: MonoGame would otherwise clear the target each time it is set, a whole extra pass.
            kept = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        device.SetRenderTarget(kept);
        return kept;
    }

    /// <summary>The frame drawn since <see cref="Begin"/> is kept, and copied to the back buffer.</summary>
    public void End()
    {
        device.SetRenderTarget(null);
        holds = true;
        Show();
    }

    /// <summary>Copies the kept frame to the back buffer, pixel for pixel.</summary>
    public void Show()
    {
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(kept!, Vector2.Zero, Color.White);
        batch.End();
    }

    /// <summary>The kept frame no longer stands for what would be drawn.</summary>
    public void Forget() => holds = false;

    public void Dispose()
    {
        kept?.Dispose();
        batch.Dispose();
    }
}
