namespace AtlasCommand.UI;

/// <summary>
/// The war room's look shared by every screen: a dark navy ground, warm legible text, vermillion
/// for our army and the main action, an 8 px grid with 8 px rounded corners and quiet shadows.
/// Text colours keep at least 4.5:1 contrast against the panels they sit on.
/// </summary>
public static class Theme
{
    /// <summary>The layout grid, in reference pixels: margins and gaps are multiples of it.</summary>
    public const float Grid = 8f;
    public const float CornerRadius = 8f;
    public const float HoverSeconds = 0.15f;
    public const float PanelFadeSeconds = 0.25f;

    public static readonly Rgba Sea = Rgba.Hex("#0B1E33");
    public static readonly Rgba Backdrop = Rgba.Hex("#081626");
    // Opaque: text panels over the map must not let its labels and icons read through.
    public static readonly Rgba Panel = Rgba.Hex("#132B45");
    public static readonly Rgba PanelBorder = Rgba.Hex("#2C4A6B");
    public static readonly Rgba Shadow = Rgba.Hex("#00000066");
    public static readonly Rgba Text = Rgba.Hex("#F2EEE6");
    public static readonly Rgba TextMuted = Rgba.Hex("#A9B4C0");
    /// <summary>Our army's vermillion, for fills without text on them (bars, check marks, conquests).</summary>
    public static readonly Rgba Accent = Rgba.Hex("#D55E00");
    // Under a caption the vermillion is darkened so the text keeps 4.5:1 (the bright one gives 3.3:1).
    public static readonly Rgba AccentButton = Rgba.Hex("#A84A00");
    public static readonly Rgba AccentHover = Rgba.Hex("#B04E00");
    public static readonly Rgba AccentPressed = Rgba.Hex("#8A3D00");
    public static readonly Rgba Button = Rgba.Hex("#1E3A5A");
    public static readonly Rgba ButtonHover = Rgba.Hex("#2A4F78");
    public static readonly Rgba ButtonPressed = Rgba.Hex("#16304B");
    public static readonly Rgba Disabled = Rgba.Hex("#2A3440");
    public static readonly Rgba DisabledText = Rgba.Hex("#7D8793");
    public static readonly Rgba Highlight = Rgba.Hex("#F0E442");
    public static readonly Rgba Field = Rgba.Hex("#F2EEE6");
    public static readonly Rgba FieldText = Rgba.Hex("#10202F");
    public static readonly Rgba FieldPlaceholder = Rgba.Hex("#5A6673");
    public static readonly Rgba Selection = Rgba.Hex("#56B4E980");

    // Notices and markers laid over the map (gains, losses, rewards) sit on a dark, opaque pill ringed
    // in their own colour: the text keeps its contrast over sea and land alike, and the ring shows the
    // pill's edge on the dark sea.
    public static readonly Rgba Gain = Rgba.Hex("#7CE08A");
    public static readonly Rgba Loss = Rgba.Hex("#FF6B5B");
    public static readonly Rgba NoticeFill = Rgba.Hex("#081626");
}
