using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop;

/// <summary>Draws the world map under the widgets; the host calls it first in every frame.</summary>
public interface IMapRenderer : IDisposable
{
    void Draw(GameCore core, GraphicsDevice device);
}
