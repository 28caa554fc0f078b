using System.Numerics;
using AtlasCommand.UI;

namespace AtlasCommand.Map;

/// <summary>How label sizes and colours translate into map units: shared by the game's label settings and the renderer.</summary>
public static class MapLabelMetrics
{
    /// <summary>
    /// A fixed label size of 1 is a text height of this many map units. The game's fixed sizes run from
    /// 0.02 (Luxembourg, under half a unit tall, legible on the Europe map) to 0.16 (Indonesia, spread
    /// over the archipelago).
    /// </summary>
    public const float MapUnitsPerFontSize = 20f;

    /// <summary>
    /// Map units per unit of a label offset: the hand offsets nudge a label within its country (Namibia's,
    /// among the largest, moves it under a unit west).
    /// </summary>
    public const float MapUnitsPerLabelOffset = 0.5f;

    /// <summary>The text height a label may take inside its country: a share of the radius of the largest circle that fits.</summary>
    public const float FitRadiusToTextHeight = 0.62f;

    /// <summary>Smallest and largest fitted label text height in pixels at 1080 window lines; smaller labels are not drawn.</summary>
    public const float MinPixels = 10f, MaxPixels = 26f;

    /// <summary>
    /// A fixed-size label follows the map, but neither vanishes into specks nor grows past the largest
    /// fitted name (Myanmar's name drawn larger than China's or India's read as the more important country).
    /// </summary>
    public const float MinFixedPixels = 8f, MaxFixedPixels = MaxPixels;

    /// <summary>
    /// No name is drawn smaller than this many window pixels, whatever the window: at 1280×720 the limits
    /// above would scale down to 5 or 7 pixels, which nobody reads. A name that fits its country only
    /// smaller is drawn at this size (and gives way where it would run into another).
    /// </summary>
    public const float LegiblePixels = 11f;

    /// <summary>For estimates made without the font: the mean advance of a label glyph and the line height, in ems.</summary>
    public const float GlyphAdvanceEm = 0.6f, LineHeightEm = 1.35f;

    /// <summary>The label's text: names longer than 14 letters break at the space nearest their middle.</summary>
    public static string Wrap(string name)
    {
        if (name.Length <= 14) return name;
        int best = -1;
        for (int i = 0; i < name.Length; i++)
            if (name[i] == ' ' && (best < 0 || Math.Abs(i - name.Length / 2) < Math.Abs(best - name.Length / 2))) best = i;
        return best < 0 ? name : name[..best] + "\n" + name[(best + 1)..];
    }

    /// <summary>The extent of the country's main land along the label's direction, in map units.</summary>
    public static float LengthAlong(MapCountry country)
    {
        float a = country.LabelRotation * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var q in country.MainRegion.Outer)
        {
            float t = Vector2.Dot(q, dir);
            lo = MathF.Min(lo, t);
            hi = MathF.Max(hi, t);
        }
        return hi - lo;
    }

    /// <summary>
    /// The label's text height in map units before the pixel limits: its fixed size, or fitted inside the
    /// country (its height within the largest circle, its width along the country).
    /// <paramref name="widthPerEm"/> is the text's width in ems (its longest line).
    /// </summary>
    public static float FittedHeightUnits(MapCountry country, int lines, float widthPerEm, float lengthAlong)
    {
        if (country.LabelFontSizeOverride) return country.LabelFontSize * MapUnitsPerFontSize;
        float byHeight = country.Data.Label.FitRadius * 2f * FitRadiusToTextHeight / Math.Max(1, lines);
        float byWidth = lengthAlong * 0.9f / MathF.Max(0.01f, widthPerEm);
        return MathF.Min(byHeight, byWidth);
    }

    /// <summary>The label's text height in window pixels at <paramref name="pixelsPerUnit"/>, within the limits and never under <see cref="LegiblePixels"/>; 0 when too small to draw.</summary>
    public static float HeightPixels(MapCountry country, float fittedUnits, float pixelsPerUnit, float pixelScale)
    {
        float pixels = fittedUnits * pixelsPerUnit;
        float min = country.LabelFontSizeOverride ? MinFixedPixels : MinPixels;
        float max = country.LabelFontSizeOverride ? MaxFixedPixels : MaxPixels;
        if (pixels < min * pixelScale) return 0f;
        return MathF.Max(LegiblePixels, MathF.Min(pixels, max * pixelScale));
    }

    /// <summary>Half the width and height of a country's name (unrotated) in map units at a zoom, estimated without the font; zero when not drawn.</summary>
    public static Vector2 EstimatedHalfSize(MapCountry country, float pixelsPerUnit, float pixelScale)
    {
        var (lines, widthPerEm) = EstimatedTextShape(country.Name);
        return EstimatedHalfSize(country, lines, widthPerEm, LengthAlong(country), pixelsPerUnit, pixelScale);
    }

    /// <summary>The same from a shape worked out before (for callers that ask every frame).</summary>
    public static Vector2 EstimatedHalfSize(MapCountry country, int lines, float widthPerEm, float lengthAlong, float pixelsPerUnit, float pixelScale)
    {
        float em = HeightPixels(country, FittedHeightUnits(country, lines, widthPerEm, lengthAlong), pixelsPerUnit, pixelScale) / pixelsPerUnit;
        return new Vector2(widthPerEm * em, lines * LineHeightEm * em) / 2;
    }

    /// <summary>A name's lines once wrapped, and its longest line's width in ems, estimated without the font.</summary>
    public static (int Lines, float WidthPerEm) EstimatedTextShape(string name)
    {
        var lines = Wrap(name).Split('\n');
        return (lines.Length, lines.Max(l => l.Length) * GlyphAdvanceEm);
    }

    public static readonly Rgba DefaultLabelColour = new(0.96f, 0.95f, 0.92f, 1f);
    public static readonly Rgba DefaultShadowColour = new(0f, 0f, 0f, 0.8f);
}
