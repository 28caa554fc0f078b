using AtlasCommand.UI;
using Microsoft.Xna.Framework;

namespace AtlasCommand.Desktop.Drawing;

public sealed partial class WidgetRenderer
{
    /// <summary>A panel: its soft shadow (offset, blurred), the rounded fill, then the border inside the edge.</summary>
    private void DrawPanel(Panel panel)
    {
        float alpha = panel.EffectiveAlpha;
        var frame = Snapped(panel.Rect, panel.WorldRotation);
        float w = frame.Size.X, h = frame.Size.Y;
        float scale = panel.UiScale * AverageScale(panel);
        int radius = (int)MathF.Round(panel.CornerRadiusPixels);

        if (panel.ShadowColour.A > 0f)
        {
            int blur = Math.Max(1, (int)MathF.Round(panel.ShadowBlur * scale));
            var offset = panel.ShadowOffset * scale;
            var shadow = shapes.Shadow(radius, blur);
            SpritePainter.NineSlice(batch, shadow, radius + blur, frame, offset.X - blur, offset.Y - blur,
                w + 2 * blur, h + 2 * blur, SpritePainter.Premultiplied(panel.ShadowColour, alpha), ShadowMiddleHidden(panel, alpha, radius, w, h, offset));
        }

        if (panel.Fill.A > 0f)
            SpritePainter.NineSlice(batch, shapes.Fill(radius), radius, frame, 0, 0, w, h,
                SpritePainter.Premultiplied(panel.Fill, alpha));

        if (panel.BorderWidthPixels > 0f && panel.BorderColour.A > 0f)
            DrawBorder(frame, radius, Math.Max(1f, MathF.Round(panel.BorderWidthPixels)),
                SpritePainter.Premultiplied(panel.BorderColour, alpha));
    }

    /// <summary>Draws every shadow whole, hidden middles included (the window test holds the two pictures against each other).</summary>
    internal static bool DrawHiddenShadowMiddles { get; set; }

    /// <summary>
    /// The middle of a panel's shadow (its inner rectangle, one corner radius in from each edge, moved by the
    /// offset) lies wholly under the panel's own fill when the fill is opaque and the offset is well inside the
    /// corners' round: it would be drawn only to be covered, a textured pass over the whole panel that a
    /// software renderer pays for in full.
    /// </summary>
    private static bool ShadowMiddleHidden(Panel panel, float alpha, int radius, float w, float h, Vector2 offset) =>
        !DrawHiddenShadowMiddles && panel.Fill.A >= 1f && alpha >= 1f && radius is > 2 and <= RoundedRectTextures.MaxCornerPixels
        && MathF.Min(w, h) >= 2 * radius && offset.Length() <= radius - 2;

    /// <summary>A border inside the panel's edge: four straight strips and four corner arcs cut from a ring texture.</summary>
    private void DrawBorder(in NodeFrame frame, int radius, float width, Color colour)
    {
        float w = frame.Size.X, h = frame.Size.Y;
        var px = shapes.Pixel;
        var all = new Rectangle(0, 0, 1, 1);
        float r = MathF.Min(radius, MathF.Min(w, h) / 2f);
        SpritePainter.Draw(batch, px, all, frame, r, 0, w - 2 * r, width, colour);
        SpritePainter.Draw(batch, px, all, frame, r, h - width, w - 2 * r, width, colour);
        SpritePainter.Draw(batch, px, all, frame, 0, r, width, h - 2 * r, colour);
        SpritePainter.Draw(batch, px, all, frame, w - width, r, width, h - 2 * r, colour);
        if (radius <= 0) return;
        var ring = shapes.Ring(radius, (int)width);
        int c = radius;
        SpritePainter.Draw(batch, ring, new Rectangle(0, 0, c, c), frame, 0, 0, r, r, colour);
        SpritePainter.Draw(batch, ring, new Rectangle(c + 1, 0, c, c), frame, w - r, 0, r, r, colour);
        SpritePainter.Draw(batch, ring, new Rectangle(0, c + 1, c, c), frame, 0, h - r, r, r, colour);
        SpritePainter.Draw(batch, ring, new Rectangle(c + 1, c + 1, c, c), frame, w - r, h - r, r, r, colour);
    }

    /// <summary>The node's frame, with unrotated rectangles snapped to whole pixels so edges stay sharp and slices meet without seams.</summary>
    private static NodeFrame Snapped(Rect rect, float rotation)
    {
        if (rotation != 0f) return new NodeFrame(rect, rotation);
        float left = MathF.Round(rect.Left), top = MathF.Round(rect.Top);
        float right = MathF.Round(rect.Right), bottom = MathF.Round(rect.Bottom);
        return new NodeFrame(new Rect(left, top, right - left, bottom - top), 0f);
    }

    /// <summary>The node's accumulated scale as one factor, for radii and sizes that must stay round.</summary>
    private static float AverageScale(Node node) =>
        MathF.Sqrt(MathF.Abs(node.WorldScale.X * node.WorldScale.Y));
}
