/*
 * Holds the map resources and flag images beside the test program to the rules the game relies on:
 * country names, continents, regions, land borders, projected places and picture sizes. Tests name
 * a map either by resource path or by title; a title is turned into its path through the shared
 * table of maps, and both ways end in one locked cache, so a map is parsed on first use and then
 * shared. The world map is the reference that the regional maps are compared with. Some theories
 * build their rows from a text file or from the world map itself, so those must load before their
 * cases can run.
 */
using System.Buffers.Binary;
using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using Xunit;

namespace AtlasCommand.Tests.Map;

/// <summary>Checks of the shipped map resources and flags.</summary>
public class MapAssetTests
{
    /// <summary>
    /// Pairs of resource path and title. The title must equal the one inside the resource, and
    /// other test classes take their rows from here too, so a map added here is checked by them as
    /// well.
    /// </summary>
    public static readonly TheoryData<string, string> Maps = new()
    {
        { "/countries110(world)", "World" },
        { "/countries110(pacific)", "Asia-Pacific" },
        { "/countries110(centralasia)", "West-Central Asia" },
        { "/countries110(africa)", "Africa" },
        { "/countries110(americas)", "The Americas" },
        { "/countries110(europe)", "Europe" },
    };

    /// <summary>
    /// Each name is both a country's continent and the title of a map, which lets a continent be
    /// passed straight to ByTitle. World is a title only, so it is not listed.
    /// </summary>
    private static readonly string[] Continents = ["Africa", "Asia-Pacific", "Europe", "The Americas", "West-Central Asia"];

    /// <summary>
    /// Tests share these instances, so a test must only read a map; a change would show up in
    /// whichever tests run after it.
    /// </summary>
    private static readonly Dictionary<string, MapResource> Cache = new();

    private static MapResource Load(string resource)
    {
        // Held through the parse as well, so two threads asking for the same map cannot both load
        // it. A load that throws stores nothing, and the next call tries again.
        lock (Cache)
        {
            if (!Cache.TryGetValue(resource, out var map))
                Cache[resource] = map = MapResourceReader.Load(FileResources.BesideProgram(), resource);
            return map;
        }
    }

    /// <summary>
    /// The match is exact, and First throws for a title that Maps lacks. "Africa", for example,
    /// gives "/countries110(africa)".
    /// </summary>
    private static MapResource ByTitle(string title) => Load(Maps.First(m => (string)m[1] == title)[0].ToString()!);

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryMapHoldsWellFormedCountriesOfTheWorldMap(string resource, string title)
    {
        var map = Load(resource);
        var world = Load("/countries110(world)");

        Assert.Equal(title, map.Title);
        // Compared without tolerance: the frame's corners must be exact opposites, such as (-160,
        // -70) and (160, 70).
        Assert.Equal(Vector2.Zero, (map.FrameMin + map.FrameMax) / 2);
        foreach (var c in map.Countries)
        {
            var inWorld = world.Find(c.Name);
            Assert.True(inWorld is not null, $"{c.Name} of {title} is not on the world map");
            Assert.Equal(inWorld.Continent, c.Continent);
            Assert.Contains(c.Continent, Continents);
            Assert.True(c.Main.Contains(c.Centre), $"{title}: the centre of {c.Name} is off its main region");
            // Compares areas, not the regions themselves, so two regions tied for largest would
            // both do as the main one.
            Assert.Equal(c.Regions.Max(r => r.Area), c.Main.Area);
            Assert.InRange(c.ZoomExtent, 1e-4f, 1f);
            // Neighbours refer to countries by index in this map's own list; none may lead back to
            // the country itself.
            Assert.DoesNotContain(c.Neighbours, n => map.Countries[n.Country] == c);
        }
    }

    [Fact]
    public void ContinentMapsHoldEveryCountryOfTheirContinent()
    {
        var world = Load("/countries110(world)");
        foreach (var continent in Continents)
        {
            var map = ByTitle(continent);
            // Checked one way only: a continent's map may also show countries of other continents.
            // A negative index means the map lacks the name.
            var missing = world.Countries.Where(c => c.Continent == continent && map.IndexOf(c.Name) < 0).Select(c => c.Name);
            Assert.Empty(missing);
        }
    }

    /// <summary>
    /// The false rows matter as much as the true ones: Somaliland and N. Cyprus must have no entry
    /// of their own, since PlacesLieInTheirCountry expects their land to belong to Somalia and
    /// Cyprus.
    /// </summary>
    [Theory]
    [InlineData("The Americas", "Greenland", true)]
    [InlineData("Europe", "Greenland", false)]
    [InlineData("Europe", "Iceland", true)]
    [InlineData("Europe", "Ireland", true)]
    [InlineData("Europe", "United Kingdom", true)]
    [InlineData("World", "Greenland", true)]
    [InlineData("West-Central Asia", "Israel", true)]
    [InlineData("West-Central Asia", "Palestine", true)]
    [InlineData("West-Central Asia", "Afghanistan", true)]
    [InlineData("West-Central Asia", "Kazakhstan", true)]
    [InlineData("West-Central Asia", "India", false)]
    [InlineData("Asia-Pacific", "Sri Lanka", true)]
    [InlineData("Asia-Pacific", "Myanmar", true)]
    [InlineData("Asia-Pacific", "New Zealand", true)]
    [InlineData("Asia-Pacific", "Samoa", true)]
    [InlineData("Asia-Pacific", "Israel", false)]
    [InlineData("Africa", "Western Sahara", true)]
    [InlineData("Africa", "Madagascar", true)]
    [InlineData("The Americas", "French Guiana", true)]
    [InlineData("Europe", "French Guiana", false)]
    [InlineData("World", "Somaliland", false)]
    [InlineData("World", "N. Cyprus", false)]
    [InlineData("World", "Antarctica", false)]
    [InlineData("World", "Fr. S. Antarctic Lands", false)]
    public void MapsHoldTheirCountries(string title, string country, bool present) =>
        Assert.Equal(present, ByTitle(title).IndexOf(country) >= 0);

    public static TheoryData<string, string, string> RequiredNames()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "map", "required-names.tsv")))
        {
            // Fields are split at tabs: map title, country, and what uses the name, which only
            // serves the failure message. A line with fewer than three fields throws here, before
            // any case runs.
            if (line.StartsWith('#') || line.Length == 0) continue;
            var f = line.Split('\t');
            data.Add(f[0], f[1], f[2]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void EveryCountryTheGameNamesIsOnItsMap(string title, string country, string usedBy) =>
        Assert.True(ByTitle(title).IndexOf(country) >= 0, $"{country} ({usedBy}) is missing from {title}");

    [Theory]
    [MemberData(nameof(Maps))]
    public void BordersBetweenMainRegionsRunBothWays(string resource, string title)
    {
        var map = Load(resource);
        // Only entries that point at the other country's main region must be returned; one that
        // points at an exclave is passed over. The lookup uses a newly made RegionRef, so it
        // depends on comparison by value.
        for (int a = 0; a < map.Countries.Count; a++)
            foreach (var n in map.Countries[a].Neighbours.Where(n => n.Region == map.Countries[n.Country].MainRegion))
                Assert.True(map.Countries[n.Country].Neighbours.Contains(new RegionRef(a, map.Countries[a].MainRegion)),
                    $"{title}: {map.Countries[a].Name} borders {map.Countries[n.Country].Name} but not the other way");
    }

    [Theory]
    [InlineData("Chad", "Nigeria", true)]        // they meet in Lake Chad, lost by the simplified shore
    [InlineData("Cameroon", "Niger", false)]     // the simplified shapes touch, the countries do not
    [InlineData("Lesotho", "South Africa", true)] // through the hole South Africa has for Lesotho
    [InlineData("Ukraine", "Russia", true)]
    [InlineData("Somalia", "Djibouti", true)]    // through the merged Somaliland
    [InlineData("French Guiana", "Brazil", true)]
    [InlineData("French Guiana", "France", false)]
    [InlineData("Spain", "France", true)]
    [InlineData("Spain", "Morocco", false)]
    [InlineData("Iceland", "United Kingdom", false)]
    public void MainRegionNeighboursFollowTheLandBorders(string a, string b, bool neighbours)
    {
        var world = Load("/countries110(world)");
        bool Touches(string x, string y) => world.Find(x)!.Neighbours.Any(n => world.Countries[n.Country].Name == y);
        // One direction is enough for a true row, while a false row needs both to be absent.
        Assert.Equal(neighbours, Touches(a, b) || Touches(b, a));
    }

    // Borders that only an exclave touches: each main region lists the other on every map holding both.
    [Theory]
    [InlineData("Azerbaijan", "Turkey")]          // Nakhchivan
    [InlineData("Egypt", "Palestine")]            // the Gaza Strip
    [InlineData("Russia", "Poland")]              // Kaliningrad
    [InlineData("Russia", "Lithuania")]           // Kaliningrad
    [InlineData("Angola", "Republic of Congo")]   // Cabinda
    public void ExclaveBordersRunBothWaysOnEveryMapHoldingBoth(string a, string b)
    {
        int maps = 0;
        foreach (var (resource, title) in Maps.Select(r => ((string)r[0], (string)r[1])))
        {
            var map = Load(resource);
            if (map.IndexOf(a) < 0 || map.IndexOf(b) < 0) continue;
            maps++;
            // Ignores which region the entry points at, so a border with an exclave counts.
            bool Lists(string x, string y) => map.Find(x)!.Neighbours.Any(n => map.Countries[n.Country].Name == y);
            Assert.True(Lists(a, b) && Lists(b, a), $"{title}: {a} and {b} are not neighbours both ways");
        }
        // Maps lacking either country are skipped above, so without this count a misspelt name
        // would skip them all and pass.
        Assert.True(maps >= 2, $"{a} and {b} share only {maps} map(s)");
    }

    [Theory]
    [InlineData("World", "Iceland")]
    [InlineData("World", "Greenland")]
    [InlineData("World", "Sri Lanka")]
    [InlineData("The Americas", "Saint Lucia")]
    [InlineData("Asia-Pacific", "Tonga")]
    public void IslandsHaveNoLandNeighbours(string title, string country) =>
        Assert.Empty(ByTitle(title).Find(country)!.Neighbours);

    [Theory]
    [InlineData("World", 2.35, 48.85, "France")]
    [InlineData("World", 34.1, 44.95, "Ukraine")]           // Crimea
    [InlineData("Europe", 34.1, 44.95, "Ukraine")]
    [InlineData("World", 37.6, 55.75, "Russia")]
    [InlineData("World", -52.3, 4.9, "French Guiana")]
    [InlineData("World", 28.2, -29.6, "Lesotho")]           // inside South Africa's hole
    [InlineData("World", 24.0, -30.0, "South Africa")]
    [InlineData("World", 44.06, 9.56, "Somalia")]           // Somaliland
    [InlineData("World", 33.3, 35.3, "Cyprus")]             // the north of the island
    [InlineData("World", 178.0, -17.8, "Fiji")]
    [InlineData("World", 140.0, 36.0, "Japan")]
    [InlineData("World", -99.0, 39.0, "United States of America")]
    [InlineData("The Americas", -60.97, 13.9, "Saint Lucia")]
    [InlineData("The Americas", -42.0, 72.0, "Greenland")]
    [InlineData("Asia-Pacific", -175.2, -21.15, "Tonga")]
    [InlineData("Asia-Pacific", 172.5, -43.5, "New Zealand")]
    [InlineData("Africa", 47.0, -19.0, "Madagascar")]
    [InlineData("West-Central Asia", 35.25, 31.9, "Palestine")]
    [InlineData("World", -30.0, 0.0, null)]                 // mid-Atlantic
    [InlineData("Europe", 18.0, 35.0, null)]                // the Mediterranean
    public void PlacesLieInTheirCountry(string title, double lon, double lat, string? country)
    {
        var map = ByTitle(title);
        var p = map.Projection.Project(lon, lat);
        // Collects every country under the point, so an overlap fails just as a miss does. At
        // 28.2, -29.6 only Lesotho may answer, which means South Africa's region must leave out
        // its hole.
        var hits = map.Countries.Where(c => c.Regions.Any(r => r.Contains(p))).Select(c => c.Name).ToList();
        Assert.Equal(country is null ? [] : [country], hits);
    }

    public static TheoryData<string> WorldCountries()
    {
        var data = new TheoryData<string>();
        foreach (var c in Load("/countries110(world)").Countries) data.Add(c.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(WorldCountries))]
    public void EveryWorldCountryHasAFlagImage(string country)
    {
        // The file is found by the country's exact name, so renaming a country on the world map
        // means renaming its flag.
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "Flags", country + ".png");
        Assert.True(File.Exists(path), $"no flag for {country}");
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        // A PNG's 8-byte signature is followed by the header chunk: length at byte 8, type at 12,
        // then width at 16 and height at 20, both big-endian. Each flag must be 160 by 120 pixels.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal(160, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(120, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }
}
