/*
 * Opens the atlas on the Europe map and looks for Russia's name in the captured picture. The
 * expected spot comes from LabelAnchors.Place, and the test then counts pixels of the label colour
 * around it.
 */
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.UI;

namespace AtlasCommand.Desktop.Tests.Map;

/// <summary>Country names in the real window: a large country whose label point is out of view still shows its name.</summary>
[Collection(WindowCollection.Name)]
public sealed class MapLabelWindowTests
{
    private readonly WindowFixture fixture;

    public MapLabelWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void Russia_is_named_on_the_europe_map()
    {
        fixture.RequireDisplay();
        using var game = new GameSession(1920, 1080);
        game.WaitForMenu();
        var viewer = game.OnGameThread(() => MapViewerScreen.Open(game.Core));
        game.StepUntil(() => game.Host.MapBlurStrength == 0f, "the map to come out of the menu's blur");
        // Looked up by title, so reordering the maps does not break the test.
        int europe = MapViewerScreen.Maps.ToList().FindIndex(m => m.Title == "Europe");
        game.OnGameThread(() => viewer.Show(europe));
        game.Step(2);
        var frame = game.Screenshot("map-europe-labels");
        var map = viewer.Map;
        var at = game.OnGameThread(() =>
        {
            var russia = map.GetCountry("Russia")!;
            // Place can return null, in which case reading Value below throws and fails the test.
            var point = LabelAnchors.Place(russia, map.Camera, new System.Numerics.Vector2(40, 12));
            return map.Camera.MapToScreen(point!.Value);
        });
        // A 120 by 40 box centred on the anchor holds 4800 pixels; more than 40 must be near the
        // label colour.
        var around = new Rect(at.X - 60, at.Y - 20, 120, 40);
        Assert.True(frame.CountNear(around, MapLabelMetrics.DefaultLabelColour, 8) > 40, $"Russia's name is drawn around ({at.X:0}, {at.Y:0})");
    }
}
