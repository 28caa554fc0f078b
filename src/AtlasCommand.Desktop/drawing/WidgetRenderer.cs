using AtlasCommand.Desktop.Text;
using AtlasCommand.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>
/// Draws the core's widget tree with SpriteBatch: parents before children, siblings in order, each
/// node in its frame (turned by its rotation, sized by its scale, faded by its alpha), children of
/// clipping nodes cut to their rectangle with the scissor test. Widgets hold no drawing code; each
/// kind of widget has its drawing here, one partial file per kind.
/// </summary>
public sealed partial class WidgetRenderer : IDisposable
{
    // Per renderer: MonoGame binds a state object to the first device that uses it.
    private readonly RasterizerState scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly FontLibrary fonts;
    private readonly TextureCache textures;
    private readonly RoundedRectTextures shapes;
    private readonly BasicEffect fillEffect;
    private Rectangle currentScissor;
    // Kept from frame to frame, so drawing the tree allocates nothing.
    private readonly List<Node> drawOrder = new();
    private readonly Stack<Node> drawAfter = new();
    private Node? focusRing;
    private bool batching;

    public WidgetRenderer(GraphicsDevice device, FontLibrary fonts, TextureCache textures)
    {
        this.device = device;
        this.fonts = fonts;
        this.textures = textures;
        batch = new SpriteBatch(device);
        shapes = new RoundedRectTextures(device);
        fillEffect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true };
    }

    /// <summary>Draws every shown node of the tree over what is already on the back buffer.</summary>
    public void Draw(UiRoot root)
    {
        var viewport = device.Viewport.Bounds;
        currentScissor = viewport;
        Begin();
        // Nodes that draw something over their children, waiting for their subtree to end.
        var after = drawAfter;
        after.Clear();
        focusRing = root.Navigation.Ring;
        root.DrawOrder(drawOrder);
        foreach (var node in drawOrder)
        {
            if (ReferenceEquals(node, root)) continue;
            while (after.Count > 0 && !node.IsDescendantOf(after.Peek())) DrawAfterChildren(after.Pop(), viewport);
            DrawNode(node, viewport);
            if (node is TextField || ReferenceEquals(node, focusRing)) after.Push(node);
        }
        while (after.Count > 0) DrawAfterChildren(after.Pop(), viewport);
        End();
    }

    private void DrawNode(Node node, Rectangle viewport)
    {
        if (!UseScissor(ScissorFor(node.ClipRect, viewport))) return;

        switch (node)
        {
            case Panel panel: DrawPanel(panel); break;
            case Image image: DrawImage(image); break;
            case Label label: DrawLabel(label); break;
        }
    }

    private void DrawAfterChildren(Node node, Rectangle viewport)
    {
        if (ReferenceEquals(node, focusRing)) DrawFocusRing(node, viewport);
        // What a node draws over its children stays inside the node itself.
        var own = node.BoundsOnScreen();
        var clip = node.ClipRect is Rect c ? c.Intersect(own) : own;
        if (!UseScissor(ScissorFor(clip, viewport))) return;
        if (node is TextField field) DrawTextFieldMarks(field);
    }

    /// <summary>Switches the scissor rectangle (a new batch) when it changes; false when nothing can be drawn in it.</summary>
    private bool UseScissor(Rectangle scissor)
    {
        if (scissor.Width <= 0 || scissor.Height <= 0) return false;
        if (scissor != currentScissor)
        {
            End();
            currentScissor = scissor;
            Begin();
        }
        return true;
    }

    private static Rectangle ScissorFor(Rect? clip, Rectangle viewport)
    {
        if (clip is not Rect c) return viewport;
        int left = (int)MathF.Floor(c.Left), top = (int)MathF.Floor(c.Top);
        int right = (int)MathF.Ceiling(c.Right), bottom = (int)MathF.Ceiling(c.Bottom);
        return Rectangle.Intersect(new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top)), viewport);
    }

    private void Begin()
    {
        device.ScissorRectangle = currentScissor;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissored);
        batching = true;
    }

    private void End()
    {
        if (!batching) return;
        batch.End();
        batching = false;
    }

    public void Dispose()
    {
        fillEffect.Dispose();
        scissored.Dispose();
        shapes.Dispose();
        batch.Dispose();
    }
}
