using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using Xunit;

namespace AtlasCommand.Tests.Map;

/// <summary>The shipped detail levels against their map resources, and the map view's use of them.</summary>
public class MapDetailLevelTests
{
    private static readonly Dictionary<string, (MapResource Map, MapDetailLevel[] Levels)> Cache = new();

    private static (MapResource Map, MapDetailLevel[] Levels) Load(string resource)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(resource, out var cached)) return cached;
            var files = FileResources.BesideProgram();
            var map = MapResourceReader.Load(files, resource);
            var levels = MapDetailFormat.LevelNames
                .Select(name => MapDetailFormat.Parse(files.ReadText(MapDetailFormat.FilePathOf(resource, name))!, map, name))
                .ToArray();
            return Cache[resource] = (map, levels);
        }
    }

    private static float Area(IReadOnlyList<MapRegion> regions) => regions.Sum(r => r.Area);

    [Theory]
    [MemberData(nameof(MapAssetTests.Maps), MemberType = typeof(MapAssetTests))]
    public void EveryLevelHoldsEveryCountryWithItsOwnLandAndAboutTheFinestArea(string resource, string title)
    {
        var (map, levels) = Load(resource);
        Assert.Equal(["50m", "10m"], levels.Select(l => l.Name));
        Assert.True(levels[0].FromPixelsPerUnit < levels[1].FromPixelsPerUnit);
        var finest = levels[^1];
        for (int i = 0; i < map.Countries.Count; i++)
        {
            var country = map.Countries[i];
            float fine = Area(finest.Regions[i]);
            foreach (var level in levels)
            {
                // A level holds land of its own for every country, not the coarse stand-in.
                Assert.NotSame(country.Regions, level.Regions[i]);
                // The rules' centre stays on the country's land as drawn (the camera and effects aim there).
                // (Brunei's coarse shape fills the Malaysian strip between its two parts, where its centre lies.)
                Assert.True(level.Regions[i].Any(r => r.Contains(country.Centre)) || country.Name == "Brunei",
                    $"{title} {level.Name}: the centre of {country.Name} is off its drawn land");
                // Within a tenth, or a small island's few coarse points' worth.
                Assert.InRange(Area(level.Regions[i]), MathF.Min(fine * 0.9f, fine - 0.015f), MathF.Max(fine * 1.1f, fine + 0.015f));
            }
            // The coarsest land is within a looser band of the finest: 1:110m drops islands and fills in straits.
            Assert.InRange(Area(country.Regions), fine * 0.5f, fine * 2f);
        }
    }

    [Theory]
    [MemberData(nameof(MapAssetTests.Maps), MemberType = typeof(MapAssetTests))]
    public void NeighboursSharingABorderStillTouchAtEveryLevel(string resource, string title)
    {
        var (map, levels) = Load(resource);
        foreach (var level in levels)
        {
            var points = new Dictionary<Vector2, HashSet<int>>();
            for (int i = 0; i < map.Countries.Count; i++)
                foreach (var r in level.Regions[i])
                    foreach (var p in r.Outer.Concat(r.Holes.SelectMany(h => h)))
                    {
                        if (!points.TryGetValue(p, out var owners)) points[p] = owners = new HashSet<int>();
                        owners.Add(i);
                    }
            var touching = new HashSet<(int, int)>();
            foreach (var owners in points.Values)
                foreach (int a in owners)
                    foreach (int b in owners)
                        if (a < b) touching.Add((a, b));
            // Every land neighbour of the rules (not the fixes the coarse shapes need) shares border points at this level too.
            string[] coarseOnly = ["Chad", "Nigeria"];
            for (int i = 0; i < map.Countries.Count; i++)
                foreach (var n in map.Countries[i].Neighbours)
                {
                    if (coarseOnly.Contains(map.Countries[i].Name) && coarseOnly.Contains(map.Countries[n.Country].Name)) continue;
                    var pair = (Math.Min(i, n.Country), Math.Max(i, n.Country));
                    Assert.True(touching.Contains(pair),
                        $"{title} {level.Name}: {map.Countries[i].Name} and {map.Countries[n.Country].Name} no longer share a border");
                }
        }
    }

    /// <summary>Points near coasts and borders, in degrees, and the country the finest level puts there.</summary>
    public static readonly TheoryData<string, double, double, string> Places = new()
    {
        { "Europe", 33.40, 35.15, "Cyprus" },          // Nicosia, on the line between the two halves of the island
        { "Europe", 34.00, 44.95, "Ukraine" },         // Crimea
        { "Europe", 6.13, 49.61, "Luxembourg" },
        { "Europe", 21.43, 41.99, "North Macedonia" }, // Skopje, near Kosovo and Serbia
        { "Europe", 20.46, 44.82, "Serbia" },          // Belgrade, on the Danube near the border with Romania
        { "Europe", 7.53, 47.56, "Switzerland" },      // Basel, where France and Germany meet it
        { "Europe", -6.26, 53.35, "Ireland" },         // Dublin, on the coast
        { "World", 45.20, 2.30, "Somalia" },           // inland of Mogadishu
        { "World", 44.06, 9.56, "Somalia" },           // Hargeisa, in Somaliland
        { "World", -52.33, 4.93, "French Guiana" },    // Cayenne
        { "World", 33.36, 35.19, "Cyprus" },
        { "The Americas", -61.00, 13.90, "Saint Lucia" },
        { "The Americas", -72.34, 18.54, "Haiti" },    // Port-au-Prince, on the bay
        { "The Americas", -75.10, 19.92, "Cuba" },     // the leased base at Guantánamo Bay
        { "West-Central Asia", 51.53, 25.29, "Qatar" },// Doha
        { "Asia-Pacific", 114.19, 22.39, "China" },    // Sha Tin, Hong Kong
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void HitTestingAgreesWithTheFinestLevelAtEveryLevelThatDrawsThere(string title, double lon, double lat, string expected)
    {
        string resource = MapAssetTests.Maps.First(m => (string)m[1] == title)[0].ToString()!;
        var (map, levels) = Load(resource);
        var p = map.Projection.Project(lon, lat);
        var finest = levels[^1].HitIndex.Find(p);
        Assert.True(finest is not null, $"nothing at {lon}, {lat} on the finest level of {title}");
        Assert.Equal(expected, map.Countries[finest!.Value.Country].Name);

        var view = new MapView();
        view.Load(map);
        foreach (var level in levels) view.AddDetailLevel(level);
        // At each level's zoom the view's hit test names the same country the finest level does.
        foreach (var level in levels)
        {
            view.Camera.JumpTo(p, view.Camera.Zoom);
            float zoom = view.Camera.PixelsPerUnitAt(1f) / (level.FromPixelsPerUnit * 1.05f);
            view.Camera.JumpTo(p, zoom);
            Assert.Same(level, view.CurrentDetailLevel);
            var (country, region) = view.HitTest(p);
            Assert.Equal(expected, country >= 0 ? map.Countries[country].Name : "sea");
            Assert.InRange(region, 0, map.Countries[country].Regions.Count - 1);
        }
    }

    [Fact]
    public void AViewLoadingAMapGainsItsLevelsWithoutWaitingAndKeepsTheRulesGeometry()
    {
        var view = new MapView(FileResources.BesideProgram());
        view.LoadGeometry("/countries110(europe)");
        var rules = view.Resource!;
        view.WaitForDetail();
        Assert.False(view.DetailLoading);
        Assert.Equal(["50m", "10m"], view.DetailLevels.Select(l => l.Name));
        // Names, neighbours and centres are the rules' own whatever the zoom.
        Assert.Same(rules, view.Resource);
        view.Camera.JumpTo(Vector2.Zero, 0.05f);
        Assert.Same(view.DetailLevels[^1], view.CurrentDetailLevel);
        int cyprus = view.GetCountryIndex("Cyprus");
        Assert.Same(view.DetailLevels[^1].Regions[cyprus], view.DrawnRegions(cyprus));

        // Loading another map drops the levels of the first.
        view.LoadGeometryText(MapResourceReaderTests.Fixture);
        Assert.Empty(view.DetailLevels);
        Assert.Null(view.CurrentDetailLevel);
    }

    [Theory]
    [InlineData("atlas-detail\t1\nmap\tOther\nlevel\t10m\t24\t0.001\n", "not 'Test'")]
    [InlineData("atlas-detail\t1\nmap\tTest\nlevel\t10m\t24\t0.001\ncountry\tAtlantis\n", "not a country")]
    [InlineData("atlas-detail\t1\nmap\tTest\nlevel\t10m\t0\t0.001\n", "positive")]
    [InlineData("atlas-detail\t1\nmap\tTest\nlevel\t10m\t24\t0.001\ncountry\tInner\nring\t0 0 1 0\n", "three points")]
    [InlineData("atlas-detail\t1\nmap\tTest\nlevel\t10m\t24\t0.001\ncountry\tInner\nring\t0 0 x 0 0 1\n", "whole numbers")]
    [InlineData("atlas-detail\t1\nmap\tTest\nlevel\t10m\t24\t0.001\ncountry\tInner\nhole\t0 0 1 0 0 1\n", "before its region")]
    [InlineData("atlas-map\t1\n", "first line")]
    public void ADamagedLevelIsRefusedWithItsReason(string text, string reason)
    {
        var map = MapResourceReader.Parse(MapResourceReaderTests.Fixture);
        var e = Assert.Throws<FormatException>(() => MapDetailFormat.Parse(text, map));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void ALevelWrittenAndReadBackKeepsItsPointsAndFillsInCountriesItLeavesOut()
    {
        var map = MapResourceReader.Parse(MapResourceReaderTests.Fixture);
        var square = new MapRegion([new(0, 0), new(1.25f, 0), new(1.25f, 1.5f), new(0, 1.5f)], [[new(0.5f, 0.5f), new(0.5f, 1), new(1, 1)]]);
        string text = MapDetailFormat.Write(map.Title, "10m", 30f, 0.25f, [(map.Countries[0].Name, [square])], "test");
        var level = MapDetailFormat.Parse(text, map);
        Assert.Equal("10m", level.Name);
        Assert.Equal(30f, level.FromPixelsPerUnit);
        Assert.Equal(square.Outer, level.Regions[0][0].Outer);
        Assert.Equal(square.Holes[0], level.Regions[0][0].Holes[0]);
        Assert.Same(map.Countries[1].Regions, level.Regions[1]);
    }

    /// <summary>
    /// The finest land triangulates without holes and without spilling into the sea: a ring that rounding
    /// left crossing itself used to stop the ear clipping early and leave a wedge of sea inside Greece.
    /// </summary>
    [Theory]
    [InlineData("/countries110(europe)")]
    [InlineData("/countries110(americas)")]
    public void TheFinestLandIsFilledWithoutGaps(string resource)
    {
        var (map, levels) = Load(resource);
        var finest = levels[^1];
        for (int i = 0; i < map.Countries.Count; i++)
        {
            float area = Area(finest.Regions[i]), filled = 0;
            foreach (var r in finest.Regions[i])
            {
                var (points, indices) = Triangulator.TriangulateWithHoles(r.Outer, r.Holes);
                for (int t = 0; t < indices.Length; t += 3)
                    filled += MathF.Abs(PolygonMath.SignedArea([points[indices[t]], points[indices[t + 1]], points[indices[t + 2]]]));
            }
            Assert.True(filled >= area * 0.995f && filled <= area * 1.02f, $"{map.Countries[i].Name}: {filled / area:P2} of its land filled");
        }
    }

    private sealed class DamagedFinest(IResources real) : IResources
    {
        public string? ReadText(string path) => path.EndsWith("-10m.txt") ? "atlas-detail\t1\nmap\tEurope\nlevel\t10m\t24\t0.001\ncountry\tAtlantis\n" : real.ReadText(path);
        public bool Exists(string path) => real.Exists(path);
    }

    [Fact]
    public void ADamagedLevelIsLoggedAndLeftOutWhileTheOthersAreUsed()
    {
        var log = new MemoryLog();
        var view = new MapView(new DamagedFinest(FileResources.BesideProgram()), log);
        view.LoadGeometry("/countries110(europe)");
        view.WaitForDetail();
        Assert.Equal(["50m"], view.DetailLevels.Select(l => l.Name));
        Assert.Contains(log.Lines, l => l.Contains("countries110(europe)-10m.txt") && l.Contains("Atlantis"));
        // Zoomed in as far as the finer level would start, the 50m land is drawn instead.
        view.Camera.JumpTo(Vector2.Zero, 0.05f);
        Assert.Equal("50m", view.CurrentDetailLevel?.Name);
    }
}
