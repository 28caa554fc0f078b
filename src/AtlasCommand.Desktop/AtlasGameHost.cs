using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop;

/// <summary>The MonoGame host: owns the window, feeds the core its input and draws what it holds.</summary>
public sealed class AtlasGameHost : Game
{
    private readonly GraphicsDeviceManager graphics;

    public AtlasGameHost()
    {
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
        };
        Window.AllowUserResizing = true;
        Window.Title = "Atlas Command";
        IsMouseVisible = true;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(0x0B, 0x1E, 0x33));
        base.Draw(gameTime);
    }
}
