using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Desktop.Tests.Presentation;

namespace AtlasCommand.Desktop.Tests;

/// <summary>The camera effects over a running game: what a frame costs in changes of render target, which a software renderer pays for dearly.</summary>
[Collection(WindowCollection.Name)]
public sealed class CameraEffectsWindowTests
{
    private readonly WindowFixture fixture;

    public CameraEffectsWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void AShakingStrikeOverAStillMapReusesTheDevelopedPicture()
    {
        fixture.RequireDisplay();
        using var session = new GameSession(1280, 720);
        var (game, map) = EffectsWindowTests.StartGame(session, "France");
        Assert.True(session.OnGameThread(() => session.Core.Manager!.Progression.Settings.PostProcessingOn), "post-processing is off by default");
        var centre = session.OnGameThread(() => map.GetCountry("France")!.Centre);
        session.OnGameThread(() =>
        {
            game.GenerateMultiExplosion(15, centre, 3, true);
            game.ShakeCamera(0.8f, 3f, false);
        });
        session.Step(3);

        // Explosions flying and the view shaking: the map's picture, glow and vignette are as they were.
        int still = 0, shaking = 0;
        for (int i = 0; i < 20; i++)
        {
            session.Step();
            var (changes, rendered, offset) = session.OnGameThread(() => (
                session.Host.CameraTargetChanges,
                session.Host.MapRenderer is AtlasCommand.Desktop.Map.MapRenderer r && r.RenderedPicture,
                game.Effects.ShakeOffset));
            if (offset != System.Numerics.Vector2.Zero) shaking++;
            if (changes == 0 && !rendered) still++;
        }
        Assert.True(shaking >= 15, $"the view shook in only {shaking} of 20 frames");
        Assert.True(still >= 18, $"only {still} of 20 shaking frames left the render target alone");
    }
}
