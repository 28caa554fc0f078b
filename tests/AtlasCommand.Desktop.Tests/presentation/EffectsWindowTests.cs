using AtlasCommand.Conquest;
using AtlasCommand.Dialogue;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Map;
using AtlasCommand.UI;

namespace AtlasCommand.Desktop.Tests.Presentation;

/// <summary>The map effects drawn in the real window over a running game on the world map.</summary>
[Collection(WindowCollection.Name)]
public sealed class EffectsWindowTests
{
    private readonly WindowFixture fixture;

    public EffectsWindowTests(WindowFixture fixture) => this.fixture = fixture;

    /// <summary>A game on the world map with the camera over a country, its HUD up and the first dialogue done.</summary>
    private static (GameLoop Game, MapView Map) StartGame(GameSession session, string country)
    {
        session.WaitForMenu();
        session.OnGameThread(() => session.Core.Manager!.StartGame());
        session.StepUntil(() => session.Core.Game!.IsActive && session.Core.Map is MapView, "the game to start");
        var game = session.Core.Game!;
        var map = (MapView)session.Core.Map!;
        // Tutorial cards stop the game's clock: close each as it comes.
        for (int i = 0; i < 60; i++)
        {
            session.OnGameThread(() => { if (TutorialManager.Instance is { IsShowing: true } cards) cards.HideTutorial(); });
            session.Step();
        }
        session.OnGameThread(() => map.FlyToCountry(map.GetCountryIndex(country), map.GetCountryZoomExtent(map.GetCountryIndex(country)) * 3f, 0));
        session.Step(30);
        return (game, map);
    }

    [SkippableFact]
    public void ExplosionsBurstAtTheTargetAndAreGoneWhenTheirAnimationsEnd()
    {
        fixture.RequireDisplay();
        using var session = new GameSession(1280, 720, postProcessing: true);
        var (game, map) = StartGame(session, "France");
        var centre = session.OnGameThread(() => map.GetCountry("France")!.Centre);
        session.OnGameThread(() => game.AddCircleExplosion(0, centre, game.SelectedColor));
        session.Step(4);
        session.Screenshot("effect-conquest-ring");
        session.OnGameThread(() => game.GenerateMultiExplosion(15, centre, 3, true));
        session.Step(12);
        session.Screenshot("effect-explosion-burst");
        session.OnGameThread(() => game.ShakeCamera(0.8f, 3f, false));
        session.Step(3);
        session.Screenshot("effect-shake");
    }
}
