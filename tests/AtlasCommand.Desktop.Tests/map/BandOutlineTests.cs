using AtlasCommand.Desktop.Map;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using NVector2 = System.Numerics.Vector2;

namespace AtlasCommand.Desktop.Tests.Map;

/// <summary>Headless: the band round an enemy-held country, built on its detailed coasts, never folds over itself into loose triangles.</summary>
public sealed class BandOutlineTests
{
    private static readonly Lazy<(MapResource Map, MapDetailLevel[] Levels)> Europe = new(() =>
    {
        var files = FileResources.BesideProgram();
        const string resource = "countries110(europe)";
        var map = MapResourceReader.Load(files, resource);
        var levels = MapDetailFormat.LevelNames
            .Select(name => MapDetailFormat.Parse(files.ReadText(MapDetailFormat.FilePathOf(resource, name))!, map, name))
            .ToArray();
        return (map, levels);
    });

    /// <summary>Triangles of the band drawn the other way round: a fold, where the band crosses itself.</summary>
    private static (int Folded, int Total) Folds(LineStrips strip, float half)
    {
        int folded = 0, total = 0;
        foreach (var (a, b, c) in strip.Triangles(half, half))
        {
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            total++;
            // A strip that does not cross itself winds every triangle one way.
            if (cross > 1e-4f * half * half) folded++;
        }
        return (folded, total);
    }

    [Theory]
    [InlineData("Iceland", 1080)]
    [InlineData("United Kingdom", 1080)]
    [InlineData("Norway", 1080)]
    [InlineData("Iceland", 720)]
    [InlineData("United Kingdom", 720)]
    public void TheEnemysBandOnADetailedCoastDoesNotFold(string country, int lines)
    {
        var (map, levels) = Europe.Value;
        int index = map.Countries.ToList().FindIndex(c => c.Name == country);
        Assert.True(index >= 0, country);
        float scale = lines / 1080f;
        foreach (var level in levels)
        foreach (float zoomIn in new[] { 1f, 2f, 4f })
        {
            float ppu = level.FromPixelsPerUnit * zoomIn;
            // The width the map draws the enemy's rim at.
            float half = Math.Clamp(0.15f * ppu, 2.5f * scale, 7f * scale) / 2 / ppu;
            using var band = new LineStrips();
            foreach (var region in level.Regions[index]) band.Add(BandOutline.Thin(region.Outer, half), true);
            var (folded, total) = Folds(band, half);
            Assert.True(total > 0 && folded == 0, $"{country} at {level.Name}, {ppu:0} px per unit: {folded} of {total} triangles folded");
        }
    }
}
