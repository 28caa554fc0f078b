using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>War-chest icons sit beside the country's name, on its land, on every map and at every zoom.</summary>
[Collection(ControllerCollection.Name)]
public sealed class ChestPlacementTests
{
    /// <summary>
    /// Every country's chest, at the whole map's zoom, the flight to it and the country filling the view, at
    /// both window sizes and with the finer drawn levels: wholly on its own land as drawn (never on a
    /// neighbour's, which once showed Slovakia's chest in Poland and Burundi's on Rwanda), or inside a small
    /// state's ring, and off its own name.
    /// </summary>
    [Theory]
    [InlineData("world", false)]
    [InlineData("europe", false)]
    [InlineData("europe", true)]
    [InlineData("africa", false)]
    [InlineData("americas", false)]
    [InlineData("pacific", false)]
    [InlineData("centralasia", false)]
    public void A_chest_lies_on_its_own_country_and_off_its_name(string mapKey, bool upsideDown)
    {
        var h = new GameHarness(mapKey, p => p.UpsideDown = upsideDown);
        h.RunUntil(GamePhases.DIALOGUE);
        h.Map.WaitForDetail();
        var camera = h.Map.Camera;
        var wrong = new List<string>();
        foreach (var (w, hgt) in new[] { (1920, 1080), (1280, 720) })
        {
            h.Map.SetViewportSize(w, hgt);
            foreach (var c in h.Map.Countries)
            {
                float extent = h.Map.GetCountryZoomExtent(c.Index);
                foreach (float zoom in new[] { 1f, extent + 0.2f, extent })
                {
                    camera.JumpTo(c.Centre, zoom);
                    var (at, pixels) = h.Game.ChestPlace(c);
                    string where = $"{c.Name} at zoom {zoom:0.###} in {w}x{hgt}";
                    float scale = hgt / 1080f, ppu = camera.PixelsPerUnit;
                    float drawn = pixels > 0 ? MathF.Min(pixels * scale, ChestIconPixels(camera, zoom)) : ChestIconPixels(camera, zoom);
                    float half = drawn / 2 / ppu;
                    if (SmallStateMarkers.IsSmall(c, camera))
                    {
                        if (at != c.Centre || drawn > 2 * SmallStateMarkers.RingRadiusPixels * scale) wrong.Add($"{where}: outside its ring");
                        continue;
                    }
                    // Its middle always on its own land; reaching onto a neighbour only once shrunk as far as it goes (Austria at world scale).
                    if (h.Map.LandCountryAt(at) != c.Index) wrong.Add($"{where}: middle off its land");
                    else if (drawn > SmallestChestPixels * scale + 0.01f)
                        foreach (var d in new[] { new Vector2(-1, -1), new(1, -1), new(1, 1), new(-1, 1), new(0, 1), new(0, -1), new(1, 0), new(-1, 0) })
                            if (h.Map.LandCountryAt(at + d * half * 0.98f) is int land && land >= 0 && land != c.Index)
                            {
                                wrong.Add($"{where}: on {h.Map.Countries[land].Name}");
                                break;
                            }
                    if (pixels > 0) continue; // a shrunk chest may take its own name's place: the name gives way to it
                    var name = MapLabelMetrics.EstimatedHalfSize(c, ppu, scale);
                    var off = at - h.Map.LabelPositionOf(c);
                    float a = c.LabelRotation * MathF.PI / 180f;
                    var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var up = new Vector2(-along.Y, along.X);
                    float reach = half * (MathF.Abs(along.X) + MathF.Abs(along.Y)) * 0.98f;
                    if (name != Vector2.Zero && MathF.Abs(Vector2.Dot(off, along)) < name.X + reach && MathF.Abs(Vector2.Dot(off, up)) < name.Y + reach)
                        wrong.Add($"{where}: on its name");
                }
            }
        }
        Assert.Empty(wrong);
    }

    /// <summary>A chest under a button or panel of the play screen is not drawn, and shows again once the map moves it clear.</summary>
    [Fact]
    public void A_chest_under_a_button_or_panel_of_the_play_screen_is_not_drawn()
    {
        var h = new GameHarness("europe", p => p.BonusUpgrades = 3);
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Wait(3);
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Phase);
        var camera = h.Map.Camera;
        string name = h.Player.UpgradeBonusCountries[0];
        var icon = h.Map.FindOverlayObject(ChestIconName(name))!;
        var clear = h.Game.UncoveredMapArea().Center;
        var places = new (string What, Vector2 At, bool Shown)[]
        {
            ("under the Back button", h.Game.Screen.BackButton.Rect.Center, false),
            ("under the answer box", h.Game.Screen.AnswerBox.Rect.Center, false),
            ("half off the Back button's top edge", h.Game.Screen.BackButton.Rect.Center - new Vector2(0, h.Game.Screen.BackButton.Rect.Height / 2 + 4), false),
            ("in the open map", clear, true),
        };
        Assert.True(h.Game.Screen.BackButton.EffectiveVisible);
        foreach (var (what, at, shown) in places)
        {
            camera.JumpTo(camera.PositionShowing(icon.Position, at, camera.Zoom), camera.Zoom);
            h.Frame();
            Assert.True(shown == icon.Visible, $"The chest {what} is {(icon.Visible ? "drawn" : "hidden")}");
        }
    }

    /// <summary>
    /// With every name shown (capital mode), a chest never sits on another country's name while it keeps
    /// its size: Nicaragua's chest used to cover Honduras, Luxembourg's Belgium.
    /// </summary>
    [Theory]
    [InlineData("europe")]
    [InlineData("americas")]
    [InlineData("world")]
    public void A_chest_keeps_off_the_names_of_other_countries(string mapKey)
    {
        var h = new GameHarness(mapKey, p => p.CapitalMode = true);
        h.RunUntil(GamePhases.DIALOGUE);
        var camera = h.Map.Camera;
        float scale = camera.ViewportSize.Y / 1080f;
        bool OnOtherName(MapCountry owner, Vector2 at, float half) => h.Map.Countries.Any(o =>
        {
            if (o == owner) return false;
            var name = MapLabelMetrics.EstimatedHalfSize(o, camera.PixelsPerUnit, scale);
            var d = h.Map.LabelPositionOf(o) - at;
            return name != Vector2.Zero && MathF.Abs(d.X) < name.X + half && MathF.Abs(d.Y) < name.Y + half;
        });
        var covering = new List<string>();
        int kept = 0;
        foreach (var c in h.Map.Countries)
            foreach (float zoom in new[] { 1f, h.Map.GetCountryZoomExtent(c.Index) + 0.2f })
            {
                camera.JumpTo(c.Centre, zoom);
                var (at, pixels) = h.Game.ChestPlace(c);
                if (pixels > 0) continue;
                kept++;
                if (OnOtherName(c, at, ChestIconPixels(camera, zoom) / camera.PixelsPerUnit / 2 * 0.98f)) covering.Add($"{c.Name} at zoom {zoom:0.###}");
            }
        Assert.Empty(covering);
        Assert.True(kept > 10, $"only {kept} chests kept their size");
    }

    /// <summary>Neighbours' chests, each on its own land and never on each other, from the whole map to either country filling the view.</summary>
    [Theory]
    [InlineData("africa", "Senegal", "The Gambia", "Guinea-Bissau")]
    [InlineData("africa", "Rwanda", "Burundi", "Uganda")]
    [InlineData("americas", "Suriname", "Guyana", "French Guiana")]
    [InlineData("europe", "Slovakia", "Hungary", "Poland")]
    public void Neighbouring_chests_stay_on_their_own_countries_and_apart(string mapKey, params string[] chests)
    {
        var start = mapKey == "europe" ? "France" : mapKey == "africa" ? "Morocco" : "Canada";
        var h = MidGame.Start(mapKey, new[] { start }, p => p.UpgradeBonusCountries.AddRange(chests));
        h.Map.WaitForDetail();
        var camera = h.Map.Camera;
        var wrong = new List<string>();
        foreach (var focus in chests)
        {
            var country = h.Country(focus);
            float extent = h.Map.GetCountryZoomExtent(country.Index);
            for (float zoom = 1f; zoom >= extent * 0.9f; zoom *= 0.8f)
            {
                camera.JumpTo(country.Centre, zoom);
                h.Frame();
                float ppu = camera.PixelsPerUnit, scale = camera.ViewportSize.Y / 1080f;
                var icons = chests.Select(c => (Name: c, Icon: h.Map.FindOverlayObject(ChestIconName(c))!)).ToArray();
                foreach (var (name, icon) in icons)
                    if (h.Map.LandCountryAt(icon.Position) != h.Country(name).Index && !SmallStateMarkers.IsSmall(h.Country(name), camera))
                        wrong.Add($"{name}'s chest off its land at zoom {zoom:0.###}");
                for (int a = 0; a < icons.Length; a++)
                for (int b = a + 1; b < icons.Length; b++)
                {
                    var d = camera.MapToScreen(icons[a].Icon.Position) - camera.MapToScreen(icons[b].Icon.Position);
                    float reach = (icons[a].Icon.DrawnSize(ppu, scale).X + icons[b].Icon.DrawnSize(ppu, scale).X) / 2;
                    if (MathF.Abs(d.X) < reach && MathF.Abs(d.Y) < reach) wrong.Add($"{icons[a].Name}'s and {icons[b].Name}'s chests overlap at zoom {zoom:0.###}");
                }
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Chests_move_with_the_zoom_and_stay_put_while_the_camera_pans()
    {
        var h = MidGame.Start("europe", new[] { "France" }, p => p.UpgradeBonusCountries.Add("Germany"));
        var germany = h.Country("Germany");
        Assert.True(germany.upgrade);
        var icon = h.Map.FindOverlayObject(ChestIconName("Germany"))!;
        h.Map.Camera.JumpTo(germany.Centre, 1f);
        h.Frame();
        var far = icon.Position;
        h.Map.Camera.JumpTo(germany.Centre + new Vector2(2, 1), 1f);
        h.Frame();
        Assert.Equal(far, icon.Position);
        h.Map.Camera.JumpTo(germany.Centre, 0.1f);
        h.Frame();
        Assert.NotEqual(far, icon.Position);
        // Closer in, the same pixels are fewer map units: the chest comes nearer the name.
        Assert.True(Vector2.Distance(icon.Position, germany.LabelPosition) < Vector2.Distance(far, germany.LabelPosition));
    }
    /// <summary>
    /// A click on a chest's icon is a click on the country it marks, even where the icon covers a
    /// neighbour's land or the sea (Luxembourg's chest hides most of Luxembourg); a chest hidden under a
    /// panel takes no clicks.
    /// </summary>
    [Theory]
    [InlineData("Luxembourg", true)] // attackable: the click selects it
    [InlineData("Netherlands", false)] // not attackable: the click is the Netherlands', which attacks nothing
    public void A_click_on_a_chest_reaches_the_country_it_marks(string chest, bool attackable)
    {
        var h = MidGame.Start("europe", new[] { "France" }, p => p.UpgradeBonusCountries.Add(chest));
        h.Map.WaitForDetail(); // the land under the icon's edge must not change with a finer level arriving mid-test
        for (int i = 0; i < 600 && (h.Map.IsFlying || h.Game.BackButtonClicked); i++) h.Frame();
        var country = h.Country(chest);
        var icon = h.Map.FindOverlayObject(ChestIconName(chest))!;
        var camera = h.Map.Camera;
        var open = h.Game.UncoveredMapArea().Center;
        camera.JumpTo(camera.PositionShowing(icon.Position, open, 0.35f), 0.35f);
        h.Frame();
        Assert.True(icon.Visible);
        // Half over the country's edge (the icon may reach a neighbour once shrunk as far as it goes).
        var edge = icon.Position;
        while (h.Map.LandCountryAt(edge) == country.Index) edge.X += 0.01f;
        icon.Position = edge;
        // A point of the drawn icon over land that is not the marked country's.
        var half = icon.DrawnSize(camera.PixelsPerUnit, camera.ViewportSize.Y / 1080f) / 2 * 0.9f;
        var centre = camera.MapToScreen(icon.Position);
        var off = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1), new Vector2(0, 1), new Vector2(0, -1), new Vector2(1, 0), new Vector2(-1, 0) }
            .Select(d => centre + d * half)
            .First(p => h.Map.HitTest(camera.ScreenToMap(p)).Country != country.Index);
        h.ClickAt(off);
        Assert.Equal(country.Index, h.Map.CountryUnderPointerIndex);
        Assert.Equal(attackable ? chest : null, h.Game.SelectedCountryName);

        // Under a panel the chest is not drawn, and the land under the panel's edge is not its country.
        icon.Visible = false;
        h.Map.Update(new InputFrame { PointerX = off.X, PointerY = off.Y, PointerInside = true }, 0);
        Assert.NotEqual(country.Index, h.Map.CountryUnderPointerIndex);
    }
}
