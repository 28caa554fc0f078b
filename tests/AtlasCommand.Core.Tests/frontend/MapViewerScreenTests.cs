using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Tests.UI;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

public class MapViewerScreenTests
{
    [Fact]
    public void ClicksPaintAndClearCountriesKeysSwitchMapsAndClosingGivesEverythingBack()
    {
        var services = GameServices.ForTests();
        // Without the front end, the only menu in the scene is the plain node pushed next, so its
        // visibility depends on the viewer alone.
        var core = new GameCore(services, new FixedAdvanceTextMeasurer(), 1920, 1080, showFrontEnd: false);
        var menu = core.Scene.PushScreen(new Node("Menu") { FillParent = true });
        var before = new AtlasCommand.Map.MapView();
        core.Map = before;
        var input = new ManualInput(core);

        var viewer = MapViewerScreen.Open(core);
        Assert.Same(viewer.Map, core.Map);
        Assert.False(menu.Visible);
        input.Frame();
        int brazil = viewer.Map.GetCountryIndex("Brazil");
        // Projects Brazil's centre through the viewer's camera to get a screen point, so the click
        // does not depend on fixed pixel positions.
        var at = viewer.Map.Camera.MapToScreen(viewer.Map.Countries[brazil].Centre);
        input.MoveTo(at).Frame();
        Assert.Equal(brazil, viewer.Map.HighlightedCountryIndex);
        input.Click();
        Assert.Equal(MapViewerScreen.PaintColours[0], viewer.Map.GetCountryColour(brazil));
        // The pointer's light, drawn in place of a country's colour, goes out to show the paint until the pointer leaves.
        Assert.Equal(-1, viewer.Map.HighlightedCountryIndex);
        input.Frame();
        Assert.Equal(-1, viewer.Map.HighlightedCountryIndex);
        input.Click();
        Assert.Equal(MapViewerScreen.PaintColours[1], viewer.Map.GetCountryColour(brazil));

        input.PressKey(Key.PageDown);
        Assert.Equal("Asia-Pacific", viewer.Map.MapTitle);
        // The first press undoes the Page Down; the second steps back past the map the viewer
        // opened on and lands on Europe.
        input.PressKey(Key.PageUp).PressKey(Key.PageUp);
        Assert.Equal("Europe", viewer.Map.MapTitle);
        // Ctrl+Page Up / Down zoom the map, as in a game: they switch no map.
        input.PressKey(Key.PageUp, control: true).PressKey(Key.PageDown, control: true);
        Assert.Equal("Europe", viewer.Map.MapTitle);
        input.Click("Africa");
        Assert.Equal("Africa", viewer.Map.MapTitle);
        // Only the tab of the map on show is marked.
        var tabs = viewer.Get<Panel>("Maps").Children.OfType<Button>().Where(b => b.Name != "Back").ToList();
        // Comparing the whole list of bold tabs fails both when the wrong tab is marked and when
        // an earlier mark was not removed.
        Assert.Equal(new[] { "Africa" }, tabs.Where(t => t.Label.Bold).Select(t => t.Name));

        input.PressKey(Key.Escape);
        Assert.False(viewer.IsOpen);
        Assert.Same(before, core.Map);
        Assert.True(menu.Visible);
    }
}
