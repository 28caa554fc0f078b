using AtlasCommand.Platform;

namespace AtlasCommand.UI;

/// <summary>How a partly filled image is cut (progress bars, radial timers).</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture from the assets by <see cref="ImageRef"/>, tinted. The host owns the texture: it
/// draws the image into the node's rectangle (letterboxed when <see cref="PreserveAspect"/>) and
/// shows only <see cref="FillAmount"/> of it, cut by <see cref="FillMethod"/> from the left, the
/// bottom, or clockwise from the top.
/// </summary>
public class Image : Node
{
    public Image(string name = "", ImageRef image = default) : base(name)
    {
        Source = image;
        BlocksPointer = true;
    }

    public ImageRef Source { get; set; }
    public Rgba Tint { get; set; } = Rgba.White;

    public float FillAmount
    {
        get => fill;
        set => fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }
    private float fill = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public bool PreserveAspect { get; set; }

    /// <summary>Optional rounded corners in reference pixels (flags in rounded frames).</summary>
    public float CornerRadius { get; set; }
}
