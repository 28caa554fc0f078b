using AtlasCommand.UI;
using Microsoft.Xna.Framework;

namespace AtlasCommand.Desktop.Drawing;

public sealed partial class WidgetRenderer
{
    /// <summary>A text field's selection (behind the caret) and its blinking caret, over the text.</summary>
    private void DrawTextFieldMarks(TextField field)
    {
        float alpha = field.EffectiveAlpha;
        if (field.SelectionRect is Rect selection) FillLayoutRect(field, selection, SpritePainter.Premultiplied(field.SelectionColour, alpha));
        if (field.CaretRect is Rect caret) FillLayoutRect(field, caret, SpritePainter.Premultiplied(field.CaretColour, alpha));
    }

    /// <summary>Fills a rectangle given in a node's layout pixels, moved, scaled and turned as the node is.</summary>
    private void FillLayoutRect(Node node, Rect layoutRect, Color colour)
    {
        var centre = node.ToScreen(layoutRect.Center);
        float w = layoutRect.Width * MathF.Abs(node.WorldScale.X), h = layoutRect.Height * MathF.Abs(node.WorldScale.Y);
        var screen = new Rect(centre.X - w / 2f, centre.Y - h / 2f, w, h);
        var frame = node.WorldRotation == 0f ? Snapped(screen, 0f) : new NodeFrame(screen, node.WorldRotation);
        // A caret thinner than a pixel after snapping still shows as one pixel.
        float fw = Math.Max(1f, frame.Size.X), fh = Math.Max(1f, frame.Size.Y);
        SpritePainter.Draw(batch, shapes.Pixel, new Rectangle(0, 0, 1, 1), frame, 0, 0, fw, fh, colour);
    }
}
