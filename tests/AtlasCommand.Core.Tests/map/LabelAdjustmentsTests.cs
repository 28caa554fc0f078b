using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using Xunit;

namespace AtlasCommand.Tests.Map;

public class LabelAdjustmentsTests
{
    private static MapView Load(string resource, bool upsideDown)
    {
        var map = new MapView(FileResources.BesideProgram());
        map.LoadGeometry(resource);
        LabelAdjustments.Apply(map, upsideDown);
        return map;
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(20f)]
    [InlineData(200f)]
    public void A_fixed_size_name_never_outgrows_the_largest_country_s(float pixelsPerUnit)
    {
        var map = Load("/countries110(world)", false);
        float Height(string name)
        {
            var c = map.GetCountry(name)!;
            var (lines, widthPerEm) = MapLabelMetrics.EstimatedTextShape(c.Name);
            return MapLabelMetrics.HeightPixels(c, MapLabelMetrics.FittedHeightUnits(c, lines, widthPerEm, MapLabelMetrics.LengthAlong(c)), pixelsPerUnit, 1f);
        }
        Assert.True(map.GetCountry("Myanmar")!.LabelFontSizeOverride);
        Assert.True(Height("Myanmar") <= MathF.Max(Height("China"), MapLabelMetrics.MaxPixels), $"Myanmar {Height("Myanmar")} px against China {Height("China")} px");
    }

    [Theory]
    [InlineData("/countries110(europe)", false, "Montenegro", 0f, 0f, 45f, 0.02f)]
    [InlineData("/countries110(europe)", true, "Montenegro", 0f, 0f, 225f, 0.02f)]
    [InlineData("/countries110(world)", false, "Mali", 1f, 0f, 0f, 0f)]
    [InlineData("/countries110(world)", true, "Israel", -0.267f, -0.3f, 540f, 0f)]
    [InlineData("/countries110(africa)", false, "Democratic Republic of the Congo", 1f, 0.4f, 30f, 0.07f)]
    [InlineData("/countries110(americas)", false, "Argentina", -0.4f, 0f, 65f, 0f)]
    [InlineData("/countries110(pacific)", false, "Indonesia", 0f, 0f, 0f, 0.16f)]
    [InlineData("/countries110(centralasia)", true, "Saudi Arabia", 0f, 0f, 180f, 0.07f)]
    public void TableEntriesApplyOnTheWorldAndTheirOwnMap(string resource, bool upsideDown, string country,
        float dx, float dy, float rotation, float fixedSize)
    {
        var map = Load(resource, upsideDown);
        // In an upside-down case, 180 marks an entry that has no rotation of its own.
        if (upsideDown && rotation == 180f)
        {
            // An entry without a rotation leaves the label turned as the game set it.
            Assert.Equal(0f, map.GetCountry(country)!.LabelRotation);
            return;
        }
        var c = map.GetCountry(country)!;
        Assert.Equal(new Vector2(dx, dy), c.LabelOffset);
        Assert.Equal(rotation, c.LabelRotation);
        Assert.Equal(fixedSize > 0, c.LabelFontSizeOverride);
        Assert.Equal(fixedSize, c.LabelFontSize);
        // The offset is in label units and must be scaled to map units before it is added to the
        // label's place in the map data.
        Assert.Equal(c.Data.Label.Position + c.LabelOffset * MapLabelMetrics.MapUnitsPerLabelOffset, c.LabelPosition);
    }

    [Fact]
    public void CountriesWithoutAnEntryKeepTheirDefaults()
    {
        var map = Load("/countries110(world)", false);
        var france = map.GetCountry("France")!;
        Assert.Equal(Vector2.Zero, france.LabelOffset);
        Assert.False(france.LabelFontSizeOverride);
        // A table entry whose country name is not found on the world map would fail here.
        Assert.All(LabelAdjustments.Table, e => Assert.NotNull(map.GetCountry(e.Country)));
    }

    /// <summary>A hand offset is used only while the name's centre stays well inside the main land; else the name keeps its default point.</summary>
    [Theory]
    [InlineData("/countries110(europe)", "Norway", -3.967f, 1.02f, false)] // into the sea west of Norway
    [InlineData("/countries110(pacific)", "Vietnam", 1.5f, -1.4f, false)] // up to Vietnam's coast
    [InlineData("/countries110(world)", "Vietnam", 1.5f, -1.4f, true)]
    [InlineData("/countries110(africa)", "Mali", 1f, 0f, true)]
    public void AnOffsetThatWouldTakeANameToTheCoastIsNotUsed(string resource, string country, float dx, float dy, bool kept)
    {
        var map = new MapView(FileResources.BesideProgram());
        map.LoadGeometry(resource);
        var c = map.GetCountry(country)!;
        LabelAdjustments.Apply(map, false, [new LabelAdjustments.Entry(map.MapTitle, country, new Vector2(dx, dy), null, null)]);
        Assert.Equal(kept ? new Vector2(dx, dy) : Vector2.Zero, c.LabelOffset);
        Assert.True(c.MainRegion.Contains(c.LabelPosition));
    }

    /// <summary>
    /// Every name of every map, placed as the game places it, has its centre on its country's main land, at
    /// least half as far from the coast as the point farthest from it, and on the country's land as drawn at
    /// every level of detail.
    /// </summary>
    [Theory]
    [MemberData(nameof(MapAssetTests.Maps), MemberType = typeof(MapAssetTests))]
    public void EveryNameCentreLiesWellInsideItsCountrysMainLand(string resource, string title)
    {
        var map = Load(resource, false);
        var files = FileResources.BesideProgram();
        var levels = MapDetailFormat.LevelNames
            .Select(name => MapDetailFormat.Parse(files.ReadText(MapDetailFormat.FilePathOf(resource, name))!, map.Resource!, name))
            .ToArray();
        var failures = new List<string>();
        foreach (var c in map.Countries)
        {
            float home = PolygonMath.SignedEdgeDistance(c.MainRegion, c.Data.Label.Position);
            float at = PolygonMath.SignedEdgeDistance(c.MainRegion, c.LabelPosition);
            if (!(at > 0 && at >= LabelAdjustments.KeptClearance * home)) failures.Add($"{c.Name} ({at:0.00} of {home:0.00} units from the coast)");
            // Where the coarse point is off the finer land (Brunei's, on the Malaysian strip its coarse shape fills), the level's own point holds.
            foreach (var level in levels)
            {
                var point = level.LabelPoint(c.Index) ?? c.LabelPosition;
                if (!level.Regions[c.Index].Any(r => PolygonMath.SignedEdgeDistance(r, point) > 0)) failures.Add($"{c.Name} off its {level.Name} land");
            }
        }
        Assert.True(failures.Count == 0, $"{title}: " + string.Join(", ", failures));
    }
}
