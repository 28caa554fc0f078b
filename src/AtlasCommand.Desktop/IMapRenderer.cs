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
}
