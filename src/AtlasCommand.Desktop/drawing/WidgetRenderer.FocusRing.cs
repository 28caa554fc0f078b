using AtlasCommand.UI;
using Microsoft.Xna.Framework;

namespace AtlasCommand.Desktop.Drawing;

public sealed partial class WidgetRenderer
{
    /// <summary>Reference pixels between a control and its focus ring, and the ring's width.</summary>
    private const float FocusRingGap = 4f, FocusRingWidth = 3f;

    /// <summary>
    /// The keyboard focus: an accent outline around the control the keys are on, drawn when the walk
    /// leaves the control's subtree so whatever lies above it (a list, a tooltip) still covers it. In a
    /// clipped list the ring goes just inside the row, where the clip cannot cut it.
    /// </summary>
    private void DrawFocusRing(Node node, Rectangle viewport)
    {
        float scale = node.UiScale;
        bool inside = node.ClipRect is not null;
        float gap = (inside ? -FocusRingWidth : FocusRingGap) * scale;
        float width = Math.Max(2f, MathF.Round(FocusRingWidth * scale));
        var r = node.Rect;
        var ring = new Rect(r.X - gap - (inside ? 0 : width), r.Y - gap - (inside ? 0 : width),
            r.Width + 2 * (gap + (inside ? 0 : width)), r.Height + 2 * (gap + (inside ? 0 : width)));
        if (!UseScissor(ScissorFor(node.ClipRect, viewport))) return;
        int radius = (int)MathF.Round((node is Panel p ? p.CornerRadiusPixels : 0f) + Math.Max(0f, gap + width));
        var colour = SpritePainter.Premultiplied(Theme.Accent, node.EffectiveAlpha);
        DrawBorder(Snapped(ring, node.WorldRotation), radius, width, colour);
    }
}
