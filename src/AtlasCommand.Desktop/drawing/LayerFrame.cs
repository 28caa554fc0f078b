using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>
/// What the camera asks of the map layer for one frame: the screen transform every part of the layer is
/// drawn with (the shake: an offset and a slight enlargement so no edge shows), and the lens the map's
/// still picture is shown through (null: the picture is drawn as it is).
/// </summary>
public readonly record struct LayerFrame(Matrix Transform, IPictureLens? Lens)
{
    /// <summary>No shake, no lens.</summary>
    public static LayerFrame Plain => new(Matrix.Identity, null);

    public bool Shaken => Transform != Matrix.Identity;
}

/// <summary>
/// Shows the map's still picture on the current render target with the camera's image effects developed
/// into it. The map calls it once per frame in place of drawing its picture, then draws its live layers over it.
/// </summary>
public interface IPictureLens
{
    /// <summary>
    /// Where the map draws its picture while it moves, when the lens wants moving pictures (motion blur smears
    /// them); null when it does not, and the map then draws straight to the layer's target.
    /// </summary>
    RenderTarget2D? MovingPictureTarget(int width, int height);

    /// <summary>
    /// Draws <paramref name="picture"/>, which was redrawn since the last call when <paramref name="changed"/>;
    /// then its own target is still set (so the lens can go on to a target of its own without an extra change),
    /// and the lens sets the layer's target again before it draws there. A null picture means the map drew
    /// itself straight to the target this frame (it is moving), and the lens adds only what it can over that.
    /// </summary>
    void Present(Texture2D? picture, bool changed, Matrix transform);
}
