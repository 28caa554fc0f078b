using AtlasCommand.Conquest;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Desktop.Tests.Map;

/// <summary>After a conquest on a far corner of the map, the camera brings the attackable countries back into the open part of the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrontierFramingWindowTests
{
    private readonly WindowFixture fixture;

    public FrontierFramingWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void ConqueringCyprusFliesToShowAnAttackableCountryClearOfThePanels()
    {
        fixture.RequireDisplay();
        using var game = new GameSession(1280, 720);
        game.WaitForMenu();
        var loop = game.OnGameThread(() =>
        {
            var seen = Manager.PlayerProgress;
            seen.WelcomeTutFlag = seen.ArmyTutFlag = seen.SkipTutFlag = seen.UpgradeTutFlag = true;
            var m = Manager.Instance;
            m.StartNewGame();
            m.SelectContinent("europe");
            m.SelectCountryMode();
            m.BeginGame();
            return game.Core.Game!;
        });
        game.StepUntil(() => loop.CurrentPhase == GamePhases.DIALOGUE, "the game to open");
        ShortGame.ReadDialogue(game, loop, until: () => loop.CurrentPhase == GamePhases.FIRSTCOUNTRY && loop.Screen.TextInput.EffectiveVisible);
        game.StepUntil(() => !loop.map.IsFlying, "the camera to reach the first country");
        // The first country is Cyprus, flown to as the game does.
        game.OnGameThread(() =>
        {
            loop.SelectedCountryIndex = loop.map.GetCountryIndex("Cyprus");
            loop.SelectedCountryName = "Cyprus";
            // No event after the conquest: the game goes straight on to choosing the next country.
            loop.Player.NoDino = true;
            loop.Player.TriviaChanceModifier = -10;
            loop.FlyToCountry(loop.SelectedCountryIndex, 0.1f, false, false, 0.2f, false);
        });
        game.StepUntil(() => !loop.map.IsFlying, "the camera to reach Cyprus");
        ShortGame.Answer(game, "Cyprus");
        ShortGame.ReadDialogue(game, loop, until: () => loop.CurrentPhase == GamePhases.NEXTCOUNTRY);
        game.Step(2);
        game.StepUntil(() => !loop.map.IsFlying, "the camera to frame the attackable countries");
        game.Step(3);
        game.Screenshot("frontier-after-cyprus-1280x720");

        var (area, inside, attackable) = game.OnGameThread(() =>
        {
            var view = (MapView)loop.map;
            var area = loop.UncoveredMapArea();
            var shown = loop.SelectableCountries.Where(n => area.Contains(view.Camera.MapToScreen(view.GetCountry(n)!.Centre))).ToList();
            return (area, shown, loop.SelectableCountries.ToList());
        });
        Assert.NotEmpty(attackable);
        Assert.True(inside.Count > 0, $"none of {string.Join(", ", attackable)} shows in the uncovered area {area}");
    }
}
