/*
 * Captures one settled in-game screen twice, first as normally drawn and then with a static
 * renderer switch on, and compares the two pixel by pixel.
 */
using AtlasCommand.Desktop.Drawing;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Desktop.Tests.Presentation;

namespace AtlasCommand.Desktop.Tests;

/// <summary>A panel's shadow is not drawn where the panel's own opaque fill covers it: the HUD looks exactly as with the whole shadow.</summary>
[Collection(WindowCollection.Name)]
public sealed class PanelShadowWindowTests
{
    private readonly WindowFixture fixture;

    public PanelShadowWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void TheHudWithoutHiddenShadowMiddlesIsTheHudWithThem()
    {
        fixture.RequireDisplay();
        using var session = new GameSession(1280, 720);
        EffectsWindowTests.StartGame(session, "France");
        // Anything still moving between the two captures would count as differing pixels.
        session.StepUntil(() => session.Core.Picture.StillFrames > 3, "a still picture", seconds: 30);
        var skipped = session.Capture();
        try
        {
            // The switch is static and outlives this session, so the finally block clears it even
            // when the assertion fails.
            WidgetRenderer.DrawHiddenShadowMiddles = true;
            // Requests a full draw so the second capture cannot reuse a picture made before the
            // switch.
            session.OnGameThread(() => session.Host.DrawNextInFull());
            var whole = session.Capture();
            int differing = 0;
            for (int i = 0; i < whole.Pixels.Length; i++)
            {
                Microsoft.Xna.Framework.Color a = whole.Pixels[i], b = skipped.Pixels[i];
                // Alpha is not compared, only colour.
                if (a.R != b.R || a.G != b.G || a.B != b.B) differing++;
            }
            Assert.True(differing == 0, $"{differing} pixels differ without the hidden shadow middles");
        }
        finally { WidgetRenderer.DrawHiddenShadowMiddles = false; }
    }
}
