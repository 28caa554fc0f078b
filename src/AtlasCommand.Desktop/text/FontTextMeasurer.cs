/*
 * Measures text with the fonts FontLibrary hands out, so layout gets the same rounded sizes and
 * fallback glyphs as drawing.
 */
using AtlasCommand.Platform;

namespace AtlasCommand.Desktop.Text;

/// <summary>The core's text measurer over the same fonts the renderer draws with.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary fonts;

    public FontTextMeasurer(FontLibrary fonts) => this.fonts = fonts;

    public float MeasureWidth(string text, FontFamily family, float pixelSize, bool bold)
    {
        // Empty or null text returns before any font is loaded.
        if (string.IsNullOrEmpty(text)) return 0f;
        return fonts.Get(family, bold, pixelSize).MeasureString(FontLibrary.Normalise(text)).X;
    }

    /// <summary>
    /// The height belongs to the rounded size: 14.2 pixels is measured as 14.
    /// </summary>
    public float LineHeight(FontFamily family, float pixelSize, bool bold) =>
        fonts.Get(family, bold, pixelSize).LineHeight;
}
