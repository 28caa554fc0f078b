using System.Numerics;

namespace AtlasCommand.UI;

/// <summary>
/// A solid rounded rectangle: the background of boxes, buttons and bars. The renderer draws the
/// shadow (offset and softened), then the fill, then the border inside the edge. Sizes are in
/// reference pixels; multiply by <see cref="Node.UiScale"/> for window pixels. The corner radius
/// never exceeds half the shorter side (a thin progress fill stays a pill).
/// </summary>
public class Panel : Node
{
    public Panel(string name = "") : base(name) => BlocksPointer = true;

    public Rgba Fill { get; set; } = Theme.Panel;
    public float CornerRadius { get; set; } = Theme.CornerRadius;

    /// <summary>The corner radius to draw, in window pixels, limited to half the shorter side.</summary>
    public float CornerRadiusPixels => Math.Max(0f, Math.Min(CornerRadius * PixelsPerUnit, Math.Min(Rect.Width, Rect.Height) / 2f));

    /// <summary>The border width to draw, in window pixels.</summary>
    public float BorderWidthPixels => Math.Max(0f, BorderWidth * PixelsPerUnit);

    private float PixelsPerUnit => UiScale * Math.Min(MathF.Abs(WorldScale.X), MathF.Abs(WorldScale.Y));
    public Rgba BorderColour { get; set; } = Rgba.Transparent;
    public float BorderWidth { get; set; }
    public Rgba ShadowColour { get; set; } = Rgba.Transparent;
    public Vector2 ShadowOffset { get; set; } = new(0, 4);
    public float ShadowBlur { get; set; } = 12f;

    /// <summary>Adds the standard quiet drop shadow of floating boxes.</summary>
    public bool Floating
    {
        get => ShadowColour.A > 0;
        init { ShadowColour = value ? Theme.Shadow : Rgba.Transparent; }
    }
}
