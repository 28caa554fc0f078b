using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using Xunit;

namespace AtlasCommand.Tests.Map;

public class CrowdedSpotsTests
{
    private static MapView WorldAt(float zoom, string over)
    {
        var map = new MapView(FileResources.BesideProgram());
        map.LoadGeometry("/countries110(world)");
        map.SetViewportSize(1280, 720);
        map.Camera.JumpTo(map.GetCountry(over)!.Centre, zoom);
        return map;
    }

    /// <summary>Zoom, the country under the pointer, the countries that may be picked (null: all), and the names the list must hold (empty: no list).</summary>
    public static readonly TheoryData<float, string, string[]?, string[]> Cases = new()
    {
        // The Windward Islands at the whole world's view: a ring each, all within reach.
        { 1f, "Saint Lucia", null, ["Saint Lucia", "Barbados", "Grenada"] },
        // Only attackable ones are offered; with one left there is nothing to choose between.
        { 1f, "Saint Lucia", ["Saint Lucia", "Grenada"], ["Saint Lucia", "Grenada"] },
        { 1f, "Saint Lucia", ["Grenada"], [] },
        // The Gulf: Qatar's ring beside Bahrain-less Saudi Arabia and the Emirates.
        { 1f, "Qatar", null, ["Qatar"] },
        // Zoomed in, the islands are big enough to click: no list.
        { 0.05f, "Saint Lucia", null, [] },
        // Open country with no small state near.
        { 1f, "Brazil", null, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APickListOffersTheSmallStatesCrowdedAroundThePointer(float zoom, string over, string[]? pickable, string[] expected)
    {
        var map = WorldAt(zoom, over);
        var pointer = map.Camera.MapToScreen(map.GetCountry(over)!.Centre);
        var picks = CrowdedSpots.Near(map, pointer, i => pickable is null || pickable.Contains(map.Countries[i].Name))
            .Select(i => map.Countries[i].Name).ToList();
        if (expected.Length == 0)
        {
            Assert.Empty(picks);
            return;
        }
        Assert.True(picks.Count >= 2 && picks.Count <= CrowdedSpots.MaxPicks, $"{string.Join(", ", picks)}");
        foreach (var name in expected) Assert.Contains(name, picks);
        Assert.Equal(over, picks[0]); // nearest first
    }
}
