/*
 * Draws image nodes for the widget renderer, whole or cut to a fill amount. DrawImage takes the
 * texture from the cache, fits a picture rectangle inside the node's frame, swaps in a
 * round-cornered copy if asked, and then picks a drawing path by fill method. Straight cuts and
 * whole pictures go into the sprite batch that is already open, while a partial radial fill goes
 * to DrawRadial, which closes that batch, draws its own triangles and opens it again. Callers
 * therefore need an open batch before the call and still have one after it.
 */
using AtlasCommand.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace AtlasCommand.Desktop.Drawing;

public sealed partial class WidgetRenderer
{
    private const int RadialSegments = 72;

    /// <summary>An image: tinted, letterboxed when it keeps its aspect, and cut to its fill amount.</summary>
    private void DrawImage(Image image)
    {
        if (image.FillAmount <= 0f || image.Tint.A <= 0f) return;
        var texture = textures.Get(image.Source);
        var frame = image.WorldRotation == 0f ? Snapped(image.Rect, 0f) : new NodeFrame(image.Rect, image.WorldRotation);
        float x = 0, y = 0, w = frame.Size.X, h = frame.Size.Y;
        if (image.PreserveAspect && texture.Width > 0 && texture.Height > 0)
        {
            // The smaller ratio wins, so the picture fits both ways: a 200×100 texture in a
            // 100×100 frame gets fit 0.5, becoming 100×50 with y = 25.
            float fit = MathF.Min(w / texture.Width, h / texture.Height);
            float fw = texture.Width * fit, fh = texture.Height * fit;
            x = (w - fw) / 2f; y = (h - fh) / 2f; w = fw; h = fh;
        }
        if (image.CornerRadius > 0f && w > 0f)
        {
            // Corners cut into the picture itself, at its own resolution, so they stay smooth at any size.
            float radiusOnScreen = image.CornerRadius * image.UiScale * AverageScale(image);
            // Uses w after letterboxing, since that is the width the texture really covers: a
            // radius of 8 on screen, with 256 texels drawn 64 wide, is cut at 32 texels.
            texture = textures.Rounded(image.Source, (int)MathF.Round(radiusOnScreen * texture.Width / w));
        }
        var colour = SpritePainter.Premultiplied(image.Tint, image.EffectiveAlpha);
        float fill = image.FillAmount;
        switch (image.FillMethod)
        {
            // Source and destination shrink by the same share, so the picture is uncovered from
            // the left rather than squeezed.
            case FillMethod.Horizontal:
                SpritePainter.Draw(batch, texture, new Rectangle(0, 0, Math.Max(1, (int)MathF.Round(texture.Width * fill)), texture.Height),
                    frame, x, y, w * fill, h, colour);
                break;
            case FillMethod.Vertical:
                // Fills from the bottom up: at 0.25 a texture 100 high shows rows 75 to 99, drawn
                // from 0.75 of the height down. One row is the least, so the source is never
                // empty.
                int shown = Math.Max(1, (int)MathF.Round(texture.Height * fill));
                SpritePainter.Draw(batch, texture, new Rectangle(0, texture.Height - shown, texture.Width, shown),
                    frame, x, y + h * (1f - fill), w, h * fill, colour);
                break;
            default:
                if (fill >= 1f)
                    SpritePainter.Draw(batch, texture, new Rectangle(0, 0, texture.Width, texture.Height), frame, x, y, w, h, colour);
                else
                    DrawRadial(texture, frame, x, y, w, h, fill, colour);
                break;
        }
    }

    /// <summary>
    /// A radial fill: a fan of triangles from the centre, clockwise from twelve o'clock through
    /// <paramref name="fill"/> of a turn, each vertex on the image's edge with the texture coordinate of that point.
    /// </summary>
    private VertexPositionColorTexture[] radialVertices = [];

    private void DrawRadial(Texture2D texture, NodeFrame frame, float x, float y, float w, float h, float fill, Color colour)
    {
        // A quarter fill takes 18 triangles of 5 degrees; rounding up keeps a sliver at one
        // triangle.
        int steps = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        // The array only grows, so vertices past steps * 3 may be left from an earlier image; the
        // draw call's count excludes them.
        if (radialVertices.Length < steps * 3) radialVertices = new VertexPositionColorTexture[steps * 3];
        var vertices = radialVertices;
        XnaVector2 UvOnEdge(float turn)
        {
            float angle = turn * MathF.Tau;
            var dir = new XnaVector2(MathF.Sin(angle), -MathF.Cos(angle));
            // An eighth of a turn gives t of about 0.707 and lands on (1, 0), the top right
            // corner.
            float t = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y)); // ray from the centre to the unit square's edge
            return new XnaVector2(0.5f, 0.5f) + dir * t;
        }
        VertexPositionColorTexture Vertex(XnaVector2 uv)
        {
            var p = frame.ToScreen(new XnaVector2(x + uv.X * w, y + uv.Y * h));
            return new VertexPositionColorTexture(new Vector3(p, 0f), colour, uv);
        }
        var centre = Vertex(new XnaVector2(0.5f, 0.5f));
        for (int i = 0; i < steps; i++)
        {
            vertices[3 * i] = centre;
            vertices[3 * i + 1] = Vertex(UvOnEdge(fill * i / steps));
            vertices[3 * i + 2] = Vertex(UvOnEdge(fill * (i + 1) / steps));
        }
        End();
        var vp = device.Viewport;
        fillEffect.Texture = texture;
        fillEffect.World = Matrix.Identity;
        fillEffect.View = Matrix.Identity;
        fillEffect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.RasterizerState = scissored;
        device.DepthStencilState = DepthStencilState.None;
        // Set by hand because this draw bypasses the batch, and the fan must keep to the current
        // clip.
        device.ScissorRectangle = currentScissor;
        foreach (var pass in fillEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, vertices, 0, steps);
        }
        Begin();
    }
}
