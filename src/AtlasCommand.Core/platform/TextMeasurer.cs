namespace AtlasCommand.Platform;

/// <summary>The three type faces of the game: titles and big numbers, interface and dialogue, hardcore slots.</summary>
public enum FontFamily { Body, Display, Mono }

/// <summary>
/// Measures text as the host will draw it. The host implements it over its TTF fonts; tests use
/// <see cref="FixedAdvanceTextMeasurer"/>. Sizes and results are in window pixels.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a single line of text (no line feeds) at a pixel size.</summary>
    float MeasureWidth(string text, FontFamily family, float pixelSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top at a pixel size.</summary>
    float LineHeight(FontFamily family, float pixelSize, bool bold);
}

/// <summary>
/// A measurer where every character is half the pixel size wide (bold a tenth wider) and a line is
/// 1.25 times the pixel size: predictable numbers for headless tests and runs without fonts.
/// </summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, FontFamily family, float pixelSize, bool bold) =>
        text.Length * Advance(pixelSize, bold);

    public float LineHeight(FontFamily family, float pixelSize, bool bold) => pixelSize * 1.25f;

    public static float Advance(float pixelSize, bool bold) => pixelSize * (bold ? 0.55f : 0.5f);
}
