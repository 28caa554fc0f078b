using AtlasCommand.Conquest;
using AtlasCommand.Desktop.Drawing;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.UI;
using Microsoft.Xna.Framework;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Desktop.Tests.Map;

/// <summary>Country names read in the real window: apart from each other, clear of the panels, and rimmed on every land colour.</summary>
[Collection(WindowCollection.Name)]
public sealed class NameLegibilityWindowTests
{
    private readonly WindowFixture fixture;

    public NameLegibilityWindowTests(WindowFixture fixture) => this.fixture = fixture;

    private static AtlasCommand.Desktop.Map.MapRenderer Renderer(GameSession game) =>
        (AtlasCommand.Desktop.Map.MapRenderer)game.Host.MapRenderer!;

    private static MapViewerScreen OpenAtlas(GameSession game)
    {
        game.WaitForMenu();
        var viewer = game.OnGameThread(() => MapViewerScreen.Open(game.Core));
        game.StepUntil(() => game.Host.MapBlurStrength == 0f, "the map to come out of the menu's blur");
        game.WaitForFinestLand(viewer.Map);
        return viewer;
    }

    /// <summary>Every land colour of the game: unclaimed earth, conquered, skipped, attackable, lit, selected, the enemy's two.</summary>
    private static readonly string[] LandColours = ["#CFC8B8", "#D55E00", "#4D5A66", "#56B4E9", "#89CAEF", "#F0E442", "#009E73", "#CC79A7"];

    /// <summary>The bright name and the dimmed one (the other countries' while a question is up).</summary>
    private static readonly float[] NameShades = [0.96f, 0.88f];

    /// <summary>
    /// A name's own light pixels touch only its dark rim, never the land: where they meet the land
    /// directly (a one-sided shadow leaves two sides of each stroke open) a pale name bleeds into pale
    /// land and reads smeared. Every land colour under both shades of name.
    /// </summary>
    [SkippableTheory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void NamesTouchOnlyTheirRimOnEveryLandColour(int width, int height)
    {
        fixture.RequireDisplay();
        using var game = new GameSession(width, height);
        var viewer = OpenAtlas(game);
        var map = viewer.Map;
        var failures = new List<string>();
        foreach (var landHex in LandColours)
            foreach (float shade in NameShades)
            {
                var land = Rgba.Hex(landHex);
                var name = new Rgba(shade, shade, shade, 1);
                game.OnGameThread(() =>
                {
                    foreach (var c in map.Countries)
                    {
                        map.PaintCountry(c.Index, land);
                        c.LabelColorOverride = true;
                        c.LabelColor = name;
                        c.LabelShadowColor = new Rgba(0, 0, 0, 1);
                    }
                    map.RedrawLabels();
                });
                game.Step(2);
                var frame = game.Capture();
                var boxes = game.OnGameThread(() => Renderer(game).LabelBoxes.ToList());
                int lit = 0, open = 0;
                foreach (var box in boxes)
                {
                    var (l, o) = LightPixelsTouchingLand(frame, box, name, land);
                    lit += l;
                    open += o;
                }
                if (lit < 20) failures.Add($"{landHex}/{shade}: only {lit} pixels of the names in their own colour");
                else if (open > lit / 25)
                {
                    failures.Add($"{landHex}/{shade}: {open} of {lit} light pixels touch the land");
                    game.Screenshot($"names-rimmed-{width}x{height}-{landHex.TrimStart('#')}-{shade:0.00}");
                }
            }
        game.Screenshot($"names-rimmed-{width}x{height}");
        Assert.True(failures.Count == 0, $"at {width}x{height}: " + string.Join("; ", failures));
    }

    /// <summary>
    /// The camera's lens (its glow, colour fringe and darker corners) lies over the land and the sea, not over
    /// the names: every pixel of a name's own colour with post-processing off is the same with it on (the
    /// fringe had parted a small name into red and cyan, the vignette dimmed those towards the corners).
    /// </summary>
    [SkippableFact]
    public void NamesStayCrispUnderTheCamerasLens()
    {
        fixture.RequireDisplay();
        using var game = new GameSession(1280, 720);
        OpenAtlas(game);
        var settings = game.OnGameThread(() => game.Core.Manager!.Progression.Settings);
        Assert.True(game.OnGameThread(() => settings.PostProcessingOn), "post-processing is on by default");
        game.Step(3);
        var lens = game.Capture();
        var boxes = game.OnGameThread(() => Renderer(game).LabelBoxes.ToList());
        game.Screenshot("names-under-the-lens-1280x720");
        game.OnGameThread(() => settings.Screen.PostProcessingToggle.IsOn = false);
        game.StepUntil(() => !settings.PostProcessingOn, "post-processing to go off");
        game.Step(3);
        var plain = game.Capture();
        Assert.Equal(boxes, game.OnGameThread(() => Renderer(game).LabelBoxes.ToList()));

        int lit = 0, changed = 0;
        foreach (var box in boxes)
            for (int y = Math.Max(0, (int)box.Top); y < Math.Min(plain.Height, (int)box.Bottom); y++)
                for (int x = Math.Max(0, (int)box.Left); x < Math.Min(plain.Width, (int)box.Right); x++)
                {
                    var p = plain[x, y];
                    if (Math.Min(p.R, Math.Min(p.G, p.B)) < 225) continue; // the name's own light pixels, brighter than any land
                    lit++;
                    var l = lens[x, y];
                    if (Math.Abs(l.R - p.R) > 6 || Math.Abs(l.G - p.G) > 6 || Math.Abs(l.B - p.B) > 6) changed++;
                }
        Assert.True(lit > 500, $"only {lit} light pixels in {boxes.Count} names");
        Assert.True(changed <= lit / 50, $"{changed} of {lit} pixels of the names changed under the lens");
    }

    /// <summary>
    /// Practising capitals on the world map every name shows: none is drawn under a panel of the play
    /// screen (the prompt, the discovered countries, the advisor's line), and no two run into each other.
    /// </summary>
    [SkippableTheory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void NamesKeepOutFromUnderThePanelsAndApart(int width, int height)
    {
        fixture.RequireDisplay();
        using var game = new GameSession(width, height);
        game.WaitForMenu();
        var loop = game.OnGameThread(() =>
        {
            Manager.PlayerProgress.WelcomeTutFlag = true;
            Manager.Instance.StartPracticeGame();
            Manager.Instance.BeginPracticeCapitalsGame();
            return game.Core.Game!;
        });
        game.StepUntil(() => loop.CurrentPhase == GamePhases.DIALOGUE && !loop.map.IsFlying, "the opening line");
        game.WaitForFinestLand((MapView)loop.map);
        game.Step(60);
        game.Screenshot($"names-clear-of-panels-{width}x{height}");
        AssertNamesClearAndApart(game, game.OnGameThread(() => ((MapView)loop.map).LabelKeepOut.ToList()));
    }

    /// <summary>In the Atlas, zoomed in so that land runs under its map bar and its caption, no name is cut by either.</summary>
    [SkippableFact]
    public void AtlasNamesKeepOutFromUnderItsBars()
    {
        fixture.RequireDisplay();
        using var game = new GameSession(1280, 720);
        var viewer = OpenAtlas(game);
        game.OnGameThread(() => viewer.Map.Camera.JumpTo(viewer.Map.GetCountry("Niger")!.Centre, viewer.Map.Camera.Zoom / 3));
        game.WaitForFinestLand(viewer.Map);
        game.Step(3);
        game.Screenshot("names-clear-of-atlas-bars-1280x720");
        AssertNamesClearAndApart(game, [game.RectOf("MapViewer/Maps"), game.RectOf("MapViewer/HintBar")]);
    }

    /// <summary>
    /// Every map of the Atlas at both window sizes: no name over another country's small-state ring, under a bar, run
    /// into another, or lying more over its neighbours' land than its own (Luxembourg's across three countries).
    /// </summary>
    [SkippableTheory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void AtlasNamesKeepOffTheRingsOfOtherStates(int width, int height)
    {
        fixture.RequireDisplay();
        using var game = new GameSession(width, height);
        var viewer = OpenAtlas(game);
        var map = viewer.Map;
        for (int i = 0; i < MapViewerScreen.Maps.Count; i++)
        {
            int index = i;
            game.OnGameThread(() => viewer.Show(index));
            game.WaitForFinestLand(map);
            game.Step(2);
            string title = MapViewerScreen.Maps[i].Title;
            game.Screenshot($"names-and-rings-{title.ToLowerInvariant().Replace(' ', '-')}-{width}x{height}");
            AssertNamesClearAndApart(game, [game.RectOf("MapViewer/Maps"), game.RectOf("MapViewer/HintBar")], title);
            var (boxes, named, rings) = game.OnGameThread(() =>
            {
                float radius = SmallStateMarkers.RingRadiusPixels * SmallStateMarkers.Scale(map.Camera);
                var small = map.Countries.Where(c => SmallStateMarkers.IsSmall(c, map.Camera))
                    .Select(c => (c.Index, At: map.Camera.MapToScreen(c.Centre))).ToList();
                var ringBoxes = small.Select(r => (r.Index, Box: new Rect(r.At.X - radius, r.At.Y - radius, 2 * radius, 2 * radius))).ToList();
                return (Renderer(game).LabelBoxes.ToList(), Renderer(game).LabelCountries.ToList(), ringBoxes);
            });
            Assert.True(title != "The Americas" || rings.Count > 3, $"{title}: only {rings.Count} small-state rings");
            for (int b = 0; b < boxes.Count; b++)
                foreach (var (owner, ring) in rings)
                    Assert.True(owner == named[b] || boxes[b].Intersect(ring).Width <= 0,
                        $"{title}: the name of {map.Countries[named[b]].Name} lies over the ring of {map.Countries[owner].Name}");
            var readAsNeighbours = game.OnGameThread(() =>
            {
                float gap = 3f * map.Camera.ViewportSize.Y / 1080f;
                var found = new List<string>();
                for (int b = 0; b < boxes.Count; b++)
                {
                    var c = map.Countries[named[b]];
                    if (c.LabelRotation % 360 != 0 || rings.Any(r => r.Index == c.Index)) continue; // a small state's name sits beside its ring
                    var text = boxes[b].Inflate(-gap);
                    int own = 0, other = 0;
                    for (int i = -3; i <= 3; i++)
                    {
                        var at = new System.Numerics.Vector2(text.Left + text.Width / 2 + i * 0.15f * text.Width, text.Top + text.Height / 2);
                        int under = map.CountryLandAt(map.Camera.ScreenToMap(at));
                        if (under == c.Index) own++;
                        else if (under >= 0) other++;
                    }
                    if (other > own) found.Add($"{c.Name} ({own} on its land, {other} on its neighbours')");
                }
                return found;
            });
            Assert.True(readAsNeighbours.Count == 0, $"{title} at {width}x{height}: names read as their neighbours': " + string.Join(", ", readAsNeighbours));
        }
    }

    /// <summary>
    /// On the whole world a large country whose spot is taken (by a larger neighbour's name, or a small state's ring
    /// inside it, as Lesotho's in South Africa) shows its name smaller, or beside the spot on its land, rather than
    /// not at all.
    /// </summary>
    [SkippableFact]
    public void LargeCountriesWhoseSpotIsTakenStillShowTheirNames()
    {
        fixture.RequireDisplay();
        using var game = new GameSession(1920, 1080);
        var viewer = OpenAtlas(game);
        game.Step(2);
        var named = game.OnGameThread(() => Renderer(game).LabelCountries.Select(c => viewer.Map.Countries[c].Name).ToHashSet());
        string[] large = ["Iran", "Chad", "Niger", "Egypt", "South Africa", "Turkey", "Venezuela", "France"];
        Assert.True(large.All(named.Contains), "no name on the world map for " + string.Join(", ", large.Where(c => !named.Contains(c))));
        AssertNamesClearAndApart(game, [game.RectOf("MapViewer/Maps"), game.RectOf("MapViewer/HintBar")], "World");
    }

    /// <summary>
    /// A campaign's war chests are drawn over the map: with every country named, at the whole map and close
    /// over each chest's country, no name (the chest's own country's included) lies under a chest.
    /// </summary>
    [SkippableTheory]
    [InlineData("centralasia", 1920, 1080)]
    [InlineData("centralasia", 1280, 720)]
    [InlineData("europe", 1280, 720)]
    public void NoNameLiesUnderAWarChest(string continent, int width, int height)
    {
        fixture.RequireDisplay();
        using var game = new GameSession(width, height);
        var loop = ShortGame.StartCampaign(game, continent);
        var map = (MapView)loop.map;
        var chests = game.OnGameThread(() => map.Overlay.Where(o => o.MarksCountry is not null).Select(o => o.MarksCountry!).ToList());
        Assert.NotEmpty(chests);
        var views = game.OnGameThread(() => chests.Select(c => (map.GetCountry(c)!.Centre, 0.25f)).Prepend((map.Camera.Position, 1f)).ToList());
        foreach (var (centre, zoom) in views)
        {
            game.OnGameThread(() =>
            {
                map.Camera.JumpTo(centre, zoom);
                foreach (var c in map.Countries) c.LabelColorOverride = false;
                map.RedrawLabels();
            });
            game.WaitForFinestLand(map);
            game.Step(2);
            var (names, named, marks) = game.OnGameThread(() =>
            {
                float scale = map.Camera.ViewportSize.Y / 1080f;
                var boxes = map.Overlay.Where(o => o.Visible && o.MarksCountry is not null).Select(o =>
                {
                    var at = map.Camera.MapToScreen(o.Position);
                    var size = o.DrawnSize(map.Camera.PixelsPerUnit, scale);
                    return (o.MarksCountry!, Box: new Rect(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y));
                }).ToList();
                return (Renderer(game).LabelBoxes.ToList(), Renderer(game).LabelCountries.Select(c => map.Countries[c].Name).ToList(), boxes);
            });
            Assert.True(names.Count > (zoom == 1f ? 5 : 0), $"only {names.Count} names drawn at zoom {zoom}");
            for (int i = 0; i < names.Count; i++)
                foreach (var (owner, box) in marks)
                    Assert.True(names[i].Intersect(box).Width <= 0, $"at zoom {zoom} the name of {named[i]} lies under the war chest of {owner} ({width}x{height})");
        }
        game.Screenshot($"names-clear-of-chests-{continent}-{width}x{height}");
    }

    private static void AssertNamesClearAndApart(GameSession game, List<Rect> covers, string title = "")
    {
        var boxes = game.OnGameThread(() => Renderer(game).LabelBoxes.ToList());
        Assert.True(boxes.Count > 5, $"{title}: only {boxes.Count} names drawn");
        Assert.NotEmpty(covers);
        var window = game.OnGameThread(() => new Rect(0, 0, game.Core.Scene.WindowWidth, game.Core.Scene.WindowHeight));
        // The boxes hold a gap of a few pixels round the text, which may reach past the window's edge.
        foreach (var box in boxes) Assert.True(window.Contains(box.Inflate(-4)), $"{title}: a name at {box} is cut by the window's edge");
        foreach (var box in boxes)
            foreach (var cover in covers)
                Assert.True(box.Intersect(cover).Width <= 0, $"{title}: a name at {box} is under the panel at {cover}");
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.True(boxes[i].Intersect(boxes[j]).Width <= 0, $"{title}: two names overlap at {boxes[i]} and {boxes[j]}");
    }

    /// <summary>The pixels of a name's box in the name's own colour, and those of them with the land's colour right beside them.</summary>
    private static (int Lit, int Open) LightPixelsTouchingLand(ScreenPixels frame, Rect box, Rgba name, Rgba land)
    {
        int lit = 0, open = 0;
        int left = Math.Max(1, (int)box.Left), top = Math.Max(1, (int)box.Top);
        int right = Math.Min(frame.Width - 1, (int)box.Right), bottom = Math.Min(frame.Height - 1, (int)box.Bottom);
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                if (!Near(frame[x, y], name) || Near(frame[x, y], land)) continue;
                lit++;
                if (Near(frame[x + 1, y], land) || Near(frame[x - 1, y], land) || Near(frame[x, y + 1], land) || Near(frame[x, y - 1], land)) open++;
            }
        return (lit, open);
    }

    private static bool Near(Color c, Rgba colour)
    {
        const int tolerance = 10;
        var t = new Color(colour.R, colour.G, colour.B);
        return Math.Abs(c.R - t.R) <= tolerance && Math.Abs(c.G - t.G) <= tolerance && Math.Abs(c.B - t.B) <= tolerance;
    }
}
