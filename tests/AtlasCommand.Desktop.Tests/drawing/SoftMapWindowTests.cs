using AtlasCommand.Desktop.Tests.Harness;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Tests;

/// <summary>The soft map behind the menus: a hard, slanted coast drawn under it comes out as one smooth ramp, not a staircase.</summary>
[Collection(WindowCollection.Name)]
public sealed class SoftMapWindowTests
{
    private const float Slope = 0.2f;

    private readonly WindowFixture fixture;

    public SoftMapWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ASlantedCoastUnderTheMenuBlursWithoutSteps(int width, int height)
    {
        fixture.RequireDisplay();
        using var game = new GameSession(width, height);
        game.OnGameThread(() => game.Host.MapRenderer = new SlantedCoast());
        game.WaitForMenu();
        game.OnGameThread(() => game.Core.Manager!.Progression.Settings.Screen.PostProcessingToggle.IsOn = false);
        game.StepFor(0.6);
        var frame = game.Screenshot($"soft-coast-{width}x{height}");

        // Left of the menu, where only the veil lies over the map: where each column crosses from sea to land.
        int left = width / 64, right = width * 3 / 10;
        var crossings = new List<(float X, float Y)>();
        float widest = 0f;
        for (int x = left; x < right; x++)
        {
            float edge = height * 0.3f + x * Slope;
            var (crossing, ramp) = Crossing(frame, x, (int)(edge - height / 12f), (int)(edge + height / 12f));
            crossings.Add((x, crossing));
            widest = MathF.Max(widest, ramp);
        }
        Assert.True(widest > width / 160f, $"The coast is not soft under the menu: its ramp is {widest:0.0} px wide");

        // A smooth blur keeps the coast a straight line; a staircase bends it at every step of the small copy.
        float n = crossings.Count, mx = crossings.Average(c => c.X), my = crossings.Average(c => c.Y);
        float slope = crossings.Sum(c => (c.X - mx) * (c.Y - my)) / crossings.Sum(c => (c.X - mx) * (c.X - mx));
        float worst = crossings.Max(c => MathF.Abs(c.Y - (my + slope * (c.X - mx))));
        Assert.InRange(slope, Slope * 0.9f, Slope * 1.1f);
        Assert.True(worst < 0.6f, $"The blurred coast strays {worst:0.00} px from a straight line over {n} columns: it steps");
    }

    /// <summary>Where a column's brightness crosses half-way from sea to land (sub-pixel), and how many pixels its 10–90 % ramp spans.</summary>
    private static (float Y, float Ramp) Crossing(Desktop.Drawing.ScreenPixels frame, int x, int top, int bottom)
    {
        float Level(int y) { var c = frame[x, y]; return (c.R + c.G + c.B) / 3f; }
        float sea = Level(top), land = Level(bottom);
        float At(float share)
        {
            float wanted = sea + (land - sea) * share;
            for (int y = top; y < bottom; y++)
            {
                float a = Level(y), b = Level(y + 1);
                if (b >= wanted && a < wanted) return y + (wanted - a) / (b - a);
            }
            return float.NaN;
        }
        return (At(0.5f), At(0.9f) - At(0.1f));
    }

    /// <summary>A stand-in map: dark sea above a light land whose coast falls by <see cref="Slope"/> per pixel, with hard edges.</summary>
    private sealed class SlantedCoast : IMapRenderer
    {
        private SpriteBatch? batch;
        private Texture2D? white;

        public void Draw(GameCore core, GraphicsDevice device)
        {
            batch ??= new SpriteBatch(device);
            if (white is null)
            {
                white = new Texture2D(device, 1, 1);
                white.SetData([Color.White]);
            }
            var vp = device.Viewport;
            batch.Begin(samplerState: SamplerState.PointClamp);
            batch.Draw(white, new Rectangle(0, 0, vp.Width, vp.Height), new Color(0x0B, 0x1E, 0x33));
            batch.Draw(white, new Vector2(0, vp.Height * 0.3f), null, new Color(0xCF, 0xC8, 0xB8), MathF.Atan(Slope), Vector2.Zero,
                new Vector2(vp.Width * 2f, vp.Height * 2f), SpriteEffects.None, 0f);
            batch.End();
        }

        public void Dispose()
        {
            batch?.Dispose();
            white?.Dispose();
        }
    }
}
