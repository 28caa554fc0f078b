using AtlasCommand.Tests.Conquest;
using Xunit;

namespace AtlasCommand.Tests.Content;

/// <summary>
/// Every land border of an independent reference list (tools/ContentCheck/land-borders.tsv) can be
/// attacked across both ways on every map that holds both countries, through the game's own
/// neighbour lookup (the map's borders and the sea links together).
/// </summary>
[Collection(ControllerCollection.Name)]
public sealed class FrontierBorderTests
{
    private static readonly Lazy<List<(string A, string B)>> Borders = new(() =>
        File.ReadLines(Path.Combine(AppContext.BaseDirectory, "content", "land-borders.tsv"))
            .Where(l => l.Length > 0 && l[0] != '#')
            .Select(l => l.Split('\t'))
            .Select(f => (f[0], f[1]))
            .ToList());

    [Theory]
    [InlineData("world")]
    [InlineData("pacific")]
    [InlineData("centralasia")]
    [InlineData("africa")]
    [InlineData("americas")]
    [InlineData("europe")]
    public void Every_land_border_is_crossed_both_ways(string mapKey)
    {
        var h = new GameHarness(mapKey, GameHarness.Quiet).RunUntil(AtlasCommand.Conquest.GameLoop.GamePhases.DIALOGUE);
        var errors = new List<string>();
        int checkedPairs = 0;
        foreach (var (a, b) in Borders.Value)
        {
            int ia = h.Map.GetCountryIndex(a), ib = h.Map.GetCountryIndex(b);
            if (ia < 0 || ib < 0) continue;
            checkedPairs++;
            if (!h.Game.GetCountryNeighbours(ia).Contains(b)) errors.Add($"{mapKey}: conquering {a} does not make {b} attackable");
            if (!h.Game.GetCountryNeighbours(ib).Contains(a)) errors.Add($"{mapKey}: conquering {b} does not make {a} attackable");
        }
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.True(checkedPairs >= 20, $"{mapKey}: only {checkedPairs} borders of the list lie on the map");
    }
}
