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
    [Theory]
    [InlineData("world", false)]
    [InlineData("europe", false)]
    [InlineData("europe", true)]
    [InlineData("africa", false)]
    [InlineData("americas", false)]
    [InlineData("pacific", false)]
    [InlineData("centralasia", false)]
    public void A_chest_keeps_clear_of_the_name_and_stays_on_the_country(string mapKey, bool upsideDown)
    {
        var h = new GameHarness(mapKey, p => p.UpsideDown = upsideDown);
        h.RunUntil(GamePhases.DIALOGUE);
        var camera = h.Map.Camera;
        var covering = new List<string>();
        var offLand = new List<string>();
        foreach (var c in h.Map.Countries)
        {
            float extent = h.Map.GetCountryZoomExtent(c.Index);
            // The whole map, the camera's flight to attack the country, and the country filling the view.
            foreach (float zoom in new[] { 1f, extent + 0.2f, extent })
            {
                camera.JumpTo(c.Centre, zoom);
                var at = h.Game.ChestIconPosition(c);
                var sides = new Vector2[4];
                var (half, shown) = h.Game.ChestSides(c, camera, camera.Zoom, sides);
                if (!shown) continue; // no name drawn at this zoom: nothing to cover
                float ppu = camera.PixelsPerUnit;
                var label = MapLabelMetrics.EstimatedHalfSize(c, ppu, camera.ViewportSize.Y / 1080f);
                float a = c.LabelRotation * MathF.PI / 180f;
                var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var up = new Vector2(-along.Y, along.X);
                float reach = half * (MathF.Abs(along.X) + MathF.Abs(along.Y));
                var d = at - c.LabelPosition;
                if (MathF.Abs(Vector2.Dot(d, along)) < label.X + reach && MathF.Abs(Vector2.Dot(d, up)) < label.Y + reach)
                    covering.Add($"{c.Name} at zoom {zoom:0.###}");
                // Off the land only where no place beside the name is on it (a small country far out, a narrow island under a large name).
                var ring = c.MainRegionPoints.ToArray();
                if (!PolygonMath.RingContains(ring, at) && sides.Any(p => PolygonMath.RingContains(ring, p)))
                    offLand.Add($"{c.Name} at zoom {zoom:0.###}");
            }
        }
        Assert.Empty(covering);
        Assert.Empty(offLand);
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
    /// With every name shown (capital mode), a chest never sits on another country's name where a place
    /// beside its own name is free of them: Nicaragua's chest used to cover Honduras, Luxembourg's Belgium.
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
            var d = o.LabelPosition - at;
            return name != Vector2.Zero && MathF.Abs(d.X) < name.X + half && MathF.Abs(d.Y) < name.Y + half;
        });
        var covering = new List<string>();
        foreach (var c in h.Map.Countries)
            foreach (float zoom in new[] { 1f, h.Map.GetCountryZoomExtent(c.Index) + 0.2f })
            {
                camera.JumpTo(c.Centre, zoom);
                var sides = new Vector2[4];
                var (half, shown) = h.Game.ChestSides(c, camera, camera.Zoom, sides);
                if (!shown) continue;
                var at = h.Game.ChestIconPosition(c);
                if (OnOtherName(c, at, half) && sides.Any(p => !OnOtherName(c, p, half)))
                    covering.Add($"{c.Name} at zoom {zoom:0.###}");
            }
        Assert.Empty(covering);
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
        for (int i = 0; i < 600 && (h.Map.IsFlying || h.Game.BackButtonClicked); i++) h.Frame();
        var country = h.Country(chest);
        var icon = h.Map.FindOverlayObject(ChestIconName(chest))!;
        var camera = h.Map.Camera;
        var open = h.Game.UncoveredMapArea().Center;
        camera.JumpTo(camera.PositionShowing(icon.Position, open, 0.35f), 0.35f);
        h.Frame();
        Assert.True(icon.Visible);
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
