using AtlasCommand.Conquest;
using AtlasCommand.Desktop.Drawing;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Dialogue;
using AtlasCommand.Map;
using AtlasCommand.UI;

namespace AtlasCommand.Desktop.Tests.Presentation;

/// <summary>The map effects and the HUD's animations drawn in the real window over a running game on the world map.</summary>
[Collection(WindowCollection.Name)]
public sealed class EffectsWindowTests
{
    private readonly WindowFixture fixture;

    public EffectsWindowTests(WindowFixture fixture) => this.fixture = fixture;

    /// <summary>A game on the world map with the camera over a country and no tutorial card in the way.</summary>
    internal static (GameLoop Game, MapView Map) StartGame(GameSession session, string country)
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
        session.OnGameThread(() =>
        {
            int index = map.GetCountryIndex(country);
            map.FlyToCountry(index, map.GetCountryZoomExtent(index) * 3f, 0);
        });
        session.Step(30);
        return (game, map);
    }

    /// <summary>Pixels of fire: bright, warm and not the land's stone colour.</summary>
    private static int Fire(ScreenPixels frame, Rect area)
    {
        int n = 0;
        for (int y = (int)area.Top; y < (int)area.Bottom; y++)
            for (int x = (int)area.Left; x < (int)area.Right; x++)
            {
                var c = frame[x, y];
                if (c.R > 200 && c.R - c.B > 90 && c.G > 90) n++;
            }
        return n;
    }

    private static int Differing(ScreenPixels a, ScreenPixels b)
    {
        int n = 0;
        for (int i = 0; i < a.Pixels.Length; i++) if (a.Pixels[i] != b.Pixels[i]) n++;
        return n;
    }

    [SkippableFact]
    public void ConquestRingBurstAndShakeShowOverTheMapAndLeaveNothingBehind()
    {
        fixture.RequireDisplay();
        using var session = new GameSession(1280, 720);
        var (game, map) = StartGame(session, "France");
        var centre = session.OnGameThread(() => map.GetCountry("France")!.Centre);
        var at = session.OnGameThread(() => map.Camera.MapToScreen(centre));
        var around = new Rect(at.X - 200, at.Y - 200, 400, 400);
        var still = session.Capture();
        Assert.True(Fire(still, around) < 50, "fire on the map before anything exploded");

        session.OnGameThread(() => game.AddCircleExplosion(0, centre, game.SelectedColor));
        // The ring grows a step a frame and fades as it spreads: read it a few steps out, whatever the frames' length.
        session.StepUntil(() => map.Circles.Any(c => c.Position == centre && c.RingWidthEnd >= 0.3f), "the ring to spread");
        var ring = session.Screenshot("effect-conquest-ring");
        Assert.True(ring.CountNear(around, Rgba.Hex("#E8DC6A"), 40) > 2000, "no yellow ring around France");

        session.OnGameThread(() => game.GenerateMultiExplosion(15, centre, 3, true));
        // Frames are as long as the loaded machine makes them: wait for a crowd of explosions, not a frame count.
        session.StepUntil(() => game.Effects.Explosions.Count >= 6, "the burst to gather");
        var burst = session.Screenshot("effect-explosion-burst");
        Assert.True(Fire(burst, around) > 400, $"only {Fire(burst, around)} fire pixels in the burst");

        session.OnGameThread(() => game.ShakeCamera(0.8f, 3f, false));
        session.Step(3);
        var offset = session.OnGameThread(() => game.Effects.ShakeOffset);
        var shaken = session.Screenshot("effect-shake");
        Assert.NotEqual(System.Numerics.Vector2.Zero, offset);

        // Once the shake is over and the last explosion and fragment gone, the map is as it was
        // (frames last as long as they take here, so wait on the effects rather than count frames).
        session.StepUntil(() => !game.Effects.IsAnimating, "the effects to end", 20);
        session.Step(2);
        var after = session.Capture();
        Assert.True(Fire(after, around) < 50, "fire left on the map");
        Assert.True(Differing(shaken, still) > Differing(after, still) * 4, "the shaken frame is hardly different from the still one");
    }

    [SkippableFact]
    public void CountersPopGreenForAGainAndRedForALoss()
    {
        fixture.RequireDisplay();
        using var session = new GameSession(1280, 720);
        var (game, _) = StartGame(session, "Brazil");
        session.OnGameThread(() =>
        {
            // The counters show from the first country on; the opening lines are still being read here.
            game.Screen.StatsPanel.Visible = true;
            game.Animations.PlayStatChangeAnimation(true, "Army");
            game.Animations.PlayStatChangeAnimation(false, "Intel");
        });
        // Frames here last as long as the software renderer takes: catch the pop near its top.
        session.StepUntil(() => game.Screen.ArmiesCounter.Scale.X > 1.06f, "the armies counter to swell", 5);
        var frame = session.Screenshot("hud-counters-pop");
        var (armies, intel) = session.OnGameThread(() => (game.Screen.ArmiesCounter.Scale.X, game.Screen.IntelCounter.Scale.X));
        Assert.InRange(armies, 1.0f, 1.15f);
        Assert.InRange(intel, 1.0f, 1.15f);
        var armyRect = session.OnGameThread(() => game.Screen.ArmiesCounter.Rect);
        var intelRect = session.OnGameThread(() => game.Screen.IntelCounter.Rect);
        Assert.True(frame.CountNear(armyRect, AtlasCommand.Presentation.CounterPop.GainColour, 30) > 30, "the armies counter is not green");
        Assert.True(frame.CountNear(intelRect, AtlasCommand.Presentation.CounterPop.LossColour, 30) > 30, "the intel counter is not red");
        session.Step(60);
        Assert.Equal(1f, session.OnGameThread(() => game.Screen.ArmiesCounter.Scale.X));
    }
}
