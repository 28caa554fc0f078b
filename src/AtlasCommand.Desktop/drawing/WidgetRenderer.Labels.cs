using AtlasCommand.Desktop.Text;
using AtlasCommand.UI;
using FontStashSharp;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace AtlasCommand.Desktop.Drawing;

public sealed partial class WidgetRenderer
{
    /// <summary>
    /// A label: the segments its layout made, each in its own face, size and colour. Fonts are asked
    /// for at the size the text appears on screen (layout size times the node's scale), so scaled
    /// text is rasterised afresh rather than stretched, and stays crisp.
    /// </summary>
    private void DrawLabel(Label label)
    {
        if (label.TextLayout.Lines.Count == 0) return;
        float alpha = label.EffectiveAlpha;
        float scale = AverageScale(label);
        var stretch = scale > 0f ? new XnaVector2(label.WorldScale.X / scale, label.WorldScale.Y / scale) : XnaVector2.One;
        float radians = Microsoft.Xna.Framework.MathHelper.ToRadians(label.WorldRotation);
        var origin = label.LayoutRect.Position;
        bool snap = label.WorldRotation == 0f && scale == 1f;

        // The shadow goes under the whole text, so it is drawn first for every segment.
        if (label.ShadowColour.A > 0f)
        {
            var offset = label.ShadowOffset * label.UiScale;
            DrawSegments(label, origin + offset, alpha, scale, stretch, radians, snap, label.ShadowColour);
        }
        DrawSegments(label, origin, alpha, scale, stretch, radians, snap, null);
    }

    private void DrawSegments(Label label, System.Numerics.Vector2 origin, float alpha, float scale, XnaVector2 stretch,
        float radians, bool snap, Rgba? shadow)
    {
        var lines = label.TextLayout.Lines;
        for (int l = 0; l < lines.Count; l++)
            for (int g = 0; g < lines[l].Segments.Count; g++)
            {
                var segment = lines[l].Segments[g];
                if (segment.Colour.A <= 0f || segment.Text.Length == 0) continue;
                var font = fonts.Get(segment.Font, segment.Bold, segment.PixelSize * scale);
                // A shadow keeps the segment's own transparency (an <alpha> tag fades both).
                var colour = SpritePainter.Premultiplied(shadow is Rgba s ? s.Fade(segment.Colour.A) : segment.Colour, alpha);
                string text = FontLibrary.Normalise(segment.Text);
                if (segment.MonospaceAdvance > 0f || label.CharacterRise is not null)
                {
                    DrawByCharacter(font, text, segment, origin, label, colour, radians, stretch, scale, snap);
                    continue;
                }
                var p = label.ToScreen(new System.Numerics.Vector2(origin.X + segment.X, origin.Y + segment.Y));
                var at = snap ? new XnaVector2(MathF.Round(p.X), MathF.Round(p.Y)) : new XnaVector2(p.X, p.Y);
                font.DrawText(batch, text, at, colour, radians, XnaVector2.Zero, stretch);
            }
    }

    /// <summary>
    /// Text drawn a character at a time: monospaced text centres each character in a cell of the
    /// segment's advance (hardcore letter slots); a label with a <see cref="Label.CharacterRise"/>
    /// lifts each character by what it asks for at that character's middle.
    /// </summary>
    private void DrawByCharacter(DynamicSpriteFont font, string text, TextSegment segment, System.Numerics.Vector2 origin,
        Label label, Microsoft.Xna.Framework.Color colour, float radians, XnaVector2 stretch, float scale, bool snap)
    {
        float toLayout = 1f / MathF.Max(scale, 1e-3f); // font pixels back to layout pixels
        float cellX = segment.X, measured = 0f;
        int end = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            string glyph = rune.ToString();
            float glyphWidth = font.MeasureString(glyph).X * toLayout;
            float advance = segment.MonospaceAdvance;
            if (advance <= 0f)
            {
                // Proportional text advances by what the text up to here measures, so spaces and
                // kerning come out as in the whole line.
                end += rune.Utf16SequenceLength;
                float upTo = font.MeasureString(text[..end]).X * toLayout;
                advance = upTo - measured;
                measured = upTo;
            }
            float left = cellX + (advance - glyphWidth) / 2f;
            float rise = label.CharacterRisePixels(left + glyphWidth / 2f);
            var p = label.ToScreen(new System.Numerics.Vector2(origin.X + left, origin.Y + segment.Y - rise));
            var at = snap ? new XnaVector2(MathF.Round(p.X), MathF.Round(p.Y)) : new XnaVector2(p.X, p.Y);
            font.DrawText(batch, glyph, at, colour, radians, XnaVector2.Zero, stretch);
            cellX += advance;
        }
    }
}
