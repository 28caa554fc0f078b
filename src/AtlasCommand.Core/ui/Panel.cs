using System.Numerics;

namespace AtlasCommand.UI;

/// <summary>
/// A solid rounded rectangle: the background of boxes, buttons and bars. The renderer draws the
/// shadow (offset and softened), then the fill, then the border inside the edge. Sizes are in
/// reference pixels; multiply by <see cref="Node.UiScale"/> for window pixels.
/// </summary>
public class Panel : Node
{
    public Panel(string name = "") : base(name) => BlocksPointer = true;

    public Rgba Fill { get; set; } = Theme.Panel;
    public float CornerRadius { get; set; } = Theme.CornerRadius;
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
