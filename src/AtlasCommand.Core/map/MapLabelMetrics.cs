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
    /// Map units per unit of a label offset: the hand offsets nudge a label within its country (Norway's,
    /// the largest, moves it two units west into the broad south of the country).
    /// </summary>
    public const float MapUnitsPerLabelOffset = 0.5f;

    /// <summary>The text height a label may take inside its country: a share of the radius of the largest circle that fits.</summary>
    public const float FitRadiusToTextHeight = 0.62f;

    public static readonly Rgba DefaultLabelColour = new(0.96f, 0.95f, 0.92f, 1f);
    public static readonly Rgba DefaultShadowColour = new(0f, 0f, 0f, 0.8f);
}
