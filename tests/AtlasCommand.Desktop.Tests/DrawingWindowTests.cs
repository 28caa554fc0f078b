using System.Numerics;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Desktop.Tests;

/// <summary>How the renderer draws what the tree holds, and how the window follows a new size.</summary>
[Collection(WindowCollection.Name)]
public sealed class DrawingWindowTests
{
    private readonly WindowFixture fixture;

    public DrawingWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void WindowFollowsANewSizeAndTextIsRasterisedAtIt()
    {
        fixture.RequireRealInput();
        using var game = new GameSession();
        game.WaitForMenu();
        const string title = "MainMenu/Title";
        var small = game.Capture();
        var smallTitle = game.RectOf(title);
        var smallButton = game.RectOf("MainMenu/MainButtons/NewGame");

        new XInput(game).ResizeWindow(1920, 1080);
        game.StepUntil(() => game.Host.GraphicsDevice.PresentationParameters.BackBufferWidth == 1920 &&
                             game.Scene.WindowWidth == 1920 && game.Scene.WindowHeight == 1080, "the back buffer to follow the window");
        var large = game.Screenshot("04-menu-1920x1080");
        Assert.Equal((1920, 1080), (large.Width, large.Height));
        Assert.InRange(game.RectOf("MainMenu/MainButtons/NewGame").Width / smallButton.Width, 1.45f, 1.55f);

        // Text drawn at the new size is as solid as before; a stretched smaller picture would be mostly soft edge.
        float before = Solidity(small, smallTitle), after = Solidity(large, game.RectOf(title));
        Assert.True(after >= before - 0.05f, $"Title text is softer after the resize: {after:0.00} of its ink solid, was {before:0.00}");

        var screen = game.OnGameThread(() => game.Core.Services.Screen);
        // Full screen is refused where no window manager could show it (a bare virtual display), and
        // otherwise, once the window system had its moment, covers the display or has given way to the chosen window.
        bool granted = game.OnGameThread(() => screen.SetResolution(1600, 900, fullScreen: true));
        Assert.Equal(granted, game.OnGameThread(() => screen.FullScreen));
        if (!granted) Assert.Single(game.Log.Lines, l => l.StartsWith("Full screen refused"));
        game.StepFor(1);
        var (full, client, display) = game.OnGameThread(() => (screen.FullScreen, game.Host.Window.ClientBounds,
            Microsoft.Xna.Framework.Graphics.GraphicsAdapter.DefaultAdapter.CurrentDisplayMode));
        if (full) Assert.Equal((display.Width, display.Height), (client.Width, client.Height));
        else if (granted) Assert.Equal((1600, 900), (client.Width, client.Height));
        else Assert.Equal((1920, 1080), (client.Width, client.Height));
        Assert.True(game.OnGameThread(() => screen.SetResolution(1280, 720, fullScreen: false)));
        game.Step(3);
        Assert.False(game.OnGameThread(() => screen.FullScreen));
        Assert.Equal((1280, 720), game.OnGameThread(() => (screen.Width, screen.Height)));
        Assert.Contains(new Resolution(1920, 1080), game.OnGameThread(() => screen.Resolutions));
    }

    [SkippableFact]
    public void AWindowThatGrowsNearTheDisplaysEdgeStaysWholeOnTheDisplay()
    {
        fixture.RequireDisplay();
        using var game = new GameSession(1280, 720);
        game.WaitForMenu();
        var screen = game.OnGameThread(() => game.Core.Services.Screen);
        // A window dragged towards the right: grown about its centre it would run past the display's edge.
        game.OnGameThread(() => game.Host.Window.Position = new Microsoft.Xna.Framework.Point(900, 300));
        game.Step(3);
        Assert.True(game.OnGameThread(() => screen.SetResolution(1600, 900, fullScreen: false)));
        game.Step(3);
        var (at, client, display) = game.OnGameThread(() => (game.Host.Window.Position, game.Host.Window.ClientBounds,
            Microsoft.Xna.Framework.Graphics.GraphicsAdapter.DefaultAdapter.CurrentDisplayMode));
        Assert.Equal((1600, 900), (client.Width, client.Height));
        Assert.True(at.X >= 0 && at.Y >= 0 && at.X + client.Width <= display.Width && at.Y + client.Height <= display.Height,
            $"The {client.Width} x {client.Height} window at {at} runs off the {display.Width} x {display.Height} display");
    }

    [SkippableFact]
    public void AccentsImagesAndClippingAreDrawnAsTheTreeSays()
    {
        fixture.RequireDisplay();
        using var game = new GameSession(1280, 720);
        game.WaitForMenu();

        // Two groups of three in a fixed order: precomposed accents, the same letters with
        // combining marks, and no accents. The loop after the screenshot finds them by index, 3 *
        // pair plus 0, 1 or 2.
        string[] texts =
        {
            "São Tomé and Príncipe", "Sa\u0303o Tome\u0301 and Pri\u0301ncipe", "Sao Tome and Principe",
            "Côte d'Ivoire", "Co\u0302te d'Ivoire", "Cote d'Ivoire",
        };
        game.OnGameThread(() =>
        {
            // Positions in the gallery are layout units, not pixels: x = 1500 would lie outside a
            // window 1280 pixels wide. The assertions therefore ask RectOf for the place in the
            // frame.
            var gallery = game.Scene.PushScreen(new Node("Gallery") { FillParent = true });
            // Covers the menu with one flat colour, so that any sampled point without a node on it
            // has a known value.
            gallery.Add(new Panel("Backdrop") { FillParent = true, Fill = Theme.Sea, CornerRadius = 0 });
            for (int i = 0; i < texts.Length; i++)
                gallery.Add(new Label($"Name{i}", texts[i])
                {
                    Anchor = new Vector2(0, 0), Pivot = Vector2.Zero, Position = new Vector2(80, 60 + i * 72),
                    Size = new Vector2(700, 64), FontSize = 40, Wrap = false, RichText = false,
                });
            gallery.Add(new Image("Portrait", new ImageRef("Portraits/EvilIcon"))
            {
                Anchor = new Vector2(0, 0), Pivot = Vector2.Zero, Position = new Vector2(900, 60), Size = new Vector2(256, 256),
                PreserveAspect = true,
            });
            // Names a picture that does not exist, to see what is drawn and logged in its place.
            gallery.Add(new Image("Missing", new ImageRef("Portraits/NoSuchPortrait"))
            {
                Anchor = new Vector2(0, 0), Pivot = Vector2.Zero, Position = new Vector2(1200, 60), Size = new Vector2(256, 256),
            });
            // A glyph the interface face lacks comes from the fallback face.
            gallery.Add(new Label("Fallback", "\u2605 \u2192 \u2713")
            {
                Anchor = new Vector2(0, 0), Pivot = Vector2.Zero, Position = new Vector2(80, 500), Size = new Vector2(300, 64),
                FontSize = 48, Wrap = false,
            });
            gallery.Add(new Image("Timer", new ImageRef("Flags/Colombia"))
            {
                Anchor = new Vector2(0, 0), Pivot = Vector2.Zero, Position = new Vector2(1500, 400), Size = new Vector2(240, 240),
                FillMethod = FillMethod.Radial360, FillAmount = 0.75f,
            });
            // No assertion reads this label; its slots, colours, sizes and alpha are there to be
            // seen in the screenshot.
            gallery.Add(new Label("Slots", "<mspace=1em>P_RU</mspace> <color=#56B4E9>blue</color> <size=56>big</size> <alpha=#66>faint</alpha>")
            {
                Anchor = new Vector2(0, 0), Pivot = Vector2.Zero, Position = new Vector2(80, 600), Size = new Vector2(900, 80),
                FontSize = 40, Wrap = false, Font = FontFamily.Mono,
            });
            // With the pivot in the middle, Position is the panel's centre, and rotation and scale
            // leave that point where it is.
            gallery.Add(new Panel("Turned")
            {
                Anchor = new Vector2(0, 0), Pivot = new Vector2(0.5f, 0.5f), Position = new Vector2(700, 900), Size = new Vector2(160, 160),
                Rotation = 45, Scale = new Vector2(1.2f, 1.2f), Fill = Theme.Highlight, CornerRadius = 0, Alpha = 1,
            });
            gallery.Add(new Image("Flag", new ImageRef("Flags/Colombia"))
            {
                Anchor = new Vector2(0, 0), Pivot = Vector2.Zero, Position = new Vector2(1500, 60), Size = new Vector2(300, 200),
                CornerRadius = 32,
            });
            var window = gallery.Add(new Panel("Clip")
            {
                Anchor = new Vector2(0, 0), Pivot = Vector2.Zero, Position = new Vector2(900, 400), Size = new Vector2(560, 120),
                ClipChildren = true, Fill = Theme.Panel,
            });
            // At 600 high inside a panel of 120, and wrapped to a width of 200, the text runs well
            // past the lower edge unless it is clipped.
            window.Add(new Label("Overflow", "<b>Clipped</b> text that runs far below its window and <color=#F0E442>must not</color> show outside it")
            {
                Anchor = new Vector2(0, 0), Pivot = Vector2.Zero, Position = new Vector2(16, 16), Size = new Vector2(200, 600),
                FontSize = 36, VerticalAlign = VerticalAlign.Top,
            });
        });
        game.Step(3);
        var frame = game.Screenshot("05-gallery");

        // A decomposed accent draws exactly as the precomposed letter, and differently from no accent at all.
        for (int pair = 0; pair < 2; pair++)
        {
            // Whole blocks of pixels are compared, so a single pixel that differs between the two
            // spellings fails the test.
            var composed = Block(frame, game.RectOf($"Gallery/Name{3 * pair}"));
            var decomposed = Block(frame, game.RectOf($"Gallery/Name{3 * pair + 1}"));
            var plain = Block(frame, game.RectOf($"Gallery/Name{3 * pair + 2}"));
            Assert.Equal(composed, decomposed);
            Assert.NotEqual(composed, plain);
            // Two empty blocks would also be equal, so the name must be shown to have been drawn
            // at all.
            MenuWindowTests.AssertTextDrawn(frame, game.RectOf($"Gallery/Name{3 * pair}"), Theme.Text);
        }

        MenuWindowTests.AssertTextDrawn(frame, game.RectOf("Gallery/Fallback"), Theme.Text);

        var missing = game.RectOf("Gallery/Missing");
        // More frames pass with the picture still missing, and the log must hold just one line
        // about it, not one per frame.
        game.Step(5);
        Assert.Single(game.Log.Lines, l => l.Contains("Portraits/NoSuchPortrait"));
        Assert.Equal((byte)0x5B, frame.Dominant(missing).R);
        Assert.NotEqual(frame.Dominant(missing), frame.Dominant(game.RectOf("Gallery/Portrait")));

        // Rounded corners are cut out of the picture: the corner shows the sea, the top edge the flag's yellow.
        var flag = game.RectOf("Gallery/Flag");
        // One pixel in from both sides is inside the rectangle but outside the rounded corner's
        // arc.
        var corner = frame[(int)flag.Left + 1, (int)flag.Top + 1];
        var edge = frame[(int)flag.Center.X, (int)flag.Top + 1];
        Assert.Equal((0x0B, 0x1E, 0x33), (corner.R, corner.G, corner.B));
        Assert.Equal((255, 232, 0), (edge.R, edge.G, edge.B));

        // Three quarters of a turn clockwise from twelve o'clock: the last quarter (upper left) stays empty.
        var timer = game.RectOf("Gallery/Timer");
        // This point is in the upper left quarter, the part a fill of 0.75 leaves out. The next
        // one, at 0.9 of the height, is in the lower left quarter, which the fill has already
        // swept.
        var upperLeft = frame[(int)(timer.Left + timer.Width * 0.25f), (int)(timer.Top + timer.Height * 0.25f)];
        var lowerLeft = frame[(int)(timer.Left + timer.Width * 0.25f), (int)(timer.Top + timer.Height * 0.9f)];
        Assert.Equal((0x0B, 0x1E, 0x33), (upperLeft.R, upperLeft.G, upperLeft.B));
        Assert.NotEqual((0x0B, 0x1E, 0x33), (lowerLeft.R, lowerLeft.G, lowerLeft.B));

        // A square turned by 45 degrees covers its centre but not the corners of its unturned box.
        var turned = game.RectOf("Gallery/Turned");
        var centre = frame[(int)turned.Center.X, (int)turned.Center.Y];
        // A square of half side h turned by 45 degrees covers the points whose distances across
        // and down from the centre add up to at most 1.41h. At a corner of the unturned box they
        // add up to 2h, so the point 4 pixels in still shows the sea.
        var boxCorner = frame[(int)turned.Left + 4, (int)turned.Top + 4];
        Assert.Equal((0xF0, 0xE4, 0x42), (centre.R, centre.G, centre.B));
        Assert.Equal((0x0B, 0x1E, 0x33), (boxCorner.R, boxCorner.G, boxCorner.B));

        var clip = game.RectOf("Gallery/Clip");
        // Starts 2 pixels under the panel, so that its own edge is not counted.
        var below = new Rect(clip.X, clip.Bottom + 2, clip.Width, 200);
        // Without text inside, finding none below would prove nothing.
        Assert.True(frame.CountInk(game.RectOf("Gallery/Clip"), Theme.Text) > 40, "No text inside the clipping panel");
        Assert.Equal(0, frame.CountNear(below, Theme.Text, tolerance: 60));
    }

    [SkippableFact]
    public void CameraEffectsFollowThePauseAndTheSettings()
    {
        fixture.RequireDisplay();
        using var game = new GameSession(1280, 720);
        var map = new CheckerMap();
        game.OnGameThread(() => game.Host.MapRenderer = map);
        game.WaitForMenu();
        var strip = new Rect(16, 300, 200, 1); // left of the menu: only the veil lies over the map there

        // The main menu floats over a soft map; without it the map is sharp; a pause softens it again.
        game.StepFor(0.5);
        float underMenu = Roughness(game.Capture(), strip);
        game.OnGameThread(() => game.Core.Manager!.Menu.Visible = false);
        game.StepFor(0.5);
        float sharp = Roughness(game.Capture(), strip);
        Assert.True(underMenu < sharp / 4, $"Under the menu the largest step between neighbours is {underMenu}, sharp it is {sharp}");
        game.OnGameThread(() => game.Core.Manager!.PauseUnpause());
        game.StepUntil(() => game.Core.Manager!.BlurOn, "the pause to ask for the blur");
        game.StepFor(1);
        float blurred = Roughness(game.Screenshot("06-paused-blur"), strip);
        game.OnGameThread(() => game.Core.Manager!.PauseUnpause());
        game.StepFor(1);
        float after = Roughness(game.Capture(), strip);

        Assert.True(sharp > 40, $"The map's squares should have hard edges, the largest step is {sharp}");
        Assert.True(blurred < sharp / 4, $"Paused, the largest step between neighbours is {blurred}, sharp it was {sharp}");
        Assert.Equal(sharp, after);

        // The post-processing setting darkens the map's corners (the vignette); off, a corner square is as bright as a middle one.
        var withEffects = game.Screenshot("07-map-post-processing");
        game.OnGameThread(() => game.Core.Manager!.Progression.Settings.Screen.PostProcessingToggle.IsOn = false);
        game.Step(2);
        var plain = game.Capture();
        Assert.True(Brightness(withEffects, 1, 1) < Brightness(plain, 1, 1) - 20,
            $"Corner {Brightness(withEffects, 1, 1)} with post-processing, {Brightness(plain, 1, 1)} without");
        Assert.Equal(Brightness(plain, 1, 1), Brightness(plain, 40 * 16 + 1, 1));

        // Motion blur: the frame after the squares swap shows both pictures half and half, the next ones settle on the new one.
        game.OnGameThread(() => game.Core.Manager!.Progression.Settings.Screen.MotionBlurToggle.IsOn = true);
        game.Step(2);
        int light = Brightness(game.Capture(), 1, 1);
        map.Shift = 1;
        int mixed = Brightness(game.Capture(), 1, 1);
        game.Step(12);
        int settled = Brightness(game.Capture(), 1, 1);
        map.Shift = 0;
        game.OnGameThread(() => game.Core.Manager!.Progression.Settings.Screen.MotionBlurToggle.IsOn = false);
        game.Step(1);
        int dark = Brightness(plain, 41, 1); // the neighbouring square, which moved into the corner
        Assert.InRange(mixed, dark + (light - dark) / 4, light - (light - dark) / 4);
        Assert.InRange(settled, dark - 2, dark + 2);
        Assert.Equal(light, Brightness(game.Capture(), 1, 1));
    }

    private static int Brightness(Desktop.Drawing.ScreenPixels frame, int x, int y) => (frame[x, y].R + frame[x, y].G + frame[x, y].B) / 3;

    /// <summary>The largest brightness step between neighbouring pixels along a row.</summary>
    private static float Roughness(Desktop.Drawing.ScreenPixels frame, Rect row)
    {
        // Only the top row of the rectangle is read. The loop stops one pixel early because each
        // step also looks at its right neighbour; a row less than two pixels wide gives 0.
        int y = (int)row.Top, most = 0;
        for (int x = (int)row.Left; x < (int)row.Right - 1; x++)
        {
            var a = frame[x, y]; var b = frame[x + 1, y];
            // A light square beside a dark one gives (591 - 92) / 3 = 166, the largest step this
            // map can produce.
            most = Math.Max(most, Math.Abs(a.R + a.G + a.B - b.R - b.G - b.B) / 3);
        }
        return most;
    }

    /// <summary>A stand-in map: light and dark squares of 40 pixels with hard edges, moved by <see cref="Shift"/> squares.</summary>
    private sealed class CheckerMap : IMapRenderer
    {
        /// <summary>
        /// Volatile because the test writes it from its own thread while drawing reads it on
        /// another.
        /// </summary>
        public volatile int Shift;

        private Microsoft.Xna.Framework.Graphics.SpriteBatch? batch;
        private Microsoft.Xna.Framework.Graphics.Texture2D? cells;

        public void Draw(GameCore core, Microsoft.Xna.Framework.Graphics.GraphicsDevice device)
        {
            // Created on the first Draw, which is where the device becomes available, and kept for
            // later frames.
            batch ??= new Microsoft.Xna.Framework.Graphics.SpriteBatch(device);
            if (cells is null)
            {
                cells = new Microsoft.Xna.Framework.Graphics.Texture2D(device, 2, 2);
                var light = new Microsoft.Xna.Framework.Color(0xCF, 0xC8, 0xB8);
                var dark = new Microsoft.Xna.Framework.Color(0x0B, 0x1E, 0x33);
                // Row by row: light and dark, then dark and light. Repeated, these four texels
                // make the whole checkerboard.
                cells.SetData(new[] { light, dark, dark, light });
            }
            var vp = device.Viewport;
            // Wrapping repeats the small texture beyond its own size, and point sampling keeps the
            // edges hard; smoothing would spoil the sharp reference value.
            batch.Begin(samplerState: Microsoft.Xna.Framework.Graphics.SamplerState.PointWrap);
            // At 1280 by 720 the source is 32 by 18 texels, so each texel covers 40 pixels. Moving
            // the source by one texel shifts the pattern by one square, which swaps light and dark
            // everywhere. The division drops remainders, so squares are exactly 40 pixels only
            // where the viewport's sides are multiples of 40.
            batch.Draw(cells, new Microsoft.Xna.Framework.Rectangle(0, 0, vp.Width, vp.Height),
                new Microsoft.Xna.Framework.Rectangle(Shift, 0, vp.Width / 40, vp.Height / 40), Microsoft.Xna.Framework.Color.White);
            batch.End();
        }

        public void Dispose()
        {
            // Both are null if nothing was ever drawn.
            batch?.Dispose();
            cells?.Dispose();
        }
    }

    /// <summary>Of the pixels nearer the text colour than the background, the share that is the text colour itself.</summary>
    /// <summary>
    /// The share of a text's ink that is its full colour. The background is the commonest colour that is not
    /// the text's own: large bold letters can cover more of their box than any one colour of a map behind them.
    /// </summary>
    private static float Solidity(Desktop.Drawing.ScreenPixels frame, Rect area)
    {
        var text = new Microsoft.Xna.Framework.Color(Theme.Text.R, Theme.Text.G, Theme.Text.B);
        static int Distance(Microsoft.Xna.Framework.Color a, Microsoft.Xna.Framework.Color b) =>
            Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
        var pixels = new List<Microsoft.Xna.Framework.Color>();
        for (int y = Math.Max(0, (int)MathF.Ceiling(area.Top)); y < Math.Min(frame.Height, (int)area.Bottom); y++)
            for (int x = Math.Max(0, (int)MathF.Ceiling(area.Left)); x < Math.Min(frame.Width, (int)area.Right); x++)
                pixels.Add(frame[x, y]);
        var away = pixels.Where(c => Distance(c, text) > 96).ToList();
        if (away.Count == 0) return 0f;
        var background = away.GroupBy(c => c.PackedValue).OrderByDescending(g => g.Count()).First().First();
        int ink = pixels.Count(c => Distance(c, text) < Distance(c, background));
        return ink == 0 ? 0f : frame.CountNear(area, Theme.Text, tolerance: 16) / (float)ink;
    }

    /// <summary>
    /// Turns an area into a string of eight hex digits per pixel, row after row, so two areas can
    /// be compared exactly with the ordinary equality assertions. Row ends are not marked, and the
    /// rectangle's edges are cut to whole pixels.
    /// </summary>
    private static string Block(Desktop.Drawing.ScreenPixels frame, Rect area)
    {
        var sb = new System.Text.StringBuilder();
        for (int y = (int)area.Top; y < (int)area.Bottom; y++)
            for (int x = (int)area.Left; x < (int)area.Right; x++)
                sb.Append(frame[x, y].PackedValue.ToString("X8"));
        return sb.ToString();
    }
}
