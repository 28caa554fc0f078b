/*
 * Drives a game window to check that the reference panel folds to a title strip once the country
 * in play would lie beneath it. Both tests start a European campaign, fill the panel with seven
 * discovered countries, measure it, and jump the camera so that the country lands in the panel's
 * lower part. Frames then run before the fold state and screen positions are read back. The panel
 * has to be measured before the jump, because the target point is worked out from its open
 * rectangle.
 */
using System.Numerics;
using AtlasCommand.Conquest;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Desktop.Tests.Map;

/// <summary>The discovered countries fold to their title rather than cover the country being answered.</summary>
[Collection(WindowCollection.Name)]
public sealed class PanelFoldWindowTests
{
    private readonly WindowFixture fixture;

    public PanelFoldWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableTheory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void TheDiscoveredCountriesFoldOffTheCountryBeingAnswered(int width, int height)
    {
        fixture.RequireDisplay();
        using var game = new GameSession(width, height);
        var loop = ShortGame.StartCampaign(game, "europe");
        game.OnGameThread(() =>
        {
            Manager.PlayerProgress.DiscoveredCountries.AddRange(new[] { "Belgium", "France", "Germany", "Luxembourg", "Netherlands", "Spain", "Italy" });
            ReferenceManager.Instance!.InitView();
            loop.SelectedCountryIndex = loop.map.GetCountryIndex("Portugal");
            loop.SelectedCountryName = "Portugal";
        });
        game.Step(3);
        var open = game.RectOf("ReferencePanel");
        // Portugal left in the lower half of the panel, as a drag or a flight cut short leaves it.
        game.OnGameThread(() =>
        {
            var camera = ((MapView)loop.map).Camera;
            // Seven tenths down is inside the open panel but clear of the folded one: with a top
            // of 100 and a height of 300 the point is y = 310, while a strip under a third of that
            // height, with the same top, ends before 200.
            var under = new Vector2(open.Center.X, open.Top + open.Height * 0.7f);
            // PositionShowing and JumpTo must get the same zoom, as the screen position of a map
            // point depends on it.
            camera.JumpTo(camera.PositionShowing(loop.map.GetCountry("Portugal")!.Centre, under, 0.12f), 0.12f);
        });
        game.Step(3);
        game.StepUntil(() => !loop.map.IsFlying, "the camera to settle");
        game.Step(3);
        game.Screenshot($"panel-folded-over-portugal-{width}x{height}");
        // Read in one call, so that the fold, the rectangle and both screen points describe the
        // same moment.
        var (folded, panel, centre, label) = game.OnGameThread(() =>
        {
            var view = (MapView)loop.map;
            var c = view.GetCountry("Portugal")!;
            var reference = ReferenceManager.Instance!.Panel;
            return (reference.Fold.Folded, reference.Rect, view.Camera.MapToScreen(c.Centre), view.Camera.MapToScreen(c.LabelPosition));
        });
        Assert.True(folded, "the discovered countries stay open over Portugal");
        Assert.True(panel.Height < open.Height / 3, $"the folded panel {panel} is not a title strip (open {open})");
        // The name can be drawn away from the centre, so both points have to be clear.
        Assert.False(panel.Contains(centre) || panel.Contains(label), $"Portugal ({centre}, name at {label}) is under the panel {panel}");
    }

    [SkippableFact]
    public void TheDiscoveredCountriesFoldOffAnAttackableCountryWhileChoosing()
    {
        fixture.RequireDisplay();
        using var game = new GameSession(1280, 720);
        var loop = ShortGame.StartCampaign(game, "europe");
        game.OnGameThread(() =>
        {
            Manager.PlayerProgress.DiscoveredCountries.AddRange(new[] { "Belgium", "France", "Germany", "Luxembourg", "Netherlands", "Spain", "Italy" });
            ReferenceManager.Instance!.InitView();
            loop.Player.NoDino = true;
            loop.Player.TriviaChanceModifier = -10;
        });
        // Passing the game's own selected name answers correctly whichever country was asked.
        ShortGame.Answer(game, game.OnGameThread(() => loop.SelectedCountryName!));
        ShortGame.ReadDialogue(game, loop, until: () => loop.CurrentPhase == GamePhases.NEXTCOUNTRY);
        // The jump below reuses the current zoom, so the flight must have finished changing it.
        game.StepUntil(() => !loop.map.IsFlying, "the camera to frame the attackable countries");
        game.Step(3);
        var open = game.RectOf("ReferencePanel");
        string next = game.OnGameThread(() =>
        {
            var camera = ((MapView)loop.map).Camera;
            // Needs at least one attackable country; the name is returned so that the later checks
            // look at the same one.
            var name = loop.SelectableCountries[0];
            var under = new Vector2(open.Center.X, open.Top + open.Height * 0.7f);
            camera.JumpTo(camera.PositionShowing(loop.map.GetCountry(name)!.Centre, under, camera.Zoom), camera.Zoom);
            return name;
        });
        game.Step(5);
        game.Screenshot("panel-folded-while-choosing-1280x720");
        var (folded, panel, centre) = game.OnGameThread(() =>
        {
            var reference = ReferenceManager.Instance!.Panel;
            return (reference.Fold.Folded, reference.Rect, ((MapView)loop.map).Camera.MapToScreen(loop.map.GetCountry(next)!.Centre));
        });
        Assert.True(folded, $"the discovered countries stay open over {next}");
        Assert.False(panel.Contains(centre), $"{next} at {centre} is under the panel {panel}");
    }
}
