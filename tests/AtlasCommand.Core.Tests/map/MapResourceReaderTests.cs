/*
 * Checks how MapResourceReader turns tab-separated map text into countries, regions and neighbour
 * links, and how it rejects damaged text. One test parses the shared Fixture and compares the
 * result with values worked out from its lines; another feeds short broken texts and looks for the
 * fault in the exception's message. The text goes straight to Parse, so neither reads a map from
 * disk. MapLabelMetricsTests loads the same Fixture and uses its first country, so edits to it
 * reach that test too.
 */
using System.Numerics;
using AtlasCommand.Map;
using Xunit;

namespace AtlasCommand.Tests.Map;

public class MapResourceReaderTests
{
    // A ring country with an enclave cut out of it; the enclave names its neighbour before it is defined.
    internal const string Fixture =
        "atlas-map\t1\n" +
        "# a comment\n" +
        "map\tTest\n" +
        "frame\t-10\t-10\t10\t10\n" +
        "projection\tequal-earth\t0\t0\t0\t0\n" +
        "country\tInner\tAfrica\n" +
        "centre\t0\t0\nzoom\t0.1\nlabel\t0\t0\t0\t1\nmain\t0\n" +
        "region\nring\t-1 -1 1 -1 1 1 -1 1\n" +
        "neighbours\tOuter/0\n" +
        "country\tOuter\tEurope\n" +
        "centre\t3\t0\nzoom\t0.5\nlabel\t3\t0\t10\t1.5\nmain\t0\n" +
        "region\nring\t-5 -5 5 -5 5 5 -5 5\nhole\t-1 -1 -1 1 1 1 1 -1\n" +
        "region\nring\t7 7 8 7 8 8\n" +
        "neighbours\tInner/0\n";

    [Fact]
    public void ParsesCountriesRegionsHolesAndNeighbours()
    {
        var map = MapResourceReader.Parse(Fixture);

        Assert.Equal("Test", map.Title);
        Assert.Equal(new Vector2(20, 20), map.FrameSize);
        Assert.Equal(1, map.IndexOf("Outer"));
        // Names match by exact case, and an unknown one gives -1 here but null from Find.
        Assert.Equal(-1, map.IndexOf("outer"));
        Assert.Null(map.Find("Nowhere"));
        var outer = map.Countries[1];
        Assert.Equal("Europe", outer.Continent);
        Assert.Equal(2, outer.Regions.Count);
        // The 10 by 10 outer ring less the 2 by 2 hole: 100 - 4 = 96.
        Assert.Equal(100f - 4f, outer.Main.Area, 3);
        Assert.Equal(new MapLabelDefaults(new Vector2(3, 0), 10, 1.5f), outer.Label);
        // Inner names Outer/0 before Outer is defined, so the link can only be resolved to country
        // 1, region 0 once later lines are read.
        Assert.Equal([new RegionRef(1, 0)], map.Countries[0].Neighbours);
        // The origin lies in the hole, so it must belong to Inner alone.
        Assert.False(outer.Main.Contains(Vector2.Zero));
        Assert.True(map.Countries[0].Main.Contains(Vector2.Zero));
        Assert.True(outer.Main.Contains(new Vector2(3, 3)));
    }

    /// <summary>
    /// Expected texts are fragments of the message. Line numbers count from 1, and regions from 0,
    /// so "main 1" with a single region is out of range. The mercator text also lacks a frame, yet
    /// the projection must be the fault reported.
    /// </summary>
    [Theory]
    [InlineData("atlas-map\t2\n", "line 1")]
    [InlineData("atlas-map\t1\nmap\tT\nframe\t0\t0\t1\t1\nprojection\tequal-earth\t0\t0\t0\t0\ncentre\t0\t0\n", "before the first 'country'")]
    [InlineData("atlas-map\t1\nmap\tT\nframe\t0\t0\t1\t1\nprojection\tequal-earth\t0\t0\t0\t0\ncountry\tA\tAfrica\ncentre\t0\tx\n", "line 6: 'x' is not a number")]
    [InlineData("atlas-map\t1\nmap\tT\nframe\t0\t0\t1\t1\nprojection\tequal-earth\t0\t0\t0\t0\ncountry\tA\tAfrica\nregion\nring\t0 0 1 0\n", "at least three points")]
    [InlineData("atlas-map\t1\nmap\tT\nframe\t0\t0\t1\t1\nprojection\tequal-earth\t0\t0\t0\t0\ncountry\tA\tAfrica\nzoom\t1\nlabel\t0\t0\t0\t1\nmain\t0\nregion\nring\t0 0 1 0 1 1\n", "lacks one of")]
    [InlineData("atlas-map\t1\nmap\tT\nframe\t0\t0\t1\t1\nprojection\tequal-earth\t0\t0\t0\t0\ncountry\tA\tAfrica\ncentre\t0\t0\nzoom\t1\nlabel\t0\t0\t0\t1\nmain\t1\nregion\nring\t0 0 1 0 1 1\n", "main region 1 of 1")]
    [InlineData("atlas-map\t1\nmap\tT\nframe\t0\t0\t1\t1\nprojection\tequal-earth\t0\t0\t0\t0\ncountry\tA\tAfrica\ncentre\t0\t0\nzoom\t1\nlabel\t0\t0\t0\t1\nmain\t0\nregion\nring\t0 0 1 0 1 1\nneighbours\tB/0\n", "'B/0' of 'A' is not a country")]
    [InlineData("atlas-map\t1\nmap\tT\nframe\t0\t0\t1\t1\nprojection\tequal-earth\t0\t0\t0\t0\ncountry\tA\tAfrica\ncentre\t0\t0\nzoom\t1\nlabel\t0\t0\t0\t1\nmain\t0\nregion\nring\t0 0 1 0 1 1\nneighbours\tA/3\n", "region that does not exist")]
    [InlineData("atlas-map\t1\nmap\tT\nframe\t0\t0\t1\t1\nprojection\tequal-earth\t0\t0\t0\t0\ncountry\tA\tAfrica\ncountry\tA\tAfrica\n", "appears twice")]
    [InlineData("atlas-map\t1\nframe\t0\t0\t1\t1\nprojection\tequal-earth\t0\t0\t0\t0\n", "no 'map' line")]
    [InlineData("atlas-map\t1\nmap\tT\nframe\t0\t0\t1\t1\n", "no 'projection' line")]
    [InlineData("atlas-map\t1\nmap\tT\nprojection\tmercator\t0\t0\t0\t0\n", "line 3: unknown projection 'mercator'")]
    public void DamagedResourcesNameTheirFault(string text, string expected)
    {
        // Throws accepts exactly FormatException; a derived type would fail too.
        var error = Assert.Throws<FormatException>(() => MapResourceReader.Parse(text));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void ResourceNamesMapToFilesUnderMaps() =>
        Assert.Equal("Maps/countries110(world).txt", MapResourceReader.FilePathOf("/countries110(world)"));
}
