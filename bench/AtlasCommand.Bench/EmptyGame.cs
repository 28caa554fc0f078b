using Microsoft.Xna.Framework;

namespace AtlasCommand.Bench;

/// <summary>The baseline of the window benchmarks: a MonoGame window that only clears, reporting each drawn frame.</summary>
public sealed class EmptyGame : Game
{
    public EmptyGame(int width, int height, bool unthrottled)
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = !unthrottled,
        };
        if (unthrottled) IsFixedTimeStep = false;
        Window.AllowUserResizing = true;
    }

    /// <summary>Raised after each frame is drawn, before it is shown.</summary>
    public event Action<EmptyGame>? Drawn;

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
        Drawn?.Invoke(this);
    }
}
