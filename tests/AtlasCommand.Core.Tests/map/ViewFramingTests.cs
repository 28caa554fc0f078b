using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Map;

public class ViewFramingTests
{
    private static readonly Dictionary<string, MapResource> Maps = new();

    private static MapResource Load(string resource)
    {
        lock (Maps)
        {
            if (!Maps.TryGetValue(resource, out var map)) Maps[resource] = map = MapResourceReader.Load(FileResources.BesideProgram(), resource);
            return map;
        }
    }

    /// <summary>The game's panels while choosing a country, in a window of the given size: counters and prompt at the top, field notes and the discovered list at the sides, the dialogue box at the bottom right.</summary>
    private static Rect[] Panels(float w, float h) =>
    [
        new(w / 2 - 0.3f * h, 0, 0.6f * h, 0.2f * h),
        new(w - 0.3f * h, h / 2 - 0.2f * h, 0.28f * h, 0.3f * h),
        new(0, 0.1f * h, 0.55f * h, 0.8f * h),
        new(w - 1.0f * h, h - 0.22f * h, 0.98f * h, 0.2f * h),
    ];

    /// <summary>
    /// Map, where the camera was left (the last conquest, zoomed in), the attackable countries, window size.
    /// </summary>
    public static readonly TheoryData<string, string, string[], int, int> Cases = new()
    {
        // After Cyprus, only its far neighbours are attackable.
        { "/countries110(europe)", "Cyprus", ["Turkey", "Greece"], 1024, 768 },
        { "/countries110(europe)", "Cyprus", ["Turkey", "Greece"], 1920, 1080 },
        { "/countries110(europe)", "Cyprus", ["Turkey", "Greece"], 2560, 1080 },
        // The frontier spread over a continent: the nearest ones are framed.
        { "/countries110(world)", "Iceland", ["Greenland", "Ireland", "United Kingdom", "Canada", "Norway"], 1024, 768 },
        { "/countries110(world)", "Iceland", ["Greenland", "Ireland", "United Kingdom", "Canada", "Norway"], 1920, 1080 },
        { "/countries110(world)", "Iceland", ["Greenland", "Ireland", "United Kingdom", "Canada", "Norway"], 2560, 1080 },
        // At the edge of the map: New Zealand after Australia, Fiji attackable far off.
        { "/countries110(pacific)", "Australia", ["New Zealand", "Fiji", "Papua New Guinea"], 1024, 768 },
        { "/countries110(pacific)", "Australia", ["New Zealand", "Fiji", "Papua New Guinea"], 2560, 1080 },
        // A small country under the covered right-hand side.
        { "/countries110(americas)", "Chile", ["Falkland Islands", "Argentina"], 1920, 1080 },
        { "/countries110(africa)", "Madagascar", ["Mozambique"], 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFramedFrontierShowsAnAttackableCountryInTheUncoveredArea(string resource, string last, string[] attackable, int w, int h)
    {
        var map = Load(resource);
        var camera = new MapCamera { ViewportSize = new Vector2(w, h) };
        camera.SetFrame(map.FrameMin, map.FrameMax);
        var lastCountry = map.Find(last)!;
        camera.JumpTo(lastCountry.Centre, lastCountry.ZoomExtent + 0.05f);
        var centres = attackable.Select(n => map.Find(n)!.Centre).ToList();
        var area = ViewFraming.Uncovered(new Rect(0, 0, w, h), Panels(w, h));

        Assert.True(area.Width > w / 3f && area.Height > h / 3f, $"the uncovered area {area} is too small");
        foreach (var panel in Panels(w, h)) Assert.True(panel.Intersect(area).Width <= 0 || panel.Intersect(area).Height <= 0, $"{panel} overlaps {area}");

        var (position, zoom) = ViewFraming.Frame(camera, centres, area, lastCountry.Centre);
        camera.JumpTo(position, zoom);
        Assert.True(ViewFraming.AnyInside(camera, centres, area), $"none of {string.Join(", ", attackable)} shows in {area}");
        // The nearest attackable country is the one shown.
        var nearest = centres.MinBy(c => Vector2.DistanceSquared(c, lastCountry.Centre));
        Assert.True(area.Contains(camera.MapToScreen(nearest)), "the nearest attackable country is not in view");
        Assert.InRange(zoom, ViewFraming.ClosestZoom, camera.MaxZoom);
    }

    [Fact]
    public void TheUncoveredAreaCutsEachPanelFromTheSideThatKeepsTheMost()
    {
        var screen = new Rect(0, 0, 1000, 600);
        Assert.Equal(screen, ViewFraming.Uncovered(screen, []));
        // A bar along the top, a column on the right, and a panel outside the window.
        var area = ViewFraming.Uncovered(screen, [new Rect(300, 0, 400, 80), new Rect(850, 100, 150, 300), new Rect(2000, 0, 50, 50)]);
        Assert.Equal(Rect.FromEdges(0, 80, 850, 600), area);
    }
}
