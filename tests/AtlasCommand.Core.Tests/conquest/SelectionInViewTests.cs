using AtlasCommand.UI;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>While answering, the country asked about and its name are never left under a panel.</summary>
[Collection(ControllerCollection.Name)]
public sealed class SelectionInViewTests
{
    [Theory]
    [InlineData("Poland", "NotesPanel")]
    [InlineData("Ukraine", "NotesPanel")]
    [InlineData("Portugal", "StatsPanel")]
    public void ACountryLeftUnderAPanelGlidesIntoTheOpenPart(string country, string panel)
    {
        var h = new GameHarness("europe", random: GameHarness.StartingAt(country));
        h.RunUntil(GamePhases.DIALOGUE);
        h.ReadDialogue();
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Phase);
        // Most of the way in: the flight to the country is nearly done.
        h.Frames(90);
        Assert.True(h.Map.IsFlying);
        var game = h.Game;
        var c = h.Country(country);
        var covering = panel == "NotesPanel" ? game.Screen.NotesPanel : game.Screen.StatsPanel;
        Assert.True(covering.EffectiveVisible, $"the {panel} is not up while answering");
        // The flight is cut short with the country right under the panel.
        var camera = h.Map.Camera;
        camera.JumpTo(camera.PositionShowing(c.Centre, covering.Rect.Center, camera.Zoom), camera.Zoom);
        Assert.False(game.UncoveredMapArea().Contains(camera.MapToScreen(c.Centre)),
            $"{country} at {camera.MapToScreen(c.Centre)} is not under the {panel} {covering.Rect} (open {game.UncoveredMapArea()})");
        h.Frames(60);
        Assert.False(h.Map.IsFlying, "the camera is still moving");
        var area = game.UncoveredMapArea();
        Assert.True(area.Contains(camera.MapToScreen(c.Centre)), $"{country}'s centre is still under a panel");
        Assert.True(area.Contains(camera.MapToScreen(c.LabelPosition)), $"{country}'s name is still under a panel");
    }
}
