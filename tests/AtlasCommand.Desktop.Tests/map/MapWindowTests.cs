/*
 * Draws the atlas in a real window and judges it by counting pixels near expected colours in
 * captured frames. Each test opens the map viewer, waits for the menu's blur to reach zero, since
 * blurred colours would not match, then changes the map on the game thread and captures. The
 * helpers at the end read the renderer's label lists from the last drawn frame, so frames must be
 * stepped after a change before they are called.
 */
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Desktop.Tests.Map;

/// <summary>The map drawn in the real window: painted countries show their colours, and every map is drawn with its names.</summary>
[Collection(WindowCollection.Name)]
public sealed class MapWindowTests
{
    private readonly WindowFixture fixture;

    public MapWindowTests(WindowFixture fixture) => this.fixture = fixture;

    /// <summary>
    /// Five distinct colours on countries large enough to hold the 100-pixel sampling box used
    /// below.
    /// </summary>
    private static readonly (string Country, string Colour)[] Painted =
    [
        ("Brazil", "#D55E00"), ("Australia", "#56B4E9"), ("Russia", "#009E73"), ("Algeria", "#F0E442"), ("Canada", "#CC79A7"),
    ];

    [SkippableFact]
    public void PaintedCountriesShowTheirColoursAndAClickPaintsTheCountryUnderThePointer()
    {
        fixture.RequireDisplay();
        using var game = new GameSession(1920, 1080);
        game.WaitForMenu();
        var viewer = game.OnGameThread(() => MapViewerScreen.Open(game.Core));
        game.StepUntil(() => game.Host.MapBlurStrength == 0f, "the map to come out of the menu's blur");
        var map = viewer.Map;
        game.OnGameThread(() =>
        {
            foreach (var (country, colour) in Painted) map.PaintCountry(map.GetCountryIndex(country), Rgba.Hex(colour));
        });
        var frame = game.Screenshot("map-world-painted");

        foreach (var (country, colour) in Painted)
        {
            var at = game.OnGameThread(() => map.Camera.MapToScreen(map.GetCountry(country)!.Centre));
            // Around the centre, where the label covers part of the land.
            var box = new Rect(at.X - 50, at.Y - 50, 100, 100);
            // The box has 10,000 pixels, so a quarter of them must be in the country's colour. The
            // rest may be label, border, sea or a neighbour.
            Assert.True(frame.CountNear(box, Rgba.Hex(colour), 12) >= 2500, $"{country} is not drawn in {colour} around ({at.X:0}, {at.Y:0})");
        }
        // Projects longitude -150, latitude -10, a point in the open Pacific, through the map's
        // own projection, so the sample follows the map's layout.
        var sea = game.OnGameThread(() => map.Camera.MapToScreen(map.Resource!.Projection.Project(-150, -10)));
        Assert.True(frame.CountNear(new Rect(sea.X - 8, sea.Y - 8, 16, 16), Rgba.Hex("#CFC8B8"), 40) == 0, "land drawn in the open Pacific");

        // A click through the host's input: press and release over Argentina paints it in the first state colour.
        var argentina = game.OnGameThread(() => map.Camera.MapToScreen(map.GetCountry("Argentina")!.Centre));
        // A press frame lists the button as both held and newly pressed. It is injected second: a
        // frame with no button first brings the pointer over Argentina, and the release follows at
        // the same point, so it reads as a click and not a drag.
        var press = new InputFrame { PointerX = argentina.X, PointerY = argentina.Y };
        press.Held.Add(PointerButton.Left);
        press.Pressed.Add(PointerButton.Left);
        game.Inject(new InputFrame { PointerX = argentina.X, PointerY = argentina.Y });
        game.Inject(press);
        var release = new InputFrame { PointerX = argentina.X, PointerY = argentina.Y };
        release.Released.Add(PointerButton.Left);
        game.Inject(release);
        Assert.Equal(MapViewerScreen.PaintColours[0], game.OnGameThread(() => map.GetCountryColour(map.GetCountryIndex("Argentina"))));
    }

    [SkippableFact]
    public void EveryMapIsDrawnWithItsLandAndLabels()
    {
        fixture.RequireDisplay();
        using var game = new GameSession(1920, 1080);
        game.WaitForMenu();
        var viewer = game.OnGameThread(() => MapViewerScreen.Open(game.Core));
        game.StepUntil(() => game.Host.MapBlurStrength == 0f, "the map to come out of the menu's blur");
        for (int i = 0; i < MapViewerScreen.Maps.Count; i++)
        {
            // The lambda captures this copy, which keeps its value while the loop variable moves
            // on.
            int index = i;
            game.OnGameThread(() => viewer.Show(index));
            game.Step(2);
            var title = MapViewerScreen.Maps[i].Title;
            var frame = game.Screenshot("map-" + title.ToLowerInvariant().Replace(' ', '-'));
            var whole = new Rect(0, 0, frame.Width, frame.Height);
            int land = frame.CountNear(whole, viewer.Map.EarthColour, 10);
            // At 1920 by 1080 this asks for more than 103,680 pixels, a twentieth of the window.
            Assert.True(land > frame.Width * frame.Height / 20, $"{title}: only {land} pixels of land");
            Assert.True(frame.CountNear(whole, MapLabelMetrics.DefaultLabelColour, 8) > 500, $"{title}: no labels drawn");
            AssertNamesKeepApart(game, title);
            AssertSmallStatesNamedBesideTheirRings(game, viewer.Map, title);
            // Checked on the world map alone, because the helper needs at least one name that has
            // given way.
            if (title == "World") AssertNamedFirstIsDrawn(game, viewer.Map);
            if (title != "Europe") continue;
            // Russia's label point lies far east of the Europe map's view: its name shows in the part that is in view.
            var map = viewer.Map;
            var at = game.OnGameThread(() =>
                map.Camera.MapToScreen(LabelAnchors.Place(map.GetCountry("Russia")!, map.Camera, new System.Numerics.Vector2(40, 12))!.Value));
            Assert.True(frame.CountNear(new Rect(at.X - 60, at.Y - 20, 120, 40), MapLabelMetrics.DefaultLabelColour, 8) > 40,
                $"Russia's name is drawn around ({at.X:0}, {at.Y:0})");
        }
    }

    [SkippableFact]
    public void TheAtlasCaptionStaysReadableWithLandZoomedUnderIt()
    {
        fixture.RequireDisplay();
        using var game = new GameSession(1920, 1080);
        game.WaitForMenu();
        var viewer = game.OnGameThread(() => MapViewerScreen.Open(game.Core));
        game.StepUntil(() => game.Host.MapBlurStrength == 0f, "the map to come out of the menu's blur");
        // Brazil zoomed to fill the window: land runs to the bottom edge, under the caption.
        game.OnGameThread(() => viewer.Map.Camera.JumpTo(viewer.Map.GetCountry("Brazil")!.Centre, viewer.Map.Camera.Zoom / 4));
        game.Step(3);
        var frame = game.Screenshot("atlas-caption-over-land");
        var bar = game.RectOf("MapViewer/Hint");
        // A strip 50 pixels high that ends 10 pixels above the bar, clear of its edge.
        var above = new Rect(bar.X, bar.Y - 60, bar.Width, 50);
        // Establishes that land really runs down to the caption. Otherwise the zero count below
        // would also pass over open sea.
        Assert.True(frame.CountNear(above, viewer.Map.EarthColour, 12) > 2000, "the land does not reach the caption");
        // Drawn in by 4 pixels on each side, so the bar's edge, where it meets the land, is not
        // counted.
        var inside = new Rect(bar.X + 4, bar.Y + 4, bar.Width - 8, bar.Height - 8);
        Assert.Equal(0, frame.CountNear(inside, viewer.Map.EarthColour, 12));
    }

    private static AtlasCommand.Desktop.Map.MapRenderer Renderer(GameSession game) =>
        (AtlasCommand.Desktop.Map.MapRenderer)game.Host.MapRenderer!;

    private static void AssertNamesKeepApart(GameSession game, string title)
    {
        var boxes = game.OnGameThread(() => Renderer(game).LabelBoxes.ToList());
        // Starting the inner loop at i + 1 compares each pair once and never a box with itself.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.True(boxes[i].Intersect(boxes[j]).Width <= 0, $"{title}: two names overlap at {boxes[i]} and {boxes[j]}");
    }

    /// <summary>A small state's name never covers its own ring.</summary>
    private static void AssertSmallStatesNamedBesideTheirRings(GameSession game, MapView map, string title)
    {
        // The two lists run in parallel: entry i of the second is the map index of the country
        // whose name fills box i. They are fetched in one call so that they match.
        var (boxes, countries) = game.OnGameThread(() => (Renderer(game).LabelBoxes.ToList(), Renderer(game).LabelCountries.ToList()));
        // Ring sizes are given for a window 1080 high and scale with the height; a 720-high view
        // would use two thirds of the radius.
        float radius = game.OnGameThread(() => SmallStateMarkers.RingRadiusPixels * map.Camera.ViewportSize.Y / 1080f);
        for (int i = 0; i < boxes.Count; i++)
        {
            var (small, at) = game.OnGameThread(() => (SmallStateMarkers.IsSmall(map.Countries[countries[i]], map.Camera), map.Camera.MapToScreen(map.Countries[countries[i]].Centre)));
            if (!small) continue;
            // The square round the ring stands for the circle, so a name touching only a corner of
            // it also counts as covering.
            var ring = new Rect(at.X - radius, at.Y - radius, 2 * radius, 2 * radius);
            Assert.True(boxes[i].Intersect(ring).Height <= 0 || boxes[i].Intersect(ring).Width <= 0,
                $"{title}: the name of {map.Countries[countries[i]].Name} covers its ring");
        }
    }

    /// <summary>
    /// At the whole world's zoom some names give way to larger neighbours'; the country named first
    /// (the one the player is asked about) never does.
    /// </summary>
    private static void AssertNamedFirstIsDrawn(GameSession game, MapView map)
    {
        var gaveWay = game.OnGameThread(() => Renderer(game).LabelsGivenWay.ToList());
        // Also protects the index into the first entry just below.
        Assert.NotEmpty(gaveWay);
        var country = game.OnGameThread(() => map.Countries[gaveWay[0]]);
        // Taken before the flag changes, to show at the end that the labels return to the same
        // count.
        int drawn = game.OnGameThread(() => Renderer(game).LabelsDrawn);
        // RedrawLabels has to follow the flag, and the two frames stepped next let the renderer
        // lay the names out again before its lists are read.
        game.OnGameThread(() => { country.LabelFirst = true; map.RedrawLabels(); });
        game.Step(2);
        Assert.DoesNotContain(country.Index, game.OnGameThread(() => Renderer(game).LabelsGivenWay.ToList()));
        // Puts the flag back, as the same map view goes on to show the remaining maps. The name
        // giving way once more also shows that the flag, and nothing else, had brought it out.
        game.OnGameThread(() => { country.LabelFirst = false; map.RedrawLabels(); });
        game.Step(2);
        Assert.Contains(country.Index, game.OnGameThread(() => Renderer(game).LabelsGivenWay.ToList()));
        Assert.Equal(drawn, game.OnGameThread(() => Renderer(game).LabelsDrawn));
    }
}
