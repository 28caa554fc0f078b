using AtlasCommand.Desktop.Drawing;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop;

/// <summary>
/// Draws the world map under the widgets; the host calls it first in every frame. It draws into
/// whatever render target is set (the back buffer, or the blur's target behind menus) and must
/// leave the render target as it found it.
/// </summary>
public interface IMapRenderer : IDisposable
{
    void Draw(GameCore core, GraphicsDevice device);

    /// <summary>
    /// True when the renderer keeps a still picture of the map and draws with a <see cref="LayerFrame"/>:
    /// the camera then shakes it by a transform and develops its image effects into the picture, instead
    /// of taking the whole layer through a render target of its own every frame.
    /// </summary>
    bool KeepsPicture => false;

    /// <summary>
    /// True when the last draw changed nothing the renderer keeps on its own (no picture redrawn, no fade under
    /// way, no finer land on its way), so drawing again with the map unchanged gives the same pixels.
    /// </summary>
    bool Settled => false;

    /// <summary>Draws with the camera's shake transform and lens; a renderer without a still picture ignores them.</summary>
    void Draw(GameCore core, GraphicsDevice device, LayerFrame frame) => Draw(core, device);
}
