using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.UI;
using NVector2 = System.Numerics.Vector2;

namespace AtlasCommand.Desktop.Tests.Map;

/// <summary>The map up close in the real window: finer land at deep zooms, and borders that show between countries of one colour.</summary>
[Collection(WindowCollection.Name)]
public sealed class MapDetailWindowTests
{
    private readonly WindowFixture fixture;

    public MapDetailWindowTests(WindowFixture fixture) => this.fixture = fixture;

    /// <summary>Crowded or small places, by map, the country in the middle of the view and the zoom (a fraction of the map's frame).</summary>
    private static readonly (string Name, int Map, string Country, float Zoom)[] Places =
    [
        ("cyprus", 5, "Cyprus", 0.08f),
        ("balkans", 5, "North Macedonia", 0.22f),
        ("caribbean", 4, "Haiti", 0.12f),
    ];

    [SkippableTheory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void DeepZoomsDrawTheFinestLandAndTheBorderBetweenTwoAttackableNeighboursShows(int width, int height)
    {
        fixture.RequireDisplay();
        using var game = new GameSession(width, height);
        game.WaitForMenu();
        var viewer = game.OnGameThread(() => MapViewerScreen.Open(game.Core));
        game.StepUntil(() => game.Host.MapBlurStrength == 0f, "the map to come out of the menu's blur");
        var map = viewer.Map;
        var renderer = (AtlasCommand.Desktop.Map.MapRenderer)game.Host.MapRenderer!;
        var attackable = Rgba.Hex("#56B4E9"); // the attackable state's colour
        foreach (var (name, mapIndex, country, zoom) in Places)
        {
            game.OnGameThread(() => viewer.Show(mapIndex));
            game.StepUntil(() => !map.DetailLoading && map.DetailLevels.Count == MapDetailFormat.LevelNames.Length, $"the detail of map {mapIndex}");
            game.OnGameThread(() => map.Camera.JumpTo(map.GetCountry(country)!.Centre, zoom));
            game.WaitForFinestLand(map);
            game.Step(2);
            Assert.Equal("10m", game.OnGameThread(() => renderer.DrawnLevel?.Name));
            game.Screenshot($"map-detail-{name}-{width}x{height}");
        }

        // Serbia and Romania both attackable: the Danube border between them shows as a line of its own.
        game.OnGameThread(() =>
        {
            viewer.Show(5);
            foreach (var c in map.Countries) map.PaintCountry(c.Index, attackable);
            map.ShowCountryNames = false;
        });
        game.StepUntil(() => !map.DetailLoading && map.DetailLevels.Count > 0, "the Europe map's detail");
        // No country lit by the pointer: both sides show the plain attackable fill.
        game.OnGameThread(() => { map.EnableCountryHighlight = false; map.HideHighlights(); });
        foreach (float zoom in new[] { 1f, 0.3f, 0.1f })
        {
            var (a, b) = game.OnGameThread(() =>
            {
                var serbia = map.GetCountry("Serbia")!;
                var romania = map.GetCountry("Romania")!;
                map.Camera.JumpTo((serbia.Centre + romania.Centre) / 2, zoom);
                return (map.Camera.MapToScreen(serbia.Centre), map.Camera.MapToScreen(romania.Centre));
            });
            game.WaitForFinestLand(map);
            game.Step(2);
            var frame = game.Screenshot($"map-border-serbia-romania-{zoom:0.##}-{width}x{height}");
            AssertBorderBetween(frame, a, b, attackable, $"zoom {zoom}");
        }
    }

    /// <summary>
    /// Walks the straight line from one country's centre to the other's: between the last pixel of the
    /// first country's fill and the first of the second's there must be pixels unlike both fills.
    /// </summary>
    private static void AssertBorderBetween(AtlasCommand.Desktop.Drawing.ScreenPixels frame, NVector2 from, NVector2 to, Rgba fill, string what)
    {
        int steps = (int)NVector2.Distance(from, to);
        var colours = new List<Rgba>();
        for (int s = 0; s <= steps; s++)
        {
            var p = NVector2.Lerp(from, to, s / (float)steps);
            var c = frame[Math.Clamp((int)p.X, 0, frame.Width - 1), Math.Clamp((int)p.Y, 0, frame.Height - 1)];
            colours.Add(new Rgba(c.R / 255f, c.G / 255f, c.B / 255f, 1));
        }
        static float Distance(Rgba a, Rgba b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
        // The first country's fill runs from the start; the second's reaches the end.
        int endOfFirst = colours.FindIndex(c => Distance(c, fill) >= 0.08f);
        int startOfSecond = colours.FindLastIndex(c => Distance(c, fill) >= 0.08f) + 1;
        string seen = string.Join(" ", colours.Where((_, i) => i % 8 == 0).Select(c => $"{c.R * 255:0},{c.G * 255:0},{c.B * 255:0}"));
        Assert.True(Distance(colours[0], fill) < 0.08f && Distance(colours[^1], fill) < 0.08f, $"{what}: the centres are not in the attackable fill: {seen}");
        Assert.True(endOfFirst > 0 && startOfSecond <= steps, $"{what}: Serbia and Romania run together with no border between them: {seen}");
        // The border is dark against the fill on both sides: at least one pixel far from it.
        float darkest = colours.Skip(endOfFirst).Take(startOfSecond - endOfFirst).Max(c => Distance(c, fill));
        Assert.True(darkest > 0.5f, $"{what}: the border between Serbia and Romania is faint ({darkest:0.00}): {seen}");
    }
}
